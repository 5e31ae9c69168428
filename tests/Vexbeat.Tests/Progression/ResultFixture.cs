/*
 * Sets up the result scene on a headless host, with recording doubles in place of adverts, toasts
 * and leaderboards. The constructor puts the doubles into static service holders and registers the
 * scenes. A test then calls Start to choose song and mode, Hand to fill the shared hand-over, and
 * Open to load the scene. After that it reads the panels and moves time on with Seconds or
 * RunUntil. Hand reads the level that Start creates, so the order matters.
 */
using Vexbeat.Online.Backend;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;
using Vexbeat.Progression;

namespace Vexbeat.Tests.Progression;

/// <summary>Adverts whose rewarded answer the test chooses; interstitials are never shown.</summary>
public sealed class FakeAds : IAdsManager
{
    public enum Answer { Reward, Fail, Skip }
    public Answer rewarded = Answer.Reward;
    public int RewardedAsked, InterstitialsAsked;

    public void ShowAdsAndLoading(bool isMain, Action<bool> onResult, Action? onClosed)
    {
        InterstitialsAsked++;
        onResult(false);
    }

    public void ShowRewardedAd(Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading)
    {
        // Counts the request before answering. The answer runs inside this call, so a test sees
        // its effects as soon as the button handler returns. Skip takes the default arm, and a
        // null callback is ignored.
        RewardedAsked++;
        (rewarded switch { Answer.Reward => onSuccess, Answer.Fail => onFail, _ => onSkip })?.Invoke();
    }

    public void ShowRewardedInterstitialAd(Action? onSuccess, Action? onFail, Action? onSkip) => onFail?.Invoke();
    public bool IsRewardedInterstitialAdReady() => false;
}

sealed class ToastLog : IToastManager
{
    public readonly List<string> Shown = new();
    public void showToast(string text, float duration, Action? onDone) => Shown.Add(text);
}

sealed class FakeLeaderboards : ILeaderboardService, Leaderboard
{
    public int entries;
    public readonly List<int> Posted = new();
    /// <summary>
    /// One object serves as both the service and the board, so the same entries and posted scores
    /// back whichever mode is asked for.
    /// </summary>
    public Leaderboard GetLeaderboard(GameMode mode) => this;
    public GameMode GameMode => GameMode.StoryMode;
    public LeaderboardPlayer[] Entries => Enumerable.Range(0, entries).Select(_ => new LeaderboardPlayer()).ToArray();
    public void Fetch(Action<LeaderboardPlayer[]>? onSuccess, Action? onFailed) => onSuccess?.Invoke(Entries);
    /// <summary>
    /// Only records the score; neither callback is invoked, so code waiting for an answer to a post
    /// gets none here.
    /// </summary>
    public void PostScore(int score, Action<LeaderboardPlayer[]>? onSuccess, Action? onFailure) => Posted.Add(score);
}

/// <summary>
/// The result scene on the headless host after a song: a game state over a small catalogue, the hand-over
/// filled by the test, and stand-in scenes that count how often they were built.
/// </summary>
sealed class ResultFixture : IDisposable
{
    public TestHost Test { get; } = new();
    public FakeAds Ads { get; } = new();
    public ToastLog Toasts { get; } = new();
    public FakeLeaderboards Boards { get; } = new();
    public LevelController Level { get; private set; } = null!;
    /// <summary>
    /// Holds a name only once that scene has been built, so indexing a scene that was never loaded
    /// throws instead of giving 0.
    /// </summary>
    public readonly Dictionary<string, int> Built = new();

    public ResultFixture()
    {
        GameServices.Ads = Ads;
        GameServices.Toast = Toasts;
        GameServices.Sounds = new NoSoundEffects();
        ResultServices.Leaderboards = Boards;
        ResultScenes.Register(Test.Host.Scenes);
        foreach (var name in new[] { "Home", "LevelSelect2", "ModeSelect2", "Game", "EventLobby" })
            Test.Host.Scenes.Register(name, _ => Built[name] = Built.GetValueOrDefault(name) + 1);
    }

    public void Dispose() => Test.Dispose();

    /// <summary>Makes the game state over the catalogue and starts the song in the mode.</summary>
    public LevelController Start(SongData catalogue, GameMode mode, string songId, int week = 0, bool tryWeek = false)
    {
        Level = LevelController.Create(catalogue, null);
        Level.currentWeek = week;
        Level.StartGame(mode, songId, tryWeek);
        // The song's own week replaces the week passed in; the argument stays only when there is
        // no current song.
        Level.currentWeek = Level.GetCurrentSong()?.week ?? week;
        return Level;
    }

    public Song SongById(string id) => Level.GetSong(id) ?? throw new InvalidOperationException("no song " + id);

    public DataTransaction Hand(SongResult result, int topPercent = 10, int coins = 0)
    {
        var hand = DataTransaction.Instance!;
        hand.gameResult = result;
        hand.topPercent = topPercent;
        hand.perfectCount = 12;
        hand.goodCount = 3;
        hand.coolCount = 2;
        hand.badCount = 1;
        // A win is handed over with no misses and any other result with 9; the other counts are
        // the same for both.
        hand.missCount = result == SongResult.WIN ? 0 : 9;
        hand.gameAccuracy = 80f;
        hand.coinBonus = coins;
        hand.matchRecorder = new PlayResult { songId = Level.GetCurrentSong()?.id ?? "", isWin = result == SongResult.WIN };
        return hand;
    }

    public GameResultSceneController Open()
    {
        Test.Host.Scenes.LoadNow(SceneController.SCENE_GAME_RESULT);
        // Two frames let the freshly loaded scene start before its controller is read.
        Test.Frames(2);
        return GameResultSceneController.ins!;
    }

    public VexbeatGameResult Panel => GameResultSceneController.ins!.gGameResult!.GetComponent<VexbeatGameResult>()!;
    public VexbeatWeekClear WeekClear => GameResultSceneController.ins!.gWeekClear!.GetComponent<VexbeatWeekClear>()!;
    public string Active => Test.Host.Scenes.ActiveSceneName;

    /// <summary>
    /// Rounds up and adds one frame, so at least the asked time passes: with a step of 0.25, 1.5
    /// seconds gives 6 + 1 = 7 frames.
    /// </summary>
    public void Seconds(double seconds) => Test.Frames((int)Math.Ceiling(seconds / Test.Platform.FrameStepSeconds) + 1);

    public void RunUntil(Func<bool> done, string because, int maxFrames = 60 * 30)
    {
        // The condition is tested before each frame, so one that already holds costs no frames. It
        // is evaluated once more for the assertion and must therefore be repeatable.
        for (int i = 0; i < maxFrames && !done(); i++) Test.Frames(1);
        Assert.True(done(), because);
    }

    public static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;
}
