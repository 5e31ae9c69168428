/*
 * Contracts for the game's persistent data, which StoreHub hands out by role, creating each
 * implementation on first request. All but IFileStore extend IStoredValueStore, so their callers
 * can also read, write and delete raw keys. IFileStore works on whole files by path instead.
 */
namespace Vexbeat.Core;

public interface IPlayerProfileRepository : IStoredValueStore
{
    string GetInUseMap();
    string GetInUseNoteSkin();
    string GetInUseHero();
    bool HasCustomHero();
    string GetInUseOpponent();
    bool HasCustomOpponent();
    string GetInUseSidekick();
    bool HasCustomSidekick();
    string GetInUseHealthBar();
    bool HasCustomHealthBar();
    int GetCurrentWeekUnlock();
    /// <summary>
    /// Applies to the event current at the time of the call, so set and get must happen under the
    /// same event to match.
    /// </summary>
    void SetCurrentWeekUnlock(int week);
    void ClearInUseMap();
    void ClearInUseCharacters();
    void SetNoteUpWeekUnlock(int week);
    int GetNoteUpWeekUnlock();
    void SetPlayerName(string name);
    string GetPlayerName();
    bool HasPlayerName();
    bool IsCatalogueCacheExpired();
    void SetCatalogueCacheTime(DateTime date);
    bool IsSongAssetExpired(string songId);
    void SetSongAssetTime(string songId, DateTime date);
    void ClearSongAssetTime(string songId);
}

public interface IAchievementStore : IStoredValueStore
{
    List<string> GetWeekSongs(string achievementId, int week);
    /// <summary>
    /// Returns the resulting list, so callers need not read it again; an empty id changes nothing.
    /// </summary>
    List<string> AddWeekSong(string achievementId, int week, string songId);
    void RemoveWeekSong(string achievementId, int week, string songId);
    int GetCounter(string achievementId);
    void IncrementCounter(string achievementId);
    void MarkCollected(string achievementId);
    bool IsCollected(string achievementId);
}

public interface IChallengeStore : IStoredValueStore
{
    void SetGotOver(string challengeId, string achievementId);
    bool IsGotOver(string challengeId, string achievementId);
    /// <summary>
    /// Recorded apart from SetGotOver: setting or clearing one leaves the other as it was.
    /// </summary>
    void SetGotOverByAds(string challengeId, string achievementId);
    bool IsGotOverByAds(string challengeId, string achievementId);
    void ClearGotOverByAds(string challengeId, string achievementId);
    void UnlockAllChallenges();
    bool IsAllChallengesUnlocked();
}

public interface IBannerStore : IStoredValueStore
{
    void MarkClicked(string bannerId);
    bool IsClicked(string bannerId);
    /// <summary>
    /// The new() constraint lets the store return an empty T when nothing usable is cached.
    /// </summary>
    T GetCachedBanners<T>() where T : new();
    void SetCachedBanners<T>(T banners);
    Online.Promotion.CloudAdsBannerCollection LoadCollection();
    void SaveCollection(Online.Promotion.CloudAdsBannerCollection collection);
}

public interface IAssetCacheStore : IStoredValueStore
{
    bool IsExpired(string address);
    /// <summary>
    /// Takes the date first, unlike SetSongAssetTime, and expects universal time because IsExpired
    /// compares with the universal clock.
    /// </summary>
    void SetTime(DateTime date, string address);
}

public interface ISeenFlagsRepository : IStoredValueStore
{
    bool IsIntroSeen(string videoAddress);
    void SetIntroSeen(string videoAddress, int value);
}

public interface IHardModeStore : IStoredValueStore
{
    /// <summary>
    /// Only the value 1 reads back as unlocked; any other value locks the id again.
    /// </summary>
    void SetHardModeUnlocked(string id, int value);
    bool IsHardModeUnlocked(string id);
}

/// <summary>Whole files by full path. Writes never throw: they return the path, or the empty text on failure.</summary>
public interface IFileStore
{
    bool Exists(string path);
    /// <summary>
    /// True also when the file was already absent, because File.Delete does not treat that as an
    /// error; false when deletion throws.
    /// </summary>
    bool Delete(string path);
    string ReadText(string path);
    byte[] ReadBytes(string path);
    /// <summary>
    /// Success is judged by comparing the result with the empty text. Null text writes an empty
    /// file.
    /// </summary>
    string WriteText(string path, string text);
    string WriteBytes(string path, byte[] bytes);
}
