/*
 * Arrange places the cells from their current sizes and active states, and LateUpdate repeats it
 * every frame, so callers can toggle or resize cells freely. ScrollTo runs it first to measure
 * up-to-date positions.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Customisation;

/// <summary>Lines up the active cells of a scroll content from its left edge and widens the content to hold them.</summary>
public sealed class CellRow : Behaviour
{
    public float spacing = 14f, padding = 12f;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        if (Transform is not RectTransform content) return;
        float x = padding;
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i) is not RectTransform r || !r.SceneObject.ActiveSelf) continue;
            r.AnchorMin = r.AnchorMax = new Vector2(0, 0.5f);
            // The pivot share turns a left edge into an anchored position: at x = 12, a 100-wide
            // cell with pivot 0.5 sits at 62.
            r.AnchoredPosition = new Vector2(x + r.Pivot.X * r.SizeDelta.X, 0);
            x += r.SizeDelta.X + spacing;
        }
        // Swaps the last cell's trailing spacing for padding: two 100-wide cells give 240 - 14 +
        // 12 = 238.
        float width = x - spacing + padding;
        if (content.SizeDelta.X != width) content.SizeDelta = new Vector2(width, content.SizeDelta.Y);
    }

    /// <summary>Scrolls the row so the cell is in sight.</summary>
    public static void ScrollTo(ScrollRect? scroll, Transform cell)
    {
        if (scroll?.Content is not RectTransform content || cell is not RectTransform r) return;
        content.SceneObject.GetComponent<CellRow>()?.Arrange();
        var view = scroll.Viewport ?? (RectTransform)scroll.Transform;
        view.ApplyLayout();
        float viewWidth = view.Size.X;
        float left = r.AnchoredPosition.X - r.SizeDelta.X * r.Pivot.X, right = left + r.SizeDelta.X;
        float shown = -content.AnchoredPosition.X;
        if (left < shown) shown = left - 10;
        else if (right > shown + viewWidth) shown = right - viewWidth + 10;
        // Content narrower than the view clamps to 0 and stays at the left.
        shown = Math.Clamp(shown, 0, Math.Max(0, content.SizeDelta.X - viewWidth));
        content.AnchoredPosition = new Vector2(-shown, content.AnchoredPosition.Y);
    }
}
