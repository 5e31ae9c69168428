using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Online;

namespace Vexbeat.Core;

/// <summary>
/// Fetches a newer main catalogue once per run, behind the backend and cloud-catalogue switches (both
/// off by default): waits for remote configuration, drops a cache older than the catalogue expiry,
/// downloads the document to the cache file when it is missing and hands it to the game state. A file
/// that is not a readable catalogue counts as a failed download and is deleted.
/// </summary>
public sealed class SongDataLoaderController : Behaviour
{
    static SongDataLoaderController() => EngineHost.RegisterStaticReset(() => isDownloaded = false);

    /// <summary>The run's attempt is over (loaded, failed, or switched off); shared by every loader.</summary>
    public static bool isDownloaded;

    /// <summary>The shipped catalogue whose download address is used.</summary>
    public SongData? defaultSongData;

    bool started;
    string address = "";

    protected override void Update()
    {
        if (started || isDownloaded) return;
        var remote = RemoteConfig.ins;
        if (!SceneObject.Alive(remote) || !remote!.isLoad) return;
        if (!RemoteConfigValues.IsCloudCatalogueEnabled)
        {
            isDownloaded = true;
            return;
        }
        started = true;
        address = defaultSongData?.CloudSongDataUrl ?? RemoteConfigValues.CLOUD_CATALOGUE_URL ?? "";
        // no address: this loader is done for the run without marking the attempt over
        if (address.Length == 0) return;

        bool expired = SongData.IsExpired;
        Log.Info("Expired: " + expired);
        if (expired)
        {
            var cache = SongData.AbsoluteCachedSongDataAssetPath;
            var files = StoreHub.Instance.GetFileStore();
            if (cache.Length > 0 && files.Exists(cache))
            {
                Log.Info("Remove expired song data");
                files.Delete(cache);
            }
            // stamped before the download, whatever its outcome
            StoreHub.Instance.GetPlayerProfileRepository().SetCatalogueCacheTime(WallClock.LocalNow());
        }
        var client = Online.Backend.ApplicationClient.Instance?.AssetClient;
        var path = SongData.AbsoluteCachedSongDataAssetPath;
        if (client == null || path.Length == 0)
        {
            OnDownloadFailed("no download client");
            return;
        }
        client.Download(address, path, () => OnDownloaded(path), () => OnDownloadFailed("download failed"), null, allowToCache: true);
    }

    void OnDownloaded(string path)
    {
        var catalogue = ReadCatalogue(path);
        if (catalogue == null)
        {
            StoreHub.Instance.GetFileStore().Delete(path);
            OnDownloadFailed("not a catalogue");
            return;
        }
        var lc = LevelController.ins;
        if (SceneObject.Alive(lc)) lc!.PrepareListSong(catalogue);
        isDownloaded = true;
        catalogue.ClearExpiredSongAssets();
    }

    static SongData? ReadCatalogue(string path)
    {
        var files = StoreHub.Instance.GetFileStore();
        if (!files.Exists(path)) return null;
        string text;
        try { text = files.ReadText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("downloaded catalogue unreadable: " + e.Message);
            return null;
        }
        var catalogue = CatalogueReader.FromJson(text, "download " + path);
        if (catalogue != null && catalogue.listSong.Count == 0)
        {
            Log.Warning("downloaded catalogue holds no usable song");
            return null;
        }
        return catalogue;
    }

    void OnDownloadFailed(string reason)
    {
        isDownloaded = true;
        Log.Error("Load song data failed: " + HttpUrl.ForLog(address) + " (" + reason + ")");
    }
}
