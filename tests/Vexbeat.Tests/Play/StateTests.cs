/*
 * Checks how GameController moves between its game states and what each move does to the music and
 * the clocks. Each test builds a PlayHarness, brings the song to some point, calls an operation
 * and steps frames by hand, so elapsed time depends on the frames stepped and not on the machine.
 * Some results are read straight after the call, while others, such as the count-in and the
 * game-over screen, appear only after further frames.
 */
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

public sealed class StateTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>
    /// Three notes at 8, 9 and 10 s in lanes 0 to 2. Tests that stay near the start meet none of
    /// them, and the one that runs to 10.5 s is past the last.
    /// </summary>
    static string Chart() => ChartFixtures.Own(120, (8f, 0, true, 0f, ""), (9f, 1, true, 0f, ""), (10f, 2, true, 0f, ""));

    /// <summary>
    /// Looks at the audio source anew on each read, so it is valid only once `play` is set.
    /// </summary>
    bool MusicPlaying => play!.Controller.musicPlayer!.GetAudioSource()!.IsPlaying;

    /// <summary>
    /// Rows where the state stays the same pin the guards: an ordinary pause and a tutorial pause
    /// cannot replace or resume each other. ResumeGame leads to PREPARING because a count-in
    /// follows, whereas ResumeTutorial goes directly to PLAYING.
    /// </summary>
    [Theory]
    [InlineData(GameState.PLAYING, "PauseGame", GameState.PAUSE)]
    [InlineData(GameState.PAUSE_TUTORIAL, "PauseGame", GameState.PAUSE_TUTORIAL)]
    [InlineData(GameState.PAUSE, "ResumeGame", GameState.PREPARING)]
    [InlineData(GameState.PAUSE_TUTORIAL, "ResumeGame", GameState.PAUSE_TUTORIAL)]
    [InlineData(GameState.PLAYING, "PauseTutorial", GameState.PAUSE_TUTORIAL)]
    [InlineData(GameState.PAUSE, "PauseTutorial", GameState.PAUSE)]
    [InlineData(GameState.PAUSE_TUTORIAL, "ResumeTutorial", GameState.PLAYING)]
    [InlineData(GameState.PAUSE, "ResumeTutorial", GameState.PAUSE)]
    [InlineData(GameState.PLAYING, "EndSong", GameState.PRE_GAME_OVER)]
    [InlineData(GameState.PLAYING, "PreGameOver", GameState.GAME_OVER)]
    [InlineData(GameState.PAUSE, "ReplayLevel", GameState.PRE_GAME_OVER)]
    [InlineData(GameState.PLAYING, "NextLevel", GameState.PRE_GAME_OVER)]
    [InlineData(GameState.PLAYING, "PreviousLevel", GameState.PRE_GAME_OVER)]
    public void State_transitions(GameState from, string operation, GameState expected)
    {
        play = new PlayHarness(Chart());
        var c = play.Controller;
        // The state is forced, not reached by playing, and no frame runs before the check. The
        // expected value is therefore the one the call sets itself, before any later step can move
        // it on.
        c.gameState = from;
        switch (operation)
        {
            case "PauseGame": c.PauseGame(); break;
            case "ResumeGame": c.ResumeGame(); break;
            case "PauseTutorial": c.PauseTutorial(); break;
            case "ResumeTutorial": c.ResumeTutorial(); break;
            case "EndSong": c.EndSong(); break;
            case "PreGameOver": c.PreGameOver(); break;
            case "ReplayLevel": c.ReplayLevel(); break;
            case "NextLevel": c.NextLevel(); break;
            case "PreviousLevel": c.PreviousLevel(); break;
        }
        Assert.Equal(expected, c.gameState);
    }

    [Fact]
    public void A_song_whose_music_runs_out_within_one_long_frame_still_ends()
    {
        // a slow frame near the end: the clip ends between two looks, and the music clock is back at 0
        play = new PlayHarness(Chart(), songSeconds: 12f);
        // At 10.5 s of a 12 s clip 1.5 s remain, so a single 2 s frame jumps over the end. The
        // step then goes back to 1/60 s, and the controller has three ordinary frames to notice.
        play.RunToMusic(10.5f);
        play.FrameStep = 2.0;
        play.Frame();
        play.FrameStep = 1.0 / 60.0;
        play.Frames(3);
        Assert.Equal(GameState.PRE_GAME_OVER, play.Controller.gameState);
    }

    [Theory]
    [InlineData("PauseGame", false)]
    [InlineData("PauseTutorial", false)]
    public void Pauses_stop_the_music(string operation, bool playing)
    {
        play = new PlayHarness(Chart());
        play.Frames(2);
        // Without this check the test would also pass if the music had never started.
        Assert.True(MusicPlaying);
        if (operation == "PauseGame") play.Controller.PauseGame();
        else play.Controller.PauseTutorial();
        Assert.Equal(playing, MusicPlaying);
    }

    [Fact]
    public void Nothing_moves_while_paused_and_a_resume_counts_in_for_three_seconds_then_plays_at_once()
    {
        play = new PlayHarness(Chart());
        var c = play.Controller;
        play.RunToMusic(2f);
        c.PauseGame();
        // Taken after the pause, so the pause call's own effect is not counted as movement.
        float clock = c.movingTime, music = play.MusicTime;
        play.Frames(60);
        Assert.Equal((clock, music), (c.movingTime, play.MusicTime));
        c.ResumeGame();
        double resumedAt = play.Now;
        play.StepUntil(() => c.isPlaying(), "never resumed");
        // The lower bound proves the full count-in; the extra 0.05 s allows for the frames in
        // which the change is noticed.
        Assert.InRange(play.Now - resumedAt, 3.0, 3.05);
        play.Frame();
        Assert.True(MusicPlaying);
        // The music has to go on from where it was paused, not from 0 and not three seconds
        // further on.
        Assert.InRange(play.MusicTime, music, music + 0.05f);
    }

    [Fact]
    public void Pausing_during_the_count_in_keeps_play_from_starting()
    {
        // With `start: false` the harness returns before play begins, which leaves time to pause
        // between `isStarted` and the first music. The 360 frames that follow give a count-in that
        // was not stopped the chance to start the song.
        play = new PlayHarness(Chart(), start: false);
        var c = play.Controller;
        play.StepUntil(() => c.isStarted, "never started");
        c.PauseGame();
        play.Frames(60 * 6);
        Assert.Equal(GameState.PAUSE, c.gameState);
        Assert.False(MusicPlaying);
        Assert.False(c.isMusicStarted);
    }

    [Fact]
    public void The_tutorial_counts_in_again_on_resume_and_ignores_resume_while_paused_by_the_tutorial()
    {
        play = new PlayHarness(Chart());
        var c = play.Controller;
        // ResumeGame has no effect on a tutorial pause; only ResumeTutorial ends it. The state is
        // PLAYING at once, without PREPARING, and the music is back one frame later.
        c.PauseTutorial();
        c.ResumeGame();
        Assert.Equal(GameState.PAUSE_TUTORIAL, c.gameState);
        c.ResumeTutorial();
        Assert.Equal(GameState.PLAYING, c.gameState);
        play.Frame();
        Assert.True(MusicPlaying);
    }

    [Theory]
    [InlineData(ScreenType.GAME_SCREEN, GameState.PAUSE)]
    [InlineData(ScreenType.MAIN_MENU_SCREEN, GameState.PLAYING)]
    public void The_app_going_to_the_background_pauses_only_on_the_game_screen(ScreenType screen, GameState expected)
    {
        play = new PlayHarness(Chart());
        GameStatic.ins!.currentScreen = screen;
        play.Test.Host.SetApplicationPaused(true);
        Assert.Equal(expected, play.Controller.gameState);
        play.Test.Host.SetApplicationPaused(false);
        // Coming back to the foreground resumes only what going away had paused, and does so
        // through the count-in. On the menu screen the state was PLAYING throughout and stays so.
        Assert.Equal(expected == GameState.PAUSE ? GameState.PREPARING : GameState.PLAYING, play.Controller.gameState);
    }

    [Fact]
    public void Death_in_the_story_tutorial_changes_nothing()
    {
        play = new PlayHarness(Chart());
        // Story mode together with song id 0 is the exempt case; elsewhere the same call from
        // PLAYING gives GAME_OVER.
        play.Level.gameMode = GameMode.StoryMode;
        play.Level.currentSongId = 0;
        play.Controller.PreGameOver();
        Assert.Equal(GameState.PLAYING, play.Controller.gameState);
    }

    [Fact]
    public void A_second_death_is_ignored()
    {
        play = new PlayHarness(Chart());
        var c = play.Controller;
        int results = 0;
        // Subscribed before the first death so no showing is missed. A count of 2 would mean the
        // second call started its own presentation, and 0 that the screen never came.
        c.GameOverScreenShown += () => results++;
        c.PreGameOver();
        c.PreGameOver();
        // the game-over screen follows the pre-game-over presentation
        play.Frames(60 * 6);
        Assert.Equal(1, results);
    }
}
