using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Popups;

/// <summary>Escape (the back key) on the home screen asks whether to leave; yes closes the window with the store flushed.</summary>
public sealed class ExitGamePopup : Behaviour
{
    public Button? btnYes;
    public Button? btnNo;
    public SceneObject? gShow;
    int shownFrame = -1;

    protected override void OnCreated()
    {
        btnYes?.OnClick.AddListener(Quit);
        btnNo?.OnClick.AddListener(Hide);
    }

    protected override void Update()
    {
        if (!GameInput.GetKeyDown(Key.Escape) || Time() == shownFrame) return;
        // a panel or overlay over the home screen answers its own Escape (also the one it closes with); with the
        // dialog up, Escape shows it again
        bool dialogUp = gShow != null && gShow.ActiveSelf;
        if (!dialogUp && (Ui.Menus.MenuFocus.KeyHandledThisFrame || Ui.Overlays.ModalKeys.HoldsKeys ||
            Ui.Menus.MenuFocus.Top is { } top && !IsHomeMenu(top))) return;
        Show();
    }

    static int Time() => Engine.Timing.Time.FrameCount;

    // the home screen's own menu is the one below any panel
    static bool IsHomeMenu(Ui.Menus.MenuFocus focus) => focus.SceneObject.Name == "Home";

    public void Show()
    {
        shownFrame = Time();
        gShow?.SetActive(true);
        Log.Info("exit popup shown");
    }

    public void Hide() => gShow?.SetActive(false);

    void Quit()
    {
        Log.Info("exit popup: leaving the game");
        var host = EngineHost.Current;
        if (host == null) return;
        host.KeyValues.Flush();
        host.Platform.Window.RequestClose();
    }

    public static ExitGamePopup Build(SceneObject owner, int sortOrder = 70)
    {
        var panel = PanelKit.Modal("ExitGame", "LEAVE THE GAME?", new Vector2(520, 320), sortOrder);
        PanelKit.Label(panel.Box, "Message", "Do you really want to quit?", new Vector2(0, 20), new Vector2(440, 60));
        var yes = PanelKit.TextButton(panel.Box, "Yes", "YES", new Vector2(-115, -90), new Vector2(200, 80), "button-red");
        var no = PanelKit.TextButton(panel.Box, "No", "NO", new Vector2(115, -90), new Vector2(200, 80));
        var popup = owner.AddComponent<ExitGamePopup>(p =>
        {
            p.btnYes = yes;
            p.btnNo = no;
            p.gShow = panel.Root;
        });
        panel.Focus.Add(no, yes);
        PanelKit.Finish(panel);
        return popup;
    }
}
