using System.Text.Json;

namespace Vexbeat.Server;

/// <summary>
/// The house-banner records, from "ads_master.json" in the data folder (a {"list": [...]} object), read
/// again when the file changes. A missing or broken file serves no banners and says so once in the log.
/// </summary>
public sealed class BannerRecords(ServerSettings settings, ILogger<BannerRecords> log)
{
    public const string FileName = "ads_master.json";

    readonly object gate = new();
    DateTime readStamp = DateTime.MinValue;
    WireBannerList list = new();
    string text = "{\"list\":[]}";

    public string FilePath => Path.Combine(settings.DataFolder, FileName);

    /// <summary>The whole file as served to the backup address.</summary>
    public string Text { get { Refresh(); lock (gate) return text; } }

    public IReadOnlyList<WireBanner> All { get { Refresh(); lock (gate) return list.List; } }

    void Refresh()
    {
        var path = FilePath;
        DateTime stamp = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
        lock (gate)
        {
            if (stamp == readStamp) return;
            readStamp = stamp;
            list = new WireBannerList();
            text = "{\"list\":[]}";
            if (stamp == DateTime.MinValue) return;
            try
            {
                var raw = File.ReadAllText(path);
                list = JsonSerializer.Deserialize<WireBannerList>(raw, ServerApp.Json) ?? new WireBannerList();
                text = JsonSerializer.Serialize(list, ServerApp.Json);
            }
            catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
            {
                log.LogWarning("{File} ignored: {Message}", FileName, e.Message);
            }
        }
    }
}
