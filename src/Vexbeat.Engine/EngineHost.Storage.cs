using Vexbeat.Engine.Storage;

namespace Vexbeat.Engine;

public sealed partial class EngineHost
{
    /// <summary>The key-value store of this run.</summary>
    public KeyValueStore KeyValues { get; private set; } = null!;

    partial void InitStorage()
    {
        KeyValues = new KeyValueStore(Platform.KeyValueBackend);
    }

    partial void ShutdownStorage()
    {
        KeyValues.Flush();
    }
}
