/*
 * Pins down how chart text becomes notes, from telling the formats apart to the values of the
 * loaded records. ChartText works on the raw text: DetectFormat picks Own or Section,
 * ExpandShortKeys restores full key names and ReadTag turns a JSON value into a tag. LevelData
 * fills boxesOriginal and the chart's own values; LoadV1 reads Own and LoadV2 reads Section, and
 * both throw where TryRead returns false. The tests call the text helpers directly and load whole
 * charts through ChartFixtures. Values expected from a fixture file belong to that file, so the
 * two must change together.
 */
using Vexbeat.Chart;
using Vexbeat.Engine.Json;

namespace Vexbeat.Tests.Chart;

public sealed class ChartFormatTests
{
    /// <summary>
    /// Detection searches the raw text for sectionNotes and does not parse it, so empty text gets
    /// an answer too: Own, the format for whatever lacks the word.
    /// </summary>
    [Theory]
    [InlineData("{\"song\":{\"notes\":[{\"sectionNotes\":[]}]}}", ChartFormat.Section)]
    [InlineData("{\"track_1\":[{\"notes\":[[{\"note_tag\":\"sectionNotes\"}]]}]}", ChartFormat.Section)]   // inside a value counts too
    [InlineData("{\"track_1\":[]}", ChartFormat.Own)]
    [InlineData("{\"SectionNotes\":[]}", ChartFormat.Own)]   // case-sensitive
    [InlineData("", ChartFormat.Own)]
    public void Format_is_decided_by_content(string text, ChartFormat expected) =>
        Assert.Equal(expected, ChartText.DetectFormat(text));

    /// <summary>
    /// Each key is replaced over the whole text before the next one is looked for, so a result can
    /// form a later key. In f11, f1 gives mustHitSection1, whose tail n1 then becomes length.
    /// </summary>
    [Theory]
    [InlineData("{\"a1\":\"x\"}", "{\"singer\":\"x\"}")]
    [InlineData("{\"q1\":\"a1\"}", "{\"note_tag\":\"singer\"}")]      // string values change too
    [InlineData("{\"b1\":1e1}", "{\"start_time\":1num_note}")]        // and numbers: "e1" is a short key
    [InlineData("b11", "start_timnum_note")]                         // a replacement leaves "e1" for a later step
    [InlineData("b111", "start_timnum_note1")]                       // the fifth pass does not look again at its own result
    [InlineData("f11", "mustHitSectiolength")]
    [InlineData("e11", "num_note1")]
    [InlineData("x1", "x1")]
    [InlineData("j1 m1 A1", "j1 m1 A1")]                             // no short key uses j or m; case matters
    [InlineData("g1 p1 o1 n1", "track_1 num notes length")]
    public void Short_keys_are_replaced_in_order_over_the_whole_text(string text, string expected) =>
        Assert.Equal(expected, ChartText.ExpandShortKeys(text));

    /// <summary>
    /// Compares the expansion with plain Replace calls made in ShortKeys order, which define the
    /// right answer. Chaining works forwards only: d11 becomes max_length1 and then
    /// max_lengtnote_id, but h11 stays note_id1, because the step for d1 is already over.
    /// </summary>
    [Fact]
    public void One_pass_expansion_equals_the_fifteen_passes()
    {
        // letters of keys and of none, the digit, and the tails of full keys that chain ("e", "n", "h", "d", "g")
        const string alphabet = "abcdefghijklmnopqx1_\"";
        // The fixed seed gives the same texts on each run, so a failure can be repeated.
        var random = new Random(1234);
        for (int round = 0; round < 5000; round++)
        {
            // The upper bound is exclusive: texts have 1 to 23 characters, short enough for the
            // small alphabet to form keys often.
            var chars = new char[random.Next(1, 24)];
            for (int i = 0; i < chars.Length; i++) chars[i] = alphabet[random.Next(alphabet.Length)];
            var text = new string(chars);
            var passes = text;
            foreach (var (brief, full) in ChartText.ShortKeys) passes = passes.Replace(brief, full, StringComparison.Ordinal);
            Assert.Equal(passes, ChartText.ExpandShortKeys(text));
        }
    }

    [Fact]
    public void Every_short_key_has_its_full_key()
    {
        var keys = ChartText.ShortKeys;
        Assert.Equal(15, keys.Count);
        // The order is part of the result, not just the set of keys. With e1 ahead of b1, b11
        // would end as start_time1 instead of start_timnum_note.
        string[] order = ["a1", "b1", "c1", "d1", "e1", "f1", "g1", "h1", "i1", "k1", "l1", "n1", "o1", "p1", "q1"];
        for (int i = 0; i < order.Length; i++) Assert.Equal(order[i], keys[i].Short);
        Assert.Equal("sub_size_y", ChartText.ExpandShortKeys("i1"));
        Assert.Equal("size_y", ChartText.ExpandShortKeys("k1"));
        Assert.Equal("extra_notes", ChartText.ExpandShortKeys("l1"));
        Assert.Equal("max_length", ChartText.ExpandShortKeys("d1"));
        Assert.Equal("mustHitSection", ChartText.ExpandShortKeys("f1"));
        Assert.Equal("note_id", ChartText.ExpandShortKeys("h1"));
        Assert.Equal("min_length", ChartText.ExpandShortKeys("c1"));
    }

    /// <summary>
    /// Quotes inside a string or an array go as well as the outer ones, null becomes an empty tag,
    /// and a number keeps its written form, so 1.50 does not turn into 1.5.
    /// </summary>
    [Theory]
    [InlineData("\"x\"", "x")]
    [InlineData("5", "5")]
    [InlineData("1.50", "1.50")]
    [InlineData("\"say \\\"hi\\\"\"", "say hi")]
    [InlineData("null", "")]
    [InlineData("true", "true")]
    [InlineData("[\"a\",1]", "[a,1]")]
    public void Tag_is_the_json_text_without_quotes(string json, string expected) =>
        Assert.Equal(expected, ChartText.ReadTag(JsonValue.Parse(json)!));

    [Fact]
    public void Own_format_reads_root_notes_and_keeps_groups_in_order()
    {
        var data = ChartFixtures.Load(ChartFixtures.Text("own_short_keys.json"));

        // Stays null for this format; the section format fills it with the parsed song.
        Assert.Null(data.level);
        Assert.Equal(3, data.minLength);
        Assert.Equal(99, data.numNote);          // as written, not counted
        Assert.Equal(128, data.bpm);
        Assert.Equal(0.75f, data.offsetSpeed);
        // read order 1, 2, 3 (group written as an object), 7; the three at 1.0 s keep that order
        Assert.Equal([2, 3, 7, 1], data.boxesOriginal.Select(b => b.note_id));

        // A note's bpm is -1 when it sets no tempo, whether the key is absent or null. That keeps
        // it distinct from a written 0, which b7 below carries.
        var b2 = data.boxesOriginal[0];
        Assert.Equal(("singer", 0.75f, false, -1, 0), (b2.note_tag, b2.length, b2.mustHitSection, b2.bpm, b2.midi));
        var b3 = data.boxesOriginal[1];
        Assert.Equal((true, -1, 1.0f), (b3.mustHitSection, b3.bpm, b3.start_time));   // "bpm": null
        var b7 = data.boxesOriginal[2];
        Assert.Equal(("5", 0), (b7.note_tag, b7.bpm));                                   // "bpm": 0 is kept
        var b1 = data.boxesOriginal[3];
        Assert.Equal((140, 62, 2.5f, ""), (b1.bpm, b1.midi, b1.start_time, b1.note_tag));
        Assert.All(data.boxesOriginal, b => Assert.False(b.skSection));
    }

    [Fact]
    public void Own_format_sub_notes_do_not_change_the_note()
    {
        // The inner note_id 1 must not overwrite the outer 2, and the three shapes must give equal
        // notes.
        const string withSubs = "{\"track_1\":[{\"notes\":[[{\"note_id\":2,\"start_time\":1,\"notes\":[{\"note_id\":1,\"vol\":2}],\"extra_notes\":[{\"offset_time\":3}]}]]}]}";
        const string empty = "{\"track_1\":[{\"notes\":[[{\"note_id\":2,\"start_time\":1,\"notes\":[],\"extra_notes\":[]}]]}]}";
        const string absent = "{\"track_1\":[{\"notes\":[[{\"note_id\":2,\"start_time\":1}]]}]}";
        // Single also fails if a sub-note is added to the list as a note of its own.
        var reads = new[] { withSubs, empty, absent }.Select(t => ChartFixtures.Load(t).boxesOriginal.Single()).ToList();
        foreach (var b in reads)
            Assert.Equal((2, 1f, -1, "", 0f), (b.note_id, b.start_time, b.bpm, b.note_tag, b.length));
    }

    [Fact]
    public void Sub_note_entries_fill_their_record()
    {
        // Holds a value for each field of the record, so that the two reads below differ only by
        // the extra flag.
        var node = JsonValue.Parse("{\"note_id\":4,\"start_time\":1.5,\"vol\":0.5,\"length\":0.25,\"offset_time\":7,\"sub_size_y\":0.3}")!;
        var extra = LevelData.ReadSubNote(node, extra: true, new ChartSubNote());
        Assert.Equal((4, 1.5f, 0.5f, 0.25f, 7, 0.3f), (extra.noteId, extra.startTime, extra.volume, extra.length, extra.offsetTime, extra.subSizeY));
        // offset_time belongs to extra notes: without the flag the 7 in the text is passed over
        // and the field keeps 0.
        Assert.Equal(0, LevelData.ReadSubNote(node, extra: false, new ChartSubNote()).offsetTime);
    }

    [Fact]
    public void Section_format_reads_entries_sides_and_chart_values()
    {
        var data = ChartFixtures.Load(ChartFixtures.Text("section_tempo.json"));

        Assert.NotNull(data.level);
        var song = data.level!.song!;
        // The tempo is cut to a whole number, not rounded, which would give 151.
        Assert.Equal(150, data.bpm);                 // 150.9 truncated
        Assert.Equal(6.25f, data.offsetSpeed);       // (2 - 1) x the default speed factor
        Assert.Equal(0, data.minLength);
        // This format has no written count to take over, so the number matches the seven records
        // listed below, including the one on a negative lane.
        Assert.Equal(7, data.numNote);               // counted
        Assert.Equal("night-drive", song.song);
        Assert.Equal("v2", song.skVersion);          // absent: taken from "sk"
        Assert.Equal("true", song.needsVoices);
        Assert.Equal(5, song.notes.Count);
        Assert.True(song.notes[1]!.changeBPM);

        var notes = data.boxesOriginal;
        // Times and lengths are in milliseconds in the text and in seconds here, so 1500 becomes
        // 1.5. The list is in order of start time.
        Assert.Equal([1.0f, 1.5f, 3.0f, 3.0f, 3.1f, 4.0f, 4.2f], notes.Select(b => b.start_time));
        // 1500, 5, 0: a tap on lane 5 with pitch 5 and no tag
        Assert.Equal((5, 5, 0f, "", false), (notes[1].note_id, notes[1].midi, notes[1].length, notes[1].note_tag, notes[1].mustHitSection));
        // 1000, 1, 250, "x", 99: a 0.25 s hold tagged x; positions after 3 are ignored
        Assert.Equal((1, 0.25f, "x"), (notes[0].note_id, notes[0].length, notes[0].note_tag));
        // a sidekick section marks lanes 0-3 only; a negative lane is still a record
        Assert.Equal((2, true, true), (notes[2].note_id, notes[2].skSection, notes[2].mustHitSection));
        // Same start time as the note before it, yet without the sidekick mark: the mark is
        // decided lane by lane, and 6 is too high.
        Assert.Equal((6, false, 0.5f), (notes[3].note_id, notes[3].skSection, notes[3].length));
        // The mark has an upper limit only, so lane -1 carries it too.
        Assert.Equal((-1, true), (notes[4].note_id, notes[4].skSection));
    }

    [Fact]
    public void Section_tempo_waits_for_the_next_note_read()
    {
        // A section's tempo is held until a note is read, and a second one overwrites the first,
        // so 160 reaches no note at all. Once handed over it is cleared, which is why the note
        // after 170 has -1 again.
        var notes = ChartFixtures.Load(ChartFixtures.Text("section_tempo.json")).boxesOriginal;
        // two empty tempo sections in a row (160, then 170): the later reaches the first note after them;
        // every other note carries -1, and the new section's tempo goes on its first note only
        Assert.Equal([-1, -1, 170, -1, -1, 180, -1], notes.Select(b => b.bpm));
    }

    /// <summary>
    /// The offset is (speed - 1) x 6.25, so normal speed gives 0 and half speed gives -0.5 x 6.25 =
    /// -3.125; slower charts go below zero.
    /// </summary>
    [Theory]
    [InlineData("{\"song\":{\"bpm\":120,\"speed\":1,\"notes\":[{\"sectionNotes\":[]}]}}", 0f)]
    [InlineData("{\"song\":{\"bpm\":120,\"speed\":0.5,\"notes\":[{\"sectionNotes\":[]}]}}", -3.125f)]
    public void Section_speed_offset_follows_the_scroll_speed(string text, float expected) =>
        Assert.Equal(expected, ChartFixtures.Load(text).offsetSpeed);

    /// <summary>
    /// The cases cover a missing list, one of the wrong type, a root that is not an object, a
    /// section chart without its notes or its song, and text that breaks off.
    /// </summary>
    [Theory]
    [InlineData("{\"bpm\":120}", "track_1")]
    [InlineData("{\"track_1\":{}}", "track_1")]
    [InlineData("[1,2]", "track_1")]
    [InlineData("{\"song\":{\"sectionNotes\":[]}}", "\"notes\"")]
    [InlineData("{\"sectionNotes\":[]}", "\"song\"")]
    [InlineData("{\"track_1\":[", "")]
    public void Text_that_is_not_a_chart_is_refused_with_a_reason(string text, string reasonPart)
    {
        var data = new LevelData();
        // A refusal is a return value here, not an exception, and leaves both note lists empty
        // rather than partly filled.
        Assert.False(data.TryRead(text, "x"));
        Assert.Empty(data.boxesOriginal);
        Assert.Empty(data.boxes);
        // TryRead gives back only false, so the loader for the detected format is called directly
        // to get at the reason. The message has to name the missing key.
        var e = Assert.Throws<ChartFormatException>(() =>
        {
            if (ChartText.DetectFormat(text) == ChartFormat.Section) data.LoadV2(text);
            else data.LoadV1(text);
        });
        Assert.Contains(reasonPart, e.Message);
    }
}
