/*
 * Connects the settings screen's widgets to the stored settings. Start fills the widgets from the
 * static accessors, and the click handlers then write through those accessors or their Step
 * methods. Most stepper handlers store first and then call a Show method that reads the setting
 * back, so the label shows what was kept. Some changes also go on to running parts: audio,
 * haptics, the FPS counter, the frame rate and the tap line of a song in progress. Widget fields
 * may be null, and their updates are then skipped.
 */
using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui;

// The settings screen: check boxes, steppers and the clear buttons over the stored settings.
public partial class SettingController
{
    public const string DelayFormat = "{0}ms";
    public const string CacheClearedToast = "All cached assets are cleared successfully!";

    public readonly List<string> tapAreaPositionLabels = new(TapAreaPositionLabels);
    public Text? txtDelayTime;
    public CheckBoxAnimation? settingSFX, settingMusic, settingVibration, settingOpponentNote, settingShowRating, settingShowCombo,
        settingShowNoteSplash, settingShowFlashLight, settingShowFPS, settingShowSongLength, settingShowHUD, settingGunSFX, settingVSync;
    public Text? txtSkipstonePlayerSensitivity;
    public Text? txtQualitySetting, txtFPSSetting, txtTapAreaPositionSetting;
    /// <summary>Extra screen text: the note direction (the stored choice has no control of its own elsewhere).</summary>
    public Text? txtNoteDirection;
    public SceneObject? debugObject;
    public List<int> fpsOptions = new() { 30, 60 };
    /// <summary>
    /// Index into fpsOptions, or -1 when the stored rate is not among them.
    /// </summary>
    public int fpsOptionIndex;
    /// <summary>
    /// Tap line height at the last refresh, from which the next change measures how far to shift
    /// the notes; 0 means no refresh has happened yet.
    /// </summary>
    public float lastTapAreaPosition;

    protected override void Start()
    {
        fpsOptions = FrameRateOptions();
        // With options 30, 60 and 144, a stored 120 gives -1; a step up then picks 30 and a step
        // down picks 144.
        fpsOptionIndex = fpsOptions.IndexOf(FPS);
        settingSFX?.Init(isSfxOn);
        settingMusic?.Init(isBgMusicOn);
        settingVibration?.Init(isVibration);
        settingOpponentNote?.Init(isDisplayOpNote);
        settingShowRating?.Init(IsShowRating);
        settingShowCombo?.Init(IsShowCombo);
        settingShowNoteSplash?.Init(IsShowNoteSplash);
        settingShowFlashLight?.Init(isFlashLightEnable);
        settingShowFPS?.Init(IsShowFPS);
        settingShowSongLength?.Init(IsShowSongLength);
        settingShowHUD?.Init(IsShowHUD);
        settingGunSFX?.Init(IsGunSFXOn);
        settingVSync?.Init(IsVSync);
        ShowDelay();
        ShowSensitivity();
        if (txtQualitySetting != null) txtQualitySetting.Value = QualityName(Quality);
        ShowFps();
        ShowNoteDirection();
        // Run here, this also records the starting height in lastTapAreaPosition, so the first
        // press has something to measure from.
        RefreshTapArea();
        debugObject?.SetActive(false);
    }

    // ---- check boxes: each flips its flag; the box flips itself through its own toggle ----

    public void OnSfxClick()
    {
        isSfxOn = !isSfxOn;
        AudioManager2.Instance?.EffectOn(isSfxOn);
    }

    public void OnBgMusicClick()
    {
        isBgMusicOn = !isBgMusicOn;
        AudioManager2.Instance?.MusicOn(isBgMusicOn);
    }

    public void OnVibrationClick()
    {
        isVibration = !isVibration;
        Haptics.Enabled = isVibration;
    }

    public void OnDisPlayOpNoteClick() => isDisplayOpNote = !isDisplayOpNote;
    public void OnShowRatingClick() => IsShowRating = !IsShowRating;
    public void OnShowComboClick() => IsShowCombo = !IsShowCombo;
    public void OnShowNoteSplashClick() => IsShowNoteSplash = !IsShowNoteSplash;
    public void OnShowFlashLightClick() => isFlashLightEnable = !isFlashLightEnable;
    public void OnShowFPSClick()
    {
        IsShowFPS = !IsShowFPS;
        // Passes the combined status, not the flag just flipped: the counter shows only while both
        // the FPS and HUD flags are on.
        FpsCounter.ins?.ShowFPS(IsShowFPSStatus);
    }
    public void OnShowSongLengthClick() => IsShowSongLength = !IsShowSongLength;
    public void OnShowHUDClick()
    {
        IsShowHUD = !IsShowHUD;
        // The HUD flag gates the counter too, so it must be refreshed here as well.
        FpsCounter.ins?.ShowFPS(IsShowFPSStatus);
    }
    public void OnGunSFXClick() => IsGunSFXOn = !IsGunSFXOn;
    public void OnVSyncClick() => IsVSync = !IsVSync;

    public void OnNoteDirectionClick()
    {
        ToggleNoteDirection();
        ShowNoteDirection();
    }

    // ---- steppers ----

    public void OnAddDelayTime() { StepNoteDelay(true); ShowDelay(); }
    public void OnMinusDelayTime() { StepNoteDelay(false); ShowDelay(); }

    /// <summary>
    /// Steps stay within 0.5 to 10 and do not wrap: 2.7 becomes 2.8, while 10 stays 10.
    /// </summary>
    public void OnAddSkipstoneePlayerSensitivity() { StepSensitivity(true); ShowSensitivity(); }
    public void OnMinusSkipstonePlayerSensitivity() { StepSensitivity(false); ShowSensitivity(); }

    /// <summary>
    /// Wraps at both ends: up from Ultra (3) gives Low (0), and down from Low gives Ultra.
    /// </summary>
    public void OnAddQuality() => ApplyQuality(StepQuality(true));
    public void OnMinusQuality() => ApplyQuality(StepQuality(false));

    /// <summary>
    /// Expects a level that StepQuality has already stored; it only updates the label and notifies
    /// the quality listener.
    /// </summary>
    void ApplyQuality(int level)
    {
        if (txtQualitySetting != null) txtQualitySetting.Value = QualityName(level);
        SetQualityLevel(level);
    }

    public void OnIncreaseFPS() => StepFps(true);
    public void OnDecreaseFPS() => StepFps(false);

    void StepFps(bool up)
    {
        fpsOptionIndex = StepFrameRateIndex(fpsOptionIndex, fpsOptions.Count, up);
        // An empty option list yields -1, and nothing is stored or applied.
        if (fpsOptionIndex < 0) return;
        // Must be stored before the next two calls, since both read FPS back.
        FPS = fpsOptions[fpsOptionIndex];
        ShowFps();
        SetFPS();
    }

    public void OnAddTapAreaPosition() { StepTapAreaPosition(true); RefreshTapArea(); }
    public void OnMinusTapAreaPosition() { StepTapAreaPosition(false); RefreshTapArea(); }

    /// <summary>Shows the tap-area label and moves a running song's tap line (and, after the first change, its notes).</summary>
    void RefreshTapArea()
    {
        if (txtTapAreaPositionSetting != null) txtTapAreaPositionSetting.Value = TapAreaPositionLabel(TapAreaPositionSetting);
        // Null when no game is alive or its controller is of another type; only the label and the
        // remembered height change then.
        var game = SceneObject.Alive(GameStatic.ins) ? GameStatic.ins!.gameController as Vexbeat.Play.GameController : null;
        if (SceneObject.Alive(game) && !game!.IsHasNoteDownToUp())
        {
            game.LoadConfig();
            game.UpdateTapAreaPosition(0.5f);
            // Notes move by the difference, not to an absolute height: a line going from -3 to -2
            // would pass 1. Skipped on the first refresh, when there is no earlier height to
            // subtract.
            if (lastTapAreaPosition != 0) game.UpdateBoxPosition(TapAreaPosition - lastTapAreaPosition);
        }
        // Updated even without a running song, so a later difference starts from the current
        // setting and not from an older one.
        lastTapAreaPosition = TapAreaPosition;
    }

    // ---- data ----

    /// <summary>Deletes every stored key: all progress and settings.</summary>
    public void OnClearData()
    {
        // Later reads through the accessors fall back to their defaults, as these look the key up
        // on each call.
        Prefs.DeleteAll();
        Prefs.Flush();
    }

    public void OClearCachedDataButtonClicked()
    {
        if (SceneObject.Alive(LevelController.ins)) LevelController.ins!.ClearAllCachedSongAssets();
        GameServices.Toast.showToast(CacheClearedToast, 0f, null);
    }

    // ---- display ----

    public static string FormatDelay(float ms) => string.Format(CultureInfo.InvariantCulture, DelayFormat, ms);

    void ShowDelay()
    {
        if (txtDelayTime != null) txtDelayTime.Value = FormatDelay(timeNoteDelay);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 2.7 never appears as "2,7".
    /// </summary>
    void ShowSensitivity()
    {
        if (txtSkipstonePlayerSensitivity != null)
            txtSkipstonePlayerSensitivity.Value = PlayerSensitivity.ToString(CultureInfo.InvariantCulture);
    }

    void ShowFps()
    {
        if (txtFPSSetting != null) txtFPSSetting.Value = FPS.ToString(CultureInfo.InvariantCulture);
    }

    void ShowNoteDirection()
    {
        // Anything but 1 counts as down, matching ToggleNoteDirection, which turns any such value
        // into 1.
        if (txtNoteDirection != null) txtNoteDirection.Value = CurrentNoteDirection == 1 ? "UP" : "DOWN";
    }
}
