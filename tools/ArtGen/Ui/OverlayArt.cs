/*
 * Draws the no-network icon and the loading ring, and puts both on one sheet. Generate adds the
 * two canvases without borders, as they are not nine-slice art. Both methods paint back to front,
 * so the order of their fills decides what stays visible.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Ui;

/// <summary>Art of the overlays: the no-network icon of failure pop-ups and the loading spinner ring.</summary>
public static class OverlayArt
{
    public static void Generate(ArtOutput o)
    {
        var s = new SheetBuilder(1024);
        s.Add("icon-no-network", NoNetwork(), "no-connection icon of network failure pop-ups, 128x128");
        s.Add("spinner", Spinner(), "loading ring of the loading overlays (rotated while loading)");
        o.Sheet("art/ui/overlays.png", s, "sheet", "overlay art: no-network icon, loading spinner");
    }

    static Canvas NoNetwork()
    {
        var c = new Canvas(128, 128);
        const float X = 64, Y = 92;
        var waves = new List<Shape> { new Circle(X, Y, 9) };
        // three arcs opening upwards; y grows downwards, so up is 270 degrees
        foreach (var r in new[] { 28f, 50f, 72f })
            waves.Add(new Polyline(Geo.Arc(X, Y, r * 0.82f, r * 0.82f, 222, 318, 20), 7.5f));
        // Joined first, so the dot and arcs are painted as one shape with a common outline.
        var wifi = Shape.Union(waves);
        Neon.Sticker(c, wifi, Palette.Cyan.Lighter(0.45f), Palette.Cyan.Darker(0.1f), Palette.Cyan, 5, 5, 0.6f);
        var slash = new Capsule(24, 20, 104, 108, 8);
        // The wider ink shape goes over the waves and under the red, which keeps the slash apart
        // from them.
        c.Fill(slash.Offset(5), Palette.Ink);
        c.Fill(slash, Paint.Vertical(20, 108, Palette.Red.Lighter(0.3f), Palette.Red.Darker(0.15f)));
        return c;
    }

    static Canvas Spinner()
    {
        var c = new Canvas(160, 160);
        // The ring's centre is the canvas centre (160 / 2), so turning the image about its middle
        // does not make it wobble.
        const float X = 80, Y = 80, R = 56;
        c.Fill(new Circle(X, Y, R).Shell(12), Col.White, 0.12f);
        // Runs from the top (-90) over the right and bottom to the left (180). The open upper-left
        // quarter makes the rotation visible, with only the faint full ring showing there.
        var arc = new Polyline(Geo.Arc(X, Y, R, R, -90, 180, 40), 7);
        c.Glow(arc, 6, Palette.Pink, 0.6f);
        c.Fill(arc, Paint.Vertical(Y - R, Y + R, Palette.Pink.Lighter(0.35f), Palette.Purple));
        c.Fill(new Circle(X, Y - R, 10), Col.White);
        return c;
    }
}
