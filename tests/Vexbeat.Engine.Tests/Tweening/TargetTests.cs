/*
 * Checks how tweens end when their target is destroyed, when they are killed through their
 * transform, and when the host's statics are reset. The destruction test runs one tween on a
 * component and one on its object's transform, removes a target partway, and then looks for late
 * callbacks or writes. The other two start tweens and check at once, without running a frame.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Tests.Tweening;

public sealed class TargetTests : IDisposable
{
    readonly TweenHost h = new();

    public void Dispose() => h.Dispose();

    sealed class Gauge : Component
    {
        public float Fill;
    }

    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy object now")]
    [InlineData("destroy component")]
    [InlineData("destroy parent")]
    public void DestroyedTarget_DiesQuietly(string how)
    {
        var parent = new SceneObject("panel");
        var o = new SceneObject("bar");
        o.Transform.SetParent(parent.Transform);
        var gauge = o.AddComponent<Gauge>();
        int calls = 0;
        bool moveCompleted = false;
        // At 10 frames no 64-frame round has finished, so any step, completion or kill call would
        // have to come from the destruction. The update callback counts only once the gauge is
        // dead.
        h.Tweens.To(gauge, static g => ((Gauge)g).Fill, static (g, v) => ((Gauge)g).Fill = v, 1f, 1f)
            .SetLoops(3)
            .OnUpdate(() => { if (!SceneObject.Alive(gauge)) calls++; })
            .OnStepComplete(() => calls++)
            .OnComplete(() => calls++)
            .OnKill(() => calls++);
        o.Transform.MoveTo(new Vector3(5, 0, 0), 1f).OnComplete(() => moveCompleted = true);
        h.Frames(10);
        switch (how)
        {
            case "destroy object": SceneObject.Destroy(o); break;
            case "destroy object now": SceneObject.DestroyNow(o); break;
            case "destroy component": SceneObject.Destroy(gauge); break;
            case "destroy parent": SceneObject.Destroy(parent); break;
        }
        h.Frames(1);   // a queued destroy happens at the end of this frame
        // The destroyed component is still an ordinary object in memory, so its field can be read
        // to catch a late write.
        float fill = gauge.Fill;
        // Three rounds take 192 frames, so a tween that survived would have finished well within
        // 300.
        h.Frames(300);
        Assert.Equal(0, calls);
        Assert.Equal(fill, gauge.Fill);
        Assert.Equal(how == "destroy component", moveCompleted);   // the move lives on with its object
        Assert.Equal(0, h.Tweens.ActiveCount);
        Assert.False(h.LoggedProblems);
    }

    [Fact]
    public void KillByTransform_EndsItsHelpersOnly()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.MoveLocalXTo(4f, 1f);
        a.ScaleTo(2f, 1f);
        b.RotateLocalZTo(90f, 1f);
        Assert.Equal(2, a.KillTweens());
        Assert.True(b.IsTweening());
        Assert.False(a.IsTweening());
    }

    [Fact]
    public void HostReset_DropsEveryTween()
    {
        var box = new Box();
        Tweens.To(box.Get, box.Set, 1f, 1f);
        Assert.Equal(1, Tweens.Manager.ActiveCount);
        EngineHost.ResetStatics();
        Assert.False(Tweens.IsTweening(box));
    }
}
