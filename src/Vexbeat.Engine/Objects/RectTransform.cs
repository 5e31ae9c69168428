using System.Numerics;

namespace Vexbeat.Engine.Objects;

/// <summary>A transform for UI: a rectangle placed by anchors within its parent's rectangle.</summary>
public sealed class RectTransform : Transform
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>The parent's rectangle, or the canvas size for a root (set by the canvas each frame).</summary>
    internal Vector2 rootSize = new(100, 100);

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Size of the rectangle in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect?.Size ?? rootSize;
            return (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        }
        set
        {
            var parentSize = ParentRect?.Size ?? rootSize;
            SizeDelta = value - (AnchorMax - AnchorMin) * parentSize;
        }
    }

    /// <summary>The rectangle relative to the pivot: x, y of its bottom-left corner, then width and height.</summary>
    public (float X, float Y, float Width, float Height) Rect
    {
        get
        {
            var s = Size;
            return (-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Places the pivot from the anchors, the anchored position and the parent's rectangle.</summary>
    public void ApplyLayout()
    {
        var parentSize = ParentRect?.Size ?? rootSize;
        var parentPivot = ParentRect?.Pivot ?? new Vector2(0.5f, 0.5f);
        var parentMin = -parentPivot * parentSize;
        var aMin = parentMin + AnchorMin * parentSize;
        var aMax = parentMin + AnchorMax * parentSize;
        var reference = Vector2.Lerp(aMin, aMax, Pivot);
        var p = reference + AnchoredPosition;
        LocalPosition = new Vector3(p.X, p.Y, LocalPosition.Z);
    }

    /// <summary>Lays out this rectangle and every rectangle below it.</summary>
    public void ApplyLayoutRecursive()
    {
        ApplyLayout();
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform r) r.ApplyLayoutRecursive();
    }

    public void SetRootSize(Vector2 size) => rootSize = size;

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }
}
