using System.Collections;
using System.Reflection;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Progression.Achievements;
using Vexbeat.Engine.Resources;
using Resources = Vexbeat.Engine.Resources.Resources;

namespace Vexbeat.Progression;

/// <summary>A fault in one entry of a document: the entry is left out.</summary>
sealed class EntryFault(string message) : Exception(message);

/// <summary>
/// Reads the records of the progression documents (achievements with their nested filters, login bonuses, their
/// rewards) field by field: a filter is an object naming its class in "type", a picture is a resource path, an
/// enumeration value is read by name or number. An unknown filter type or enumeration value is a fault of the
/// entry; a picture that is missing is logged and replaced by the document's generic icon.
/// </summary>
sealed class DocumentReader(string source, string genericIconPath)
{
    public const string TypeKey = "type";

    static readonly Dictionary<string, Type> filterTypes = FilterTypes();

    /// <summary>The entry being read, for log lines.</summary>
    public string Entry = "";

    static Dictionary<string, Type> FilterTypes()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var t in typeof(BaseAchievementFilter).Assembly.GetTypes())
            if (!t.IsAbstract && typeof(BaseAchievementFilter).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
                map[t.Name] = t;
        return map;
    }

    /// <summary>Every filter class a document may name.</summary>
    public static IReadOnlyCollection<string> FilterTypeNames => filterTypes.Keys;

    public Exception Fault(string what) => new EntryFault(source + ": entry " + Entry + ": " + what);

    public void Warn(string what) => Log.Warning(source + ": entry " + Entry + ": " + what);

    /// <summary>Sets the target's fields from the object's keys; keys the record does not have are ignored.</summary>
    public void Fill(object target, JsonValue node)
    {
        foreach (var field in JsonMapper.FieldsOf(target.GetType()))
        {
            if (!node.TryGet(field.Name, out var value) || value.IsNull) continue;
            field.SetValue(target, Read(field.FieldType, value, field.Name));
        }
    }

    object? Read(Type type, JsonValue value, string key)
    {
        if (typeof(BaseAchievementFilter).IsAssignableFrom(type)) return Filter(value, type);
        if (type == typeof(Sprite)) return Picture(value);
        if (type.IsEnum) return EnumValue(type, value);
        if (type.IsArray && IsRead(type.GetElementType()!))
        {
            var items = Items(type.GetElementType()!, value, key);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            items.CopyTo(array, 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsRead(type.GetGenericArguments()[0]))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in Items(type.GetGenericArguments()[0], value, key)) list.Add(item);
            return list;
        }
        if (IsOwnRecord(type)) return Record(Activator.CreateInstance(type)!, value, key);
        var plain = JsonMapper.FromNode(value, type);
        if (plain == null) throw Fault("\"" + key + "\" cannot be read as " + type.Name);
        return plain;
    }

    // element types read here rather than by the plain mapping
    static bool IsRead(Type t) => typeof(BaseAchievementFilter).IsAssignableFrom(t) || t.IsEnum || t == typeof(Sprite) || IsOwnRecord(t);

    // the progression's own records (rewards, login-bonus days) hold pictures and enumerations: read field by field
    static bool IsOwnRecord(Type t) =>
        t.IsClass && !t.IsAbstract && t.Namespace != null && t.Namespace.StartsWith("Vexbeat.Progression", StringComparison.Ordinal)
        && t.GetConstructor(Type.EmptyTypes) != null;

    ArrayList Items(Type element, JsonValue value, string key)
    {
        if (!value.IsArray) throw Fault("\"" + key + "\" is not a list");
        var items = new ArrayList(value.Count);
        foreach (var item in value.Values)
        {
            if (item.IsNull) continue;
            items.Add(Read(element, item, key));
        }
        return items;
    }

    object Record(object target, JsonValue value, string key)
    {
        if (!value.IsObject) throw Fault("\"" + key + "\" is not an object");
        Fill(target, value);
        return target;
    }

    BaseAchievementFilter Filter(JsonValue node, Type expected)
    {
        if (!node.IsObject) throw Fault("a filter is not an object");
        var typeName = node[TypeKey].AsString;
        if (!filterTypes.TryGetValue(typeName, out var type)) throw Fault("unknown filter type \"" + typeName + "\"");
        if (!expected.IsAssignableFrom(type)) throw Fault("a " + typeName + " where a " + expected.Name + " belongs");
        var filter = (BaseAchievementFilter)Activator.CreateInstance(type)!;
        Fill(filter, node);
        if (filter.name.Length == 0) filter.name = Entry + "/" + typeName;
        return filter;
    }

    object EnumValue(Type type, JsonValue value)
    {
        if (value.IsNumber && value.TryGetInteger(out long n) && Enum.ToObject(type, n) is var numbered && Enum.IsDefined(type, numbered))
            return numbered;
        if (value.IsString && Enum.TryParse(type, value.AsString, false, out var named) && Enum.IsDefined(type, named!)) return named!;
        throw Fault("unknown " + type.Name + " \"" + value.AsString + "\"");
    }

    Sprite? Picture(JsonValue value)
    {
        var path = value.AsString;
        if (path.Length == 0) return null;
        var sprite = Resources.Load<Sprite>(path);
        if (sprite != null) return sprite;
        Warn("icon \"" + path + "\" is missing; the generic icon is drawn");
        return Resources.Load<Sprite>(genericIconPath);
    }

    /// <summary>The text of a resource document; null (logged with what it is) when it is missing.</summary>
    public static string? LoadText(string resourcePath, string what)
    {
        var asset = Resources.Load<TextAsset>(resourcePath);
        if (asset != null) return asset.Text;
        Log.Error(what + ": the collection \"" + resourcePath + "\" is missing; none this run");
        return null;
    }

    /// <summary>
    /// The entries of the document's list under <paramref name="listKey"/>, each read by <paramref name="read"/> with
    /// the ids seen so far; a faulty entry is left out (logged). Null (logged) when the document is broken.
    /// </summary>
    public static List<T>? ReadList<T>(string? text, string source, string listKey, string genericIconPath,
        Func<DocumentReader, JsonValue, HashSet<string>, T> read) where T : class
    {
        var root = Root(text, source);
        if (root == null) return null;
        var entries = root[listKey];
        if (!entries.IsArray)
        {
            Log.Error(source + " has no \"" + listKey + "\" list");
            return null;
        }
        var reader = new DocumentReader(source, genericIconPath);
        var list = new List<T>(entries.Count);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            var node = entries[i];
            string label = "#" + i + (node["id"].AsString is { Length: > 0 } id ? " (" + id + ")" : "");
            var entry = reader.TryEntry(label, () => read(reader, node, ids));
            if (entry != null) list.Add(entry);
        }
        return list;
    }

    /// <summary>The document's root object, or null (logged) when the text is not one.</summary>
    public static JsonValue? Root(string? text, string source)
    {
        if (!JsonValue.TryParse(text, out var node, out var error))
        {
            Log.Error(source + " is not JSON: " + error);
            return null;
        }
        if (!node.IsObject)
        {
            Log.Error(source + " is not a JSON object");
            return null;
        }
        return node;
    }

    /// <summary>Reads one entry; a fault leaves it out with a log line naming the file and the entry.</summary>
    public T? TryEntry<T>(string entry, Func<T> read) where T : class
    {
        Entry = entry;
        try { return read(); }
        catch (EntryFault fault)
        {
            Log.Warning(fault.Message + "; the entry is left out");
        }
        catch (Exception e) when (e is ArgumentException or InvalidCastException or TargetInvocationException or FormatException or OverflowException)
        {
            Log.Warning(source + ": entry " + entry + " could not be read (" + e.Message + "); the entry is left out");
        }
        return null;
    }
}
