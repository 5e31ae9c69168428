using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Tests.Tweening;

/// <summary>The frame step must not allocate once tweens exist: a correctness property, not a timing.</summary>
public sealed class TweenAllocationTests : IDisposable
{
    readonly TweenHost h = new();

    public void Dispose() => h.Dispose();

    void StepTweens(int frames)
    {
        for (int i = 0; i < frames; i++) h.Tweens.Update(TweenHost.Step, TweenHost.Step);
    }

    [Fact]
    public void RunningTweens_StepWithoutAllocating()
    {
        var box = new Box();
        var t = new SceneObject("note").Transform;
        var colour = Vector4.One;
        int ticks = 0;
        h.Tweens.Random = new SystemTweenRandom(7);
        h.Tweens.To(box.Get, box.Set, 1f, 0.3f).SetLoops(-1, LoopMode.Yoyo).OnUpdate(() => ticks++);
        t.MoveLocalYTo(-0.18f, 0.1f).SetLoops(-1, LoopMode.Yoyo);
        t.RotateLocalZTo(360f, 1f, RotationPath.Beyond360).SetEase(Ease.Linear).SetLoops(-1);
        ColorTweens.Fade(() => colour, c => colour = c, 0.2f, 1f).SetLoops(-1, LoopMode.Yoyo);
        t.ShakeScale(0.5f, 0.2f).SetLoops(-1);
        h.Tweens.Sequence()
            .Append(t.ScaleTo(1.3f, 0.15f))
            .Append(t.ScaleTo(1f, 0.15f))
            .AppendCallback(() => ticks++)
            .SetLoops(-1);
        h.Tweens.After(1000f, () => ticks++);

        StepTweens(200);   // warm up: every tween started, every path taken once
        long allocated = Allocations.Min(() => StepTweens(100));

        Assert.Equal(0, allocated);
        Assert.True(ticks > 100);
        Assert.Equal(7, h.Tweens.ActiveCount);
    }

    // a new peak: forty tweens alive at once where there were two, all ending in the same frame; their pool
    // and the recycle queue already have room for every one of them. Each run is a new peak on a fresh host, so
    // the fewest bytes over a few runs leaves out the runtime's one-off work and still shows a growing queue.
    [Fact]
    public void ANewPeakOfTweens_EndingTogether_IsTakenBackWithoutAllocating()
    {
        long fewest = long.MaxValue;
        for (int run = 0; run < 3 && fewest != 0; run++)
        {
            using var host = new TweenHost();
            void Step(int frames)
            {
                for (int i = 0; i < frames; i++) host.Tweens.Update(TweenHost.Step, TweenHost.Step);
            }
            var t = new SceneObject("pop-ups").Transform;
            t.MoveLocalYTo(1f, 0.1f);
            t.MoveLocalYTo(2f, 0.1f);
            Step(10);   // every path once
            for (int i = 0; i < 40; i++) t.MoveLocalYTo(i, 0.5f);
            Step(1);

            long before = GC.GetAllocatedBytesForCurrentThread();
            Step(40);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(0, host.Tweens.ActiveCount);
        }
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void TransformHelpers_ReuseThePool()
    {
        var t = new SceneObject("pop-up").Transform;
        void Cycle(int i)
        {
            t.MoveLocalYTo(i, 0f);
            t.ScaleTo(1f, 0.1f).Kill();
            StepTweens(1);
        }
        for (int i = 0; i < 50; i++) Cycle(i);   // warm up: the pool fills, every path runs once
        long allocated = Allocations.Min(() => { for (int i = 0; i < 100; i++) Cycle(i); });
        Assert.Equal(0, allocated);
        Assert.Equal(99f, t.LocalPosition.Y);
    }

    sealed class Label
    {
        public readonly char[] shown = new char[64];
        public int length;
    }

    [Fact]
    public void TypingIntoCharacters_MakesNoStrings()
    {
        var label = new Label();
        const string text = "<color=#ff4fd2>RUN THROUGH</color> THE NEON";
        static void Set(object o, ReadOnlySpan<char> s)
        {
            var l = (Label)o;
            s.CopyTo(l.shown);
            l.length = s.Length;
        }
        void TypeOnce()
        {
            h.Tweens.TypewriteChars(label, Set, text, 0.5f);
            StepTweens(40);
        }
        TypeOnce();   // warm up: the tween and its buffer
        long allocated = Allocations.Min(TypeOnce);
        Assert.Equal(0, allocated);
        Assert.Equal(text, new string(label.shown, 0, label.length));
    }
}
