using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Ui.Customisation;

/// <summary>Red, green and blue sliders (0 to 1); any change reports all three, with alpha 1.</summary>
public sealed class ColorPicker : Behaviour
{
    public Slider? rSlider, gSlider, bSlider;
    [NotSerialized] public Action<Color>? OnColorChanged;
    bool bound;

    protected override void OnCreated() => Bind();

    /// <summary>Hooks the three sliders (once); a picker built in code calls it after setting them.</summary>
    public void Bind()
    {
        if (bound || rSlider == null || gSlider == null || bSlider == null) return;
        bound = true;
        rSlider.OnValueChanged.AddListener(OnColorRChanged);
        gSlider.OnValueChanged.AddListener(OnColorGChanged);
        bSlider.OnValueChanged.AddListener(OnColorBChanged);
    }

    /// <summary>Sets the sliders to the colour without reporting it; its alpha is ignored.</summary>
    public void SetDefaultColor(Color c)
    {
        rSlider?.SetValueWithoutNotify(c.R);
        gSlider?.SetValueWithoutNotify(c.G);
        bSlider?.SetValueWithoutNotify(c.B);
    }

    public Color Current => new(rSlider?.Value ?? 1f, gSlider?.Value ?? 1f, bSlider?.Value ?? 1f, 1f);

    public void OnColorRChanged(float _) => Report();
    public void OnColorGChanged(float _) => Report();
    public void OnColorBChanged(float _) => Report();

    void Report() => OnColorChanged?.Invoke(Current);
}

/// <summary>The game's version on a label: "version " and the built-in version text.</summary>
public sealed class GameVersionInfo : Behaviour
{
    public Text? gameVersionText;

    public static string VersionText => "version " + RemoteConfigValues.GAME_VERSION;

    protected override void Start()
    {
        if (gameVersionText != null) gameVersionText.Value = VersionText;
    }
}
