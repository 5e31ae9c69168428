using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Testing;

namespace Vexbeat.Tests.Shared;

/// <summary>
/// A headless host over an assets folder of the test's own (empty "Resources" and "StreamingAssets" to fill) and a
/// private data folder, with a captured log; everything is removed on dispose.
/// </summary>
public sealed class AssetsHost : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "vexbeat-assets-" + Guid.NewGuid().ToString("N"));
    public HeadlessPlatform Platform { get; }
    public EngineHost Host { get; }
    public CaptureLogSink Log { get; } = new();

    public AssetsHost()
    {
        Directory.CreateDirectory(Path.Combine(Root, "assets", "Resources"));
        Directory.CreateDirectory(StreamingAssets);
        EngineHost.ResetStatics();
        Platform = new HeadlessPlatform(Path.Combine(Root, "data"), Path.Combine(Root, "assets"));
        Host = new EngineHost(Platform);
        Vexbeat.Engine.Platform.Log.AddSink(Log);
    }

    public string StreamingAssets => Path.Combine(Root, "assets", "StreamingAssets");

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Host.RunFrame();
    }

    public void Dispose()
    {
        Vexbeat.Engine.Platform.Log.RemoveSink(Log);
        Host.Dispose();
        EngineHost.ResetStatics();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
