/*
 * Drives DesktopRun against a headless platform, checking which frames are drawn, which
 * screenshots are asked for and what exit code comes back. Start wires a test together: it builds
 * the platform, the host with two empty scenes, the parsed launch options and the run, and stores
 * them in fields for the assertions. Tests then either call Run to the end or loop on Step to look
 * at the state after each frame. The engine's statics and the log are shared by the whole process,
 * so they are reset or detached around each test.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Vexbeat.Desktop;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Testing;

namespace Vexbeat.Tests.Desktop;

/// <summary>The command line's frame limit, screenshots and input-script markers, on a 60 fps manual clock.</summary>
public sealed class DesktopRunTests : IDisposable
{
    /// <summary>
    /// Records requests instead of writing images, so paths and frame numbers can be compared
    /// exactly.
    /// </summary>
    sealed class Shots : IScreenshotTaker
    {
        /// <summary>
        /// Filled in by Start after construction, because DesktopRun takes this object in its
        /// constructor. A request made before that would fail on the null.
        /// </summary>
        public DesktopRun? Run;
        public readonly List<(int Frame, string Path)> Taken = new();
        // before a frame or inside it, the frame drawn next is the run's count plus one
        public void RequestScreenshot(string path) => Taken.Add((Run!.Frame + 1, path));
    }

    /// <summary>
    /// A new random name per test instance keeps tests that run side by side out of each other's
    /// files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "vexbeat-run-test-" + Guid.NewGuid().ToString("N"));
    readonly CaptureLogSink log = new();
    readonly Shots shots = new();
    HeadlessPlatform platform = null!;
    EngineHost host = null!;

    public DesktopRunTests() => Log.AddSink(log);

    /// <summary>
    /// Detaches the log sink first, so later tests don't write into it. A folder that is still
    /// locked raises IOException, which is swallowed so that leftover files can't fail a test.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        EngineHost.ResetStatics();
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The order matters: statics are cleared before the new host exists, the scripted input is
    /// attached before the host is built from the platform, and a scene is active before the run
    /// starts. The same input source goes to both platform and run, so the markers the run handles
    /// and the keys the engine reads come from one script.
    /// </summary>
    DesktopRun Start(string[] args, InputScript? script = null)
    {
        EngineHost.ResetStatics();
        platform = new HeadlessPlatform(Path.Combine(folder, "data"));
        var source = script == null ? null : new ScriptedInputSource(script);
        if (source != null) platform.Input = source;
        host = new EngineHost(platform);
        host.Scenes.Register("Home", _ => { });
        host.Scenes.Register("Next", _ => { });
        host.Scenes.LoadNow("Home");
        var options = LaunchOptions.Parse(args, out var error) ?? throw new ArgumentException(error);
        var run = new DesktopRun(host, options, shots, source);
        shots.Run = run;
        return run;
    }

    /// <summary>
    /// Full paths with the system's own separators, so that names such as "shots/menu.png" match
    /// the recorded strings on any system.
    /// </summary>
    string At(string name) => Path.GetFullPath(Path.Combine(folder, name));

    [Theory]
    // script flags, the intro may play
    [InlineData(null, true)]
    [InlineData("", false)]
    [InlineData("intro", true)]
    [InlineData("other", false)]
    public void AScriptedRun_KeepsTheIntroAwayUnlessItsScriptAsksForIt(string? flag, bool introPlays)
    {
        // Null means no script at all, while an empty flag means a script without flags; only the
        // second keeps the intro away. Building the run is enough to set the switch, as no frame
        // is stepped.
        InputScript? script = null;
        if (flag != null)
        {
            script = new InputScript();
            if (flag.Length > 0) script.Flags.Add(flag);
        }
        Start([], script);
        Assert.Equal(!introPlays, Vexbeat.Ui.Intro.GameIntroController.SuppressedForRun);
    }

    [Fact]
    public void FrameLimit_RunsExactlyThatMany_AndShootsTheLastOne()
    {
        var run = Start(["--frames", "5", "--screenshot", At("last.png")]);
        Assert.Equal(0, run.Run());
        Assert.Equal(5, host.Time.FrameCount);
        Assert.Equal(new[] { (5, At("last.png")) }, shots.Taken);
    }

    [Fact]
    public void ScreenshotEvery_ShootsEachNthFrame_NumberedInTheFolder()
    {
        var run = Start(["--frames", "7", "--screenshot-every", "3", At("shots")]);
        run.Run();
        // Seven frames with a step of 3 give shots at 3 and 6 only; the last frame gets none
        // without its own option. Numbers are padded to five digits.
        Assert.Equal(new[] { (3, At("shots/frame-00003.png")), (6, At("shots/frame-00006.png")) }, shots.Taken);
    }

    [Fact]
    public void ScreenshotMarker_WritesIntoTheScreenshotFolder_AndRefusesAPathForAName()
    {
        // The extension is added when missing and not doubled when present. "../outside" would
        // leave the folder, so it is skipped with a log line and the run carries on. The interval
        // of 100 only supplies the folder, since six frames never reach it.
        var script = new InputScript()
            .Marker(ScriptTime.Frame(2), "screenshot", new JsonObject { ["screenshot"] = "menu" })
            .Marker(ScriptTime.Frame(3), "screenshot", new JsonObject { ["screenshot"] = "../outside" })
            .Marker(ScriptTime.Frame(4), "screenshot", new JsonObject { ["screenshot"] = "done.png" });
        var run = Start(["--frames", "6", "--screenshot-every", "100", At("shots")], script);
        run.Run();
        Assert.Equal(new[] { (2, At("shots/menu.png")), (4, At("shots/done.png")) }, shots.Taken);
        Assert.True(log.Contains("../outside"));
    }

    [Fact]
    public void MarkerScreenshots_GoNextToTheLastFrameShot_WithoutAFolder()
    {
        var o = LaunchOptions.Parse(["--screenshot", At("a/end.png")], out _)!;
        // The folder comes from the path of the final screenshot; with no screenshot option it
        // falls back to "screenshots" under the data folder.
        Assert.Equal(At("a"), DesktopRun.MarkerScreenshotFolder(o, "/data"));
        Assert.Equal(Path.Combine("/data", "screenshots"), DesktopRun.MarkerScreenshotFolder(LaunchOptions.Parse([], out _)!, "/data"));
    }

    [Fact]
    public void WaitScene_HoldsTheScriptUntilTheSceneIsActive()
    {
        // frame: 1 .. 11 waiting | load asked after 10, "Next" active at the end of 11 | D pressed in 12
        var script = new InputScript()
            .Marker(ScriptTime.Frame(1), "wait-scene", new JsonObject { ["wait-scene"] = "Next" })
            .Key(ScriptTime.Next, Key.D, ScriptAction.Tap);
        var run = Start(["--frames", "20"], script);
        int pressedAt = -1;
        while (run.Step())
        {
            // Read after Step returns, so Frame is the number of the frame that has just been
            // drawn.
            if (host.InputState.KeysDown.Contains(Key.D)) pressedAt = run.Frame;
            if (run.Frame == 10) host.Scenes.LoadScene("Next");
        }
        Assert.Equal(12, pressedAt);
        Assert.Equal(0, run.ExitCode);
    }

    [Fact]
    public void WaitScene_ThatNeverComes_FailsTheRunAfterItsTimeout()
    {
        var script = new InputScript()
            .Marker(ScriptTime.Frame(1), "wait-scene", new JsonObject { ["wait-scene"] = "Nowhere", ["timeoutSeconds"] = 0.5 });
        var run = Start([], script);
        Assert.Equal(1, run.Run());
        // Half a second at 60 frames per second is 30 frames, with a small margin for the frame in
        // which the wait begins. No frame limit is given, so only the timeout can end this run.
        Assert.InRange(run.Frame, 30, 33);
        Assert.True(log.Contains("Nowhere"));
    }

    [Fact]
    public void WaitChart_HoldsThroughPausesUntilTheSongsClockReachesTheTime()
    {
        // the clock runs 0.1 s a frame from frame 5; it stops (no song) during frames 8 and 9
        var script = new InputScript()
            .Marker(ScriptTime.Frame(1), "wait-chart", new JsonObject { ["wait-chart"] = 0.5 })
            .Key(ScriptTime.Next, Key.F, ScriptAction.Tap);
        var run = Start(["--frames", "20"], script);
        // Frame plus one is the frame now being run. The values are 0.0, 0.1 and 0.2 in frames 5
        // to 7, null in 8 and 9, and (10 - 5) * 0.1 = 0.5 in frame 10, where the wait ends. A null
        // must keep the wait alive, not end it.
        run.ChartClock = () => run.Frame + 1 is >= 5 and not (8 or 9) ? (run.Frame + 1 - 5) * 0.1 : null;
        int pressedAt = -1;
        while (run.Step())
            if (host.InputState.KeysDown.Contains(Key.F) && pressedAt < 0) pressedAt = run.Frame;
        Assert.Equal(10, pressedAt);
        Assert.Equal(0, run.ExitCode);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WaitChart_ThatNeverComes_FailsTheRunAfterItsTimeout(bool songRuns)
    {
        var script = new InputScript()
            .Marker(ScriptTime.Frame(1), "wait-chart", new JsonObject { ["wait-chart"] = 99.0, ["timeoutSeconds"] = 0.5 });
        var run = Start([], script);
        // Covers both ways of never arriving: a song whose clock stays at 1.0, short of 99, and no
        // song at all. Each must time out with exit code 1.
        run.ChartClock = () => songRuns ? 1.0 : null;
        Assert.Equal(1, run.Run());
        Assert.InRange(run.Frame, 30, 33);
        Assert.True(log.Contains("chart time 99"));
    }

    [Fact]
    public void WaitLog_TakesEachLineOnce_InTheOrderLogged()
    {
        // the line is logged in frames 5 and 15: the first wait takes the first one, the second wait the other
        var script = new InputScript()
            .Marker(ScriptTime.Frame(1), "wait-log", new JsonObject { ["wait-log"] = "panel shown" })
            .Key(ScriptTime.Next, Key.F, ScriptAction.Tap)
            .Marker(ScriptTime.Next, "wait-log", new JsonObject { ["wait-log"] = "panel shown" })
            .Key(ScriptTime.Next, Key.J, ScriptAction.Tap);
        var run = Start(["--frames", "30"], script);
        int f = -1, j = -1;
        while (run.Step())
        {
            // Logged after the step has returned, so the wait sees the line in the following
            // frame: F goes down in 6 and J in 16. If the second wait could match the line from
            // frame 5 again, J would come long before 16.
            if (run.Frame == 5 || run.Frame == 15) Vexbeat.Engine.Platform.Log.Info("game over: panel shown");
            if (host.InputState.KeysDown.Contains(Key.F) && f < 0) f = run.Frame;
            if (host.InputState.KeysDown.Contains(Key.J) && j < 0) j = run.Frame;
        }
        Assert.Equal((6, 16), (f, j));
        Assert.Equal(0, run.ExitCode);
        run.Dispose();
    }

    [Fact]
    public void WaitLog_ThatNeverComes_FailsTheRunAfterItsTimeout()
    {
        var script = new InputScript()
            .Marker(ScriptTime.Frame(1), "wait-log", new JsonObject { ["wait-log"] = "never said", ["timeoutSeconds"] = 0.5 });
        var run = Start([], script);
        Assert.Equal(1, run.Run());
        Assert.InRange(run.Frame, 30, 33);
        Assert.True(log.Contains("never said"));
        run.Dispose();
    }

    [Fact]
    public void SceneMarker_LoadsTheScene()
    {
        // Asked for in frame 2 of 4, which leaves frames for the load to finish before the check.
        var script = new InputScript().Marker(ScriptTime.Frame(2), "scene", new JsonObject { ["scene"] = "Next" });
        var run = Start(["--frames", "4"], script);
        run.Run();
        Assert.Equal("Next", host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void FinishedScript_WithoutAFrameLimit_EndsASecondLater_WithTheLastFrameShot()
    {
        var script = new InputScript().Key(ScriptTime.Frame(1), Key.Enter, ScriptAction.Tap);
        var run = Start(["--screenshot", At("end.png")], script);
        Assert.Equal(0, run.Run());
        // the tap is released in frame 2, then one second of frames at 60 per second
        Assert.InRange(run.Frame, 61, 63);
        // The end isn't known in advance here, yet the shot must carry the final frame's number,
        // so the run has to request it before drawing that frame.
        Assert.Equal(new[] { (run.Frame, At("end.png")) }, shots.Taken);
    }

    [Fact]
    public void FrameLimit_OutlastsAFinishedScript()
    {
        var script = new InputScript().Key(ScriptTime.Frame(1), Key.Enter, ScriptAction.Tap);
        // A finished script would end the run after about 62 frames; an explicit limit overrides
        // that.
        var run = Start(["--frames", "200"], script);
        run.Run();
        Assert.Equal(200, run.Frame);
    }

    [Fact]
    public void ClosingTheWindow_EndsTheRun()
    {
        var run = Start([]);
        for (int i = 0; i < 3; i++) Assert.True(run.Step());
        platform.NullWindow.RequestClose();
        // After the close request Step returns false without drawing, so the count stays at 3.
        Assert.False(run.Step());
        Assert.Equal(3, run.Frame);
    }

    [Fact]
    public void TheWindowFollowsTheEnginesTargetFrameRate()
    {
        var run = Start(["--frames", "10"]);
        run.Step();
        // Changed between two steps: the run must pass the rate on while running, not just at the
        // start.
        host.Time.TargetFrameRate = 30;
        run.Step();
        Assert.Equal(30, platform.NullWindow.TargetFrameRate);
    }
}
