using Vexbeat.Engine;

namespace Vexbeat.Core;

/// <summary>Hands out the repositories by role; each is made on first use and kept for the run.</summary>
public sealed class StoreHub
{
    static StoreHub() => EngineHost.RegisterStaticReset(() =>
    {
        Instance = new StoreHub();
        CurrentEventId = () => "";
    });

    public static StoreHub Instance { get; private set; } = new();

    /// <summary>Where the profile repository reads the current event id; the game state sets it.</summary>
    public static Func<string> CurrentEventId { get; set; } = () => "";

    IChallengeStore? challengeStore;
    IAchievementStore? achievementStore;
    IBannerStore? bannerStore;
    IPlayerProfileRepository? profile;
    IAssetCacheStore? assetCache;
    IFileStore? fileStore;
    ISeenFlagsRepository? seenFlags;
    IHardModeStore? hardMode;

    public IChallengeStore GetChallengeStore() => challengeStore ??= new ChallengeStore();
    public IAchievementStore GetAchievementStore() => achievementStore ??= new AchievementStore();
    public IBannerStore GetBannerStore() => bannerStore ??= new BannerStore();
    public IPlayerProfileRepository GetPlayerProfileRepository() => profile ??= new PlayerProfileRepository(() => CurrentEventId());
    public IAssetCacheStore GetAssetCacheStore() => assetCache ??= new AssetCacheStore();
    public IFileStore GetFileStore() => fileStore ??= new FileStore();
    public ISeenFlagsRepository GetSeenFlagsRepository() => seenFlags ??= new SeenFlagsRepository();

    /// <summary>Nothing in the game asks for it yet.</summary>
    public IHardModeStore GetHardModeStore() => hardMode ??= new HardModeStore();
}
