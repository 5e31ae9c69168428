/*
 * Assembles the leaderboard screen in code, with no work of its own after that. Register gives the
 * scene manager a factory that runs Build, which creates the controller early so that buttons can
 * bind to its handlers, then fills its fields with the widgets it later writes to. BuildRow makes
 * a hidden template; the controller clones it into the scroll content once entries arrive, and
 * LeaderboardLayout places the clones. LeaderboardButtons.Add is the way in from other menus: its
 * button stores the mode in the controller's static field and then opens this scene.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Ui;
using Vexbeat.Online.Notices;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Popups;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.Leaderboard;

/// <summary>Builds the "Leaderboard" scene: back and name buttons, the list with its header, the failure panel and the name popup.</summary>
public static class LeaderboardScene
{
    /// <summary>
    /// Dark, because LeaderboardItemController.Show paints the image behind this text either white
    /// or green.
    /// </summary>
    static readonly Color RowInk = Color.FromBytes(0x14, 0x0B, 0x2B);

    public static void Register(SceneManager scenes) => scenes.Register(SceneController.SCENE_LEADERBOARD, _ => Build());

    public static LeaderboardController Build()
    {
        AddCamera();
        var canvas = AddCanvas("Leaderboard");
        canvas.SceneObject.AddComponent<CanvasHelper>();
        var root = canvas.RectTransform;
        var c = new SceneObject("LeaderboardController").AddComponent<LeaderboardController>();
        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        // Back input and the on-screen back button run the same handler, so both ways out stay
        // alike.
        focus.onBack = c.OnBackButtonClicked;

        var back = AddButton(root, "Back", Frame(ButtonsSheet, "button-round-back"), new Vector2(70, -70), new Vector2(86, 86),
            "<", 40, anchor: new Vector2(0, 1), plainColor: Color.FromBytes(0x5F, 0xE3, 0xFF));
        LabelOnlyWithoutArt(back).OnClick.AddListener(c.OnBackButtonClicked);
        var heading = AddText(root, "Heading", "LEADERBOARD", 44, new Vector2(0, -70), new Vector2(400, 64), anchor: new Vector2(0.5f, 1));
        heading.Bold = true;
        var trophy = AddImage(root, "Trophy", Frame(IconsSheet, "icon-trophy"), new Vector2(0, -150), new Vector2(70, 70), anchor: new Vector2(0.5f, 1));
        trophy.PreserveAspect = true;
        c.title = AddText(root, "Mode", "", 30, new Vector2(0, -210), new Vector2(400, 46), anchor: new Vector2(0.5f, 1));
        c.title.Color = AccentColor;

        var popup = PlayerNamePopup.Build();
        // One popup instance serves two users: the controller shows it at start when no name is
        // set, and the name button below opens it on request.
        c.playerNamePopup = popup;
        var nameButton = AddButton(root, "PlayerName", Frame(ButtonsSheet, "button-purple"), new Vector2(-120, -150), new Vector2(200, 64),
            anchor: new Vector2(1, 1));
        var nameText = AddText((RectTransform)nameButton.Transform, "Name", "", 22, Vector2.Zero, new Vector2(180, 56));
        nameText.Bold = true;
        var nameController = nameButton.SceneObject.AddComponent<PlayerNameButtonController>(p =>
        {
            p.playerNamePopup = popup;
            p.playerName = nameText;
        });
        nameButton.OnClick.AddListener(nameController.OnPlayerNameEdittingButtonClicked);

        var board = AddImage(root, "Board", Frame(PanelsSheet, "panel"), new Vector2(0, -90), new Vector2(600, 820));
        if (board.Sprite == null) board.Color = Color.FromBytes(0x2A, 0x1E, 0x45);
        // The controller's Start sets this image to its static backgroundColor, so the colour
        // chosen by the opening button replaces whatever is set here.
        c.background = board;
        var b = (RectTransform)board.Transform;
        // These columns have to keep in line with the x offsets and widths in BuildRow: -250 for
        // both ranks, -60 against -50 for names, 190 against 185 for scores.
        Header(b, "#", -250, 60);
        Header(b, "NAME", -60, 300);
        Header(b, "SCORE", 190, 180);
        var view = AddImage(b, "List", null, new Vector2(0, -30), new Vector2(580, 720));
        view.Color = new Color(0, 0, 0, 0.15f);
        view.RaycastTarget = true;
        view.SceneObject.AddComponent<RectMask>();
        // The height starts at 0 and LeaderboardLayout.Arrange sets it from the row count: 10 rows
        // give 10 * (74 + 6) = 800, which leaves 80 to scroll in the 720 high view. Anchor and
        // pivot sit at the top so that the list grows downwards and a positive y offset scrolls it
        // down.
        var content = Rect("Content", view.Transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(560, 0));
        content.Pivot = new Vector2(0.5f, 1);
        var scroll = view.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = (RectTransform)view.Transform;
            s.Horizontal = false;
            s.MovementType = ScrollMovement.Clamped;
            s.ScrollSensitivity = 60;
        });
        view.SceneObject.AddComponent<LeaderboardLayout>(l => l.scroll = scroll);
        c.leaderboardContainer = content;
        // The template is parented to the canvas and not to the content, because ShowEntries
        // destroys each row it finds in the content before it clones new ones.
        c.leaderboardPlayerPrefab = BuildRow(canvas.RectTransform);

        c.somethingWentWrong = BuildFailurePanel();
        focus.Add(back, nameButton);
        focus.frame = SettingsPanel.AddFocusFrame(root);
        return c;
    }

    static void Header(RectTransform parent, string text, float x, float width)
    {
        var t = AddText(parent, "Header " + text, text, 24, new Vector2(x, 370), new Vector2(width, 40));
        t.Bold = true;
        t.Color = AccentColor;
    }

    // the row template lives hidden under the canvas; the list clones it
    static SceneObject BuildRow(RectTransform parent)
    {
        // The width matches the scroll content, and the height is the constant Arrange steps by,
        // so changing RowHeight moves both together.
        var row = AddImage(parent, "Row", null, Vector2.Zero,
            new Vector2(560, LeaderboardLayout.RowHeight));
        var r = (RectTransform)row.Transform;
        var item = row.SceneObject.AddComponent<LeaderboardItemController>(i => i.background = row);
        item.txtOrder = RowText(r, "Order", -250, 60, TextAnchor.MiddleCenter);
        item.txtPlayerName = RowText(r, "Name", -50, 300, TextAnchor.MiddleLeft);
        item.textPlayerScore = RowText(r, "Score", 185, 170, TextAnchor.MiddleRight);
        // Kept inactive so that the template itself is not seen; ShowEntries activates each clone,
        // and Arrange passes over inactive children.
        row.SceneObject.SetActive(false);
        return row.SceneObject;
    }

    static Text RowText(RectTransform row, string name, float x, float width, TextAnchor alignment)
    {
        var t = AddText(row, name, "", 28, new Vector2(x, 0), new Vector2(width, 60), alignment: alignment);
        t.Color = RowInk;
        t.Bold = true;
        return t;
    }

    /// <summary>
    /// The message starts empty because the controller hands its text to ShowWarning when a load
    /// fails. OK, the close button and back all end in notice.Hide.
    /// </summary>
    static SomethingWentWrong BuildFailurePanel()
    {
        var panel = PanelKit.Modal("SomethingWentWrong", "OOPS", new Vector2(520, 360), 45);
        var text = PanelKit.Label(panel.Box, "Content", "", new Vector2(0, 10), new Vector2(440, 140));
        var notice = panel.Root.AddComponent<SomethingWentWrong>(s => s.txtContent = text);
        var ok = PanelKit.TextButton(panel.Box, "Ok", "OK", new Vector2(0, -110), new Vector2(200, 80));
        ok.OnClick.AddListener(notice.Hide);
        var close = PanelKit.CloseButton(panel.Box, notice.Hide);
        panel.Focus.Add(ok, close);
        panel.Focus.onBack = notice.Hide;
        PanelKit.Finish(panel);
        return notice;
    }
}

/// <summary>The trophy button the menus put up for a mode's board.</summary>
public static class LeaderboardButtons
{
    /// <summary>
    /// The anchor is the top right corner, so a negative x moves the button into the screen. The
    /// icon takes 0.7 of the button, so 100 by 100 gives 70 by 70. The controller's background
    /// colour is left at its default, so a board opened from here is white.
    /// </summary>
    public static Button Add(RectTransform root, GameMode mode, Vector2 position, Vector2 size)
    {
        var button = AddButton(root, "Leaderboard", null, position, size, anchor: new Vector2(1, 1), plainColor: Color.FromBytes(0xFF, 0xD2, 0x4D));
        var icon = AddImage((RectTransform)button.Transform, "Trophy", Frame(IconsSheet, "icon-trophy"), Vector2.Zero, size * 0.7f);
        icon.PreserveAspect = true;
        var controller = button.SceneObject.AddComponent<LeaderboardButtonController>(b => b.gameMode = mode);
        button.OnClick.AddListener(controller.OnClicked);
        return button;
    }
}
