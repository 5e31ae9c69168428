/*
 * Checks the banner records and their store without a controller. PromoFixture turns raw records
 * into a CloudAdsBannerCollection, the store keeps that as JSON under one Prefs key, and ByKind
 * picks the records of a kind with the clicked ones last. Expiry compares the saved date with
 * WallClock.LocalNow, which the constructor fixes at Now, so a test about age moves the saved date
 * or replaces the clock.
 */
using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Online.Promotion;

namespace Vexbeat.Tests.Online.Promotion;

/// <summary>The banner service's records: kinds, text escapes, expiry, the kind lists and the cache.</summary>
public sealed class CloudBannerTests : IDisposable
{
    readonly PromoFixture f = new();
    /// <summary>
    /// The local kind matters: the round-trip form O writes the offset for a local time, and the
    /// stamp is compared as text.
    /// </summary>
    static readonly DateTime Now = new(2025, 3, 10, 12, 0, 0, DateTimeKind.Local);

    public CloudBannerTests() => WallClock.LocalNow = () => Now;

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData("home-banner", typeof(HomeCloudBanner))]
    [InlineData("home-fullscreen", typeof(FullscreenCloudBanner))]
    [InlineData("support", typeof(SupportCloudBanner))]
    [InlineData("force-update", typeof(ForceUpdateCloudBanner))]
    [InlineData("popup", typeof(EmptyBanner))]
    [InlineData("", typeof(EmptyBanner))]
    public void The_kind_comes_from_the_ads_id(string adsId, Type kind)
    {
        // An unknown or empty ads id still leaves a record in the list, as an EmptyBanner, and it
        // keeps its id and addresses.
        var b = Assert.Single(f.Collection(PromoFixture.Raw("b1", adsId)).All);
        Assert.IsType(kind, b);
        Assert.Equal(("b1", adsId, "https://vexbeat.example/b1"), (b.Id, b.AdsId, b.GameUrl));
        Assert.Equal(PromoFixture.Base + "/content/b1.png", b.IconUrl);
    }

    [Theory]
    [InlineData(@"one\ntwo", "one\ntwo")]
    [InlineData(@"tab\there", "tab\there")]
    [InlineData(@"say \u0041\u00e9", "say A\u00e9")]
    [InlineData("quote \\\"x\\\" and \\\\ slash \\/", "quote \"x\" and \\ slash /")]
    [InlineData(@"bad \q stays", @"bad \q stays")]
    [InlineData(@"short \u12 stays", @"short \u12 stays")]
    [InlineData(@"not hex \u12G4", @"not hex \u12G4")]
    [InlineData(@"ends with \", @"ends with \")]
    [InlineData("plain", "plain")]
    public void Text_escapes_become_characters_and_bad_ones_stay_text(string raw, string shown) =>
        Assert.Equal(shown, CloudAdsBanner.Unescape(raw));

    /// <summary>
    /// The limit itself counts as expired: 24 hours old with 24 allowed is out, 23 is not.
    /// </summary>
    [Theory]
    // saved hours ago, valid hours, expired
    [InlineData(23, 24, false)]
    [InlineData(24, 24, true)]
    [InlineData(30, 24, true)]
    [InlineData(1, 1, true)]
    public void A_list_expires_after_its_hours(int hoursAgo, int validHours, bool expired)
    {
        RemoteConfigValues.BANNER_LIST_VALID_HOURS = validHours;
        var c = new CloudAdsBannerCollection { savedDate = Now.AddHours(-hoursAgo).ToString("O", CultureInfo.InvariantCulture) };
        Assert.Equal(expired, c.Expired);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("not a date", true)]
    [InlineData("31/31/2025 99:00", true)]
    public void An_empty_date_never_expires_and_an_unreadable_one_always_has(string saved, bool expired)
    {
        Assert.Equal(expired, new CloudAdsBannerCollection { savedDate = saved }.Expired);
        if (expired) Assert.True(f.Test.Log.Contains("Invalid parse date"));
    }

    [Fact]
    public void A_received_list_is_stamped_with_its_time_in_the_round_trip_form_and_reads_back_from_the_cache()
    {
        var received = f.Collection(PromoFixture.Raw("b1", "home-banner"));
        Assert.Equal(Now.ToString("O", CultureInfo.InvariantCulture), received.savedDate);
        var store = StoreHub.Instance.GetBannerStore();
        store.SaveCollection(received);
        var stored = System.Text.Json.Nodes.JsonNode.Parse(Engine.Storage.Prefs.GetString("AdsBannersCacheKey", ""))!;
        Assert.Equal(Now.ToString("O", CultureInfo.InvariantCulture), (string)stored["savedDate"]!);
        // The banner objects are not stored but built again on loading, which is why All holds b1
        // later though its key is absent here.
        Assert.Null(stored["All"]);

        WallClock.LocalNow = () => Now.AddHours(23);
        var loaded = store.LoadCollection();
        // LoadCollection gives a CloudAdsBannerCache when it has nothing usable, so the type tells
        // a real read from the empty fallback.
        Assert.IsNotType<CloudAdsBannerCache>(loaded);
        Assert.False(loaded.Expired);
        Assert.Equal("b1", Assert.Single(loaded.All).Id);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    public void No_cache_or_an_unreadable_one_is_the_empty_cache_which_is_expired(string? stored)
    {
        // The null row leaves the key unset. The text [1,2] is valid JSON but not an object, so
        // being well formed is not enough.
        if (stored != null) Engine.Storage.Prefs.SetString("AdsBannersCacheKey", stored);
        var c = StoreHub.Instance.GetBannerStore().LoadCollection();
        Assert.IsType<CloudAdsBannerCache>(c);
        Assert.True(c.Expired);
        Assert.Empty(c.All);
    }

    [Fact]
    public void ByKind_puts_the_clicked_banners_after_the_others_each_in_answer_order()
    {
        var c = f.Collection(PromoFixture.Raw("h1", "home-banner"), PromoFixture.Raw("s1", "support"),
            PromoFixture.Raw("h2", "home-banner"), PromoFixture.Raw("h3", "home-banner"), PromoFixture.Raw("x", "popup"));
        // Marked after the collection was made, and the order still changes, so ByKind looks up
        // the clicks when it is called.
        StoreHub.Instance.GetBannerStore().MarkClicked("h1");
        Assert.Equal(["h2", "h3", "h1"], c.ByKind<HomeCloudBanner>().Select(b => b.Id));
        Assert.Equal(["s1"], c.ByKind<SupportCloudBanner>().Select(b => b.Id));
        Assert.Empty(c.ByKind<FullscreenCloudBanner>());
    }

    [Theory]
    [InlineData("com.vexbeat.game", "2.0.0", true)]
    [InlineData("com.vexbeat.game", "running", false)]
    [InlineData("com.other.game", "2.0.0", false)]
    public void A_force_update_banner_applies_to_this_game_at_another_version(string package, string version, bool applies)
    {
        // Attribute arguments must be constants, so the word running is exchanged here for the
        // real version.
        if (version == "running") version = CloudAdsApi.AppVersion;
        var b = (ForceUpdateCloudBanner)Assert.Single(f.Collection(PromoFixture.Raw("u", "force-update", packages: [package], version: version)).All);
        Assert.Equal(applies, b.AppliesToThisApp);
    }

    [Fact]
    public void A_force_update_banner_without_packages_applies_to_none()
    {
        // The version is not the running one, so the missing package alone keeps the banner from
        // applying.
        var b = (ForceUpdateCloudBanner)Assert.Single(f.Collection(PromoFixture.Raw("u", "force-update", packages: [], version: "9")).All);
        Assert.Null(b.targetPackageId);
        Assert.False(b.AppliesToThisApp);
    }

    [Fact]
    public void A_click_is_marked_and_reported_but_a_force_update_click_is_only_reported()
    {
        var c = f.Collection(PromoFixture.Raw("h1", "home-banner"), PromoFixture.Raw("u1", "force-update", version: "9"));
        // One call, two results by kind: h1 is marked and reported, while u1 is reported without a
        // mark and so would not be moved back in ByKind's order.
        foreach (var b in c.All) b.OnClick();
        f.Settle();
        var store = StoreHub.Instance.GetBannerStore();
        Assert.True(store.IsClicked("h1"));
        Assert.False(store.IsClicked("u1"));
        Assert.Equal(["h1", "u1"], f.Posts("/adsBanners/click").Select(p => (string)p["bannerId"]!));
        Assert.All(f.Posts("/adsBanners/click"), p => Assert.Equal(("com.vexbeat.game", "android"), ((string)p["gamePackageId"]!, (string)p["os"]!)));
    }
}
