using System.Numerics;

namespace Vexbeat.Engine.Input;

/// <summary>
/// What the input looked like this frame. <see cref="Touches"/> holds every phase change since the last
/// frame in order: a contact pressed and released within the frame shows as Began then Ended.
/// </summary>
public sealed class InputState
{
    public const int LeftButton = 0;
    public const int RightButton = 1;
    public const int MiddleButton = 2;

    public double ReadAtSeconds;
    public readonly List<Touch> Touches = new(10);
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysDown = new();
    public readonly HashSet<Key> KeysUp = new();
    /// <summary>This frame's key downs and ups, each with its read time: queued changes in the order they came, then the rest in table order of the keys.</summary>
    public readonly List<KeyEdge> KeyEdges = new(8);
    public readonly bool[] MouseHeld = new bool[3];
    public readonly bool[] MouseDown = new bool[3];
    public readonly bool[] MouseUp = new bool[3];
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public float ScrollDelta;
    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText = "";
    /// <summary>False while the window has no focus; nothing is held then.</summary>
    public bool HasFocus = true;

    public bool PausePressed => KeysDown.Contains(Key.Escape) || KeysDown.Contains(Key.P);
    public bool ConfirmPressed => KeysDown.Contains(Key.Enter);

    /// <summary>The touch of a finger id this frame, if there is one.</summary>
    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        for (int i = 0; i < Touches.Count; i++)
        {
            if (Touches[i].FingerId != fingerId) continue;
            touch = Touches[i];
            return true;
        }
        touch = default;
        return false;
    }

    public void ClearFrame()
    {
        Touches.Clear();
        KeysDown.Clear();
        KeysUp.Clear();
        KeyEdges.Clear();
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0;
        TypedText = "";
    }
}
