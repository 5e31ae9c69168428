using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Ui;

/// <summary>
/// The player's stored settings: the one place their keys, defaults and steps are declared. Every part of
/// the game reads a setting through these accessors. A flag is stored as an int, true above 0, written
/// as 1 or 0; a missing key reads as its default. The settings screen itself builds on this class.
/// </summary>
public partial class SettingController : Behaviour
{
    public const string NoteDelayKey = "timeNoteDelay";
    public const string VibrationKey = "isVibration";
    public const string DisplayOpNoteKey = "isDisplayOpNote";
    public const string ShowRatingKey = "is_show_rating";
    public const string ShowComboKey = "is_show_combo";
    public const string ShowNoteSplashKey = "is_show_note_splash";
    public const string ShowFpsKey = "is_show_fps";
    public const string ShowSongLengthKey = "is_show_song_length";
    public const string ShowHudKey = "is_show_hud";
    public const string TapAreaPositionKey = "tap_area_position";

    /// <summary>Milliseconds one press of the delay stepper adds or takes away; the delay has no bounds.</summary>
    public const float NoteDelayStepMs = 50f;
    /// <summary>Tap-area positions: 0 low, 1 medium, 2 high.</summary>
    public const int TapAreaPositionCount = 3;
    public static readonly string[] TapAreaPositionLabels = { "LOW", "MEDIUM", "HIGH" };

    /// <summary>The player's note delay in milliseconds, added to the judged music time of every touch.</summary>
    public static float timeNoteDelay
    {
        get => Prefs.GetFloat(NoteDelayKey, 0f);
        set => Prefs.SetFloat(NoteDelayKey, value);
    }

    public static bool isVibration { get => GetFlag(VibrationKey); set => SetFlag(VibrationKey, value); }
    /// <summary>Whether the opponent's notes are shown.</summary>
    public static bool isDisplayOpNote { get => GetFlag(DisplayOpNoteKey); set => SetFlag(DisplayOpNoteKey, value); }
    public static bool IsShowRating { get => GetFlag(ShowRatingKey); set => SetFlag(ShowRatingKey, value); }
    public static bool IsShowCombo { get => GetFlag(ShowComboKey); set => SetFlag(ShowComboKey, value); }
    /// <summary>Splash and touch effects on hits.</summary>
    public static bool IsShowNoteSplash { get => GetFlag(ShowNoteSplashKey); set => SetFlag(ShowNoteSplashKey, value); }
    public static bool IsShowFPS { get => GetFlag(ShowFpsKey); set => SetFlag(ShowFpsKey, value); }
    public static bool IsShowSongLength { get => GetFlag(ShowSongLengthKey); set => SetFlag(ShowSongLengthKey, value); }
    /// <summary>The in-song HUD; switching it off also hides what the four status accessors gate.</summary>
    public static bool IsShowHUD { get => GetFlag(ShowHudKey); set => SetFlag(ShowHudKey, value); }

    public static bool IsShowComboStatus => IsShowCombo && IsShowHUD;
    public static bool IsShowRatingStatus => IsShowRating && IsShowHUD;
    public static bool IsShowFPSStatus => IsShowFPS && IsShowHUD;
    public static bool IsShowSongLengthStatus => IsShowSongLength && IsShowHUD;

    /// <summary>The chosen tap-area position, 0 low, 1 medium, 2 high; written to storage at once.</summary>
    public static int TapAreaPositionSetting
    {
        get => Prefs.GetInt(TapAreaPositionKey, RemoteConfigValues.DEFAULT_TAP_AREA);
        set
        {
            Prefs.SetInt(TapAreaPositionKey, value);
            Prefs.Flush();
        }
    }

    /// <summary>The tap line's height in world units for the chosen position; anything but medium or high is low.</summary>
    public static float TapAreaPosition => TapAreaPositionSetting switch
    {
        1 => RemoteConfigValues.TAP_LINE_Y,
        2 => RemoteConfigValues.TAP_LINE_Y_HIGH,
        _ => RemoteConfigValues.TAP_LINE_Y_LOW,
    };

    /// <summary>The delay stepper: plus or minus 50 ms, stored; returns the new delay.</summary>
    public static float StepNoteDelay(bool up)
    {
        float v = timeNoteDelay + (up ? NoteDelayStepMs : -NoteDelayStepMs);
        timeNoteDelay = v;
        return v;
    }

    /// <summary>The tap-area stepper: one position up or down, wrapping over low, medium, high; returns the new setting.</summary>
    public static int StepTapAreaPosition(bool up)
    {
        int current = TapAreaPositionSetting;
        // An out-of-range stored value first steps as if it were the nearest end, so the result is always valid.
        current = Math.Clamp(current, 0, TapAreaPositionCount - 1);
        int next = up ? (current + 1) % TapAreaPositionCount : (current + TapAreaPositionCount - 1) % TapAreaPositionCount;
        TapAreaPositionSetting = next;
        return next;
    }

    /// <summary>The label of a tap-area setting; an out-of-range value shows as low, the position it plays at.</summary>
    public static string TapAreaPositionLabel(int setting) =>
        setting is >= 0 and < TapAreaPositionCount ? TapAreaPositionLabels[setting] : TapAreaPositionLabels[0];

    static bool GetFlag(string key) => Prefs.GetInt(key, 1) > 0;

    static void SetFlag(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
}
