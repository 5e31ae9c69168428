using System.Numerics;

namespace Vexbeat.Engine.Rendering;

/// <summary>A strip of straight lines through points, in world space or in its object's space.</summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] points = new Vector3[2];
    int count;

    public Color Color = Color.White;
    /// <summary>Thickness in world units.</summary>
    public float Width = 0.05f;
    /// <summary>True: the points are world positions; false: they move with the object.</summary>
    public bool UseWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    public int PositionCount
    {
        get => count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            count = value;
        }
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        points[index] = p;
    }

    public void SetPositions(ReadOnlySpan<Vector3> ps)
    {
        PositionCount = ps.Length;
        ps.CopyTo(points);
    }

    internal override bool HasContent => count >= 2 && Color.A > 0 && Width > 0;

    internal override void Emit(DrawList list)
    {
        var m = UseWorldSpace ? Matrix3x2.Identity : To2D(worldMatrix);
        int segments = Loop && count > 2 ? count : count - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % count];
            ref var c = ref list.Add();
            FillSortFields(ref c);
            c.Kind = DrawKind.Line;
            c.Transform = m;
            c.X = a.X;
            c.Y = a.Y;
            c.X2 = b.X;
            c.Y2 = b.Y;
            c.LineWidth = Width;
            c.Color = Color;
        }
    }
}
