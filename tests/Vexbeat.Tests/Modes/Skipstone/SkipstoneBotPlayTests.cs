/*
 * Plays one built-in song from load to result through the real start-up and scenes. The order
 * counts: the audio decoder and GameStartup come first, then LevelController gets the mode, song
 * and bot flag, and the scenes are registered before the load. The result scene gets an empty
 * builder, since only its name is awaited.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.RaylibBackend;
using Vexbeat.Engine.Testing;
using Vexbeat.Modes.Skipstone;
using Vexbeat.Play;

namespace Vexbeat.Tests.Modes.Skipstone;

/// <summary>A built-in song in the tile-hopping mode, from the play scene's load to the result, in bot play.</summary>
public sealed class SkipstoneBotPlayTests : IDisposable
{
    readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void Bot_lands_every_tile_of_a_built_in_song_and_reaches_the_result()
    {
        AudioDecoders.Register(RaylibAudioDecoder.Instance);
        GameStartup.Start(test.Host);
        // the interstitial after a won song is not this test's business
        RemoteConfigValues.SONG_PLAYS_BEFORE_INTERSTITIAL = int.MaxValue;
        var lc = LevelController.ins!;
        lc.StartGame(GameMode.SkipstoneFreePlay, "tutorial", false);
        lc.isBotPlay = true;
        SkipstoneScenes.Register(test.Host.Scenes);
        test.Host.Scenes.Register(SceneController.SCENE_GAME_RESULT, _ => { });
        test.Host.Scenes.LoadNow(SceneController.SCENE_GAME_SKIPSTONE);
        var controller = (SkipstoneGameController)GameController.THIS!;
        int landed = 0, missed = 0;
        bool hooked = false;
        Assert.True(test.Host.StepUntil(() =>
        {
            // The player may not exist on the first steps, so the handler is attached when it
            // first appears. The flag stops a second subscription, which would count each landing
            // twice. The limit is 7,200 steps.
            if (!hooked && controller.player != null)
            {
                controller.player.Landed += (_, ok) => { if (ok) landed++; else missed++; };
                hooked = true;
            }
            return test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME_RESULT;
        }, 60 * 120), "the song did not reach the result; state " + controller.gameState + ", log: " + string.Join("\n", test.Log.Lines.TakeLast(30)));
        var hand = DataTransaction.Instance!;
        Assert.Equal(SongResult.WIN, hand.gameResult);
        Assert.Equal(0, missed);
        Assert.True(landed >= 10, landed + " landings");
        Assert.Equal(0, hand.missCount);
    }
}
