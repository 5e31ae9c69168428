/*
 * Follows the house banners from record to screen: Pick and WeekBanners are checked on plain
 * lists, and the slots run with PromoFixture, which answers HTTP requests and records them. A test
 * registers its answers with f.Http, builds a slot, then calls f.Settle so that fetches and
 * downloads finish before the checks. The slots share static state, namely RemoteConfigValues and
 * the week list in BannerAds. The constructor therefore turns the house banners on, and a test
 * that needs other values sets them before it makes a slot.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Online.Backend;
using Vexbeat.Online.Promotion;
using static Vexbeat.Tests.Online.Content.BundleFixture;

namespace Vexbeat.Tests.Online.Promotion;

/// <summary>The house banners: where their records come from, which record a slot shows, week banners and click counting.</summary>
public sealed class BannerAdsTests : IDisposable
{
    const string Game = "com.vexbeat.game.Android";
    readonly PromoFixture f = new();

    public BannerAdsTests()
    {
        RemoteConfigValues.BANNER_SOURCE = 1;
        RemoteConfigValues.HOUSE_BANNERS_ENABLED = 1;
    }

    public void Dispose() => f.Dispose();

    static BannerData Record(string gameId, string adsId, string week = "", string text = "") =>
        new() { gameId = gameId, adsId = adsId, week = week, text = text, url = "https://vexbeat.example/" + adsId };

    /// <summary>
    /// Two records fit home-fullscreen and the generic one comes first, so the expected "ours"
    /// shows that the game id outranks list order. A slot named result- plus a week also matches a
    /// record with adsId result and that week: result-pixie volt finds Pixie Volt. This week match
    /// does not depend on the game id, as the ios record for Mother Glitch is picked too.
    /// </summary>
    static readonly List<BannerData> records =
    [
        Record("Android", "home-fullscreen", text: "generic"),
        Record(Game, "home-fullscreen", text: "ours"),
        Record(Game, "result", "Pixie Volt", "after volt"),
        Record("Android", "result-captain brass", text: "generic brass"),
        Record("ios", "result", "Mother Glitch", "wrong system"),
    ];

    [Theory]
    [InlineData("home-fullscreen", "ours")]           // this game's own record first
    [InlineData("result-pixie volt", "after volt")]   // a week named in any letter case
    [InlineData("RESULT-Pixie Volt", "after volt")]
    [InlineData("result-captain brass", "generic brass")]
    [InlineData("result-mother glitch", "wrong system")]
    [InlineData("home-banner", null)]
    public void A_slot_picks_its_own_record_then_its_week_then_the_generic_one(string slot, string? text) =>
        Assert.Equal(text, BannerAds.Pick(records, Game, slot)?.text);

    [Fact]
    public void Week_banners_are_the_first_record_of_each_week_the_game_does_not_have_on_android()
    {
        // Six records leave two. The ios entry goes although the Android entry for the same week
        // stays, Pixie Volt goes because the game has it, the second DJ Nova is a repeat, and
        // home-fullscreen is not a week banner.
        var list = new List<BannerData>
        {
            Record(Game, "week", "DJ Nova", "first"), Record(Game, "week", "Pixie Volt"), Record("ios", "week", "Ice Queen"),
            Record(Game, "week", "DJ Nova", "second"), Record("Android", "week", "Ice Queen"), Record(Game, "home-fullscreen"),
        };
        var weeks = BannerAds.WeekBanners(list, ["Pixie Volt"]);
        Assert.Equal([("DJ Nova", "first"), ("Ice Queen", "")], weeks.Select(w => (w.week, w.text)));
    }

    /// <summary>
    /// The id and the object to show are set in the callback given to AddComponent. That object
    /// starts inactive, so finding it active later means that it was turned on since.
    /// </summary>
    BannerAds Slot(string id)
    {
        var holder = new SceneObject("slot-" + id);
        var shown = new SceneObject("show");
        shown.Transform.SetParent(holder.Transform, false);
        shown.SetActive(false);
        return holder.AddComponent<BannerAds>(b => { b.id = id; b.gShow = shown; });
    }

    static string Callback => new GSRestAPI().CallbackUrl;

    [Fact]
    public void The_records_come_once_per_run_from_the_game_backend_and_each_slot_fills_itself()
    {
        OnlineStartup.Start();
        f.Http.Add(BackendSettings.Endpoint("/gs/LIVE/callback/vexbeatdev01/DV/Dev0Secret1For2The3Local4Server5"), 200,
            "{\"list\":[{\"gameId\":\"" + Game + "\",\"adsId\":\"home-fullscreen\",\"text\":\"soon\",\"url\":\"https://vexbeat.example/n\",\"imageUrl\":\"\",\"bgUrl\":\"\",\"week\":\"\"}," +
            "{\"gameId\":\"" + Game + "\",\"adsId\":\"week\",\"week\":\"DJ Nova\",\"text\":\"\",\"url\":\"\",\"imageUrl\":\"\",\"bgUrl\":\"\"}]}");
        // Both slots are made before anything settles, yet one callback request is expected,
        // because they share the fetch. The answer has no record for home-banner, so that slot
        // stays hidden.
        var full = Slot("home-fullscreen");
        var other = Slot("home-banner");
        f.Settle();
        Assert.True(full.isDataSet);
        Assert.True(full.gShow!.ActiveSelf);
        Assert.Equal("https://vexbeat.example/n", full.url);
        Assert.False(other.gShow!.ActiveSelf);
        Assert.Equal(["DJ Nova"], BannerAds.listWeekBanner.Select(w => w.week));
        Assert.Equal(1, GameServices.WeekBannerCount());
        Assert.Single(f.Http.Requests, r => r.Url.Contains("/callback/", StringComparison.Ordinal));
        Assert.True(f.Test.Log.Contains("advert banner: hidden"));

        // the home screen again: no new fetch, and the full-screen banner does not come back
        var again = Slot("home-fullscreen");
        // The new slot gets its data from the records already held, so isDataSet is true while the
        // banner stays hidden and the request count remains one.
        f.Settle();
        Assert.True(again.isDataSet);
        Assert.False(again.gShow!.ActiveSelf);
        Assert.Single(f.Http.Requests, r => r.Url.Contains("/callback/", StringComparison.Ordinal));
        full.Close();
        Assert.False(full.gShow.ActiveSelf);
        Assert.True(f.Test.Log.Contains("advert banner: shown again"));
    }

    [Theory]
    // origin of the configuration, records taken
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void From_remote_configuration_only_values_fetched_in_this_run_count(bool answered, bool taken)
    {
        RemoteConfigValues.HOUSE_BANNERS_FROM_REMOTE_CONFIG = 1;
        var url = PromoFixture.Base + "/remote-config/banners?environmentId=" + PromotionSettings.DefaultBannerEnvironment + "&gameId=" + Game;
        // The banner value is itself JSON text inside JSON, so its quotes are escaped twice; a
        // nested object in its place would be another format.
        if (answered) f.Http.Add(url, 200, "{\"banner\":\"{\\\"list\\\":[{\\\"gameId\\\":\\\"" + Game + "\\\",\\\"adsId\\\":\\\"home-fullscreen\\\",\\\"text\\\":\\\"x\\\"}]}\"}");
        else f.Http.AddError(url, "offline");
        var slot = Slot("home-fullscreen");
        f.Settle();
        Assert.Equal(taken, slot.isDataSet);
        // The request goes out in both rows, so what differs is the answer. After a failure the
        // game backend is not asked instead.
        Assert.Contains(f.Http.Requests, r => r.Url == url);
        Assert.DoesNotContain(f.Http.Requests, r => r.Url.Contains("/callback/", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_house_banner_source_no_slot_fetches()
    {
        RemoteConfigValues.BANNER_SOURCE = 0;
        var slot = Slot("home-fullscreen");
        f.Settle();
        Assert.Empty(f.Http.Requests);
        Assert.False(slot.isDataSet);
    }

    [Fact]
    public void SetData_downloads_the_pictures_under_the_slot_id_and_a_name_that_escapes_writes_nothing()
    {
        f.Http.Add("https://cdn.test/i.png", 200, Png(4, 2));
        f.Http.Add("https://cdn.test/bg.png", 200, Png(8, 8));
        var slot = Slot("result-pixie");
        var image = new SceneObject("img", ui: true).AddComponent<Engine.Ui.Image>();
        var bg = new SceneObject("bg", ui: true).AddComponent<Engine.Ui.Image>();
        bg.SceneObject.SetActive(false);
        slot.image = image;
        slot.imageBg = bg;
        slot.SetData(new BannerData { imageUrl = "https://cdn.test/i.png", bgUrl = "https://cdn.test/bg.png", text = "hi", url = "u" });
        f.Settle();
        Assert.Equal(4, image.Sprite!.Texture.Width);
        Assert.True(bg.SceneObject.ActiveSelf);
        Assert.True(File.Exists(Path.Combine(f.Test.DataFolder, "result-pixie")));
        Assert.True(File.Exists(Path.Combine(f.Test.DataFolder, "result-pixiebg")));

        // The slot id becomes the file name, so this one points two folders above the data folder.
        // It is refused before any download: the request count stays at the two of the first slot.
        var evil = Slot("../../outside");
        evil.SetData(new BannerData { imageUrl = "https://cdn.test/i.png" });
        f.Settle();
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(f.Test.DataFolder, "../../outside"))));
        Assert.Equal(2, f.Http.Requests.Count(r => r.Url.StartsWith("https://cdn.test/", StringComparison.Ordinal)));
        Assert.True(f.Test.Log.Contains("path refused"));
    }

    [Fact]
    public void A_click_opens_the_link_and_counts_it_under_the_service_date()
    {
        // The click asks the time service for the date and then puts it in the counter's address
        // without leading zeros: month 4 and day 9 give 2025-4-9.
        f.Http.Add(PromoFixture.Base + "/api/Time/current/zone?timeZone=Europe%2FAmsterdam", 200, "{\"year\":2025,\"month\":4,\"day\":9}");
        f.Http.Add(PromoFixture.Base + "/hit/cadenzo/home-fullscreen-2025-4-9", 200, "{\"success\":true}");
        var slot = Slot("home-fullscreen");
        slot.url = "https://vexbeat.example/n";
        slot.OnClick();
        f.Settle();
        Assert.Equal(["https://vexbeat.example/n"], f.Opened);
        Assert.Contains("BannerAds:Click-home-fullscreen", f.Design);
        Assert.Contains(f.Http.Requests, r => r.Url.EndsWith("/hit/cadenzo/home-fullscreen-2025-4-9", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_time_service_the_click_is_counted_under_the_local_date()
    {
        // No time answer is registered in this test, so the date comes from this clock: 2 January
        // 2026 gives 2026-1-2.
        WallClock.LocalNow = () => new DateTime(2026, 1, 2, 3, 4, 5);
        var slot = Slot("result-x");
        slot.OnClick();
        f.Settle();
        Assert.Contains(f.Http.Requests, r => r.Url.EndsWith("/hit/cadenzo/result-x-2026-1-2", StringComparison.Ordinal));
    }

    /// <summary>
    /// Four bytes a pixel, all zero; the tests look at the size alone.
    /// </summary>
    static byte[] Png(int w, int h) => PngCodec.Encode(w, h, new byte[w * h * 4]);

    [Fact]
    public void The_week_selection_shows_a_coming_week_from_the_records_in_its_banner()
    {
        f.Http.Add("https://cdn.test/nova.png", 200, Png(5, 5));
        // Filled by hand before the view is added, because the view has its week as soon as
        // AddWeekBanner returns, with no frame or fetch between.
        BannerAds.listWeekBanner = [new BannerData { week = "DJ Nova", text = "soon", gameId = Game, imageUrl = "https://cdn.test/nova.png" }];
        var panel = new SceneObject("panel", ui: true);
        var week = PromotionViews.AddWeekBanner((Engine.Objects.RectTransform)panel.Transform);
        var shown = Assert.Single(week.listWeekBanner)!;
        Assert.Equal(("DJ Nova", "soon"), (shown.week, shown.text));
        week.SetData(shown);
        week.SetShown(true);
        f.Settle();
        Assert.True(week.slot!.gShow!.ActiveSelf);
        Assert.Equal("soon", week.slot.text!.Value);
        Assert.Equal(5, week.slot.image!.Sprite!.Texture.Width);
        // The file name joins week- and the week's name, so two coming weeks do not share one
        // saved picture.
        Assert.True(File.Exists(Path.Combine(f.Test.DataFolder, "week-DJ Nova")));
        // it shows what it is handed and fetches nothing of its own
        Assert.DoesNotContain(f.Http.Requests, r => r.Url.Contains("/callback/", StringComparison.Ordinal));
        week.SetShown(false);
        Assert.False(week.slot.gShow.ActiveSelf);
    }
}
