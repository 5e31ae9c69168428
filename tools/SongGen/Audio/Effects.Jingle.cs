using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Audio;

// The house advert's jingle: a bright four-bar hook over a bass pulse, about two seconds.
public static partial class Effects
{
    private static double[] AdJingle(Rng rng)
    {
        var x = Buffer(2.2);
        const double step = 0.125;
        int[] hook = { 72, 76, 79, 84, 83, 79, 76, 79, 81, 84, 88, 84 };
        for (int i = 0; i < hook.Length; i++)
        {
            double at = i * step;
            Blip(x, at, hook[i], 0.22, 0.42, Wave.Pulse25, 0.09);
            Blip(x, at, hook[i] + 12, 0.16, 0.12, Wave.Triangle, 0.05);
        }
        int[] bass = { 48, 48, 53, 55 };
        for (int i = 0; i < bass.Length; i++) Blip(x, i * step * 3, bass[i], 0.34, 0.38, Wave.Triangle, 0.18);
        // the closing chord rings out
        foreach (int note in new[] { 72, 76, 79, 84 }) Blip(x, hook.Length * step, note, 0.7, 0.22, Wave.Square, 0.3);
        Echo(x, 0.15, 0.2);
        return Normalize(x, -6);
    }
}
