using Vexbeat.Engine.Objects;

namespace Vexbeat.Online.Backend;

/// <summary>The online side's part of the game's start-up: the client hub, and posts that failed in an earlier run tried again.</summary>
public static class OnlineStartup
{
    public static void Start()
    {
        _ = ApplicationClient.Instance;
        var remote = RemoteConfig.ins;
        // each time remote values arrive (the cache at start, fresh ones later) the backend switch may have changed
        if (SceneObject.Alive(remote)) remote!.onRemoteConfigLoad += OnRemoteValues;
    }

    static void OnRemoteValues()
    {
        if (Core.RemoteConfigValues.IsApiEnabled) LeaderboardService.Instance.RetryPendingPosts();
    }
}
