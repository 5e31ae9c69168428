using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.FreePlay;

/// <summary>
/// The shell of a panel over a song list (song options, duel, tap layout): its own canvas over a shade that takes
/// the touches, the panel with its title and close button, and the keyboard focus whose Escape closes it.
/// </summary>
internal static class ListPanels
{
    public const int SortOrder = 60;

    public sealed record Shell(Canvas Canvas, RectTransform Panel, MenuFocus Focus, Button Close);

    public static Shell Open(string name, Sprite? panelArt, Vector2 size, string title, float titleY, Action close)
    {
        var canvas = AddCanvas(name, SortOrder, background: false);
        var root = canvas.RectTransform;
        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        focus.onBack = close;
        var shade = AddImage(root, "Shade", null, Vector2.Zero, Vector2.Zero);
        ((RectTransform)shade.Transform).Stretch();
        shade.Color = new Color(0.05f, 0.02f, 0.1f, 0.82f);
        shade.RaycastTarget = true;
        var panel = AddImage(root, "Panel", panelArt ?? Frame(PanelsSheet, "popup"), Vector2.Zero, size);
        var p = (RectTransform)panel.Transform;
        var heading = AddText(p, "Title", title, 40, new Vector2(0, titleY), new Vector2(420, 60));
        heading.Bold = true;
        heading.Color = AccentColor;
        var closeButton = AddButton(p, "Close", Frame(ButtonsSheet, "button-round-close"), new Vector2(250, titleY), new Vector2(66, 66),
            plainColor: Color.FromBytes(0xE0, 0x40, 0x50));
        closeButton.OnClick.AddListener(close);
        return new Shell(canvas, p, focus, closeButton);
    }

    /// <summary>The focus frame, then the panel hidden until it is shown.</summary>
    public static void Finish(Shell shell)
    {
        shell.Focus.frame = SettingsPanel.AddFocusFrame(shell.Canvas.RectTransform);
        shell.Canvas.SceneObject.SetActive(false);
    }
}
