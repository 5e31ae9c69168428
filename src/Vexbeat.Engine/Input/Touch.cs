using System.Numerics;

namespace Vexbeat.Engine.Input;

/// <summary>
/// Began and Ended each last exactly one frame; Moved when the position changed since the last frame,
/// else Stationary; Canceled when the touch was taken away rather than lifted (focus lost, lane cleared).
/// </summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse, or a lane key) in one frame.</summary>
public struct Touch
{
    public int FingerId;
    /// <summary>Pixels, origin at the bottom left of the window.</summary>
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
    /// <summary>Real time in seconds at which this state was read.</summary>
    public double TimeSeconds;
    /// <summary>True for a touch made from a key or the mouse rather than a finger.</summary>
    public bool IsVirtual;
    /// <summary>The lane key that makes this touch; <see cref="Key.None"/> for fingers and the mouse.</summary>
    public Key Key;

    /// <summary>The lane of the key that makes this touch, −1 for fingers and the mouse.</summary>
    public readonly int Lane => Key == Key.None ? -1 : LaneKeys.LaneOf(Key);
    public readonly bool IsEnding => Phase == TouchPhase.Ended || Phase == TouchPhase.Canceled;
}

/// <summary>A key going down or up, with the real time at which it was read.</summary>
public readonly record struct KeyEdge(Key Key, bool Down, double TimeSeconds);
