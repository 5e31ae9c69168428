/*
 * Loads the challenge and duel result scenes on a test host and checks which panel each shows and
 * which objects it was handed. Each test starts a play through ResultFixture, takes the hand for a
 * result, and loads the scene only after the hand is filled. Two frames later the controller is
 * read from the static GameResultSceneController.ins. xUnit creates a new instance for each case,
 * so every case has its own fixture.
 */
using Vexbeat.Modes.Duel;
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Progression;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;
using static Vexbeat.Tests.Core.CatalogueFixture;
using static Vexbeat.Tests.Progression.ResultFixture;

namespace Vexbeat.Tests.Progression;

/// <summary>The challenge and duel result scenes hand the outcome to their own panels.</summary>
public sealed class ChallengeResultTests : IDisposable
{
    readonly ResultFixture f = new();

    /// <summary>
    /// The setting is static and xUnit runs this constructor before each case, so each one begins
    /// with the same 1000.
    /// </summary>
    public ChallengeResultTests() => RemoteConfigValues.LAUNCHES_BEFORE_INTERSTITIAL = 1000;

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(SongResult.CHALLENGE_BROKEN, true)]
    [InlineData(SongResult.WIN, false)]
    [InlineData(SongResult.LOSE, false)]
    public void A_challenge_result_reaches_the_broken_or_the_challenge_panel_with_the_playing_challenge(SongResult result, bool broken)
    {
        f.Start(Catalogue("a0@0", "a1@0"), GameMode.Challenge, "a0");
        var challenge = new GeneralChallenge { id = "c" };
        var step = new ChallengeAchievement { id = "step-2" };
        // The step is not put in the node's challengeAchievements, so the broken panel can't find
        // it there: it has to come from what SetPlaying recorded.
        challenge.SetPlaying(step);
        var hand = f.Hand(result);
        // Both the broken context and the finished activity are set whatever the result, so the
        // choice of panel must follow the result and not which of the two is filled.
        hand.onBrokeChallengeContext = new ChallengeMatchEvent(hand.matchRecorder!, challenge);
        hand.onFinishedSongActivity = new SongFinishedActivity(hand.matchRecorder!);
        // Switched on before the load; otherwise the check that a broken challenge clears it would
        // pass without anything being cleared.
        ActiveBoosts.health = true;
        f.Test.Host.Scenes.LoadNow(SceneController.SCENE_CHALLENGE_GAME_RESULT);
        f.Test.Frames(2);
        var c = (ChallengeGameResultController)GameResultSceneController.ins!;

        Assert.Equal(broken, Shown(c.challengeBrokenGameResult!.SceneObject));
        Assert.Equal(!broken, Shown(c.challengeGameResult!.SceneObject));
        if (broken)
        {
            Assert.Same(challenge, c.challengeBrokenGameResult.challenge);
            Assert.Same(step, c.challengeBrokenGameResult.step);
            Assert.Same(hand.onBrokeChallengeContext, c.challengeBrokenGameResult.context);
            Assert.False(ActiveBoosts.health);   // a broken challenge's result clears the boosts
        }
        else
        {
            Assert.Same(challenge, c.challengeGameResult.challenge);
            Assert.Same(hand.onFinishedSongActivity, c.challengeGameResult.activity);
        }
        // the challenge play controllers push their own activities
        Assert.Empty(GameActivityCenter.Instance!.QueuedActivities);
    }

    [Fact]
    public void A_challenge_replay_preloads_the_challenge_scene_of_its_base_mode()
    {
        f.Start(Catalogue("a0@0", "a1@0"), GameMode.Challenge, "a0");
        f.Level.gameModeChallenge = GameMode.FreePlay;
        // An empty builder is enough here, as the test looks only at the requested load and not at
        // the scene's content.
        f.Test.Host.Scenes.Register(SceneController.SCENE_GAME_CHALLENGE, _ => { });
        f.Hand(SongResult.WIN);
        f.Test.Host.Scenes.LoadNow(SceneController.SCENE_CHALLENGE_GAME_RESULT);
        f.Test.Frames(2);
        var c = GameResultSceneController.ins!;
        c.StartLoadNextLevel();
        // The request is visible as a load held in pendingSceneLoad, while pendingSceneName is
        // expected to stay empty and not repeat the scene's name.
        Assert.Equal(SceneController.SCENE_GAME_CHALLENGE, c.pendingSceneLoad!.SceneName);
        Assert.Equal("", c.pendingSceneName);
    }

    [Theory]
    [InlineData(5, 3, "Win: Player 1")]
    [InlineData(1, 3, "Win: Player 2")]
    [InlineData(2, 2, "Draw")]
    public void The_duel_result_shows_the_match(int one, int two, string winner)
    {
        f.Start(Catalogue("a0@0", "a1@0"), GameMode.TwoJamster, "a0");
        var hand = f.Hand(SongResult.WIN);
        var match = new VersusMatch(new VersusPlayerResult("Player 1", "P1", 9, 9, null, 1f), new VersusPlayerResult("Player 2", "P2", 9, 9, null, 1f));
        // Each hit has the same amount and rating, so only the number of hits separates the
        // players: 5 against 3 is a win for Player 1, 2 against 2 a draw.
        for (int i = 0; i < one; i++) match.HitFirstPlayer(1, JudgementRating.COOL);
        for (int i = 0; i < two; i++) match.HitSecondPlayer(1, JudgementRating.COOL);
        // Decided after the last hit and before the match is handed over, so the panel finds a
        // settled outcome.
        match.DecideOutcome();
        hand.twoJamsterGamePlay = match;
        f.Test.Host.Scenes.LoadNow(SceneController.SCENE_TWO_JAMSTER_GAME_RESULT);
        f.Test.Frames(2);
        var c = (TwoJamsterGameResultController)GameResultSceneController.ins!;
        Assert.Same(hand.twoJamsterGamePlay, c.twoJamsterGameResult!.match);
        Assert.Equal(winner, c.twoJamsterGameResult.gameResult!.Value);
        Assert.False(Shown(c.gGameResult));
    }
}
