using System.Collections;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Online;

namespace Vexbeat.Stage;

/// <summary>
/// Loads a data asset (a JSON document, read as <typeparamref name="T"/>) from a bundle downloaded by address
/// through the file download client, as the template bundles are. Passes on the download's progress and
/// ends with one <see cref="LoadSuccess"/> or <see cref="LoadFailure"/>.
/// </summary>
public sealed class DataAssetBundleLoader<T>(string url, string assetName) where T : class
{
    public string Url { get; } = url ?? "";
    public string AssetName { get; } = assetName ?? "";

    public IEnumerator Load()
    {
        var client = Url.Length == 0 || AssetName.Length == 0 || RemoteBundleLoader.LocalName(Url) == null ? null : Online.Backend.ApplicationClient.Instance?.FileDownloaderClient;
        if (client == null)
        {
            yield return LoadFailure.Instance;
            yield break;
        }
        AssetBundle? bundle = null;
        bool failed = false;
        var download = client.Download(Url, allowToCache: true, b => Find(b) != null);
        while (download.MoveNext())
        {
            switch (download.Current)
            {
                case Online.Backend.AssetBundleResponse opened: bundle = opened.Bundle; break;
                case Online.Backend.ErrorResponse: failed = true; break;
                case Online.Backend.ProgressResponse p: yield return new LoadProgress(p.Progress); continue;
            }
            yield return null;
        }
        var stored = failed || bundle == null ? null : Find(bundle);
        var text = stored == null ? null : bundle!.LoadAsset<TextAsset>(stored);
        var asset = text == null ? null : DataAssets.Read<T>(text.Text, AssetName);
        bundle?.Unload(false);
        if (asset == null)
        {
            Log.Error("data bundle " + HttpUrl.ForLog(Url) + (failed ? " not downloaded" : " has no " + AssetName));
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
