using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Testing;

/// <summary>A platform with no window, no device and a manual clock that moves a fixed step per frame.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public ManualClock ManualClock { get; } = new();
    /// <summary>Seconds the clock moves before each frame; 0 leaves it to the test.</summary>
    public double FrameStepSeconds { get; set; } = 1.0 / 60.0;

    public IClock Clock => ManualClock;
    public NullWindow NullWindow { get; } = new();
    public IWindow Window => NullWindow;
    public RecordingRenderBackend Recorder { get; } = new();
    public IRenderBackend Renderer => Recorder;
    public NullAudioOutput NullAudio { get; } = new();
    public IAudioOutput AudioOutput => NullAudio;
    public IInputSource Input { get; set; } = new NullInputSource();
    public MemoryKeyValueBackend Memory { get; }
    /// <summary>The store's backend: the in-memory one unless a test sets a file-backed one.</summary>
    public IKeyValueBackend KeyValueBackend { get; set; }
    public IHttpTransport Http { get; set; } = new OfflineHttpTransport();
    public AppPaths Paths { get; }

    public HeadlessPlatform(string? dataFolder = null, string? assetsFolder = null, MemoryKeyValueBackend? store = null)
    {
        Memory = store ?? new MemoryKeyValueBackend();
        KeyValueBackend = Memory;
        var data = dataFolder ?? Path.Combine(Path.GetTempPath(), "vexbeat-test-" + Guid.NewGuid().ToString("N"));
        Paths = AppPaths.ForAssets(data, assetsFolder ?? AppPaths.FindAssetsFolder());
    }

    public void BeforeFrame()
    {
        if (FrameStepSeconds > 0) ManualClock.Advance(FrameStepSeconds);
    }
}
