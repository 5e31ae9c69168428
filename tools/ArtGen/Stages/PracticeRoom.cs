/*
 * Builds two fixed-size canvases, an opaque wall and a floor to lay over it, and writes them as
 * images. The wall is painted from back to front: foam, mirror, sign, then the lamps with their
 * light. Its one use of random numbers is the foam's shade, from a constant seed, so repeated runs
 * give the same picture. Both methods measure from the same floor row, which keeps the two images
 * lined up.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Stages;

/// <summary>
/// The character-test simulator's stage, a practice room: foam-lined walls, a neon "PRACTICE" sign over a
/// mirror, and a floor with a glowing keyboard along its front edge. Portrait only, drawn at half size.
/// </summary>
public static class PracticeRoom
{
    public const string Folder = "art/stages/practice-room/";
    public const int W = 540, H = 960;
    const float Floor = H * 0.74f;

    static Canvas Wall(Rng rng)
    {
        var c = new Canvas(W, H);
        c.Fill(new RoundRect(0, 0, W, H, 0), new Linear(0, 0, 0, Floor, (0, Col.Hex("#1a1038")), (1, Col.Hex("#3a2470"))));
        // acoustic foam: rows of soft squares, each a little different
        for (int row = 0; row < 9; row++)
            for (int col = 0; col < 7; col++)
            {
                // Odd rows move 18 pixels to the right, so the seams don't line up from row to
                // row.
                float x = 18 + col * 74 + (row % 2) * 18, y = 30 + row * 64;
                if (y > Floor - 140) continue;
                var tile = RoundRect.Centered(x + 28, y + 26, 58, 50, 10);
                c.Fill(tile, Col.Hex("#2a1a58").Lighter(rng.Range(0f, 0.12f)), 0.9f);
                c.Fill(tile.And(new HalfPlane(0, 1, y + 22)), Col.White, 0.05f);
            }
        // Painted over the foam, which is why the tile loop needs no hole for it.
        var mirror = new RoundRect(W * 0.16f, H * 0.2f, W * 0.84f, Floor - 60, 18);
        Neon.Part(c, mirror, new Linear(0, H * 0.2f, W, Floor, (0, Col.Hex("#5b4aa8")), (0.5f, Col.Hex("#2f2768")), (1, Col.Hex("#4b3d96"))), 5);
        for (int i = 0; i < 3; i++)
        {
            float x = W * (0.25f + i * 0.22f);
            // The slanted streaks are cut to the mirror: the first one's lower left corner is at x
            // 69, outside the mirror's side at 86.4.
            c.Fill(new Polygon((x, H * 0.2f + 8), (x + 26, H * 0.2f + 8), (x - 40, Floor - 68), (x - 66, Floor - 68)).And(mirror), Col.White, 0.08f);
        }
        Neon.Word(c, "PRACTICE", W / 2f, H * 0.12f, 44, Palette.Pink.Lighter(0.3f), Palette.Pink, Palette.Pink, slant: 0, maxWidth: W * 0.8f);
        // two spot lights hanging from the ceiling
        for (int side = -1; side <= 1; side += 2)
        {
            float x = W / 2f + side * W * 0.36f;
            c.Fill(new Capsule(x, 0, x, 36, 3), Palette.Ink);
            var lamp = RoundRect.Centered(x, 44, 34, 26, 8);
            Neon.Part(c, lamp, Col.Hex("#4a4470"), 3);
            // Subtracting side times 60 leans both beams inwards. The right lamp at x 464.4 lights
            // a spot centred on 404.4, and the left one mirrors it.
            c.Fill(new Polygon((x - 12, 56), (x + 12, 56), (x + side * -60 + 70, Floor), (x + side * -60 - 70, Floor)), Palette.Yellow, 0.07f);
        }
        return c;
    }

    static Canvas FloorLayer()
    {
        var c = new Canvas(W, H);
        var floor = new RoundRect(-10, Floor - 40, W + 10, H + 10, 0);
        c.Fill(floor, Paint.Vertical(Floor - 40, H, Col.Hex("#7a4a34"), Col.Hex("#2a160e")));
        for (int i = 1; i < 10; i++)
        {
            // Gaps between boards grow with the square of i, as if seen from above at an angle.
            // The last seams pass under the keyboard, which is drawn later.
            float y = Floor - 40 + i * i * 3.4f;
            c.Fill(new Capsule(-10, y, W + 10, y, 1.2f), Palette.Ink, 0.45f);
        }
        // a keyboard along the front edge: white keys, black keys, and a glow over it
        float top = H - 92, keyW = W / 14f;
        c.Glow(new RoundRect(0, top - 6, W, H, 0), 10, Palette.Cyan, 0.6f);
        // Fourteen white keys fill the width at about 38.6 pixels each, and the 1 pixel inset on
        // both sides leaves a dark gap of 2.
        for (int k = 0; k < 14; k++)
            Neon.Part(c, new RoundRect(k * keyW + 1, top, (k + 1) * keyW - 1, H - 4, 4), Col.Hex("#f4efff"), 2.5f);
        // Number k means the black key between white keys k and k + 1. Leaving out 2, 6 and 9
        // gives the groups of two and three found on a piano.
        int[] blacks = { 0, 1, 3, 4, 5, 7, 8, 10, 11, 12 };
        // Black keys go on last because they lie over the joins of the white ones. They are 0.6 of
        // a key wide and 52 pixels long, against 88 for the white keys.
        foreach (int k in blacks)
            c.Fill(new RoundRect((k + 1) * keyW - keyW * 0.3f, top, (k + 1) * keyW + keyW * 0.3f, top + 52, 3), Palette.Ink);
        return c;
    }

    public static void Generate(ArtOutput o)
    {
        o.Image(Folder + "wall.png", Wall(new Rng(0xC4A7E57UL)), "stage-layer", "practice room: foam walls, the mirror and the neon sign (opaque)");
        o.Image(Folder + "floor.png", FloorLayer(), "stage-layer", "practice room: the wooden floor with a keyboard along its front");
    }
}
