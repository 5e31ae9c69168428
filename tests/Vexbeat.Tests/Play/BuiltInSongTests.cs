using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.RaylibBackend;
using Vexbeat.Engine.Testing;
using Vexbeat.Play;

namespace Vexbeat.Tests.SongPlay;

/// <summary>A song of the game itself, from the play scene's load to the request for the result scene.</summary>
public sealed class BuiltInSongTests : IDisposable
{
    readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData("tutorial", 16)]
    [InlineData("neon-run", 0)]       // a song with separate instrumental and voice tracks
    public void Bot_plays_a_built_in_song_from_load_to_the_result_scene(string songId, int playerNotes)
    {
        // the desktop's decoder reads the song's MP3 without a window or a sound device
        AudioDecoders.Register(RaylibAudioDecoder.Instance);
        GameStartup.Start(test.Host);
        // the interstitial after a won song is not this test's business
        RemoteConfigValues.SONG_PLAYS_BEFORE_INTERSTITIAL = int.MaxValue;
        var lc = LevelController.ins!;
        lc.StartGame(GameMode.FreePlay, songId, false);
        lc.isBotPlay = true;
        PlayScenes.Register(test.Host.Scenes);
        // the result scene comes with its own part of the game; a stand-in is enough to see the request land
        test.Host.Scenes.Register(SceneController.SCENE_GAME_RESULT, _ => { });
        test.Host.Scenes.LoadNow(SceneController.SCENE_GAME);
        var controller = GameController.THIS!;

        Assert.True(test.Host.StepUntil(() => test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME_RESULT, 60 * 150),
            "the song did not reach the result scene; state " + controller.gameState);

        int notes = controller.musicController!.levelData!.boxes.Count;
        var hand = DataTransaction.Instance!;
        Assert.Equal(SongResult.WIN, hand.gameResult);
        if (playerNotes > 0) Assert.Equal(playerNotes, hand.perfectCount);
        Assert.True(hand.perfectCount > 0);
        Assert.Equal(controller.judgedNoteCount, hand.perfectCount);
        Assert.Equal(0, hand.goodCount + hand.coolCount + hand.badCount + hand.missCount);
        Assert.Equal(100f, hand.gameAccuracy);
        Assert.Equal(0, hand.coinBonus);
        Assert.Same(controller.MatchRecorder, hand.matchRecorder);
        Assert.True(hand.matchRecorder!.isWin);
        Assert.True(notes >= hand.perfectCount);
    }
}
