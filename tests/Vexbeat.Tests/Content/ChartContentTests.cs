/*
 * Checks the committed charts for format, timing, density, turn-taking and agreement with the
 * generator. GeneratedAssets supplies the theory rows from the catalogue and turns either chart
 * format into the same list of FileNote, so the musical rules are written once for both. The
 * format test also parses the raw JSON, since ReadNotes skips fields such as bpm and num_note. One
 * test runs the generator again through SongCharts.Make and compares its text and note positions
 * with what is on disk.
 */
using System.Text.Json;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Charts;
using Vexbeat.SongGen.Music;

namespace Vexbeat.Tests.Content;

public class ChartContentTests
{
    // The game stops handing out notes in the last second of the music.
    private const double EndMarginSeconds = 1.0;

    [Theory]
    [MemberData(nameof(GeneratedAssets.SongDifficulties), MemberType = typeof(GeneratedAssets))]
    public void Chart_parses_in_its_format_and_every_note_lies_within_the_audio(string id, string difficulty)
    {
        var song = GeneratedAssets.Song(id);
        string text = GeneratedAssets.ChartText(id, difficulty);
        bool section = song.GetProperty("chartFormat").GetString() == "section";
        // The catalogue's declared format and the one detected from the text must agree, because
        // ReadNotes goes by the text and the branch below goes by the catalogue.
        Assert.Equal(section, GeneratedAssets.IsSectionFormat(text));
        int bpm = song.GetProperty("bpm").GetInt32();

        if (section)
        {
            using var doc = JsonDocument.Parse(text);
            var level = doc.RootElement.GetProperty("song");
            // The chart's bpm is read as a double and cut to a whole number before it is compared
            // with the catalogue's integer.
            Assert.Equal(bpm, (int)level.GetProperty("bpm").GetDouble());
            Assert.True(level.GetProperty("speed").GetDouble() >= 1);
            foreach (var sec in level.GetProperty("notes").EnumerateArray())
            {
                Assert.Equal(JsonValueKind.Array, sec.GetProperty("sectionNotes").ValueKind);
                Assert.False(sec.GetProperty("changeBPM").GetBoolean());
                foreach (var entry in sec.GetProperty("sectionNotes").EnumerateArray())
                {
                    // The three numbers are time in milliseconds, lane and length in milliseconds,
                    // which is how ReadNotes takes them by index.
                    Assert.Equal(3, entry.GetArrayLength());
                    foreach (var v in entry.EnumerateArray()) Assert.Equal(JsonValueKind.Number, v.ValueKind);
                }
            }
        }
        else
        {
            bool shortKeys = song.GetProperty("shortKeys").GetBoolean();
            string expanded = GeneratedAssets.ExpandShortKeys(text);
            // Full-key charts must survive the replacement untouched; short-key charts must use it.
            Assert.Equal(!shortKeys, expanded == text);
            using var doc = JsonDocument.Parse(expanded);
            var root = doc.RootElement;
            Assert.Equal(bpm, root.GetProperty("bpm").GetInt32());
            Assert.Equal(0, root.GetProperty("min_length").GetInt32());
            Assert.Equal(JsonValueKind.Number, root.GetProperty("speed_offset").ValueKind);
            // The count stored in the chart must match the notes found by walking its segments and
            // groups; the catalogue's own count is compared further down.
            Assert.Equal(GeneratedAssets.ReadNotes(text).Count, root.GetProperty("num_note").GetInt32());
            foreach (var segment in root.GetProperty("track_1").EnumerateArray())
                foreach (var group in segment.GetProperty("notes").EnumerateArray())
                    foreach (var n in group.EnumerateArray())
                    {
                        Assert.Equal("", n.GetProperty("note_tag").GetString());
                        Assert.Equal(JsonValueKind.Number, n.GetProperty("midi").ValueKind);
                    }
        }

        var notes = GeneratedAssets.ReadNotes(text);
        Assert.NotEmpty(notes);
        Assert.Equal(song.GetProperty("charts").GetProperty(difficulty).GetProperty("notes").GetInt32(), notes.Count);
        double length = song.GetProperty("lengthSeconds").GetDouble();
        foreach (var n in notes)
        {
            Assert.InRange(n.Lane, 0, 3);
            Assert.True(n.Length >= 0);
            // The whole note has to end before the margin, not just start there. With 120 s of
            // music, a note at 118.5 s held for 0.4 s ends at 118.9 s and passes; held for 0.5 s
            // it reaches 119 s and fails, as the comparison is strict.
            Assert.True(n.Time > 0 && n.Time + n.Length < length - EndMarginSeconds, $"{id} {difficulty}: note at {n.Time} s + {n.Length} s, music {length} s");
        }
    }

    [Theory]
    [MemberData(nameof(GeneratedAssets.SongIds), MemberType = typeof(GeneratedAssets))]
    public void Density_rises_from_easy_to_hell(string id)
    {
        // Relies on Difficulties being listed from easiest to hardest. Two neighbouring charts
        // with equal counts fail too.
        var counts = GeneratedAssets.Difficulties.Select(d => GeneratedAssets.ReadNotes(GeneratedAssets.ChartText(id, d)).Count).ToArray();
        for (int i = 1; i < counts.Length; i++)
            Assert.True(counts[i] > counts[i - 1], $"{id}: {string.Join(" < ", counts)}");
    }

    [Theory]
    [MemberData(nameof(GeneratedAssets.SongDifficulties), MemberType = typeof(GeneratedAssets))]
    public void Opponent_calls_and_player_answers_in_turn(string id, string difficulty)
    {
        // O O O . P P P . O O . P P ...   runs of one side, the opponent first, none longer than four bars
        var notes = GeneratedAssets.ReadNotes(GeneratedAssets.ChartText(id, difficulty)).OrderBy(n => n.Time).ToList();
        // Four beats in seconds: at 120 bpm a bar is 2 s, so a turn may last up to 8 s.
        double bar = 4 * 60.0 / GeneratedAssets.Song(id).GetProperty("bpm").GetInt32();
        var runs = new List<(bool MustHit, double Start, double End)>();
        foreach (var n in notes)
        {
            // A change of side opens a new run, otherwise the last run is stretched. Max keeps the
            // end of an earlier hold that outlasts later notes: a note at 1.0 s held for 2.0 s,
            // followed by a tap at 1.5 s, still ends the run at 3.0 s. This needs the notes sorted
            // by time, as done above.
            if (runs.Count == 0 || runs[^1].MustHit != n.MustHit) runs.Add((n.MustHit, n.Time, n.Time + n.Length));
            else runs[^1] = (n.MustHit, runs[^1].Start, Math.Max(runs[^1].End, n.Time + n.Length));
        }
        Assert.False(runs[0].MustHit);
        Assert.True(runs.Count >= 8, $"{id} {difficulty}: only {runs.Count} turns");
        // Runs alternate by construction and the first is the opponent's, so equal counts mean
        // that the player has the last turn.
        Assert.Equal(runs.Count(r => r.MustHit), runs.Count(r => !r.MustHit));
        foreach (var r in runs) Assert.True(r.End - r.Start <= 4 * bar, $"{id} {difficulty}: a turn of {r.End - r.Start:0.00} s");
    }

    [Theory]
    [MemberData(nameof(GeneratedAssets.SongIds), MemberType = typeof(GeneratedAssets))]
    public void Committed_charts_are_what_the_generator_makes_and_sit_on_its_sounds(string id)
    {
        var entry = SongTable.Songs.Single(s => s.Id == id);
        var (composition, charts) = SongCharts.Make(entry);
        // Both the lead and the drums count as sounds a note may sit on; holds are checked against
        // the lead alone.
        var onsets = new HashSet<int>(composition.Lead.Select(n => n.Step));
        foreach (var hit in composition.Drums) onsets.Add(hit.Step);
        var holdsOn = composition.Lead.Where(n => ChartBuilder.HoldLength(composition, n) > 0).Select(n => n.Step).ToHashSet();

        foreach (var chart in charts)
        {
            string name = ChartBuilder.Name(chart.Difficulty);
            Assert.Equal(chart.Text, GeneratedAssets.ChartText(id, name));
            foreach (var n in GeneratedAssets.ReadNotes(chart.Text))
            {
                // Turns seconds back into a step number. With steps of 0.125 s, a note at 1.5 s
                // gives 12. The tolerance is a fraction of a step, not of a second, and absorbs
                // rounding in the written time.
                double steps = n.Time / composition.StepSeconds;
                int step = (int)Math.Round(steps);
                Assert.True(Math.Abs(steps - step) < 1e-4, $"{id} {name}: {n.Time} s is off the grid");
                Assert.Contains(step, onsets);
                // Checked in one direction: a held note needs a lead note long enough to hold, but
                // such a lead note may still be charted as a tap.
                if (n.Length > 0) Assert.Contains(step, holdsOn);
            }
        }
    }

    [Fact]
    public void Holds_and_chords_appear_where_the_music_gives_them()
    {
        int holds = 0, chords = 0;
        foreach (var row in GeneratedAssets.SongIds())
        {
            var notes = GeneratedAssets.ReadNotes(GeneratedAssets.ChartText((string)row[0], "hell"));
            holds += notes.Count(n => n.Length > 0);
            // A chord is two or more notes with exactly the same start time, whichever lanes they
            // use.
            chords += notes.GroupBy(n => n.Time).Count(g => g.Count() > 1);
            var easy = GeneratedAssets.ReadNotes(GeneratedAssets.ChartText((string)row[0], "easy"));
            // The hell totals are summed over the whole catalogue, so a single song may lack holds
            // or chords there. The easy chart is judged song by song: at least one hold and no
            // chord.
            Assert.Contains(easy, n => n.Length > 0);
            Assert.DoesNotContain(easy.GroupBy(n => n.Time), g => g.Count() > 1);
        }
        Assert.True(holds > 0 && chords > 0);
    }
}
