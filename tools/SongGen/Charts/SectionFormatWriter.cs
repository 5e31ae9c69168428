/*
 * Turns a composed song and one difficulty's notes into a single JSON text, built by hand in a
 * StringBuilder. Write puts down the song header, then walks the bars once, asking SideOfBar for
 * each bar's side and moving a single cursor through the notes as it goes. The notes must
 * therefore come in step order and agree with the side of their bar. Nothing is kept between
 * calls.
 */
using System.Globalization;
using System.Text;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Charts;

/// <summary>
/// The section format: one section per bar, its side taken from the phrase sung in that bar, notes as
/// [milliseconds, lane, hold milliseconds]. The tempo is constant, so no section changes it.
/// </summary>
public static class SectionFormatWriter
{
    public static string Write(Composition c, IReadOnlyList<ChartNote> notes, Difficulty d)
    {
        var week = SongTable.WeekOf(c.Entry);
        string bpm = c.Entry.Bpm.ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder(32 * 1024);
        sb.Append("{\"song\": {\n");
        sb.Append("\"song\": ").Append(JsonText.Quote(c.Entry.SongName)).Append(",\n");
        sb.Append("\"player1\": ").Append(JsonText.Quote(SongTable.HeroId)).Append(",\n");
        sb.Append("\"player2\": ").Append(JsonText.Quote(week.OpponentId)).Append(",\n");
        sb.Append("\"stage\": ").Append(JsonText.Quote(c.Entry.Id)).Append(",\n");
        sb.Append("\"needsVoices\": ").Append(JsonText.Quote(c.Entry.HasVocal ? "true" : "false")).Append(",\n");
        sb.Append("\"validScore\": \"true\",\n");
        sb.Append("\"bpm\": ").Append(bpm).Append(",\n");
        sb.Append("\"speed\": ").Append(JsonText.Number(ChartBuilder.SpeedOf(d))).Append(",\n");
        sb.Append("\"notes\": [\n");

        // The cursor runs on across bars and never goes back, so an out-of-order note would hold
        // up those behind it and land them in a later bar. Notes at or past the end of the last
        // bar are not written.
        int i = 0;
        for (int bar = 0; bar < c.TotalBars; bar++)
        {
            int from = bar * Composition.StepsPerBar, to = from + Composition.StepsPerBar;
            bool mustHit = SideOfBar(c, from) == Side.Player;
            sb.Append("{\"sectionBeats\": 4, \"typeOfSection\": 0, \"mustHitSection\": ").Append(JsonText.Bool(mustHit));
            sb.Append(", \"skSection\": false, \"altAnim\": false, \"changeBPM\": false, \"bpm\": ").Append(bpm);
            sb.Append(", \"sectionNotes\": [");
            bool first = true;
            while (i < notes.Count && notes[i].Step < to)
            {
                var n = notes[i];
                // A section has one side for all its notes, so a note of the other side cannot be
                // expressed and stops the export.
                if (n.MustHit != mustHit)
                    throw new InvalidOperationException("note at step " + n.Step + " of " + c.Entry.Id + " is on the other side of its bar");
                sb.Append(first ? "" : ", ").Append('[').Append(JsonText.Millis(n.Time * 1000)).Append(", ")
                  .Append(n.Lane.ToString(CultureInfo.InvariantCulture)).Append(", ").Append(JsonText.Millis(n.Length * 1000)).Append(']');
                first = false;
                i++;
            }
            sb.Append("]}").Append(bar < c.TotalBars - 1 ? ",\n" : "\n");
        }
        sb.Append("]\n}}\n");
        return sb.ToString();
    }

    /// <summary>The side of the phrase sung in the bar; bars without singing face the opponent.</summary>
    public static Side SideOfBar(Composition c, int barStep)
    {
        // Only the bar's first step is tested, and EndStep is exclusive: a phrase ending exactly
        // there does not claim the bar, nor does one starting later inside it.
        foreach (var p in c.Phrases)
            if (barStep >= p.StartStep && barStep < p.EndStep) return p.Side;
        return Side.Opponent;
    }
}
