using System.Collections;

namespace Vexbeat.Engine.Json;

public enum JsonKind { Missing, Null, Bool, Number, String, Array, Object }

/// <summary>
/// A node of a JSON tree. Reading never fails: an absent key or index gives <see cref="Missing"/>,
/// whose conversions are 0, false and "". Numbers are read and written in the invariant culture.
/// Strings, numbers, booleans and null are immutable, so a parse may hand the same leaf to several
/// places; arrays and objects are always their own.
/// </summary>
public sealed partial class JsonValue : IReadOnlyList<JsonValue>
{
    /// <summary>What an absent key or index reads as; it cannot be changed.</summary>
    public static readonly JsonValue Missing = new(JsonKind.Missing);
    public static readonly JsonValue Null = new(JsonKind.Null);
    public static readonly JsonValue True = new(JsonKind.Bool) { number = 1 };
    public static readonly JsonValue False = new(JsonKind.Bool);

    // Objects look keys up by scanning until they grow past this; then a dictionary is built.
    internal const int IndexThreshold = 8;

    readonly byte kind;
    // fraction digits of a number whose text is its plain decimal digits (see JsonValue.Numbers.cs)
    byte scale;
    // a number's value; 1 or 0 for booleans
    double number;
    // a string's characters; a number's text when it is not plain; the JsonValue[] items of an array or
    // values of an object
    object? payload;
    int count;
    // an object's keys
    JsonShape? shape;

    JsonValue(JsonKind kind) { this.kind = (byte)kind; }

    public JsonKind Kind => (JsonKind)kind;
    public bool IsMissing => kind == (byte)JsonKind.Missing;
    public bool IsNull => kind == (byte)JsonKind.Null;
    public bool IsBool => kind == (byte)JsonKind.Bool;
    public bool IsNumber => kind == (byte)JsonKind.Number;
    public bool IsString => kind == (byte)JsonKind.String;
    public bool IsArray => kind == (byte)JsonKind.Array;
    public bool IsObject => kind == (byte)JsonKind.Object;

    /// <summary>Items of an array or members of an object; 0 for anything else.</summary>
    public int Count => count;

    /// <summary>The keys of an object in document order (empty for anything else).</summary>
    public IReadOnlyList<string> Keys => kind == (byte)JsonKind.Object ? new KeyList(this) : [];

    /// <summary>The items of an array or the values of an object, in order.</summary>
    public IReadOnlyList<JsonValue> Values => kind >= (byte)JsonKind.Array ? this : [];

    /// <summary>The members of an object as key and value pairs, in document order.</summary>
    public IEnumerable<KeyValuePair<string, JsonValue>> Members
    {
        get
        {
            if (kind != (byte)JsonKind.Object) yield break;
            for (int i = 0; i < count; i++) yield return new(shape!.Keys[i], ((JsonValue[])payload!)[i]);
        }
    }

    public IEnumerator<JsonValue> GetEnumerator() => new Enumerator(this);
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // as a list this throws out of range, as lists do; the indexer itself reads out of range as Missing
    JsonValue IReadOnlyList<JsonValue>.this[int position] =>
        (uint)position < (uint)count ? ItemAt(position) : throw new ArgumentOutOfRangeException(nameof(position));

    // ---- reading ----

    /// <summary>The member with the key; <see cref="Missing"/> when absent or when this is not an object.</summary>
    public JsonValue this[string key]
    {
        get
        {
            int i = IndexOfKey(key);
            return i < 0 ? Missing : ((JsonValue[])payload!)[i];
        }
        set => Set(key, value);
    }

    /// <summary>The item at a position (of an array, or the value at that position of an object).</summary>
    public JsonValue this[int position]
    {
        get => (uint)position < (uint)count ? ItemAt(position) : Missing;
        set
        {
            RequireContainer(JsonKind.Array);
            if ((uint)position >= (uint)count) throw new ArgumentOutOfRangeException(nameof(position));
            ((JsonValue[])payload!)[position] = value ?? Null;
        }
    }

    // only for a position below count, which only containers have
    JsonValue ItemAt(int position) => ((JsonValue[])payload!)[position];

    public bool HasKey(string key) => IndexOfKey(key) >= 0;

    public bool TryGet(string key, out JsonValue value)
    {
        int i = IndexOfKey(key);
        value = i < 0 ? Missing : ((JsonValue[])payload!)[i];
        return i >= 0;
    }

    /// <summary>The key at a position of an object ("" for anything else).</summary>
    public string KeyAt(int position) =>
        kind == (byte)JsonKind.Object && (uint)position < (uint)count ? shape!.Keys[position] : "";

    int IndexOfKey(string key)
    {
        if (kind != (byte)JsonKind.Object) return -1;
        int n = count;
        if (key == null) return n > IndexThreshold ? throw new ArgumentNullException(nameof(key)) : -1;
        var s = shape!;
        if (!s.MayHold(key)) return -1;
        if (n > IndexThreshold) return s.IndexOf(key, n);
        // keys read from text are the runtime's instances where a literal has the same text, so a
        // caller's literal usually matches by reference
        var keys = s.Keys;
        for (int i = 0; i < n; i++)
            if ((object)keys[i] == key) return i;
        for (int i = 0; i < n; i++)
            if (string.Equals(keys[i], key, StringComparison.Ordinal)) return i;
        return -1;
    }

    public override string ToString() => ToJson();

    sealed class KeyList(JsonValue node) : IReadOnlyList<string>
    {
        public int Count => node.count;

        public string this[int position] =>
            (uint)position < (uint)node.count ? node.shape!.Keys[position] : throw new ArgumentOutOfRangeException(nameof(position));

        public IEnumerator<string> GetEnumerator()
        {
            for (int i = 0; i < node.count; i++) yield return node.shape!.Keys[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    sealed class Enumerator(JsonValue node) : IEnumerator<JsonValue>
    {
        int position = -1;

        public JsonValue Current => position >= 0 && position < node.count ? node.ItemAt(position) : Missing;
        object IEnumerator.Current => Current;
        public bool MoveNext() => ++position < node.count;
        public void Reset() => position = -1;
        public void Dispose() { }
    }
}
