/*
 * Plays a generated song in PlayHarness and drives its lucky items by hand, through the manager,
 * single stars, or the controller's score and health methods. Play has to come first in a test,
 * because the manager and its two item controllers are looked up through the static
 * LuckyItemManager.Current. Star then forces a spawn and puts the star where the test wants it.
 * Spawn chances and item settings are changed on the live controllers, so the order of those
 * changes within a test matters.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>Lucky items in play: falling stars brought by health losses, the boost's star, touches, score and protections.</summary>
public sealed class LuckyItemTests : IDisposable
{
    PlayHarness? play;
    public void Dispose() => play?.Dispose();

    // player taps on lane 0 from 3 s, every half second: notes on screen for the whole test
    static string Chart() => ChartFixtures.Own(120, Enumerable.Range(0, 40).Select(i => (3f + i * 0.5f, 0, true, 0f, "")).ToArray());

    /// <summary>
    /// Builds the scene that the static helpers below depend on. The chart's last note is at 3 + 39
    /// x 0.5 = 22.5 s, well inside the 40 s song. Boost flags belong in setUp, because they are
    /// used up when the music starts.
    /// </summary>
    PlayHarness Play(Action? setUp = null)
    {
        play = new PlayHarness(Chart(), setUp: setUp, songSeconds: 40f);
        return play;
    }

    /// <summary>
    /// Looked up anew at each use, so it follows the current scene; it is null before Play and
    /// after the manager is destroyed.
    /// </summary>
    static LuckyItemManager Manager => LuckyItemManager.Current!;
    static LuckyStarItemController Stars => (LuckyStarItemController)Manager.GetListLuckyItemsByType(LuckyItemType.LuckyStar)!;
    static LuckyItemController BoostStars => Manager.GetListLuckyItemsByType(LuckyItemType.LuckyStarItemBoost)!;

    /// <summary>
    /// Sets the chance of all three health bands, so a spawn depends neither on luck nor on the
    /// current health.
    /// </summary>
    static void Always(LuckyStarItemController c) => c.probability_hp1 = c.probability_hp2 = c.probability_hp3 = 100;

    [Fact]
    public void The_scene_limit_counts_spawns_not_stars_on_screen()
    {
        Play();
        Always(Stars);
        for (int i = 0; i < 3; i++) Assert.NotNull(Manager.GenerateLuckyItem(LuckyItemType.LuckyStar));
        // Lets all three stars end first, so the refusal below cannot come from stars still on
        // screen.
        play!.StepUntil(() => Stars.items.All(s => !s.IsStarted), "the stars never left the screen");
        // Refused although three finished stars lie ready for reuse and the chance is still 100:
        // what counts is generatedCount.
        Assert.Null(Manager.GenerateLuckyItem(LuckyItemType.LuckyStar));
        Assert.Equal(3, Stars.generatedCount);
        Assert.Equal(3, Stars.items.Count);
    }

    //  health %:   100 ... 60 | 60 ... 30 | 30 ... 0        bands above 60 %, above 30 %, the rest
    [Theory]
    [InlineData(80f, 8)]
    [InlineData(60f, 15)]   // not above 60
    [InlineData(31f, 15)]
    [InlineData(30f, 30)]
    [InlineData(0f, 30)]
    public void Lower_health_gives_the_likelier_band(float percent, int chance)
    {
        Play();
        var bar = play!.Controller.healthBar!;
        // Written straight into the field, because a loss through DecreaseHP could bring a star of
        // its own.
        bar.currentHealth = bar.MAX_HEALTH * percent / 100f;
        // Both limits belong to the band below them: 60 gives 15, and 30 gives 30.
        Assert.Equal(chance, Stars.GetProbability());
    }

    /// <summary>
    /// Forces a spawn, then overwrites the lane and mode the star was given. Position and targetX
    /// stay as spawned, so a test that needs the star in a certain place moves it itself. The
    /// chances stay at 100 afterwards. It works as long as the limit of three spawns is not used
    /// up, since the manager then returns null.
    /// </summary>
    LuckyStarItem Star(int lane, GameMode mode = GameMode.FreePlay)
    {
        Always(Stars);
        var star = (LuckyStarItem)Manager.GenerateLuckyItem(LuckyItemType.LuckyStar)!;
        star.gameMode = mode;
        star.lane = lane;
        return star;
    }

    /// <summary>
    /// A star first heads for lane 0 and from there goes back and forth between 0 and 1: from 3 it
    /// takes 2, 1, 0, 1, 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 1, 0, 1 })]
    [InlineData(3, new[] { 2, 1, 0, 1, 0 })]
    [InlineData(2, new[] { 1, 0, 1 })]
    public void Stars_wander_between_the_lanes(int start, int[] lanes)
    {
        Play();
        var star = Star(start);
        var seen = new List<int>();
        foreach (var _ in lanes)
        {
            // Kept because the expected sign of the speed depends on the lane being left: 3 to 2
            // is leftwards, so negative.
            int from = star.lane;
            star.ChangeLane();
            seen.Add(star.lane);
            Assert.Equal(star.lane > from ? star.speedChangeLane : -star.speedChangeLane, star.velocity.X);
            Assert.Equal(LuckyItemPlaces.LaneX(play!.Controller, star.lane), star.targetX);
        }
        Assert.Equal(lanes, seen);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    public void In_landscape_the_lane_pairs_swap_without_moving(int from, int to)
    {
        Play();
        var star = Star(from, GameMode.FreePlayLandscape);
        // Cleared first, so that any sideways speed seen afterwards must come from ChangeLane.
        star.velocity.X = 0;
        star.ChangeLane();
        Assert.Equal(to, star.lane);
        Assert.Equal(0f, star.velocity.X);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_zero_or_one_beats_between_changes_every_beat_moves_the_star(int beats)
    {
        Play();
        var star = Star(1);
        star.numBpmChangeLane = beats;
        // Ticked directly, without running frames: lane 1 goes to 0 on the first beat and back to
        // 1 on the second, for both 0 and 1.
        star.Tick(120);
        Assert.Equal(0, star.lane);
        star.Tick(120);
        Assert.Equal(1, star.lane);
    }

    [Fact]
    public void A_star_falls_from_its_lane_and_ends_below_the_field()
    {
        Play();
        Always(Stars);
        // Not taken through Star, which would overwrite the lane chosen at the spawn.
        var star = (LuckyStarItem)Manager.GenerateLuckyItem(LuckyItemType.LuckyStar)!;
        var c = play!.Controller;
        Assert.InRange(star.lane, 0, 3);
        // Read before any frame runs, while the star is still at its starting height of 10.
        Assert.Equal(new Vector3(LuckyItemPlaces.LaneX(c, star.lane), 10f, 0), star.Transform.Position);
        play.Frames(2);
        // Stars fall at twice the speed of the notes, compared to three decimals.
        Assert.Equal(-c.boxSpeed * 2f, star.velocity.Y, 3);
        play.StepUntil(() => !star.IsStarted, "the star never left");
        Assert.False(star.SceneObject.ActiveSelf);
        Assert.True(star.Transform.Position.Y < LuckyStarItem.LeaveBelowY);
    }

    // two stars in the same column, 1 unit apart, both within the touch box of a press at the line
    [Theory]
    [InlineData(false, 0)]   // notes fall: the lower one
    [InlineData(true, 1)]    // notes rise: the higher one
    public void A_press_activates_the_touched_item_nearest_the_line(bool notesGoUp, int expected)
    {
        Play();
        // Both are in lane 0; the lines below place them half a unit under and half a unit over
        // the press.
        var stars = new[] { Star(0), Star(0) };
        stars[0].Transform.Position = new Vector3(0, -0.5f, 0);
        stars[1].Transform.Position = new Vector3(0, 0.5f, 0);
        Assert.True(Manager.HandleTouch(new Vector3(0.5f, 0, 0), notesGoUp));
        Assert.True(stars[expected].isActivated);
        Assert.False(stars[1 - expected].isActivated);
        // the activating one is not touched again: the next press takes the other, the one after none
        Assert.True(Manager.HandleTouch(new Vector3(0.5f, 0, 0), notesGoUp));
        Assert.True(stars[1 - expected].isActivated);
        Assert.False(Manager.HandleTouch(new Vector3(0.5f, 0, 0), notesGoUp));
        Assert.False(Manager.HandleTouch(new Vector3(5f, 0, 0), notesGoUp));
    }

    [Fact]
    public void Active_items_add_their_rates_to_the_score_and_it_is_truncated()
    {
        Play();
        var c = play!.Controller;
        Assert.Equal(1f, Manager.GetScoreBoost());
        Star(0).OnActivate();
        Star(1).OnActivate();
        Assert.Equal(2f, Manager.GetScoreBoost());   // two stars of 0.5
        // Changes the two stars that are already active as well, as the rate is read from the
        // shared itemInfo when points are added: 1 + 0.25 + 0.25 = 1.5.
        Stars.itemInfo.scoreBoostRate = 0.25f;
        int before = c.score;
        c.AddScore(3);
        Assert.Equal(before + 4, c.score);           // 3 x 1.5 = 4.5, cut to 4
    }

    // a wrong press (a press on an empty lane with a player note on screen)
    [Theory]
    [InlineData(true, false, 1, false)]    // kept health on misses: the miss counts, no health goes
    [InlineData(false, true, 0, false)]    // kept health on wrong touches: nothing counts
    [InlineData(false, false, 1, true)]
    public void Protections_of_an_active_item(bool onMiss, bool onWrongTouch, int misses, bool healthLost)
    {
        Play();
        var c = play!.Controller;
        var info = Stars.itemInfo;
        info.isNotLoseHPWhenMissNote = onMiss;
        info.isNotLoseHpWhenTouchWrong = onWrongTouch;
        // Long enough that the protection cannot run out before the press below.
        info.timeActivating = 100f;
        Star(0).OnActivate();
        // Must come after Star, which sets the chances to 100; at zero the health loss cannot
        // bring a second star.
        Stars.probability_hp1 = Stars.probability_hp2 = Stars.probability_hp3 = 0;
        float health = c.healthBar!.currentHealth;
        // The chart has notes on lane 0 only, so a press on lane 2 is a wrong one.
        c.MissPressButton(2, false);
        Assert.Equal(misses, c.missCount);
        Assert.Equal(healthLost, c.healthBar.currentHealth < health);
    }

    [Fact]
    public void A_real_health_loss_may_bring_a_star_and_a_kept_one_does_not()
    {
        Play();
        var c = play!.Controller;
        Always(Stars);
        // A loss of zero does not count as one: with the chance at 100 it would otherwise have
        // brought a star.
        c.DecreaseHP(0f, 0);
        Assert.Equal(0, Stars.generatedCount);
        c.DecreaseHP(1f, 0);
        Assert.Equal(1, Stars.generatedCount);
        Stars.itemInfo.isNotLoseHPWhenMissNote = true;
        Stars.items[0].OnActivate();   // now it keeps health on misses for its time
        // One of three spawns is used and the chance is still 100, so only the protection explains
        // that no star comes.
        c.DecreaseHP(1f, 0);
        Assert.Equal(1, Stars.generatedCount);
    }

    [Fact]
    public void An_activation_runs_on_real_time_through_a_pause()
    {
        Play();
        var star = Star(0);
        star.OnActivate();
        // Stops scaled time, so nothing but real time can end the activation.
        Time.TimeScale = 0f;
        // The activation time as frames at 60 a second, with five more to get past its end.
        play!.Frames((int)(60 * Stars.itemInfo.timeActivating) + 5);
        Assert.False(star.isActivated);
        Assert.False(star.SceneObject.ActiveSelf);
        // TimeScale is static, so it is put back for the tests that follow.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_star_taken_again_from_the_pool_starts_whole()
    {
        Play();
        var star = Star(0);
        star.OnActivate();
        play!.Frames(40);   // flown and pulsing at half size
        Assert.True(star.Transform.LocalScale.X < 0.75f);
        Stars.itemInfo.timeActivating = 0.5f;
        play.StepUntil(() => !star.isActivated, "the activation never ended");
        // Possible only because the first activation has ended: the pool then hands out the same
        // object, still carrying whatever the spawn does not reset.
        var again = Star(1);
        Assert.Same(star, again);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
    }

    [Fact]
    public void A_press_that_activates_an_item_only_animates_its_lane()
    {
        Play();
        var c = play!.Controller;
        // Half a second before the first note, and lane 3 has none at all, so without the star
        // this press would have nothing to hit.
        play.RunToMusic(2.5f);
        var star = Star(3);
        star.Transform.Position = new Vector3(LuckyItemPlaces.LaneX(c, 3), play.LineY, 0);
        // Halted, so that it is still on the line when the press is handled.
        star.velocity = Vector3.Zero;
        play.Presses.Press(3, play.Now + 0.001);
        play.Frames(3);
        Assert.True(star.isActivated);
        Assert.Equal(0, c.missCount);
        // The press is still counted for its lane, although it neither hits a note nor counts as a
        // miss.
        Assert.Equal(1, c.lanePressCount[3]);
    }

    [Fact]
    public void The_lucky_star_boost_puts_one_star_beside_the_health_bar_when_the_music_starts()
    {
        Play(setUp: () => ActiveBoosts.luckyStar = true);
        var c = play!.Controller;
        // Spawning the star uses up the flag, so the boost does not carry over to the next song.
        Assert.False(ActiveBoosts.luckyStar);
        Assert.Equal(1, BoostStars.generatedCount);
        var star = (LuckyStarBoostItem)BoostStars.items[0];
        Assert.True(star.IsStarted);
        Assert.True(star.iconOff!.SceneObject.ActiveSelf);
        Assert.False(star.iconOn!.SceneObject.ActiveSelf);
        Assert.True(star.iconHand!.SceneObject.ActiveSelf);
        var camera = c.mainCamera!;
        var p = star.Transform.Position;
        // The star has to lie in the right half of the view and, by the next check, between its
        // lower edge and the tap area.
        Assert.InRange(p.X, camera.Transform.Position.X, camera.Transform.Position.X + camera.HalfWidth);
        Assert.InRange(p.Y, camera.Transform.Position.Y - camera.Size, c.tTapArea!.Position.Y);
        c.SpawnLuckyStarBoost();
        Assert.Equal(1, BoostStars.generatedCount);   // once a song
    }

    [Fact]
    public void A_tap_on_the_boost_star_lights_it_and_its_hand_goes()
    {
        Play(setUp: () => ActiveBoosts.luckyStar = true);
        var c = play!.Controller;
        var star = (LuckyStarBoostItem)BoostStars.items[0];
        // The scripted mouse works in screen coordinates, so the star's world position is
        // converted first.
        var screen = c.mainCamera!.WorldToScreen(new Vector2(star.Transform.Position.X, star.Transform.Position.Y));
        // The tap is set for frame 2, and the four frames run below include it.
        play.Test.Platform.Input = new ScriptedInputSource(new InputScript().Mouse(ScriptTime.Frame(2), screen, ScriptAction.Tap));
        play.Frames(4);
        Assert.True(star.isActivated);
        Assert.True(star.iconOn!.SceneObject.ActiveSelf);
        Assert.False(star.iconOff!.SceneObject.ActiveSelf);
        Assert.False(star.iconHand!.SceneObject.ActiveSelf);
        Assert.False(star.tapSprite!.Enabled);
        // A single active star doubles the score, so the boost star's rate is 1, against 0.5 for a
        // falling one.
        Assert.Equal(2f, Manager.GetScoreBoost());
        Assert.Equal(0, c.missCount);
    }

    [Fact]
    public void Without_a_manager_every_lucky_step_is_skipped()
    {
        Play(setUp: () => ActiveBoosts.luckyStar = true);
        var c = play!.Controller;
        // Takes effect at once, without waiting for the end of the frame, so Current is already
        // null on the next line.
        SceneObject.DestroyNow(Manager.SceneObject);
        Assert.Null(LuckyItemManager.Current);
        // Raised again, because the star at the start of the music has used up the flag from
        // setUp.
        ActiveBoosts.luckyStar = true;
        c.SpawnLuckyStarBoost();
        Assert.True(ActiveBoosts.luckyStar);   // nothing spawned, the flag waits
        c.DecreaseHP(1f, 0);
        c.MissPressButton(1, false);
        c.AddScore(2);
        play!.Frames(3);
        // The calls above must get through without a manager, and the wrong press still counts as
        // usual.
        Assert.Equal(1, c.missCount);
    }
}
