/*
 * Guards two generated input scripts: one test compares the committed files with what
 * AchievementScripts builds now, the other plays them. The play test runs the login script and
 * then the achievements script as two launches on one data folder, so the second launch starts
 * from the progress the first one saved. Its final checks read the player's stores and the log of
 * the second run.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Progression.Achievements;

namespace Vexbeat.Tests.Road;

/// <summary>The committed scripts of the achievements check follow the charts, and play through on the headless game.</summary>
public sealed class AchievementScriptTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, so a run starts with no saved
    /// progress.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "vexbeat-achievements-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The comparison test never creates the folder, hence the existence check. An IOException,
        // such as from a file still in use, is ignored so that cleanup cannot fail a test.
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void CommittedScripts_AreTheOnesTheChartsGive()
    {
        foreach (var (file, built) in new[] { (AchievementScripts.LoginFile, AchievementScripts.BuildLogin()), (AchievementScripts.PlayFile, AchievementScripts.BuildPlay()) })
        {
            string path = Path.Combine(RoadScript.RepositoryRoot(), file);
            // Setting this variable to 1 writes the built scripts over the committed ones before
            // comparing, which is how to renew them after a chart or a step changes.
            if (Environment.GetEnvironmentVariable("VEXBEAT_WRITE_ROAD_SCRIPT") == "1")
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, built);
            }
            Assert.True(File.Exists(path), "no script at " + path);
            // The built text uses bare line feeds, so a checkout with other line endings is
            // normalised before the comparison.
            Assert.Equal(built, File.ReadAllText(path).ReplaceLineEndings("\n"));
        }
    }

    static InputScript Load(string file) => InputScript.Load(Path.Combine(RoadScript.RepositoryRoot(), file));

    [Fact]
    public void BothLaunches_ClaimTheDay_CollectTheAchievement_AndListItFirst()
    {
        // The block disposes the first game before the second opens the same folder. The limit is
        // 3600 frames, and RunScript throws if the script has not ended by then.
        using (var first = new GameRun(Load(AchievementScripts.LoginFile), dataFolder: folder))
        {
            Assert.Equal(0, first.RunScript(60 * 60));
            Assert.Equal(AchievementScripts.LoginShots, first.Screenshots);
            Assert.True(PlayerStore.IsLoginBonusClaimed("welcome-week", 1));
            Assert.Contains(first.Test.Log.Lines, l => l.Message.StartsWith("rewards: granted UNLOCK_BACKGROUND", StringComparison.Ordinal));
        }
        using var second = new GameRun(Load(AchievementScripts.PlayFile), dataFolder: folder);
        int exit = second.RunScript(60 * 60 * 4);
        Assert.True(exit == 0, "the script failed in " + second.ActiveScene + ":\n" + string.Join("\n", second.Test.Log.Lines.TakeLast(30).Select(l => l.Message)));
        Assert.Equal(AchievementScripts.PlayShots, second.Screenshots);
        Assert.DoesNotContain(second.Test.Log.Lines, l => l.Level == Vexbeat.Engine.Platform.LogLevel.Error);
        Assert.True(StoreHub.Instance.GetAchievementStore().IsCollected("first-win"));
        // nothing else: every other built-in achievement asks for more than one free-play win on normal
        var collected = AchievementCollection.Load().AllAchievements.Where(a => a.Collected).Select(a => a.Id);
        // Compares the whole collected list, so one extra achievement fails as surely as a missing
        // one.
        Assert.Equal(new[] { "first-win" }, collected);
        Assert.Contains(second.Test.Log.Lines, l => l.Message.StartsWith("achievements: centre lists", StringComparison.Ordinal)
            && l.Message.EndsWith("first first-win", StringComparison.Ordinal));
        // the day's background and the achievement's background: two songs unlocked as backgrounds
        Assert.Equal(2, LevelController.ins!.songData!.listSong.Count(s => PlayerStore.IsCharacterUnlocked("MAP-", s.id)));
    }
}
