using System.Collections;
using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Online;

// The download of a song's stage bundle and the load of its week's pack.
public sealed partial class AssetDeliveryDownload
{
    sealed class Outcome
    {
        public bool ok;
    }

    /// <summary>
    /// A routine that ends when the song's stage is on the device: its bundle is downloaded when missing
    /// (an existing one is reused), and when that fails, or the song has no bundle, its week's pack is
    /// loaded unless the stage can already be had. Callers then ask <see cref="IsLoaded"/>.
    /// </summary>
    public IEnumerator CheckAndDownloadMap(Song song, bool autoUnload)
    {
        if (song.NeedToDownloadAsset())
        {
            var outcome = new Outcome();
            yield return DownloadBundle(song, outcome);
            if (outcome.ok) yield break;
        }
        yield return PackFallback(song, autoUnload);
    }

    IEnumerator PackFallback(Song song, bool autoUnload)
    {
        if (song.isIncludeInBuild || GetMap(song) != null) yield break;
        LoadPack(song, null, null, autoUnload);
        while (!isDone) yield return null;
    }

    IEnumerator DownloadBundle(Song song, Outcome outcome)
    {
        var url = song.AssetUrl ?? "";
        var full = song.GetLocalBundlePath(CurrentDifficulty);
        Log.Info("START TO DOWNLOAD FILE: " + HttpUrl.ForLog(url) + ", " + full);
        var host = EngineHost.Current;
        var relative = host == null || full.Length == 0 ? null : DataRelative(host.DataFiles.Root, full);
        if (host == null || relative == null)
        {
            Log.Error("song " + song.id + " has no bundle path in the data folder; nothing downloaded");
            yield break;
        }
        if (BundleExists(full))
        {
            if (OpenStageBundle(full, song) != null)
            {
                Log.Info("LOAD FILE FROM CACHE: " + full);
                outcome.ok = true;
                yield break;
            }
            if (Directory.Exists(full))
            {
                Log.Error("bundle folder " + full + " holds no stage; it is left as it is");
                yield break;
            }
            // a damaged file would be reused for ever: fetch it again
            Log.Warning("bundle " + full + " is damaged or holds no stage; downloading it again");
            AssetBundleCenter.Instance?.Release(full);
            host.DataFiles.Delete(relative);
        }

        var client = Backend.ApplicationClient.Instance?.AssetClient;
        if (client == null) yield break;
        int shown = -1;
        bool written = false;
        string error = "no answer";
        // checked in memory before it is written, so a damaged or unsuitable answer never lands on disk
        var download = client.DownloadRoutine(url, full, allowToCache: true, bytes =>
        {
            var check = AssetBundle.LoadFromMemory(bytes, Path.GetFileName(full));
            return check != null && FindStageAsset(check, song) != null;
        });
        while (download.MoveNext())
        {
            switch (download.Current)
            {
                case Backend.ProgressResponse p:
                    int percent = (int)(p.Progress * 100f);
                    if (percent != shown)
                    {
                        shown = percent;
                        ShowLoadingText(MapProgressText(song.songName, p.Progress));
                    }
                    break;
                case Backend.TextResponse: written = true; break;
                case Backend.ErrorResponse e: error = e.Message; break;
            }
            yield return download.Current is Backend.ProgressResponse or Backend.TextResponse or Backend.ErrorResponse ? null : download.Current;
        }
        if (!written)
        {
            Log.Error("the stage of " + song.id + " was not downloaded (" + error + ")");
            yield break;
        }
        ShowLoadingText(MapProgressText(song.songName, 1f));
        StoreHub.Instance.GetPlayerProfileRepository().SetSongAssetTime(song.id, WallClock.UtcNow());
        outcome.ok = true;
        isDone = true;
        yield return null;
    }

    /// <summary>The '/'-separated name of a full path under the data folder, or null when it is not under it.</summary>
    static string? DataRelative(string root, string full)
    {
        var rel = Path.GetRelativePath(Path.GetFullPath(root), Path.GetFullPath(full));
        if (rel == "." || rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel)) return null;
        return rel.Replace(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>Loads the pack of the song's week; with auto-unload the pack loaded last is released first.</summary>
    public void LoadPack(Song song, Action? onSuccess, Action? onFailure, bool autoUnload)
    {
        isDone = false;
        if (autoUnload && currentBundle != null && currentBundle.IsAlive)
        {
            currentBundle.Unload(true);
            loadedBundles.Remove(currentBundle);
            currentBundle = null;
        }
        StartRoutine(LoadPackRoutine(song, onSuccess, onFailure));
    }

    IEnumerator LoadPackRoutine(Song song, Action? onSuccess, Action? onFailure)
    {
        var week = song.weekId ?? "";
        if (loadFromLocalFiles)
        {
            var path = PackagedAssetPath.Of(week);
            yield return null;
            var bundle = path.Length > 0 ? AssetBundle.LoadFromFile(path) : null;
            if (bundle == null)
            {
                ReportPackFailed(song, onFailure, LocalPackError + path);
                yield break;
            }
            ReportPackLoaded(song, onSuccess, bundle);
            Prefs.SetInt(DownloadedKeyPrefix + week, 1);
            yield break;
        }
        var request = packService.RetrieveAssetBundle(week);
        while (true)
        {
            if (request.IsDone)
            {
                if (request.Error != null) ReportPackFailed(song, onFailure, request.Error);
                else if (request.AssetBundle == null) ReportPackFailed(song, onFailure, "NoBundle");
                else ReportPackLoaded(song, onSuccess, request.AssetBundle);
                yield break;
            }
            ShowLoadingText(PackProgressText(request.Progress));
            // the player's answer is not used: the request itself tells whether it may go on
            while (request.IsWaitingForWifi && !request.IsDone) yield return packService.ShowCellularDataConfirmation();
            yield return null;
        }
    }

    void ReportPackLoaded(Song song, Action? onSuccess, AssetBundle bundle)
    {
        isDone = true;
        currentBundle = bundle;
        loadedBundles.Add(bundle);
        onSuccess?.Invoke();
    }

    void ReportPackFailed(Song song, Action? onFailure, string message)
    {
        isDone = true;
        Log.Error(string.Format(CultureInfo.InvariantCulture, PackFailedFormat, song.weekId, message));
        onFailure?.Invoke();
    }
}
