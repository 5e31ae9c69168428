/*
 * Plays two input scripts one after the other on the headless game, with one data folder for both.
 * The first passes the opening step by bot; the second starts a new game on the saved progress,
 * breaks a step of the next node and passes it by advert. The order matters, because the second
 * node is open only through the pass that the first run stored.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Tests.Road;

namespace Vexbeat.Tests.Progression.Challenges;

/// <summary>The two CI scripts of the challenges (tests/challenges) on the headless game, one data folder for both, as the window check plays them.</summary>
public sealed class ChallengeScriptTests
{
    const string Folder = "tests/challenges/";

    /// <summary>
    /// Returns the script's exit code and hands the run to the caller, who reads its scenes and log
    /// and then has to dispose it. The script may take 21,600 steps at most.
    /// </summary>
    static int Play(string scriptFile, string data, string firstScene, string[] args, out GameRun run)
    {
        var script = InputScript.Load(Path.Combine(RoadScript.RepositoryRoot(), Folder + scriptFile));
        run = new GameRun(script, firstScene: firstScene, dataFolder: data, args: args);
        // Done after the run is created, because the level controller is read from its static
        // instance.
        if (args.Contains("--bot-play")) LevelController.ins!.isBotPlay = true;
        return run.RunScript(60 * 60 * 6);
    }

    /// <summary>
    /// Names the scene reached and the last 30 log lines, so a failed script can be understood from
    /// the assertion message.
    /// </summary>
    static string Tail(GameRun run) => run.ActiveScene + ":\n" + string.Join("\n", run.Test.Log.Lines.TakeLast(30).Select(l => l.Message));

    [Fact]
    public void The_ci_scripts_pass_a_step_by_bot_then_break_the_next_node_s_step_and_pass_its_node_by_advert()
    {
        // A new name for each run keeps progress saved by an earlier run from opening nodes too
        // soon.
        var data = Path.Combine(Path.GetTempPath(), "vexbeat-challenges-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Copied before the first game starts, so that both runs find the configuration in their
        // data folder.
        File.Copy(Path.Combine(RoadScript.RepositoryRoot(), Folder + "remote-config.json"), Path.Combine(data, "remote-config.json"));
        try
        {
            int exit = Play("challenges-script.json", data, SceneController.SCENE_MODE_SELECT, ["--bot-play"], out var first);
            using (first)
            {
                Assert.True(exit == 0, "the first script failed in " + Tail(first));
                Assert.Equal(["ModeSelect2", "Challenge", "GameChallenge", "ChallengeGameResult"], first.Scenes);
                Assert.Equal(["challenge-card", "challenge-map", "challenge-detail", "challenge-play", "challenge-win", "challenge-win-map"], first.Screenshots);
                Assert.True(StoreHub.Instance.GetChallengeStore().IsGotOver("warm-up", "warm-up-clean"));
            }

            // Runs without the bot argument, so the presses come from the script alone and the
            // step can break.
            exit = Play("broken-script.json", data, SceneController.SCENE_CHALLENGE, [], out var second);
            using (second)
            {
                Assert.True(exit == 0, "the second script failed in " + Tail(second));
                Assert.Equal(["Challenge", "GameChallenge", "ChallengeGameResult"], second.Scenes);
                Assert.Equal(Vexbeat.Play.SongResult.CHALLENGE_BROKEN, Vexbeat.Play.DataTransaction.Instance!.gameResult);
                var store = StoreHub.Instance.GetChallengeStore();
                Assert.True(store.IsGotOver("volt-rush", "volt-neon-clean"));
                // The step counts as passed, and is also marked as passed by advert, although the
                // play itself ended broken.
                Assert.True(store.IsGotOverByAds("volt-rush", "volt-neon-clean"));
                Assert.DoesNotContain(second.Test.Log.Lines, l => l.Level == Vexbeat.Engine.Platform.LogLevel.Error);
            }
        }
        finally
        {
            // A file still in use must not hide the test's own outcome, so a failed deletion is
            // ignored.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
