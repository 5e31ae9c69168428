using Vexbeat.Engine;

namespace Vexbeat.Desktop;

/// <summary>What the executable sets up on the host before the first frame.</summary>
public static class DesktopStart
{
    /// <summary>The scene a run starts in unless --scene names another.</summary>
    public const string FirstScene = "Home";
    /// <summary>The player's frame-rate setting in the key-value store.</summary>
    public const string FrameRateSettingKey = "setting_fps";
    public const int DefaultFrameRate = 60;

    /// <summary>The engine's target frame rate from the stored setting (60 when there is none).</summary>
    public static void ApplyFrameRateSetting(EngineHost host)
    {
        int fps = host.KeyValues.GetInt(FrameRateSettingKey, DefaultFrameRate);
        if (fps <= 0) fps = DefaultFrameRate;
        host.Time.TargetFrameRate = fps;
        host.Platform.Window.SetTargetFrameRate(fps);
    }

    /// <summary>The game's scenes, and the placeholder home screen while the game has none of its own.</summary>
    public static void RegisterScenes(EngineHost host)
    {
        Vexbeat.Play.PlayScenes.Register(host.Scenes);
        Vexbeat.Progression.ResultScenes.Register(host.Scenes);
        if (!host.Scenes.Exists(FirstScene)) PlaceholderScene.Register(host.Scenes);
    }
}
