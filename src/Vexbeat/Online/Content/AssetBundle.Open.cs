using System.IO.Compression;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Online;

// Opening folders and archives, and the checks on the names inside them.
public sealed partial class AssetBundle
{
    interface IBundleSource
    {
        byte[] Read(string name);
    }

    /// <summary>
    /// Opens the folder or zip archive at the full path; null with a log line when there is none or the
    /// archive is damaged. Entries whose names would leave the bundle are refused and left out.
    /// </summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            if (Directory.Exists(path)) return OpenFolder(path);
            if (File.Exists(path)) return OpenArchive(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("bundle " + path + " could not be opened: " + e.Message);
            return null;
        }
        Log.Warning("no bundle at " + path);
        return null;
    }

    /// <summary>Opens an archive held in memory (a download being checked); null with a log line when damaged.</summary>
    public static AssetBundle? LoadFromMemory(byte[] archive, string name)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(archive, writable: false), ZipArchiveMode.Read);
            var names = SafeEntryNames(zip, name);
            return new AssetBundle(name, new MemorySource(archive), names);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or NotSupportedException)
        {
            Log.Error("bundle " + name + " is not a readable archive: " + e.Message);
            return null;
        }
    }

    static AssetBundle OpenArchive(string path)
    {
        using var zip = ZipFile.OpenRead(path);
        return new AssetBundle(path, new ZipSource(path), SafeEntryNames(zip, path));
    }

    static List<string> SafeEntryNames(ZipArchive zip, string bundle)
    {
        var names = new List<string>(zip.Entries.Count);
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var e in zip.Entries)
        {
            var n = e.FullName;
            if (n.EndsWith('/')) continue; // a folder entry
            if (!IsSafeAssetName(n))
            {
                Log.Warning("bundle " + bundle + ": entry \"" + n + "\" refused: it would leave the bundle");
                continue;
            }
            if (n.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal)) continue;
            if (!seen.Add(n))
            {
                Log.Warning("bundle " + bundle + ": entry \"" + n + "\" repeated; the first one is used");
                continue;
            }
            names.Add(n);
        }
        return names;
    }

    static AssetBundle OpenFolder(string path)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var names = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            if (file.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal)) continue;
            var rel = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            if (IsSafeAssetName(rel)) names.Add(rel);
            else Log.Warning("bundle " + path + ": file \"" + rel + "\" refused");
        }
        names.Sort(StringComparer.Ordinal);
        return new AssetBundle(root, new FolderSource(root), names);
    }

    // Checked against a stand-in root: the path helper refuses "..", rooted names, drives and backslashes.
    static readonly string nameCheckRoot = Path.Combine(Path.GetTempPath(), "bundle-names");

    /// <summary>Whether a name inside a bundle stays inside it.</summary>
    public static bool IsSafeAssetName(string name) => SafePath.Resolve(nameCheckRoot, name) != null;

    static byte[] ReadEntry(ZipArchive zip, string name)
    {
        var entry = zip.GetEntry(name) ?? throw new IOException("entry missing");
        if (entry.Length > MaxAssetBytes) throw new InvalidDataException("entry of " + entry.Length + " bytes is too large");
        var bytes = new byte[entry.Length];
        using var s = entry.Open();
        s.ReadExactly(bytes);
        return bytes;
    }

    sealed class ZipSource(string path) : IBundleSource
    {
        // opened per read: the file stays free to be replaced or deleted while the bundle is open
        public byte[] Read(string name)
        {
            using var zip = ZipFile.OpenRead(path);
            return ReadEntry(zip, name);
        }
    }

    sealed class MemorySource(byte[] archive) : IBundleSource
    {
        public byte[] Read(string name)
        {
            using var zip = new ZipArchive(new MemoryStream(archive, writable: false), ZipArchiveMode.Read);
            return ReadEntry(zip, name);
        }
    }

    sealed class FolderSource(string root) : IBundleSource
    {
        public byte[] Read(string name)
        {
            var full = SafePath.Resolve(root, name) ?? throw new IOException("name refused");
            var info = new FileInfo(full);
            if (info.Length > MaxAssetBytes) throw new InvalidDataException("file of " + info.Length + " bytes is too large");
            return File.ReadAllBytes(full);
        }
    }
}
