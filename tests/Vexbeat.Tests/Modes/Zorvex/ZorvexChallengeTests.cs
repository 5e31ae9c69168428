/*
 * Runs the challenge tests inherited from ChallengeModeTests against the rising-note controller
 * and adds two of its own. The overrides tell the base class how to build the scene, where the
 * challenge layer sits and which scene a replay uses.
 */
using Vexbeat.Core;
using Vexbeat.Modes.Zorvex;
using Vexbeat.Play;
using Vexbeat.Progression.Achievements;

namespace Vexbeat.Tests.Modes.Zorvex;

/// <summary>"GameChallengeDownToUp": a challenge step played with rising notes, on the play fixture.</summary>
public sealed class ZorvexChallengeTests : ChallengeModeTests<ZorvexChallengeGameController>
{
    protected override GameController Build(Action<MapData> configure, bool songStage) => ZorvexChallengeScenes.Build(configure, songStage);
    protected override Vexbeat.Progression.Challenges.ChallengePlay Layer => Controller.Challenge;
    protected override string ReplayScene => SceneController.SCENE_GAME_CHALLENGE_NOTE_UP;

    [Fact]
    public void The_notes_rise_and_the_game_mode_is_left_alone()
    {
        Play(Step());
        Assert.Equal(GameMode.FreePlay, play!.Level.gameMode);
        Assert.True(Controller.isNoteDownToUp);
    }

    [Fact]
    public void A_press_on_an_empty_lane_is_reported_and_breaks_the_step_one_or_two_frames_later()
    {
        // --o-----------   a press where no note is: "fewer than 1 miss" no longer holds
        var p = Play(Step(new MissFilter { totalMiss = 1, compareModes = ComparisonKind.LESS_THAN }));
        // One miss is enough: 1 is not less than 1, so the filter fails.
        Controller.MissPressButton(1, false);
        Assert.Contains(GameActivityCenter.Instance!.QueuedActivities, a => a is ScoreChangedActivity);
        // The miss has only been queued so far; the step breaks once a later frame handles it.
        p.Frames(2);
        Assert.Equal(SongResult.CHALLENGE_BROKEN, Hand.gameResult);
        p.StepUntil(() => Results > 0, "no challenge result");
    }
}
