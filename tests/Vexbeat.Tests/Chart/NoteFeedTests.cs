/*
 * Runs MusicController against a fake player, song, stage and controller, and checks which notes
 * it hands out, which time limits it keeps and how it starts and ends a song. The constructor
 * attaches the fake player; a test then calls Init, directly or through a Feed helper that puts a
 * chart on the stage. GetNextNote and SkipNoteToTime advance through the notes, so the order of
 * calls within a test matters. Where the start itself is tested, HookPlayer comes before the
 * player's loaded or error event is raised.
 */
using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Tests.Chart;

public sealed class NoteFeedTests : IDisposable
{
    readonly ChartHost host = new();
    readonly FakeFeedHost controller = new();
    readonly FakePlayer player = new();
    readonly MusicController feed;

    public NoteFeedTests()
    {
        feed = new SceneObject("feed").AddComponent<MusicController>();
        feed.musicPlayer = player;
    }

    public void Dispose() => host.Dispose();

    MusicController Feed(string chart, FakeSong? song = null)
    {
        // A stage that a test has already set is kept, and the chart text is then ignored.
        // Otherwise the stage is made from the chart.
        controller.stage ??= FakeStage.WithTexts(chart);
        feed.Init(song ?? new FakeSong(), controller);
        return feed;
    }

    /// <summary>
    /// Wraps the notes in a chart at 120 beats per minute. Each tuple is start time, id, player
    /// side, length in seconds and tag.
    /// </summary>
    MusicController Feed(params (float start, int id, bool player, float length, string tag)[] notes) =>
        Feed(ChartFixtures.Own(120, notes));

    [Fact]
    public void Next_note_hands_out_one_due_note_per_call()
    {
        Feed((1.0f, 0, true, 0f, ""), (1.0f, 1, true, 0f, ""), (1.2f, 2, true, 0f, ""));
        // Notes 0 and 1 are both due at 1.0, yet one call gives one note, so a spawner has to call
        // until it gets null. Note 2 at 1.2 is not due at 1.1 and must not be used up by the call
        // that returns null.
        Assert.Equal(0, feed.GetNextNote(1.1f)!.note_id);
        Assert.Equal(1, feed.GetNextNote(1.1f)!.note_id);
        Assert.Null(feed.GetNextNote(1.1f));
        var third = feed.GetNextNote(1.2f)!;
        Assert.True(third.isGenerate);
        Assert.Null(feed.GetNextNote(99f));
        // The feed hands out the record held in boxes, not a copy, so marks such as isGenerate are
        // seen through both.
        Assert.Same(feed.levelData!.boxes[2], third);
    }

    [Fact]
    public void Skipping_passes_every_note_due_by_the_time()
    {
        Feed((1.0f, 0, true, 0f, ""), (1.0f, 1, true, 0f, ""), (1.2f, 2, true, 0f, ""));
        // The limit is inclusive: both notes at exactly 1.0 are passed and marked as generated,
        // which leaves the index at 2 and the note at 1.2 next in line.
        feed.SkipNoteToTime(1.0f);
        Assert.Equal(2, feed.currentNoteIndex);
        Assert.True(feed.levelData!.boxes[1].isGenerate);
        Assert.False(feed.levelData.boxes[2].isGenerate);
        Assert.Equal(2, feed.GetNextNote(5f)!.note_id);
    }

    [Theory]
    [InlineData(1.0f, 2, 3)]     // skips the must-hit note at exactly 1.0
    [InlineData(1.0f, 1, 2)]
    [InlineData(1.0f, 0, 2)]
    [InlineData(0.0f, 0, 0)]
    [InlineData(1.5f, 1, -1)]
    [InlineData(0.0f, 3, -1)]    // unknown side
    [InlineData(0.0f, -1, -1)]
    public void Note_by_time_finds_the_first_later_note_of_a_side(float time, int side, int expectedId)
    {
        // Side 0 accepts both sides, 1 the opponent's notes and 2 the player's. At time 1.0 the
        // note at 1.0 is not later, so side 2 goes on past the opponent's note at 1.2 to id 3,
        // while sides 0 and 1 stop at id 2.
        Feed((0.5f, 0, true, 0f, ""), (1.0f, 1, true, 0f, ""), (1.2f, 2, false, 0f, ""), (1.5f, 3, true, 0f, ""));
        Assert.Equal(expectedId, feed.GetNoteByTime(time, side)?.note_id ?? -1);
    }

    [Fact]
    public void Swap_lookup_finds_the_other_side_after_the_first_note()
    {
        Feed((0.5f, 0, true, 0f, ""), (1.0f, 1, true, 0f, ""), (1.2f, 2, false, 0f, ""), (1.5f, 3, true, 0f, ""));
        Assert.Equal(2, feed.GetNextNoteSwap(0.6f, 2)!.note_id);    // player at 1.0, then the opponent at 1.2
        Assert.Equal(3, feed.GetNextNoteSwap(0.6f, 1)!.note_id);    // opponent at 1.2, then the player at 1.5
        // After 1.3 just the player's note at 1.5 is left. With no opponent note behind it, the
        // swap look-up has nothing to return.
        Assert.Null(feed.GetNextNoteSwap(1.3f, 2));
    }

    //                     limit - 1 (no more notes)   limit (the song ends)
    // ------------------------|---------------------------|-----> music time
    [Theory]
    [InlineData(0f, 100f, 98.85f, 0f, false, true)]
    [InlineData(0f, 100f, 98.95f, 0f, false, false)]
    [InlineData(0f, 100f, 99.95f, 0f, true, false)]
    [InlineData(60f, 100f, 59.80f, 0.02f, false, false)]   // 60 - 0.04 - 0.1 = 59.86
    [InlineData(60f, 100f, 59.87f, 0.02f, true, false)]
    [InlineData(60f, 100f, 58.80f, 0.02f, false, true)]
    public void End_of_song_limits(float endTime, float length, float musicTime, float frame, bool ended, bool generating)
    {
        // An endTime of 0 makes the music length the end. With no frame time the song then ends
        // from 100 - 0.1 = 99.9 and generating stops from 98.9, so 98.85 still generates and 98.95
        // does not.
        player.length = length;
        Feed(ChartFixtures.Own(120, (1f, 0, true, 0f, "")), new FakeSong { endTime = endTime });
        // This call has to come first: CanGenerateNextNote takes no time and answers from the
        // state left here. Reaching the end also pauses the player once.
        Assert.Equal(ended, feed.CheckEndSong(musicTime, frame));
        Assert.Equal(generating, feed.CanGenerateNextNote());
        Assert.Equal(ended ? 1 : 0, player.pauses);
    }

    [Theory]
    [InlineData("", 0, 1.0f, 3)]     // taps 0, 0.5 | 1.0: two follow within the gap, plus one
    [InlineData("", 0, 0.6f, 3)]
    [InlineData("", 0, 0.4f, 2)]
    [InlineData("", 1, 1.0f, 3)]     // holds 1.0-3.0 and 3.5: within 1 s of the first one's end
    [InlineData("", -1, 1.0f, 4)]    // after the tap at 0.5 come the hold and the tap at 1.0
    [InlineData("spark", 0, 10f, 2)] // one tagged note
    [InlineData("none", -1, 1f, 2)]  // an empty selection gives 2
    [InlineData("", 7, 1f, 2)]       // an unknown kind selects nothing
    public void Pool_size_by_tag_and_kind(string tag, int kind, float gap, int expected)
    {
        // taps at 0, 0.5, 1.0 and 6; holds at 1.0 (2 s) and 3.5; a tagged tap at 2
        Feed((0f, 0, true, 0f, ""), (0.5f, 0, true, 0f, ""), (1.0f, 0, true, 2f, ""), (1.0f, 0, true, 0f, ""),
             (2f, 0, true, 0f, "spark"), (3.5f, 0, true, 0.5f, ""), (6f, 0, true, 0f, ""));
        // A gap of 0.4 s is shorter than the 0.5 s between the closest taps, so the result falls
        // to 2, the same as for an empty selection.
        Assert.Equal(expected, feed.GetMaxNoteByTag(tag, kind, gap));
    }

    [Theory]
    [InlineData(0f, 95f, 30, 20, 180f, 30f, 95f)]     // the custom end is not after the start
    [InlineData(10f, 95f, 0, 60, 180f, 10f, 60f)]
    [InlineData(0f, 0f, 200, 0, 180f, 0f, 0f)]        // a start past the music becomes 0
    [InlineData(5f, 300f, 0, 0, 180f, 5f, 180f)]      // an end past the music is cut to it
    public void Custom_time_range_and_loaded_music(float songStart, float songEnd, int customStart, int customEnd,
        float musicLength, float start, float end)
    {
        // A custom value of 0 leaves the song's own time in force. In the first case the custom
        // start of 30 replaces 0, but the custom end of 20 lies before it, so the song's 95 stays.
        controller.state.startTimeCustom = customStart;
        controller.state.endTimeCustom = customEnd;
        player.length = musicLength;
        Feed(ChartFixtures.Own(120, (1f, 0, true, 0f, "")), new FakeSong { startTime = songStart, endTime = songEnd });
        feed.HookPlayer();
        feed.HookPlayer();   // hooked once however often asked
        Assert.False(feed.CanStartGame());

        player.RaiseLoaded();
        Assert.Equal((start, end), (feed.currentStartTime, feed.currentEndTime));
        // A skip is asked for just when the range starts after 0, and the single entry in starts
        // shows that hooking twice did not start play twice.
        Assert.Equal(start > 0 ? new List<float> { start } : new List<float>(), controller.skips);
        Assert.Equal([1], controller.starts);
        Assert.True(feed.CanStartGame() && feed.CanGenerateNextNote());
        Assert.Equal(musicLength, feed.GetTotalTimePlay());
    }

    [Fact]
    public void An_audio_load_error_is_logged_and_play_does_not_start()
    {
        Feed(ChartFixtures.Own(120, (1f, 0, true, 0f, "")));
        feed.HookPlayer();
        player.RaiseError();
        Assert.False(feed.CanStartGame());
        Assert.Empty(controller.starts);
        Assert.Contains(host.Log.Lines, l => l.Message == "SongAudioLoadError");

        // Disposing the feed also disposes its player and takes off the event handlers, so a late
        // loaded event can no longer open play.
        feed.Dispose();
        Assert.True(player.disposed);
        player.RaiseLoaded();   // unhooked
        Assert.False(feed.CanStartGame());
    }

    [Fact]
    public void The_feed_takes_the_chart_tempo_and_name()
    {
        // No stage is set, so the chart comes from the resource written below. The hell difficulty
        // reads the one with the hard suffix, and its tempo of 144 gives 60 / 144, about 0.417 s
        // per beat.
        controller.state.difficulty = Vexbeat.Core.Difficulty.hell;
        host.WriteResource("Level/track9-hard", ChartFixtures.Own(144, (1f, 0, true, 0f, "")));
        feed.Init(new FakeSong { fileId = "track9" }, controller);
        Assert.Equal(144, feed.bpm);
        Assert.Equal(60f / 144, feed.timePerBeat);
    }

    [Fact]
    public void A_song_without_any_chart_sends_play_home()
    {
        feed.Init(new FakeSong { fileId = "missing" }, controller);
        Assert.Equal(["Home"], controller.scenes);
        Assert.Null(feed.GetNextNote(100f));
    }

    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, true, false)]    // both characters sing: no separate voice track
    [InlineData(true, true, false, true)]
    public void Vocal_flag_comes_from_the_stage_voice_clip(bool clip, bool heroVoice, bool opponentVoice, bool expected)
    {
        var stage = FakeStage.WithTexts(ChartFixtures.Own(120, (1f, 0, true, 0f, "")));
        stage.hasVoiceClip = clip;
        stage.heroVoice = heroVoice;
        stage.opponentVoice = opponentVoice;
        if (heroVoice || opponentVoice) stage.voiceChart = new TextAsset("voice", ChartFixtures.Own(120, (1f, 60, true, 0f, "")));
        controller.stage = stage;
        // The flag starts as the opposite of the expected value, so the test passes only if Init
        // writes it.
        var song = new FakeSong { hasVocal = !expected };
        feed.Init(song, controller);
        Assert.Equal(expected, song.HasVocal);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(30f, 1)]      // (30 + 1) / 100 is past 30 %
    [InlineData(58.5f, 1)]
    [InlineData(60f, 2)]
    [InlineData(98.5f, 3)]
    public void Stars_follow_progress_through_the_music(float time, int stars)
    {
        Feed(ChartFixtures.Own(120, (1f, 0, true, 0f, "")));
        // Progress is (time + 1) / total: 58.5 gives 59.5 % and still one star, 60 gives 61 % and
        // two. The argument 12345 has no bearing on these results.
        feed.totalTimePlay = 100f;
        player.time = time;
        Assert.Equal(stars, feed.GetGameStarByNotePass(12345));
    }

    [Fact]
    public void Playing_through_a_song_allocates_nothing_per_frame()
    {
        var notes = new List<(float, int, bool, float, string)>();
        // The notes run from 1 s to about 151 s. The warm-up and three runs reach about 91 s, and
        // the spawner looks 2 s ahead, so notes stay due in each measured run.
        for (int i = 0; i < 3000; i++) notes.Add((1f + i * 0.05f, i % 8, i % 3 == 0, i % 5 == 0 ? 0.2f : 0f, ""));
        var stage = FakeStage.WithTexts(ChartFixtures.Own(120, notes.ToArray()));
        stage.heroVoice = stage.opponentVoice = true;
        stage.voiceChart = new TextAsset("voice", ChartFixtures.Own(120, notes.ToArray()));
        controller.stage = stage;
        feed.Init(new FakeSong(), controller);
        feed.canStartGame = true;
        // Room is reserved up front so that the fake's own list does not grow, and allocate,
        // inside a measured run.
        stage.sung.Capacity = 10_000;

        float time = 0.2f;
        void Play(float seconds)
        {
            // one frame: beats and voices, the spawner draining due notes, the look-ups play makes, the end test
            for (float end = time + seconds; time < end; time += 1f / 60f)
            {
                feed.StepMusic(time, 200f, time);
                while (feed.GetNextNote(time + 2f) != null) { }
                feed.GetNoteByTime(time, 2);
                feed.GetNextNoteSwap(time, 1);
                feed.CheckEndSong(time, 1f / 60f);
            }
        }
        Play(1f);   // warm up
        long fewest = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Play(30f);
            // The smallest of three runs is kept: a one-off allocation may spoil a single run, but
            // one made in each frame would show up in all three.
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Guards against an empty measurement: voices must really have been sung while the bytes
        // were counted.
        Assert.NotEmpty(stage.sung);
    }
}
