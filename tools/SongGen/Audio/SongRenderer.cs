/*
 * Turns a composition into two unmastered buses, the band and the lead. Drums, bass, pads and
 * arpeggio are drawn first and the band's reverb is mixed in; then the lead is synthesised,
 * levelled against that finished band and given its echo. The order matters: Balance needs the
 * complete band and the still dry lead. Random numbers come from seeds derived from the song id,
 * so the same composition renders the same way each time.
 */
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Audio;

/// <summary>The two buses of a song before mastering: everything but the lead, and the lead with its echoes.</summary>
public sealed record Stems(Stereo Instrumental, Stereo Lead, bool LeadIsMono);

public static class SongRenderer
{
    private const int Rate = Instruments.Rate;

    /// <summary>Lead level against the band where it sings (RMS ratio): sung leads sit a little higher.</summary>
    private const double SungLeadRatio = 0.95;
    private const double PlayedLeadRatio = 0.75;

    public static Stems Render(Composition c, bool sungLead) => Render(c, sungLead, c.LengthSamples(Rate));

    /// <summary>
    /// The length in frames is the caller's choice and sizes all the buffers; IntroJingle uses this
    /// to get an exact duration.
    /// </summary>
    public static Stems Render(Composition c, bool sungLead, int length)
    {
        var entry = c.Entry;
        var rng = new Rng(Rng.SeedOf(entry.Id, 10));
        var inst = new Stereo(length);
        // Collects what should reach the reverb: the drums write to it directly, pads and arpeggio
        // are added below, and the bass is left out to stay dry.
        var send = new Stereo(length);
        bool chip = entry.Style == Style.Chiptune;

        foreach (var hit in c.Drums)
            Instruments.Drum(inst, send, c.SampleOf(hit.Step, Rate), hit.Kind, hit.Velocity, rng, chip);

        var bass = Patches.Bass(entry.Style);
        foreach (var t in c.Bass)
            Instruments.Tone(inst, c.SampleOf(t.Step, Rate), t.Steps * c.StepSeconds * 0.92, t.Midi, t.Velocity, bass, 0);

        var pad = Patches.Pad(entry.Style);
        // Pads and arpeggio get a buffer of their own so that 35% of their sum can also feed the
        // reverb send.
        var pads = new Stereo(length);
        for (int i = 0; i < c.Pads.Count; i++)
        {
            var t = c.Pads[i];
            // Successive pad tones cycle through left, centre and right: i = 0, 1, 2 gives -0.45,
            // 0, 0.45.
            double pan = (i % 3 - 1) * 0.45;
            Instruments.Tone(pads, c.SampleOf(t.Step, Rate), t.Steps * c.StepSeconds * 0.98, t.Midi, t.Velocity, pad, pan);
        }
        var arp = Patches.Arp(entry.Style);
        for (int i = 0; i < c.Arp.Count; i++)
        {
            var t = c.Arp[i];
            double pan = i % 2 == 0 ? -0.5 : 0.5;
            Instruments.Tone(pads, c.SampleOf(t.Step, Rate), t.Steps * c.StepSeconds * 0.7, t.Midi, t.Velocity, arp, pan);
        }
        for (int i = 0; i < length; i++)
        {
            inst.L[i] += pads.L[i];
            inst.R[i] += pads.R[i];
            send.L[i] += pads.L[i] * 0.35f;
            send.R[i] += pads.R[i] * 0.35f;
        }
        AddReverb(inst, send, 0.8, 0.35, 0.5);

        var lead = new Stereo(length);
        // The lead has its own generator, so a change in how many random numbers the drums draw
        // leaves its noise as it was.
        LeadSynth.Render(c, lead, sungLead, Patches.Lead(entry.Style), new Rng(Rng.SeedOf(entry.Id, 11)));
        Balance(c, inst, lead, sungLead ? SungLeadRatio : PlayedLeadRatio);
        // Mono follows the catalogue's HasVocal, not sungLead, because Master keeps only the left
        // lead channel when it writes a separate voice track.
        bool mono = entry.HasVocal;
        AddEcho(c, lead, stereo: !mono);
        return new Stems(inst, lead, mono);
    }

    /// <summary>Reverb of the send bus mixed into the bus.</summary>
    private static void AddReverb(Stereo bus, Stereo send, double room, double damp, double wet)
    {
        var reverb = new Reverb(room, damp);
        for (int i = 0; i < bus.Length; i++)
        {
            reverb.Process((send.L[i] + send.R[i]) * 0.5, out double l, out double r);
            bus.L[i] += (float)(l * wet);
            bus.R[i] += (float)(r * wet);
        }
    }

    /// <summary>Dotted-eighth echo plus a little room on the lead; mono when the lead is shipped as its own track.</summary>
    private static void AddEcho(Composition c, Stereo lead, bool stereo)
    {
        // Three steps make the dotted eighth; at 0.125 s a step the echo comes 0.375 s later.
        int delay = (int)Math.Round(3 * c.StepSeconds * Rate);
        var bufL = new double[delay];
        var bufR = new double[delay];
        var damp = Biquad.LowPass(3200, 0.7, Rate);
        var damp2 = Biquad.LowPass(3200, 0.7, Rate);
        var reverb = new Reverb(0.75, 0.4);
        int pos = 0;
        const double feedback = 0.32, wet = 0.2, room = 0.22;
        for (int i = 0; i < lead.Length; i++)
        {
            double dry = (lead.L[i] + lead.R[i]) * 0.5;
            // Read before the slot is overwritten below: the ring buffer is exactly one delay
            // long, so this slot holds the signal from one delay ago.
            double outL = bufL[pos], outR = bufR[pos];
            if (stereo)
            {
                // Ping-pong: each repeat crosses to the other side.
                bufL[pos] = damp.Process(dry + outR * feedback);
                // Only the left line takes the dry signal, so the first repeat is on the left and
                // the second, fed from it, on the right.
                bufR[pos] = damp2.Process(outL * feedback);
            }
            else
            {
                bufL[pos] = damp.Process(dry + outL * feedback);
                outR = outL;
            }
            pos = pos + 1 == delay ? 0 : pos + 1;
            reverb.Process(dry, out double rl, out double rr);
            // Folding the reverb to its average keeps both channels equal, as a mono track needs.
            if (!stereo) rr = rl = (rl + rr) * 0.5;
            lead.L[i] += (float)(outL * wet + rl * room);
            lead.R[i] += (float)(outR * wet + rr * room);
        }
    }

    /// <summary>Sets the lead's level from the band's level over the stretches where the lead sounds.</summary>
    private static void Balance(Composition c, Stereo inst, Stereo lead, double ratio)
    {
        double leadSum = 0, instSum = 0;
        long count = 0;
        foreach (var n in c.Lead)
        {
            // The end is capped at the buffer, so a note that starts beyond it adds nothing to the
            // sums.
            long a = c.SampleOf(n.Step, Rate), b = Math.Min(lead.Length, c.SampleOf(n.Step + n.Steps, Rate));
            for (long i = a; i < b; i++)
            {
                leadSum += lead.L[i] * (double)lead.L[i];
                // Averages the two band channels so that the sum compares with the lead's single
                // channel.
                instSum += 0.5 * (inst.L[i] * (double)inst.L[i] + inst.R[i] * (double)inst.R[i]);
                count++;
            }
        }
        // With no lead samples or a silent lead there is nothing to scale, and the division below
        // would fail.
        if (count == 0 || leadSum <= 0) return;
        // Both sums cover the same samples, so the root of their quotient is an RMS ratio. With
        // the band at 0.1, the lead at 0.2 and a ratio of 0.75, the gain is 0.375 and the lead
        // ends at 0.075.
        double gain = ratio * Math.Sqrt(instSum / leadSum);
        for (int i = 0; i < lead.Length; i++)
        {
            lead.L[i] = (float)(lead.L[i] * gain);
            lead.R[i] = (float)(lead.R[i] * gain);
        }
    }
}
