using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Overlays;

/// <summary>Where a finished toast goes back to.</summary>
public interface IToastPool
{
    void backToCache(SceneObject toast);
}

/// <summary>The parent of a scene's toasts; the holder that started last is the one toasts go under.</summary>
public sealed class ToastHolder : Behaviour
{
    static ToastHolder? instance;

    static ToastHolder() => EngineHost.RegisterStaticReset(() => instance = null);

    public static ToastHolder? Instance
    {
        get => SceneObject.Alive(instance) ? instance : null;
        internal set => instance = value;
    }

    protected override void OnCreated() => instance = this;
}

/// <summary>One toast: a short text that rises a little for 2.5 seconds, then returns to its pool.</summary>
public sealed class Toast : Behaviour
{
    public const float RiseSeconds = 2.5f, RiseDistance = 50f;
    /// <summary>Room around the text in the toast's background.</summary>
    public const float Padding = 10f;
    /// <summary>Widest toast text before it wraps, in canvas units.</summary>
    public const float MaxTextWidth = 560f;

    public Text? label;
    public RectTransform? rect;
    public string infoText = "";
    /// <summary>Anchored y at which every toast starts.</summary>
    public float startPosition = -400f;
    [NonSerialized] public IToastPool? owner;
    Action? onDone;

    public void showToast(IToastPool owner, string text, Action? onDone)
    {
        this.owner = owner;
        this.onDone = onDone;
        infoText = text ?? "";
        label = GetComponent<Text>() ?? GetComponentInChildren<Text>(true);
        rect = Transform as RectTransform;
        if (rect != null)
        {
            rect.AnchoredPosition = new Vector2(0, startPosition);
            // the text wraps at the widest toast until the resize fits the toast to it
            rect.SizeDelta = new Vector2(MaxTextWidth + Padding, rect.SizeDelta.Y);
        }
        if (label != null) label.Value = infoText;

        // the text's size is known after a couple of steps; the rise does not wait for it
        Tweens.Kill(this);
        Tweens.After(2f * Time.FixedDeltaTime, Resize).SetUnscaled().SetId(this);
        Transform.SetAsLastSibling();
        Tweens.Kill(SceneObject);
        if (rect == null) return;
        var from = rect.AnchoredPosition.Y;
        rect.MoveAnchoredYTo(from + RiseDistance, RiseSeconds).SetEase(Ease.OutQuad).SetId(SceneObject).OnComplete(OnComplete);
    }

    void Resize()
    {
        if (!SceneObject.Alive(this) || rect == null || label == null) return;
        float width = MathF.Min(label.PreferredWidth, MaxTextWidth);
        rect.SizeDelta = new Vector2(width + Padding, label.PreferredHeight + Padding);
    }

    void OnComplete()
    {
        SceneObject.SetActive(false);
        owner?.backToCache(SceneObject);
        var done = onDone;
        onDone = null;
        done?.Invoke();
    }
}
