/*
 * Hands out banners and banner art, and counts what players do with them. The three "/adsBanners"
 * routes require the leaderboard token and a known package; the remote-config, time, hit and
 * content routes ask for no token. Views, clicks and counter hits all end in the store's
 * CountBannerEventAsync, told apart by the event name. Handlers validate the whole request before
 * they count anything.
 */
using System.Text.Json;
using Vexbeat.Server.Stores;

namespace Vexbeat.Server.Endpoints;

/// <summary>
/// The promotion routes: the cross-promotion banner list ("/adsBanners") with its view and click reports, the
/// house banners as a remote-configuration entry ("/remote-config/banners"), the time and hit-counter routes the
/// house banners count their clicks with, and the served content ("/content/...": banner art, bundles).
/// </summary>
public static class PromotionEndpoints
{
    public const string BannerEntry = "banner";
    /// <summary>A view report names at most this many banners.</summary>
    public const int MaxViewedIds = 32;
    /// <summary>
    /// Fills the package argument when a hit is counted, since a hit belongs to no game package.
    /// </summary>
    public const string HitPackage = "hit-counter";

    public static void Map(WebApplication app)
    {
        app.MapGet("/adsBanners", Banners);
        app.MapPost("/adsBanners/view", Viewed);
        app.MapPost("/adsBanners/click", Clicked);
        // The banner data is a string inside the JSON answer, under the "banner" key, not a nested
        // object.
        app.MapGet("/remote-config/banners", (HttpRequest r, BannerRecords banners) =>
            Results.Json(new Dictionary<string, string> { [BannerEntry] = banners.TextFor(r) }, ServerApp.Json));
        app.MapGet("/api/Time/current/zone", Time);
        app.MapGet("/hit/cadenzo/{key}", Hit);
        // The ** catch-all takes in slashes, so "art/a.png" arrives as one name. Find answers null
        // both for a refused name and for a missing file, and either becomes the same 404.
        app.MapGet("/content/{**name}", (string name, ContentFiles files) =>
            files.Find(name) is { } path ? Results.File(path, ContentFiles.ContentType(path)) : Results.NotFound());
    }

    static IResult Reject(string message) => Results.Json(new { success = false, message }, ServerApp.Json, statusCode: StatusCodes.Status400BadRequest);
    static IResult Unauthorized() => Results.Json(new { success = false, message = "unauthorized" }, ServerApp.Json, statusCode: StatusCodes.Status401Unauthorized);
    static IResult Success() => Results.Json(new { success = true }, ServerApp.Json);

    // the banner service takes the access key the leaderboards take
    static bool Authorised(HttpRequest request, ServerSettings settings) =>
        ServerSettings.SecretEquals(request.Headers[LeaderboardEndpoints.TokenHeader].ToString(), settings.LeaderboardToken);

    static IResult Banners(HttpRequest request, ServerSettings settings, CloudBannerRecords banners)
    {
        if (!Authorised(request, settings)) return Unauthorized();
        var package = request.Query["gamePackageId"].ToString();
        if (!settings.IsKnownPackage(package)) return Reject("unknown gamePackageId");
        return Results.Json(banners.For(package, request), ServerApp.Json);
    }

    static async Task<IResult> Viewed(HttpRequest request, ServerSettings settings, CloudBannerRecords banners, IServerStore store)
    {
        if (!Authorised(request, settings)) return Unauthorized();
        var (body, error) = await ServerApp.ReadBodyAsync<WireBannersViewed>(request);
        if (body == null) return Reject(error!);
        if (!settings.IsKnownPackage(body.GamePackageId)) return Reject("unknown gamePackageId");
        // Empty parts are dropped but spaces and repeats stay: "a,,b," gives two ids, and "a,a"
        // also gives two and counts two views. The limit of 32 applies to what is left after the
        // split.
        var ids = (body.RawBannerIds ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (ids.Length == 0 || ids.Length > MaxViewedIds) return Reject("rawBannerIds must name 1 to " + MaxViewedIds + " banners");
        // All ids are checked before the first one is counted, so a single unknown id leaves the
        // counts untouched.
        foreach (var id in ids)
            if (!Validation.IsId(id) || !banners.Has(id)) return Reject("rawBannerIds names an unknown banner");
        foreach (var id in ids) await store.CountBannerEventAsync(body.GamePackageId!, id, "view");
        return Success();
    }

    static async Task<IResult> Clicked(HttpRequest request, ServerSettings settings, CloudBannerRecords banners, IServerStore store)
    {
        if (!Authorised(request, settings)) return Unauthorized();
        var (body, error) = await ServerApp.ReadBodyAsync<WireBannerClicked>(request);
        if (body == null) return Reject(error!);
        if (!settings.IsKnownPackage(body.GamePackageId)) return Reject("unknown gamePackageId");
        // The || stops at a failed id check, so Has is asked only about values that passed it.
        if (!Validation.IsId(body.BannerId) || !banners.Has(body.BannerId!)) return Reject("bannerId names an unknown banner");
        await store.CountBannerEventAsync(body.GamePackageId!, body.BannerId!, "click");
        return Success();
    }

    static IResult Time(HttpRequest request, ServerSettings settings)
    {
        var zoneName = request.Query["timeZone"].ToString();
        if (zoneName.Length == 0) zoneName = settings.DefaultTimeZone;
        // The length test comes first, so an overlong name never reaches the zone lookup. The
        // configured default passes through the same test, so a default the system does not know
        // is rejected too.
        if (zoneName.Length > 64 || !TimeZoneInfo.TryFindSystemTimeZoneById(zoneName, out var zone))
            return Reject("unknown timeZone");
        // One instant feeds all the fields, so they cannot straddle a change of minute or day.
        // Converting from UTC applies the zone's offset for that moment: 20:00 UTC in a UTC+7 zone
        // gives hour 3 of the next day.
        var now = TimeZoneInfo.ConvertTime(DateTimeOffset.UtcNow, zone);
        return Results.Json(new
        {
            year = now.Year, month = now.Month, day = now.Day, hour = now.Hour, minute = now.Minute, seconds = now.Second,
            timeZone = zone.Id,
        }, ServerApp.Json);
    }

    // a public counter: no token, but only plain keys are counted
    static async Task<IResult> Hit(string key, IServerStore store)
    {
        // The key comes from the public path, so this check is what stands between a caller and
        // the names passed to the store.
        if (!Validation.IsId(key)) return Reject("the key must be an id");
        await store.CountBannerEventAsync(HitPackage, key, "hit");
        return Success();
    }
}
