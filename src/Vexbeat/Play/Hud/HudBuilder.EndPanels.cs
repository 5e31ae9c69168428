/*
 * Builds the three hidden layers a GameUI can bring up when a song is lost, and wires their
 * buttons. BuildEndPanels loads one sprite sheet and hands it to a builder per layer; each starts
 * with Screen, fills the returned panel, adds the component that runs the layer, and ends with
 * Hidden. The resulting root objects are stored on the GameUI, and nothing here activates them.
 * Clicks go to the layer's own component or straight to the GameUI.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Progression;
using Vexbeat.Ui;

namespace Vexbeat.Play;

// The panels of a lost song: the revival offer, the automatic advert screen and the game-over panel.
public static partial class HudBuilder
{
    /// <summary>
    /// Despite its name, this sheet also supplies the game-over panel's art.
    /// </summary>
    public const string ReviveSheet = "art/hud/revive";
    static readonly Color Backdrop = new(0.03f, 0.02f, 0.08f, 0.7f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>Where the game-over picture starts, left of the panel, before it slides in.</summary>
    static readonly Vector3 GameOverPictureStart = new(-520f, 0f, 0f);

    static void BuildEndPanels(RectTransform root, GameUI ui)
    {
        // A null sheet is passed on as it is: each lookup then yields a null sprite, and the
        // layers are still built with their buttons wired.
        var sheet = Sheet(ReviveSheet);
        ui.gReplayScreen = BuildReplayScreen(root, sheet);
        ui.gReplayAutoScreen = BuildAutoScreen(root, sheet, ui);
        ui.gGameOver = BuildGameOver(root, sheet, ui);
    }

    /// <summary>A full-screen dimmed layer that takes the pointer, with the panel art centred on it.</summary>
    static (RectTransform Screen, RectTransform Panel) Screen(RectTransform root, string name, Sprite? panelArt, Vector2 panelSize)
    {
        var screen = Rect(name, root, Centre, Vector2.Zero, Vector2.Zero);
        // Rect gave a zero-sized box at the centre; stretching the anchors to the corners makes it
        // cover the root.
        Stretch(screen);
        var dim = AddImage(screen, "Backdrop", null, stretch: true);
        dim.Color = Backdrop;
        // AddImage turns RaycastTarget off, so it must be turned on again here for the backdrop to
        // take the pointer.
        dim.RaycastTarget = true;
        var panel = Rect("Panel", screen, Centre, Vector2.Zero, panelSize);
        var back = AddImage(panel, "Back", panelArt, stretch: true);
        back.Type = ImageType.Sliced;
        // The zoom sits on the panel, not on the screen, so the backdrop keeps covering everything
        // while the panel grows.
        panel.SceneObject.AddComponent<ShowAnimation>(a => { a.showAnimType = ShowAnimKind.ZOOM_OUT; a.timeAnim = 0.2f; a.minZoom = 0.6f; });
        return (screen, panel);
    }

    /// <summary>The seconds left, big inside the ring, counted down in real time.</summary>
    static TimeCountDown CountDownRing(RectTransform panel, SpriteSheet? sheet, Vector2 position)
    {
        var ring = AddImage(panel, "Ring", sheet?.Get("revive-ring"), stretch: false);
        Place(ring.RectTransform!, Centre, position, new Vector2(170, 170));
        var text = AddText(panel, "Seconds", Centre, position, new Vector2(170, 170), 72f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.Value = "3";
        // The countdown writes to this same text through the view, replacing the initial "3".
        return text.SceneObject.AddComponent<TimeCountDown>(c => c.text = new WidgetTextView(text));
    }

    /// <summary>The title art along the top of a panel.</summary>
    static void PanelTitle(RectTransform panel, SpriteSheet? sheet, string art, float width)
    {
        var title = AddImage(panel, "Title", sheet?.Get(art), stretch: false);
        Place(title.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0, -72), new Vector2(width, 92));
    }

    /// <summary>The screen starts hidden; its object is returned.</summary>
    static SceneObject Hidden(RectTransform screen)
    {
        screen.SceneObject.SetActive(false);
        return screen.SceneObject;
    }

    /// <summary>
    /// The art name serves both as the sprite's key in the sheet and as the button object's name.
    /// </summary>
    static Button PanelButton(RectTransform panel, SpriteSheet? sheet, string art, Vector2 position, Vector2 size) =>
        AddButton(panel, art, sheet?.Get(art), Centre, position, size);

    static SceneObject BuildReplayScreen(RectTransform root, SpriteSheet? sheet)
    {
        var (screen, panel) = Screen(root, "ReplayScreen", sheet?.Get("revive-panel"), new Vector2(420, 520));
        PanelTitle(panel, sheet, "revive-title", 300);
        var countDown = CountDownRing(panel, sheet, new Vector2(0, 60));
        var free = PanelButton(panel, sheet, "btn-free", new Vector2(0, -95), new Vector2(290, 76));
        // Shares the free button's position and size, so the two overlap whenever both are active;
        // ReplayGame receives both objects.
        var advert = PanelButton(panel, sheet, "btn-advert", new Vector2(0, -95), new Vector2(290, 76));
        var skip = PanelButton(panel, sheet, "btn-nothanks", new Vector2(0, -185), new Vector2(250, 66));
        // Added after the buttons, whose objects it takes, and before the listeners, which bind to
        // its methods.
        var offer = screen.SceneObject.AddComponent<ReplayGame>(r =>
        {
            r.txtCountDown = countDown;
            r.btnFreeRevival = free.SceneObject;
            r.btnRevival = advert.SceneObject;
        });
        free.OnClick.AddListener(offer.FreeRevival);
        advert.OnClick.AddListener(offer.WatchAdvert);
        skip.OnClick.AddListener(offer.Skip);
        return Hidden(screen);
    }

    static SceneObject BuildAutoScreen(RectTransform root, SpriteSheet? sheet, GameUI ui)
    {
        var (screen, panel) = Screen(root, "ReplayAutoScreen", sheet?.Get("revive-panel"), new Vector2(420, 520));
        PanelTitle(panel, sheet, "revive-title", 300);
        var countDown = CountDownRing(panel, sheet, new Vector2(0, 50));
        var line = AddText(panel, "Hint", Centre, new Vector2(0, -75), new Vector2(360, 40), 22f);
        line.Alignment = TextAnchor.MiddleCenter;
        line.Value = "An advert revives you";
        var skip = PanelButton(panel, sheet, "btn-nothanks", new Vector2(0, -170), new Vector2(250, 66));
        var auto = screen.SceneObject.AddComponent<RewardFullAutoShow>(a =>
        {
            a.txtCountDown = countDown;
            a.onAutoRun = ui.ReviveAfterAdvert;
            // The controller is looked up when the skip happens, not now, because the view may be
            // bound to it after the build; with none bound, nothing happens.
            a.onSkip = () => ui.controller?.gameOver();
        });
        skip.OnClick.AddListener(auto.Skip);
        return Hidden(screen);
    }

    static SceneObject BuildGameOver(RectTransform root, SpriteSheet? sheet, GameUI ui)
    {
        var (screen, panel) = Screen(root, "GameOver", sheet?.Get("gameover-panel"), new Vector2(440, 560));
        PanelTitle(panel, sheet, "gameover-title", 360);
        var pictureHolder = Rect("Picture", panel, Centre, new Vector2(0, 55), new Vector2(190, 190));
        var picture = AddImage(pictureHolder, "Face", CharacterIcons(DefaultPlayerIcon)?.iconDie, stretch: true);
        picture.PreserveAspect = true;
        // An image without a sprite still paints its colour, as the backdrop does, so a missing
        // face is made transparent instead of showing a blank square.
        if (picture.Sprite == null) picture.Color = Color.Clear;
        // drawn at 0.6 once grown, so the art is made larger than it shows
        var next = PanelButton(panel, sheet, "btn-next", new Vector2(0, -110), new Vector2(460, 120));
        // Retry and home sit 100 either side of the centre and are 180 wide, which leaves 20
        // between them.
        var retry = PanelButton(panel, sheet, "btn-retry", new Vector2(-100, -205), new Vector2(180, 50));
        var home = PanelButton(panel, sheet, "btn-home", new Vector2(100, -205), new Vector2(180, 50));
        // The animator goes on the screen object and is handed to the controller below, so it must
        // exist first.
        var sounds = AddGameOverSounds(screen.SceneObject);
        var over = screen.SceneObject.AddComponent<GameOverController>(g =>
        {
            g.animator = sounds;
            // The face itself is handed over, not its holder, which keeps the resting place inside
            // the panel.
            g.charSprite = picture.Transform;
            g.btnNext = next.Transform;
            g.charPosStart = GameOverPictureStart;
            g.listGameOverObject.Add(panel.SceneObject);
        });
        next.OnClick.AddListener(over.OnClickNextBtn);
        retry.OnClick.AddListener(ui.OnBtnReplayClick);
        home.OnClick.AddListener(ui.OnBtnHomeClick);
        return Hidden(screen);
    }
}
