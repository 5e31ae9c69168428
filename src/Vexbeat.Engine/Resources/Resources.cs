using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Resources;

/// <summary>
/// Loads the game's content by resource path ("maps/week1", no extension) from the resources folder of the
/// running host: text assets, object templates (registered ones first, then JSON template documents), the
/// components of templates, and whatever a registered loader makes (sprites, clips). Loaded assets are
/// cached by path; a missing one gives null and one warning line per path and type. Paths that try to
/// leave the folder are refused. Main thread only. Cache and loaders are cleared by
/// <see cref="EngineHost.ResetStatics"/>: engine folders register their loaders when a host starts.
/// </summary>
public static partial class Resources
{
    public static IReadOnlyList<string> TextExtensions { get; } = [".json", ".txt", ".bytes"];
    public const string TemplateExtension = ".json";

    sealed record Loader(Func<string, object?> Load, string[] Extensions);

    static readonly Dictionary<(Type, string), object> cache = new();
    static readonly HashSet<(Type, string)> reported = new();
    static readonly Dictionary<Type, Loader> loaders = new();
    static readonly HashSet<string> templatesLoading = new(StringComparer.Ordinal);
    static string? cacheRoot;

    static Resources() => EngineHost.RegisterStaticReset(Reset);

    /// <summary>The folder resource paths are read from: the running host's, else the assets folder found from the executable.</summary>
    public static string RootFolder =>
        EngineHost.Current?.Platform.Paths.ResourcesFolder ?? Path.Combine(AppPaths.FindAssetsFolder(), "Resources");

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!ResourcePath.TryNormalize(path, out var rel, out var reason))
        {
            ReportOnce(type, path ?? "", "resource path refused (" + reason + "): \"" + path + "\"");
            return null;
        }
        var root = RootFolder;
        if (root != cacheRoot) { cache.Clear(); cacheRoot = root; }
        var found = LoadCached(type, rel, root);
        if (found == null) ReportOnce(type, rel, "resource not found: " + rel + " (" + type.Name + ")");
        return found;
    }

    static object? LoadCached(Type type, string rel, string root)
    {
        var key = (type, rel);
        if (cache.TryGetValue(key, out var hit) && (hit is not SceneObject o || !o.IsDestroyed)) return hit;
        var found = LoadUncached(type, rel, root);
        if (found != null) cache[key] = found;
        return found;
    }

    /// <summary>The asset resolver of template documents: a text in a field of the given type, loaded as a resource.</summary>
    public static object? LoadForTemplate(Type type, string path) => Load(path, type);

    static object? LoadUncached(Type type, string rel, string root)
    {
        var full = ResourcePath.Under(root, rel);
        if (full == null) return null;
        if (loaders.TryGetValue(type, out var own)) return Run(own, full, rel);
        if (type == typeof(SceneObject)) return LoadTemplate(rel, full);
        if (type == typeof(TextAsset)) return LoadText(rel, full);
        if (typeof(Component).IsAssignableFrom(type))
        {
            if (LoadCached(typeof(SceneObject), rel, root) is not SceneObject template) return null;
            var c = template.GetComponent(type);
            if (c == null) ReportOnce(type, rel, "resource " + rel + " has no " + type.Name);
            return c;
        }
        // a base type or interface: the first kind of asset that fits and exists, shared with its own type's cache
        foreach (var t in loaders.Keys.ToArray())
            if (type.IsAssignableFrom(t) && LoadCached(t, rel, root) is { } made) return made;
        if (type.IsAssignableFrom(typeof(TextAsset)) && LoadCached(typeof(TextAsset), rel, root) is { } text) return text;
        if (type.IsAssignableFrom(typeof(SceneObject))) return TemplateRegistry.Get(rel);
        return null;
    }

    static object? Run(Loader loader, string full, string rel)
    {
        if (loader.Extensions.Length > 0 && FirstExisting(full, loader.Extensions) == null) return null;
        try { return loader.Load(full); }
        catch (Exception e)
        {
            Log.Exception(e, "loading resource " + rel);
            return null;
        }
    }

    static string? FirstExisting(string full, IReadOnlyList<string> extensions)
    {
        for (int i = 0; i < extensions.Count; i++)
            if (File.Exists(full + extensions[i])) return full + extensions[i];
        // a path that already carries its extension
        return Path.HasExtension(full) && File.Exists(full) ? full : null;
    }

    static TextAsset? LoadText(string rel, string full)
    {
        var file = FirstExisting(full, TextExtensions);
        if (file == null) return null;
        var bytes = ReadFile(file, rel);
        return bytes == null ? null : new TextAsset(Path.GetFileNameWithoutExtension(file), bytes);
    }

    static SceneObject? LoadTemplate(string rel, string full)
    {
        var registered = TemplateRegistry.Get(rel);
        if (registered != null) return registered;
        var file = full + TemplateExtension;
        if (!File.Exists(file)) return null;
        if (!templatesLoading.Add(rel))
        {
            Log.Error("template " + rel + " refers to itself");
            return null;
        }
        try
        {
            var bytes = ReadFile(file, rel);
            if (bytes == null) return null;
            var doc = Json.JsonValue.Parse(bytes, rel + TemplateExtension);
            return doc == null ? null : TemplateDocument.Read(doc, rel, LoadForTemplate);
        }
        finally { templatesLoading.Remove(rel); }
    }

    static byte[]? ReadFile(string file, string rel)
    {
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("resource " + rel + " could not be read: " + e.Message);
            return null;
        }
    }

    static void ReportOnce(Type type, string path, string message)
    {
        if (reported.Add((type, path))) Log.Warning(message);
    }

    /// <summary>
    /// Adds a way to load assets of a type. The loader gets the full file path without extension; with
    /// extensions given it is only asked when a file with one of them exists.
    /// </summary>
    public static void RegisterLoader<T>(Func<string, T?> load, params string[] extensions) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        loaders[typeof(T)] = new Loader(load, extensions ?? []);
        DropCached(typeof(T));
    }

    public static bool UnregisterLoader<T>() where T : class
    {
        DropCached(typeof(T));
        return loaders.Remove(typeof(T));
    }

    /// <summary>Drops whatever is cached under a path (a template registered anew replaces the old one).</summary>
    internal static void Forget(string rel)
    {
        var stale = new List<(Type, string)>();
        foreach (var k in cache.Keys) if (k.Item2 == rel) stale.Add(k);
        foreach (var k in stale) cache.Remove(k);
    }

    static void DropCached(Type type)
    {
        var stale = new List<(Type, string)>();
        foreach (var k in cache.Keys) if (k.Item1 == type) stale.Add(k);
        foreach (var k in stale) cache.Remove(k);
    }

    /// <summary>Forgets one loaded asset (every path it was loaded under); the next load of it reads its file again.</summary>
    public static bool UnloadAsset(object? asset)
    {
        if (asset == null) return false;
        var stale = new List<(Type, string)>();
        foreach (var (k, v) in cache) if (ReferenceEquals(v, asset)) stale.Add(k);
        foreach (var k in stale) cache.Remove(k);
        return stale.Count > 0;
    }

    /// <summary>Forgets every loaded asset; the next load reads the files again.</summary>
    public static void ClearCache()
    {
        cache.Clear();
        reported.Clear();
    }

    static void Reset()
    {
        cache.Clear();
        reported.Clear();
        loaders.Clear();
        templatesLoading.Clear();
        cacheRoot = null;
    }
}
