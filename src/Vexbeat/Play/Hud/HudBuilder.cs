using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;
using Vexbeat.Ui.Menus;

namespace Vexbeat.Play;

/// <summary>
/// Lays a play scene's HUD out on a canvas from the HUD art: the health bar with the two icons, the time
/// bar, the info line, the count-in pictures, the pause button and panel, and the world-space judgement
/// pop-up template. Missing art leaves a part blank rather than failing the scene.
/// </summary>
public static partial class HudBuilder
{
    public const string BarsSheet = "art/hud/bars", DigitsSheet = "art/hud/digits", JudgementsSheet = "art/hud/judgements";
    public const string CountdownSheet = "art/hud/countdown", IconsSheet = "art/hud/icons/icons", PauseSheet = "art/hud/pause";
    /// <summary>The faces the bar shows until the stage's singers name theirs.</summary>
    public const string DefaultPlayerIcon = "kiro", DefaultOpponentIcon = "volt";
    /// <summary>Bar colours of the two sides until the characters bring their own.</summary>
    public static readonly Color PlayerBarColor = new(0.35f, 0.9f, 0.45f), OpponentBarColor = new(0.95f, 0.3f, 0.4f);
    /// <summary>World scale of the pop-up sprites: the art is drawn large for sharpness.</summary>
    const float PopupScale = 0.28f, DigitSpacing = 0.36f, DigitRowY = -0.55f;
    const int PopupDigitPlaces = 4;

    /// <summary>Builds the HUD in the active scene; the returned view follows the controller once bound.</summary>
    public static GameUI Build(Vector2? referenceResolution = null) => Build<GameUI, HealthBar>(referenceResolution);

    /// <summary>As <see cref="Build(Vector2?)"/>, with a mode's own HUD and health bar kinds.</summary>
    public static GameUI Build<TUi, TBar>(Vector2? referenceResolution = null) where TUi : GameUI, new() where TBar : HealthBar, new()
    {
        var canvasObject = new SceneObject("HUD", ui: true);
        var canvas = canvasObject.AddComponent<Canvas>(c =>
        {
            c.SortOrder = 10;
            if (referenceResolution is { } r) c.ReferenceResolution = r;
        });
        var root = canvas.RectTransform;
        var ui = canvasObject.AddComponent<TUi>();

        var health = BuildHealthBar<TBar>(root);
        ui.listStartGame.Add(health.SceneObject);
        ui.listStartGame.Add(BuildTimeBar(root).SceneObject);

        ui.textInfo = AddText(root, "Info", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(620, 64), 20f);
        ui.textInfo.Alignment = TextAnchor.MiddleCenter;
        ui.listStartGame.Add(ui.textInfo.SceneObject);

        BuildFps(root, ui);
        BuildCountIn(root, ui);
        BuildLyric(root, ui);
        BuildDialogue(root, ui);
        BuildPause(root, ui);
        BuildSkip(root, ui);
        BuildEndPanels(root, ui);
        ui.textEffectTemplate = PopupTemplate();
        ui.healthBarView = health;
        return ui;
    }

    /// <summary>A character's three faces from the icon sheet ("name-normal", "-losing", "-winning"); none when the sheet has none of them.</summary>
    public static HealthIcons? CharacterIcons(string character)
    {
        var sheet = Sheet(IconsSheet);
        if (sheet == null) return null;
        var icons = new HealthIcons
        {
            icon = sheet.Get(character + "-normal"),
            iconDie = sheet.Get(character + "-losing"),
            iconFull = sheet.Get(character + "-winning"),
        };
        return icons.icon == null && icons.iconDie == null && icons.iconFull == null ? null : icons;
    }

    /// <summary>The standard bar under the parent, as the HUD lays it out (the customisation list shows it too).</summary>
    public static HealthBar BuildStandardHealthBar(RectTransform parent) => BuildHealthBar<HealthBar>(parent);

    static HealthBar BuildHealthBar<TBar>(RectTransform root) where TBar : HealthBar, new()
    {
        var bars = Sheet(BarsSheet);
        var holder = Rect("HealthBar", root, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(520, 44));
        var bar = holder.SceneObject.AddComponent<TBar>();

        // Under the frame: the player's part across the whole bar, and the opponent's share filled over it
        // from the left, both from the light fill art tinted with the sides' colours.
        var back = AddImage(holder, "Back", bars?.Get("healthbar-back"), stretch: true);
        back.Type = ImageType.Sliced;
        bar.myHealthImage = AddImage(holder, "PlayerPart", bars?.Get("healthbar-fill"), stretch: true);
        bar.myHealthImage.Type = ImageType.Sliced;
        bar.opHealthImage = AddImage(holder, "OpponentPart", bars?.Get("healthbar-fill"), stretch: true);
        bar.fillImage = bar.opHealthImage;
        bar.fillImage.Type = ImageType.Filled;
        bar.fillImage.FillMethod = FillMethod.Horizontal;
        bar.fillImage.FillAmount = 0.5f;
        var frame = AddImage(holder, "Frame", bars?.Get("healthbar-frame"), stretch: true);
        frame.Type = ImageType.Sliced;
        bar.SetBarColors(PlayerBarColor, OpponentBarColor);

        // The icons ride the slider's handle, which sits at the border between the shares.
        var slider = holder.SceneObject.AddComponent<Slider>(s =>
        {
            s.Direction = SliderDirection.RightToLeft;
            s.Interactable = false;
        });
        var handle = Rect("Icons", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 0));
        slider.HandleRect = handle;
        slider.Value = 0.5f;
        bar.iconSlider = slider;
        bar.myIcon = AddImage(handle, "PlayerIcon", null, stretch: false);
        Place(bar.myIcon.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(90, 90));
        bar.opIcon = AddImage(handle, "OpponentIcon", null, stretch: false);
        Place(bar.opIcon.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(90, 90));
        bar.myIcons = CharacterIcons(DefaultPlayerIcon);
        bar.opIcons = CharacterIcons(DefaultOpponentIcon);
        bar.myIcon.Sprite = bar.myIcons?.icon;
        bar.opIcon.Sprite = bar.opIcons?.icon;
        bar.myIcon.Color = bar.myIcon.Sprite == null ? Color.Clear : Color.White;
        bar.opIcon.Color = bar.opIcon.Sprite == null ? Color.Clear : Color.White;
        return bar;
    }

    static MusicTimeBar BuildTimeBar(RectTransform root)
    {
        var bars = Sheet(BarsSheet);
        var holder = Rect("TimeBar", root, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(400, 32));
        var back = AddImage(holder, "Back", bars?.Get("timebar-back"), stretch: true);
        back.Type = ImageType.Sliced;
        var area = Rect("FillArea", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Stretch(area);
        var fill = AddImage(area, "Fill", bars?.Get("timebar-fill"), stretch: true);
        fill.Type = ImageType.Sliced;
        var frame = AddImage(holder, "Frame", bars?.Get("timebar-frame"), stretch: true);
        frame.Type = ImageType.Sliced;
        var slider = holder.SceneObject.AddComponent<Slider>(s =>
        {
            s.Interactable = false;
            s.FillRect = fill.RectTransform;
        });
        var text = AddText(holder, "TimeLeft", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 32), 18f);
        text.Alignment = TextAnchor.MiddleCenter;
        return holder.SceneObject.AddComponent<MusicTimeBar>(t =>
        {
            t.sliderTime = slider;
            t.txtTimeLeft = text;
        });
    }

    /// <summary>The frame-rate counter in the top left corner, shown per the FPS and HUD settings.</summary>
    static void BuildFps(RectTransform root, GameUI ui)
    {
        var text = AddText(root, "Fps", new Vector2(0f, 1f), new Vector2(90, -22), new Vector2(170, 28), 18f);
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = new Color(1, 1, 1, 0.65f);
        ui.fpsCounter = text.SceneObject.AddComponent<FpsCounter>(f => f._fpsText = text);
    }

    static void BuildCountIn(RectTransform root, GameUI ui)
    {
        var sheet = Sheet(CountdownSheet);
        var holder = Rect("CountDown", root, new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(10, 10));
        // Element i shows at step i + 1, and the steps run 4 down to 1: three, two, one, go.
        string[] names = { "go", "count1", "count2", "count3" };
        ui.listCountDown = new SceneObject?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var image = AddImage(holder, names[i], sheet?.Get(names[i]), stretch: false);
            image.RaycastTarget = false;
            if (image.Sprite != null) image.SetNativeSize();
            image.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
            image.SceneObject.AddComponent<ShowAnimation>(a => { a.showAnimType = ShowAnimKind.ZOOM_IN; a.maxZoom = 1.6f; a.timeAnim = 0.2f; });
            image.SceneObject.SetActive(false);
            ui.listCountDown[i] = image.SceneObject;
        }
        holder.SceneObject.SetActive(false);
        ui.gStartGameCountDown = holder.SceneObject;
    }

    static void BuildPause(RectTransform root, GameUI ui)
    {
        var sheet = Sheet(PauseSheet);
        var button = AddButton(root, "PauseButton", sheet?.Get("pause-button"), new Vector2(1f, 1f), new Vector2(-50, -50), new Vector2(70, 70));
        button.OnClick.AddListener(ui.OnPauseButtonClick);
        ui.buttonPause = button.SceneObject;

        var panel = Rect("PausePanel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(396, 456));
        var back = AddImage(panel, "Panel", sheet?.Get("pause-panel"), stretch: true);
        back.Type = ImageType.Sliced;
        var title = AddImage(panel, "Title", sheet?.Get("pause-title"), stretch: false);
        Place(title.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(272, 88));
        AddButton(panel, "Resume", sheet?.Get("btn-resume"), new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(244, 74))
            .OnClick.AddListener(ui.OnPauseScreenPlayButtonClick);
        var pauseMenu = panel.SceneObject.AddComponent<PauseGameUI>();
        AddButton(panel, "Restart", sheet?.Get("btn-restart"), new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(244, 74))
            .OnClick.AddListener(pauseMenu.OnBtnReplayClick);
        AddButton(panel, "Exit", sheet?.Get("btn-exit"), new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(244, 74))
            .OnClick.AddListener(ui.OnPauseScreenExitButtonClick);
        // the tap line's height, stepped from the pause panel: LOW, MEDIUM, HIGH
        var tapLine = Rect("TapLine", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 82), new Vector2(300, 44));
        tapLine.SceneObject.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.25f));
        var tapLineText = AddText(tapLine, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 44), 22f);
        tapLineText.Alignment = TextAnchor.MiddleCenter;
        tapLine.SceneObject.AddComponent<Button>().OnClick.AddListener(ui.OnTapLineButtonClick);
        ui.txtTapAreaPosition = tapLineText;
        panel.SceneObject.AddComponent<ShowAnimation>(a => { a.showAnimType = ShowAnimKind.ZOOM_OUT; a.timeAnim = 0.2f; a.minZoom = 0.6f; });
        panel.SceneObject.SetActive(false);
        ui.gPausePanel = panel.SceneObject;
    }

    /// <summary>The skip button of the stage's animations, in the lower corner, shown only while a list plays.</summary>
    static void BuildSkip(RectTransform root, GameUI ui)
    {
        var art = Sheet(PauseSheet)?.Get("btn-skip");
        var button = AddButton(root, "SkipButton", art, new Vector2(1f, 0f), new Vector2(-90, 60), new Vector2(150, 56));
        if (art == null)
        {
            var label = AddText((RectTransform)button.Transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 56), 24f);
            label.Alignment = TextAnchor.MiddleCenter;
            label.Value = "SKIP";
        }
        button.OnClick.AddListener(ui.OnSkipButtonClick);
        button.SceneObject.SetActive(false);
        ui.gButtonSkip = button.SceneObject;
    }

    /// <summary>The judgement pop-up: the four rating sprites over a row of four digit places, as a world-space template.</summary>
    public static SceneObject PopupTemplate()
    {
        var judgements = Sheet(JudgementsSheet);
        var digits = Sheet(DigitsSheet);
        var root = SceneObject.CreateTemplate("TextScoreBonusEffect");
        var container = SceneObject.CreateTemplate("Container", root.Transform);
        container.Transform.LocalScale = new Vector3(PopupScale, PopupScale, 1f);
        var ratings = SceneObject.CreateTemplate("Rating", container.Transform);
        var combo = SceneObject.CreateTemplate("Combo", container.Transform);
        combo.Transform.LocalPosition = new Vector3(0, DigitRowY / PopupScale, 0);

        SceneObject Rating(string name)
        {
            var o = SceneObject.CreateTemplate(name, ratings.Transform);
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = judgements?.Get(name);
                PlayStage.OnNotesLayer(r);   // over the stage's scenery, with the notes
            });
            return o;
        }

        var places = new List<SpriteRenderer>(PopupDigitPlaces);
        float step = DigitSpacing / PopupScale;
        for (int i = 0; i < PopupDigitPlaces; i++)
        {
            var place = SceneObject.CreateTemplate("num" + i, combo.Transform);
            // Three places centred; the fourth, for four-digit combos, extends the row to the right.
            place.Transform.LocalPosition = new Vector3((i - 1) * step, 0, 0);
            places.Add(place.AddComponent<SpriteRenderer>(PlayStage.OnNotesLayer));
        }
        var source = new List<Sprite>(10);
        for (int d = 0; d < 10; d++)
            if (digits?.Get("num" + d) is { } s) source.Add(s);

        var perfect = Rating("perfect");
        var good = Rating("good");
        var cool = Rating("cool");
        var bad = Rating("bad");
        root.AddComponent<TextScoreBonusEffect>(e =>
        {
            e.container = container;
            e.ratingContainer = ratings;
            e.comboContainer = combo;
            e.gTextPerfect = perfect;
            e.gTextGood = good;
            e.gTextCool = cool;
            e.gTextBad = bad;
            e.numSprites = places;
            e.numSpritesSource = source.Count == 10 ? source : new List<Sprite>();
        });
        container.SetActive(false);
        return root;
    }

    // ---- small layout helpers ----

    static SpriteSheet? Sheet(string path) => Engine.Resources.Resources.Load<SpriteSheet>(path);

    static RectTransform Rect(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        MenuBuilder.Rect(name, parent, anchor, position, size);

    static void Place(RectTransform r, Vector2 anchor, Vector2 position, Vector2 size)
    {
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
    }

    static void Stretch(RectTransform r)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = Vector2.Zero;
    }

    static Image AddImage(RectTransform parent, string name, Sprite? sprite, bool stretch)
    {
        var r = Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        if (stretch) Stretch(r);
        return r.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = false;
        });
    }

    static Text AddText(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var r = Rect(name, parent, anchor, position, size);
        return r.SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.RaycastTarget = false;
        });
    }

    static Button AddButton(RectTransform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = Rect(name, parent, anchor, position, size);
        r.SceneObject.AddComponent<Image>(i => i.Sprite = sprite);
        return r.SceneObject.AddComponent<Button>();
    }
}
