using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Rendering3D;

/// <summary>
/// How a mesh looks: a colour ("_Color") times a tint ("_TintColor"), over a texture or one sprite frame of
/// it (none draws the colour alone), lit by the scene's light unless unlit, and alpha-blended when
/// transparent. Materials are content: renderers and their clones share one until a renderer asks for its own.
/// </summary>
public sealed class Material : IAsset
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";

    static readonly HashSet<string> warnedProperties = new(StringComparer.Ordinal);

    static Material() => EngineHost.RegisterStaticReset(() => warnedProperties.Clear());

    public string Name = "Material";
    public Color Color = Color.White;
    public Color TintColor = Color.White;
    public Texture? Texture;
    /// <summary>The part of the texture shown, in texture pixels from its top-left corner; the whole texture when not set.</summary>
    public PixelRect? SourceRect;
    /// <summary>Tiling and scrolling of the texture coordinates within the shown part (a scrolling road, a repeated pattern).</summary>
    public Vector2 TextureScale = Vector2.One;
    public Vector2 TextureOffset;
    /// <summary>The texture repeats beyond its edges (for tiling and scrolling) instead of stretching its edge pixels.</summary>
    public bool RepeatTexture;
    public bool Transparent;
    public bool Lit = true;

    public Material() { }

    public Material(string name, Color color, bool transparent = false)
    {
        Name = name;
        Color = color;
        Transparent = transparent;
    }

    /// <summary>An independent copy.</summary>
    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        Color = other.Color;
        TintColor = other.TintColor;
        Texture = other.Texture;
        SourceRect = other.SourceRect;
        TextureScale = other.TextureScale;
        TextureOffset = other.TextureOffset;
        RepeatTexture = other.RepeatTexture;
        Transparent = other.Transparent;
        Lit = other.Lit;
    }

    /// <summary>The colour drawn: colour times tint.</summary>
    public Color FinalColor => Color * TintColor;

    /// <summary>Shows one sprite's frame of its texture; none shows the colour alone.</summary>
    public void SetSprite(Sprite? sprite)
    {
        Texture = sprite?.Texture;
        SourceRect = sprite?.Rect;
    }

    public static bool HasColor(string name) => name == ColorProperty || name == TintColorProperty;

    public Color GetColor(string name)
    {
        if (name == TintColorProperty) return TintColor;
        if (name != ColorProperty) WarnUnknown(name);
        return Color;
    }

    /// <summary>Sets a named colour; an unknown name changes nothing and is reported once.</summary>
    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty) Color = value;
        else if (name == TintColorProperty) TintColor = value;
        else WarnUnknown(name);
    }

    static void WarnUnknown(string name)
    {
        if (warnedProperties.Add(name)) Log.Warning("materials have no colour \"" + name + "\" (only " + ColorProperty + " and " + TintColorProperty + ")");
    }

    /// <summary>
    /// The texture coordinate transform (offset x, offset y, scale x, scale y) that maps a mesh's 0..1
    /// coordinates into the shown part of the texture, tiling and scrolling included.
    /// </summary>
    public Vector4 UvTransform
    {
        get
        {
            float ox = 0, oy = 0, sx = 1, sy = 1;
            if (Texture is { Width: > 0, Height: > 0 } t && SourceRect is { } r)
            {
                ox = r.X / t.Width;
                oy = r.Y / t.Height;
                sx = r.Width / t.Width;
                sy = r.Height / t.Height;
            }
            return new Vector4(ox + TextureOffset.X * sx, oy + TextureOffset.Y * sy, sx * TextureScale.X, sy * TextureScale.Y);
        }
    }

    public override string ToString() => Name;
}

/// <summary>Colour blends of materials by their named colours, driven by the tween engine.</summary>
public static class MaterialTweens
{
    static readonly Func<object, Vector4> getColor = static m => ((Material)m).Color.ToVector4();
    static readonly Action<object, Vector4> setColor = static (m, v) => ((Material)m).Color = new Color(v.X, v.Y, v.Z, v.W);
    static readonly Func<object, Vector4> getTint = static m => ((Material)m).TintColor.ToVector4();
    static readonly Action<object, Vector4> setTint = static (m, v) => ((Material)m).TintColor = new Color(v.X, v.Y, v.Z, v.W);

    /// <summary>Blends the named colour to the value over the seconds; the material is the tween's target.</summary>
    public static Tween TweenColor(this Material material, string property, Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(material);
        bool tint = property == Material.TintColorProperty;
        if (!tint && property != Material.ColorProperty) material.GetColor(property);
        return Tweens.To(material, tint ? getTint : getColor, tint ? setTint : setColor, to.ToVector4(), seconds);
    }

    /// <summary>Blends only the alpha of the named colour.</summary>
    public static Tween TweenAlpha(this Material material, string property, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(material);
        bool tint = property == Material.TintColorProperty;
        return ColorTweens.Fade(material, tint ? getTint : getColor, tint ? setTint : setColor, alpha, seconds);
    }
}
