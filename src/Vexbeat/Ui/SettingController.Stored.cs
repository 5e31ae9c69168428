using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Ui;

// The rest of the stored settings, the frame-rate and quality choices and the steppers' arithmetic.
public partial class SettingController
{
    public const string SfxOnKey = "isSfxOn";
    public const string BgMusicOnKey = "isBgMusicOn";
    public const string FlashLightKey = "IsFlashLightEnable";
    public const string GunSfxKey = "isGunSFXOn";
    public const string SensitivityKey = "player_sensitivity";
    public const string QualityKey = "setting_quality";
    public const string FpsKey = "setting_fps";
    public const string NoteDirectionKey = "currentNoteDirection";
    public const string VSyncKey = "setting_vsync";

    /// <summary>The tile-hopping tuning table's default sensitivity.</summary>
    public const float DefaultSensitivity = 2.7f;
    public const float SensitivityStep = 0.1f, MinSensitivity = 0.5f, MaxSensitivity = 10f;
    /// <summary>Used when the screen's refresh rate cannot be read.</summary>
    public const int FallbackFrameRate = 60;
    /// <summary>The quality levels, lowest first; the stored setting is an index into them.</summary>
    public static readonly string[] QualityNames = { "Low", "Medium", "High", "Ultra" };

    static int cachedMaxFPS = -1;
    static SettingController() => EngineHost.RegisterStaticReset(() =>
    {
        cachedMaxFPS = -1;
        RefreshRateSource = null;
        VSyncApplier = null;
        QualityLevelChanged = null;
        CurrentQualityLevel = 0;
    });

    /// <summary>The screen's highest refresh rate in Hz (the desktop reads the monitor); none or 0 means unknown.</summary>
    public static Func<int>? RefreshRateSource { get; set; }
    /// <summary>Hears the quality level whenever it is applied.</summary>
    public static Action<int>? QualityLevelChanged { get; set; }
    public static int CurrentQualityLevel { get; private set; }

    public static bool isSfxOn { get => GetFlag(SfxOnKey); set => SetFlag(SfxOnKey, value); }
    public static bool isBgMusicOn { get => GetFlag(BgMusicOnKey); set => SetFlag(BgMusicOnKey, value); }
    public static bool isFlashLightEnable
    {
        get => GetFlag(FlashLightKey);
        set { SetFlag(FlashLightKey, value); Prefs.Flush(); }
    }
    public static bool IsGunSFXOn { get => GetFlag(GunSfxKey); set => SetFlag(GunSfxKey, value); }

    /// <summary>The stored steering sensitivity; one that is no number or outside the stepper's range reads as the default.</summary>
    public static float PlayerSensitivity
    {
        get
        {
            float v = Prefs.GetFloat(SensitivityKey, DefaultSensitivity);
            return float.IsFinite(v) && v >= MinSensitivity && v <= MaxSensitivity ? v : DefaultSensitivity;
        }
        set => StoreNow(SensitivityKey, value);
    }

    public static int Quality
    {
        get => Prefs.GetInt(QualityKey, RemoteConfigValues.DEFAULT_QUALITY_LEVEL);
        set => StoreNow(QualityKey, value);
    }

    public static int FPS
    {
        get => Prefs.GetInt(FpsKey, maxFPS);
        set => StoreNow(FpsKey, value);
    }

    /// <summary>Whether the frame waits for the screen's refresh; off by default (presses are then read between frames).</summary>
    public static bool IsVSync
    {
        get => Prefs.GetInt(VSyncKey, 0) > 0;
        set
        {
            StoreNow(VSyncKey, value ? 1 : 0);
            VSyncApplier?.Invoke(value);
        }
    }

    /// <summary>Turns the window's vsync on or off (the desktop sets it); none leaves the setting stored only.</summary>
    public static Action<bool>? VSyncApplier { get; set; }

    public static int CurrentNoteDirection
    {
        get => Prefs.GetInt(NoteDirectionKey, RemoteConfigValues.DEFAULT_NOTE_DIRECTION);
        set => StoreNow(NoteDirectionKey, value);
    }

    // stored and written to disk at once
    static void StoreNow(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }

    static void StoreNow(string key, float value)
    {
        Prefs.SetFloat(key, value);
        Prefs.Flush();
    }

    /// <summary>The screen's highest refresh rate, read once per run.</summary>
    public static int maxFPS
    {
        get
        {
            if (cachedMaxFPS < 0)
            {
                int hz = RefreshRateSource?.Invoke() ?? 0;
                cachedMaxFPS = hz > 0 ? hz : FallbackFrameRate;
            }
            return cachedMaxFPS;
        }
    }

    /// <summary>30 and 60, and the screen's rate when it is above 60.</summary>
    public static List<int> FrameRateOptions()
    {
        var options = new List<int> { 30, 60 };
        if (maxFPS > 60) options.Add(maxFPS);
        return options;
    }

    /// <summary>Applies the stored vibration, quality and frame rate.</summary>
    public static void ApplySetting()
    {
        Haptics.Enabled = isVibration;
        SetQualityLevel(Quality);
        SetFPS();
    }

    /// <summary>The engine's (and the window's) target frame rate becomes the stored one; 0 or less means the screen's rate.</summary>
    public static void SetFPS()
    {
        var host = EngineHost.Current;
        if (host == null) return;
        int fps = FPS;
        if (fps <= 0) fps = maxFPS;
        host.Time.TargetFrameRate = fps;
        host.Platform.Window.SetTargetFrameRate(fps);
    }

    public static void SetQualityLevel(int level)
    {
        CurrentQualityLevel = level;
        QualityLevelChanged?.Invoke(level);
    }

    public static string QualityName(int level) =>
        level >= 0 && level < QualityNames.Length ? QualityNames[level] : QualityNames[0];

    /// <summary>One quality level up or down, wrapping; returns the stored level.</summary>
    public static int StepQuality(bool up)
    {
        int n = QualityNames.Length;
        int q = Quality;
        if (up) q = ((q + 1) % n + n) % n;
        else
        {
            if (q == 0) q = n;
            q = ((q - 1) % n + n) % n;
        }
        Quality = q;
        return q;
    }

    /// <summary>
    /// The next or previous frame-rate option after the one at index, wrapping; an index of -1 (the stored
    /// rate is no option) steps to the first option up and the last one down.
    /// </summary>
    public static int StepFrameRateIndex(int index, int count, bool up)
    {
        if (count <= 0) return -1;
        if (up) return index + 1 >= count ? 0 : index + 1;
        return index - 1 < 0 ? count - 1 : index - 1;
    }

    /// <summary>
    /// The sensitivity stepper: ±0.1 within 0.5..10, kept to one decimal (halves to the even neighbour);
    /// stored and returned.
    /// </summary>
    public static float StepSensitivity(bool up)
    {
        float v = up ? Math.Min(PlayerSensitivity + SensitivityStep, MaxSensitivity)
                     : Math.Max(PlayerSensitivity - SensitivityStep, MinSensitivity);
        v = RoundSensitivity(v);
        PlayerSensitivity = v;
        return v;
    }

    public static float RoundSensitivity(float v) => MathF.Round(v * 10f, MidpointRounding.ToEven) / 10f;

    /// <summary>The note-direction choice: 1 becomes 0, anything else 1.</summary>
    public static int ToggleNoteDirection()
    {
        int next = CurrentNoteDirection == 1 ? 0 : 1;
        CurrentNoteDirection = next;
        return next;
    }
}
