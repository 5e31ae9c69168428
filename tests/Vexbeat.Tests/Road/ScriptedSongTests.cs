/*
 * Records the presses that bot play makes in the tutorial, puts them into an input script behind
 * the Enter presses for its dialogue, and plays the song again with the bot off. RecordBot
 * disposes its own run before it returns, so the scripted run starts after the bot's has ended.
 * The counts are then read from DataTransaction.Instance and measured against the number of
 * recorded presses.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Play;

namespace Vexbeat.Tests.Road;

/// <summary>A built-in song played by an input script that presses the lane keys in time with its chart.</summary>
public sealed class ScriptedSongTests
{
    [Fact]
    public void KeysPressedAtTheChartsTimes_WinTheSongWithEveryNoteHit()
    {
        var presses = RoadScript.RecordBot("tutorial");
        Assert.NotEmpty(presses);

        // the tutorial opens with its dialogue, read through with Enter
        var entries = new List<System.Text.Json.Nodes.JsonObject>();
        ScriptDialogue.Read(entries, "tutorial");
        entries.AddRange(ChartPresses.ScriptEntries(presses));
        var json = ChartPresses.ToJson("tutorial", entries);
        using var run = new GameRun(InputScript.Parse(json, "tutorial presses"), args: ["--frames", "100000"]);
        run.StartSong("tutorial", bot: false);
        for (int i = 0; i < 60 * 150 && run.ActiveScene != SceneController.SCENE_GAME_RESULT; i++)
            Assert.True(run.Run!.Step(), "the run ended before the song did");
        Assert.Equal(0, run.Run!.ExitCode);
        var hand = DataTransaction.Instance!;
        Assert.True(hand.gameResult == SongResult.WIN, $"{hand.gameResult}: perfect {hand.perfectCount} cool {hand.coolCount} good {hand.goodCount} bad {hand.badCount} miss {hand.missCount} of {presses.Count}");
        Assert.Equal(0, hand.missCount + hand.badCount);
        Assert.Equal(presses.Count, hand.perfectCount + hand.coolCount + hand.goodCount);
        // Integer division rounds the bar down: with 57 presses, 513 / 10 asks for 51 perfect
        // hits.
        Assert.True(hand.perfectCount >= presses.Count * 9 / 10, $"{hand.perfectCount} of {presses.Count} perfect");
    }
}
