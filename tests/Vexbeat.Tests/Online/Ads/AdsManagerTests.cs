using Vexbeat.Core;
using Vexbeat.Engine.Storage;
using Vexbeat.Online.Ads;
using Vexbeat.Tests.Ui.Overlays;

namespace Vexbeat.Tests.Online.Ads;

/// <summary>The advert manager's rules over a network the test drives.</summary>
public sealed class AdsManagerTests : IDisposable
{
    readonly TestHost test = new();
    readonly FakeAdNetwork net = new();
    readonly RecordingAnalytics analytics = new();
    readonly CountingOverlay fade = new();
    readonly List<string> outcomes = new();
    /// <summary>
    /// The manager reads this field through the delegate set in the constructor, so changing it in
    /// a test ages the adverts without moving the pacing clocks.
    /// </summary>
    DateTime utcNow = new(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    readonly AdsManager ads;

    public AdsManagerTests()
    {
        // The static services are replaced before Install, so that the manager already runs
        // against the recorders while it initialises.
        Analytics.Service = analytics;
        GameServices.AlphaLoading = fade;
        AdsManager.UtcClock = () => utcNow;
        ads = AdsManager.Install(net);
        test.Frames(1);
        // The network reports that it is ready only when the test raises this callback; the frame
        // after it lets the manager respond.
        net.Initialized!();
        test.Frames(1);
        Assert.True(ads.isInitialized);
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Returns a callback that records its name, so a callback run twice appears twice in the list.
    /// </summary>
    Action Note(string name) => () => outcomes.Add(name);

    void Load(params AdKind[] kinds)
    {
        // Completes the request already pending for the kind, which is why a shown advert has to
        // be loaded again before the next one.
        foreach (var k in kinds) net.FinishLoad(k);
    }

    /// <summary>Seconds on the manual clock, so the pacing clocks move.</summary>
    void Wait(double seconds) => test.Seconds(seconds);

    bool? Interstitial(bool isMain)
    {
        // Stays null if the manager doesn't answer before returning; Assert.True and Assert.False
        // both reject null, so each use also checks that the answer is immediate.
        bool? shown = null;
        ads.ShowAdsAndLoading(isMain, s => shown = s, Note("closed"));
        return shown;
    }

    [Fact]
    public void Initialisation_asks_for_one_advert_of_each_kind_and_sets_the_advert_volume()
    {
        Assert.Equal(1, net.Requests(AdKind.Banner));
        Assert.Equal(1, net.Requests(AdKind.Interstitial));
        Assert.Equal(1, net.Requests(AdKind.Rewarded));
        Assert.Equal(1, net.Requests(AdKind.RewardedInterstitial));
        Assert.Equal(RemoteConfigValues.ADS_VOLUME, net.ApplicationVolume);
    }

    [Theory]
    // main  wait before (s)  songs  NTPGCSADS  shown
    [InlineData(true, 6, 0, 0, true)]       // a main placement may show in the first minute
    [InlineData(false, 6, 0, 0, false)]     // a menu one may not: its clock starts at 0
    [InlineData(false, 61, 0, 0, true)]
    [InlineData(true, 2, 0, 0, false)]      // within 5 s of start-up the rewarded clock (0) still holds it back
    [InlineData(true, 6, 2, 3, false)]      // too few songs started
    [InlineData(true, 6, 3, 3, true)]
    public void Interstitial_pacing_from_start_up(bool isMain, double wait, int songs, int needed, bool shown)
    {
        Load(AdKind.Interstitial);
        PlayerStore.SetSongPlayCount(songs);
        // Two songs against a needed three hold the advert back, three against three let it
        // through: the count has to reach the setting, not pass it.
        RemoteConfigValues.SONG_PLAYS_BEFORE_INTERSTITIAL = needed;
        Wait(wait);
        Assert.Equal(shown, Interstitial(isMain));
        Assert.Equal(shown, net.Showing != null);
        if (!shown)
        {
            // Gives a delayed callback time to show up: a refusal is reported through the shown
            // flag alone, and "closed" must not follow.
            test.Frames(2);
            Assert.Empty(outcomes);
            Assert.False(fade.Up, "no overlay without an advert");
        }
    }

    [Fact]
    public void After_one_interstitial_the_main_gap_is_five_seconds_and_the_menu_gap_sixty()
    {
        Load(AdKind.Interstitial);
        // Seventy seconds clear both the start-up hold and the sixty-second menu gap, so the first
        // advert is free to show.
        Wait(70);
        Assert.True(Interstitial(true));
        Assert.True(fade.Up);
        Assert.False(net.BannerShown);
        net.Close();
        test.Frames(1);
        Assert.Equal(new[] { "closed" }, outcomes);
        Assert.False(fade.Up);
        net.FinishLoad(AdKind.Interstitial);

        Wait(4);
        Assert.False(Interstitial(true));
        Wait(1.1);
        // 5.1 s after the close a main placement would be allowed, but a menu one needs sixty.
        Assert.False(Interstitial(false));
        // Brings the total to 4 + 1.1 + 55 = 60.1 s. It also shows that the refused attempts did
        // not restart the gap.
        Wait(55);
        Assert.True(Interstitial(false));
        Assert.Contains(AdsManager.ShowNotMainEvent, analytics.Design);
    }

    [Fact]
    public void A_skipped_rewarded_advert_holds_every_interstitial_back_for_five_seconds()
    {
        Load(AdKind.Interstitial, AdKind.Rewarded);
        // Longer than any gap counted from start-up, so only the skip below can cause the refusal.
        Wait(100);
        ads.ShowRewardedAd(Note("success"), Note("fail"), Note("skip"), true);
        net.Close();
        test.Frames(1);
        Assert.Equal(new[] { "skip" }, outcomes);
        Wait(4);
        Assert.False(Interstitial(true));
        Wait(1.2);
        Assert.True(Interstitial(true));
    }

    [Fact]
    public void A_stale_interstitial_is_not_shown_and_a_new_one_is_asked_for()
    {
        Load(AdKind.Interstitial);
        // Gets past the five-second start-up hold, which leaves the advert's age as the only
        // reason to refuse it.
        Wait(10);
        utcNow = utcNow.AddMinutes(61);
        int before = net.Requests(AdKind.Interstitial);
        Assert.False(Interstitial(true));
        Assert.Contains(AdsManager.InterstitialNotShownEvent, analytics.Design);
        Assert.Equal(before + 1, net.Requests(AdKind.Interstitial));
        Assert.Null(net.Showing);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_closes_once_and_is_asked_for_again()
    {
        Load(AdKind.Interstitial);
        Wait(10);
        net.FailNextShow = true;
        // The answer is true although the advert fails: it tells that a show was started, and the
        // failure then arrives as a close.
        Assert.True(Interstitial(true));
        test.Frames(2);
        Assert.Equal(new[] { "closed" }, outcomes);
        Assert.Contains(AdsManager.InterstitialFailedToShowEvent, analytics.Design);
        Assert.False(fade.Up);
        // One request from initialisation and one after the failure.
        Assert.Equal(2, net.Requests(AdKind.Interstitial));
    }

    [Fact]
    public void A_rewarded_advert_pays_once_whatever_follows_and_its_close_is_no_skip()
    {
        Load(AdKind.Rewarded);
        ads.ShowRewardedAd(Note("success"), Note("fail"), Note("skip"), true);
        Assert.True(fade.Up);
        net.Reward();
        // Reward and close come in the same frame, the tightest order for the manager: the close
        // must neither pay again nor count as a skip.
        net.Close();
        test.Frames(2);
        Assert.Equal(new[] { "success" }, outcomes);
        Assert.False(fade.Up);
        Assert.Equal(2, net.Requests(AdKind.Rewarded));
    }

    [Fact]
    public void A_rewarded_advert_closed_before_its_reward_skips_once_and_never_pays()
    {
        Load(AdKind.Rewarded);
        ads.ShowRewardedAd(Note("success"), Note("fail"), Note("skip"), true);
        // Kept from before the close, so that the reward can still be raised on the old advert
        // afterwards.
        var shown = net.Showing!;
        net.Close();
        test.Frames(2);
        // a late reward of the closed advert pays nothing
        shown.OnRewardEarned?.Invoke();
        test.Frames(2);
        Assert.Equal(new[] { "skip" }, outcomes);
    }

    [Fact]
    public void With_nothing_loaded_a_rewarded_request_fails_at_once_without_the_overlay()
    {
        ads.ShowRewardedAd(Note("success"), Note("fail"), Note("skip"), true);
        // Checked without running a frame, because the failure has to be reported inside the call.
        Assert.Equal(new[] { "fail" }, outcomes);
        Assert.Contains(AdsManager.RewardedNotShownEvent, analytics.Design);
        Assert.False(fade.Up);
        // Counts starts as well, since an overlay raised and dropped within the call would pass
        // the check above.
        Assert.Equal(0, fade.Starts);
    }

    [Fact]
    public void Without_a_rewarded_video_the_rewarded_interstitial_stands_in()
    {
        Load(AdKind.RewardedInterstitial);
        ads.ShowRewardedAd(Note("success"), Note("fail"), Note("skip"), true);
        Assert.Equal(AdKind.RewardedInterstitial, net.Showing!.Kind);
        net.Reward();
        net.Close();
        test.Frames(2);
        Assert.Equal(new[] { "success" }, outcomes);
        Assert.False(fade.Up);
    }

    [Fact]
    public void An_interstitial_standing_in_for_a_rewarded_advert_pays_when_it_closes()
    {
        Load(AdKind.Interstitial);
        ads.ShowRewardedAd(Note("success"), Note("fail"), Note("skip"), true);
        Assert.Equal(AdKind.Interstitial, net.Showing!.Kind);
        Assert.Contains("show:Interstitial:", string.Join(",", analytics.AdEvents));
        // An interstitial has no reward event, so its close is what pays; while it is still up
        // nothing may be paid.
        test.Frames(2);
        Assert.Empty(outcomes);
        net.Close();
        test.Frames(2);
        Assert.Equal(new[] { "success" }, outcomes);
    }

    [Fact]
    public void An_interstitial_standing_in_that_fails_to_show_is_a_failure_not_a_payment()
    {
        Load(AdKind.Interstitial);
        net.FailNextShow = true;
        ads.ShowRewardedAd(Note("success"), Note("fail"), Note("skip"), true);
        test.Frames(2);
        // An ordinary interstitial that fails to show is treated as closed. Here a close would
        // mean payment, so the two cases must stay apart.
        Assert.Equal(new[] { "fail" }, outcomes);
        Assert.Contains(AdsManager.InterstitialFailedToShowEvent, analytics.Design);
        Assert.False(fade.Up);
    }

    [Fact]
    public void A_second_request_while_an_advert_is_up_fails_at_once_and_the_first_still_pays()
    {
        Load(AdKind.Rewarded, AdKind.Interstitial);
        ads.ShowRewardedAd(Note("first success"), Note("first fail"), Note("first skip"), true);
        ads.ShowRewardedAd(Note("second success"), Note("second fail"), null, true);
        ads.ShowRewardedInterstitialAd(Note("third success"), Note("third fail"), null);
        // Clears every pacing gap, so the interstitial is refused only because another advert is
        // on screen.
        Wait(100);
        Assert.False(Interstitial(true));
        Assert.Equal(new[] { "second fail", "third fail" }, outcomes);
        net.Reward();
        net.Close();
        test.Frames(2);
        // The later requests must not replace the callbacks of the advert being shown.
        Assert.Equal(new[] { "second fail", "third fail", "first success" }, outcomes);
    }

    [Fact]
    public void The_rewarded_interstitial_fails_at_once_when_none_is_ready_and_asks_for_one()
    {
        Assert.False(ads.IsRewardedInterstitialAdReady());
        ads.ShowRewardedInterstitialAd(Note("success"), Note("fail"), Note("skip"));
        Assert.Equal(new[] { "fail" }, outcomes);
        Assert.Contains(AdsManager.RewardedInterstitialNotShownEvent, analytics.Design);
        // a readiness check while one loads does not ask again
        Assert.Equal(1, net.Requests(AdKind.RewardedInterstitial));
        net.FinishLoad(AdKind.RewardedInterstitial);
        Assert.True(ads.IsRewardedInterstitialAdReady());
        // Exactly sixty minutes already counts as stale, and the readiness check itself sends the
        // new request, the second in all.
        utcNow = utcNow.AddMinutes(60);
        Assert.False(ads.IsRewardedInterstitialAdReady());
        Assert.Equal(2, net.Requests(AdKind.RewardedInterstitial));
    }

    [Fact]
    public void A_rewarded_interstitial_dismissed_unpaid_skips()
    {
        Load(AdKind.RewardedInterstitial);
        ads.ShowRewardedInterstitialAd(Note("success"), Note("fail"), Note("skip"));
        Assert.True(fade.Up);
        // Closed with no Reward before it, which is what makes this a skip.
        net.Close();
        test.Frames(2);
        Assert.Equal(new[] { "skip" }, outcomes);
        Assert.False(fade.Up);
    }

    [Fact]
    public void A_failed_load_drops_the_advert_until_the_next_show_attempt_asks_again()
    {
        net.FailLoad(AdKind.Interstitial);
        Assert.Null(ads.interstitialAd);
        Assert.Contains(AdsManager.InterstitialFailedToLoadEvent, analytics.Design);
        // Clears the start-up hold, so that the attempt gets as far as finding no advert and asks
        // for one.
        Wait(10);
        Assert.False(Interstitial(true));
        Assert.Equal(2, net.Requests(AdKind.Interstitial));
    }

    [Fact]
    public void Resuming_asks_again_for_the_stale_kinds_and_sets_the_volume_again()
    {
        // A value the manager would not set itself, so the last check proves that resuming wrote
        // the volume again.
        net.ApplicationVolume = -1;
        utcNow = utcNow.AddMinutes(61);
        test.Host.SetApplicationPaused(true);
        test.Host.SetApplicationPaused(false);
        // No load was finished in this test: a request that has been pending for over an hour is
        // also made again.
        Assert.Equal(2, net.Requests(AdKind.Interstitial));
        Assert.Equal(2, net.Requests(AdKind.Rewarded));
        Assert.Equal(RemoteConfigValues.ADS_VOLUME, net.ApplicationVolume);
    }
}
