using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Scenes;

namespace Vexbeat.Online;

/// <summary>One bundle opened by the centre.</summary>
public sealed class TrackedBundle
{
    public string path = "";
    public AssetBundle bundle = null!;
    /// <summary>A permanent bundle is never unloaded with its scene.</summary>
    public bool permanent;
    /// <summary>The scene that was active when the bundle was opened.</summary>
    public string sceneName = "";
    /// <summary>Set when a scene of that name finishes loading.</summary>
    public bool sceneLoaded;
}

/// <summary>
/// The one place bundle files on the device are opened: each at most once while it is alive, tracked by
/// the scene it was opened in and unloaded with everything loaded from it when that scene unloads,
/// unless opened as permanent. A bundle opened after its scene finished loading survives that scene's
/// next unload and goes with the one after.
/// </summary>
public sealed class AssetBundleCenter : Singleton<AssetBundleCenter>
{
    public readonly List<TrackedBundle> trackedBundles = new();
    SceneManager? subscribed;

    protected override void OnEnabled()
    {
        var scenes = EngineHost.Current?.Scenes;
        if (scenes == null) return;
        if (subscribed != null)
        {
            subscribed.SceneLoaded -= HandleSceneLoaded;
            subscribed.SceneUnloaded -= HandleSceneUnloaded;
        }
        scenes.SceneLoaded -= HandleSceneLoaded;
        scenes.SceneUnloaded -= HandleSceneUnloaded;
        scenes.SceneLoaded += HandleSceneLoaded;
        scenes.SceneUnloaded += HandleSceneUnloaded;
        subscribed = scenes;
    }

    /// <summary>The bundle at the full path, opened now or earlier; null when the file does not open.</summary>
    public AssetBundle? LoadLocalAssetBundle(string path, bool permanent)
    {
        if (string.IsNullOrEmpty(path)) return null;
        // a scene being built counts as the active one: what its builder opens belongs to it
        var scene = EngineHost.Current?.World.ActiveSceneForNewObjects.Name ?? "";
        for (int i = 0; i < trackedBundles.Count; i++)
        {
            if (!string.Equals(trackedBundles[i].path, path, StringComparison.Ordinal)) continue;
            if (trackedBundles[i].bundle.IsAlive) return trackedBundles[i].bundle;
            break;
        }
        var bundle = AssetBundle.LoadFromFile(path);
        if (bundle == null) return null;
        trackedBundles.Add(new TrackedBundle { path = path, bundle = bundle, permanent = permanent, sceneName = scene });
        return bundle;
    }

    /// <summary>Unloads and forgets the bundle opened from the path (a file about to be replaced or deleted).</summary>
    public void Release(string path)
    {
        for (int i = trackedBundles.Count - 1; i >= 0; i--)
        {
            if (!string.Equals(trackedBundles[i].path, path, StringComparison.Ordinal)) continue;
            trackedBundles[i].bundle.Unload(true);
            trackedBundles.RemoveAt(i);
        }
    }

    public void HandleSceneLoaded(Scene scene)
    {
        Log.Info("SCENE LOADED: " + scene.Name + ", Single");
        foreach (var t in trackedBundles)
            if (string.Equals(t.sceneName, scene.Name, StringComparison.Ordinal)) t.sceneLoaded = true;
    }

    public void HandleSceneUnloaded(Scene scene)
    {
        Log.Info("SCENE UNLOADED: " + scene.Name);
        var kept = new List<TrackedBundle>(trackedBundles.Count);
        foreach (var t in trackedBundles)
        {
            bool candidate = !t.permanent && t.sceneLoaded && t.bundle.IsAlive
                && string.Equals(t.sceneName, scene.Name, StringComparison.OrdinalIgnoreCase);
            if (candidate)
            {
                try { t.bundle.Unload(true); }
                catch (Exception e)
                {
                    Log.Warning("The bundle is unloaded " + t.bundle.Name + " (" + e.Message + ")");
                }
                continue;
            }
            if (t.bundle.IsAlive) kept.Add(t);
        }
        trackedBundles.Clear();
        trackedBundles.AddRange(kept);
    }
}
