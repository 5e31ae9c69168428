/*
 * Builds the warning, update and contact panels in code and wires their buttons and keyboard
 * handling to the behaviours that show and hide them. Each build method gets a canvas and a framed
 * box from Panel, fills the box, attaches a behaviour, hands the buttons to Focus, then switches
 * the canvas off and returns the behaviour to the caller. Nothing here decides when a panel
 * appears: the warning waits for a ShowWarning call, while the other two switch their canvas on
 * from their own checks, begun in Start. No state is kept between calls, so a second call builds a
 * second panel.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Online.Notices;

/// <summary>
/// The notice panels of the menu screens, each on a canvas of its own over the screen: the warning panel, the
/// update panel and the contact panel. Each answers the mouse and the keyboard (Enter presses its button).
/// </summary>
public static class NoticePanels
{
    public const string Sheet = "art/ui/notices";
    public const string UpdateTitle = "UPDATE AVAILABLE";
    public const string UpdateMessage = "You have cleared the story weeks of this version.\nUpdate the game to play what comes next!";
    public const string UpdateButton = "UPDATE NOW";
    public const string ContactTitle = "CONTACT US";
    public const string ContactMessage = "Something not working where you play?\nContact the admin on our community page.";
    /// <summary>
    /// The orders differ so that panels open together do not tie: the warning has the highest, then
    /// contact, then update.
    /// </summary>
    const int WarningOrder = 70, UpdateOrder = 65, ContactOrder = 66;

    /// <summary>The warning panel, hidden until a warning is shown.</summary>
    public static SomethingWentWrong BuildWarning()
    {
        var (canvas, panel) = Panel("Warning", WarningOrder, "warning-panel", new Vector2(540, 460));
        AddImage(panel, "Icon", Frame(Sheet, "warning-icon"), new Vector2(0, 160), new Vector2(96, 96));
        // Starts empty because ShowWarning writes the text each time it opens the panel.
        var text = AddText(panel, "Content", "", 27, new Vector2(0, 20), new Vector2(470, 200));
        text.LineSpacing = 1.1f;
        var ok = AddButton(panel, "Ok", Frame(ButtonsSheet, "button-orange"), new Vector2(0, -160), new Vector2(240, 88), "OK", 32);
        // Sits on the canvas object itself, because SomethingWentWrong shows and hides its own
        // object; on another object, Hide would leave the panel up.
        var warning = canvas.SceneObject.AddComponent<SomethingWentWrong>(w => w.txtContent = text);
        ok.OnClick.AddListener(warning.Hide);
        Focus(canvas, warning.Hide, ok);
        canvas.SceneObject.SetActive(false);
        return warning;
    }

    /// <summary>The update panel under its controller; the panel shows when the controller decides so. Escape runs the back action.</summary>
    public static NoticeForceUpdateController BuildForceUpdate(Action onBack)
    {
        var (canvas, panel) = Panel("ForceUpdate", UpdateOrder, "update-panel", new Vector2(560, 560));
        // The controller gets an object apart from the canvas, so switching the canvas off below
        // leaves the controller active and its Start can still show the panel.
        var holder = new SceneObject("ForceUpdateNotice");
        var controller = holder.AddComponent<NoticeForceUpdateController>(c => c.container = canvas.SceneObject);
        AddImage(panel, "Icon", Frame(Sheet, "update-icon"), new Vector2(0, 190), new Vector2(110, 110));
        var title = AddText(panel, "Title", UpdateTitle, 36, new Vector2(0, 95), new Vector2(500, 56));
        title.Bold = true;
        title.Color = AccentColor;
        AddText(panel, "Message", UpdateMessage, 26, new Vector2(0, -10), new Vector2(500, 140)).LineSpacing = 1.1f;
        var update = AddButton(panel, "Update", Frame(ButtonsSheet, "button-green"), new Vector2(0, -185), new Vector2(320, 96), UpdateButton, 32);
        // OnUpdateNow only opens the address and hides nothing, so the panel is still there when
        // the player returns to the game.
        update.OnClick.AddListener(controller.OnUpdateNow);
        // The back action is the caller's, not a hide: this panel has no way of its own to close.
        Focus(canvas, onBack, update);
        canvas.SceneObject.SetActive(false);
        return controller;
    }

    /// <summary>The contact panel under its controller, shown only where its country lookup says so; OK or Escape closes it.</summary>
    public static NoticeContactAdmin BuildContactAdmin()
    {
        var (canvas, panel) = Panel("ContactAdmin", ContactOrder, "contact-panel", new Vector2(540, 480));
        var holder = new SceneObject("ContactAdminNotice");
        // The whole canvas is the notice's bg, so OnCountry and Hide switch backdrop, box and
        // focus together, while the holder running the country lookup stays active.
        var notice = holder.AddComponent<NoticeContactAdmin>(c => c.bg = canvas.SceneObject);
        AddImage(panel, "Icon", Frame(Sheet, "contact-icon"), new Vector2(0, 160), new Vector2(100, 100));
        var title = AddText(panel, "Title", ContactTitle, 34, new Vector2(0, 75), new Vector2(480, 54));
        title.Bold = true;
        title.Color = AccentColor;
        AddText(panel, "Message", ContactMessage, 25, new Vector2(0, -20), new Vector2(480, 120)).LineSpacing = 1.1f;
        var ok = AddButton(panel, "Ok", Frame(ButtonsSheet, "button-cyan"), new Vector2(0, -165), new Vector2(240, 88), "OK", 32);
        ok.OnClick.AddListener(notice.Hide);
        Focus(canvas, notice.Hide, ok);
        canvas.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Returns both parts because callers need the canvas to switch the panel and hold its focus,
    /// and the box as parent for the contents.
    /// </summary>
    static (Canvas Canvas, RectTransform Panel) Panel(string name, int order, string art, Vector2 size)
    {
        var canvas = AddPanelCanvas(name, order, new Color(0.04f, 0.02f, 0.08f, 0.8f));
        var root = canvas.RectTransform;
        // When the notice sheet yields no frame for this art, the general pop-up frame is used, so
        // the box still has a background.
        var box = AddImage(root, "Panel", Frame(Sheet, art) ?? Frame(PanelsSheet, "popup"), Vector2.Zero, size);
        return (canvas, (RectTransform)box.Transform);
    }

    static void Focus(Canvas canvas, Action onBack, params Button[] buttons)
    {
        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        focus.onBack = onBack;
        focus.Add(buttons);
        // The focus frame hangs from the canvas, not the box, and is hidden along with it.
        focus.frame = SettingsPanel.AddFocusFrame(canvas.RectTransform);
    }
}
