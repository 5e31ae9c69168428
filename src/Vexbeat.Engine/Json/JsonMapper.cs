/*
 * Builds typed values from JSON by reflection, driven by the JsonTypeInfo of the wanted type. Text
 * is parsed into a JsonValue, FromNode passes it to ReadValue, and ReadValue calls itself for
 * elements and PopulateRecord for records, which calls ReadValue again for each known key. Failure
 * travels up as a false return, and the caller decides whether to keep the old value, fill in a
 * default or log a warning. One bad field therefore does not lose the rest of its record.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Json;

/// <summary>
/// Reads a value of a type that plain JSON cannot build (scene objects, components, assets).
/// Returns false to leave the field as it is.
/// </summary>
public delegate bool JsonReferenceReader(Type type, JsonValue node, out object? value);

/// <summary>
/// Maps plain records to and from JSON by field name: public fields and [Serialized] ones, base-class
/// fields first, each class's in declaration order. Reading ignores unknown keys and leaves fields whose
/// key is missing at their defaults. Enums read by name or number and are written as numbers.
/// Scene objects, components and assets are skipped unless a reference reader is given.
/// </summary>
public static partial class JsonMapper
{
    /// <summary>Nesting beyond this when writing is taken for a cycle and written as null.</summary>
    public const int MaxWriteDepth = 64;

    /// <summary>Reads a value from JSON text; default (with a warning line) when the text is bad or does not fit the type.</summary>
    public static T? FromJson<T>(string? text, JsonReferenceReader? references = null)
    {
        var node = JsonValue.Parse(text, typeof(T).Name);
        if (node == null) return default;
        return FromNode<T>(node, references);
    }

    /// <summary>
    /// Unlike FromJson, this tells a failed read from a default value. JSON null succeeds with null
    /// for a class or nullable T and fails for a plain value type. No reference reader is passed,
    /// so such fields stay as they are, and bad fields inside a record still only warn.
    /// </summary>
    public static bool TryFromJson<T>(string? text, out T? value)
    {
        value = default;
        if (!JsonValue.TryParse(text, out var node)) return false;
        if (!ReadValue(JsonTypeInfo.Of(typeof(T)), node, null, default, out object? v)) return false;
        value = (T?)v;
        return true;
    }

    /// <summary>
    /// Null comes back for bad text, for a JSON null and for a value that does not fit; callers
    /// cannot tell these apart by the result.
    /// </summary>
    public static object? FromJson(string? text, Type type, JsonReferenceReader? references = null)
    {
        var node = JsonValue.Parse(text, type.Name);
        return node == null ? null : FromNode(node, type, references);
    }

    /// <summary>
    /// The type test also covers a null result, which would throw if unboxed to a value type;
    /// default is returned instead.
    /// </summary>
    public static T? FromNode<T>(JsonValue node, JsonReferenceReader? references = null)
    {
        var v = FromNode(node, typeof(T), references);
        return v is T t ? t : default;
    }

    public static object? FromNode(JsonValue node, Type type, JsonReferenceReader? references = null)
    {
        if (ReadValue(JsonTypeInfo.Of(type), node, references, new Where(type.Name), out object? v)) return v;
        // A null or missing node is an ordinary absence and gives null without a warning.
        if (!node.IsNull && !node.IsMissing) Log.Warning("JSON does not fit " + type.Name + ": " + Preview(node));
        return null;
    }

    /// <summary>Sets the fields of an existing object from a JSON object; false when the node is not an object.</summary>
    public static bool Populate(object target, JsonValue node, JsonReferenceReader? references = null)
    {
        // A struct passed as target arrives boxed, so the fields are set on that box and not on
        // the caller's own variable.
        ArgumentNullException.ThrowIfNull(target);
        if (!node.IsObject) return false;
        PopulateRecord(target, JsonTypeInfo.Of(target.GetType()), node, references);
        return true;
    }

    public static bool Populate(object target, string? text, JsonReferenceReader? references = null)
    {
        var node = JsonValue.Parse(text, target.GetType().Name);
        return node != null && Populate(target, node, references);
    }

    /// <summary>The fields the mapping reads and writes for a type, in order.</summary>
    public static IReadOnlyList<FieldInfo> FieldsOf(Type type) => JsonTypeInfo.Of(type).Fields;

    /// <summary>
    /// Walks the JSON's keys rather than the type's fields, so fields without a key are never
    /// touched. For example, {"a": 5, "zzz": 1} on a record with int fields a and b sets a, skips
    /// zzz and leaves b.
    /// </summary>
    static void PopulateRecord(object target, JsonTypeInfo info, JsonValue node, JsonReferenceReader? refs)
    {
        if (info.FieldByKey == null) return;
        for (int i = 0; i < node.Count; i++)
        {
            if (!info.FieldByKey.TryGetValue(node.KeyAt(i), out int position)) continue;
            var field = info.Fields[position];
            var value = node[i];
            var where = new Where(info, field);
            // True with a null v is a real result and clears the field; only false leaves it
            // alone. A null for a value-type field and an unread reference are expected cases and
            // stay silent.
            if (ReadValue(info.FieldInfoAt(position), value, refs, where, out object? v)) field.SetValue(target, v);
            else if (!value.IsNull && !JsonTypeInfo.IsReference(field.FieldType))
                Log.Warning("JSON key " + where + ": cannot read " + Preview(value) + " as " + field.FieldType.Name);
        }
    }

    /// <summary>Where a value is read, for warnings; made into text only when one is written.</summary>
    readonly struct Where
    {
        readonly string? text;
        readonly JsonTypeInfo? owner;
        readonly FieldInfo? field;

        public Where(string text) { this.text = text; owner = null; field = null; }
        public Where(JsonTypeInfo owner, FieldInfo field) { text = null; this.owner = owner; this.field = field; }

        /// <summary>
        /// Owner and field are set together, so field is not null in the last branch. A default
        /// Where gives an empty string. Elements of a list or array carry the Where of the field
        /// that holds them, so a warning names the field and not the index.
        /// </summary>
        public override string ToString() => text ?? (owner == null ? "" : owner.Type.Name + "." + field!.Name);
    }

    internal static string Preview(JsonValue node)
    {
        var s = node.ToJson();
        return s.Length <= 40 ? s : s[..40] + "...";
    }

    /// <summary>
    /// The result has three meanings: false means nothing usable was read, true with null means set
    /// null, and true with a value means set it. The value must be boxed as exactly the wanted
    /// type, because the generic readers unbox it or test it with "is T".
    /// </summary>
    static bool ReadValue(JsonTypeInfo info, JsonValue node, JsonReferenceReader? refs, in Where where, out object? value)
    {
        value = null;
        if (node.IsMissing) return false;
        var type = info.Type;
        switch (info.Kind)
        {
            // Comes before the null check below, so a JsonValue field receives the JSON null node
            // itself rather than a C# null.
            case JsonTypeKind.Node: value = node; return true;
            case JsonTypeKind.Reference:
                // The reader is also handed JSON null and decides itself what that means.
                if (refs != null) return refs(type, node, out value);
                return false;
            case JsonTypeKind.Nullable:
                // Value is already null here, so true empties the nullable. Otherwise the inner
                // type is read, and its box fits the nullable field as well.
                if (node.IsNull) return true;
                return ReadValue(info.ElementInfo, node, refs, where, out value);
        }
        if (node.IsNull)
        {
            // null clears a reference-type field; a value-type field keeps what it has
            return !type.IsValueType && info.Kind != JsonTypeKind.Unsupported;
        }
        switch (info.Kind)
        {
            case JsonTypeKind.String:
                if (node.IsString || node.IsNumber || node.IsBool) { value = node.AsString; return true; }
                return false;
            case JsonTypeKind.Char:
                // Takes the first UTF-16 unit and ignores the rest; an empty string is refused.
                if (node.IsString && node.AsString.Length > 0) { value = node.AsString[0]; return true; }
                return false;
            case JsonTypeKind.Bool:
                if (node.IsBool || node.IsNumber) { value = Boxes.Of(node.AsBool); return true; }
                if (node.IsString && (bool.TryParse(node.AsString, out _) || node.TryGetNumber(out _))) { value = Boxes.Of(node.AsBool); return true; }
                return false;
            case JsonTypeKind.Integer:
                if (!node.TryGetInteger(out long l)) return false;
                value = ToInteger(info.Code, l, node);
                return true;
            case JsonTypeKind.Float:
                if (!node.TryGetNumber(out double f)) return false;
                value = (float)f;
                return true;
            case JsonTypeKind.Double:
                if (!node.TryGetNumber(out double d)) return false;
                value = d;
                return true;
            case JsonTypeKind.Decimal:
                // The text is parsed first to keep digits a double would lose. A number such as
                // 1e30 fails there, reads as a double, then overflows the cast and counts as
                // unreadable.
                if (decimal.TryParse(node.AsString, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal m)) { value = m; return true; }
                if (!node.TryGetNumber(out double dm)) return false;
                try { value = (decimal)dm; return true; } catch (OverflowException) { return false; }
            case JsonTypeKind.Enum: return ReadEnum(type, node, where, out value);
            case JsonTypeKind.Vector: return ReadVector(info, node, out value);
            case JsonTypeKind.Array:
            {
                if (!node.IsArray) return false;
                var array = Array.CreateInstance(info.Element!, node.Count);
                var elementInfo = info.ElementInfo;
                // Unread elements keep the default that CreateInstance gave their slot, so
                // positions still match the JSON: [1, null, 3] as int[] gives 1, 0, 3.
                for (int i = 0; i < node.Count; i++)
                    if (ReadValue(elementInfo, node[i], refs, where, out object? item)) array.SetValue(item, i);
                value = array;
                return true;
            }
            case JsonTypeKind.List:
            {
                if (!node.IsArray) return false;
                var list = (IList)Activator.CreateInstance(info.Concrete!, node.Count)!;
                var elementInfo = info.ElementInfo;
                for (int i = 0; i < node.Count; i++)
                {
                    // A list has no slots set up in advance, so a default is added for each unread
                    // item; skipping it would shift the later indices.
                    if (ReadValue(elementInfo, node[i], refs, where, out object? item)) list.Add(item);
                    else list.Add(info.Element!.IsValueType ? elementInfo.DefaultValue() : null);
                }
                value = list;
                return true;
            }
            case JsonTypeKind.Dictionary:
            {
                if (!node.IsObject) return false;
                var dict = (IDictionary)Activator.CreateInstance(info.Concrete!)!;
                var elementInfo = info.ElementInfo;
                // An unread entry is left out together with its key, as no position depends on it.
                // The indexer lets a repeated key overwrite, where Add would throw.
                for (int i = 0; i < node.Count; i++)
                    if (ReadValue(elementInfo, node[i], refs, where, out object? item)) dict[node.KeyAt(i)] = item;
                value = dict;
                return true;
            }
            case JsonTypeKind.Record:
            {
                if (!node.IsObject) return false;
                // Fields start with whatever the new instance holds, and these are the defaults
                // that missing keys keep. A struct stays in this one box while it is filled.
                var instance = info.Create();
                PopulateRecord(instance, info, node, refs);
                value = instance;
                return true;
            }
            default: return false;
        }
    }

    /// <summary>
    /// Values out of range are clamped to the nearest limit instead of wrapping: for a byte, 300
    /// gives 255 and -5 gives 0. Each cast fixes the type of the box.
    /// </summary>
    static object ToInteger(TypeCode code, long l, JsonValue node)
    {
        switch (code)
        {
            case TypeCode.SByte: return (sbyte)Math.Clamp(l, sbyte.MinValue, sbyte.MaxValue);
            case TypeCode.Byte: return (byte)Math.Clamp(l, byte.MinValue, byte.MaxValue);
            case TypeCode.Int16: return (short)Math.Clamp(l, short.MinValue, short.MaxValue);
            case TypeCode.UInt16: return (ushort)Math.Clamp(l, ushort.MinValue, ushort.MaxValue);
            case TypeCode.Int32: return Boxes.Of((int)Math.Clamp(l, int.MinValue, int.MaxValue));
            case TypeCode.UInt32: return (uint)Math.Clamp(l, uint.MinValue, uint.MaxValue);
            case TypeCode.UInt64:
                // A long cannot hold the upper half of the ulong range, so the digits are parsed
                // again from the text. Where that fails, as for -5, the long is used with 0 as its
                // floor.
                if (ulong.TryParse(node.AsString, NumberStyles.Integer, CultureInfo.InvariantCulture, out ulong u)) return u;
                return (ulong)Math.Max(l, 0);
            default: return l;
        }
    }

    static bool ReadEnum(Type type, JsonValue node, in Where where, out object? value)
    {
        value = null;
        if (node.IsNumber || node.IsBool)
        {
            // A number is not checked against the named members, so an undefined one is accepted
            // as it is.
            if (!node.TryGetInteger(out long n)) return false;
            value = Enum.ToObject(type, n);
            return true;
        }
        if (!node.IsString) return false;
        var s = node.AsString;
        // The exact-case try comes first so that members differing only in case resolve correctly.
        // TryParse also takes digits in a string, such as "3".
        if (Enum.TryParse(type, s, ignoreCase: false, out value) || Enum.TryParse(type, s, ignoreCase: true, out value)) return true;
        Log.Warning("JSON key " + where + ": no " + type.Name + " named \"" + s + "\"");
        value = null;
        return false;
    }

    static readonly string[] vectorKeys = ["x", "y", "z", "w"];
    static readonly string[] vectorKeysUpper = ["X", "Y", "Z", "W"];

    /// <summary>Vectors read from [x, y, ...] or from {"x": ..} / {"X": ..}; absent parts stay 0 (w of a quaternion, 1).</summary>
    static bool ReadVector(JsonTypeInfo info, JsonValue node, out object? value)
    {
        value = null;
        Span<float> v = stackalloc float[4];
        v.Clear();
        bool isQuaternion = info.Type == typeof(System.Numerics.Quaternion);
        if (isQuaternion) v[3] = 1;
        if (node.IsArray)
        {
            // Both lengths bound the loop: [1, 2] as a Vector3 gives (1, 2, 0), and surplus
            // elements are ignored.
            for (int i = 0; i < info.VectorSize && i < node.Count; i++) v[i] = node[i].AsFloat;
        }
        else if (node.IsObject)
        {
            for (int i = 0; i < info.VectorSize; i++)
            {
                var part = node[vectorKeys[i]];
                // Upper-case names matter for round trips: writing has no vector case and uses the
                // field names, which are X, Y, Z and W in System.Numerics.
                if (part.IsMissing) part = node[vectorKeysUpper[i]];
                if (!part.IsMissing) v[i] = part.AsFloat;
            }
        }
        else return false;
        // The four-part types share a size, so the quaternion arm must stand before the Vector4
        // fallback. The cast to object gives the arms a common type.
        value = info.VectorSize switch
        {
            2 => new System.Numerics.Vector2(v[0], v[1]),
            3 => new System.Numerics.Vector3(v[0], v[1], v[2]),
            _ when isQuaternion => new System.Numerics.Quaternion(v[0], v[1], v[2], v[3]),
            _ => (object)new System.Numerics.Vector4(v[0], v[1], v[2], v[3]),
        };
        return true;
    }
}
