/*
 * Checks how UI rectangles turn into window pixels, from the canvas scale factor down through
 * anchors, pivots and nested parents. Each test builds its own RenderFixture, places rectangles on
 * a canvas, runs a frame, and then compares screen rectangles measured from the window's
 * bottom-left corner. Expected values come from layout in canvas units, multiplied by the scale
 * factor.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tests.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Engine.Tests.Ui;

public class CanvasLayoutTests
{
    /// <summary>
    /// Match 0 takes window width over reference width, match 1 takes the height ratio, and values
    /// between blend the two geometrically. 1080 x 1080 against 540 x 960 gives ratios 2 and 1.125,
    /// so 0.5 yields the square root of 2.25, which is 1.5; a plain average would be 1.5625.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 540, 960, 0, 2.0)]
    [InlineData(1080, 1920, 540, 960, 1, 2.0)]
    [InlineData(1080, 1080, 540, 960, 0, 2.0)]
    [InlineData(1080, 1080, 540, 960, 0.5, 1.5)]
    [InlineData(1080, 1080, 540, 960, 1, 1.125)]
    [InlineData(1920, 1080, 640, 1137.7778, 0, 3.0)]
    [InlineData(1920, 1080, 640, 1137.7778, 0.5, 1.6875)]
    [InlineData(1920, 1080, 640, 1137.7778, 1, 0.94922)]
    [InlineData(540, 960, 640, 1137.7778, 0.5, 0.84375)]
    public void Scale_factor_follows_the_window_by_width_height_or_between(int w, int h, float refW, float refH, float match, float expected)
    {
        using var f = new RenderFixture(w, h);
        var canvas = f.Canvas(refW: refW, refH: refH, match: match);
        var full = RenderFixture.Rect("full", canvas, Vector2.Zero, Vector2.Zero);
        full.Stretch();
        f.Frame();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(w / canvas.ScaleFactor, canvas.Size.X, 2);
        Assert.Equal(h / canvas.ScaleFactor, canvas.Size.Y, 2);
        // whatever the scale, a stretched rectangle covers the window exactly
        var r = UiGeometry.ScreenRectOf(full);
        Assert.Equal(new ScreenRect(0, 0, w, h), Round(r));
        var middle = canvas.CanvasToScreen(canvas.Size / 2);
        Assert.Equal(w / 2f, middle.X, 2);
        Assert.Equal(h / 2f, middle.Y, 2);
    }

    /// <summary>
    /// On each axis the size is the anchor span times the parent size, plus the size delta; the
    /// position then offsets the pivot from its place in the anchor span. "left column" is 960 -
    /// 100 = 860 high and centred on 480, so it starts at 50. "top bar" has its pivot on the top
    /// edge, so it starts at 960 - 80 = 880.
    /// </summary>
    public static TheoryData<string, Vector4, Vector2, Vector2, Vector2, Vector4> Anchors => new()
    {
        // name, anchors (min x, min y, max x, max y), pivot, anchored position, size delta, screen rect at scale 1
        { "stretch", new(0, 0, 1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0, 540, 960) },
        { "stretch inset", new(0, 0, 1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(10, 20, 520, 920) },
        { "stretch moved", new(0, 0, 1, 1), new(0, 0), new(5, 5), new(-20, -40), new(5, 5, 520, 920) },
        { "bottom left", new(0, 0, 0, 0), new(0, 0), new(10, 20), new(100, 50), new(10, 20, 100, 50) },
        { "top right", new(1, 1, 1, 1), new(1, 1), new(-10, -20), new(100, 50), new(430, 890, 100, 50) },
        { "centre", new(0.5f, 0.5f, 0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), new(220, 430, 100, 100) },
        { "top bar", new(0, 1, 1, 1), new(0.5f, 1), Vector2.Zero, new(0, 80), new(0, 880, 540, 80) },
        { "left column", new(0, 0, 0, 1), new(0, 0.5f), Vector2.Zero, new(60, -100), new(0, 50, 60, 860) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Anchors_pivot_and_offsets_place_a_rectangle(string name, Vector4 anchors, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector4 expected)
    {
        // Both windows have the same shape, so width and height ratios agree and the match setting
        // cannot affect the result.
        foreach (int scale in new[] { 1, 2 })
        {
            using var f = new RenderFixture(540 * scale, 960 * scale);
            var rt = RenderFixture.Rect(name, f.Canvas(), position, sizeDelta);
            rt.AnchorMin = new Vector2(anchors.X, anchors.Y);
            rt.AnchorMax = new Vector2(anchors.Z, anchors.W);
            rt.Pivot = pivot;
            f.Frame();
            var e = expected * scale;
            Assert.Equal(new ScreenRect(e.X, e.Y, e.Z, e.W), Round(UiGeometry.ScreenRectOf(rt)));
        }
    }

    [Fact]
    public void A_child_lays_out_inside_its_parent_and_follows_it_when_the_window_changes()
    {
        using var f = new RenderFixture(540, 960);
        var canvas = f.Canvas(match: 0);
        var corner = RenderFixture.Rect("corner", canvas, new Vector2(-20, -20), new Vector2(200, 100));
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        // The corner covers 320..520 by 840..940. Stretching over it with a size delta of -10
        // insets the fill by 5 on each side, hence 325, 845, 190 x 90.
        var fill = RenderFixture.Rect("fill", corner, Vector2.Zero, new Vector2(-10, -10));
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        f.Frame();
        Assert.Equal(new ScreenRect(325, 845, 190, 90), Round(UiGeometry.ScreenRectOf(fill)));

        // at match 0 a window twice as wide doubles every size; the canvas is 540 x 600 units
        f.Platform.NullWindow.Resize(1080, 1200);
        f.Frame();
        Assert.Equal(new ScreenRect(650, 970, 380, 180), Round(UiGeometry.ScreenRectOf(fill)));
    }

    [Fact]
    public void A_child_canvas_draws_with_its_parent_canvas()
    {
        using var f = new RenderFixture();
        var root = f.Canvas("root");
        var inner = RenderFixture.Widget<Canvas>("inner", root, Vector2.Zero, new Vector2(50, 50));
        // A sort order below the root's must neither hide the nested canvas nor draw it twice.
        inner.SortOrder = -10;
        var img = inner.SceneObject.AddComponent<Image>();
        f.Frame();
        Assert.Equal(1, f.Recorder.Count(DrawKind.Image));
        Assert.Equal(new ScreenRect(245, 455, 50, 50), Round(UiGeometry.ScreenRectOf(img.RectTransform!)));
    }

    /// <summary>
    /// ScreenRect is compared by exact value, so float noise from scaling is rounded away first.
    /// </summary>
    static ScreenRect Round(ScreenRect r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
