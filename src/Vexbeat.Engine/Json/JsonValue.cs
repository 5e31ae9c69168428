using System.Collections;
using System.Globalization;

namespace Vexbeat.Engine.Json;

public enum JsonKind { Missing, Null, Bool, Number, String, Array, Object }

/// <summary>
/// A node of a JSON tree. Reading never fails: an absent key or index gives <see cref="Missing"/>,
/// whose conversions are 0, false and "". Numbers are read and written in the invariant culture.
/// </summary>
public sealed partial class JsonValue : IEnumerable<JsonValue>
{
    /// <summary>What an absent key or index reads as; it cannot be changed.</summary>
    public static readonly JsonValue Missing = new(JsonKind.Missing);
    public static readonly JsonValue Null = new(JsonKind.Null);
    public static readonly JsonValue True = new(JsonKind.Bool) { boolValue = true };
    public static readonly JsonValue False = new(JsonKind.Bool);

    // Objects look keys up by scanning until they grow past this; then a dictionary is built.
    const int IndexThreshold = 8;

    static readonly List<JsonValue> noChildren = new(0);
    static readonly List<string> noKeys = new(0);

    readonly JsonKind kind;
    bool boolValue;
    double number;
    string? text;                       // the string, or a number's JSON text
    List<JsonValue>? children;          // array items or object values
    List<string>? keys;                 // object keys, parallel to children
    Dictionary<string, int>? index;

    JsonValue(JsonKind kind) { this.kind = kind; }

    public JsonKind Kind => kind;
    public bool IsMissing => kind == JsonKind.Missing;
    public bool IsNull => kind == JsonKind.Null;
    public bool IsBool => kind == JsonKind.Bool;
    public bool IsNumber => kind == JsonKind.Number;
    public bool IsString => kind == JsonKind.String;
    public bool IsArray => kind == JsonKind.Array;
    public bool IsObject => kind == JsonKind.Object;

    /// <summary>Items of an array or members of an object; 0 for anything else.</summary>
    public int Count => children?.Count ?? 0;

    /// <summary>The keys of an object in document order (empty for anything else).</summary>
    public IReadOnlyList<string> Keys => keys ?? noKeys;

    /// <summary>The items of an array or the values of an object, in order.</summary>
    public IReadOnlyList<JsonValue> Values => children ?? noChildren;

    /// <summary>The members of an object as key and value pairs, in document order.</summary>
    public IEnumerable<KeyValuePair<string, JsonValue>> Members
    {
        get
        {
            if (keys == null) yield break;
            for (int i = 0; i < keys.Count; i++) yield return new(keys[i], children![i]);
        }
    }

    public IEnumerator<JsonValue> GetEnumerator() => Values.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // ---- making values ----

    public static JsonValue NewObject() => new(JsonKind.Object) { children = new(), keys = new() };
    public static JsonValue NewArray() => new(JsonKind.Array) { children = new() };
    public static JsonValue From(bool value) => value ? True : False;
    public static JsonValue From(string? value) => value == null ? Null : new(JsonKind.String) { text = value };
    public static JsonValue From(int value) => From((long)value);
    public static JsonValue From(long value) =>
        new(JsonKind.Number) { number = value, text = value.ToString(CultureInfo.InvariantCulture) };

    /// <summary>A float keeps its own shortest text, so 0.1f is written as 0.1 and not as its double expansion.</summary>
    public static JsonValue From(float value) =>
        float.IsFinite(value) ? new(JsonKind.Number) { number = value, text = value.ToString("R", CultureInfo.InvariantCulture) } : Null;

    /// <summary>JSON has no NaN or infinity: those become null.</summary>
    public static JsonValue From(double value) =>
        double.IsFinite(value) ? new(JsonKind.Number) { number = value, text = value.ToString("R", CultureInfo.InvariantCulture) } : Null;

    internal static JsonValue NumberFromText(string raw, double value) => new(JsonKind.Number) { number = value, text = raw };

    public static implicit operator JsonValue(bool value) => From(value);
    public static implicit operator JsonValue(string? value) => From(value);
    public static implicit operator JsonValue(int value) => From(value);
    public static implicit operator JsonValue(long value) => From(value);
    public static implicit operator JsonValue(float value) => From(value);
    public static implicit operator JsonValue(double value) => From(value);

    // ---- reading ----

    /// <summary>The member with the key; <see cref="Missing"/> when absent or when this is not an object.</summary>
    public JsonValue this[string key]
    {
        get
        {
            int i = IndexOfKey(key);
            return i < 0 ? Missing : children![i];
        }
        set => Set(key, value);
    }

    /// <summary>The item at a position (of an array, or the value at that position of an object).</summary>
    public JsonValue this[int position]
    {
        get => children != null && (uint)position < (uint)children.Count ? children[position] : Missing;
        set
        {
            RequireContainer(JsonKind.Array);
            if ((uint)position >= (uint)children!.Count) throw new ArgumentOutOfRangeException(nameof(position));
            children[position] = value ?? Null;
        }
    }

    public bool HasKey(string key) => IndexOfKey(key) >= 0;

    public bool TryGet(string key, out JsonValue value)
    {
        int i = IndexOfKey(key);
        value = i < 0 ? Missing : children![i];
        return i >= 0;
    }

    /// <summary>The key at a position of an object ("" for anything else).</summary>
    public string KeyAt(int position) =>
        keys != null && (uint)position < (uint)keys.Count ? keys[position] : "";

    int IndexOfKey(string key)
    {
        if (keys == null) return -1;
        if (index != null) return index.TryGetValue(key, out int i) ? i : -1;
        for (int i = 0; i < keys.Count; i++)
            if (string.Equals(keys[i], key, StringComparison.Ordinal)) return i;
        return -1;
    }

    // ---- building ----

    /// <summary>Appends an item to an array.</summary>
    public JsonValue Add(JsonValue? item)
    {
        RequireContainer(JsonKind.Array);
        children!.Add(item ?? Null);
        return this;
    }

    /// <summary>Sets a member of an object (same as <see cref="Set"/>).</summary>
    public JsonValue Add(string key, JsonValue? value) => Set(key, value);

    /// <summary>Sets a member of an object: an existing key keeps its place, a new one goes last.</summary>
    public JsonValue Set(string key, JsonValue? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RequireContainer(JsonKind.Object);
        int i = IndexOfKey(key);
        if (i >= 0) { children![i] = value ?? Null; return this; }
        keys!.Add(key);
        children!.Add(value ?? Null);
        if (index != null) index[key] = keys.Count - 1;
        else if (keys.Count > IndexThreshold) BuildIndex();
        return this;
    }

    /// <summary>Removes a member of an object; false when there was none.</summary>
    public bool Remove(string key)
    {
        if (kind != JsonKind.Object) return false;
        int i = IndexOfKey(key);
        if (i < 0) return false;
        keys!.RemoveAt(i);
        children!.RemoveAt(i);
        if (index != null) BuildIndex();
        return true;
    }

    /// <summary>Removes the item at a position of an array or object; false when out of range.</summary>
    public bool RemoveAt(int position)
    {
        if (children == null || (uint)position >= (uint)children.Count) return false;
        if (keys != null)
        {
            keys.RemoveAt(position);
            if (index != null) BuildIndex();
        }
        children.RemoveAt(position);
        return true;
    }

    public void Clear()
    {
        if (children == null) return;
        children.Clear();
        keys?.Clear();
        index = null;
    }

    void BuildIndex()
    {
        index = new Dictionary<string, int>(keys!.Count, StringComparer.Ordinal);
        for (int i = 0; i < keys.Count; i++) index[keys[i]] = i;
    }

    void RequireContainer(JsonKind wanted)
    {
        if (kind != wanted)
            throw new InvalidOperationException("only a JSON " + wanted.ToString().ToLowerInvariant() + " can take that; this is " + kind.ToString().ToLowerInvariant());
    }

    public override string ToString() => ToJson();
}
