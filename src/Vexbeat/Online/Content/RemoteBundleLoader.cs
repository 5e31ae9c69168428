using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online;

/// <summary>
/// Loads a template from a bundle downloaded by address (through the file download client) into the data
/// folder, reused while younger than the cache expiry. Only the typed form exists. The bundle is kept in
/// <see cref="Bundle"/> and closed once the loaded object is handed out; the object stays usable.
/// </summary>
public sealed class RemoteBundleLoader(string url, string assetName) : IRemoteBundleLoader
{
    public const string DownloadFolder = Backend.DownloadPaths.RemoteFolder;

    public string AssetName { get; } = assetName ?? "";
    public string Url { get; } = url ?? "";
    public AssetBundle? Bundle { get; private set; }

    public IEnumerator LoadObject(Action<SceneObject>? onSuccess = null, Action? onFailure = null) =>
        throw new NotImplementedException("remote bundles load typed only");

    /// <summary>The data-relative file of an address: "remote" + its path; null when it has none.</summary>
    public static string? LocalName(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)) return null;
        var path = Uri.UnescapeDataString(uri.AbsolutePath).TrimStart('/');
        return path.Length == 0 ? null : DownloadFolder + "/" + path;
    }

    public IEnumerator Load<T>(Action<T>? onSuccess = null, Action? onFailure = null) where T : class
    {
        var client = Url.Length == 0 || AssetName.Length == 0 || LocalName(Url) == null ? null : Backend.ApplicationClient.Instance?.FileDownloaderClient;
        if (client == null)
        {
            onFailure?.Invoke();
            yield return LoadFailure.Instance;
            yield break;
        }
        AssetBundle? bundle = null;
        bool failed = false;
        var download = client.Download(Url, allowToCache: true, b => LoaderResults.FirstContaining(b, AssetName) != null);
        while (download.MoveNext())
        {
            switch (download.Current)
            {
                case Backend.AssetBundleResponse opened: bundle = opened.Bundle; break;
                case Backend.ErrorResponse: failed = true; break;
                case Backend.ProgressResponse p: yield return new LoadProgress(p.Progress); continue;
            }
            yield return null;
        }
        var stored = failed || bundle == null ? null : LoaderResults.FirstContaining(bundle, AssetName);
        var template = stored == null ? null : bundle!.LoadTemplate(stored);
        var asset = template == null ? null : LoaderResults.As<T>(template);
        if (bundle != null) Bundle = bundle;
        if (asset == null)
        {
            if (failed) Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Couldn't load pack {0} : {1}", AssetName, HttpUrl.ForLog(Url)));
            else Log.Error("bundle " + HttpUrl.ForLog(Url) + " has no " + AssetName);
            onFailure?.Invoke();
            yield return LoadFailure.Instance;
            yield break;
        }
        onSuccess?.Invoke(asset);
        yield return new LoadSuccess(asset);
        // the loaded objects stay; only the bundle closes
        bundle!.Unload(false);
    }
}
