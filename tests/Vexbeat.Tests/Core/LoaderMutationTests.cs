/*
 * Puts seeded, damaged copies of good inputs through the loaders for charts, catalogues, remote
 * configuration, stored texts and binary save files, and requires that none throws. The tests on
 * text share Run, which mutates a sample, clears the log, calls the loader and then looks for an
 * escaped or a logged exception. The delegate passed to Run also checks what the loader accepted.
 * The save-file test has a loop of its own, because it damages bytes instead of text, and it
 * checks escaped exceptions only.
 */
using System.Text;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Online;

namespace Vexbeat.Tests.Core;

// Thousands of damaged texts, seeded, through the loaders that read JSON: no exception may escape one, nor
// be logged by one (that is a fault of ours caught in a loader's last line of defence).
public sealed class LoaderMutationTests : IDisposable
{
    const int Seed = 1515;
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    static string Asset(string relative) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Resources", relative));
    static string ChartFixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Chart", "Fixtures", name));

    // every mutant through the loader; a failure names the mutant, so it can be made again from the seed
    void Run(string[] samples, int count, Action<string> load)
    {
        // Mutate is given no index, so mutant i depends on the calls before it: to make one again,
        // replay from the seed with the same samples in the same order.
        var mutator = new JsonMutator(Seed);
        for (int i = 0; i < count; i++)
        {
            // Samples take turns: with three samples and 1200 rounds each is damaged 400 times,
            // and mutant 4 comes from sample 1.
            var sample = samples[i % samples.Length];
            var mutant = mutator.Mutate(sample, out var what);
            // Without this, an exception logged for an earlier mutant would be blamed on this one.
            host.Log.Clear();
            // A failed assertion inside load is caught here too, so it is reported with the number
            // of its mutant.
            var escaped = Record.Exception(() => load(mutant));
            Assert.True(escaped == null, $"mutant {i} of sample {i % samples.Length} ({what}) threw: {escaped}");
            // With no matching line the default entry has a null Message, so null means that
            // nothing was logged.
            var logged = host.Log.Lines.FirstOrDefault(l => l.Level == LogLevel.Exception).Message;
            Assert.True(logged == null, $"mutant {i} of sample {i % samples.Length} ({what}) logged an exception: {logged}");
        }
    }

    [Fact]
    public void Damaged_charts_are_read_or_refused()
    {
        string[] samples = [ChartFixture("own_short_keys.json"), ChartFixture("section_tempo.json"), Asset("Level/neon-run-easy.json")];
        Run(samples, 1200, text =>
        {
            var data = new LevelData();
            // Refusing the text is a valid outcome; the checks below apply only to a chart that
            // was accepted.
            if (!data.TryRead(text, "mutant")) return;
            Assert.Equal(data.boxesOriginal.Count, data.boxes.Count);
            foreach (var note in data.boxes)
                Assert.True(float.IsFinite(note.start_time) && float.IsFinite(note.length), "a note out of range was kept");
        });
    }

    [Fact]
    public void Damaged_catalogues_are_read_checked_or_refused()
    {
        string[] samples = [Asset("catalogue/SongData.json"), Asset("catalogue/EventSongData.json")];
        Run(samples, 800, text =>
        {
            var data = CatalogueReader.FromJson(text, "mutant");
            if (data == null) return;
            foreach (var song in data.listSong)
                Assert.True(CatalogueIds.IsSafe(song.id) && CatalogueIds.IsSafeFileId(song.fileId), "an unsafe song id was kept");
        });
    }

    [Fact]
    public void Damaged_remote_configuration_files_leave_every_value_usable()
    {
        // MULTI_CONFIG holds JSON as an escaped string, so damage can fall on the outer object or
        // on the inner one.
        const string sample = """
            {"DBSPEED":"6.5","MAXHEL":"40","maColor":"#A0DDFFFF","TUTOSID":"neon-run","NUMREVIVAL":2,
             "MULTI_CONFIG":"{\"DTPMUSIC\":\"0.06\",\"NATUSONG\":\"1\"}","ISCLLAPI":"0"}
            """;
        var file = Path.Combine(host.DataFolder, FileRemoteConfigSource.FileName);
        Directory.CreateDirectory(host.DataFolder);
        Run([sample], 600, text =>
        {
            File.WriteAllText(file, text);
            RemoteConfig.Source = new FileRemoteConfigSource();
            RemoteConfig.LoadNewConfig();
            Assert.True(float.IsFinite(RemoteConfigValues.NOTE_SPEED_FACTOR) && float.IsFinite(RemoteConfigValues.MUSIC_DELAY));
        });
    }

    sealed class CachedBanners
    {
        public List<string> ids = new();
        public int version = 1;
    }

    [Fact]
    public void Damaged_stored_texts_read_as_nothing_or_a_value()
    {
        var statics = new SceneObject("statics").AddComponent<GameStatic>();
        var banners = StoreHub.Instance.GetBannerStore();
        string[] samples =
        [
            """{"ids":["b1","b2"],"version":3}""",
            """{"songName":"Neon Run","singer":"Vex","bpm":128,"tags":["new",{"w":1}]}""",
        ];
        Run(samples, 600, text =>
        {
            // The raw text is written after the store's own save, so that save cannot replace it
            // before the read.
            banners.SetCachedBanners(new CachedBanners());
            Prefs.SetString("AdsBannersCacheKey", text);
            Assert.NotNull(banners.GetCachedBanners<CachedBanners>());
            statics.setSongInfo("s1", text);
            var info = statics.getSongInfo("s1");
            // A mutant may still be valid JSON of another kind, such as an array; that must not
            // come back as song information.
            Assert.True(info == null || info.IsObject);
        });
    }

    [Fact]
    public void Damaged_save_files_load_as_nothing_or_a_list()
    {
        BinarySaveFile.Instance.Save(new List<string> { "neon-run", "salt-spray", "wêek ✓" }, "ids");
        BinarySaveFile.Instance.Save(new List<float> { 1.5f, 2f, float.NaN }, "times");
        // One mutator serves both files, so a mutant of "times" is reached only after the 300 of
        // "ids".
        var mutator = new JsonMutator(Seed);
        foreach (var name in new[] { "ids", "times" })
        {
            var path = BinarySaveFile.PathOf(name);
            // Read once, before the loop overwrites the file, so damage does not build up from one
            // round to the next.
            var good = File.ReadAllBytes(path);
            for (int i = 0; i < 300; i++)
            {
                File.WriteAllBytes(path, mutator.MutateBinary(good, out var what));
                var escaped = Record.Exception(() =>
                {
                    if (name == "ids") BinarySaveFile.Instance.Load<List<string>>(name);
                    else BinarySaveFile.Instance.Load<List<float>>(name);
                });
                Assert.True(escaped == null, $"{name} mutant {i} ({what}) threw: {escaped}");
            }
        }
    }
}
