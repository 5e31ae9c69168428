/*
 * Checks how names become paths under the data folder and how files there are written, replaced
 * and read back. GamePaths resolves a relative name, the file store from StoreHub handles whole
 * text or byte files, and BinarySaveFile keeps lists of strings or floats as .dat files. Failures
 * are reported in different ways: a bad name throws from Resolve and Save, a blocked store write
 * returns an empty path, and an unreadable save loads as null. Several tests go behind these calls
 * and plant or alter raw bytes on disk to reach the damaged cases.
 */
using System.Text;
using Vexbeat.Core;

namespace Vexbeat.Tests.Core;

public sealed class FileStorageTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Covers climbing out at the start and from inside a name: "a/../../outside" enters a, returns
    /// to the data folder and then leaves it. The backslash, rooted, drive letter and empty forms
    /// must be refused on whatever system the tests run.
    /// </summary>
    [Theory]
    [InlineData("../outside.dat")]
    [InlineData("a/../../outside")]
    [InlineData("..\\outside")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/x")]
    [InlineData("")]
    public void Names_that_leave_the_data_folder_are_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => GamePaths.Resolve(name));
    }

    [Fact]
    public void Names_resolve_under_the_data_folder()
    {
        var path = GamePaths.Resolve("Cached/SongData/cachedSongData");
        // The separator is added to the expected prefix so that a sibling folder whose name merely
        // begins with the same text could not pass.
        Assert.StartsWith(Path.GetFullPath(host.DataFolder) + Path.DirectorySeparatorChar, path);
        Assert.EndsWith(Path.Combine("Cached", "SongData", "cachedSongData"), path);
    }

    [Fact]
    public void File_store_writes_whole_files_and_reports_failure_by_an_empty_path()
    {
        var files = StoreHub.Instance.GetFileStore();
        var path = GamePaths.Resolve("bundles/s1-hard");
        // A successful write answers with the path it was given. The test never creates the
        // bundles folder, so the write has to provide it.
        Assert.Equal(path, files.WriteBytes(path, new byte[] { 1, 2, 3 }));
        Assert.Equal(path, files.WriteText(path, "short"));
        Assert.Equal("short", files.ReadText(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));   // no temporary file left behind

        // a folder stands where the file should go: the write fails without throwing
        var blocked = GamePaths.Resolve("blocked");
        Directory.CreateDirectory(blocked);
        Assert.Equal("", files.WriteBytes(blocked, new byte[] { 1 }));
        Assert.True(Directory.Exists(blocked));
        Assert.True(host.Log.Contains("cannot write " + blocked));

        Assert.True(files.Delete(path));
        Assert.False(files.Exists(path));
        // Reading is stricter than writing: a missing file throws, while a failed write only
        // returns an empty path.
        Assert.Throws<FileNotFoundException>(() => files.ReadBytes(path));
    }

    /// <summary>
    /// Plants a half-written file at the temporary path that belongs to each target, as a killed
    /// process would. Both writers must use that same name, because a differently named temporary
    /// file would leave the planted one in the folder for good.
    /// </summary>
    [Fact]
    public void Save_files_and_whole_files_go_through_the_one_temporary_sibling_a_killed_write_left()
    {
        var save = BinarySaveFile.PathOf("gamedata");
        var file = GamePaths.Resolve("Cached/SongData/cachedSongData");
        // Creating this nested folder also creates the data folder above it, which the planted
        // file beside the save needs.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        foreach (var path in new[] { save, file }) File.WriteAllText(Vexbeat.Engine.Storage.AtomicFile.TempPathOf(path), "half");

        BinarySaveFile.Instance.Save(new List<string> { "s1" }, "gamedata");
        StoreHub.Instance.GetFileStore().WriteText(file, "{}");

        Assert.Equal(["gamedata.dat"], Directory.GetFiles(host.DataFolder).Select(Path.GetFileName));
        Assert.Equal(["cachedSongData"], Directory.GetFiles(Path.GetDirectoryName(file)!).Select(Path.GetFileName));
        Assert.Equal(["s1"], BinarySaveFile.Instance.Load<List<string>>("gamedata")!);
    }

    [Fact]
    public void Song_id_lists_round_trip()
    {
        // Accented and symbol characters, an empty string and a repeated id must survive, so the
        // list may not be trimmed, sorted or made unique.
        var ids = new List<string> { "s1", "wêek-2 ✓", "", "s1" };
        BinarySaveFile.Instance.Save(ids, "list_new_songs_from_server");
        Assert.True(File.Exists(Path.Combine(host.DataFolder, "list_new_songs_from_server.dat")));
        Assert.Equal(ids, BinarySaveFile.Instance.Load<List<string>>("list_new_songs_from_server"));
    }

    [Fact]
    public void Recorded_times_round_trip_under_the_default_name()
    {
        var times = new List<float> { 0.5f, 1.25f, -3f, float.MaxValue };
        // Null and the empty string both stand for the name "gamedata": the list is saved under
        // one and loaded under the other.
        BinarySaveFile.Instance.Save(times, null);
        Assert.True(File.Exists(Path.Combine(host.DataFolder, "gamedata.dat")));
        Assert.Equal(times, BinarySaveFile.Instance.Load<List<float>>(""));
    }

    [Fact]
    public void Empty_lists_round_trip()
    {
        BinarySaveFile.Instance.Save(new List<string>(), "empty");
        Assert.Empty(BinarySaveFile.Instance.Load<List<string>>("empty")!);
    }

    [Fact]
    public void A_shorter_list_replaces_a_longer_one_whole()
    {
        BinarySaveFile.Instance.Save(new List<string> { "a", "b", "c", "d" }, "l");
        long longLength = new FileInfo(BinarySaveFile.PathOf("l")).Length;
        BinarySaveFile.Instance.Save(new List<string> { "z" }, "l");
        // The smaller size shows that no tail of the four-item file remains behind the new
        // content.
        Assert.True(new FileInfo(BinarySaveFile.PathOf("l")).Length < longLength);
        Assert.Equal(new[] { "z" }, BinarySaveFile.Instance.Load<List<string>>("l"));
    }

    /// <summary>
    /// The element type in the file must match the one asked for. A mismatch gives null instead of
    /// an exception, and so does a list of int, a type that Save refuses outright.
    /// </summary>
    [Fact]
    public void Only_the_requested_shape_is_accepted()
    {
        BinarySaveFile.Instance.Save(new List<float> { 1f }, "notes");
        Assert.Null(BinarySaveFile.Instance.Load<List<string>>("notes"));
        BinarySaveFile.Instance.Save(new List<string> { "s1" }, "ids");
        Assert.Null(BinarySaveFile.Instance.Load<List<float>>("ids"));
        Assert.Null(BinarySaveFile.Instance.Load<List<int>>("ids"));
    }

    [Fact]
    public void A_well_formed_file_of_another_type_is_refused()
    {
        BinarySaveFile.Instance.Save(new List<string> { "s1" }, "other");
        var path = BinarySaveFile.PathOf("other");
        var bytes = File.ReadAllBytes(path);
        // same length, another element type: a list of objects rather than of texts
        var from = Encoding.ASCII.GetBytes("System.String");
        var to = Encoding.ASCII.GetBytes("System.Object");
        // Both type names are 13 characters long, so the swap moves no other byte and the type
        // name is the one thing wrong with the file.
        int at = bytes.AsSpan().IndexOf(from);
        Assert.True(at > 0);
        to.CopyTo(bytes, at);
        File.WriteAllBytes(path, bytes);
        Assert.Null(BinarySaveFile.Instance.Load<List<string>>("other"));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0 })]   // a header and nothing else
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void Damaged_files_load_as_nothing(byte[] content)
    {
        // WriteAllBytes does not create folders, and no save has run in this test to make the data
        // folder.
        Directory.CreateDirectory(host.DataFolder);
        File.WriteAllBytes(BinarySaveFile.PathOf("bad"), content);
        Assert.Null(BinarySaveFile.Instance.Load<List<string>>("bad"));
    }

    [Fact]
    public void A_truncated_file_loads_as_nothing()
    {
        BinarySaveFile.Instance.Save(new List<string> { "s1", "s2", "s3" }, "cut");
        var path = BinarySaveFile.PathOf("cut");
        var bytes = File.ReadAllBytes(path);
        // The cut falls at the end of the file, yet the answer must be null and not a shorter list
        // with the songs that were still readable.
        File.WriteAllBytes(path, bytes[..(bytes.Length - 6)]);
        Assert.Null(BinarySaveFile.Instance.Load<List<string>>("cut"));
    }

    /// <summary>
    /// Load treats a missing file and an escaping name alike and returns null, so its caller needs
    /// no catch. Save throws for a bad name or an unsupported list type, because otherwise the data
    /// would be lost unnoticed.
    /// </summary>
    [Fact]
    public void Missing_files_and_escaping_names()
    {
        Assert.Null(BinarySaveFile.Instance.Load<List<string>>("never-saved"));
        Assert.Null(BinarySaveFile.Instance.Load<List<string>>("../escape"));
        Assert.Throws<ArgumentException>(() => BinarySaveFile.Instance.Save(new List<string>(), "../escape"));
        Assert.Throws<NotSupportedException>(() => BinarySaveFile.Instance.Save(new List<int> { 1 }, "ints"));
    }
}
