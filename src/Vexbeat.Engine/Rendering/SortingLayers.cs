using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Rendering;

/// <summary>
/// The sorting layers by name, in drawing order: a later layer draws above an earlier one.
/// "Default" is always layer 0; the game appends its own layers at start-up.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    static readonly List<string> names = new() { DefaultName };
    static readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal) { [DefaultName] = 0 };
    static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>Bumped on every change so renderers can refresh the index they cached.</summary>
    internal static int Version { get; private set; }

    public static IReadOnlyList<string> Names => names;

    static SortingLayers() => EngineHost.RegisterStaticReset(Reset);

    /// <summary>Adds a layer above every layer so far and returns its index; an existing name keeps its place.</summary>
    public static int Add(string name)
    {
        if (indexByName.TryGetValue(name, out int i)) return i;
        names.Add(name);
        indexByName[name] = names.Count - 1;
        Version++;
        return names.Count - 1;
    }

    /// <summary>Adds several layers in order.</summary>
    public static void Define(params string[] layerNames)
    {
        foreach (var n in layerNames) Add(n);
    }

    /// <summary>The layer's index; an unknown name draws on "Default" and is reported once.</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        if (indexByName.TryGetValue(name, out int i)) return i;
        if (warned.Add(name)) Log.Warning($"unknown sorting layer \"{name}\"; drawn on {DefaultName}");
        return 0;
    }

    public static bool Exists(string name) => indexByName.ContainsKey(name);

    public static void Reset()
    {
        names.Clear();
        names.Add(DefaultName);
        indexByName.Clear();
        indexByName[DefaultName] = 0;
        warned.Clear();
        Version++;
    }
}
