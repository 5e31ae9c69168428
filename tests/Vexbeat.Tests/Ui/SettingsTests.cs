/*
 * Drives the settings screen through its controller and buttons, and checks the stored value, the
 * label shown and the effect on the window or haptics. Most tests store a starting value in the
 * static SettingController, open the panel with OpenPanel, step once and compare. The order
 * matters, because the panel has to open on the stored value under test. A fresh TestHost per test
 * supplies the storage, window and scenes.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;
using Vexbeat.Ui.Settings;

namespace Vexbeat.Tests.Ui;

public sealed class SettingsTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Registers a scene whose builder opens the panel, loads it, runs one frame and finds the
    /// panel in the world. Set stored values before calling it.
    /// </summary>
    SettingsPanel OpenPanel()
    {
        host.Host.Scenes.Register("Settings", _ => SettingsPanel.Build().Open());
        host.Host.Scenes.LoadNow("Settings");
        host.Frames(1);
        return host.Host.World.FindFirst<SettingsPanel>()!;
    }

    [Theory]
    // stored  up     new  label
    [InlineData(0, false, 2, "HIGH")]
    [InlineData(2, true, 0, "LOW")]
    [InlineData(1, true, 2, "HIGH")]
    [InlineData(1, false, 0, "LOW")]
    [InlineData(7, true, 0, "LOW")]
    public void Tap_area_steps_wrap_over_low_medium_high(int stored, bool up, int expected, string label)
    {
        SettingController.TapAreaPositionSetting = stored;
        var panel = OpenPanel();
        if (up) panel.controller!.OnAddTapAreaPosition(); else panel.controller!.OnMinusTapAreaPosition();
        Assert.Equal(expected, SettingController.TapAreaPositionSetting);
        Assert.Equal(label, panel.controller.txtTapAreaPositionSetting!.Value);
    }

    [Fact]
    public void Note_delay_steps_by_50_ms_without_bounds()
    {
        var c = OpenPanel().controller!;
        Assert.Equal("0ms", c.txtDelayTime!.Value);
        // Ten steps of -50 from 0 give -500, with no lower limit in the way.
        for (int i = 0; i < 10; i++) c.OnMinusDelayTime();
        Assert.Equal(-500f, SettingController.timeNoteDelay);
        Assert.Equal("-500ms", c.txtDelayTime.Value);
        c.OnAddDelayTime();
        Assert.Equal("-450ms", c.txtDelayTime.Value);
    }

    /// <summary>
    /// Steps are 0.1 and the range is 0.5 to 10. From 9.95 a step up gives 10.05, held at 10; from
    /// 0.55 a step down gives 0.45, held at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(9.95f, true, 10f)]
    [InlineData(10f, true, 10f)]
    [InlineData(2.7f, true, 2.8f)]
    [InlineData(2.7f, false, 2.6f)]
    [InlineData(0.55f, false, 0.5f)]
    public void Sensitivity_stays_within_bounds_and_keeps_one_decimal(float stored, bool up, float expected)
    {
        SettingController.PlayerSensitivity = stored;
        var c = OpenPanel().controller!;
        if (up) c.OnAddSkipstoneePlayerSensitivity(); else c.OnMinusSkipstonePlayerSensitivity();
        // Compared exactly, so float residue left by the step, such as 2.8000002, would fail.
        Assert.Equal(expected, SettingController.PlayerSensitivity);
        // The label uses a decimal point whatever the culture of the machine.
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), c.txtSkipstonePlayerSensitivity!.Value);
    }

    [Fact]
    public void Sensitivity_rounds_halves_to_the_even_tenth()
    {
        // In tenths, 2.5 goes to the even 2 and 3.5 to the even 4, while 2.46 is no tie and
        // becomes 2.5.
        Assert.Equal(0.2f, SettingController.RoundSensitivity(0.25f));
        Assert.Equal(0.4f, SettingController.RoundSensitivity(0.35f), 5);
        Assert.Equal(2.5f, SettingController.RoundSensitivity(2.46f));
    }

    /// <summary>
    /// The options are 30 and 60, plus the screen's own rate when it is higher. The default is the
    /// highest option, and an unknown rate of 0 falls back to 60.
    /// </summary>
    [Theory]
    [InlineData(120, new[] { 30, 60, 120 }, 120)]
    [InlineData(60, new[] { 30, 60 }, 60)]
    [InlineData(0, new[] { 30, 60 }, 60)]
    public void Frame_rate_options_follow_the_screen(int refreshHz, int[] options, int defaultFps)
    {
        SettingController.RefreshRateSource = () => refreshHz;
        Assert.Equal(options, SettingController.FrameRateOptions());
        Assert.Equal(defaultFps, SettingController.FPS);
    }

    [Fact]
    public void Frame_rate_steps_wrap_apply_to_the_window_and_an_unknown_stored_rate_starts_at_either_end()
    {
        SettingController.RefreshRateSource = () => 144;
        // 50 is not an option on a 144 Hz screen, so the panel finds no match and its index is -1.
        SettingController.FPS = 50;
        var c = OpenPanel().controller!;
        Assert.Equal(-1, c.fpsOptionIndex);
        // From -1, a step down goes to the last option, and the step up after that wraps to the
        // first.
        c.OnDecreaseFPS();
        Assert.Equal(144, SettingController.FPS);
        Assert.Equal(144, host.Platform.NullWindow.TargetFrameRate);
        Assert.Equal(144, host.Host.Time.TargetFrameRate);
        c.OnIncreaseFPS();
        Assert.Equal(30, SettingController.FPS);
        Assert.Equal("30", c.txtFPSSetting!.Value);
        Assert.Equal(30, host.Platform.NullWindow.TargetFrameRate);

        // Puts the index back to no match, to show that a step up from there picks the first
        // option.
        c.fpsOptionIndex = -1;
        c.OnIncreaseFPS();
        Assert.Equal(30, SettingController.FPS);
    }

    [Theory]
    [InlineData(0, false, 3)]
    [InlineData(3, true, 0)]
    [InlineData(2, true, 3)]
    [InlineData(9, false, 0)]
    public void Quality_steps_wrap_over_the_levels(int stored, bool up, int expected)
    {
        SettingController.Quality = stored;
        // Starts at a value no level has, so the check below fails if the callback is not called.
        int heard = -1;
        SettingController.QualityLevelChanged = q => heard = q;
        var c = OpenPanel().controller!;
        if (up) c.OnAddQuality(); else c.OnMinusQuality();
        Assert.Equal(expected, SettingController.Quality);
        Assert.Equal(expected, heard);
        Assert.Equal(SettingController.QualityNames[expected], c.txtQualitySetting!.Value);
    }

    [Fact]
    public void Switches_flip_their_stored_flag_and_their_look()
    {
        var panel = OpenPanel();
        var c = panel.controller!;
        Assert.True(SettingController.IsShowCombo);
        var box = c.settingShowCombo!;
        Assert.True(box.enable!.ActiveSelf);
        // Pressed through the Button on the same object, so the wiring from button to setting is
        // covered too.
        box.SceneObject.GetComponent<Button>()!.Press();
        Assert.False(SettingController.IsShowCombo);
        Assert.False(box.isEnable);
        Assert.True(box.disable!.ActiveSelf);
        Assert.False(box.enable.ActiveSelf);

        c.settingVibration!.SceneObject.GetComponent<Button>()!.Press();
        Assert.False(SettingController.isVibration);
        // The vibration switch must reach Haptics as well as the stored flag.
        Assert.False(Haptics.Enabled);
    }

    [Fact]
    public void Note_direction_toggles_between_0_and_1()
    {
        var c = OpenPanel().controller!;
        c.OnNoteDirectionClick();
        Assert.Equal(1, SettingController.CurrentNoteDirection);
        c.OnNoteDirectionClick();
        Assert.Equal(0, SettingController.CurrentNoteDirection);
        // Only 0 and 1 are normal values; a stored 5 goes to 1, just as 0 does.
        SettingController.CurrentNoteDirection = 5;
        c.OnNoteDirectionClick();
        Assert.Equal(1, SettingController.CurrentNoteDirection);
    }

    [Fact]
    public void Clearing_data_takes_a_second_press_and_then_erases_the_launch_counter_too()
    {
        PlayerStore.SetPlayCount(7);
        host.Host.KeyValues.SetString("ModeSelect2subScene", "StoryMode");
        var panel = OpenPanel();
        panel.clearDataButton!.Press();
        // The first press only arms the button, so the data must still be there.
        Assert.Equal(7, PlayerStore.GetPlayCount());
        panel.clearDataButton.Press();
        Assert.Equal(0, PlayerStore.GetPlayCount());
        Assert.False(host.Host.KeyValues.HasKey("ModeSelect2subScene"));
    }

    [Fact]
    public void Apply_setting_sets_vibration_quality_and_frame_rate()
    {
        SettingController.isVibration = false;
        SettingController.Quality = 1;
        SettingController.FPS = 30;
        // Storing the values above does not replace this call, which carries them over to haptics,
        // the quality level and the window.
        SettingController.ApplySetting();
        Assert.False(Haptics.Enabled);
        Assert.Equal(1, SettingController.CurrentQualityLevel);
        Assert.Equal(30, host.Platform.NullWindow.TargetFrameRate);
    }
}
