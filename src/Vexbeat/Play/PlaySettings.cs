using Vexbeat.Core;
using Vexbeat.Ui;

namespace Vexbeat.Play;

/// <summary>
/// The stored settings song play reads, through the settings' own accessors. The play controller reads
/// them once when a song loads, so no frame touches the store.
/// </summary>
public static class PlaySettings
{
    public const string NoteDelayKey = SettingController.NoteDelayKey;
    public const string DisplayOpponentNotesKey = SettingController.DisplayOpNoteKey;
    public const string NoteSplashKey = SettingController.ShowNoteSplashKey;
    public const string TapAreaPositionKey = SettingController.TapAreaPositionKey;

    /// <summary>The player's note delay in milliseconds, added to the moment every note meets the line.</summary>
    public static float NoteDelayMs => SettingController.timeNoteDelay;

    public static bool DisplayOpponentNotes => SettingController.isDisplayOpNote;

    public static bool ShowNoteSplash => SettingController.IsShowNoteSplash;

    /// <summary>0 low, 1 medium, 2 high.</summary>
    public static int TapAreaPositionSetting => SettingController.TapAreaPositionSetting;

    /// <summary>The tap line's local height for the chosen position.</summary>
    public static float TapAreaPosition => SettingController.TapAreaPosition;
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
