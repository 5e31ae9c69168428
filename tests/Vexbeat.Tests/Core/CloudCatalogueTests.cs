/*
 * Exercises SongDataLoaderController, which swaps the built-in song catalogue for one fetched over
 * HTTP or read from a cache file. The constructor puts a fake transport, a fixed clock and an
 * in-memory configuration source into static hooks, then creates a LevelController holding eight
 * songs. A test arranges switches, cache time, cache file or HTTP answer, calls StartLoader, and
 * lets RunFrames advance the host, since the loader does its work over frames. Results are read
 * from the static isDownloaded flag, the recorded requests, the log, the cache file and
 * lc.listSong.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Online;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Core;

public sealed class CloudCatalogueTests : IDisposable
{
    const string Url = "https://cdn.example/catalogue.json";
    /// <summary>
    /// Two of the four entries are usable. The third has path characters in its id and the fourth
    /// in its fileId, so a correct load ends with n0 and n1.
    /// </summary>
    const string CloudCatalogue = """
        {"listSong":[{"id":"n0","week":0,"weekId":"nw0"},{"id":"n1","week":1,"weekId":"nw1"},
                     {"id":"../escape","week":1,"weekId":"nw1"},{"id":"n2","fileId":"a/b","week":1}]}
        """;
    /// <summary>
    /// The clock stands still, so a cache age such as 47 or 49 hours is exact and the stored time
    /// can be compared as text.
    /// </summary>
    static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0);

    readonly TestHost host = new();
    readonly FakeHttpTransport http = new();
    readonly MemoryRemoteConfigSource remote = new();
    readonly LevelController lc;
    readonly string cacheFile;

    public CloudCatalogueTests()
    {
        host.Platform.Http = http;
        WallClock.LocalNow = () => Now;
        WallClock.UtcNow = () => Now;
        RemoteConfig.Source = remote;
        new SceneObject("remote config").AddComponent<RemoteConfig>();
        lc = Create(FourWeeks());
        // Both switches start on here, so a test about disabled loading has to turn them off or
        // remove them.
        remote["ISCLLAPI"] = "1";
        remote["ETLSD"] = "1";
        remote["SONGDTURL"] = Url;
        cacheFile = Path.Combine(host.DataFolder, "Cached", "SongData", "cachedSongData");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The readiness flag is assigned after the component has been added, so passing false leaves a
    /// live loader with nothing to act on.
    /// </summary>
    SongDataLoaderController StartLoader(bool configReady = true)
    {
        var loader = new SceneObject("loader").AddComponent<SongDataLoaderController>(c => c.defaultSongData = lc.songData);
        remote.IsReady = configReady;
        return loader;
    }

    void RunFrames(int count = 6) => host.Frames(count);

    /// <summary>
    /// Uses the StoredTime text form that the loader itself leaves under this key, so a planted
    /// time is read like a real one.
    /// </summary>
    void StoreCacheTime(DateTime at) => Prefs.SetString("CachedSongDataKey", StoredTime.ToText(at));

    void WriteCacheFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(cacheFile)!);
        File.WriteAllText(cacheFile, text);
    }

    /// <summary>
    /// With no cache time stored, the cache counts as expired. The download then has to leave three
    /// traces: the time, the file and the replaced list.
    /// </summary>
    [Fact]
    public void A_first_run_downloads_the_catalogue_and_replaces_the_built_in_one()
    {
        http.Add(Url, 200, CloudCatalogue);
        StartLoader();
        RunFrames();
        Assert.True(SongDataLoaderController.isDownloaded);
        Assert.True(host.Log.Contains("Expired: True"));
        Assert.Equal(StoredTime.ToText(Now), Prefs.GetString("CachedSongDataKey"));
        Assert.Single(http.Requests);
        Assert.True(File.Exists(cacheFile));
        Assert.Equal("n0,n1", Ids(lc.listSong));             // songs with unsafe ids are left out
        Assert.Equal(new[] { "nw0", "nw1" }, lc.weeksInfo.Select(w => w.weekId));
        Assert.True(host.Log.Contains("song left out"));
    }

    /// <summary>
    /// 47 hours is still fresh and the 49 hours of the next test is not, so the two tests hold the
    /// limit between those ages.
    /// </summary>
    [Fact]
    public void Within_the_expiry_the_cached_file_is_used_without_a_request()
    {
        StoreCacheTime(Now.AddHours(-47));
        WriteCacheFile(CloudCatalogue);
        StartLoader();
        RunFrames();
        Assert.True(host.Log.Contains("Expired: False"));
        Assert.Empty(http.Requests);
        Assert.Equal("n0,n1", Ids(lc.listSong));
    }

    [Fact]
    public void After_the_expiry_the_old_file_goes_and_a_fresh_one_is_downloaded()
    {
        StoreCacheTime(Now.AddHours(-49));
        // The stale file holds a song found nowhere else, so a final list of n0 and n1 shows that
        // it was not the source.
        WriteCacheFile("""{"listSong":[{"id":"old","week":0}]}""");
        http.Add(Url, 200, CloudCatalogue);
        StartLoader();
        RunFrames();
        Assert.True(host.Log.Contains("Remove expired song data"));
        Assert.Single(http.Requests);
        Assert.Equal(StoredTime.ToText(Now), Prefs.GetString("CachedSongDataKey"));
        Assert.Equal("n0,n1", Ids(lc.listSong));
    }

    [Theory]
    [InlineData("1", "0")]
    [InlineData("0", "1")]
    [InlineData("0", "0")]
    public void Either_switch_off_ends_the_attempt_on_the_first_frame_after_configuration(string api, string cloud)
    {
        remote["ISCLLAPI"] = api;
        remote["ETLSD"] = cloud;
        StartLoader();
        // One frame is enough to set isDownloaded although nothing was fetched: the flag means
        // that the attempt is over, not that it succeeded. The later frames make sure no request
        // follows.
        RunFrames(1);
        Assert.True(SongDataLoaderController.isDownloaded);
        RunFrames();
        Assert.Empty(http.Requests);
        Assert.Equal(8, lc.listSong.Count);
    }

    [Fact]
    public void Both_switches_are_off_by_default()
    {
        // Removing the keys, rather than storing "0", tests the values used when the configuration
        // has no entry.
        remote.Remove("ISCLLAPI");
        remote.Remove("ETLSD");
        StartLoader();
        RunFrames();
        Assert.True(SongDataLoaderController.isDownloaded);
        Assert.Empty(http.Requests);
    }

    [Fact]
    public void Without_remote_configuration_the_loader_waits()
    {
        http.Add(Url, 200, CloudCatalogue);
        StartLoader(configReady: false);
        RunFrames(30);
        Assert.False(SongDataLoaderController.isDownloaded);
        Assert.Empty(http.Requests);
        Assert.Equal(8, lc.listSong.Count);
    }

    /// <summary>
    /// Status 200 alone is not success. The bodies are plain text, JSON of the wrong shape, and a
    /// catalogue whose one song has an unsafe id and so leaves nothing to play.
    /// </summary>
    [Theory]
    [InlineData("this is not a catalogue")]
    [InlineData("[1,2,3]")]
    [InlineData("""{"listSong":[{"id":"../../x"}]}""")]
    public void A_downloaded_file_that_is_no_catalogue_is_a_failed_download_and_is_deleted(string body)
    {
        http.Add(Url, 200, body);
        StartLoader();
        RunFrames();
        Assert.True(SongDataLoaderController.isDownloaded);
        Assert.True(host.Log.Contains("Load song data failed: "));
        Assert.False(File.Exists(cacheFile));
        Assert.Equal(8, lc.listSong.Count);
    }

    [Fact]
    public void A_failed_request_keeps_the_shipped_catalogue()
    {
        http.AddError(Url, "connection error");
        StartLoader();
        RunFrames();
        Assert.True(SongDataLoaderController.isDownloaded);
        Assert.True(host.Log.Contains("Load song data failed: " + Url));
        Assert.Equal(8, lc.listSong.Count);
    }

    /// <summary>
    /// The second loader is a new component, so what stops it from asking again must outlive the
    /// first: the static isDownloaded flag is already true.
    /// </summary>
    [Fact]
    public void One_attempt_per_run_whatever_the_loaders()
    {
        http.Add(Url, 200, CloudCatalogue);
        StartLoader();
        RunFrames();
        new SceneObject("loader 2").AddComponent<SongDataLoaderController>(c => c.defaultSongData = lc.songData);
        RunFrames();
        Assert.Single(http.Requests);
    }

    /// <summary>
    /// Unlike a switch that is off, an empty address leaves isDownloaded false, so code waiting on
    /// that flag sees no finished attempt here.
    /// </summary>
    [Fact]
    public void Without_an_address_the_loader_stops_but_the_attempt_stays_open()
    {
        remote["SONGDTURL"] = "";
        StartLoader();
        RunFrames();
        Assert.False(SongDataLoaderController.isDownloaded);
        Assert.Empty(http.Requests);
    }
}
