/*
 * Builds the files behind the singing and the note player's sounds in one pass. Make first writes
 * a voice chart for each voiced song, then a WAV clip and a region list per singer, and last the
 * instrument and piano MP3s, which need an encoder. Charts and fonts leave through the write
 * callback, while Encode puts MP3s on disk itself and reports each relative path to listed.
 */
using System.Globalization;
using Vexbeat.SongGen.Audio;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Charts;
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Voices;

/// <summary>
/// What the singers sing with: a sound font per voiced singer (a WAV clip of sampled vowels and its region
/// list), the voice charts of the voiced songs, and the note player's instrument and piano clips.
/// </summary>
public sealed class VoiceContent(string outDir, Mp3Encoder? lame, string temp, Action<string, byte[]> write, Action<string> listed, TextWriter log)
{
    public const string FontFolder = "Resources/Audio/SoundFonts/";
    public const string InstrumentFolder = "Resources/Audio/Instruments/";
    public const string PianoFolder = "Resources/Audio/Piano/";
    public const int ClipKbps = 32;

    /// <summary>The singers that carry a font on their stages: the player's character and two opponents.</summary>
    public static readonly SingerVoice[] Singers =
    {
        new("kiro", 52, new[] { 800.0, 1200, 2700 }, new[] { 1.0, 0.6, 0.25 }, 0.9, 25),
        new("volt", 48, new[] { 500.0, 880, 2500 }, new[] { 1.0, 0.5, 0.2 }, 0.7, 35),
        new("roxy", 55, new[] { 620.0, 1750, 2650 }, new[] { 1.0, 0.7, 0.3 }, 1.0, 30),
    };

    /// <summary>Songs whose stages sing them through the singers' fonts.</summary>
    public static readonly string[] VoicedSongs = { "neon-run", "salt-spray" };

    /// <summary>
    /// The clip's name must stay the singer's id plus ".wav", because SoundFontSynth.RegionList
    /// puts that same name in each region's "sample" field.
    /// </summary>
    public static string FontClipFile(string singer) => FontFolder + singer + ".wav";
    public static string FontRegionsFile(string singer) => FontFolder + singer + "-regions.json";
    public static string VoiceChartFile(SongEntry s) => "Resources/Level/" + s.FileId + "-voice.json";

    /// <summary>
    /// Returns the bytes of the font WAVs plus the MP3 clips; the JSON charts and region lists are
    /// written but not counted.
    /// </summary>
    public long Make()
    {
        long bytes = 0;
        foreach (var id in VoicedSongs)
        {
            // First throws when the catalogue has no song with this id, so each entry in
            // VoicedSongs must match an Id in SongTable.
            var entry = SongTable.Songs.First(s => s.Id == id);
            var (c, _) = SongCharts.Make(entry);
            var text = VoiceCharts.Write(c);
            write(VoiceChartFile(entry), System.Text.Encoding.UTF8.GetBytes(text));
            log.WriteLine(string.Format(CultureInfo.InvariantCulture, "voice chart {0,-12} {1} tones", id, c.Lead.Count));
        }
        foreach (var singer in Singers)
        {
            var (pcm, regions) = SoundFontSynth.Render(singer);
            var wav = Wav.Encode(pcm, 1, SoundFontSynth.Rate);
            write(FontClipFile(singer.Id), wav);
            write(FontRegionsFile(singer.Id), System.Text.Encoding.UTF8.GetBytes(SoundFontSynth.RegionList(singer, regions)));
            bytes += wav.Length;
            // The first and last regions give the key span: nine keys in steps of three from 52
            // are logged as 52-76.
            log.WriteLine(string.Format(CultureInfo.InvariantCulture, "sound font {0,-6} {1} keys {2}-{3}, {4:0.00} s, {5:0} KB",
                singer.Id, regions.Count, regions[0].Key, regions[^1].Key, pcm.Length / (double)SoundFontSynth.Rate, wav.Length / 1024.0));
        }
        // Without an encoder the run still yields charts and fonts, since those are JSON and WAV.
        if (lame == null) return bytes;
        long clips = 0;
        for (int lane = 0; lane < SampledInstruments.LaneRoots.Length; lane++)
            clips += Encode(InstrumentFolder + "Lane" + lane.ToString(CultureInfo.InvariantCulture) + ".mp3", SampledInstruments.Lane(lane));
        clips += Encode(InstrumentFolder + "Instrument1.mp3", SampledInstruments.Instrument1());
        long piano = 0;
        // Both ends are included, so notes 21 to 108 give 88 files, each named by its note number.
        for (int note = SampledInstruments.FirstPianoNote; note <= SampledInstruments.LastPianoNote; note++)
            piano += Encode(PianoFolder + note.ToString(CultureInfo.InvariantCulture) + ".mp3", SampledInstruments.Piano(note));
        log.WriteLine(string.Format(CultureInfo.InvariantCulture, "instruments {0:0} KB, piano samples {1:0} KB", clips / 1024.0, piano / 1024.0));
        return bytes + clips + piano;
    }

    /// <summary>A mono clip at the instruments' rate, as a small MP3 under the output folder; its size.</summary>
    public long Encode(string relative, double[] x)
    {
        var pcm = new short[x.Length];
        // Clamping comes before the cast because a sample beyond full scale would not fit a short;
        // -1 and 1 become -32767 and 32767.
        for (int i = 0; i < x.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(x[i], -1, 1) * 32767);
        // The encoder is given a file path, so the samples pass through a uniquely named WAV in
        // temp, a folder that must already exist.
        string wav = Path.Combine(temp, Guid.NewGuid().ToString("N") + ".wav");
        File.WriteAllBytes(wav, Wav.Encode(pcm, 1, SampledInstruments.Rate));
        // Under throws for a path outside outDir, before any folder is created there.
        string target = Output.ContentPaths.Under(outDir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // Callers need a non-null encoder here; Make returns before its first call to Encode when
        // there is none.
        lame!.Encode(wav, target, ClipKbps, true);
        File.Delete(wav);
        listed(relative);
        return new FileInfo(target).Length;
    }
}
