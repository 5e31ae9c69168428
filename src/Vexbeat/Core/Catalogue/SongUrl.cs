using Vexbeat.Engine;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

/// <summary>The stage bundle download of one difficulty.</summary>
public sealed class SongUrl
{
    public const string BundlesFolder = "bundles";

    public Difficulty difficultMode = Difficulty.normal;
    /// <summary>Download address of the difficulty's stage bundle; empty when it has none.</summary>
    public string assetUrl = "";

    public SongUrl() { }

    public SongUrl(Difficulty difficultMode, string assetUrl = "")
    {
        this.difficultMode = difficultMode;
        this.assetUrl = assetUrl ?? "";
    }

    public bool IsValid => !string.IsNullOrEmpty(assetUrl);

    public string GetLocalBundlePath(string songId, Difficulty difficulty) => LocalBundlePath(songId, difficulty);

    /// <summary>
    /// The data folder, "/bundles/", the song id and the difficulty suffix; the empty text when the id
    /// would leave the bundles folder (or no game is running).
    /// </summary>
    public static string LocalBundlePath(string songId, Difficulty difficulty)
    {
        var data = EngineHost.Current?.Platform.Paths.DataFolder;
        if (data == null || !CatalogueIds.IsSafe(songId)) return "";
        return SafePath.Resolve(data, BundlesFolder + "/" + songId + TextFormat.DifficultySuffix(difficulty)) ?? "";
    }

    public void DeleteLocalBundle(string songId)
    {
        var path = GetLocalBundlePath(songId, difficultMode);
        var files = StoreHub.Instance.GetFileStore();
        if (path.Length > 0 && files.Exists(path)) files.Delete(path);
    }
}

/// <summary>The stage downloads of a song, per difficulty.</summary>
public sealed class SongUrlCollection
{
    public List<SongUrl> songUrls = new()
    {
        new SongUrl(Difficulty.easy),
        new SongUrl(Difficulty.normal),
        new SongUrl(Difficulty.hard),
        new SongUrl(Difficulty.hell),
    };

    SongUrl? First(Difficulty difficulty)
    {
        if (songUrls == null) return null;
        for (int i = 0; i < songUrls.Count; i++)
            if (songUrls[i] != null && songUrls[i].difficultMode == difficulty) return songUrls[i];
        return null;
    }

    /// <summary>The difficulty's own bundle path when it has an address, else the normal bundle's path.</summary>
    public string GetLocalBundlePath(string songId, Difficulty difficulty)
    {
        var own = First(difficulty);
        if (own != null && own.IsValid) return own.GetLocalBundlePath(songId, difficulty);
        return SongUrl.LocalBundlePath(songId, Difficulty.normal);
    }

    /// <summary>The difficulty's address, else normal's, else null.</summary>
    public string? GetAssetUrl(Difficulty difficulty)
    {
        var own = First(difficulty);
        if (own != null && own.IsValid) return own.assetUrl;
        var normal = First(Difficulty.normal);
        return normal != null && normal.IsValid ? normal.assetUrl : null;
    }

    public void DeleteLocalBundles(string songId)
    {
        if (songUrls == null) return;
        for (int i = 0; i < songUrls.Count; i++)
            if (songUrls[i] != null && songUrls[i].IsValid) songUrls[i].DeleteLocalBundle(songId);
    }
}
