/*
 * Plays a challenge step on the tile road and checks that the challenge layer ends it. The harness
 * builds the controller around a playing challenge, a bot plays the chart, and one miss made by
 * hand breaks the step's only filter. The result scene is a counter, so the test sees that the
 * result came exactly once, and then asks for the next level to check which play scene it names.
 */
using Vexbeat.Core;
using Vexbeat.Modes.Skipstone;
using Vexbeat.Play;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.Modes.Skipstone;

namespace Vexbeat.Tests.Progression.Challenges;

/// <summary>"GameChallengeSkipstone": the challenge layer on the tile-hopping controller.</summary>
public sealed class SkipstoneChallengeTests
{
    [Fact]
    public void The_tile_road_plays_a_step_in_the_challenge_mode_and_a_missed_tile_breaks_it()
    {
        var step = new ChallengeAchievement
        {
            id = "hop",
            songFilter = new SongFilter { targetSpecificSong = true, songId = SkipstoneHarness.SongId },
            filters = [new MissFilter { totalMiss = 1, compareModes = ComparisonKind.LESS_THAN }],
        };
        // Twenty notes: the first value runs from 2 to 11.5 in steps of 0.5, and the second cycles
        // through 0 to 3.
        var notes = Enumerable.Range(0, 20).Select(i => (2f + i * 0.5f, i % 4, true, 0f, "")).ToArray();
        using var play = new SkipstoneHarness(ChartFixtures.Own(120, notes), bot: true, build: configure =>
        {
            // The challenge is made the playing one and its handler added before the stage is
            // built; the live lines are added once the stage is there.
            new GeneralChallenge { id = "road", challengeAchievements = [step] }.SetPlaying(step);
            ChallengePlayStage.AddEventHandler();
            var c = SkipstoneStage.Build<SkipstoneChallengeGameController>(configure, songStage: false);
            ChallengePlayStage.AddLiveLines();
            return c;
        });
        int results = 0;
        play.Test.Host.Scenes.Register(SceneController.SCENE_CHALLENGE_GAME_RESULT, _ => results++);
        play.Test.Host.Scenes.Register(SceneController.SCENE_GAME_CHALLENGE_SKIPSTONE, _ => { });
        var c = (SkipstoneChallengeGameController)play.Controller;
        Assert.Equal(GameMode.Challenge, play.Level.gameMode);
        Assert.True(c.Challenge.IsActive);
        // The bot is playing, so the miss is reported by hand instead of waiting for one.
        c.MissNote(0, 0);
        play.StepUntil(() => results > 0, "no challenge result");
        Assert.Equal(SongResult.CHALLENGE_BROKEN, DataTransaction.Instance!.gameResult);
        Assert.Equal(1, results);
        c.StartLoadNextLevel();
        Assert.Equal(SceneController.SCENE_GAME_CHALLENGE_SKIPSTONE, c.nextSceneLoad!.SceneName);
    }
}
