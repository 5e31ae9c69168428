using Vexbeat.SongGen.Audio;

namespace Vexbeat.SongGen.Voices;

/// <summary>
/// The note player's own clips: four lane instruments (each recorded on its lane's root note), the fallback
/// "Instrument1" (recorded where the player's fallback pitch is 1) and a piano sample for every note id
/// from 21 to 108. Short mono tones, made additively.
/// </summary>
public static class SampledInstruments
{
    public const int Rate = 22050;
    /// <summary>Root notes of the lane instruments: the note player's starting offsets.</summary>
    public static readonly int[] LaneRoots = { 48, 50, 52, 54 };
    /// <summary>The fallback plays at pitch 1 for note id 60 + 45.</summary>
    public const int Instrument1Root = 105;
    public const int FirstPianoNote = 21, LastPianoNote = 108;

    /// <summary>Pluck, bell, square lead and a round bass: one per lane.</summary>
    public static double[] Lane(int lane) => lane switch
    {
        0 => Partials(LaneRoots[0], 0.7, h => 1.0 / h, h => 0.45 / h, 0.0),
        1 => Partials(LaneRoots[1], 0.9, h => h switch { 1 => 1, 2 => 0.5, 3 => 0.35, 4 => 0.2, _ => 0.08 / h }, h => 0.7 / Math.Sqrt(h), 0.0004),
        2 => Partials(LaneRoots[2], 0.6, h => h % 2 == 1 ? 1.0 / h : 0, h => 0.5, 0.0),
        _ => Partials(LaneRoots[3], 0.6, h => h <= 3 ? 1.0 / (h * h) : 0, h => 0.4, 0.0),
    };

    public static double[] Instrument1() => Partials(Instrument1Root, 0.6, h => h == 1 ? 1 : h == 2 ? 0.25 : 0, h => 0.3 / h, 0.0);

    /// <summary>A struck string: slightly stretched partials, the higher ones dying sooner; low notes ring longer.</summary>
    public static double[] Piano(int note)
    {
        double seconds = note < 48 ? 0.9 : note < 72 ? 0.7 : 0.5;
        double stretch = 0.00008 + 0.0000025 * Math.Max(0, note - 21);
        return Partials(note, seconds, h => 1.0 / Math.Pow(h, 1.3), h => seconds * 0.55 / (1 + 0.35 * h), stretch);
    }

    static double[] Partials(int midi, double seconds, Func<int, double> level, Func<int, double> decaySeconds, double stretch)
    {
        double f0 = Osc.MidiToHz(midi);
        int n = (int)(seconds * Rate);
        var x = new double[n];
        for (int h = 1; h <= 24; h++)
        {
            double hz = h * f0 * Math.Sqrt(1 + stretch * h * h);
            double a = level(h);
            if (hz >= 0.45 * Rate || a == 0) continue;
            double tau = Math.Max(0.01, decaySeconds(h));
            for (int i = 0; i < n; i++)
            {
                double t = i / (double)Rate;
                x[i] += a * Math.Exp(-t / tau) * Math.Sin(2 * Math.PI * hz * t);
            }
        }
        // a 3 ms strike in, a 20 ms fade out
        int attack = (int)(0.003 * Rate), release = (int)(0.02 * Rate);
        for (int i = 0; i < attack && i < n; i++) x[i] *= i / (double)attack;
        for (int i = 0; i < release && i < n; i++) x[n - 1 - i] *= i / (double)release;
        return Effects.Normalize(x, -4);
    }
}
