/*
 * Checks packs read from the StreamingAssets/Packs folder of an installed game, laid out in a
 * temporary folder with a unique name. Each test switches the shared delivery instance to local
 * files, steps CheckAndDownloadMap for at most ten frames, then reads the outcome from the
 * delivery, the stored preferences or the log.
 */
using Vexbeat.Engine;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Testing;
using Vexbeat.Online;
using Vexbeat.Play;
using static Vexbeat.Tests.Online.Content.BundleFixture;

namespace Vexbeat.Tests.Online.Content;

/// <summary>Packs read from the installed game's streaming assets, marked downloaded in the store.</summary>
public sealed class InstalledPackTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "vexbeat-packs-" + Guid.NewGuid().ToString("N"));
    readonly EngineHost host;

    public InstalledPackTests()
    {
        // Statics are cleared before the host is built, so state left by an earlier test does not
        // reach this one.
        EngineHost.ResetStatics();
        Directory.CreateDirectory(Path.Combine(root, "assets", "Resources"));
        host = new EngineHost(new HeadlessPlatform(Path.Combine(root, "data"), Path.Combine(root, "assets")));
        MapData.RegisterComponentTypes();
    }

    public void Dispose()
    {
        EngineHost.ResetStatics();
        // A file still in use leaves the temporary folder behind instead of failing the test.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    [Fact]
    public void An_installed_pack_loads_and_is_remembered_as_downloaded()
    {
        WriteFolder(Path.Combine(root, "assets", "StreamingAssets", "Packs", "w3"), StageFiles("pk"));
        var delivery = AssetDeliveryDownload.Instance!;
        delivery.loadFromLocalFiles = true;
        var song = DownloadSong(id: "pk", url: null, weekId: "w3");
        Assert.False(delivery.IsDownloaded(song));

        var r = host.StartRoutine(delivery.CheckAndDownloadMap(song, true));
        for (int i = 0; i < 10 && !r.IsDone; i++) host.RunFrame();

        Assert.True(r.IsDone);
        Assert.True(delivery.IsDownloaded(song));
        // The mark is stored per week and not per song: the key here is "IsDownloadedw3", though
        // the song's id is "pk".
        Assert.Equal(1, Prefs.GetInt("IsDownloaded" + "w3", 0));
        Assert.Equal("pk", delivery.GetMap(song)!.Name);
    }

    [Fact]
    public void A_missing_installed_pack_fails_with_its_path()
    {
        var sink = new Vexbeat.Engine.Platform.CaptureLogSink();
        Vexbeat.Engine.Platform.Log.AddSink(sink);
        var delivery = AssetDeliveryDownload.Instance!;
        delivery.loadFromLocalFiles = true;
        var song = DownloadSong(id: "pk", url: null, weekId: "w4");

        var r = host.StartRoutine(delivery.CheckAndDownloadMap(song, true));
        for (int i = 0; i < 10 && !r.IsDone; i++) host.RunFrame();
        // Removed before the assertions, so a failing one cannot leave the sink attached to the
        // shared log.
        Vexbeat.Engine.Platform.Log.RemoveSink(sink);

        Assert.True(r.IsDone);
        Assert.True(sink.Contains("Couldn't load pack w4 : TEST_GAME : Error loading asset bundle : "));
        Assert.False(delivery.IsDownloaded(song));
    }
}
