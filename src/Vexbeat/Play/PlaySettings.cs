using Vexbeat.Core;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Play;

/// <summary>
/// The player's stored settings that song play reads, under the keys the settings screen owns. The play
/// controller reads them once when a song loads, so no frame touches the store.
/// </summary>
public static class PlaySettings
{
    public const string NoteDelayKey = "timeNoteDelay";
    public const string DisplayOpponentNotesKey = "isDisplayOpNote";
    public const string NoteSplashKey = "is_show_note_splash";
    public const string TapAreaPositionKey = "tap_area_position";

    /// <summary>The player's note delay in milliseconds, added to the moment every note meets the line.</summary>
    public static float NoteDelayMs => Prefs.GetFloat(NoteDelayKey, 0f);

    public static bool DisplayOpponentNotes => Prefs.GetInt(DisplayOpponentNotesKey, 1) > 0;

    public static bool ShowNoteSplash => Prefs.GetInt(NoteSplashKey, 1) > 0;

    /// <summary>0 low, 1 medium, 2 high; an unknown value counts as medium.</summary>
    public static int TapAreaPositionSetting => Prefs.GetInt(TapAreaPositionKey, RemoteConfigValues.DEFAULT_TAP_AREA);

    /// <summary>The tap line's local height for the chosen position.</summary>
    public static float TapAreaPosition => TapAreaPositionSetting switch
    {
        0 => RemoteConfigValues.TAP_LINE_Y_LOW,
        2 => RemoteConfigValues.TAP_LINE_Y_HIGH,
        _ => RemoteConfigValues.TAP_LINE_Y,
    };
}

/// <summary>
/// The boosts bought for the next song. Only the flags and factors that play reads live here; the boost
/// items themselves set them.
/// </summary>
public static class ActiveBoosts
{
    static ActiveBoosts() => Engine.EngineHost.RegisterStaticReset(ClearAll);

    /// <summary>A wrong press costs no health.</summary>
    public static bool ghostTap;
    /// <summary>One lucky-star item is dropped at the start of play.</summary>
    public static bool luckyStar;
    public static bool health;
    public static bool speedDown;
    public static bool speedUp;
    /// <summary>Note speed factors of the two speed boosts while they are active.</summary>
    public static float speedDownFactor = 0.8f;
    public static float speedUpFactor = 1.2f;
    /// <summary>Health factor of the health boost while it is active.</summary>
    public static float healthFactor = 1.5f;

    public static float GetSpeedMultiplier() => (speedDown ? speedDownFactor : 1f) * (speedUp ? speedUpFactor : 1f);

    public static float GetHealthMultiplier() => health ? healthFactor : 1f;

    public static void ClearAll()
    {
        ghostTap = false;
        luckyStar = false;
        health = false;
        speedDown = false;
        speedUp = false;
    }
}
