using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// The overlays that take the keyboard while they are open (pop-up, advert screen): only the one opened
/// last answers keys, so Enter and Escape never reach two of them at once. The menus behind ask
/// <see cref="HoldsKeys"/>, which also covers the frame an overlay opened or closed in: the Enter that
/// closes an advert must not press the button behind it as well.
/// </summary>
public static class ModalKeys
{
    static readonly List<IModalOverlay> open = new(4);
    static int changedFrame = -1;

    static ModalKeys()
    {
        EngineHost.RegisterStaticReset(() =>
        {
            open.Clear();
            changedFrame = -1;
        });
        GameInput.OverlayKeyHolder = () => HoldsKeys;
    }

    public static void Open(IModalOverlay owner)
    {
        open.Remove(owner);
        open.Add(owner);
        changedFrame = CurrentFrame;
    }

    public static void Close(IModalOverlay owner)
    {
        if (open.Remove(owner)) changedFrame = CurrentFrame;
    }

    /// <summary>Whether any overlay that takes the keyboard is open.</summary>
    public static bool AnyOpen
    {
        get
        {
            Prune();
            return open.Count > 0;
        }
    }

    /// <summary>
    /// Whether the screens behind the overlays must leave this frame's keys alone: an overlay is open, or
    /// one opened or closed during this frame.
    /// </summary>
    public static bool HoldsKeys => AnyOpen || (changedFrame >= 0 && changedFrame == CurrentFrame);

    /// <summary>Whether the overlay was opened during this frame (the key that opened it is not its own).</summary>
    public static bool OpenedThisFrame(IModalOverlay owner) =>
        changedFrame >= 0 && changedFrame == CurrentFrame && open.Count > 0 && open[^1] == owner;

    public static bool IsTop(IModalOverlay owner)
    {
        Prune();
        return open.Count > 0 && open[^1] == owner;
    }

    static int CurrentFrame => EngineHost.Current?.Time.FrameCount ?? -1;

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
