using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Platform;
using Vexbeat.Modes.CharacterTest;
using Vexbeat.Tests.Road;

namespace Vexbeat.Tests.Modes.CharacterTest;

/// <summary>The committed CI script of the character tests follows the practice chart and plays through on the headless game.</summary>
public sealed class ChartestScriptTests
{
    [Fact]
    public void Committed_script_follows_the_practice_chart()
    {
        ScriptSteps.AssertCommitted(ChartestScript.File, ChartestScript.Build(), "VEXBEAT_WRITE_CHARTEST_SCRIPT");
    }

    [Fact]
    public void The_script_unlocks_a_character_plays_both_simulators_and_comes_back_to_their_lists()
    {
        int presses = ChartestScript.RecordStarterSong().Count;
        var root = RoadScript.RepositoryRoot();
        var script = InputScript.Load(Path.Combine(root, ChartestScript.File));
        var data = Path.Combine(Path.GetTempPath(), "vexbeat-chartest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.Copy(Path.Combine(root, ChartestScript.RemoteConfigFile), Path.Combine(data, "remote-config.json"));
        File.Copy(Path.Combine(root, ChartestScript.PrefsFile), Path.Combine(data, "prefs.json"));
        try
        {
            using var run = new GameRun(script, dataFolder: data);
            int exit = run.RunScript(60 * 60 * 6);
            string tail = string.Join("\n", run.Test.Log.Lines.TakeLast(40).Select(l => l.Message));
            Assert.True(exit == 0, "the script failed in " + run.ActiveScene + ":\n" + tail);
            Assert.Equal(ChartestScript.Shots, run.Screenshots);
            Assert.Equal(new[]
            {
                "Home", "ModeSelect2", "CharacterSelect", "GameCharTestSimulator", "GameResult", "CharacterSelect", "ModeSelect2",
                "LevelSelectCharTestSimulatorV2", "GameCharTestSimulatorV2", "GameResult", "LevelSelectCharTestSimulatorV2",
            }, run.Scenes.SkipWhile(s => s != "Home"));   // the launch screen may come first
            // the achievements' song filters count by index in the mode's song list, which is short in the character
            // test: they say so, as they do in any short list
            Assert.DoesNotContain(run.Test.Log.Lines, l => l.Level >= LogLevel.Error && !l.Message.StartsWith("Song filter", StringComparison.Ordinal));
            Assert.True(run.Test.Log.Contains("chartest: " + presses + " notes sounded"), tail);
            Assert.Single(run.Test.Log.Lines, l => l.Message.StartsWith("chartest: waiting for the note", StringComparison.Ordinal));
            Assert.True(PlayerStore.IsCharacterUnlockedById(ChartestScript.LockedCharacterId));
        }
        finally { Directory.Delete(data, true); }
    }
}
