/*
 * Plays 400 rounds in which a mutated store file lies beside an intact backup, then opens, changes
 * and flushes a store on the pair. What must hold afterwards depends on whether the mutant still
 * counts as valid store text. StoreText builds both starting texts through a real store kept in
 * memory, so they have the format the store itself writes.
 */
using System.Text;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Engine.Tests.Storage;

// The key-value file damaged a few hundred seeded ways beside a good backup: the store always opens,
// and the good backup is never overwritten by what was damaged.
public sealed class StoreMutationTests
{
    [Fact]
    public void A_damaged_store_file_never_costs_the_good_backup()
    {
        using var folder = new TempFolder();
        var path = folder.File(FileKeyValueBackend.FileName);
        var backupPath = path + FileKeyValueBackend.BackupSuffix;
        // The two coin counts differ, so the value read later tells which file was loaded.
        var (backup, current) = (StoreText(140), StoreText(150));
        var mutator = new JsonMutator(1515);

        for (int i = 0; i < 400; i++)
        {
            // Copies set aside in the previous round must go too, or the count of damaged files
            // below would be wrong.
            foreach (var f in Directory.GetFiles(folder.Path)) File.Delete(f);
            File.WriteAllText(backupPath, backup);
            File.WriteAllBytes(path, mutator.Mutate(Encoding.UTF8.GetBytes(current), out var what));
            // Validity and bytes are taken now because the store may replace this file once it
            // opens and flushes.
            bool valid = KeyValueFormat.IsValid(File.ReadAllText(path, Encoding.UTF8));
            var mutant = File.ReadAllBytes(path);

            KeyValueStore? store = null;
            var escaped = Record.Exception(() =>
            {
                store = new KeyValueStore(new FileKeyValueBackend(path));
                store.SetInt("after", i);
                store.Flush();
            });

            Assert.True(escaped == null, $"mutant {i} ({what}) threw: {escaped}");
            Assert.True(KeyValueFormat.IsValid(File.ReadAllText(backupPath)), $"mutant {i} ({what}) left a bad backup");
            if (valid)
            {
                // A mutant that is still valid is an ordinary earlier version, so the flush makes
                // it the new backup, byte for byte.
                Assert.Equal(mutant, File.ReadAllBytes(backupPath));
                continue;
            }
            Assert.True(backup == File.ReadAllText(backupPath), $"mutant {i} ({what}) overwrote the good backup");
            // 140 is the backup's count, which shows the store recovered from it rather than
            // starting empty.
            Assert.Equal(140, store!.GetInt("PlayerCoin"));
            Assert.Single(Directory.GetFiles(folder.Path, FileKeyValueBackend.FileName + FileKeyValueBackend.DamagedSuffix + "*"));
        }
    }

    static string StoreText(int coins)
    {
        var memory = new MemoryKeyValueBackend();
        var store = new KeyValueStore(memory);
        store.SetInt("PlayerCoin", coins);
        store.SetFloat("MusicVolume", 0.75f);
        // Escaped quotes, a non-ASCII character and JSON inside a string give the mutator harder
        // text to damage.
        store.SetString("InUseCharacter", "vex \"the\" singer ✓");
        store.SetString("song_info_s1", """{"bpm":128,"tags":["a"]}""");
        store.Flush();
        return memory.Text!;
    }
}
