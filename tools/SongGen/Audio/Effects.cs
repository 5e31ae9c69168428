/*
 * Synthesises the game's short sounds in code, as mono sample arrays. All pairs each name with a
 * generator; a generator takes a Buffer, adds tones with Blip or its own sample loop, may run Echo
 * or a Reverb over the result, and ends with Normalize. Levels inside a generator are therefore
 * only relative to each other, and the final loudness is set by the peak passed to Normalize.
 * Noise is drawn from the given Rng in sequence, so reordering the draws changes the sound.
 */
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Audio;

/// <summary>The short interface sounds, each a mono buffer peaking at -3 dBFS.</summary>
public static partial class Effects
{
    private const int Rate = Instruments.Rate;

    /// <summary>Names the game plays them by, with their generators.</summary>
    public static readonly (string Name, Func<Rng, double[]> Make)[] All =
    {
        ("confirmMenu", ConfirmMenu),
        ("clickText", ClickText),
        ("pixelText", PixelText),
        ("missnote1", MissNote),
        ("gameOverEnd", GameOverEnd),
        ("gameOverDeath", GameOverDeath),
        ("cheeringppl", Cheering),
        ("intro1", r => CountIn(76, r)),
        ("intro2", r => CountIn(79, r)),
        ("intro3", r => CountIn(81, r)),
        ("intro4", r => CountIn(83, r)),
        ("intro5", Go),
        ("se_bt", ButtonClick),
        ("se_bt_ok", r => TwoNotes(84, 91, r)),
        ("se_bt_cancel", r => TwoNotes(79, 72, r)),
        ("luckyActivate", LuckyActivate),
        ("adJingle", AdJingle),
        ("gunShot", GunShot),
    };

    /// <summary>The shooting mode's shot: a noise crack over a falling zap, short enough to repeat on every note.</summary>
    private static double[] GunShot(Rng rng)
    {
        var x = Buffer(0.18);
        // This holds a high-pass at 1200 Hz, which keeps the crack above the low end of the zap.
        var bp = Biquad.HighPass(1200, 0.8, Rate);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)Rate;
            // Falls to 0.12 of its start every 0.12 s: 1800 Hz at first, 216 Hz at 0.12 s. The
            // phase is summed step by step because the frequency keeps changing.
            double hz = 1800 * Math.Pow(0.12, t / 0.12);
            phase += hz / Rate;
            if (phase >= 1) phase -= 1;
            double zap = Osc.Sine(phase) * Math.Exp(-t / 0.05);
            double crack = bp.Process(rng.Noise()) * Math.Exp(-t / 0.012);
            // The 1 ms rise applies to both layers, so the sound starts from zero although the
            // noise does not.
            x[i] = (0.7 * zap + 0.9 * crack) * Math.Min(1, t / 0.001);
        }
        return Normalize(x, -4);
    }

    /// <summary>
    /// Scales the array in place and returns the same array. peakDb is relative to full scale: -3
    /// gives a peak of about 0.708, -6 about 0.501 and -12 about 0.251.
    /// </summary>
    public static double[] Normalize(double[] x, double peakDb = -3)
    {
        double peak = 0;
        foreach (double v in x) peak = Math.Max(peak, Math.Abs(v));
        // A silent or empty buffer has no peak to divide by and goes back unchanged.
        if (peak <= 0) return x;
        double g = Math.Pow(10, peakDb / 20) / peak;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
        // A short fade at the end so a sound cut by its length does not stop with a click.
        int fade = Math.Min(x.Length / 4, Rate / 200);
        // Counts back from the end: the last sample is multiplied by 0, the one before by 1/fade.
        // The fade is 220 samples (about 5 ms), or a quarter of a shorter buffer.
        for (int i = 0; i < fade; i++) x[x.Length - 1 - i] *= i / (double)fade;
        return x;
    }

    private static double[] Buffer(double seconds) => new double[(int)(seconds * Rate)];

    /// <summary>
    /// Adds one note to what the buffer already holds, so calls can overlap into chords. The level
    /// rises over 2 ms, then falls to about 37 % every decay seconds; seconds is a hard cut on top
    /// of that, and a note running past the buffer is cut there. The start time must not be
    /// negative.
    /// </summary>
    private static void Blip(double[] into, double at, double midi, double seconds, double level, Wave wave, double decay)
    {
        int start = (int)(at * Rate), n = (int)(seconds * Rate);
        double hz = Osc.MidiToHz(midi), phase = 0, dt = hz / Rate;
        for (int i = 0; i < n && start + i < into.Length; i++)
        {
            double t = i / (double)Rate;
            double env = Math.Min(1, t / 0.002) * Math.Exp(-t / decay);
            double v = wave switch
            {
                Wave.Square => Osc.Pulse(phase, dt, 0.5),
                Wave.Pulse25 => Osc.Pulse(phase, dt, 0.25),
                Wave.Triangle => Osc.Triangle(phase),
                Wave.Saw => Osc.Saw(phase, dt),
                _ => Osc.Sine(phase),
            };
            into[start + i] += v * env * level;
            phase += dt;
            if (phase >= 1) phase -= 1;
        }
    }

    /// <summary>Feedback echo in place: each repeat is <paramref name="feedback"/> of the one before.</summary>
    private static void Echo(double[] x, double seconds, double feedback)
    {
        // Going forwards matters: x[i - d] already contains its own echoes, so one pass gives all
        // repeats. With feedback 0.3 they come at 0.3, 0.09, 0.027 and so on. The buffer does not
        // grow, so leave room for the tail.
        int d = (int)(seconds * Rate);
        for (int i = d; i < x.Length; i++) x[i] += x[i - d] * feedback;
    }

    private static double[] ConfirmMenu(Rng rng)
    {
        var x = Buffer(0.7);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes enter 50 ms apart, and the last one decays three times as slowly so that the
            // run ends on a ringing note.
            Blip(x, i * 0.05, notes[i], 0.4, 0.5, Wave.Square, i == notes.Length - 1 ? 0.15 : 0.05);
            Blip(x, i * 0.05, notes[i] + 12, 0.3, 0.2, Wave.Triangle, 0.06);
        }
        Echo(x, 0.09, 0.3);
        return Normalize(x);
    }

    private static double[] ClickText(Rng rng)
    {
        var x = Buffer(0.05);
        var hp = Biquad.HighPass(2000, 0.7, Rate);
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)Rate;
            // A 2300 Hz ping with a 6 ms decay carries the pitch; the noise fades in 2 ms and only
            // sharpens the start.
            x[i] = Math.Sin(2 * Math.PI * 2300 * t) * Math.Exp(-t / 0.006) + 0.5 * hp.Process(rng.Noise()) * Math.Exp(-t / 0.002);
        }
        return Normalize(x, -6);
    }

    /// <summary>
    /// Takes rng only to fit the delegate type in All.
    /// </summary>
    private static double[] PixelText(Rng rng)
    {
        // Played over and over while a line types out, one blip per clip length: short and soft.
        var x = Buffer(0.09);
        Blip(x, 0, 81, 0.05, 0.6, Wave.Pulse25, 0.02);
        return Normalize(x, -12);
    }

    private static double[] MissNote(Rng rng)
    {
        var x = Buffer(0.4);
        var lp = Biquad.LowPass(900, 1.2, Rate);
        double p1 = 0, p2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)Rate;
            // Starts at 130 Hz and halves every 0.35 s. The second saw runs 6 % higher, about a
            // semitone, which gives the rough beating.
            double hz = 130 * Math.Pow(0.5, t / 0.35);
            p1 += hz / Rate; p2 += hz * 1.06 / Rate;
            if (p1 >= 1) p1 -= 1;
            if (p2 >= 1) p2 -= 1;
            double v = Osc.Saw(p1, hz / Rate) + Osc.Saw(p2, hz * 1.06 / Rate) + 0.3 * rng.Noise() * Math.Exp(-t / 0.01);
            x[i] = lp.Process(v) * Math.Min(1, t / 0.003) * Math.Exp(-t / 0.12);
        }
        return Normalize(x);
    }

    private static double[] GameOverEnd(Rng rng)
    {
        var x = Buffer(2.2);
        int[] rise = { 60, 64, 67, 72 };
        for (int i = 0; i < rise.Length; i++) Blip(x, i * 0.08, rise[i], 0.5, 0.35, Wave.Triangle, 0.12);
        // The chord enters at 0.32 s, where a fifth note of the rise would fall (4 * 0.08).
        foreach (int m in new[] { 60, 64, 67, 72, 76 })
        {
            var pad = new Patch(Wave.Saw, 9, 0, 2400, 1200, 0.5, 0.8, 0.02, 0.8, 0.5, 0.6, 0.12);
            var s = new Stereo(x.Length);
            Instruments.Tone(s, (long)(0.32 * Rate), 1.0, m, 1, pad, 0);
            // At pan 0 both channels carry the same signal, so the left one alone serves as mono.
            for (int i = 0; i < x.Length; i++) x[i] += s.L[i];
        }
        var rev = new Reverb(0.8, 0.3);
        for (int i = 0; i < x.Length; i++)
        {
            // x[i] is read before the wet part is added, so the reverb hears only the dry sound.
            // This order must stay.
            rev.Process(x[i], out double l, out _);
            x[i] += l * 0.4;
        }
        return Normalize(x);
    }

    /// <summary>The game-over sting: a thud, then a detuned minor fall that rings out over about 1.4 s.</summary>
    private static double[] GameOverDeath(Rng rng)
    {
        var x = Buffer(1.4);
        var lp = Biquad.LowPass(1400, 0.9, Rate);
        double p1 = 0, p2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)Rate;
            // The sine's argument makes the pitch 90 - 120t Hz. It would reach 0 at 0.75 s, but
            // the 0.08 s decay has silenced the thud long before.
            double thud = Math.Sin(2 * Math.PI * (90 * t - 60 * t * t)) * Math.Exp(-t / 0.08) + 0.4 * rng.Noise() * Math.Exp(-t / 0.015);
            double hz = 220 * Math.Pow(0.5, t / 0.9);
            p1 += hz / Rate; p2 += hz * 1.012 / Rate;
            if (p1 >= 1) p1 -= 1;
            if (p2 >= 1) p2 -= 1;
            // The saws fade in over 50 ms, leaving the start to the thud. They are 1.2 % apart,
            // about 20 cents, for a slow beat.
            double fall = (Osc.Saw(p1, hz / Rate) + Osc.Saw(p2, hz * 1.012 / Rate)) * Math.Min(1, t / 0.05) * Math.Exp(-t / 0.45);
            x[i] = thud + 0.5 * lp.Process(fall);
        }
        // The three falling notes go in before the reverb loop, so they get its tail too.
        foreach (var (at, m) in new[] { (0.12, 63), (0.32, 60), (0.56, 56) })
            Blip(x, at, m, 0.7, 0.25, Wave.Triangle, 0.25);
        var rev = new Reverb(0.7, 0.35);
        for (int i = 0; i < x.Length; i++)
        {
            rev.Process(x[i], out double l, out _);
            x[i] += l * 0.35;
        }
        return Normalize(x);
    }

    private static double[] Cheering(Rng rng)
    {
        var x = Buffer(2.8);
        // A crowd: band-passed noise voices that each rise and fall at their own rate, plus claps.
        const int voices = 14;
        var filters = new Biquad[voices];
        var rates = new double[voices];
        var offsets = new double[voices];
        for (int v = 0; v < voices; v++)
        {
            // For draws between 0 and 1, centres lie at 500 to 3000 Hz and Q at 3 to 7.
            filters[v] = Biquad.BandPass(500 + 2500 * rng.NextDouble(), 3 + 4 * rng.NextDouble(), Rate);
            rates[v] = 2 + 5 * rng.NextDouble();
            offsets[v] = rng.NextDouble();
        }
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)Rate;
            // Rises over 0.25 s, holds until 1.8 s, then fades; at the end of the buffer about 6 %
            // is left.
            double swell = Math.Min(1, t / 0.25) * (t < 1.8 ? 1 : Math.Exp(-(t - 1.8) / 0.35));
            double sum = 0;
            for (int v = 0; v < voices; v++)
            {
                // Swings between 0.1 and 1, so a voice never drops out fully. The offsets keep the
                // voices from swelling together.
                double mod = 0.55 + 0.45 * Math.Sin(2 * Math.PI * (rates[v] * t + offsets[v]));
                // Process runs on the array element itself. Copying it to a local first would lose
                // the filter's memory between samples.
                sum += filters[v].Process(rng.Noise()) * mod;
            }
            x[i] = sum * swell;
        }
        // Claps are added after the swell loop, so the swell does not shape them. Each lasts Rate
        // / 40 = 1102 samples (25 ms), and all share one filter.
        var clap = Biquad.BandPass(1600, 1.0, Rate);
        for (int k = 0; k < 40; k++)
        {
            int at = (int)((0.1 + 2.0 * rng.NextDouble()) * Rate);
            double level = 0.5 + 0.5 * rng.NextDouble();
            for (int i = 0; i < Rate / 40 && at + i < x.Length; i++)
                x[at + i] += clap.Process(rng.Noise()) * Math.Exp(-i / (Rate * 0.006)) * level * 1.5;
        }
        return Normalize(x);
    }

    private static double[] CountIn(int midi, Rng rng)
    {
        var x = Buffer(0.3);
        Blip(x, 0, midi, 0.3, 0.6, Wave.Triangle, 0.07);
        Blip(x, 0, midi + 12, 0.1, 0.25, Wave.Sine, 0.02);
        var hp = Biquad.HighPass(3000, 0.7, Rate);
        // The tick is 300 samples, about 7 ms, by which time it is down to e^-5. The 0.3 s buffer
        // is far longer, so no bounds check is needed.
        for (int i = 0; i < 300; i++) x[i] += hp.Process(rng.Noise()) * Math.Exp(-i / 60.0) * 0.3;
        return Normalize(x, -4);
    }

    private static double[] Go(Rng rng)
    {
        var x = Buffer(0.7);
        // All three notes start together as a chord, in contrast to the single note of CountIn.
        foreach (int m in new[] { 84, 88, 91 }) Blip(x, 0, m, 0.7, 0.3, Wave.Square, 0.16);
        var hp = Biquad.HighPass(2500, 0.7, Rate);
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)Rate;
            x[i] += hp.Process(rng.Noise()) * Math.Exp(-t / 0.08) * 0.25;
        }
        Echo(x, 0.11, 0.25);
        return Normalize(x);
    }

    /// <summary>A lucky item lights up: a quick rising sparkle of bell tones over a shimmer.</summary>
    private static double[] LuckyActivate(Rng rng)
    {
        var x = Buffer(0.6);
        int[] run = { 84, 88, 91, 96 };
        for (int i = 0; i < run.Length; i++) Blip(x, i * 0.05, run[i], 0.45, 0.28, Wave.Sine, 0.12);
        var hp = Biquad.HighPass(5000, 0.7, Rate);
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)Rate;
            // The shimmer fades in over 50 ms, so the first bell note is heard before it.
            x[i] += hp.Process(rng.Noise()) * Math.Min(1, t / 0.05) * Math.Exp(-t / 0.15) * 0.12;
        }
        Echo(x, 0.09, 0.3);
        return Normalize(x);
    }

    private static double[] ButtonClick(Rng rng)
    {
        var x = Buffer(0.08);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)Rate;
            // Drops from 1500 Hz towards 600 Hz within a few hundredths of a second. The phase may
            // go unwrapped, as it reaches only some 57 cycles in 0.08 s.
            double hz = 600 + 900 * Math.Exp(-t / 0.01);
            phase += hz / Rate;
            x[i] = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / 0.018);
        }
        return Normalize(x, -6);
    }

    /// <summary>
    /// The order of the notes gives the meaning: All uses 84 to 91, rising, for OK and 79 to 72,
    /// falling, for cancel. The second starts at 0.07 s, before the first is cut at 0.1 s.
    /// </summary>
    private static double[] TwoNotes(int first, int second, Rng rng)
    {
        var x = Buffer(0.25);
        Blip(x, 0, first, 0.1, 0.5, Wave.Triangle, 0.04);
        Blip(x, 0.07, second, 0.18, 0.5, Wave.Triangle, 0.06);
        return Normalize(x, -5);
    }
}
