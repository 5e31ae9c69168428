/*
 * Checks how the scene manager swaps scenes: the order of notices and component callbacks, held
 * asynchronous loads, superseded and refused requests, and frame timing. The constructor registers
 * three small scenes on a headless host, and both the probes and the scene events write into one
 * journal, so a test can compare their order as a single list. Requests do their work inside
 * host.Step, except LoadNow, whose result is used straight away.
 */
using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Tests.Objects;

namespace Vexbeat.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    readonly EngineHost host = HeadlessHost.Create();
    readonly List<string> journal = new();

    public SceneLoadTests()
    {
        // The callback passed to AddComponent has to run before the component's created step,
        // since "a.created" already appears in the journal under this label.
        host.Scenes.Register("A", _ => new SceneObject("inA").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "a"; }));
        host.Scenes.Register("B", _ => new SceneObject("inB").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "b"; }));
        host.Scenes.Register("C", _ => new SceneObject("inC"));
        host.Scenes.SceneLoaded += s => journal.Add("loaded " + s.Name);
        host.Scenes.SceneUnloaded += s => journal.Add("unloaded " + s.Name);
    }

    public void Dispose() => EngineHost.ResetStatics();

    [Fact]
    public void LoadedNotice_ComesAfterCreatedAndEnabled_BeforeStart()
    {
        host.Scenes.LoadNow("A");
        host.Step();
        // The host begins in a scene named Empty, so its unload is the first entry, ahead of
        // anything scene A builds.
        Assert.Equal(new[] { "unloaded Empty", "a.created", "a.enabled", "loaded A", "a.start", "a.update", "a.late" }, journal);
    }

    [Fact]
    public void HeldLoad_StopsAtPointNine_UntilAllowed_KeptObjectsSurvive()
    {
        host.Scenes.LoadNow("A");
        var kept = new SceneObject("kept");
        SceneObject.KeepAcrossLoads(kept);
        // Looked up before the load, because the reference is needed later to show that an object
        // which was not kept is destroyed.
        var inA = host.World.FindByName("inA")!;

        var op = host.Scenes.LoadSceneAsync("B");
        op.AllowSceneActivation = false;
        // Thirty frames are far more than the load needs, so a stop at 0.9 comes from the hold and
        // not from lack of time.
        host.Step(30);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("A", host.Scenes.ActiveSceneName);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("B", host.Scenes.ActiveSceneName);
        Assert.True(SceneObject.Alive(kept));
        Assert.False(SceneObject.Alive(inA));
        Assert.NotNull(host.World.FindByName("inB"));
    }

    [Fact]
    public void SecondRequestWhileHeld_NewerWins()
    {
        var first = host.Scenes.LoadSceneAsync("A");
        first.AllowSceneActivation = false;
        host.Step(5);
        var second = host.Scenes.LoadSceneAsync("B");
        // The newer request finishes the older one at once, before another frame runs, so code
        // waiting on it is not left hanging.
        Assert.True(first.IsDone);
        Assert.True(first.IsSuperseded);
        host.Step(10);
        Assert.True(second.IsDone);
        Assert.Equal("B", host.Scenes.ActiveSceneName);
        Assert.DoesNotContain("a.created", journal);
    }

    [Fact]
    public void UnknownScene_IsRefused()
    {
        var op = host.Scenes.LoadSceneAsync("Nope");
        Assert.True(op.IsDone);
        Assert.True(op.IsFailed);
        Assert.False(host.Scenes.LoadScene("Nope"));
    }

    [Fact]
    public void RoutineWaitingOnLoad_ResumesAfterActivation_FromAKeptHost()
    {
        var keeper = new SceneObject("keeper");
        // Loading C destroys what the old scene holds, so the object that runs the routine must be
        // kept to see it resume.
        SceneObject.KeepAcrossLoads(keeper);
        var b = keeper.AddComponent<Probe>();
        string? seen = null;
        IEnumerator Body()
        {
            var op = host.Scenes.LoadSceneAsync("C");
            yield return op;
            seen = host.Scenes.ActiveSceneName;
        }
        b.StartRoutine(Body());
        host.Step(10);
        Assert.Equal("C", seen);
    }

    [Fact]
    public void PlainLoad_HappensAtEndOfFrame_AndSceneTimeRestarts()
    {
        host.Step(30);
        Assert.True(host.Scenes.LoadScene("C"));
        // LoadScene only accepts the request; the old scene stays active until the next Step
        // reaches its end. That is also why scene time reads 0 afterwards.
        Assert.Equal("Empty", host.Scenes.ActiveSceneName);
        host.Step();
        Assert.Equal("C", host.Scenes.ActiveSceneName);
        Assert.Equal(0, host.Time.TimeSinceSceneLoad, 6);
    }
}
