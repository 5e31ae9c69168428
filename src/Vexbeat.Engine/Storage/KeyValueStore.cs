using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Storage;

/// <summary>
/// Int, float and text values by key. A read of another kind than stored returns the default.
/// Floats come back bit for bit (negative zero included; see <see cref="KeyValueFormat"/> for NaN).
/// Writes stay in memory until <see cref="Flush"/>, which the host also runs when the game quits;
/// a write that cannot reach the backend stays pending and is tried again at the next flush.
/// Frame thread only.
/// </summary>
public sealed class KeyValueStore
{
    readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    readonly IKeyValueBackend backend;
    bool dirty;

    public KeyValueStore(IKeyValueBackend backend)
    {
        this.backend = backend;
        Load();
    }

    /// <summary>Number of keys held.</summary>
    public int Count => values.Count;

    /// <summary>Whether there are writes that have not reached the backend yet.</summary>
    public bool IsDirty => dirty;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == ValueKind.Text ? v.Text ?? "" : defaultValue;

    public void SetInt(string key, int value) { values[key] = StoredValue.OfInt(value); dirty = true; }
    public void SetFloat(string key, float value) { values[key] = StoredValue.OfFloat(value); dirty = true; }
    public void SetString(string key, string value) { values[key] = StoredValue.OfText(value ?? ""); dirty = true; }
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) { if (values.Remove(key)) dirty = true; }
    public void DeleteAll() { if (values.Count > 0) { values.Clear(); dirty = true; } }

    int holds;
    bool flushAsked;

    /// <summary>
    /// Holds back flushes until the returned hold is disposed (the last of nested holds), which then runs
    /// one flush when any was asked for: changes that belong together reach storage in one write.
    /// </summary>
    public IDisposable HoldFlushes()
    {
        holds++;
        return new FlushHold(this);
    }

    sealed class FlushHold(KeyValueStore store) : IDisposable
    {
        bool released;

        public void Dispose()
        {
            if (released) return;
            released = true;
            store.Release();
        }
    }

    void Release()
    {
        if (--holds > 0 || !flushAsked) return;
        flushAsked = false;
        Flush();
    }

    /// <summary>Writes pending changes to the backend (when no hold is open, else at its end). Never throws; a failure is logged and the changes stay pending.</summary>
    public void Flush()
    {
        if (holds > 0)
        {
            flushAsked = true;
            return;
        }
        if (!dirty) return;
        string text;
        try { text = KeyValueFormat.Write(values); }
        catch (Exception e) { Log.Exception(e, "key-value store: cannot encode"); return; }
        try
        {
            backend.Save(text);
            dirty = false;
        }
        catch (Exception e)
        {
            Log.Error("key-value store: flush failed, changes kept for the next flush: " + e.Message);
        }
    }

    /// <summary>The last flush of a run: open holds no longer matter.</summary>
    internal void FlushOnQuit()
    {
        holds = 0;
        flushAsked = false;
        Flush();
    }

    void Load()
    {
        string? text;
        try { text = backend.Load(); }
        catch (Exception e)
        {
            Log.Error("key-value store: cannot load, starting empty: " + e.Message);
            return;
        }
        if (text == null) return;
        if (!KeyValueFormat.TryRead(text, values, out var problem))
        {
            // A backend that checks its text (the file backend does) never gets here.
            Log.Error("key-value store: stored text is damaged (" + problem + "), starting empty");
            values.Clear();
        }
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
    /// <summary>See <see cref="KeyValueStore.HoldFlushes"/>.</summary>
    public static IDisposable HoldFlushes() => Store.HoldFlushes();
}
