using System.Globalization;
using System.Text;
using Vexbeat.SongGen.Charts;
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Voices;

/// <summary>
/// The voice chart of a song: every sung tone of the lead, both sides, with its pitch and sounding length, in
/// the game's own chart format. The game gives each tone to the side whose play notes lie around it.
/// </summary>
public static class VoiceCharts
{
    public static string Write(Composition c)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(32 * 1024);
        sb.Append("{\n\"bpm\": ").Append(c.Entry.Bpm.ToString(inv)).Append(",\n\"min_length\": 0,\n\"num_note\": ")
          .Append(c.Lead.Count.ToString(inv)).Append(",\n\"track_1\": [{\"segment_name\": \"voice\", \"notes\": [[\n");
        for (int i = 0; i < c.Lead.Count; i++)
        {
            var n = c.Lead[i];
            // sung a little shorter than written, so tones on consecutive steps do not run into each other
            double length = Math.Max(c.StepSeconds, (n.Steps - 0.25) * c.StepSeconds);
            sb.Append("{\"note_id\": ").Append(n.Lane.ToString(inv))
              .Append(", \"mustHitSection\": ").Append(JsonText.Bool(n.Side == Side.Player))
              .Append(", \"note_tag\": \"\", \"length\": ").Append(JsonText.Seconds(length))
              .Append(", \"start_time\": ").Append(JsonText.Seconds(c.TimeOf(n.Step)))
              .Append(", \"midi\": ").Append(n.Midi.ToString(inv)).Append('}')
              .Append(i + 1 < c.Lead.Count ? ",\n" : "\n");
        }
        return sb.Append("]]}]\n}\n").ToString();
    }
}
