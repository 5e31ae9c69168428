using Vexbeat.SongGen.Audio;
using Vexbeat.SongGen.Voices;

namespace Vexbeat.SongGen.CharacterTest;

/// <summary>The test characters' instrument samples: short mono tones made additively, one timbre per character.</summary>
public static class TestSampleSynth
{
    public const int Rate = SampledInstruments.Rate;

    public static double[] Render(TestSample s) => s.Timbre switch
    {
        // a struck bar: the bar's inharmonic overtones die at once, the fundamental rings on
        Timbre.Marimba => Tone(s.Root, 0.9, new[] { (1.0, 1.0, 0.42), (3.93, 0.3, 0.09), (9.2, 0.1, 0.03) }, 0, 0),
        // a plucked tine: a bright, long ring with a glassy partial
        Timbre.MusicBox => Tone(s.Root, 1.1, new[] { (1.0, 1.0, 0.75), (2.0, 0.22, 0.3), (5.4, 0.28, 0.07), (8.9, 0.08, 0.03) }, 0, 0),
        // a pan: near-harmonic partials and a small dip of pitch at the strike
        Timbre.SteelPan => Tone(s.Root, 0.9, new[] { (1.0, 1.0, 0.55), (2.0, 0.6, 0.38), (3.0, 0.32, 0.22), (4.02, 0.18, 0.14) }, 0.012, 0),
        // a chip lead: odd harmonics that hold, with a little vibrato
        _ => Tone(s.Root, 0.8, SquarePartials(), 0, 5.5),
    };

    static (double Ratio, double Level, double Decay)[] SquarePartials()
    {
        var p = new List<(double, double, double)>();
        for (int h = 1; h <= 13; h += 2) p.Add((h, 1.0 / h, 1.2));
        return p.ToArray();
    }

    /// <summary>Partials (ratio to the root, level, decay seconds) with a 3 ms strike, an optional pitch dip and vibrato, and a 30 ms fade.</summary>
    static double[] Tone(int midi, double seconds, (double Ratio, double Level, double Decay)[] partials, double dip, double vibratoHz)
    {
        double f0 = Osc.MidiToHz(midi);
        int n = (int)(seconds * Rate);
        var x = new double[n];
        foreach (var (ratio, level, decay) in partials)
        {
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                double t = i / (double)Rate;
                double bend = 1 - dip * Math.Exp(-t / 0.03) + (vibratoHz > 0 ? 0.004 * Math.Sin(2 * Math.PI * vibratoHz * t) : 0);
                double hz = f0 * ratio * bend;
                if (hz >= 0.45 * Rate) break;
                phase += 2 * Math.PI * hz / Rate;
                x[i] += level * Math.Exp(-t / decay) * Math.Sin(phase);
            }
        }
        int attack = (int)(0.003 * Rate), release = (int)(0.03 * Rate);
        for (int i = 0; i < attack && i < n; i++) x[i] *= i / (double)attack;
        for (int i = 0; i < release && i < n; i++) x[n - 1 - i] *= i / (double)release;
        return Effects.Normalize(x, -4);
    }
}
