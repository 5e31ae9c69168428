/*
 * Checks how a tween repeats: the value it shows in each loop mode, and how often its round and
 * end callbacks run. Each test starts a tween on a Box, lets the host run for some seconds or
 * frames, and compares the value or the counters. A loop count of -1 means endless, and the host
 * normally steps 1/64 second a frame.
 */
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Tests.Tweening;

public sealed class LoopTests : IDisposable
{
    readonly TweenHost h = new();

    public void Dispose() => h.Dispose();

    // a linear 0 → 1 tween of 1 s per round, sampled after the given seconds
    [Theory]
    [InlineData(3, LoopMode.Restart, 0.5f, 0.5f)]
    [InlineData(3, LoopMode.Restart, 1.5f, 0.5f)]
    [InlineData(3, LoopMode.Restart, 2.25f, 0.25f)]
    [InlineData(3, LoopMode.Restart, 5f, 1f)]
    [InlineData(2, LoopMode.Yoyo, 0.5f, 0.5f)]
    [InlineData(2, LoopMode.Yoyo, 1.25f, 0.75f)]
    [InlineData(2, LoopMode.Yoyo, 5f, 0f)]         // there and back ends at the start
    [InlineData(3, LoopMode.Yoyo, 5f, 1f)]
    [InlineData(3, LoopMode.Incremental, 1.5f, 1.5f)]
    [InlineData(3, LoopMode.Incremental, 5f, 3f)]
    [InlineData(-1, LoopMode.Yoyo, 10.25f, 0.25f)]  // endless
    [InlineData(-1, LoopMode.Yoyo, 11.25f, 0.75f)]
    [InlineData(-1, LoopMode.Restart, 100.5f, 0.5f)]
    public void LoopValues(int loops, LoopMode mode, float seconds, float expected)
    {
        var box = new Box();
        h.Tweens.To(box.Get, box.Set, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, mode);
        // For Incremental at 1.5 s, one finished round adds 1 and half of the second adds 0.5. For
        // Yoyo at 11.25 s, eleven rounds are done and the twelfth runs back, giving 1 − 0.25 =
        // 0.75.
        h.Seconds(seconds);
        Assert.Equal(expected, box.Value, 4);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(-1, 10)]
    public void StepCompleteRunsEveryRound_CompleteOnceAtTheEnd(int loops, int expectedSteps)
    {
        var box = new Box();
        int steps = 0, completes = 0;
        var t = h.Tweens.To(box.Get, box.Set, 1f, 0.25f).SetLoops(loops)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // 2.5 s hold ten rounds of 0.25 s, which is the count expected of the endless case; the
        // finite ones end earlier.
        h.Seconds(2.5f);
        Assert.Equal(expectedSteps, steps);
        Assert.Equal(loops < 0 ? 0 : 1, completes);
        Assert.Equal(loops < 0, t.IsActive);
    }

    [Fact]
    public void YoyoRunsTheEaseBackwards()
    {
        // going back the shape is the forward one mirrored in time: InQuad at 3/4 of the way back
        var box = new Box();
        h.Tweens.To(box.Get, box.Set, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopMode.Yoyo);
        h.Seconds(1.25f);
        // A quarter second into the way back the ease is read at 1 − 0.25 = 0.75, and 0.75² =
        // 0.5625.
        Assert.Equal(0.5625f, box.Value, 5);
    }

    [Fact]
    public void LongFrame_CrossingRounds_RunsEachRoundsStepComplete()
    {
        // A frame of 0.25 s spans four rounds of 0.0625 s, so the first frame reports four steps
        // and the second the last two of six.
        h.Platform.FrameStepSeconds = 0.25;
        var box = new Box();
        int steps = 0;
        h.Tweens.To(box.Get, box.Set, 1f, 0.0625f).SetEase(Ease.Linear).SetLoops(6).OnStepComplete(() => steps++);
        h.Frames(1);
        Assert.Equal(4, steps);
        h.Frames(1);
        Assert.Equal(6, steps);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void EndlessZeroLength_RunsOnceInsteadOfHanging()
    {
        var box = new Box();
        int completes = 0;
        // Rounds of no length use up no time, so repeating them until the frame's time is spent
        // would not end; the tween completes after one round instead.
        h.Tweens.To(box.Get, box.Set, 4f, 0f).SetLoops(-1).OnComplete(() => completes++);
        h.Frames(2);
        Assert.Equal(4f, box.Value);
        Assert.Equal(1, completes);
    }
}
