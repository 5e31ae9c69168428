/*
 * Pins down the order and timing of behaviour callbacks: creation, enabling, start, updates,
 * disabling and destruction, along with the object queries that depend on activity. The tests
 * attach Probe components that all write into one journal, advance the headless host with Step and
 * compare the journal with the expected sequence. The host is made before any object, and the
 * engine's statics are reset after each test.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Testing;

namespace Vexbeat.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    readonly EngineHost host = HeadlessHost.Create();
    readonly List<string> journal = new();

    public void Dispose() => EngineHost.ResetStatics();

    /// <summary>
    /// Journal and Label are set in the AddComponent callback, which runs before OnCreated. Set
    /// afterwards, the "created" and "enabled" notes would go to the probe's own list under its
    /// default label.
    /// </summary>
    Probe AddProbe(SceneObject o, string label) => o.AddComponent<Probe>(p => { p.Journal = journal; p.Label = label; });

    [Fact]
    public void ActiveObject_CreatedAndEnabledAtOnce_StartBeforeFirstUpdate()
    {
        var o = new SceneObject("a");
        AddProbe(o, "a");
        Assert.Equal(new[] { "a.created", "a.enabled" }, journal);
        host.Step();
        Assert.Equal(new[] { "a.created", "a.enabled", "a.start", "a.update", "a.late" }, journal);
    }

    [Fact]
    public void InactiveObject_WaitsForActivation_ThenRunsInOrder()
    {
        var o = new SceneObject("a");
        // Switched off before the probe is added, since on an active object creation would run at
        // once.
        o.SetActive(false);
        AddProbe(o, "a");
        host.Step();
        Assert.Empty(journal);
        o.SetActive(true);
        Assert.Equal(new[] { "a.created", "a.enabled" }, journal);
        host.Step();
        Assert.Equal("a.start", journal[2]);
        o.SetActive(false);
        Assert.Equal("a.disabled", journal[^1]);
        // A further step must add nothing after "a.disabled", so updates stop as soon as the
        // object is inactive.
        host.Step();
        Assert.Equal("a.disabled", journal[^1]);
    }

    [Fact]
    public void ChildFollowsParentActivity_AndDisabledBehaviourGetsNoUpdate()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var probe = AddProbe(child, "c");
        // Only the parent's flag changes: the child keeps ActiveSelf true, but its probe is
        // disabled because activity depends on the whole chain of parents.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal("c.disabled", journal[^1]);
        parent.SetActive(true);
        Assert.Equal("c.enabled", journal[^1]);
        probe.Enabled = false;
        // Cleared after the switch so that only the step's own notes count. No step has run
        // before, so an empty journal also shows that a disabled behaviour does not get its Start.
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void UpdatesRunInCreationOrder_AndObjectsMadeDuringUpdateStartNextFrame()
    {
        var a = AddProbe(new SceneObject("a"), "a");
        AddProbe(new SceneObject("b"), "b");
        bool spawned = false;
        a.OnUpdateAction = _ =>
        {
            // The action runs in every update, so without this flag the second step would create
            // another object.
            if (spawned) return;
            spawned = true;
            AddProbe(new SceneObject("c"), "c");
        };
        host.Step();
        // c is created and enabled in the middle of a's update, yet gets no start, update or late
        // update in this frame.
        Assert.Equal(new[] { "a.created", "a.enabled", "b.created", "b.enabled", "a.start", "b.start",
            "a.update", "c.created", "c.enabled", "b.update", "a.late", "b.late" }, journal);
        journal.Clear();
        host.Step();
        // The pending start of c runs before any update of the new frame, and c then takes its
        // place behind a and b.
        Assert.Equal(new[] { "c.start", "a.update", "b.update", "c.update", "a.late", "b.late", "c.late" }, journal);
    }

    [Fact]
    public void Destroy_HappensAtEndOfFrame_AndReadsAsAbsent()
    {
        var o = new SceneObject("a");
        var p = AddProbe(o, "a");
        host.Step();
        SceneObject.Destroy(o);
        // Destroy only schedules the removal, so the object still counts as alive until the next
        // step ends.
        Assert.True(SceneObject.Alive(o));
        host.Step();
        Assert.False(SceneObject.Alive(o));
        Assert.False(SceneObject.Alive(p));
        // Only the last two entries are compared, because the same step first writes a's normal
        // updates.
        Assert.Equal(new[] { "a.disabled", "a.destroyed" }, journal.Skip(journal.Count - 2));
    }

    [Fact]
    public void DestroyAfterDelay_UsesScaledTime()
    {
        var o = new SceneObject("a");
        SceneObject.Destroy(o, 0.5f);
        host.Step(20);
        Assert.True(SceneObject.Alive(o));
        // The object must outlive 20 steps and be gone after 35, so the half second has to run out
        // in between. The margin keeps rounding and the end-of-frame removal from deciding the
        // result.
        host.Step(15);
        Assert.False(SceneObject.Alive(o));
    }

    [Fact]
    public void DestroyingParent_DestroysChildrenFirst()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        AddProbe(parent, "p");
        AddProbe(child, "c");
        // Drops the creation notes so that the journal holds the destruction alone.
        journal.Clear();
        SceneObject.DestroyNow(parent);
        Assert.Equal(new[] { "c.disabled", "c.destroyed", "p.disabled", "p.destroyed" }, journal);
        Assert.False(SceneObject.Alive(child));
    }

    [ExpectsLoggedException("boom")]
    [Fact]
    public void ThrowingCallback_IsLogged_AndOthersStillRun()
    {
        var capture = new Vexbeat.Engine.Platform.CaptureLogSink();
        // The capture sink belongs to this test alone, so the finally block takes it out again
        // even when an assertion fails.
        Vexbeat.Engine.Platform.Log.AddSink(capture);
        try
        {
            var bad = AddProbe(new SceneObject("bad"), "bad");
            bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
            // Added after the faulty probe and so updated after it: "good.update" can only appear
            // if the loop went on past the exception.
            AddProbe(new SceneObject("good"), "good");
            host.Step();
            Assert.Contains("good.update", journal);
            Assert.True(capture.Contains("boom"));
        }
        finally { Vexbeat.Engine.Platform.Log.RemoveSink(capture); }
    }

    [Fact]
    public void Find_ByNameAndPath_AndComponentQueries()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(a.Transform);
        var probe = AddProbe(b, "b");
        Assert.Same(b.Transform, root.Transform.Find("a/b"));
        // Find follows the path step by step from the direct children, so a grandchild's bare name
        // gives null, while FindDeep searches further down.
        Assert.Null(root.Transform.Find("b"));
        Assert.Same(b.Transform, root.Transform.FindDeep("b"));
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        // Switching off a also hides b, whose own flag is untouched, because the queries go by
        // activity in the hierarchy unless told to include inactive objects.
        a.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Null(host.World.FindFirst<Probe>());
        Assert.Same(probe, host.World.FindFirst<Probe>(includeInactive: true));
    }
}
