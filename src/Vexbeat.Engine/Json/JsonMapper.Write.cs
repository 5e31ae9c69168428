/*
 * Turns a value in memory into a JsonValue tree, and from there into text. Write is the recursive
 * centre: it picks a form by the value's runtime type, and dictionary entries, list items and
 * record fields come back to it one level deeper. Dictionaries and lists are recognised by
 * interface after the simple kinds, and what is left goes to WriteRecord. The depth passed down is
 * what ends a cycle of objects, as visited objects are not tracked.
 */
using System.Collections;
using System.Globalization;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Json;

public static partial class JsonMapper
{
    /// <summary>The JSON text of a value: records as objects of their fields, enums and integers as numbers.</summary>
    public static string ToJson(object? value, bool indented = false) => ToNode(value).ToJson(indented);

    /// <summary>A value as a JSON tree (see <see cref="ToJson"/>).</summary>
    public static JsonValue ToNode(object? value) => Write(value, 0);

    static JsonValue Write(object? value, int depth)
    {
        if (value == null) return JsonValue.Null;
        // The root is depth 0, so levels 0 to 64 are written and a value at 65 becomes null; the
        // rest of the tree is kept.
        if (depth > MaxWriteDepth)
        {
            Log.Warning("JSON writing stopped at depth " + MaxWriteDepth.ToString(CultureInfo.InvariantCulture) + " (a cycle?) at " + value.GetType().Name);
            return JsonValue.Null;
        }
        var info = JsonTypeInfo.Of(value.GetType());
        switch (info.Kind)
        {
            case JsonTypeKind.Node: return (JsonValue)value;
            case JsonTypeKind.String: return JsonValue.From((string)value);
            case JsonTypeKind.Char: return JsonValue.From(((char)value).ToString());
            case JsonTypeKind.Bool: return JsonValue.From((bool)value);
            case JsonTypeKind.Integer:
                // Convert.ToInt64 throws above long.MaxValue, so a ulong goes in as its own
                // digits, with a double beside it that may be rounded.
                if (info.Code == TypeCode.UInt64)
                {
                    ulong u = (ulong)value;
                    return JsonValue.NumberFromText(u.ToString(CultureInfo.InvariantCulture), u);
                }
                return JsonValue.From(Convert.ToInt64(value, CultureInfo.InvariantCulture));
            case JsonTypeKind.Float: return JsonValue.From((float)value);
            case JsonTypeKind.Double: return JsonValue.From((double)value);
            case JsonTypeKind.Decimal:
                var m = (decimal)value;
                return JsonValue.NumberFromText(m.ToString(CultureInfo.InvariantCulture), (double)m);
            case JsonTypeKind.Enum:
                if (Enum.GetUnderlyingType(info.Type) == typeof(ulong))
                {
                    ulong eu = Convert.ToUInt64(value, CultureInfo.InvariantCulture);
                    return JsonValue.NumberFromText(eu.ToString(CultureInfo.InvariantCulture), eu);
                }
                return JsonValue.From(Convert.ToInt64(value, CultureInfo.InvariantCulture));
            case JsonTypeKind.Reference:
            case JsonTypeKind.Unsupported when value is Delegate:
                return JsonValue.Null;
        }
        // Must come before the IEnumerable test, since a dictionary is enumerable too and would
        // become an array of entries. Entries whose key is not a string are dropped.
        if (value is IDictionary dict)
        {
            var o = JsonValue.NewObject();
            foreach (DictionaryEntry e in dict)
                if (e.Key is string k) o.Set(k, Write(e.Value, depth + 1));
            return o;
        }
        if (value is IEnumerable list)
        {
            var a = JsonValue.NewArray();
            foreach (var item in list) a.Add(Write(item, depth + 1));
            return a;
        }
        return WriteRecord(value, JsonTypeInfo.Of(value.GetType()), depth);
    }

    /// <summary>
    /// The check goes by the declared field type. A reference held in a field declared as a wider
    /// type passes it, and Write then gives null under that key.
    /// </summary>
    static JsonValue WriteRecord(object value, JsonTypeInfo info, int depth)
    {
        var o = JsonValue.NewObject();
        foreach (var f in Objects.SerializedFields.Of(info.Type))
        {
            // scene objects, components and assets have no plain JSON form: their keys are left out
            if (JsonTypeInfo.IsReference(f.FieldType)) continue;
            o.Set(f.Name, Write(f.GetValue(value), depth + 1));
        }
        return o;
    }
}
