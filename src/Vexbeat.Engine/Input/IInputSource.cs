using System.Numerics;

namespace Vexbeat.Engine.Input;

/// <summary>Gives the input of one frame: keys, mouse and touches, each with the time it was read.</summary>
public interface IInputSource
{
    /// <summary>Fills the state for this frame; pixel positions have their origin at the bottom left.</summary>
    void Poll(InputState state, double realNowSeconds);
}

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
}

/// <summary>What the input looked like this frame.</summary>
public sealed class InputState
{
    public double ReadAtSeconds;
    public readonly List<Touch> Touches = new(10);
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysDown = new();
    public readonly HashSet<Key> KeysUp = new();
    public readonly bool[] MouseHeld = new bool[3];
    public readonly bool[] MouseDown = new bool[3];
    public readonly bool[] MouseUp = new bool[3];
    public Vector2 MousePosition;
    public float ScrollDelta;
    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText = "";

    public void ClearFrame()
    {
        Touches.Clear();
        KeysDown.Clear();
        KeysUp.Clear();
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        ScrollDelta = 0;
        TypedText = "";
    }
}

public sealed class NullInputSource : IInputSource
{
    public void Poll(InputState state, double realNowSeconds)
    {
        state.ClearFrame();
        state.ReadAtSeconds = realNowSeconds;
    }
}

/// <summary>Keys the game reads.</summary>
public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Left, Right, Up, Down, Space, Enter, Escape, Backspace, Tab, Delete, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
