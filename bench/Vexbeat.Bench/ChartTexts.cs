/*
 * Writes chart JSON of an exact note count straight into a StringBuilder. Own nests notes in
 * groups within segments and counts time in seconds; Section puts them as arrays in sections and
 * counts in milliseconds. Both take their variation from one seeded Random, so equal arguments
 * give equal text. Adding, dropping or moving a single draw changes the notes after it, and with
 * them what the benchmarks load.
 */
using System.Globalization;
using System.Text;

namespace Vexbeat.Bench;

/// <summary>Deterministic charts of a given size in both formats, shaped like the game's own.</summary>
static class ChartTexts
{
    /// <summary>
    /// A full segment holds 4 × 16 = 64 notes, so 10,000 notes make 156 full segments and a last
    /// one of 16 notes.
    /// </summary>
    const int NotesPerGroup = 4;
    const int GroupsPerSegment = 16;
    const int NotesPerSection = 16;

    /// <summary>An own-format chart; with short keys the keys are written as their two-character forms.</summary>
    public static string Own(int noteCount, bool shortKeys, int seed = 7)
    {
        var random = new Random(seed);
        // Picks the spelling only and draws nothing from random, so both spellings of a chart
        // carry the same notes.
        string K(string full, string brief) => shortKeys ? brief : full;
        // A capacity estimate of 120 characters a note, to spare regrowing; longer text still
        // fits.
        var sb = new StringBuilder(noteCount * 120);
        sb.Append('{')
          .Append('"').Append(K("singer", "a1")).Append("\":\"hero\",")
          .Append('"').Append(K("min_length", "c1")).Append("\":2,")
          .Append('"').Append(K("num_note", "e1")).Append("\":").Append(noteCount).Append(',')
          .Append("\"bpm\":128,\"speed_offset\":0.5,")
          .Append('"').Append(K("track_1", "g1")).Append("\":[");
        // Time carries over from group to group and segment to segment and never goes back, so
        // notes come out in time order. Five draws in six move it on by 0.125, 0.25 or 0.375 s;
        // the sixth leaves a chord.
        double time = 1.0;
        int written = 0;
        bool firstSegment = true;
        while (written < noteCount)
        {
            if (!firstSegment) sb.Append(',');
            firstSegment = false;
            sb.Append("{\"segment_name\":\"part\",\"speed\":1,\"").Append(K("notes", "o1")).Append("\":[");
            // Both inner loops also test the note count, so the chart may stop mid-group and no
            // empty group is written: with 70 notes the second segment has groups of 4 and 2.
            for (int g = 0; g < GroupsPerSegment && written < noteCount; g++)
            {
                if (g > 0) sb.Append(',');
                sb.Append('[');
                for (int n = 0; n < NotesPerGroup && written < noteCount; n++, written++)
                {
                    if (n > 0) sb.Append(',');
                    // a few chords share their time, as real charts do
                    if (random.Next(6) != 0) time += 0.125 * (1 + random.Next(3));
                    // One note in five is held, for 0.25 to 1 s.
                    bool hold = random.Next(5) == 0;
                    // The side flips every 32 notes: 0 to 31 are true, 32 to 63 false, so a full
                    // segment is split in half.
                    sb.Append("{\"").Append(K("note_id", "h1")).Append("\":").Append(random.Next(8))
                      .Append(",\"").Append(K("mustHitSection", "f1")).Append("\":").Append((written / 32) % 2 == 0 ? "true" : "false")
                      .Append(",\"").Append(K("note_tag", "q1")).Append("\":\"").Append(random.Next(20) == 0 ? "spark" : "").Append('"')
                      .Append(",\"").Append(K("length", "n1")).Append("\":").Append(Num(hold ? 0.25 * (1 + random.Next(4)) : 0))
                      .Append(",\"").Append(K("start_time", "b1")).Append("\":").Append(Num(time))
                      .Append(",\"midi\":").Append(48 + random.Next(24));
                    // About one note in 400 carries a tempo of its own, from 100 to 179.
                    if (random.Next(400) == 0) sb.Append(",\"bpm\":").Append(100 + random.Next(80));
                    sb.Append('}');
                }
                sb.Append(']');
            }
            sb.Append("]}");
        }
        sb.Append("]}");
        return sb.ToString();
    }

    /// <summary>A section-format chart.</summary>
    public static string Section(int noteCount, int seed = 7)
    {
        var random = new Random(seed);
        var sb = new StringBuilder(noteCount * 40);
        sb.Append("{\"song\":{\"song\":\"Bench Song\",\"bpm\":150,\"speed\":1.4,\"needsVoices\":true,")
          .Append("\"player1\":\"bf\",\"player2\":\"dad\",\"stage\":\"stage\",\"validScore\":true,\"notes\":[");
        double ms = 1000;
        int written = 0;
        for (int s = 0; written < noteCount; s++)
        {
            if (s > 0) sb.Append(',');
            // About one section in 25 changes tempo, to a value from 120 to 179; the others state
            // 150 with the flag false.
            bool change = random.Next(25) == 0;
            sb.Append("{\"sectionBeats\":4,\"typeOfSection\":0,\"mustHitSection\":").Append(s % 2 == 0 ? "true" : "false")
              .Append(",\"altAnim\":false,\"changeBPM\":").Append(change ? "true" : "false")
              .Append(",\"bpm\":").Append(change ? 120 + random.Next(60) : 150)
              .Append(",\"sectionNotes\":[");
            for (int n = 0; n < NotesPerSection && written < noteCount; n++, written++)
            {
                if (n > 0) sb.Append(',');
                if (random.Next(6) != 0) ms += 100 * (1 + random.Next(3));
                // A note is an array of time, a number from 0 to 7 and length, sometimes with a
                // tag as fourth element, such as [1300,5,0,"spark"].
                sb.Append('[').Append(Num(ms)).Append(',').Append(random.Next(8)).Append(',')
                  .Append(random.Next(5) == 0 ? 250 * (1 + random.Next(4)) : 0);
                if (random.Next(20) == 0) sb.Append(",\"spark\"");
                sb.Append(']');
            }
            sb.Append("]}");
        }
        sb.Append("]}}");
        return sb.ToString();
    }

    /// <summary>
    /// Three decimals hold multiples of 0.125 exactly, and trailing zeros are dropped: 1.125 stays
    /// "1.125", 2.0 becomes "2".
    /// </summary>
    static string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
