using System.Collections.Concurrent;
using System.Reflection;

namespace Vexbeat.Engine.Objects;

/// <summary>
/// The fields that clones copy and that JSON maps: public instance fields plus non-public ones marked
/// [Serialized], minus [NotSerialized] / [NonSerialized], read-only fields and delegates. Base-class fields
/// come first, each class's in declaration order.
/// </summary>
public static class SerializedFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    public static FieldInfo[] Of(Type type) => cache.GetOrAdd(type, Build);

    static FieldInfo[] Build(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        var result = new List<FieldInfo>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var own = chain[i].GetFields(flags);
            // metadata order is declaration order; reflection does not promise to return it
            Array.Sort(own, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in own)
                if (Included(f)) result.Add(f);
        }
        return result.ToArray();
    }

    static bool Included(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsStatic) return false;
        if (f.IsDefined(typeof(NotSerializedAttribute), false) || f.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        if (!f.IsPublic && !f.IsDefined(typeof(SerializedAttribute), false)) return false;
        var t = f.FieldType;
        if (t.IsPointer || t.IsByRefLike || t.IsFunctionPointer) return false;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        return true;
    }
}
