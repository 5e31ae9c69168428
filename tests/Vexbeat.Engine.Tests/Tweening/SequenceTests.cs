/*
 * Checks sequences, which place tweens, waits and callbacks on one shared timeline. BuildTimeline
 * makes the timeline that several tests share, and Mark records each callback with the number of
 * frames since startFrame, so the tests can compare both order and timing. The other tests build
 * short sequences for looping, nesting, killing and ownership of the tweens inside. Frames are
 * 1/64 second, so half a second is 32 frames.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    readonly TweenHost h = new();
    readonly Box a = new(), b = new(), c = new();
    readonly List<string> events = new();
    /// <summary>
    /// It has to be set before the first callback runs, because Mark measures from it.
    /// </summary>
    int startFrame;

    public void Dispose() => h.Dispose();

    Tween Linear(Box box, float end, float seconds) => h.Tweens.To(box.Get, box.Set, end, seconds).SetEase(Ease.Linear);

    int FramesSinceStart => h.Frame - startFrame;

    void Mark(string what) => events.Add(what + "@" + FramesSinceStart);

    // After PrependInterval(0.5) the timeline is (64 frames a second):
    //   0.5 ─ a ──────────── 1.5
    //   0.5 ─ b ── 1.0
    //         0.75 ─ c ── 1.25
    //                  1.25 c0      2.0 c1 (end)
    Sequence BuildTimeline()
    {
        // The order of calls decides the places. Join starts b together with a, the tween appended
        // last; Insert counts from the sequence's start as it stands then; and PrependInterval
        // comes last so that it moves everything already placed by 0.5 s, taking c from 0.25 to
        // 0.75.
        var s = h.Tweens.Sequence()
            .Append(Linear(a, 1f, 1f))
            .Join(Linear(b, 1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("c1"))
            .Insert(0.25f, Linear(c, 1f, 0.5f))
            .InsertCallback(0.75f, () => Mark("c0"))
            .PrependInterval(0.5f)
            .OnComplete(() => Mark("done"));
        startFrame = h.Frame;
        return s;
    }

    [Theory]
    [InlineData(16, 0f, 0f, 0f)]
    [InlineData(48, 0.25f, 0.5f, 0f)]
    [InlineData(64, 0.5f, 1f, 0.5f)]
    [InlineData(80, 0.75f, 1f, 1f)]
    [InlineData(200, 1f, 1f, 1f)]
    public void Timeline_PlacesEachTween(int frames, float ea, float eb, float ec)
    {
        BuildTimeline();
        // After 48 frames, or 0.75 s, a has run 0.25 of its 1 s, b has run 0.25 of its 0.5 s and
        // so shows 0.5, and c is just starting.
        h.Frames(frames);
        Assert.Equal(ea, a.Value, 5);
        Assert.Equal(eb, b.Value, 5);
        Assert.Equal(ec, c.Value, 5);
    }

    [Fact]
    public void Timeline_LengthAndCallbackFrames()
    {
        var s = BuildTimeline();
        Assert.Equal(2f, s.DurationSeconds, 5);
        h.Frames(200);
        // c0 lies at 1.25 s, frame 80, and c1 at 2 s, frame 128. A callback at the very end still
        // runs before OnComplete in the same frame.
        Assert.Equal(new[] { "c0@80", "c1@128", "done@128" }, events);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void LaterTweenOnTheSameValue_StartsFromWhereTheEarlierEnded()
    {
        // the blink: up to 1.3, back to 1, five times over
        var scale = new Box { Value = 1f };
        int rounds = 0, completes = 0;
        // The second tween must take its start when its turn comes. Had it read the value while
        // being built, it would run from 1 to 1 and the way back would not show.
        h.Tweens.Sequence()
            .Append(Linear(scale, 1.3f, 0.25f))
            .Append(Linear(scale, 1f, 0.25f))
            .SetLoops(5)
            .OnStepComplete(() => rounds++)
            .OnComplete(() => completes++);
        h.Frames(8);
        // Each leg is 16 frames, so frames 8, 24 and 40 all fall in the middle of one and show
        // 1.15.
        Assert.Equal(1.15f, scale.Value, 5);
        h.Frames(16);
        Assert.Equal(1.15f, scale.Value, 5);   // on the way back
        h.Frames(16);
        Assert.Equal(1.15f, scale.Value, 5);   // second round, up again from 1
        h.Frames(200);
        Assert.Equal(1f, scale.Value, 5);
        Assert.Equal(5, rounds);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void EndlessLoopingWait_CallsBackEveryRound()
    {
        // the voice blip: wait the clip's length, then play it, until the typing is done
        var owner = new object();
        int plays = 0;
        // The callback sits at the end of a 16-frame round, so 64 frames give four plays.
        h.Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => plays++).SetLoops(-1).SetId(owner);
        h.Frames(64);
        Assert.Equal(4, plays);
        h.Tweens.Kill(owner);
        h.Frames(64);
        Assert.Equal(4, plays);
    }

    [Fact]
    public void CallbackAtZero_RunsOnTheFirstStep_AndEveryRound()
    {
        int calls = 0;
        h.Tweens.Sequence().AppendCallback(() => calls++).AppendInterval(0.5f).SetLoops(3);
        // Building the sequence runs nothing, not even a callback at time zero; that waits for the
        // first step.
        Assert.Equal(0, calls);
        h.Frames(1);
        Assert.Equal(1, calls);
        h.Frames(200);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void OnlyCallbacks_ZeroLengthSequenceRunsThemInOrderOnce()
    {
        h.Tweens.Sequence().AppendCallback(() => Mark("x")).AppendCallback(() => Mark("y")).OnComplete(() => Mark("done"));
        // Setting this after the build is early enough, since the callbacks read it only when a
        // frame runs them.
        startFrame = h.Frame;
        h.Frames(3);
        Assert.Equal(new[] { "x@1", "y@1", "done@1" }, events);
    }

    [Fact]
    public void Complete_RunsTheRemainingCallbacksInOrder()
    {
        var s = BuildTimeline();
        // Frame 70 comes before c0's frame 80, so both callbacks are still to come when Complete
        // is called.
        h.Frames(70);
        s.Complete();
        // They run inside the Complete call itself, so all three carry frame 70.
        Assert.Equal(new[] { "c0@70", "c1@70", "done@70" }, events);
        Assert.Equal(1f, a.Value);
        Assert.Equal(1f, c.Value);
    }

    [Fact]
    public void Kill_StopsEverythingWithoutCompleting()
    {
        var s = BuildTimeline();
        h.Frames(70);
        s.Kill();
        // The kill leaves a where it was, (70 − 32) / 64 of the way, instead of moving it to
        // either end.
        float at = a.Value;
        h.Frames(200);
        Assert.Equal(at, a.Value);
        Assert.Empty(events);
        Assert.Equal(0, h.Tweens.ActiveCount);
    }

    [Fact]
    public void YoyoSequence_PlaysItsTimelineBackwards()
    {
        h.Tweens.Sequence().Append(Linear(a, 1f, 0.5f)).Append(Linear(b, 1f, 0.5f)).SetLoops(2, LoopMode.Yoyo);
        h.Frames(64);
        Assert.Equal((1f, 1f), (a.Value, b.Value));
        h.Frames(16);
        // Going back, the tween placed last is undone first: after 16 of its 32 frames b is at 0.5
        // and a has not moved yet.
        Assert.Equal((1f, 0.5f), (a.Value, b.Value));
        h.Frames(32);
        // 48 frames into the way back, b is fully undone and a is half undone.
        Assert.Equal(0.5f, a.Value, 5);
        Assert.Equal(0f, b.Value, 5);
        h.Frames(100);
        Assert.Equal((0f, 0f), (a.Value, b.Value));
    }

    [Fact]
    public void TweenInsideASequence_IsControlledThroughTheSequence()
    {
        var inner = Linear(a, 1f, 1f).SetId("inner");
        h.Tweens.Sequence().Append(inner).SetId("outer");
        // Once appended, the inner tween is no longer counted by itself; only the sequence is.
        Assert.Equal(1, h.Tweens.ActiveCount);
        Assert.Equal(0, h.Tweens.Kill("inner"));
        // Killing it through its handle has no effect either, so it still reaches 0.5 after 32
        // frames.
        inner.Kill();
        h.Frames(32);
        Assert.True(inner.IsActive);
        Assert.Equal(0.5f, a.Value, 5);
        Assert.Equal(1, h.Tweens.Kill("outer"));
        // The inner tween lives as long as its sequence and ends with it.
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void StartedTween_CannotJoin()
    {
        var running = Linear(a, 1f, 1f);
        h.Frames(2);
        // A tween that has already moved is refused with a log line and takes no room, so the
        // sequence lasts only b's one second.
        var s = h.Tweens.Sequence().Append(running).Append(Linear(b, 1f, 1f));
        Assert.Equal(1f, s.DurationSeconds);
        Assert.True(h.Log.Contains("sequence"));
        h.Frames(32);
        Assert.Equal(34f / 64f, a.Value, 5);   // it keeps running on its own
    }

    [Fact]
    public void NestedSequence_RunsInsideItsParent()
    {
        var inner = h.Tweens.Sequence().Append(Linear(a, 1f, 0.25f)).Append(Linear(b, 1f, 0.25f));
        h.Tweens.Sequence().AppendInterval(0.25f).Append(inner).Append(Linear(c, 1f, 0.25f));
        // The wait fills the first 16 frames, the inner sequence the next 32 and c the last 16.
        // Stops at frames 24, 40 and 56 each catch one tween half way.
        h.Frames(24);
        Assert.Equal((0.5f, 0f, 0f), (a.Value, b.Value, c.Value));
        h.Frames(16);
        Assert.Equal((1f, 0.5f, 0f), (a.Value, b.Value, c.Value));
        h.Frames(16);
        Assert.Equal((1f, 1f, 0.5f), (a.Value, b.Value, c.Value));
    }

    [Fact]
    public void DestroyedTargetInside_KillsTheSequenceQuietly()
    {
        var o = new SceneObject("pop-up");
        bool any = false;
        h.Tweens.Sequence()
            .Append(o.Transform.ScaleTo(1.3f, 0.25f))
            .AppendCallback(() => any = true)
            .OnComplete(() => any = true)
            .OnKill(() => any = true);
        // Four of the scale tween's 16 frames have run, so its target is destroyed while the tween
        // is moving.
        h.Frames(4);
        SceneObject.Destroy(o);
        h.Frames(60);
        // One flag serves all three callbacks: losing the target ends the sequence without running
        // even OnKill.
        Assert.False(any);
        Assert.Equal(0, h.Tweens.ActiveCount);
        Assert.False(h.LoggedProblems);
    }
}
