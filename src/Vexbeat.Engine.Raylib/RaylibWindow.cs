using Raylib_cs;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>
/// The native window: portrait 540 × 960 by default, resizable. Stamped per poll, the window leaves frame
/// pacing to the <see cref="Pacer"/> (raylib's own wait off) and vsync is off until turned on; stamped per
/// frame, raylib waits out each frame itself with vsync on. The game is drawn in the
/// largest rectangle of its own shape inside the window (black bars around it); <see cref="Width"/> and
/// <see cref="Height"/> are that rectangle's size, so cameras, canvases and input all work in it.
/// </summary>
public sealed class RaylibWindow : IWindow
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    const int MinShortSide = 180;
    const int LowestFrameRate = 10;
    const int HighestFrameRate = 1000;

    bool closeRequested;
    FramePacer? pacer;
    bool landscape;
    string title;
    PixelViewport viewport;

    public RaylibWindow(string title = "Vexbeat", int width = DefaultWidth, int height = DefaultHeight, int targetFps = 60,
        InputStamping stamping = InputStamping.PerFrame)
    {
        this.title = title;
        Stamping = stamping;
        // raylib's window system crashes the process when it finds no X display, rather than failing
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("no display to open the window on (DISPLAY is not set; for a run without a screen use xvfb-run)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        SoftwareRasteriser.LeaveCoresForTheGame();
        Raylib.SetConfigFlags(stamping == InputStamping.PerFrame ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        VSync = stamping == InputStamping.PerFrame;
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        // Escape is the pause key, not "close the window"
        Raylib.SetExitKey(KeyboardKey.Null);
        landscape = width > height;
        ApplyMinimumSize();
        SetTargetFrameRate(targetFps);
        UpdateViewport();
    }

    /// <summary>Width of the game's rectangle in pixels.</summary>
    public int Width => viewport.Width;
    /// <summary>Height of the game's rectangle in pixels.</summary>
    public int Height => viewport.Height;
    /// <summary>Where the game's rectangle lies in the window (top-left origin), as of the frame's start.</summary>
    public PixelViewport Viewport => viewport;
    public int WindowWidth => Raylib.GetScreenWidth();
    public int WindowHeight => Raylib.GetScreenHeight();
    public bool IsLandscape => landscape;
    public int TargetFrameRate { get; private set; }
    /// <summary>The refresh rate of the monitor the window is on, in Hz; 0 when it cannot be read.</summary>
    public int RefreshRate => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
    public bool ShouldClose => closeRequested || Raylib.WindowShouldClose();
    public bool IsMinimized => Raylib.IsWindowMinimized();

    public string Title
    {
        get => title;
        set { title = value; Raylib.SetWindowTitle(value); }
    }

    /// <summary>Turns the game (and the window) between portrait and landscape.</summary>
    public void SetLandscape(bool landscape)
    {
        if (this.landscape == landscape) return;
        this.landscape = landscape;
        int w = WindowWidth, h = WindowHeight;
        if (landscape != w > h) Raylib.SetWindowSize(h, w);
        ApplyMinimumSize();
        UpdateViewport();
    }

    public InputStamping Stamping { get; }
    /// <summary>Whether the buffer swap waits for the screen's refresh.</summary>
    public bool VSync { get; private set; }

    /// <summary>Paces the frames when the input is stamped per poll; set by the platform.</summary>
    public FramePacer? Pacer
    {
        get => pacer;
        set
        {
            pacer = value;
            if (pacer != null) pacer.TargetFrameRate = TargetFrameRate;
        }
    }

    public void SetTargetFrameRate(int fps)
    {
        TargetFrameRate = Math.Clamp(fps <= 0 ? 60 : fps, LowestFrameRate, HighestFrameRate);
        if (Stamping == InputStamping.PerFrame)
        {
            Raylib.SetTargetFPS(TargetFrameRate);
            return;
        }
        // our pacer waits out the frame, polling the window as it goes
        Raylib.SetTargetFPS(0);
        if (pacer != null) pacer.TargetFrameRate = TargetFrameRate;
    }

    /// <summary>Turns the swap's wait for the screen's refresh on or off (the player's setting; off by default).</summary>
    public void SetVSync(bool on)
    {
        if (Stamping == InputStamping.PerFrame || on == VSync) return;
        VSync = on;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Log.Info(on ? "window: vsync on" : "window: vsync off");
    }

    public void RequestClose() => closeRequested = true;

    /// <summary>Fits the game's rectangle to the window's current size; once per frame, before input is read.</summary>
    public void UpdateViewport()
    {
        int aw = landscape ? DefaultHeight : DefaultWidth;
        int ah = landscape ? DefaultWidth : DefaultHeight;
        viewport = Letterbox.Fit(WindowWidth, WindowHeight, aw, ah);
    }

    void ApplyMinimumSize()
    {
        int longSide = MinShortSide * DefaultHeight / DefaultWidth;
        if (landscape) Raylib.SetWindowMinSize(longSide, MinShortSide);
        else Raylib.SetWindowMinSize(MinShortSide, longSide);
    }

    public void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
