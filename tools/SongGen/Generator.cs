/*
 * Runs the whole generation from one call to Run: it checks the song table, makes the songs in
 * parallel, then the event files, effects, loops, voices and character test content, and writes
 * the catalogue last. Output written here goes through WriteBytes or Encode, which add its
 * relative path to a shared bag; that bag becomes the catalogue's file list and decides which
 * files of the previous run are stale. Without an encoder, songs stop after their charts and loops
 * are measured but not encoded. Run returns 0, or 1 for a table problem or a failed level or size
 * check.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.Json;
using Vexbeat.SongGen.Audio;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Charts;
using Vexbeat.SongGen.Music;
using Vexbeat.SongGen.Output;

namespace Vexbeat.SongGen;

/// <summary>
/// SongKbps serves the stereo instrumentals and full mixes, VoiceKbps the mono voice tracks and
/// MusicKbps the two loops. Effects are plain WAV and use none of them.
/// </summary>
public sealed record GeneratorOptions(string OutDir, bool Audio, int SongKbps, int VoiceKbps, int MusicKbps);

/// <summary>Makes every song, chart, sound and loop and writes them under the output folder.</summary>
public sealed class Generator
{
    public const int Rate = Instruments.Rate;
    public const long AudioBudgetBytes = 25L * 1024 * 1024;

    private readonly GeneratorOptions _options;
    /// <summary>
    /// Null means a run without encoding. Encode uses it unchecked, so MakeSong and MakeLoops test
    /// it before calling.
    /// </summary>
    private readonly Mp3Encoder? _lame;
    private readonly TextWriter _log;
    /// <summary>
    /// Concurrent because MakeSong adds to it from several threads. It keeps no dependable order,
    /// so Run copies and sorts it for the catalogue.
    /// </summary>
    private readonly ConcurrentBag<string> _files = new();
    private string _temp = "";

    public Generator(GeneratorOptions options, Mp3Encoder? lame, TextWriter log)
    {
        _options = options;
        _lame = lame;
        _log = log;
    }

    private sealed record SongResult(SongFacts Facts, MasterReport? Report, long AudioBytes, string PcmHash);

    /// <summary>
    /// An exception in any step before the catalogue is written leaves the previous catalogue in
    /// place, so a later run can still find the older files through it. Summarize runs after all
    /// writing, so a 1 from there does not mean output is missing.
    /// </summary>
    public int Run()
    {
        var problems = TableCheck.Problems();
        if (problems.Count > 0)
        {
            foreach (var p in problems) _log.WriteLine("table: " + p);
            return 1;
        }
        Directory.CreateDirectory(_options.OutDir);
        _temp = Directory.CreateTempSubdirectory("songgen-").FullName;
        try
        {
            if (_lame != null) _log.WriteLine("encoder: " + _lame.Version());
            var songs = SongTable.Songs;
            var results = new SongResult[songs.Count];
            // Half the processors but at least one: 8 gives 4, 1 gives 1. Each song fills only its
            // own slot, so results keep the table order whichever finishes first.
            Parallel.For(0, songs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
                i => results[i] = MakeSong(songs[i], i));

            foreach (var (file, text) in Events.EventContent.Files(_options.OutDir)) WriteText(file, text);

            var sounds = new List<SoundFacts>();
            long effectBytes = MakeEffects(sounds);
            long musicBytes = MakeLoops(sounds);
            // The helpers receive these callbacks so that their files join the same list; a path
            // left out would be missing from the catalogue.
            var voices = new Voices.VoiceContent(_options.OutDir, _lame, _temp, WriteBytes, _files.Add, _log);
            musicBytes += voices.Make();
            musicBytes += new CharacterTest.CharacterTestContent(WriteText, _lame == null ? null : voices.Encode, _log).Make();

            var files = new List<string>(_files);
            // Added by hand because the catalogue is written after this copy is taken.
            files.Add(ContentPaths.CatalogueFile);
            files.Sort(StringComparer.Ordinal);
            // Must come before the new catalogue is written: it reads the previous one from the
            // same path, and it may append kept audio paths to files, which the new catalogue must
            // list.
            RemoveStale(files);
            var facts = new List<SongFacts>();
            foreach (var r in results) facts.Add(r.Facts);
            WriteText(ContentPaths.CatalogueFile, CatalogueWriter.Write(facts, sounds, files, Rate));

            return Summarize(results, effectBytes, musicBytes);
        }
        finally
        {
            Directory.Delete(_temp, true);
        }
    }

    /// <summary>
    /// Runs on worker threads and shares only _files with other songs. The mastering seed comes
    /// from the song id, not the index, so moving a song in the table leaves it unchanged.
    /// </summary>
    private SongResult MakeSong(SongEntry entry, int index)
    {
        var (c, charts) = SongCharts.Make(entry);
        int samples = c.LengthSamples(Rate);
        double seconds = samples / (double)Rate;
        // The result is not read, so only an exception can stop the song here, before any of its
        // charts is written.
        ChartCheck.Verify(entry, c, charts, seconds);
        var counts = new int[charts.Length];
        for (int i = 0; i < charts.Length; i++)
        {
            counts[i] = charts[i].Notes.Count;
            WriteText(ContentPaths.ChartFile(entry, charts[i].Difficulty), charts[i].Text);
        }
        var facts = new SongFacts(entry, index, seconds, samples, counts);
        if (_lame == null) return new SongResult(facts, null, 0, "");

        // Songs with separate tracks sing their lead; the rest play it on a synth, except the hymn.
        bool sung = entry.HasVocal || entry.Style == Style.HalfTime;
        var stems = SongRenderer.Render(c, sung);
        var m = Master.Process(stems, entry.HasVocal, Rng.SeedOf(entry.Id, 20));
        long bytes;
        string hash;
        if (entry.HasVocal)
        {
            bytes = Encode(ContentPaths.StageClipFile(entry, "Inst"), m.Instrumental!, 2, _options.SongKbps);
            bytes += Encode(ContentPaths.StageClipFile(entry, "Voices"), m.Voice!, 1, _options.VoiceKbps);
            hash = Hash(m.Instrumental!, m.Voice!);
        }
        else
        {
            bytes = Encode(ContentPaths.MusicDataFile(entry), m.Mix!, 2, _options.SongKbps);
            hash = Hash(m.Mix!, Array.Empty<short>());
        }
        return new SongResult(facts, m.Report, bytes, hash);
    }

    /// <summary>Writes every sound effect under the output folder and nothing else.</summary>
    public static void WriteEffects(string outDir, TextWriter log)
    {
        // Run is bypassed, so no catalogue is written and no stale file is removed; _temp stays
        // empty because nothing is encoded.
        var g = new Generator(new GeneratorOptions(outDir, false, 0, 0, 0), null, log);
        g.MakeEffects(new List<SoundFacts>());
    }

    private long MakeEffects(List<SoundFacts> sounds)
    {
        long total = 0;
        foreach (var (name, make) in Effects.All)
        {
            var x = make(new Rng(Rng.SeedOf(name, 30)));
            var pcm = new short[x.Length];
            var rng = new Rng(Rng.SeedOf(name, 31));
            int clamped = 0;
            for (int i = 0; i < x.Length; i++) pcm[i] = Master.Quantize(x[i], rng, ref clamped);
            if (clamped > 0) throw new InvalidOperationException(name + " clips");
            string file = ContentPaths.SoundFile(name);
            var bytes = Wav.Encode(pcm, 1, Rate);
            WriteBytes(file, bytes);
            total += bytes.Length;
            sounds.Add(new SoundFacts(name, ContentPaths.SoundResource(name), file, x.Length / (double)Rate, false));
            // Measured before quantizing. A peak of 0.5 logs as 20 * log10(0.5), about -6.0 dBFS;
            // the RMS uses a factor of 10 because sum / Length is still a squared value.
            double peak = 0, sum = 0;
            foreach (double v in x) { peak = Math.Max(peak, Math.Abs(v)); sum += v * v; }
            _log.WriteLine(string.Format(CultureInfo.InvariantCulture, "sound {0,-14} {1,6:0.00} s  peak {2,5:0.0} dBFS  rms {3,5:0.0} dBFS",
                name, x.Length / (double)Rate, 20 * Math.Log10(peak), 10 * Math.Log10(sum / x.Length)));
        }
        return total;
    }

    /// <summary>Menu music and the game-over loop, with their ring-out folded over their start.</summary>
    private long MakeLoops(List<SoundFacts> sounds)
    {
        var loops = new (string Name, SongEntry Entry, int Bars, bool Drums, bool Lead)[]
        {
            ("menuMusic", new SongEntry("menu-music", "Menu", 0, 104, 0, 7, ScaleKind.Major, Style.SynthPop, false, ChartFormat.Own, false), 16, true, true),
            ("gameOverLoop", new SongEntry("game-over-loop", "Game Over", 0, 80, 0, 9, ScaleKind.Minor, Style.HalfTime, false, ChartFormat.Own, false), 4, false, false),
        };
        long total = 0;
        foreach (var (name, entry, bars, drums, lead) in loops)
        {
            var c = Composer.ComposeLoop(entry, bars, drums, lead);
            int loopLength = (int)c.SampleOf(c.TotalSteps, Rate);
            int tail = (int)(Composition.TailSeconds * Rate);
            // Rendered past the loop end by the tail length, so that notes ringing beyond the last
            // bar exist to be folded back.
            var stems = SongRenderer.Render(c, false, loopLength + tail);
            var inst = Fold(stems.Instrumental, loopLength);
            var leadBus = Fold(stems.Lead, loopLength);
            var m = Master.Process(new Stems(inst, leadBus, false), false, Rng.SeedOf(name, 20));
            string file = ContentPaths.MusicFile(name);
            // Only the file and its size depend on the encoder; the loop is still listed in sounds
            // and its levels are still logged.
            if (_lame != null) total += Encode(file, m.Mix!, 2, _options.MusicKbps);
            sounds.Add(new SoundFacts(name, ContentPaths.SoundResource(name), file, loopLength / (double)Rate, true));
            _log.WriteLine(string.Format(CultureInfo.InvariantCulture, "loop  {0,-14} {1,6:0.0} s  peak {2,5:0.0} dBFS  rms {3,5:0.0} dBFS",
                name, loopLength / (double)Rate, m.Report.PeakDb, m.Report.RmsDb));
        }
        return total;
    }

    /// <summary>
    /// Adds each sample at its index modulo loopLength: in a loop of 100 samples, sample 103 lands
    /// on sample 3. Overlapping parts sum and can get louder, so folding comes before mastering.
    /// </summary>
    private static Stereo Fold(Stereo s, int loopLength)
    {
        var o = new Stereo(loopLength);
        for (int i = 0; i < s.Length; i++)
        {
            int j = i % loopLength;
            o.L[j] += s.L[i];
            o.R[j] += s.R[i];
        }
        return o;
    }

    private long Encode(string relative, short[] pcm, int channels, int kbps)
    {
        // Songs encode in parallel into one temporary folder, so each WAV needs a unique name.
        string wav = Path.Combine(_temp, Guid.NewGuid().ToString("N") + ".wav");
        File.WriteAllBytes(wav, Wav.Encode(pcm, channels, Rate));
        string target = ContentPaths.Under(_options.OutDir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        _lame!.Encode(wav, target, kbps, channels == 1);
        File.Delete(wav);
        _files.Add(relative);
        return new FileInfo(target).Length;
    }

    private void WriteText(string relative, string text) => WriteBytes(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Replaces an existing file. Recorded paths are later compared by ordinal match, so a file
    /// must keep the same relative spelling between runs.
    /// </summary>
    private void WriteBytes(string relative, byte[] bytes)
    {
        string target = ContentPaths.Under(_options.OutDir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, bytes);
        _files.Add(relative);
    }

    /// <summary>Deletes files that the previous run listed and this one no longer makes (a renamed or dropped song).</summary>
    private void RemoveStale(List<string> files)
    {
        string catalogue = ContentPaths.Under(_options.OutDir, ContentPaths.CatalogueFile);
        if (!File.Exists(catalogue)) return;
        // After a song is renamed, its old chart path is in the old list but not in this set, so
        // that chart is deleted. Files the old catalogue does not list are left alone.
        var now = new HashSet<string>(files, StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(File.ReadAllText(catalogue));
        if (!doc.RootElement.TryGetProperty("files", out var old)) return;
        foreach (var e in old.EnumerateArray())
        {
            string? rel = e.GetString();
            if (rel == null || now.Contains(rel)) continue;
            // Audio is only listed when it was encoded; a run without audio keeps the existing files.
            if (_lame == null && !rel.EndsWith(".json", StringComparison.Ordinal)) { files.Add(rel); continue; }
            string path = ContentPaths.Under(_options.OutDir, rel);
            if (File.Exists(path))
            {
                File.Delete(path);
                _log.WriteLine("removed " + rel);
            }
        }
        files.Sort(StringComparer.Ordinal);
    }

    /// <summary>
    /// A song can add two failures, for clipping and for loudness, and the budget one more; any
    /// failure makes the result 1.
    /// </summary>
    private int Summarize(SongResult[] results, long effectBytes, long musicBytes)
    {
        int failures = 0;
        long songBytes = 0;
        _log.WriteLine("song              bpm  length  easy normal hard hell   peak    rms  limit  size KB  pcm");
        foreach (var r in results)
        {
            var f = r.Facts;
            string levels = r.Report == null
                ? "      -      -      -"
                : string.Format(CultureInfo.InvariantCulture, "{0,6:0.0} {1,6:0.0} {2,6:0.0}", r.Report.PeakDb, r.Report.RmsDb, r.Report.MaxReductionDb);
            _log.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-16} {1,4} {2,6:0.0}s {3,5} {4,6} {5,4} {6,4} {7} {8,8:0}  {9}",
                f.Entry.Id, f.Entry.Bpm, f.LengthSeconds, f.NoteCounts[0], f.NoteCounts[1], f.NoteCounts[2], f.NoteCounts[3],
                levels, r.AudioBytes / 1024.0, r.PcmHash));
            songBytes += r.AudioBytes;
            if (r.Report != null && (r.Report.Clamped > 0 || r.Report.PeakDb >= 0))
            {
                _log.WriteLine("  clipping in " + f.Entry.Id + ": " + r.Report.Clamped + " samples clamped");
                failures++;
            }
            // Both ends of the range pass: -20.0 dB is accepted, -20.1 dB is not.
            if (r.Report != null && (r.Report.RmsDb < -20 || r.Report.RmsDb > -10))
            {
                _log.WriteLine("  loudness of " + f.Entry.Id + " is off target");
                failures++;
            }
        }
        // Without an encoder each Report is null, so neither check above can count a failure.
        if (_lame == null)
        {
            _log.WriteLine("charts and catalogue written; audio skipped");
            return failures == 0 ? 0 : 1;
        }
        long total = songBytes + effectBytes + musicBytes;
        _log.WriteLine(string.Format(CultureInfo.InvariantCulture, "audio: songs {0:0.00} MB, effects {1:0.00} MB, music {2:0.00} MB, total {3:0.00} MB (budget {4} MB)",
            songBytes / 1048576.0, effectBytes / 1048576.0, musicBytes / 1048576.0, total / 1048576.0, AudioBudgetBytes / 1048576));
        if (total > AudioBudgetBytes)
        {
            _log.WriteLine("audio set is over budget: lower the bit rates");
            failures++;
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Fingerprint of the 16-bit PCM, to compare two runs without comparing MP3 bytes.</summary>
    private static string Hash(short[] a, short[] b)
    {
        // Both buffers feed one digest, a then b; a single mix passes an empty b. Sixteen hex
        // digits keep 8 of the 32 bytes.
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(MemoryMarshal.AsBytes(a.AsSpan()));
        sha.AppendData(MemoryMarshal.AsBytes(b.AsSpan()));
        return Convert.ToHexString(sha.GetHashAndReset())[..16].ToLowerInvariant();
    }
}
