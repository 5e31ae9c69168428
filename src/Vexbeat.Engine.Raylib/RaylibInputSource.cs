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
        Array.Clear(pressedThisFrame);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = RaylibKeys.ToKey(code);
            if (key != Key.None) pressedThisFrame[(int)key] = true;
        }

        var bindings = RaylibKeys.Bindings;
        Span<bool> down = stackalloc bool[KeySlotCount];
        for (int i = 0; i < bindings.Length; i++)
            if (Raylib.IsKeyDown((KeyboardKey)bindings[i].NativeCode)) down[(int)bindings[i].Key] = true;

        for (int k = 1; k < KeySlotCount; k++)
        {
            bool held = down[k];
            if (!held && pressedThisFrame[k] && !releaseNextFrame[k])
            {
                held = true;
                releaseNextFrame[k] = true;
            }
            else releaseNextFrame[k] = false;
            if (LogStamps && held && !raw.IsKeyHeld((Key)k) && clock is Engine.Timing.SystemClock system)
                Log.Info("input stamp: " + ((Key)k).ToString() + " down at " + system.ToMonotonicSeconds(realNowSeconds).ToString("0.000000", System.Globalization.CultureInfo.InvariantCulture));
            raw.SetKey((Key)k, held);
        }
    }

    static void AppendCodepoint(RawInput raw, int codepoint)
    {
        if (codepoint < 0x20 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF)) return;
        if (codepoint < 0x10000)
        {
            raw.AppendText((char)codepoint);
            return;
        }
        int v = codepoint - 0x10000;
        raw.AppendText((char)(0xD800 + (v >> 10)));
        raw.AppendText((char)(0xDC00 + (v & 0x3FF)));
    }

    static int CountKeySlots()
    {
        int max = 0;
        foreach (var k in Enum.GetValues<Key>()) max = Math.Max(max, (int)k);
        return max + 1;
    }
}
