namespace Vexbeat.Engine.Objects;

/// <summary>
/// The component types a template document may name. A document can only make what code registered here,
/// never an arbitrary type named in a file. Registrations describe code, not run state, so they survive
/// <see cref="EngineHost.ResetStatics"/>; registering the same name for the same type again is harmless.
/// </summary>
public static class ComponentTypes
{
    static readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    static readonly Dictionary<Type, string> byType = new();
    static readonly object gate = new();

    /// <summary>Allows a component type under a name (its class name when none is given).</summary>
    public static void Register<T>(string? name = null) where T : Component, new()
    {
        var type = typeof(T);
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("a transform comes with every object; documents set it with position, rotation, scale and rect");
        name ??= type.Name;
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            if (byName.TryGetValue(name, out var existing) && existing != type)
                throw new ArgumentException("component name \"" + name + "\" already stands for " + existing.FullName);
            byName[name] = type;
            byType.TryAdd(type, name);
        }
    }

    public static bool Unregister(string name)
    {
        lock (gate)
        {
            if (!byName.Remove(name, out var type)) return false;
            if (byType.TryGetValue(type, out var n) && n == name) byType.Remove(type);
            return true;
        }
    }

    /// <summary>The registered type for a name, or null.</summary>
    public static Type? Resolve(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (gate) return byName.TryGetValue(name, out var t) ? t : null;
    }

    /// <summary>The first name a type was registered under, or null.</summary>
    public static string? NameOf(Type type)
    {
        lock (gate) return byType.TryGetValue(type, out var n) ? n : null;
    }

    public static bool IsRegistered(string name) => Resolve(name) != null;
}
