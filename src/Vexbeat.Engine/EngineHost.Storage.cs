using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Engine;

public sealed partial class EngineHost
{
    /// <summary>The key-value store of this run.</summary>
    public KeyValueStore KeyValues { get; private set; } = null!;

    /// <summary>Files under the data folder.</summary>
    public DataFiles DataFiles { get; private set; } = null!;

    /// <summary>Folders, version, identifiers and link opening.</summary>
    public AppInfo AppInfo { get; private set; } = null!;

    partial void InitStorage()
    {
        // First, so that nothing read or written from here on depends on the machine's culture.
        AppInfo.FixCulture();
        // before anything reads or writes: what interrupted writes of an earlier run left behind
        AtomicFile.ClearStale(Platform.Paths.DataFolder);
        KeyValues = new KeyValueStore(Platform.KeyValueBackend);
        DataFiles = new DataFiles(Platform.Paths.DataFolder);
        AppInfo = new AppInfo(Platform.Paths, KeyValues);
    }

    partial void ShutdownStorage()
    {
        KeyValues.FlushOnQuit();
    }
}
