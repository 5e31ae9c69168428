/*
 * Checks where the play controller leads when the player goes home, replays, or reaches the result
 * step after a tutorial dialog. Each test builds its own harness into the shared field, sets the
 * mode or flags, calls the controller, then steps frames until the scene host reports the expected
 * scene as active. Dispose tears the harness down.
 */
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

public sealed class NavigationTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    [Theory]
    [InlineData(GameMode.StoryMode, "", SceneController.SCENE_MODE_SELECT)]
    [InlineData(GameMode.StoryModeNoteUp, "", SceneController.SCENE_MODE_SELECT)]
    [InlineData(GameMode.FreePlay, "", SceneController.SCENE_LEVEL_SELECT)]
    [InlineData(GameMode.EventMode, "halloween", SceneController.SCENE_MODE_SELECT)]   // no scene of that name
    [InlineData(GameMode.EventMode, "EventScene", "EventScene")]
    public void Going_home_returns_to_where_the_song_was_chosen(GameMode mode, string eventId, string expected)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        // All three destinations exist, so a wrong choice would show as a different active scene.
        // An event named "halloween" matches none of them, and that row falls back to mode select.
        foreach (var name in new[] { SceneController.SCENE_MODE_SELECT, SceneController.SCENE_LEVEL_SELECT, "EventScene" })
            play.Test.Host.Scenes.Register(name, _ => { });
        play.Level.gameMode = mode;
        play.Level.eventId = eventId;
        play.Controller.GoToHome();
        play.StepUntil(() => play.Test.Host.Scenes.ActiveSceneName == expected, "did not go to " + expected, 200);
    }

    [Fact]
    public void Replay_reloads_the_play_scene_behind_its_held_load()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        play.Level.gameMode = GameMode.FreePlay;
        play.Test.Host.Scenes.Register(SceneController.SCENE_GAME, _ => { });
        var first = play.Controller;
        first.ReplayLevel();
        // The state and the pending load are set within the call itself; the scene changes only in
        // later frames.
        Assert.Equal(GameState.PRE_GAME_OVER, first.gameState);
        Assert.NotNull(first.nextSceneLoad);
        play.StepUntil(() => play.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME, "no reload", 200);
    }

    [Fact]
    public void After_a_tutorial_dialog_the_result_step_goes_home_and_writes_nothing()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        var hand = DataTransaction.Instance!;
        // The only note lies at 20 s, so this run cannot reach 77 by itself; finding it unchanged
        // shows the result was not written.
        hand.perfectCount = 77;
        play.Controller.isTutorialDialogShown = true;
        play.Controller.GoToResultScreen(SongResult.WIN);
        play.StepUntil(() => play.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_HOME, "did not go home", 200);
        Assert.Equal(77, hand.perfectCount);
    }
}
