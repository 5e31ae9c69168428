/*
 * Checks when tweens start, move, wait and end, counted in frames of 1/64 s. Most tests make a
 * tween between frames, run a number of frames, and compare a Box value or a recorded frame
 * number. To test a tween made inside a frame, Starter creates it in Update and looks at the value
 * again in LateUpdate, with the tween step running between the two. The rest cover time scale,
 * pausing, relative and reversed tweens, old handles, and callbacks or setters that throw or kill.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    readonly TweenHost h = new();

    public void Dispose() => h.Dispose();

    /// <summary>Starts a tween from inside Update and records what LateUpdate of the same frame sees.</summary>
    sealed class Starter : Behaviour
    {
        public Func<Tween>? Make;
        /// <summary>
        /// No frame has the number −1, so LateUpdate records nothing until a tween has been made.
        /// </summary>
        public int MadeAtFrame = -1;
        /// <summary>
        /// NaN differs from the numbers the tests expect, so a sample that was not taken fails its
        /// assertion.
        /// </summary>
        public float SeenAtCreation = float.NaN;
        public float SeenInLateUpdate = float.NaN;
        public Box Box = new();

        protected internal override void Update()
        {
            if (Make == null) return;
            Make();
            // Cleared after one use, so later frames do not make further tweens.
            Make = null;
            MadeAtFrame = Time.FrameCount;
            // Read straight after creation, before the tween step of this frame can write.
            SeenAtCreation = Box.Value;
        }

        protected internal override void LateUpdate()
        {
            if (MadeAtFrame == Time.FrameCount) SeenInLateUpdate = Box.Value;
        }
    }

    // a linear 0 → 1 tween over 1 s, made between frames, then 32 frames (0.5 s of real time)
    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0f, false, 0f)]       // paused game: scaled tweens stand still
    [InlineData(0f, true, 0.5f)]      // ... unscaled ones keep going
    [InlineData(0.5f, false, 0.25f)]  // slow motion: half speed
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(2f, false, 1f)]
    public void TimeScale_AppliesToScaledTweensOnly(float timeScale, bool unscaled, float expected)
    {
        h.Frames(1);
        h.Host.Time.TimeScale = timeScale;
        var box = new Box();
        h.Tweens.To(box.Get, box.Set, 1f, 1f).SetEase(Ease.Linear).SetUnscaled(unscaled);
        // These frames are 0.5 s of real time; at scale 2 they count as 1 s, which is just enough
        // for the tween to reach its end.
        h.Frames(32);
        Assert.Equal(expected, box.Value, 5);
    }

    [Fact]
    public void TimeScaleZero_FreezesMidwayAndResumesWhereItStood()
    {
        var box = new Box();
        h.Tweens.To(box.Get, box.Set, 1f, 1f).SetEase(Ease.Linear);
        h.Frames(16);
        h.Host.Time.TimeScale = 0f;
        // More than the tween's whole length passes while frozen. None of it may count, so the
        // next 16 frames bring the value from 0.25 to 0.5.
        h.Frames(100);
        Assert.Equal(0.25f, box.Value, 5);
        h.Host.Time.TimeScale = 1f;
        h.Frames(16);
        Assert.Equal(0.5f, box.Value, 5);
    }

    [Fact]
    public void ZeroLength_MadeBetweenFrames_AppliesOnTheNextTweenStepNotAtOnce()
    {
        var box = new Box { Value = 3f };
        int completed = 0;
        // Since nothing is applied at creation, the completion callback can still be attached
        // afterwards without being missed.
        h.Tweens.To(box.Get, box.Set, 7f, 0f).OnComplete(() => completed++);
        Assert.Equal(3f, box.Value);
        Assert.Equal(0, completed);
        h.Frames(1);
        Assert.Equal(7f, box.Value);
        Assert.Equal(1, completed);
        Assert.Equal(0, h.Tweens.ActiveCount);
    }

    /// <summary>
    /// Relies on the frame order Update, tween step, LateUpdate: the value is still 3 right after
    /// creation and already 7 when LateUpdate reads it.
    /// </summary>
    [Fact]
    public void ZeroLength_MadeInUpdate_AppliesInThatFramesTweenStep()
    {
        var s = new SceneObject("starter").AddComponent<Starter>();
        s.Box.Value = 3f;
        s.Make = () => h.Tweens.To(s.Box.Get, s.Box.Set, 7f, 0f);
        h.Frames(1);
        Assert.Equal(3f, s.SeenAtCreation);
        Assert.Equal(7f, s.SeenInLateUpdate);
    }

    [Fact]
    public void MadeInUpdate_StartsThatFrameAndMovesFromTheNext()
    {
        // as a routine's wait would: a 1 s tween made in frame N ends in frame N + 64
        var s = new SceneObject("starter").AddComponent<Starter>();
        int startedAt = -1, completedAt = -1;
        s.Make = () => h.Tweens.To(s.Box.Get, s.Box.Set, 1f, 1f).SetEase(Ease.Linear)
            .OnStart(() => startedAt = h.Frame)
            .OnComplete(() => completedAt = h.Frame);
        h.Frames(1);
        Assert.Equal(1, s.MadeAtFrame);
        Assert.Equal(1, startedAt);
        Assert.Equal(0f, s.SeenInLateUpdate);
        h.Frames(70);
        // Started in frame 1 with no time passed, then 64 moving frames. A tween made between
        // frames differs: it already moves in the first frame that runs.
        Assert.Equal(65, completedAt);
    }

    [Fact]
    public void Delay_HoldsTheStartThenRunsTheFullLength()
    {
        var box = new Box { Value = 5f };
        int startedAt = -1, completedAt = -1;
        h.Tweens.To(box.Get, box.Set, 6f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f)
            .OnStart(() => startedAt = h.Frame)
            .OnComplete(() => completedAt = h.Frame);
        // The delay is 16 frames. After 15 the setter must not have been called, not even with the
        // unchanged value 5.
        h.Frames(15);
        Assert.Equal(5f, box.Value);
        Assert.Equal(0, box.Writes);
        h.Frames(1);
        Assert.Equal(16, startedAt);
        // Half of the 32-frame length, so halfway from 5 to 6. The end comes at frame 16 + 32 =
        // 48, which shows that the delay is added to the length and not taken from it.
        h.Frames(16);
        Assert.Equal(5.5f, box.Value, 5);
        h.Frames(20);
        Assert.Equal(48, completedAt);
        Assert.Equal(6f, box.Value);
    }

    [Fact]
    public void Pause_StopsAndPlay_GoesOnFromThere()
    {
        var box = new Box();
        var t = h.Tweens.To(box.Get, box.Set, 1f, 1f).SetEase(Ease.Linear);
        h.Frames(16);
        t.Pause();
        Assert.False(t.IsPlaying);
        h.Frames(40);
        Assert.Equal(0.25f, box.Value, 5);
        t.Play();
        h.Frames(16);
        Assert.Equal(0.5f, box.Value, 5);
    }

    [Fact]
    public void PausedAtBirth_DoesNotCatchUpWhenPlayed()
    {
        var box = new Box();
        var t = h.Tweens.To(box.Get, box.Set, 1f, 1f).SetEase(Ease.Linear).Pause();
        // These 50 paused frames must not be counted later: after Play, 16 frames give 0.25, as
        // for a tween just made.
        h.Frames(50);
        t.Play();
        h.Frames(16);
        Assert.Equal(0.25f, box.Value, 5);
    }

    [Theory]
    [InlineData(false, false, 8f, 2f, 5f, 8f)]
    [InlineData(true, false, 8f, 2f, 6f, 10f)]    // relative: to 2 + 8
    [InlineData(false, true, 8f, 8f, 5f, 2f)]     // from 8 back to the current 2, shown at once
    [InlineData(true, true, 7f, 9f, 5.5f, 2f)]    // from 2 + 7 back to 2
    public void RelativeAndFrom(bool relative, bool from, float end, float expectedNow, float expectedHalf, float expectedEnd)
    {
        var box = new Box { Value = 2f };
        var t = h.Tweens.To(box.Get, box.Set, end, 1f).SetEase(Ease.Linear);
        // SetRelative comes before From because From shows its start at once. In the last row that
        // start is 2 + 7 = 9, and halfway back to 2 it reads 5.5.
        if (relative) t.SetRelative();
        if (from) t.From();
        Assert.Equal(expectedNow, box.Value);
        h.Frames(32);
        Assert.Equal(expectedHalf, box.Value, 5);
        h.Frames(40);
        Assert.Equal(expectedEnd, box.Value, 5);
    }

    [Fact]
    public void StaleHandle_DoesNothingToTheTweenThatReusedItsSlot()
    {
        var a = new Box();
        var b = new Box();
        var old = h.Tweens.To(a.Get, a.Set, 1f, 1f);
        old.Kill();
        Assert.False(old.IsActive);
        var fresh = h.Tweens.To(b.Get, b.Set, 1f, 1f).SetEase(Ease.Linear);
        old.Kill();
        // Had these calls reached the new tween, the pause would hold it at 0 and InQuad would
        // give 0.25 at half time; the 0.5 below rules out both.
        old.SetEase(Ease.InQuad).Pause();
        Assert.True(fresh.IsActive);
        h.Frames(32);
        Assert.Equal(0.5f, b.Value, 5);
        Assert.Equal(0f, a.Value);
    }

    [ExpectsLoggedException("broken widget")]
    [Fact]
    public void ThrowingSetter_EndsThatTweenOnly()
    {
        var good = new Box();
        int completed = 0;
        // The setter throws at its first write, so the tween must be dropped without completing,
        // while the second one runs on to its end.
        h.Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken widget"), 1f, 1f)
            .OnComplete(() => completed++);
        h.Tweens.To(good.Get, good.Set, 1f, 0.5f);
        h.Frames(40);
        Assert.Equal(1f, good.Value);
        Assert.Equal(0, completed);
        Assert.Equal(0, h.Tweens.ActiveCount);
        Assert.True(h.Log.Contains("broken widget"));
    }

    [Fact]
    public void CallbackKillingItsOwnTween_StopsItCleanly()
    {
        var box = new Box();
        // Declared first so that the update callback can capture it. The real handle is assigned
        // before any frame runs, so the callback does not see the default one.
        Tween t = default;
        int updates = 0, completed = 0, killed = 0;
        t = h.Tweens.To(box.Get, box.Set, 1f, 1f)
            .OnUpdate(() => { if (++updates == 3) t.Kill(); })
            .OnComplete(() => completed++)
            .OnKill(() => killed++);
        h.Frames(100);
        // The tween would last 64 frames, so exactly three updates in 100 show that the kill took
        // effect. OnKill is called once, and completion not at all.
        Assert.Equal(3, updates);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
        Assert.False(h.LoggedProblems);
    }

    [Fact]
    public void After_CallsOnceWhenTheTimeIsUp()
    {
        int calledAt = -1;
        h.Tweens.After(0.5f, () => calledAt = h.Frame);
        // Eight frames more than needed: a repeated call in any of them would overwrite calledAt
        // with a later frame.
        h.Frames(40);
        Assert.Equal(32, calledAt);
    }
}
