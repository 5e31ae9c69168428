/*
 * Builds a small animated scene and then runs it. Register gives the scene manager Build, which
 * creates a PlaceholderHome component first, then the camera, the lanes and the canvas, and stores
 * in that component's fields whatever has to move or respond. Its Start begins the tweens, the
 * sound and the blinking from those fields, so they must be filled before it runs. After that
 * Update handles the button's hover size and OnPressed its clicks. A picture that fails to load
 * leaves its field null, and the code using it leaves that part out.
 */
using System.Collections;
using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Desktop;

/// <summary>
/// A demonstration scene of the engine at work, from before the game had screens of its own:
/// arrows falling down four lanes (sprites moved by tweens), the title with coloured parts, a button
/// that answers the mouse, a blinking hint (a routine), a radial timer, a bar, a clipped ticker and the
/// menu music with a click sound when the game's sounds are present.
/// Built only from engine objects and components; the desktop no longer registers it (the game's own
/// "Home" starts the run), its tests still build it.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Home";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static readonly Color[] laneColors =
    {
        Color.FromBytes(0xC2, 0x4B, 0x99), Color.FromBytes(0x00, 0xFF, 0xFF),
        Color.FromBytes(0x12, 0xFA, 0x05), Color.FromBytes(0xF9, 0x39, 0x3F),
    };
    // left, down, up, right: the arrow art points up
    static readonly float[] laneAngles = { 90f, 180f, 0f, -90f };
    /// <summary>
    /// Distance between lane centres in world units; the arrows are scaled to 0.9, below this
    /// spacing.
    /// </summary>
    const float LaneSpacing = 1.1f;
    /// <summary>
    /// Height of the receptors and the judgement line. PlaceholderHome.Start repeats the value -3.4
    /// as the notes' target, so both have to change together.
    /// </summary>
    const float ReceptorY = -3.4f;

    /// <summary>
    /// Needs a current EngineHost and throws without one. The component comes first because the
    /// textures loaded next are recorded in it for unloading.
    /// </summary>
    static void Build(Scene scene)
    {
        var host = EngineHost.CurrentOrThrow;
        var loader = host.Rendering.Textures.Loader;
        var home = new SceneObject("Placeholder Home").AddComponent<PlaceholderHome>();
        home.Arrow = home.Own(SpriteLoading.FromPngBytes(PlaceholderArt.Arrow(), "placeholder-arrow", PlaceholderArt.ArrowSize));
        // Loaded as a bare texture because the sprite is made here by hand, with nine-slice
        // borders. A border of 16 on each side of 48 pixels leaves a 16 pixel middle to stretch.
        // If loading fails the sprite is null and the button's image simply has none.
        var panel = loader.LoadFromMemory(PlaceholderArt.Panel(), "placeholder-panel");
        var panelSprite = panel == null ? null : new Sprite(panel, new PixelRect(0, 0, panel.Width, panel.Height), new Vector2(0.5f, 0.5f),
            Sprite.DefaultPixelsPerUnit, new Vector4(PlaceholderArt.PanelBorder), "placeholder-panel");
        home.Own(panelSprite);
        var ring = home.Own(SpriteLoading.FromPngBytes(PlaceholderArt.Ring(), "placeholder-ring"));

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Size = 5f;
        camera.BackgroundColor = Color.FromBytes(0x1B, 0x10, 0x30);
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        BuildLanes(home);
        BuildUi(home, panelSprite, ring);
    }

    static void BuildLanes(PlaceholderHome home)
    {
        for (int lane = 0; lane < 4; lane++)
        {
            // Centres the four lanes on x 0: -1.65, -0.55, 0.55 and 1.65.
            float x = (lane - 1.5f) * LaneSpacing;
            var guide = new SceneObject("Lane " + lane).AddComponent<LineRenderer>();
            guide.SetPositions([new Vector3(x, ReceptorY, 0), new Vector3(x, 6f, 0)]);
            guide.Width = 0.04f;
            guide.Color = laneColors[lane].WithAlpha(0.25f);

            // Without the arrow picture a lane keeps only its guide line, and its entry in Notes
            // stays null, which Start skips.
            if (home.Arrow == null) continue;
            var receptor = new SceneObject("Receptor " + lane).AddComponent<SpriteRenderer>();
            receptor.Sprite = home.Arrow;
            receptor.Color = Color.Grey.WithAlpha(0.8f);
            receptor.Transform.LocalPosition = new Vector3(x, ReceptorY, 0);
            receptor.Transform.LocalAngleZ = laneAngles[lane];
            receptor.Transform.LocalScale = new Vector3(0.9f);

            var note = new SceneObject("Note " + lane).AddComponent<SpriteRenderer>();
            note.Sprite = home.Arrow;
            note.Color = laneColors[lane];
            note.SortingOrder = 1;
            note.Transform.LocalPosition = new Vector3(x, 6f, 0);
            note.Transform.LocalAngleZ = laneAngles[lane];
            note.Transform.LocalScale = new Vector3(0.9f);
            // Start moves the note from here; until then it waits at y 6, the top of its guide
            // line.
            home.Notes[lane] = note;
        }
        var judge = new SceneObject("Judgement line").AddComponent<LineRenderer>();
        // Reaches 0.75 past the centres of the outer lanes on both sides.
        judge.SetPositions([new Vector3(-2.4f, ReceptorY, 0), new Vector3(2.4f, ReceptorY, 0)]);
        judge.Width = 0.03f;
        judge.Color = Color.White.WithAlpha(0.35f);
    }

    /// <summary>
    /// Lays out the canvas and hands the parts that change later to the component. The ring may be
    /// null, and then the whole timer group is missing and home.Timer stays null.
    /// </summary>
    static void BuildUi(PlaceholderHome home, Sprite? panel, Sprite? ring)
    {
        var canvasObject = new SceneObject("Canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        // The cast relies on the object being created with ui: true, as Child does for the
        // elements below.
        var root = (RectTransform)canvasObject.Transform;

        var title = AddText(root, "Title", "<color=#FF5FD2>Vex</color><color=#5FE3FF>beat</color>", 110, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(600, 140));
        title.Bold = true;
        title.Alignment = TextAnchor.MiddleCenter;
        var subtitle = AddText(root, "Subtitle", "Nhịp điệu trong tầm tay ♪", 34, new Vector2(0.5f, 1), new Vector2(0, -235), new Vector2(600, 50));
        subtitle.Alignment = TextAnchor.MiddleCenter;
        subtitle.Color = Color.FromBytes(0xE8, 0xDA, 0xFF);

        if (ring != null)
        {
            var back = AddImage(root, "Timer back", ring, new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(170, 170));
            back.Color = Color.White.WithAlpha(0.15f);
            // Same sprite, place and size as the faint ring behind it, so the coloured fill
            // appears to run round that ring.
            home.Timer = AddImage(root, "Timer", ring, new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(170, 170));
            home.Timer.Type = ImageType.Filled;
            home.Timer.FillMethod = FillMethod.Radial360;
            home.Timer.FillOrigin = FillOrigin.RadialTop;
            home.Timer.Color = Color.FromBytes(0xFF, 0xD2, 0x4D);
            var note = AddText(root, "Timer note", "♫", 64, new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(120, 90));
            note.Alignment = TextAnchor.MiddleCenter;
        }

        var barBack = AddImage(root, "Bar back", null, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(440, 26));
        barBack.Color = Color.FromBytes(0x3A, 0x2A, 0x55);
        // Covers its background exactly and shows only the filled share: at 0.25, where Start
        // begins, that is 110 of the 440 units.
        home.Bar = AddImage(root, "Bar", null, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(440, 26));
        home.Bar.Type = ImageType.Filled;
        home.Bar.FillMethod = FillMethod.Horizontal;
        home.Bar.Color = Color.FromBytes(0x4D, 0xE8, 0x7A);

        var buttonImage = AddImage(root, "Button", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(340, 110));
        buttonImage.Type = ImageType.Sliced;
        buttonImage.Color = Color.FromBytes(0x7A, 0x3C, 0xFF);
        // Sits on the image's own object, which is the object Update compares with what the mouse
        // hits.
        home.Button = buttonImage.SceneObject.AddComponent<Button>();
        home.Button.TargetGraphic = buttonImage;
        home.Button.PressedColor = new Color(0.7f, 0.7f, 0.7f);
        var label = AddText((RectTransform)buttonImage.Transform, "Label", "Chơi · Play", 46, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 90));
        label.Bold = true;
        label.Alignment = TextAnchor.MiddleCenter;

        home.Count = AddText(root, "Count", "", 30, new Vector2(0.5f, 0.5f), new Vector2(0, -185), new Vector2(600, 44));
        home.Count.Alignment = TextAnchor.MiddleCenter;
        home.Hint = AddText(root, "Hint", "Click the button", 30, new Vector2(0.5f, 0.5f), new Vector2(0, -235), new Vector2(600, 44));
        home.Hint.Alignment = TextAnchor.MiddleCenter;
        home.Hint.Color = Color.FromBytes(0xFF, 0xD2, 0x4D);

        var window = AddImage(root, "Ticker", null, new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(460, 46));
        window.Color = Color.FromBytes(0x10, 0x08, 0x20, 0xC0);
        // Clips the text to this 460 wide window, although its box is 1400 wide and slides left.
        window.SceneObject.AddComponent<RectMask>();
        // Anchored, pivoted and aligned to the left, so position 0 puts the start of the text at
        // the window's left edge and the tween in Start scrolls from there.
        home.Ticker = AddText((RectTransform)window.Transform, "Ticker text",
            "← ↓ ↑ →  Đàn, hát và chạm đúng nhịp  ★  D F J K or the arrow keys  ★  Escape pauses", 28,
            new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1400, 46));
        home.Ticker.HorizontalOverflow = HorizontalWrapMode.Overflow;
        home.Ticker.Alignment = TextAnchor.MiddleLeft;
        ((RectTransform)home.Ticker.Transform).Pivot = new Vector2(0, 0.5f);
    }

    static Text AddText(RectTransform parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var t = Child(parent, name, anchor, position, box).AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        // Keeps text out of pointer hits; otherwise the label lying over the button could be hit
        // in place of the button's image.
        t.RaycastTarget = false;
        return t;
    }

    static Image AddImage(RectTransform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var i = Child(parent, name, anchor, position, box).AddComponent<Image>();
        i.Sprite = sprite;
        return i;
    }

    static SceneObject Child(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var o = new SceneObject(name, ui: true);
        o.Transform.SetParent(parent, keepWorldPosition: false);
        var rt = (RectTransform)o.Transform;
        // With both anchors on one point the box does not stretch with its parent, and SizeDelta
        // is its actual size.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = box;
        return o;
    }
}

/// <summary>Runs the placeholder's animation and answers its button.</summary>
public sealed class PlaceholderHome : Behaviour
{
    const float FallSeconds = 1.6f;
    const float HoverScale = 1.06f;
    const string MusicPath = "Audio/menuMusic";
    const string ClickPath = "Audio/clickText";

    /// <summary>
    /// Textures this component has to unload in OnDestroyed. Build passes each loaded sprite
    /// through Own for that.
    /// </summary>
    readonly List<Texture> owned = new();
    internal Sprite? Arrow;
    /// <summary>
    /// One note per lane; an entry is null when the arrow picture could not be loaded.
    /// </summary>
    internal readonly SpriteRenderer?[] Notes = new SpriteRenderer?[4];
    internal Image? Timer;
    internal Image? Bar;
    internal Button? Button;
    internal Text? Count;
    internal Text? Hint;
    internal Text? Ticker;
    AudioSource? sound;
    AudioClip? click;
    int presses;

    public int Presses => presses;

    /// <summary>
    /// Records the sprite's texture and returns the sprite, so the call can wrap a load. Null
    /// passes straight through and nothing is recorded.
    /// </summary>
    internal Sprite? Own(Sprite? sprite)
    {
        if (sprite != null) owned.Add(sprite.Texture);
        return sprite;
    }

    protected override void Start()
    {
        for (int lane = 0; lane < Notes.Length; lane++)
        {
            var note = Notes[lane];
            if (note == null) continue;
            // The delays of 0, 0.4, 0.8 and 1.2 seconds are quarters of the 1.6 second fall, which
            // staggers the lanes evenly. Linear easing keeps the speed constant.
            note.Transform.MoveLocalYTo(-3.4f, FallSeconds).SetEase(Ease.Linear).SetLoops(-1).SetDelay(lane * 0.4f);
        }
        if (Timer != null)
        {
            // The lambdas capture this local, already checked for null, so they need no check of
            // their own on every step.
            var timer = Timer;
            timer.FillAmount = 0;
            Tweens.To(() => timer.FillAmount, v => timer.FillAmount = v, 1f, 2f).SetEase(Ease.Linear).SetLoops(-1);
        }
        if (Bar != null)
        {
            var bar = Bar;
            bar.FillAmount = 0.25f;
            // Yoyo runs each second pass backwards, so the bar swings between 0.25 and 1 without
            // jumping.
            Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, 1f, 1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
        }
        if (Ticker != null)
            ((RectTransform)Ticker.Transform).MoveAnchoredXTo(-1000f, 12f).SetEase(Ease.Linear).SetLoops(-1);
        Button?.OnClick.AddListener(OnPressed);
        ShowCount();
        StartSound();
        // Runs on this component, not on the hint, which the routine itself switches off and on.
        if (Hint != null) StartRoutine(Blink(Hint.SceneObject));
    }

    // the menu loop and a click, when the game's sounds are there: the decoder, mixer and output at work
    void StartSound()
    {
        // Created even when there is no music, because OnPressed plays the click through it. The
        // click is likewise loaded before the early return below.
        sound = SceneObject.AddComponent<AudioSource>();
        click = Resources.Load<AudioClip>(ClickPath);
        var music = Resources.Load<AudioClip>(MusicPath);
        if (music == null) return;
        sound.Clip = music;
        sound.Loop = true;
        sound.Volume = 0.5f;
        sound.Play();
    }

    void OnPressed()
    {
        if (click != null) sound?.PlayOneShot(click);
        // Counted before the log line and ShowCount, which both show the new total.
        presses++;
        Log.Info("placeholder: button pressed (" + presses + ")");
        ShowCount();
        // While this tween runs Update leaves the scale alone, so the two do not overwrite each
        // other.
        Button?.Transform.PunchScale(new Vector3(0.12f, 0.12f, 0), 0.3f);
    }

    /// <summary>
    /// Shows nothing for 0, "Pressed once" for 1 and "Pressed 2 times" for 2. Start calls it too,
    /// to set the first state.
    /// </summary>
    void ShowCount()
    {
        if (Count != null) Count.Value = presses == 0 ? "" : presses == 1 ? "Pressed once" : "Pressed " + presses + " times";
    }

    /// <summary>
    /// Flips the hint every half second, a full cycle per second. The loop has no exit of its own.
    /// </summary>
    static IEnumerator Blink(SceneObject hint)
    {
        var wait = new WaitSeconds(0.5f);
        while (true)
        {
            yield return wait;
            hint.SetActive(!hint.ActiveSelf);
        }
    }

    protected override void Update()
    {
        if (Button == null) return;
        // the button grows a little while the mouse is over it
        var host = EngineHost.CurrentOrThrow;
        var hit = host.Ui.Raycast(GameInput.MousePosition);
        // A hit on a child, such as the label, counts as being over the button too.
        bool over = hit != null && (hit.SceneObject == Button.SceneObject || hit.Transform.IsChildOf(Button.Transform));
        if (Tweens.IsTweening(Button.Transform)) return;
        float target = over ? HoverScale : 1f;
        var s = Button.Transform.LocalScale;
        // Covers a share of the remaining distance that depends on the elapsed time, so the speed
        // is the same at any frame rate. At 60 frames a second k is about 0.18 and two frames
        // cover 33%, the same as one frame at 30. Unscaled time keeps it independent of the game's
        // time scale.
        float k = 1f - MathF.Exp(-12f * Time.UnscaledDeltaTime);
        float next = s.X + (target - s.X) * k;
        Button.Transform.LocalScale = new Vector3(next, next, 1f);
    }

    protected override void OnDestroyed()
    {
        // With no current host there is no loader left to ask, and the textures are not unloaded
        // here.
        var loader = EngineHost.Current?.Rendering.Textures.Loader;
        if (loader == null) return;
        foreach (var t in owned) loader.Unload(t);
        owned.Clear();
    }
}
