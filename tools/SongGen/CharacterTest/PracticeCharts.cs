using System.Globalization;
using System.Text;
using Vexbeat.SongGen.Charts;
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.CharacterTest;

/// <summary>One note of a practice chart: the time from the chart's start, lane, hold length, side and pitch.</summary>
public sealed record PracticeNote(double Time, int Lane, double Length, bool Player, int Midi, int Step);

/// <summary>
/// The charts of the character-test simulator ("LevelCharacterTest/" + file id + difficulty suffix): a short
/// practice of the song's melody with every tone's pitch, both sides, in the game's own chart format. The
/// simulator has no audio, so the practice starts soon: from the song's first sung phrase, moved to begin
/// two seconds in, up to the end of the second phrase the player answers.
/// </summary>
public static class PracticeCharts
{
    public const double FirstNoteSeconds = 2.0;
    public const int PlayerPhrases = 2;
    /// <summary>Held tones at least this long become holds on hard.</summary>
    public const double HoldFromSeconds = 0.45;

    public static readonly (Difficulty Difficulty, string Suffix)[] Levels =
    {
        (Difficulty.Easy, "-easy"), (Difficulty.Normal, ""), (Difficulty.Hard, "-hard"),
    };

    public static List<PracticeNote> Notes(Composition c, Difficulty d)
    {
        var lead = c.Lead;
        if (lead.Count == 0) throw new InvalidOperationException(c.Entry.Id + " has no melody");
        int firstStep = lead[0].Step;
        int playerPhrases = 0, lastPhrase = -1, endPhrase = int.MaxValue;
        foreach (var n in lead)
        {
            if (n.Side != Side.Player || n.Phrase == lastPhrase) continue;
            lastPhrase = n.Phrase;
            if (++playerPhrases == PlayerPhrases) { endPhrase = n.Phrase; break; }
        }
        var notes = new List<PracticeNote>();
        foreach (var n in lead)
        {
            if (n.Phrase > endPhrase) break;
            if (d == Difficulty.Easy && n.Step % Composition.StepsPerBeat != 0) continue;
            double time = FirstNoteSeconds + (n.Step - firstStep) * c.StepSeconds;
            double sounding = n.Steps * c.StepSeconds;
            double length = d == Difficulty.Hard && sounding >= HoldFromSeconds ? (n.Steps - 1) * c.StepSeconds : 0;
            notes.Add(new PracticeNote(time, n.Lane, length, n.Side == Side.Player, n.Midi, n.Step));
        }
        if (!notes.Exists(n => n.Player)) throw new InvalidOperationException(c.Entry.Id + ": the " + d + " practice has no player note");
        return notes;
    }

    public static string Write(Composition c, IReadOnlyList<PracticeNote> notes)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(16 * 1024);
        sb.Append("{\n\"bpm\": ").Append(c.Entry.Bpm.ToString(inv)).Append(",\n\"min_length\": 0,\n\"speed_offset\": 0,\n\"num_note\": ")
          .Append(notes.Count.ToString(inv)).Append(",\n\"track_1\": [{\"segment_name\": \"practice\", \"notes\": [[\n");
        for (int i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            sb.Append("{\"note_id\": ").Append(n.Lane.ToString(inv))
              .Append(", \"mustHitSection\": ").Append(JsonText.Bool(n.Player))
              .Append(", \"note_tag\": \"\", \"length\": ").Append(JsonText.Seconds(n.Length))
              .Append(", \"start_time\": ").Append(JsonText.Seconds(n.Time))
              .Append(", \"midi\": ").Append(n.Midi.ToString(inv)).Append('}')
              .Append(i + 1 < notes.Count ? ",\n" : "\n");
        }
        return sb.Append("]]}]\n}\n").ToString();
    }
}
