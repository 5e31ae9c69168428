using Vexbeat.Engine;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// The overlays that take the keyboard while they are open (pop-up, advert screen): only the one opened
/// last answers keys, so Enter and Escape never reach two of them at once. The frame in which one closes
/// still counts as taken, so the key that closed it reaches nothing behind it.
/// </summary>
public static class ModalKeys
{
    static readonly List<IModalOverlay> open = new(4);
    static int closedFrame = -1;

    static ModalKeys() => EngineHost.RegisterStaticReset(() => { open.Clear(); closedFrame = -1; });

    public static void Open(IModalOverlay owner)
    {
        open.Remove(owner);
        open.Add(owner);
    }

    public static void Close(IModalOverlay owner)
    {
        if (open.Remove(owner) && EngineHost.Current != null) closedFrame = Engine.Timing.Time.FrameCount;
    }

    /// <summary>Whether any overlay that takes the keyboard is open, or one closed in this frame.</summary>
    public static bool AnyOpen
    {
        get
        {
            Prune();
            return open.Count > 0 || (EngineHost.Current != null && closedFrame == Engine.Timing.Time.FrameCount);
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
