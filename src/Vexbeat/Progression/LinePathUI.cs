using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression;

/// <summary>A drawn path on a canvas: one bar per pair of neighbouring points, in the object's local space.</summary>
public sealed class LinePathUI : Behaviour
{
    public float thickness = 8f;
    public Sprite? sprite;
    public readonly List<Vector3> points = new();
    public readonly List<Image> segments = new();
    Color color = Color.White;

    public void AddPoint(float x, float y, float z) => points.Add(new Vector3(x, y, z));

    public void ClearPoints()
    {
        points.Clear();
        for (int i = 0; i < segments.Count; i++) SceneObject.Destroy(segments[i].SceneObject);
        segments.Clear();
    }

    /// <summary>Lays one bar from each point to the next, drawn again from the current points.</summary>
    public void DrawLines()
    {
        for (int i = 0; i < segments.Count; i++) SceneObject.Destroy(segments[i].SceneObject);
        segments.Clear();
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = new Vector2(points[i].X, points[i].Y);
            var b = new Vector2(points[i + 1].X, points[i + 1].Y);
            var d = b - a;
            float length = d.Length();
            var o = new SceneObject("Segment" + i, ui: true);
            var r = (RectTransform)o.Transform;
            r.SetParent(Transform, false);
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
            r.Pivot = new Vector2(0f, 0.5f);
            r.AnchoredPosition = a;
            // a little longer, so the joints of a bent path close
            r.SizeDelta = new Vector2(length + thickness * 0.5f, thickness);
            r.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
            var image = o.AddComponent<Image>(im =>
            {
                im.Sprite = sprite;
                im.Type = sprite != null && sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
                im.RaycastTarget = false;
                im.Color = color;
            });
            segments.Add(image);
        }
    }

    public void SetColor(float r, float g, float b, float a)
    {
        color = new Color(r, g, b, a);
        for (int i = 0; i < segments.Count; i++) segments[i].Color = color;
    }

    public Color Color => color;
}
