using System.Globalization;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

/// <summary>Downloads whole files to a place under the data folder.</summary>
public interface IAssetFileClient
{
    /// <summary>
    /// Makes sure the file at the data-relative path holds what the address serves. With caching allowed
    /// and the file present, onSuccess runs at once without a request. onSuccess gets the full path;
    /// onFailure gets the reason. Exactly one of them runs.
    /// </summary>
    void Download(string address, string dataRelativePath, Action<string> onSuccess, Action<string> onFailure, bool cachingAllowed);
}

/// <summary>The download client over the engine's web requests; stamps every fresh file's address with the universal time.</summary>
public sealed class WebAssetFileClient : IAssetFileClient
{
    public void Download(string address, string dataRelativePath, Action<string> onSuccess, Action<string> onFailure, bool cachingAllowed)
    {
        Log.Info("START TO DOWNLOAD FILE: " + HttpUrl.ForLog(address) + " caching: " + cachingAllowed);
        var host = EngineHost.Current;
        var full = host == null ? null : SafePath.Resolve(host.Platform.Paths.DataFolder, dataRelativePath);
        if (host == null || full == null)
        {
            onFailure("refused file name");
            return;
        }
        if (cachingAllowed && File.Exists(full))
        {
            Log.Info("LOAD FILE FROM CACHE: " + full);
            onSuccess(full);
            return;
        }
        var request = WebRequest.Download(address, dataRelativePath).Send(host);
        request.Completed += _ =>
        {
            if (!request.IsSuccess)
            {
                var reason = request.Error ?? "status " + request.StatusCode.ToString(CultureInfo.InvariantCulture);
                Log.Error("download of " + HttpUrl.ForLog(address) + " failed: " + reason);
                onFailure(reason);
                return;
            }
            StoreHub.Instance.GetAssetCacheStore().SetTime(WallClock.UtcNow(), address);
            var path = request.DownloadedPath ?? full;
            long bytes = File.Exists(path) ? new FileInfo(path).Length : 0;
            Log.Info("Downloaded file: " + bytes.ToString(CultureInfo.InvariantCulture) + " bytes");
            Log.Info("WRITE FILE TO: " + path);
            onSuccess(path);
        };
    }
}
