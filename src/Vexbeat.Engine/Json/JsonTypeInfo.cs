using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Json;

enum JsonTypeKind
{
    Unsupported, Node, String, Char, Bool, Integer, Float, Double, Decimal, Enum, Nullable,
    Array, List, Dictionary, Vector, Reference, Record,
}

/// <summary>How the mapping reads and writes one type; built once per type.</summary>
sealed class JsonTypeInfo
{
    static readonly ConcurrentDictionary<Type, JsonTypeInfo> cache = new();

    public readonly Type Type;
    public readonly JsonTypeKind Kind;
    public readonly TypeCode Code;
    /// <summary>Element type of arrays and lists, value type of dictionaries, underlying type of nullables.</summary>
    public readonly Type? Element;
    /// <summary>The concrete list or dictionary type made when reading.</summary>
    public readonly Type? Concrete;
    public readonly FieldInfo[] Fields = [];
    /// <summary>Position in <see cref="Fields"/> of the field each key fills.</summary>
    public readonly Dictionary<string, int>? FieldByKey;
    /// <summary>Number of float components of a System.Numerics vector (4 for a quaternion).</summary>
    public readonly int VectorSize;
    readonly ConstructorInfo? ctor;
    readonly JsonTypeInfo?[] fieldInfos = [];
    JsonTypeInfo? elementInfo;

    public static JsonTypeInfo Of(Type t) => cache.GetOrAdd(t, static x => new JsonTypeInfo(x));

    JsonTypeInfo(Type t)
    {
        Type = t;
        Code = Type.GetTypeCode(t);
        Kind = Classify(t, out Element, out Concrete, out VectorSize);
        // components are references as values, but Populate fills their fields like a record's
        if (Kind == JsonTypeKind.Record || Kind == JsonTypeKind.Reference)
        {
            Fields = SerializedFields.Of(t);
            fieldInfos = new JsonTypeInfo?[Fields.Length];
            FieldByKey = new Dictionary<string, int>(Fields.Length, StringComparer.Ordinal);
            // a field hiding a base field of the same name takes the key, as it does when written
            for (int i = 0; i < Fields.Length; i++) FieldByKey[Fields[i].Name] = i;
            if (!t.IsValueType)
                ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (Kind == JsonTypeKind.Record && !t.IsValueType && ctor == null) Kind = JsonTypeKind.Unsupported;
        }
    }

    /// <summary>How a field's type maps (found on first use: records may refer to themselves).</summary>
    public JsonTypeInfo FieldInfoAt(int position) => fieldInfos[position] ??= Of(Fields[position].FieldType);

    /// <summary>How <see cref="Element"/> maps.</summary>
    public JsonTypeInfo ElementInfo => elementInfo ??= Of(Element!);

    public object? DefaultValue() => Type.IsValueType ? Activator.CreateInstance(Type) : null;

    public object Create() => Type.IsValueType ? Activator.CreateInstance(Type)! : ctor!.Invoke(null);

    /// <summary>Scene objects, components and assets: plain JSON cannot make them, a reference reader can.</summary>
    public static bool IsReference(Type t) =>
        t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t) || typeof(IAsset).IsAssignableFrom(t);

    static JsonTypeKind Classify(Type t, out Type? element, out Type? concrete, out int vectorSize)
    {
        element = null; concrete = null; vectorSize = 0;
        if (t == typeof(JsonValue)) return JsonTypeKind.Node;
        if (t == typeof(string)) return JsonTypeKind.String;
        if (t.IsEnum) return JsonTypeKind.Enum;
        if (t == typeof(Vector2)) { vectorSize = 2; return JsonTypeKind.Vector; }
        if (t == typeof(Vector3)) { vectorSize = 3; return JsonTypeKind.Vector; }
        if (t == typeof(Vector4)) { vectorSize = 4; return JsonTypeKind.Vector; }
        if (t == typeof(Quaternion)) { vectorSize = 4; return JsonTypeKind.Vector; }
        switch (Type.GetTypeCode(t))
        {
            case TypeCode.Boolean: return JsonTypeKind.Bool;
            case TypeCode.Char: return JsonTypeKind.Char;
            case TypeCode.SByte: case TypeCode.Byte: case TypeCode.Int16: case TypeCode.UInt16:
            case TypeCode.Int32: case TypeCode.UInt32: case TypeCode.Int64: case TypeCode.UInt64:
                return JsonTypeKind.Integer;
            case TypeCode.Single: return JsonTypeKind.Float;
            case TypeCode.Double: return JsonTypeKind.Double;
            case TypeCode.Decimal: return JsonTypeKind.Decimal;
        }
        if (Nullable.GetUnderlyingType(t) is { } under) { element = under; return JsonTypeKind.Nullable; }
        if (IsReference(t)) return JsonTypeKind.Reference;
        if (typeof(Delegate).IsAssignableFrom(t) || t.IsPointer || t.IsByRefLike) return JsonTypeKind.Unsupported;
        if (t.IsArray)
        {
            if (t.GetArrayRank() != 1) return JsonTypeKind.Unsupported;
            element = t.GetElementType();
            return JsonTypeKind.Array;
        }
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            var args = t.GetGenericArguments();
            if (def == typeof(List<>) || def == typeof(IList<>) || def == typeof(ICollection<>) ||
                def == typeof(IEnumerable<>) || def == typeof(IReadOnlyList<>) || def == typeof(IReadOnlyCollection<>))
            {
                element = args[0];
                concrete = typeof(List<>).MakeGenericType(args[0]);
                return JsonTypeKind.List;
            }
            if ((def == typeof(Dictionary<,>) || def == typeof(IDictionary<,>) || def == typeof(IReadOnlyDictionary<,>)) &&
                args[0] == typeof(string))
            {
                element = args[1];
                concrete = typeof(Dictionary<,>).MakeGenericType(args);
                return JsonTypeKind.Dictionary;
            }
        }
        if (t.IsAbstract || t.IsInterface || t == typeof(object) || t.IsPrimitive) return JsonTypeKind.Unsupported;
        if (typeof(IEnumerable).IsAssignableFrom(t)) return JsonTypeKind.Unsupported;   // other collections: not mapped
        return JsonTypeKind.Record;
    }
}
