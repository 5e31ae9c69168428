/*
 * Plays a recorded input script through the whole game, from the loading scene to a song, and
 * checks that purchases and choices made on the way were stored and applied. The script and its
 * starting data come from the repository, and the data is first copied to a temporary folder so
 * that the run writes to the copy. Results are read from the scenes visited, the player store, the
 * preferences and the log.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Storage;
using Vexbeat.Stage;
using Vexbeat.Tests.Road;

namespace Vexbeat.Tests.Ui.Customisation;

/// <summary>The committed customisation script (CI's window check) on the headless game, from a copy of its data folder.</summary>
public sealed class CustomisationScriptTests : IDisposable
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why the copy below spells out the
    /// full type name.
    /// </summary>
    public const string File = "tests/customisation/customisation-script.json";
    public const string DataFolder = "tests/customisation/data";

    readonly string folder = Path.Combine(Path.GetTempPath(), "vexbeat-customisation-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test has disposed its game run. A folder that is still in use raises an
        // IOException, which is swallowed so that cleaning up cannot fail the test.
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void The_script_buys_colours_and_picks_everything_and_the_song_plays_with_it_on_stage()
    {
        var root = RoadScript.RepositoryRoot();
        var script = InputScript.Load(Path.Combine(root, File));
        Directory.CreateDirectory(folder);
        // GetFiles does not look into subfolders, so data placed in one would not reach the run.
        foreach (var f in Directory.GetFiles(Path.Combine(root, DataFolder))) System.IO.File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
        using var run = new GameRun(script, dataFolder: folder, args: ["--bot-play"]);
        // The limit is 60 * 60 * 4 = 14,400. A script that grows longer than that needs a higher
        // one.
        int exit = run.RunScript(60 * 60 * 4);
        var lines = run.Test.Log.Lines.Select(l => l.Message).ToList();
        // A failure reports the scene it stopped in and the last 40 log lines, since the exit code
        // alone does not say which step went wrong.
        Assert.True(exit == 0, "the script failed in " + run.ActiveScene + ":\n" + string.Join("\n", lines.TakeLast(40)));
        Assert.Equal(["LoadingScene", "Home", "ModeSelect2", "LevelSelect2", "Game"], run.Scenes);
        Assert.Equal(16, run.Screenshots.Count);

        // 400 coins less the fourth character's 180, bought and in use
        Assert.Equal(220, PlayerStore.GetCoins());
        Assert.True(PlayerStore.IsCharacterUnlocked("", "roxy"));
        Assert.Equal("roxy", Prefs.GetString(PlayerProfileRepository.HeroKey, ""));
        // the gem notes lost some blue and green, kept their red
        var colour = PlayerStore.GetNoteColor("gem-note");
        // Red stays at 1 while green drops below 1 and blue below green, so the order is checked
        // and not the exact shade, which depends on where the script touches the picker.
        Assert.Equal(1f, colour.R, 3);
        Assert.True(colour.G < 1f && colour.B < colour.G, colour.ToString());
        Assert.Equal("gem-note", Prefs.GetString(PlayerProfileRepository.NoteSkinKey, ""));
        Assert.Equal("flame-bar", Prefs.GetString(PlayerProfileRepository.HealthBarKey, ""));
        // the map and the song skin are used once: the song that used them took them
        Assert.False(Prefs.HasKey(PlayerProfileRepository.MapKey));
        // HasKey is used instead of reading a value, so the test proves that the entry itself is
        // gone.
        Assert.False(Prefs.HasKey("SONG-InUseCharacter"));
        foreach (var line in new[]
        {
            "customisation: map preview error-bloom", "customisation: MAP-InUseCharacter error-bloom",
            "song skin: the music of wired-up plays on the stage of neon-run", "characters: hero roxy applied",
            "note skin: gem-note applied", "health bar: flame-bar in place of the standard bar",
        })
            Assert.Contains(lines, l => l.Contains(line, StringComparison.Ordinal));
    }
}
