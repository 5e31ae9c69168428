using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.RaylibBackend;

namespace Vexbeat.Engine.Tests.RaylibBackend;

public sealed class ViewportMathTests
{
    [Theory]
    // window      aspect     expected game rectangle (top-left origin)
    [InlineData(540, 960, 540, 960, 0, 0, 540, 960)]      // exact fit
    [InlineData(1080, 1920, 540, 960, 0, 0, 1080, 1920)]  // same shape, bigger
    [InlineData(1280, 960, 540, 960, 370, 0, 540, 960)]   // too wide: bars left and right
    [InlineData(540, 1200, 540, 960, 0, 120, 540, 960)]   // too tall: bars above and below
    [InlineData(541, 960, 540, 960, 0, 0, 540, 960)]      // one spare column: no half pixels
    [InlineData(960, 540, 960, 540, 0, 0, 960, 540)]      // landscape
    [InlineData(960, 960, 960, 540, 0, 210, 960, 540)]    // landscape in a square window
    [InlineData(0, 0, 540, 960, 0, 0, 1, 1)]              // minimised: never empty
    public void Fit_KeepsTheGameShapeCentred(int ww, int wh, int aw, int ah, int x, int y, int w, int h)
    {
        Assert.Equal(new PixelViewport(x, y, w, h), Letterbox.Fit(ww, wh, aw, ah));
    }

    [Fact]
    public void Fit_StaysInsideAndWithinAPixelOfTheShape_ForManyWindowSizes()
    {
        for (int ww = 100; ww <= 2000; ww += 37)
        {
            for (int wh = 100; wh <= 2000; wh += 41)
            {
                var v = Letterbox.Fit(ww, wh, 9, 16);
                Assert.True(v.X >= 0 && v.Y >= 0 && v.X + v.Width <= ww && v.Y + v.Height <= wh, $"{ww}x{wh}: {v}");
                Assert.True(v.Width == ww || v.Height == wh, $"{ww}x{wh}: {v} touches neither side");
                Assert.InRange(v.Width - v.Height * 9.0 / 16.0, -1.0, 1.0);
            }
        }
    }

    [Theory]
    // a clip in game pixels (origin bottom left) inside a game rectangle at (100, 50) of 540 x 960
    [InlineData(0, 0, 540, 960, 100, 50, 540, 960)]          // the whole rectangle
    [InlineData(0, 0, 100, 40, 100, 970, 100, 40)]           // bottom-left corner: bottom of the window area
    [InlineData(20, 900, 50, 60, 120, 50, 50, 60)]           // top edge
    [InlineData(10.4f, 10.6f, 20.2f, 20.2f, 110, 979, 21, 21)] // rounded outwards
    [InlineData(-50, -50, 100, 100, 100, 960, 50, 50)]       // cut to the game rectangle
    [InlineData(600, 10, 50, 50, 700, 950, 0, 50)]           // wholly outside: empty, never negative
    public void ClipToWindow_FlipsAndRounds(float cx, float cy, float cw, float ch, int x, int y, int w, int h)
    {
        var viewport = new PixelViewport(100, 50, 540, 960);
        Assert.Equal(new PixelViewport(x, y, w, h), ClipMath.ToWindow(new ScreenRect(cx, cy, cw, ch), viewport));
    }
}
