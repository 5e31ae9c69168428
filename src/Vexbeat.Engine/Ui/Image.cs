using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Ui;

/// <summary>A sprite (or, without one, a plain colour) filling its rectangle: whole, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>Canvas units per sprite pixel at 100 pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public Sprite? Sprite;
    public ImageType Type;
    public FillMethod FillMethod;
    /// <summary>See <see cref="Rendering.FillOrigin"/> for the values of each method.</summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    [Serialized] float fillAmount = 1f;
    /// <summary>Keeps the sprite's width-to-height ratio inside the rectangle (shrinking towards the pivot).</summary>
    public bool PreserveAspect;
    /// <summary>Draws the middle of a sliced image.</summary>
    public bool FillCenter = true;
    /// <summary>Bigger values draw the borders of a sliced image thinner.</summary>
    public float PixelsPerUnitMultiplier = 1f;

    /// <summary>0..1 of a filled image that shows.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null || RectTransform is not { } rt) return;
        float k = ReferencePixelsPerUnit / Sprite.PixelsPerUnit;
        rt.Size = new Vector2(Sprite.Rect.Width * k, Sprite.Rect.Height * k);
    }

    internal override void Emit(DrawList list, in Matrix3x2 toScreen, float alpha, RectTransform rect)
    {
        if (Type == ImageType.Filled && fillAmount <= 0) return;
        ref var c = ref list.Add();
        FillCommon(ref c, DrawKind.Image, toScreen, alpha, rect);
        var s = Sprite;
        if (s != null)
        {
            c.Texture = s.Texture;
            c.SourceRect = s.Rect;
            c.Border = s.Border;
            c.BorderScale = ReferencePixelsPerUnit / s.PixelsPerUnit / MathF.Max(PixelsPerUnitMultiplier, 0.01f);
            if (PreserveAspect && Type != ImageType.Sliced) FitAspect(ref c, s, rect.Pivot);
        }
        // slicing needs borders; a sprite without them draws whole
        c.ImageType = Type == ImageType.Sliced && (s == null || !s.HasBorder) ? ImageType.Simple : Type;
        c.FillMethod = FillMethod;
        c.FillOrigin = FillOrigin;
        c.FillClockwise = FillClockwise;
        c.FillAmount = fillAmount;
        c.FillCenter = FillCenter;
    }

    static void FitAspect(ref DrawCommand c, Sprite s, Vector2 pivot)
    {
        if (s.Rect.Height <= 0 || c.Height <= 0) return;
        float spriteRatio = s.Rect.Width / s.Rect.Height;
        float rectRatio = c.Width / c.Height;
        if (spriteRatio > rectRatio)
        {
            float h = c.Width / spriteRatio;
            c.Y += (c.Height - h) * pivot.Y;
            c.Height = h;
        }
        else
        {
            float w = c.Height * spriteRatio;
            c.X += (c.Width - w) * pivot.X;
            c.Width = w;
        }
    }
}
