using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.Popups;

/// <summary>A modal panel on its own canvas: a shade over the screen, the panel box, its title and its keyboard focus.</summary>
public sealed class ModalPanel
{
    public required Canvas Canvas { get; init; }
    public required RectTransform Box { get; init; }
    public required MenuFocus Focus { get; init; }
    public SceneObject Root => Canvas.SceneObject;
}

/// <summary>Builders of the small panels of the online screens and the menu popups.</summary>
public static class PanelKit
{
    public static readonly Color Shade = new(0.05f, 0.02f, 0.1f, 0.82f);

    /// <summary>A hidden modal panel; the focus frame is added by <see cref="Finish"/> once its buttons exist.</summary>
    public static ModalPanel Modal(string name, string title, Vector2 size, int sortOrder)
    {
        var canvas = AddPanelCanvas(name, sortOrder, Shade);
        var root = canvas.RectTransform;
        var box = AddImage(root, "Panel", Frame(PanelsSheet, "popup"), Vector2.Zero, size);
        if (box.Sprite == null) box.Color = Color.FromBytes(0x2A, 0x1E, 0x45);
        var r = (RectTransform)box.Transform;
        var heading = AddText(r, "Title", title, 38, new Vector2(0, size.Y / 2 - 60), new Vector2(size.X - 140, 60));
        heading.Bold = true;
        heading.Color = AccentColor;
        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        return new ModalPanel { Canvas = canvas, Box = r, Focus = focus };
    }

    public static void Finish(ModalPanel panel)
    {
        panel.Focus.frame = SettingsPanel.AddFocusFrame(panel.Canvas.RectTransform);
        panel.Root.SetActive(false);
    }

    public static Button CloseButton(RectTransform box, Action onClick)
    {
        var size = box.SizeDelta;
        var close = AddButton(box, "Close", Frame(ButtonsSheet, "button-round-close"), new Vector2(size.X / 2 - 50, size.Y / 2 - 50),
            new Vector2(64, 64), plainColor: Color.FromBytes(0xE0, 0x40, 0x50));
        close.OnClick.AddListener(onClick);
        return close;
    }

    public static Button TextButton(RectTransform parent, string name, string label, Vector2 position, Vector2 size, string art = "button-green")
    {
        return AddButton(parent, name, Frame(ButtonsSheet, art), position, size, label, 26);
    }

    /// <summary>
    /// A text box: a pressable frame (clicking it, or Enter on a keyboard menu, starts the edit) around the input field.
    /// The button is what keyboard menus focus.
    /// </summary>
    public static (InputField Field, Button Box) TextBox(RectTransform parent, string name, string placeholder, Vector2 position, Vector2 size,
        int characterLimit, float fontSize = 26)
    {
        var box = AddButton(parent, name, Frame(PanelsSheet, "input-field") ?? Frame(PanelsSheet, "panel"), position, size,
            plainColor: Color.FromBytes(0x1E, 0x14, 0x34));
        var r = (RectTransform)box.Transform;
        var area = Rect("Text Area", r, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(36, 12));
        var shown = AddText(area, "Text", "", fontSize, Vector2.Zero, Vector2.Zero, alignment: TextAnchor.MiddleLeft);
        ((RectTransform)shown.Transform).Stretch();
        var hint = AddText(area, "Placeholder", placeholder, fontSize, Vector2.Zero, Vector2.Zero, alignment: TextAnchor.MiddleLeft);
        ((RectTransform)hint.Transform).Stretch();
        hint.Color = new Color(1, 1, 1, 0.45f);
        var field = area.SceneObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = shown;
            f.Placeholder = hint;
            f.CharacterLimit = characterLimit;
        });
        box.OnClick.AddListener(() => EventSystem.Current?.SetSelected(field.SceneObject));
        return (field, box);
    }

    public static Text Label(RectTransform parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 26,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = AddText(parent, name, text, fontSize, position, size, alignment: alignment);
        return t;
    }
}
