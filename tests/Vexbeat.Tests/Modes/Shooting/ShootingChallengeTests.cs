using System.Reflection;
using Vexbeat.Core;
using Vexbeat.Modes.Shooting;
using Vexbeat.Play;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Modes.Shooting;

/// <summary>"GameChallengeShooting": a challenge step played by shooting, on the play fixture.</summary>
public sealed class ShootingChallengeTests : IDisposable
{
    PlayHarness? play;
    int results;

    public void Dispose() => play?.Dispose();

    static ChallengeAchievement Step(params BaseAchievementFilter[] filters) => new()
    {
        id = "step",
        songFilter = new SongFilter { targetSpecificSong = true, songId = PlayHarness.SongId },
        filters = filters,
    };

    // one player note at 2 s in a 5 s song
    PlayHarness Play(ChallengeAchievement step, int songCoins = -1)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), songSeconds: 5f,
            song: s => s.numCoinBonusNormal = songCoins,
            setUp: () =>
            {
                GameServices.Sounds = new NoSoundEffects();
                new GeneralChallenge { id = "node", challengeAchievements = [step] }.SetPlaying(step);
            },
            build: (configure, songStage) => ShootingChallengeScenes.Build(configure, songStage));
        play.Test.Host.Scenes.Register(SceneController.SCENE_CHALLENGE_GAME_RESULT, _ => results++);
        return play;
    }

    ShootingChallengeGameController Controller => (ShootingChallengeGameController)play!.Controller;
    static DataTransaction Hand => DataTransaction.Instance!;

    [Fact]
    public void The_class_itself_names_the_activities_it_takes_and_the_scene_plays_in_the_challenge_mode()
    {
        var mark = typeof(ShootingChallengeGameController).GetCustomAttribute<HandlesActivitiesAttribute>(inherit: false);
        Assert.NotNull(mark);
        Play(Step());
        Assert.Equal(GameMode.Challenge, play!.Level.gameMode);
        Assert.True(Controller.Challenge.IsActive);
        Assert.NotNull(Controller.gun);
    }

    [Fact]
    public void A_miss_that_breaks_the_step_ends_the_song_one_or_two_frames_later()
    {
        // ----x--------   the first miss breaks "fewer than 1 miss"
        var p = Play(Step(new MissFilter { totalMiss = 1, compareModes = ComparisonKind.LESS_THAN }));
        Controller.MissNote(0, 0);
        p.Frames(2);
        Assert.Equal(GameState.PAUSE, Controller.gameState);
        Assert.Equal(SongResult.CHALLENGE_BROKEN, Hand.gameResult);
        Assert.Equal(0, Hand.coinBonus);
        p.StepUntil(() => results > 0, "no challenge result");
    }

    [Fact]
    public void Losing_all_health_is_a_lose_even_with_the_step_unbroken()
    {
        var p = Play(Step());
        Controller.gameOver();
        Assert.Equal(SongResult.LOSE, Hand.gameResult);
        Assert.Equal(0, Hand.coinBonus);
        p.StepUntil(() => results > 0, "no challenge result");
    }

    [Theory]
    [InlineData(true, -1, 15)]    // passed, no bonus of the song's own: "NCOINBESC"
    [InlineData(true, 7, 7)]
    [InlineData(false, 7, 0)]     // won by health, the step failed
    public void A_won_song_pays_coins_only_for_a_passed_step(bool passes, int songCoins, int bonus)
    {
        var step = passes ? Step(new MissFilter { totalMiss = 3, compareModes = ComparisonKind.LESS_THAN })
            : Step(new ScoreFilter { score = 1_000_000, compareModes = ComparisonKind.MORE_THAN });
        var p = Play(step, songCoins);
        p.StepUntil(() => results > 0, "no challenge result");
        Assert.Equal(SongResult.WIN, Hand.gameResult);
        Assert.Equal(bonus, Hand.coinBonus);
    }

    [Fact]
    public void A_replay_reloads_the_shooting_challenge_and_home_is_the_map()
    {
        var p = Play(Step());
        int maps = 0;
        p.Test.Host.Scenes.Register(SceneController.SCENE_GAME_CHALLENGE_SHOOTING_GAME, _ => { });
        p.Test.Host.Scenes.Register(SceneController.SCENE_CHALLENGE, _ => maps++);
        Controller.StartLoadNextLevel();
        Assert.Equal(SceneController.SCENE_GAME_CHALLENGE_SHOOTING_GAME, Controller.nextSceneLoad!.SceneName);
        Controller.GoToHome();
        p.StepUntil(() => maps > 0, "not back at the map");
    }
}
