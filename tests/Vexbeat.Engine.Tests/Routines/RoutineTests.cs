/*
 * Checks when routines resume, nest, stop and fail, by stepping a headless host frame by frame and
 * noting frame numbers. A routine belongs to a behaviour and runs to its first yield as soon as it
 * is started; host.Step then drives it on. Most tests use the shared YieldOnce body, which writes
 * the frame it resumed in to resumedAtFrame. Each test gets its own host, and Dispose clears the
 * engine's statics after it.
 */
using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Testing;

namespace Vexbeat.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    sealed class HostBehaviour : Behaviour { }

    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up when the owner object
    /// is created.
    /// </summary>
    readonly EngineHost host = HeadlessHost.Create();
    readonly HostBehaviour owner;
    /// <summary>
    /// -1 stands for "has not resumed", a number no frame has.
    /// </summary>
    int resumedAtFrame = -1;

    public RoutineTests()
    {
        owner = new SceneObject("host").AddComponent<HostBehaviour>();
    }

    public void Dispose() => EngineHost.ResetStatics();

    IEnumerator YieldOnce(object? y)
    {
        yield return y;
        resumedAtFrame = host.Time.FrameCount;
    }

    // 60 fps manual clock: one frame = 1/60 s
    [Theory]
    [InlineData("null", 1f, 1)]
    [InlineData("seconds 0.5", 1f, 30)]
    [InlineData("seconds 0.5", 0.5f, 60)]
    [InlineData("real 0.5", 0.5f, 30)]
    [InlineData("real 0.5", 0f, 30)]
    [InlineData("endofframe", 1f, 0)]
    [InlineData("fixed", 1f, 1)]   // accumulator 1/60 after frame 1, the step runs in frame 2
    [InlineData("other", 1f, 1)]
    public void ResumeFrame_PerYieldKind(string kind, float timeScale, int framesLater)
    {
        host.Step();                        // frame 1 has run
        // Scaled waits stretch with this: 0.5 s at scale 0.5 takes 60 frames. Real waits ignore it
        // and take 30 even at scale 0.
        host.Time.TimeScale = timeScale;
        object? y = kind switch
        {
            "null" => null,
            "seconds 0.5" => new WaitSeconds(0.5f),
            "real 0.5" => new WaitRealSeconds(0.5f),
            "endofframe" => WaitEndOfFrame.Instance,
            "fixed" => WaitFixedStep.Instance,
            _ => 42,
        };
        // started between frames: "frame 1" is the frame it was started in
        owner.StartRoutine(YieldOnce(y));
        if (kind == "endofframe")
        {
            host.Step();
            Assert.Equal(2, resumedAtFrame); // the end of the next frame that runs
            return;
        }
        host.Step(framesLater + 5);
        // One frame of slack, as adding up 1/60 in floating point may reach the wait's end a frame
        // late; the extra 5 steps leave room for it.
        Assert.InRange(resumedAtFrame, 1 + framesLater, 1 + framesLater + 1);
    }

    [Fact]
    public void TimeScaleZero_FreezesScaledWaits()
    {
        host.Time.TimeScale = 0;
        owner.StartRoutine(YieldOnce(new WaitSeconds(0.1f)));
        host.Step(100);
        Assert.Equal(-1, resumedAtFrame);
        host.Time.TimeScale = 1;
        // 0.1 s is 6 frames at normal speed, so 10 are enough once time runs again.
        host.Step(10);
        Assert.NotEqual(-1, resumedAtFrame);
    }

    [Fact]
    public void NestedRoutine_ParentResumesInTheFrameTheChildEnds()
    {
        var log = new List<string>();
        IEnumerator Child()
        {
            yield return null;
            yield return null;
            log.Add("child end " + host.Time.FrameCount);
        }
        IEnumerator Parent()
        {
            yield return Child();
            log.Add("parent " + host.Time.FrameCount);
            Routine started = owner.StartRoutine(Child());
            yield return started;
            log.Add("parent again " + host.Time.FrameCount);
        }
        owner.StartRoutine(Parent());
        host.Step(10);
        // Child yields twice: started in frame 0 it ends in frame 2, where the parent goes on at
        // once and starts the second child, which ends in frame 4. A frame lost at either
        // hand-over would shift these numbers.
        Assert.Equal(new[] { "child end 2", "parent 2", "child end 4", "parent again 4" }, log);
    }

    [Fact]
    public void WaitUntil_ChecksEachFrame_AndPassesAtOnceWhenTrue()
    {
        bool flag = false;
        IEnumerator Body()
        {
            yield return new WaitUntil(() => true);
            resumedAtFrame = 0;
            yield return new WaitUntil(() => flag);
            resumedAtFrame = host.Time.FrameCount;
        }
        owner.StartRoutine(Body());
        // Holds before any step, so a condition that is already true costs no frame.
        Assert.Equal(0, resumedAtFrame);
        host.Step(3);
        flag = true;
        host.Step();
        Assert.Equal(4, resumedAtFrame);
    }

    [Fact]
    public void StopByHandle_AndStoppingParentStopsChild()
    {
        int childSteps = 0;
        IEnumerator Child() { while (true) { childSteps++; yield return null; } }
        // The parent waits on a child started as a routine of its own, so stopping the parent has
        // to reach that one too.
        IEnumerator Parent() { yield return owner.StartRoutine(Child()); }
        var parent = owner.StartRoutine(Parent());
        host.Step(2);
        owner.StopRoutine(parent);
        int seen = childSteps;
        host.Step(5);
        Assert.Equal(seen, childSteps);
        Assert.True(parent.IsDone);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("deactivate parent")]
    public void HostGoingAway_StopsRoutine(string how)
    {
        var parent = new SceneObject("parent");
        var o = new SceneObject("o");
        o.Transform.SetParent(parent.Transform);
        var b = o.AddComponent<HostBehaviour>();
        int steps = 0;
        IEnumerator Loop() { while (true) { steps++; yield return null; } }
        var r = b.StartRoutine(Loop());
        host.Step(2);
        switch (how)
        {
            case "deactivate": o.SetActive(false); break;
            case "destroy": SceneObject.Destroy(o); break;
            default: parent.SetActive(false); break;
        }
        host.Step();
        // Read one frame after the change, so a removal that only takes effect during that frame
        // passes as well.
        int seen = steps;
        host.Step(5);
        Assert.Equal(seen, steps);
        Assert.True(r.IsDone);
        // Switching the object back on must not revive the routine; a destroyed object is left
        // out, as there is nothing to switch on.
        if (how != "destroy") { o.SetActive(true); parent.SetActive(true); host.Step(3); Assert.Equal(seen, steps); }
    }

    [Fact]
    public void AsyncOperation_ResumesWhenDone()
    {
        var op = new ManualAsyncOperation();
        owner.StartRoutine(YieldOnce(op));
        host.Step(5);
        Assert.Equal(-1, resumedAtFrame);
        op.Finish();
        host.Step();
        Assert.Equal(6, resumedAtFrame);
    }

    [Fact]
    public void Detached_StepsByHand()
    {
        int n = 0;
        IEnumerator Body() { n++; yield return new WaitSeconds(100); n++; yield return null; n++; }
        var r = Routine.Detached(Body());
        // By hand, each call runs to the next yield and ignores what was yielded, so the 100
        // second wait costs nothing. The result is true while the body has yielded and false on
        // the call that ends it.
        Assert.True(r.StepByHand());
        Assert.True(r.StepByHand());
        Assert.False(r.StepByHand());
        Assert.Equal(3, n);
        Assert.True(r.IsDone);
    }

    [ExpectsLoggedException("bad routine")]
    [Fact]
    public void ThrowingRoutine_IsLoggedAndEnds()
    {
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad routine"); }
        var r = owner.StartRoutine(Bad());
        // The first part up to the yield runs in StartRoutine, so the throw comes in a frame; Step
        // must return normally and the routine must count as done.
        host.Step(2);
        Assert.True(r.IsDone);
    }
}
