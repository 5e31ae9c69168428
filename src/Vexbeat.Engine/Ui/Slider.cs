/*
 * Turns a press or drag into a number between two limits and shows it by moving anchors. Pointer
 * events pass through UpdateDrag to NormalizedValue and Value, and from there to Set, which
 * clamps, stores, redraws and then raises the event. The setters of the limits and of whole
 * numbers run through Set as well. Reading Value clamps again, because a serialized number need
 * not lie within the limits.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Ui;

public enum SliderDirection : byte { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along it. The fill rectangle
/// stretches to the value and the handle sits at it (both by their anchors inside their parents).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [Serialized] float minValue;
    [Serialized] float maxValue = 1f;
    [Serialized] float value;
    [Serialized] bool wholeNumbers;
    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    /// <summary>
    /// A plain field, like the two rectangles above: assigning it moves no anchors until
    /// UpdateVisuals next runs, on enabling or on a change of value or limits.
    /// </summary>
    public SliderDirection Direction;
    Vector2 grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => maxValue;
        // Set returns early when the number itself is unchanged, yet its place on the track still
        // moves: 5 of 0..10 sits at 0.5, and at 0.25 once the maximum is 20. Hence the separate
        // redraw.
        set { maxValue = value; Set(this.value, notify: true); UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); UpdateVisuals(); }
    }

    public float Value
    {
        get => Clamp(value);
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>The value as 0..1 of the way from the minimum to the maximum.</summary>
    public float NormalizedValue
    {
        // Equal limits give 0 instead of dividing by zero. Reversed limits work because both
        // differences change sign: 2.5 between 10 and 0 gives -7.5 / -10 = 0.75.
        get => maxValue == minValue ? 0 : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    float Clamp(float v)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the limits are ordered first.
        // Rounding sends halves to the even number: 2.5 becomes 2.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == value) return;
        // Stored before the event, so a listener that reads Value sees the new number, and one
        // that sets the same number again stops at the check above.
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At 0.25 from right to left the fill spans 0.75 to 1 of its parent and the handle has
            // both anchors at 0.75; across the axis both keep 0 to 1.
            if (Reversed) min = SetAxis(min, axis, 1 - n);
            else max = SetAxis(max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            float p = Reversed ? 1 - n : n;
            HandleRect.AnchorMin = SetAxis(Vector2.Zero, axis, p);
            HandleRect.AnchorMax = SetAxis(Vector2.One, axis, p);
        }
    }

    static Vector2 SetAxis(Vector2 v, int axis, float x) => axis == 0 ? new Vector2(x, v.Y) : new Vector2(v.X, x);
    static float GetAxis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The rectangle a press position is measured in: the handle's or fill's parent, else the slider.</summary>
    RectTransform? ClickRect => HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;

    public override void OnPointerDown(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        base.OnPointerDown(e);
        // Cleared on each accepted press, or an earlier grab would shift a press on the bare
        // track.
        grabOffset = Vector2.Zero;
        // grabbing the handle keeps it where it was grabbed instead of jumping its centre to the finger
        if (HandleRect != null && UiGeometry.ContainsScreenPoint(HandleRect, e.Position)
            && UiGeometry.ScreenToLocal(HandleRect, e.Position, out var local))
        {
            var r = HandleRect.Rect;
            grabOffset = local - new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        }
        else UpdateDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(e);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    void UpdateDrag(PointerEventData e)
    {
        var rect = ClickRect;
        if (rect == null) return;
        var r = rect.Rect;
        int axis = Axis;
        float size = axis == 0 ? r.Width : r.Height;
        if (size <= 0 || !UiGeometry.ScreenToLocal(rect, e.Position, out var local)) return;
        float start = axis == 0 ? r.X : r.Y;
        // With a width of 200 starting at -100, a local 50 grabbed 10 right of the handle's centre
        // gives (40 + 100) / 200 = 0.7, stored as 0.3 when reversed. Positions past the ends stop
        // at 0 or 1.
        float t = Math.Clamp((GetAxis(local - grabOffset, axis) - start) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    protected internal override void OnEnabled() => UpdateVisuals();
}
