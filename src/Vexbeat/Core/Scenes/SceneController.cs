using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

/// <summary>An effect fired when a scene load starts.</summary>
public interface ISceneTrigger
{
    void Trigger();
}

/// <summary>
/// Base of every screen's controller: records itself as the current one, rebuilds a song list that
/// play changed, remembers the open sub-screen of its scene, fixes the orientation per scene and
/// performs every scene change (an asynchronous load whose activation waits for an interstitial when
/// one is due).
/// </summary>
public partial class SceneController : Behaviour
{
    public const string SCENE_HOME = "Home";
    public const string SCENE_MODE_SELECT = "ModeSelect2";
    public const string SCENE_LEVEL_SELECT = "LevelSelect2";
    public const string SCENE_LEVEL_SELECT_LANDSCAPE = "LevelSelectLandscape";
    public const string SCENE_LEVEL_SELECT_TWO_JAMSTER = "LevelSelectTwoJamster";
    public const string SCENE_GAME = "Game";
    public const string SCENE_GAME_LANDSCAPE = "GameLandscape";
    public const string SCENE_GAME_NOTE_UP = "GameDownToUp";
    public const string SCENE_GAME_NOTE_UP_LANDSCAPE = "GameDownToUpLandscape";
    public const string SCENE_GAME_TWO_JAMSTER = "GameTwoJamster";
    public const string SCENE_GAME_CHALLENGE = "GameChallenge";
    public const string SCENE_GAME_SKIPSTONE = "SkipstoneGame";
    public const string SCENE_LEVEL_SELECT_SKIPSTONE = "LevelSelectSkipstone";
    public const string SCENE_LEVEL_SELECT_SHOTTING_GAME = "LevelSelectShottingGame";
    public const string SCENE_GAME_SHOTTING_GAME = "ShottingGame";
    public const string SCENE_CHALLENGE = "Challenge";
    public const string SCENE_LEVEL_SELECT_CHARACTER_TEST = "CharacterSelect";
    public const string SCENE_GAME_CHARACTER_TEST = "GameCharTestSimulator";
    public const string SCENE_GAME_RESULT = "GameResult";
    public const string SCENE_CHALLENGE_GAME_RESULT = "ChallengeGameResult";
    public const string SCENE_LEADERBOARD = "Leaderboard";
    public const string SCENE_TWO_JAMSTER_GAME_RESULT = "TwoJamsterGameResult";
    public const string SCENE_GAME_CHALLENGE_NOTE_UP = "GameChallengeDownToUp";
    public const string SCENE_GAME_CHALLENGE_SKIPSTONE = "GameChallengeSkipstone";
    public const string SCENE_GAME_CHALLENGE_SHOOTING_GAME = "GameChallengeShooting";
    public const string SCENE_FOOD_GAME_RESULT = "GameResultFood";
    public const string SCENE_LEVEL_SELECT_CHARACTER_TEST_V2 = "LevelSelectCharTestSimulatorV2";
    public const string SCENE_GAME_CHARACTER_TEST_V2 = "GameCharTestSimulatorV2";

    /// <summary>Every scene name, in the order above.</summary>
    public static readonly IReadOnlyList<string> AllSceneNames =
    [
        SCENE_HOME, SCENE_MODE_SELECT, SCENE_LEVEL_SELECT, SCENE_LEVEL_SELECT_LANDSCAPE, SCENE_LEVEL_SELECT_TWO_JAMSTER,
        SCENE_GAME, SCENE_GAME_LANDSCAPE, SCENE_GAME_NOTE_UP, SCENE_GAME_NOTE_UP_LANDSCAPE, SCENE_GAME_TWO_JAMSTER,
        SCENE_GAME_CHALLENGE, SCENE_GAME_SKIPSTONE, SCENE_LEVEL_SELECT_SKIPSTONE, SCENE_LEVEL_SELECT_SHOTTING_GAME,
        SCENE_GAME_SHOTTING_GAME, SCENE_CHALLENGE, SCENE_LEVEL_SELECT_CHARACTER_TEST, SCENE_GAME_CHARACTER_TEST,
        SCENE_GAME_RESULT, SCENE_CHALLENGE_GAME_RESULT, SCENE_LEADERBOARD, SCENE_TWO_JAMSTER_GAME_RESULT,
        SCENE_GAME_CHALLENGE_NOTE_UP, SCENE_GAME_CHALLENGE_SKIPSTONE, SCENE_GAME_CHALLENGE_SHOOTING_GAME,
        SCENE_FOOD_GAME_RESULT, SCENE_LEVEL_SELECT_CHARACTER_TEST_V2, SCENE_GAME_CHARACTER_TEST_V2,
    ];

    /// <summary>The stored key of a scene's open sub-screen is the scene name followed by this.</summary>
    public const string SubScreenKeySuffix = "subScene";

    static SceneController() => EngineHost.RegisterStaticReset(() => ins = null);

    /// <summary>The current scene controller.</summary>
    public static SceneController? ins;

    /// <summary>Effects fired when a scene load starts.</summary>
    public ISceneTrigger[] listTrigger = [];
    /// <summary>Wait between the start of a load and the loading overlay.</summary>
    public float delayTimeBeforeLoading;
    /// <summary>Wait between the overlay and the activation step.</summary>
    public float delayLoadingTime = 1f;
    /// <summary>A scene load is under way; another request is ignored.</summary>
    public bool isLoadingScene;
    /// <summary>The load whose activation is held.</summary>
    public SceneLoadOperation? sceneLoadOperation;
    /// <summary>Name of the open sub-screen.</summary>
    public string currentSubScreen = "";

    protected static string ActiveSceneName => EngineHost.Current?.Scenes.ActiveSceneName ?? "";

    /// <summary>Creation step: become the current controller and rebuild a song list that play changed.</summary>
    protected override void OnCreated()
    {
        ins = this;
        var lc = LevelController.ins;
        if (SceneObject.Alive(lc) && lc!.CanUpdateNeedSongInScene(ActiveSceneName))
        {
            lc.UpdateListSong();
            lc.needUpdateListSong = false;
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    /// <summary>First-frame step: reopen the scene's last sub-screen.</summary>
    protected override void Start() => OpenSubScreen("");

    /// <summary>
    /// Records the sub-screen of the active scene; an empty name reopens the stored one (empty when
    /// none). Subclasses open the screen itself.
    /// </summary>
    public virtual void OpenSubScreen(string name)
    {
        var key = ActiveSceneName + SubScreenKeySuffix;
        if (string.IsNullOrEmpty(name)) name = Prefs.GetString(key, "");
        else Prefs.SetString(key, name);
        currentSubScreen = name;
    }

    public void OnCloseSubScreen() => Prefs.SetString(ActiveSceneName + SubScreenKeySuffix, "");

    /// <summary>Landscape (left) for the landscape play scene, portrait for every other scene.</summary>
    public static void SetScreenOrientation(string name) =>
        EngineHost.Current?.Platform.Window.SetLandscape(IsLandscapeScene(name));

    public static bool IsLandscapeScene(string name) => name == SCENE_GAME_LANDSCAPE;
}
