using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Ui;

public enum SelectableTransition : byte { None, ColorTint }

/// <summary>
/// The base of widgets the player presses: interactable or not (canvas groups above can switch that off),
/// with a colour tint on its target graphic for the normal, pressed and disabled states.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    public bool Interactable = true;
    /// <summary>The graphic tinted by the state; the object's own graphic when left empty.</summary>
    public Graphic? TargetGraphic;
    public SelectableTransition Transition = SelectableTransition.ColorTint;
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78431374f, 0.78431374f, 0.78431374f);
    public Color DisabledColor = new(0.78431374f, 0.78431374f, 0.78431374f, 0.5f);
    public float ColorMultiplier = 1f;

    bool pointerDown;

    protected Selectable() { }

    public RectTransform? RectTransform => Transform as RectTransform;
    protected bool IsPointerDown => pointerDown;
    public bool IsSelected => EventSystem.Current?.Selected == SceneObject;

    /// <summary>Interactable, with no canvas group above switching interaction off.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    protected internal override void OnCreated()
    {
        TargetGraphic ??= SceneObject.GetComponent<Graphic>();
    }

    protected internal override void OnDisabled()
    {
        pointerDown = false;
        if (SceneObject.Alive(TargetGraphic)) TargetGraphic!.tint = Color.White;
        if (IsSelected) EventSystem.Current?.SetSelected(null);
    }

    protected internal override void LateUpdate() => ApplyTransition();

    /// <summary>Tints the target graphic for the current state.</summary>
    protected void ApplyTransition()
    {
        if (Transition != SelectableTransition.ColorTint) return;
        TargetGraphic ??= SceneObject.GetComponent<Graphic>();
        if (!SceneObject.Alive(TargetGraphic)) return;
        var c = !IsInteractable() ? DisabledColor : pointerDown ? PressedColor : NormalColor;
        TargetGraphic!.tint = c * ColorMultiplier;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pointerDown = true;
        EventSystem.Current?.SetSelected(SceneObject);
    }

    public virtual void OnPointerUp(PointerEventData e) => pointerDown = false;
    public virtual void OnSelect() { }
    public virtual void OnDeselect() { }
}

/// <summary>A widget that runs its click listeners when pressed and released over it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners of a click; a copy of the button starts with none.</summary>
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Clicks the button from code, with the same checks as a real click.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
