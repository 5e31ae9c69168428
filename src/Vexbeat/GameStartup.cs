using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Online;

namespace Vexbeat;

/// <summary>What the game sets up once, before its first scene: remote configuration, then the game state.</summary>
public static class GameStartup
{
    public static void Start(EngineHost host)
    {
        if (!SceneObject.Alive(RemoteConfig.ins))
            new SceneObject(nameof(RemoteConfig)).AddComponent<RemoteConfig>();
        // the game state hooks the remote load notice, so it comes second
        if (!SceneObject.Alive(LevelController.ins))
            LevelController.CreateWithBuiltInCatalogue();
        // toasts, loading overlays and the pop-up on their own canvases, kept across scene loads
        Vexbeat.Ui.Overlays.OverlayServices.Install();
        // adverts of the game's own network
        Vexbeat.Online.Ads.AdsManager.Install();
        Online.Backend.OnlineStartup.Start();
        // the achievement handler and its notifications, the reward system and its popup, kept the same way
        Vexbeat.Progression.ProgressionOverlays.Install();
    }
}
