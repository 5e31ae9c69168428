/*
 * Measures the active RectTransform children in one pass and places them in a second, on each
 * LateUpdate, so shown, hidden or resized children are picked up.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Ui;

/// <summary>Lines up the active children of its rectangle side by side, centred, with a gap between them.</summary>
public sealed class CenteredRow : Behaviour
{
    public float spacing = 16f;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var t = Transform;
        float total = 0;
        int shown = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is not RectTransform r || !r.SceneObject.ActiveSelf) continue;
            total += r.SizeDelta.X;
            shown++;
        }
        if (shown == 0) return;
        total += spacing * (shown - 1);
        // Widths 100 and 50 with spacing 16 total 166: left edges fall at -83 and 33.
        float x = -total * 0.5f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is not RectTransform r || !r.SceneObject.ActiveSelf) continue;
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
            // Pivot times width turns the left edge into the pivot's position; y is kept.
            r.AnchoredPosition = new Vector2(x + r.Pivot.X * r.SizeDelta.X, r.AnchoredPosition.Y);
            x += r.SizeDelta.X + spacing;
        }
    }
}
