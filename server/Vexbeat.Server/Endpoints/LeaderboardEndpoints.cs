/*
 * Reads and updates the score boards, one for each pair of package and game mode. Both handlers
 * check the token first, then validate each input, and finish in Board, so posting a score and
 * asking for the list answer the same shape. Scores and their order live in the IServerStore;
 * nothing is kept here between requests. Board swaps the ids of other players for hashes before
 * anything leaves the server.
 */
using System.Security.Cryptography;
using System.Text;
using Vexbeat.Server.Stores;

namespace Vexbeat.Server.Endpoints;

/// <summary>
/// "/leaderboard/" (a board's top list) and "/leaderboard/player" (post a score, answer the new list). Each
/// board keeps a player's best score; the list is the best 100, ties in the order they were posted.
/// </summary>
public static class LeaderboardEndpoints
{
    public const int TopCount = 100;
    /// <summary>
    /// The support and promotion routes read their tokens from this header too, so renaming it
    /// changes them as well.
    /// </summary>
    public const string TokenHeader = "cloudToken";

    public static void Map(WebApplication app)
    {
        app.MapGet("/leaderboard/", GetBoard);
        app.MapPost("/leaderboard/player", PostScore);
    }

    static IResult Reject(string message) => Results.Json(new { message }, ServerApp.Json, statusCode: StatusCodes.Status400BadRequest);
    static IResult Unauthorized() => Results.Json(new { message = "unauthorized" }, ServerApp.Json, statusCode: StatusCodes.Status401Unauthorized);

    /// <summary>
    /// A missing header reads as "", and an empty LeaderboardToken setting refuses everyone,
    /// because SecretEquals never matches an empty expected value.
    /// </summary>
    static bool Authorised(HttpRequest request, ServerSettings settings) =>
        ServerSettings.SecretEquals(request.Headers[TokenHeader].ToString(), settings.LeaderboardToken);

    static async Task<IResult> GetBoard(HttpRequest request, ServerSettings settings, IServerStore store)
    {
        if (!Authorised(request, settings)) return Unauthorized();
        var q = request.Query;
        string device = q["deviceId"].ToString(), package = q["gamePackageId"].ToString();
        if (!Validation.IsId(device)) return Reject("deviceId is not a valid id");
        if (!settings.IsKnownPackage(package)) return Reject("unknown gamePackageId");
        // The query has only the mode's name, so null goes in where PostScore passes a number.
        if (!Validation.TryMode(q["gameModeName"].ToString(), null, out var mode)) return Reject("gameModeName has no leaderboard");
        return Results.Json(await Board(store, package, mode, device), ServerApp.Json);
    }

    static async Task<IResult> PostScore(HttpRequest request, ServerSettings settings, IServerStore store)
    {
        if (!Authorised(request, settings)) return Unauthorized();
        var (post, error) = await ServerApp.ReadBodyAsync<WirePostScore>(request);
        if (post == null) return Reject(error!);
        var player = post.Player;
        // A missing gameMode is passed as -1, not as null, so the check still receives a number to
        // compare.
        if (!Validation.TryMode(post.GameModeName, post.GameMode ?? -1, out var mode)) return Reject("gameModeName and gameMode do not name a leaderboard");
        if (player == null) return Reject("player is missing");
        if (!Validation.IsId(player.PlayerId)) return Reject("playerId is not a valid id");
        if (!settings.IsKnownPackage(player.GamePackageId)) return Reject("unknown gamePackageId");
        if (!Validation.IsPlayerName(player.Name)) return Reject("name must be 0 to 24 letters, digits or spaces");
        // A missing score fails the pattern and gets the same answer as one out of range. The cast
        // to int below relies on this range check.
        if (post.Score is not long score || !Validation.IsScore(score)) return Reject("score must be 0 to " + Validation.MaxScore);
        // The store keeps only a new best and its true or false is not used here. With 900 stored,
        // posting 700 still succeeds and the answer shows the board with 900.
        await store.PostScoreAsync(new ScoreRecord(player.GamePackageId!, mode, player.PlayerId!, player.Name!, (int)score));
        return Results.Json(await Board(store, player.GamePackageId!, mode, player.PlayerId!), ServerApp.Json);
    }

    /// <summary>The board as one player sees it: their own id as it is, everyone else's as an opaque stand-in.</summary>
    static async Task<WireBoard> Board(IServerStore store, string package, int mode, string viewer)
    {
        var top = await store.TopAsync(package, mode, TopCount);
        var board = new WireBoard { GameMode = mode };
        foreach (var s in top)
        {
            // The viewer is the deviceId of a GET or the playerId of a POST. The row whose id
            // equals it stays unhashed, which lets the game find its own entry; a player outside
            // the top 100 has no row.
            board.TopPlayers.Add(new WireBoardPlayer
            {
                Name = s.Name,
                PlayerId = s.PlayerId == viewer ? s.PlayerId : PublicId(package, s.PlayerId),
                GamePackageId = package,
                Score = s.Score,
            });
        }
        return board;
    }

    /// <summary>Stands in for another player's device id, which would let anyone post in their name.</summary>
    public static string PublicId(string package, string playerId)
    {
        // The line break keeps the two parts apart: without it "ab" + "c" and "a" + "bc" would
        // hash alike. Including the package gives one player different public ids in different
        // packages.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(package + "\n" + playerId));
        // Twelve bytes make 24 hex digits, so with the prefix an id is 26 characters long. The
        // same input gives the same id on each request, so a row can be recognised from one list
        // to the next.
        return "p-" + Convert.ToHexStringLower(hash, 0, 12);
    }
}
