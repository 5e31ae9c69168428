/*
 * Takes in support requests from the game and reports the stored address and subscription of a
 * device. Each handler follows the same order: token, body or query, identity, remaining fields,
 * then a single store call. CheckIdentity is the shared step that settles device and package, and
 * a device is looked up only within its package. All state is in the IServerStore, so the handlers
 * can be changed independently of each other.
 */
using Vexbeat.Server.Stores;

namespace Vexbeat.Server.Endpoints;

/// <summary>Customer support under "/supporter/": feedback, the follow-us address, subscriptions and what is known of a device.</summary>
public static class SupportEndpoints
{
    public static void Map(WebApplication app)
    {
        var group = app.MapGroup("/supporter");
        group.MapPost("/feedback", Feedback);
        group.MapPost("/follow-us", FollowUs);
        // Subscribing and unsubscribing share one handler and differ only in the final flag.
        group.MapPost("/subscribe", (HttpRequest r, ServerSettings s, IServerStore st) => Subscription(r, s, st, true));
        group.MapPost("/unsubscribe", (HttpRequest r, ServerSettings s, IServerStore st) => Subscription(r, s, st, false));
        group.MapGet("/user-information", UserInformation);
    }

    /// <summary>
    /// Failures carry success = false beside the message, unlike the leaderboard's rejections,
    /// which have the message alone.
    /// </summary>
    static IResult Reject(string message) =>
        Results.Json(new { success = false, message }, ServerApp.Json, statusCode: StatusCodes.Status400BadRequest);

    static IResult Unauthorized() =>
        Results.Json(new { success = false, message = "unauthorized" }, ServerApp.Json, statusCode: StatusCodes.Status401Unauthorized);

    /// <summary>
    /// The header is the leaderboard's, but the value is compared with SupportToken, so the two
    /// tokens can be set separately. An empty setting refuses all calls.
    /// </summary>
    static bool Authorised(HttpRequest request, ServerSettings settings) =>
        ServerSettings.SecretEquals(request.Headers[LeaderboardEndpoints.TokenHeader].ToString(), settings.SupportToken);

    /// <summary>
    /// Answers null when both values are good, otherwise the text for the caller to send back. The
    /// device is checked first, so when both are bad only that is reported. The null-forgiving
    /// marks on ids in the handlers rely on this having passed.
    /// </summary>
    static string? CheckIdentity(string? device, string? package, ServerSettings settings)
    {
        if (!Validation.IsId(device)) return "deviceId is not a valid id";
        if (!settings.IsKnownPackage(package)) return "unknown gamePackageId";
        return null;
    }

    static async Task<IResult> Feedback(HttpRequest request, ServerSettings settings, IServerStore store)
    {
        if (!Authorised(request, settings)) return Unauthorized();
        var (body, error) = await ServerApp.ReadBodyAsync<WireSendFeedback>(request);
        if (body == null) return Reject(error!);
        var f = body.Feedback;
        if (f == null) return Reject("feedback is missing");
        // Feedback calls its device field userId, so the message is reworded to name the field the
        // caller sent. The replacement depends on the exact word "deviceId" in CheckIdentity's
        // text; the package message passes through unchanged.
        if (CheckIdentity(f.UserId, f.GamePackageId, settings) is { } bad) return Reject(bad.Replace("deviceId", "userId"));
        // A missing type is null and fails the pattern, so it gets the same answer as an
        // out-of-range one.
        if (f.Type is not int type || !Validation.IsFeedbackType(type)) return Reject("type must be 0, 1 or 2");
        if (!Validation.IsEmail(f.Email)) return Reject("Please submit your correct email!");
        if (!Validation.IsFeedbackText(f.Content)) return Reject("Feedback must be 1 to " + Validation.MaxFeedbackLength + " characters");
        // Runs only after every field has passed. The store makes the id, which goes back to the
        // caller as the reference for this feedback.
        var id = await store.AddFeedbackAsync(new FeedbackRecord(f.GamePackageId!, f.UserId!, type, f.Email!, f.Content!));
        return Results.Json(new { success = true, id, message = "Thank you for your feedback!" }, ServerApp.Json);
    }

    static async Task<IResult> FollowUs(HttpRequest request, ServerSettings settings, IServerStore store)
    {
        if (!Authorised(request, settings)) return Unauthorized();
        var (body, error) = await ServerApp.ReadBodyAsync<WireIdentity>(request);
        if (body == null) return Reject(error!);
        if (CheckIdentity(body.DeviceId, body.GamePackageId, settings) is { } bad) return Reject(bad);
        if (!Validation.IsEmail(body.Email)) return Reject("Please submit your correct email!");
        // By the store's contract this also marks the player subscribed, which is why the answer
        // can say subscribed = true without a second call.
        await store.SetEmailAsync(body.GamePackageId!, body.DeviceId!, body.Email!);
        return Results.Json(new { success = true, subscribed = true }, ServerApp.Json);
    }

    static async Task<IResult> Subscription(HttpRequest request, ServerSettings settings, IServerStore store, bool subscribed)
    {
        if (!Authorised(request, settings)) return Unauthorized();
        var (body, error) = await ServerApp.ReadBodyAsync<WireIdentity>(request);
        if (body == null) return Reject(error!);
        if (CheckIdentity(body.DeviceId, body.GamePackageId, settings) is { } bad) return Reject(bad);
        // Only the identity is used; an email in the same body is ignored. The store reports
        // nothing back, so the answer does not tell whether the subscription actually changed.
        await store.SetSubscribedAsync(body.GamePackageId!, body.DeviceId!, subscribed);
        return Results.Json(new { success = true }, ServerApp.Json);
    }

    static async Task<IResult> UserInformation(HttpRequest request, ServerSettings settings, IServerStore store)
    {
        if (!Authorised(request, settings)) return Unauthorized();
        // A GET has no body, so the identity comes from the query. A missing parameter reads as ""
        // and goes through the same check.
        string device = request.Query["deviceId"].ToString(), package = request.Query["gamePackageId"].ToString();
        if (CheckIdentity(device, package, settings) is { } bad) return Reject(bad);
        var user = await store.GetUserAsync(package, device);
        // A device the store does not know gives a null user and is answered with "" and false,
        // not with a 404, so the game needs no special case for new players.
        return Results.Json(new { email = user?.Email ?? "", subscribed = user?.Subscribed ?? false }, ServerApp.Json);
    }
}
