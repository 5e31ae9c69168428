using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Overlays;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.Popups;

/// <summary>
/// The two-step rating dialog: do you like the game, then please rate us. Rating opens the store page and is
/// remembered ("Rated"), after which the dialog never comes again. Kept across scene loads, over the screens.
/// </summary>
public sealed class RatePopup : Popup
{
    public const string RatedKey = "Rated";
    public static readonly string enjoy = "Bạn yêu quí có thích trò chơi này hay cần thêm bài hát không?";
    public static readonly string like = "Hãy bình luận trên trang ứng dụng giúp mình nhé?";
    public static readonly string dont_like = "Méo thích thì thôi :))";

    public Text? status;
    public Button? btnYes, btnNo;

    static RatePopup? instance;

    static RatePopup() => EngineHost.RegisterStaticReset(() => instance = null);

    /// <summary>The dialog, made on first use on a kept canvas.</summary>
    public static RatePopup? Instance
    {
        get
        {
            if (SceneObject.Alive(instance)) return instance;
            if (EngineHost.Current == null) return null;
            instance = Build();
            return instance;
        }
    }

    protected override void Start()
    {
        init();
        ShowLikeQuestion();
    }

    void Step(string yes, Action onYes, string no, Action onNo, string question)
    {
        if (btnYes != null) { SetLabel(btnYes, yes); btnYes.OnClick.RemoveAllListeners(); btnYes.OnClick.AddListener(onYes); }
        if (btnNo != null) { SetLabel(btnNo, no); btnNo.OnClick.RemoveAllListeners(); btnNo.OnClick.AddListener(onNo); }
        if (status != null) status.Value = question;
    }

    static void SetLabel(Button b, string text)
    {
        var label = LabelOf(b);
        if (label != null) label.Value = text;
    }

    public void ShowLikeQuestion() => Step("Có chứ <3", ShowLike, "Ghét vãi", NotRate, enjoy);

    public void ShowLike()
    {
        Step("Ngay và luôn", RateNow, "Biến !!!", RemindLater, like);
        ReShow();
    }

    public void showUnlike()
    {
        Step("Ok, sure", RateNow, "No, thanks", RemindLater, dont_like);
        ReShow();
    }

    public void NotRate() => Close();

    public void RateNow()
    {
        Close();
        EngineHost.Current?.AppInfo.OpenUrl(RemoteConfigValues.STORE_PAGE_URL);
        Prefs.SetInt(RatedKey, 1);
    }

    // on the desktop there is no "main" scene to leave the game from
    public void RemindLater() => Close();

    void Close()
    {
        hidePopup();
        SceneObject.SetActive(false);
    }

    public override void showPopup()
    {
        base.showPopup();
        SceneObject.SetActive(true);
    }

    /// <summary>One time in three, while the player has not rated, asks the first question.</summary>
    public void RandomShow()
    {
        bool rated = Prefs.GetInt(RatedKey, 0) == 1;
        Log.Info(" Is rate " + (rated ? "True" : "False"));
        if (rated || SharedRandom.Shared.Next(0, 3) != 0) return;
        ShowLikeQuestion();
        showPopup();
    }

    static RatePopup Build()
    {
        var panel = PanelKit.Modal("RatePopup", "ENJOYING VEXBEAT?", new Vector2(560, 400), OverlayOrder.Popup - 1);
        SceneObject.KeepAcrossLoads(panel.Root);
        var text = PanelKit.Label(panel.Box, "Status", enjoy, new Vector2(0, 30), new Vector2(480, 150));
        var yes = PanelKit.TextButton(panel.Box, "Yes", "", new Vector2(-120, -120), new Vector2(220, 84));
        var no = PanelKit.TextButton(panel.Box, "No", "", new Vector2(120, -120), new Vector2(220, 84), "button-red");
        var popup = panel.Root.AddComponent<RatePopup>(p =>
        {
            p.status = text;
            p.btnYes = yes;
            p.btnNo = no;
        });
        panel.Focus.Add(yes, no);
        panel.Focus.onBack = popup.NotRate;
        PanelKit.Finish(panel);
        return popup;
    }
}
