/*
 * Checks the promotion routes over plain HTTP, reading counts straight from the server's store.
 * xUnit makes a new instance for each test case, so each one has its own TestServer and counts
 * start at zero. InitializeAsync writes the banner list into that server's data folder, and some
 * tests add an ads_master.json or content files before they ask. Send builds the requests against
 * that server. The last test starts a second server with shipped content, because the first
 * already has a list of its own.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Vexbeat.Server.Tests;

/// <summary>The banner service, the house banners' configuration, the time and hit routes and the served content.</summary>
public sealed class PromotionEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// A constant, since attribute arguments such as those of InlineData accept nothing else.
    /// </summary>
    const string Lb = TestServer.LeaderboardToken;
    TestServer server = null!;
    readonly HttpClient http = new();

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync();
        // Three records for three cases: the game's own package, another package, and an empty
        // package list that stands for every game. The doubled backslash is JSON's escape, so the
        // parsed text holds a backslash and an n, not a line break.
        File.WriteAllText(Path.Combine(server.DataFolder, "cloud-banners.json"), """
            {"banners":[
              {"id":"h1","adsId":"home-banner","text":"One\\nTwo","url":"https://vexbeat.example/a","bgUrl":"/content/banner-art/h1.png","imageUrl":"https://cdn.example/i.png","gamePackageIds":["com.vexbeat.game"],"gameVersion":""},
              {"id":"x1","adsId":"home-banner","text":"other game","url":"","bgUrl":"","imageUrl":"","gamePackageIds":["com.other.game"],"gameVersion":""},
              {"id":"all","adsId":"support","text":"any game","url":"","bgUrl":"","imageUrl":"","gamePackageIds":[],"gameVersion":""}
            ]}
            """);
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// The token is added without validation so that a malformed one still reaches the server. A
    /// null body sends no content at all. The caller disposes the response.
    /// </summary>
    async Task<HttpResponseMessage> Send(string method, string path, string? token = null, string? body = null)
    {
        var m = new HttpRequestMessage(new HttpMethod(method), server.BaseUrl + path);
        if (token != null) m.Headers.TryAddWithoutValidation("cloudToken", token);
        if (body != null) m.Content = new StringContent(body, Encoding.UTF8, "application/json");
        return await http.SendAsync(m);
    }

    const string Query = "/adsBanners?gamePackageId=com.vexbeat.game&os=android";

    [Fact]
    public async Task The_list_holds_the_games_own_banners_and_those_for_every_game_with_art_addresses_on_the_server()
    {
        using var r = await Send("GET", Query, Lb);
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        var o = JsonNode.Parse(await r.Content.ReadAsStringAsync())!.AsObject();
        var banners = o["banners"]!.AsArray();
        // "x1" belongs to another package and drops out; "all" names none and stays. The order of
        // the file is kept.
        Assert.Equal(["h1", "all"], banners.Select(b => (string)b!["id"]!));
        // An address starting with a slash gets the server's own address in front; one that is
        // already absolute passes unchanged.
        Assert.Equal(server.BaseUrl + "/content/banner-art/h1.png", (string)banners[0]!["bgUrl"]!);
        Assert.Equal("https://cdn.example/i.png", (string)banners[0]!["imageUrl"]!);
        // The server hands the written-out line break on as it is; turning it into a real one is
        // left to the client.
        Assert.Equal("One\\nTwo", (string)banners[0]!["text"]!);
        // the game stamps the time it received the list
        Assert.Null(o["savedDate"]);
    }

    /// <summary>
    /// A missing token and the support service's token are both answered 401. With the right token,
    /// an unknown package and a missing one are answered 400.
    /// </summary>
    [Theory]
    [InlineData(null, Query, 401)]
    [InlineData(TestServer.SupportToken, Query, 401)]
    [InlineData(Lb, "/adsBanners?gamePackageId=com.other.game&os=android", 400)]
    [InlineData(Lb, "/adsBanners", 400)]
    public async Task The_list_needs_the_access_key_and_a_known_package(string? token, string path, int status)
    {
        using var r = await Send("GET", path, token);
        Assert.Equal(status, (int)r.StatusCode);
    }

    [Fact]
    public async Task Views_and_clicks_are_counted_per_banner()
    {
        (await Send("POST", "/adsBanners/view", Lb, """{"rawBannerIds":"h1,all","gamePackageId":"com.vexbeat.game","os":"android"}""")).Dispose();
        (await Send("POST", "/adsBanners/view", Lb, """{"rawBannerIds":"h1","gamePackageId":"com.vexbeat.game","os":"android"}""")).Dispose();
        using var click = await Send("POST", "/adsBanners/click", Lb, """{"bannerId":"h1","gamePackageId":"com.vexbeat.game","os":"android"}""");
        Assert.Equal("{\"success\":true}", await click.Content.ReadAsStringAsync());
        // rawBannerIds is a comma-separated list: "h1,all" and then "h1" make two views for h1 and
        // one for all. The click adds to h1's clicks only.
        Assert.Equal(2, await server.Store.BannerEventCountAsync(TestServer.Package, "h1", "view"));
        Assert.Equal(1, await server.Store.BannerEventCountAsync(TestServer.Package, "all", "view"));
        Assert.Equal(1, await server.Store.BannerEventCountAsync(TestServer.Package, "h1", "click"));
        Assert.Equal(0, await server.Store.BannerEventCountAsync(TestServer.Package, "all", "click"));
    }

    /// <summary>
    /// The rows cover a missing token, an unknown id, an empty list, another game's package, SQL
    /// text inside an id, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("/adsBanners/view", null, """{"rawBannerIds":"h1","gamePackageId":"com.vexbeat.game"}""", 401)]
    [InlineData("/adsBanners/view", Lb, """{"rawBannerIds":"nope","gamePackageId":"com.vexbeat.game"}""", 400)]
    [InlineData("/adsBanners/view", Lb, """{"rawBannerIds":"","gamePackageId":"com.vexbeat.game"}""", 400)]
    [InlineData("/adsBanners/view", Lb, """{"rawBannerIds":"h1","gamePackageId":"com.other.game"}""", 400)]
    [InlineData("/adsBanners/view", Lb, """{"rawBannerIds":"h1'; DROP TABLE banner_counts; --","gamePackageId":"com.vexbeat.game"}""", 400)]
    [InlineData("/adsBanners/click", Lb, """{"bannerId":"x9","gamePackageId":"com.vexbeat.game"}""", 400)]
    [InlineData("/adsBanners/click", Lb, "{", 400)]
    public async Task A_bad_report_is_refused_and_nothing_is_counted(string path, string? token, string body, int status)
    {
        using var r = await Send("POST", path, token, body);
        Assert.Equal(status, (int)r.StatusCode);
        Assert.Equal(0, await server.Store.BannerEventCountAsync(TestServer.Package, "h1", "view"));
    }

    [Fact]
    public async Task A_hit_is_counted_under_its_key_and_a_key_with_path_characters_is_refused()
    {
        (await Send("GET", "/hit/cadenzo/home-fullscreen-2025-4-9")).Dispose();
        using var again = await Send("GET", "/hit/cadenzo/home-fullscreen-2025-4-9");
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        // Both requests add to one key. The count is filed under "hit-counter", not under the
        // "cadenzo" segment of the path.
        Assert.Equal(2, await server.Store.BannerEventCountAsync("hit-counter", "home-fullscreen-2025-4-9", "hit"));
        // The escaped slashes keep "a/../b" inside one path segment, so the client cannot shorten
        // it before sending. Any status but 200 will do.
        using var bad = await Send("GET", "/hit/cadenzo/a%2F..%2Fb");
        Assert.NotEqual(HttpStatusCode.OK, bad.StatusCode);
    }

    /// <summary>
    /// An empty zone is accepted and still answered with a date; only a name that is no zone is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("Europe/Amsterdam", 200)]
    [InlineData("", 200)]
    [InlineData("Mars/Olympus", 400)]
    public async Task The_time_route_answers_the_date_of_a_zone(string zone, int status)
    {
        // Escaping turns the slash of "Europe/Amsterdam" into %2F, so the zone travels as one
        // query value.
        using var r = await Send("GET", "/api/Time/current/zone?timeZone=" + Uri.EscapeDataString(zone));
        Assert.Equal(status, (int)r.StatusCode);
        if (status != 200) return;
        var o = JsonNode.Parse(await r.Content.ReadAsStringAsync())!;
        int year = (int)o["year"]!;
        // A zone's date can fall in another year than UTC's: at 23:30 UTC on 31 December,
        // Amsterdam is already in the next year. Hence the margin of one.
        Assert.InRange(year, DateTime.UtcNow.Year - 1, DateTime.UtcNow.Year + 1);
        Assert.InRange((int)o["month"]!, 1, 12);
        Assert.InRange((int)o["day"]!, 1, 31);
    }

    [Fact]
    public async Task The_house_banners_come_as_the_banner_entry_of_a_configuration()
    {
        File.WriteAllText(Path.Combine(server.DataFolder, "ads_master.json"),
            """{"list":[{"gameId":"com.vexbeat.game.Android","adsId":"home-fullscreen","imageUrl":"/content/banner-art/x.png","text":"soon"}]}""");
        using var r = await Send("GET", "/remote-config/banners?environmentId=e&gameId=com.vexbeat.game.Android");
        var entry = (string)JsonNode.Parse(await r.Content.ReadAsStringAsync())!["banner"]!;
        // The "banner" entry is a string that itself holds JSON, so it takes a second parse to
        // reach the list.
        var record = JsonNode.Parse(entry)!["list"]![0]!;
        Assert.Equal("soon", (string)record["text"]!);
        Assert.Equal(server.BaseUrl + "/content/banner-art/x.png", (string)record["imageUrl"]!);
    }

    /// <summary>
    /// The slashes of the climbing paths are escaped because the client would resolve a plain "../"
    /// itself, and the server would never see it.
    /// </summary>
    [Theory]
    [InlineData("/content/bundles/pack.zip", 200)]
    [InlineData("/content/bundles/missing.zip", 404)]
    [InlineData("/content/..%2F..%2Fetc%2Fpasswd", 404)]
    [InlineData("/content/bundles/..%2F..%2Fvexbeat.db", 404)]
    [InlineData("/content/.hidden", 404)]
    public async Task Content_is_served_by_plain_names_only(string path, int status)
    {
        Directory.CreateDirectory(Path.Combine(server.DataFolder, "content", "bundles"));
        File.WriteAllBytes(Path.Combine(server.DataFolder, "content", "bundles", "pack.zip"), [80, 75, 5, 6]);
        // The file really exists, so the 404 for it comes from its name and not from a missing
        // file.
        File.WriteAllText(Path.Combine(server.DataFolder, "content", ".hidden"), "x");
        using var r = await Send("GET", path);
        Assert.Equal(status, (int)r.StatusCode);
        if (status == 200) Assert.Equal("application/zip", r.Content.Headers.ContentType!.MediaType);
    }

    [Fact]
    public async Task The_shipped_records_and_art_are_served_when_the_data_folder_has_none()
    {
        await using var shipped = await TestServer.StartAsync(shippedContent: true);
        using var client = new HttpClient();
        // Built by hand because Send always goes to the other server.
        var m = new HttpRequestMessage(HttpMethod.Get, shipped.BaseUrl + Query);
        m.Headers.TryAddWithoutValidation("cloudToken", Lb);
        using var list = await client.SendAsync(m);
        var banners = JsonNode.Parse(await list.Content.ReadAsStringAsync())!["banners"]!.AsArray();
        Assert.Contains(banners, b => (string)b!["adsId"]! == "home-fullscreen");
        foreach (var b in banners)
        {
            var art = (string)b!["imageUrl"]!;
            // This client has no base address, so a relative imageUrl would throw here; the
            // shipped art must come with full addresses.
            using var picture = await client.GetAsync(art);
            Assert.Equal(HttpStatusCode.OK, picture.StatusCode);
        }
        // Sent without a token, unlike the list above.
        using var house = await client.GetAsync(shipped.BaseUrl + "/backup/ads_master.json");
        Assert.Contains("home-fullscreen", await house.Content.ReadAsStringAsync());
    }
}
