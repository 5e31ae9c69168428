/*
 * Checks what an Image hands to the renderer and how ImageGeometry turns such a command into
 * quads, slices and triangles. The widget tests share one fixture and canvas per test instance:
 * they set up images, run a frame and look up the recorded DrawCommand by its widget. The geometry
 * tests skip the scene and fill in a DrawCommand by hand, so they depend on no layout. Command
 * rectangles are relative to the widget's pivot with y pointing up, while source rectangles count
 * texture rows from the top.
 */
using System.Numerics;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tests.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Engine.Tests.Ui;

public class ImageTests : IDisposable
{
    readonly RenderFixture f = new();
    readonly Canvas canvas;

    public ImageTests() => canvas = f.Canvas();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The sprite covers its whole texture at 100 pixels per unit. With the default border of zero
    /// there is nothing to slice, which the fallback test relies on.
    /// </summary>
    Sprite Sprite(int w, int h, Vector4 border = default) =>
        new(f.Texture($"img{w}x{h}.png", w, h), new PixelRect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100, border);

    /// <summary>
    /// The last case asks for 1.5 to show that the amount is capped at 1 before it reaches the
    /// command.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, false, 0.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialTop, true, 0.75f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialLeft, false, 1.5f)]
    public void Fill_settings_reach_the_command(FillMethod method, int origin, bool clockwise, float amount)
    {
        var img = RenderFixture.Widget<Image>("bar", canvas, Vector2.Zero, new Vector2(200, 20));
        img.Sprite = Sprite(64, 8);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        f.Frame();
        var c = f.Recorder.Find(img)!.Value;
        Assert.Equal((DrawKind.Image, ImageType.Filled, method, origin, clockwise), (c.Kind, c.ImageType, c.FillMethod, c.FillOrigin, c.FillClockwise));
        Assert.Equal(Math.Min(amount, 1f), c.FillAmount);
        // The pivot is the centre, so a 200 x 20 widget starts at -100, -10 wherever it sits on
        // the canvas.
        Assert.Equal((-100f, -10f, 200f, 20f), (c.X, c.Y, c.Width, c.Height));
        Assert.Same(img.Sprite.Texture, c.Texture);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_plain_image_draws_a_coloured_quad()
    {
        var empty = RenderFixture.Widget<Image>("empty", canvas, Vector2.Zero, new Vector2(10, 10));
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0;
        var plain = RenderFixture.Widget<Image>("plain", canvas, Vector2.Zero, new Vector2(10, 10));
        plain.Color = Color.Red;
        f.Frame();
        // A zero fill leaves out the command altogether instead of recording one of zero size.
        Assert.Null(f.Recorder.Find(empty));
        var c = f.Recorder.Find(plain)!.Value;
        // An image without a sprite is still drawn, with a null texture and only its colour.
        Assert.Null(c.Texture);
        Assert.Equal(Color.Red, c.Color);
    }

    /// <summary>
    /// Alphas multiply down the tree: canvas 0.5 times panel 0.5 gives 0.25 on the icon. When the
    /// panel's group ignores its parents, the canvas factor drops out and 0.5 remains.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.5f)]
    public void Canvas_groups_multiply_their_alpha_into_everything_below(bool ignoreParents, float expected)
    {
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = RenderFixture.Widget<Image>("panel", canvas, Vector2.Zero, new Vector2(100, 100));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        group.IgnoreParentGroups = ignoreParents;
        var icon = RenderFixture.Widget<Image>("icon", panel, Vector2.Zero, new Vector2(10, 10));
        icon.Color = new Color(1, 0, 0, 1);
        f.Frame();
        Assert.Equal(new Color(1, 0, 0, expected), f.Recorder.Find(icon)!.Value.Color);
        // Once the combined alpha is zero the icon is skipped, not recorded as transparent.
        group.Alpha = 0;
        f.Frame();
        Assert.Null(f.Recorder.Find(icon));
    }

    [Fact]
    public void Sliced_images_carry_borders_and_fall_back_to_simple_without_them()
    {
        var panel = RenderFixture.Widget<Image>("panel", canvas, Vector2.Zero, new Vector2(300, 100));
        panel.Sprite = new Sprite(f.Texture("panel.png", 64, 64), new PixelRect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 50, new Vector4(8, 4, 8, 12));
        panel.Type = ImageType.Sliced;
        panel.PixelsPerUnitMultiplier = 2;
        // This sprite has no border, so the Sliced type set below is recorded as Simple.
        var plain = RenderFixture.Widget<Image>("plain", canvas, Vector2.Zero, new Vector2(300, 100));
        plain.Sprite = Sprite(64, 64);
        plain.Type = ImageType.Sliced;
        f.Frame();
        var c = f.Recorder.Find(panel)!.Value;
        Assert.Equal(ImageType.Sliced, c.ImageType);
        Assert.Equal(new Vector4(8, 4, 8, 12), c.Border);
        // 50 pixels per unit draws borders twice as big, the multiplier halves them again
        Assert.Equal(1f, c.BorderScale);
        Assert.Equal(ImageType.Simple, f.Recorder.Find(plain)!.Value.ImageType);
    }

    /// <summary>
    /// The sprite is scaled to fit inside the 200 x 100 box, and the spare room is shared out by
    /// the pivot. A 400 x 100 sprite fits at 200 x 50, so y moves from -50 to -25. A square one
    /// becomes 100 wide: its x is -50 with a centred pivot but stays 0 with the pivot at the left.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 0.5f, 0.5f, -100, -50, 200, 100)]   // same shape: unchanged
    [InlineData(100, 100, 0.5f, 0.5f, -50, -50, 100, 100)]    // square in a wide box: narrower, centred
    [InlineData(100, 100, 0f, 0.5f, 0, -50, 100, 100)]        // left pivot keeps it at the left
    [InlineData(400, 100, 0.5f, 0.5f, -100, -25, 200, 50)]    // wider sprite: lower
    public void Preserve_aspect_shrinks_towards_the_pivot(int spriteW, int spriteH, float pivotX, float pivotY, float x, float y, float w, float h)
    {
        var img = RenderFixture.Widget<Image>("pic", canvas, Vector2.Zero, new Vector2(200, 100));
        img.RectTransform!.Pivot = new Vector2(pivotX, pivotY);
        img.Sprite = Sprite(spriteW, spriteH);
        img.PreserveAspect = true;
        f.Frame();
        var c = f.Recorder.Find(img)!.Value;
        Assert.Equal((x, y, w, h), (c.X, c.Y, c.Width, c.Height));
    }

    [Fact]
    public void Linear_fill_geometry_cuts_quad_and_texture_alike()
    {
        var c = new DrawCommand { X = 0, Y = 0, Width = 100, Height = 40, SourceRect = new PixelRect(10, 20, 50, 20), FillAmount = 0.25f };
        c.FillMethod = FillMethod.Horizontal;
        c.FillOrigin = FillOrigin.Right;
        ImageGeometry.LinearFill(c, out float x, out float y, out float w, out float h, out var src);
        // A quarter kept at the right starts at 75. The source is cut in the same proportion: 10 +
        // 50 * 0.75 = 47.5, with a width of 12.5, so the picture is revealed and not squeezed.
        Assert.Equal((75f, 0f, 25f, 40f), (x, y, w, h));
        Assert.Equal(new PixelRect(47.5f, 20, 12.5f, 20), src);

        c.FillMethod = FillMethod.Vertical;
        c.FillOrigin = FillOrigin.Bottom;
        ImageGeometry.LinearFill(c, out x, out y, out w, out h, out src);
        // the bottom of the quad shows the bottom rows of the texture region
        Assert.Equal((0f, 0f, 100f, 10f), (x, y, w, h));
        // The bottom quarter of a 20-row region that begins at row 20 is rows 35 to 40.
        Assert.Equal(new PixelRect(10, 35, 50, 5), src);
    }

    [Fact]
    public void Nine_slices_keep_corners_whole_and_shrink_borders_that_do_not_fit()
    {
        // In the border, Y is the bottom and W the top, as the heights checked below show. The
        // width of 100 has room for 8 + 8, so only the vertical borders shrink.
        var c = new DrawCommand { X = 0, Y = 0, Width = 100, Height = 10, SourceRect = new PixelRect(0, 0, 32, 32), Border = new Vector4(8, 4, 8, 8), BorderScale = 1, FillCenter = true };
        Span<SlicePiece> pieces = stackalloc SlicePiece[9];
        int n = ImageGeometry.Slices(c, pieces);
        // The shrunk borders use up the full height, yet the middle row still counts towards the
        // nine pieces.
        Assert.Equal(9, n);
        // bottom-left corner: the texture's bottom-left 8 x 4 pixels; 4 + 8 rows do not fit in 10,
        // so both borders shrink by 10/12
        Assert.Equal((0f, 0f, 8f), (pieces[0].X, pieces[0].Y, pieces[0].Width));
        Assert.Equal(4 * 10 / 12f, pieces[0].Height, 4);
        Assert.Equal(new PixelRect(0, 28, 8, 4), pieces[0].Source);
        Assert.Equal(8 * 10 / 12f, pieces[8].Height, 4);
        // Shrinking affects only the drawn size: the top-right corner still takes its full 8 x 8
        // pixels from the texture.
        Assert.Equal(new PixelRect(24, 0, 8, 8), pieces[8].Source);

        c.FillCenter = false;
        Assert.Equal(8, ImageGeometry.Slices(c, pieces));
    }

    /// <summary>
    /// The fan needs one triangle more than the corners it passes. A tenth of a turn is 36 degrees
    /// and stops before the corner at 45, so one triangle is enough.
    /// </summary>
    [Theory]
    [InlineData(0.25f, FillOrigin.RadialBottom, true, 2)]   // bottom to left: one corner passed
    [InlineData(0.5f, FillOrigin.RadialTop, false, 3)]      // top, counter-clockwise to bottom: two corners
    [InlineData(1f, FillOrigin.RadialBottom, true, 5)]      // full circle: four corners
    [InlineData(0.1f, FillOrigin.RadialRight, true, 1)]
    public void Radial_fill_is_a_fan_from_the_centre_through_the_corners_passed(float amount, int origin, bool clockwise, int triangles)
    {
        var c = new DrawCommand { X = -50, Y = -50, Width = 100, Height = 100, SourceRect = new PixelRect(0, 0, 10, 10), FillAmount = amount, FillOrigin = origin, FillClockwise = clockwise };
        // The caller supplies the buffers, and MaxRadialVertices must cover the full circle: five
        // triangles, 15 vertices.
        Span<Vector2> pos = stackalloc Vector2[ImageGeometry.MaxRadialVertices];
        Span<Vector2> uv = stackalloc Vector2[ImageGeometry.MaxRadialVertices];
        int n = ImageGeometry.RadialFill(c, pos, uv);
        Assert.Equal(triangles * 3, n);
        float area = 0;
        for (int i = 0; i < n; i += 3)
        {
            Assert.Equal(Vector2.Zero, pos[i]);
            Assert.Equal(new Vector2(5, 5), uv[i]);
            // Half the absolute cross product is the triangle's area, whichever way it winds.
            area += MathF.Abs(pos[i + 1].X * pos[i + 2].Y - pos[i + 2].X * pos[i + 1].Y) / 2;
        }
        // In a square, area follows the amount only at symmetric angles. At 0.1 the triangle
        // covers about 908, not 1000, so that case is left out.
        if (amount is 0.25f or 0.5f or 1f) Assert.Equal(10000 * amount, area, 1);
    }
}
