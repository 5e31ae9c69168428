using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Online;

/// <summary>A loader's success: the loaded object (for a typed load, its component of the type asked for).</summary>
public sealed class LoadSuccess(object? asset)
{
    public object? Asset { get; } = asset;
}

/// <summary>A loader's failure: nothing was loaded.</summary>
public sealed class LoadFailure
{
    public static readonly LoadFailure Instance = new();
}

/// <summary>A loader's progress while it downloads (0..1); the engine takes it as a one-frame wait.</summary>
public sealed class LoadProgress(float progress)
{
    public float Progress { get; } = progress;
}

/// <summary>
/// One source of an asset. A load is a routine that yields waits and progress while it works and ends with
/// one <see cref="LoadSuccess"/> or <see cref="LoadFailure"/>, after calling the matching callback.
/// </summary>
public interface IObjectLoader
{
    /// <summary>Typed form: the success carries the loaded template's component of type T (the template itself for SceneObject).</summary>
    IEnumerator Load<T>(Action<T>? onSuccess = null, Action? onFailure = null) where T : class;
    /// <summary>Untyped form: the success carries the loaded template.</summary>
    IEnumerator LoadObject(Action<SceneObject>? onSuccess = null, Action? onFailure = null);
}

public interface IResourcesLoader : IObjectLoader { string Path { get; } }
public interface IAssetPackLoader : IObjectLoader { string PackName { get; } string AssetName { get; } }
public interface IRemoteBundleLoader : IObjectLoader { string AssetName { get; } string Url { get; } AssetBundle? Bundle { get; } }

static class LoaderResults
{
    /// <summary>A template as the type asked for: itself, or its component of that type; null when it has none.</summary>
    public static T? As<T>(SceneObject template) where T : class =>
        template as T ?? (typeof(Component).IsAssignableFrom(typeof(T)) ? template.GetComponent(typeof(T)) as T : null);

    /// <summary>The first asset name that contains the wanted name, both in lower case, in the bundle's order.</summary>
    public static string? FirstContaining(AssetBundle bundle, string assetName)
    {
        var wanted = assetName.ToLowerInvariant();
        var names = bundle.GetAllAssetNames();
        for (int i = 0; i < names.Count; i++)
            if (names[i].ToLowerInvariant().Contains(wanted, StringComparison.Ordinal) && AssetBundle.IsTemplateName(names[i])) return names[i];
        return null;
    }

    public static IEnumerator Succeed<T>(T asset, Action<T>? onSuccess) where T : class
    {
        onSuccess?.Invoke(asset);
        yield return new LoadSuccess(asset);
    }

    public static IEnumerator Fail(Action? onFailure)
    {
        onFailure?.Invoke();
        yield return LoadFailure.Instance;
    }
    // loaders yield flat items (no nested routines), so callers can look at each one
}

/// <summary>Loads a template from the game's resources by path.</summary>
public sealed class ResourcesLoader(string path) : IResourcesLoader
{
    public string Path { get; } = path ?? "";

    public IEnumerator Load<T>(Action<T>? onSuccess = null, Action? onFailure = null) where T : class
    {
        var template = Resources.Load<SceneObject>(Path);
        if (template == null)
        {
            Log.Error("Couldn't not load object from " + Path);
            return LoaderResults.Fail(onFailure);
        }
        var asset = LoaderResults.As<T>(template);
        if (asset == null)
        {
            Log.Error("object " + Path + " has no " + typeof(T).Name);
            return LoaderResults.Fail(onFailure);
        }
        return LoaderResults.Succeed(asset, onSuccess);
    }

    public IEnumerator LoadObject(Action<SceneObject>? onSuccess = null, Action? onFailure = null) => Load(onSuccess, onFailure);
}

/// <summary>
/// Loads a template from the bundle of an asset pack: the first asset whose name contains the asset name.
/// Fails at once while pack loading is switched off ("EGABL" 0, the default).
/// </summary>
public sealed class AssetPackLoader(string assetName, string packName) : IAssetPackLoader
{
    public string PackName { get; } = packName ?? "";
    public string AssetName { get; } = assetName ?? "";
    /// <summary>Where packs come from; the running delivery's service when none is set.</summary>
    public IAssetPackService? Packs { get; set; }

    public IEnumerator Load<T>(Action<T>? onSuccess = null, Action? onFailure = null) where T : class
    {
        if (PackName.Length == 0 || AssetName.Length == 0 || RemoteConfigValues.ASSET_PACK_LOADING_ENABLED == 0)
        {
            onFailure?.Invoke();
            yield return LoadFailure.Instance;
            yield break;
        }
        var packs = Packs ?? AssetDeliveryDownload.Instance?.packService ?? new LocalAssetPackService();
        var request = packs.RetrieveAssetBundle(PackName);
        while (!request.IsDone)
        {
            if (request.IsWaitingForWifi)
            {
                var answer = packs.ShowCellularDataConfirmation();
                yield return answer;
                if (request.IsWaitingForWifi)
                {
                    // still waiting after the answer: the player did not allow it
                    onFailure?.Invoke();
                    yield return LoadFailure.Instance;
                    yield break;
                }
            }
            yield return new LoadProgress(request.Progress);
        }
        // the remote switch that ends a finished pack load without an outcome; the chain then moves on
        if (RemoteConfigValues.ASSET_PACK_SILENT_END >= 1) yield break;
        yield return null;
        var bundle = request.Error == null ? request.AssetBundle : null;
        var stored = bundle == null ? null : LoaderResults.FirstContaining(bundle, AssetName);
        var template = stored == null ? null : bundle!.LoadTemplate(stored);
        var asset = template == null ? null : LoaderResults.As<T>(template);
        if (asset == null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Couldn't load pack {0} : {1}", PackName, AssetName));
            onFailure?.Invoke();
            yield return LoadFailure.Instance;
            yield break;
        }
        onSuccess?.Invoke(asset);
        yield return new LoadSuccess(asset);
    }

    public IEnumerator LoadObject(Action<SceneObject>? onSuccess = null, Action? onFailure = null) => Load(onSuccess, onFailure);
}

/// <summary>
/// Loads a template from a bundle downloaded by address into the data folder (the address's path under
/// it), reused while younger than the cache expiry. Only the typed form exists. The bundle is kept in
/// <see cref="Bundle"/> and closed once the loaded object is handed out; the object stays usable.
/// </summary>
public sealed class RemoteBundleLoader(string url, string assetName) : IRemoteBundleLoader
{
    public const string DownloadFolder = "remote";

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
        var relative = Url.Length == 0 || AssetName.Length == 0 ? null : LocalName(Url);
        var host = Vexbeat.Engine.EngineHost.Current;
        var full = relative == null ? null : host?.DataFiles.FullPath(relative);
        if (host == null || relative == null || full == null)
        {
            onFailure?.Invoke();
            yield return LoadFailure.Instance;
            yield break;
        }
        var cache = StoreHub.Instance.GetAssetCacheStore();
        bool cached = File.Exists(full) && !cache.IsExpired(Url);
        if (!cached)
        {
            var result = new BundleDownload.Result();
            float progress = 0f;
            var run = BundleDownload.Run(Url, relative, b => LoaderResults.FirstContaining(b, AssetName) != null, p => progress = p, result);
            AssetBundleCenter.Instance?.Release(full);
            while (run.MoveNext()) yield return new LoadProgress(progress);
            if (!result.Succeeded)
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Couldn't load pack {0} : {1}", AssetName, HttpUrl.ForLog(Url)));
                onFailure?.Invoke();
                yield return LoadFailure.Instance;
                yield break;
            }
            cache.SetTime(WallClock.UtcNow(), Url);
        }
        var bundle = AssetBundleCenter.Instance?.LoadLocalAssetBundle(full, permanent: false);
        var stored = bundle == null ? null : LoaderResults.FirstContaining(bundle, AssetName);
        var template = stored == null ? null : bundle!.LoadTemplate(stored);
        var asset = template == null ? null : LoaderResults.As<T>(template);
        if (bundle != null) Bundle = bundle;
        if (asset == null)
        {
            Log.Error("bundle " + HttpUrl.ForLog(Url) + " has no " + AssetName);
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

/// <summary>
/// Loads one asset from the first of its sources that has it, in the order they were added. Every item
/// a source yields while it works is passed on; the first success is yielded and ends the chain; when
/// every source failed the chain logs "LOAD OBJECT FAILED" and yields one failure.
/// </summary>
public sealed class AssetLoaderChain
{
    readonly List<IObjectLoader> loaders = new();
    readonly Behaviour? host;

    AssetLoaderChain(Behaviour? host) => this.host = host;

    public static AssetLoaderChain Create(Behaviour? host) => new(host);

    public IReadOnlyList<IObjectLoader> Loaders => loaders;

    public AssetLoaderChain AddLoader(IObjectLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        loaders.Add(loader);
        return this;
    }

    /// <summary>The typed load: the success carries the component of type T (the template for SceneObject).</summary>
    public IEnumerator LoadRoutine<T>() where T : class => Run(l => l.Load<T>());

    public IEnumerator LoadObjectRoutine() => Run(l => l.LoadObject());

    /// <summary>The callback form, run on the chain's host.</summary>
    public void LoadObject(Action<SceneObject>? onSuccess, Action? onFailure)
    {
        var routine = Callbacks(onSuccess, onFailure);
        if (host != null) host.StartRoutine(routine);
        else Vexbeat.Engine.EngineHost.Current?.StartRoutine(routine);
    }

    IEnumerator Callbacks(Action<SceneObject>? onSuccess, Action? onFailure)
    {
        var run = LoadObjectRoutine();
        while (run.MoveNext())
        {
            switch (run.Current)
            {
                case LoadSuccess s when s.Asset is SceneObject o:
                    onSuccess?.Invoke(o);
                    yield break;
                case LoadFailure:
                    onFailure?.Invoke();
                    yield break;
                default:
                    yield return run.Current;
                    break;
            }
        }
    }

    IEnumerator Run(Func<IObjectLoader, IEnumerator> start)
    {
        for (int i = 0; i < loaders.Count; i++)
        {
            var routine = start(loaders[i]);
            while (routine.MoveNext())
            {
                var item = routine.Current;
                if (item is LoadSuccess)
                {
                    yield return item;
                    yield break;
                }
                // a failure ends this source: its routine runs out, then the next source is asked
                if (item is LoadFailure) continue;
                yield return item;
            }
        }
        Log.Info("LOAD OBJECT FAILED");
        yield return LoadFailure.Instance;
    }
}
