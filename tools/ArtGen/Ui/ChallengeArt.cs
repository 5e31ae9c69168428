/*
 * Paints the pieces of the challenge road map and packs them into one sheet. Generate names the
 * pictures and gives the stretchable ones their nine-slice borders; Card, Plate, Line, LockShade,
 * Marker and Opponent paint on canvases of their own, and UiArt supplies badges and the detail
 * panel. The borders are written in Generate but depend on padding and corner radii set inside the
 * drawing methods, so a change to one calls for a check of the other.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Ui;

/// <summary>
/// The challenge road map and its step panel: node cards (open and got over), the lines that join nodes, the
/// lock over a locked node, step rows, the done and passed-by-advert marks, the detail panel, the mode tabs, the
/// difficulty markers and the opponent face drawn when a song names none.
/// </summary>
public static class ChallengeArt
{
    public static void Generate(ArtOutput o)
    {
        var s = new SheetBuilder(1600);
        // The 48-pixel border clears Card's padding plus corner radius (14 + 30 = 44), which keeps
        // the curves out of the stretched area.
        s.Add("challenge-node", Card(Palette.Cyan, Col.Hex("#2f2478"), Col.Hex("#1c1550")), "a node of the road map (nine-slice)", border: Border.All(48));
        s.Add("challenge-node-done", Card(Palette.Green, Col.Hex("#1f4a5a"), Col.Hex("#142a3c")), "a node that is got over (nine-slice)", border: Border.All(48));
        s.Add("challenge-header", Plate(220, 44, Palette.Yellow, Col.Hex("#5a2a8a"), Col.Hex("#2a1450")), "a node's header plate (nine-slice)", border: Border.All(30));
        s.Add("challenge-line-h", Line(64, 16, horizontal: true), "half-line joining sibling nodes (stretched sideways)", border: new Border(8, 2, 8, 2));
        s.Add("challenge-line-v", Line(16, 64, horizontal: false), "line down to the following nodes (stretched downwards)", border: new Border(2, 8, 2, 8));
        s.Add("challenge-lock", LockShade(), "the lock over a locked node (nine-slice, lock in the centre)");
        s.Add("challenge-step", Plate(300, 64, Palette.Lavender, Col.Hex("#2a2064"), Col.Hex("#1a1442"), 0.4f), "a step row (nine-slice)", border: Border.All(30));
        s.Add("challenge-collected", UiArt.Badge(72, 30, Palette.Green, UiIcons.Check, 24), "mark of a step done by play");
        s.Add("challenge-bypass", UiArt.Badge(72, 30, Palette.Orange, UiIcons.Advert, 24), "mark of a step passed by advert");
        s.Add("challenge-detail", UiArt.Panel(420, 520, Palette.Pink, 40, header: true), "the step detail panel (nine-slice)", border: new Border(66, 66, 66, 96));
        s.Add("challenge-tab-on", Plate(110, 44, Palette.Yellow, Col.Hex("#6a3a9a"), Col.Hex("#3a1a60")), "a chosen mode tab (nine-slice)", border: Border.All(26));
        s.Add("challenge-tab-off", Plate(110, 44, Palette.Grey, Col.Hex("#2a2350"), Col.Hex("#1a1538"), 0.2f), "a mode tab not chosen (nine-slice)", border: Border.All(26));
        // The second argument is the number of lit pips, rising from 1 for easy to 4 for hell, so
        // the level can be read without relying on colour.
        s.Add("challenge-easy", Marker(Palette.Green, 1), "difficulty marker: easy");
        s.Add("challenge-normal", Marker(Palette.Cyan, 2), "difficulty marker: normal");
        s.Add("challenge-hard", Marker(Palette.Orange, 3), "difficulty marker: hard");
        s.Add("challenge-hell", Marker(Palette.Red, 4), "difficulty marker: hell");
        s.Add("challenge-opponent", Opponent(), "the opponent face of a song that names no icon");
        o.Sheet("art/ui/challenge.png", s, "sheet", "challenge road map: nodes, lines, lock, step rows, marks, detail panel, tabs, difficulty markers");
    }

    static Canvas Card(Col rim, Col top, Col bottom)
    {
        const int w = 220, h = 160, p = 14;
        // The padding is added outside the given card size, making the canvas 248 by 188; without
        // it the outline and glow would be cut at the edge.
        var c = new Canvas(w + 2 * p, h + 2 * p);
        var r = new RoundRect(p, p, p + w, p + h, 30);
        c.Glow(r.Shell(3), 6, rim, 0.6f);
        c.Fill(r.Offset(4), Palette.Ink);
        c.Fill(r, Paint.Vertical(p, p + h, top, bottom));
        c.Fill(r.Offset(-3).Shell(3), rim, 0.85f);
        // The half-plane stops the faint sheen at y = 14 + 160 × 0.3 = 62, and the inward offset
        // of 4 keeps it off the outer edge.
        c.Fill(r.Offset(-4).And(new HalfPlane(0, 1, p + h * 0.3f)), Col.White, 0.06f);
        return c;
    }

    static Canvas Plate(int w, int h, Col rim, Col top, Col bottom, float glow = 0.7f)
    {
        const int p = 10;
        var c = new Canvas(w + 2 * p, h + 2 * p);
        // The radius is held to half the height so that low plates don't get oversized corners. A
        // height of 44 gives 22 and fully round ends; a height of 64 also gives 22 and keeps 20
        // pixels of straight side.
        var r = new RoundRect(p, p, p + w, p + h, MathF.Min(h / 2f, 22));
        // A strength of zero leaves the halo out; the tab that is not chosen passes 0.2 so that it
        // looks dimmer than the chosen one.
        if (glow > 0) c.Glow(r.Shell(3), 5, rim, glow);
        c.Fill(r.Offset(3), Palette.Ink);
        c.Fill(r, Paint.Vertical(p, p + h, top, bottom));
        c.Fill(r.Offset(-3).Shell(2.5f), rim);
        return c;
    }

    static Canvas Line(int w, int h, bool horizontal)
    {
        var c = new Canvas(w, h);
        // The ends sit 4 pixels in with a radius of 4, so the bar reaches the canvas edge exactly
        // and adjoining pieces can meet without a gap. Across its thickness it takes 8 of 16
        // pixels, leaving 4 on both sides for the glow.
        var bar = horizontal ? new Capsule(4, h / 2f, w - 4, h / 2f, 4) : new Capsule(w / 2f, 4, w / 2f, h - 4, 4);
        c.Glow(bar, 3, Palette.Cyan, 0.7f);
        // Both gradients run downwards: across the thickness of a horizontal bar, but along the
        // length of a vertical one.
        c.Fill(bar, horizontal ? Paint.Vertical(0, h, Palette.Cyan.Lighter(0.4f), Palette.Purple) : Paint.Vertical(0, h, Palette.Cyan, Palette.Purple));
        return c;
    }

    static Canvas LockShade()
    {
        const int size = 160;
        var c = new Canvas(size, size);
        c.Fill(new RoundRect(4, 4, size - 4, size - 4, 26), Palette.Night, 0.72f);
        var badge = UiArt.Badge(84, 36, Palette.Grey, UiIcons.Lock, 30);
        // The position is worked out from the badge's real canvas size, so the lock stays centred
        // if Badge adds a margin of its own or the sizes change.
        c.Draw(badge, (size - badge.W) / 2, (size - badge.H) / 2);
        return c;
    }

    static Canvas Marker(Col col, int pips)
    {
        const int w = 120, h = 40;
        var c = new Canvas(w, h);
        var r = new RoundRect(2, 2, w - 2, h - 2, 18);
        c.Fill(r, Paint.Vertical(2, h - 2, col.Lighter(0.2f), col.Darker(0.4f)));
        c.Fill(r.Offset(-2).Shell(2), Col.White, 0.5f);
        // Four pips are drawn whatever the level, at x = 30, 50, 70 and 90, centred on the
        // 120-pixel width. With pips = 2 the first two are solid white and the others
        // half-transparent ink, so the scale stays visible.
        for (int i = 0; i < 4; i++)
            c.Fill(new Circle(30 + i * 20, h / 2f, 6), i < pips ? Col.White : Palette.Ink, i < pips ? 1f : 0.5f);
        return c;
    }

    static Canvas Opponent()
    {
        var c = new Canvas(128, 128);
        var disc = new Circle(64, 64, 56);
        c.Glow(disc, 6, Palette.Pink, 0.7f);
        // The gradient's centre is 12 pixels above the disc's, which puts the light on the
        // forehead. The disc's lowest point is 68 from it, short of the 76 radius, so the darkest
        // colour is not quite reached.
        c.Fill(disc, new Radial(64, 52, 76, (0, Palette.Pink.Lighter(0.2f)), (1, Palette.Purple.Darker(0.5f))));
        c.Fill(new Circle(46, 58, 8), Col.White);
        c.Fill(new Circle(82, 58, 8), Col.White);
        // The pupils sit 2 pixels right of and below the eye centres, so both eyes look the same
        // way.
        c.Fill(new Circle(48, 60, 4), Palette.Ink);
        c.Fill(new Circle(84, 60, 4), Palette.Ink);
        c.Fill(new Capsule(46, 86, 82, 86, 4), Palette.Ink);
        c.Fill(disc.Offset(-2).Shell(3), Col.White, 0.5f);
        return c;
    }
}
