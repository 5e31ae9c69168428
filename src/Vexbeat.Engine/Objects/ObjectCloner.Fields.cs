/*
 * Fills the fields of a copied object hierarchy from the original. CopyFields takes each original
 * and copy pair and walks the cached field plan of its type; Copy then shares, drops or duplicates
 * each value that needs a decision, recursing through the container and struct helpers. The map
 * from originals to copies links it all: it turns references within the hierarchy towards the
 * copy, so the pairs must be in it before CopyFields runs.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vexbeat.Engine.Json;

namespace Vexbeat.Engine.Objects;

/// <summary>A value that copies itself in a clone (event lists drop their run-time listeners, for one).</summary>
interface ICloneCopy
{
    /// <summary>
    /// Implementers pass their references through cloner.Copy, as EventCall.CopyFor does with its
    /// target, so that they point into the copy.
    /// </summary>
    object CopyForClone(ObjectCloner cloner);
}

sealed partial class ObjectCloner
{
    enum CopyKind { Direct, Deep }

    sealed class FieldPlan(FieldInfo field, CopyKind kind)
    {
        public readonly FieldInfo Field = field;
        public readonly CopyKind Kind = kind;
    }

    static readonly ConcurrentDictionary<Type, FieldPlan[]> plans = new();
    static readonly ConcurrentDictionary<Type, bool> pureStructs = new();

    static FieldPlan[] PlanOf(Type t) => plans.GetOrAdd(t, static type =>
    {
        var fields = SerializedFields.Of(type);
        var result = new FieldPlan[fields.Length];
        // The declared type decides: an object field holding a string is Deep, and Copy then
        // returns the string unchanged. Component fields are Deep because the map may redirect
        // them.
        for (int i = 0; i < fields.Length; i++)
            result[i] = new FieldPlan(fields[i], IsShared(fields[i].FieldType) ? CopyKind.Direct : CopyKind.Deep);
        return result;
    });

    /// <summary>Values of these types are the same in the copy: immutable data, plain values and assets.</summary>
    static bool IsShared(Type t) =>
        t == typeof(string) || t == typeof(Type) || t == typeof(JsonValue) || typeof(IAsset).IsAssignableFrom(t)
        || t.IsValueType && IsPureStruct(t);

    /// <summary>A struct whose fields, all the way down, hold no references.</summary>
    static bool IsPureStruct(Type t) => pureStructs.GetOrAdd(t, static type =>
    {
        if (type.IsPrimitive || type.IsEnum) return true;
        if (!type.IsValueType) return false;
        // Three float fields make a struct pure; one string field makes it impure, though
        // CopyStruct then leaves that string alone as Direct.
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.FieldType != type && !IsPureStruct(f.FieldType)) return false;
        return true;
    });

    void CopyFields()
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            var (from, to) = pairs[i];
            if (from is RectTransform fr) ((RectTransform)to).rootSize = fr.rootSize;
            // The plan comes from the original's type, so both halves of a pair must have the same
            // type.
            CopyInto(from, to, PlanOf(from.GetType()));
        }
    }

    void CopyInto(object from, object to, FieldPlan[] plan)
    {
        for (int i = 0; i < plan.Length; i++)
        {
            var p = plan[i];
            var v = p.Field.GetValue(from);
            p.Field.SetValue(to, p.Kind == CopyKind.Direct ? v : Copy(v));
        }
    }

    /// <summary>The value as the copy should hold it (used by values that copy themselves).</summary>
    public object? Copy(object? v)
    {
        if (v == null) return null;
        // Comes before the type cases, so a component still unmatched below lies outside the
        // hierarchy. Two fields holding one list also get one new list.
        if (map.TryGetValue(v, out var known)) return known;
        switch (v)
        {
            case SceneObject or Component: return v;           // outside the copied hierarchy: kept
            case string or IAsset or JsonValue or Type: return v;
            case Delegate: return null;                         // callbacks belong to the original
            // Must precede the serializable check: event lists carry that attribute too, but have
            // to drop their listeners.
            case ICloneCopy self:
            {
                var c = self.CopyForClone(this);
                map[v] = c;
                return c;
            }
        }
        var t = v.GetType();
        if (t.IsValueType) return IsPureStruct(t) ? v : CopyStruct(v, t);
        if (v is Array array) return CopyArray(array, t);
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            // Matches the exact type only; a class derived from List goes on to the serializable
            // check.
            if (def == typeof(List<>)) return CopyList((IList)v, t);
            if (def == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)v, t);
        }
        if (t.IsDefined(typeof(SerializableAttribute), false) && !t.IsAbstract) return CopyPlain(v, t);
        // other instances (services, caches, unmarked classes) are shared
        return v;
    }

    object CopyStruct(object box, Type t)
    {
        // the box is already a fresh copy: only its referencing fields need work
        var plan = PlanOf(t);
        for (int i = 0; i < plan.Length; i++)
            if (plan[i].Kind == CopyKind.Deep) plan[i].Field.SetValue(box, Copy(plan[i].Field.GetValue(box)));
        return box;
    }

    object CopyArray(Array array, Type t)
    {
        var element = t.GetElementType()!;
        if (t.GetArrayRank() != 1 || IsShared(element))
        {
            var shallow = (Array)array.Clone();
            map[array] = shallow;
            return shallow;
        }
        var copy = Array.CreateInstance(element, array.Length);
        // Registered before its elements are copied, so an element leading back here finds this
        // array instead of recursing forever.
        map[array] = copy;
        for (int i = 0; i < array.Length; i++) copy.SetValue(Copy(array.GetValue(i)), i);
        return copy;
    }

    object CopyList(IList list, Type t)
    {
        // The count is only the initial capacity; the list starts empty.
        var copy = (IList)Activator.CreateInstance(t, list.Count)!;
        map[list] = copy;
        bool shared = IsShared(t.GetGenericArguments()[0]);
        for (int i = 0; i < list.Count; i++) copy.Add(shared ? list[i] : Copy(list[i]));
        return copy;
    }

    object CopyDictionary(IDictionary dict, Type t)
    {
        var copy = (IDictionary)Activator.CreateInstance(t)!;
        map[dict] = copy;
        // Keys are copied too, so a component key from the hierarchy becomes its counterpart.
        foreach (DictionaryEntry e in dict) copy[Copy(e.Key)!] = Copy(e.Value);
        return copy;
    }

    object CopyPlain(object v, Type t)
    {
        // A constructor, even a private one, sets up fields outside the plan; without one they
        // stay zeroed.
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        var copy = ctor != null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(t);
        map[v] = copy;
        CopyInto(v, copy, PlanOf(t));
        return copy;
    }
}
