/*
 * Runs the house advert network, AdsManager and AdvertScreen together on a test host, with time
 * moved on by the test. Start installs the overlays and the manager, then lets enough time pass
 * for the network to initialize and load. A test next asks for an advert, acts on the screen by
 * key, button or direct call, and compares the names that Note put in outcomes. Settings such as
 * unit ids have to be changed before Start, because loading happens inside it.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Online.Ads;
using Vexbeat.Tests.Ui.Overlays;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Tests.Online.Ads;

/// <summary>The game's own advert network end to end: unit ids, loading, the advert screen, skip and close.</summary>
public sealed class HouseAdvertTests : IDisposable
{
    readonly TestHost test = new();
    readonly TapInput input = new();
    readonly List<string> outcomes = new();
    AdsManager ads = null!;

    public HouseAdvertTests() => test.Platform.Input = input;

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Builds a callback that adds its name to outcomes when run, so one list shows which callback
    /// came, in what order and how often.
    /// </summary>
    Action Note(string name) => () => outcomes.Add(name);

    void Start()
    {
        OverlayServices.Install();
        ads = AdsManager.Install();
        // Loading follows initialization, so both durations are added; the extra 0.2 seconds
        // carries the clock past the end of the load.
        test.Seconds(HouseAdNetwork.InitSeconds + HouseAdNetwork.LoadSeconds + 0.2);
    }

    /// <summary>Records whether Escape reached a screen behind the overlays in a frame.</summary>
    sealed class PauseProbe : Behaviour
    {
        public int EscapesThrough;
        protected override void Update()
        {
            // Counts an Escape only in a frame where no overlay holds the keys, which is the
            // condition for a screen behind to react to it.
            if (GameInput.GetKeyDown(Key.Escape) && !ModalKeys.HoldsKeys) EscapesThrough++;
        }
    }

    [Fact]
    public void Unit_ids_come_from_the_asset_and_a_remote_value_replaces_one()
    {
        var data = AdsData.Get();
        Assert.Equal("house-rewarded-songs", data.rewardedUnitId);
        // The remote value wins over the asset for this one id; the interstitial id read below
        // still comes from the asset.
        RemoteConfigValues.ADS_REWARDED_ID = "remote-rewarded";
        Assert.Equal("remote-rewarded", AdsData.Get().rewardedUnitId);
        Assert.Equal("house-interstitial-songs", AdsData.Get().interstitialUnitId);
    }

    [Fact]
    public void Adverts_with_empty_unit_ids_never_load_so_a_rewarded_request_fails()
    {
        var data = AdsData.Get();
        // Emptied ahead of Start, so the manager meets blank ids when it would first load.
        data.rewardedUnitId = data.rewardedInterstitialUnitId = data.interstitialUnitId = data.bannerUnitId = "";
        Start();
        test.Seconds(3);
        Assert.Null(ads.rewardedAd);
        Assert.False(ads.isBannerLoaded);
        ads.ShowRewardedAd(Note("success"), Note("fail"), Note("skip"), true);
        Assert.Equal(new[] { "fail" }, outcomes);
        Assert.Null(AdvertScreen.Existing);
    }

    [Fact]
    public void A_rewarded_advert_counts_down_on_the_real_clock_and_then_pays_on_close_exactly_once()
    {
        Start();
        // Game time stands still from here on, so the count-down can finish only if it runs on
        // unscaled time.
        Time.TimeScale = 0f;
        ads.ShowRewardedAd(Note("success"), Note("fail"), Note("skip"), true);
        var screen = AdvertScreen.Instance!;
        Assert.True(screen.IsShown);
        Assert.Equal(AdvertScreen.Title, screen.titleText!.Value);
        Assert.True(AlphaLoading.Exists, "the fade overlay is up while the advert is");
        Assert.False(screen.CanClose);
        input.Key(Key.Enter);
        test.RunUntilIdle(input);
        Assert.True(screen.IsShown, "Enter does not close it before the count-down ends");

        // The whole advert length passes after the early Enter, which brings CanClose to true and
        // swaps the skip button for the close label.
        test.Seconds(HouseAdNetwork.RewardedSeconds);
        Assert.True(screen.CanClose);
        Assert.Equal(AdvertScreen.CloseLabel, screen.closeText!.Value);
        Assert.False(screen.skipButton!.SceneObject.ActiveSelf);
        input.Key(Key.Enter);
        test.RunUntilIdle(input, 3);
        // A second close on a screen that Enter has already closed; the single "success" below
        // shows that it does not pay again.
        screen.Close();
        test.Frames(2);
        Assert.Equal(new[] { "success" }, outcomes);
        Assert.False(screen.IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skipping_a_rewarded_advert_by_button_or_escape_pays_nothing_and_escape_goes_no_further(bool byEscape)
    {
        Start();
        ads.ShowRewardedAd(Note("success"), Note("fail"), Note("skip"), true);
        var screen = AdvertScreen.Instance!;
        var probe = new SceneObject("probe").AddComponent<PauseProbe>();
        test.Seconds(1);
        if (byEscape)
        {
            input.Key(Key.Escape);
            test.RunUntilIdle(input, 2);
        }
        else screen.skipButton!.Press();
        // Waits past the full length of the advert, so a reward still being counted down after the
        // skip would turn up in outcomes.
        test.Seconds(HouseAdNetwork.RewardedSeconds + 1);
        Assert.False(screen.IsShown);
        Assert.Equal(new[] { "skip" }, outcomes);
        Assert.Equal(0, probe.EscapesThrough);
    }

    [Fact]
    public void An_interstitial_skips_at_once_and_its_caller_goes_on_once()
    {
        Start();
        test.Seconds(70);
        int goes = 0;
        GameServices.Ads.ShowAdsThenOnce(false, () => goes++);
        var screen = AdvertScreen.Instance!;
        Assert.True(screen.IsShown);
        Assert.False(screen.IsRewarded);
        screen.Skip();
        test.Frames(2);
        Assert.Equal(1, goes);
        // The extra second leaves room for a late second call, which would raise goes to 2.
        test.Seconds(1);
        Assert.Equal(1, goes);
    }

    [Fact]
    public void The_advert_screen_draws_over_the_loading_overlays_and_outlives_a_scene_load()
    {
        Start();
        // The fail and skip callbacks are left out here; the path through a normal close has to
        // work with only the success one.
        ads.ShowRewardedAd(Note("success"), null, null, true);
        var screen = AdvertScreen.Instance!;
        test.Host.Scenes.LoadNow("Empty");
        Assert.True(SceneObject.Alive(screen) && screen.IsShown);
        // Reads the sort order of the canvas on the component's own object; a higher number is
        // drawn later and so on top.
        int Order(Component c) => c.SceneObject.GetComponent<Vexbeat.Engine.Ui.Canvas>()!.SortOrder;
        Assert.True(Order(screen) > Order(AlphaLoading.Instance!));
        Assert.True(Order(screen) > Order(SceneLoading.Instance!));
        test.Seconds(HouseAdNetwork.RewardedSeconds + 0.1);
        screen.Close();
        test.Frames(2);
        Assert.Equal(new[] { "success" }, outcomes);
    }

    [Fact]
    public void The_first_banner_shows_once_loaded_along_the_bottom()
    {
        Start();
        test.Frames(2);
        var strip = BannerStrip.Existing;
        Assert.NotNull(strip);
        Assert.True(strip!.IsShown);
        Assert.True(ads.isShowBanner);
        Assert.True(BannerArea.heightDevideWidth > 0);
        // Hiding must also give the reserved height back: the area returns to exactly 0, not just
        // the strip being invisible.
        ads.hideBannerView(true);
        Assert.False(strip.IsShown);
        Assert.Equal(0f, BannerArea.heightDevideWidth);
    }
}
