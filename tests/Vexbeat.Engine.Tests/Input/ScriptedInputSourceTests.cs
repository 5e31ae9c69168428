/*
 * Plays input scripts through a headless host and checks the exact frame in which each event shows
 * up. Play installs a script as the platform's input, then the test runs frames one at a time and
 * notes the frame count whenever an edge or touch appears. Edges last a single frame, so the state
 * has to be read after each RunFrame and not at the end. Timing cases, taps, holds, markers and
 * the builder's argument checks all build on this.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Testing;

namespace Vexbeat.Engine.Tests.Input;

/// <summary>Scripts run through a headless host whose clock moves 1/60 s per frame.</summary>
public sealed class ScriptedInputSourceTests : IDisposable
{
    readonly EngineHost host;
    readonly HeadlessPlatform platform;

    public ScriptedInputSourceTests() => host = HeadlessHost.Create(out platform);

    public void Dispose() => EngineHost.ResetStatics();

    /// <summary>
    /// Call this before the first RunFrame, since the expected frame numbers count from the start
    /// of the host. The source is returned so that a test can set OnMarker before any frame runs.
    /// </summary>
    ScriptedInputSource Play(InputScript script)
    {
        var source = new ScriptedInputSource(script);
        platform.Input = source;
        return source;
    }

    /// <summary>Runs frames and notes, per key, the frames in which it went down and up.</summary>
    (List<int> Downs, List<int> Ups) RunKey(Key key, int frames)
    {
        var downs = new List<int>();
        var ups = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            if (host.InputState.KeysDown.Contains(key)) downs.Add(host.Time.FrameCount);
            if (host.InputState.KeysUp.Contains(key)) ups.Add(host.Time.FrameCount);
        }
        return (downs, ups);
    }

    /// <summary>
    /// Script time 0 falls on frame 1, so frame n stands at (n - 1) / 60 s: 0.5 s is frame 31 and
    /// 1.0 s is frame 61. 1.001 s is just past frame 61 and waits for 62, because an event is not
    /// applied early. Frame 0 is already past and plays in frame 1. With no event before it, After
    /// counts from the start, so 2 s is frame 121.
    /// </summary>
    public static TheoryData<ScriptTime, int> Timings => new()
    {
        { ScriptTime.At(0), 1 },
        { ScriptTime.At(0.5), 31 },
        { ScriptTime.At(1.0), 61 },
        { ScriptTime.At(1.001), 62 },
        { ScriptTime.Frame(0), 1 },
        { ScriptTime.Frame(1), 1 },
        { ScriptTime.Frame(120), 120 },
        { ScriptTime.After(2.0), 121 },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void Event_AppliesInTheFirstFrameThatReachesItsTime(ScriptTime when, int frame)
    {
        Play(new InputScript().Key(when, Key.D, ScriptAction.Down));
        // The whole list is compared, so a key that went down twice would fail as well as one that
        // came late.
        Assert.Equal(new[] { frame }, RunKey(Key.D, 130).Downs);
    }

    [Fact]
    public void After_CountsFromThePreviousEventsFrame()
    {
        // 0.25 s is 15 frames, so the release lands on frame 10 + 15 = 25.
        Play(new InputScript()
            .Key(ScriptTime.Frame(10), Key.D, ScriptAction.Down)
            .Key(ScriptTime.After(0.25), Key.D, ScriptAction.Up));
        var (downs, ups) = RunKey(Key.D, 40);
        Assert.Equal(new[] { 10 }, downs);
        Assert.Equal(new[] { 25 }, ups);
    }

    [Fact]
    public void Tap_IsDownThenUpOnTheNextFrame()
    {
        // The press and release of a tap cannot share a frame, or the adapter would see no change
        // at all; the release goes to frame 6.
        Play(new InputScript().Key(ScriptTime.Frame(5), Key.Enter, ScriptAction.Tap));
        var confirms = new List<int>();
        var ups = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            host.RunFrame();
            if (host.InputState.ConfirmPressed) confirms.Add(host.Time.FrameCount);
            if (host.InputState.KeysUp.Contains(Key.Enter)) ups.Add(host.Time.FrameCount);
        }
        Assert.Equal(new[] { 5 }, confirms);
        Assert.Equal(new[] { 6 }, ups);
    }

    [Fact]
    public void Hold_ReleasesAfterItsTime()
    {
        // 0.5 s is 30 frames, so a key pressed in frame 1 is released in frame 31.
        Play(new InputScript().Key(ScriptTime.At(0), Key.F, ScriptAction.Hold, holdSeconds: 0.5));
        var (downs, ups) = RunKey(Key.F, 40);
        Assert.Equal(new[] { 1 }, downs);
        Assert.Equal(new[] { 31 }, ups);
    }

    // Down and up due in one frame would cancel out: the up, and all after it, wait a frame.
    [Fact]
    public void TwoChangesOfOneKeyInOneFrame_AreSpreadOverTwoFrames()
    {
        // K has no conflict of its own, but it comes after the delayed release in the script, so
        // it moves to frame 4 too. This keeps events in script order.
        Play(new InputScript()
            .Key(ScriptTime.Frame(3), Key.J, ScriptAction.Down)
            .Key(ScriptTime.Next, Key.J, ScriptAction.Up)
            .Key(ScriptTime.Next, Key.K, ScriptAction.Down));
        var downsJ = new List<int>();
        var upsJ = new List<int>();
        var downsK = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            host.RunFrame();
            int f = host.Time.FrameCount;
            if (host.InputState.KeysDown.Contains(Key.J)) downsJ.Add(f);
            if (host.InputState.KeysUp.Contains(Key.J)) upsJ.Add(f);
            if (host.InputState.KeysDown.Contains(Key.K)) downsK.Add(f);
        }
        Assert.Equal(new[] { 3 }, downsJ);
        Assert.Equal(new[] { 4 }, upsJ);
        Assert.Equal(new[] { 4 }, downsK);
    }

    [Fact]
    public void MouseTap_IsOneTouchAtTheGivenBottomLeftPosition()
    {
        // The point must come out unchanged: script positions already count from the bottom left,
        // so the host must not flip them.
        var at = new Vector2(270, 480);
        Play(new InputScript().Mouse(ScriptTime.Frame(2), at, ScriptAction.Tap));
        var seen = new List<(int Frame, TouchPhase Phase, Vector2 Position)>();
        for (int i = 0; i < 4; i++)
        {
            host.RunFrame();
            foreach (var t in host.InputState.Touches) seen.Add((host.Time.FrameCount, t.Phase, t.Position));
        }
        Assert.Equal(new[] { (2, TouchPhase.Began, at), (3, TouchPhase.Ended, at) }, seen);
    }

    [Fact]
    public void LaneKeyScript_TouchesAtTheLanePositionTheSceneRegistered()
    {
        // The script names just a key. The position (340, 200) and lane 2 come from the positions
        // registered here, which must be in place before the tap in frame 2.
        host.InputAdapter.RegisterLanePositions(AdapterDriver.FourLanes);
        Play(new InputScript().Key(ScriptTime.Frame(2), Key.Up, ScriptAction.Tap));
        host.RunFrame();
        Assert.Empty(host.InputState.Touches);
        host.RunFrame();
        var t = Assert.Single(host.InputState.Touches);
        Assert.Equal((TouchPhase.Began, AdapterDriver.FourLanes[2], 2), (t.Phase, t.Position, t.Lane));
        Assert.Equal(platform.Clock.NowSeconds, t.TimeSeconds);
    }

    [Fact]
    public void Touches_DownMoveUp_KeepTheirFinger()
    {
        // The script's own touch id 5 is mapped to finger 0, the lowest free one, and stays with
        // it from down to up. The fourth frame adds no phase, so the touch is gone after Ended.
        Play(new InputScript()
            .Touch(ScriptTime.Frame(1), 5, new Vector2(10, 10), ScriptAction.Down)
            .Touch(ScriptTime.Frame(2), 5, new Vector2(15, 10), ScriptAction.Move)
            .Touch(ScriptTime.Frame(3), 5, new Vector2(15, 10), ScriptAction.Up));
        var phases = new List<TouchPhase>();
        for (int i = 0; i < 4; i++)
        {
            host.RunFrame();
            foreach (var t in host.InputState.Touches) { phases.Add(t.Phase); Assert.Equal(0, t.FingerId); }
        }
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void Marker_HoldsTheScriptUntilItsHandlerAgrees()
    {
        var args = new JsonObject { ["wait-scene"] = "Home" };
        var source = Play(new InputScript()
            .Marker(ScriptTime.Frame(5), "wait-scene", args)
            .Key(ScriptTime.Next, Key.Enter, ScriptAction.Tap)
            .Key(ScriptTime.After(0.5), Key.Escape, ScriptAction.Tap));
        var asked = new List<int>();
        // The handler is asked again in each frame until it returns true, and the events behind
        // the marker wait meanwhile. It gets the same argument object that the script was given,
        // not a copy.
        source.OnMarker = (name, a) =>
        {
            Assert.Equal("wait-scene", name);
            Assert.Same(args, a);
            asked.Add(source.Frame);
            return source.Frame >= 20;
        };
        var confirms = new List<int>();
        var pauses = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame();
            if (host.InputState.ConfirmPressed) confirms.Add(host.Time.FrameCount);
            if (host.InputState.PausePressed) pauses.Add(host.Time.FrameCount);
        }
        // Range(5, 16) covers frames 5 to 20. The marker passes in frame 20 and the Enter tap due
        // next plays in that same frame.
        Assert.Equal(Enumerable.Range(5, 16), asked);
        Assert.Equal(new[] { 20 }, confirms);
        // The 0.5 s count from frame 20, when Enter really played, and not from the marker's
        // planned frame 5: 20 + 30 = 50. A long wait therefore does not use up the pauses written
        // after it.
        Assert.Equal(new[] { 50 }, pauses);
        Assert.True(source.IsFinished);
    }

    [ExpectsLoggedException("no camera")]
    [Fact]
    public void Marker_WhoseHandlerThrows_IsLoggedAndPassed()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var source = Play(new InputScript()
                .Marker(ScriptTime.Frame(1), "screenshot")
                .Key(ScriptTime.Next, Key.A, ScriptAction.Down));
            // A handler that throws counts as passed. If it held the script instead, one failed
            // marker would keep the A press in the same frame from ever arriving.
            source.OnMarker = (_, _) => throw new InvalidOperationException("no camera");
            host.RunFrame();
            Assert.Contains(Key.A, host.InputState.KeysDown);
            // The failure must not vanish either, so its message has to reach the log. The sink is
            // shared by the static Log and is removed in the finally block.
            Assert.True(log.Contains("no camera"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void ScrollAndText_ArriveInTheirFrame()
    {
        // Next puts the text in the same frame as the scroll, since the two do not conflict; frame
        // 1 must show neither.
        Play(new InputScript().Scroll(ScriptTime.Frame(2), -2f).Text(ScriptTime.Next, "Vex"));
        host.RunFrame();
        Assert.Equal((0f, ""), (host.InputState.ScrollDelta, host.InputState.TypedText));
        host.RunFrame();
        Assert.Equal((-2f, "Vex"), (host.InputState.ScrollDelta, host.InputState.TypedText));
    }

    [Fact]
    public void ScriptBuilder_RefusesWhatCannotBePlayed()
    {
        var s = new InputScript();
        Assert.Throws<ArgumentException>(() => s.Key(ScriptTime.Next, Key.None, ScriptAction.Down));
        Assert.Throws<ArgumentException>(() => s.Key(ScriptTime.Next, Key.D, ScriptAction.Move));
        // A hold given no duration is refused, as is a negative time or a mouse button number of
        // 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Key(ScriptTime.Next, Key.D, ScriptAction.Hold));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Key(ScriptTime.At(-1), Key.D, ScriptAction.Down));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Mouse(ScriptTime.Next, Vector2.Zero, ScriptAction.Down, button: 3));
        // A refused call must leave nothing behind, so the checks come before the event is added.
        Assert.Empty(s.Events);
    }
}
