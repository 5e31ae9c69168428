using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Play;

/// <summary>
/// Builds a play scene's objects in code: the camera, the four lanes with their spawn anchors, the tap line
/// with its lane targets, the field bounds, the note container, plain note and splash templates, the
/// HUD with its health bar, the music objects and the controller wired to them. The song's own stage, loaded
/// from its map, can take the record's place (see <see cref="Build{T}"/>).
/// </summary>
public static class PlayStage
{
    /// <summary>World x of the four lanes, left to right.</summary>
    public static readonly float[] LaneX = { -1.8f, -0.6f, 0.6f, 1.8f };
    /// <summary>Height of the spawn anchors (just above the top of the view) and of the field bounds.</summary>
    public const float SpawnY = 6f;
    public const float TopY = 5.5f;
    public const float BottomY = -5.5f;
    public const float CameraSize = 5f;
    /// <summary>World height of the judgement pop-ups when the stage names no place for them.</summary>
    public const float JudgementY = 1.5f;
    /// <summary>Sorting layer of the play field (notes, targets, splashes): above every stage layer, foreground scenery included.</summary>
    public const string NotesLayer = "Notes";

    /// <summary>Puts a renderer of the play field (notes, targets, splashes, pop-ups) on the field's layer.</summary>
    public static void OnNotesLayer(SpriteRenderer r)
    {
        SortingLayers.Add(NotesLayer);
        r.SortingLayerName = NotesLayer;
    }

    /// <summary>
    /// Builds the objects in the active scene and returns the controller (of type T). With songStage the
    /// controller puts the song's own stage (scenery and singers) over this record when the song loads.
    /// </summary>
    public static T Build<T>(Action<MapData>? configureStage = null, bool songStage = false) where T : GameController, new() =>
        Build<T, MusicController>(configureStage, songStage);

    /// <summary>As <see cref="Build{T}"/>, with the mode's own note feed of type TFeed (and its own HUD, when given).</summary>
    public static T Build<T, TFeed>(Action<MapData>? configureStage = null, bool songStage = false, Func<GameUI>? buildHud = null)
        where T : GameController, new()
        where TFeed : MusicController, new()
    {
        var statics = new SceneObject(nameof(GameStatic)).AddComponent<GameStatic>(g => g.currentScreen = ScreenType.GAME_SCREEN);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>(c => c.Size = CameraSize);

        var stage = new SceneObject("Stage");
        var map = stage.AddComponent<MapData>();

        var anchors = new Transform?[GameController.LANE_COUNT];
        for (int i = 0; i < anchors.Length; i++)
        {
            var a = new SceneObject("Lane" + i);
            a.Transform.SetParent(stage.Transform, false);
            a.Transform.LocalPosition = new Vector3(LaneX[i], SpawnY, 0);
            anchors[i] = a.Transform;
        }

        var top = new SceneObject("Top");
        top.Transform.LocalPosition = new Vector3(0, TopY, 0);
        var bottom = new SceneObject("Bottom");
        bottom.Transform.LocalPosition = new Vector3(0, BottomY, 0);

        var container = new SceneObject("Boxes");
        container.Transform.SetParent(stage.Transform, false);

        new SceneObject("PreGameOver").AddComponent<PreGameOverController>();
        new SceneObject("EventHandler").AddComponent<Vexbeat.EventHandler>();
        var hud = buildHud?.Invoke() ?? HudBuilder.Build();
        var health = hud.healthBarView!;
        var judgementAnchor = new SceneObject("JudgementAnchor");
        judgementAnchor.Transform.LocalPosition = new Vector3(0, JudgementY, 0);

        var music = new SceneObject("Music");
        var player = music.AddComponent<MusicPlayer>();
        var feed = music.AddComponent<TFeed>(f => f.musicPlayer = player);

        var skin = NoteSkin.Load();
        var tapArea = TapAreaTemplate(skin);
        map.shortNote = ShortNoteTemplate(skin);
        map.longNote = LongNoteTemplate(skin);
        map.tapEffect = SplashTemplate(skin);
        configureStage?.Invoke(map);

        var controller = new SceneObject("GameController").AddComponent<T>(c =>
        {
            c.mainCamera = camera;
            c.mapData = map;
            c.defaulBoxPos = anchors;
            c.gDefaultTapArea = tapArea;
            c.topTransform = top.Transform;
            c.bottom1Transform = bottom.Transform;
            c.boxsContainer = container;
            c.boxSquarePrefab = map.shortNote;
            c.boxSquareLongPrefab = map.longNote;
            c.touchEffectTemplate = map.tapEffect;
            c.healthBar = health;
            c.defaultTextScoreBonusEffect = judgementAnchor;
            c.musicController = feed;
            c.musicPlayer = player;
            c.loadSongStage = songStage;
            c.noteSkin = skin;
        });
        statics.gameController = controller;
        hud.Bind(controller);
        LuckyItemScene.Build(controller);
        Modes.WordGame.WordGameOverlay.Build(controller);
        return controller;
    }

    /// <summary>
    /// The tap area as a template: a lane target per lane (a child "Press" whose renderer shows the skin's
    /// target and whose frames are its idle and pressed pictures), the group markers, and the layer switch
    /// with the targets as its first layer.
    /// </summary>
    public static SceneObject TapAreaTemplate(NoteSkin? skin)
    {
        var tapArea = SceneObject.CreateTemplate("TapArea");
        var targets = new SceneObject?[GameController.LANE_COUNT];
        for (int i = 0; i < targets.Length; i++)
        {
            var holder = SceneObject.CreateTemplate("Target" + i, tapArea.Transform);
            holder.Transform.LocalPosition = new Vector3(LaneX[i], 0, 0);
            var target = SceneObject.CreateTemplate("Press", holder.Transform);
            target.Transform.LocalScale = new Vector3(RemoteConfigValues.NOTE_SIZE, RemoteConfigValues.NOTE_SIZE, 1);
            var r = target.AddComponent<SpriteRenderer>(r => { r.SortingOrder = 5; OnNotesLayer(r); });
            r.Sprite = skin?.targetIdle[i];
            target.AddComponent<Ui.ImageAnimate>(a =>
            {
                a.autoPlay = false;
                a.spriteRenderer = r;
                if (skin?.targetIdle[i] is { } idle && skin.targetPressed[i] is { } pressed) a.spriteList = new List<Sprite> { idle, pressed };
            });
            targets[i] = target;
        }
        TapAreaParts.Add(tapArea, targets, LaneX);
        return tapArea;
    }

    /// <summary>A short note: the head's renderer on a child, so the box's own scale sizes it.</summary>
    public static SceneObject ShortNoteTemplate(NoteSkin? skin = null)
    {
        var root = SceneObject.CreateTemplate("BoxSquare");
        var head = SceneObject.CreateTemplate("Icon", root.Transform);
        var box = root.AddComponent<BoxBase>();
        box.icon = head.AddComponent<SpriteRenderer>(r => { r.SortingOrder = 10; OnNotesLayer(r); });
        skin?.Dress(box);
        return root;
    }

    /// <summary>A long note: the head, and a line whose scale is the hold length with its end at the tail.</summary>
    public static SceneObject LongNoteTemplate(NoteSkin? skin = null)
    {
        var root = SceneObject.CreateTemplate("BoxSquareLong");
        var head = SceneObject.CreateTemplate("Icon", root.Transform);
        head.Transform.LocalScale = new Vector3(RemoteConfigValues.NOTE_SIZE, RemoteConfigValues.NOTE_SIZE, 1);
        var lineObject = SceneObject.CreateTemplate("Line", root.Transform);
        var lineEndObject = SceneObject.CreateTemplate("LineEnd", lineObject.Transform);
        lineEndObject.Transform.LocalPosition = new Vector3(0, 1, 0);
        var box = root.AddComponent<BoxBase>();
        box.icon = head.AddComponent<SpriteRenderer>(r => { r.SortingOrder = 10; OnNotesLayer(r); });
        box.line = lineObject.AddComponent<SpriteRenderer>(r => { r.SortingOrder = 8; OnNotesLayer(r); });
        box.lineEnd = lineEndObject.AddComponent<SpriteRenderer>(r => { r.SortingOrder = 9; OnNotesLayer(r); });
        box.lineObj = lineObject;
        if (skin != null)
        {
            skin.Dress(box);
            // the line's sprite is one unit tall, so its scale is the hold length; only the width is set here
            lineObject.Transform.LocalScale = new Vector3(skin.LineScaleX, 1, 1);
            lineEndObject.Transform.LocalScale = new Vector3(skin.LineEndScaleX, 1, 1);
        }
        return root;
    }

    /// <summary>Seconds a code-built splash plays its frames.</summary>
    public const float SplashSeconds = 0.3f;

    public static SceneObject SplashTemplate(NoteSkin? skin = null, string id = "default")
    {
        var root = SceneObject.CreateTemplate("TouchEffect");
        root.AddComponent<TouchEffect>(e =>
        {
            e.time = SplashSeconds;
            e.id = id;
            e.laneFrames = skin?.splashFrames;
        });
        root.AddComponent<SpriteRenderer>(r => { r.SortingOrder = 20; OnNotesLayer(r); });
        return root;
    }
}

/// <summary>
/// The lane sprites of notes, holds, tap targets and splashes, cut from the notes and splash sheets and
/// sized for the play field: a note head as wide as <see cref="NoteWorldSize"/>, a hold line
/// <see cref="HoldWorldWidth"/> wide.
/// </summary>
public sealed class NoteSkin
{
    public const string NotesSheet = "art/notes/notes";
    public const string SplashSheet = "art/notes/splashes";
    public static readonly string[] LaneNames = { "left", "down", "up", "right" };
    /// <summary>World width of a note head and a target: a little under the lane spacing, so lanes stay apart.</summary>
    public const float NoteWorldSize = 1.1f;
    public const float HoldWorldWidth = 0.42f;
    public const float HoldEndWorldHeight = 0.3f;
    /// <summary>Splashes are spawned unscaled at the line and burst a little past the target.</summary>
    public const float SplashWorldSize = 1.8f;

    public readonly Sprite?[] note = new Sprite?[GameController.LANE_COUNT];
    public readonly Sprite?[] hold = new Sprite?[GameController.LANE_COUNT];
    public readonly Sprite?[] holdEnd = new Sprite?[GameController.LANE_COUNT];
    public readonly Sprite?[] targetIdle = new Sprite?[GameController.LANE_COUNT];
    public readonly Sprite?[] targetPressed = new Sprite?[GameController.LANE_COUNT];
    public readonly Sprite?[] splash = new Sprite?[GameController.LANE_COUNT];
    /// <summary>Each lane's splash frames in order; the first is <see cref="splash"/>.</summary>
    public readonly Sprite?[][] splashFrames = new Sprite?[GameController.LANE_COUNT][];
    public const int SplashFrameCount = 4;
    /// <summary>X scales of the hold line and its end that give both <see cref="HoldWorldWidth"/>.</summary>
    public float LineScaleX = 1f, LineEndScaleX = 1f;

    /// <summary>The skin from the game's sheets; null (plain notes) when the notes sheet is missing.</summary>
    public static NoteSkin? Load()
    {
        var notes = Engine.Resources.Resources.Load<SpriteSheet>(NotesSheet);
        if (notes == null)
        {
            Engine.Platform.Log.Warning("play: no notes sheet " + NotesSheet + "; notes stay plain");
            return null;
        }
        return FromSheets(notes, Engine.Resources.Resources.Load<SpriteSheet>(SplashSheet));
    }

    /// <summary>A skin from a notes sheet and an optional splash sheet with the standard frame names.</summary>
    public static NoteSkin FromSheets(SpriteSheet notes, SpriteSheet? splashes)
    {
        var skin = new NoteSkin();
        // heads and targets sit under objects scaled by the note size
        float head = NoteWorldSize / MathF.Max(RemoteConfigValues.NOTE_SIZE, 0.01f);
        for (int i = 0; i < LaneNames.Length; i++)
        {
            string lane = LaneNames[i];
            skin.note[i] = Wide(notes.Get("note-" + lane), head);
            skin.targetIdle[i] = Wide(notes.Get("target-" + lane + "-idle"), head);
            skin.targetPressed[i] = Wide(notes.Get("target-" + lane + "-pressed"), head);
            skin.hold[i] = Tall(notes.Get("hold-" + lane), 1f);
            skin.holdEnd[i] = Tall(notes.Get("hold-end-" + lane), HoldEndWorldHeight);
            var frames = new Sprite?[SplashFrameCount];
            for (int f = 0; f < SplashFrameCount; f++)
                frames[f] = Wide(splashes?.Get("splash-" + lane + "-" + f.ToString(System.Globalization.CultureInfo.InvariantCulture)), SplashWorldSize);
            skin.splashFrames[i] = frames;
            skin.splash[i] = frames[0];
        }
        if (skin.hold[0] is { } line && skin.holdEnd[0] is { } end)
        {
            skin.LineScaleX = HoldWorldWidth / line.WorldSize.X;
            skin.LineEndScaleX = HoldWorldWidth / (skin.LineScaleX * end.WorldSize.X);
        }
        return skin;
    }

    /// <summary>Gives a note template its lane sprites, the same on both sides.</summary>
    public void Dress(BoxBase box)
    {
        box.iconSpriteList = note;
        box.iconSpriteListOpponent = note;
        box.lineSpriteList = hold;
        box.lineSpriteListOpponent = hold;
        box.lineEndSpriteList = holdEnd;
        box.lineEndSpriteListOpponent = holdEnd;
        if (SceneObject.Alive(box.icon)) box.icon!.Sprite = note[0];
    }

    static Sprite? Wide(Sprite? s, float worldWidth) =>
        s == null ? null : new Sprite(s.Texture, s.Rect, s.Pivot, s.Rect.Width / worldWidth, s.Border, s.Name);

    static Sprite? Tall(Sprite? s, float worldHeight) =>
        s == null ? null : new Sprite(s.Texture, s.Rect, s.Pivot, s.Rect.Height / worldHeight, s.Border, s.Name);
}

/// <summary>The play scenes the game registers.</summary>
public static class PlayScenes
{
    /// <summary>Registers "Game": the main four-lane play scene on the song's stage.</summary>
    public static void Register(Engine.Scenes.SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneController.SCENE_GAME, _ => PlayStage.Build<GameController>(null, true));
    }
}
