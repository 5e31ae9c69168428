/*
 * Checks DataFiles, which reads, writes, lists and deletes files by names relative to one root
 * folder. Its calls report trouble through their results, false, null or an empty list, and the
 * tests use LogCapture where a log line is expected as well. Each test makes its own TempFolder,
 * and several look at the disk directly through it, so that the state of the folder is checked and
 * not only what DataFiles says about it.
 */
using System.Text;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Engine.Tests.Storage;

public sealed class DataFilesTests
{
    [Fact]
    public void Text_and_bytes_round_trip_and_folders_are_made()
    {
        using var folder = new TempFolder();
        var files = new DataFiles(folder.Path);
        // The target folders do not exist yet, so the write has to create both levels; the text
        // goes beyond ASCII to show that the encoding holds in both directions.
        Assert.True(files.WriteAllTextAtomic("Cached/SongData/cachedSongData", "ünïcode ✓"));
        Assert.True(files.WriteAllBytesAtomic("bundles/song-hard", new byte[] { 0, 1, 2, 255 }));

        Assert.True(files.Exists("Cached/SongData/cachedSongData"));
        Assert.True(files.FolderExists("bundles"));
        Assert.Equal("ünïcode ✓", files.ReadAllText("Cached/SongData/cachedSongData"));
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, files.ReadAllBytes("bundles/song-hard"));
    }

    [Fact]
    public void Writes_replace_whole_files_and_leave_no_temporary_files()
    {
        using var folder = new TempFolder();
        var files = new DataFiles(folder.Path);
        for (int i = 0; i < 20; i++)
            Assert.True(files.WriteAllTextAtomic("saves/gamedata.dat", new string('x', 1000 - i * 40) + i));

        Assert.Equal(new string('x', 1000 - 19 * 40) + 19, files.ReadAllText("saves/gamedata.dat"));
        Assert.Equal(new[] { "saves/gamedata.dat" }, folder.AllFiles());
    }

    [Fact]
    public void A_failed_write_returns_false_and_keeps_what_was_there()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var files = new DataFiles(folder.Path);
        // A file called "list" and a folder called "taken" are the two obstacles that the writes
        // below run into.
        files.WriteAllTextAtomic("list", "old");
        files.CreateFolder("taken");

        Assert.False(files.WriteAllTextAtomic("list/child", "x"));   // a file stands where the folder should be
        Assert.False(files.WriteAllTextAtomic("taken", "x"));        // a folder has the name
        Assert.Equal("old", files.ReadAllText("list"));
        Assert.True(files.FolderExists("taken"));
        // Neither refused write left a temporary file, even though one of them got as far as a
        // valid parent folder.
        Assert.Equal(new[] { "list" }, folder.AllFiles());
        Assert.True(log.Contains("cannot write"));
    }

    /// <summary>
    /// The names leave the root in different ways: a direct step up, a rooted path, a step down
    /// followed by two up, and a step up written with a backslash.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/tmp/escape.txt")]
    [InlineData("a/../../escape.txt")]
    [InlineData("..\\escape.txt")]
    public void Refused_names_touch_nothing_outside_the_root(string name)
    {
        using var outer = new TempFolder();
        // The root is placed one level inside the temporary folder, so a file that climbed out by
        // one step would land in outer and be found by the last check.
        var rootPath = outer.File("data");
        var files = new DataFiles(rootPath);

        Assert.False(files.WriteAllTextAtomic(name, "x"));
        Assert.False(files.CreateFolder(name));
        Assert.False(files.Delete(name));
        Assert.Null(files.ReadAllText(name));
        Assert.False(files.Exists(name));
        Assert.Empty(outer.AllFiles());
    }

    [Fact]
    public void Missing_files_read_as_null_with_a_log_line()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var files = new DataFiles(folder.Path);
        // A missing file is an expected outcome for the caller, so it gives null and not an
        // exception.
        Assert.Null(files.ReadAllText("nothing.json"));
        Assert.Null(files.ReadAllBytes("nothing.bin"));
        Assert.True(log.Contains("nothing.json"));
    }

    [Fact]
    public void Listing_gives_sorted_relative_names_without_leftover_temporary_files()
    {
        using var folder = new TempFolder();
        var files = new DataFiles(folder.Path);
        files.WriteAllTextAtomic("bundles/b", "1");
        files.WriteAllTextAtomic("bundles/a", "2");
        files.WriteAllTextAtomic("bundles/deeper/c", "3");
        // Written past DataFiles, since its own writes clean up after themselves and would not
        // leave such a file to be hidden from the listing.
        File.WriteAllText(Path.Combine(folder.Path, "bundles", "a.~tmp"), "interrupted write");
        files.WriteAllTextAtomic("top.json", "4");

        // The files were written as b then a, so the order shows sorting; "bundles/deeper/c" is
        // absent because listing does not go into subfolders.
        Assert.Equal(new[] { "bundles/a", "bundles/b" }, files.ListFiles("bundles"));
        Assert.Equal(new[] { "top.json" }, files.ListFiles());
        Assert.Empty(files.ListFiles("missing"));
        // A folder or a search pattern that steps out of the root gives an empty list, just as a
        // missing folder does.
        Assert.Empty(files.ListFiles("../"));
        Assert.Empty(files.ListFiles("bundles", "../*"));
    }

    [Fact]
    public void Delete_removes_files_and_folders_but_never_the_root()
    {
        using var folder = new TempFolder();
        var files = new DataFiles(folder.Path);
        files.WriteAllTextAtomic("bundles/x/y", "1");
        files.WriteAllTextAtomic("keep", "1");

        Assert.True(files.Delete("keep"));
        Assert.True(files.Delete("keep")); // already gone counts as done
        Assert.False(files.DeleteFolder(""));
        // The folder still holds x/y, so deletion has to take its contents along.
        Assert.True(files.DeleteFolder("bundles"));
        Assert.True(Directory.Exists(folder.Path));
        Assert.Empty(folder.AllFiles());
        Assert.False(files.FolderExists("bundles"));
    }

    [Fact]
    public void Text_is_read_as_utf8_with_or_without_a_byte_order_mark()
    {
        using var folder = new TempFolder();
        var files = new DataFiles(folder.Path);
        // The UTF-8 mark is put in front by hand; left in the text, it would be an invisible first
        // character that makes the comparison with "{}" fail.
        files.WriteAllBytesAtomic("bom.txt", Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{}")).ToArray());
        Assert.Equal("{}", files.ReadAllText("bom.txt"));
        Assert.True(files.WriteAllTextAtomic("p.txt", "plain"));
        // Compared as bytes, because reading it as text would drop a mark and hide that one had
        // been written.
        Assert.Equal(Encoding.UTF8.GetBytes("plain"), files.ReadAllBytes("p.txt")); // no mark written
    }
}
