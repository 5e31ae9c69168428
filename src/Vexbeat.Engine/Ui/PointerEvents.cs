using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Ui;

/// <summary>One pointer (a finger or the mouse) as the UI sees it; the same instance follows a finger.</summary>
public sealed class PointerEventData
{
    public int FingerId { get; internal set; }
    /// <summary>Window pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Real time the pointer's state was read.</summary>
    public double TimeSeconds { get; internal set; }
    /// <summary>Wheel steps this frame (positive away from the user) for scroll events.</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The graphic's object under the pointer this frame, if any.</summary>
    public SceneObject? Hovered { get; internal set; }
    /// <summary>The object that took the press (it gets the release).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object that takes drags of this pointer.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    public bool IsDragging { get; internal set; }
    public bool IsPressed { get; internal set; }
    /// <summary>Set false in an initialize-potential-drag handler to start dragging on the first move.</summary>
    public bool UseDragThreshold { get; set; } = true;
    internal bool eligibleForClick;
    internal int lastSeenFrame;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Pressed and released over the same object without a drag taking the pointer.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Told at the press when this object would take a drag (a scroll view stops its inertia here).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }
