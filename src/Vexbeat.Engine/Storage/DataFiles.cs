using System.Text;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Storage;

/// <summary>
/// Files under one root folder (the data folder in the game, a temporary folder in tests).
/// Names are '/'-separated and relative to the root; every name goes through <see cref="SafePath"/>.
/// Nothing here throws on a disk problem: reads give null, writes give false, each with a log line.
/// Stateless apart from the root, so it may be used from a transport's worker thread too.
/// </summary>
public sealed class DataFiles
{
    static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public string Root { get; }

    public DataFiles(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The full path of a file name under the root, or null when the name is refused.</summary>
    public string? FullPath(string relative) => SafePath.Resolve(Root, relative);

    public bool Exists(string relative)
    {
        var full = SafePath.Resolve(Root, relative);
        return full != null && File.Exists(full);
    }

    public bool FolderExists(string relative)
    {
        var full = SafePath.Resolve(Root, relative, allowRoot: true);
        return full != null && Directory.Exists(full);
    }

    /// <summary>The file's text (UTF-8), or null when it is missing, refused or unreadable.</summary>
    public string? ReadAllText(string relative)
    {
        var bytes = ReadAllBytes(relative);
        return bytes == null ? null : utf8.GetString(StripBom(bytes));
    }

    public byte[]? ReadAllBytes(string relative)
    {
        var full = SafePath.Resolve(Root, relative);
        if (full == null) return null;
        try
        {
            if (!File.Exists(full))
            {
                Log.Info("no file " + relative);
                return null;
            }
            return File.ReadAllBytes(full);
        }
        catch (Exception e)
        {
            Log.Warning("cannot read " + relative + ": " + e.Message);
            return null;
        }
    }

    public bool WriteAllTextAtomic(string relative, string text) =>
        WriteAllBytesAtomic(relative, utf8.GetBytes(text ?? ""));

    /// <summary>Writes the whole file through a temporary file and a rename; creates its folders. False (with a log line) on failure.</summary>
    public bool WriteAllBytesAtomic(string relative, ReadOnlySpan<byte> bytes)
    {
        var full = SafePath.Resolve(Root, relative);
        if (full == null) return false;
        try
        {
            if (Directory.Exists(full))
            {
                Log.Warning("cannot write " + relative + ": a folder has that name");
                return false;
            }
            AtomicFile.Write(full, bytes);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("cannot write " + relative + ": " + e.Message);
            return false;
        }
    }

    public bool CreateFolder(string relative)
    {
        var full = SafePath.Resolve(Root, relative, allowRoot: true);
        if (full == null) return false;
        try
        {
            Directory.CreateDirectory(full);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("cannot create folder " + relative + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Deletes a file; true when it is gone afterwards (also when it never was there).</summary>
    public bool Delete(string relative)
    {
        var full = SafePath.Resolve(Root, relative);
        if (full == null) return false;
        try
        {
            if (File.Exists(full)) File.Delete(full);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("cannot delete " + relative + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Deletes a folder below the root with everything in it; the root itself is never deleted.</summary>
    public bool DeleteFolder(string relative)
    {
        var full = SafePath.Resolve(Root, relative);
        if (full == null) return false;
        try
        {
            if (Directory.Exists(full)) Directory.Delete(full, recursive: true);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("cannot delete folder " + relative + ": " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The files directly in a folder ("" for the root), as '/'-separated names relative to the root, sorted ordinally.
    /// Leftover temporary files of interrupted writes are not listed. Empty when the folder is missing or refused.
    /// </summary>
    public string[] ListFiles(string folder = "", string pattern = "*")
    {
        var full = SafePath.Resolve(Root, folder, allowRoot: true);
        if (full == null) return Array.Empty<string>();
        if (string.IsNullOrEmpty(pattern) || pattern.Contains('/') || pattern.Contains('\\') || pattern.Contains(".."))
        {
            Log.Warning("file pattern refused: " + pattern);
            return Array.Empty<string>();
        }
        try
        {
            if (!Directory.Exists(full)) return Array.Empty<string>();
            var names = new List<string>();
            var prefix = folder.Length == 0 ? "" : folder + "/";
            foreach (var f in Directory.EnumerateFiles(full, pattern, SearchOption.TopDirectoryOnly))
            {
                var name = Path.GetFileName(f);
                if (name.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal)) continue;
                names.Add(prefix + name);
            }
            names.Sort(StringComparer.Ordinal);
            return names.ToArray();
        }
        catch (Exception e)
        {
            Log.Warning("cannot list " + folder + ": " + e.Message);
            return Array.Empty<string>();
        }
    }

    static ReadOnlySpan<byte> StripBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsSpan(3) : bytes;
}
