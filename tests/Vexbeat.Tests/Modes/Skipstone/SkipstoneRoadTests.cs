/*
 * Plays one path through the whole game by calling the handlers and buttons a player would use,
 * with the bot playing the song. Each step waits, within a limit of frames, for the scene or
 * object that the next step needs. Landings are counted from the player's event and compared at
 * the end with what the result scene is handed.
 */
using Vexbeat.Core;
using Vexbeat.Modes.Skipstone;
using Vexbeat.Play;
using Vexbeat.Progression;
using Vexbeat.Tests.Road;
using Vexbeat.Ui.FreePlay;
using Vexbeat.Ui.ModeSelect;

namespace Vexbeat.Tests.Modes.Skipstone;

/// <summary>The mode's road in the whole headless game: the mode selection's card, the list, a song in bot play, the result, back to the list.</summary>
public sealed class SkipstoneRoadTests
{
    [Fact]
    public void From_the_mode_selection_through_the_list_and_a_bot_played_song_to_the_result_and_back_to_the_list()
    {
        using var run = new GameRun(firstScene: SceneController.SCENE_MODE_SELECT);
        Assert.True(run.StepUntil(() => run.Host.World.FindFirst<ModeSelectController>() != null, 300));
        run.Host.World.FindFirst<ModeSelectController>()!.OnClickFreePlaySkipstone();
        Assert.True(run.StepUntil(() => run.ActiveScene == SceneController.SCENE_LEVEL_SELECT_SKIPSTONE, 600), "no song list: " + run.ActiveScene);
        run.Test.Host.RunFrame();
        var list = run.Host.World.FindFirst<ListSongController>()!;
        list.scroller!.EnsureVisible(0);
        var row = (SkipstoneSongUI)list.scroller.GetActiveCell(0)!;
        Assert.Equal("tutorial", row.songID);
        // Set before the row is clicked, so that the song starts under bot play.
        LevelController.ins!.isBotPlay = true;
        row.playButton!.OnClick.Invoke();
        Assert.True(run.StepUntil(() => run.ActiveScene == SceneController.SCENE_GAME_SKIPSTONE, 600), "no play scene: " + run.ActiveScene);
        var controller = (SkipstoneGameController)GameController.THIS!;
        int missed = 0, landed = 0;
        // The player is awaited because the counters hang on its Landed event; landings before the
        // subscription would be missing from the total compared with perfectCount.
        Assert.True(run.StepUntil(() => controller.player != null, 60));
        controller.player!.Landed += (_, ok) => { if (ok) landed++; else missed++; };
        // the interstitial after the won song is skipped, as a player may
        Assert.True(run.StepUntil(() => Vexbeat.Ui.Overlays.AdvertScreen.Existing is { IsShown: true }, 60 * 90), "no interstitial: " + run.ActiveScene);
        Vexbeat.Ui.Overlays.AdvertScreen.Existing!.Skip();
        Assert.True(run.StepUntil(() => run.ActiveScene == SceneController.SCENE_GAME_RESULT, 60 * 10), "no result: " + run.ActiveScene);
        Assert.Equal(0, missed);
        Assert.True(landed > 20, landed + " landings");
        var hand = DataTransaction.Instance!;
        Assert.Equal(SongResult.WIN, hand.gameResult);
        // Each successful landing of the bot must have counted as perfect, so the two totals
        // agree.
        Assert.Equal(landed, hand.perfectCount);
        Assert.Equal(GameMode.SkipstoneFreePlay, hand.matchRecorder!.gameMode);

        Assert.True(run.StepUntil(() => run.Host.World.FindFirst<GameResultSceneController>() != null, 120));
        // A condition that is never true simply lets 240 frames pass; the result is ignored on
        // purpose. It gives the result scene time to run before its home button is used.
        run.StepUntil(() => false, 240);
        run.Host.World.FindFirst<GameResultSceneController>()!.OnBtnHomeClick();
        Assert.True(run.StepUntil(() => run.ActiveScene == SceneController.SCENE_LEVEL_SELECT_SKIPSTONE, 600), "not back at the list: " + run.ActiveScene);
        Assert.Contains(SceneController.SCENE_GAME_SKIPSTONE, run.Scenes);
    }
}
