using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Play;
using Vexbeat.Tests.Road;

namespace Vexbeat.Tests.Modes.Skipstone;

/// <summary>The CI script of the mode (tests/skipstone) on the headless game, as the window check plays it with --bot-play.</summary>
public sealed class SkipstoneScriptTests
{
    public const string ScriptFile = "tests/skipstone/skipstone-script.json";

    [Fact]
    public void The_ci_script_reaches_the_list_a_played_song_the_result_and_the_list_again()
    {
        var script = InputScript.Load(Path.Combine(RoadScript.RepositoryRoot(), ScriptFile));
        using var run = new GameRun(script, firstScene: SceneController.SCENE_MODE_SELECT, args: ["--bot-play"]);
        LevelController.ins!.isBotPlay = true;
        int exit = run.RunScript(60 * 60 * 5);
        Assert.True(exit == 0, "the script failed in " + run.ActiveScene + ":\n" + string.Join("\n", run.Test.Log.Lines.TakeLast(30).Select(l => l.Message)));
        Assert.Equal(new[] { "ModeSelect2", "LevelSelectSkipstone", "SkipstoneGame", "GameResult", "LevelSelectSkipstone" }, run.Scenes);
        Assert.Equal(new[] { "skipstone-card", "skipstone-list", "skipstone-play", "skipstone-result", "skipstone-back" }, run.Screenshots);
        Assert.Equal(SongResult.WIN, DataTransaction.Instance!.gameResult);
        Assert.Equal(0, DataTransaction.Instance.missCount);
        Assert.DoesNotContain(run.Test.Log.Lines, l => l.Level == Vexbeat.Engine.Platform.LogLevel.Error);
    }
}
