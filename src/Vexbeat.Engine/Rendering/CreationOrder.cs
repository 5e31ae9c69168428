using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Rendering;

/// <summary>
/// Lists of cameras, masks and lights kept in creation order, so "the first one" of a scene does not
/// depend on the order the parts were switched on.
/// </summary>
internal static class CreationOrder
{
    public static void Insert<T>(List<T> list, T item) where T : Component
    {
        int at = list.Count;
        while (at > 0 && list[at - 1].creationIndex > item.creationIndex) at--;
        list.Insert(at, item);
    }
}

/// <summary>A renderer's place in its system's list, for removal without a search.</summary>
internal interface IRegistryEntry
{
    int RegistryIndex { get; set; }
}

/// <summary>Lists of renderers in no particular order: removal moves the last one into the gap.</summary>
internal static class SwapRegistry
{
    public static void Add<T>(List<T> list, T item) where T : IRegistryEntry
    {
        item.RegistryIndex = list.Count;
        list.Add(item);
    }

    public static void Remove<T>(List<T> list, T item) where T : IRegistryEntry
    {
        int i = item.RegistryIndex, last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            list[i].RegistryIndex = i;
        }
        list.RemoveAt(last);
        item.RegistryIndex = -1;
    }
}
