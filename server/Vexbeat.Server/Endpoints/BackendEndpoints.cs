/*
 * Serves the game's backend callback along with the banner backup file, a configured country, a
 * ping and a table of remote values. Map ties the routes to their handlers while ServerApp builds
 * the app. Callback goes through stage, secrets and body in that order, and only then searches the
 * banners. Banners come from the shared BannerRecords, which rereads its file when the timestamp
 * changes, whereas RemoteValues reads its file on every request.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexbeat.Server.Endpoints;

/// <summary>
/// The game-backend callback and its backup file, the country lookup, the reachability ping and the remote values.
/// </summary>
public static class BackendEndpoints
{
    public const string NoFunction = "No have function";
    public const string RemoteConfigFile = "remote-config.json";

    /// <summary>What "/remote-config" answers when the data folder holds no values of its own: backend calls on.</summary>
    static readonly Dictionary<string, string> defaultRemoteValues = new(StringComparer.Ordinal) { ["ISCLLAPI"] = "1" };

    public static void Map(WebApplication app)
    {
        app.MapPost("/gs/{stage}/callback/{api_key}/{credential}/{secret}", Callback);
        app.MapGet("/backup/" + BannerRecords.FileName, (BannerRecords banners) => Results.Text(banners.Text, "application/json"));
        // Only a two-character setting counts as a country: "VN" answers success, while "" or
        // "USA" answers the fail form. Both go out with status 200, so a caller has to read the
        // status field.
        app.MapGet("/geo", (ServerSettings s) => s.GeoCountry.Length == 2
            ? Results.Json(new { status = "success", countryCode = s.GeoCountry }, ServerApp.Json)
            : Results.Json(new { status = "fail", countryCode = "", message = "no country for this address" }, ServerApp.Json));
        app.MapGet("/ping", () => Results.Json(new { status = "ok" }, ServerApp.Json));
        app.MapGet("/remote-config", (ServerSettings s, ILoggerFactory logs) => Results.Json(RemoteValues(s, logs), ServerApp.Json));
    }

    static async Task<IResult> Callback(HttpRequest request, string stage, string api_key, string credential, string secret,
        ServerSettings settings, BannerRecords banners)
    {
        // The match is case-sensitive, so "live" gets a 404. Both accepted stages then behave the
        // same, as the stage is not looked at again.
        if (stage is not ("LIVE" or "PREVIEW")) return Results.NotFound();
        // every part is compared, so the time taken tells nothing about which one was wrong
        bool ok = ServerSettings.SecretEquals(api_key, settings.ApiKey);
        // The &= operator evaluates its right side even when ok is already false; && would skip
        // the remaining comparisons after a miss.
        ok &= ServerSettings.SecretEquals(credential, settings.Credential);
        ok &= ServerSettings.SecretEquals(secret, settings.CredentialSecret);
        // SecretEquals refuses an empty expected value, so calls end here until all three secrets
        // are configured.
        if (!ok) return Results.Json(new { message = "unauthorized" }, ServerApp.Json, statusCode: StatusCodes.Status401Unauthorized);
        var (body, error) = await ServerApp.ReadBodyAsync<JsonObject>(request);
        if (body == null) return Results.Json(new { message = error }, ServerApp.Json, statusCode: StatusCodes.Status400BadRequest);
        // Only a JSON true asks for banners. The string "true", a 1 or a missing field falls
        // through to the plain NoFunction text.
        if (body["get_banner_ads"] is JsonValue flag && flag.TryGetValue<bool>(out var wanted) && wanted)
        {
            var gameId = Text(body["gameId"]);
            var adsId = Text(body["adsId"]);
            // Text turns a missing or non-string value into "". An empty gameId is let through
            // here and matches every game in the loop below.
            if (!Validation.IsId(adsId) || (gameId.Length > 0 && !Validation.IsId(gameId)))
                return Results.Json(new { message = "gameId and adsId must be ids" }, ServerApp.Json, statusCode: StatusCodes.Status400BadRequest);
            var match = new WireBannerList();
            foreach (var b in banners.All)
                if (b.AdsId == adsId && (b.GameId.Length == 0 || gameId.Length == 0 || b.GameId == gameId)) match.List.Add(b);
            // No match answers a bare {} rather than an object with an empty list.
            return match.List.Count == 0 ? Results.Text("{}", "application/json") : Results.Json(match, ServerApp.Json);
        }
        return Results.Text(NoFunction, "text/plain");
    }

    static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    static Dictionary<string, string> RemoteValues(ServerSettings settings, ILoggerFactory logs)
    {
        // The defaults are shared by all requests, so they are copied before the file's values are
        // laid over them. A default survives unless the file names its key.
        var values = new Dictionary<string, string>(defaultRemoteValues, StringComparer.Ordinal);
        var path = Path.Combine(settings.DataFolder, RemoteConfigFile);
        if (!File.Exists(path)) return values;
        try
        {
            // Strings are kept as they are and other values become their JSON text:
            // {"a":"x","b":2,"c":null} gives "x", "2" and "". A root that is not an object leaves
            // the defaults alone.
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject o)
                foreach (var (key, value) in o)
                    values[key] = value is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : value?.ToJsonString() ?? "";
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            logs.CreateLogger("Vexbeat.Server").LogWarning("{File} ignored: {Message}", RemoteConfigFile, e.Message);
        }
        return values;
    }
}
