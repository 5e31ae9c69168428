/*
 * Plays whole food runs through FoodHarness: dealing songs to plates, opening one, winning or
 * losing its excerpt, eating the food and reviving. Each test creates its own harness in run, and
 * Dispose clears it away. A plate is clicked to play its song, and after a win the same click eats
 * the food it left. Charts and track lengths are chosen per test, short with a bot where the
 * excerpt has to be won, or with a late note where the song has to keep going.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Storage;
using Vexbeat.Modes.Food;
using Vexbeat.Play;
using Vexbeat.Progression;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.Modes.Food;

public sealed class FoodRunTests : IDisposable
{
    FoodHarness? run;

    public void Dispose() => run?.Dispose();

    [Fact]
    public void Each_prepared_plate_moves_the_difficulty_on_and_the_first_song_plays_on_hard()
    {
        run = new FoodHarness();
        var c = run.Controller;
        Assert.Equal(3, c.diskCounter);
        Assert.Equal(Difficulty.hard, run.Level.gameDifficultMode);   // easy, normal, hard: the last one dealt
        // The fourth deal goes back to easy, so the cycle is easy, normal, hard. The mode is held
        // by the level and not by the plate, which is why the last deal decides what the first
        // song plays on.
        c.PrepareDisk(c.disks[0]);
        Assert.Equal(Difficulty.easy, run.Level.gameDifficultMode);
        c.PrepareDisk(c.disks[0]);
        Assert.Equal(Difficulty.normal, run.Level.gameDifficultMode);
    }

    [Fact]
    public void Every_offline_song_is_dealt_once_a_round()
    {
        run = new FoodHarness();
        var c = run.Controller;
        var dealt = new List<string>();
        foreach (var d in c.disks) dealt.Add(d.song!.id);
        Assert.Equal(FoodHarness.SongIds.OrderBy(s => s), dealt.OrderBy(s => s));
        Assert.Empty(c.songQueue);
        // The queue is empty after three deals, so the next pick has to refill it. One plate takes
        // all three picks, so its song is noted after each one. Both rounds are sorted before
        // comparing because only the set of songs is fixed, not their order.
        for (int i = 0; i < 3; i++)
        {
            c.PickRandomSong(c.disks[0]);
            dealt.Add(c.disks[0].song!.id);
        }
        Assert.Equal(FoodHarness.SongIds.OrderBy(s => s), dealt.Skip(3).OrderBy(s => s));
        Assert.NotSame(run.Level.songData!.listSong[0], c.disks[0].song);    // a copy, not the catalogue's record
    }

    [Fact]
    public void The_run_starts_with_15_of_100_and_hits_never_heal()
    {
        run = new FoodHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, ""), (2.5f, 1, true, 0f, "")), bot: true);
        run.Open(1);
        var bar = run.Controller.healthBar!;
        Assert.Equal(15f, bar.currentHealth);
        Assert.Equal(100f, bar.MAX_HEALTH);
        // Waiting for both perfects makes sure the hits have landed before the health is compared;
        // otherwise 15 would prove nothing.
        run.StepUntil(() => run.Controller.perfectCount == 2, "the bot never hit both notes");
        Assert.Equal(15f, bar.currentHealth);
    }

    [Fact]
    public void A_won_excerpt_leaves_the_food_and_eating_it_adds_the_plates_value()
    {
        run = new FoodHarness(ChartFixtures.Own(120, (1f, 0, true, 0f, "")), songSeconds: 6f, bot: true);
        var c = run.Controller;
        var plate = c.disks[2];
        // Hard counts 2, the rate 0 and the fixed part 3, so this plate is worth 5.
        run.Open(2);
        // the first song's stage is prepared before its speed is set: hard at rate 0
        Assert.Equal(FoodGameController.FoodHealth(Difficulty.hard, 0f), plate.health);
        run.StepUntil(() => plate.hasFood, "the excerpt never ended with a food");
        Assert.Null(c.currentDisk);
        Assert.Equal(GameState.PREPARING, c.gameState);
        Assert.NotNull(plate.song);
        // Taken after the excerpt, so the difference measures the food alone.
        float before = c.healthBar!.currentHealth;
        c.OnDiskClick(plate);
        run.StepUntil(() => !plate.hasFood && c.isAnimationFinished, "the food was never eaten");
        Assert.Equal(before + plate.health, c.healthBar.currentHealth);
        Assert.Equal(1, DataTransaction.Instance!.totalDisk);
        Assert.True(plate.canOpen);
    }

    [Fact]
    public void The_hud_line_names_the_plates_song_and_keeps_its_text_between_songs()
    {
        run = new FoodHarness(ChartFixtures.Own(120, (1f, 0, true, 0f, "")), songSeconds: 6f, bot: true);
        var c = run.Controller;
        var plate = c.disks[1];
        // The name is taken before the plate is opened, as it is compared with a line written
        // during the song.
        string song = plate.song!.songName;
        run.Open(1);
        var info = c.gameUI!.textInfo!;
        Assert.StartsWith(song + " | Speed:x", info.Value);
        run.StepUntil(() => plate.hasFood, "the excerpt never ended");
        string kept = info.Value;
        // No plate is current between songs, so the update has no song to name and must leave the
        // old line alone.
        c.gameUI.UpdateScoreInfo();
        Assert.Equal(kept, info.Value);
    }

    [Fact]
    public void Two_plates_eaten_out_of_order_restore_their_own_values()
    {
        run = new FoodHarness(ChartFixtures.Own(120, (1f, 0, true, 0f, "")), songSeconds: 6f, bot: true);
        var c = run.Controller;
        var first = c.disks[0];
        var second = c.disks[1];
        run.Open(0);
        run.StepUntil(() => first.hasFood, "the first excerpt never ended");
        // Set by hand so that the second plate's value is worked out from another difficulty than
        // the first one's.
        run.Level.gameDifficultMode = Difficulty.easy;
        run.Open(1);
        run.StepUntil(() => second.hasFood, "the second excerpt never ended");
        // Equal values would hide a mix-up between the plates, so they have to differ before the
        // second is eaten ahead of the first.
        Assert.NotEqual(first.health, second.health);
        float start = c.healthBar!.currentHealth;
        c.OnDiskClick(second);
        run.StepUntil(() => c.isAnimationFinished && !second.hasFood, "the second plate was never eaten");
        Assert.Equal(start + second.health, c.healthBar.currentHealth);
        c.OnDiskClick(first);
        run.StepUntil(() => c.isAnimationFinished && !first.hasFood, "the first plate was never eaten");
        Assert.Equal(start + second.health + first.health, c.healthBar.currentHealth);
    }

    [Fact]
    public void A_plate_showing_its_food_is_not_opened_and_only_one_plate_plays_at_a_time()
    {
        // The only note is ten seconds in, so the first song is still running when the second
        // plate is clicked. That click must change neither the current plate nor the second one.
        run = new FoodHarness(ChartFixtures.Own(120, (10f, 0, true, 0f, "")));
        var c = run.Controller;
        run.Open(0);
        c.OnDiskClick(c.disks[1]);
        Assert.Same(c.disks[0], c.currentDisk);
        Assert.True(c.disks[1].canOpen);
    }

    [Fact]
    public void A_failed_download_closes_the_plate_and_frees_the_table()
    {
        run = new FoodHarness();
        var c = run.Controller;
        var plate = c.disks[0];
        plate.song!.isIncludeInBuild = false;
        // The id is added only now because the deal is random, and the failing song has to be the
        // one on this plate.
        run.Delivery.Failing.Add(plate.song.id);
        c.OnDiskClick(plate);
        run.Frames(3);
        Assert.Null(c.currentDisk);
        Assert.True(plate.canOpen);
        Assert.True(run.Test.Log.Contains(SceneController.LoadFailToast));
        // Opening another plate shows that the failure left nothing behind that blocks the table.
        run.Open(1);
        Assert.Same(c.disks[1], c.currentDisk);
    }

    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 15f)]
    public void A_revival_sets_30_or_15_and_damage_counts_at_once(bool half, float health)
    {
        run = new FoodHarness(ChartFixtures.Own(120, (30f, 0, true, 0f, "")));
        var c = run.Controller;
        run.Open(0);
        c.Revival(half);
        Assert.Equal(health, c.healthBar!.currentHealth);
        Assert.Equal(1, run.Level.numRevival);
        Assert.False(c.IsUnDying());
        run.Frames(40);
        // The chart's only note is at 30 s, so the loss of health comes from this call and not
        // from a note missed in play.
        c.DecreaseHPOnMiss(0, 1);
        Assert.True(c.healthBar.currentHealth < health);
    }

    [Fact]
    public void Losing_with_no_revival_ends_in_the_food_result_as_a_win()
    {
        run = new FoodHarness(ChartFixtures.Own(120, (30f, 0, true, 0f, "")));
        var c = run.Controller;
        run.Open(0);
        // Called directly, so the test does not have to drain the health first. The run still
        // reports a win, with no coin bonus.
        c.gameOver();
        run.StepUntil(() => run.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_FOOD_GAME_RESULT, "never reached the food result");
        Assert.Equal(SongResult.WIN, DataTransaction.Instance!.gameResult);
        Assert.Equal(0, DataTransaction.Instance.coinBonus);
    }

    [Fact]
    public void The_food_follows_the_opponents_colour_and_a_stage_without_one_gives_the_drawn_default()
    {
        run = new FoodHarness();
        var c = run.Controller;
        run.Open(0);
        Assert.Equal("Lime cake", c.disks[0].food!.name);
        // The stage delivery and the run's data are reached through statics, so the first harness
        // is cleared away before another is made. Dispose then only has the second one left to
        // handle.
        run.Dispose();
        run = new FoodHarness { };
        // Still in time after construction, because the stage is built when the plate opens.
        run.WithOpponent = false;
        run.Open(0);
        Assert.Same(run.Controller.fallbackFood, run.Controller.disks[0].food);
        // Assert.Same also passes when both sides are null, so the default food is checked on its
        // own.
        Assert.NotNull(run.Controller.fallbackFood);
    }
}
