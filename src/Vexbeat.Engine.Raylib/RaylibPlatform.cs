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
/// <param name="Stamping">Per poll (the default): our pacer polls the window between frames and stamps each press then; per frame: as raylib alone does it.</param>
/// <param name="LogInputStamps">Log each key press with its stamp on the machine's monotonic clock.</param>
public sealed record DesktopConfig(string DataFolder, string AssetsFolder, bool HeadlessAudio, int TargetFrameRate = 60, IInputSource? Input = null,
    InputStamping Stamping = InputStamping.PerPoll, bool LogInputStamps = false);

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

        try { window = new RaylibWindow(targetFps: config.TargetFrameRate, stamping: config.Stamping); }
        catch (InvalidOperationException)
        {
            ReleaseNonWindowParts();
            throw;
        }
        renderer = new RaylibRenderBackend(window);
        // the window's own source also pumps its events between frames when a script gives the input
        windowInput = new RaylibInputSource(window, config.Stamping, clock) { LogStamps = config.LogInputStamps, DeliversInput = config.Input == null };
        if (config.Stamping == InputStamping.PerPoll)
        {
            var pacingClock = new SystemPacingClock(clock);
            pacer = new FramePacer(pacingClock, windowInput);
            window.Pacer = pacer;
            renderer.MidFramePump = windowInput;
            Log.Info("input: stamped at each poll, at least every millisecond between frames (vsync off)");
        }
        else Log.Info("input: stamped with the frame's time (read once a frame, vsync on)");
        if (config.LogInputStamps) Log.Info("input: stamps logged on the monotonic clock (pid " + Environment.ProcessId + ")");
        Input = config.Input ?? windowInput;
        AudioOutput = OpenAudio(config.HeadlessAudio);
    }

    readonly SystemClock clock = new();
    readonly RaylibInputSource windowInput;
    readonly FramePacer? pacer;
    bool vsyncReported;

    public IClock Clock => clock;
    /// <summary>Paces frames when the input is stamped per poll; null when raylib paces them.</summary>
    public FramePacer? Pacer => pacer;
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

    public void BeforeFrame()
    {
        if (pacer != null)
        {
            pacer.WaitForNextFrame();
            if (window.VSync && !vsyncReported) ReportVSyncPolling();
        }
        window.UpdateViewport();
    }

    /// <summary>Over the first frames with vsync on, says whether the swap leaves time to poll between frames.</summary>
    void ReportVSyncPolling()
    {
        if (vsyncFramesSeen == 0) vsyncWaitsWithPollsAtStart = pacer!.WaitsWithPolls;
        if (++vsyncFramesSeen < VSyncReportFrames) return;
        vsyncReported = true;
        long withPolls = pacer!.WaitsWithPolls - vsyncWaitsWithPollsAtStart;
        Log.Info(withPolls * 2 >= VSyncReportFrames
            ? $"input: vsync on, polled between frames in {withPolls} of {VSyncReportFrames} frames"
            : $"input: vsync on and the swap takes the frame's time (polled between frames in {withPolls} of {VSyncReportFrames}): presses carry the time of the frame's own poll");
    }

    const int VSyncReportFrames = 120;
    int vsyncFramesSeen;
    long vsyncWaitsWithPollsAtStart;

    /// <summary>The player's vsync setting; a change is reported again over the next frames.</summary>
    public void SetVSync(bool on)
    {
        if (on == window.VSync) return;
        window.SetVSync(on);
        vsyncReported = false;
        vsyncFramesSeen = 0;
    }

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
