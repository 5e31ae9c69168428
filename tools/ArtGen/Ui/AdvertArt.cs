/*
 * Paints the advert, options, duel, chooser and song-list pictures and packs them into five
 * sheets. Generate hands one ArtOutput to five group methods; a group fills its own SheetBuilder
 * with named canvases and passes it to the output together with a path. Common panels and buttons
 * come from UiArt, while Poster, Strip, Ring, Plate and Arrow draw the rest on fresh canvases.
 * Later paint covers earlier paint, so the order of calls inside a drawing method is its layering:
 * glow, ink, fill, then rim and lettering.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Ui;

/// <summary>
/// Art of the adverts and the menus around them: the house advert pictures per advert kind, the banner strip,
/// the Skip and Close buttons; the song options popup, the duel panel, the tap-layout chooser and the song-list
/// header plates.
/// </summary>
public static class AdvertArt
{
    public static void Generate(ArtOutput o)
    {
        Adverts(o);
        Options(o);
        Duel(o);
        Chooser(o);
        Lists(o);
    }

    static void Adverts(ArtOutput o)
    {
        var s = new SheetBuilder(1400);
        // The last argument, 0 to 3 over the four posters, only shifts the heights of the falling
        // arrows, so the posters don't share one arrow pattern.
        s.Add("advert-interstitial", Poster("VEXBEAT", "NEW SONGS", Palette.Cyan, Palette.Purple, 0), "house advert of an interstitial, 500x320");
        s.Add("advert-rewarded", Poster("REWARD", "WATCH TO THE END", Palette.Yellow, Palette.Orange, 1), "house advert of a rewarded advert, 500x320");
        s.Add("advert-rewarded-interstitial", Poster("BONUS", "KEEP PLAYING", Palette.Green, Palette.Blue, 2), "house advert of a rewarded interstitial, 500x320");
        s.Add("advert-app-open", Poster("WELCOME", "BACK TO THE BEAT", Palette.Pink, Palette.Purple, 3), "house advert shown when the game opens, 500x320");
        s.Add("banner-strip", Strip(), "banner advert strip along the bottom of the screen (stretched to the width)");
        s.Add("button-skip", UiArt.Button(180, 100, Palette.Grey, false), "Skip button of a full-screen advert (nine-slice)", border: new Border(50, 54, 50, 50));
        s.Add("button-close", UiArt.Button(180, 100, Palette.Green, false), "Close button of a full-screen advert (nine-slice)", border: new Border(50, 54, 50, 50));
        o.Sheet("art/ui/adverts.png", s, "sheet", "house adverts per kind, banner strip, Skip and Close buttons");
    }

    // a poster: a night gradient, neon lanes with falling arrows, the big word and a tag line
    static Canvas Poster(string word, string tag, Col accent, Col second, int seed)
    {
        const int W = 500, H = 320;
        var c = new Canvas(W, H);
        var frame = new RoundRect(6, 6, W - 6, H - 6, 28);
        // The gradient runs corner to corner, from the darkened second colour at the top left to
        // Night at the bottom right.
        c.Fill(frame, new Linear(0, 0, W, H, (0, second.Darker(0.55f)), (1, Palette.Night)));
        for (int lane = 0; lane < 4; lane++)
        {
            // Lane centres fall at 70, 190, 310 and 430, leaving 70 pixels at both sides of the
            // 500-pixel poster.
            float x = 70 + lane * 120;
            // The columns span 44 to 456 across and 14 to 306 down, which is already inside the
            // rounded frame; the And keeps them clipped to it if the spacing or the corner radius
            // changes.
            c.Fill(new RoundRect(x - 26, 14, x + 26, H - 14, 20).And(frame), Palette.Lanes[lane], 0.12f);
            // The remainder keeps arrow centres between 60 and 229. Seed 0 gives 60, 113, 166 and
            // 219; seed 3 gives 171, 224, 107 and 160, because lanes 2 and 3 wrap past 170.
            float y = 60 + ((lane * 53 + seed * 37) % 170);
            var arrow = Arrow(x, y, 24, lane);
            // This halo lies under the tighter, weaker one that Sticker adds (sigma 4, strength
            // 0.3), so the two build up around the arrow.
            c.Glow(arrow, 6, Palette.Lanes[lane], 0.6f);
            Neon.Sticker(c, arrow, Palette.Lanes[lane].Lighter(0.4f), Palette.Lanes[lane].Darker(0.1f), Palette.Lanes[lane], 3, 4, 0.3f);
        }
        // Drawn after the lanes so the letters cover the arrows. A word wider than 440 is laid out
        // again at a smaller cap height; the slant and the outline (about 7 pixels at full size)
        // come on top of that limit and use up part of the 30-pixel side margins.
        Neon.Word(c, word, W / 2f, H * 0.5f, 74, accent.Lighter(0.4f), accent.Darker(0.15f), accent, maxWidth: W - 60);
        Neon.Label(c, tag, W / 2f, H * 0.8f, 24, Col.White, W - 80);
        // The edge line goes on last so that nothing painted before it can break it.
        c.Fill(frame.Shell(4), accent.Lighter(0.2f));
        return c;
    }

    // a lane arrow pointing the lane's way (left, down, up, right)
    static Shape Arrow(float x, float y, float r, int lane)
    {
        (float X, float Y)[] up = { (x, y - r), (x + r, y), (x + r * 0.38f, y), (x + r * 0.38f, y + r), (x - r * 0.38f, y + r), (x - r * 0.38f, y), (x - r, y) };
        // The same turns as Palette.LaneAngle, here in degrees; the two must agree or an arrow
        // would point against its lane. A number outside 0 to 2 is turned like lane 3.
        float turn = lane switch { 0 => -90, 1 => 180, 2 => 0, _ => 90 };
        // The points are turned about the arrow's own centre, so (x, y) stays the centre for any
        // lane. The offset then grows the outline by 6% of r, for example 1.44 pixels at r = 24.
        return new Polygon(Geo.Transform(up, Affine.RotateAbout(Geo.Rad(turn), x, y))).Offset(r * 0.06f);
    }

    static Canvas Strip()
    {
        const int W = 640, H = 80;
        var c = new Canvas(W, H);
        // With corner radius 0 this is a plain rectangle over the entire canvas, so the strip has
        // no transparent corners when it is stretched.
        c.Fill(new RoundRect(0, 0, W, H, 0), new Linear(0, 0, W, 0, (0, Palette.Purple.Darker(0.35f)), (0.5f, Palette.Deep), (1, Palette.Pink.Darker(0.45f))));
        c.Fill(new RoundRect(0, 0, W, 4, 0), Palette.Cyan, 0.9f);
        for (int i = 0; i < 4; i++)
        {
            // The arrows are 18 pixels wide but only 12 apart, so neighbours overlap and the
            // higher lane lies on top. Centres run from 26 to 62 here and from 578 to 614 in the
            // right-hand group, which leaves equal margins at both ends.
            var a = Arrow(26 + i * 12, H / 2f, 9, i);
            c.Fill(a, Palette.Lanes[i], 0.9f);
            var b = Arrow(W - 62 + i * 12, H / 2f, 9, i);
            c.Fill(b, Palette.Lanes[i], 0.9f);
        }
        return c;
    }

    static void Options(ArtOutput o)
    {
        var s = new SheetBuilder(1024);
        s.Add("options-panel", UiArt.Panel(360, 360, Palette.Cyan, 40, header: true), "song options popup background (nine-slice)", border: new Border(66, 66, 66, 96));
        // The border of 48 must stay above the inset plus corner radius of Ring (16 + 26 = 42), or
        // the rounded corners would be stretched with the sides.
        s.Add("option-chosen", Ring(Palette.Pink), "glowing frame of the chosen option (nine-slice, open centre)", border: Border.All(48));
        o.Sheet("art/ui/options.png", s, "sheet", "song options popup: panel, chosen-option frame");
    }

    static Canvas Ring(Col col)
    {
        const int size = 144, inset = 16;
        var c = new Canvas(size, size);
        var ring = new RoundRect(inset, inset, size - inset, size - inset, 26);
        // Glow, ink and line are all drawn from shells of the rectangle, not from the rectangle
        // itself; that leaves the middle open for the option behind it to show through.
        c.Glow(ring.Shell(3), 8, col, 0.9f);
        // The ink band is cut wider than the coloured line painted over it, so a dark edge remains
        // visible beside the line.
        c.Fill(ring.Shell(5).Offset(1.5f), Palette.Ink, 0.7f);
        c.Fill(ring.Shell(4), col.Lighter(0.3f));
        return c;
    }

    static void Duel(ArtOutput o)
    {
        var s = new SheetBuilder(1024);
        s.Add("duel-panel", UiArt.Panel(360, 360, Palette.Orange, 40, header: true), "duel panel background (nine-slice)", border: new Border(66, 66, 66, 96));
        var vs = new Canvas(160, 160);
        // No maxWidth is given, so the cap height stays 70. The two letters then take about 145
        // pixels plus an outline of about 6.6 on both sides, which leaves little of the 160-pixel
        // canvas for a larger size.
        Neon.Word(vs, "VS", 80, 80, 70, Palette.Yellow.Lighter(0.4f), Palette.Orange, Palette.Orange);
        s.Add("duel-vs", vs, "versus badge between the two singers");
        var mark = new Canvas(240, 90);
        // The corner radius of 37 is half the 74-pixel height, which makes the ends full half
        // circles.
        var pill = new RoundRect(8, 8, 232, 82, 37);
        Neon.Sticker(mark, pill, Palette.Cyan.Lighter(0.3f), Palette.Cyan.Darker(0.3f), Palette.Cyan, 4, 5, 0.6f);
        Neon.Label(mark, "PLAYER 1", 120, 45, 30, Col.White, 200);
        s.Add("duel-mark-p1", mark, "mark under the singer the first player takes");
        o.Sheet("art/ui/duel.png", s, "sheet", "duel panel: panel, versus badge, player mark");
    }

    static void Chooser(ArtOutput o)
    {
        var s = new SheetBuilder(1024);
        s.Add("chooser-panel", UiArt.Panel(360, 360, Palette.Green, 40, header: true), "tap-layout chooser background (nine-slice)", border: new Border(66, 66, 66, 96));
        var button = new Canvas(200, 120);
        var face = new RoundRect(8, 8, 192, 112, 30);
        // Ink lies under the whole face, so the thin white layer above it reads as dark glass and
        // only the rim is solid white.
        button.Fill(face.Offset(3), Palette.Ink, 0.8f);
        button.Fill(face, Col.White, 0.22f);
        button.Fill(face.Offset(-3).Shell(3), Col.White);
        s.Add("layout-button", button, "tap-layout choice button, white to be tinted (nine-slice)", border: Border.All(44));
        var screen = new Canvas(400, 170);
        var body = new RoundRect(6, 6, 394, 164, 24);
        screen.Fill(body.Offset(3), Palette.Ink);
        screen.Fill(body, Paint.Vertical(6, 164, Col.Hex("#1d1646"), Col.Hex("#0e0a22")));
        screen.Fill(body.Offset(-4).Shell(3), Palette.Lavender, 0.7f);
        s.Add("layout-screen", screen, "a landscape screen in miniature behind the layout's arrows");
        var arrow = new Canvas(96, 96);
        // Lane 2 has a turn of 0, so the picture points up, the position from which the chooser
        // turns it. The radius of 40 is grown by 2.4 in Arrow and by 4 for the ink, close to the
        // 48 pixels available from the centre.
        var shape = Arrow(48, 48, 40, 2);
        arrow.Fill(shape.Offset(4), Palette.Ink);
        arrow.Fill(shape, Col.White);
        s.Add("arrow", arrow, "white lane arrow pointing up (turned and tinted by the chooser)");
        o.Sheet("art/ui/chooser.png", s, "sheet", "tap-layout chooser: panel, layout button, screen, arrow");
    }

    static void Lists(ArtOutput o)
    {
        var s = new SheetBuilder(1400);
        s.Add("header-freeplay", Plate(Palette.Cyan, UiIcons.Music), "title plate of the free-play list");
        s.Add("header-shooting", Plate(Palette.Red, Crosshair), "title plate of the shooting list");
        // An icon function receives the centre and radius to draw at and must keep to them, since
        // Plate calls it once for the left end and once for the right. The two figures here are
        // joined with Or, so they share one ink outline.
        s.Add("header-duel", Plate(Palette.Orange, (x, y, r) => UiIcons.Person(x - r * 0.35f, y, r * 0.8f).Or(UiIcons.Person(x + r * 0.35f, y, r * 0.8f))), "title plate of the duel list");
        s.Add("header-landscape", Plate(Palette.Green, (x, y, r) => new RoundRect(x - r * 0.8f, y - r * 0.5f, x + r * 0.8f, y + r * 0.5f, r * 0.15f).Shell(r * 0.12f)), "title plate of the landscape list");
        o.Sheet("art/ui/lists.png", s, "sheet", "title plates of the song lists");
    }

    /// <summary>
    /// The arms run from 0.3 r to 0.9 r and cross the ring at 0.6 r, leaving the centre open. Their
    /// round caps add 0.08 r, so the shape stays within 0.98 r of its centre.
    /// </summary>
    static Shape Crosshair(float x, float y, float r) =>
        new Circle(x, y, r * 0.6f).Shell(r * 0.1f)
            .Or(new Capsule(x - r * 0.9f, y, x - r * 0.3f, y, r * 0.08f)).Or(new Capsule(x + r * 0.3f, y, x + r * 0.9f, y, r * 0.08f))
            .Or(new Capsule(x, y - r * 0.9f, x, y - r * 0.3f, r * 0.08f)).Or(new Capsule(x, y + r * 0.3f, x, y + r * 0.9f, r * 0.08f));

    // a wide glass plate with the list's icon at both ends; the game writes the title over it
    static Canvas Plate(Col accent, Func<float, float, float, Shape> icon)
    {
        const int W = 640, H = 130;
        var c = new Canvas(W, H);
        // The 10-pixel margin around the plate is the room the glow has before the canvas cuts it
        // off.
        var plate = new RoundRect(10, 10, W - 10, H - 10, 50);
        c.Glow(plate.Shell(3), 7, accent, 0.7f);
        c.Fill(plate.Offset(3), Palette.Ink);
        c.Fill(plate, Paint.Vertical(10, H - 10, accent.Darker(0.35f), accent.Darker(0.7f)));
        c.Fill(plate.Offset(-4).Shell(3), accent.Lighter(0.3f));
        foreach (float x in new[] { 70f, W - 70f })
        {
            var i = icon(x, H / 2f, 34);
            c.Fill(i.Offset(3), Palette.Ink);
            c.Fill(i, accent.Lighter(0.5f));
        }
        return c;
    }
}
