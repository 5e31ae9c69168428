using Vexbeat.Engine.Storage;

namespace Vexbeat.Engine.Resources;

public static partial class Resources
{
    /// <summary>
    /// Whether the resources folder has a file for the path with one of the extensions; false for a path that
    /// would leave the folder. Lets callers skip an optional resource without a "not found" line in the log.
    /// </summary>
    public static bool Exists(string path, IReadOnlyList<string> extensions)
    {
        var root = RootFolder;
        for (int i = 0; i < extensions.Count; i++)
        {
            var full = SafePath.Resolve(root, path + extensions[i]);
            if (full == null) return false;
            if (File.Exists(full)) return true;
        }
        return false;
    }
}
