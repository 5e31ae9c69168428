using System.Globalization;
using System.Text.Json.Serialization;
using Vexbeat.Core;
using Vexbeat.Engine.Platform;
using Vexbeat.Online.Backend;

namespace Vexbeat.Online.Promotion;

/// <summary>One banner as the banner service sends it.</summary>
public sealed class RawCloudAdsBanner : IJsonRecord
{
    public string id = "";
    public string adsId = "";
    public string text = "";
    public string url = "";
    public string bgUrl = "";
    public string imageUrl = "";
    public List<string> gamePackageIds = new();
    public string gameVersion = "";
}

/// <summary>
/// The banner service's list with the time it was received. The time is written in the invariant round-trip
/// form, so a change of the device's language or region never misreads it; a time that does not read counts as expired.
/// </summary>
public class CloudAdsBannerCollection : IJsonRecord
{
    public List<RawCloudAdsBanner> banners = new();
    /// <summary>Sent by the service; nothing reads it.</summary>
    public List<string> bannerOrders = new();
    public string savedDate = WallClock.LocalNow().ToString("O", CultureInfo.InvariantCulture);

    /// <summary>The banners as the game uses them, in the order of the answer.</summary>
    [JsonIgnore]
    public List<CloudAdsBanner> All
    {
        get
        {
            var list = new List<CloudAdsBanner>(banners.Count);
            foreach (var raw in banners)
                if (raw != null) list.Add(CloudAdsBanner.ToBanner(raw));
            return list;
        }
    }

    /// <summary>Whether the list is older than "CLADSBNHRS" hours (an empty date never expires; one that does not read always has).</summary>
    [JsonIgnore]
    public virtual bool Expired
    {
        get
        {
            if (string.IsNullOrEmpty(savedDate)) return false;
            if (!TryReadDate(savedDate, out var saved))
            {
                Log.Error("Invalid parse date");
                return true;
            }
            double hours = (WallClock.LocalNow() - saved).TotalHours;
            Log.Info("Saved date: " + savedDate + " hours ago " + hours.ToString("0.##", CultureInfo.InvariantCulture) +
                " CLOUD ADS HOURS EXPIRED : " + RemoteConfigValues.BANNER_LIST_VALID_HOURS);
            return hours >= RemoteConfigValues.BANNER_LIST_VALID_HOURS;
        }
    }

    /// <summary>The round-trip form first; lists cached before it was used hold the device's own form.</summary>
    public static bool TryReadDate(string text, out DateTime local)
    {
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var d) ||
            DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out d) ||
            DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out d))
        {
            local = d.Kind == DateTimeKind.Utc ? d.ToLocalTime() : d;
            return true;
        }
        local = default;
        return false;
    }

    /// <summary>The banners of one kind: those not clicked yet first, then the clicked ones, each in answer order.</summary>
    public List<CloudAdsBanner> ByKind<T>() where T : CloudAdsBanner
    {
        var store = StoreHub.Instance.GetBannerStore();
        var fresh = new List<CloudAdsBanner>();
        var clicked = new List<CloudAdsBanner>();
        foreach (var b in All)
        {
            if (b is not T) continue;
            (store.IsClicked(b.Id) ? clicked : fresh).Add(b);
        }
        fresh.AddRange(clicked);
        return fresh;
    }

    public string ToJson() => HttpRequester.ToJson(this);

    /// <summary>A stored or received list; null (with a log line) when the text does not read.</summary>
    public static CloudAdsBannerCollection? FromJson(string text) => RequestRunner.Map<CloudAdsBannerCollection>(text);
}

/// <summary>Stands for an empty cache: always expired, so the list is fetched.</summary>
public sealed class CloudAdsBannerCache : CloudAdsBannerCollection
{
    public override bool Expired => true;
}

/// <summary>The banners shown together, as one report.</summary>
public sealed class OnAdsBannerViewedRequest : IJsonRecord
{
    public string rawBannerIds = "";
    public string gamePackageId = "";
    public string os = CloudAdsApi.Os;
}

public sealed class OnAdsBannerClickedRequest : IJsonRecord
{
    public string bannerId = "";
    public string gamePackageId = "";
    public string os = CloudAdsApi.Os;
}
