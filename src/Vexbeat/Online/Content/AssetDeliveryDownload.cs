using System.Collections;
using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Resources;
using Vexbeat.Play;

namespace Vexbeat.Online;

/// <summary>
/// Finds, fetches, opens and releases a song's stage. A stage comes from the game's own resources
/// ("maps/" + map name, else the song's or its week's stage), from the song's per-difficulty bundle
/// downloaded from its asset address into "bundles/" in the data folder, or from the asset pack of the
/// song's story week (pack and bundle named by the week id).
/// </summary>
public sealed partial class AssetDeliveryDownload : Singleton<AssetDeliveryDownload>
{
    public const string DownloadedKeyPrefix = "IsDownloaded";
    public const string PackFailedFormat = "Couldn't load pack {0} : {1}";
    public const string LocalPackError = "TEST_GAME : Error loading asset bundle : ";

    /// <summary>False while a pack load is in flight; one flag for every load.</summary>
    public bool isDone = true;
    /// <summary>The pack bundle loaded last.</summary>
    public AssetBundle? currentBundle;
    /// <summary>Every pack bundle loaded and not released yet.</summary>
    public readonly List<AssetBundle> loadedBundles = new();
    /// <summary>Packs are read from the installed streaming assets and marked downloaded in the store.</summary>
    public bool loadFromLocalFiles;
    /// <summary>Where packs come from.</summary>
    public IAssetPackService packService = new LocalAssetPackService();

    static Difficulty CurrentDifficulty => LevelController.CurrentDifficultyOrNormal;

    /// <summary>Whether the song's stage content is on the device: its bundle file, else its week's pack.</summary>
    public bool IsDownloaded(Song song)
    {
        if (song.NeedToDownloadAsset()) return BundleExists(song.GetLocalBundlePath(CurrentDifficulty));
        if (loadFromLocalFiles) return Prefs.GetInt(DownloadedKeyPrefix + song.weekId, 0) > 0;
        return packService.IsDownloaded(song.weekId);
    }

    /// <summary>
    /// Whether the song's stage can be had now: a downloadable song's bundle is on the device and holds a
    /// stage, or (after a failed download) its week's pack does; any other song's stage is built in or in
    /// the pack loaded last.
    /// </summary>
    public bool IsLoaded(Song song)
    {
        if (song.NeedToDownloadAsset())
        {
            var path = song.GetLocalBundlePath(CurrentDifficulty);
            if (BundleExists(path) && OpenStageBundle(path, song) != null) return true;
            return LoadMapObject(song.GetMapName(), false, song) != null || LoadMapObject(song.id, false, song) != null;
        }
        return LoadMapObject(song.id, song.isIncludeInBuild, song) != null;
    }

    /// <summary>
    /// The song's stage template (shared: clone it to use it): from its downloaded bundle, else by the map
    /// name of the current difficulty, else the normal one; null when it exists nowhere.
    /// </summary>
    public SceneObject? GetMap(Song song)
    {
        SceneObject? map = null;
        var difficulty = CurrentDifficulty;
        if (song.NeedToDownloadAsset())
        {
            var path = song.GetLocalBundlePath(difficulty);
            if (BundleExists(path) && OpenStageBundle(path, song) is { } bundle) map = LoadStage(bundle, song);
        }
        map ??= LoadMapObject(song.GetMapName(), song.isIncludeInBuild, song);
        if (map == null && difficulty != Difficulty.normal) map = LoadMapObject(song.id, song.isIncludeInBuild, song);
        return map;
    }

    /// <summary>
    /// A built-in stage ("maps/" + name when it exists; for the bare song id, the song's stage look-up with
    /// its week fall-backs), or the named stage of the pack loaded last.
    /// </summary>
    public SceneObject? LoadMapObject(string name, bool builtIn, Song song)
    {
        MapData.RegisterComponentTypes();
        if (builtIn)
        {
            if (name != song.id)
                return BuiltInExists(MapData.MapsFolder + name) ? Resources.Load<SceneObject>(MapData.MapsFolder + name) : null;
            return MapData.LoadTemplateFor(song);
        }
        if (currentBundle == null || !currentBundle.IsAlive) return null;
        var stored = currentBundle.FindAssetName(name);
        if (stored == null || !AssetBundle.IsTemplateName(stored)) return null;
        return AsStage(currentBundle, stored);
    }

    /// <summary>Releases every pack bundle held, with what was loaded from them.</summary>
    public void UnloadAllCurrentAssets()
    {
        for (int i = 0; i < loadedBundles.Count; i++)
            if (loadedBundles[i].IsAlive) loadedBundles[i].Unload(true);
        loadedBundles.Clear();
    }

    /// <summary>The text shown while a stage bundle downloads: fraction 0.4567 shows 45.</summary>
    public static string MapProgressText(string songName, float fraction) =>
        string.Format(CultureInfo.InvariantCulture, "Downloading map {0}...{1}%", songName, (int)(fraction * 100f));

    /// <summary>The text shown while a pack downloads: the share cut to hundredths, then to a whole percent.</summary>
    public static string PackProgressText(float fraction) =>
        string.Format(CultureInfo.InvariantCulture, "Downloading data...{0}%", (int)(fraction * 10000f) / 100);

    static void ShowLoadingText(string text) => GameServices.SceneLoading.ShowCustomLoadingText(text);

    static bool BundleExists(string path) => path.Length > 0 && (File.Exists(path) || Directory.Exists(path));

    static bool BuiltInExists(string resourcePath) =>
        TemplateRegistry.IsRegistered(resourcePath) || File.Exists(Path.Combine(Resources.RootFolder, resourcePath + Resources.TemplateExtension));

    /// <summary>The bundle at the path, opened through the bundle centre, when it holds a stage.</summary>
    static AssetBundle? OpenStageBundle(string path, Song song)
    {
        var bundle = AssetBundleCenter.Instance?.LoadLocalAssetBundle(path, permanent: false);
        return bundle != null && FindStageAsset(bundle, song) != null ? bundle : null;
    }

    /// <summary>
    /// The stage document of a song's bundle: the one named by the map name or the song id, else the first
    /// template document in the bundle's order; null (with a log line) when it holds none.
    /// </summary>
    public static string? FindStageAsset(AssetBundle bundle, Song song)
    {
        foreach (var name in new[] { song.GetMapName(), song.id })
            if (bundle.FindAssetName(name) is { } own && AssetBundle.IsTemplateName(own)) return own;
        var names = bundle.GetAllAssetNames();
        for (int i = 0; i < names.Count; i++)
            if (AssetBundle.IsTemplateName(names[i])) return names[i];
        Log.Error("bundle " + bundle.Name + " holds no stage document for song " + song.id);
        return null;
    }

    static SceneObject? LoadStage(AssetBundle bundle, Song song)
    {
        var stored = FindStageAsset(bundle, song);
        return stored == null ? null : AsStage(bundle, stored);
    }

    static SceneObject? AsStage(AssetBundle bundle, string stored)
    {
        MapData.RegisterComponentTypes();
        var template = bundle.LoadTemplate(stored);
        if (template == null) return null;
        if (template.GetComponent<MapData>() != null) return template;
        Log.Error("bundle " + bundle.Name + ": " + stored + " has no stage record");
        return null;
    }
}
