/*
 * Assembles the home screen in code and hands its controller back to the scene manager. Register
 * stores Build as the builder for the home scene's name, and Build creates the camera, canvas and
 * HomeController first, because the widgets made after them hang from the canvas root or call the
 * controller. The background and the start button both lead to HomeController.EnterGame, while the
 * settings button opens its own panel. Movement comes from looping tweens started here, so nothing
 * in this class runs per frame.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.Home;

/// <summary>
/// Builds the "Home" scene: the logo over the menu background with notes drifting up behind it, the
/// tap-to-start control (a tap anywhere also enters), the settings button and panel, and the version and
/// frame-rate label.
/// </summary>
public static class HomeScene
{
    public static void Register(SceneManager scenes) => scenes.Register(SceneController.SCENE_HOME, s => Build(s));

    static readonly string[] laneNames = { "left", "down", "up", "right" };

    public static HomeController Build(Scene scene)
    {
        AddCamera();
        // The canvas must have its background image as first child, since child 0 is fetched below
        // and turned into the full-screen button.
        var canvas = AddCanvas("Home");
        canvas.SceneObject.AddComponent<CanvasHelper>();
        var root = canvas.RectTransform;
        var home = new SceneObject("HomeController").AddComponent<HomeController>();

        // the whole background enters too
        var background = root.GetChild(0).SceneObject;
        ((Image)background.GetComponent<Image>()!).RaycastTarget = true;
        background.AddComponent<Button>(b => b.Transition = SelectableTransition.None).OnClick.AddListener(home.EnterGame);

        // Added before the logo and the controls, so the notes come earlier among the root's
        // children and stay behind them.
        AddDriftingNotes(root);

        var logo = AddImage(root, "Logo", Picture(LogoPicture), new Vector2(0, 250), new Vector2(600, 276));
        // Without a logo picture the image turns transparent but stays as the parent of a text
        // title, so the title still bobs with the tween below, between y 250 and 268.
        if (logo.Sprite == null)
        {
            logo.Color = new Color(1, 1, 1, 0);
            var t = AddText((RectTransform)logo.Transform, "Title", "<color=#FF5FD2>VEX</color><color=#5FE3FF>BEAT</color>", 110, Vector2.Zero, new Vector2(600, 200));
            t.Bold = true;
        }
        ((RectTransform)logo.Transform).MoveAnchoredYTo(268f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);

        var startSprite = Frame(WordsSheet, "tap-to-start");
        // The label is passed only when the sprite is missing, as the sprite already carries the
        // words.
        var start = AddButton(root, "TapToStart", startSprite, new Vector2(0, -200), new Vector2(520, 95),
            startSprite == null ? "TAP TO START" : null, 44);
        start.OnClick.AddListener(home.EnterGame);
        start.Transform.ScaleTo(1.07f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);

        var hint = AddText(root, "Hint", "Click, or press Enter", 26, new Vector2(0, -275), new Vector2(520, 40));
        hint.Color = new Color(1, 1, 1, 0.7f);

        var settings = SettingsPanel.Build();
        var settingsButton = AddButton(root, "SettingsButton", Frame(ButtonsSheet, "button-round-settings"), new Vector2(-70, -70),
            new Vector2(90, 90), anchor: new Vector2(1, 1), plainColor: Color.FromBytes(0x5F, 0xE3, 0xFF));
        settingsButton.OnClick.AddListener(settings.Open);

        // Anchored bottom right; with the pivot moved to the right edge, that edge sits 16 units
        // inside the corner.
        var fps = AddText(root, "Fps", "", 22, new Vector2(-16, 24), new Vector2(320, 32), anchor: new Vector2(1, 0),
            alignment: TextAnchor.MiddleRight);
        ((RectTransform)fps.Transform).Pivot = new Vector2(1, 0.5f);
        fps.Color = new Color(1, 1, 1, 0.6f);
        fps.SceneObject.AddComponent<FpsCounter>(f => f._fpsText = fps);

        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        focus.Add(start, settingsButton, Vexbeat.Progression.LoginBonus.LoginBonusBuilder.Build(root));
        Popups.ExitGamePopup.Build(home.SceneObject);
        focus.frame = SettingsPanel.AddFocusFrame(root);
        return home;
    }

    // notes of the four lanes rise slowly behind the logo, each on its own loop
    static void AddDriftingNotes(RectTransform root)
    {
        var sheet = Sheet("art/notes/notes");
        if (sheet == null) return;
        for (int i = 0; i < 8; i++)
        {
            var sprite = sheet.Get("note-" + laneNames[i % 4]);
            if (sprite == null) continue;
            float x = -250 + i * 71;
            // Staggers the starts between -700 and -1199: note 2 gives 346, so -1046, and note 3
            // gives 519 % 500 = 19, so -719.
            float startY = -700 - (i * 173 % 500);
            var note = AddImage(root, "Drift" + i, sprite, new Vector2(x, startY), new Vector2(64, 64));
            note.Color = new Color(1, 1, 1, 0.35f);
            var r = (RectTransform)note.Transform;
            // Durations cycle through 7, 8.5 and 10 seconds, which keeps the notes from rising in
            // step.
            r.MoveAnchoredYTo(700f, 7f + (i % 3) * 1.5f).SetEase(Ease.Linear).SetLoops(-1).SetDelay(i * 0.6f);
        }
    }
}
