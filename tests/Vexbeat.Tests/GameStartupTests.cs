/*
 * Runs GameStartup on a headless host and checks what it leaves in static state: the level and
 * config singletons, and the implementations behind GameServices. Each test makes its own host,
 * and Dispose resets the engine's statics so that nothing carries over into the next test.
 */
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Testing;
using Vexbeat.Online;

namespace Vexbeat.Tests;

public sealed class GameStartupTests : IDisposable
{
    public void Dispose() => EngineHost.ResetStatics();

    [Fact]
    public void Startup_LoadsTheBuiltInCatalogue_KeepsItAcrossScenes_AndRunsOnce()
    {
        var host = HeadlessHost.Create();
        host.Scenes.Register("A", _ => { });
        GameStartup.Start(host);
        // The second call must add nothing: the world still holds one LevelController below.
        GameStartup.Start(host);
        var level = LevelController.ins;
        Assert.True(SceneObject.Alive(level));
        Assert.True(SceneObject.Alive(RemoteConfig.ins));
        Assert.Single(host.World.FindAll<LevelController>());
        Assert.True(level!.songData!.listSong.Count >= 8);
        host.Scenes.LoadNow("A");
        host.Step(3);
        Assert.Same(level, LevelController.ins);
    }

    [Fact]
    public void Startup_PutsTheRealOverlaysAndTheAdvertManagerBehindTheGameServices()
    {
        var host = HeadlessHost.Create();
        GameStartup.Start(host);
        Assert.IsType<Vexbeat.Online.Ads.AdsManager>(GameServices.Ads);
        Assert.IsType<Vexbeat.Online.Ads.AppOpenAdsService>(Vexbeat.Ui.Home.HomeServices.AppOpenAds);
        Assert.NotNull(GameServices.Popup);
        GameServices.SceneLoading.StartLoading(0f);
        Assert.True(Vexbeat.Ui.Overlays.SceneLoading.Existing!.IsShown);
        GameServices.Toast.showToast("hi", 0f, null);
        Assert.Single(Vexbeat.Ui.Overlays.ToastManager.Instance!.toastPool!.usedObjects);
        // Resetting the statics also puts NoAdsManager back behind GameServices.Ads, so a later
        // test does not meet this host's advert manager.
        EngineHost.ResetStatics();
        Assert.IsType<NoAdsManager>(GameServices.Ads);
    }
}
