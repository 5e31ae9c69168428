using System.Globalization;
using System.Text.Json.Nodes;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Desktop;

/// <summary>Takes screenshots of the frame about to be drawn.</summary>
public interface IScreenshotTaker
{
    void RequestScreenshot(string path);
}

/// <summary>
/// Runs the host's frames for the command line: a frame limit, screenshots of the last frame and every
/// N frames, and an input script whose markers take screenshots ("screenshot"), load scenes ("scene")
/// and hold the script until a scene is active ("wait-scene") or until a song's note of a given chart time
/// is on the perfect line ("wait-chart") or until the log has a line with a given text ("wait-log"). A script
/// run without a frame limit ends one second after its last event.
/// </summary>
public sealed class DesktopRun : IDisposable
{
    /// <summary>The log lines a script run has seen, for "wait-log"; each wait looks past the line the one before found.</summary>
    sealed class LogLines : ILogSink
    {
        const int Kept = 4000;
        readonly Queue<string> lines = new();
        long dropped;
        long cursor;
        long scanned;
        string? lastFragment;

        public void Write(LogLevel level, string message)
        {
            lock (lines)
            {
                lines.Enqueue(message);
                if (lines.Count > Kept)
                {
                    lines.Dequeue();
                    dropped++;
                }
            }
        }

        public bool Find(string fragment)
        {
            lock (lines)
            {
                // a wait asks every frame: only lines logged since its last look are read
                if (fragment != lastFragment)
                {
                    lastFragment = fragment;
                    scanned = cursor;
                }
                long index = dropped;
                foreach (var line in lines)
                {
                    if (index >= scanned && line.Contains(fragment, StringComparison.Ordinal))
                    {
                        cursor = index + 1;
                        scanned = cursor;
                        lastFragment = null;
                        return true;
                    }
                    index++;
                }
                scanned = index;
                return false;
            }
        }
    }

    /// <summary>The script flag that lets the home screen's intro video play in a scripted run.</summary>
    public const string IntroFlag = "intro";

    /// <summary>Time left after a script's last event for what it started to show on screen.</summary>
    public const double QuitAfterScriptSeconds = 1.0;
    /// <summary>A "wait-scene" without its own "timeoutSeconds" fails after this long.</summary>
    public const double DefaultSceneWaitSeconds = 30.0;

    readonly EngineHost host;
    readonly LaunchOptions options;
    readonly IScreenshotTaker screenshots;
    readonly ScriptedInputSource? script;
    readonly string markerShotFolder;
    double? quitAtSeconds;
    double waitStartedSeconds = -1;
    double chartWaitStartedSeconds = -1;
    double logWaitStartedSeconds = -1;
    readonly LogLines? logLines;
    int appliedFrameRate;

    public DesktopRun(EngineHost host, LaunchOptions options, IScreenshotTaker screenshots, ScriptedInputSource? script = null)
    {
        this.host = host;
        this.options = options;
        this.screenshots = screenshots;
        this.script = script;
        markerShotFolder = MarkerScreenshotFolder(options, host.Platform.Paths.DataFolder);
        if (script != null)
        {
            // a script drives the screens it names: the intro video would stand over them unless it asks for it
            if (!script.Script.Flags.Contains(IntroFlag)) Vexbeat.Ui.Intro.GameIntroController.SuppressedForRun = true;
            script.OnMarker = OnMarker;
            logLines = new LogLines();
            Log.AddSink(logLines);
        }
        appliedFrameRate = host.Time.TargetFrameRate;
    }

    /// <summary>
    /// The running song's chart time at the perfect line, or null while no song is being played. A song that stands
    /// still waiting for the player's press keeps its time: a slow frame can bring the wait before the press.
    /// </summary>
    public Func<double?> ChartClock { get; set; } = PlayingChartTime;

    public static double? PlayingChartTime()
    {
        var game = Vexbeat.Play.GameController.THIS;
        if (game == null || !SceneObject.Alive(game) || !game.isMusicStarted) return null;
        if (!game.isPlaying() && game.gameState != Vexbeat.Play.GameState.PAUSE_TUTORIAL) return null;
        return game.ChartTimeAtLine();
    }

    public void Dispose()
    {
        if (logLines != null) Log.RemoveSink(logLines);
    }

    /// <summary>Frames run so far.</summary>
    public int Frame { get; private set; }
    /// <summary>0 while all is well; 1 once the run failed (a scene it waited for never came).</summary>
    public int ExitCode { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>Where marker screenshots go: the --screenshot-every folder, else next to --screenshot, else "screenshots" in the data folder.</summary>
    public static string MarkerScreenshotFolder(LaunchOptions options, string dataFolder)
    {
        if (options.ScreenshotDir != null) return Path.GetFullPath(options.ScreenshotDir);
        if (options.ScreenshotPath != null)
            return Path.GetDirectoryName(Path.GetFullPath(options.ScreenshotPath)) ?? Path.GetFullPath(".");
        return Path.Combine(dataFolder, "screenshots");
    }

    /// <summary>Runs frames until a limit, the script's end, the window's close or a quit; returns the exit code.</summary>
    public int Run()
    {
        while (Step()) { }
        return ExitCode;
    }

    /// <summary>Runs one frame; false once the run is over.</summary>
    public bool Step()
    {
        if (Finished) return false;
        if (host.HasQuit || host.Platform.Window.ShouldClose)
        {
            Finished = true;
            return false;
        }
        int frame = Frame + 1;
        bool last = IsLastFrame(frame, host.Platform.Clock.NowSeconds);
        if (last && options.ScreenshotPath != null) screenshots.RequestScreenshot(Path.GetFullPath(options.ScreenshotPath));
        if (options.ScreenshotEvery > 0 && options.ScreenshotDir != null && frame % options.ScreenshotEvery == 0)
            screenshots.RequestScreenshot(Path.Combine(Path.GetFullPath(options.ScreenshotDir), "frame-" + frame.ToString("D5", CultureInfo.InvariantCulture) + ".png"));

        host.RunFrame();
        Frame = frame;
        ApplyFrameRate();

        if (script != null && script.IsFinished && options.Frames == null && quitAtSeconds == null)
            quitAtSeconds = host.Platform.Clock.NowSeconds + QuitAfterScriptSeconds;
        if (last || ExitCode != 0) Finished = true;
        return !Finished;
    }

    bool IsLastFrame(int frame, double now)
    {
        if (options.Frames is int limit && frame >= limit) return true;
        return quitAtSeconds is double at && now >= at;
    }

    // the game sets the engine's target frame rate (a setting); the window follows it
    void ApplyFrameRate()
    {
        int fps = host.Time.TargetFrameRate;
        if (fps == appliedFrameRate) return;
        appliedFrameRate = fps;
        host.Platform.Window.SetTargetFrameRate(fps);
    }

    bool OnMarker(string name, JsonObject args)
    {
        switch (name)
        {
            case "screenshot":
                TakeMarkerScreenshot(Text(args, "screenshot") ?? Text(args, "name"));
                return true;
            case "scene":
                var scene = Text(args, "scene");
                if (scene == null || !host.Scenes.LoadScene(scene)) Log.Error("input script: no scene to load named " + (scene ?? "(none)"));
                return true;
            case "wait-scene":
                return WaitForScene(Text(args, "wait-scene") ?? Text(args, "scene"), args);
            case "wait-chart":
                return WaitForChart(Number(args, "wait-chart"), args);
            case "wait-log":
                return WaitForLog(Text(args, "wait-log"), args);
            default:
                Log.Warning("input script: unknown marker \"" + name + "\" passed");
                return true;
        }
    }

    void TakeMarkerScreenshot(string? name)
    {
        if (name == null || !SafePath.IsSafeId(name))
        {
            Log.Error("input script: a screenshot needs a plain name (letters, digits, '_', '-', '.'), not " + (name ?? "nothing"));
            return;
        }
        string file = name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png";
        var path = SafePath.Resolve(markerShotFolder, file);
        if (path != null) screenshots.RequestScreenshot(path);
    }

    bool WaitForScene(string? scene, JsonObject args)
    {
        if (scene == null)
        {
            Log.Error("input script: \"wait-scene\" needs a scene name");
            return true;
        }
        double now = host.Platform.Clock.NowSeconds;
        if (host.Scenes.ActiveSceneName == scene)
        {
            waitStartedSeconds = -1;
            return true;
        }
        if (waitStartedSeconds < 0) waitStartedSeconds = now;
        double timeout = Number(args, "timeoutSeconds") ?? DefaultSceneWaitSeconds;
        if (now - waitStartedSeconds < timeout) return false;
        Log.Error($"input script: scene \"{scene}\" was not active after {timeout:0.##} s (the active scene is \"{host.Scenes.ActiveSceneName}\")");
        ExitCode = 1;
        return true;
    }

    // holds while no song plays (paused, loading, count-in) and until its clock reaches the time
    bool WaitForChart(double? chartTime, JsonObject args)
    {
        if (chartTime == null)
        {
            Log.Error("input script: \"wait-chart\" needs a chart time in seconds");
            return true;
        }
        double now = host.Platform.Clock.NowSeconds;
        if (ChartClock() is double t && t >= chartTime.Value)
        {
            chartWaitStartedSeconds = -1;
            return true;
        }
        if (chartWaitStartedSeconds < 0) chartWaitStartedSeconds = now;
        double timeout = Number(args, "timeoutSeconds") ?? DefaultSceneWaitSeconds;
        if (now - chartWaitStartedSeconds < timeout) return false;
        Log.Error($"input script: no song reached chart time {chartTime.Value:0.###} s within {timeout:0.##} s");
        ExitCode = 1;
        return true;
    }

    bool WaitForLog(string? fragment, JsonObject args)
    {
        if (fragment == null || logLines == null)
        {
            Log.Error("input script: \"wait-log\" needs the text of a log line");
            return true;
        }
        double now = host.Platform.Clock.NowSeconds;
        if (logLines.Find(fragment))
        {
            logWaitStartedSeconds = -1;
            return true;
        }
        if (logWaitStartedSeconds < 0) logWaitStartedSeconds = now;
        double timeout = Number(args, "timeoutSeconds") ?? DefaultSceneWaitSeconds;
        if (now - logWaitStartedSeconds < timeout) return false;
        Log.Error($"input script: no log line with \"{fragment}\" within {timeout:0.##} s");
        ExitCode = 1;
        return true;
    }

    static string? Text(JsonObject args, string field)
    {
        var node = args[field];
        if (node is JsonValue v && v.TryGetValue(out string? s) && !string.IsNullOrWhiteSpace(s)) return s;
        return null;
    }

    static double? Number(JsonObject args, string field)
    {
        var node = args[field];
        if (node is JsonValue v && v.TryGetValue(out double d) && d >= 0 && !double.IsInfinity(d)) return d;
        return null;
    }
}
