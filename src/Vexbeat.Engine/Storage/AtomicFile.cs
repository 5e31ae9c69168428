namespace Vexbeat.Engine.Storage;

/// <summary>Whole-file writes that leave either the old file or the new one, never half of either.</summary>
internal static class AtomicFile
{
    // Unusual enough that no name the game writes ends with it, so listings can skip leftovers of a crash.
    public const string TempSuffix = ".~tmp";

    /// <summary>
    /// Writes to a temporary file beside the target, flushes it to disk, then renames it over the target.
    /// With <paramref name="backupPath"/>, the replaced file is kept there. Throws on failure after removing the temporary file.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + TempSuffix;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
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
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception) { /* the next write replaces it */ }
    }
}
