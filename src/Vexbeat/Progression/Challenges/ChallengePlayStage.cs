using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Modes.Skipstone;
using Vexbeat.Play;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Progression.Challenges;

/// <summary>
/// Builds the challenge play scenes: the challenge event handler first (so it tests a finished song before the
/// controller takes it), the mode's play scene with its challenge controller, then the live condition lines.
/// </summary>
public static class ChallengePlayStage
{
    public static ChallengeGameController Build()
    {
        AddEventHandler();
        var c = PlayStage.Build<ChallengeGameController>(null, true);
        AddLiveLines();
        return c;
    }

    public static SkipstoneChallengeGameController BuildSkipstone()
    {
        AddEventHandler();
        var c = SkipstoneStage.Build<SkipstoneChallengeGameController>();
        AddLiveLines();
        return c;
    }

    /// <summary>The scene's challenge judge; build it before the play controller.</summary>
    public static ChallengeEventHandler AddEventHandler() => new SceneObject("ChallengeEventHandler").AddComponent<ChallengeEventHandler>();

    /// <summary>The step's condition lines in the top left corner, over the HUD.</summary>
    public static ChallengeGameLiveUpdate AddLiveLines()
    {
        var canvasObject = new SceneObject("ChallengeHud", ui: true);
        var canvas = canvasObject.AddComponent<Canvas>(c => c.SortOrder = 11);
        var root = canvas.RectTransform;
        var corner = new Vector2(0f, 1f);
        var plate = AddImage(root, "Plate", Frame(PanelsSheet, "toast"), new Vector2(150, -120), new Vector2(290, 120), corner);
        plate.Color = new Color(1f, 1f, 1f, 0.85f);
        var text = AddText(root, "Conditions", "", 18, new Vector2(150, -120), new Vector2(270, 110), corner, TextAnchor.MiddleLeft);
        text.LineSpacing = 1.2f;
        return canvasObject.AddComponent<ChallengeGameLiveUpdate>(l => l.txtChallengeGameInformation = text);
    }
}
