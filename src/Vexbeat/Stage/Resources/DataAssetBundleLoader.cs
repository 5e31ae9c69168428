using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Online;

namespace Vexbeat.Stage;

/// <summary>
/// Loads a data asset (a JSON document, read as <typeparamref name="T"/>) from a bundle downloaded by address
/// into the data folder, reused while younger than the cache expiry, as the template bundles are. Passes on
/// the download's progress and ends with one <see cref="LoadSuccess"/> or <see cref="LoadFailure"/>.
/// </summary>
public sealed class DataAssetBundleLoader<T>(string url, string assetName) where T : class
{
    public string Url { get; } = url ?? "";
    public string AssetName { get; } = assetName ?? "";

    public IEnumerator Load()
    {
        var relative = Url.Length == 0 || AssetName.Length == 0 ? null : RemoteBundleLoader.LocalName(Url);
        var host = Vexbeat.Engine.EngineHost.Current;
        var full = relative == null ? null : host?.DataFiles.FullPath(relative);
        if (host == null || relative == null || full == null)
        {
            yield return LoadFailure.Instance;
            yield break;
        }
        var cache = StoreHub.Instance.GetAssetCacheStore();
        if (!File.Exists(full) || cache.IsExpired(Url))
        {
            var result = new BundleDownload.Result();
            float progress = 0f;
            var run = BundleDownload.Run(Url, relative, b => Find(b) != null, p => progress = p, result);
            AssetBundleCenter.Instance?.Release(full);
            while (run.MoveNext()) yield return new LoadProgress(progress);
            if (!result.Succeeded)
            {
                Log.Error("data bundle " + HttpUrl.ForLog(Url) + " not downloaded: " + result.Error);
                yield return LoadFailure.Instance;
                yield break;
            }
            cache.SetTime(WallClock.UtcNow(), Url);
        }
        var bundle = AssetBundleCenter.Instance?.LoadLocalAssetBundle(full, permanent: false);
        var stored = bundle == null ? null : Find(bundle);
        var text = stored == null ? null : bundle!.LoadAsset<TextAsset>(stored);
        var asset = text == null ? null : DataAssets.Read<T>(text.Text, AssetName);
        bundle?.Unload(false);
        if (asset == null)
        {
            Log.Error("data bundle " + HttpUrl.ForLog(Url) + " has no " + AssetName);
            yield return LoadFailure.Instance;
            yield break;
        }
        yield return new LoadSuccess(asset);
    }

    string? Find(AssetBundle bundle)
    {
        var name = bundle.FindAssetName(AssetName);
        return name != null && name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? name : null;
    }
}
