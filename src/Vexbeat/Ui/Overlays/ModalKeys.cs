using Vexbeat.Engine;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// The overlays that take the keyboard while they are open (pop-up, advert screen): only the one opened
/// last answers keys, so Enter and Escape never reach two of them at once.
/// </summary>
public static class ModalKeys
{
    static readonly List<IModalOverlay> open = new(4);

    static ModalKeys() => EngineHost.RegisterStaticReset(() => open.Clear());

    public static void Open(IModalOverlay owner)
    {
        open.Remove(owner);
        open.Add(owner);
    }

    public static void Close(IModalOverlay owner) => open.Remove(owner);

    /// <summary>Whether any overlay that takes the keyboard is open.</summary>
    public static bool AnyOpen
    {
        get
        {
            Prune();
            return open.Count > 0;
        }
    }

    public static bool IsTop(IModalOverlay owner)
    {
        Prune();
        return open.Count > 0 && open[^1] == owner;
    }

    static void Prune()
    {
        for (int i = open.Count - 1; i >= 0; i--)
            if (open[i] is not Behaviour b || !SceneObject.Alive(b) || !b.IsActiveAndEnabled || !open[i].IsShown) open.RemoveAt(i);
    }
}

/// <summary>An overlay that takes the keyboard while it is shown.</summary>
public interface IModalOverlay
{
    bool IsShown { get; }
}
