/*
 * Plays charts in the shooting scene to check which notes the gun fires at, when a single or a
 * repeating shot starts, and what a held or lifted finger does. Some tests run the music with a
 * held mouse or the bot; others place notes around the sight and call FireAtNotesInSight
 * themselves, so no frame moves the notes in between. Firing goes over the notes in two walks,
 * first with the sight's own window and then with a nearness test. Fired reports a shot with a
 * flag that is true for the repeating kind. The last tests cover the gun's set-up and the coin
 * bonus.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Storage;
using Vexbeat.Modes.Shooting;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Modes.Shooting;

public sealed class ShootingFiringTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    // ----v----v----v----   lane 1, the finger held over it from the start: each note shot once, none missed
    [Fact]
    public void A_finger_held_over_a_lane_shoots_each_arriving_note_once()
    {
        play = ShootingHarness.Start(ChartFixtures.Own(120, (2f, 1, true, 0f, ""), (2.6f, 1, true, 0f, ""), (3.2f, 1, true, 0f, "")));
        var c = play.Shooter();
        var gun = play.Gun();
        // Puts the sight on the lane directly, without a drag; only x changes, so it stays at the
        // height of the tap line.
        gun.gunSightTrans!.LocalPosition = new Vector3(PlayStage.LaneX[1], gun.gunSightTrans.LocalPosition.Y, 0);
        int shots = 0;
        // Only single shots are counted, so a repeating shot started by mistake would leave the
        // total short of 3.
        gun.Fired += loop => { if (!loop) shots++; };
        var mouse = new Mouse { Held = true };
        play.Test.Platform.Input = mouse;
        play.RunToMusic(5f);
        // The four grades are summed because the test asks that each note is hit once, whatever
        // its grade.
        Assert.Equal(3, c.perfectCount + c.goodCount + c.coolCount + c.badCount);
        Assert.Equal(0, c.missCount);
        Assert.Equal(3, shots);
    }

    [Fact]
    public void Notes_of_other_lanes_pass_the_sight_and_a_press_on_nothing_costs_nothing()
    {
        play = ShootingHarness.Start(ChartFixtures.Own(120, (2f, 3, true, 0f, "")));
        var c = play.Shooter();
        var gun = play.Gun();
        gun.gunSightTrans!.LocalPosition = new Vector3(PlayStage.LaneX[0], gun.gunSightTrans.LocalPosition.Y, 0);
        // Read before the press and compared at 1.5, ahead of the note at 2, so a loss could come
        // only from the held press and not from a miss.
        float health = c.healthBar!.currentHealth;
        play.Test.Platform.Input = new Mouse { Held = true };
        play.RunToMusic(1.5f);
        Assert.Equal(health, c.healthBar.currentHealth);   // no wrong-press damage
        play.RunToMusic(4f);
        Assert.Equal(1, c.missCount);
    }

    [Fact]
    public void Two_new_long_notes_each_start_the_repeating_shot_in_the_first_walk()
    {
        // The chart's one note lies far off at 20, which leaves the notes placed below as the ones
        // within reach of the sight.
        play = ShootingHarness.Start(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        var c = play.Shooter();
        var gun = play.Gun();
        var sight = gun.gunSightTrans!.Position;
        int loops = 0;
        gun.Fired += loop => { if (loop) loops++; };
        // Both notes lie inside the sight's own window, so the first walk takes them, and there
        // each long note raises Fired for itself.
        play.Note(true, sight + new Vector3(0, 0.2f, 0), 3f);
        play.Note(true, sight + new Vector3(0.3f, 0.5f, 0), 3f);
        c.FireAtNotesInSight();
        Assert.Equal(2, loops);
    }

    [Fact]
    public void In_the_second_walk_only_the_first_new_long_note_starts_it()
    {
        play = ShootingHarness.Start(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        var c = play.Shooter();
        var gun = play.Gun();
        // The tolerance must exceed the offsets of 0.9 and 0.95 used below, or the second walk
        // would not reach the notes.
        c.boxSpeed = 100f;    // the near test's tolerance is 1
        var sight = gun.gunSightTrans!.Position;
        int loops = 0;
        gun.Fired += loop => { if (loop) loops++; };
        // 0.9 above the sight: outside the sight's window, within the near one
        var a = play.Note(true, sight + new Vector3(0, 0.9f, 0), 3f);
        var b = play.Note(true, sight + new Vector3(0.2f, 0.95f, 0), 3f);
        c.FireAtNotesInSight();
        // Both notes count as touched although one loop was started: the second joins the
        // repeating shot already running.
        Assert.True(a.isTouched && b.isTouched);
        Assert.Equal(1, loops);
    }

    [Fact]
    public void Lifting_the_finger_releases_only_the_held_long_notes()
    {
        play = ShootingHarness.Start(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        var c = play.Shooter();
        var gun = play.Gun();
        var sight = gun.gunSightTrans!.Position;
        var held = play.Note(true, sight + new Vector3(0, 0.2f, 0), 3f);
        // 3 units above the sight is out of reach, so this note must stay untouched by the firing
        // and by the release.
        var waiting = play.Note(false, sight + new Vector3(0, 3f, 0), 0f);
        c.FireAtNotesInSight();
        Assert.True(held.isTouched && !held.IsTouchEnd);
        Assert.True(gun.IsShotLooping);
        // Ends the held note's touch and also stops the repeating shot, with no frame needed in
        // between.
        c.ReleaseHeldNotes();
        Assert.True(held.IsTouchEnd);
        Assert.False(waiting.isTouched);
        Assert.False(gun.IsShooting);
    }

    [Fact]
    public void Steady_firing_reuses_its_list_of_handled_notes()
    {
        play = ShootingHarness.Start(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        var c = play.Shooter();
        var gun = play.Gun();
        var sight = gun.gunSightTrans!.Position;
        for (int i = 0; i < 6; i++) play.Note(false, sight + new Vector3(2f, i * 0.5f, 0), 0f);
        // A first call outside the measurement takes the one-time allocations, such as the list's
        // growth, so the 100 calls after it can be held to exactly zero bytes.
        c.FireAtNotesInSight();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) c.FireAtNotesInSight();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Without_a_sight_nothing_is_fired()
    {
        play = ShootingHarness.Start(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        var c = play.Shooter();
        var gun = play.Gun();
        // Placed exactly on the sight, where it would be hit, so only the missing sight can
        // explain that it stays untouched. The position has to be read before the sight is set to
        // null.
        var note = play.Note(false, gun.gunSightTrans!.Position, 0f);
        gun.gunSightTrans = null;
        c.FireAtNotesInSight();
        Assert.False(note.isTouched);
    }

    [Fact]
    public void Bot_play_hits_every_note_and_the_gun_fires_for_each()
    {
        play = ShootingHarness.Start(ChartFixtures.Own(120, (2f, 0, true, 0f, ""), (2.5f, 3, true, 0f, ""), (3f, 1, true, 1.2f, "")), bot: true);
        var c = play.Shooter();
        var gun = play.Gun();
        int shots = 0;
        // Counts both kinds of shot. A total of 3 also shows that the long third note raises Fired
        // once, not again for each round of its repeating shot.
        gun.Fired += _ => shots++;
        play.RunToMusic(6f);
        Assert.Equal(3, c.perfectCount);
        Assert.Equal(3, shots);
    }

    [Fact]
    public void A_stored_gun_naming_no_template_plays_with_the_default_gun()
    {
        // The id is stored in setUp, which runs before the game is started, so the gun is already
        // chosen from it.
        play = ShootingHarness.Start(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), setUp: () => PlayerStore.CurrentGunId = "lost-gun");
        var gun = play.Gun();
        Assert.Equal(RemoteConfigValues.DEFAULT_GUN_ID, gun.gunID);
        Assert.True(play.Test.Log.Contains(GunTemplates.FallbackLog + "\"lost-gun\""));
    }

    [Fact]
    public void The_gun_stands_on_the_tap_line_within_half_the_view()
    {
        play = ShootingHarness.Start(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        var c = play.Shooter();
        var gun = play.Gun();
        Assert.Equal(RemoteConfigValues.SHOOTING_TAP_LINE_Y, c.tTapArea!.Position.Y, 3);
        Assert.Equal(c.tTapArea.Position.Y, gun.gunSightTrans!.Position.Y, 3);
        // The sight's range follows the camera: a size of 10 would give -5 to 5.
        Assert.Equal(-0.5f * c.mainCamera!.Size, gun.minSightX, 3);
        Assert.Equal(0.5f * c.mainCamera.Size, gun.maxSightX, 3);
        Assert.Equal(GameMode.FreePlayShottingGame, play.Level.gameMode);
        Assert.True(c.IsHasNoteDownToUp());
    }

    [Theory]
    [InlineData(SongResult.WIN, -1, 5)]      // the shooting default, "NCOINBESSG"
    [InlineData(SongResult.WIN, 12, 12)]
    [InlineData(SongResult.LOSE, 12, 0)]
    public void A_won_song_pays_its_coins_or_the_shooting_default(SongResult result, int songCoins, int coins)
    {
        play = ShootingHarness.Start(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), start: false);
        var c = play.Shooter();
        // -1 stands for no bonus of the song's own and gives the default of 5; 12 is paid as it
        // is, and a lost song pays 0 even with 12 set.
        c.currentSong!.numCoinBonusNormal = songCoins;
        Assert.Equal(coins, c.GetCoinBonus(result));
    }
}
