using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Progression;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>Adverts on order: rewarded adverts pay or fail, the rewarded interstitial is ready or not.</summary>
sealed class FakeAds : IAdsManager
{
    public bool rewardedPays = true;
    public bool interstitialReady;
    public bool interstitialPays = true;
    public int rewardedShown, interstitialShown;

    public void ShowAdsAndLoading(bool isMain, Action<bool> onResult, Action? onClosed) => onResult(false);

    public void ShowRewardedAd(Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading)
    {
        rewardedShown++;
        if (rewardedPays) onSuccess?.Invoke();
        else onFail?.Invoke();
    }

    public void ShowRewardedInterstitialAd(Action? onSuccess, Action? onFail, Action? onSkip)
    {
        interstitialShown++;
        if (!interstitialReady) onFail?.Invoke();
        else if (interstitialPays) onSuccess?.Invoke();
        else onSkip?.Invoke();
    }

    public bool IsRewardedInterstitialAdReady() => interstitialReady;
}

public sealed class RevivalTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>Player notes on lane 0 every step seconds from first to last.</summary>
    static string Notes(float first, float last, float step)
    {
        var notes = new List<(float, int, bool, float, string)>();
        for (float t = first; t <= last + 1e-4f; t += step) notes.Add((t, 0, true, 0f, ""));
        return ChartFixtures.Own(120, notes.ToArray());
    }

    bool ResultRequested => play!.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME_RESULT;

    /// <summary>Runs up to the frames (the scene change takes a moment) and tells whether the result scene came.</summary>
    bool ReachesResult(int frames = 300)
    {
        for (int i = 0; i < frames && !ResultRequested; i++) play!.Frame();
        return ResultRequested;
    }

    /// <summary>Waits for the game-over panel after a death and presses its Next.</summary>
    void PressNextOnGameOver()
    {
        var over = play!.Controller.gameUI!.gGameOver!;
        play.StepUntil(() => over.ActiveSelf, "no game-over panel");
        over.GetComponent<GameOverController>()!.OnClickNextBtn();
    }

    // stage miss, stage wrong press, stage's own wrong press, remote default -> miss, wrong press
    [Theory]
    [InlineData(-1f, -1f, -1, 1, 1f, 1f)]     // nothing set: the remote default for both
    [InlineData(3f, -1f, -1, 1, 3f, 1f)]
    [InlineData(-1f, 4f, -1, 2, 2f, 4f)]
    [InlineData(-1f, -1f, 5, 2, 2f, 5f)]      // wrong press falls back to the stage's own value first
    [InlineData(2f, 6f, 5, 9, 2f, 6f)]
    public void Damage_values_fall_back_from_the_difficulty_to_the_stage_to_the_remote_default(float miss, float wrong, int stageWrong,
        int remote, float expectedMiss, float expectedWrong)
    {
        play = new PlayHarness(Notes(8f, 8f, 1f), start: false);
        var c = play.Controller;
        var config = c.mapData!.mapDataConfig;
        config.damageReceivedWhenMissNoteHard = miss;
        config.damageReceivedWhenPressWrongNoteHard = wrong;
        c.mapData.hpReduceWhenPressWrong = stageWrong;
        RemoteConfigValues.DAMAGE_DEFAULT = remote;
        c.ResetHpReduceWhenMissNote(Difficulty.hard);
        c.ResetHPReduceWhenPressWrongNote(Difficulty.hard);
        Assert.Equal((expectedMiss, expectedWrong), (c.damageReceivedWhenMissNote, c.damageReceivedWhenPressWrongNote));

        // a value outside the four difficulties changes nothing
        config.damageReceivedWhenMissNoteHard = 7f;
        c.ResetHpReduceWhenMissNote((Difficulty)9);
        Assert.Equal(expectedMiss, c.damageReceivedWhenMissNote);
    }

    [Theory]
    [InlineData(10f, 2f, 8f)]
    [InlineData(1.5f, 2f, 0f)]     // never before the song's start
    [InlineData(5f, 0f, 5f)]
    [InlineData(5f, -3f, 5f)]      // a negative remote value never winds forward
    public void Rewind_target(float music, float rewind, float expected) =>
        Assert.Equal(expected, GameController.GetRewindTarget(music, rewind), 4);

    [Theory]
    [InlineData(12f, 2f, 1f, 9f)]
    [InlineData(3f, 1.5f, 0.8f, 0.7f)]
    public void Rewound_note_clock_goes_back_by_the_rewind_and_one_travel_time(float clock, float rewind, float travel, float expected) =>
        Assert.Equal(expected, GameController.GetRewoundNoteClock(clock, rewind, travel), 4);

    //  ----x  death at 5 s   rewind to 3 s   |  notes still on their way move up by (2 + travel) x speed
    [Fact]
    public void Revival_winds_music_and_waiting_notes_back_and_play_resumes_in_step()
    {
        play = new PlayHarness(Notes(5.4f, 9f, 0.6f), songSeconds: 20f);
        var c = play.Controller;
        play.RunToMusic(5f);
        float music = play.MusicTime;
        var waiting = play.LiveBoxes().First(b => !b.isTriggerPerfect);
        float y = waiting.HeadY, clock = c.movingTime;

        c.PreGameOver();
        c.Revival(false);
        Assert.Equal(music - 2f, play.MusicTime, 3);
        Assert.Equal(c.healthBar!.MAX_HEALTH, c.healthBar.currentHealth);
        Assert.Equal(1, play.Level.numRevival);

        play.StepUntil(() => c.unDyingUntil > 0, "the notes were never wound back");
        Assert.Equal(clock - 2f - c.timeMoving, c.movingTime, 3);
        Assert.Equal(y + (2f + c.timeMoving) * c.boxSpeed, waiting.HeadY, 2);
        Assert.Equal(music - 2f + RemoteConfigValues.REVIVAL_UNDYING_SECONDS, c.unDyingUntil, 3);

        // the lead-in runs again, so the note clock meets the music as it starts
        play.StepUntil(() => c.isMusicStarted, "the music never restarted");
        play.Frame();
        Assert.Equal(GameState.PLAYING, c.gameState);
        Assert.Equal(play.MusicTime + c.timeMoving, c.movingTime, 1);
    }

    [Fact]
    public void Notes_already_judged_leave_the_field_on_a_revival_so_none_is_judged_twice()
    {
        // missed at 2.0 and 2.25 before the death, wound back past them
        play = new PlayHarness(Notes(2f, 2.25f, 0.25f), songSeconds: 20f);
        var c = play.Controller;
        play.StepUntil(() => c.missCount == 2, "the notes were never missed");
        c.PreGameOver();
        c.Revival(false);
        play.StepUntil(() => c.unDyingUntil > 0, "the notes were never wound back");
        Assert.DoesNotContain(play.LiveBoxes(), b => b.isTriggerMissed);
        play.RunToMusic(4f);
        Assert.Equal(2, c.missCount);
        Assert.Equal(0, c.perfectCount + c.goodCount + c.coolCount + c.badCount);
    }

    [Fact]
    public void A_miss_in_the_undying_window_costs_no_health_but_counts_and_breaks_the_combo()
    {
        // death at 5 s, play back from 3 s, no damage until 6 s; the note at 5.2 s is missed within it
        play = new PlayHarness(Notes(5.2f, 5.2f, 1f), songSeconds: 20f);
        var c = play.Controller;
        play.RunToMusic(5f);
        c.PreGameOver();
        c.Revival(true);
        float health = c.healthBar!.currentHealth;
        Assert.Equal(c.healthBar.MAX_HEALTH * 0.5f, health);
        c.combo = 4;
        play.StepUntil(() => c.missCount == 1, "the note was never missed");
        Assert.True(play.MusicTime < c.unDyingUntil);
        Assert.Equal(health, c.healthBar.currentHealth);
        Assert.Equal(0, c.combo);
    }

    //  NUMREVIVAL: offers while the revivals used are below it, then the loss
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(0, 0, false)]
    [InlineData(3, 2, true)]
    public void Revival_is_offered_while_revivals_remain(int limit, int used, bool offered)
    {
        play = new PlayHarness(Notes(8f, 8f, 1f));
        var c = play.Controller;
        RemoteConfigValues.REVIVALS_PER_SONG = limit;
        play.Level.numRevival = used;
        c.PreGameOver();
        PressNextOnGameOver();
        Assert.Equal(offered, c.gameUI!.gReplayScreen!.ActiveSelf || c.gameUI.gReplayAutoScreen!.ActiveSelf);
        // an offer waits on the player (for a second here, well inside its count-down)
        Assert.Equal(!offered, ReachesResult(offered ? 60 : 300));
    }

    [Fact]
    public void Two_revivals_are_offered_then_the_third_death_loses_the_song()
    {
        var ads = new FakeAds();
        // a small health (2 at the start, 4 after a revival) and a note every quarter second, all missed
        play = new PlayHarness(Notes(6f, 40f, 0.25f), songSeconds: 42f, stage: m => m.mapDataConfig.maxHealthNormal = 4,
            setUp: () => GameServices.Ads = ads);
        var c = play.Controller;
        var ui = c.gameUI!;
        var offer = ui.gReplayScreen!.GetComponent<ReplayGame>()!;

        // first death: a new player's first offer of the run is free
        PressNextOnGameOver();
        Assert.True(ui.gReplayScreen.ActiveSelf);
        Assert.True(offer.btnFreeRevival!.ActiveSelf);
        Assert.True(PlayerStore.PlainReplayShown);
        offer.FreeRevival();
        Assert.Equal(1, play.Level.numRevival);

        // second death: the offer is no longer free and no automatic advert is ready
        PressNextOnGameOver();
        Assert.True(ui.gReplayScreen.ActiveSelf);
        Assert.True(offer.btnRevival!.ActiveSelf);
        Assert.False(offer.btnFreeRevival.ActiveSelf);
        offer.WatchAdvert();
        Assert.Equal(1, ads.rewardedShown);
        Assert.Equal(2, play.Level.numRevival);
        Assert.Equal(c.healthBar!.MAX_HEALTH, c.healthBar.currentHealth);

        // third death: no offer, the song is lost
        PressNextOnGameOver();
        Assert.False(ui.gReplayScreen.ActiveSelf);
        play.StepUntil(() => ResultRequested, "no result scene");
        Assert.Equal(SongResult.LOSE, DataTransaction.Instance!.gameResult);
        Assert.Equal(c.missCount, DataTransaction.Instance.missCount);
    }

    //  remote: free-replay launches 3, free seconds 5, dialog type as given
    [Theory]
    [InlineData(false, 2, 40f, false, 0, "plain", true)]    // a new player's first loss
    [InlineData(true, 2, 40f, false, 0, "plain", false)]    // again, no automatic advert ready
    [InlineData(true, 2, 40f, true, 0, "auto", false)]
    [InlineData(true, 2, 40f, true, 1, "plain", false)]     // the dialog type keeps the plain screen
    [InlineData(true, 9, 4f, true, 0, "plain", true)]       // lost within the first seconds
    public void The_replay_screen_shown(bool shownBefore, int launches, float music, bool ready, int dialogType, string screen, bool marked)
    {
        var ads = new FakeAds { interstitialReady = ready };
        play = new PlayHarness(Notes(8f, 8f, 1f), setUp: () => GameServices.Ads = ads);
        var c = play.Controller;
        PlayerStore.PlainReplayShown = shownBefore;
        PlayerStore.SetPlayCount(launches);
        RemoteConfigValues.REPLAY_DIALOG_TYPE = dialogType;
        c.PreGameOver();
        c.musicController!.SetTimePlayMusic(music);
        Assert.True(c.gameUI!.ShowReplayScreen());
        Assert.Equal(screen == "auto", c.gameUI.gReplayAutoScreen!.ActiveSelf);
        Assert.Equal(screen == "plain", c.gameUI.gReplayScreen!.ActiveSelf);
        Assert.Equal(shownBefore || marked, PlayerStore.PlainReplayShown);
    }

    // offered before, launches, music seconds, mode -> free button
    [Theory]
    [InlineData(false, 2, 40f, GameMode.FreePlay, true)]     // second launch, first loss of the run
    [InlineData(true, 2, 40f, GameMode.FreePlay, false)]
    [InlineData(true, 9, 4f, GameMode.StoryMode, true)]      // lost in the first five seconds
    [InlineData(true, 9, 5f, GameMode.FreePlay, true)]
    [InlineData(false, 4, 40f, GameMode.FreePlay, false)]
    [InlineData(false, 1, 4f, GameMode.Food, false)]         // never in the food mode
    public void Free_revival_button(bool offered, int launches, float music, GameMode mode, bool free) =>
        Assert.Equal(free, ReplayGame.IsFreeRevivalOffered(offered, launches, music, mode));

    [Theory]
    [InlineData(4f, true)]
    [InlineData(5f, true)]
    [InlineData(40f, false)]
    public void A_free_revival_early_in_the_song_gives_half_health(float music, bool half) =>
        Assert.Equal(half, ReplayGame.IsHalfHealthRevival(music));

    [Theory]
    [InlineData(true, true, false)]      // the count-down's advert pays: revived
    [InlineData(true, false, true)]      // closed early: lost
    [InlineData(false, false, true)]     // none ready: lost
    public void When_the_revival_count_down_runs_out_the_rewarded_interstitial_decides(bool ready, bool pays, bool lost)
    {
        var ads = new FakeAds { interstitialReady = ready, interstitialPays = pays };
        play = new PlayHarness(Notes(8f, 8f, 1f), setUp: () => GameServices.Ads = ads);
        var c = play.Controller;
        PlayerStore.SetPlayCount(9);
        PlayerStore.PlainReplayShown = true;
        c.PreGameOver();
        c.musicController!.SetTimePlayMusic(30f);
        RemoteConfigValues.REPLAY_DIALOG_TYPE = 1;
        PressNextOnGameOver();
        var screen = c.gameUI!.gReplayScreen!;
        Assert.True(screen.ActiveSelf);
        play.StepUntil(() => !screen.ActiveSelf, "the count-down never ran out", 60 * 6);
        Assert.Equal(1, ads.interstitialShown);
        Assert.Equal(lost, ReachesResult());
        Assert.Equal(lost ? 0 : 1, play.Level.numRevival);
    }

    [Fact]
    public void The_automatic_advert_screen_skips_at_once_without_an_advert()
    {
        play = new PlayHarness(Notes(8f, 8f, 1f));
        var c = play.Controller;
        c.PreGameOver();
        PressNextOnGameOver();
        c.gameUI!.gReplayScreen!.SetActive(false);
        c.gameUI.gReplayAutoScreen!.SetActive(true);
        Assert.False(c.gameUI.gReplayAutoScreen.ActiveSelf);
        Assert.True(ReachesResult());
    }

    [Fact]
    public void A_failed_advert_revival_says_so_and_its_OK_loses_the_song()
    {
        var ads = new FakeAds { rewardedPays = false };
        var popup = new OkPopup();
        play = new PlayHarness(Notes(8f, 8f, 1f), setUp: () =>
        {
            GameServices.Ads = ads;
            GameServices.Popup = popup;
        });
        var c = play.Controller;
        c.PreGameOver();
        c.gameUI!.ShowAdsRewardToRevival();
        Assert.Equal(("ERROR", GameUI.NoAdsMessage), (popup.title, popup.message));
        Assert.False(ReachesResult());
        popup.PressOk();
        Assert.True(ReachesResult());
    }

    sealed class OkPopup : ICommonPopup
    {
        public string title = "", message = "";
        Action? ok;
        public void ShowWithIcon(string title, string message, PopupIcon icon, string text1, Action? action1, string text2, Action? action2,
            bool closeWhenTouchedOutside)
        {
            this.title = title;
            this.message = message;
            ok = action1;
        }
        public void Hide() { }
        public void PressOk() => ok?.Invoke();
    }

    //  ----x x x ... x (15 misses: dead)   advert pays: revived   bot play: every later note PERFECT   -> WIN
    [Fact]
    public void A_lost_song_revived_by_a_paid_advert_is_won_in_bot_play_with_the_right_counts()
    {
        var ads = new FakeAds();
        // 15 notes die at the default half health (15 of 30); one more waits on screen; 11 come later
        string chart = ChartFixtures.Own(120, Enumerable.Range(0, 16).Select(i => (2f + 0.25f * i, 0, true, 0f, ""))
            .Concat(Enumerable.Range(0, 11).Select(i => (9f + 0.5f * i, i % 4, true, 0f, ""))).ToArray());
        play = new PlayHarness(chart, songSeconds: 16f, setUp: () =>
        {
            GameServices.Ads = ads;
            PlayerStore.SetPlayCount(10);
        });
        var c = play.Controller;
        play.StepUntil(() => c.gameState == GameState.GAME_OVER, "never died");
        Assert.Equal(15, c.missCount);

        PressNextOnGameOver();
        var offer = c.gameUI!.gReplayScreen!.GetComponent<ReplayGame>()!;
        Assert.True(offer.SceneObject.ActiveSelf);
        Assert.True(offer.btnRevival!.ActiveSelf);
        play.Level.isBotPlay = true;
        offer.btnRevival.GetComponent<Engine.Ui.Button>()!.Press();
        Assert.Equal(1, ads.rewardedShown);
        Assert.Equal(c.healthBar!.MAX_HEALTH, c.healthBar.currentHealth);

        play.StepUntil(() => ResultRequested, "no result scene");
        var hand = DataTransaction.Instance!;
        Assert.Equal(SongResult.WIN, hand.gameResult);
        Assert.Equal((12, 0, 0, 0, 15), (hand.perfectCount, hand.goodCount, hand.coolCount, hand.badCount, hand.missCount));
        Assert.Equal(1, play.Level.numRevival);
        Assert.Equal(0, hand.coinBonus);
        Assert.True(hand.matchRecorder!.isWin);
    }
}
