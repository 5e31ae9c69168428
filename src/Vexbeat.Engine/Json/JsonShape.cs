namespace Vexbeat.Engine.Json;

/// <summary>
/// The keys of an object, in order. A parse gives every object with the same keys in the same order one
/// shape (a chart's thousands of notes share a handful), so such a shape is never changed: an object copies
/// it before its keys change.
/// </summary>
sealed class JsonShape
{
    static readonly string[] noKeys = [];

    /// <summary>The keys; longer than the object's count when the object grew by adding.</summary>
    public string[] Keys;
    /// <summary>Used by a parse's objects, so never changed.</summary>
    public readonly bool Shared;
    /// <summary>Every key is its parse's one instance of that text.</summary>
    public readonly bool FromTable;
    // a bit per key length (mod 64): a key whose bit is clear is absent without a look at the keys;
    // bits of removed keys may stay set
    ulong lengths;
    Dictionary<string, int>? index;

    JsonShape(string[] keys, int count, bool shared, Dictionary<string, int>? index, bool fromTable = false)
    {
        Keys = keys;
        Shared = shared;
        FromTable = fromTable;
        this.index = index;
        for (int i = 0; i < count; i++) lengths |= 1UL << keys[i].Length;
    }

    public static JsonShape Empty() => new(noKeys, 0, shared: false, null);

    /// <summary>A shape for a parse's objects; the index, when given, must map every key to its position.</summary>
    public static JsonShape ForParse(string[] keys, Dictionary<string, int>? index, bool fromTable) =>
        new(keys, keys.Length, shared: true, index, fromTable);

    public bool MayHold(string key) => (lengths & (1UL << key.Length)) != 0;

    /// <summary>Position of a key among the first count keys (count above the scan threshold); -1 when absent.</summary>
    public int IndexOf(string key, int count)
    {
        // a shared shape is read by many objects, maybe from several threads: it is built whole, then published
        var built = index;
        if (built == null)
        {
            built = new Dictionary<string, int>(count, StringComparer.Ordinal);
            for (int i = 0; i < count; i++) built[Keys[i]] = i;
            index = built;
        }
        return built.TryGetValue(key, out int at) ? at : -1;
    }

    /// <summary>A copy the caller may change, with room for one more key.</summary>
    public JsonShape Own(int count)
    {
        var keys = new string[Math.Max(4, count + 1)];
        Array.Copy(Keys, keys, count);
        return new JsonShape(keys, count, shared: false, null);
    }

    /// <summary>Adds a key at a position (count before the add); only on a shape that is not shared.</summary>
    public void Append(string key, int position)
    {
        if (position == Keys.Length) Array.Resize(ref Keys, Math.Max(4, position * 2));
        Keys[position] = key;
        lengths |= 1UL << key.Length;
        index?.Add(key, position);
    }

    public void RemoveAt(int position, int count)
    {
        Array.Copy(Keys, position + 1, Keys, position, count - position - 1);
        Keys[count - 1] = null!;
        index = null;   // positions moved; built again when next needed
    }

    public void Clear(int count)
    {
        Array.Clear(Keys, 0, count);
        lengths = 0;
        index = null;
    }
}
