/*
 * Draws the three sprites of the week strip and packs them into one sheet. Generate makes each
 * canvas, registers it in a SheetBuilder under its sprite name, and hands the finished builder to
 * the output. In each drawing later fills cover earlier ones, so the order of calls is part of the
 * look.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Ui;

/// <summary>The week-progress strip: the week node disc, its selection ring and the line between nodes.</summary>
public static class WeekArt
{
    const int NodeSize = 192, Pad = 20;

    public static void Generate(ArtOutput o)
    {
        var s = new SheetBuilder(1024);
        s.Add("week-node", Node(Palette.Purple, Palette.Cyan), "week node: glossy disc with a neon rim");
        s.Add("week-node-selected", Ring(Palette.Yellow), "ring around the selected week node");
        s.Add("week-line", Line(), "white bar for the lines between week nodes (tint it)", border: new Border(8, 8, 8, 8));
        o.Sheet("art/ui/weeks.png", s, "sheet", "week-progress strip: node disc, selection ring, line bar");
    }

    static Canvas Node(Col body, Col rim)
    {
        // 192 + 2 * 20 = 232 px: the padding leaves 20 px around the disc for its glow.
        int size = NodeSize + 2 * Pad;
        var c = new Canvas(size, size);
        float cx = size / 2f, cy = size / 2f, r = NodeSize / 2f;
        var disc = new Circle(cx, cy, r);
        c.Glow(disc.Shell(4), 8, rim, 0.7f);
        // Ink shifted 5 px down shows below the disc as a shadow, so it has to be filled before
        // the disc.
        c.Fill(new Circle(cx, cy + 5, r), Palette.Ink);
        c.Fill(disc.Offset(-3), new Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.5f, (0, body.Lighter(0.45f)), (0.55f, body), (1, body.Darker(0.55f))));
        // gloss on the upper half
        c.Fill(new Circle(cx, cy - r * 0.28f, r * 0.7f).And(new HalfPlane(0, 1, cy - r * 0.05f)), Col.White, 0.18f);
        c.Fill(disc.Offset(-4).Shell(4), rim.Lighter(0.2f));
        c.Fill(disc.Offset(-14).Shell(2), Col.White, 0.2f);
        return c;
    }

    static Canvas Ring(Col col)
    {
        // 272 px, with the ring at radius 112, 16 px outside the disc's 96. This canvas is larger
        // than the node's, so the two line up by centre, not by corner.
        int size = NodeSize + 2 * Pad + 40;
        var c = new Canvas(size, size);
        float cx = size / 2f, cy = size / 2f, r = NodeSize / 2f + 16;
        var ring = new Circle(cx, cy, r).Shell(6);
        c.Glow(ring, 10, col, 0.9f);
        c.Fill(ring, col.Lighter(0.3f));
        return c;
    }

    static Canvas Line()
    {
        var c = new Canvas(40, 24);
        // White keeps a tint's colour unchanged, and the radius of 10 is half the bar's height of
        // 20, which rounds the ends fully.
        var bar = new RoundRect(2, 2, 38, 22, 10);
        c.Fill(bar, Col.White);
        return c;
    }
}
