/*
 * Registers the three result scenes and assembles each from the panels of ResultSceneBuilder.
 * BuildWith does the shared work in a fixed order: canvas and backdrop, hidden panels, the
 * controller that receives them, the key handling, then the button clicks. The challenge and duel
 * variants run it first and add their own panels to the finished canvas. Controller, keys and
 * click handlers all refer to the same panel objects, so a button and its key lead to the same
 * action.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;

namespace Vexbeat.Progression;

/// <summary>The result scenes the game registers.</summary>
public static class ResultScenes
{
    /// <summary>Registers "GameResult", "ChallengeGameResult" and "TwoJamsterGameResult".</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // The lambdas put off the building: registration creates no objects, and each call of a
        // factory builds a new scene.
        scenes.Register(SceneController.SCENE_GAME_RESULT, _ => ResultSceneBuilder.Build<GameResultSceneController>());
        scenes.Register(SceneController.SCENE_CHALLENGE_GAME_RESULT, _ => ResultSceneBuilder.BuildChallenge());
        scenes.Register(SceneController.SCENE_TWO_JAMSTER_GAME_RESULT, _ => ResultSceneBuilder.BuildDuel());
    }
}

/// <summary>
/// Lays a result scene out in code on a 540 × 960 portrait canvas: the backdrop, the result panel with its
/// buttons, the week-clear panel with the week strip, the game-over panel and the three boost offers.
/// </summary>
public static partial class ResultSceneBuilder
{
    /// <summary>
    /// Both the canvas's reference resolution and the size of each full-screen holder. Panel
    /// positions are fixed numbers measured from its centre, so changing it does not move them.
    /// </summary>
    public static readonly Vector2 CanvasSize = new(540f, 960f);

    public static T Build<T>() where T : GameResultSceneController, new() => BuildWith<T, VexbeatGameResult>(out _);

    /// <summary>
    /// Asks for the challenge's own panel type, because Complete needs that typed panel together
    /// with the controller and canvas.
    /// </summary>
    public static ChallengeGameResultController BuildChallenge()
    {
        var c = BuildWith<ChallengeGameResultController, Challenges.ChallengeGameResult>(out var panel);
        Challenges.ChallengeResultPanels.Complete(c, panel, CanvasRoot(c));
        return c;
    }

    /// <summary>
    /// The shared result panel is still built, since the controller, keys and bindings expect one;
    /// the duel panel is added afterwards because it needs the finished controller.
    /// </summary>
    public static TwoJamsterGameResultController BuildDuel()
    {
        var c = BuildWith<TwoJamsterGameResultController, VexbeatGameResult>(out _);
        c.twoJamsterGameResult = DuelPanel(CanvasRoot(c), c);
        return c;
    }

    /// <summary>A result scene of a mode's own controller and result panel, laid out as the others.</summary>
    public static T BuildWithPanel<T, TPanel>(out TPanel panel) where T : GameResultSceneController, new() where TPanel : VexbeatGameResult, new() =>
        BuildWith<T, TPanel>(out panel);

    /// <summary>
    /// Relies on BuildWith parenting the controller directly under the canvas; placing it deeper
    /// would return the wrong rectangle or fail the cast.
    /// </summary>
    static RectTransform CanvasRoot(GameResultSceneController c) => (RectTransform)c.Transform.Parent!;

    static T BuildWith<T, TPanel>(out TPanel panel) where T : GameResultSceneController, new() where TPanel : VexbeatGameResult, new()
    {
        // ResultRules.MarkUnlocked records recent unlocks only while GameStatic.ins is alive, so
        // the result scene brings this object along.
        new SceneObject(nameof(GameStatic)).AddComponent<GameStatic>();
        var canvasObject = new SceneObject("ResultCanvas", ui: true);
        canvasObject.AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = CanvasSize;
            c.MatchWidthOrHeight = 0.5f;
            c.SortOrder = 5;
        });
        var root = (RectTransform)canvasObject.Transform;

        // Children are created from back to front: backdrop, shade, panels, then the boost popups,
        // whose dim layer has to lie over the panels.
        var backdrop = Img(root, "Backdrop", Art.Background, Vector2.Zero, CanvasSize);
        ((RectTransform)backdrop.Transform).Stretch();
        backdrop.PreserveAspect = false;
        var shade = Img(root, "Shade", null, Vector2.Zero, CanvasSize);
        ((RectTransform)shade.Transform).Stretch();
        shade.Color = new Color(0.05f, 0.02f, 0.12f, 0.45f);

        var resultPanel = ResultPanel<TPanel>(root);
        var weekClear = WeekClearPanel(root);
        var gameOver = GameOverPanel(root);
        var health = BoostPopup(root, BoostOfferKind.Health);
        var ghost = BoostPopup(root, BoostOfferKind.GhostTap);
        var star = BoostPopup(root, BoostOfferKind.LuckyStar);

        var controllerObject = new SceneObject("GameResultSceneController", ui: true);
        controllerObject.Transform.SetParent(root, false);
        // Created after the panels because its initialiser takes their objects; from then on it
        // can show and hide them.
        var controller = controllerObject.AddComponent<T>(c =>
        {
            c.gGameResult = resultPanel.SceneObject;
            c.gWeekClear = weekClear.SceneObject;
            c.gGameOver = gameOver;
            c.itemBoostUseAutoPopup = health.SceneObject;
            c.itemGhostTappingBoostUseAutoPopup = ghost.SceneObject;
            c.itemLuckyStarBoostUseAutoPopup = star.SceneObject;
        });
        // The popup order matters if several are active: ResultKeys gives the key to the first
        // active one and stops.
        controllerObject.AddComponent<ResultKeys>(k =>
        {
            k.scene = controller;
            k.result = resultPanel;
            k.weekClear = weekClear;
            k.boostPopups = [health, ghost, star];
        });
        BindButtons(resultPanel, weekClear, controller);
        new SceneObject("NoticeNewVersion").AddComponent<Online.Notices.NoticeNewVersionController>();
        panel = resultPanel;
        return controller;
    }

    /// <summary>
    /// The result panel handles its own buttons, while Continue goes to the controller. Run once
    /// per scene, because each call adds another listener and a click would then act twice.
    /// </summary>
    static void BindButtons(VexbeatGameResult panel, VexbeatWeekClear weekClear, GameResultSceneController controller)
    {
        Click(panel.btnHome, panel.OnClickBtnHome);
        Click(panel.btnNext, panel.OnClickBtnNext);
        Click(panel.btnReplay, panel.OnClickBtnReplay);
        Click(panel.btnUnlockAndReplay, panel.OnClickBtnUnlockAndReplay);
        Click(panel.btnUnlockAndNext, panel.OnClickBtnUnlockAndNext);
        Click(panel.btnUnlockByCoinAndNext, panel.OnClickButtonUnlockByCoinAndNext);
        Click(weekClear.GetComponent<WeekClearButtons>()?.btnContinue, controller.OnBtnClearWeekClick);
    }

    /// <summary>
    /// A missing object or Button component is skipped silently, so a button that does nothing may
    /// simply not have been assigned.
    /// </summary>
    static void Click(SceneObject? button, Action action) => button?.GetComponent<Button>()?.OnClick.AddListener(action);
}

/// <summary>The week-clear panel's own button.</summary>
public sealed class WeekClearButtons : Behaviour
{
    /// <summary>
    /// Set while the week-clear panel is built; Enter presses it only while it is shown.
    /// </summary>
    public SceneObject? btnContinue;
}
