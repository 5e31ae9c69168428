using System.Globalization;

namespace Vexbeat.Engine.Storage;

/// <summary>
/// Int, float and text values by key. A read of another kind than stored returns the default.
/// Writes stay in memory until <see cref="Flush"/> (also run when the game quits).
/// </summary>
public sealed class KeyValueStore
{
    enum Kind { Int, Float, Text }
    readonly Dictionary<string, (Kind Kind, string Value)> values = new(StringComparer.Ordinal);
    readonly IKeyValueBackend backend;
    bool dirty;

    public KeyValueStore(IKeyValueBackend backend)
    {
        this.backend = backend;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? int.Parse(v.Value, CultureInfo.InvariantCulture) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? float.Parse(v.Value, CultureInfo.InvariantCulture) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Text ? v.Value : defaultValue;

    public void SetInt(string key, int value) { values[key] = (Kind.Int, value.ToString(CultureInfo.InvariantCulture)); dirty = true; }
    public void SetFloat(string key, float value) { values[key] = (Kind.Float, value.ToString("R", CultureInfo.InvariantCulture)); dirty = true; }
    public void SetString(string key, string value) { values[key] = (Kind.Text, value ?? ""); dirty = true; }
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) { if (values.Remove(key)) dirty = true; }
    public void DeleteAll() { values.Clear(); dirty = true; }

    public void Flush()
    {
        if (!dirty) return;
        dirty = false;
        // stand-in format; replaced by the JSON file format
        backend.Save(string.Join("\n", values.Select(kv => kv.Key + "\t" + kv.Value.Kind + "\t" + kv.Value.Value)));
    }
}

/// <summary>Static access to the running host's key-value store.</summary>
public static class Prefs
{
    static KeyValueStore Store => EngineHost.CurrentOrThrow.KeyValues;
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Flush() => Store.Flush();
}
