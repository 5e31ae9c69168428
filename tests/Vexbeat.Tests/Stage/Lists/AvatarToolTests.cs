using System.Numerics;
using Vexbeat.Engine.Rendering;
using Vexbeat.Stage.Lists;

namespace Vexbeat.Tests.Stage.Lists;

/// <summary>The health-bar avatar tool's cut of the photographed frame.</summary>
public sealed class AvatarToolTests
{
    // a 4 × 3 frame, top row first, each pixel's red channel its number: 0 1 2 3 / 4 5 6 7 / 8 9 10 11
    static RgbaPixels Frame()
    {
        var rgba = new byte[4 * 3 * 4];
        for (int i = 0; i < 12; i++)
        {
            rgba[i * 4] = (byte)i;
            rgba[i * 4 + 3] = 255;
        }
        return new RgbaPixels(4, 3, rgba);
    }

    static string Reds(RgbaPixels p)
    {
        var parts = new List<string>();
        for (int i = 0; i < p.Width * p.Height; i++) parts.Add(p.Rgba[i * 4 + 3] == 0 ? "." : p.Rgba[i * 4].ToString());
        return string.Join(" ", parts);
    }

    [Theory]
    // centre (pixels from the bottom left), size → the cut, top row first ("." outside the frame)
    [InlineData(2, 1, 2, 2, "5 6 9 10")]      // bottom left quarter-ish: rows 1 and 2 from the top, columns 1 and 2
    [InlineData(2, 2, 2, 2, "1 2 5 6")]
    [InlineData(0, 0, 2, 2, ". 8 . .")]       // hangs off the left and bottom edges
    [InlineData(2, 1, 4, 3, "0 1 2 3 4 5 6 7 8 9 10 11")]
    public void The_cut_is_the_area_around_the_centre_and_transparent_outside_the_frame(int x, int y, int w, int h, string expected) =>
        Assert.Equal(expected, Reds(CustomObjectCollectionManagerTool.Cut(Frame(), new Vector2(x, y), w, h)));
}
