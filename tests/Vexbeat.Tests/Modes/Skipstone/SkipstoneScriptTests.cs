/*
 * Runs the scripted walk through the mode and checks the scenes, screenshots and result it leaves
 * behind, then checks the card's lock without the script's configuration. The script run gets a
 * data folder of its own, with the remote config copied in before the game is created.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Play;
using Vexbeat.Tests.Road;

namespace Vexbeat.Tests.Modes.Skipstone;

/// <summary>The CI script of the mode (tests/skipstone) on the headless game, as the window check plays it with --bot-play.</summary>
public sealed class SkipstoneScriptTests
{
    public const string ScriptFile = "tests/skipstone/skipstone-script.json";
    /// <summary>What the window check puts in its data folder: the mode's card open without a story week cleared first.</summary>
    public const string RemoteConfigFile = "tests/skipstone/remote-config.json";

    [Fact]
    public void The_ci_script_reaches_the_list_a_played_song_the_result_and_the_list_again()
    {
        var script = InputScript.Load(Path.Combine(RoadScript.RepositoryRoot(), ScriptFile));
        // The fresh GUID gives every run a new folder, so nothing saved by an earlier run can
        // affect this one.
        var data = Path.Combine(Path.GetTempPath(), "vexbeat-skipstone-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.Copy(Path.Combine(RoadScript.RepositoryRoot(), RemoteConfigFile), Path.Combine(data, "remote-config.json"));
        using var run = new GameRun(script, firstScene: SceneController.SCENE_MODE_SELECT, dataFolder: data, args: ["--bot-play"]);
        LevelController.ins!.isBotPlay = true;
        // Allows 60 * 60 * 5 = 18000 frames, five minutes of play at 60 frames a second.
        int exit = run.RunScript(60 * 60 * 5);
        Assert.True(exit == 0, "the script failed in " + run.ActiveScene + ":\n" + string.Join("\n", run.Test.Log.Lines.TakeLast(30).Select(l => l.Message)));
        Assert.Equal(new[] { "ModeSelect2", "LevelSelectSkipstone", "SkipstoneGame", "GameResult", "LevelSelectSkipstone" }, run.Scenes);
        Assert.Equal(new[] { "skipstone-card", "skipstone-list", "skipstone-play", "skipstone-result", "skipstone-back" }, run.Screenshots);
        Assert.Equal(SongResult.WIN, DataTransaction.Instance!.gameResult);
        Assert.Equal(0, DataTransaction.Instance.missCount);
        Assert.DoesNotContain(run.Test.Log.Lines, l => l.Level == Vexbeat.Engine.Platform.LogLevel.Error);
        // Ends the run before its folder is deleted; the using declaration alone would dispose
        // only after the delete.
        run.Dispose();
        Directory.Delete(data, true);
    }

    [Fact]
    public void Without_a_story_week_cleared_the_mode_s_card_stays_closed()
    {
        using var run = new GameRun(firstScene: SceneController.SCENE_MODE_SELECT);
        // Lets 30 frames pass so the scene can set itself up before the lock is read.
        run.StepUntil(() => false, 30);
        Assert.True(run.Host.World.FindFirst<Vexbeat.Progression.Weeks.SkipstoneModeLocker>()!.IsLocked());
    }
}
