using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Online.Ads;

/// <summary>
/// The strip of a menu that the banner covers: whenever the banner's shape changes, the area takes the
/// canvas's width × the banner's height-per-width + 10 units, and the rectangles listed move their bottom
/// edges above it.
/// </summary>
public sealed class BannerArea : Behaviour
{
    /// <summary>Units kept free above the banner.</summary>
    public const float Margin = 10f;

    public static BannerArea? ins;
    /// <summary>The banner's height divided by its width; 0 while no banner shows.</summary>
    public static float heightDevideWidth;

    static BannerArea() => EngineHost.RegisterStaticReset(() =>
    {
        ins = null;
        heightDevideWidth = 0;
    });

    public float lastRatio = -1f;
    public RectTransform?[] listReposition = [];

    /// <summary>The height the banner takes on a canvas this wide, in its units.</summary>
    public static float ReservedHeight(float canvasWidth, float ratio) => canvasWidth * ratio + Margin;

    protected override void Start()
    {
        ins = this;
        // drawn over the rest of its canvas
        Transform.SetAsLastSibling();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void Update()
    {
        if (heightDevideWidth == lastRatio) return;
        lastRatio = heightDevideWidth;
        Layout();
    }

    public void Layout()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null || Transform is not RectTransform area) return;
        // a scene's first frame lays out before its canvases have met the window
        EngineHost.Current?.Ui.Layout();
        float h = ReservedHeight(canvas.RectTransform.Size.X, lastRatio < 0 ? 0 : lastRatio);
        area.SizeDelta = new Vector2(area.SizeDelta.X, h - area.AnchoredPosition.Y);
        foreach (var r in listReposition)
            if (SceneObject.Alive(r)) SetBottomOffset(r!, h);
    }

    /// <summary>Moves a rectangle's bottom edge to the offset from its bottom anchor, its top edge staying where it is.</summary>
    public static void SetBottomOffset(RectTransform r, float bottom)
    {
        float top = r.AnchoredPosition.Y + r.SizeDelta.Y * (1 - r.Pivot.Y);
        float height = top - bottom;
        r.SizeDelta = new Vector2(r.SizeDelta.X, height);
        r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, bottom + height * r.Pivot.Y);
    }

    /// <summary>A banner area along the bottom of the parent, moving the rectangles given above the banner.</summary>
    public static BannerArea AddTo(Transform parent, params RectTransform[] reposition)
    {
        var o = new SceneObject("Banner area", ui: true);
        var r = (RectTransform)o.Transform;
        r.SetParent(parent, false);
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1, 0);
        r.Pivot = new Vector2(0.5f, 0);
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = new Vector2(0, Margin);
        return o.AddComponent<BannerArea>(a => a.listReposition = reposition);
    }

    public void Show() => SceneObject.SetActive(true);
    public void Hide() => SceneObject.SetActive(false);
}
