using Vexbeat.Engine;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// The overlays that take the keyboard while they are open (pop-up, advert screen): only the one opened
/// last answers keys, so Enter and Escape never reach two of them at once.
/// </summary>
public static class ModalKeys
{
    static readonly List<Behaviour> open = new(4);

    static ModalKeys() => EngineHost.RegisterStaticReset(() => open.Clear());

    public static void Open(Behaviour owner)
    {
        open.Remove(owner);
        open.Add(owner);
    }

    public static void Close(Behaviour owner) => open.Remove(owner);

    /// <summary>Whether any overlay that takes the keyboard is open.</summary>
    public static bool AnyOpen
    {
        get
        {
            Prune();
            return open.Count > 0;
        }
    }

    public static bool IsTop(Behaviour owner)
    {
        Prune();
        return open.Count > 0 && open[^1] == owner;
    }

    static void Prune()
    {
        for (int i = open.Count - 1; i >= 0; i--)
            if (!SceneObject.Alive(open[i]) || !open[i].IsActiveAndEnabled) open.RemoveAt(i);
    }
}
