using System.Numerics;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Input;

/// <summary>
/// Turns raw device facts into a frame's <see cref="InputState"/>: edges of keys and buttons, and
/// touches with stable finger ids and phases. Besides real fingers it makes virtual touches: the held
/// left mouse button is one touch, and each held lane key is a touch at the position registered for
/// its lane. This is the only place where a top-left pixel y is flipped to the bottom-left origin.
/// </summary>
public sealed class InputAdapter
{
    /// <summary>Finger id of the mouse touch. Real fingers get ids from 0 up, always below it.</summary>
    public const int MouseFingerId = 100;
    /// <summary>A lane key's finger id is this plus the key's index in <see cref="LaneKeys"/>.</summary>
    public const int LaneKeyFingerIdBase = 110;

    enum ContactKind : byte { Finger, Mouse, LaneKey }

    struct Contact
    {
        public ContactKind Kind;
        /// <summary>Device id for a finger, lane-key index for a key, 0 for the mouse.</summary>
        public int SourceId;
        public int FingerId;
        public Vector2 Position;
        public Key Key;
    }

    readonly bool[] keysHeld = new bool[RawInput.KeySlots];
    readonly bool[] buttonsHeld = new bool[3];
    readonly Vector2[] lanePositions = new Vector2[LaneKeys.LaneCount];
    readonly bool[] laneRegistered = new bool[LaneKeys.LaneCount];
    // the second key set's own positions (two players on one keyboard); unset lanes use the first row
    readonly Vector2[] lanePositions2 = new Vector2[LaneKeys.LaneCount];
    readonly bool[] laneRegistered2 = new bool[LaneKeys.LaneCount];
    List<Contact> previous = new(12);
    List<Contact> current = new(12);
    Vector2 lastMouse;
    bool hasMouse;
    bool warnedNoHeight;

    public RawInput Raw { get; } = new();

    /// <summary>Whether the held left button makes a touch (on by default: on the desktop it stands for the finger).</summary>
    public bool MouseMakesTouch { get; set; } = true;

    /// <summary>
    /// Sets where each lane's keys touch, in window pixels from the bottom left; entry i is lane i,
    /// entries beyond the key lanes are ignored, lanes without an entry make no touch.
    /// </summary>
    public void RegisterLanePositions(Vector2[] screenPixelPositions)
    {
        ArgumentNullException.ThrowIfNull(screenPixelPositions);
        Array.Clear(laneRegistered);
        Array.Clear(laneRegistered2);
        int n = Math.Min(screenPixelPositions.Length, LaneKeys.LaneCount);
        for (int i = 0; i < n; i++) SetLanePosition(i, screenPixelPositions[i]);
    }

    /// <summary>
    /// Two rows: the first key set (D F J K) touches at the first row, the second (the arrows) at the
    /// second. With one row both sets touch at it.
    /// </summary>
    public void RegisterLanePositions(Vector2[] firstRow, Vector2[] secondRow)
    {
        ArgumentNullException.ThrowIfNull(secondRow);
        RegisterLanePositions(firstRow);
        int n = Math.Min(secondRow.Length, LaneKeys.LaneCount);
        for (int i = 0; i < n; i++)
        {
            lanePositions2[i] = secondRow[i];
            laneRegistered2[i] = true;
        }
    }

    public void SetLanePosition(int lane, Vector2 screenPixels)
    {
        if ((uint)lane >= LaneKeys.LaneCount) throw new ArgumentOutOfRangeException(nameof(lane));
        lanePositions[lane] = screenPixels;
        laneRegistered[lane] = true;
    }

    /// <summary>Forgets every lane position; held lane keys then cancel their touches.</summary>
    public void ClearLanePositions()
    {
        Array.Clear(laneRegistered);
        Array.Clear(laneRegistered2);
    }

    public bool TryGetLanePosition(int lane, out Vector2 screenPixels)
    {
        bool ok = (uint)lane < LaneKeys.LaneCount && laneRegistered[lane];
        screenPixels = ok ? lanePositions[lane] : default;
        return ok;
    }

    /// <summary>Builds this frame's state from the raw facts; every edge carries the time they were read.</summary>
    public void Update(InputState state, double realNowSeconds)
    {
        double t = Raw.ReadAtSeconds ?? realNowSeconds;
        Raw.ReadAtSeconds = null;
        bool focused = Raw.Focused;

        state.ClearFrame();
        state.ReadAtSeconds = t;
        state.HasFocus = focused;

        UpdateKeys(state, focused, t);
        UpdateMouse(state, focused);
        Raw.TakeFrameAmounts(out float scroll, out string text);
        if (focused)
        {
            state.ScrollDelta = scroll;
            state.TypedText = text;
        }

        GatherContacts(focused);
        EmitTouches(state, focused, t);
        (previous, current) = (current, previous);
    }

    void UpdateKeys(InputState state, bool focused, double t)
    {
        var raw = Raw.keys;
        for (int k = 1; k < keysHeld.Length; k++)
        {
            bool held = focused && raw[k];
            if (held == keysHeld[k]) continue;
            keysHeld[k] = held;
            var key = (Key)k;
            if (held)
            {
                state.KeysHeld.Add(key);
                state.KeysDown.Add(key);
            }
            else
            {
                state.KeysHeld.Remove(key);
                state.KeysUp.Add(key);
            }
            state.KeyEdges.Add(new KeyEdge(key, held, t));
        }
    }

    void UpdateMouse(InputState state, bool focused)
    {
        var position = ToBottomLeft(Raw.MousePosition);
        state.MouseDelta = hasMouse ? position - lastMouse : Vector2.Zero;
        state.MousePosition = position;
        lastMouse = position;
        hasMouse = true;
        for (int b = 0; b < buttonsHeld.Length; b++)
        {
            bool held = focused && Raw.mouseButtons[b];
            state.MouseHeld[b] = held;
            if (held == buttonsHeld[b]) continue;
            buttonsHeld[b] = held;
            if (held) state.MouseDown[b] = true;
            else state.MouseUp[b] = true;
        }
    }

    void GatherContacts(bool focused)
    {
        current.Clear();
        if (!focused) return;
        var fingers = Raw.touches;
        for (int i = 0; i < fingers.Count; i++)
        {
            int deviceId = fingers[i].DeviceId;
            int p = Find(previous, ContactKind.Finger, deviceId);
            int fingerId = p >= 0 ? previous[p].FingerId : FreeFingerId();
            current.Add(new Contact { Kind = ContactKind.Finger, SourceId = deviceId, FingerId = fingerId, Position = ToBottomLeft(fingers[i].Position) });
        }
        if (MouseMakesTouch && buttonsHeld[InputState.LeftButton])
            current.Add(new Contact { Kind = ContactKind.Mouse, FingerId = MouseFingerId, Position = lastMouse });
        for (int i = 0; i < LaneKeys.Count; i++)
        {
            var key = LaneKeys.KeyAt(i);
            int lane = i % LaneKeys.LaneCount;
            if (!keysHeld[(int)key] || !laneRegistered[lane]) continue;
            var at = i >= LaneKeys.LaneCount && laneRegistered2[lane] ? lanePositions2[lane] : lanePositions[lane];
            current.Add(new Contact { Kind = ContactKind.LaneKey, SourceId = i, FingerId = LaneKeyFingerIdBase + i, Position = at, Key = key });
        }
    }

    void EmitTouches(InputState state, bool focused, double t)
    {
        for (int i = 0; i < current.Count; i++)
        {
            var c = current[i];
            int p = Find(previous, c.Kind, c.SourceId);
            var touch = NewTouch(c, t);
            if (p >= 0)
            {
                touch.DeltaPosition = c.Position - previous[p].Position;
                touch.Phase = touch.DeltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            state.Touches.Add(touch);
        }
        for (int i = 0; i < previous.Count; i++)
        {
            var c = previous[i];
            if (Find(current, c.Kind, c.SourceId) >= 0) continue;
            var touch = NewTouch(c, t);
            touch.Phase = EndPhase(c, focused);
            // The mouse is still tracked after release, so its touch ends where the button came up.
            if (c.Kind == ContactKind.Mouse && touch.Phase == TouchPhase.Ended)
            {
                touch.Position = lastMouse;
                touch.DeltaPosition = lastMouse - c.Position;
            }
            state.Touches.Add(touch);
        }
    }

    static Touch NewTouch(in Contact c, double t) => new()
    {
        FingerId = c.FingerId,
        Position = c.Position,
        Phase = TouchPhase.Began,
        TimeSeconds = t,
        IsVirtual = c.Kind != ContactKind.Finger,
        Key = c.Key,
    };

    /// <summary>Lifted is Ended; taken away while still held (focus lost, lane cleared, mouse touch turned off) is Canceled.</summary>
    TouchPhase EndPhase(in Contact c, bool focused)
    {
        if (!focused) return TouchPhase.Canceled;
        return c.Kind switch
        {
            ContactKind.Mouse => buttonsHeld[InputState.LeftButton] ? TouchPhase.Canceled : TouchPhase.Ended,
            ContactKind.LaneKey => keysHeld[(int)c.Key] ? TouchPhase.Canceled : TouchPhase.Ended,
            _ => TouchPhase.Ended,
        };
    }

    static int Find(List<Contact> list, ContactKind kind, int sourceId)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind == kind && list[i].SourceId == sourceId) return i;
        return -1;
    }

    /// <summary>The lowest finger id no finger holds now or held last frame (an ending finger keeps its id one more frame).</summary>
    int FreeFingerId()
    {
        for (int id = 0; ; id++)
        {
            if (!FingerIdUsed(previous, id) && !FingerIdUsed(current, id)) return id;
        }
    }

    static bool FingerIdUsed(List<Contact> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind == ContactKind.Finger && list[i].FingerId == id) return true;
        return false;
    }

    Vector2 ToBottomLeft(Vector2 p)
    {
        if (Raw.Origin == PixelOrigin.BottomLeft) return p;
        if (Raw.WindowHeightPixels <= 0)
        {
            if (!warnedNoHeight) Log.Warning("input: top-left positions without a window height are left unflipped");
            warnedNoHeight = true;
            return p;
        }
        return new Vector2(p.X, Raw.WindowHeightPixels - p.Y);
    }
}
