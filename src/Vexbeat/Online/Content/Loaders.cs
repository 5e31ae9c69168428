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
public sealed class ResourcesLoader(string path) : LoadedResourceHandle, IResourcesLoader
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
public sealed class AssetPackLoader(string assetName, string packName) : LoadedResourceHandle, IAssetPackLoader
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
