using Vexbeat.Engine.Platform;

namespace Vexbeat.Core;

/// <summary>Download times of cached files, by address.</summary>
public sealed class AssetCacheStore : StoredValueRepository, IAssetCacheStore
{
    internal static string KeyOf(string address) => "CachedAssetDataKey/" + TextFormat.SanitizeKey(address);

    /// <summary>Expired when never stamped, when the stamp is damaged, or when older than the cache expiry (universal time).</summary>
    public bool IsExpired(string address)
    {
        var text = GetText(KeyOf(address), "");
        if (text.Length == 0) return true;
        bool expired = StoredTime.IsOlderThan(text, WallClock.UtcNow(), RemoteConfigValues.SONG_CACHE_EXPIRY_HOURS, out var hours);
        Log.Info("Cache asset time: " + text + ", " + hours);
        return expired;
    }

    public void SetTime(DateTime date, string address) => Set(KeyOf(address), StoredTime.ToText(date));
}

/// <summary>Intro videos already shown.</summary>
public sealed class SeenFlagsRepository : StoredValueRepository, ISeenFlagsRepository
{
    public bool IsIntroSeen(string videoAddress) => GetInt("gameintro-" + videoAddress, 0) != 0;

    /// <summary>Always marks the intro as seen, whatever the value.</summary>
    public void SetIntroSeen(string videoAddress, int value) => Set("gameintro-" + videoAddress, 1);
}

/// <summary>Hard-mode unlock marks.</summary>
public sealed class HardModeStore : StoredValueRepository, IHardModeStore
{
    public void SetHardModeUnlocked(string id, int value) => Set(id + "-hard-mode-unlock", value);
    public bool IsHardModeUnlocked(string id) => GetInt(id + "-hard-mode-unlock", 0) == 1;
}
