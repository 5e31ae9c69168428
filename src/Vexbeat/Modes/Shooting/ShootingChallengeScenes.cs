using Vexbeat.Core;
using Vexbeat.Engine.Scenes;
using Vexbeat.Progression.Challenges;

namespace Vexbeat.Modes.Shooting;

/// <summary>"GameChallengeShooting": the challenge judge first, the shooting scene with its challenge controller, the live condition lines.</summary>
public static class ShootingChallengeScenes
{
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneController.SCENE_GAME_CHALLENGE_SHOOTING_GAME, _ => Build());
    }

    public static ShootingChallengeGameController Build(Action<Play.MapData>? configureStage = null, bool songStage = true)
    {
        ChallengePlayStage.AddEventHandler();
        var c = ShootingScenes.Build<ShootingChallengeGameController>(configureStage, songStage);
        ChallengePlayStage.AddLiveLines();
        return c;
    }
}
