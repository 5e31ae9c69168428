using System.Numerics;

namespace Vexbeat.Engine.Input;

/// <summary>The kind of control a queued change is about.</summary>
public enum RawControl : byte { Key, MouseButton, Touch }

/// <summary>
/// One change of a control as a polling source saw it: <see cref="Code"/> is the key, the mouse button or
/// the touch's device id; <see cref="Position"/> is where the pointer or touch was (window pixels, the
/// raw input's origin); <see cref="TimeSeconds"/> is on the host's clock.
/// </summary>
public readonly record struct RawTransition(RawControl Control, int Code, bool Down, Vector2 Position, double TimeSeconds);

public sealed partial class RawInput
{
    // a frame rarely sees more than a handful; the list grows once if a burst comes
    readonly List<RawTransition> transitions = new(32);

    /// <summary>Changes queued since the adapter's last update, oldest first.</summary>
    public int TransitionCount => transitions.Count;

    public RawTransition GetTransition(int index) => transitions[index];

    /// <summary>Sets the key's held state and queues the change with the time it was seen.</summary>
    public void QueueKey(Key key, bool down, double timeSeconds)
    {
        int k = (int)key;
        if (k <= 0 || k >= keys.Length) return;
        keys[k] = down;
        transitions.Add(new RawTransition(RawControl.Key, k, down, default, timeSeconds));
    }

    /// <summary>Sets the button's held state and queues the change with where the pointer was.</summary>
    public void QueueMouseButton(int button, bool down, Vector2 position, double timeSeconds)
    {
        if ((uint)button >= (uint)mouseButtons.Length) return;
        mouseButtons[button] = down;
        transitions.Add(new RawTransition(RawControl.MouseButton, button, down, position, timeSeconds));
    }

    /// <summary>Puts down (or lifts) the touch point of this device id and queues the change.</summary>
    public void QueueTouch(int deviceId, bool down, Vector2 position, double timeSeconds)
    {
        if (down) SetTouch(deviceId, position);
        else RemoveTouch(deviceId);
        transitions.Add(new RawTransition(RawControl.Touch, deviceId, down, position, timeSeconds));
    }

    internal void ClearTransitions() => transitions.Clear();
}
