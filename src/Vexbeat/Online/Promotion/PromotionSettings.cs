using Vexbeat.Engine;
using Vexbeat.Engine.Storage;
using Vexbeat.Online.Backend;

namespace Vexbeat.Online.Promotion;

/// <summary>
/// Where the house banners count their clicks and fetch their records: stored settings, each defaulting to the
/// game's own server, which answers the time, hit-counter and remote-configuration routes the banners use.
/// </summary>
public static class PromotionSettings
{
    public const string TimeServiceKey = "time-service-url";
    public const string HitCounterKey = "hit-counter-url";
    public const string BannerEnvironmentKey = "banner-config-environment";
    /// <summary>The environment of the house-banner configuration (any GUID the server accepts; it serves one).</summary>
    public const string DefaultBannerEnvironment = "2b5f0c7e-4d1a-4e8b-9a63-7c1d2e3f4a5b";
    public const string TimeZone = "Europe/Amsterdam";

    public static string TimeServiceUrl => Address(TimeServiceKey);
    public static string HitCounterUrl => Address(HitCounterKey);
    public static string BannerEnvironment => EngineHost.Current == null ? DefaultBannerEnvironment : Prefs.GetString(BannerEnvironmentKey, DefaultBannerEnvironment);

    static string Address(string key)
    {
        var stored = EngineHost.Current == null ? "" : Prefs.GetString(key, "");
        return (string.IsNullOrWhiteSpace(stored) ? BackendSettings.BaseUrl : stored.Trim()).TrimEnd('/');
    }
}
