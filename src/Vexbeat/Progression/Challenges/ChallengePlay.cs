using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Play;

namespace Vexbeat.Progression.Challenges;

/// <summary>
/// The challenge layer every challenge play controller puts on its mode's controller: it reports each change of
/// the running play, ends the song on the first break, turns the song's end into a finished-song activity and
/// sends every result to "ChallengeGameResult", with coins only for a passed step. A scene entered with no
/// playing challenge plays as a plain song: <see cref="IsActive"/> is false and the controller keeps its mode's ways.
/// </summary>
public sealed class ChallengePlay
{
    public const float GO_HOME_WAIT_SECONDS = 1f;

    readonly GameController controller;
    readonly string replayScene;
    // the first broken or finished activity (or the loss) decides; later ones find the result taken
    bool resultTaken;

    /// <param name="replayScene">The play scene a replay preloads ("GameChallenge", "GameChallengeSkipstone", ...).</param>
    public ChallengePlay(GameController controller, string replayScene)
    {
        this.controller = controller;
        this.replayScene = replayScene;
    }

    /// <summary>A step was being played when the scene started.</summary>
    public bool IsActive { get; private set; }
    public bool ResultTaken => resultTaken;

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    /// <summary>At start-up, after the mode's own start-up: forgets the last song's hand-over and registers the controller.</summary>
    public void Begin(IGameActivityHandler handler)
    {
        IsActive = BaseChallenge.PlayingChallenge != null && BaseChallenge.PlayingChallengeAchievement != null;
        if (!IsActive)
        {
            Log.Warning("challenge: no challenge is being played; the song plays as a plain song");
            return;
        }
        var hand = DataTransaction.Instance;
        if (hand != null)
        {
            hand.onFinishedSongActivity = null;
            hand.onBrokeChallengeContext = null;
        }
        ChallengeStepCheck.Forget();
        GameActivityCenter.Instance?.Register(handler);
        Log.Info("challenge: playing " + BaseChallenge.PlayingChallenge!.Id + ":" + BaseChallenge.PlayingChallengeAchievement!.id);
    }

    public void End(IGameActivityHandler handler)
    {
        if (GameActivityCenter.HasInstance) GameActivityCenter.Instance?.Unregister(handler);
    }

    /// <summary>After every scoring event: the record brought up to date and a score-changed activity holding it.</summary>
    public void PushScoreChanged()
    {
        if (!IsActive || resultTaken) return;
        controller.FillMatchRecord();
        GameActivityCenter.Instance?.PushActivity(new ScoreChangedActivity(controller.MatchRecorder));
    }

    /// <summary>The first break pauses and shows the broken result; a finished song goes to WIN or LOSE by its record.</summary>
    public void Handle(IGameActivity activity)
    {
        if (activity == null || !IsActive || resultTaken) return;
        var hand = DataTransaction.Instance;
        switch (activity)
        {
            case ChallengeBrokenActivity:
                controller.PauseGame();
                if (hand != null) hand.onBrokeChallengeContext = activity.AchievementEvent() as ChallengeMatchEvent;
                controller.GoToResultScreen(SongResult.CHALLENGE_BROKEN);
                break;
            case SongFinishedActivity finished:
                if (hand != null) hand.onFinishedSongActivity = finished;
                controller.GoToResultScreen(finished.Record.isWin ? SongResult.WIN : SongResult.LOSE);
                break;
        }
    }

    /// <summary>The loss's first three steps; the mode's own game over follows.</summary>
    public void BeforeGameOver()
    {
        controller.PushSongFailedActivity();
        controller.MatchRecorder.isWin = false;
        var hand = DataTransaction.Instance;
        // kept, not pushed: the result panel has an activity to test
        if (hand != null) hand.onFinishedSongActivity = new SongFinishedActivity(controller.MatchRecorder);
    }

    public void GoToWinResult() => controller.RecordMatchAndPush();

    /// <summary>Writes the result and loads the challenge result scene, once.</summary>
    public void GoToResultScreen(SongResult result)
    {
        if (resultTaken) return;
        resultTaken = true;
        controller.WriteResult(result);
        controller.LoadScene(SceneController.SCENE_CHALLENGE_GAME_RESULT);
    }

    /// <summary>Only the result and the coins; the counts and the record stay out of the hand-over.</summary>
    public void WriteResult(SongResult result)
    {
        var hand = DataTransaction.Instance;
        if (hand == null) return;
        hand.gameResult = result;
        var lc = Level;
        if (RemoteConfigValues.IS_COIN_SYSTEM_ENABLED == 0 || (lc?.isBotPlay ?? false))
        {
            hand.coinBonus = 0;
            return;
        }
        int coins = controller.GetCoinBonus(result);
        hand.coinBonus = coins;
        if (coins > 0) PlayerStore.AddCoins(coins);
    }

    /// <summary>A passed step's coins: the song's for the difficulty, the challenge default where the song gives -1.</summary>
    public int GetCoinBonus(SongResult result)
    {
        if (result != SongResult.WIN) return 0;
        if (!ChallengeStepCheck.Passes(BaseChallenge.PlayingChallengeAchievement, DataTransaction.Instance?.onFinishedSongActivity)) return 0;
        var lc = Level;
        var song = lc?.GetCurrentSong() ?? controller.currentSong;
        int coins = song?.GetCoinBonus(lc?.gameDifficultMode ?? Difficulty.normal) ?? -1;
        return coins == -1 ? RemoteConfigValues.COIN_BONUS_CHALLENGE : coins;
    }

    /// <summary>Once: the challenge play scene loads with its activation held.</summary>
    public void StartLoadNextLevel()
    {
        if (controller.nextSceneLoad != null) return;
        var host = EngineHost.Current;
        if (host == null) return;
        var op = host.Scenes.LoadSceneAsync(replayScene);
        op.AllowSceneActivation = false;
        controller.nextSceneLoad = op;
    }

    /// <summary>A second, then the interstitial, then the road map.</summary>
    public IEnumerator GoHomeRoutine()
    {
        yield return new WaitSeconds(GO_HOME_WAIT_SECONDS);
        GameServices.Ads.ShowAdsThenOnce(true, () => controller.ChangeScene(SceneController.SCENE_CHALLENGE));
    }

    /// <summary>Back to the mode selection, or to the event's own scene when the event id names a registered one.</summary>
    public void GoToModeSelect()
    {
        Chart.AudioManager2.Instance.StopBGM();
        GameServices.SceneLoading.StartLoading(0f);
        Online.Promotion.AdvertBanner.Current.showBannerView(false);
        controller.StartRoutine(ModeSelectRoutine());
    }

    IEnumerator ModeSelectRoutine()
    {
        yield return new WaitSeconds(GO_HOME_WAIT_SECONDS);
        string target = ModeSelectTarget(Level, EngineHost.Current?.Scenes);
        GameServices.Ads.ShowAdsThenOnce(true, () => controller.ChangeScene(target));
    }

    public static string ModeSelectTarget(LevelController? lc, Engine.Scenes.SceneManager? scenes)
    {
        var eventId = lc?.eventId ?? "";
        if (eventId.Length > 0 && scenes != null && scenes.Exists(eventId)) return eventId;
        return SceneController.SCENE_MODE_SELECT;
    }
}
