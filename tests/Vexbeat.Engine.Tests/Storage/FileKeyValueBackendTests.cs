/*
 * Checks how the preferences file survives damage and loss. A KeyValueStore over a
 * FileKeyValueBackend keeps its entries in prefs.json, and each save moves the previous content to
 * a .bak beside it. On loading, an unreadable file is renamed out of the way and the backup takes
 * its place; if neither can be read, the store starts empty. To look at one file alone, the tests
 * feed its text to a MemoryKeyValueBackend, which has no backup to fall back on.
 */
using Vexbeat.Engine.Storage;

namespace Vexbeat.Engine.Tests.Storage;

public sealed class FileKeyValueBackendTests
{
    /// <summary>
    /// The first string only labels the case. Some texts are not JSON at all, while others parse
    /// but break the entry form: a wrong root, an unknown kind, a value that does not fit its kind,
    /// or none. One bad entry is enough to count the whole file as damaged.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts => new()
    {
        { "garbage", "\u0001\u0002 not json at all \u00ff" },
        { "truncated", "{\n  \"coins\": {\n    \"t\": \"i\",\n    \"v\": 2" },
        { "empty", "" },
        { "whitespace", "  \n " },
        { "array", "[1,2,3]" },
        { "unknown kind", "{\"coins\":{\"t\":\"x\",\"v\":2}}" },
        { "int as text", "{\"coins\":{\"t\":\"i\",\"v\":\"2\"}}" },
        { "int with fraction", "{\"coins\":{\"t\":\"i\",\"v\":2.5}}" },
        { "missing value", "{\"coins\":{\"t\":\"i\"}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_file_is_set_aside_and_the_last_good_copy_is_used(string name, string damaged)
    {
        // The label serves the test runner's output; the discard marks it as used.
        _ = name;
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File(FileKeyValueBackend.FileName);
        var s = new KeyValueStore(new FileKeyValueBackend(path));
        s.SetInt("coins", 1);
        // Two flushes are needed: the first creates the file with 1, and the second moves that
        // copy to the backup and leaves 2 in the file.
        s.Flush();
        s.SetInt("coins", 2);
        s.Flush();
        File.WriteAllText(path, damaged);

        var recovered = new KeyValueStore(new FileKeyValueBackend(path));

        // 1 is the backup's value. A 2 would mean the damaged file had been partly read, and 0
        // that the backup was ignored.
        Assert.Equal(1, recovered.GetInt("coins"));
        Assert.True(log.Contains("damaged"));
        var setAside = Directory.GetFiles(folder.Path, "prefs.json.damaged-*");
        Assert.Single(setAside);
        // The damaged text is kept unchanged under its new name, so it can still be examined or
        // rescued by hand.
        Assert.Equal(damaged, File.ReadAllText(setAside[0]));

        // The next save must not turn the damaged file into the backup.
        recovered.SetInt("coins", 3);
        recovered.Flush();
        Assert.Equal(3, new KeyValueStore(new FileKeyValueBackend(path)).GetInt("coins"));
        // Still the copy from the first flush: as the damaged file was moved away, this save found
        // nothing at the main path to back up.
        Assert.Equal(1, new KeyValueStore(new MemoryKeyValueBackend { Text = File.ReadAllText(path + ".bak") }).GetInt("coins"));
    }

    [Fact]
    public void The_backup_is_the_copy_before_the_last_save_and_no_temp_file_is_left()
    {
        using var folder = new TempFolder();
        var backend = FileKeyValueBackend.ForDataFolder(folder.Path);
        var s = new KeyValueStore(backend);
        for (int i = 1; i <= 5; i++)
        {
            s.SetInt("n", i);
            s.Flush();
        }
        // Five saves leave two files, with the value 5 in the main one and 4 in the backup; older
        // copies are not kept.
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, folder.AllFiles());
        Assert.Equal(4, new KeyValueStore(new MemoryKeyValueBackend { Text = File.ReadAllText(backend.BackupPath) }).GetInt("n"));
        Assert.Equal(5, new KeyValueStore(new MemoryKeyValueBackend { Text = File.ReadAllText(backend.FilePath) }).GetInt("n"));
    }

    [Fact]
    public void With_both_copies_damaged_the_store_starts_empty_and_keeps_both_files()
    {
        using var folder = new TempFolder();
        var backend = FileKeyValueBackend.ForDataFolder(folder.Path);
        File.WriteAllText(backend.FilePath, "{broken");
        File.WriteAllText(backend.BackupPath, "also broken");

        var s = new KeyValueStore(backend);

        Assert.Equal(0, s.Count);
        // Main file and backup are set aside under separate names, so neither overwrites the
        // other.
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"));
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.bak.damaged-*"));
        s.SetInt("fresh", 1);
        s.Flush();
        // A new backend on the same folder shows that saving works again after both copies were
        // lost.
        Assert.Equal(1, new KeyValueStore(FileKeyValueBackend.ForDataFolder(folder.Path)).GetInt("fresh"));
    }

    [Fact]
    public void A_missing_file_with_a_good_backup_uses_the_backup()
    {
        using var folder = new TempFolder();
        var backend = FileKeyValueBackend.ForDataFolder(folder.Path);
        var s = new KeyValueStore(backend);
        s.SetString("week", "w1");
        s.Flush();
        s.SetString("week", "w2");
        s.Flush();
        // Only the main file goes; the backup still holds the state before the last flush, which
        // is "w1".
        File.Delete(backend.FilePath);

        Assert.Equal("w1", new KeyValueStore(FileKeyValueBackend.ForDataFolder(folder.Path)).GetString("week"));
    }

    [Fact]
    public void The_file_is_one_json_object_of_typed_entries()
    {
        using var folder = new TempFolder();
        var backend = FileKeyValueBackend.ForDataFolder(folder.Path);
        var s = new KeyValueStore(backend);
        s.SetInt("a", 1);
        s.SetFloat("b", 0.5f);
        s.SetString("c", "x");
        s.Flush();

        // Read with a plain JSON parser and not through the store, so the layout on disk is pinned
        // down: "t" names the kind, "v" holds the value as a JSON number or string. Changing it
        // would make existing files unreadable.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(backend.FilePath));
        var root = doc.RootElement;
        Assert.Equal("i", root.GetProperty("a").GetProperty("t").GetString());
        Assert.Equal(1, root.GetProperty("a").GetProperty("v").GetInt32());
        Assert.Equal("f", root.GetProperty("b").GetProperty("t").GetString());
        Assert.Equal(0.5f, root.GetProperty("b").GetProperty("v").GetSingle());
        Assert.Equal("s", root.GetProperty("c").GetProperty("t").GetString());
        Assert.Equal("x", root.GetProperty("c").GetProperty("v").GetString());
    }
}
