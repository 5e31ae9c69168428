using System.Numerics;
using Raylib_cs;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>How presses get their times on the desktop.</summary>
public enum InputStamping
{
    /// <summary>Every poll between frames stamps what it finds with the time of that poll.</summary>
    PerPoll,
    /// <summary>The window is read once a frame and everything carries the frame's time.</summary>
    PerFrame,
}

/// <summary>
/// Reads the window's keyboard, mouse, wheel, typed characters, touch points and focus as raw facts.
/// Positions are in pixels of the game's viewport (the letterboxed area), top-left origin; the host's
/// adapter flips them and turns them into touches. Stamped per poll, it is also the pacer's event pump:
/// each poll between frames drains raylib's queues (a poll empties them) into changes stamped then.
/// </summary>
public sealed partial class RaylibInputSource : RawInputSource
{
    readonly RaylibWindow window;
    readonly bool[] pressedThisFrame = new bool[KeySlotCount];
    readonly bool[] releaseNextFrame = new bool[KeySlotCount];

    static readonly int KeySlotCount = CountKeySlots();

    public RaylibInputSource(RaylibWindow window) : this(window, InputStamping.PerFrame, null) { }

    public RaylibInputSource(RaylibWindow window, InputStamping stamping, Engine.Timing.IClock? clock)
    {
        this.window = window;
        Stamping = stamping;
        this.clock = clock ?? new Engine.Timing.SystemClock();
    }

    public InputStamping Stamping { get; }

    public override void ReadRaw(RawInput raw, double realNowSeconds)
    {
        if (Stamping == InputStamping.PerPoll)
        {
            ReadPolled(raw);
            return;
        }
        raw.Origin = PixelOrigin.TopLeft;
        raw.Focused = Raylib.IsWindowFocused();
        var viewport = window.Viewport;
        var offset = new Vector2(viewport.X, viewport.Y);

        ReadKeys(raw, realNowSeconds);

        var mouse = Raylib.GetMousePosition();
        raw.MousePosition = mouse - offset;
        raw.SetMouseButton(InputState.LeftButton, Raylib.IsMouseButtonDown(MouseButton.Left));
        raw.SetMouseButton(InputState.RightButton, Raylib.IsMouseButtonDown(MouseButton.Right));
        raw.SetMouseButton(InputState.MiddleButton, Raylib.IsMouseButtonDown(MouseButton.Middle));

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) raw.AddScroll(wheel);

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) AppendCodepoint(raw, c);

        raw.ClearTouches();
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // the desktop window system reports the mouse as touch point 0; the mouse already makes its own touch
            if (IsMouseEcho(p, mouse)) continue;
            raw.SetTouch(Raylib.GetTouchPointId(i), p - offset);
        }
    }

    /// <summary>A touch point at the mouse's position is the mouse seen again, not a finger.</summary>
    public static bool IsMouseEcho(Vector2 touch, Vector2 mouse) => Vector2.DistanceSquared(touch, mouse) < 0.25f;

    void ReadKeys(RawInput raw, double realNowSeconds)
    {
        // A press and release between two frames leaves the key up but queues the press: hold it for
        // this frame and let it go in the next, so a quick tap is not lost.
        Span<bool> down = stackalloc bool[KeySlotCount];
        ReadKeyStates(pressedThisFrame, down);

        for (int k = 1; k < KeySlotCount; k++)
        {
            bool held = down[k];
            if (!held && pressedThisFrame[k] && !releaseNextFrame[k])
            {
                held = true;
                releaseNextFrame[k] = true;
            }
            else releaseNextFrame[k] = false;
            if (LogStamps && held && !raw.IsKeyHeld((Key)k)) LogStamp(k, realNowSeconds);
            raw.SetKey((Key)k, held);
        }
    }

    static void AppendCodepoint(RawInput raw, int codepoint)
    {
        int n = ToUtf16(codepoint, out char first, out char second);
        if (n > 0) raw.AppendText(first);
        if (n > 1) raw.AppendText(second);
    }

    /// <summary>A typed code point as one or two UTF-16 units; 0 for control characters and what is no character.</summary>
    static int ToUtf16(int codepoint, out char first, out char second)
    {
        first = second = '\0';
        if (codepoint < 0x20 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF)) return 0;
        if (codepoint < 0x10000)
        {
            first = (char)codepoint;
            return 1;
        }
        int v = codepoint - 0x10000;
        first = (char)(0xD800 + (v >> 10));
        second = (char)(0xDC00 + (v & 0x3FF));
        return 2;
    }

    /// <summary>Drains raylib's pressed-key queue into <paramref name="pressed"/> and reads which engine keys are held.</summary>
    static void ReadKeyStates(bool[] pressed, Span<bool> down)
    {
        Array.Clear(pressed);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = RaylibKeys.ToKey(code);
            if (key != Key.None) pressed[(int)key] = true;
        }
        var bindings = RaylibKeys.Bindings;
        for (int i = 0; i < bindings.Length; i++)
            if (Raylib.IsKeyDown((KeyboardKey)bindings[i].NativeCode)) down[(int)bindings[i].Key] = true;
    }

    void LogStamp(int key, double nowSeconds)
    {
        if (clock is Engine.Timing.SystemClock system)
            Log.Info("input stamp: " + ((Key)key).ToString() + " down at " + system.ToMonotonicSeconds(nowSeconds).ToString("0.000000", System.Globalization.CultureInfo.InvariantCulture));
    }

    static int CountKeySlots()
    {
        int max = 0;
        foreach (var k in Enum.GetValues<Key>()) max = Math.Max(max, (int)k);
        return max + 1;
    }
}
