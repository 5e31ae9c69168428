/*
 * Runs the game's leaderboard, supporter, country, banner and network clients against a server
 * started for each test. Client calls answer through callbacks, so a test starts a request, lets
 * the game run frames until a captured variable is set, and then checks the answer. Post and Fetch
 * wrap that pattern for leaderboards, while Seed and the count checks go straight to the server's
 * store and bypass the clients. The server must be up before the game client is made, since the
 * client needs its address, and the client is disposed first.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Storage;
using Vexbeat.Online.Backend;
using Vexbeat.Server.Stores;

namespace Vexbeat.Server.Tests;

/// <summary>The game's clients against the real server over real sockets.</summary>
public sealed class ClientServerTests : IAsyncLifetime
{
    TestServer server = null!;
    GameClient game = null!;

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync();
        game = new GameClient(server.BaseUrl);
    }

    public async Task DisposeAsync()
    {
        game.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Gives null both when the request fails and when no answer comes within the limit, since the
    /// result of the wait is ignored. Tests use that null to show that a score was not accepted for
    /// posting.
    /// </summary>
    LeaderboardPlayer[]? Post(GameMode mode, int score)
    {
        LeaderboardPlayer[]? answer = null;
        bool failed = false;
        LeaderboardService.Instance.GetLeaderboard(mode).PostScore(score, e => answer = e, () => failed = true);
        game.FramesUntil(() => answer != null || failed, 5);
        return answer;
    }

    LeaderboardPlayer[] Fetch(GameMode mode)
    {
        LeaderboardPlayer[]? answer = null;
        bool failed = false;
        LeaderboardService.Instance.GetLeaderboard(mode).Fetch(e => answer = e, () => failed = true);
        // Unlike Post, a fetch must answer: running out of time and the failure callback each fail
        // the test.
        Assert.True(game.FramesUntil(() => answer != null || failed));
        Assert.False(failed);
        return answer!;
    }

    /// <summary>
    /// Writes to the store directly, so the client's own list and saved best know nothing of these
    /// rows until it fetches.
    /// </summary>
    Task Seed(int mode, string id, string name, int score) =>
        server.Store.PostScoreAsync(new ScoreRecord(TestServer.Package, mode, id, name, score));

    [Fact]
    public async Task A_post_is_fetched_back_with_the_own_row_and_the_best_stored()
    {
        await Seed(0, "seed-ann", "Ann", 900);
        // The name has to be set before posting, because the stored row carries it.
        PlayerName.Set("Rin");
        var list = Post(GameMode.FreePlay, 1200)!;
        Assert.Equal(new[] { 1200, 900 }, list.Select(e => e.score));
        Assert.True(list[0].IsMainPlayer);
        Assert.Equal("Rin", list[0].Name);
        Assert.False(list[1].IsMainPlayer);
        Assert.Equal(1200, Prefs.GetInt("LeaderboardFreePlay"));

        // a new run: the list comes from the server, then from memory
        LeaderboardServiceReset();
        var fetched = Fetch(GameMode.FreePlay);
        Assert.Equal(new[] { "Rin", "Ann" }, fetched.Select(e => e.Name));
        Assert.Equal(1200L, (long)Assert.Single(fetched, e => e.IsMainPlayer).score);
    }

    /// <summary>
    /// Clears the private static singleton by reflection, so the next use of Instance starts
    /// without a list in memory. The field is found by its name, so renaming it makes GetField
    /// return null and this call throw.
    /// </summary>
    static void LeaderboardServiceReset() =>
        typeof(LeaderboardService).GetField("instance", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.SetValue(null, null);

    [Fact]
    public async Task Ties_keep_their_posting_order_and_a_lower_post_keeps_the_best()
    {
        await Seed(1, "seed-a", "A", 700);
        Post(GameMode.StoryMode, 700);
        var list = Fetch(GameMode.StoryMode);
        // Both scores are 700 and A was stored first, so A stays ahead. No name was set for the
        // player, whose row shows as "Anonymous".
        Assert.Equal(new[] { "A", "Anonymous" }, list.Select(e => e.Name));
        // the server keeps the best even when a lower score arrives from elsewhere
        await Seed(1, game.DeviceId, "Other", 300);
        // Single also proves that the later post under the same player id made no second row.
        Assert.Equal(700, (await server.Store.TopAsync(TestServer.Package, 1, 100)).Single(s => s.PlayerId == game.DeviceId).Score);
    }

    [Fact]
    public async Task With_a_full_list_only_a_score_above_its_lowest_is_posted()
    {
        // Fills the list with scores from 500 to 1490 in steps of 10, so the lowest is 500.
        for (int i = 0; i < 100; i++) await Seed(7, "seed-" + i, "P" + i, 500 + i * 10);
        // The client decides from the list it holds, so it has to fetch the full one before the
        // posts below.
        Fetch(GameMode.FreePlayNoteUp);
        // 500 only equals the lowest score and is held back, so the store still has 100 rows. 501
        // is above it and goes through, and the store keeps all 101.
        Assert.Null(Post(GameMode.FreePlayNoteUp, 500));
        Assert.Equal(100, await server.Store.CountScoresAsync(TestServer.Package, 7));
        Assert.NotNull(Post(GameMode.FreePlayNoteUp, 501));
        Assert.Equal(101, await server.Store.CountScoresAsync(TestServer.Package, 7));
    }

    [Fact]
    public void A_story_score_is_posted_once()
    {
        var board = (ModeLeaderboard)LeaderboardService.Instance.GetLeaderboard(GameMode.StoryMode);
        Assert.NotNull(Post(GameMode.StoryMode, 4000));
        int posts = game.LogLines.Count(l => l.Contains("score 4000 posted"));
        // the game-over panel and the result screen both ask: the second sends nothing
        board.PostScore(4000, _ => throw new InvalidOperationException("sent twice"), null);
        // Gives a second request time to go out and be logged before the lines are counted again.
        game.Frames(20);
        Assert.Equal(1, posts);
        Assert.Equal(1, game.LogLines.Count(l => l.Contains("score 4000 posted")));
    }

    [Fact]
    public async Task Follow_us_then_the_forms_are_prefilled_and_feedback_is_stored()
    {
        var client = ApplicationClient.Instance!.SupporterClient;
        FollowUsResponse? followed = null;
        client.FollowUs(new FollowUsRequest { email = "rin@example.com" }, r => followed = r, null);
        Assert.True(game.FramesUntil(() => followed != null));
        Assert.True(followed!.success && followed.subscribed);

        GetUserInformationResponse? info = null;
        client.GetUserInformation(r => info = r, null);
        Assert.True(game.FramesUntil(() => info != null));
        // The request carries no address, so this one comes from what the follow-us call stored.
        Assert.Equal("rin@example.com", info!.Email);
        Assert.True(info.Subscribed);

        SendFeedbackResponse? sent = null;
        var feedback = new Feedback { type = 2, email = "rin@example.com", content = "More songs \u00e9 please" };
        client.SendFeedback(new SendFeedbackRequest { feedback = feedback }, r => sent = r, null);
        Assert.True(game.FramesUntil(() => sent != null));
        Assert.True(sent!.Success);
        Assert.NotEmpty(sent.FeedbackId);
        Assert.Equal(1, await server.Store.CountFeedbackAsync());

        SendFeedbackResponse? refused = null;
        // The refusal arrives through the normal answer callback with Success false, not through
        // the failure callback, and nothing is added to the store.
        client.SendFeedback(new SendFeedbackRequest { feedback = new Feedback { email = "nope", content = "x" } }, r => refused = r, null);
        Assert.True(game.FramesUntil(() => refused != null));
        Assert.False(refused!.Success);
        Assert.Equal("Please submit your correct email!", refused.Message);
        Assert.Equal(1, await server.Store.CountFeedbackAsync());
    }

    [Fact]
    public void The_country_lookup_and_the_banner_callback_answer()
    {
        // Changed while the server is already running, so the lookup has to read the setting when
        // it answers.
        server.Settings.GeoCountry = "VN";
        (bool ok, string code)? country = null;
        game.Host.StartRoutine(GeoCountry.GetCurrentGeoCountry((ok, code) => country = (ok, code)));
        Assert.True(game.FramesUntil(() => country != null));
        Assert.Equal((true, "VN"), country!.Value);

        File.WriteAllText(Path.Combine(server.DataFolder, "ads_master.json"), """{"list":[{"gameId":"g","adsId":"home","text":"Hi"}]}""");
        var helper = GSHelper.Instance!;
        BannerDataList? banners = null;
        bool answered = false;
        helper.RQGetAdsData("g", "home", b => { banners = b; answered = true; });
        Assert.True(answered);                      // the first request makes the service and answers none
        Assert.Null(banners);
        // Must be cleared again, or the wait below would end at once on the first call's answer.
        answered = false;
        helper.RQGetAdsData("g", "home", b => { banners = b; answered = true; });
        Assert.True(game.FramesUntil(() => answered));
        Assert.Equal("Hi", Assert.Single(banners!.list!).text);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Dev0Secret"));
    }

    [Fact]
    public void The_network_check_pings_the_server_and_fails_once_it_is_gone()
    {
        // Null means no answer yet, which keeps a pending check apart from one that answered
        // false.
        bool? up = null;
        NetworkConnectionStatus.Instance!.checkNetwork(ok => up = ok);
        Assert.True(game.FramesUntil(() => up != null));
        Assert.True(up);
        // The server itself keeps running; the client is pointed at a local port where no server
        // is expected, so the connection fails.
        BackendSettings.UrlOverride = "http://127.0.0.1:1";
        var monitor = NetworkConnectionStatus.Instance!;
        // Built after the override, because Endpoint has to use the new base address; the monitor
        // would otherwise go on pinging the running server.
        monitor.checkNetworkURL = BackendSettings.Endpoint("/ping");
        up = null;
        monitor.checkNetwork(ok => up = ok);
        Assert.True(game.FramesUntil(() => up != null));
        Assert.False(up);
    }
}
