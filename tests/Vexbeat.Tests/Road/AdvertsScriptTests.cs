/*
 * Plays the committed adverts script from the mode selection and checks the scenes, screenshots,
 * log and saved song options it leaves. The starting progress is copied from the repository into a
 * temporary folder, which Dispose deletes. GameRun steps the script and records scenes and
 * screenshots, and the player's stores are read while that run is still alive.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Play;

namespace Vexbeat.Tests.Road;

/// <summary>The committed adverts script (CI's window check) on the headless game, from a copy of its data folder.</summary>
public sealed class AdvertsScriptTests : IDisposable
{
    /// <summary>
    /// This name hides System.IO.File inside the class, so file calls here need the full name.
    /// </summary>
    public const string File = "tests/adverts/adverts-script.json";
    public const string DataFolder = "tests/adverts/data";

    readonly string folder = Path.Combine(Path.GetTempPath(), "vexbeat-adverts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The opening scene is included, because GameRun starts listening before it loads the first
    /// scene. Returns to the mode selection count again.
    /// </summary>
    static readonly string[] Scenes =
    {
        "ModeSelect2", "LevelSelectShottingGame", "ModeSelect2", "LevelSelectTwoJamster", "ModeSelect2", "LevelSelectLandscape",
        "ModeSelect2", "LevelSelect2", "Game", "GameResult",
    };

    [Fact]
    public void TheAdvertsScript_ReachesEveryScreen_SkipsUnpaid_AndPlaysTheCustomSongAfterItsAdvert()
    {
        var root = RoadScript.RepositoryRoot();
        var script = InputScript.Load(Path.Combine(root, File));
        Directory.CreateDirectory(folder);
        // The copy comes before GameRun, which opens the folder, and keeps the run's saves out of
        // the committed data. Only files directly in the data folder are copied, not subfolders.
        foreach (var f in Directory.GetFiles(Path.Combine(root, DataFolder))) System.IO.File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
        using var run = new GameRun(script, firstScene: SceneController.SCENE_MODE_SELECT, dataFolder: folder);
        int exit = run.RunScript(60 * 60 * 5);
        var log = string.Join("\n", run.Test.Log.Lines.Select(l => l.Message));
        Assert.True(exit == 0, "the script failed in " + run.ActiveScene + ":\n" + string.Join("\n", run.Test.Log.Lines.TakeLast(40).Select(l => l.Message)));
        Assert.Equal(Scenes, run.Scenes);
        Assert.Equal(11, run.Screenshots.Count);
        Assert.DoesNotContain(run.Test.Log.Lines, l => l.Level == Vexbeat.Engine.Platform.LogLevel.Error);

        // one advert skipped unpaid, one watched: the song's options are paid for in free play only
        var lc = LevelController.ins!;
        var song = lc.GetCurrentSong()!;
        Assert.True(PlayerStore.GetSongOption(GameMode.FreePlay, song.id));
        // Two adverts come up but the count is 1, since the skipped one pays for nothing.
        Assert.Equal(1, PlayerStore.GetAdsWatchedForSong(GameMode.FreePlay, song.id));
        Assert.Contains("advert: skipped", log);
        Assert.Contains("song options: the advert was skipped", log);
        var hand = DataTransaction.Instance!;
        Assert.Equal(SongResult.WIN, hand.gameResult);
    }
}
