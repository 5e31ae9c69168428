/*
 * Paints four textures in memory and hands each to the ArtOutput with its path, group and
 * description, then has SkipstoneMeshes write the models under the same resources root. Each
 * texture has its own method returning a new Canvas, so they can be changed independently. Within
 * a method the order of calls matters, since later paint lies over earlier paint.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Skipstone;

/// <summary>
/// The tile-hopping mode's road in the game's colours: the textures of the tile tops, the road, the landing
/// ring and the sky (pale, so the colour themes tint them), and its meshes (see <see cref="SkipstoneMeshes"/>).
/// </summary>
public static class SkipstoneArt
{
    public const string TextureFolder = "skipstone/textures/";

    public static void Generate(ArtOutput o)
    {
        o.Image(TextureFolder + "tile-top.png", TileTop(), "skipstone", "top of a road tile: a pale panel with a neon rim (the theme tints it)");
        o.Image(TextureFolder + "road.png", Road(), "skipstone", "one repeat of the road strip: edge lights, lane marks, a cross line (tiles along its length)");
        o.Image(TextureFolder + "ring.png", Ring(), "skipstone", "the ring that spreads from a landing (white, tinted by the theme)");
        o.Image(TextureFolder + "sky.png", Sky(), "skipstone", "the sky behind the road: a pale gradient with stars (the theme tints it)");
        SkipstoneMeshes.Write(o.ResourcesRoot);
    }

    static Canvas TileTop()
    {
        const int size = 128;
        var c = new Canvas(size, size);
        // The panel is 120 pixels wide in a 128 pixel image; the 4 pixel margin leaves room for
        // the outer half of the rim and some glow.
        var panel = RoundRect.Centered(size / 2f, size / 2f, size - 8, size - 8, 18);
        c.Fill(panel, new Radial(size * 0.4f, size * 0.35f, size * 0.8f, (0, Col.White), (1, Palette.Lavender.Lighter(0.4f))));
        // The line sits 10 pixels inside the edge and is 3 wide, so it covers depths from 8.5 to
        // 11.5.
        c.Fill(panel.Offset(-10).Shell(3), Palette.Cyan.Lighter(0.5f), 0.8f);
        c.Fill(panel.Shell(4), Col.White);
        c.Glow(panel.Shell(2), 4, Palette.Pink, 0.5f);
        return c;
    }

    static Canvas Road()
    {
        const int w = 256, h = 256;
        var c = new Canvas(w, h);
        c.Fill(new RoundRect(0, 0, w, h, 0), Col.White.WithAlpha(0.55f));
        // the lanes of the tiles lie at -4 .. 4 of the 11 units across
        for (int lane = 0; lane < 5; lane++)
        {
            // Lanes are 2 of 11 units apart, about 46.5 pixels, around the middle: lane 0 is at x
            // = 34.9, lane 2 at 128 and lane 4 at 221.1.
            float x = (0.5f + (lane - 2) * 2f / 11f) * w;
            // The mark covers only y from 25.6 to 102.4, so repeating the texture along the road
            // makes dashes.
            c.Fill(RoundRect.Centered(x, h * 0.25f, 3, h * 0.3f, 1.5f), Col.White, 0.5f);
        }
        foreach (float x in new[] { 6f, w - 6f })
        {
            c.Fill(new RoundRect(x - 3, 0, x + 3, h, 0), Col.White);
            c.Glow(new RoundRect(x - 2, 0, x + 2, h, 0), 5, Palette.Cyan, 0.6f);
        }
        c.Fill(new RoundRect(0, h - 6, w, h, 0), Col.White, 0.7f);
        return c;
    }

    static Canvas Ring()
    {
        const int size = 256;
        var c = new Canvas(size, size);
        // The ring reaches from radius 101.5 to 110.5, leaving 17.5 pixels to the image border for
        // the glow.
        var ring = new Circle(size / 2f, size / 2f, size / 2f - 22).Shell(9);
        c.Glow(ring, 10, Col.White, 0.9f);
        c.Fill(ring, Col.White);
        return c;
    }

    static Canvas Sky()
    {
        const int w = 256, h = 512;
        var c = new Canvas(w, h);
        c.Fill(new RoundRect(0, 0, w, h, 0), new Linear(0, 0, 0, h, (0, Palette.Lavender.Lighter(0.5f)), (0.55f, Col.White), (1, Palette.Pink.Lighter(0.7f))));
        // The fixed seed keeps the stars in place. Each star draws x, y, radius and opacity in
        // that order, so an added or removed draw changes every star after it.
        var rng = new Rng(22);
        for (int i = 0; i < 70; i++)
        {
            float x = rng.Range(0, w), y = rng.Range(0, h * 0.6f), r = rng.Range(0.8f, 2.2f);
            c.Fill(new Circle(x, y, r), Col.White, rng.Range(0.5f, 1f));
        }
        return c;
    }
}
