using System.Text.RegularExpressions;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Storage;

/// <summary>
/// Whole-file writes that leave either the old file or the new one, never half of either. Each file has
/// one temporary sibling (its name + <see cref="TempSuffix"/>), so a write killed half way leaves at most
/// one leftover per file, which the next write of that file replaces and <see cref="ClearStale"/> removes.
/// </summary>
public static partial class AtomicFile
{
    // Unusual enough that no name the game writes ends with it, so listings can skip leftovers of a crash.
    public const string TempSuffix = ".~tmp";

    /// <summary>The temporary sibling a write of the file goes through.</summary>
    public static string TempPathOf(string path) => path + TempSuffix;

    /// <summary>
    /// Writes the bytes to the temporary sibling, flushes it to disk, then renames it over the target.
    /// With <paramref name="backupPath"/>, the replaced file is kept there. Throws on failure after removing the temporary file.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var temp = Begin(path);
        try
        {
            using (var fs = OpenTemp(temp))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            Commit(temp, path, backupPath);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Like the byte form, for contents written straight into the stream (a serialiser's output).</summary>
    public static void Write(string path, Action<Stream> write, string? backupPath = null)
    {
        ArgumentNullException.ThrowIfNull(write);
        var temp = Begin(path);
        try
        {
            using (var fs = OpenTemp(temp))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            Commit(temp, path, backupPath);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static string Begin(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return TempPathOf(path);
    }

    // Create, not CreateNew: a leftover of a killed write is simply written over
    static FileStream OpenTemp(string temp) => new(temp, FileMode.Create, FileAccess.Write, FileShare.None);

    static void Commit(string temp, string path, string? backupPath)
    {
        if (File.Exists(path))
        {
            if (backupPath != null) File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(temp, path, overwrite: true);
        }
        else
        {
            File.Move(temp, path);
        }
    }

    /// <summary>
    /// Deletes the leftovers of interrupted writes anywhere under the folder: temporary siblings of this
    /// writer, and those of the game's older writer ("name.&lt;32 hex digits&gt;.tmp"). Run when the data
    /// folder opens, before anything writes. Never throws; returns how many were removed.
    /// </summary>
    public static int ClearStale(string folder)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint };
            foreach (var file in Directory.EnumerateFiles(folder, "*tmp", options))
            {
                var name = Path.GetFileName(file);
                if (!name.EndsWith(TempSuffix, StringComparison.Ordinal) && !OlderTempName().IsMatch(name)) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("cannot look for leftover temporary files in " + folder + ": " + e.Message);
        }
        if (removed > 0) Log.Info("removed " + removed + " leftover temporary files of interrupted writes in " + folder);
        return removed;
    }

    [GeneratedRegex(@"^.+\.[0-9a-f]{32}\.tmp$")]
    private static partial Regex OlderTempName();

    static bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;   // the next write of its file replaces it
        }
    }
}
