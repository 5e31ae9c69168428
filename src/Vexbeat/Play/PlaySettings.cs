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
/// The boosts taken for the next song, kept for the whole run and cleared when a song ends or is left.
/// The boost buttons set them; play reads them. The factors are the remote-config values.
/// </summary>
public static class ActiveBoosts
{
    static ActiveBoosts() => Engine.EngineHost.RegisterStaticReset(ClearAll);

    /// <summary>A press on an empty lane costs nothing.</summary>
    public static bool ghostTap;
    /// <summary>A lucky star waits beside the health bar when the music starts.</summary>
    public static bool luckyStar;
    public static bool health;
    public static bool speedDown;
    public static bool speedUp;

    /// <summary>The note speed factor: both speed boosts together multiply.</summary>
    public static float GetSpeedMultiplier() =>
        (speedDown ? RemoteConfigValues.SPEED_DOWN_FACTOR : 1f) * (speedUp ? RemoteConfigValues.SPEED_UP_FACTOR : 1f);

    public static float GetHealthMultiplier() => health ? RemoteConfigValues.HEALTH_BOOST_FACTOR : 1f;

    public static void ClearAll()
    {
        ghostTap = false;
        luckyStar = false;
        health = false;
        speedDown = false;
        speedUp = false;
    }
}
