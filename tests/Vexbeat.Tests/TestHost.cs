using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Testing;

namespace Vexbeat.Tests;

/// <summary>A headless engine host with a private data folder and a captured log, cleared on dispose.</summary>
public sealed class TestHost : IDisposable
{
    public HeadlessPlatform Platform { get; }
    public EngineHost Host { get; }
    public CaptureLogSink Log { get; } = new();
    public string DataFolder { get; }

    readonly bool ownsFolder;

    /// <summary>
    /// A host on a new private data folder, or on the given one, which is then left in place on dispose;
    /// with <paramref name="storeOnDisk"/> the key-value store lives in the data folder, as on the desktop.
    /// </summary>
    public TestHost(string? dataFolder = null, bool storeOnDisk = false)
    {
        EngineHost.ResetStatics();
        ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "vexbeat-game-test-" + Guid.NewGuid().ToString("N"));
        Platform = new HeadlessPlatform(DataFolder);
        if (storeOnDisk) Platform.KeyValueBackend = Vexbeat.Engine.Storage.FileKeyValueBackend.ForDataFolder(DataFolder);
        Host = new EngineHost(Platform);
        Host.Scenes.Register("Empty", _ => { });
        Vexbeat.Engine.Platform.Log.AddSink(Log);
    }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Host.RunFrame();
    }

    /// <summary>Number of times the key-value store was written to its backend.</summary>
    public int Flushes => Platform.Memory.Saves;

    public void Dispose()
    {
        Vexbeat.Engine.Platform.Log.RemoveSink(Log);
        EngineHost.ResetStatics();
        if (!ownsFolder) return;
        try { if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}
