/*
 * Builds the settings screen in code and runs the parts that SettingController does not: opening,
 * closing and the two-press erase. Build lays out the rows from top to bottom, ties the buttons to
 * their handlers, and hands the controller the check boxes and value texts it works with. The
 * panel, controller and focus components share the canvas object, so Open and Close switch them
 * together. OnClearDataPressed and Update share one deadline, which decides whether a press arms
 * the erase or carries it out.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Menus;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.Settings;

/// <summary>
/// The settings screen as a panel over any menu: every stored setting as a switch or a stepper, the two
/// clear buttons and a close button. Built hidden; <see cref="Open"/> shows it and takes the keyboard,
/// Escape or the close button hides it again.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const string ClearDataConfirmLabel = "Press again to erase";
    const float ConfirmSeconds = 3f;
    /// <summary>
    /// Distances between row centres. The stepper boxes are 60 high and the switches 56, so both
    /// leave a gap of 6.
    /// </summary>
    const float RowHeight = 66f, SwitchRowHeight = 62f;

    public SettingController? controller;
    public MenuFocus? focus;
    public Button? closeButton;
    public Button? clearDataButton;
    public Action? onClosed;
    /// <summary>
    /// Time on the unscaled clock until which a second press erases; -1 means that no press is
    /// pending.
    /// </summary>
    float clearDataArmedUntil = -1f;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open()
    {
        SceneObject.SetActive(true);
        // Index 0 is the close button, because Build adds it to the focus list first.
        if (focus != null && closeButton != null) focus.focusIndex = 0;
    }

    public void Close()
    {
        // Hidden before the callback runs, so onClosed already sees IsOpen as false.
        SceneObject.SetActive(false);
        onClosed?.Invoke();
    }

    // erasing all progress takes a second press within a few seconds
    void OnClearDataPressed()
    {
        var label = clearDataButton == null ? null : LabelOf(clearDataButton);
        float now = (float)Engine.Timing.Time.UnscaledSinceStart;
        // Unarmed, the deadline is -1 and the clock is past it, so the press only arms. A press at
        // 20 s sets the deadline to 23: another at 22 s erases, while one at 24 s arms again,
        // until 27.
        if (now > clearDataArmedUntil)
        {
            clearDataArmedUntil = now + ConfirmSeconds;
            if (label != null) label.Value = ClearDataConfirmLabel;
            return;
        }
        // Disarmed before the erase, so a further press has to be confirmed afresh.
        clearDataArmedUntil = -1f;
        if (label != null) label.Value = "Clear data";
        controller?.OnClearData();
        Core.GameServices.Toast.showToast("All progress and settings are erased", 0f, null);
    }

    protected override void Update()
    {
        // Does nothing while unarmed or still within the deadline. The deadline itself counts as
        // in time, as in OnClearDataPressed, so the label and the effect of a press agree.
        if (clearDataArmedUntil < 0 || (float)Engine.Timing.Time.UnscaledSinceStart <= clearDataArmedUntil) return;
        clearDataArmedUntil = -1f;
        var label = clearDataButton == null ? null : LabelOf(clearDataButton);
        if (label != null) label.Value = "Clear data";
    }

    /// <summary>Builds the panel on its own canvas above the screen, hidden.</summary>
    public static SettingsPanel Build(int sortOrder = 50)
    {
        // the screen below takes no clicks while the panel is open
        var canvas = AddPanelCanvas("Settings", sortOrder, new Color(0.05f, 0.02f, 0.1f, 0.82f));
        var root = canvas.RectTransform;

        var panel = canvas.SceneObject.AddComponent<SettingsPanel>();
        var controller = canvas.SceneObject.AddComponent<SettingController>();
        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        panel.controller = controller;
        panel.focus = focus;
        // The back key takes the same path as the close button, so onClosed runs for both.
        focus.onBack = panel.Close;

        var box = AddImage(root, "Panel", Frame(PanelsSheet, "popup"), new Vector2(0, 0), new Vector2(610, 1090));
        var p = (RectTransform)box.Transform;
        var title = AddText(p, "Title", "SETTINGS", 46, new Vector2(0, 490), new Vector2(400, 70));
        title.Bold = true;
        title.Color = AccentColor;
        panel.closeButton = AddButton(p, "Close", Frame(ButtonsSheet, "button-round-close"), new Vector2(250, 490), new Vector2(70, 70),
            plainColor: Color.FromBytes(0xE0, 0x40, 0x50));
        panel.closeButton.OnClick.AddListener(panel.Close);
        // Must stay the first button added, since Open selects index 0.
        focus.Add(panel.closeButton);

        // Running height for the layout, captured by both local functions: Switch only reads it,
        // Stepper also moves it down.
        float y = 410;
        // Places a switch in a grid of two columns: even indexes go left, odd ones right, and
        // integer division gives the row. Index 5 lands at x 145 in row 2, so at height 410 - 2 *
        // 62 = 286.
        void Switch(int index, string label, Action handler, Action<CheckBoxAnimation> bind)
        {
            float x = index % 2 == 0 ? -145 : 145;
            float rowY = y - (index / 2) * SwitchRowHeight;
            var b = AddButton(p, label, Frame(MenuSheet, "setting-row") ?? Frame(PanelsSheet, "panel"), new Vector2(x, rowY), new Vector2(282, 56),
                plainColor: Color.FromBytes(0x3A, 0x2A, 0x55));
            var text = AddText((RectTransform)b.Transform, "Name", label, 21, new Vector2(-32, 0), new Vector2(182, 50),
                alignment: TextAnchor.MiddleLeft);
            text.Bold = true;
            var on = AddImage((RectTransform)b.Transform, "On", Frame(PanelsSheet, "toggle-on"), new Vector2(100, 0), new Vector2(66, 41));
            var off = AddImage((RectTransform)b.Transform, "Off", Frame(PanelsSheet, "toggle-off"), new Vector2(100, 0), new Vector2(66, 41));
            // With no sprite, green and grey still tell the two states apart.
            if (on.Sprite == null) on.Color = Color.FromBytes(0x4D, 0xE8, 0x7A);
            if (off.Sprite == null) off.Color = Color.Grey;
            var check = b.SceneObject.AddComponent<CheckBoxAnimation>(c => { c.enable = on.SceneObject; c.disable = off.SceneObject; });
            // Stores the check box in its controller field before the click listeners are
            // attached, so a click handler can already reach it.
            bind(check);
            b.OnClick.AddListener(handler);
            // The box flips through its own listener, separate from the controller's handler for
            // the setting.
            b.OnClick.AddListener(check.Toggle);
            focus.Add(b);
        }

        var c = controller;
        // Serves as the grid index and, after the last switch, as their count. A new switch
        // therefore needs only one more line here, and the rows below move down when it opens a
        // new row.
        int n = 0;
        Switch(n++, "Sound effects", c.OnSfxClick, k => c.settingSFX = k);
        Switch(n++, "Music", c.OnBgMusicClick, k => c.settingMusic = k);
        Switch(n++, "Vibration", c.OnVibrationClick, k => c.settingVibration = k);
        Switch(n++, "Opponent notes", c.OnDisPlayOpNoteClick, k => c.settingOpponentNote = k);
        Switch(n++, "Ratings", c.OnShowRatingClick, k => c.settingShowRating = k);
        Switch(n++, "Combo", c.OnShowComboClick, k => c.settingShowCombo = k);
        Switch(n++, "Note splash", c.OnShowNoteSplashClick, k => c.settingShowNoteSplash = k);
        Switch(n++, "Flash lights", c.OnShowFlashLightClick, k => c.settingShowFlashLight = k);
        Switch(n++, "FPS counter", c.OnShowFPSClick, k => c.settingShowFPS = k);
        Switch(n++, "Song length", c.OnShowSongLengthClick, k => c.settingShowSongLength = k);
        Switch(n++, "HUD", c.OnShowHUDClick, k => c.settingShowHUD = k);
        Switch(n++, "Gun sounds", c.OnGunSFXClick, k => c.settingGunSFX = k);
        Switch(n++, "VSync", c.OnVSyncClick, k => c.settingVSync = k);

        // Adding one before halving counts a half-filled last row. With 13 switches that is 7
        // rows: 7 * 62 + 8 = 442, which takes y from 410 to -32 for the first stepper.
        y -= (n + 1) / 2 * SwitchRowHeight + 8;
        // Builds one row at the current height, then lowers y by 66 for the next, so the order of
        // calls is the order on screen. The value text starts empty and is returned for the
        // controller to hold.
        Text Stepper(string label, Action minus, Action plus)
        {
            var row = AddImage(p, label, Frame(MenuSheet, "stepper-row") ?? Frame(PanelsSheet, "panel"), new Vector2(0, y), new Vector2(572, 60));
            if (row.Sprite == null) row.Color = Color.FromBytes(0x2A, 0x1E, 0x45);
            var r = (RectTransform)row.Transform;
            var name = AddText(r, "Name", label, 23, new Vector2(-138, 0), new Vector2(250, 54), alignment: TextAnchor.MiddleLeft);
            name.Bold = true;
            var down = AddButton(r, "Minus", Frame(ButtonsSheet, "button-round-minus"), new Vector2(60, 0), new Vector2(52, 52), "-", 26);
            var value = AddText(r, "Value", "", 25, new Vector2(160, 0), new Vector2(140, 54));
            value.Color = AccentColor;
            value.Bold = true;
            var up = AddButton(r, "Plus", Frame(ButtonsSheet, "button-round-plus"), new Vector2(258, 0), new Vector2(52, 52), "+", 26);
            LabelOnlyWithoutArt(down);
            LabelOnlyWithoutArt(up);
            down.OnClick.AddListener(minus);
            up.OnClick.AddListener(plus);
            focus.Add(down, up);
            y -= RowHeight;
            return value;
        }

        c.txtDelayTime = Stepper("Note delay", c.OnMinusDelayTime, c.OnAddDelayTime);
        c.txtTapAreaPositionSetting = Stepper("Tap line", c.OnMinusTapAreaPosition, c.OnAddTapAreaPosition);
        c.txtFPSSetting = Stepper("Frame rate", c.OnDecreaseFPS, c.OnIncreaseFPS);
        c.txtQualitySetting = Stepper("Quality", c.OnMinusQuality, c.OnAddQuality);
        c.txtSkipstonePlayerSensitivity = Stepper("Drag sensitivity", c.OnMinusSkipstonePlayerSensitivity, c.OnAddSkipstoneePlayerSensitivity);
        // Both buttons share one handler, which is not told which was pressed, so minus and plus
        // have the same effect here.
        c.txtNoteDirection = Stepper("Note direction", c.OnNoteDirectionClick, c.OnNoteDirectionClick);

        // Six steppers have brought y from -32 to -428; this extra gap puts the two clear buttons
        // at -442.
        y -= 14;
        var cache = AddButton(p, "ClearCache", Frame(ButtonsSheet, "button-orange"), new Vector2(-140, y), new Vector2(260, 74), "Clear cache", 24);
        cache.OnClick.AddListener(c.OClearCachedDataButtonClicked);
        panel.clearDataButton = AddButton(p, "ClearData", Frame(ButtonsSheet, "button-red"), new Vector2(140, y), new Vector2(260, 74), "Clear data", 24);
        // Goes through the panel's own handler to get the second press, whereas the cache button
        // calls the controller directly.
        panel.clearDataButton.OnClick.AddListener(panel.OnClearDataPressed);
        focus.Add(cache, panel.clearDataButton);

        // customer support, shown while backend calls are on
        var support = Support.SupportPanel.Build();
        var supportButton = AddButton(p, "Support", Frame(ButtonsSheet, "button-cyan"), new Vector2(0, y - 86), new Vector2(300, 66), "Support", 24);
        supportButton.SceneObject.AddComponent<Support.CustomerSupportButton>();
        supportButton.OnClick.AddListener(support.Open);
        focus.Add(supportButton);

        // the game's version in the panel's bottom corner
        var version = AddText(p, "Version", Customisation.GameVersionInfo.VersionText, 18, new Vector2(200, -515), new Vector2(200, 30),
            alignment: TextAnchor.MiddleRight);
        version.Color = new Color(1, 1, 1, 0.6f);
        version.SceneObject.AddComponent<Customisation.GameVersionInfo>(v => v.gameVersionText = version);

        focus.frame = AddFocusFrame(root);
        // Hidden once everything is in place. This is the object the panel component sits on, so
        // Open brings back the whole canvas.
        canvas.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>The glowing frame the keyboard focus draws around its button.</summary>
    public static Image AddFocusFrame(RectTransform root)
    {
        var sprite = Frame(MenuSheet, "focus-frame");
        var frame = AddImage(root, "Focus", sprite, Vector2.Zero, new Vector2(100, 100));
        // The substitute is drawn sliced and without its centre, so the button inside the frame
        // stays visible.
        if (sprite == null)
        {
            frame.Sprite = Frame(PanelsSheet, "row-selected");
            frame.Type = ImageType.Sliced;
            frame.FillCenter = false;
        }
        frame.Color = AccentColor;
        // Handed back inactive; the frame appears only once something activates it.
        frame.SceneObject.SetActive(false);
        return frame;
    }
}
