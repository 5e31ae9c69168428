using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Online.Backend;

/// <summary>Where downloads may be written: only under the data folder, always through the path helper.</summary>
public static class DownloadPaths
{
    /// <summary>Files fetched by address live under this folder of the data folder, by the address's path.</summary>
    public const string RemoteFolder = "remote";

    /// <summary>The file of an address: the data folder, "remote", then the address's path; null when it has none or it would leave the folder.</summary>
    public static string? ForUrl(string url)
    {
        var host = EngineHost.Current;
        if (host == null || !HttpUrl.TryParse(url, out var uri)) return null;
        var path = Uri.UnescapeDataString(uri.AbsolutePath).TrimStart('/');
        if (path.Length == 0) return null;
        return host.DataFiles.FullPath(RemoteFolder + "/" + path);
    }

    /// <summary>
    /// A caller's path (full, or relative to the data folder) as a full path under the data folder; null, with
    /// a log line, for anything outside it.
    /// </summary>
    public static string? UnderDataFolder(string path)
    {
        var host = EngineHost.Current;
        if (host == null || string.IsNullOrEmpty(path)) return null;
        var root = Path.GetFullPath(host.DataFiles.Root);
        string relative = path;
        if (Path.IsPathRooted(path))
        {
            relative = Path.GetRelativePath(root, Path.GetFullPath(path));
            if (relative == "." || relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative))
            {
                Log.Warning("download refused: the file would lie outside the data folder");
                return null;
            }
            relative = relative.Replace(Path.DirectorySeparatorChar, '/');
        }
        return SafePath.Resolve(root, relative);
    }
}
