/*
 * Fits the shared ChallengeModeTests base to the shooting controller by supplying the scene
 * builder, the challenge layer and the replay scene's name, then checks the game mode and the gun.
 */
using Vexbeat.Core;
using Vexbeat.Modes.Shooting;
using Vexbeat.Play;

namespace Vexbeat.Tests.Modes.Shooting;

/// <summary>"GameChallengeShooting": a challenge step played by shooting, on the play fixture.</summary>
public sealed class ShootingChallengeTests : ChallengeModeTests<ShootingChallengeGameController>
{
    protected override GameController Build(Action<MapData> configure, bool songStage) => ShootingChallengeScenes.Build(configure, songStage);
    protected override Vexbeat.Progression.Challenges.ChallengePlay Layer => Controller.Challenge;
    protected override string ReplayScene => SceneController.SCENE_GAME_CHALLENGE_SHOOTING_GAME;

    [Fact]
    public void The_step_is_shot_at_in_the_challenge_mode()
    {
        // Play comes first, since both asserts read the scene it sets up.
        Play(Step());
        Assert.Equal(GameMode.Challenge, play!.Level.gameMode);
        Assert.NotNull(Controller.gun);
    }
}
