using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Ui;

/// <summary>
/// Turns this frame's touches (the mouse is one of them on the desktop) and the mouse wheel into press,
/// release, click, drag and scroll events on the top-most UI graphic, and keeps the selected widget.
/// Runs after starts and before updates.
/// </summary>
public sealed class EventSystem
{
    readonly UiSystem ui;
    readonly EngineHost host;
    readonly Dictionary<int, PointerEventData> pointers = new();
    readonly List<PointerEventData> pressed = new(4);
    readonly List<int> overUi = new(4);
    readonly PointerEventData wheel = new() { FingerId = WheelFingerId };
    SceneObject? selected;

    /// <summary>Finger id of the pointer that carries wheel events.</summary>
    public const int WheelFingerId = -1000;

    internal EventSystem(UiSystem ui, EngineHost host)
    {
        this.ui = ui;
        this.host = host;
    }

    /// <summary>The running host's event system.</summary>
    public static EventSystem? Current => EngineHost.Current?.Ui.Events;

    /// <summary>A pointer has to move this far (window pixels) from its press before a drag starts.</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>Decides which touches the UI sees; null takes every touch. Lane keys play notes, so they never press UI.</summary>
    public Func<Touch, bool>? TouchFilter { get; set; } = static t => t.Lane < 0;

    public SceneObject? Selected => SceneObject.Alive(selected) ? selected : null;

    /// <summary>Whether this frame's touch of this finger is over a UI graphic.</summary>
    public bool IsPointerOverUi(int fingerId) => overUi.Contains(fingerId);

    /// <summary>Whether any touch of this frame is over a UI graphic.</summary>
    public bool IsAnyPointerOverUi => overUi.Count > 0;

    /// <summary>Whether a window position is over a UI graphic now.</summary>
    public bool IsPointOverUi(Vector2 screen) => ui.Raycast(screen) != null;

    public void SetSelected(SceneObject? o)
    {
        var old = Selected;
        if (old == o) return;
        selected = o;
        if (old != null) Send(old, Kind.Deselect, null);
        if (o != null) Send(o, Kind.Select, null);
    }

    internal void Process()
    {
        overUi.Clear();
        int count = GameInput.TouchCount;
        float wheelSteps = GameInput.ScrollDelta;
        if (count == 0 && wheelSteps == 0 && pressed.Count == 0) return;
        ui.CollectTargets();
        int frame = host.Time.FrameCount;

        for (int i = 0; i < count; i++)
        {
            var t = GameInput.GetTouch(i);
            if (TouchFilter != null && !TouchFilter(t)) continue;
            var d = Pointer(t.FingerId);
            d.lastSeenFrame = frame;
            d.Delta = t.Phase == TouchPhase.Began ? Vector2.Zero : t.Position - d.Position;
            d.Position = t.Position;
            d.TimeSeconds = t.TimeSeconds;
            var hit = ui.Raycast(t.Position);
            d.Hovered = hit?.SceneObject;
            if (hit != null) overUi.Add(t.FingerId);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (d.IsPressed) Release(d, allowClick: false);
                    Press(d);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (d.IsPressed) Move(d);
                    break;
                case TouchPhase.Ended:
                    if (d.IsPressed) { Move(d); Release(d, allowClick: true); }
                    break;
                case TouchPhase.Canceled:
                    if (d.IsPressed) Release(d, allowClick: false);
                    break;
            }
        }

        // a finger that vanished without ending lets go of what it held, without a click
        for (int i = pressed.Count - 1; i >= 0; i--)
            if (pressed[i].lastSeenFrame != frame) Release(pressed[i], allowClick: false);

        if (wheelSteps != 0)
        {
            var pos = GameInput.MousePosition;
            var hit = ui.Raycast(pos);
            var target = FindHandler<IScrollHandler>(hit?.SceneObject);
            if (target != null)
            {
                wheel.Position = pos;
                wheel.Hovered = hit!.SceneObject;
                wheel.ScrollDelta = new Vector2(0, wheelSteps);
                wheel.TimeSeconds = GameInput.ReadAtSeconds;
                Send(target, Kind.Scroll, wheel);
            }
        }
    }

    PointerEventData Pointer(int fingerId)
    {
        if (!pointers.TryGetValue(fingerId, out var d))
        {
            d = new PointerEventData { FingerId = fingerId };
            pointers[fingerId] = d;
        }
        return d;
    }

    void Press(PointerEventData d)
    {
        d.IsPressed = true;
        d.IsDragging = false;
        d.eligibleForClick = true;
        d.UseDragThreshold = true;
        d.PressPosition = d.Position;
        pressed.Add(d);
        var over = d.Hovered;
        // pressing anything other than the selected widget lets go of the selection
        if (FindHandler<ISelectHandler>(over) != Selected) SetSelected(null);
        var press = FindHandler<IPointerDownHandler>(over);
        if (press != null) Send(press, Kind.Down, d);
        d.PointerPress = press ?? FindHandler<IPointerClickHandler>(over);
        d.PointerDrag = FindHandler<IDragHandler>(over);
        if (d.PointerDrag != null) Send(d.PointerDrag, Kind.InitializeDrag, d);
    }

    void Move(PointerEventData d)
    {
        if (d.PointerDrag == null) return;
        if (!d.IsDragging)
        {
            if (d.UseDragThreshold && Vector2.Distance(d.Position, d.PressPosition) < DragThresholdPixels) return;
            d.IsDragging = true;
            Send(d.PointerDrag, Kind.BeginDrag, d);
            // a drag taken by another object (a scroll view under a button) cancels the press
            if (d.PointerPress != null && d.PointerPress != d.PointerDrag)
            {
                Send(d.PointerPress, Kind.Up, d);
                d.PointerPress = null;
                d.eligibleForClick = false;
            }
            if (d.PointerDrag != null) Send(d.PointerDrag, Kind.Drag, d);
            return;
        }
        if (d.Delta != Vector2.Zero && d.PointerDrag != null) Send(d.PointerDrag, Kind.Drag, d);
    }

    void Release(PointerEventData d, bool allowClick)
    {
        var press = d.PointerPress;
        if (press != null) Send(press, Kind.Up, d);
        if (allowClick && press != null && d.eligibleForClick && FindHandler<IPointerClickHandler>(d.Hovered) == press)
            Send(press, Kind.Click, d);
        if (d.IsDragging && d.PointerDrag != null) Send(d.PointerDrag, Kind.EndDrag, d);
        d.IsPressed = false;
        d.IsDragging = false;
        d.PointerPress = null;
        d.PointerDrag = null;
        d.eligibleForClick = false;
        pressed.Remove(d);
    }

    /// <summary>The first object from <paramref name="from"/> upwards with a live component of the handler type.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? from) where T : class
    {
        if (!SceneObject.Alive(from)) return null;
        for (Transform? t = from!.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) return t.SceneObject;
        }
        return null;
    }

    static bool IsLive(Component c) => c is Behaviour b ? b.IsActiveAndEnabled : !c.IsDestroyed;

    enum Kind { Down, Up, Click, InitializeDrag, BeginDrag, Drag, EndDrag, Scroll, Select, Deselect }

    /// <summary>Calls the handler on every live component of the object that has it.</summary>
    static void Send(SceneObject o, Kind kind, PointerEventData? d)
    {
        if (!SceneObject.Alive(o)) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!IsLive(c)) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down: (c as IPointerDownHandler)?.OnPointerDown(d!); break;
                    case Kind.Up: (c as IPointerUpHandler)?.OnPointerUp(d!); break;
                    case Kind.Click: (c as IPointerClickHandler)?.OnPointerClick(d!); break;
                    case Kind.InitializeDrag: (c as IInitializePotentialDragHandler)?.OnInitializePotentialDrag(d!); break;
                    case Kind.BeginDrag: (c as IBeginDragHandler)?.OnBeginDrag(d!); break;
                    case Kind.Drag: (c as IDragHandler)?.OnDrag(d!); break;
                    case Kind.EndDrag: (c as IEndDragHandler)?.OnEndDrag(d!); break;
                    case Kind.Scroll: (c as IScrollHandler)?.OnScroll(d!); break;
                    case Kind.Select: (c as ISelectHandler)?.OnSelect(); break;
                    case Kind.Deselect: (c as IDeselectHandler)?.OnDeselect(); break;
                }
            }
            catch (Exception e) { Log.Exception(e, $"{kind} handler of {c}"); }
        }
    }
}
