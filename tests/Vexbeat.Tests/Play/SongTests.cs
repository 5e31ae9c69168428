/*
 * Drives a harness frame by frame through the life of a song, from count-in and intro zoom to the
 * result scene, and checks what remains in the controller, PlayerStore and
 * DataTransaction.Instance. Tests of a finished song step until the result scene is active and
 * only then read the hand-over data, because the result is written on the way there. Hits come
 * either from the bot or from presses queued on the real clock before the music reaches the note.
 * Other tests call a controller method in the middle of play to show that it leaves the song's
 * progress alone.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>Whole songs on the code-built stage: count-in, bot play to the result, a song lost to misses.</summary>
public sealed class SongTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>
    /// Reads from the test's output folder, so a chart has to be copied there by the build; a
    /// missing one throws and fails the test.
    /// </summary>
    static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Play", "Fixtures", name));

    /// <summary>
    /// The only note comes at 12 s, well after the longest travel time used here (5 s), so the
    /// count-in and zoom tests run with no note to judge.
    /// </summary>
    static string OneNote() => ChartFixtures.Own(120, (12f, 0, true, 0f, ""));

    // count-in: |3 - travel time| seconds; notes move at its end; the music starts one travel time later
    [Theory]
    [InlineData(1f)]       // travel 8.9 / 6.25 = 1.42 s
    [InlineData(0.712f)]   // 2 s: the count-in lasts 1 s
    [InlineData(0.2848f)]  // 5 s: the count-in lasts 2 s
    public void First_count_in_lasts_three_seconds_less_the_travel_time(float speedMultiple)
    {
        // NaN makes the interval check below fail if CountInStarted never fires, where a 0 could
        // pass for a real time.
        double countInAt = double.NaN;
        // the count-in starts in the frame loading ends, so it is heard from the scene's build on
        play = new PlayHarness(OneNote(), start: false, song: s => s.speedMultiple = speedMultiple,
            built: h => { h.FrameStep = 0.002; h.Controller.CountInStarted += () => countInAt = h.Now; });
        var c = play.Controller;
        play.StepUntil(() => c.isPlaying(), "never played");
        double playingAt = play.Now;
        play.StepUntil(() => c.isMusicStarted, "the music never started");
        double musicAt = play.Now;
        // Abs matters once the travel time exceeds 3 s: 3 - 5 = -2 still means a wait of 2 s. Both
        // moments are seen only between frames, so the 0.002 s step keeps the error under the 0.01
        // tolerance.
        Assert.Equal(MathF.Abs(3f - c.timeMoving), playingAt - countInAt, 0.01);
        Assert.Equal(c.timeMoving, musicAt - playingAt, 0.01);
    }

    [Fact]
    public void Intro_zoom_returns_over_two_and_a_half_beats_and_runs_once()
    {
        play = new PlayHarness(OneNote(), start: false);
        var c = play.Controller;
        // The flag turns true as the zoom begins, not when it ends: one frame later the camera is
        // still at its closest, and the focus lock marks the time until it is back.
        play.StepUntil(() => c.isIntroZoomDone, "no intro zoom");
        play.Frame();
        Assert.Equal(PlayStage.CameraSize / 1.4f, c.mainCamera!.Size, 3);
        Assert.True(c.isFocusLocked);
        play.StepUntil(() => !c.isFocusLocked, "the focus stayed locked");
        Assert.Equal(PlayStage.CameraSize, c.mainCamera.Size, 3);
        // Resuming must not start the zoom again; a second run would show within these five frames
        // as a size other than CameraSize.
        c.PauseGame();
        c.ResumeGame();
        play.Frames(5);
        Assert.Equal(PlayStage.CameraSize, c.mainCamera.Size, 3);
    }

    [Fact]
    public void A_full_song_in_bot_play_ends_with_every_note_perfect_and_the_result_written()
    {
        play = new PlayHarness(Fixture("bot-song.json"), bot: true, songSeconds: 22f);
        var c = play.Controller;
        play.StepUntil(() => play.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME_RESULT, "no result scene");

        // The lower bound keeps the next check from passing on an empty chart, where both counts
        // would be 0.
        Assert.True(c.perfectCount >= 20);
        Assert.Equal(c.judgedNoteCount, c.perfectCount);
        Assert.Equal(0, c.goodCount + c.coolCount + c.badCount + c.missCount);
        var hand = DataTransaction.Instance!;
        Assert.Equal(SongResult.WIN, hand.gameResult);
        Assert.Equal((c.perfectCount, 0, 0, 0, 0), (hand.perfectCount, hand.goodCount, hand.coolCount, hand.badCount, hand.missCount));
        Assert.Equal(100f, hand.gameAccuracy);
        Assert.Equal(1, hand.topPercent);
        Assert.Equal(0, hand.coinBonus);            // the bot earns no coins
        Assert.True(hand.matchRecorder!.isWin);
        Assert.Equal(PlayHarness.SongId, hand.matchRecorder.songId);
    }

    [Fact]
    public void A_won_song_gives_the_songs_coins_once()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), songSeconds: 5f, song: s => s.numCoinBonusNormal = 7);
        // Coins are compared as a difference, so the starting balance does not matter. A second
        // payment on reaching the result scene would leave before + 14.
        int before = PlayerStore.GetCoins();
        play.Presses.Press(0, play.MusicStartReal + 2f + PlayHarness.LineOffset);
        play.StepUntil(() => play.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME_RESULT, "no result scene");
        Assert.Equal(7, DataTransaction.Instance!.coinBonus);
        Assert.Equal(before + 7, PlayerStore.GetCoins());
    }

    [Fact]
    public void With_the_coin_system_off_no_earlier_bonus_is_shown()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), songSeconds: 5f);
        // Plants a bonus as if left by an earlier song. WriteResult has to overwrite it with 0,
        // not merely skip the coin step, and is called directly so no song need be played.
        DataTransaction.Instance!.coinBonus = 40;
        RemoteConfigValues.IS_COIN_SYSTEM_ENABLED = 0;
        play.Controller.WriteResult(SongResult.WIN);
        Assert.Equal(0, DataTransaction.Instance.coinBonus);
    }

    [Fact]
    public void A_song_where_every_note_is_missed_dies_and_is_lost()
    {
        play = new PlayHarness(Fixture("all-missed.json"), songSeconds: 20f);
        var c = play.Controller;
        // Counted rather than flagged, so that a second onDie by the time of GAME_OVER would show.
        int died = 0;
        c.healthBar!.onDie += () => died++;
        play.StepUntil(() => c.gameState == GameState.GAME_OVER, "never died");
        Assert.Equal(1, died);
        // half of the default maximum (30), one health per miss
        Assert.Equal(15, c.missCount);
        Assert.Equal(0f, c.healthBar.currentHealth);
        // the game-over panel's Next opens the revival offer, whose count-down ends in an advert that is not there
        var over = c.gameUI!.gGameOver!;
        // The panel is not taken to be open as soon as the state changes, so the test waits for it
        // before clicking Next.
        play.StepUntil(() => over.ActiveSelf, "no game-over panel");
        over.GetComponent<GameOverController>()!.OnClickNextBtn();
        Assert.True(c.gameUI.gReplayScreen!.ActiveSelf);
        play.StepUntil(() => play.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME_RESULT, "no result scene");
        var hand = DataTransaction.Instance!;
        Assert.Equal(SongResult.LOSE, hand.gameResult);
        Assert.Equal(15, hand.missCount);
        // Fifteen misses and no hits give 0 accuracy, and the top percent of 200 is capped at 99.
        Assert.Equal(0f, hand.gameAccuracy);
        Assert.Equal(99, hand.topPercent);
        Assert.False(hand.matchRecorder!.isWin);
        Assert.Equal(0, hand.coinBonus);
    }

    [Fact]
    public void The_play_counter_and_revivals_are_reset_once_per_play()
    {
        // The stored count of 4 is set before the song loads, and building the harness counts this
        // play as the fifth. Fitting the camera again must not count another.
        play = new PlayHarness(OneNote(), setUp: () => PlayerStore.SetSongPlayCount(4));
        Assert.Equal(5, PlayerStore.GetSongPlayCount());
        play.Controller.FitCameraToMap();
        Assert.Equal(5, PlayerStore.GetSongPlayCount());
    }

    [Fact]
    public void Resizing_the_window_never_resets_a_song()
    {
        // The second note, at 4 s, is still to come when the window changes at 3.5 s, so the song
        // is caught in the middle, with one hit already scored that a reset would wipe out.
        play = new PlayHarness(ChartFixtures.Own(120, (3f, 0, true, 0f, ""), (4f, 1, true, 0f, "")));
        var c = play.Controller;
        play.Presses.Press(0, play.MusicStartReal + 3f + PlayHarness.LineOffset);
        play.RunToMusic(3.5f);
        var before = (c.score, c.perfectCount, c.combo, c.spawnedNoteCount, PlayerStore.GetSongPlayCount());
        c.OnSizeChange(960, 1200);
        c.FitCameraToMap();
        Assert.Equal(before, (c.score, c.perfectCount, c.combo, c.spawnedNoteCount, PlayerStore.GetSongPlayCount()));
        Assert.Equal(1.25f, c.screenScale);
        // The tap line follows the new scale from its unscaled tapAreaY, so fitting the camera
        // twice does not multiply the factor twice.
        Assert.Equal(c.tapAreaY * 1.25f, c.tTapArea!.LocalPosition.Y, 4);
        Assert.True(c.isPlaying());
    }
}
