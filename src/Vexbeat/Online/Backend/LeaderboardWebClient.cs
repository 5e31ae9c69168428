using Vexbeat.Engine.Objects;

namespace Vexbeat.Online.Backend;

public interface ILeaderboardWebClient : IBackendClient
{
    void GetLeaderboard(GetGameModeLeaderboardRequest request, Action<GetGameModeLeaderboardResponse>? onSuccess, Action? onFailed);
    void PostScore(PostGameModeScoreRequest request, Action<PostGameModeScoreResponse>? onSuccess, Action? onFailed);
}

/// <summary>
/// A mode's top list (GET endpoint + "/") and a score post (POST endpoint + "/player"), both answered with the
/// list. An answer with an error status is a failure: its body is not a list to keep.
/// </summary>
public sealed class LeaderboardWebClient(Behaviour host) : RequestRunner(host), ILeaderboardWebClient
{
    public static string Endpoint => BackendSettings.Endpoint("/leaderboard");

    public void GetLeaderboard(GetGameModeLeaderboardRequest request, Action<GetGameModeLeaderboardResponse>? onSuccess, Action? onFailed)
    {
        var url = Endpoint + "/";
        var queries = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["os"] = request.os,
            ["deviceId"] = request.deviceId,
            ["gamePackageId"] = request.gamePackageId,
            ["gameModeName"] = request.gameModeName,
        };
        Run(requester.Get(url, BackendSettings.TokenHeader(url, BackendSettings.LeaderboardToken), queries), onSuccess, onFailed, errorStatusFails: true);
    }

    public void PostScore(PostGameModeScoreRequest request, Action<PostGameModeScoreResponse>? onSuccess, Action? onFailed)
    {
        var url = Endpoint + "/player";
        Run(requester.Post(url, request, BackendSettings.TokenHeader(url, BackendSettings.LeaderboardToken)), onSuccess, onFailed, errorStatusFails: true);
    }
}
