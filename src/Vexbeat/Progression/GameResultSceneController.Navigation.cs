using System.Collections;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Play;

namespace Vexbeat.Progression;

// Next song, home and replay from a result scene, each behind the interstitial.
public partial class GameResultSceneController
{
    public const string GameOverEndSound = "gameOverEnd";
    public const float GO_HOME_WAIT_SECONDS = 1f;
    public const float REPLAY_WAIT_SECONDS = 0.6f;
    public const float REPLAY_PRELOAD_SECONDS = 1f;

    /// <summary>The next song of the list, or home when there is none (and always in the character tests).</summary>
    public virtual void NextLevel()
    {
        GameServices.Sounds.PlaySound(ConfirmSound);
        var lc = Level;
        if (lc == null || lc.gameMode is GameMode.CharacterTest or GameMode.CharacterTestV2)
        {
            StartRoutine(GoHomeRoutine());
            return;
        }
        var next = lc.NextSong();
        if (next == null)
        {
            StartRoutine(GoHomeRoutine());
            return;
        }
        if (lc.gameMode == GameMode.FreePlayNoteUp && !next.IsNoteUpUnlocked(GameMode.FreePlay)) lc.gameMode = GameMode.FreePlay;
        if (lc.CanUnlockSong()) PlayerStore.SetSongUnlocked(lc.gameMode, next.id, 1);
        var mode = lc.gameMode;
        var difficulty = lc.gameDifficultMode;
        bool story = lc.IsStoryMode();
        bool tryWeek = lc.IsTryWeek;
        AfterInterstitial(story, () =>
        {
            if (story) LoadGameSceneSimple(next, mode, difficulty, tryWeek);
            else LoadGameScene(next, mode, difficulty, false, true, null);
        });
    }

    /// <summary>Asks for an interstitial and goes on exactly once: when none is shown, or when the shown one closes.</summary>
    protected static void AfterInterstitial(bool isStory, Action go) => GameServices.Ads.ShowAdsThenOnce(isStory, go);

    /// <summary>
    /// The scene the result goes back to: an event's own scene (named by its id) while an event is played, else
    /// the mode's list. An event id that names no scene goes to the mode selection.
    /// </summary>
    public static string HomeSceneName(LevelController? lc)
    {
        if (lc == null) return SCENE_HOME;
        if (!lc.IsDefaultEventID())
        {
            if (EngineHost.Current?.Scenes.Exists(lc.eventId) == true) return lc.eventId;
            Log.Warning("result: event \"" + lc.eventId + "\" has no scene; back to " + SCENE_MODE_SELECT);
            return SCENE_MODE_SELECT;
        }
        string scene = ResultRules.BackSceneName(lc.gameMode);
        return EngineHost.Current is { } host && !host.Scenes.Exists(scene) ? SCENE_HOME : scene;
    }

    public virtual IEnumerator GoHomeRoutine()
    {
        AudioManager2.Instance.StopBGM();
        GameServices.Sounds.PlaySound(GameOverEndSound);
        ConfirmGameOver();
        yield return new WaitSeconds(GO_HOME_WAIT_SECONDS);
        var lc = Level;
        if (lc != null && ResultRules.ClearsEventOnHome(lc.gameMode)) lc.eventId = "";
        string scene = HomeSceneName(lc);
        Log.Info("result: back to " + scene);
        AfterInterstitial(lc?.IsStoryMode() ?? false, () => ChangeScene(scene));
    }

    /// <summary>Plays the song again (a story week from its first song); home when the game state has no song.</summary>
    public void ReplayLevel()
    {
        if (Level?.ReplaySong() != null) StartRoutine(ReplayRoutine());
        else StartRoutine(GoHomeRoutine());
    }

    public IEnumerator ReplayRoutine()
    {
        GameServices.SceneLoading.StartLoading(0f);
        yield return new WaitSeconds(REPLAY_WAIT_SECONDS);
        AudioManager2.Instance.StopBGM();
        AfterInterstitial(Level?.IsStoryMode() ?? false, NextLevelCorFinish);
    }

    public IEnumerator GameOverReplayRoutine()
    {
        AudioManager2.Instance.StopBGM();
        GameServices.Sounds.PlaySound(GameOverEndSound);
        ConfirmGameOver();
        StartLoadNextLevel();
        yield return new WaitSeconds(REPLAY_PRELOAD_SECONDS);
        ReplayLevel();
    }

    /// <summary>Preloads the game scene, then replays a second later; a second press is ignored.</summary>
    public void StartReplay()
    {
        if (isReplayPress) return;
        isReplayPress = true;
        StartRoutine(DelayedReplayRoutine());
    }

    public IEnumerator DelayedReplayRoutine()
    {
        StartLoadNextLevel();
        yield return new WaitSeconds(REPLAY_PRELOAD_SECONDS);
        ReplayLevel();
    }

    /// <summary>After a lost song's replay press, one boost offer drawn at random takes over; otherwise the preloaded scene activates.</summary>
    public void NextLevelCorFinish()
    {
        bool lost = !(Hand?.IsWin ?? false);
        if (lost && isReplayPress)
        {
            var offers = BoostOffers(Level);
            if (offers.Count > 0)
            {
                var kind = offers[SharedRandom.Shared.Next(offers.Count)];
                GameServices.SceneLoading.EndLoading(0f);
                // a scene without the pop-up must not leave the replay waiting
                if (ShowBoostItemAutoUse(kind)) return;
            }
        }
        AllowActiveScene();
    }
}
