using System.Globalization;
using System.Text;
using Vexbeat.SongGen.Audio;

namespace Vexbeat.SongGen.Voices;

/// <summary>A singer's sampled voice: its vowel, its colour and the lowest key of its two octaves.</summary>
public sealed record SingerVoice(string Id, int LowestKey, double[] Formants, double[] FormantGains, double Tilt, double VibratoCents);

/// <summary>One recorded key of a font: where it lies in the clip and where its sustain loop is, in samples.</summary>
public sealed record FontRegion(int Key, int Offset, int End, int LoopStart, int LoopEnd);

/// <summary>
/// Sings a vowel on every third key over two octaves, one key after another in a single clip: a short
/// attack, a steady sustain with vibrato whose loop is a whole number of cycles of both the pitch and the
/// vibrato (so the jump back from its end is seamless), and a release. Additive: each harmonic's level comes
/// from the vowel's formants, so the sustain is exactly periodic.
/// </summary>
public static class SoundFontSynth
{
    public const int Rate = 16000;
    public const int KeyStep = 3;
    public const int KeyCount = 9;   // two octaves, both ends included
    const double AttackSeconds = 0.03, LoopStartSeconds = 0.12, LoopSeconds = 0.2, ReleaseSeconds = 0.1;
    const double GapSeconds = 0.02;
    const double VibratoHz = 5.5;
    // sung notes overlap while one fades and the next starts, and both sides may sing at once: room for three
    const double Peak = 0.32;

    public static (short[] Pcm, List<FontRegion> Regions) Render(SingerVoice voice)
    {
        var regions = new List<FontRegion>();
        var samples = new List<double>();
        int gap = (int)(GapSeconds * Rate);
        for (int k = 0; k < KeyCount; k++)
        {
            int key = voice.LowestKey + k * KeyStep;
            int offset = samples.Count;
            var (tone, loopStart, loopEnd) = Tone(voice, key);
            samples.AddRange(tone);
            regions.Add(new FontRegion(key, offset, offset + tone.Length, offset + loopStart, offset + loopEnd));
            for (int i = 0; i < gap; i++) samples.Add(0);
        }
        var pcm = new short[samples.Count];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1, 1) * 32767);
        return (pcm, regions);
    }

    static (double[] Tone, int LoopStart, int LoopEnd) Tone(SingerVoice voice, int key)
    {
        double target = Osc.MidiToHz(key);
        // a loop near 0.2 s holding whole periods of a pitch within a hair of the key's
        int bestN = 0, bestK = 0;
        double bestError = double.MaxValue;
        for (int n = (int)(0.9 * LoopSeconds * Rate); n <= (int)(1.15 * LoopSeconds * Rate); n++)
        {
            int cycles = (int)Math.Round(target * n / Rate);
            double error = Math.Abs(cycles * (double)Rate / n - target);
            if (error < bestError) { bestError = error; bestN = n; bestK = cycles; }
        }
        double f0 = bestK * (double)Rate / bestN;
        double loopSeconds = bestN / (double)Rate;
        double vibratoHz = Math.Max(1, Math.Round(VibratoHz * loopSeconds)) / loopSeconds;
        int loopStart = (int)(LoopStartSeconds * Rate);
        int loopEnd = loopStart + bestN;
        int length = loopEnd + (int)(ReleaseSeconds * Rate);

        int harmonics = Math.Max(1, (int)(0.45 * Rate / f0));
        var gains = new double[harmonics + 1];
        for (int h = 1; h <= harmonics; h++)
        {
            double hz = h * f0, g = 0;
            for (int f = 0; f < voice.Formants.Length; f++)
            {
                double bandwidth = 80 + 0.08 * voice.Formants[f];
                double x = (hz - voice.Formants[f]) / (bandwidth / 2);
                g += voice.FormantGains[f] / Math.Sqrt(1 + x * x);
            }
            gains[h] = g / Math.Pow(h, voice.Tilt);
        }

        var tone = new double[length];
        // linear frequency swing: over whole vibrato cycles it adds nothing to the phase, so the loop's
        // phase advance is exactly its whole number of periods
        double phase = 0, depth = Math.Pow(2, voice.VibratoCents / 1200.0) - 1, peak = 0;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)Rate;
            // vibrato grows in before the loop and stays steady through it
            double vib = depth * Smooth(Math.Min(1, t / LoopStartSeconds)) * Math.Sin(2 * Math.PI * vibratoHz * t);
            double env = i < AttackSeconds * Rate ? Smooth(t / AttackSeconds) : i >= loopEnd ? 1 - Smooth((i - loopEnd) / (double)(length - loopEnd)) : 1;
            double y = 0;
            for (int h = 1; h <= harmonics; h++) y += gains[h] * Math.Sin(2 * Math.PI * h * phase);
            tone[i] = env * y;
            peak = Math.Max(peak, Math.Abs(tone[i]));
            phase += f0 * (1 + vib) / Rate;
            if (phase >= 1) phase -= 1;
        }
        for (int i = 0; i < length; i++) tone[i] *= Peak / peak;
        return (tone, loopStart, loopEnd);
    }

    static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }

    /// <summary>The region list the game reads: SFZ opcodes as member names, sample positions at <see cref="Rate"/>.</summary>
    public static string RegionList(SingerVoice voice, IReadOnlyList<FontRegion> regions)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("[\n");
        for (int i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            sb.Append(inv, $"  {{\"region_label\": \"{voice.Id} {r.Key}\", \"sample\": \"{voice.Id}.wav\", \"key\": {r.Key}, \"lokey\": {r.Key - 1}, \"hikey\": {r.Key + 1}, ");
            sb.Append(inv, $"\"pitch_keycenter\": {r.Key}, \"offset\": {r.Offset}, \"end\": {r.End}, \"loop_mode\": \"loop_continuous\", ");
            sb.Append(inv, $"\"loop_start\": {r.LoopStart}, \"loop_end\": {r.LoopEnd}}}");
            sb.Append(i + 1 < regions.Count ? ",\n" : "\n");
        }
        return sb.Append("]\n").ToString();
    }
}
