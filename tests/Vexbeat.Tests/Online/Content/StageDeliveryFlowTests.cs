/*
 * Follows a song from the level list to the game scene, with the stage bundle downloaded through
 * the fake transport. The constructor registers bare scenes, opens the list scene and turns a
 * catalogue song into one that must be downloaded. Each test registers the answer first, calls
 * LoadGameScene, then runs frames until the scene changes or a pop-up appears.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using static Vexbeat.Tests.Online.Content.BundleFixture;

namespace Vexbeat.Tests.Online.Content;

/// <summary>A song's game-scene load from a list, through the game's own stage delivery.</summary>
public sealed class StageDeliveryFlowTests : IDisposable
{
    sealed class Popup : ICommonPopup
    {
        public string? Message;
        /// <summary>
        /// Only the message is kept; the button actions are never invoked, so the flow stays where
        /// the pop-up left it.
        /// </summary>
        public void ShowWithIcon(string title, string message, PopupIcon icon, string text1, Action? action1, string text2, Action? action2,
            bool closeWhenTouchedOutside) => Message = message;
        public void Hide() { }
    }

    readonly TestHost host = new();
    readonly FakeHttpTransport http = new();
    readonly Popup popup = new();
    readonly Song song;

    public StageDeliveryFlowTests()
    {
        host.Platform.Http = http;
        GameServices.Sounds = new NoSoundEffects();
        GameServices.Popup = popup;
        // Each scene holds just a controller, with a short loading delay so that the change fits
        // in the frames RunUntil allows.
        foreach (var name in new[] { "Home", "LevelSelect2", "Game" })
            host.Host.Scenes.Register(name, _ => new SceneObject("controller").AddComponent<SceneController>(c => c.delayLoadingTime = 0.1f));
        host.Host.Scenes.LoadNow("LevelSelect2");
        var lc = Vexbeat.Tests.Core.CatalogueFixture.Create(Vexbeat.Tests.Core.CatalogueFixture.FourWeeks());
        song = lc.listSong[1];
        // Both lines are needed for a download: the song must not count as built in, and it needs
        // an address.
        song.isIncludeInBuild = false;
        song.songUrlCollection.songUrls[1].assetUrl = Url;
    }

    public void Dispose() => host.Dispose();

    string Active => host.Host.Scenes.ActiveSceneName;

    /// <summary>
    /// Gives up quietly after 300 frames, so the assertions after it must check the state they rely
    /// on.
    /// </summary>
    void RunUntil(Func<bool> done)
    {
        for (int i = 0; i < 300 && !done(); i++) host.Frames();
    }

    [Fact]
    public void A_downloaded_stage_lets_the_song_start()
    {
        // The stage document is named after the song's id, which is the name GetMap is checked for
        // below.
        http.Add(Url, 200, Zip(StageFiles(song.id)));
        SceneController.ins!.LoadGameScene(song, GameMode.FreePlay, Difficulty.normal, false, true, null);
        RunUntil(() => Active == "Game");

        Assert.Equal("Game", Active);
        Assert.True(File.Exists(Path.Combine(host.DataFolder, "bundles", song.id)));
        Assert.Equal(song.id, GameServices.StageDelivery.GetMap(song)!.Name);
        Assert.Null(popup.Message);
    }

    [Fact]
    public void A_failed_download_shows_the_download_pop_up_and_stays()
    {
        http.Add(Url, 503, "busy");
        SceneController.ins!.LoadGameScene(song, GameMode.FreePlay, Difficulty.normal, false, true, null);
        RunUntil(() => popup.Message != null);

        Assert.Equal(SceneController.DownloadFailMessage, popup.Message);
        Assert.Equal("LevelSelect2", Active);
        // The folder may exist, but a failed download must leave no bundle file in it.
        Assert.False(Directory.Exists(Path.Combine(host.DataFolder, "bundles")) && Directory.GetFiles(Path.Combine(host.DataFolder, "bundles")).Length > 0);
    }
}
