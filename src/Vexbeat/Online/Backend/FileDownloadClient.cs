using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Backend;

public interface IFileDownloadClient : IBackendClient
{
    IEnumerator Download(string url, bool allowToCache, Func<AssetBundle, bool>? accept = null);
}

/// <summary>
/// Downloads a bundle file into the data folder ("remote" + the address's path, through the path helper),
/// keeps it for "NHEXSONG" hours and opens it. The answer is opened in memory and checked before it is
/// written whole; only a written file gets its time stamp.
/// </summary>
public sealed class FileDownloadClient(Behaviour host) : RequestRunner(host), IFileDownloadClient
{
    public const string NotABundle = "Downloaded file is not a bundle!";

    /// <summary>
    /// Yields progress, then one <see cref="AssetBundleResponse"/> (the opened bundle) or one <see cref="ErrorResponse"/>.
    /// <paramref name="accept"/>, when given, tells whether the downloaded bundle is the one wanted.
    /// </summary>
    public IEnumerator Download(string url, bool allowToCache, Func<AssetBundle, bool>? accept = null)
    {
        var path = DownloadPaths.ForUrl(url);
        if (path == null)
        {
            Log.Error("bundle download refused: " + HttpUrl.ForLog(url));
            yield return new ErrorResponse(AssetFileClient.Refused);
            yield break;
        }
        var times = StoreHub.Instance.GetAssetCacheStore();
        var files = StoreHub.Instance.GetFileStore();
        if (allowToCache && !times.IsExpired(url) && files.Exists(path))
        {
            yield return new AssetBundleResponse(Open(path));
            yield break;
        }
        var get = requester.Get(url, null, null);
        while (get.MoveNext())
        {
            var current = get.Current;
            if (current is TextResponse text) current = Store(url, path, text, accept, times, files);
            else if (current is ErrorResponse error) Log.Error(error.Message);
            yield return current;
        }
    }

    static IResponse Store(string url, string path, TextResponse text, Func<AssetBundle, bool>? accept, IAssetCacheStore times, IFileStore files)
    {
        if (!text.IsSuccessStatus)
        {
            Log.Error("bundle download of " + HttpUrl.ForLog(url) + " answered status " + text.StatusCode);
            return new ErrorResponse(AssetFileClient.BadStatus);
        }
        if (text.Data.Length == 0)
        {
            Log.Error("Empty downloaded file: " + HttpUrl.ForLog(url));
            return new ErrorResponse(AssetFileClient.EmptyFile);
        }
        var check = AssetBundle.LoadFromMemory(text.Data, Path.GetFileName(path));
        if (check == null || (accept != null && !accept(check)))
        {
            Log.Error("bundle download of " + HttpUrl.ForLog(url) + " is not a usable bundle");
            return new ErrorResponse(NotABundle);
        }
        AssetBundleCenter.Instance?.Release(path);
        if (files.WriteBytes(path, text.Data).Length == 0) return new ErrorResponse(AssetFileClient.WriteFailed);
        times.SetTime(WallClock.UtcNow(), url);
        Log.Info("WRITE FILE TO: " + path);
        return new AssetBundleResponse(Open(path));
    }

    static AssetBundle? Open(string path) => AssetBundleCenter.Instance?.LoadLocalAssetBundle(path, permanent: false);
}
