/*
 * Follows a song's stage from request to usable map through AssetDeliveryDownload, for the places
 * it can come from: built-in maps, a bundle on the device, a download and the pack of the song's
 * week. The constructor installs a fake transport and a text-recording overlay, and tests arrange
 * files, answers and difficulty before running CheckAndDownloadMap to its end. They then check the
 * requests made, the files left on disk, the texts shown and what IsDownloaded, IsLoaded and
 * GetMap say. IsDownloaded and IsLoaded are separate answers: a stage from a week's pack can be
 * loaded while its own bundle is missing.
 */
using System.Text;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Online;
using Vexbeat.Play;
using static Vexbeat.Tests.Online.Content.BundleFixture;

namespace Vexbeat.Tests.Online.Content;

public sealed class AssetDeliveryDownloadTests : IDisposable
{
    readonly TestHost host = new();
    readonly FakeHttpTransport http = new();
    readonly TextOverlay overlay = new();

    public AssetDeliveryDownloadTests()
    {
        host.Platform.Http = http;
        // Progress texts go to whatever is installed here, so the overlay has to be in place
        // before a delivery starts.
        GameServices.SceneLoading = overlay;
        MapData.RegisterComponentTypes();
    }

    public void Dispose() => host.Dispose();

    static AssetDeliveryDownload Delivery => AssetDeliveryDownload.Instance!;

    /// <summary>
    /// Bundles are stored under the bare song or map name, without an extension, whether they are
    /// an archive or a folder.
    /// </summary>
    string BundlePath(string name = "dl") => Path.Combine(host.DataFolder, "bundles", name);

    /// <summary>
    /// Lists relative paths, and gives an empty list when the data folder was never created, so
    /// "nothing was written" can be checked in both situations.
    /// </summary>
    string[] DataFiles() => Directory.Exists(host.DataFolder)
        ? Directory.GetFiles(host.DataFolder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(host.DataFolder, f)).ToArray()
        : [];

    void SetDifficulty(Difficulty d)
    {
        // Creating the controller makes it the source of the current difficulty, which the
        // delivery reads when it picks a map or an address.
        var lc = LevelController.Create(new SongData(), null);
        lc.gameDifficultMode = d;
    }

    // ---- built in ----

    [Theory]
    [InlineData(Difficulty.hard, "bi-hard", "bi-hard")]
    [InlineData(Difficulty.hell, "bi-hard", "bi-hard")]
    [InlineData(Difficulty.easy, "bi-easy", "bi-easy")]
    [InlineData(Difficulty.easy, null, "week1")]
    [InlineData(Difficulty.normal, "bi-hard", "week1")]
    public void A_built_in_song_needs_nothing_and_takes_the_map_of_its_difficulty(Difficulty difficulty, string? document, string expected)
    {
        // Registers one map at most. Hard and hell both find "bi-hard"; normal does not, so with
        // only that map present it falls back to "week1", built from the song's week number.
        if (document != null) TemplateRegistry.RegisterDocument("maps/" + document, StageJson(document, "art/stages/neon-city/far"));
        SetDifficulty(difficulty);
        var song = new Song { id = "bi", week = 1, weekId = "w1", isIncludeInBuild = true };

        Assert.Equal(0, RunToEnd(host, Delivery.CheckAndDownloadMap(song, true)));
        Assert.True(GameServices.StageDelivery.IsLoaded(song));
        // The name tells which map was picked: that of the difficulty or the general one of the
        // week.
        Assert.Equal(expected, GameServices.StageDelivery.GetMap(song)!.Name);
        Assert.Empty(http.Requests);
    }

    // ---- already on the device ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bundle_already_on_the_device_is_used_without_a_download(bool archive)
    {
        if (archive) WriteZip(BundlePath(), StageFiles());
        else WriteFolder(BundlePath(), StageFiles());
        var song = DownloadSong();

        RunToEnd(host, Delivery.CheckAndDownloadMap(song, true));

        Assert.Empty(http.Requests);
        // No text at all: the progress display belongs to fetching and must not flash up for a
        // bundle that is already there.
        Assert.Empty(overlay.Texts);
        Assert.True(Delivery.IsDownloaded(song));
        Assert.True(Delivery.IsLoaded(song));
        var map = Delivery.GetMap(song)!;
        Assert.Equal("dl", map.Name);
        Assert.NotNull(map.GetComponent<MapData>());
    }

    [Fact]
    public void A_damaged_bundle_on_the_device_is_downloaded_again()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(BundlePath())!);
        // A file exists at the right place but cannot be opened, so its presence alone must not
        // count as a loaded stage.
        File.WriteAllBytes(BundlePath(), Encoding.UTF8.GetBytes("not an archive"));
        http.Add(Url, 200, Zip(StageFiles()));
        var song = DownloadSong();
        Assert.False(Delivery.IsLoaded(song));

        RunToEnd(host, Delivery.CheckAndDownloadMap(song, true));

        Assert.Single(http.Requests);
        Assert.True(Delivery.IsLoaded(song));
        // Opens the file again from disk, which proves the damaged one was replaced and not just
        // bypassed in memory.
        Assert.NotNull(AssetBundle.LoadFromFile(BundlePath()));
    }

    // ---- download ----

    [Fact]
    public void A_missing_bundle_is_downloaded_into_the_bundles_folder_with_progress()
    {
        http.Add(Url, 200, Zip(StageFiles()));
        var song = DownloadSong();
        Assert.False(Delivery.IsDownloaded(song));

        RunToEnd(host, Delivery.CheckAndDownloadMap(song, true));

        Assert.Equal(Url, Assert.Single(http.Requests).Url);
        // Exactly one file may remain under "bundles", so a leftover temporary file from the
        // download would fail here.
        Assert.Equal(new[] { Path.Combine("bundles", "dl") }, DataFiles().Where(f => f.StartsWith("bundles", StringComparison.Ordinal)));
        Assert.Contains("Downloading map Song dl...100%", overlay.Texts);
        Assert.True(Delivery.IsDownloaded(song));
        Assert.True(Delivery.IsLoaded(song));
        Assert.Equal("dl", Delivery.GetMap(song)!.Name);
        // A finished download also records its time; without that the song would count as expired
        // straight away.
        Assert.False(song.IsAssetExpired());
    }

    [Fact]
    public void Progress_shows_while_the_answer_is_under_way()
    {
        // The answer is held back until Release, which keeps the routine waiting at 0% for as long
        // as the test needs.
        http.Add(Url, 200, Zip(StageFiles())).Hold(Url);
        var song = DownloadSong();
        var r = host.Host.StartRoutine(Delivery.CheckAndDownloadMap(song, true));
        host.Frames(3);
        Assert.False(r.IsDone);
        Assert.Equal(new[] { "Downloading map Song dl...0%" }, overlay.Texts);
        // Nothing stands under the final name while the answer is under way, so a half-finished
        // download cannot be taken for a bundle.
        Assert.False(File.Exists(BundlePath()));

        http.Release(Url);
        // Bounded at ten frames, so a routine that never ends fails the next assertion instead of
        // hanging the run.
        for (int i = 0; i < 10 && !r.IsDone; i++) host.Frames();
        Assert.True(r.IsDone);
        Assert.Equal("Downloading map Song dl...100%", overlay.Texts[^1]);
        Assert.True(Delivery.IsLoaded(song));
    }

    /// <summary>
    /// Only web addresses are fetched. A file address must not read from the device, and another
    /// protocol is turned down before the transport is asked.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://cdn.example.test/dl.zip")]
    public void A_song_address_that_is_not_a_web_address_fetches_nothing(string url)
    {
        var song = DownloadSong(url: url);

        RunToEnd(host, Delivery.CheckAndDownloadMap(song, true));

        Assert.Empty(http.Requests);
        Assert.DoesNotContain(DataFiles(), f => f.StartsWith("bundles", StringComparison.Ordinal));
        Assert.False(Delivery.IsLoaded(song));
    }

    [Fact]
    public void The_bundle_of_the_current_difficulty_is_fetched_from_its_own_address()
    {
        const string hardUrl = "https://cdn.example.test/stages/dl-hard.zip";
        SetDifficulty(Difficulty.hard);
        var song = DownloadSong();
        // Gives the entry at index 2, the one used for hard, an address of its own; a request to
        // the song's other address would fail the check below.
        song.songUrlCollection.songUrls[2].assetUrl = hardUrl;
        http.Add(hardUrl, 200, Zip(StageFiles("dl-hard")));

        RunToEnd(host, Delivery.CheckAndDownloadMap(song, true));

        Assert.Equal(hardUrl, Assert.Single(http.Requests).Url);
        Assert.True(File.Exists(BundlePath("dl-hard")));
        // File and stage both carry the "dl-hard" name, so bundles of different difficulties do
        // not overwrite each other.
        Assert.Equal("dl-hard", Delivery.GetMap(song)!.Name);
    }

    /// <summary>
    /// Each name selects one answer in the switch below, and the same end state is expected for all
    /// five.
    /// </summary>
    public static TheoryData<string> FailedDownloads => new() { "http-error", "connection", "damaged", "no-stage", "empty" };

    [Theory]
    [MemberData(nameof(FailedDownloads))]
    public void A_failed_download_leaves_no_file_and_the_stage_not_loaded(string failure)
    {
        switch (failure)
        {
            case "http-error": http.Add(Url, 404, "not found"); break;
            case "connection": http.AddError(Url, "connection refused"); break;
            // Forty bytes are only the beginning of the archive, so the answer has status 200 but
            // cannot be opened.
            case "damaged": http.Add(Url, 200, Zip(StageFiles()).AsSpan(0, 40).ToArray()); break;
            // A valid archive without a stage: a sheet description is not a template and a picture
            // is not one either, so opening it is not enough to succeed.
            case "no-stage": http.Add(Url, 200, Zip(Text("prop.sheet.json", "{}"), ("art/far.png", TinyPng(2, 2)))); break;
            case "empty": http.Add(Url, 200, Array.Empty<byte>()); break;
        }
        var song = DownloadSong();

        RunToEnd(host, Delivery.CheckAndDownloadMap(song, true));

        // One request in total: a failure is not retried within the same run.
        Assert.Single(http.Requests);
        Assert.DoesNotContain(DataFiles(), f => f.StartsWith("bundles", StringComparison.Ordinal));
        Assert.False(Delivery.IsDownloaded(song));
        Assert.False(GameServices.StageDelivery.IsLoaded(song));
        Assert.Null(GameServices.StageDelivery.GetMap(song));
        // the week's pack was tried in its place
        Assert.True(host.Log.Contains("Couldn't load pack w1 : " + LocalAssetPackService.UnavailableError));
    }

    [Fact]
    public void A_failed_download_falls_back_to_the_stage_in_the_weeks_pack()
    {
        http.Add(Url, 500, "down");
        // The pack folder is named after the song's weekId and holds a stage called "dl", the name
        // the song looks for.
        WriteFolder(Path.Combine(host.DataFolder, "packs", "w1"), StageFiles());
        var song = DownloadSong();

        RunToEnd(host, Delivery.CheckAndDownloadMap(song, true));

        // The song's own bundle is still missing, although the stage itself is ready from the
        // pack.
        Assert.False(Delivery.IsDownloaded(song));
        Assert.True(Delivery.IsLoaded(song));
        Assert.Equal("dl", Delivery.GetMap(song)!.Name);
    }

    [Fact]
    public void A_song_id_that_would_leave_the_bundles_folder_downloads_nothing()
    {
        http.Add(Url, 200, Zip(StageFiles()));
        // The id becomes a file name under "bundles", so "../evil" would point one folder higher.
        // It is refused before the request, even though an answer is waiting.
        var song = DownloadSong(id: "../evil");

        RunToEnd(host, Delivery.CheckAndDownloadMap(song, true));

        Assert.Empty(http.Requests);
        Assert.Empty(DataFiles());
        Assert.False(Delivery.IsLoaded(song));
    }

    // ---- week packs ----

    [Fact]
    public void A_song_without_an_address_takes_its_stage_from_its_weeks_pack()
    {
        WriteZip(Path.Combine(host.DataFolder, "packs", "w1"), StageFiles("pk"));
        var song = DownloadSong(id: "pk", url: null);
        // With no address there is no bundle to fetch, so the song counts as downloaded from the
        // start; the stage is not loaded until its pack has been opened.
        Assert.True(Delivery.IsDownloaded(song));
        Assert.False(Delivery.IsLoaded(song));

        RunToEnd(host, Delivery.CheckAndDownloadMap(song, true));

        Assert.True(Delivery.isDone);
        Assert.True(Delivery.IsLoaded(song));
        Assert.Equal("pk", Delivery.GetMap(song)!.Name);
        Assert.Contains(overlay.Texts, t => t.StartsWith("Downloading data...", StringComparison.Ordinal));
        Assert.Empty(http.Requests);
    }

    [Fact]
    public void A_missing_pack_ends_the_wait_with_a_log_line()
    {
        var song = DownloadSong(id: "pk", url: null, weekId: "w9");
        bool failed = false;
        // The success callback may be null. A missing pack has to run the failure callback and set
        // isDone as well, or a caller waiting on isDone would never go on.
        Delivery.LoadPack(song, null, () => failed = true, true);
        host.Frames(3);

        Assert.True(Delivery.isDone);
        Assert.True(failed);
        Assert.True(host.Log.Contains("Couldn't load pack w9 : " + LocalAssetPackService.UnavailableError));
        Assert.False(Delivery.IsLoaded(song));
        Assert.Null(Delivery.GetMap(song));
    }

    [Fact]
    public void Loading_another_weeks_pack_with_auto_unload_releases_the_first_one()
    {
        WriteFolder(Path.Combine(host.DataFolder, "packs", "w1"), StageFiles("a"));
        WriteFolder(Path.Combine(host.DataFolder, "packs", "w2"), StageFiles("b"));
        var a = DownloadSong(id: "a", url: null, weekId: "w1");
        var b = DownloadSong(id: "b", url: null, weekId: "w2");

        RunToEnd(host, Delivery.CheckAndDownloadMap(a, true));
        // Map and bundle are fetched before the second run, because afterwards the delivery no
        // longer gives them out.
        var first = Delivery.GetMap(a)!;
        var firstBundle = Delivery.currentBundle!;
        RunToEnd(host, Delivery.CheckAndDownloadMap(b, true));

        Assert.True(first.IsDestroyed);
        Assert.False(firstBundle.IsAlive);
        // Only the pack of w2 is left. With the last argument true, a new pack pushes out the one
        // before it.
        Assert.Single(Delivery.loadedBundles);
        Assert.Equal("b", Delivery.GetMap(b)!.Name);
        Assert.Null(Delivery.GetMap(a));
    }

    [Fact]
    public void Unloading_all_current_assets_releases_every_pack_held()
    {
        WriteFolder(Path.Combine(host.DataFolder, "packs", "w1"), StageFiles("a"));
        WriteFolder(Path.Combine(host.DataFolder, "packs", "w2"), StageFiles("b"));
        var a = DownloadSong(id: "a", url: null, weekId: "w1");
        var b = DownloadSong(id: "b", url: null, weekId: "w2");
        // Passing false keeps earlier packs, so after both runs two are held and both maps stay
        // usable.
        RunToEnd(host, Delivery.CheckAndDownloadMap(a, false));
        var first = Delivery.GetMap(a)!;
        RunToEnd(host, Delivery.CheckAndDownloadMap(b, false));
        var second = Delivery.GetMap(b)!;
        Assert.Equal(2, Delivery.loadedBundles.Count);

        GameServices.StageDelivery.UnloadAllCurrentAssets();

        Assert.Empty(Delivery.loadedBundles);
        // The maps are destroyed together with their packs, so a reference kept from GetMap is
        // dead after this call.
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.False(Delivery.IsLoaded(b));
    }

    // ---- texts ----

    [Theory]
    [InlineData(0.4567f, "45")]
    [InlineData(1f, "100")]
    [InlineData(0f, "0")]
    public void Progress_texts_show_whole_percents(float fraction, string percent)
    {
        // The percentage is cut, not rounded: 0.4567 gives 45, where rounding would give 46. Three
        // dots are added to the name, so "Song." shows four.
        Assert.Equal("Downloading map Song...." + percent + "%", AssetDeliveryDownload.MapProgressText("Song.", fraction));
        Assert.Equal("Downloading data..." + percent + "%", AssetDeliveryDownload.PackProgressText(fraction));
    }
}
