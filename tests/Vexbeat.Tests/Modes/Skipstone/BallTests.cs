/*
 * Plays the Skipstone ball in a real scene and checks its landings, ratings, steering, hops,
 * pause, fall and revival. Most tests start from Running, which steps until the ball has a target
 * tile. They then either place jumpingPart by hand and call JudgeLanding, or let frames run and
 * read the lists that RecordLandings fills. The rating and hop formulas are called directly, and
 * the drag and stored sensitivity tests need only a TestHost. MissPoses supplies a singer that
 * records which lanes were shown as missed.
 */
using System.Numerics;
using Vexbeat.Engine.Physics3D;
using Vexbeat.Engine.Storage;
using Vexbeat.Modes.Skipstone;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;
using Vexbeat.Ui;

namespace Vexbeat.Tests.Modes.Skipstone;

/// <summary>The ball: landings and their ratings, steering, hops, the pause and revival, the fall.</summary>
public sealed class BallTests
{
    /// <summary>
    /// Note k starts at first + k * gap on arrow k % 4, all on the player's side with no length.
    /// Notes(12, 0.6f) therefore runs from 3.0 to 9.6 s.
    /// </summary>
    static string Notes(int count, float gap, float first = 3f)
    {
        var notes = new List<(float, int, bool, float, string)>();
        for (int k = 0; k < count; k++) notes.Add((first + k * gap, k % 4, true, 0f, ""));
        return ChartFixtures.Own(120, notes.ToArray());
    }

    /// <summary>A scene whose ball has set off and aims at its first note's tile.</summary>
    static SkipstoneHarness Running(bool bot = true, string? chart = null)
    {
        // Callers dereference targetPlatform with "!", so the harness is handed over only once a
        // target exists.
        var play = new SkipstoneHarness(chart ?? Notes(12, 0.6f), bot: bot);
        play.StepUntil(() => play.Player.targetPlatform != null, "the ball never aimed at a tile");
        return play;
    }

    //  distance from the raised tile centre:  0.59 perfect tile and PERFECT | 0.6 PERFECT, no tile flash | 1.25 BAD, still heals
    [Theory]
    [InlineData(0.59f, true, JudgementRating.PERFECT)]
    [InlineData(0.6f, false, JudgementRating.PERFECT)]
    [InlineData(0.75f, false, JudgementRating.GOOD)]
    [InlineData(1.2f, false, JudgementRating.COOL)]
    [InlineData(1.25f, false, JudgementRating.BAD)]
    public void A_landing_is_rated_by_its_distance_from_the_tile_centre(float distance, bool tilePerfect, JudgementRating rating)
    {
        using var play = Running();
        var p = play.Player;
        // Kept in a local so that the later asserts speak of the tile that was judged, whatever
        // the ball aims at afterwards.
        var target = p.targetPlatform!.SceneObject.GetComponent<Platform>()!;
        var ratings = new List<JudgementRating>();
        play.Manager.Scored += ratings.Add;
        var (landed, missed) = play.RecordLandings();
        var c = play.Controller;
        // A known low value lets any heal show up as health above 10.
        c.healthBar!.SetPlayerHealth(10);
        int comboBefore = c.combo;
        // LANDING_RAISE cancels the height difference to the raised centre, so the sideways offset
        // alone is the judged distance. Without it the height would add to the distance and shift
        // the rows that sit on a bound.
        p.jumpingPart!.Position = target.Transform.Position + new Vector3(distance, Player.LANDING_RAISE, 0);
        p.JudgeLanding();
        Assert.Single(landed);
        Assert.Empty(missed);
        Assert.Equal(new[] { rating }, ratings);
        Assert.Equal(tilePerfect, target.anim!.perfectSet);
        Assert.Equal(tilePerfect ? Pool.PerfectTrigger : TileAnimator.HitTrigger, target.anim.lastTrigger);
        Assert.Equal(comboBefore + 1, c.combo);
        Assert.True(c.healthBar.currentHealth > 10);
        Assert.Same(target.Transform, p.currentPlatform);
    }

    /// <summary>
    /// Each limit is tried on the value itself and 0.01 above it: 0.8 is still GOOD, while 0.81
    /// drops to COOL.
    /// </summary>
    [Theory]
    [InlineData(0.6f, JudgementRating.PERFECT)]
    [InlineData(0.61f, JudgementRating.GOOD)]
    [InlineData(0.8f, JudgementRating.GOOD)]
    [InlineData(0.81f, JudgementRating.COOL)]
    [InlineData(1.2f, JudgementRating.COOL)]
    [InlineData(1.21f, JudgementRating.BAD)]
    public void Rating_bounds_are_inclusive(float distance, JudgementRating rating) =>
        Assert.Equal(rating, SkipstoneGameManager.RatingFor(distance));

    [Fact]
    public void A_miss_flashes_the_plate_costs_health_and_shows_the_missed_lane_but_the_ball_runs_on()
    {
        // With the bot off nothing steers the ball, and the test alone decides where it comes
        // down.
        using var play = Running(bot: false);
        var p = play.Player;
        var c = play.Controller;
        var target = p.targetPlatform!.SceneObject.GetComponent<Platform>()!;
        var plate = p.backPlatform!.SceneObject.GetComponent<Platform>()!;
        // The plate behind the ball's target carries the same note id, which ties the flash
        // checked below to the tile that was missed.
        Assert.Equal(target.noteID, plate.noteID);
        var (landed, missed) = play.RecordLandings();
        var poses = new MissPoses();
        // The singer is swapped in after the scene has started and before the judgement, so its
        // list holds only what this miss causes.
        c.mapData!.myPlayer = poses.Singer;
        float health = c.healthBar!.currentHealth;
        // far off the road's tiles
        p.jumpingPart!.Position = target.Transform.Position + new Vector3(0, 12f, 0);
        p.JudgeLanding();
        Assert.Single(missed);
        Assert.Empty(landed);
        Assert.Equal(1, c.missCount);
        Assert.True(c.healthBar.currentHealth < health);
        Assert.Equal(GameOverReason.WRONG_NOTE, c.gameOverReason);
        Assert.Contains(target.noteID, poses.Lanes);
        // The flash is a tween registered on the plate's Platform component, so that component is
        // the key to ask for.
        Assert.True(Engine.Tweening.Tweens.IsTweening(plate));
        Assert.True(p.isMoving);
    }

    [Fact]
    public void A_missed_tile_with_the_ghost_tap_boost_is_still_a_wrong_note_but_costs_nothing()
    {
        using var play = Running(bot: false);
        var c = play.Controller;
        var pre = PreGameOverController.Instance!;
        // Preset to a different reason, so the assert below proves that the call itself wrote
        // WRONG_NOTE.
        pre.gameOverReason = GameOverReason.MISS_NOTE;
        ActiveBoosts.ghostTap = true;
        float health = c.healthBar!.currentHealth;
        c.MissPressButton(2, false);
        Assert.Equal(GameOverReason.WRONG_NOTE, pre.gameOverReason);
        Assert.Equal(health, c.healthBar.currentHealth);
        Assert.Equal(0, c.missCount);
    }

    //  finger travel 1 road unit at sensitivity 2.7: the offset eases 40 % a frame towards 2.7, and never past 5
    [Fact]
    public void Dragging_moves_the_offset_towards_the_travel_times_the_sensitivity()
    {
        using var test = new TestHost();
        var ball = new Engine.Objects.SceneObject("ball").AddComponent<Player>(b => b.sensitivity = 2.7f);
        // The press only anchors the finger at x = 3. Travel counts from there, so the offset
        // stays 0 until the finger moves.
        ball.ApplyDrag(new Vector3(3f, 0, 0), pointerDown: true, pointerUp: false);
        Assert.Equal(0f, ball.sideOffset, 4);
        ball.ApplyDrag(new Vector3(4f, 0, 0), false, false);
        Assert.Equal(2.7f * 0.4f, ball.sideOffset, 4);
        for (int i = 0; i < 40; i++) ball.ApplyDrag(new Vector3(4f, 0, 0), false, false);
        Assert.Equal(2.7f, ball.sideOffset, 3);
        // A travel of 6 units would ask for 6 × 2.7 = 16.2, so it is the limit of 5 that holds the
        // offset here.
        for (int i = 0; i < 40; i++) ball.ApplyDrag(new Vector3(9f, 0, 0), false, false);
        Assert.Equal(5f, ball.sideOffset, 4);
        // Once the finger is lifted, a move without a new press is ignored: going to x = 0 would
        // otherwise pull the offset far to the left.
        ball.ApplyDrag(new Vector3(9f, 0, 0), false, pointerUp: true);
        ball.ApplyDrag(new Vector3(0f, 0, 0), false, false);
        Assert.Equal(5f, ball.sideOffset, 4);
    }

    [Theory]
    [InlineData("3.5", 2.7f)]       // text, not a number
    [InlineData(float.NaN, 2.7f)]
    [InlineData(99f, 2.7f)]
    [InlineData(0.1f, 2.7f)]
    [InlineData(4.5f, 4.5f)]
    public void A_stored_sensitivity_that_is_no_number_or_out_of_range_reads_as_the_default(object stored, float expected)
    {
        using var test = new TestHost();
        // The parameter is an object so that a row can store either type under the same key. The
        // text "3.5" would be in range as a number, yet it still reads as the default.
        if (stored is string s) Prefs.SetString(SettingController.SensitivityKey, s);
        else Prefs.SetFloat(SettingController.SensitivityKey, (float)stored);
        Assert.Equal(expected, SettingController.PlayerSensitivity);
    }

    /// <summary>
    /// The height is jumpHeight × arc × distance × 0.1, limited to 4. The second row gives 5 × 1 ×
    /// 6 × 0.1 = 3 and the last 5 × 0.5 × 4 × 0.1 = 1; an arc of 0 keeps the ball on the ground.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 20f, 4f)]      // 5 × 1 × 20 × 0.1 = 10: capped
    [InlineData(5f, 1f, 6f, 3f)]
    [InlineData(5f, 0f, 20f, 0f)]
    [InlineData(5f, 0.5f, 4f, 1f)]
    public void Hops_rise_with_the_gap_up_to_four_units(float jumpHeight, float arc, float distance, float height) =>
        Assert.Equal(height, Player.ArcHeight(jumpHeight, arc, distance), 4);

    [Fact]
    public void The_ball_hops_in_a_sine_arc_between_the_tiles_and_lands_every_one_in_bot_play()
    {
        using var play = Running();
        var p = play.Player;
        var (landed, missed) = play.RecordLandings();
        float highest = 0;
        // The condition runs on every step, so it also samples the height. The top of an arc lies
        // between two landings and would be missed if it were read only at the end.
        play.StepUntil(() =>
        {
            highest = MathF.Max(highest, p.jumpingPart!.LocalPosition.Y);
            return landed.Count >= 8;
        }, "the ball did not land eight tiles");
        Assert.Empty(missed);
        // tiles 0.6 s apart at the ball's speed: 0.5 × distance at the arc's top
        float distance = 0.6f * p.SpeedMoving;
        // Frames seldom fall exactly on the top of the arc, hence the 10 % allowed below it. Above
        // it only rounding is allowed.
        Assert.InRange(highest, Player.ArcHeight(p.jumpHeigh, 1f, distance) * 0.9f, Player.ArcHeight(p.jumpHeigh, 1f, distance) + 0.01f);
    }

    [Fact]
    public void A_pause_puts_the_ball_back_on_its_tile_stops_a_moving_tile_and_winds_the_music_back()
    {
        using var play = Running();
        var (landed, _) = play.RecordLandings();
        play.StepUntil(() => landed.Count >= 2, "no landings");
        var p = play.Player;
        var tile = p.currentPlatform!;
        // The tile may or may not have a motion already. It needs an enabled one, or the check
        // that the pause switches it off would prove nothing.
        var motion = tile.SceneObject.GetComponent<LoopingMotion>() ?? tile.SceneObject.AddComponent<LoopingMotion>();
        Assert.True(motion.Enabled);
        float tileTime = tile.SceneObject.GetComponent<Platform>()!.timePlay;
        // Five frames carry the ball and the music past the tile, which makes the return to it
        // visible.
        play.Frames(5);
        play.Controller.PauseGame();
        Assert.False(p.isMoving);
        Assert.False(motion.Enabled);
        Assert.Equal(tile.Position.Z, p.Transform.Position.Z, 3);
        Assert.Equal(tile.Position.X, p.sideOffset, 3);
        Assert.Equal(tileTime, play.MusicTime, 2);
        var x = tile.Position.X;
        // The sideways position is compared over 30 paused frames, so a tile that still drifted
        // would be caught even with its motion marked as disabled.
        play.Frames(30);
        Assert.Equal(x, tile.Position.X, 4);

        // resumed: a count-in, then the ball sets off again from that tile
        play.Controller.ResumeGame();
        play.StepUntil(() => p.isMoving, "the ball did not set off again");
    }

    [Fact]
    public void On_game_over_the_ball_falls_under_gravity()
    {
        using var play = Running();
        var p = play.Player;
        play.Controller.PreGameOver();
        Assert.False(p.isMoving);
        // Leaving the kinematic state is what lets physics move the body; the revival below has to
        // restore it.
        Assert.False(p.ballBody!.IsKinematic);
        // it flies on along its heading at its speed, and gravity bends that down
        Assert.Equal(p.SpeedMoving, p.ballBody.Velocity.Length(), 2);
        // Speed and position are read before the frames run, as both asserts below compare against
        // the moment of the fall's start.
        float vy = p.ballBody.Velocity.Y, z = p.jumpingPart!.Position.Z;
        play.Frames(60);
        Assert.True(p.ballBody.Velocity.Y < vy - 2f, "vertical speed " + vy + " -> " + p.ballBody.Velocity.Y);
        Assert.True(p.jumpingPart.Position.Z > z + 1f);
        // a revival puts it back still on its last tile
        play.Controller.Revival(false);
        Assert.True(p.ballBody.IsKinematic);
        Assert.Equal(p.currentPlatform!.Position.Z, p.Transform.Position.Z, 3);
    }

    /// <summary>A singer that writes down the lanes of its miss poses.</summary>
    sealed class MissPoses
    {
        public readonly List<int> Lanes = new();
        public readonly Vexbeat.Stage.Character Singer;

        public MissPoses()
        {
            // The owner is set in the configuring callback, so the singer knows its list before
            // the constructor returns.
            Singer = new Engine.Objects.SceneObject("singer").AddComponent<RecordingSinger>(s => s.owner = this);
        }

        public sealed class RecordingSinger : Vexbeat.Stage.Character
        {
            public MissPoses? owner;
            /// <summary>
            /// A singer without an owner records nothing and does not throw.
            /// </summary>
            public override void MissNote(int index) => owner?.Lanes.Add(index);
        }
    }
}
