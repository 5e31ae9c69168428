using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Online.Ads;

/// <summary>
/// The unit ids of the five advert kinds, from the resource "AndroidAdsData"; remote configuration may
/// replace each ("ADSBANNER", "ADSFULLID", "ADSREWARD", "ADSREFULL", "ADSOPENID"). An empty id never loads.
/// Requests read their id through <see cref="Get"/> at the moment they are made.
/// </summary>
public sealed class AdsData
{
    public const string ResourcePath = "AndroidAdsData";

    public string appId = "";
    public string bannerUnitId = "";
    public string interstitialUnitId = "";
    public string rewardedUnitId = "";
    public string rewardedInterstitialUnitId = "";
    public string appOpenUnitId = "";
    /// <summary>Ids for another network; kept with the asset, read by nothing.</summary>
    public string otherNetworkAppKey = "";
    public string otherNetworkBannerId = "";
    public string otherNetworkInterstitialId = "";
    public string otherNetworkRewardedId = "";

    static AdsData? loaded;
    static AdsData() => EngineHost.RegisterStaticReset(() => loaded = null);

    /// <summary>The one asset, loaded on first use; every call lays the non-empty remote ids over it.</summary>
    public static AdsData Get()
    {
        loaded ??= Load();
        Override(ref loaded.bannerUnitId, RemoteConfigValues.ADS_BANNER_ID);
        Override(ref loaded.interstitialUnitId, RemoteConfigValues.ADS_INTERSTITIAL_ID);
        Override(ref loaded.rewardedUnitId, RemoteConfigValues.ADS_REWARDED_ID);
        Override(ref loaded.rewardedInterstitialUnitId, RemoteConfigValues.ADS_REWARDED_INTERSTITIAL_ID);
        Override(ref loaded.appOpenUnitId, RemoteConfigValues.ADS_APP_OPEN_ID);
        return loaded;
    }

    static void Override(ref string field, string remote)
    {
        if (!string.IsNullOrEmpty(remote)) field = remote;
    }

    static AdsData Load()
    {
        var asset = Resources.Load<TextAsset>(ResourcePath);
        if (asset == null)
        {
            Log.Warning("adverts: no \"" + ResourcePath + "\" asset; adverts load only with unit ids from remote configuration");
            return new AdsData();
        }
        if (JsonMapper.TryFromJson<AdsData>(asset.Text, out var data) && data != null) return data;
        Log.Warning("adverts: \"" + ResourcePath + "\" is not a valid advert data document; adverts load only with remote unit ids");
        return new AdsData();
    }

    /// <summary>The unit id of a kind, as it stands now.</summary>
    public string UnitIdOf(AdKind kind) => kind switch
    {
        AdKind.Banner => bannerUnitId,
        AdKind.Interstitial => interstitialUnitId,
        AdKind.Rewarded => rewardedUnitId,
        AdKind.RewardedInterstitial => rewardedInterstitialUnitId,
        _ => appOpenUnitId,
    } ?? "";
}
