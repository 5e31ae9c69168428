using System.Collections;
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// Base of panels that sit at a hidden or a shown anchor position, given by two marker rectangles. Moves are
/// immediate; a sliding look comes from the panel's own animation.
/// </summary>
public class Popup : Behaviour
{
    public const float ReShowDelaySeconds = 0.2f;

    public RectTransform? hidePos;
    public RectTransform? showPos;
    /// <summary>The panel's object; its own object when left empty.</summary>
    public SceneObject? popup;
    public RectTransform? rect;
    public bool isShown;
    bool initialised;

    protected override void Start() => init();

    protected void init()
    {
        if (initialised) return;
        initialised = true;
        rect = Transform as RectTransform;
        isShown = false;
        popup ??= SceneObject;
    }

    public virtual void showPopup()
    {
        init();
        if (popup != null && !popup.ActiveSelf) popup.SetActive(true);
        rect ??= Transform as RectTransform;
        if (rect != null && showPos != null) rect.AnchoredPosition = showPos.AnchoredPosition;
        isShown = true;
    }

    public virtual void hidePopup()
    {
        init();
        rect ??= Transform as RectTransform;
        if (rect != null && hidePos != null) rect.AnchoredPosition = hidePos.AnchoredPosition;
        isShown = false;
    }

    /// <summary>Hidden position for 0.2 seconds of game time, then shown again.</summary>
    public Routine ReShow() => StartRoutine(ReShowRoutine());

    IEnumerator ReShowRoutine()
    {
        hidePopup();
        yield return new WaitSeconds(ReShowDelaySeconds);
        showPopup();
    }

    public bool isShow() => isShown;

    public void MoveGuiElement(Vector2 position)
    {
        rect ??= Transform as RectTransform;
        if (rect != null) rect.AnchoredPosition = new Vector2(position.X, position.Y);
    }
}
