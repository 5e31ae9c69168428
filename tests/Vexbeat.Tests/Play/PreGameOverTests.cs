/*
 * Kills the player in a short fixture song and follows what plays between the death and the
 * game-over panel: how long it lasts on the manual clock, and how often and where a copied note
 * pulses. Tests call Play first, because Die and the controllers they read need the scene it
 * builds. Die sets the cause, starts the presentation, steps frames and returns what it saw in a
 * Watch. The tests of the hidden head and of the recorded causes drive the game controller
 * directly instead.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

public sealed class PreGameOverTests : IDisposable
{
    /// <summary>
    /// Held in a field so that Dispose can release the host even when an assertion throws; null
    /// until Play runs.
    /// </summary>
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    sealed class Watch
    {
        /// <summary>
        /// Clock time of the panel at first, then turned by Die into seconds since the death. It
        /// stays NaN if the panel never comes, and the InRange checks then fail.
        /// </summary>
        public double endedAt = double.NaN;
        public float scaleAtEnd = -1;
        public int pulses;
        public float cloneX = float.NaN, cloneY = float.NaN;
        public bool cloneGone;
    }

    /// <summary>Dies with the cause given and follows the presentation frame by frame until the game-over panel.</summary>
    Watch Die(GameOverReason reason, Action<PreGameOverController>? prepare = null)
    {
        var c = play!.Controller;
        var pre = PreGameOverController.Instance!;
        var w = new Watch();
        c.SetGameOverReason(reason, 2);
        // Runs before the presentation starts, so a test can plant the note it should copy.
        prepare?.Invoke(pre);
        c.GameOverScreenShown += () =>
        {
            w.endedAt = play.Now;
            w.scaleAtEnd = Time.TimeScale;
        };
        double start = play.Now;
        c.PreGameOver();
        float last = 0;
        bool growing = false;
        SceneObject? clone = null;
        for (int i = 0; i < 60 * 10 && double.IsNaN(w.endedAt); i++)
        {
            play.Frame();
            // The last live copy is kept here, so cloneGone can be judged whatever the
            // controller's own field holds by then.
            if (SceneObject.Alive(pre.noteTargetClone)) clone = pre.noteTargetClone;
            if (!SceneObject.Alive(clone)) continue;
            float s = clone!.Transform.LocalScale.X;
            // A pulse counts when growth turns to shrinking; changes within 1e-4 a frame are
            // ignored. As last starts at 0, the first sighting already counts as growth: scales 1,
            // 1.2, 1.1 give one pulse, on the third frame. A closing growth with no shrinking
            // after it adds none.
            if (s > last + 1e-4f && !growing) growing = true;
            else if (s < last - 1e-4f && growing)
            {
                growing = false;
                w.pulses++;
                w.cloneX = clone.Transform.Position.X;
                w.cloneY = clone.Transform.Position.Y;
            }
            last = s;
        }
        w.cloneGone = !SceneObject.Alive(clone) || !clone!.ActiveInHierarchy;
        w.endedAt -= start;
        return w;
    }

    PlayHarness Play() => play = new PlayHarness(ChartFixtures.Own(120, (9f, 0, true, 0f, ""), (9.5f, 1, true, 0f, "")), songSeconds: 12f);

    [Fact]
    public void Without_a_note_to_show_the_plain_presentation_takes_a_slow_second_and_half_a_normal_one()
    {
        Play();
        var w = Die(GameOverReason.NONE);
        // 1 s of game time at half speed, then 0.5 s at full speed, one frame after the death
        Assert.InRange(w.endedAt, 2.5, 2.5 + 3 * play!.FrameStep);
        Assert.Equal(1f, w.scaleAtEnd);
    }

    //  wrong press on lane 2: a short note blinks five times on lane 2 at the hit line, then grows and goes
    [Fact]
    public void A_wrong_press_death_blinks_a_note_on_that_lane_at_the_hit_line()
    {
        Play();
        var c = play!.Controller;
        var w = Die(GameOverReason.WRONG_NOTE);
        Assert.Equal(5, w.pulses);
        Assert.Equal(PlayStage.LaneX[2], w.cloneX, 3);
        Assert.Equal(play.LineY, w.cloneY, 3);
        Assert.True(w.cloneGone);
        // blinking 1.5 + 0.2 s of game time at half speed (3.4 s), then 1 s at full speed
        Assert.InRange(w.endedAt, 4.4, 4.4 + 4 * play.FrameStep);
        Assert.Equal(1f, w.scaleAtEnd);
        Assert.Equal(GameState.GAME_OVER, c.gameState);
    }

    [Fact]
    public void A_missed_note_death_drops_the_notes_copy_below_the_line_and_blinks_it()
    {
        Play();
        // Stops 0.4 s before the first note's start, while it is on the field and not yet missed.
        play!.RunToMusic(8.6f);
        var target = play.LiveBoxes().First();
        var w = Die(GameOverReason.MISS_NOTE, pre => pre.missNoteTarget = target);
        Assert.Equal(5, w.pulses);
        Assert.Equal(target.Transform.Position.X, w.cloneX, 3);
        Assert.Equal(play.LineY - PreGameOverController.MissedCopyBelowLine, w.cloneY, 2);
        Assert.True(w.cloneGone);
        Assert.True(target.SceneObject.ActiveSelf);      // the note itself is left alone
        // the drop (0.2 s) and the blinking (1.7 s) at half speed, then 1 s
        Assert.InRange(w.endedAt, 4.8, 4.8 + 4 * play.FrameStep);
    }

    [Fact]
    public void A_missed_note_death_with_no_note_recorded_only_waits_its_closing_second()
    {
        Play();
        // With no note to copy there is no drop or blinking at half speed, hence 1 s instead of
        // 4.8.
        var w = Die(GameOverReason.MISS_NOTE);
        Assert.Equal(0, w.pulses);
        Assert.InRange(w.endedAt, 1.0, 1.0 + 3 * play!.FrameStep);
    }

    [Fact]
    public void A_harmful_long_note_is_copied_without_its_head()
    {
        Play();
        var c = play!.Controller;
        var box = SceneObject.Clone(c.boxSquareLongPrefab!, c.Transform).GetComponent<BoxBase>()!;
        box.SetInfo(c);
        box.initBox(0, 0, System.Numerics.Vector3.Zero, 1, 0, false, true, "", 0f, 1, 0);
        box.setScaleBox(4f);
        box.icon!.SceneObject.SetActive(false);
        c.OnHarmfulNoteTouched(box);
        var pre = PreGameOverController.Instance!;
        Assert.Same(box, pre.touchNoteTarget);
        bool headShown = false;
        c.PreGameOver();
        for (int i = 0; i < 60 * 6 && c.gameState == GameState.GAME_OVER && !headShown; i++)
        {
            play.Frame();
            // Latched over the frames, so a head visible in a single one fails the test.
            if (SceneObject.Alive(pre.noteTargetClone))
                headShown |= pre.noteTargetClone!.GetComponent<BoxBase>()!.icon!.SceneObject.ActiveSelf;
            if (c.gameUI!.gGameOver!.ActiveSelf) break;
        }
        Assert.False(headShown);
        Assert.True(c.gameUI!.gGameOver!.ActiveSelf);
    }

    [Fact]
    public void A_miss_and_a_wrong_press_record_their_cause_for_the_presentation()
    {
        Play();
        var c = play!.Controller;
        var pre = PreGameOverController.Instance!;
        c.MissPressButton(3, false);
        Assert.Equal((GameOverReason.WRONG_NOTE, 3), (pre.gameOverReason, pre.wrongTouchedLane));
        // The wrong press was already one miss, so the second is the 9 s note on lane 0, and its
        // cause replaces WRONG_NOTE.
        play.StepUntil(() => c.missCount == 2, "the first note was never missed");
        Assert.Equal(GameOverReason.MISS_NOTE, pre.gameOverReason);
        Assert.NotNull(pre.missNoteTarget);
        Assert.Equal(0, pre.missNoteTarget!.lane);
    }
}
