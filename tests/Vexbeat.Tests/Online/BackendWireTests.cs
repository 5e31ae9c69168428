/*
 * Checks requests as they leave the backend clients: address, query order, headers, body bytes and
 * when no request may be made. The constructor puts a recording transport in place, switches the
 * API on and stores two different tokens, one for the leaderboard and one for support. A test
 * queues an answer with http.Add, starts a client call, lets frames pass and then reads
 * http.Requests. Downloads and raw requester calls are coroutines, stepped by Drain or by a loop
 * that also collects what they yield. The last tests cover plain text rules for names and email
 * addresses.
 */
using System.Collections;
using System.Text;
using Vexbeat.Core;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Online.Backend;
using Vexbeat.Ui.Popups;
using static Vexbeat.Tests.Online.Content.BundleFixture;

namespace Vexbeat.Tests.Online;

/// <summary>What the clients put on the wire, checked on a recording transport.</summary>
public sealed class BackendWireTests : IDisposable
{
    const string Base = "http://127.0.0.1:5080";
    readonly TestHost host = new();
    readonly FakeHttpTransport http = new();

    public BackendWireTests()
    {
        host.Platform.Http = http;
        RemoteConfigValues.IS_API_ENABLED = 1;
        // The two tokens differ, so a client that sent the other service's token would fail its
        // header check.
        Prefs.SetString(BackendSettings.LeaderboardTokenKey, "lb-token");
        Prefs.SetString(BackendSettings.SupportTokenKey, "sp-token");
    }

    public void Dispose() => host.Dispose();

    static string Body(HttpRequestData r) => Encoding.UTF8.GetString(r.Body ?? Array.Empty<byte>());

    /// <summary>
    /// A null dictionary leaves the address untouched, while an empty one still adds "?". Only
    /// values are escaped: "k=a b&amp;c" becomes k=a%20b%26c, but the key "a b" keeps its space.
    /// </summary>
    [Theory]
    [InlineData(null, "http://x.example/a")]
    [InlineData("", "http://x.example/a?")]
    [InlineData("k=a b&c", "http://x.example/a?k=a%20b%26c")]
    [InlineData("a b=1", "http://x.example/a?a b=1")]
    [InlineData("z=1,a=\u00e9/", "http://x.example/a?z=1&a=%C3%A9%2F")]
    public void Queries_keep_their_order_and_escape_values_only(string? pairs, string expected)
    {
        Dictionary<string, string>? q = null;
        if (pairs != null)
        {
            q = new Dictionary<string, string>();
            foreach (var p in pairs.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                // Splits at the first "=", so "k=a b&c" gives the key "k" and the value "a b&c".
                int eq = p.IndexOf('=');
                q[p[..eq]] = p[(eq + 1)..];
            }
        }
        Assert.Equal(expected, HttpRequester.BuildUrl("http://x.example/a", q));
    }

    [Fact]
    public void A_board_request_asks_with_its_four_keys_and_the_token()
    {
        http.Add(Base + "/leaderboard/", 200, "{\"gameMode\":4,\"topPlayers\":[]}");
        LeaderboardService.Instance.GetLeaderboard(GameMode.SkipstoneFreePlay).Fetch(null, null);
        host.Frames(3);
        var r = Assert.Single(http.Requests);
        Assert.Equal("GET", r.Method);
        Assert.Equal(Base + "/leaderboard/?os=android&deviceId=" + host.Host.AppInfo.DeviceId +
            "&gamePackageId=com.vexbeat.game&gameModeName=SkipstoneFreePlay", r.Url);
        // The token travels as a header, apart from the query, whose whole text was compared
        // above.
        Assert.Equal("lb-token", r.Headers!["cloudToken"]);
    }

    [Fact]
    public void A_score_post_is_ascii_json_with_its_keys_in_order_and_a_forced_content_type()
    {
        // The name holds one letter outside ASCII, which the post turns into a question mark:
        // "Ri?a" in the body below.
        PlayerName.Set("Ri\u00f1a");
        http.Add(Base + "/leaderboard/player", 200, "{\"gameMode\":0,\"topPlayers\":[]}");
        LeaderboardService.Instance.GetLeaderboard(GameMode.FreePlay).PostScore(1200, null, null);
        host.Frames(3);
        var r = Assert.Single(http.Requests);
        Assert.Equal("POST", r.Method);
        Assert.Equal("application/json", r.ContentType);
        // Compared as a whole string, so a change in key order, spacing or number format breaks it
        // as surely as a wrong value.
        Assert.Equal("{\"gameModeName\":\"FreePlay\",\"gameMode\":0,\"player\":{\"name\":\"Ri?a\",\"playerId\":\"" + host.Host.AppInfo.DeviceId +
            "\",\"gamePackageId\":\"com.vexbeat.game\"},\"score\":1200}", Body(r));
        // A byte of 0x80 or more would be part of a multi-byte UTF-8 character, so this proves the
        // body is pure ASCII.
        Assert.All(r.Body!, b => Assert.True(b < 0x80));
    }

    [Fact]
    public void A_put_keeps_utf8_and_a_caller_content_type_on_a_post_is_replaced()
    {
        var requester = new HttpRequester();
        http.Add("http://x.example/p", 200, "{}");
        // The same dictionary goes to both calls. Post must drop its Content-Type in favour of
        // JSON and still pass X-A through.
        var headers = new Dictionary<string, string> { ["Content-Type"] = "text/plain", ["X-A"] = "1" };
        Drain(requester.Put("http://x.example/p", new Feedback { content = "\u00e9" }, headers));
        Drain(requester.Post("http://x.example/p", new Feedback { content = "\u00e9" }, headers));
        var put = http.Requests[0];
        var post = http.Requests[1];
        Assert.Contains("\"content\":\"\u00e9\"", Body(put));
        Assert.Contains("\"content\":\"?\"", Body(post));
        Assert.Equal("application/json", post.ContentType);
        Assert.False(post.Headers!.ContainsKey("Content-Type"));
        Assert.Equal("1", post.Headers["X-A"]);
    }

    /// <summary>
    /// Steps a coroutine by hand with a host frame after each step, so the transport can answer in
    /// between. It gives up after 50 steps without an error; a routine that hangs shows up in the
    /// assertions that follow.
    /// </summary>
    void Drain(IEnumerator routine)
    {
        for (int i = 0; i < 50 && routine.MoveNext(); i++) host.Frames();
    }

    [Fact]
    public void Support_bodies_carry_the_identity_keys_in_order_and_the_support_token()
    {
        http.Add(Base + "/supporter/follow-us", 200, "{\"success\":true}");
        http.Add(Base + "/supporter/feedback", 400, "{\"success\":false,\"message\":\"no\"}");
        var client = ApplicationClient.Instance!.SupporterClient;
        SendFeedbackResponse? refused = null;
        client.FollowUs(new FollowUsRequest { email = "a@b.co" }, null, null);
        // The answer queued for this call has status 400, yet its body arrives through the first
        // callback as a normal response object.
        client.SendFeedback(new SendFeedbackRequest { feedback = new Feedback { type = 2, email = "a@b.co", content = "hi" } }, r => refused = r, null);
        host.Frames(4);
        var id = host.Host.AppInfo.DeviceId;
        Assert.Equal("{\"deviceId\":\"" + id + "\",\"gamePackageId\":\"com.vexbeat.game\",\"os\":\"android\",\"email\":\"a@b.co\"}", Body(http.Requests[0]));
        Assert.Equal("{\"feedback\":{\"userId\":\"" + id + "\",\"type\":2,\"gamePackageId\":\"com.vexbeat.game\",\"email\":\"a@b.co\",\"content\":\"hi\"}}",
            Body(http.Requests[1]));
        Assert.All(http.Requests, r => Assert.Equal("sp-token", r.Headers!["cloudToken"]));
        Assert.Equal("no", refused!.Message);              // a refusal's body is read, its message shown
    }

    [Fact]
    public void Tokens_go_only_to_the_servers_own_address_and_never_into_the_log()
    {
        // With the override in place, a token belongs only to this scheme, host and port. The two
        // refused addresses differ from it in the host and in the scheme.
        BackendSettings.UrlOverride = "https://api.vexbeat.example:8443/";
        Assert.True(BackendSettings.IsBackendAddress("https://api.vexbeat.example:8443/leaderboard/"));
        Assert.Empty(BackendSettings.TokenHeader("https://evil.example/leaderboard/", "lb-token"));
        Assert.Empty(BackendSettings.TokenHeader("http://api.vexbeat.example:8443/x", "lb-token"));
        // A board request carries the token and the device id, so the log checks below look for
        // values that were really in use.
        LeaderboardService.Instance.GetLeaderboard(GameMode.FreePlay).Fetch(null, null);
        host.Frames(3);
        Assert.False(host.Log.Contains("lb-token"));
        Assert.False(host.Log.Contains("deviceId="));
    }

    /// <summary>
    /// The limit lies between the two cases: a stamp 47 hours old is served from disk with one
    /// request in total, one 49 hours old causes a second.
    /// </summary>
    [Theory]
    [InlineData(47, false)]
    [InlineData(49, true)]
    public void A_downloaded_bundle_is_reused_for_48_hours(int ageHours, bool downloadedAgain)
    {
        const string url = "https://cdn.example/packs/stage.zip?v=2";
        http.Add(url, 200, Zip(Text("stage.json", "{}")));
        Drain(ApplicationClient.Instance!.FileDownloaderClient.Download(url, true));
        // The path of the address becomes the path under "remote", and the "?v=2" query is not
        // part of the file name.
        Assert.True(File.Exists(Path.Combine(host.DataFolder, "remote", "packs", "stage.zip")));
        // Moves the stored time back instead of waiting; the stamp is kept per full address.
        StoreHub.Instance.GetAssetCacheStore().SetTime(WallClock.UtcNow().AddHours(-ageHours), url);
        var items = new List<object?>();
        // Stepped here rather than through Drain, because the yielded items are needed to find the
        // bundle response.
        var again = ApplicationClient.Instance!.FileDownloaderClient.Download(url, true);
        for (int i = 0; i < 100 && again.MoveNext(); i++) { items.Add(again.Current); host.Frames(); }
        Assert.NotNull(Assert.Single(items.OfType<AssetBundleResponse>()).Bundle);
        Assert.Equal(downloadedAgain ? 2 : 1, http.Requests.Count);
    }

    /// <summary>
    /// In the first address "%2f" decodes to a slash, giving "../" steps out of the folder; the
    /// second has no path to name a file. Both are refused before a request, with one ErrorResponse
    /// as the only item.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/a/..%2f..%2f..%2fescape.zip")]
    [InlineData("https://cdn.example/")]
    public void An_address_whose_path_would_escape_fetches_nothing(string url)
    {
        var items = new List<object?>();
        var run = ApplicationClient.Instance!.FileDownloaderClient.Download(url, true);
        for (int i = 0; i < 100 && run.MoveNext(); i++) { items.Add(run.Current); host.Frames(); }
        Assert.IsType<ErrorResponse>(Assert.Single(items));
        Assert.Empty(http.Requests);
    }

    [Fact]
    public void A_write_that_fails_is_a_failure_without_a_time_stamp()
    {
        const string url = "https://cdn.example/blocked/stage.zip";
        http.Add(url, 200, Zip(Text("stage.json", "{}")));
        // a folder where the file should go: the write cannot replace it
        Directory.CreateDirectory(Path.Combine(host.DataFolder, "remote", "blocked", "stage.zip"));
        var items = new List<object?>();
        var run = ApplicationClient.Instance!.FileDownloaderClient.Download(url, true);
        for (int i = 0; i < 100 && run.MoveNext(); i++) { items.Add(run.Current); host.Frames(); }
        // The server did answer with 200, so the error comes from the write, and it is reported
        // with its own message.
        Assert.Equal(AssetFileClient.WriteFailed, Assert.Single(items.OfType<ErrorResponse>()).Message);
        // Without a stamp the address still counts as expired, so a later call does not take the
        // failed file for a fresh one.
        Assert.True(StoreHub.Instance.GetAssetCacheStore().IsExpired(url));
    }

    [Theory]
    [InlineData("Ab_c-1 \u00e9!", "Abc1 ")]
    [InlineData("DROP TABLE;--", "DROP TABLE")]
    [InlineData("", "")]
    [InlineData("\u4e2d\u6587", "")]
    public void The_name_field_keeps_ascii_letters_digits_and_spaces(string typed, string kept) =>
        Assert.Equal(kept, PlayerNamePopup.Filter(typed));

    /// <summary>
    /// Plus and slash may stand before the "@". The domain needs a dot and may not start with a
    /// hyphen, double dots fail, and a leading space is an error rather than trimmed.
    /// </summary>
    [Theory]
    [InlineData("rin@example.com", true)]
    [InlineData("RIN.X@Example.CO", true)]
    [InlineData("a+b/c@x-y.example", true)]
    [InlineData("rin@example", false)]
    [InlineData("rin..x@example.com", false)]
    [InlineData("rin@-example.com", false)]
    [InlineData(" rin@example.com", false)]
    [InlineData("", false)]
    public void Email_addresses(string text, bool valid) => Assert.Equal(valid, TextUtil.IsValidEmail(text));
}
