/*
 * Runs the whole game without a window from the challenge map through one bot-played step to its
 * result and back to the map. Each stage is awaited with a step limit, because scenes and their
 * contents appear some frames after they are asked for. The pass stored at the end of the song is
 * what unlocks the second node, so the test looks at that node's lock before the play and again in
 * the map opened over the result.
 */
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Progression;
using Vexbeat.Progression.Challenges;
using Vexbeat.Tests.Road;

namespace Vexbeat.Tests.Progression.Challenges;

/// <summary>The challenges in the whole headless game: the built-in map, a step played by the bot, its result and the map again.</summary>
public sealed class ChallengeRoadTests
{
    [Fact]
    public void A_bot_play_of_the_first_step_from_the_map_wins_and_leaves_the_next_node_playable()
    {
        using var run = new GameRun(firstScene: SceneController.SCENE_CHALLENGE);
        RemoteConfigValues.SONG_PLAYS_BEFORE_INTERSTITIAL = int.MaxValue;
        // The controller can exist before its list is filled, so the wait is for the items as
        // well.
        Assert.True(run.StepUntil(() => run.Host.World.FindFirst<ChallengeController>() is { items.Count: > 0 }, 300));
        var map = run.Host.World.FindFirst<ChallengeController>()!;
        Assert.Equal(["warm-up", "volt-rush"], map.items.Take(2).Select(i => i.Id));
        Assert.False(map.items[0].challenge!.Locked);
        Assert.True(map.items[1].challenge!.Locked);

        // Set before the play begins, so that the bot hits the notes and the miss condition holds.
        LevelController.ins!.isBotPlay = true;
        var first = map.items[0].rows[0];
        first.OnClick();
        var detail = map.challengeAchievementDetail!;
        Assert.True(detail.SceneObject.ActiveSelf);
        // The click on the row stores the game mode for the challenge; the play button is pressed
        // only after that.
        Assert.Equal(GameMode.FreePlay, LevelController.ins.gameModeChallenge);
        detail.OnPlayButtonClicked();
        Assert.True(run.StepUntil(() => run.ActiveScene == SceneController.SCENE_GAME_CHALLENGE, 600), "no play scene: " + run.ActiveScene);
        run.Test.Frames(2);
        var controller = (ChallengeGameController)GameController.THIS!;
        Assert.True(controller.Challenge.IsActive);
        var live = run.Host.World.FindFirst<ChallengeGameLiveUpdate>()!;
        // The live text is empty until its first update, so its content is checked only after this
        // wait.
        Assert.True(run.StepUntil(() => live.txtChallengeGameInformation!.Value.Length > 0, 120));
        Assert.Contains("Miss", live.txtChallengeGameInformation!.Value);

        // Ends at an advert or at the result, whichever comes first, since a shown advert has to
        // be skipped before the result scene can follow. The limit is 7,200 steps.
        Assert.True(run.StepUntil(() => Vexbeat.Ui.Overlays.AdvertScreen.Existing is { IsShown: true } || run.ActiveScene == SceneController.SCENE_CHALLENGE_GAME_RESULT,
            60 * 120), "no end: " + run.ActiveScene);
        if (Vexbeat.Ui.Overlays.AdvertScreen.Existing is { IsShown: true } advert) advert.Skip();
        Assert.True(run.StepUntil(() => run.ActiveScene == SceneController.SCENE_CHALLENGE_GAME_RESULT, 60 * 10), "no result: " + run.ActiveScene);
        run.Test.Frames(3);
        var result = run.Host.World.FindFirst<ChallengeGameResult>()!;
        Assert.True(result.passed);
        Assert.Equal(SongResult.WIN, DataTransaction.Instance!.gameResult);
        Assert.Equal(0, DataTransaction.Instance.coinBonus);   // bot play earns nothing
        Assert.True(result.btnNext!.ActiveSelf);
        Assert.False(result.btnReplay!.ActiveSelf);
        Assert.True(StoreHub.Instance.GetChallengeStore().IsGotOver("warm-up", "warm-up-clean"));

        result.OpenRoadMap();
        run.Test.Frames(2);
        // This is the result scene's own map and not the one held in "map" above, so its items are
        // read afresh and show the new pass.
        var embedded = result.challengeController!;
        Assert.True(embedded.SceneObject.ActiveInHierarchy);
        var nextNode = embedded.items.First(i => i.Id == "volt-rush");
        Assert.False(nextNode.challenge!.Locked);
        Assert.True(embedded.items[0].rows[0].collectedIcon!.ActiveSelf);
    }
}
