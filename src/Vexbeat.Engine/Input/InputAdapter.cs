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
        /// <summary>Began by a queued press in the frame being built.</summary>
        public bool BeganByTransition;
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
    // the contacts down at each point of the frame's queued changes, and those the changes ended
    readonly List<Contact> live = new(12);
    readonly List<Contact> endedByTransition = new(12);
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

    /// <summary>
    /// Builds this frame's state from the raw facts. Changes the source queued with their times come first,
    /// in order and each with its own time (a press and a release in one frame are both kept); whatever
    /// else changed since the last frame carries the time the facts were read.
    /// </summary>
    public void Update(InputState state, double realNowSeconds)
    {
        double t = Raw.ReadAtSeconds ?? realNowSeconds;
        Raw.ReadAtSeconds = null;
        bool focused = Raw.Focused;

        state.ClearFrame();
        state.ReadAtSeconds = t;
        state.HasFocus = focused;

        current.Clear();
        live.Clear();
        live.AddRange(previous);
        endedByTransition.Clear();
        // without focus nothing is held: the queued changes are dropped and the diff below lets go of all
        if (focused) ApplyTransitions(state);
        Raw.ClearTransitions();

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

    void ApplyTransitions(InputState state)
    {
        for (int i = 0; i < Raw.TransitionCount; i++)
        {
            var tr = Raw.GetTransition(i);
            switch (tr.Control)
            {
                case RawControl.Key:
                    ApplyKeyTransition(state, (Key)tr.Code, tr.Down, tr.TimeSeconds);
                    break;
                case RawControl.MouseButton:
                    ApplyButtonTransition(state, tr);
                    break;
                case RawControl.Touch:
                    if (tr.Down) BeginTimed(state, ContactKind.Finger, tr.Code, ToBottomLeft(tr.Position), Key.None, tr.TimeSeconds);
                    else EndTimed(state, ContactKind.Finger, tr.Code, ToBottomLeft(tr.Position), tr.TimeSeconds);
                    break;
            }
        }
    }

    void ApplyKeyTransition(InputState state, Key key, bool down, double t)
    {
        if (keysHeld[(int)key] == down) return;
        AddKeyEdge(state, key, down, t);

        int index = LaneKeys.IndexOf(key);
        if (index < 0) return;
        int lane = index % LaneKeys.LaneCount;
        if (down)
        {
            if (laneRegistered[lane]) BeginTimed(state, ContactKind.LaneKey, index, lanePositions[lane], key, t);
        }
        else EndTimed(state, ContactKind.LaneKey, index, default, t);
    }

    void ApplyButtonTransition(InputState state, in RawTransition tr)
    {
        int b = tr.Code;
        if (buttonsHeld[b] == tr.Down) return;
        buttonsHeld[b] = tr.Down;
        if (tr.Down) state.MouseDown[b] = true;
        else state.MouseUp[b] = true;
        if (b != InputState.LeftButton || !MouseMakesTouch) return;
        var position = ToBottomLeft(tr.Position);
        if (tr.Down) BeginTimed(state, ContactKind.Mouse, 0, position, Key.None, tr.TimeSeconds);
        else EndTimed(state, ContactKind.Mouse, 0, position, tr.TimeSeconds);
    }

    /// <summary>A queued press: the contact begins at the press's time unless it is already down.</summary>
    void BeginTimed(InputState state, ContactKind kind, int sourceId, Vector2 position, Key key, double t)
    {
        if (Find(live, kind, sourceId) >= 0) return;
        int fingerId = kind switch
        {
            ContactKind.Mouse => MouseFingerId,
            ContactKind.LaneKey => LaneKeyFingerIdBase + sourceId,
            _ => FreeFingerId(),
        };
        var c = new Contact { Kind = kind, SourceId = sourceId, FingerId = fingerId, Position = position, Key = key, BeganByTransition = true };
        live.Add(c);
        state.Touches.Add(NewTouch(c, t));
    }

    /// <summary>A queued release: the contact ends at the release's time (the mouse where the button came up).</summary>
    void EndTimed(InputState state, ContactKind kind, int sourceId, Vector2 position, double t)
    {
        int i = Find(live, kind, sourceId);
        if (i < 0) return;
        var c = live[i];
        live.RemoveAt(i);
        var touch = NewTouch(c, t);
        touch.Phase = TouchPhase.Ended;
        if (kind != ContactKind.LaneKey)
        {
            touch.Position = position;
            touch.DeltaPosition = position - c.Position;
        }
        state.Touches.Add(touch);
        endedByTransition.Add(new Contact { Kind = kind, SourceId = sourceId });
    }

    void UpdateKeys(InputState state, bool focused, double t)
    {
        var raw = Raw.keys;
        for (int k = 1; k < keysHeld.Length; k++)
        {
            bool held = focused && raw[k];
            if (held != keysHeld[k]) AddKeyEdge(state, (Key)k, held, t);
        }
    }

    void AddKeyEdge(InputState state, Key key, bool down, double t)
    {
        keysHeld[(int)key] = down;
        if (down)
        {
            state.KeysHeld.Add(key);
            state.KeysDown.Add(key);
        }
        else
        {
            state.KeysHeld.Remove(key);
            state.KeysUp.Add(key);
        }
        state.KeyEdges.Add(new KeyEdge(key, down, t));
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
            int l = Find(live, ContactKind.Finger, deviceId);
            int fingerId = l >= 0 ? live[l].FingerId : FreeFingerId();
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
            int l = Find(live, c.Kind, c.SourceId);
            // began by a queued press this frame: its touch is out already
            if (l >= 0 && live[l].BeganByTransition) continue;
            int p = Find(previous, c.Kind, c.SourceId);
            var touch = NewTouch(c, t);
            if (p >= 0 && Find(endedByTransition, c.Kind, c.SourceId) < 0)
            {
                touch.DeltaPosition = c.Position - previous[p].Position;
                touch.Phase = touch.DeltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            state.Touches.Add(touch);
        }
        for (int i = 0; i < previous.Count; i++)
        {
            var c = previous[i];
            if (Find(current, c.Kind, c.SourceId) >= 0 || Find(endedByTransition, c.Kind, c.SourceId) >= 0) continue;
            EmitEnd(state, c, focused, t);
        }
        // began by a queued press but gone without its release (focus, lane cleared): it ends now
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.BeganByTransition && Find(current, c.Kind, c.SourceId) < 0) EmitEnd(state, c, focused, t);
        }
    }

    void EmitEnd(InputState state, in Contact c, bool focused, double t)
    {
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
            if (!FingerIdUsed(previous, id) && !FingerIdUsed(current, id) && !FingerIdUsed(live, id)) return id;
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
