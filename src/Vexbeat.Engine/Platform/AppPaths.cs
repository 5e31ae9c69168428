namespace Vexbeat.Engine.Platform;

/// <summary>Where the game's data, resources and streaming assets are.</summary>
public sealed class AppPaths
{
    public string DataFolder { get; }
    public string ResourcesFolder { get; }
    public string StreamingAssetsFolder { get; }

    public AppPaths(string dataFolder, string resourcesFolder, string streamingAssetsFolder)
    {
        DataFolder = dataFolder;
        ResourcesFolder = resourcesFolder;
        StreamingAssetsFolder = streamingAssetsFolder;
    }

    /// <summary>The data folder: --data-dir, else VEXBEAT_DATA_DIR, else the user's local data folder + "Vexbeat".</summary>
    public static string DefaultDataFolder(string? argument = null)
    {
        if (!string.IsNullOrWhiteSpace(argument)) return Path.GetFullPath(argument);
        var env = Environment.GetEnvironmentVariable("VEXBEAT_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && !string.IsNullOrWhiteSpace(xdg))
            return Path.Combine(xdg, "Vexbeat");
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(local, "Vexbeat");
    }

    /// <summary>The assets folder next to the executable, or found by walking up from it (for runs from the source tree).</summary>
    public static string FindAssetsFolder()
    {
        var dir = AppContext.BaseDirectory;
        for (var d = new DirectoryInfo(dir); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
        }
        return Path.Combine(dir, "assets");
    }

    public static AppPaths ForAssets(string dataFolder, string assetsFolder) =>
        new(dataFolder, Path.Combine(assetsFolder, "Resources"), Path.Combine(assetsFolder, "StreamingAssets"));
}
