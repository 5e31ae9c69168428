using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Testing;

namespace Vexbeat.Engine.Tests;

/// <summary>A headless host and a log capture for one test; engine statics are reset on both ends.</summary>
public abstract class HostTest : IDisposable
{
    protected readonly CaptureLogSink Logs = new();
    protected readonly HeadlessPlatform Platform;
    protected readonly EngineHost Host;

    protected HostTest(string? assetsFolder = null)
    {
        EngineHost.ResetStatics();
        Log.AddSink(Logs);
        Platform = new HeadlessPlatform(assetsFolder: assetsFolder);
        Host = new EngineHost(Platform);
    }

    public virtual void Dispose()
    {
        EngineHost.ResetStatics();
        Log.RemoveSink(Logs);
        GC.SuppressFinalize(this);
    }
}
