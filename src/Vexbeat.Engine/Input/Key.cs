namespace Vexbeat.Engine.Input;

/// <summary>Keys the game reads. Values are contiguous from 0; the adapter indexes arrays by them.</summary>
public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Left, Right, Up, Down, Space, Enter, Escape, Backspace, Tab, Delete, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>The key left of 1 (`): opens the developer console where it is on.</summary>
    Backquote,
}

/// <summary>The keyboard's lanes: D F J K and the arrows Left Down Up Right both map to lanes 0–3.</summary>
public static class LaneKeys
{
    public const int LaneCount = 4;

    static readonly Key[] keys = { Key.D, Key.F, Key.J, Key.K, Key.Left, Key.Down, Key.Up, Key.Right };

    /// <summary>Number of lane keys (two per lane).</summary>
    public static int Count => keys.Length;

    /// <summary>The lane key at a table index, 0 to <see cref="Count"/> − 1.</summary>
    public static Key KeyAt(int index) => keys[index];

    /// <summary>The lane of a key, −1 when it is no lane key.</summary>
    public static int LaneOf(Key key)
    {
        int i = IndexOf(key);
        return i < 0 ? -1 : i % LaneCount;
    }

    /// <summary>The table index of a key, −1 when it is no lane key.</summary>
    public static int IndexOf(Key key)
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] == key) return i;
        return -1;
    }
}
