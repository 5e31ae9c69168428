using System.Text.Json;

namespace Vexbeat.Server;

/// <summary>
/// The house-banner records, from "ads_master.json" (a {"list": [...]} object): the data folder's own file, else
/// the shipped one; read again when it changes. A missing or broken file serves no banners and says so in the log.
/// </summary>
public sealed class BannerRecords(ContentFiles content, ILogger<BannerRecords> log)
{
    public const string FileName = "ads_master.json";

    readonly WatchedJsonFile<WireBannerList> file = new(() => content.RecordFile(FileName), log, FileName);

    public IReadOnlyList<WireBanner> All => file.Value.List;

    /// <summary>The whole list as served to the backup address, with its art addresses on this server.</summary>
    public string TextFor(HttpRequest request)
    {
        var list = new WireBannerList();
        foreach (var b in All) list.List.Add(WithAddresses(b, request));
        return JsonSerializer.Serialize(list, ServerApp.Json);
    }

    public static WireBanner WithAddresses(WireBanner b, HttpRequest request) => new()
    {
        GameId = b.GameId, AdsId = b.AdsId, Text = b.Text, Week = b.Week,
        Url = ContentFiles.Absolute(b.Url, request),
        ImageUrl = ContentFiles.Absolute(b.ImageUrl, request),
        BgUrl = ContentFiles.Absolute(b.BgUrl, request),
    };
}

/// <summary>The cross-promotion banner list, from "cloud-banners.json": the data folder's own file, else the shipped one.</summary>
public sealed class CloudBannerRecords(ContentFiles content, ILogger<CloudBannerRecords> log)
{
    public const string FileName = "cloud-banners.json";

    readonly WatchedJsonFile<WireCloudBannerList> file = new(() => content.RecordFile(FileName), log, FileName);

    public IReadOnlyList<WireCloudBanner> All => file.Value.Banners;

    /// <summary>The banners offered to one game: those naming its package, and those naming none.</summary>
    public WireCloudBannerList For(string package, HttpRequest request)
    {
        var answer = new WireCloudBannerList();
        foreach (var b in All)
        {
            if (b.GamePackageIds.Count > 0 && !b.GamePackageIds.Contains(package)) continue;
            answer.Banners.Add(new WireCloudBanner
            {
                Id = b.Id, AdsId = b.AdsId, Text = b.Text, GameVersion = b.GameVersion, GamePackageIds = b.GamePackageIds,
                Url = ContentFiles.Absolute(b.Url, request),
                BgUrl = ContentFiles.Absolute(b.BgUrl, request),
                ImageUrl = ContentFiles.Absolute(b.ImageUrl, request),
            });
        }
        return answer;
    }

    public bool Has(string id)
    {
        foreach (var b in All) if (b.Id == id) return true;
        return false;
    }
}
