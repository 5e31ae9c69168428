/*
 * Sends feedback, subscription changes and user lookups to the support service. The four posts
 * share PostTo, while the lookup builds its own GET with the identity in the query. Both paths end
 * in RequestRunner.Run, which makes exactly one callback per request, also when backend calls are
 * switched off or the host is gone.
 */
using Vexbeat.Engine.Objects;

namespace Vexbeat.Online.Backend;

public interface ISupporterClient : IBackendClient
{
    void SendFeedback(SendFeedbackRequest request, Action<SendFeedbackResponse>? onSuccess, Action? onFailed);
    void FollowUs(FollowUsRequest request, Action<FollowUsResponse>? onSuccess, Action? onFailed);
    void Subscribe(Action<GeneralResponse>? onSuccess, Action? onFailed);
    void Unsubscribe(Action<GeneralResponse>? onSuccess, Action? onFailed);
    void GetUserInformation(Action<GetUserInformationResponse>? onSuccess, Action? onFailed);
}

/// <summary>
/// The customer-support service under endpoint "/supporter". Its answers are read whatever their status: a
/// refused form answers 400 with "success" false and the service's "message", which the screens show.
/// </summary>
public sealed class SupporterClient(Behaviour host) : RequestRunner(host), ISupporterClient
{
    public static string Endpoint => BackendSettings.Endpoint("/supporter");

    static Dictionary<string, string> Header(string url) => BackendSettings.TokenHeader(url, BackendSettings.SupportToken);

    /// <summary>
    /// T comes from the callback's type and decides which record the body is mapped into. Error
    /// statuses are not failures here: a 400 with "success" false reaches onSuccess, so callers
    /// must check Success; onFailed means no readable answer came.
    /// </summary>
    void PostTo<T>(string path, object body, Action<T>? onSuccess, Action? onFailed) where T : class
    {
        var url = Endpoint + path;
        Run(requester.Post(url, body, Header(url)), onSuccess, onFailed);
    }

    public void SendFeedback(SendFeedbackRequest request, Action<SendFeedbackResponse>? onSuccess, Action? onFailed) =>
        PostTo("/feedback", request, onSuccess, onFailed);

    public void FollowUs(FollowUsRequest request, Action<FollowUsResponse>? onSuccess, Action? onFailed) =>
        PostTo("/follow-us", request, onSuccess, onFailed);

    public void Subscribe(Action<GeneralResponse>? onSuccess, Action? onFailed) => PostTo("/subscribe", new SubscribeRequest(), onSuccess, onFailed);

    public void Unsubscribe(Action<GeneralResponse>? onSuccess, Action? onFailed) => PostTo("/unsubscribe", new UnsubscribeRequest(), onSuccess, onFailed);

    /// <summary>
    /// GetUserInformationResponse has no success flag, so only the status can reveal a refusal.
    /// Without errorStatusFails, a 500 with body {} would reach onSuccess as a user with email ""
    /// and subscribed false.
    /// </summary>
    public void GetUserInformation(Action<GetUserInformationResponse>? onSuccess, Action? onFailed)
    {
        var url = Endpoint + "/user-information";
        var request = new GetUserInformationRequest();
        var queries = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["os"] = request.os,
            ["deviceId"] = request.deviceId,
            ["gamePackageId"] = request.gamePackageId,
        };
        // an unknown device is no error; any other refusal leaves the forms empty
        Run(requester.Get(url, Header(url), queries), onSuccess, onFailed, errorStatusFails: true);
    }
}
