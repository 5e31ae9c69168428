/*
 * Renders pitched tones and drum hits by adding samples into stereo buffers at a given start
 * sample. Tone shapes an oscillator mix with a level envelope and a closing low-pass, all set by a
 * Patch, while Drum picks one of the fixed percussion recipes. Since everything is added, sounds
 * may overlap in any order, and nothing here limits the sum. Tones and drums keep their phases and
 * filters in locals, so the buffers and the passed Rng are the only state shared between calls.
 */
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Audio;

/// <summary>A stereo buffer of the song's length in float samples.</summary>
public sealed class Stereo
{
    public Stereo(int length) { L = new float[length]; R = new float[length]; }
    public float[] L { get; }
    public float[] R { get; }
    public int Length => L.Length;

    /// <summary>
    /// Samples outside the buffer are dropped, so a drum hit may begin before the start or run past
    /// the end.
    /// </summary>
    public void Add(long i, double left, double right)
    {
        if (i < 0 || i >= L.Length) return;
        L[i] += (float)left;
        R[i] += (float)right;
    }
}

/// <summary>Renders tones and drum hits into buffers.</summary>
public static class Instruments
{
    public const int Rate = 44100;

    /// <summary>Equal-power pan: -1 left, 0 centre, 1 right.</summary>
    public static (double L, double R) Pan(double pan)
    {
        // Maps -1..1 to an angle of 0 to 90 degrees. The squares of both gains add up to 1: the
        // centre gives 0.707 each, hard left gives 1 and 0.
        double a = (pan + 1) * Math.PI / 4;
        return (Math.Cos(a), Math.Sin(a));
    }

    /// <summary>One polyphonic tone: gate held for <paramref name="gateSeconds"/>, then the release.</summary>
    public static void Tone(Stereo into, long start, double gateSeconds, double midi, double velocity, Patch p, double pan)
    {
        int gate = Math.Max(1, (int)(gateSeconds * Rate));
        int release = Math.Max(1, (int)(p.Release * Rate));
        // The level falls by a factor e per release length, so five lengths bring it to about 0.7
        // % of where the release began.
        int total = gate + release * 5;
        var (gl, gr) = Pan(pan);
        double hz = Osc.MidiToHz(midi);
        double det = Math.Pow(2, p.DetuneCents / 1200.0);
        // The second oscillator is tuned up and the third down by the same ratio, which keeps the
        // pitch centred. The sub runs an octave below.
        double dt1 = hz / Rate, dt2 = hz * det / Rate, dt3 = hz / det / Rate, dtSub = hz / 2 / Rate;
        // Start phases from the pitch so repeated tones are identical but chords do not line up.
        double ph1 = (midi * 0.137) % 1, ph2 = (midi * 0.291) % 1, ph3 = (midi * 0.419) % 1, phSub = 0;
        // Starts with all coefficients at zero and would output silence, but the loop tunes it at
        // i = 0, before its first use.
        var filter = new Biquad();
        double env = 0, releaseFrom = 0;
        // The attack is a straight line: 0.01 s gives 441 steps. The lower bound of 1 avoids
        // division by zero, so a zero attack reaches full level on the first sample.
        double attackStep = 1.0 / Math.Max(1, p.Attack * Rate);
        double decayCoef = Math.Exp(-1.0 / Math.Max(1, p.Decay * Rate));
        double releaseCoef = Math.Exp(-1.0 / release);
        double filterCoef = Math.Exp(-1.0 / Math.Max(1, p.FilterDecaySeconds * Rate));
        double filterEnv = 1;
        bool attacking = true;
        for (int i = 0; i < total; i++)
        {
            long at = start + i;
            if (at >= into.Length) break;
            if (i < gate)
            {
                if (attacking)
                {
                    env += attackStep;
                    if (env >= 1) { env = 1; attacking = false; }
                }
                else
                {
                    // Moves towards Sustain by a fixed share of the remaining distance per sample.
                    env = p.Sustain + (env - p.Sustain) * decayCoef;
                }
                // Followed throughout the gate, so a note that ends during its attack releases
                // from the level it had reached, without a jump.
                releaseFrom = env;
            }
            else
            {
                releaseFrom *= releaseCoef;
                env = releaseFrom;
                if (env < 1e-5) break;
            }
            // Retunes every 32 samples, about 0.7 ms, to save the sine and cosine on the others.
            // filterEnv still decays on each sample, and retuning keeps the filter's memory.
            if ((i & 31) == 0)
            {
                filter.SetLowPass(p.CutoffHz + p.CutoffEnvHz * filterEnv, p.Q, Rate);
            }
            filterEnv *= filterCoef;

            double v = Wave1(p.Wave, ph1, dt1);
            // Dividing by 2.2 instead of 3 makes up for detuned waves rarely peaking together;
            // when they do, the sum reaches about 1.36.
            if (p.DetuneCents > 0) v = (v + Wave1(p.Wave, ph2, dt2) + Wave1(p.Wave, ph3, dt3)) / 2.2;
            if (p.SubLevel > 0) v += p.SubLevel * Osc.Sine(phSub);
            ph1 += dt1; if (ph1 >= 1) ph1 -= 1;
            ph2 += dt2; if (ph2 >= 1) ph2 -= 1;
            ph3 += dt3; if (ph3 >= 1) ph3 -= 1;
            phSub += dtSub; if (phSub >= 1) phSub -= 1;
            // Dividing by tanh(1 + Drive) maps an input of 1 back to 1, so more drive adds
            // harmonics without raising that peak. The filter comes after and softens them.
            if (p.Drive > 0) v = Math.Tanh(v * (1 + p.Drive)) / Math.Tanh(1 + p.Drive);
            double y = filter.Process(v) * env * velocity * p.Level;
            into.L[at] += (float)(y * gl);
            into.R[at] += (float)(y * gr);
        }
    }

    private static double Wave1(Wave w, double phase, double dt) => w switch
    {
        Wave.Saw => Osc.Saw(phase, dt),
        Wave.Square => Osc.Pulse(phase, dt, 0.5),
        Wave.Pulse25 => Osc.Pulse(phase, dt, 0.25),
        Wave.Triangle => Osc.Triangle(phase),
        _ => Osc.Sine(phase),
    };

    /// <summary>
    /// Any kind not listed becomes a crash. Only the snare and clap also write to send, and chip
    /// changes only the kick and snare.
    /// </summary>
    public static void Drum(Stereo into, Stereo send, long start, DrumKind kind, double velocity, Rng rng, bool chip)
    {
        switch (kind)
        {
            case DrumKind.Kick: Kick(into, start, velocity, chip); break;
            case DrumKind.Snare: Snare(into, send, start, velocity, rng, chip); break;
            case DrumKind.Clap: Clap(into, send, start, velocity, rng); break;
            case DrumKind.HatClosed: Hat(into, start, velocity, 0.028, rng, 0.25); break;
            case DrumKind.HatOpen: Hat(into, start, velocity, 0.16, rng, -0.2); break;
            default: Crash(into, start, velocity, rng); break;
        }
    }

    private static void Kick(Stereo into, long start, double velocity, bool chip)
    {
        int n = (int)(0.45 * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            // Falls quickly from 166 Hz to 46 Hz, which gives the punch.
            double hz = 46 + 120 * Math.Exp(-t / 0.028);
            phase += hz / Rate;
            if (phase >= 1) phase -= 1;
            double body = chip ? (phase < 0.5 ? 0.8 : -0.8) : Math.Sin(2 * Math.PI * phase);
            double amp = Math.Exp(-t / 0.16);
            // The sign flips on each sample, the highest frequency the rate can carry; it dies
            // away within a few milliseconds.
            double click = Math.Exp(-t / 0.0015) * 0.35 * (i % 2 == 0 ? 1 : -1);
            double y = (body * amp + click) * velocity * 0.95;
            into.Add(start + i, y, y);
        }
    }

    private static void Snare(Stereo into, Stereo send, long start, double velocity, Rng rng, bool chip)
    {
        int n = (int)(0.3 * Rate);
        var hp = Biquad.HighPass(1400, 0.7, Rate);
        var lp = Biquad.LowPass(chip ? 5000 : 9000, 0.7, Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            phase += (185 + 60 * Math.Exp(-t / 0.01)) / Rate;
            if (phase >= 1) phase -= 1;
            double tone = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / 0.045) * 0.55;
            // High-pass then low-pass leaves a band from 1400 Hz up to 9000 Hz, or 5000 Hz for the
            // duller chip version.
            double noise = lp.Process(hp.Process(rng.Noise())) * Math.Exp(-t / 0.08) * 0.9;
            double y = (tone + noise) * velocity * 0.6;
            into.Add(start + i, y * 0.95, y);
            send.Add(start + i, y * 0.25, y * 0.25);
        }
    }

    private static void Clap(Stereo into, Stereo send, long start, double velocity, Rng rng)
    {
        int n = (int)(0.35 * Rate);
        var bp = Biquad.BandPass(1300, 0.9, Rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double env = Math.Exp(-t / 0.09) * 0.6;
            // Adds three 5 ms bursts at 0, 11 and 22 ms over the longer tail, so one hit sounds
            // like several hands.
            for (int k = 0; k < 3; k++)
            {
                double tk = t - k * 0.011;
                if (tk >= 0) env += Math.Exp(-tk / 0.005);
            }
            double y = bp.Process(rng.Noise()) * env * velocity * 0.55;
            into.Add(start + i, y, y * 0.9);
            send.Add(start + i, y * 0.3, y * 0.3);
        }
    }

    private static void Hat(Stereo into, long start, double velocity, double decay, Rng rng, double pan)
    {
        // Six decay times bring the level to about 0.25 % before the cut: 0.168 s for the closed
        // hat, 0.96 s for the open one.
        int n = (int)(decay * 6 * Rate);
        var hp = Biquad.HighPass(7500, 0.8, Rate);
        var (gl, gr) = Pan(pan);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double y = hp.Process(rng.Noise()) * Math.Exp(-t / decay) * velocity * 0.25;
            into.Add(start + i, y * gl, y * gr);
        }
    }

    private static void Crash(Stereo into, long start, double velocity, Rng rng)
    {
        int n = (int)(2.6 * Rate);
        var hpL = Biquad.HighPass(4200, 0.7, Rate);
        var hpR = Biquad.HighPass(4000, 0.7, Rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double env = Math.Exp(-t / 0.75) * (1 - Math.Exp(-t / 0.002));
            // Each channel draws its own noise and has its own filter, so the two sides differ and
            // the crash sounds wide. Sharing one draw would pull it to the centre.
            double l = hpL.Process(rng.Noise()) * env, r = hpR.Process(rng.Noise()) * env;
            into.Add(start + i, l * velocity * 0.3, r * velocity * 0.3);
        }
    }
}
