/*
 * Checks what ends a tween, what merely stops it, and which callbacks run in each case. The
 * constructor starts a one-second linear tween with an id, a target and counting callbacks, and
 * plays it a quarter of the way. Most tests act on that tween through its handle or through
 * h.Tweens and then compare the box with the counters. Tests that need the owner for a tween of
 * their own kill the first one beforehand.
 */
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Tests.Tweening;

public sealed class KillCompleteTests : IDisposable
{
    readonly TweenHost h = new();
    readonly Box box = new();
    readonly object owner = new();
    int completed, killed, stepped;
    Tween tween;

    /// <summary>
    /// xUnit makes a new instance for each case, so the counters start at zero and the tween stands
    /// at 16/64 = 0.25 every time.
    /// </summary>
    public KillCompleteTests()
    {
        tween = h.Tweens.To(box.Get, box.Set, 1f, 1f).SetEase(Ease.Linear)
            .SetId("fade").SetTarget(owner)
            .OnComplete(() => completed++)
            .OnStepComplete(() => stepped++)
            .OnKill(() => killed++);
        h.Frames(16);
    }

    public void Dispose() => h.Dispose();

    // the tween is a quarter through when the action runs
    [Theory]
    [InlineData("kill by id", 0.25f, 0, 1, false)]
    [InlineData("kill by target", 0.25f, 0, 1, false)]
    [InlineData("kill by handle", 0.25f, 0, 1, false)]
    [InlineData("kill completing by id", 1f, 1, 1, false)]
    [InlineData("kill completing by handle", 1f, 1, 1, false)]
    [InlineData("complete by target", 1f, 1, 1, false)]
    [InlineData("complete by handle", 1f, 1, 1, false)]
    [InlineData("complete, kept", 1f, 1, 0, true)]
    [InlineData("kill unknown id", 0.5f, 0, 0, true)]
    public void KillNeverCompletes_CompleteAlwaysDoes(string action, float value, int completes, int kills, bool stillThere)
    {
        switch (action)
        {
            case "kill by id": h.Tweens.Kill("fade"); break;
            case "kill by target": h.Tweens.Kill(owner); break;
            case "kill by handle": tween.Kill(); break;
            case "kill completing by id": h.Tweens.Kill("fade", complete: true); break;
            case "kill completing by handle": tween.Kill(complete: true); break;
            case "complete by target": h.Tweens.Complete(owner); break;
            case "complete by handle": tween.Complete(); break;
            // Without auto-kill the completed tween stays active, so OnComplete runs but OnKill
            // does not.
            case "complete, kept": tween.SetAutoKill(false); tween.Complete(); break;
            case "kill unknown id": h.Tweens.Kill("other"); break;
        }
        // Only the unknown-id case gets here, because its tween was not touched; 16 more frames
        // bring it to 0.5. The kept tween is active too but already complete.
        if (stillThere && !tween.IsComplete) h.Frames(16);
        Assert.Equal(value, box.Value, 5);
        Assert.Equal(completes, completed);
        // Completing early also counts as finishing one round, so both counters move together.
        Assert.Equal(completes, stepped);
        Assert.Equal(kills, killed);
        Assert.Equal(stillThere, tween.IsActive);
        // nothing more happens afterwards
        h.Frames(100);
        // The untouched tween reaches its end by itself during these frames and completes once; in
        // the other cases the count must not change.
        Assert.Equal(completes == 0 && stillThere ? 1 : completes, completed);
    }

    [Fact]
    public void IsTweening_FollowsTheTweensState()
    {
        Assert.True(h.Tweens.IsTweening("fade"));
        Assert.True(h.Tweens.IsTweening(owner));
        Assert.False(h.Tweens.IsTweening("other"));
        tween.Pause();
        // A paused tween does not count as tweening, although it can still be played on.
        Assert.False(h.Tweens.IsTweening("fade"));
        tween.Play();
        // 16 + 60 frames pass the 64 the tween needs, so it completes and is removed.
        h.Frames(60);
        Assert.False(h.Tweens.IsTweening("fade"));
        Assert.Equal(0, h.Tweens.ActiveCount);
    }

    [Fact]
    public void IdsCompareByValue()
    {
        // The id is put together at run time and is a different string object from the literal
        // below, so only comparison by value can find it.
        h.Tweens.To(box.Get, box.Set, 1f, 1f).SetId("ScreenShake" + 0 + "position");
        Assert.Equal(1, h.Tweens.Kill("ScreenShake0position"));
    }

    [Fact]
    public void KeptTween_ReplaysAfterRestartAndRewinds()
    {
        tween.SetAutoKill(false);
        h.Frames(60);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, box.Value);

        tween.Restart();
        // Restart writes the start value at once, before another frame runs.
        Assert.Equal(0f, box.Value);
        h.Frames(32);
        Assert.Equal(0.5f, box.Value, 5);
        h.Frames(40);
        // The replay runs 32 + 40 = 72 frames, past its end, so OnComplete has run a second time.
        Assert.Equal(2, completed);

        tween.Rewind();
        Assert.Equal(0f, box.Value);
        // Rewind returns to the start as Restart does but leaves the tween stopped, so the next
        // frames do not move the box.
        Assert.False(tween.IsPlaying);
        h.Frames(10);
        Assert.Equal(0f, box.Value);
        tween.Kill();
        Assert.Equal(1, killed);
    }

    [Fact]
    public void CompletingCallbackMayStartTheNextTweenOnTheSameTarget()
    {
        // the touch spring-back: down, and when that ends, back up
        h.Tweens.Kill(owner);
        var y = new Box();
        int backAt = -1;
        // Each leg lasts 0.125 s, which is 8 frames, and the second is created inside the first
        // one's OnComplete while that tween is being finished.
        h.Tweens.To(y.Get, y.Set, -0.18f, 0.125f).SetTarget(owner).SetEase(Ease.Linear).OnComplete(() =>
            h.Tweens.To(y.Get, y.Set, 0f, 0.125f).SetTarget(owner).SetEase(Ease.Linear).OnComplete(() => backAt = h.Frame));
        int start = h.Frame;
        h.Frames(8);
        Assert.Equal(-0.18f, y.Value, 5);
        h.Frames(4);
        // Four of the eight return frames have run, so half of -0.18 is left.
        Assert.Equal(-0.09f, y.Value, 5);
        h.Frames(10);
        Assert.Equal(0f, y.Value, 5);
        // Two legs of 8 frames make 16: the change from one to the other costs no extra frame.
        Assert.Equal(start + 16, backAt);
    }

    [Fact]
    public void KillWithComplete_OfAnEndlessTween_EndsItsCurrentRound()
    {
        h.Tweens.Kill(owner);
        var a = new Box();
        h.Tweens.To(a.Get, a.Set, 1f, 1f).SetLoops(-1, LoopMode.Yoyo).SetId(owner).SetEase(Ease.Linear);
        h.Frames(64 + 16);  // second round, going back
        Assert.Equal(0.75f, a.Value, 5);
        h.Tweens.Kill(owner, complete: true);
        // The current round is heading back to 0, so completing it lands there and not on the
        // tween's end value of 1.
        Assert.Equal(0f, a.Value);
    }

    [Fact]
    public void ControlsWithoutAHost_DoNothing()
    {
        EngineHost.ResetStatics();
        Assert.Equal(0, Tweens.Kill(owner));
        Assert.False(Tweens.IsTweening(owner));
        // Kill and IsTweening have a harmless answer when there is no host, but To would have to
        // return a tween, so it throws.
        Assert.Throws<InvalidOperationException>(() => Tweens.To(box.Get, box.Set, 1f, 1f));
    }
}
