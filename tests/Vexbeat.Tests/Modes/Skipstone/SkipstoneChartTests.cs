/*
 * Checks how chart text becomes the mode's note list and how the note feed hands those notes out.
 * Read parses text into a SkipstoneLevelData, whose listNotesData carries times in seconds, sides,
 * links and the pieces of long notes. Feed puts such data behind a SkipstoneMusicController and
 * resets it, after which the tests ask for notes by side or by music time. Handing a note out
 * marks it as taken, and that mark lasts until the next resetData.
 */
using Vexbeat.Chart;
using Vexbeat.Modes.Skipstone;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.Modes.Skipstone;

/// <summary>The mode's chart readers and its note feed.</summary>
public sealed class SkipstoneChartTests : IDisposable
{
    readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    static SkipstoneLevelData Read(string text)
    {
        var data = new SkipstoneLevelData();
        Assert.True(data.TryRead(text, "test"), "chart did not load");
        return data;
    }

    /// <summary>
    /// Builds a section-format chart with times in milliseconds. Every note gets a section of its
    /// own, so its side can be set freely through mustHitSection.
    /// </summary>
    static string Section(params (double ms, int id, double lengthMs, bool player)[] notes)
    {
        // one section per side change, in the order given
        var sections = new List<string>();
        // Invariant formatting keeps the decimal point whatever the machine's culture; a decimal
        // comma would break the JSON.
        foreach (var n in notes)
            sections.Add(FormattableString.Invariant($"{{\"mustHitSection\":{(n.player ? "true" : "false")},\"sectionNotes\":[[{n.ms},{n.id},{n.lengthMs}]]}}"));
        return "{\"song\":{\"bpm\":120,\"speed\":1,\"notes\":[" + string.Join(",", sections) + "]}}";
    }

    //  0.0 [=====================] 1.0    cut every 0.2 s: five pieces
    [Theory]
    [InlineData(1.0f, 5, false)]
    [InlineData(0.39f, 1, true)]
    [InlineData(0.4f, 2, true)]
    [InlineData(0.41f, 2, false)]
    [InlineData(0.8f, 4, false)]
    public void Long_notes_are_cut_into_pieces_a_fifth_of_a_second_apart(float length, int pieces, bool singsShort)
    {
        var chart = Read(ChartFixtures.Own(120, (2f, 1, true, length, "")));
        var notes = chart.listNotesData;
        // Only whole fifths count, with at least one piece: 0.39 s gives one, 0.41 s gives two.
        Assert.Equal(pieces, notes.Count);
        for (int k = 0; k < pieces; k++)
        {
            Assert.Equal(2f + 0.2f * k, notes[k].startTime, 3);
            Assert.Equal(k > 0, notes[k].isContinuation);
            // An uncut note is not marked as last, and each piece keeps the length of the whole
            // note rather than its own 0.2 s.
            Assert.Equal(pieces > 1 && k == pieces - 1, notes[k].isLast);
            Assert.Equal(length, notes[k].length);
            Assert.Equal(singsShort, notes[k].IsShortForSinging);
        }
    }

    [Fact]
    public void Own_format_links_follow_the_file_order_and_pieces_stay_together()
    {
        // written out of time order: 3.0, then a long note at 1.0 (1.0 .. 1.4), then 1.2
        var text = "{\"bpm\":100,\"track_1\":[{\"notes\":[[" +
                   "{\"note_id\":0,\"mustHitSection\":true,\"length\":0,\"start_time\":3.0}," +
                   "{\"note_id\":2,\"mustHitSection\":false,\"length\":0.4,\"start_time\":1.0}]," +
                   "[{\"note_id\":3,\"mustHitSection\":true,\"length\":0,\"start_time\":1.2}," +
                   "{\"note_id\":-1,\"mustHitSection\":true,\"length\":0,\"start_time\":1.3}]]}]}";
        var notes = Read(text).listNotesData;
        // The list is sorted by time although the links are not. The long note's second piece and
        // the separate note share 1.2 s, and the note with id -1 is dropped, which leaves four.
        Assert.Equal(new[] { 1.0f, 1.2f, 1.2f, 3.0f }, notes.Select(n => n.startTime).ToArray());
        var at3 = notes.Single(n => n.startTime == 3.0f);
        // Two notes start at 1.2 s, so these are picked by id and piece, not by time.
        var first = notes.Single(n => n.noteId == 2 && !n.isContinuation);
        var second = notes.Single(n => n.noteId == 2 && n.isContinuation);
        var at12 = notes.Single(n => n.noteId == 3);
        // file order: 3.0, the long note's two pieces, 1.2
        Assert.Null(at3.previous);
        Assert.Same(first, at3.next);
        Assert.Same(second, first.next);
        Assert.Same(at12, second.next);
        Assert.Null(at12.next);
        // the index is the position in the chart's element, before the split renumbers it
        Assert.DoesNotContain(notes, n => n.noteId < 0);
    }

    [Fact]
    public void Section_format_sorts_before_linking_and_takes_each_section_side()
    {
        // The note with the negative id is dropped before linking, so the notes at 1 s and 3 s
        // become direct neighbours.
        var notes = Read(Section((3000, 1, 0, true), (1000, 2, 0, false), (2000, -4, 0, true))).listNotesData;
        Assert.Equal(2, notes.Count);
        Assert.Equal(1f, notes[0].startTime);
        Assert.False(notes[0].side);
        Assert.True(notes[1].side);
        Assert.Same(notes[1], notes[0].next);
        Assert.Same(notes[0], notes[1].previous);
    }

    [Fact]
    public void A_compact_chart_keeps_its_other_short_keys_but_loses_tags_written_as_q1()
    {
        var text = "{\"bpm\":100,\"g1\":[{\"o1\":[[{\"h1\":1,\"f1\":true,\"n1\":0,\"b1\":2.0,\"q1\":\"gf\"}," +
                   "{\"h1\":2,\"f1\":true,\"n1\":0,\"b1\":2.5,\"note_tag\":\"bf\"}]]}]}";
        // The first note writes its tag under q1 and reads back an empty one; the second uses
        // note_tag and keeps "bf". Both notes load all the same.
        var notes = Read(text).listNotesData;
        Assert.Equal(2, notes.Count);
        Assert.Equal("", notes[0].tag);
        Assert.Equal("bf", notes[1].tag);
        Assert.Equal(1, notes[0].noteId);
    }

    [Fact]
    public void Swapping_turns_every_note_to_the_other_side()
    {
        var chart = Read(ChartFixtures.Own(120, (1f, 0, true, 0f, ""), (2f, 1, false, 0f, "")));
        chart.SwapData();
        Assert.Equal(new[] { false, true }, chart.listNotesData.Select(n => n.side).ToArray());
    }

    /// <summary>
    /// The data must be read and assigned before resetData, which puts the scan position at -1 and
    /// frees all notes.
    /// </summary>
    static SkipstoneMusicController Feed(string chart)
    {
        var o = new Engine.Objects.SceneObject("feed");
        var feed = o.AddComponent<SkipstoneMusicController>();
        var data = o.AddComponent<SkipstoneLevelData>();
        Assert.True(data.TryRead(chart, "test"));
        feed.levelData = data;
        feed.resetData();
        return feed;
    }

    [Fact]
    public void The_side_scan_hands_out_each_note_once_and_gives_none_from_the_last_position()
    {
        var feed = Feed(ChartFixtures.Own(120, (1f, 0, true, 0f, ""), (2f, 1, false, 0f, ""), (3f, 2, true, 0f, "")));
        // GetNextNoteTemp only looks: the note stays free, so GetNextNote returns the same one
        // right after. The opponent's note at 2.0 is passed over in a scan for the player's side.
        Assert.Equal(1f, feed.GetNextNoteTemp(true)!.startTime);
        Assert.Equal(1f, feed.GetNextNote(true)!.startTime);
        Assert.Equal(3f, feed.GetNextNoteTemp(true)!.startTime);
        Assert.Equal(3f, feed.GetNextNote(true)!.startTime);
        Assert.Null(feed.GetNextNote(true));

        // the scan position at the last note gives none, even when that note was never handed out
        feed = Feed(ChartFixtures.Own(120, (1f, 0, false, 0f, ""), (2f, 1, true, 0f, "")));
        // Index 1 is the last of the two notes, and the scan ends there without looking at it.
        feed.currentNoteIndex = 1;
        Assert.Null(feed.GetNextNote(true));
        Assert.False(((SkipstoneLevelData)feed.levelData!).listNotesData[1].isTaken);
    }

    //  op notes at 1.0 1.1 1.2, the music at 1.5: one a call, the earliest first
    [Fact]
    public void Overdue_opponent_notes_come_one_per_call_in_list_order()
    {
        var feed = Feed(ChartFixtures.Own(120, (1f, 0, false, 0f, ""), (1.1f, 1, false, 0f, ""), (1.2f, 2, false, 0f, ""),
            (1.3f, 3, true, 0f, ""), (4f, 3, false, 0f, "")));
        Assert.Equal(1f, feed.GetOpNoteByTime(1.5f, true)!.startTime);
        Assert.Equal(1.1f, feed.GetOpNoteByTime(1.5f, true)!.startTime);
        Assert.Equal(1.2f, feed.GetOpNoteByTime(1.5f, true)!.startTime);
        // The player's note at 1.3 is overdue too but is not the opponent's, and the one at 4.0 is
        // not yet due, so this call gives null.
        Assert.Null(feed.GetOpNoteByTime(1.5f, true));
        Assert.Equal(4f, feed.GetOpNoteByTime(4.5f, true)!.startTime);
    }

    [Fact]
    public void A_jump_forward_takes_every_note_before_the_new_time_and_a_reset_gives_them_back()
    {
        var feed = Feed(ChartFixtures.Own(120, (1f, 0, true, 0f, ""), (2f, 1, false, 0f, ""), (5f, 2, true, 0f, "")));
        feed.SkipNoteToTime(3f);
        Assert.Equal(5f, feed.GetNextNote(true)!.startTime);
        // The only opponent note, at 2.0, was taken by the jump, so even a time of 9 s finds none.
        Assert.Null(feed.GetOpNoteByTime(9f, true));
        feed.resetData();
        Assert.Equal(-1, feed.currentNoteIndex);
        Assert.Equal(1f, feed.GetNextNote(true)!.startTime);
        Assert.True(feed.CanStartGame());
    }
}
