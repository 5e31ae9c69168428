using System.Collections;
using System.Globalization;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online;

/// <summary>
/// Fetches a bundle archive into the data folder. The answer is opened as a bundle in memory and checked
/// before anything is written, then written whole (temporary file, then rename), so a failed, damaged or
/// unsuitable download never leaves a file behind or replaces a good one.
/// </summary>
public static class BundleDownload
{
    public sealed class Result
    {
        public bool Succeeded;
        public string Error = "";
        /// <summary>The full path of the written file.</summary>
        public string Path = "";
    }

    /// <param name="relative">'/'-separated name under the data folder (it goes through the path helper).</param>
    /// <param name="accept">Whether the opened bundle is the one wanted (it logs why not).</param>
    /// <param name="progress">Told the share received, once per frame while the answer comes in.</param>
    public static IEnumerator Run(string url, string relative, Func<AssetBundle, bool>? accept, Action<float>? progress, Result result)
    {
        var host = EngineHost.Current;
        var full = host?.DataFiles.FullPath(relative);
        if (host == null || full == null)
        {
            Fail(result, url, "refused file name");
            yield break;
        }
        var request = WebRequest.Get(url);
        request.TimeoutSeconds = WebRequest.DefaultDownloadTimeoutSeconds;
        request.Send(host);
        while (!request.IsDone)
        {
            progress?.Invoke(request.Progress);
            yield return null;
        }
        if (!request.IsSuccess)
        {
            Fail(result, url, request.Error ?? "HTTP " + request.StatusCode.ToString(CultureInfo.InvariantCulture));
            yield break;
        }
        var bytes = request.Bytes;
        if (bytes.Length == 0)
        {
            Log.Error("Empty downloaded file: " + HttpUrl.ForLog(url));
            Fail(result, url, "Empty downloaded file!");
            yield break;
        }
        var check = AssetBundle.LoadFromMemory(bytes, System.IO.Path.GetFileName(full));
        if (check == null || (accept != null && !accept(check)))
        {
            Fail(result, url, "not a usable bundle");
            yield break;
        }
        if (!host.DataFiles.WriteAllBytesAtomic(relative, bytes))
        {
            Fail(result, url, "cannot write " + full);
            yield break;
        }
        Log.Info("Downloaded file: " + bytes.Length.ToString(CultureInfo.InvariantCulture));
        Log.Info("WRITE FILE TO: " + full);
        progress?.Invoke(1f);
        result.Succeeded = true;
        result.Path = full;
    }

    static void Fail(Result result, string url, string error)
    {
        result.Error = error;
        Log.Error("bundle download of " + HttpUrl.ForLog(url) + " failed: " + error);
    }
}
