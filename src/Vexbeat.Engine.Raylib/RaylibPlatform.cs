using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>What the desktop run was asked for on its command line.</summary>
public sealed record DesktopConfig(string DataFolder, string AssetsFolder, bool HeadlessAudio, int TargetFrameRate = 60);

/// <summary>The desktop platform: a raylib window, its drawing, input and sound.</summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    readonly RaylibWindow window;
    readonly RaylibRenderBackend renderer;

    public RaylibPlatform(DesktopConfig config, IKeyValueBackend keyValues)
    {
        Paths = AppPaths.ForAssets(config.DataFolder, config.AssetsFolder);
        window = new RaylibWindow(targetFps: config.TargetFrameRate);
        renderer = new RaylibRenderBackend();
        KeyValueBackend = keyValues;
        AudioOutput = new NullAudioOutput();
    }

    public IClock Clock { get; } = new SystemClock();
    public IWindow Window => window;
    public IRenderBackend Renderer => renderer;
    public RaylibRenderBackend RaylibRenderer => renderer;
    public IAudioOutput AudioOutput { get; }
    public IInputSource Input { get; } = new NullInputSource();
    public IKeyValueBackend KeyValueBackend { get; }
    public IHttpTransport Http { get; } = new OfflineHttpTransport();
    public AppPaths Paths { get; }

    public void BeforeFrame() { }

    public void Dispose() => window.Close();
}
