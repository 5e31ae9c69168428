using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Progression.Weeks;

namespace Vexbeat.Ui.ModeSelect;

/// <summary>
/// The mode selection screen: each mode button copies the chosen difficulty into the game state, sets the
/// mode and opens its song list (or starts a song), and logs the click. Guarded buttons answer only the
/// first tap of the screen's life.
/// </summary>
public sealed partial class ModeSelectController : SceneController
{
    public static string SUBSCENE_STORY_MODE = "StoryMode";
    public static string SUBSCENE_STORY_MODE_NOTE_UP = "StoryModeNoteUp";
    public const string NoNetworkToast = "Network is not available, please try again later!";
    public const string NoAdsToast = "No ads! Please try again later!";
    public const string SkippedAdsToast = "You skip ads! Finish ads to unlock character!";

    public SelectMode? selectMode;
    /// <summary>The story-week panel.</summary>
    public WeekSelect? weekSelect;
    public SceneObject? gCharacterButton;
    /// <summary>The achievement panel, hidden whenever a sub-screen opens.</summary>
    public SceneObject? achievement;
    public bool isClicked;

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;
    Difficulty ChosenDifficulty => selectMode != null ? selectMode.currentDifficultMode : LevelController.CurrentDifficultyOrNormal;

    static void LogClick(string text) => ChallengeServices.Instance.NavigationEvents.ReportMenuClick(text);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Level != null) Level.eventId = "";
    }

    protected override void Start()
    {
        base.Start();
        GameServices.SceneLoading.EndLoading(0f);
        if (string.IsNullOrEmpty(currentSubScreen)) Level?.SetGameMode(GameMode.StoryMode);
        if (gCharacterButton != null) Toggles.ModeCardToggles.AttachCharacterButton(gCharacterButton);
    }

    public override void OpenSubScreen(string name)
    {
        base.OpenSubScreen(name);
        achievement?.SetActive(false);
        GameMode mode;
        if (currentSubScreen == SUBSCENE_STORY_MODE) mode = GameMode.StoryMode;
        else if (currentSubScreen == SUBSCENE_STORY_MODE_NOTE_UP) mode = GameMode.StoryModeNoteUp;
        else return;
        GameServices.Sounds.PlaySound(ConfirmSound);
        Level?.SetGameMode(mode);
        weekSelect?.SceneObject.SetActive(true);
    }

    /// <summary>Closes the week panel (its music stops) and forgets it as the scene's sub-screen; the menu music comes back.</summary>
    public void CloseSubScreen()
    {
        OnCloseSubScreen();
        currentSubScreen = "";
        if (weekSelect == null || !weekSelect.SceneObject.ActiveSelf) return;
        weekSelect.SceneObject.SetActive(false);
        Chart.AudioManager2.Instance?.PlayBGMusic(Home.HomeController.MenuMusic);
        WeekMusic.Release();
    }

    // ---- guarded mode buttons ----

    bool Guard()
    {
        if (isClicked) return false;
        isClicked = true;
        return true;
    }

    void OpenModeList(GameMode? mode, string scene, string clickText)
    {
        // a refused card is not a tap that uses up the screen's guard
        if (isClicked || RefuseMissingScene(scene) || !Guard()) return;
        var lc = Level;
        if (lc != null)
        {
            lc.gameDifficultMode = ChosenDifficulty;
            if (mode is GameMode m) lc.SetGameMode(m);
        }
        LoadScene(scene);
        LogClick(clickText);
    }

    static bool SceneExists(string scene) => Engine.EngineHost.Current?.Scenes.Exists(scene) == true;

    /// <summary>
    /// A card whose scene is not there (its mode not built yet, an event id naming no scene) changes nothing:
    /// one log line, the load-failure toast, and every card stays usable.
    /// </summary>
    static bool RefuseMissingScene(string scene)
    {
        if (SceneExists(scene)) return false;
        Log.Warning("mode select: the card's scene \"" + scene + "\" is not there");
        GameServices.Toast.showToast(LoadFailToast, 0f, null);
        return true;
    }

    public void OnClickFreePlay() => OpenModeList(GameMode.FreePlay, SCENE_LEVEL_SELECT, "FreePlay");
    public void OnClickFreePlaySkipstone() => OpenModeList(GameMode.SkipstoneFreePlay, SCENE_LEVEL_SELECT_SKIPSTONE, "Skipstone");
    public void OnClickFreePlayTwoJamster() => OpenModeList(GameMode.TwoJamster, SCENE_LEVEL_SELECT_TWO_JAMSTER, "TwoJamster");
    public void OnClickFreePlayShottingGame() => OpenModeList(GameMode.FreePlayShottingGame, SCENE_LEVEL_SELECT_SHOTTING_GAME, "Shotting");
    public void OnClickFreePlayLandscape() => OpenModeList(GameMode.FreePlayLandscape, SCENE_LEVEL_SELECT_LANDSCAPE, "FreePlayLandscape");
    public void OnClickCharacterTestV2Mode() => OpenModeList(GameMode.CharacterTestV2, SCENE_LEVEL_SELECT_CHARACTER_TEST_V2, "Character test V2");
    public void OnClickCharacterTestMode() => OpenModeList(null, SCENE_LEVEL_SELECT_CHARACTER_TEST, "Character test");

    // ---- unguarded buttons ----

    public void OnChallengeMenuClicked()
    {
        if (RefuseMissingScene(SCENE_CHALLENGE)) return;
        Level?.SetGameMode(GameMode.Challenge);
        LoadScene(SCENE_CHALLENGE);
        LogClick("Challenge");
    }

    public void OnClickStoryMode()
    {
        OpenSubScreen(SUBSCENE_STORY_MODE);
        LogClick("StoryMode");
    }

    public void OnClickStoryModeNoteUp()
    {
        OpenSubScreen(SUBSCENE_STORY_MODE_NOTE_UP);
        LogClick("NoteUp");
    }

    public void OnClickEvent(string sceneName)
    {
        if (RefuseMissingScene(sceneName)) return;
        LoadScene(sceneName);
        LogClick("OnClickEvent_" + sceneName);
    }

    public void OnClickHome() => LoadScene(SCENE_HOME);

    public void OnClickFoodMode()
    {
        if (!Guard()) return;
        var lc = Level;
        if (lc == null)
        {
            Log.Warning("mode select: no game state for the food mode");
            return;
        }
        lc.gameMode = GameMode.Food;
        Chart.AudioManager2.Instance?.StopBGM();
        GameServices.Sounds.PlaySound(ConfirmSound);
        GameServices.SceneLoading.StartLoading(0f);
        var song = lc.SetRandomSong();
        if (song == null)
        {
            // nothing to play: give the buttons back rather than hang under the overlay
            Log.Warning("mode select: the song list is empty, no food-mode song to start");
            GameServices.SceneLoading.EndLoading(0f);
            GameServices.Toast.showToast(LoadFailToast, 0f, null);
            isClicked = false;
            return;
        }
        LoadGameScene(song, GameMode.Food, ChosenDifficulty, false, true, null);
        LogClick("Food Mode");
    }
}
