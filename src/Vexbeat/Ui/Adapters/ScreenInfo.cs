using Vexbeat.Engine;

namespace Vexbeat.Ui;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }

/// <summary>A screen rectangle in pixels from the bottom-left corner.</summary>
public readonly record struct PixelArea(float X, float Y, float Width, float Height);

/// <summary>What the canvas adapters read of the screen: its size, orientation and safe area.</summary>
public interface IScreenInfo
{
    int Width { get; }
    int Height { get; }
    ScreenOrientation Orientation { get; }
    /// <summary>The part of the screen clear of notches and rounded corners.</summary>
    PixelArea SafeArea { get; }
    /// <summary>Phones turn and report orientation; a desktop window is resized instead.</summary>
    bool IsMobile { get; }
}

/// <summary>The host's window: all of it is safe, it never turns, its shape tells portrait from landscape.</summary>
public sealed class WindowScreenInfo : IScreenInfo
{
    public static readonly WindowScreenInfo Instance = new();
    public int Width => EngineHost.Current?.Platform.Window.Width ?? 0;
    public int Height => EngineHost.Current?.Platform.Window.Height ?? 0;
    public ScreenOrientation Orientation => Width > Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
    public PixelArea SafeArea => new(0, 0, Width, Height);
    public bool IsMobile => false;
}

public static class ScreenInfo
{
    static ScreenInfo() => EngineHost.RegisterStaticReset(() => Current = WindowScreenInfo.Instance);

    /// <summary>The screen the adapters read; tests put their own in.</summary>
    public static IScreenInfo Current { get; set; } = WindowScreenInfo.Instance;
}
