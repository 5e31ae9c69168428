/*
 * Composes a loop, renders it as stems, masters them to one stereo mix, fades the end of that mix
 * in place and passes it to LAME through a temporary WAV file. The song entry is built here, not
 * taken from the catalogue, and its id seeds the random numbers of rendering and mastering. The
 * fade comes after mastering, so the logged peak is that of the mix before it.
 */
using System.Globalization;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Audio;

/// <summary>
/// The sound of the home screen's intro video: four bars of synth-pop at 120 beats a minute with drums and lead,
/// faded out to exactly nine seconds, as "StreamingAssets/Video/intro/intro.mp3" beside the video's frames.
/// </summary>
public static class IntroJingle
{
    public const string File = "StreamingAssets/Video/intro/intro.mp3";
    public const double Seconds = 9.0;
    const double FadeSeconds = 0.8;
    const int Kbps = 96;

    public static void Write(string outDir, Mp3Encoder lame, TextWriter log)
    {
        var entry = new SongEntry("intro-jingle", "Intro", 0, 120, 0, 2, ScaleKind.Major, Style.SynthPop, false, ChartFormat.Own, false);
        var c = Composer.ComposeLoop(entry, 4, drums: true, lead: true);
        int rate = Instruments.Rate;
        int length = (int)(Seconds * rate);
        var stems = SongRenderer.Render(c, false, length);
        var m = Master.Process(stems, false, Rng.SeedOf(entry.Id, 20));
        // Mix is filled because Process gets false for separate.
        var pcm = m.Mix!;
        int fade = (int)(FadeSeconds * rate);
        for (int i = 0; i < fade; i++)
        {
            int frame = length - fade + i;
            // k runs from 1 on the first faded frame down to 1 / fade on the last; both channels
            // share it, so the stereo balance holds.
            double k = 1.0 - (double)i / fade;
            pcm[frame * 2] = (short)(pcm[frame * 2] * k);
            pcm[frame * 2 + 1] = (short)(pcm[frame * 2 + 1] * k);
        }
        var target = Path.Combine(outDir, File);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var wav = Path.Combine(Path.GetTempPath(), "intro-jingle-" + Guid.NewGuid().ToString("N") + ".wav");
        System.IO.File.WriteAllBytes(wav, Wav.Encode(pcm, 2, rate));
        lame.Encode(wav, target, Kbps, false);
        System.IO.File.Delete(wav);
        log.WriteLine(string.Format(CultureInfo.InvariantCulture, "intro {0,-14} {1,6:0.0} s  peak {2,5:0.0} dBFS", "intro.mp3", Seconds, m.Report.PeakDb));
    }
}
