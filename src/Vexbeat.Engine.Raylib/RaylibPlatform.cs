using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>What the desktop run was asked for on its command line.</summary>
/// <param name="HeadlessAudio">Use the null output without trying the sound device.</param>
/// <param name="Input">A source to read instead of the window's keyboard and mouse (a scripted run).</param>
public sealed record DesktopConfig(string DataFolder, string AssetsFolder, bool HeadlessAudio, int TargetFrameRate = 60, IInputSource? Input = null);

/// <summary>
/// The desktop platform: a raylib window with its drawing, input and sound, the key-value file and log
/// file in the data folder, and real web requests. Make it before the host; dispose it after the host.
/// </summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    readonly RaylibWindow window;
    readonly RaylibRenderBackend renderer;
    readonly HttpClientTransport http;
    readonly RotatingFileLogSink? logFile;
    bool disposed;

    public RaylibPlatform(DesktopConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Directory.CreateDirectory(config.DataFolder);
        try { logFile = LogFiles.AddDataFolderSink(config.DataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("no log file in " + config.DataFolder + ": " + e.Message);
        }
        Paths = AppPaths.ForAssets(config.DataFolder, config.AssetsFolder);
        KeyValueBackend = FileKeyValueBackend.ForDataFolder(config.DataFolder);
        http = new HttpClientTransport();
        AudioDecoders.Register(RaylibAudioDecoder.Instance);

        try { window = new RaylibWindow(targetFps: config.TargetFrameRate); }
        catch (InvalidOperationException)
        {
            ReleaseNonWindowParts();
            throw;
        }
        renderer = new RaylibRenderBackend(window);
        Input = config.Input ?? new RaylibInputSource(window);
        AudioOutput = OpenAudio(config.HeadlessAudio);
    }

    public IClock Clock { get; } = new SystemClock();
    public IWindow Window => window;
    public RaylibWindow RaylibWindow => window;
    public IRenderBackend Renderer => renderer;
    public RaylibRenderBackend RaylibRenderer => renderer;
    public IAudioOutput AudioOutput { get; }
    public IInputSource Input { get; }
    public IKeyValueBackend KeyValueBackend { get; }
    public IHttpTransport Http => http;
    public AppPaths Paths { get; }
    /// <summary>Opens links in the system browser; the desktop executable hands it to the host's application facts.</summary>
    public IUrlOpener UrlOpener { get; } = new SystemBrowserOpener();

    public void BeforeFrame() => window.UpdateViewport();

    static IAudioOutput OpenAudio(bool headless)
    {
        if (headless)
        {
            Log.Info("audio: headless, running silent on the null output");
            return new NullAudioOutput(RaylibAudioOutput.OutputSampleRate);
        }
        return (IAudioOutput?)RaylibAudioOutput.TryOpen() ?? new NullAudioOutput(RaylibAudioOutput.OutputSampleRate);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        renderer.Dispose();
        window.Close();
        ReleaseNonWindowParts();
    }

    void ReleaseNonWindowParts()
    {
        http.Dispose();
        AudioDecoders.Unregister(RaylibAudioDecoder.Instance);
        if (logFile != null)
        {
            Log.RemoveSink(logFile);
            logFile.Dispose();
        }
    }
}
