using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Scenes;
using Vexbeat.Ui;

namespace Vexbeat.Play;

/// <summary>Raised with the note object a touch or a miss concerns (none for a wrong press).</summary>
public delegate void BoxEventHandler(BoxBase? box);

/// <summary>
/// The controller of a play scene: one song from count-in to result. It spawns the chart's notes on four
/// lanes, scrolls them so that each meets the tap line at its time, judges touches, keeps the counts,
/// combo, score and health tuning, and hands the result over. Every mode's controller derives from it.
/// The class is split by concern over the GameController.*.cs files.
/// </summary>
public partial class GameController : SceneController, INoteFeedHost
{
    public const int SCORE_NOTE_SINGLE = 1;
    public const int SCORE_NOTE_BONUS = 5;
    public const int NUMBER_NOTE_BONUS = 150;
    public const int TOTAL_NOTE_ABS_PER_SONG = 400;
    /// <summary>A box at least this tall (world units) is a long note.</summary>
    public const float DEFAULT_BOX_SIZE_OF_NOTE_SINGLE = 2.8f;
    /// <summary>Perfect, good and cool half-windows as fractions of the judge window.</summary>
    public const float JUDGE_PERFECT_FRACTION = 0.5f;
    public const float JUDGE_GOOD_FRACTION = 0.75f;
    public const float JUDGE_COOL_FRACTION = 0.9f;
    public const int LANE_COUNT = 4;
    /// <summary>Spawn bookkeeping starts this far in the past, so the first notes always pass the spacing rules.</summary>
    public const float NO_NOTE_TIME = -10f;
    public const string TutorialSongId = Song.TutorialId;

    static GameController() => EngineHost.RegisterStaticReset(() =>
    {
        THIS = null;
        notDie = false;
        SCORE_TOUCHED_PERFECT = 3;
        SCORE_TOUCHED_GOOD = 2;
        SCORE_TOUCHED_COOL = 1;
    });

    /// <summary>The running controller.</summary>
    public static GameController? THIS;
    /// <summary>Debug switch: no damage at all.</summary>
    public static bool notDie;
    public static int SCORE_TOUCHED_PERFECT = 3;
    public static int SCORE_TOUCHED_GOOD = 2;
    public static int SCORE_TOUCHED_COOL = 1;

    // ---- pools ----
    public SceneObjectPool? boxSquarePool;
    public SceneObjectPool? boxSquareLongPool;
    /// <summary>Splash pools by the splash template's id: templates of one id share a pool.</summary>
    public Dictionary<string, SceneObjectPool> touchEffectPoolHash = new(StringComparer.Ordinal);
    /// <summary>Special-note pools by note-skin tag; a long variant's key ends in "-long".</summary>
    public Dictionary<string, SceneObjectPool> specialBoxPoolHash = new(StringComparer.Ordinal);

    // ---- scene-set objects ----
    /// <summary>Parent of every live box; moving it scrolls all notes.</summary>
    public SceneObject? boxsContainer;
    public SceneObject? boxSquarePrefab;
    public SceneObject? boxSquareLongPrefab;
    /// <summary>Splash used when neither the note nor the stage names one.</summary>
    public SceneObject? touchEffectTemplate;
    /// <summary>One spawn anchor per lane; the first gives the spawn height.</summary>
    public Transform?[] defaulBoxPos = new Transform?[LANE_COUNT];
    public Camera? mainCamera;
    public MusicController? musicController;
    public Transform? bottom1Transform;
    public Transform? topTransform;
    /// <summary>The tap area; its height is the perfect line.</summary>
    public Transform? tTapArea;
    public Transform? tTapArea2;
    public SceneObject? gDefaultTapArea;
    public Transform? perfectArea;
    /// <summary>The judgement pop-up anchor used when the stage has none.</summary>
    public SceneObject? defaultTextScoreBonusEffect;
    /// <summary>Per-lane press targets of the tap area.</summary>
    public SceneObject?[] listTouchEffect = new SceneObject?[LANE_COUNT];
    public SceneObject?[] listNoteTargetEffect = Array.Empty<SceneObject?>();
    public SceneObject? background;
    public HealthBar? healthBar;
    public SceneObject? gGameOver;
    public MapData? mapData;

    // ---- play state ----
    public GameState gameState = GameState.PREPARING;
    public int score;
    /// <summary>Chart notes the spawner has consumed (made or dropped).</summary>
    public int spawnedNoteCount;
    public int boxInScreenCount;
    public int passedBoxCount;
    /// <summary>Player notes that have left the field; the base of the perfect percentage.</summary>
    public int judgedNoteCount;
    /// <summary>Boxes held by a finger or the mouse.</summary>
    public List<BoxBase> touchedBoxes = new(8);
    /// <summary>Time scale and playback speed set by <see cref="changeGameSpeed"/>.</summary>
    public float gameSpeed = 1f;
    /// <summary>World units per second of music.</summary>
    public float boxSpeed;
    /// <summary>Seconds a box takes from its spawn anchor to the perfect line.</summary>
    public float timeMoving = 1f;
    public float distanceMoving;
    public Transform? lastBoxTransform;
    /// <summary>Seconds spent in PLAYING since the last reset; notes move once it exceeds <see cref="timeWaitBeforStart"/>.</summary>
    public float currentTimeMusic;
    public int timeWaitBeforStart = 4;
    public bool isStarted;
    /// <summary>Start is allowed: loading is over and no end or lose sequence plays.</summary>
    public bool isLoaded;
    /// <summary>A restart after a revival resumes (scene setting).</summary>
    public bool isRevival;
    public string songID = TutorialSongId;
    /// <summary>The song's chart sides are swapped.</summary>
    public bool isDataSwap;
    public bool isAnimationFinished;
    public Routine? animationRoutine;
    public List<SceneObject>? playingAnimations;
    public Action? skipAnimationCallback;
    /// <summary>What runs when the running end or lose sequence is over.</summary>
    public Action? afterAnimations;
    public int missCount, perfectCount, goodCount, coolCount, badCount;
    /// <summary>Sides swapped by the caller of <see cref="initGame"/>.</summary>
    public bool isSwapSide;
    public float focusTimer;
    /// <summary>Seconds between camera focus swaps; 0 or less for none.</summary>
    public float focusPeriod;
    public event BoxEventHandler? onTouchBox;
    public event BoxEventHandler? onMissOrWrongTapBox;
    public bool isFocusLocked;
    public bool isOpNoteSameWithPlayer;
    public bool canTouchedNote = true;
    /// <summary>Music time before which no damage is taken.</summary>
    public float unDyingUntil;
    public float baseCameraSize;
    public float baseMapScale;
    public bool isNoteDownToUp;
    public bool isTwoJamsterMode;
    public float tapAreaY;
    public float tapArea2Y;
    /// <summary>The reference note speed (world units per second).</summary>
    public float baseBoxSpeed;
    public float heroDamageReceivedRatio;
    public float minTimeBetweenTwoNote;
    public float minTimeBetweenTwoSpecialNote;
    /// <summary>Above 0 it replaces the stage's maximum health.</summary>
    public float maxHealth;
    public float damageReceivedWhenMissNote;
    public float damageReceivedWhenPressWrongNote;
    public float hpBonusByLongNoteRatio = 1f;
    /// <summary>A tutorial win or lose dialog was shown: the result step goes home.</summary>
    public bool isTutorialDialogShown;
    public float screenScale = 1f;
    public string customMapId = "";
    public bool isUseCustomMap;
    public float lastPlayerNoteEnd = NO_NOTE_TIME;
    public float[] laneLastNoteStart = { NO_NOTE_TIME, NO_NOTE_TIME, NO_NOTE_TIME, NO_NOTE_TIME };
    public float[] laneLastNoteLength = { NO_NOTE_TIME, NO_NOTE_TIME, NO_NOTE_TIME, NO_NOTE_TIME };
    public Dictionary<string, float> lastSpecialNoteTime = new(StringComparer.Ordinal);
    public BoxBase?[] laneLastBox = new BoxBase?[LANE_COUNT];
    /// <summary>Grouped-note test mode: every note also spawns on the next two lanes.</summary>
    public bool isTestGroupNote;
    /// <summary>Music seconds up to which notes are spawned.</summary>
    public float spawnUntilTime;
    /// <summary>
    /// The note clock: how far the box container has moved, in seconds of note travel. Before the music
    /// runs it grows with the frame time; once the music runs it is the music time plus
    /// <see cref="timeMoving"/>, so boxes follow the music clock and never drift from it.
    /// </summary>
    public float movingTime;
    public List<SceneObject> preventTouchDownObjects = new();
    public List<SceneObject> preventTouchUpObjects = new();
    public BoxBase? lastCreatedBox;
    /// <summary>The next game scene, loading with its activation held.</summary>
    public SceneLoadOperation? nextSceneLoad;
    public int combo;
    /// <summary>Sort order given to the next judgement pop-up.</summary>
    public int textEffectOrder = 120;
    public float lastFocusChangeTime;
    public bool isFocusOnOpponent = true;
    public bool isFocusingObject;
    public bool isObjectFocusReady;
    public SceneObject? focusObject;
    public float focusObjectDuration = -1f;
    public float focusObjectTime;
    public Vector3 focusBackgroundStart;
    public Vector3 focusObjectStart;
    public bool isIntroZoomDone;

    PlayResult matchRecord = new();

    /// <summary>The record of this play, shared with the result hand-over and the activities.</summary>
    public PlayResult MatchRecorder
    {
        get => matchRecord;
        set => matchRecord = value ?? new PlayResult();
    }

    // ---- creation and destruction ----

    protected override void OnCreated()
    {
        base.OnCreated();
        THIS = this;
        var statics = GameStatic.ins;
        if (SceneObject.Alive(statics))
        {
            statics!.gameController = this;
            statics.currentScreen = ScreenType.GAME_SCREEN;
        }
    }

    protected override void OnDestroyed()
    {
        Engine.Tweening.Tweens.Kill(this);
        ClearLanePositions();
        if (SceneObject.Alive(musicController)) musicController!.Dispose();
        var statics = GameStatic.ins;
        if (SceneObject.Alive(statics) && ReferenceEquals(statics!.gameController, this)) statics.gameController = null;
        if (ReferenceEquals(THIS, this)) THIS = null;
        base.OnDestroyed();
    }

    // ---- small queries ----

    public bool isPlaying() => gameState == GameState.PLAYING;
    public bool isPreparing() => gameState == GameState.PREPARING;
    public virtual bool IsOpNoteSameWithPlayer() => isOpNoteSameWithPlayer;
    public virtual bool IsHasNoteDownToUp() => isNoteDownToUp || isTwoJamsterMode;

    /// <summary>The game state object, when the game has one (tests may run without).</summary>
    protected static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    protected static bool IsBotPlay => Level?.isBotPlay ?? false;

    protected static Difficulty CurrentDifficulty => Level?.gameDifficultMode ?? Difficulty.normal;

    // ---- the note feed's view of the controller ----

    IChartStage? INoteFeedHost.StageRecord => mapData;
    IChartGameState INoteFeedHost.GameState => (IChartGameState?)Level ?? noGameState;

    readonly ChartGameState noGameState = new();
}
