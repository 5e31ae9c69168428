/*
 * Adds the broken-challenge panel and a hidden road map to a result panel that the caller has
 * already built. Complete is the way in: it gets the broken panel from BrokenPanel, then builds
 * one embedded map and hands that same map to both result panels, so the two share its state. Both
 * additions start switched off; this code only wires them, and showing them is left to the
 * controllers that receive them.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;
using Vexbeat.Ui.Menus;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Progression.Challenges;

/// <summary>The challenge parts of "ChallengeGameResult": the broken panel, the road map over the result, and their buttons.</summary>
public static class ChallengeResultPanels
{
    /// <summary>
    /// The panel's gameResultText must be set before this call, because its reference is copied
    /// here. A panel whose btnNext is null still gets all the other wiring.
    /// </summary>
    public static void Complete(ChallengeGameResultController controller, ChallengeGameResult panel, RectTransform root)
    {
        panel.txtGameResult = panel.gameResultText;
        controller.challengeGameResult = panel;
        var broken = BrokenPanel(root, controller);
        controller.challengeBrokenGameResult = broken;
        // Built after the broken panel, so its holder comes later under root and lies over it when
        // shown.
        var map = ChallengeScene.BuildEmbedded(root);
        panel.challengeController = map;
        broken.challengeController = map;
        panel.btnNext?.GetComponent<Button>()?.OnClick.AddListener(panel.OpenRoadMap);
    }

    static ChallengeBrokenGameResult BrokenPanel(RectTransform root, ChallengeGameResultController scene)
    {
        var holder = Rect("ChallengeBroken", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 960));
        var panel = AddImage(holder, "Panel", Frame(PanelsSheet, "panel-pink"), new Vector2(0, 90), new Vector2(480, 420));
        var p = (RectTransform)panel.Transform;
        var title = AddText(p, "Title", "", 36, new Vector2(0, 150), new Vector2(440, 70));
        title.Bold = true;
        var content = AddText(p, "Conditions", "", 24, new Vector2(0, -20), new Vector2(420, 240));
        content.LineSpacing = 1.3f;
        var advert = AddButton(holder, "PassByAdvert", Frame(ButtonsSheet, "button-purple"), new Vector2(0, -200), new Vector2(320, 84), "PASS BY ADVERT", 26);
        var replay = AddButton(holder, "Replay", Frame(ButtonsSheet, "button-pink"), new Vector2(105, -300), new Vector2(200, 80), "REPLAY", 26);
        var home = AddButton(holder, "Home", Frame(ButtonsSheet, "button-cyan"), new Vector2(-105, -300), new Vector2(190, 80), "MAP", 26);
        AddText(holder, "Keys", "Enter: press   R: replay   Esc: challenges", 17, new Vector2(0, -380), new Vector2(500, 30));
        // Switched off before its components are added, so the panel is hidden from the start.
        holder.SceneObject.SetActive(false);
        var broken = holder.SceneObject.AddComponent<ChallengeBrokenGameResult>(b =>
        {
            b.txtTitle = title;
            b.txtContent = content;
            b.btnUnlockWithAds = advert;
        });
        advert.OnClick.AddListener(broken.OnUnlockByAdsButtonClicked);
        replay.OnClick.AddListener(broken.OnClickBtnReplay);
        // Home goes to the scene's controller, while the advert and replay buttons go to the
        // panel's own.
        home.OnClick.AddListener(scene.OnBtnHomeClick);
        // Escape and R go through the scene's keys; the focus only presses
        var focus = holder.SceneObject.AddComponent<MenuFocus>();
        focus.Add(advert, replay, home);
        focus.frame = Ui.Settings.SettingsPanel.AddFocusFrame(holder);
        return broken;
    }
}
