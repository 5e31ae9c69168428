/*
 * Builds the challenge form of the rising-notes scene. The registered factory calls Build with its
 * defaults, which turns the ordinary play stage over and returns its controller.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Scenes;
using Vexbeat.Progression.Challenges;

namespace Vexbeat.Modes.Zorvex;

/// <summary>"GameChallengeDownToUp": the challenge judge first, the rising-notes scene with its challenge controller, the live condition lines.</summary>
public static class ZorvexChallengeScenes
{
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneController.SCENE_GAME_CHALLENGE_NOTE_UP, _ => Build());
    }

    public static ZorvexChallengeGameController Build(Action<Play.MapData>? configureStage = null, bool songStage = true)
    {
        ChallengePlayStage.AddEventHandler();
        var c = Play.PlayStage.Build<ZorvexChallengeGameController>(configureStage, songStage);
        // Needs the built controller, because it marks notes as rising and repositions that
        // controller's existing spawn anchors and lines.
        ZorvexScenes.TurnOver(c);
        ChallengePlayStage.AddLiveLines();
        return c;
    }
}
