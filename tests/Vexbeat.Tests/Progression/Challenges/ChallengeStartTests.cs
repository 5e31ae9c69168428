/*
 * Follows a press of play on a challenge step's panel through to the play scene, or to the message
 * that stops it. The constructor puts fakes for adverts, toasts, the loading overlay and analytics
 * into static service slots, and registers a challenge scene that builds the map beside a play
 * scene that only counts its loads. A test prepares a step, opens its panel through Panel, presses
 * play and lets time pass with Seconds. It then reads the fakes and `played` to see how far the
 * start got.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;
using Vexbeat.Tests.Online;
using Vexbeat.Tests.Online.Ads;
using static Vexbeat.Tests.Progression.Challenges.ChallengeFixture;

namespace Vexbeat.Tests.Progression.Challenges;

/// <summary>Pressing play on a step's panel: the advert rule, the content check, the interstitial rule and the play scene.</summary>
public sealed class ChallengeStartTests : IDisposable
{
    /// <summary>
    /// A song built into the game counts as loaded whatever `delivers` says, so a failing delivery
    /// only shows for a song whose isIncludeInBuild is false.
    /// </summary>
    sealed class Delivery(bool delivers) : IStageDelivery
    {
        public int Downloads;
        public IEnumerator CheckAndDownloadMap(Song song, bool unloadAfter)
        {
            Downloads++;
            // The download takes one step and ends without an error, so a failure can only be seen
            // by asking IsLoaded, IsDownloaded or GetMap afterwards.
            yield return null;
        }
        public bool IsLoaded(Song song) => song.isIncludeInBuild || delivers;
        public bool IsDownloaded(Song song) => delivers;
        public SceneObject? GetMap(Song song) => null;
        public void UnloadAllCurrentAssets() { }
    }

    readonly ChallengeFixture f = new();
    readonly FakeAds ads = new();
    readonly ToastLog toasts = new();
    readonly CountingOverlay loading = new();
    readonly RecordingAnalytics analytics = new();
    int played;
    ChallengeController map = null!;

    public ChallengeStartTests()
    {
        GameServices.Ads = ads;
        GameServices.Toast = toasts;
        GameServices.Sounds = new NoSoundEffects();
        GameServices.SceneLoading = loading;
        Analytics.Service = analytics;
        f.Test.Host.Scenes.Register(SceneController.SCENE_CHALLENGE, _ => map = ChallengeScene.Build());
        f.Test.Host.Scenes.Register(SceneController.SCENE_GAME_CHALLENGE, _ => played++);
        // With the limit at 2, the theory below gets no interstitial at 0 launches and one at 5.
        RemoteConfigValues.LAUNCHES_BEFORE_INTERSTITIAL = 2;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Loading the scene runs the registered builder, which sets `map`, so `map` may only be
    /// touched after LoadNow. The road is then replaced by a single node "n" holding the step,
    /// which is why "n" comes before the step's id in the analytics events and is the key given to
    /// MarkCollectedByAds.
    /// </summary>
    ChallengeAchievementDetail Panel(ChallengeAchievement step)
    {
        f.Test.Host.Scenes.LoadNow(SceneController.SCENE_CHALLENGE);
        map.challengeRoadMap = new ChallengeRoadMap { start = Node("n", step) };
        map.Rebuild();
        f.Test.Frames(2);
        map.items[0].rows[0].OnClick();
        return map.challengeAchievementDetail!;
    }

    /// <summary>
    /// Turns seconds into frames, rounded up, with two spare so that a wait ending on the boundary
    /// is over. At a frame step of 0.25 s, 1.5 s would give 6 + 2 = 8 frames.
    /// </summary>
    void Seconds(double s) => f.Test.Frames((int)Math.Ceiling(s / f.Test.Platform.FrameStepSeconds) + 2);

    /// <summary>
    /// The rows are launches so far, whether the step was passed by advert, and interstitials
    /// expected. The last two rows have the same 5 launches: a step passed by advert asks for a
    /// rewarded advert instead, and the interstitial is left out.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(5, false, 1)]
    [InlineData(5, true, 0)]
    public void Play_starts_the_step_in_its_mode_after_a_second_behind_the_interstitial_rule(int launches, bool passedByAdvert, int interstitials)
    {
        PlayerStore.SetPlayCount(launches);
        var step = Step("s", "b0");
        step.difficultMode = Difficulty.hard;
        if (passedByAdvert) step.MarkCollectedByAds("n");
        var d = Panel(step);
        d.OnPlayButtonClicked();
        Assert.Equal(passedByAdvert ? 1 : 0, ads.RewardedAsked);
        // The step, the mode, the difficulty and the song are in place right after the press,
        // before a frame has run, so the play scene finds them when it loads.
        Assert.Same(step, BaseChallenge.PlayingChallengeAchievement);
        Assert.Equal(GameMode.Challenge, f.Level.gameMode);
        Assert.Equal(Difficulty.hard, f.Level.gameDifficultMode);
        Assert.Equal("b0", f.Level.GetCurrentSong()!.id);
        Assert.True(loading.Up);
        Assert.Contains("IChallengeEvent:OnStartedChallenge:n:s", analytics.Design);
        // a second press while it starts does not start it again
        d.OnPlayButtonClicked();
        Assert.Single(analytics.Design, e => e.StartsWith("IChallengeEvent:OnStartedChallenge", StringComparison.Ordinal));
        // Ten frames are still inside the one second wait, so the play scene must not have loaded.
        // The further 1.2 s carries the start past it.
        f.Test.Frames(10);
        Assert.Equal(0, played);
        Seconds(1.2);
        Assert.Equal(1, played);
        Assert.Equal(interstitials, ads.InterstitialsAsked);
    }

    [Fact]
    public void A_step_passed_by_advert_asks_for_one_to_play_and_reports_it_at_once_even_with_none()
    {
        var step = Step("s");
        step.MarkCollectedByAds("n");
        var d = Panel(step);
        Assert.True(d.adsIcon!.ActiveSelf);
        // The answer can be set after the panel is open, because the advert is asked for only when
        // play is pressed.
        ads.rewarded = FakeAds.Answer.Fail;
        d.OnPlayButtonClicked();
        Assert.Equal(["No ads! Please try again later!"], toasts.Shown);
        Assert.Contains("IChallengeEvent:OnWatchAdsToPlay:n:s", analytics.Design);
        Assert.Null(BaseChallenge.PlayingChallenge);
        Seconds(1.5);
        Assert.Equal(0, played);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_song_whose_stage_cannot_be_had_stops_with_the_download_message(bool withPopup)
    {
        var popup = new RecordingPopup();
        if (withPopup) GameServices.Popup = popup;
        var delivery = new Delivery(delivers: false);
        GameServices.StageDelivery = delivery;
        // Without this the song would count as built in, Delivery would report it as loaded, and
        // the failure could not be reached.
        f.Level.GetSong("b1")!.isIncludeInBuild = false;
        var d = Panel(Step("s", "b1"));
        d.OnPlayButtonClicked();
        Seconds(1.5);
        Assert.Equal(1, delivery.Downloads);
        Assert.Equal(0, played);
        Assert.False(loading.Up);
        Assert.Contains("DownloadSongFail:b1", analytics.Design);
        if (withPopup)
        {
            Assert.Equal(SceneController.DownloadFailMessage, popup.Message);
            Assert.Equal(("OK", "Contact Us"), (popup.Text1, popup.Text2));
            // Runs the action behind "OK" by hand, which has to close the popup.
            popup.Action1!();
            Assert.True(popup.Hidden);
        }
        else Assert.Equal([SceneController.LoadFailToast], toasts.Shown);
        // A failed start has to clear the flag too, or the panel would stay in its starting state
        // after the message.
        Assert.False(d.isStarting);
    }

    [Fact]
    public void A_mode_whose_play_scene_is_not_there_yet_gets_the_loaders_toast_and_the_overlay_ends()
    {
        var step = Step("s");
        // The step asks for a mode whose play scene the constructor does not register, so the
        // loader fails after the start has already gone through.
        step.gameModes = [GameMode.FreePlayNoteUp];
        var d = Panel(step);
        d.OnPlayButtonClicked();
        Seconds(1.5);
        Assert.Equal(0, played);
        Assert.Equal([SceneController.LoadFailToast], toasts.Shown);
        Assert.False(loading.Up);
        Assert.Equal(SceneController.SCENE_CHALLENGE, f.Test.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void With_the_network_check_switched_on_an_unreachable_network_starts_nothing()
    {
        // The test sets no network state of its own; it only switches the check on and relies on
        // the state the host starts with.
        Vexbeat.Ui.ModeSelect.ModeSelectController.NetworkCheckBeforeWeek = 1;
        var d = Panel(Step("s"));
        d.OnPlayButtonClicked();
        Seconds(1.5);
        Assert.Contains("Network is not available, please try again later!", toasts.Shown);
        Assert.Equal(0, played);
    }
}
