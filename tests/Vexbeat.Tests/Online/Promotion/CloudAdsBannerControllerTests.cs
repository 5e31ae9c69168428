/*
 * Runs the cross-promotion controller against PromoFixture's recorded HTTP traffic. Controller
 * builds it with four hidden slots, Answer registers the banner list, and f.Settle lets the fetch
 * and the reports finish. The answer goes to the cache and, by kind, to the slots, and a view
 * report is posted that names the banners on show. The clock, the configuration values and the
 * cache are reached through static members, so tests change them before they build the controller
 * that is to see the change.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Online.Promotion;

namespace Vexbeat.Tests.Online.Promotion;

/// <summary>The cross-promotion slots: the fetch decision, what each slot shows, the viewed reports, paging and clicks.</summary>
public sealed class CloudAdsBannerControllerTests : IDisposable
{
    readonly PromoFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The object is switched off after the component is added, so an active slot later means that
    /// it was turned on since.
    /// </summary>
    static T Slot<T>(string name) where T : CloudAdsBannerItemController, new()
    {
        var o = new SceneObject(name);
        var s = o.AddComponent<T>();
        o.SetActive(false);
        return s;
    }

    CloudAdsBannerController Controller()
    {
        var c = new SceneObject("banners").AddComponent<CloudAdsBannerController>();
        c.fullScreenAdsBanner = Slot<FullscreenAdsBannerItemController>("full");
        c.homeAdsBanner = Slot<HomeAdsBannerItemController>("home");
        c.supportAdsBanner = Slot<SupportAdsBannerItemController>("support");
        c.forceUpdateBanner = Slot<ForceUpdateCloudBannerItemController>("update");
        return c;
    }

    void Answer(params string[] banners) => f.Http.Add(PromoFixture.BannersUrl, 200, PromoFixture.List(banners));

    [Fact]
    public void Home_banners_only_fill_the_home_slot_and_the_view_report_names_the_first_alone()
    {
        Answer(PromoFixture.Raw("h1", "home-banner", @"Week one\nnow"), PromoFixture.Raw("h2", "home-banner"));
        var c = Controller();
        f.Settle();
        Assert.True(c.homeAdsBanner!.SceneObject.ActiveSelf);
        Assert.Equal("h1", c.homeAdsBanner.banner!.Id);
        // The slot holds both banners but shows the first, so the report names h1 and leaves out
        // h2.
        Assert.Equal(2, c.homeAdsBanner.banners.Count);
        Assert.False(c.fullScreenAdsBanner!.SceneObject.ActiveSelf);
        Assert.False(c.supportAdsBanner!.SceneObject.ActiveSelf);
        Assert.False(c.forceUpdateBanner!.SceneObject.ActiveSelf);
        var view = Assert.Single(f.Posts("/adsBanners/view"));
        Assert.Equal("h1", (string)view["rawBannerIds"]!);
        // the answer is cached, stamped with its time
        Assert.False(StoreHub.Instance.GetBannerStore().LoadCollection().Expired);
    }

    [Fact]
    public void A_force_update_banner_for_the_running_version_is_neither_shown_nor_reported()
    {
        // The update banner names the running version, so there is nothing to update to: it is
        // dropped from both the screen and the report, which keeps f1,s1.
        Answer(PromoFixture.Raw("f1", "home-fullscreen"), PromoFixture.Raw("s1", "support"), PromoFixture.Raw("u1", "force-update", version: CloudAdsApi.AppVersion));
        var c = Controller();
        f.Settle();
        Assert.False(c.forceUpdateBanner!.SceneObject.ActiveSelf);
        Assert.Equal("f1,s1", (string)Assert.Single(f.Posts("/adsBanners/view"))["rawBannerIds"]!);
    }

    [Fact]
    public void A_force_update_banner_for_another_version_is_shown_and_reported_last()
    {
        Answer(PromoFixture.Raw("h1", "home-banner"), PromoFixture.Raw("u1", "force-update", version: "2.5.0"));
        var c = Controller();
        f.Settle();
        Assert.True(c.forceUpdateBanner!.SceneObject.ActiveSelf);
        Assert.Equal("h1,u1", (string)Assert.Single(f.Posts("/adsBanners/view"))["rawBannerIds"]!);
    }

    /// <summary>
    /// The first row is the one that fetches. Each other row changes a single setting from it, so
    /// each setting alone is enough to stop the request.
    /// </summary>
    [Theory]
    // banner source, house banners on, backend calls, fetched
    [InlineData(0, 1, 1, true)]
    [InlineData(1, 1, 1, false)]
    [InlineData(0, 0, 1, false)]
    [InlineData(0, 1, 0, false)]
    public void The_list_is_fetched_only_with_the_cross_promotion_on(int source, int houseBanners, int api, bool fetched)
    {
        RemoteConfigValues.BANNER_SOURCE = source;
        RemoteConfigValues.HOUSE_BANNERS_ENABLED = houseBanners;
        RemoteConfigValues.IS_API_ENABLED = api;
        Answer(PromoFixture.Raw("h1", "home-banner"));
        var c = Controller();
        f.Settle();
        // True in all rows: the controller has got past its wait for the configuration, so a
        // missing request is a decision and not a delay.
        Assert.True(c.isStarted);
        Assert.Equal(fetched, f.Http.Requests.Any(r => r.Url.Contains("/adsBanners", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_fresh_cache_is_shown_without_a_request_and_an_expired_one_is_fetched_again()
    {
        StoreHub.Instance.GetBannerStore().SaveCollection(f.Collection(PromoFixture.Raw("cached", "home-banner")));
        var c = Controller();
        f.Settle();
        Assert.Equal("cached", c.homeAdsBanner!.banner!.Id);
        Assert.True(f.Test.Log.Contains("LOAD BANNER FROM CACHE"));
        // Filtered by GET because the view reports are posted under the same path and would match
        // too.
        Assert.DoesNotContain(f.Http.Requests, r => r.Method == "GET" && r.Url.Contains("/adsBanners", StringComparison.Ordinal));

        // Twenty-five hours on, the saved list has run out. The answer is registered only now, so
        // the first controller had no way to show fresh.
        WallClock.LocalNow = () => DateTime.Now.AddHours(25);
        Answer(PromoFixture.Raw("fresh", "home-banner"));
        var again = Controller();
        f.Settle();
        Assert.Equal("fresh", again.homeAdsBanner!.banner!.Id);
    }

    [Fact]
    public void Nothing_happens_before_remote_configuration_has_arrived()
    {
        // Both signs of arrived configuration are taken away before the controller exists. Without
        // them it does not get as far as deciding whether to fetch, so isStarted stays false.
        f.Remote.IsReady = false;
        Vexbeat.Online.RemoteConfig.ins!.isLoad = false;
        Answer(PromoFixture.Raw("h1", "home-banner"));
        var c = Controller();
        f.Settle();
        Assert.False(c.isStarted);
        Assert.Empty(f.Http.Requests);
    }

    [Fact]
    public void A_failed_fetch_shows_nothing_and_a_late_answer_after_the_screen_left_is_saved_but_not_shown()
    {
        f.Http.AddError(PromoFixture.BannersUrl, "no route to host");
        var failed = Controller();
        f.Settle();
        Assert.False(failed.homeAdsBanner!.SceneObject.ActiveSelf);

        // Hold keeps the answer back until Release, and the two frames let the request go out, so
        // the controller is destroyed while it waits.
        f.Http.Hold(PromoFixture.BannersUrl);
        Answer(PromoFixture.Raw("late", "home-banner"));
        var c = Controller();
        // Kept in a local because the slot is a scene object of its own and is read after the
        // controller is gone.
        var home = c.homeAdsBanner!;
        f.Frames(2);
        SceneObject.DestroyNow(c.SceneObject);
        f.Http.Release(PromoFixture.BannersUrl);
        f.Settle();
        Assert.Null(home.banner);
        Assert.Equal("late", Assert.Single(StoreHub.Instance.GetBannerStore().LoadCollection().All).Id);
    }

    [Fact]
    public void Paging_wraps_both_ways_and_reports_each_page_alone()
    {
        Answer(PromoFixture.Raw("a", "home-banner"), PromoFixture.Raw("b", "home-banner"), PromoFixture.Raw("c", "home-banner"));
        var home = Controller().homeAdsBanner!;
        f.Settle();
        // From a, going back wraps to c and going on returns to a; a right arrow then gives b. The
        // vertical arrow is not taken and turns no page, so the reports are a for the first
        // showing, then c, a and b.
        home.Previous();
        Assert.Equal("c", home.banner!.Id);
        home.Next();
        Assert.Equal("a", home.banner!.Id);
        Assert.True(home.OnArrow(new System.Numerics.Vector2(1, 0)));
        Assert.Equal("b", home.banner!.Id);
        Assert.False(home.OnArrow(new System.Numerics.Vector2(0, 1)));
        f.Settle();
        Assert.Equal(["a", "c", "a", "b"], f.Posts("/adsBanners/view").Select(p => (string)p["rawBannerIds"]!));
    }

    [Fact]
    public void A_click_opens_the_game_logs_the_menu_click_and_the_clicked_banner_goes_last_next_time()
    {
        Answer(PromoFixture.Raw("a", "home-banner"), PromoFixture.Raw("b", "home-banner"));
        var home = Controller().homeAdsBanner!;
        f.Settle();
        // The click is marked in the store, so the reloaded list puts a after b even though the
        // service sent it first.
        home.OnClick();
        f.Settle();
        Assert.Equal(["https://vexbeat.example/a"], f.Opened);
        Assert.Contains("INavigationMenu:click:home-banner", f.Design);
        Assert.Equal("a", (string)Assert.Single(f.Posts("/adsBanners/click"))["bannerId"]!);
        var cached = StoreHub.Instance.GetBannerStore().LoadCollection();
        Assert.Equal(["b", "a"], cached.ByKind<HomeCloudBanner>().Select(b => b.Id));
    }

    [Fact]
    public void On_the_home_screen_the_full_screen_banner_closes_with_Escape_and_the_focused_strip_pages_with_the_arrows()
    {
        Answer(PromoFixture.Raw("f1", "home-fullscreen"), PromoFixture.Raw("a", "home-banner"), PromoFixture.Raw("b", "home-banner"),
            PromoFixture.Raw("s1", "support"));
        // The intro and the login bonus are kept off so that the scripted keys meet the home
        // screen and its banners.
        Vexbeat.Ui.Intro.GameIntroController.SuppressedForRun = true;
        RemoteConfigValues.IS_LOGIN_BONUS_ENABLED = 0;
        f.Test.Host.Scenes.Register("Home", s => Vexbeat.Ui.Home.HomeScene.Build(s));
        f.Test.Host.Scenes.Register("ModeSelect2", _ => { });
        f.Test.Host.Scenes.LoadNow("Home");
        f.Settle();
        var c = f.Test.Host.World.FindFirst<CloudAdsBannerController>()!;
        var full = c.fullScreenAdsBanner!;
        Assert.True(full.root!.ActiveSelf);
        Assert.Equal("s1", c.supportAdsBanner!.banner!.Id);
        // The first report covers the slots filled at the start with one banner each: a is there
        // for the strip, b is not.
        Assert.Equal("f1,a,s1", (string)f.Posts("/adsBanners/view")[0]["rawBannerIds"]!);

        // Frame 2 falls in the first run of four frames and frame 6 in the second, so the focus
        // can be set between the two keys. Changing either Frames count means moving the taps.
        var script = new Engine.Input.InputScript()
            .Key(Engine.Input.ScriptTime.Frame(2), Engine.Input.Key.Escape, Engine.Input.ScriptAction.Tap)
            .Key(Engine.Input.ScriptTime.Frame(6), Engine.Input.Key.Right, Engine.Input.ScriptAction.Tap);
        f.Test.Platform.Input = new Engine.Input.ScriptedInputSource(script);
        var home = c.homeAdsBanner!;
        var focus = f.Test.Host.World.FindAll<Vexbeat.Ui.Menus.MenuFocus>().First(m => m.items.Contains(home.btnBanner!));
        f.Frames(4);
        Assert.False(full.root.ActiveSelf);
        focus.Focus(home.btnBanner!);
        f.Frames(4);
        Assert.Equal("b", home.banner!.Id);
        Assert.Same(home.btnBanner, focus.Focused);
    }
}
