/*
 * Holds the checks shared by the modes' challenge controllers; a subclass names the controller
 * type and supplies its scene builder, replay scene and ChallengePlay layer. A test calls Play
 * first, which builds the fixture that Results and Controller read. It then drives the song by
 * frames or by direct controller calls and reads the outcome from the shared DataTransaction.
 * Results counts loads of the challenge result scene.
 */
using System.Reflection;
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Modes;

/// <summary>What every mode's challenge controller does with a step: breaks, the loss, the coins, the replay scene.</summary>
public abstract class ChallengeModeTests<T> : IDisposable where T : GameController
{
    /// <summary>
    /// Null until Play runs, so Dispose has to cope with a test that failed before it.
    /// </summary>
    ChallengeModeFixture? fixture;
    private protected PlayHarness? play;

    public void Dispose() => fixture?.Dispose();

    /// <summary>The mode's challenge scene on the play fixture's stage.</summary>
    protected abstract GameController Build(Action<MapData> configure, bool songStage);
    protected abstract string ReplayScene { get; }

    protected static ChallengeAchievement Step(params BaseAchievementFilter[] filters) => ChallengeModeFixture.Step(filters);

    /// <summary>
    /// Call it once in a test, before Results or Controller is read: a second call would replace
    /// the fixture and leave the first one undisposed.
    /// </summary>
    private protected PlayHarness Play(ChallengeAchievement step, int songCoins = -1)
    {
        fixture = new ChallengeModeFixture(Build, step, songCoins);
        return play = fixture.Play;
    }

    protected int Results => fixture!.Results;
    protected T Controller => (T)play!.Controller;
    protected static DataTransaction Hand => ChallengeModeFixture.Hand;
    protected abstract ChallengePlay Layer { get; }

    [Fact]
    public void The_class_itself_names_the_activities_it_takes()
    {
        // With inherit: false the attribute counts only when it stands on T itself; one on a base
        // controller does not satisfy the test.
        var mark = typeof(T).GetCustomAttribute<HandlesActivitiesAttribute>(inherit: false);
        Assert.NotNull(mark);
        Play(Step());
        Assert.True(Layer.IsActive);
    }

    [Fact]
    public void A_miss_that_breaks_the_step_ends_the_song_one_or_two_frames_later()
    {
        // ----x--------   the first miss breaks "fewer than 1 miss"
        var p = Play(Step(new MissFilter { totalMiss = 1, compareModes = ComparisonKind.LESS_THAN }));
        // The filter asks for misses < 1, so a count of 1 already fails it; the frames that follow
        // let the controller notice and pause.
        Controller.MissNote(0, 0);
        p.Frames(2);
        Assert.Equal(GameState.PAUSE, Controller.gameState);
        Assert.Equal(SongResult.CHALLENGE_BROKEN, Hand.gameResult);
        Assert.Equal(0, Hand.coinBonus);
        p.StepUntil(() => Results > 0, "no challenge result");
    }

    [Fact]
    public void Losing_all_health_is_a_lose_even_with_the_step_unbroken()
    {
        var p = Play(Step());
        // The step has no filters that could break, so the result comes from gameOver alone.
        Controller.gameOver();
        Assert.Equal(SongResult.LOSE, Hand.gameResult);
        Assert.Equal(0, Hand.coinBonus);
        p.StepUntil(() => Results > 0, "no challenge result");
    }

    [Theory]
    [InlineData(true, -1, 15)]    // passed, no bonus of the song's own: "NCOINBESC"
    [InlineData(true, 7, 7)]
    [InlineData(false, 7, 0)]     // won by health, the step failed
    public void A_won_song_pays_coins_only_for_a_passed_step(bool passes, int songCoins, int bonus)
    {
        // The chart's one player note can bring at most one miss, and 1 < 3 still passes. A score
        // above 1,000,000 is out of reach in so short a song, so that step fails although the song
        // is won.
        var step = passes ? Step(new MissFilter { totalMiss = 3, compareModes = ComparisonKind.LESS_THAN })
            : Step(new ScoreFilter { score = 1_000_000, compareModes = ComparisonKind.MORE_THAN });
        var p = Play(step, songCoins);
        p.StepUntil(() => Results > 0, "no challenge result");
        Assert.Equal(SongResult.WIN, Hand.gameResult);
        Assert.Equal(bonus, Hand.coinBonus);
    }

    [Fact]
    public void A_replay_reloads_the_modes_challenge_scene_and_home_is_the_map()
    {
        var p = Play(Step());
        int maps = 0;
        p.Test.Host.Scenes.Register(ReplayScene, _ => { });
        p.Test.Host.Scenes.Register(SceneController.SCENE_CHALLENGE, _ => maps++);
        // The pending load names its scene, so the target can be checked without waiting for the
        // scene to change.
        Controller.StartLoadNextLevel();
        Assert.Equal(ReplayScene, Controller.nextSceneLoad!.SceneName);
        Controller.GoToHome();
        p.StepUntil(() => maps > 0, "not back at the map");
    }
}
