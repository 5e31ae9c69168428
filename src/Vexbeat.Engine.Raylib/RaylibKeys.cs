using Raylib_cs;
using Vexbeat.Engine.Input;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>One keyboard key of the window system and the engine key it stands for.</summary>
public readonly record struct KeyBinding(int NativeCode, Key Key);

/// <summary>
/// Which raylib keys are which engine keys. Several native keys may share an engine key (both Enter
/// keys confirm); the engine key is held while any of them is.
/// </summary>
public static class RaylibKeys
{
    static readonly KeyBinding[] bindings = Build();

    public static ReadOnlySpan<KeyBinding> Bindings => bindings;

    static KeyBinding[] Build()
    {
        var list = new List<KeyBinding>(80);
        for (int i = 0; i < 26; i++) Add(list, KeyboardKey.A + i, Key.A + i);
        for (int i = 0; i < 10; i++)
        {
            Add(list, KeyboardKey.Zero + i, Key.Digit0 + i);
            Add(list, KeyboardKey.Kp0 + i, Key.Digit0 + i);
        }
        for (int i = 0; i < 12; i++) Add(list, KeyboardKey.F1 + i, Key.F1 + i);
        Add(list, KeyboardKey.Left, Key.Left);
        Add(list, KeyboardKey.Right, Key.Right);
        Add(list, KeyboardKey.Up, Key.Up);
        Add(list, KeyboardKey.Down, Key.Down);
        Add(list, KeyboardKey.Space, Key.Space);
        Add(list, KeyboardKey.Enter, Key.Enter);
        Add(list, KeyboardKey.KpEnter, Key.Enter);
        Add(list, KeyboardKey.Escape, Key.Escape);
        Add(list, KeyboardKey.Backspace, Key.Backspace);
        Add(list, KeyboardKey.Tab, Key.Tab);
        Add(list, KeyboardKey.Delete, Key.Delete);
        Add(list, KeyboardKey.Home, Key.Home);
        Add(list, KeyboardKey.End, Key.End);
        Add(list, KeyboardKey.PageUp, Key.PageUp);
        Add(list, KeyboardKey.PageDown, Key.PageDown);
        Add(list, KeyboardKey.LeftShift, Key.LeftShift);
        Add(list, KeyboardKey.RightShift, Key.RightShift);
        Add(list, KeyboardKey.LeftControl, Key.LeftControl);
        Add(list, KeyboardKey.RightControl, Key.RightControl);
        Add(list, KeyboardKey.Grave, Key.Backquote);
        return list.ToArray();
    }

    static void Add(List<KeyBinding> list, KeyboardKey native, Key key) => list.Add(new KeyBinding((int)native, key));

    /// <summary>The engine key of a native key code, or <see cref="Key.None"/>.</summary>
    public static Key ToKey(int nativeCode)
    {
        for (int i = 0; i < bindings.Length; i++)
            if (bindings[i].NativeCode == nativeCode) return bindings[i].Key;
        return Key.None;
    }
}
