using Raylib_cs;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>The native window: portrait 540 × 960 by default, resizable, vsync on.</summary>
public sealed class RaylibWindow : IWindow
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    bool closeRequested;
    string title;

    public RaylibWindow(string title = "Vexbeat", int width = DefaultWidth, int height = DefaultHeight, int targetFps = 60)
    {
        this.title = title;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        // Escape is the pause key, not "close the window"
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFps);
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool ShouldClose => closeRequested || Raylib.WindowShouldClose();

    public string Title
    {
        get => title;
        set { title = value; Raylib.SetWindowTitle(value); }
    }

    public void SetLandscape(bool landscape)
    {
        int w = Width, h = Height;
        if (landscape == w > h) return;
        Raylib.SetWindowSize(h, w);
    }

    public void SetTargetFrameRate(int fps) => Raylib.SetTargetFPS(fps);
    public void RequestClose() => closeRequested = true;

    public void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
