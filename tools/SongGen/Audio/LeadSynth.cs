/*
 * Adds the lead melody to a stereo buffer sample by sample, one note after another. Each note owns
 * the samples from its start to the next note's start, so a single voice sounds at a time.
 * Oscillator phases, envelope, filters and last pitch live outside the note loop and carry over,
 * which keeps the sound continuous. Notes must come in step order, since each one looks at its
 * neighbours.
 */
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Audio;

/// <summary>
/// The monophonic lead: one continuous voice through the whole song, gliding between tied tones, with
/// delayed vibrato. Sung leads run a buzzy source through three vowel formants with a consonant tick
/// at each syllable; played leads use a patch with a low-pass.
/// </summary>
public static class LeadSynth
{
    private const int Rate = Instruments.Rate;

    // Formant centres (F1, F2, F3) of the vowels a, e, i, o, u.
    private static readonly double[,] Formants =
    {
        { 780, 1180, 2800 },
        { 520, 1750, 2550 },
        { 330, 2100, 2900 },
        { 460, 830, 2700 },
        { 350, 720, 2500 },
    };

    public static void Render(Composition c, Stereo into, bool sung, Patch patch, Rng rng)
    {
        var lead = c.Lead;
        if (lead.Count == 0) return;
        double stepSamples = c.StepSeconds * Rate;

        double phase = 0, phase2 = 0.37, env = 0, vibPhase = 0, lastMidi = lead[0].Midi;
        var f1 = new Biquad(); var f2 = new Biquad(); var f3 = new Biquad();
        var body = Biquad.LowPass(900, 0.7, Rate);
        var tick = Biquad.HighPass(3500, 0.7, Rate);
        var lp = new Biquad();
        double[] formNow = { Formants[0, 0], Formants[0, 1], Formants[0, 2] };
        double genderScale = 1;
        double det2 = patch.DetuneCents > 0 && !sung ? Math.Pow(2, patch.DetuneCents / 1200) : 1;
        double decayCoef = Math.Exp(-1.0 / Math.Max(1, patch.Decay * Rate));

        for (int i = 0; i < lead.Count; i++)
        {
            var n = lead[i];
            long start = c.SampleOf(n.Step, Rate);
            // Tied means the previous note ends on the very step where this one starts and both
            // share a phrase: a note at step 4 lasting 4 steps ties to one at step 8, but not to
            // one at step 9.
            bool tied = i > 0 && lead[i - 1].Step + lead[i - 1].Steps == n.Step && lead[i - 1].Phrase == n.Phrase;
            // The gate closes 0.3 of a step early, so a two-step note is held for 1.7 steps; very
            // short notes still get 40 ms.
            long gateEnd = start + (long)Math.Max(0.04 * Rate, n.Steps * stepSamples - 0.3 * stepSamples);
            // The release rings until the next note begins; the last note gets half a second after
            // its gate.
            long segmentEnd = i + 1 < lead.Count ? c.SampleOf(lead[i + 1].Step, Rate) : gateEnd + (long)(0.5 * Rate);
            double fromMidi = tied ? lastMidi : n.Midi;
            double accent = n.Step % 8 == 0 ? 1.0 : 0.86;
            // The opponent sings a little darker than the player.
            genderScale = n.Side == Side.Opponent ? 0.93 : 1.07;
            int vowel = n.Vowel;
            // A copy is needed because formNow is overwritten during the glide, which must keep
            // reading its starting point.
            double[] formFrom = (double[])formNow.Clone();
            double cutoffEnv = 1;
            double filterDecay = Math.Exp(-1.0 / Math.Max(1, patch.FilterDecaySeconds * Rate));
            double attackStep = 1.0 / Math.Max(1, (sung ? 0.012 : patch.Attack) * Rate);
            double releaseCoef = Math.Exp(-1.0 / ((sung ? 0.07 : patch.Release) * Rate));
            bool attacking = true;

            for (long s = start; s < segmentEnd && s < into.Length; s++)
            {
                double t = (s - start) / (double)Rate;
                double glide = tied ? Math.Min(1, t / 0.045) : 1;
                double midi = fromMidi + (n.Midi - fromMidi) * glide;
                // No vibrato for the first 0.12 s, then a rise to 0.32 semitone at 0.4 s; at 0.26
                // s it is halfway, at 0.16.
                double depth = 0.32 * SmoothStep(0.12, 0.4, t);
                vibPhase += 5.3 / Rate;
                if (vibPhase >= 1) vibPhase -= 1;
                double hz = Osc.MidiToHz(midi + depth * Math.Sin(2 * Math.PI * vibPhase));
                double dt = hz / Rate;

                if (s < gateEnd)
                {
                    // The attack climbs from whatever level the last note left, not from zero, so
                    // the level does not jump between notes.
                    if (attacking) { env += attackStep; if (env >= 1) { env = 1; attacking = false; } }
                    else if (!sung) env = patch.Sustain + (env - patch.Sustain) * decayCoef;
                }
                else
                {
                    env *= releaseCoef;
                }
                // A tied note drops to 0.65 of its level and recovers with a 25 ms time constant,
                // which marks the change of tone.
                double dip = tied ? 1 - 0.35 * Math.Exp(-t / 0.025) : 1;

                double y;
                if (sung)
                {
                    // Filters are retuned every 32 samples; the test holds at s == start, so they
                    // are set before a note's first sample.
                    if (((s - start) & 31) == 0)
                    {
                        double k = Math.Min(1, t / 0.05);
                        for (int f = 0; f < 3; f++)
                            formNow[f] = formFrom[f] + (Formants[vowel, f] * genderScale - formFrom[f]) * k;
                        f1.SetBandPass(formNow[0], 5, Rate);
                        f2.SetBandPass(formNow[1], 7, Rate);
                        f3.SetBandPass(formNow[2], 9, Rate);
                    }
                    double src = 0.75 * Osc.Saw(phase, dt) + 0.25 * Osc.Pulse(phase2, dt, 0.5) + 0.04 * rng.Noise();
                    y = 1.0 * f1.Process(src) + 0.75 * f2.Process(src) + 0.35 * f3.Process(src) + 0.12 * body.Process(src);
                    if (t < 0.03) y += tick.Process(rng.Noise()) * Math.Exp(-t / 0.006) * (tied ? 0.25 : 0.5);
                }
                else
                {
                    if (((s - start) & 31) == 0) lp.SetLowPass(patch.CutoffHz + patch.CutoffEnvHz * cutoffEnv, patch.Q, Rate);
                    double v = patch.Wave switch
                    {
                        Wave.Saw => Osc.Saw(phase, dt),
                        Wave.Pulse25 => Osc.Pulse(phase, dt, 0.25),
                        Wave.Triangle => Osc.Triangle(phase),
                        Wave.Sine => Osc.Sine(phase),
                        _ => Osc.Pulse(phase, dt, 0.5),
                    };
                    if (patch.DetuneCents > 0) v = 0.6 * v + 0.4 * Osc.Saw(phase2, dt * det2);
                    // Dividing by tanh(1 + Drive) maps an input of 1 back to 1, so drive adds
                    // saturation without raising full scale.
                    if (patch.Drive > 0) v = Math.Tanh(v * (1 + patch.Drive)) / Math.Tanh(1 + patch.Drive);
                    y = lp.Process(v);
                }
                cutoffEnv *= filterDecay;
                phase += dt; if (phase >= 1) phase -= 1;
                phase2 += dt * det2; if (phase2 >= 1) phase2 -= 1;
                y *= env * dip * accent;
                // Both channels get the same sample; SongRenderer.Balance relies on this when it
                // measures only the left one.
                into.L[s] += (float)y;
                into.R[s] += (float)y;
            }
            lastMidi = n.Midi;
        }
    }

    /// <summary>
    /// Eases from 0 at a to 1 at b, flat at both ends; a and b must differ because their distance
    /// is the divisor.
    /// </summary>
    private static double SmoothStep(double a, double b, double x)
    {
        double t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
