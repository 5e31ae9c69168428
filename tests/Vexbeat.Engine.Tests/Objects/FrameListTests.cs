using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Testing;

namespace Vexbeat.Engine.Tests.Objects;

/// <summary>The per-frame loops visit only behaviours whose type has the callback, and still every one that has it.</summary>
public sealed class FrameListTests : IDisposable
{
    readonly EngineHost host;

    public FrameListTests() => host = HeadlessHost.Create();
    public void Dispose() => EngineHost.ResetStatics();

    sealed class Quiet : Behaviour { }

    class Ticks : Behaviour
    {
        public int Updates, Lates, Fixeds;
        protected internal override void Update() => Updates++;
    }

    // the callbacks come from a base class: the subclass is still visited for them
    sealed class MoreTicks : Ticks
    {
        protected internal override void LateUpdate() => Lates++;
        protected internal override void FixedUpdate() => Fixeds++;
    }

    [Fact]
    public void Behaviours_without_an_update_are_left_out_and_inherited_callbacks_still_run()
    {
        int before = host.World.UpdaterCount;
        var o = new SceneObject("o");
        o.AddComponent<Quiet>();
        var ticks = o.AddComponent<Ticks>();
        var more = o.AddComponent<MoreTicks>();
        Assert.Equal(before + 2, host.World.UpdaterCount);

        for (int i = 0; i < 3; i++) host.RunFrame();
        Assert.Equal(3, ticks.Updates);
        Assert.Equal(3, more.Updates);
        Assert.Equal(3, more.Lates);
        Assert.True(more.Fixeds > 0);

        SceneObject.Destroy(ticks);   // at the end of the next frame
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(4, ticks.Updates);
        Assert.Equal(before + 1, host.World.UpdaterCount);
    }
}
