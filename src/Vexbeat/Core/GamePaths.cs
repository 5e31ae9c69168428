using Vexbeat.Engine;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

/// <summary>
/// The data-folder form of the engine's path helper. Names come from ids, catalogue entries and
/// downloads, so anything that could climb out of the folder is refused.
/// </summary>
internal static class GamePaths
{
    /// <summary>The full path of a relative name under the data folder; throws for a name that escapes it.</summary>
    public static string Resolve(string relativeName)
    {
        if (string.IsNullOrWhiteSpace(relativeName))
            throw new ArgumentException("empty file name");
        var root = EngineHost.CurrentOrThrow.Platform.Paths.DataFolder;
        // the game writes some names with backslashes; the helper takes "/" only
        return SafePath.Resolve(root, relativeName.Replace('\\', '/'))
            ?? throw new ArgumentException("file name refused (it would leave the data folder): " + relativeName);
    }
}
