using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Play;

// Leaving a song: next, previous, replay, reload and home, and the per-play reset of a restart.
public partial class GameController
{
    /// <summary>Seconds the reload shows its loading screen before asking for the advert.</summary>
    public const float RELOAD_WAIT_SECONDS = 0.6f;
    /// <summary>Seconds before leaving for the menus.</summary>
    public const float GO_HOME_WAIT_SECONDS = 1f;

    public virtual void NextLevel()
    {
        gameState = GameState.PRE_GAME_OVER;
        Analytics.Service.SendProgressionEvent(ProgressionStatus.Complete, ProgressionKey(), score);
        var lc = Level;
        var next = lc?.NextSong();
        GameServices.Sounds.PlaySound(ConfirmSound);
        if (lc == null || next == null)
        {
            GoToHome();
            return;
        }
        if (lc.gameMode == GameMode.FreePlayNoteUp && !next.IsNoteUpUnlocked(GameMode.FreePlay)) lc.gameMode = GameMode.FreePlay;
        if (lc.CanUnlockSong()) PlayerStore.SetSongUnlocked(lc.gameMode, next.id, 1);
        if (lc.IsStoryMode()) LoadGameSceneSimple(next, lc.gameMode, lc.gameDifficultMode, lc.isTryWeek);
        else LoadGameScene(next, lc.gameMode, lc.gameDifficultMode, false, true, null);
    }

    public void OnBtnNextClick()
    {
        if (Level?.IsClearWeek() ?? false) WeekClearRequested?.Invoke();
        else NextLevel();
    }

    /// <summary>Raised when the week-clear screen should show.</summary>
    public event Action? WeekClearRequested;

    public void OnBtnClearWeekClick()
    {
        Level?.ClearWeek();
        NextLevel();
    }

    public virtual void GoToHome()
    {
        ClearLanePositions();
        StopMenuMusic();
        GameServices.SceneLoading.StartLoading(0f);
        StartRoutine(GoHomeRoutine());
    }

    /// <summary>After a second, an interstitial, then the scene the song was chosen from.</summary>
    public virtual IEnumerator GoHomeRoutine()
    {
        yield return new WaitSeconds(GO_HOME_WAIT_SECONDS);
        string scene = HomeSceneName(Level, EngineHost.Current?.Scenes);
        GameServices.Ads.ShowAdsThenOnce(true, () => LeaveTo(scene));
    }

    /// <summary>
    /// Leaves the song for a menu scene; one that is not registered would leave the song under the loading
    /// overlay, so the mode selection takes its place.
    /// </summary>
    protected void LeaveTo(string scene)
    {
        var scenes = EngineHost.Current?.Scenes;
        if (scenes != null && !scenes.Exists(scene))
        {
            Log.Warning("play: no scene \"" + scene + "\" to go back to; going to " + SCENE_MODE_SELECT);
            scene = SCENE_MODE_SELECT;
        }
        ChangeScene(scene);
    }

    /// <summary>
    /// The story modes go back to the mode selection, the others to the song list. An event goes to the
    /// scene named by its id only when there is such a scene; an event id is no scene name otherwise, and
    /// the event's menu is the mode selection.
    /// </summary>
    public static string HomeSceneName(LevelController? lc, Engine.Scenes.SceneManager? scenes)
    {
        if (lc == null) return SCENE_LEVEL_SELECT;
        if (!string.IsNullOrEmpty(lc.eventId))
            return scenes != null && scenes.Exists(lc.eventId) ? lc.eventId : SCENE_MODE_SELECT;
        return lc.IsStoryMode() ? SCENE_MODE_SELECT : SCENE_LEVEL_SELECT;
    }

    public virtual void ReplayLevel()
    {
        gameState = GameState.PRE_GAME_OVER;
        if (Level?.ReplaySong() != null)
        {
            StartLoadNextLevel();
            StartRoutine(LoadLevelRoutine());
        }
        else
        {
            GoToHome();
        }
    }

    public virtual void PreviousLevel()
    {
        StartLoadNextLevel();
        gameState = GameState.PRE_GAME_OVER;
        var lc = Level;
        lc?.AddScore(score);
        if (lc?.PreviousSong() != null) StartRoutine(LoadLevelRoutine());
        else GoToHome();
    }

    /// <summary>Once: starts loading the mode's game scene with its activation held.</summary>
    public virtual void StartLoadNextLevel()
    {
        if (nextSceneLoad != null) return;
        var host = EngineHost.Current;
        if (host == null) return;
        var op = host.Scenes.LoadSceneAsync(Level?.GetSceneGameName() ?? SCENE_GAME);
        op.AllowSceneActivation = false;
        nextSceneLoad = op;
    }

    /// <summary>Lets the held game scene activate; without one, the scene controller's own held load.</summary>
    public override void AllowActiveScene()
    {
        if (nextSceneLoad != null) nextSceneLoad.AllowSceneActivation = true;
        else base.AllowActiveScene();
    }

    public void NextLevelCorFinish() => AllowActiveScene();

    public void OnLevelLoadAdvert(bool shown)
    {
        if (!shown) AllowActiveScene();
    }

    /// <summary>The loading screen, a short wait, then the advert; the held scene activates when none shows or it closes.</summary>
    public virtual IEnumerator LoadLevelRoutine()
    {
        GameServices.SceneLoading.StartLoading(0f);
        yield return new WaitSeconds(RELOAD_WAIT_SECONDS);
        StopMenuMusic();
        ClearLanePositions();
        GameServices.Ads.ShowAdsAndLoading(true, OnLevelLoadAdvert, AllowActiveScene);
    }

    /// <summary>Stops the music and loads the mode's game scene at once.</summary>
    public override void ReloadScene()
    {
        StopMenuMusic();
        ClearLanePositions();
        ChangeScene(Level?.GetSceneGameName() ?? SCENE_GAME);
    }

    /// <summary>Plays the song again in this scene.</summary>
    public void replay()
    {
        ResetGame();
        musicController?.SetCanStartGame(true);
    }

    /// <summary>
    /// The per-play reset, run once at every (re)start of a song: the speed, the pools and the spawn state,
    /// the score and counts, the revival count and the song's play counter.
    /// </summary>
    public virtual void ResetGame()
    {
        ComputeDistanceMoving();
        resetSpeed();
        ClearPools(false);
        pendingMusicStart = 0;
        score = 0;
        judgedNoteCount = 0;
        combo = 0;
        perfectCount = goodCount = coolCount = badCount = missCount = 0;
        PlayerStore.IncrementSongPlayCount();
        if (SceneObject.Alive(GameStatic.ins)) GameStatic.ins!.numberRevival = 0;
        if (Level != null) Level.numRevival = 0;
        isRevival = false;
        isFocusLocked = false;
        RaiseScoreChanged();
    }
}
