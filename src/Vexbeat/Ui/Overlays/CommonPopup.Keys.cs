/*
 * Drives the pop-up from the keyboard. Update first checks that this pop-up may read keys, then
 * moves the choice, paints it and finally presses or closes. The choice, focused, is an index
 * among the shown buttons rather than a slot number, and Open in the other half of the class
 * resets it to 0.
 */
using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Overlays;

public sealed partial class CommonPopup
{
    static readonly Color FocusedTint = Color.White, OtherTint = new(0.72f, 0.72f, 0.76f);
    const float FocusedScale = 1.06f;

    /// <summary>The button Enter presses, by its index among the shown ones; -1 when none is shown.</summary>
    public int FocusedButton => ShownButton(focused) == null ? -1 : focused;

    protected override void Update()
    {
        // Without the opened-this-frame check, the Enter that opened the box would press its first
        // button too.
        if (!IsShown || !ModalKeys.IsTop(this) || ModalKeys.OpenedThisFrame(this)) return;
        int count = ShownButtonCount();
        if (count > 0)
        {
            // Adding count before subtracting keeps the remainder from going negative: with three
            // buttons, Left from 0 gives (0 + 3 - 1) % 3 = 2.
            if (GameInput.GetKeyDown(Key.Right) || GameInput.GetKeyDown(Key.Down) || GameInput.GetKeyDown(Key.Tab)) focused = (focused + 1) % count;
            else if (GameInput.GetKeyDown(Key.Left) || GameInput.GetKeyDown(Key.Up)) focused = (focused + count - 1) % count;
            // Buttons may have been hidden since the last key, leaving the index past the end.
            if (focused >= count) focused = 0;
        }
        ShowFocus(count);
        if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space)) ShownButton(focused)?.Press();
        else if (GameInput.GetKeyDown(Key.Escape)) OnClickOutContainer();
    }

    Button? Slot(int i) => i switch { 0 => button1, 1 => button2, 2 => button3, 3 => button4, _ => null };

    int ShownButtonCount()
    {
        int n = 0;
        for (int i = 0; i < ButtonCount; i++)
            if (Slot(i) is { } b && b.SceneObject.ActiveSelf) n++;
        return n;
    }

    /// <summary>The nth shown button.</summary>
    Button? ShownButton(int nth)
    {
        // Hidden slots don't use up nth: with buttons 1 and 3 shown, nth 1 gives button 3.
        for (int i = 0; i < ButtonCount; i++)
        {
            if (Slot(i) is not { } b || !b.SceneObject.ActiveSelf) continue;
            if (nth-- == 0) return b;
        }
        return null;
    }

    void ShowFocus(int count)
    {
        // A lone button gets no highlight: chosen stays null, and every shown button is drawn
        // white at normal size.
        var chosen = count > 1 ? ShownButton(focused) : null;
        for (int i = 0; i < ButtonCount; i++)
        {
            if (Slot(i) is not { } b || !b.SceneObject.ActiveSelf) continue;
            bool on = chosen == null || b == chosen;
            b.NormalColor = on ? FocusedTint : OtherTint;
            float s = chosen != null && on ? FocusedScale : 1f;
            b.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
