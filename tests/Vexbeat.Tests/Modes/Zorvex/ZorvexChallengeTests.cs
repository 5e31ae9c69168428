using System.Reflection;
using Vexbeat.Core;
using Vexbeat.Modes.Zorvex;
using Vexbeat.Play;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Modes.Zorvex;

/// <summary>"GameChallengeDownToUp": a challenge step played with rising notes, on the play fixture.</summary>
public sealed class ZorvexChallengeTests : IDisposable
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
            build: (configure, songStage) => ZorvexChallengeScenes.Build(configure, songStage));
        play.Test.Host.Scenes.Register(SceneController.SCENE_CHALLENGE_GAME_RESULT, _ => results++);
        return play;
    }

    ZorvexChallengeGameController Controller => (ZorvexChallengeGameController)play!.Controller;
    static DataTransaction Hand => DataTransaction.Instance!;

    [Fact]
    public void The_class_itself_names_the_activities_it_takes_and_the_game_mode_is_left_alone()
    {
        Assert.NotNull(typeof(ZorvexChallengeGameController).GetCustomAttribute<HandlesActivitiesAttribute>(inherit: false));
        Play(Step());
        Assert.Equal(GameMode.FreePlay, play!.Level.gameMode);
        Assert.True(Controller.Challenge.IsActive);
        Assert.True(Controller.isNoteDownToUp);
    }

    [Fact]
    public void A_press_on_an_empty_lane_is_reported_and_breaks_the_step_one_or_two_frames_later()
    {
        // --o-----------   a press where no note is: "fewer than 1 miss" no longer holds
        var p = Play(Step(new MissFilter { totalMiss = 1, compareModes = ComparisonKind.LESS_THAN }));
        Controller.MissPressButton(1, false);
        Assert.Contains(GameActivityCenter.Instance!.QueuedActivities, a => a is ScoreChangedActivity);
        p.Frames(2);
        Assert.Equal(GameState.PAUSE, Controller.gameState);
        Assert.Equal(SongResult.CHALLENGE_BROKEN, Hand.gameResult);
        Assert.Equal(0, Hand.coinBonus);
        p.StepUntil(() => results > 0, "no challenge result");
    }

    [Fact]
    public void Losing_all_health_is_a_lose()
    {
        var p = Play(Step());
        Controller.gameOver();
        Assert.Equal(SongResult.LOSE, Hand.gameResult);
        Assert.Equal(0, Hand.coinBonus);
        p.StepUntil(() => results > 0, "no challenge result");
    }

    [Theory]
    [InlineData(true, -1, 15)]
    [InlineData(false, 7, 0)]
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
    public void A_replay_reloads_the_rising_notes_challenge()
    {
        Play(Step());
        play!.Test.Host.Scenes.Register(SceneController.SCENE_GAME_CHALLENGE_NOTE_UP, _ => { });
        Controller.StartLoadNextLevel();
        Assert.Equal(SceneController.SCENE_GAME_CHALLENGE_NOTE_UP, Controller.nextSceneLoad!.SceneName);
    }
}
