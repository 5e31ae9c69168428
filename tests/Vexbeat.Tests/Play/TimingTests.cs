using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>Every box stands where its time puts it: at the line when the music reaches its start plus the offsets.</summary>
public sealed class TimingTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    static string Chart()
    {
        var notes = new List<(float, int, bool, float, string)>();
        for (int i = 0; i < 40; i++) notes.Add((2f + i * 0.5f, i % 4, true, i % 5 == 0 ? 1f : 0f, ""));
        return ChartFixtures.Own(120, notes.ToArray());
    }

    /// <summary>
    /// For every untouched box: its height above the line is (start + offset - music time) × speed, so it is
    /// on the line exactly when the music reaches start + offset. Returns how many boxes were checked.
    /// </summary>
    int CheckBoxes(float offset)
    {
        var c = play!.Controller;
        float music = play.MusicTime;
        int n = 0;
        foreach (var box in play.LiveBoxes())
        {
            if (box.isTouched) continue;
            float expected = play.LineY + (box.noteStartTime + offset - music) * c.boxSpeed;
            Assert.True(MathF.Abs(box.HeadY - expected) < 2e-3f,
                $"box at {box.noteStartTime} s stands at {box.HeadY}, expected {expected} (music {music} s)");
            n++;
        }
        return n;
    }

    void RunChecking(float untilMusic, float offset)
    {
        int checkedBoxes = 0;
        while (play!.MusicTime < untilMusic)
        {
            play.Frame();
            if (play.Controller.isPlaying()) checkedBoxes += CheckBoxes(offset);
        }
        Assert.True(checkedBoxes > 50, "too few boxes checked: " + checkedBoxes);
    }

    [Theory]
    [InlineData(1.0 / 60, 0f)]
    [InlineData(1.0 / 30, 0f)]
    [InlineData(1.0 / 144, 120f)]   // the player's note delay moves the meeting point later
    public void Boxes_meet_the_line_at_their_time_plus_the_offsets(double frameStep, float noteDelayMs)
    {
        play = new PlayHarness(Chart(), setUp: () => Prefs.SetFloat(PlaySettings.NoteDelayKey, noteDelayMs));
        play.FrameStep = frameStep;
        RunChecking(8f, PlayHarness.LineOffset + noteDelayMs / 1000f);
    }

    [Fact]
    public void After_a_speed_change_boxes_still_meet_the_line_at_their_time()
    {
        play = new PlayHarness(Chart());
        play.RunToMusic(4f);
        var c = play.Controller;
        float before = c.timeMoving;
        c.ChangeSpeed(c.boxSpeed * 2f);
        Assert.Equal(before / 2f, c.timeMoving, 4);
        CheckBoxes(PlayHarness.LineOffset);
        RunChecking(9f, PlayHarness.LineOffset);
    }

    [Fact]
    public void After_a_jump_forward_music_and_boxes_move_together()
    {
        play = new PlayHarness(Chart());
        play.RunToMusic(3f);
        var c = play.Controller;
        float music = play.MusicTime;
        c.SkipTime(6f);
        Assert.InRange(play.MusicTime, music + 5.99f, music + 6.01f);
        Assert.Empty(play.LiveBoxes());                 // every box went back to its pool
        play.Frame();
        Assert.NotEmpty(play.LiveBoxes());              // the notes of the next travel time are back at once
        RunChecking(music + 10f, PlayHarness.LineOffset);
        foreach (var box in play.LiveBoxes()) Assert.True(box.noteStartTime > music + 6f);
    }

    [Fact]
    public void A_song_that_starts_late_counts_in_and_its_first_notes_meet_the_line_on_time()
    {
        play = new PlayHarness(Chart(), song: s => s.startTime = 6f, start: false, bot: true);
        play.StepUntil(() => play.Controller.isMusicStarted, "the music never started");
        Assert.InRange(play.MusicTime, 5.99f, 6.05f);
        RunChecking(12f, PlayHarness.LineOffset);
        Assert.Equal(0, play.Controller.missCount);
        Assert.Equal(0, play.Controller.goodCount + play.Controller.coolCount + play.Controller.badCount);
        // the notes from 6 s to 12 s (less the last travel time) were hit, none before 6 s was spawned
        Assert.InRange(play.Controller.perfectCount, 9, 12);
    }

    [Fact]
    public void The_time_bars_button_moves_music_and_notes_together()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, ""), (20f, 0, true, 0f, "")));
        play.RunToMusic(1f);
        var bar = new SceneObject("bar").AddComponent<MusicTimeBar>();
        float music = play.MusicTime;
        bar.OnBtnSkipTimeClick();
        Assert.InRange(play.MusicTime, music + 9.99f, music + 10.01f);
        play.RunToMusic(12f);
        Assert.Equal(0, play.Controller.missCount);     // the note at 2 s was skipped, not missed
    }

    [Fact]
    public void Notes_do_not_move_before_the_count_in_ends()
    {
        play = new PlayHarness(Chart(), start: false);
        var c = play.Controller;
        play.StepUntil(() => c.isStarted, "never started");
        while (!c.isPlaying())
        {
            play.Frame();
            Assert.Equal(0f, c.movingTime);
            Assert.Empty(play.LiveBoxes());
        }
        // the first count-in puts the clock at its threshold: notes move from the next frame
        Assert.Equal(c.timeWaitBeforStart, c.currentTimeMusic);
        play.Frame();
        Assert.True(c.movingTime > 0);
    }
}
