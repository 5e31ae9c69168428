/*
 * Runs the game's network clients against a local web application whose first path segment picks
 * the fault, and checks how each failure is reported. InitializeAsync starts that application,
 * builds a GameClient and shortens the request timeout. A test then points the client at a fault
 * through Base, starts a request and runs engine frames until a callback has counted up. The last
 * test replaces the dead address with a real TestServer, to see a kept score delivered. The
 * address override, the timeout and the API switch are static, so the tests set them after the
 * GameClient constructor has written its own values.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Vexbeat.Core;
using Vexbeat.Engine.Storage;
using Vexbeat.Online.Backend;

namespace Vexbeat.Server.Tests;

/// <summary>
/// A server that answers badly in every way there is, and the game's clients against it: each request answers
/// exactly one callback, no best score is stored, no file is left behind.
/// </summary>
public sealed class FaultTests : IAsyncLifetime
{
    WebApplication app = null!;
    string baseUrl = "";
    GameClient game = null!;

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateBuilder();
        // Port 0 lets the system choose a free port, so the real address is known only after
        // StartAsync and is read back from the server's address feature.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        app = builder.Build();
        // The catch-all takes whatever follows the fault's name: "/empty/file.bin" gives kind
        // "empty". A kind without a case falls through the switch and is answered 200 with no
        // body.
        app.Map("/{kind}/{**rest}", async (HttpContext c, string kind) =>
        {
            switch (kind)
            {
                // The body would read as a proper empty leaderboard, so only the status tells the
                // client that this failed.
                case "500json": c.Response.StatusCode = 500; await c.Response.WriteAsync("""{"gameMode":0,"topPlayers":[]}"""); break;
                case "500html": c.Response.StatusCode = 500; await c.Response.WriteAsync("<html><body>Internal error</body></html>"); break;
                // Status 200 with JSON that stops before the value of "name", so the failure shows
                // only when the body is parsed.
                case "broken": await c.Response.WriteAsync("""{"gameMode":0,"topPlayers":[{"name":"""); break;
                case "empty": break;
                // Four seconds outlast the half-second client timeout. When the client hangs up,
                // RequestAborted cancels the delay, and the empty continuation absorbs that
                // cancellation so the handler ends normally.
                case "slow": await Task.Delay(4000, c.RequestAborted).ContinueWith(_ => { }); break;
            }
        });
        await app.StartAsync();
        baseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        game = new GameClient(baseUrl);
        HttpRequester.TimeoutSeconds = 0.5;
    }

    public async Task DisposeAsync()
    {
        game.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
    }

    public static TheoryData<string> Faults => new() { "500json", "500html", "broken", "empty", "slow", "refused", "switched-off" };

    string Base(string fault) => fault == "refused" ? "http://127.0.0.1:1" : baseUrl + "/" + fault;

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_score_post_answers_once_and_stores_no_best(string fault)
    {
        BackendSettings.UrlOverride = Base(fault);
        if (fault == "switched-off") RemoteConfigValues.IS_API_ENABLED = 0;
        int successes = 0, failures = 0;
        var board = (ModeLeaderboard)LeaderboardService.Instance.GetLeaderboard(GameMode.FreePlay);
        board.PostScore(900, _ => successes++, () => failures++);
        Assert.True(game.FramesUntil(() => successes + failures > 0));
        // The wait above stops at the first callback; these frames give a second one time to
        // arrive and spoil the count.
        game.Frames(40);
        Assert.Equal((0, 1), (successes, failures));
        Assert.False(Prefs.HasKey(board.BestPostedKey));
        Assert.Equal(900, board.PendingScore);
        Assert.Empty(board.Entries);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_fetch_answers_once(string fault)
    {
        BackendSettings.UrlOverride = Base(fault);
        if (fault == "switched-off") RemoteConfigValues.IS_API_ENABLED = 0;
        int successes = 0, failures = 0;
        LeaderboardService.Instance.GetLeaderboard(GameMode.StoryMode).Fetch(_ => successes++, () => failures++);
        Assert.True(game.FramesUntil(() => successes + failures > 0));
        game.Frames(40);
        Assert.Equal((0, 1), (successes, failures));
    }

    /// <summary>
    /// "broken" is left out because cut-off JSON is still a complete 200 answer to a download that
    /// does not parse its bytes.
    /// </summary>
    [Theory]
    [InlineData("500json")]
    [InlineData("500html")]
    [InlineData("empty")]
    [InlineData("slow")]
    [InlineData("refused")]
    public void A_failed_download_answers_once_and_leaves_no_file(string fault)
    {
        var target = Path.Combine(game.DataFolder, "Cached", "file.bin");
        int successes = 0, failures = 0;
        ApplicationClient.Instance!.AssetClient.Download(Base(fault) + "/file.bin", target, () => successes++, () => failures++, null, true);
        Assert.True(game.FramesUntil(() => successes + failures > 0));
        game.Frames(40);
        Assert.Equal((0, 1), (successes, failures));
        // Passes when the folder was never created or is empty, so a leftover under another name
        // fails too. The first check keeps a missing folder from throwing during enumeration.
        Assert.False(Directory.Exists(Path.GetDirectoryName(target)) && Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(target)!).Any());
    }

    [Theory]
    [InlineData("../../escape.bin")]
    [InlineData("/etc/vexbeat.bin")]
    public void A_download_path_outside_the_data_folder_fetches_nothing(string path)
    {
        int failures = 0;
        ApplicationClient.Instance!.AssetClient.Download(baseUrl + "/empty/x", path, () => { }, () => failures++, null, true);
        game.Frames(5);
        Assert.Equal(1, failures);
        // The address used is a faulty one as well, so the failure count alone would not show that
        // the path was the reason; the log line does.
        Assert.Contains(game.LogLines, l => l.Contains("refused"));
    }

    [Fact]
    public async Task A_post_that_failed_is_sent_again_once_the_server_answers()
    {
        BackendSettings.UrlOverride = "http://127.0.0.1:1";
        var board = (ModeLeaderboard)LeaderboardService.Instance.GetLeaderboard(GameMode.FreePlay);
        bool failed = false;
        board.PostScore(900, null, () => failed = true);
        Assert.True(game.FramesUntil(() => failed));
        Assert.Equal(900, board.PendingScore);
        // the server is back: the kept score goes with the next retry
        var server = await TestServer.StartAsync();
        try
        {
            BackendSettings.UrlOverride = server.BaseUrl;
            // Replaces the half second from InitializeAsync, so a slow first answer from the real
            // server does not count as another failure.
            HttpRequester.TimeoutSeconds = 30;
            LeaderboardService.Instance.RetryPendingPosts();
            Assert.True(game.FramesUntil(() => board.BestPosted == 900));
            Assert.Equal(0, board.PendingScore);
            // One stored row shows that the retry delivered the kept 900 without doubling it.
            Assert.Equal(1, await server.Store.CountScoresAsync(TestServer.Package, 0));
        }
        finally { await server.DisposeAsync(); }
    }
}
