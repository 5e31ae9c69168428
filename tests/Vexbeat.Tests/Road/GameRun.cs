using Vexbeat.Core;
using Vexbeat.Desktop;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.RaylibBackend;
using Vexbeat.Engine.Testing;
using Vexbeat.Play;

namespace Vexbeat.Tests.Road;

/// <summary>
/// The whole game on the headless platform, set up as the desktop executable sets it up (stored frame
/// rate, game start, every scene), optionally driven by an input script through the desktop's run loop.
/// </summary>
public sealed class GameRun : IDisposable
{
    sealed class NoShots : IScreenshotTaker
    {
        public readonly List<string> Taken = new();
        public void RequestScreenshot(string path) => Taken.Add(Path.GetFileNameWithoutExtension(path));
    }

    readonly NoShots shots = new();
    readonly List<string> scenes = new();

    public TestHost Test { get; }
    public DesktopRun? Run { get; }
    /// <summary>Scene names in the order they became active.</summary>
    public IReadOnlyList<string> Scenes => scenes;
    /// <summary>Names of the screenshots the script asked for.</summary>
    public IReadOnlyList<string> Screenshots => shots.Taken;

    /// <summary>A new game in its own data folder, or a restart on the data folder of an earlier run.</summary>
    public GameRun(InputScript? script = null, string firstScene = DesktopStart.FirstScene, string? dataFolder = null, string[]? args = null)
    {
        Test = new TestHost(dataFolder, storeOnDisk: true);
        AudioDecoders.Register(RaylibAudioDecoder.Instance);
        ScriptedInputSource? source = script == null ? null : new ScriptedInputSource(script);
        if (source != null) Test.Platform.Input = source;
        var host = Test.Host;
        var options = LaunchOptions.Parse(args ?? [], out var error) ?? throw new ArgumentException(error);
        DesktopStart.ApplyFrameRateSetting(host);
        GameStartup.Start(host);
        Vexbeat.Ui.DevTools.DevToolsSetup.FromCommandLine = options.DevTools;
        DesktopStart.RegisterScenes(host);
        host.Scenes.SceneLoaded += scene => scenes.Add(scene.Name);
        host.Scenes.LoadNow(firstScene);
        if (source != null) Run = new DesktopRun(host, options, shots, source);
    }

    public EngineHost Host => Test.Host;
    public string ActiveScene => Test.Host.Scenes.ActiveSceneName;

    /// <summary>Runs the script to its end (or the frame limit); the exit code of the run.</summary>
    public int RunScript(int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
            if (!Run!.Step()) return Run.ExitCode;
        throw new Xunit.Sdk.XunitException($"the script had not ended after {maxFrames} frames; active scene {ActiveScene}");
    }

    /// <summary>Starts a song of the catalogue straight in the play scene, as the song lists do.</summary>
    public GameController StartSong(string songId, bool bot)
    {
        // a song started on its own goes to its result with no interstitial in between
        RemoteConfigValues.SONG_PLAYS_BEFORE_INTERSTITIAL = int.MaxValue;
        var lc = LevelController.ins!;
        lc.StartGame(GameMode.FreePlay, songId, false);
        lc.isBotPlay = bot;
        Test.Host.Scenes.LoadNow(SceneController.SCENE_GAME);
        return GameController.THIS!;
    }

    public bool StepUntil(Func<bool> done, int maxFrames) => Test.Host.StepUntil(done, maxFrames);

    public void Dispose()
    {
        Run?.Dispose();
        Test.Dispose();
    }
}
