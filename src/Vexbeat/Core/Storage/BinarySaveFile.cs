using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

/// <summary>
/// Saves and loads one list per ".dat" file under the data folder: a list of song ids
/// (<c>List&lt;string&gt;</c>) or a list of recorded times (<c>List&lt;float&gt;</c>). Files are
/// replaced whole, so a shorter list never leaves the tail of a longer one behind.
/// </summary>
public sealed class BinarySaveFile
{
    public const string DefaultName = "gamedata";

    static BinarySaveFile() => EngineHost.RegisterStaticReset(() => Instance = new BinarySaveFile());

    public static BinarySaveFile Instance { get; private set; } = new();

    /// <summary>The file's path: the name (a list name or a song id) + ".dat" under the data folder.</summary>
    public static string PathOf(string? name) =>
        GamePaths.Resolve((string.IsNullOrEmpty(name) ? DefaultName : name) + ".dat");

    /// <summary>The saved list when the file holds one of the requested type; nothing on any failure.</summary>
    public T? Load<T>(string? name) where T : class
    {
        string path;
        try { path = PathOf(name); }
        catch (ArgumentException e)
        {
            Log.Error("save file name refused: " + e.Message);
            return null;
        }
        if (!File.Exists(path)) return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            object? loaded = null;
            if (typeof(T) == typeof(List<string>)) loaded = NrbfLists.ReadStrings(stream);
            else if (typeof(T) == typeof(List<float>)) loaded = NrbfLists.ReadSingles(stream);
            else Log.Error("save files hold no " + typeof(T).Name);
            if (loaded == null) Log.Warning("save file " + path + " does not hold a " + typeof(T).Name);
            return loaded as T;
        }
        catch (Exception e)
        {
            Log.Warning("save file " + path + " unreadable: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the list (through a temporary file that then replaces the old one); failures are passed on.</summary>
    public void Save<T>(T value, string? name) where T : class
    {
        var path = PathOf(name);
        switch (value)
        {
            case List<string> texts:
                AtomicFile.Write(path, s => NrbfLists.WriteStrings(s, texts!));
                break;
            case List<float> numbers:
                AtomicFile.Write(path, s => NrbfLists.WriteSingles(s, numbers));
                break;
            default:
                throw new NotSupportedException("save files hold lists of texts or numbers, not " + (value?.GetType().Name ?? "nothing"));
        }
    }
}
