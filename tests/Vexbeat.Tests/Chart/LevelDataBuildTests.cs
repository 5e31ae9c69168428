/*
 * Covers what LevelData builds once a chart is parsed: the stable sort by time, the tempo
 * intervals with their step and beat counts, and the working copies in boxes made from
 * boxesOriginal. It also pins the defaults and copy constructor of BoxBaseData, the chart name for
 * each difficulty, and that a second Init on the same object keeps nothing from the first.
 */
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Play;

namespace Vexbeat.Tests.Chart;

public sealed class LevelDataBuildTests
{
    [Fact]
    public void Notes_of_equal_time_keep_their_order_through_the_sort()
    {
        // many equal times around out-of-order ones: an unstable sort would shuffle ids within a time
        var notes = new List<BoxBaseData>();
        // The times cycle through 0, 1, 2, 0.5 and 1.5 s, which gives 40 notes at each time. Ids
        // rise in insertion order, so within one time they must still rise after the sort.
        for (int i = 0; i < 200; i++) notes.Add(ChartFixtures.Note(start: (i * 7 % 5) * 0.5f, id: i));
        LevelData.SortByStartTime(notes);
        for (int i = 1; i < notes.Count; i++)
        {
            Assert.True(notes[i - 1].start_time <= notes[i].start_time);
            if (notes[i - 1].start_time == notes[i].start_time) Assert.True(notes[i - 1].note_id < notes[i].note_id);
        }
    }

    [Fact]
    public void Tempo_changes_give_intervals_with_step_and_beat_counts()
    {
        // 100 bpm chart; 120 from the note at 2 s, 180 from the note at 6 s
        var text = "{\"bpm\":100,\"track_1\":[{\"notes\":[[" +
                   "{\"start_time\":6,\"bpm\":180},{\"start_time\":1,\"bpm\":0},{\"start_time\":2,\"bpm\":120},{\"start_time\":3}]]}]}";
        // The notes are listed out of time order, so this also needs the sort to come before the
        // intervals are built. An interval is closed by a tempo change, so two changes give two
        // intervals and the time after 6 s has none.
        var data = ChartFixtures.Load(text);
        var intervals = data.listBPMChanged.Select(i => (i.startTime, i.endTime, i.fromBpm, i.toBpm, i.curStepAtStartTime, i.curBeatAtStartTime));
        // trunc(2 x 100 / 15) = 13 steps and trunc(2 x 100 / 60) = 3 beats; bpm 0 and absent add none
        Assert.Equal([(0f, 2f, 100, 120, 0, 0), (2f, 6f, 120, 180, 13, 3)], intervals);
    }

    [Fact]
    public void Section_chart_intervals_chain_from_the_chart_tempo()
    {
        var data = ChartFixtures.Load(ChartFixtures.Text("section_tempo.json"));
        var intervals = data.listBPMChanged.Select(i => (i.startTime, i.endTime, i.fromBpm, i.toBpm, i.curStepAtStartTime, i.curBeatAtStartTime));
        // The first interval's 3 s at 150 bpm give 3 x 150 / 15 = 30 steps and trunc(3 x 150 / 60)
        // = 7 beats, which become the second one's starting counts.
        Assert.Equal([(0f, 3f, 150, 170, 0, 0), (3f, 4f, 170, 180, 30, 7)], intervals);
    }

    [Fact]
    public void Working_notes_are_copies_that_play_may_change()
    {
        var data = ChartFixtures.Load(ChartFixtures.Text("own_short_keys.json"));
        Assert.Equal(data.boxesOriginal.Count, data.boxes.Count);
        for (int i = 0; i < data.boxes.Count; i++)
        {
            var copy = data.boxes[i];
            var loaded = data.boxesOriginal[i];
            Assert.NotSame(loaded, copy);
            Assert.Equal((loaded.note_id, loaded.start_time, loaded.bpm, loaded.note_tag), (copy.note_id, copy.start_time, copy.bpm, copy.note_tag));
        }
        // Play marks and alters the notes in boxes, so a shared object would spoil the loaded
        // chart. Flipping mustHitSection makes the two records differ whatever the file held.
        data.boxes[0].isGenerate = true;
        data.boxes[0].mustHitSection = !data.boxes[0].mustHitSection;
        Assert.False(data.boxesOriginal[0].isGenerate);
        Assert.NotEqual(data.boxes[0].mustHitSection, data.boxesOriginal[0].mustHitSection);
    }

    [Fact]
    public void Note_record_defaults_and_copies()
    {
        var fresh = new BoxBaseData { start_time = 2f };
        // end_time is start_time plus length, here 2 + 0; a bpm of -1 is the default for a note
        // that sets no tempo.
        Assert.Equal((-1, false, 2f, ""), (fresh.bpm, fresh.IsLongNote, fresh.end_time, fresh.note_tag));
        // Even a millionth of a second makes a long note.
        Assert.True(new BoxBaseData { length = 1e-6f }.IsLongNote);

        var rule = new NoteMappingItem();
        var source = new BoxBaseData { bpm = -1, note_tag = "t", mappingItem = rule, voiceDebugInfo = "v", isPlayed = true, length = 0.5f };
        var copy = new BoxBaseData(source);
        Assert.Equal((-1, true, 0.5f), (copy.bpm, copy.isPlayed, copy.end_time));
        // The copy is shallow: the mapping rule and the tag are the same objects, while flags set
        // on the copy stay off the source.
        Assert.Same(rule, copy.mappingItem);
        Assert.Same(source.note_tag, copy.note_tag);
        copy.isGenerate = true;
        Assert.False(source.isGenerate);
    }

    /// <summary>
    /// Normal has no suffix, and hell shares the chart of hard.
    /// </summary>
    [Theory]
    [InlineData("abc", Difficulty.easy, "abc-easy")]
    [InlineData("abc", Difficulty.normal, "abc")]
    [InlineData("abc", Difficulty.hard, "abc-hard")]
    [InlineData("abc", Difficulty.hell, "abc-hard")]
    public void Chart_names_carry_the_difficulty_suffix(string fileId, Difficulty difficulty, string expected) =>
        Assert.Equal(expected, LevelData.ChartName(fileId, difficulty));

    [Fact]
    public void Reading_again_starts_from_empty_lists()
    {
        // the lists, tempo intervals and section record of the first read must not leak into the second
        var fresh = new LevelData();
        // The first chart fills the intervals and the section record. The second has one note and
        // no tempo change, so anything left over would show.
        fresh.Init(new Engine.Resources.TextAsset("x", ChartFixtures.Text("section_tempo.json")));
        fresh.Init(new Engine.Resources.TextAsset("y", ChartFixtures.Own(90, (1f, 0, true, 0f, ""))));
        Assert.Single(fresh.boxesOriginal);
        Assert.Single(fresh.boxes);
        Assert.Empty(fresh.listBPMChanged);
        Assert.Null(fresh.level);
        Assert.Equal(90, fresh.bpm);
    }
}
