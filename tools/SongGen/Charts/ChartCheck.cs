/*
 * Guards a song's finished chart texts by throwing on the first rule broken, naming the song and
 * difficulty. Verify takes each chart in turn: own-format text is tested for its short keys and
 * expanded, the result must parse as JSON, and then the note list is checked for time, lane and
 * count.
 */
using System.Text.Json;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Charts;

/// <summary>Checks the generator runs on its own output before anything is written.</summary>
public static class ChartCheck
{
    /// <summary>Time kept free of notes at the end: the game stops handing out notes in the last second.</summary>
    public const double EndMarginSeconds = 1.5;

    /// <summary>
    /// The charts must come in order from easiest to hardest, since each count is compared with the
    /// one before.
    /// </summary>
    public static void Verify(SongEntry entry, Composition c, ChartText[] charts, double lengthSeconds)
    {
        int previous = -1;
        foreach (var chart in charts)
        {
            string where = entry.Id + " " + ChartBuilder.Name(chart.Difficulty);
            string text = chart.Text;
            if (entry.Format == ChartFormat.Own)
            {
                string expanded = ShortKeys.Expand(text);
                // Replacement hits values as well as keys: a singer called "data1" would turn into
                // "datsinger". A chart meant to have full keys may therefore hold no such sequence
                // anywhere.
                if (entry.ShortKeys ? expanded == text : ShortKeys.ContainsAny(text))
                    throw new InvalidOperationException(where + ": short keys are not as intended");
                if (ShortKeys.Expand(expanded) != expanded) throw new InvalidOperationException(where + ": expansion is not stable");
                text = expanded;
                if (text.Contains("sectionNotes", StringComparison.Ordinal)) throw new InvalidOperationException(where + ": own-format text reads as sections");
            }
            // Parsed only for its exception on malformed JSON; the checks below read the note
            // list.
            using var doc = JsonDocument.Parse(text);
            int count = 0;
            foreach (var n in chart.Notes)
            {
                // A hold counts to its end: in 90 s of music it must be over by 88.5 s.
                if (n.Time < 0 || n.Time + n.Length > lengthSeconds - EndMarginSeconds)
                    throw new InvalidOperationException(where + ": note at " + n.Time + " s lies outside the music (" + lengthSeconds + " s)");
                if (n.Lane is < 0 or > 3) throw new InvalidOperationException(where + ": lane " + n.Lane);
                count++;
            }
            if (count <= previous) throw new InvalidOperationException(where + ": " + count + " notes, not more than the easier chart's " + previous);
            previous = count;
        }
    }
}
