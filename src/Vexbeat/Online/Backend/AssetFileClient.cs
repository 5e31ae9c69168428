using System.Collections;
using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Backend;

/// <summary>Downloads any file to a path under the data folder; an existing file is reused when caching is allowed.</summary>
public interface IAssetFileClient : IBackendClient
{
    void Download(string url, string localPath, Action onSuccess, Action? onFailed, Action<float>? onProgress, bool allowToCache);
    IEnumerator DownloadRoutine(string url, string localPath, bool allowToCache, Func<byte[], bool>? accept = null);
}

/// <summary>
/// The file client of the content code (the catalogue, song stages). The path goes through the path helper
/// (one that would leave the data folder fetches nothing); only a successful (2xx), non-empty answer is
/// written, whole (a temporary file, then a rename), and a write that fails is a failure like any other.
/// </summary>
public sealed class AssetFileClient(Behaviour host) : RequestRunner(host), IAssetFileClient
{
    public const string EmptyFile = "Empty downloaded file!";
    public const string BadStatus = "Download answered with an error status!";
    public const string WriteFailed = "Downloaded file could not be written!";
    public const string Refused = "Download refused!";
    public const string Unusable = "Downloaded file is not usable!";

    readonly IFileStore fileStore = StoreHub.Instance.GetFileStore();

    /// <summary>Callback form: started at once on the host; backend calls being off does not stop it.</summary>
    public void Download(string url, string localPath, Action onSuccess, Action? onFailed, Action<float>? onProgress, bool allowToCache)
    {
        Log.Info("START TO DOWNLOAD FILE: " + HttpUrl.ForLog(url) + ", " + (allowToCache ? "True" : "False"));
        if (!SceneObject.Alive(host) || !host.SceneObject.ActiveInHierarchy)
        {
            Answer(onFailed);
            return;
        }
        host.StartRoutine(CallbackRoutine(url, localPath, onSuccess, onFailed, onProgress, allowToCache));
    }

    IEnumerator CallbackRoutine(string url, string localPath, Action onSuccess, Action? onFailed, Action<float>? onProgress, bool allowToCache)
    {
        var routine = DownloadRoutine(url, localPath, allowToCache);
        bool answered = false;
        while (routine.MoveNext())
        {
            switch (routine.Current)
            {
                case TextResponse when !answered: answered = true; Answer(onSuccess); break;
                case ErrorResponse when !answered: answered = true; Answer(onFailed); break;
                case ProgressResponse p: onProgress?.Invoke(p.Progress); break;
            }
            yield return routine.Current;
        }
        if (!answered) Answer(onFailed);
    }

    /// <summary>
    /// Record form: one <see cref="TextResponse"/> when the file is there (from the cache or written), else one
    /// <see cref="ErrorResponse"/>; progress while it downloads. <paramref name="accept"/>, when given, checks
    /// the bytes before anything is written.
    /// </summary>
    public IEnumerator DownloadRoutine(string url, string localPath, bool allowToCache, Func<byte[], bool>? accept = null)
    {
        var full = DownloadPaths.UnderDataFolder(localPath);
        Log.Info("START TO DOWNLOAD FILE: " + HttpUrl.ForLog(url) + ", " + (full ?? "(refused path)"));
        if (full == null)
        {
            yield return new ErrorResponse(Refused);
            yield break;
        }
        if (allowToCache && fileStore.Exists(full))
        {
            Log.Info("LOAD FILE FROM CACHE: " + full);
            byte[] bytes;
            try { bytes = fileStore.ReadBytes(full); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("cached file unreadable: " + e.Message);
                bytes = Array.Empty<byte>();
            }
            if (bytes.Length > 0)
            {
                yield return new TextResponse(System.Text.Encoding.UTF8.GetString(bytes), bytes);
                yield break;
            }
        }
        var get = requester.Get(url, null, null);
        while (get.MoveNext())
        {
            var current = get.Current;
            if (current is ProgressResponse p)
            {
                Log.Info("download progress: " + p.Progress.ToString("0.00", CultureInfo.InvariantCulture));
                yield return p;
            }
            else if (current is ErrorResponse error)
            {
                Log.Error(error.Message);
                yield return error;
            }
            else if (current is TextResponse text)
            {
                yield return Store(url, full, text, accept);
            }
            else yield return current;
        }
    }

    IResponse Store(string url, string full, TextResponse text, Func<byte[], bool>? accept)
    {
        if (!text.IsSuccessStatus)
        {
            Log.Error("download of " + HttpUrl.ForLog(url) + " answered status " + text.StatusCode);
            return new ErrorResponse(BadStatus);
        }
        if (text.Data.Length == 0)
        {
            Log.Error("Empty downloaded file: " + HttpUrl.ForLog(url));
            return new ErrorResponse(EmptyFile);
        }
        if (accept != null && !accept(text.Data)) return new ErrorResponse(Unusable);
        if (fileStore.WriteBytes(full, text.Data).Length == 0) return new ErrorResponse(WriteFailed);
        Log.Info("Downloaded file: " + text.Data.Length.ToString(CultureInfo.InvariantCulture));
        Log.Info("WRITE FILE TO: " + full);
        return text;
    }
}
