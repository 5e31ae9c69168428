using Vexbeat.Engine;

namespace Vexbeat.Core;

/// <summary>
/// The one way a name becomes a file path under the data folder. Names come from ids, catalogue
/// entries and downloads, so anything that could climb out of the folder is refused.
/// </summary>
internal static class GamePaths
{
    /// <summary>The full path of a relative name under the data folder; throws for a name that escapes it.</summary>
    public static string Resolve(string relativeName)
    {
        if (string.IsNullOrWhiteSpace(relativeName))
            throw new ArgumentException("empty file name");
        if (Path.IsPathRooted(relativeName) || relativeName.IndexOf(':') >= 0 || relativeName.IndexOf('\0') >= 0)
            throw new ArgumentException("rooted file name refused: " + relativeName);
        var parts = relativeName.Split('/', '\\');
        foreach (var part in parts)
        {
            if (part == "..") throw new ArgumentException("file name leaves the data folder: " + relativeName);
        }
        var root = Path.GetFullPath(EngineHost.CurrentOrThrow.Platform.Paths.DataFolder);
        var full = Path.GetFullPath(Path.Combine(root, string.Join(Path.DirectorySeparatorChar, parts)));
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new ArgumentException("file name leaves the data folder: " + relativeName);
        return full;
    }
}
