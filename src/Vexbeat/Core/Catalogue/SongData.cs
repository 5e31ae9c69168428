using Vexbeat.Engine;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

/// <summary>
/// A catalogue: its songs in catalogue order, an event (event catalogues), the songs shown as new,
/// week graph entries (may be missing or partial) and the address of a newer catalogue.
/// </summary>
public sealed class SongData
{
    public const string ResourceCachedSongDataAssetPath = "Cached/SongData/cachedSongData";

    public List<Song> listSong = new();
    public EventData eventData = new();
    public List<string> listNewSongsID = new();
    public List<WeekRelationship>? weeksRelationships = new();
    public string cloudSongDataUrl = "";

    /// <summary>The cache file of the downloaded catalogue under the data folder; empty without a running game.</summary>
    public static string AbsoluteCachedSongDataAssetPath
    {
        get
        {
            var data = EngineHost.Current?.Platform.Paths.DataFolder;
            return data == null ? "" : SafePath.Resolve(data, ResourceCachedSongDataAssetPath) ?? "";
        }
    }

    /// <summary>The remote address when one is configured, else the catalogue's own.</summary>
    public string CloudSongDataUrl =>
        !string.IsNullOrEmpty(RemoteConfigValues.CLOUD_CATALOGUE_URL) ? RemoteConfigValues.CLOUD_CATALOGUE_URL : cloudSongDataUrl ?? "";

    /// <summary>No download time is stored, or it is older than the catalogue expiry.</summary>
    public static bool IsExpired => StoreHub.Instance.GetPlayerProfileRepository().IsCatalogueCacheExpired();

    /// <summary>The songs that can be played without a download now, in catalogue order.</summary>
    public List<Song> listSongOffline
    {
        get
        {
            var result = new List<Song>();
            foreach (var s in listSong)
                if (s.isIncludeInBuild || GameServices.StageDelivery.IsDownloaded(s)) result.Add(s);
            return result;
        }
    }

    public List<Song> GetFavoriteSongs(GameMode mode)
    {
        var result = new List<Song>();
        foreach (var s in listSong)
            if (PlayerStore.IsFavoriteSong(mode, s.id)) result.Add(s);
        return result;
    }

    public void ClearExpiredSongAssets()
    {
        foreach (var s in listSong)
            if (s.IsAssetExpired()) s.ClearCachedAsset();
    }

    public void ClearAllSongAssets()
    {
        foreach (var s in listSong) s.ClearCachedAsset();
    }
}
