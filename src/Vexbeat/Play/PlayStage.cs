using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Play;

/// <summary>
/// Builds a play scene's objects in code: the camera, the four lanes with their spawn anchors, the tap line
/// with its lane targets, the field bounds, the note container, plain note and splash templates, the
/// health bar, the music objects and the controller wired to them. The song's own stage, loaded from its map,
/// can take the record's place (see <see cref="Build{T}"/>).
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

    /// <summary>
    /// Builds the objects in the active scene and returns the controller (of type T). With songStage the
    /// controller puts the song's own stage (scenery and singers) over this record when the song loads.
    /// </summary>
    public static T Build<T>(Action<MapData>? configureStage = null, bool songStage = false) where T : GameController, new()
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

        var tapArea = new SceneObject("TapArea");
        tapArea.Transform.SetParent(stage.Transform, false);
        tapArea.Transform.LocalPosition = new Vector3(0, RemoteConfigValues.TAP_LINE_Y, 0);
        var targets = new SceneObject?[GameController.LANE_COUNT];
        for (int i = 0; i < targets.Length; i++)
        {
            var holder = new SceneObject("Target" + i);
            holder.Transform.SetParent(tapArea.Transform, false);
            holder.Transform.LocalPosition = new Vector3(LaneX[i], 0, 0);
            var target = new SceneObject("Press");
            target.Transform.SetParent(holder.Transform, false);
            target.Transform.LocalScale = new Vector3(RemoteConfigValues.NOTE_SIZE, RemoteConfigValues.NOTE_SIZE, 1);
            target.AddComponent<SpriteRenderer>(r => r.Color = new Color(1, 1, 1, 0.5f));
            targets[i] = target;
        }

        var top = new SceneObject("Top");
        top.Transform.LocalPosition = new Vector3(0, TopY, 0);
        var bottom = new SceneObject("Bottom");
        bottom.Transform.LocalPosition = new Vector3(0, BottomY, 0);

        var container = new SceneObject("Boxes");
        container.Transform.SetParent(stage.Transform, false);

        var health = new SceneObject("HealthBar").AddComponent<HealthBar>();

        var music = new SceneObject("Music");
        var player = music.AddComponent<MusicPlayer>();
        var feed = music.AddComponent<MusicController>(f => f.musicPlayer = player);

        map.shortNote = ShortNoteTemplate();
        map.longNote = LongNoteTemplate();
        map.tapEffect = SplashTemplate();
        map.tapArea = tapArea;
        map.perfectArea = tapArea;
        configureStage?.Invoke(map);

        var controller = new SceneObject("GameController").AddComponent<T>(c =>
        {
            c.mainCamera = camera;
            c.mapData = map;
            c.defaulBoxPos = anchors;
            c.tTapArea = tapArea.Transform;
            c.perfectArea = tapArea.Transform;
            c.listTouchEffect = targets;
            c.topTransform = top.Transform;
            c.bottom1Transform = bottom.Transform;
            c.boxsContainer = container;
            c.boxSquarePrefab = map.shortNote;
            c.boxSquareLongPrefab = map.longNote;
            c.touchEffectPrefab = map.tapEffect;
            c.healthBar = health;
            c.musicController = feed;
            c.musicPlayer = player;
            c.loadSongStage = songStage;
        });
        statics.gameController = controller;
        return controller;
    }

    /// <summary>A short note: the head's renderer on a child, so the box's own scale sizes it.</summary>
    public static SceneObject ShortNoteTemplate()
    {
        var root = SceneObject.CreateTemplate("BoxSquare");
        var head = SceneObject.CreateTemplate("Icon", root.Transform);
        var box = root.AddComponent<BoxBase>();
        box.icon = head.AddComponent<SpriteRenderer>(r => r.SortingOrder = 10);
        return root;
    }

    /// <summary>A long note: the head, and a line whose scale is the hold length with its end at the tail.</summary>
    public static SceneObject LongNoteTemplate()
    {
        var root = SceneObject.CreateTemplate("BoxSquareLong");
        var head = SceneObject.CreateTemplate("Icon", root.Transform);
        head.Transform.LocalScale = new Vector3(RemoteConfigValues.NOTE_SIZE, RemoteConfigValues.NOTE_SIZE, 1);
        var lineObject = SceneObject.CreateTemplate("Line", root.Transform);
        var lineEndObject = SceneObject.CreateTemplate("LineEnd", lineObject.Transform);
        lineEndObject.Transform.LocalPosition = new Vector3(0, 1, 0);
        var box = root.AddComponent<BoxBase>();
        box.icon = head.AddComponent<SpriteRenderer>(r => r.SortingOrder = 10);
        box.line = lineObject.AddComponent<SpriteRenderer>(r => r.SortingOrder = 8);
        box.lineEnd = lineEndObject.AddComponent<SpriteRenderer>(r => r.SortingOrder = 9);
        box.lineObj = lineObject;
        return root;
    }

    public static SceneObject SplashTemplate()
    {
        var root = SceneObject.CreateTemplate("TouchEffect");
        root.AddComponent<TouchEffect>();
        root.AddComponent<SpriteRenderer>(r => r.SortingOrder = 20);
        return root;
    }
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
