using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Testing;

/// <summary>Builds a host on the headless platform and steps it frame by frame.</summary>
public static class HeadlessHost
{
    public static EngineHost Create(out HeadlessPlatform platform, string? dataFolder = null)
    {
        EngineHost.ResetStatics();
        platform = new HeadlessPlatform(dataFolder);
        return new EngineHost(platform);
    }

    public static EngineHost Create() => Create(out _);

    /// <summary>Runs a number of frames.</summary>
    public static void Step(this EngineHost host, int frames = 1)
    {
        for (int i = 0; i < frames; i++) host.RunFrame();
    }

    /// <summary>Runs frames until the condition holds; false when it never did within the limit.</summary>
    public static bool StepUntil(this EngineHost host, Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            host.RunFrame();
        }
        return condition();
    }

    /// <summary>Registers a scene built by code and loads it now.</summary>
    public static Scenes.Scene LoadSceneNow(this EngineHost host, string name, Action<Scenes.Scene> build)
    {
        host.Scenes.Register(name, build);
        host.Scenes.LoadNow(name);
        return host.Scenes.ActiveScene;
    }
}
