using Vexbeat.Engine;

namespace Vexbeat.Ui.Home;

/// <summary>The app-open advert as the home screen sees it.</summary>
public interface IAppOpenAds
{
    /// <summary>Asks for an advert; onLoaded runs once one is held (maybe never).</summary>
    void AppOpen_LoadAds(Action? onLoaded);
    /// <summary>Shows the held advert when its own rules allow.</summary>
    void AppOpen_ShowAdIfAvailable(bool flag);
}

/// <summary>No advert service: there is nothing to wait for, so the load answers at once and nothing is shown.</summary>
public sealed class NoAppOpenAds : IAppOpenAds
{
    public static readonly NoAppOpenAds Instance = new();
    public void AppOpen_LoadAds(Action? onLoaded) => onLoaded?.Invoke();
    public void AppOpen_ShowAdIfAvailable(bool flag) { }
}

/// <summary>The intro video as the home screen sees it.</summary>
public interface IGameIntro
{
    bool IsPreloaded { get; }
    bool HasGameIntroAvailable { get; }
    void PreloadGameIntro();
    void PlayGameIntro();
}

/// <summary>The services the home screen calls that other screens provide; stand-ins until they exist.</summary>
public static class HomeServices
{
    static HomeServices() => EngineHost.RegisterStaticReset(() =>
    {
        AppOpenAds = NoAppOpenAds.Instance;
        Intro = null;
    });

    public static IAppOpenAds AppOpenAds { get; set; } = NoAppOpenAds.Instance;
    /// <summary>The intro video of the home scene, when it has one.</summary>
    public static IGameIntro? Intro { get; set; }
}
