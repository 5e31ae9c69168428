using Vexbeat.Engine;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Stage;

/// <summary>
/// Data assets stored as JSON documents by resource path ("characters/collections/heroes"): records mapped
/// by field name, whose sprite, clip, component and data-asset fields name other resources by path. Each
/// path is read once per type and shared. A missing or broken document gives one log line and null.
/// </summary>
public static class DataAssets
{
    static readonly Dictionary<(Type, string), object> cache = new();
    static readonly HashSet<string> loading = new(StringComparer.Ordinal);

    static DataAssets() => EngineHost.RegisterStaticReset(() =>
    {
        cache.Clear();
        loading.Clear();
    });

    public static T? Load<T>(string path) where T : class => Load(typeof(T), path) as T;

    public static object? Load(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrEmpty(path)) return null;
        if (cache.TryGetValue((type, path), out var hit)) return hit;
        var text = Resources.Load<TextAsset>(path);
        if (text == null)
        {
            Log.Warning("data asset " + path + " (" + type.Name + ") not found");
            return null;
        }
        var made = Read(type, text.Text, path);
        if (made != null) cache[(type, path)] = made;
        return made;
    }

    /// <summary>A record of the type from JSON text; references resolve through the game's resources.</summary>
    public static object? Read(Type type, string? json, string source)
    {
        if (!loading.Add(source))
        {
            Log.Error("data asset " + source + " refers to itself");
            return null;
        }
        try
        {
            var node = JsonValue.Parse(json, source);
            if (node == null || !node.IsObject)
            {
                Log.Error("data asset " + source + " is not a JSON object");
                return null;
            }
            var made = Make(type, node);
            if (made == null) Log.Error("data asset " + source + " does not read as " + type.Name);
            if (made is INamedDataAsset named && named.AssetName.Length == 0) named.AssetName = LastSegment(source);
            return made;
        }
        finally { loading.Remove(source); }
    }

    public static T? Read<T>(string? json, string source) where T : class => Read(typeof(T), json, source) as T;

    static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }

    // a record given inline (a resource inside its collection's list) is mapped in place
    static object? Make(Type type, JsonValue node)
    {
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null) return null;
        var made = Activator.CreateInstance(type)!;
        JsonMapper.Populate(made, node, ReadReference);
        return made;
    }

    static bool ReadReference(Type type, JsonValue node, out object? value)
    {
        value = null;
        if (node.IsNull) return true;
        if (node.IsObject && IsDataAsset(type))
        {
            value = Make(type, node);
            return value != null;
        }
        if (!node.IsString) return false;
        var path = node.AsString;
        if (path.Length == 0) return true;
        value = IsDataAsset(type) ? Load(type, path) : Resources.LoadForTemplate(type, path);
        return value != null;
    }

    /// <summary>The game's own data-asset types, read from documents rather than made by the engine's loaders.</summary>
    static bool IsDataAsset(Type type) => typeof(IDataAsset).IsAssignableFrom(type);
}

/// <summary>Marks a record that is a data asset: read by <see cref="DataAssets"/> from a JSON document, shared, never cloned.</summary>
public interface IDataAsset : IAsset { }

/// <summary>A data asset that knows the name it was stored under (the last part of its path).</summary>
public interface INamedDataAsset : IDataAsset
{
    string AssetName { get; set; }
}
