/*
 * Keeps the player's choices, name, week unlocks and cache stamps as entries in the key-value
 * store. Getters supply a default when nothing is stored, and the "has custom" checks compare
 * against that same default. Week unlocks are kept apart per event by putting the current event id
 * into the key. Cache stamps are written as text and later compared with the local clock and the
 * configured expiry hours.
 */
namespace Vexbeat.Core;

/// <summary>Player name, in-use items per role, current week unlocks and cache times.</summary>
public sealed class PlayerProfileRepository : StoredValueRepository, IPlayerProfileRepository
{
    /// <summary>
    /// The defaults double as markers for "nothing chosen", so changing one changes what its getter
    /// returns and what its check compares with.
    /// </summary>
    public const string HeroKey = "InUseCharacter", DefaultHero = "default-hero";
    public const string OpponentKey = "OP-InUseCharacter", DefaultOpponent = "default-op";
    public const string SidekickKey = "SK-InUseCharacter", DefaultSidekick = "default-sk";
    public const string MapKey = "MAP-InUseCharacter", DefaultMap = "default-map";
    public const string HealthBarKey = "healthbar-InUseCharacter", DefaultHealthBar = "default-health-bar";
    public const string NoteSkinKey = "NOTE-InUseCharacter", DefaultNoteSkin = "default-note";
    const string PlayerNameKey = "PlayerNameKey", AnonymousName = "Anonymous";
    const string CatalogueCacheKey = "CachedSongDataKey";
    const string SongAssetKeyPrefix = "SongAssetKey_";

    /// <summary>
    /// Called again on each week-unlock access, so a change of event takes effect without a new
    /// repository.
    /// </summary>
    readonly Func<string> eventId;

    /// <param name="eventId">The current event id of the game state; empty outside events.</param>
    public PlayerProfileRepository(Func<string> eventId)
    {
        this.eventId = eventId;
    }

    public string GetInUseMap() => GetText(MapKey, DefaultMap);
    public string GetInUseNoteSkin() => GetText(NoteSkinKey, DefaultNoteSkin);
    public string GetInUseHero() => GetText(HeroKey, DefaultHero);
    /// <summary>
    /// False as well when the default id itself has been stored explicitly.
    /// </summary>
    public bool HasCustomHero() => GetInUseHero() != DefaultHero;
    public string GetInUseOpponent() => GetText(OpponentKey, DefaultOpponent);
    public bool HasCustomOpponent() => GetInUseOpponent() != DefaultOpponent;
    public string GetInUseSidekick() => GetText(SidekickKey, DefaultSidekick);
    public bool HasCustomSidekick() => GetInUseSidekick() != DefaultSidekick;
    public string GetInUseHealthBar() => GetText(HealthBarKey, DefaultHealthBar);
    public bool HasCustomHealthBar() => GetInUseHealthBar() != DefaultHealthBar;

    /// <summary>
    /// A null id becomes the empty text, giving the same keys as outside events.
    /// </summary>
    string CurrentEventId => eventId() ?? "";

    /// <summary>
    /// Event "ev1" uses the key "ev1current-week-unlock"; outside events it is plain
    /// "current-week-unlock".
    /// </summary>
    public int GetCurrentWeekUnlock() => GetInt(CurrentEventId + "current-week-unlock", 0);
    public void SetCurrentWeekUnlock(int week) => Set(CurrentEventId + "current-week-unlock", week);

    public void ClearInUseMap() => Delete(MapKey);

    /// <summary>
    /// Deleting makes the three getters fall back to their defaults; map, note skin and health bar
    /// keep their values.
    /// </summary>
    public void ClearInUseCharacters()
    {
        Delete(HeroKey);
        Delete(OpponentKey);
        Delete(SidekickKey);
    }

    /// <summary>
    /// Here the event id sits in the middle, as in "current-week-unlock_ev1note-up", so this
    /// progress never shares an entry with the plain week unlock.
    /// </summary>
    public void SetNoteUpWeekUnlock(int week) => Set("current-week-unlock_" + CurrentEventId + "note-up", week);
    public int GetNoteUpWeekUnlock() => GetInt("current-week-unlock_" + CurrentEventId + "note-up", 0);

    public void SetPlayerName(string name) => Set(PlayerNameKey, name ?? "");
    public string GetPlayerName() => GetText(PlayerNameKey, AnonymousName);
    /// <summary>
    /// A player who enters exactly "Anonymous" counts as having no name.
    /// </summary>
    public bool HasPlayerName() => GetPlayerName() != AnonymousName;

    /// <summary>Expired when nothing is stored, when the stored time is damaged, or when it is older than the catalogue expiry.</summary>
    public bool IsCatalogueCacheExpired()
    {
        var text = GetText(CatalogueCacheKey, "");
        if (text.Length == 0) return true;
        // Expired only when strictly more than the configured hours have passed; a stamp exactly
        // that old is still valid.
        return StoredTime.IsOlderThan(text, WallClock.LocalNow(), RemoteConfigValues.SONG_CACHE_EXPIRY_HOURS, out _);
    }

    /// <summary>
    /// The date should be local time, since the check uses the local clock. Seconds are dropped:
    /// 10:15:59 is stored as 10:15.
    /// </summary>
    public void SetCatalogueCacheTime(DateTime date) => Set(CatalogueCacheKey, StoredTime.ToText(date));

    /// <summary>A song never stamped is not expired; a damaged stamp is.</summary>
    public bool IsSongAssetExpired(string songId)
    {
        var text = GetText(SongAssetKeyPrefix + songId, "");
        if (text.Length == 0) return false;
        return StoredTime.IsOlderThan(text, WallClock.LocalNow(), RemoteConfigValues.SONG_ASSET_EXPIRY_HOURS, out _);
    }

    public void SetSongAssetTime(string songId, DateTime date) => Set(SongAssetKeyPrefix + songId, StoredTime.ToText(date));
    /// <summary>
    /// Without a stamp the song reads as not expired, so clearing does not force a refresh.
    /// </summary>
    public void ClearSongAssetTime(string songId) => Delete(SongAssetKeyPrefix + songId);
}
