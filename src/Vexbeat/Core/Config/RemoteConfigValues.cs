using Vexbeat.Engine;

namespace Vexbeat.Core;

/// <summary>
/// The process-wide tuning values and feature switches. Keyed values start at their built-in
/// defaults (the table in RemoteConfigValues.Table.cs, the one place that names keys and defaults)
/// and are replaced by the remote load; readers read the fields directly and never cache them.
/// Switches are ints: each reader states its own test (see RemoteConfigValues.Switches.cs).
/// </summary>
public static partial class RemoteConfigValues
{
    static RemoteConfigValues()
    {
        ResetToDefaults();
        EngineHost.RegisterStaticReset(ResetToDefaults);
    }

    /// <summary>Every keyed value back to its built-in default.</summary>
    public static void ResetToDefaults()
    {
        foreach (var e in entries) e.Reset();
    }

    // ---- built-in constants: no remote key, never replaced ----

    const string ApplicationId = "com.vexbeat.game";
    const string StoreDetailsPage = "https://store.vexbeat.example/details?id=";

    /// <summary>Default of the stored last played song id.</summary>
    public const string LAST_SONG_ID_DEFAULT = "";
    /// <summary>The app's page in the platform store.</summary>
    public static readonly string STORE_PAGE_URL = StoreDetailsPage + ApplicationId;
    /// <summary>Default of the stored song list and song data versions.</summary>
    public const int SONG_LIST_VERSION_DEFAULT = 5;
    /// <summary>Length limit of the stored list of recently unlocked songs.</summary>
    public const int LAST_UNLOCKED_SONGS_MAX = 2;
    /// <summary>Coin balance when none is stored.</summary>
    public const int START_COINS = 100;
    /// <summary>Default of the stored current gun.</summary>
    public const string DEFAULT_GUN_ID = "gun-1";
    /// <summary>The play camera never fits a wider aspect than this.</summary>
    public const float MAX_CAMERA_ASPECT = 0.6f;
    public const float HEALTH_BOOST_FACTOR = 2.0f;
    public const float SPEED_DOWN_FACTOR = 0.8f;
    public const float SPEED_UP_FACTOR = 2.0f;
    /// <summary>Health bonus ratio of held notes, applied at every difficulty change.</summary>
    public const float LONG_NOTE_HP_BONUS_RATIO = 1.0f;
    /// <summary>Codes of <see cref="CUSTOM_MAP_OR_SONG_ENABLE"/>.</summary>
    public const int CUSTOM_MAP_AND_SONG = 1;
    public const int CUSTOM_MAP_ENABLE = 2;
    public const int CUSTOM_SONG_ENABLE = 3;
    /// <summary>The running game's version text.</summary>
    public const string GAME_VERSION = "4.0.1";
    /// <summary>1: check the network before a story week or a challenge step starts.</summary>
    public const int NETWORK_CHECK_BEFORE_WEEK = 0;
    /// <summary>0 up to down, 1 down to up.</summary>
    public const int DEFAULT_NOTE_DIRECTION = 0;
    /// <summary>Tap line height of the shooting mode.</summary>
    public const float SHOOTING_TAP_LINE_Y = -2.2f;
    /// <summary>Duel scoring: score total shared by a player's notes, tug offset and perfect combo cap.</summary>
    public const int DUEL_SCORE_TOTAL = 200;
    public const int DUEL_TUG_OFFSET = 50;
    public const int DUEL_PERFECT_COMBO_CAP = 5;

    /// <summary>
    /// Looks up a public static int of this class by its exact field name (remote-switched scene
    /// objects name the value they follow); false for any other name.
    /// </summary>
    public static bool TryGetIntByName(string fieldName, out int value)
    {
        var f = typeof(RemoteConfigValues).GetField(fieldName, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static);
        if (f != null && f.FieldType == typeof(int))
        {
            value = (int)f.GetValue(null)!;
            return true;
        }
        value = 0;
        return false;
    }
}
