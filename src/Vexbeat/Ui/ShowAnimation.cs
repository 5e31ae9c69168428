using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui;

/// <summary>How a show animation brings its element in; the disabled state is where it comes from.</summary>
public enum ShowAnimKind
{
    ZOOM_IN = 0,
    ZOOM_OUT = 1,
    SHAKE = 2,
    MOVE_FROM_BOTTOM = 3,
    MOVE_FROM_TOP = 4,
    MOVE_FROM_LEFT = 5,
    MOVE_FROM_RIGHT = 6,
    FADE = 7,
}

/// <summary>
/// Plays a show tween on a UI element every time it is enabled, and snaps it back to its disabled state
/// every time it is disabled. The designed scale and anchored position are captured when the component is
/// created. Tweens are not killed between calls: a quick disable and enable lets a running tween finish
/// while the new one starts from the snapped state.
/// </summary>
public class ShowAnimation : Behaviour
{
    /// <summary>Rotation shake of the shake kind: strength in degrees, vibrato, randomness in degrees.</summary>
    const float ShakeStrength = 10f, ShakeVibrato = 10f, ShakeRandomness = 45f;

    public ShowAnimKind showAnimType = ShowAnimKind.ZOOM_OUT;
    public float timeAnim = 0.5f;
    public float delayTime;
    public float maxZoom = 5f;
    public float minZoom;
    public float maxWidth = 3000f;
    public float maxHeight = 3000f;
    public Vector3 baseScale;
    public Vector2 basePosition;
    public RectTransform? target;

    Image? image;

    /// <summary>Where later shows end: get gives (x, y, 0); set keeps x and y and drops z.</summary>
    public Vector3 DefaultPosition
    {
        get => new(basePosition.X, basePosition.Y, 0f);
        set => basePosition = new Vector2(value.X, value.Y);
    }

    protected override void OnCreated()
    {
        baseScale = Transform.LocalScale;
        target = Transform as RectTransform;
        if (target == null) return;
        image = GetComponent<Image>();
        basePosition = target.AnchoredPosition;
        ApplyDisabledState();
    }

    protected override void OnEnabled()
    {
        if (target == null) return;
        var t = ShowTween();
        if (t.IsActive) t.SetDelay(delayTime).SetTarget(this);
    }

    protected override void OnDisabled()
    {
        if (target != null) ApplyDisabledState();
    }

    /// <summary>Tweens towards the disabled state without delay; the caller disables the element when it should be gone.</summary>
    public void HideAnimation()
    {
        if (target == null) return;
        Tween t = showAnimType switch
        {
            ShowAnimKind.ZOOM_IN => Transform.ScaleTo(maxZoom * baseScale, timeAnim),
            ShowAnimKind.ZOOM_OUT => Transform.ScaleTo(minZoom * baseScale, timeAnim),
            ShowAnimKind.MOVE_FROM_BOTTOM => target.MoveAnchoredYTo(basePosition.Y - maxHeight, timeAnim),
            ShowAnimKind.MOVE_FROM_TOP => target.MoveAnchoredYTo(basePosition.Y + maxHeight, timeAnim),
            ShowAnimKind.MOVE_FROM_LEFT => target.MoveAnchoredXTo(basePosition.X - maxWidth, timeAnim),
            ShowAnimKind.MOVE_FROM_RIGHT => target.MoveAnchoredXTo(basePosition.X + maxWidth, timeAnim),
            ShowAnimKind.FADE when image != null => FadeImage(image, 0f, timeAnim),
            _ => default,
        };
        if (t.IsActive) t.SetTarget(this);
    }

    Tween ShowTween() => showAnimType switch
    {
        ShowAnimKind.ZOOM_IN or ShowAnimKind.ZOOM_OUT => Transform.ScaleTo(baseScale, timeAnim),
        ShowAnimKind.SHAKE => Transform.ShakeRotation(timeAnim, ShakeStrength, ShakeVibrato, ShakeRandomness),
        ShowAnimKind.MOVE_FROM_BOTTOM or ShowAnimKind.MOVE_FROM_TOP => target!.MoveAnchoredYTo(basePosition.Y, timeAnim),
        ShowAnimKind.MOVE_FROM_LEFT or ShowAnimKind.MOVE_FROM_RIGHT => target!.MoveAnchoredXTo(basePosition.X, timeAnim),
        ShowAnimKind.FADE when image != null => FadeImage(image, 1f, timeAnim),
        _ => default,
    };

    void ApplyDisabledState()
    {
        var r = target!;
        switch (showAnimType)
        {
            case ShowAnimKind.ZOOM_IN: Transform.LocalScale = maxZoom * baseScale; break;
            case ShowAnimKind.ZOOM_OUT: Transform.LocalScale = minZoom * baseScale; break;
            case ShowAnimKind.MOVE_FROM_BOTTOM: r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, basePosition.Y - maxHeight); break;
            case ShowAnimKind.MOVE_FROM_TOP: r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, basePosition.Y + maxHeight); break;
            case ShowAnimKind.MOVE_FROM_LEFT: r.AnchoredPosition = new Vector2(basePosition.X - maxWidth, r.AnchoredPosition.Y); break;
            case ShowAnimKind.MOVE_FROM_RIGHT: r.AnchoredPosition = new Vector2(basePosition.X + maxWidth, r.AnchoredPosition.Y); break;
            case ShowAnimKind.FADE:
                // Opaque while disabled, so the element shows at once and this kind only ever fades out.
                if (image != null) image.Alpha = 1f;
                break;
        }
    }

    static Tween FadeImage(Graphic g, float alpha, float seconds) => Fades.Fade(g, alpha, seconds);
}

/// <summary>Which way a transform show animation brings its object in (the kinds of <see cref="ShowAnimKind"/> without fading).</summary>
public enum TransformShowAnimKind
{
    ZOOM_IN = 0,
    ZOOM_OUT = 1,
    SHAKE = 2,
    MOVE_FROM_BOTTOM = 3,
    MOVE_FROM_TOP = 4,
    MOVE_FROM_LEFT = 5,
    MOVE_FROM_RIGHT = 6,
}

/// <summary>
/// The show animation for objects without a rectangle: works on the local position, has no delay and
/// no hide. Its disabled state is set by zero-length tweens, so it takes effect on the next tween update.
/// </summary>
public class ShowAnimationTranform : Behaviour
{
    public TransformShowAnimKind showAnimType = TransformShowAnimKind.ZOOM_OUT;
    public float timeAnim = 0.5f;
    public float maxZoom = 5f;
    public float minZoom;
    public float maxWidth = 3000f;
    public float maxHeight = 3000f;
    public Vector3 baseScale;
    public Vector3 basePosition;
    public Transform? target;

    protected override void OnCreated()
    {
        target = Transform;
        baseScale = Transform.LocalScale;
        basePosition = Transform.LocalPosition;
        ApplyDisabledState();
    }

    protected override void OnEnabled()
    {
        var t = showAnimType switch
        {
            TransformShowAnimKind.ZOOM_IN or TransformShowAnimKind.ZOOM_OUT => Transform.ScaleTo(baseScale, timeAnim),
            TransformShowAnimKind.SHAKE => Transform.ShakeRotation(timeAnim, 10f, 10f, 45f),
            TransformShowAnimKind.MOVE_FROM_BOTTOM or TransformShowAnimKind.MOVE_FROM_TOP => Transform.MoveLocalYTo(basePosition.Y, timeAnim),
            TransformShowAnimKind.MOVE_FROM_LEFT or TransformShowAnimKind.MOVE_FROM_RIGHT => Transform.MoveLocalXTo(basePosition.X, timeAnim),
            _ => default,
        };
        if (t.IsActive) t.SetTarget(this);
    }

    protected override void OnDisabled() => ApplyDisabledState();

    void ApplyDisabledState()
    {
        var t = showAnimType switch
        {
            TransformShowAnimKind.ZOOM_IN => Transform.ScaleTo(maxZoom * baseScale, 0f),
            TransformShowAnimKind.ZOOM_OUT => Transform.ScaleTo(minZoom * baseScale, 0f),
            TransformShowAnimKind.MOVE_FROM_BOTTOM => Transform.MoveLocalYTo(basePosition.Y - maxHeight, 0f),
            TransformShowAnimKind.MOVE_FROM_TOP => Transform.MoveLocalYTo(basePosition.Y + maxHeight, 0f),
            TransformShowAnimKind.MOVE_FROM_LEFT => Transform.MoveLocalXTo(basePosition.X - maxWidth, 0f),
            TransformShowAnimKind.MOVE_FROM_RIGHT => Transform.MoveLocalXTo(basePosition.X + maxWidth, 0f),
            _ => default,
        };
        if (t.IsActive) t.SetTarget(this);
    }
}
