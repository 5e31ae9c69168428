using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Promotion;

/// <summary>
/// Puts the banner service's lists into the slots of its scene, once remote configuration has arrived: from the
/// cache while it is younger than "CLADSBNHRS" hours, else fetched (and cached). Needs "UNAB" at 0, "ISSHADSPU"
/// at 1 or more and "ISCLLAPI" above 0. The first banner of each slot is reported as viewed together.
/// </summary>
public sealed class CloudAdsBannerController : Behaviour
{
    public FullscreenAdsBannerItemController? fullScreenAdsBanner;
    public HomeAdsBannerItemController? homeAdsBanner;
    public SupportAdsBannerItemController? supportAdsBanner;
    public ForceUpdateCloudBannerItemController? forceUpdateBanner;
    public bool isStarted;
    public bool isDestroyed;

    protected override void Update()
    {
        if (isStarted) return;
        if (!SceneObject.Alive(RemoteConfig.ins) || !RemoteConfig.ins!.isLoad) return;
        isStarted = true;
        if (RemoteConfigValues.BANNER_SOURCE >= 1 || RemoteConfigValues.HOUSE_BANNERS_ENABLED <= 0 || !RemoteConfigValues.IsApiEnabled) return;
        var store = StoreHub.Instance.GetBannerStore();
        var cached = store.LoadCollection();
        if (!cached.Expired)
        {
            Log.Info("LOAD BANNER FROM CACHE");
            Display(cached);
            return;
        }
        var client = Backend.ApplicationClient.Instance?.AdsBannerClient;
        client?.GetBanners(answer =>
        {
            Display(answer);
            StoreHub.Instance.GetBannerStore().SaveCollection(answer);
        }, null);
    }

    protected override void OnDestroyed() => isDestroyed = true;

    public void Display(CloudAdsBannerCollection collection)
    {
        if (isDestroyed || collection == null) return;
        var full = collection.ByKind<FullscreenCloudBanner>();
        var home = collection.ByKind<HomeCloudBanner>();
        var support = collection.ByKind<SupportCloudBanner>();
        var update = collection.ByKind<ForceUpdateCloudBanner>();
        if (full.Count > 0) fullScreenAdsBanner?.Show(full);
        if (home.Count > 0) homeAdsBanner?.Show(home);
        if (support.Count > 0) supportAdsBanner?.Show(support);
        if (update.Count > 0) forceUpdateBanner?.Show(update);

        var ids = ViewedIds(full, home, support, update);
        if (ids.Length > 0)
            Backend.ApplicationClient.Instance?.AdsBannerClient.OnBannersViewed(new OnAdsBannerViewedRequest
            {
                rawBannerIds = ids,
                gamePackageId = CloudAdsApi.PackageId,
            });
    }

    /// <summary>The first banner of each kind shown (a force-update banner only when it applies), joined by ",".</summary>
    public static string ViewedIds(List<CloudAdsBanner> full, List<CloudAdsBanner> home, List<CloudAdsBanner> support, List<CloudAdsBanner> update)
    {
        var ids = new List<string>(4);
        if (full.Count > 0) ids.Add(full[0].Id);
        if (home.Count > 0) ids.Add(home[0].Id);
        if (support.Count > 0) ids.Add(support[0].Id);
        if (update.Count > 0 && update[0] is ForceUpdateCloudBanner { AppliesToThisApp: true }) ids.Add(update[0].Id);
        ids.RemoveAll(string.IsNullOrEmpty);
        return string.Join(",", ids);
    }
}
