/*
 * Spells a chart as JSON text by hand, appending to one StringBuilder. Write emits the root
 * values, then goes through the composition's sections, picks the notes whose steps fall inside
 * each and splits them into groups wherever the phrase changes; AppendNote spells a single note.
 * Both get their keys through the same local function, so short and full spelling never mix within
 * a chart. Numbers are written in the invariant culture, since a decimal comma would break the
 * JSON.
 */
using System.Globalization;
using System.Text;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Charts;

/// <summary>
/// The game's own chart format: root values, then "track_1" with one segment per song section and one
/// note group per sung phrase. Hold notes carry the held tone as a sub-note.
/// </summary>
public static class OwnFormatWriter
{
    /// <summary>
    /// Notes must be sorted by step, as ChartBuilder.Build leaves them: the grouping below relies
    /// on a phrase's notes standing next to each other.
    /// </summary>
    public static string Write(Composition c, IReadOnlyList<ChartNote> notes, Difficulty d, bool shortKeys)
    {
        // Keys without a short form, such as "bpm" or "midi", keep their full spelling even when
        // short keys are on.
        string K(string key) => JsonText.Quote(shortKeys ? ShortKeys.Shorten(key) : key);
        var week = SongTable.WeekOf(c.Entry);
        // The singer belongs to the week, not to the song entry.
        double maxLength = 0;
        foreach (var n in notes) maxLength = Math.Max(maxLength, n.Length);

        var sb = new StringBuilder(64 * 1024);
        sb.Append("{\n");
        sb.Append(K("singer")).Append(": ").Append(JsonText.Quote(week.Singer)).Append(",\n");
        sb.Append(K("min_length")).Append(": 0,\n");
        // Rounded up to whole seconds, so a longest hold of 1.2 s gives 2; a chart of taps gives
        // 0.
        sb.Append(K("max_length")).Append(": ").Append(((int)Math.Ceiling(maxLength)).ToString(CultureInfo.InvariantCulture)).Append(",\n");
        // Counts chart notes only; the sub-note inside a hold is not added.
        sb.Append(K("num_note")).Append(": ").Append(notes.Count.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        sb.Append(K("bpm")).Append(": ").Append(c.Entry.Bpm.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        sb.Append(K("speed_offset")).Append(": ").Append(JsonText.Number(ChartBuilder.SpeedOffsetOf(d))).Append(",\n");
        sb.Append(K("track_1")).Append(": [\n");

        for (int si = 0; si < c.Sections.Count; si++)
        {
            var section = c.Sections[si];
            // The section covers steps from "from" up to but not including "to", so a note on the
            // boundary belongs to the later section alone.
            int from = section.StartBar * Composition.StepsPerBar;
            int to = (section.StartBar + section.Bars) * Composition.StepsPerBar;
            sb.Append('{').Append(K("segment_name")).Append(": ").Append(JsonText.Quote(SectionName(section.Kind)));
            // The start is cut down and the end rounded up to whole seconds, so the written span
            // covers the section: 12.6 to 25.2 s becomes 12 to 26.
            sb.Append(", ").Append(K("start_time")).Append(": ").Append(((int)c.TimeOf(from)).ToString(CultureInfo.InvariantCulture));
            sb.Append(", ").Append(K("end_time")).Append(": ").Append(((int)Math.Ceiling(c.TimeOf(to))).ToString(CultureInfo.InvariantCulture));
            sb.Append(", ").Append(K("speed")).Append(": 1, ").Append(K("offset_time")).Append(": 0, ").Append(K("notes")).Append(": [");

            bool anyGroup = false;
            int i = 0;
            // The whole list is scanned again for each section, and notes outside its steps are
            // passed over.
            while (i < notes.Count)
            {
                if (notes[i].Step < from || notes[i].Step >= to) { i++; continue; }
                int phrase = notes[i].Phrase;
                sb.Append(anyGroup ? ",\n[\n" : "\n[\n");
                anyGroup = true;
                bool firstInGroup = true;
                // The first note has already met these conditions, so each group holds at least
                // one note and the index moves on. A phrase that crosses the section's end is
                // closed here and continues as a new group in the next section.
                while (i < notes.Count && notes[i].Phrase == phrase && notes[i].Step < to)
                {
                    if (!firstInGroup) sb.Append(",\n");
                    firstInGroup = false;
                    AppendNote(sb, notes[i], K);
                    i++;
                }
                sb.Append("\n]");
            }
            // A section without notes still gets its segment, with an empty "notes" array.
            sb.Append(anyGroup ? "\n]}" : "]}");
            sb.Append(si < c.Sections.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("]\n}\n");
        return sb.ToString();
    }

    private static void AppendNote(StringBuilder sb, ChartNote n, Func<string, string> k)
    {
        sb.Append('{').Append(k("note_id")).Append(": ").Append(n.Lane.ToString(CultureInfo.InvariantCulture));
        sb.Append(", ").Append(k("mustHitSection")).Append(": ").Append(JsonText.Bool(n.MustHit));
        sb.Append(", ").Append(k("note_tag")).Append(": \"\"");
        sb.Append(", ").Append(k("length")).Append(": ").Append(JsonText.Seconds(n.Length));
        sb.Append(", ").Append(k("start_time")).Append(": ").Append(JsonText.Seconds(n.Time));
        sb.Append(", ").Append(k("midi")).Append(": ").Append(n.Midi.ToString(CultureInfo.InvariantCulture));
        // A tap ends after "midi". A hold adds one sub-note with its own lane, start and length,
        // and repeats the length in seconds as "sub_size_y": a 0.6 s hold has 0.6 in all three
        // places.
        if (n.Length > 0)
        {
            sb.Append(", ").Append(k("notes")).Append(": [{").Append(k("note_id")).Append(": ").Append(n.Lane.ToString(CultureInfo.InvariantCulture));
            sb.Append(", ").Append(k("start_time")).Append(": ").Append(JsonText.Seconds(n.Time));
            sb.Append(", ").Append(k("vol")).Append(": 1");
            sb.Append(", ").Append(k("length")).Append(": ").Append(JsonText.Seconds(n.Length));
            sb.Append(", ").Append(k("sub_size_y")).Append(": ").Append(JsonText.Seconds(n.Length)).Append("}]");
        }
        sb.Append('}');
    }

    /// <summary>
    /// Any kind not listed is spelled "outro".
    /// </summary>
    public static string SectionName(SectionKind kind) => kind switch
    {
        SectionKind.Intro => "intro",
        SectionKind.Verse => "verse",
        SectionKind.Chorus => "chorus",
        SectionKind.Bridge => "bridge",
        _ => "outro",
    };
}
