using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Objects;

public sealed partial class SceneObject
{
    /// <summary>Makes a template object under a template parent (for factories that build template trees).</summary>
    public static SceneObject CreateTemplate(string name, Transform parent, bool ui = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!parent.SceneObject.isTemplate) throw new ArgumentException("the parent is not a template: " + parent.SceneObject.Name);
        var o = CreateTemplate(name, ui);
        o.Transform.SetParent(parent, keepWorldPosition: false);
        return o;
    }
}

/// <summary>
/// Object templates by name: code factories (building with <see cref="SceneObject.CreateTemplate(string, bool)"/>)
/// and JSON template documents. Each is built once, on first use, and shared; clone it to use it.
/// Cleared by <see cref="EngineHost.ResetStatics"/>.
/// </summary>
public static class TemplateRegistry
{
    static readonly Dictionary<string, Func<SceneObject>> factories = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string> documents = new(StringComparer.Ordinal);
    static readonly Dictionary<string, SceneObject> built = new(StringComparer.Ordinal);
    static readonly HashSet<string> building = new(StringComparer.Ordinal);

    static TemplateRegistry() => EngineHost.RegisterStaticReset(Reset);

    /// <summary>
    /// Resolves asset texts in registered documents (type wanted, path); null means the game's resources.
    /// </summary>
    public static Func<Type, string, object?>? AssetResolver { get; set; }

    internal static Func<Type, string, object?> CurrentResolver =>
        AssetResolver ?? global::Vexbeat.Engine.Resources.Resources.LoadForTemplate;

    public static void Register(string name, Func<SceneObject> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        Forget(name);
        factories[name] = factory;
    }

    public static void RegisterDocument(string name, string json)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(json);
        Forget(name);
        documents[name] = json;
    }

    public static bool IsRegistered(string name) => factories.ContainsKey(name) || documents.ContainsKey(name);

    public static bool Unregister(string name)
    {
        bool had = factories.ContainsKey(name) || documents.ContainsKey(name);
        Forget(name);
        return had;
    }

    static void Forget(string name)
    {
        factories.Remove(name);
        documents.Remove(name);
        built.Remove(name);
        global::Vexbeat.Engine.Resources.Resources.Forget(name);
    }

    /// <summary>The template registered under the name, built on first use; null when none is or it fails to build.</summary>
    public static SceneObject? Get(string name)
    {
        if (built.TryGetValue(name, out var t) && !t.IsDestroyed) return t;
        if (!IsRegistered(name)) return null;
        if (!building.Add(name))
        {
            Log.Error("template " + name + " refers to itself while being built");
            return null;
        }
        try
        {
            t = Build(name);
            if (t != null) built[name] = t;
            return t;
        }
        finally { building.Remove(name); }
    }

    static SceneObject? Build(string name)
    {
        if (documents.TryGetValue(name, out var json))
            return TemplateDocument.Read(json, name, CurrentResolver);
        SceneObject? made;
        try { made = factories[name](); }
        catch (Exception e)
        {
            Log.Exception(e, "template factory " + name);
            return null;
        }
        if (made == null) { Log.Error("template factory " + name + " made nothing"); return null; }
        if (!made.IsTemplate)
        {
            // a live object would run in a scene and die with it
            Log.Error("template factory " + name + " must build with SceneObject.CreateTemplate, not a scene object");
            return null;
        }
        return made;
    }

    static void Reset()
    {
        factories.Clear();
        documents.Clear();
        built.Clear();
        building.Clear();
        AssetResolver = null;
    }
}
