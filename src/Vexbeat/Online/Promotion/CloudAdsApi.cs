using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Online.Backend;

namespace Vexbeat.Online.Promotion;

/// <summary>The banner service's three calls.</summary>
public interface IAdsBannerClient : IBackendClient
{
    void GetBanners(Action<CloudAdsBannerCollection>? onSuccess, Action? onFailed);
    void OnBannerClicked(OnAdsBannerClickedRequest request);
    void OnBannersViewed(OnAdsBannerViewedRequest request);
}

/// <summary>
/// The cross-promotion banner service on the game's server ("backend-url" + "/adsBanners"), with the access key the
/// leaderboards send in "cloudToken". The list is fetched with the package and the system as the query; views and
/// clicks are reported and their answers ignored.
/// </summary>
public sealed class CloudAdsApi(Behaviour host) : RequestRunner(host), IAdsBannerClient
{
    public const string Os = "android";

    public static string Endpoint => BackendSettings.Endpoint("/adsBanners");
    public static string PackageId => BackendIdentity.PackageId;
    public static string AppVersion => EngineHost.Current?.AppInfo.Version ?? AppInfo.DefaultVersion;

    public void GetBanners(Action<CloudAdsBannerCollection>? onSuccess, Action? onFailed)
    {
        var url = Endpoint;
        var queries = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["gamePackageId"] = PackageId,
            ["os"] = Os,
        };
        Run(requester.Get(url, BackendSettings.TokenHeader(url, BackendSettings.LeaderboardToken), queries), onSuccess, onFailed, errorStatusFails: true);
    }

    public void OnBannersViewed(OnAdsBannerViewedRequest request)
    {
        Log.Info("VIEW: " + HttpRequester.ToJson(request));
        var url = Endpoint + "/view";
        Run<object>(requester.Post(url, request, BackendSettings.TokenHeader(url, BackendSettings.LeaderboardToken)), null, null);
    }

    public void OnBannerClicked(OnAdsBannerClickedRequest request)
    {
        var url = Endpoint + "/click";
        Run<object>(requester.Post(url, request, BackendSettings.TokenHeader(url, BackendSettings.LeaderboardToken)), null, null);
    }
}
