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
