using Vexbeat.Core;
using Vexbeat.Desktop;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.RaylibBackend;
using Vexbeat.Engine.Testing;
using Vexbeat.Play;

namespace Vexbeat.Tests.Road;

/// <summary>A built-in song played by an input script that presses the lane keys in time with its chart.</summary>
public sealed class ScriptedSongTests
{
    sealed class NoShots : IScreenshotTaker
    {
        public void RequestScreenshot(string path) { }
    }

    static (TestHost Test, GameController Controller) StartSong(string songId, bool bot, InputScript? script, out DesktopRun? run)
    {
        var test = new TestHost();
        AudioDecoders.Register(RaylibAudioDecoder.Instance);
        ScriptedInputSource? source = script == null ? null : new ScriptedInputSource(script);
        if (source != null) test.Platform.Input = source;
        GameStartup.Start(test.Host);
        var lc = LevelController.ins!;
        lc.StartGame(GameMode.FreePlay, songId, false);
        lc.isBotPlay = bot;
        PlayScenes.Register(test.Host.Scenes);
        test.Host.Scenes.Register(SceneController.SCENE_GAME_RESULT, _ => { });
        test.Host.Scenes.LoadNow(SceneController.SCENE_GAME);
        run = source == null ? null : new DesktopRun(test.Host, LaunchOptions.Parse(["--frames", "100000"], out _)!, new NoShots(), source);
        return (test, GameController.THIS!);
    }

    [Fact]
    public void KeysPressedAtTheChartsTimes_WinTheSongWithEveryNoteHit()
    {
        List<LanePress> presses;
        {
            var (test, controller) = StartSong("tutorial", bot: true, null, out _);
            using var owned = test;
            presses = ChartPresses.Record(controller);
            Assert.True(test.Host.StepUntil(() => test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME_RESULT, 60 * 150));
        }
        Assert.NotEmpty(presses);

        var json = ChartPresses.ToJson("tutorial", ChartPresses.ScriptEntries(presses));
        var script = InputScript.Parse(json, "tutorial presses");
        var (test2, played) = StartSong("tutorial", bot: false, script, out var run);
        using (test2)
        {
            for (int i = 0; i < 60 * 150 && test2.Host.Scenes.ActiveSceneName != SceneController.SCENE_GAME_RESULT; i++)
                Assert.True(run!.Step(), "the run ended before the song did");
            Assert.Equal(0, run!.ExitCode);
            var hand = DataTransaction.Instance!;
            Assert.True(hand.gameResult == SongResult.WIN, $"{hand.gameResult}: perfect {hand.perfectCount} cool {hand.coolCount} good {hand.goodCount} bad {hand.badCount} miss {hand.missCount} of {presses.Count}; first {presses[0]}; frame {run.Frame}\n" + string.Join("\n", test2.Log.Lines.TakeLast(30).Select(l => l.Message)));
            Assert.Equal(0, hand.missCount + hand.badCount);
            Assert.Equal(presses.Count, hand.perfectCount + hand.coolCount + hand.goodCount);
            Assert.True(hand.perfectCount >= presses.Count * 9 / 10, $"{hand.perfectCount} of {presses.Count} perfect");
        }
    }
}
