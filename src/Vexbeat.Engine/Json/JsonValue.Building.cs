using System.Globalization;

namespace Vexbeat.Engine.Json;

public sealed partial class JsonValue
{
    const int FirstCapacity = 4;

    // ---- making values ----

    public static JsonValue NewObject() => new(JsonKind.Object) { payload = Array.Empty<JsonValue>(), shape = JsonShape.Empty() };
    public static JsonValue NewArray() => new(JsonKind.Array) { payload = Array.Empty<JsonValue>() };
    public static JsonValue From(bool value) => value ? True : False;
    public static JsonValue From(string? value) => value == null ? Null : new(JsonKind.String) { payload = value };
    public static JsonValue From(int value) => From((long)value);

    public static JsonValue From(long value) =>
        value > -PlainLimit && value < PlainLimit
            ? new(JsonKind.Number) { number = value }
            : new(JsonKind.Number) { number = value, payload = value.ToString(CultureInfo.InvariantCulture) };

    /// <summary>A float keeps its own shortest text, so 0.1f is written as 0.1 and not as its double expansion.</summary>
    public static JsonValue From(float value) =>
        float.IsFinite(value) ? new(JsonKind.Number) { number = value, payload = value.ToString("R", CultureInfo.InvariantCulture) } : Null;

    /// <summary>JSON has no NaN or infinity: those become null.</summary>
    public static JsonValue From(double value) =>
        double.IsFinite(value) ? new(JsonKind.Number) { number = value, payload = value.ToString("R", CultureInfo.InvariantCulture) } : Null;

    internal static JsonValue NumberFromText(string raw, double value) => new(JsonKind.Number) { number = value, payload = raw };

    internal static JsonValue StringNode(string value) => new(JsonKind.String) { payload = value };

    internal static JsonValue ArrayNode(JsonValue[] items) => new(JsonKind.Array) { payload = items, count = items.Length };

    internal static JsonValue ObjectNode(JsonValue[] values, JsonShape shape) =>
        new(JsonKind.Object) { payload = values, count = values.Length, shape = shape };

    public static implicit operator JsonValue(bool value) => From(value);
    public static implicit operator JsonValue(string? value) => From(value);
    public static implicit operator JsonValue(int value) => From(value);
    public static implicit operator JsonValue(long value) => From(value);
    public static implicit operator JsonValue(float value) => From(value);
    public static implicit operator JsonValue(double value) => From(value);

    // ---- building ----

    /// <summary>Appends an item to an array.</summary>
    public JsonValue Add(JsonValue? item)
    {
        RequireContainer(JsonKind.Array);
        Append(item ?? Null);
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
        if (i >= 0) { ((JsonValue[])payload!)[i] = value ?? Null; return this; }
        OwnShape().Append(key, count);
        Append(value ?? Null);
        return this;
    }

    /// <summary>Removes a member of an object; false when there was none.</summary>
    public bool Remove(string key)
    {
        if (kind != (byte)JsonKind.Object) return false;
        int i = IndexOfKey(key);
        if (i < 0) return false;
        RemoveAt(i);
        return true;
    }

    /// <summary>Removes the item at a position of an array or object; false when out of range.</summary>
    public bool RemoveAt(int position)
    {
        if ((uint)position >= (uint)count) return false;
        if (kind == (byte)JsonKind.Object) OwnShape().RemoveAt(position, count);
        var items = (JsonValue[])payload!;
        count--;
        Array.Copy(items, position + 1, items, position, count - position);
        items[count] = null!;
        return true;
    }

    public void Clear()
    {
        if (kind < (byte)JsonKind.Array) return;
        if (kind == (byte)JsonKind.Object)
        {
            if (shape!.Shared) shape = JsonShape.Empty();
            else shape.Clear(count);
        }
        Array.Clear((JsonValue[])payload!, 0, count);
        count = 0;
    }

    void Append(JsonValue item)
    {
        var items = (JsonValue[])payload!;
        if (count == items.Length)
        {
            Array.Resize(ref items, Math.Max(FirstCapacity, count * 2));
            payload = items;
        }
        items[count++] = item;
    }

    // a parse's objects share their keys; one that changes its keys takes its own copy first
    JsonShape OwnShape()
    {
        if (shape!.Shared) shape = shape.Own(count);
        return shape;
    }

    void RequireContainer(JsonKind wanted)
    {
        if (kind != (byte)wanted)
            throw new InvalidOperationException("only a JSON " + wanted.ToString().ToLowerInvariant() + " can take that; this is " + Kind.ToString().ToLowerInvariant());
    }
}
