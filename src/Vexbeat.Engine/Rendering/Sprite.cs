using System.Numerics;

namespace Vexbeat.Engine.Rendering;

/// <summary>A rectangle in texture pixels; x and y are the top-left corner, as in the image file.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height);

/// <summary>
/// A region of a texture drawn as one picture. The region is in texture pixels from the image's top-left
/// corner; the pivot is 0..1 across the region from its bottom-left corner (the world is y-up).
/// </summary>
public sealed class Sprite : Vexbeat.Engine.Objects.IAsset
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(Texture texture, PixelRect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit,
        Vector4 border = default, string? name = null)
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive");
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? System.IO.Path.GetFileNameWithoutExtension(texture.Path);
    }

    /// <summary>The whole texture as one sprite with a centred pivot.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null) =>
        new(texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, default, name);

    public Texture Texture { get; }
    public PixelRect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }
    public string Name { get; }

    public bool HasBorder => Border != Vector4.Zero;
    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
