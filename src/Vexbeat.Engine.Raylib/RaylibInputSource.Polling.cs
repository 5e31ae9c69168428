using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.RaylibBackend;

// Stamped per poll: every poll drains what raylib saw into changes stamped with the poll's time; the
// frame's read hands them on in order, with the held facts as of its own poll.
public sealed partial class RaylibInputSource : IEventPump
{
    const int MouseButtonCount = 3;

    readonly IClock clock;
    readonly List<RawTransition> pending = new(64);
    readonly bool[] knownKeys = new bool[KeySlotCount];
    readonly bool[] pressedInPoll = new bool[KeySlotCount];
    readonly bool[] knownButtons = new bool[MouseButtonCount];
    readonly List<(int Id, Vector2 Position)> knownTouches = new(10);
    readonly List<(int Id, Vector2 Position)> seenTouches = new(10);
    char[] typed = new char[32];
    int typedCount;
    float wheel;
    Vector2 mouse;
    bool focused = true;

    /// <summary>Logs every key press with its stamp on the machine's monotonic clock (for the latency check).</summary>
    public bool LogStamps { get; set; }

    /// <summary>False while something else (a script) gives the frames their input: what polls find is then dropped.</summary>
    public bool DeliversInput { get; set; } = true;

    /// <summary>Polls made so far (between frames and at each frame's read).</summary>
    public long PollCount { get; private set; }

    public void DrainEvents() => Drain(clock.NowSeconds);

    public void PollEvents()
    {
        Raylib.PollInputEvents();
        PollCount++;
        Drain(clock.NowSeconds);
    }

    void ReadPolled(RawInput raw)
    {
        PollEvents();
        raw.Origin = PixelOrigin.TopLeft;
        raw.Focused = focused;
        for (int i = 0; i < pending.Count; i++)
        {
            var t = pending[i];
            switch (t.Control)
            {
                case RawControl.Key: raw.QueueKey((Key)t.Code, t.Down, t.TimeSeconds); break;
                case RawControl.MouseButton: raw.QueueMouseButton(t.Code, t.Down, t.Position, t.TimeSeconds); break;
                case RawControl.Touch: raw.QueueTouch(t.Code, t.Down, t.Position, t.TimeSeconds); break;
            }
        }
        pending.Clear();
        raw.MousePosition = mouse;
        // moves of touch points that stay down are frame facts
        for (int i = 0; i < knownTouches.Count; i++) raw.SetTouch(knownTouches[i].Id, knownTouches[i].Position);
        if (wheel != 0) raw.AddScroll(wheel);
        wheel = 0;
        for (int i = 0; i < typedCount; i++) raw.AppendText(typed[i]);
        typedCount = 0;
    }

    /// <summary>Takes what the last poll left in raylib's queues and states, as changes stamped at <paramref name="now"/>.</summary>
    void Drain(double now)
    {
        focused = Raylib.IsWindowFocused();
        var viewport = window.Viewport;
        var offset = new Vector2(viewport.X, viewport.Y);
        mouse = Raylib.GetMousePosition() - offset;
        DrainKeys(now);
        for (int b = 0; b < MouseButtonCount; b++)
        {
            bool down = Raylib.IsMouseButtonDown((MouseButton)b);
            if (down == knownButtons[b]) continue;
            knownButtons[b] = down;
            pending.Add(new RawTransition(RawControl.MouseButton, b, down, mouse, now));
        }
        wheel += Raylib.GetMouseWheelMove();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) AppendTyped(c);
        DrainTouches(offset, now);
        if (DeliversInput) return;
        pending.Clear();
        typedCount = 0;
        wheel = 0;
    }

    void DrainKeys(double now)
    {
        Span<bool> down = stackalloc bool[KeySlotCount];
        ReadKeyStates(pressedInPoll, down);

        for (int k = 1; k < KeySlotCount; k++)
        {
            // pressed and let go again since the last poll: both changes, at this poll
            if (pressedInPoll[k] && !knownKeys[k] && !down[k])
            {
                QueueKey(k, true, now);
                QueueKey(k, false, now);
                continue;
            }
            if (down[k] != knownKeys[k]) QueueKey(k, down[k], now);
        }
    }

    void QueueKey(int k, bool down, double now)
    {
        knownKeys[k] = down;
        pending.Add(new RawTransition(RawControl.Key, k, down, default, now));
        if (LogStamps && down) LogStamp(k, now);
    }

    void DrainTouches(Vector2 offset, double now)
    {
        seenTouches.Clear();
        var rawMouse = Raylib.GetMousePosition();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            if (IsMouseEcho(p, rawMouse)) continue;
            seenTouches.Add((Raylib.GetTouchPointId(i), p - offset));
        }
        for (int i = knownTouches.Count - 1; i >= 0; i--)
        {
            if (IndexOfTouch(seenTouches, knownTouches[i].Id) >= 0) continue;
            pending.Add(new RawTransition(RawControl.Touch, knownTouches[i].Id, false, knownTouches[i].Position, now));
            knownTouches.RemoveAt(i);
        }
        for (int i = 0; i < seenTouches.Count; i++)
        {
            int at = IndexOfTouch(knownTouches, seenTouches[i].Id);
            if (at >= 0)
            {
                knownTouches[at] = seenTouches[i];
                continue;
            }
            knownTouches.Add(seenTouches[i]);
            pending.Add(new RawTransition(RawControl.Touch, seenTouches[i].Id, true, seenTouches[i].Position, now));
        }
    }

    static int IndexOfTouch(List<(int Id, Vector2 Position)> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id) return i;
        return -1;
    }

    void AppendTyped(int codepoint)
    {
        int n = ToUtf16(codepoint, out char first, out char second);
        if (n > 0) PushTyped(first);
        if (n > 1) PushTyped(second);
    }

    void PushTyped(char c)
    {
        if (typedCount == typed.Length) Array.Resize(ref typed, typed.Length * 2);
        typed[typedCount++] = c;
    }
}
