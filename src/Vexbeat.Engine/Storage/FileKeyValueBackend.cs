using System.Globalization;
using System.Text;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Storage;

/// <summary>
/// Keeps the key-value store in one file ("prefs.json" in the data folder). Each save goes through a
/// temporary file that is flushed to disk and renamed over the old file, which is kept as "prefs.json.bak".
/// A file that cannot be read or does not hold a valid store is renamed "prefs.json.damaged-&lt;time&gt;"
/// (never deleted) with a log line, and the last good copy is used instead, else an empty store.
/// </summary>
public sealed class FileKeyValueBackend : IKeyValueBackend
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";
    public const string DamagedSuffix = ".damaged-";

    static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);
    readonly Func<string, bool> isValid;
    // Whether the file now at FilePath is known to hold a good store: only then may a save turn it into the backup.
    bool fileKnownGood;

    public string FilePath { get; }
    public string BackupPath => FilePath + BackupSuffix;

    /// <param name="isValid">Tells a good text from a damaged one; by default, the key-value store's own format check.</param>
    public FileKeyValueBackend(string filePath, Func<string, bool>? isValid = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.isValid = isValid ?? KeyValueFormat.IsValid;
    }

    /// <summary>The backend for "prefs.json" in a data folder.</summary>
    public static FileKeyValueBackend ForDataFolder(string dataFolder) => new(Path.Combine(dataFolder, FileName));

    /// <summary>The stored text, or null for an empty store. Never throws.</summary>
    public string? Load()
    {
        var text = TryLoad(FilePath, "store");
        fileKnownGood = text != null;
        if (text != null) return text;
        var backup = TryLoad(BackupPath, "backup");
        if (backup != null)
        {
            if (!File.Exists(FilePath)) Log.Warning("key-value store: using the last good copy " + BackupPath);
            return backup;
        }
        return null;
    }

    /// <summary>Writes the text atomically, keeping the replaced file as the backup. Throws <see cref="IOException"/> on failure.</summary>
    public void Save(string text)
    {
        try
        {
            if (!fileKnownGood && File.Exists(FilePath) && TryLoad(FilePath, "store") != null) fileKnownGood = true;
            // A bad file that could not be set aside is overwritten rather than allowed to replace the good backup.
            AtomicFile.Write(FilePath, utf8.GetBytes(text), fileKnownGood ? BackupPath : null);
            fileKnownGood = true;
        }
        catch (Exception e) when (e is not IOException)
        {
            throw new IOException("cannot write " + FilePath + ": " + e.Message, e);
        }
    }

    string? TryLoad(string path, string what)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path, utf8);
        }
        catch (Exception e)
        {
            Log.Error("key-value " + what + " " + path + " cannot be read: " + e.Message);
            SetAside(path);
            return null;
        }
        bool ok;
        try { ok = isValid(text); }
        catch (Exception) { ok = false; }
        if (ok) return text;
        Log.Error("key-value " + what + " " + path + " is damaged");
        SetAside(path);
        return null;
    }

    /// <summary>Renames a bad file out of the way so the next save cannot overwrite it and it can still be looked at.</summary>
    static void SetAside(string path)
    {
        try
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var target = path + DamagedSuffix + stamp;
            for (int n = 1; File.Exists(target); n++) target = path + DamagedSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            File.Move(path, target);
            Log.Warning("key-value store: damaged file kept as " + target);
        }
        catch (Exception e)
        {
            Log.Error("key-value store: cannot set aside " + path + ": " + e.Message);
        }
    }
}
