/*
 * Checks that saving through AtomicFile leaves either the old file or the complete new one,
 * whatever interrupts it. Data goes to a temporary sibling that then takes the target's place, and
 * tests imitate a killed process by putting such siblings on disk themselves. The opening of an
 * EngineHost on a data folder is covered too, because that is when leftovers are cleared.
 */
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Testing;

namespace Vexbeat.Engine.Tests.Storage;

public sealed class AtomicFileTests : HostTest
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    // A data folder as a run killed in mid-save leaves it: the good files, and beside some of them the
    // temporary sibling of the write that never finished (this writer's and the game's older one's).
    void WriteKilledSaveFixture()
    {
        File.WriteAllText(folder.File("prefs.json"), """{"PlayerCoin":{"t":"i","v":140}}""");
        // Cut off in the middle of the number, so it is neither valid JSON nor the value 140 that
        // the good file holds.
        File.WriteAllText(folder.File("prefs.json" + AtomicFile.TempSuffix), """{"PlayerCoin":{"t":"i","v":1""");
        File.WriteAllBytes(folder.File("gamedata.dat"), [1, 2, 3]);
        File.WriteAllBytes(folder.File("gamedata.dat.0123456789abcdef0123456789abcdef.tmp"), [1, 2]);
        File.WriteAllBytes(folder.File("gamedata.dat.fedcba9876543210fedcba9876543210.tmp"), [1]);
        Directory.CreateDirectory(folder.File("bundles"));
        File.WriteAllBytes(folder.File("bundles/w1-normal" + AtomicFile.TempSuffix), new byte[4096]);
        // not leftovers: kept
        File.WriteAllText(folder.File("notes.tmp"), "mine");
        // An ordinary file next to a leftover in the same subfolder: clearing goes into folders
        // but picks by name.
        File.WriteAllText(folder.File("bundles/plain.dat"), "x");
    }

    [Fact]
    public void Leftovers_of_killed_saves_are_cleared_when_the_data_folder_opens()
    {
        WriteKilledSaveFixture();
        // Clearing happens while the host is constructed, so the folder can be checked without
        // running a frame.
        using var host = new EngineHost(new FileStoragePlatform(folder.Path));

        Assert.Equal(["bundles/plain.dat", "gamedata.dat", "notes.tmp", "prefs.json"], folder.AllFiles());
        Assert.Equal(140, host.KeyValues.GetInt("PlayerCoin"));
    }

    [Fact]
    public void Saves_killed_again_and_again_leave_one_temporary_file_which_the_next_save_replaces()
    {
        var path = folder.File("gamedata.dat");
        for (int i = 0; i < 1000; i++)
        {
            // what a kill after the temporary file was opened leaves behind
            try { AtomicFile.Write(path, s => { s.Write(new byte[64]); throw new IOException("killed"); }); }
            catch (IOException) { }
            // Write removes its temporary file when the callback throws, which a killed process
            // could not do, so the leftover is put back by hand.
            File.WriteAllBytes(AtomicFile.TempPathOf(path), new byte[64]);
        }
        // The temporary path depends only on the target, so a thousand rounds reuse one name
        // instead of piling up files.
        Assert.Equal(["gamedata.dat" + AtomicFile.TempSuffix], folder.AllFiles());

        AtomicFile.Write(path, s => s.Write([9, 8, 7]));
        Assert.Equal(["gamedata.dat"], folder.AllFiles());
        Assert.Equal([9, 8, 7], File.ReadAllBytes(path));
    }

    [Fact]
    public void A_stream_write_that_fails_keeps_the_old_file_and_leaves_no_temporary_file()
    {
        var path = folder.File("list.dat");
        AtomicFile.Write(path, [1, 2, 3]);
        Assert.Throws<InvalidOperationException>(() =>
            AtomicFile.Write(path, s => { s.Write([4, 5]); throw new InvalidOperationException("serialiser fault"); }));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["list.dat"], folder.AllFiles());
    }

    [Fact]
    public void A_replaced_file_is_kept_as_the_backup()
    {
        var path = folder.File("prefs.json");
        AtomicFile.Write(path, "old"u8);
        // The backup takes the content being replaced, not the content being written.
        AtomicFile.Write(path, s => s.Write("new"u8), backupPath: path + ".bak");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("old", File.ReadAllText(path + ".bak"));
    }
}
