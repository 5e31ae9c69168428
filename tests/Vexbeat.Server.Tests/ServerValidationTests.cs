/*
 * Sends malformed, oversized and wrongly authorised requests to the leaderboard, supporter and
 * callback routes, and checks both the answer and the store behind it. Score and Feedback build a
 * valid body by default, so a row of BadRequests changes just what it wants refused, and Send
 * delivers it. As each case runs on a TestServer of its own, the store starts empty and anything
 * found in it came from that request. The remaining tests cover requests that are accepted: names
 * kept as plain text, player ids hidden from others, the routes open without a token, and the
 * callback's banner lookup.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Vexbeat.Server.Tests;

/// <summary>Every field from outside is checked: a bad one is answered 400 (a bad token 401) and nothing is stored.</summary>
public sealed class ServerValidationTests : IAsyncLifetime
{
    const string Lb = TestServer.LeaderboardToken, Sp = TestServer.SupportToken;
    TestServer server = null!;
    readonly HttpClient http = new();

    public async Task InitializeAsync() => server = await TestServer.StartAsync();

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Joins the text without escaping, so a caller can bend the JSON itself. The score goes in
    /// unquoted: "1200" becomes a number, while "\"12\"" becomes a string and tests the wrong type.
    /// A quote inside the name ends it and lets further fields follow.
    /// </summary>
    static string Score(string mode = "FreePlay", int gameMode = 0, string name = "Rin", string id = "dev-1",
        string package = TestServer.Package, string score = "1200") =>
        "{\"gameModeName\":\"" + mode + "\",\"gameMode\":" + gameMode + ",\"player\":{\"name\":\"" + name + "\",\"playerId\":\"" + id +
        "\",\"gamePackageId\":\"" + package + "\"},\"score\":" + score + "}";

    /// <summary>
    /// The type goes in as a bare number, like the score above, while the other arguments are
    /// quoted.
    /// </summary>
    static string Feedback(string id = "dev-1", string type = "1", string email = "rin@example.com", string content = "Great game") =>
        "{\"feedback\":{\"userId\":\"" + id + "\",\"type\":" + type + ",\"gamePackageId\":\"com.vexbeat.game\",\"email\":\"" + email +
        "\",\"content\":\"" + content + "\"}}";

    /// <summary>
    /// A null body sends no content, while an empty string sends an empty JSON body; the table uses
    /// both. The token skips header validation so that odd values arrive too.
    /// </summary>
    async Task<HttpResponseMessage> Send(string method, string path, string? token, string? body)
    {
        var m = new HttpRequestMessage(new HttpMethod(method), server.BaseUrl + path);
        if (token != null) m.Headers.TryAddWithoutValidation("cloudToken", token);
        if (body != null) m.Content = new StringContent(body, Encoding.UTF8, "application/json");
        return await http.SendAsync(m);
    }

    /// <summary>
    /// Each service takes only its own token: the leaderboard answers 401 to the support token and
    /// the other way round. Repeated characters test lengths, such as an id of 65, a name of 25 and
    /// an email of 250 + 5 = 255. Mode name and number must agree, so "FreePlay" with 1 is refused.
    /// In the row with 17000 spaces the name ends at "Rin" and the spaces fill an extra field, so
    /// what is refused there is the size of the whole body.
    /// </summary>
    public static TheoryData<string, string, string?, string?, int> BadRequests => new()
    {
        { "POST", "/leaderboard/player", null, Score(), 401 },
        { "POST", "/leaderboard/player", "00000000-0000-0000-0000-000000000000", Score(), 401 },
        { "POST", "/leaderboard/player", Sp, Score(), 401 },
        { "POST", "/leaderboard/player", Lb, Score(id: ""), 400 },
        { "POST", "/leaderboard/player", Lb, Score(id: new string('a', 65)), 400 },
        { "POST", "/leaderboard/player", Lb, Score(id: "dev/1"), 400 },
        { "POST", "/leaderboard/player", Lb, Score(package: "com.other.game"), 400 },
        { "POST", "/leaderboard/player", Lb, Score(mode: "Challenge", gameMode: 3), 400 },
        { "POST", "/leaderboard/player", Lb, Score(mode: "FreePlay", gameMode: 1), 400 },
        { "POST", "/leaderboard/player", Lb, Score(name: new string('a', 25)), 400 },
        { "POST", "/leaderboard/player", Lb, Score(name: "Rin?"), 400 },
        { "POST", "/leaderboard/player", Lb, Score(name: "Ri\u00f1"), 400 },
        { "POST", "/leaderboard/player", Lb, Score(score: "-1"), 400 },
        { "POST", "/leaderboard/player", Lb, Score(score: "100000001"), 400 },
        { "POST", "/leaderboard/player", Lb, Score(score: "\"12\""), 400 },
        { "POST", "/leaderboard/player", Lb, "{\"gameModeName\":", 400 },
        { "POST", "/leaderboard/player", Lb, "", 400 },
        { "POST", "/leaderboard/player", Lb, Score(name: "Rin\", \"x\": \"" + new string(' ', 17000)), 400 },
        { "GET", "/leaderboard/?os=android&deviceId=dev-1&gamePackageId=com.vexbeat.game&gameModeName=FreePlay", null, null, 401 },
        { "GET", "/leaderboard/?os=android&deviceId=&gamePackageId=com.vexbeat.game&gameModeName=FreePlay", Lb, null, 400 },
        { "GET", "/leaderboard/?os=android&deviceId=dev-1&gamePackageId=x&gameModeName=FreePlay", Lb, null, 400 },
        { "GET", "/leaderboard/?os=android&deviceId=dev-1&gamePackageId=com.vexbeat.game&gameModeName=Food", Lb, null, 400 },
        { "POST", "/supporter/feedback", null, Feedback(), 401 },
        { "POST", "/supporter/feedback", Lb, Feedback(), 401 },
        { "POST", "/supporter/feedback", Sp, Feedback(type: "3"), 400 },
        { "POST", "/supporter/feedback", Sp, Feedback(type: "-1"), 400 },
        { "POST", "/supporter/feedback", Sp, Feedback(email: "rin@example"), 400 },
        { "POST", "/supporter/feedback", Sp, Feedback(email: new string('a', 250) + "@b.co"), 400 },
        { "POST", "/supporter/feedback", Sp, Feedback(content: ""), 400 },
        { "POST", "/supporter/feedback", Sp, Feedback(content: new string('x', 2001)), 400 },
        { "POST", "/supporter/feedback", Sp, Feedback(id: "a b"), 400 },
        { "POST", "/supporter/follow-us", Sp, """{"deviceId":"dev-1","gamePackageId":"com.vexbeat.game","os":"android","email":"no"}""", 400 },
        { "POST", "/supporter/follow-us", Sp, """{"deviceId":"","gamePackageId":"com.vexbeat.game","os":"android","email":"a@b.co"}""", 400 },
        { "POST", "/supporter/subscribe", Sp, """{"deviceId":"dev-1","gamePackageId":"nope","os":"android"}""", 400 },
        { "GET", "/supporter/user-information?os=android&deviceId=dev-1&gamePackageId=com.vexbeat.game", "wrong", null, 401 },
        { "POST", "/gs/LIVE/callback/vexbeatdev01/DV/wrong-secret", null, """{"get_banner_ads":true,"gameId":"g","adsId":"a"}""", 401 },
        { "POST", "/gs/LIVE/callback/wrongkey0000/DV/Dev0Secret1For2The3Local4Server5", null, "{}", 401 },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task A_bad_request_is_refused_and_stores_nothing(string method, string path, string? token, string? body, int status)
    {
        using var response = await Send(method, path, token, body);
        Assert.Equal((HttpStatusCode)status, response.StatusCode);
        // Supporter routes answer a refusal with JSON holding success false and a message, for 401
        // as well as 400. Other routes are held to the status only.
        if (path.StartsWith("/supporter", StringComparison.Ordinal))
        {
            var answer = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
            Assert.False((bool)answer["success"]!);
            Assert.False(string.IsNullOrEmpty((string?)answer["message"]));
        }
        foreach (var mode in new[] { 0, 1, 4, 7 }) Assert.Equal(0, await server.Store.CountScoresAsync(TestServer.Package, mode));
        Assert.Equal(0, await server.Store.CountFeedbackAsync());
        // "dev-1" is the id in nearly all the supporter rows, so a user saved before the check
        // failed would turn up here.
        Assert.Null(await server.Store.GetUserAsync(TestServer.Package, "dev-1"));
    }

    [Fact]
    public async Task A_name_holding_sql_text_is_stored_as_text()
    {
        // Letters and spaces only, 19 characters, so the name passes the checks that refuse "Rin?"
        // and reaches the store. The count below also shows that the scores can still be read.
        using var post = await Send("POST", "/leaderboard/player", Lb, Score(name: "x DROP TABLE scores"));
        Assert.Equal(HttpStatusCode.OK, post.StatusCode);
        var board = JsonNode.Parse(await post.Content.ReadAsStringAsync())!;
        Assert.Equal("x DROP TABLE scores", (string?)board["topPlayers"]![0]!["name"]);
        Assert.Equal(1, await server.Store.CountScoresAsync(TestServer.Package, 0));
    }

    [Fact]
    public async Task Other_players_ids_are_not_handed_out()
    {
        (await Send("POST", "/leaderboard/player", Lb, Score(id: "dev-1", score: "10"))).Dispose();
        using var other = await Send("POST", "/leaderboard/player", Lb, Score(id: "dev-2", name: "Ann", score: "20"));
        var top = JsonNode.Parse(await other.Content.ReadAsStringAsync())!["topPlayers"]!.AsArray();
        // The answer goes to dev-2, who leads with 20 against 10 and sees the id it sent. The
        // other player's id is replaced by one starting with "p-".
        Assert.Equal("dev-2", (string?)top[0]!["playerId"]);
        Assert.StartsWith("p-", (string?)top[1]!["playerId"]);
        // Searches the whole list as text, so the id may not slip out through another field
        // either.
        Assert.DoesNotContain("dev-1", top.ToJsonString());
    }

    /// <summary>
    /// Bodies are compared as exact text, so a change in field order or spacing fails too. The
    /// banner list is empty because this server starts without shipped content and the test writes
    /// no records file.
    /// </summary>
    [Theory]
    [InlineData("/ping", "{\"status\":\"ok\"}")]
    [InlineData("/remote-config", "{\"ISCLLAPI\":\"1\"}")]
    [InlineData("/geo", "{\"status\":\"fail\",\"countryCode\":\"\",\"message\":\"no country for this address\"}")]
    [InlineData("/backup/ads_master.json", "{\"list\":[]}")]
    public async Task The_open_addresses_answer_without_a_token(string path, string body)
    {
        using var response = await Send("GET", path, null, null);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(body, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task The_callback_answers_a_slots_banners_from_the_records_file()
    {
        File.WriteAllText(Path.Combine(server.DataFolder, "ads_master.json"),
            """{"list":[{"gameId":"g1","adsId":"home","url":"https://x.example/a","text":"A"},{"gameId":"g1","adsId":"result-w1","text":"B"}]}""");
        // This route takes its credentials from the path, so no token header is sent.
        const string path = "/gs/PREVIEW/callback/vexbeatdev01/DV/Dev0Secret1For2The3Local4Server5";
        using var home = await Send("POST", path, null, """{"get_banner_ads":true,"gameId":"g1","adsId":"home"}""");
        var list = JsonNode.Parse(await home.Content.ReadAsStringAsync())!["list"]!.AsArray();
        // Both records share the game id, so it is the adsId that narrows the list to one.
        Assert.Equal("A", (string?)Assert.Single(list)!["text"]);
        using var none = await Send("POST", path, null, """{"get_banner_ads":true,"gameId":"g1","adsId":"other"}""");
        // A slot without records is answered with an empty object, not with an empty list, so a
        // reader must expect "list" to be absent.
        Assert.Equal("{}", await none.Content.ReadAsStringAsync());
        using var unknown = await Send("POST", path, null, """{"get_songs":true}""");
        // A body that asks for an unknown function gets plain text, which would fail as JSON.
        Assert.Equal("No have function", await unknown.Content.ReadAsStringAsync());
        // The same credentials under the stage "DEV" give 404, whereas bad credentials under
        // "LIVE" give 401 in the table above: the stage is part of the address.
        using var badStage = await Send("POST", "/gs/DEV/callback/vexbeatdev01/DV/Dev0Secret1For2The3Local4Server5", null, "{}");
        Assert.Equal(HttpStatusCode.NotFound, badStage.StatusCode);
    }
}
