using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Rendering3D;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// The colour themes of the road: at every new run one other than the one in use blends in over two
/// seconds into the background objects, the road's "_TintColor" and the tiles' "_Color".
/// </summary>
public sealed class GameTheme : Behaviour
{
    static GameTheme() => EngineHost.RegisterStaticReset(() => ins = null);

    public static GameTheme? ins;

    public List<SceneObject?> bgList = new();
    public List<Material?> roadShaderList = new();
    public List<Material?> platformShaderList = new();
    public float roadAlpha = 0.4f;
    public float platformColorFactor = 1.3f;
    public float tweenTime = 2f;
    [NotSerialized] public int currentThemeIndex;
    [NotSerialized] public GameColor currentGameColor = SkipstoneConfig.THEME_COLORS[0];
    /// <summary>The themes' random source; tests give a fixed one.</summary>
    [NotSerialized] public Random random = SharedRandom.Shared;

    public Color CurrentColor => ToColor(currentGameColor);

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    /// <summary>A theme other than the one in use.</summary>
    public void RandomTheme()
    {
        int count = SkipstoneConfig.THEME_COLORS.Count;
        if (count < 2)
        {
            SetTheme(0);
            return;
        }
        int index;
        do index = random.Next(0, count); while (index == currentThemeIndex);
        SetTheme(index);
    }

    public void SetTheme(int index)
    {
        currentThemeIndex = index;
        currentGameColor = SkipstoneConfig.THEME_COLORS[index];
        var color = ToColor(currentGameColor);
        for (int i = 0; i < bgList.Count; i++)
            if (SceneObject.Alive(bgList[i])) SetColor(bgList[i]!, color);
        var road = GetColor(currentGameColor, roadAlpha);
        for (int i = 0; i < roadShaderList.Count; i++)
            roadShaderList[i]?.TweenColor(Material.TintColorProperty, road, tweenTime);
        var tile = ToColor(currentGameColor.Scaled(platformColorFactor));
        for (int i = 0; i < platformShaderList.Count; i++)
            platformShaderList[i]?.TweenColor(Material.ColorProperty, tile, tweenTime);
    }

    /// <summary>Blends the object's picture, text and sprite to the colour; a particle burst takes a random mix of it and white at once.</summary>
    public void SetColor(SceneObject o, Color color)
    {
        var image = o.GetComponent<Image>();
        if (image != null) ColorTweens.To(image, static g => ((Graphic)g).Color.ToVector4(), static (g, v) => ((Graphic)g).Color = FromVector(v), color.ToVector4(), tweenTime);
        var text = o.GetComponent<Text>();
        if (text != null) ColorTweens.To(text, static g => ((Graphic)g).Color.ToVector4(), static (g, v) => ((Graphic)g).Color = FromVector(v), color.ToVector4(), tweenTime);
        var sprite = o.GetComponent<SpriteRenderer>();
        if (sprite != null) ColorTweens.To(sprite, static s => ((SpriteRenderer)s).Color.ToVector4(), static (s, v) => ((SpriteRenderer)s).Color = FromVector(v), color.ToVector4(), tweenTime);
        var burst = o.GetComponent<ParticleBurst3D>();
        if (burst != null) burst.StartColor = Color.Lerp(color, Color.White, (float)random.NextDouble());
    }

    /// <summary>The theme colour with the given alpha, or its own alpha when the given one is negative.</summary>
    public static Color GetColor(GameColor c, float alpha) => new(c.r, c.g, c.b, alpha >= 0 ? alpha : c.a);

    static Color ToColor(GameColor c) => new(c.r, c.g, c.b, c.a);

    static Color FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
