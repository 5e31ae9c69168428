namespace Vexbeat.Core;

// Catalogue, weeks, unlocking, coins and backend. Keys and defaults: RemoteConfigValues.Table.cs.
public static partial class RemoteConfigValues
{
    /// <summary>Rewarded adverts that unlock a song; at 0 or below every song counts as unlocked.</summary>
    public static int ADS_TO_UNLOCK_SONG;
    /// <summary>Difficulty chosen at start-up: 0 easy, 1 normal, 2 hard, 3 hell.</summary>
    public static int DEFAULT_DIFFICULTY;
    /// <summary>Launch count from which a finished scene load waits for an interstitial.</summary>
    public static int LAUNCHES_BEFORE_INTERSTITIAL;
    public static int MAX_WEEK;
    /// <summary>Master switch of every backend call.</summary>
    public static int IS_API_ENABLED;
    /// <summary>Decimal digits, one 1-based week number each: the order the weeks' songs are listed in.</summary>
    public static int WEEK_ORDER;
    public static int CAN_UNLOCK_SONG_IN_STORY;
    public static int IS_COIN_SYSTEM_ENABLED;
    public static int COIN_BONUS_WEEK_CLEAR;
    public static int COIN_BONUS_SONG;
    public static int COIN_BONUS_CHALLENGE;
    public static int COIN_BONUS_CHARACTER_TEST;
    public static int COIN_BONUS_SHOOTING;
    public static int COIN_BONUS_TILE_HOPPING;
    /// <summary>Fetched and cached; nothing reads it.</summary>
    public static int COIN_BONUS_DUEL;
    public static int SONG_PRICE_BASE;
    public static int SONGS_PER_PRICE_STEP;
    public static int SONG_PRICE_STEP;
    public static int CHARACTERS_PER_PRICE_STEP;
    public static int CHARACTER_PRICE_STEP;
    public static int CHARACTER_PRICE_BASE;
    public static int SONG_CACHE_EXPIRY_HOURS;
    public static int SONG_ASSET_EXPIRY_HOURS;
    public static int CLOUD_CATALOGUE_ENABLED;
    public static string CLOUD_CATALOGUE_URL = "";
    public static int NOTE_UP_LOCK_LEVEL;
    public static int SWAP_CHARACTER_LOCK_LEVEL;
    /// <summary>Count limit of the free-play list when it marks locked songs.</summary>
    public static int FREE_PLAY_LOCKED_MARK_LIMIT;
    public static int ASSET_PACK_LOADING_ENABLED;
    /// <summary>At 1 or more an asset-pack request ends without judging its result.</summary>
    public static int ASSET_PACK_SILENT_END;
    public static int USE_BACKUP_SERVER;
    public static int IS_LOGIN_BONUS_ENABLED;
    public static int IS_REWARD_ACHIEVEMENT_ENABLED;
}
