using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Platform;

/// <summary>Everything the host needs from the machine it runs on.</summary>
public interface IPlatform
{
    IClock Clock { get; }
    IWindow Window { get; }
    IRenderBackend Renderer { get; }
    IAudioOutput AudioOutput { get; }
    IInputSource Input { get; }
    IKeyValueBackend KeyValueBackend { get; }
    IHttpTransport Http { get; }
    AppPaths Paths { get; }

    /// <summary>Called before each frame (the headless platform moves its clock here).</summary>
    void BeforeFrame();
}

/// <summary>The window (or its stand-in) the game draws into.</summary>
public interface IWindow
{
    int Width { get; }
    int Height { get; }
    bool ShouldClose { get; }
    string Title { get; set; }
    /// <summary>Swaps width and height when the wanted orientation differs from the current one.</summary>
    void SetLandscape(bool landscape);
    void SetTargetFrameRate(int fps);
    void RequestClose();
    /// <summary>Whether the window is minimised; the host pauses the application while it is.</summary>
    bool IsMinimized => false;
}

/// <summary>A window that only remembers what it is told.</summary>
public sealed class NullWindow(int width = 540, int height = 960) : IWindow
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public bool ShouldClose { get; private set; }
    public string Title { get; set; } = "Vexbeat";
    public int TargetFrameRate { get; private set; } = 60;
    public bool IsMinimized { get; set; }

    public void SetLandscape(bool landscape)
    {
        if (landscape == Width > Height) return;
        (Width, Height) = (Height, Width);
    }

    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps;
    public void RequestClose() => ShouldClose = true;
    public void Resize(int width, int height) { Width = width; Height = height; }
}
