namespace Vexbeat.Engine.Rendering;

/// <summary>
/// The 32 object layers by name (an object's <see cref="Objects.SceneObject.Layer"/>). Cameras draw the
/// layers in their culling mask; physics queries test layer masks. Layer 0 is "Default"; the game names
/// the others it uses.
/// </summary>
public static class RenderLayers
{
    public const int Count = 32;
    public const string DefaultName = "Default";
    /// <summary>All layers.</summary>
    public const int Everything = -1;

    static readonly string?[] names = new string?[Count];

    static RenderLayers()
    {
        Reset();
        EngineHost.RegisterStaticReset(Reset);
    }

    static void Reset()
    {
        Array.Clear(names);
        names[0] = DefaultName;
    }

    /// <summary>The layer of a name, adding it in the first free slot when new; -1 when all 32 are taken.</summary>
    public static int Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int known = NameToLayer(name);
        if (known >= 0) return known;
        for (int i = 1; i < Count; i++)
        {
            if (names[i] != null) continue;
            names[i] = name;
            return i;
        }
        return -1;
    }

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer; "" for one without a name.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer < Count && (mask & (1 << layer)) != 0;
}
