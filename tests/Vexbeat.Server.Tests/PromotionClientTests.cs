/*
 * Drives the game's banner and bundle code against a TestServer started with the shipped content,
 * and checks both ends: what the client received and what the server's store counted. Requests
 * finish only while frames run, so each test starts its work, calls FramesUntil and asserts
 * afterwards.
 */
using System.Collections;
using System.IO.Compression;
using System.Text;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Online;
using Vexbeat.Online.Backend;
using Vexbeat.Online.Promotion;
using Vexbeat.Play;

namespace Vexbeat.Server.Tests;

/// <summary>The game's banner client, house-banner clicks and remote bundle loads against the real server.</summary>
public sealed class PromotionClientTests : IAsyncLifetime
{
    TestServer server = null!;
    GameClient game = null!;

    public async Task InitializeAsync()
    {
        // The server comes first because the client needs its address; DisposeAsync goes the other
        // way round, so the client stops before its server does.
        server = await TestServer.StartAsync(shippedContent: true);
        game = new GameClient(server.BaseUrl);
    }

    public async Task DisposeAsync()
    {
        game.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task The_shipped_list_arrives_views_are_counted_and_a_click_is_counted()
    {
        CloudAdsBannerCollection? list = null;
        bool failed = false;
        var client = ApplicationClient.Instance!.AdsBannerClient;
        client.GetBanners(c => list = c, () => failed = true);
        Assert.True(game.FramesUntil(() => list != null || failed));
        Assert.False(failed);
        var home = list!.ByKind<HomeCloudBanner>();
        Assert.NotEmpty(home);
        // This looks for a backslash followed by the letter n, the written-out line break that
        // banner records can carry; the client must not leave it in the text.
        Assert.DoesNotContain("\\n", home[0].Content);
        Assert.StartsWith(server.BaseUrl + "/content/", home[0].IconUrl);

        client.OnBannersViewed(new OnAdsBannerViewedRequest { rawBannerIds = home[0].Id, gamePackageId = CloudAdsApi.PackageId });
        home[0].OnClick();
        // the view and the click are two requests in flight at once: either may be stored first
        Assert.True(game.FramesUntil(() => server.Store.BannerEventCountAsync(TestServer.Package, home[0].Id, "click").Result == 1
            && server.Store.BannerEventCountAsync(TestServer.Package, home[0].Id, "view").Result >= 1));
        // The wait accepts one view or more, so a view reported twice gets past it and fails here.
        Assert.Equal(1, await server.Store.BannerEventCountAsync(TestServer.Package, home[0].Id, "view"));
        Assert.True(StoreHub.Instance.GetBannerStore().IsClicked(home[0].Id));
    }

    [Fact]
    public async Task A_house_banner_click_reaches_the_hit_counter_under_the_servers_date()
    {
        var routine = game.Host.StartRoutine(BannerAds.CountClick("home-fullscreen"));
        Assert.True(game.FramesUntil(() => routine.IsDone));
        var zone = TimeZoneInfo.FindSystemTimeZoneById("Europe/Amsterdam");
        var today = TimeZoneInfo.ConvertTime(DateTimeOffset.UtcNow, zone);
        // Month and day carry no leading zero: 9 April 2025 gives "home-fullscreen-2025-4-9". The
        // date is Amsterdam's, which can be a day ahead of UTC late in the evening.
        Assert.Equal(1, await server.Store.BannerEventCountAsync("hit-counter", $"home-fullscreen-{today.Year}-{today.Month}-{today.Day}", "hit"));
    }

    [Fact]
    public void A_remote_bundle_the_server_serves_answers_the_chain_after_a_resource_that_is_missing()
    {
        // Needed before the load, because the bundle names its component only by the text
        // "MapData".
        MapData.RegisterComponentTypes();
        var folder = Path.Combine(server.DataFolder, "content", "bundles");
        Directory.CreateDirectory(folder);
        // The block must end before the load: the archive's directory is written when the zip is
        // disposed, and until then the file is not a readable archive.
        using (var zip = ZipFile.Open(Path.Combine(folder, "chars.zip"), ZipArchiveMode.Create))
        {
            var e = zip.CreateEntry("chars/hero.json");
            using var s = e.Open();
            s.Write(Encoding.UTF8.GetBytes("{\"name\":\"served\",\"components\":[{\"type\":\"MapData\",\"maxHealth\":30}]}"));
        }
        var remote = new RemoteBundleLoader(server.BaseUrl + "/content/bundles/chars.zip", "hero");
        // The first loader finds no "chars/none", so the chain has to move on to the remote one.
        var chain = FallbackLoader.Create(null).AddLoader(new ResourcesLoader("chars/none")).AddLoader(remote);
        var run = chain.LoadRoutine<MapData>();
        object? last = null;
        var routine = game.Host.StartRoutine(Collect(run, x => last = x));
        Assert.True(game.FramesUntil(() => routine.IsDone));
        var map = Assert.IsType<MapData>(Assert.IsType<LoadSuccess>(last).Asset);
        Assert.Equal("served", map.SceneObject.Name);
        Assert.NotNull(remote.Bundle);
        // The download is kept under "remote" followed by the path of its address.
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "remote", "content", "bundles", "chars.zip")));
    }

    // passes every item of the chain on to the engine (waits included) and keeps the last one
    static IEnumerator Collect(IEnumerator run, Action<object?> keep)
    {
        while (run.MoveNext())
        {
            keep(run.Current);
            // A result is already handed to keep, so the engine gets null in its place and only
            // real waits reach it.
            yield return run.Current is LoadSuccess or LoadFailure ? null : run.Current;
        }
    }
}
