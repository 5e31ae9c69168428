using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Ui;

/// <summary>
/// Window pixels (origin bottom left) to and from a rectangle's local space. A canvas maps its space to
/// window pixels, so a UI object's world position is its place in the window as of the last layout.
/// </summary>
public static class UiGeometry
{
    public static Matrix3x2 LocalToScreen(RectTransform rt) => UiSystem.To2D(rt.LocalToWorld);

    /// <summary>False when the rectangle is squashed to nothing (a zero scale) and no point maps into it.</summary>
    public static bool ScreenToLocal(RectTransform rt, Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen(rt), out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public static Vector2 LocalToScreenPoint(RectTransform rt, Vector2 local) => Vector2.Transform(local, LocalToScreen(rt));

    public static bool ContainsScreenPoint(RectTransform rt, Vector2 screen)
    {
        if (!ScreenToLocal(rt, screen, out var p)) return false;
        var r = rt.Rect;
        return p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
    }

    /// <summary>The window rectangle around the rectangle's corners.</summary>
    public static ScreenRect ScreenRectOf(RectTransform rt) => UiSystem.ScreenBounds(rt, LocalToScreen(rt));

    /// <summary>The canvas whose UI the rectangle is part of (the root canvas above it), or null.</summary>
    public static Canvas? CanvasOf(RectTransform rt) => rt.Root.SceneObject.GetComponent<Canvas>();
}
