using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// The banner advert of the game's own network: a strip along the bottom of the screen over every scene,
/// as high as the banner's pixel size says at the screen's width. Made on first use, kept across loads.
/// </summary>
public sealed class BannerStrip : Behaviour
{
    public const string TemplatePath = "BannerStrip";

    static BannerStrip? instance;
    static BannerStrip() => EngineHost.RegisterStaticReset(() => instance = null);

    public RectTransform? strip;
    public Text? line;
    /// <summary>The banner's height divided by its width.</summary>
    public float heightPerWidth;

    public static BannerStrip? Instance
    {
        get
        {
            if (SceneObject.Alive(instance)) return instance;
            instance = null;
            if (EngineHost.Current == null) return null;
            return instance = OverlayTemplates.MakeKept<BannerStrip>(TemplatePath, "banner strip");
        }
    }

    /// <summary>The strip when one exists, without making one.</summary>
    public static BannerStrip? Existing => SceneObject.Alive(instance) ? instance : null;

    public bool IsShown => SceneObject.Alive(strip) && strip!.SceneObject.ActiveSelf;

    protected override void OnCreated() => instance ??= this;

    public void Show(float heightPerWidth, string text)
    {
        this.heightPerWidth = heightPerWidth;
        if (line != null) line.Value = text;
        strip?.SceneObject.SetActive(true);
        Fit();
        EngineHost.Current?.Ui.InvalidateTargets();
    }

    public void Hide()
    {
        strip?.SceneObject.SetActive(false);
        EngineHost.Current?.Ui.InvalidateTargets();
    }

    protected override void LateUpdate() => Fit();

    // the strip's height follows the canvas's width, which changes with the window
    void Fit()
    {
        if (strip == null || !IsShown) return;
        float width = SceneObject.GetComponent<Canvas>()?.RectTransform.Size.X ?? 0f;
        strip.SizeDelta = new Vector2(0, width * heightPerWidth);
    }
}
