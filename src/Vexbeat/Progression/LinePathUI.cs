using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression;

/// <summary>
/// A drawn path on a canvas: one axis-aligned bar per pair of neighbouring points, in the container's local
/// space. Two points that differ on both axes give a filled rectangle between them, so paths are laid out of
/// horizontal and vertical runs.
/// </summary>
public sealed class LinePathUI : Behaviour
{
    /// <summary>The picture of one bar (tinted); a plain rectangle without one.</summary>
    public Sprite? sprite;
    /// <summary>Parent of the bars; the path's own object when left empty.</summary>
    public Transform? container;
    public readonly List<Vector3> points = new();
    public readonly List<Image> segments = new();
    /// <summary>The smallest width or height of a bar.</summary>
    public float minThickness = 5f;
    Color color = Color.White;

    public void AddPoint(Vector3 point) => points.Add(point);

    public void AddPoint(float x, float y, float z) => points.Add(new Vector3(x, y, z));

    public void ClearPoints()
    {
        points.Clear();
        ClearSegments();
    }

    void ClearSegments()
    {
        for (int i = 0; i < segments.Count; i++)
            if (SceneObject.Alive(segments[i])) SceneObject.Destroy(segments[i].SceneObject);
        segments.Clear();
    }

    /// <summary>Lays one bar from each point to the next, drawn again from the current points.</summary>
    public void DrawLines()
    {
        ClearSegments();
        for (int i = 0; i + 1 < points.Count; i++) AddSegment(points[i], points[i + 1]);
    }

    /// <summary>A bar covering a to b: at least <see cref="minThickness"/> across each axis, centred on their midpoint.</summary>
    public Image AddSegment(Vector3 a, Vector3 b)
    {
        var o = new SceneObject("Segment" + segments.Count, ui: true);
        var r = (RectTransform)o.Transform;
        r.SetParent(container ?? Transform, false);
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
        var mid = (a + b) * 0.5f;
        r.AnchoredPosition = new Vector2(mid.X, mid.Y);
        r.LocalPosition = new Vector3(r.LocalPosition.X, r.LocalPosition.Y, mid.Z);
        r.SizeDelta = SegmentSize(a, b, minThickness);
        var image = o.AddComponent<Image>(im =>
        {
            im.Sprite = sprite;
            im.RaycastTarget = false;
            im.Color = color;
        });
        segments.Add(image);
        return image;
    }

    public static Vector2 SegmentSize(Vector3 a, Vector3 b, float minThickness) =>
        new(MathF.Max(minThickness, MathF.Abs(b.X - a.X)), MathF.Max(minThickness, MathF.Abs(b.Y - a.Y)));

    public void SetColor(Color c)
    {
        color = c;
        for (int i = 0; i < segments.Count; i++) segments[i].Color = color;
    }

    public void SetColor(float r, float g, float b, float a) => SetColor(new Color(r, g, b, a));

    public Color Color => color;
}
