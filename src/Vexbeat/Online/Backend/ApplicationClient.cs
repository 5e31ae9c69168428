using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Backend;

/// <summary>Marker of the clients the application client hands out.</summary>
public interface IBackendClient { }

/// <summary>
/// The one hub through which the game reaches its backend clients: a component kept across scene loads, made
/// by the game's start-up (or on first use); each client is made on first use with the hub as its host and
/// kept for the run. A second hub destroys its own object.
/// </summary>
public sealed class ApplicationClient : Behaviour
{
    static ApplicationClient? instance;

    static ApplicationClient() => EngineHost.RegisterStaticReset(() => instance = null);

    IAssetFileClient? assetFileClient;
    ILeaderboardWebClient? leaderboardClient;
    ISupporterClient? supporterClient;
    IFileDownloadClient? fileDownloadClient;

    /// <summary>The registered hub; made on a kept object when none exists (null while no game runs).</summary>
    public static ApplicationClient? Instance
    {
        get
        {
            if (SceneObject.Alive(instance)) return instance;
            var host = EngineHost.Current;
            if (host == null || host.HasQuit) return null;
            new SceneObject(nameof(ApplicationClient)).AddComponent<ApplicationClient>();
            return instance;
        }
    }

    protected override void OnCreated()
    {
        if (SceneObject.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Log.Warning("a second application client was destroyed");
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public IFileDownloadClient FileDownloaderClient => fileDownloadClient ??= new FileDownloadClient(this);
    public ILeaderboardWebClient LeaderboardClient => leaderboardClient ??= new LeaderboardWebClient(this);
    public IAssetFileClient AssetClient => assetFileClient ??= new AssetFileClient(this);
    public ISupporterClient SupporterClient => supporterClient ??= new SupporterClient(this);
}
