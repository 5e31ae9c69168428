/*
 * Drives PlaceholderAdsManager, which answers interstitial requests with "not shown" and rewarded
 * ones with an AdvertScreen that can't be closed for three seconds. A request's callbacks write
 * their names to the outcomes list, so a test can check which ran, how often and in what order.
 * Closing the screen after the count-down runs the success callback. The AlphaLoading overlay goes
 * up with the advert, and the hideLoading argument decides whether it leaves with the outcome.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Tests.Ui.Overlays;

public sealed class PlaceholderAdsTests : IDisposable
{
    readonly TestHost test = new();
    readonly TapInput input = new();
    readonly List<string> outcomes = new();
    readonly PlaceholderAdsManager ads;

    public PlaceholderAdsTests()
    {
        test.Platform.Input = input;
        OverlayServices.Install();
        // The cast relies on Install having just registered this manager; with another one in
        // place the constructor would throw.
        ads = (PlaceholderAdsManager)GameServices.Ads;
    }

    public void Dispose() => test.Dispose();

    Action Note(string name) => () => outcomes.Add(name);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_interstitial_answers_not_shown_once_and_never_closes(bool isMain)
    {
        var results = new List<bool>();
        ads.ShowAdsAndLoading(isMain, results.Add, Note("closed"));
        // Five seconds of frames give a late second answer or a stray "closed" the time to appear.
        test.Seconds(5);
        Assert.Equal(new[] { false }, results);
        Assert.Empty(outcomes);
        Assert.False(AlphaLoading.Exists);
    }

    public static TheoryData<string> RewardedKinds => new() { "rewarded", "rewarded interstitial" };

    /// <summary>
    /// The hideLoading value reaches only the plain rewarded call; the interstitial one takes no
    /// such argument.
    /// </summary>
    void Request(string kind, bool hideLoading = true)
    {
        if (kind == "rewarded") ads.ShowRewardedAd(Note("success"), Note("fail"), Note("skip"), hideLoading);
        else ads.ShowRewardedInterstitialAd(Note("success"), Note("fail"), Note("skip"));
    }

    [Theory]
    [MemberData(nameof(RewardedKinds))]
    public void A_rewarded_advert_counts_three_seconds_down_then_closing_pays_exactly_once(string kind)
    {
        Assert.True(ads.IsRewardedInterstitialAdReady());
        Request(kind);
        var screen = AdvertScreen.Instance!;
        Assert.True(screen.IsShown);
        Assert.Equal("Advert", screen.titleText!.Value);
        Assert.True(AlphaLoading.Exists, "the fade overlay is up while the advert is");

        test.Seconds(1);
        // One second in, both ways of closing must be ignored: no outcome may be recorded and the
        // screen stays up.
        screen.Close();
        screen.closeButton!.Press();
        Assert.True(screen.IsShown, "closed before the count-down ended");
        Assert.Empty(outcomes);

        // This makes 3.1 seconds in all, just past the count.
        test.Seconds(2.1);
        Assert.True(screen.CanClose);
        Assert.Equal(AdvertScreen.CloseLabel, screen.closeText!.Value);
        screen.closeButton.Press();
        // A second close after the button press must not pay again, and the wait that follows
        // would reveal a delayed second payment.
        screen.Close();
        test.Seconds(2);
        Assert.Equal(new[] { "success" }, outcomes);
        Assert.False(screen.IsShown);
    }

    [Fact]
    public void The_count_down_runs_on_the_real_clock_while_play_is_paused_and_the_keyboard_closes_it()
    {
        // Game time stands still here, so the advert can only become closable if its count uses
        // the real clock. Enter after one second does nothing; the same key after 3.1 seconds
        // pays.
        Time.TimeScale = 0f;
        ads.ShowRewardedAd(Note("success"), Note("fail"), Note("skip"), true);
        test.Seconds(1);
        input.Key(Key.Enter);
        test.RunUntilIdle(input);
        Assert.Empty(outcomes);
        test.Seconds(2.1);
        input.Key(Key.Enter);
        test.RunUntilIdle(input);
        Assert.Equal(new[] { "success" }, outcomes);
    }

    [Fact]
    public void With_hide_loading_the_fade_overlay_goes_with_the_outcome_and_without_it_stays_for_the_caller()
    {
        // The fail and skip callbacks may be null.
        ads.ShowRewardedAd(Note("success"), null, null, hideLoading: true);
        test.Seconds(3.1);
        AdvertScreen.Instance!.Close();
        test.Seconds(PlaceholderAdsManager.FadeSeconds + 0.1);
        Assert.False(AlphaLoading.Exists);

        // With hideLoading off the overlay is still there a second after closing, so whoever made
        // the request has to end it.
        ads.ShowRewardedAd(Note("success"), null, null, hideLoading: false);
        test.Seconds(3.1);
        AdvertScreen.Instance!.Close();
        test.Seconds(1);
        Assert.True(AlphaLoading.Exists);
    }

    [Fact]
    public void A_second_request_while_an_advert_is_up_fails_at_once_and_the_first_still_pays()
    {
        ads.ShowRewardedAd(Note("first success"), Note("first fail"), null, true);
        ads.ShowRewardedAd(Note("second success"), Note("second fail"), null, true);
        // The refusal arrives inside the call itself, before any frame has run. The first request
        // keeps its own callbacks and is paid when the screen closes.
        Assert.Equal(new[] { "second fail" }, outcomes);
        test.Seconds(3.1);
        AdvertScreen.Instance!.Close();
        Assert.Equal(new[] { "second fail", "first success" }, outcomes);
    }

    [Fact]
    public void The_advert_screen_draws_over_the_loading_overlays_and_outlives_a_scene_load()
    {
        ads.ShowRewardedAd(Note("success"), null, null, true);
        var screen = AdvertScreen.Instance!;
        test.Host.Scenes.LoadNow("Empty");
        Assert.True(SceneObject.Alive(screen) && screen.IsShown);
        // Reads the draw order from the canvas on the component's own object, so it works only for
        // overlays that carry their canvas there.
        int Order(Vexbeat.Engine.Objects.Component c) => c.SceneObject.GetComponent<Vexbeat.Engine.Ui.Canvas>()!.SortOrder;
        Assert.True(Order(screen) > Order(AlphaLoading.Instance!));
        Assert.True(Order(screen) > Order(SceneLoading.Instance!));
        // The count goes on after the scene load, and the callback given before it must still run.
        test.Seconds(3.1);
        screen.Close();
        Assert.Equal(new[] { "success" }, outcomes);
    }
}
