/*
 * Draws the lucky-item pictures for the play field and the boost buttons for the menu, and writes
 * them as two separate sheets. The star, hand and in-use mark are whole canvases of their own,
 * laid out in proportion to a size argument. The boost buttons instead go through Badge, which
 * leaves the button to UiArt.RoundButton and passes in a callback that draws the symbol on it.
 * Those callbacks mostly build a Shape and give it to Icon, so the symbols share one outline and
 * colour.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;
using Vexbeat.ArtGen.Ui;

namespace Vexbeat.ArtGen.Hud;

/// <summary>
/// Lucky items and boosts: the falling star, the boost's star lit and unlit, the pointing hand (the play
/// field's "art/hud/lucky" sheet), and the five boost buttons with their in-use mark ("art/ui/boosts").
/// </summary>
public static class LuckyArt
{
    public static void Generate(ArtOutput o)
    {
        var s = new SheetBuilder(1200);
        s.Add("lucky-star", Star(200, Palette.Yellow, Palette.Orange, sparkles: true), "the lucky star falling down the lanes");
        s.Add("boost-star-on", Star(220, Col.Hex("#fff3a0"), Palette.Yellow, sparkles: true), "the boost's star, lit while it is active");
        s.Add("boost-star-off", Star(220, Col.Hex("#e2dcff"), Palette.Lavender, sparkles: false), "the boost's star, unlit while it waits for a tap");
        s.Add("hand", Hand(140), "pointing hand under the waiting boost star", pivotY: 0.5f);
        o.Sheet("art/hud/lucky.png", s, "sheet", "lucky items: falling star, boost star lit and unlit, pointing hand");

        var b = new SheetBuilder(1200);
        b.Add("boost-health", Badge(Palette.Green, (c, x, y, r) => Icon(c, UiIcons.Heart(x, y, r))), "boost: more health");
        b.Add("boost-speed-down", Badge(Palette.Blue, (c, x, y, r) => Icon(c, Chevrons(x, y, r, down: true))), "boost: slower notes");
        b.Add("boost-speed-up", Badge(Palette.Orange, (c, x, y, r) => Icon(c, Chevrons(x, y, r, down: false))), "boost: faster notes");
        b.Add("boost-ghost-tap", Badge(Palette.Purple, (c, x, y, r) => Ghost(c, x, y, r)), "boost: empty lanes may be tapped");
        b.Add("boost-lucky-star", Badge(Palette.Yellow, (c, x, y, r) => Icon(c, UiIcons.Star(x, y, r))), "boost: a lucky star at the start");
        b.Add("boost-in-use", InUse(96), "mark of a boost taken for the next song");
        o.Sheet("art/ui/boosts.png", b, "sheet", "boost buttons (health, slower, faster, ghost tap, lucky star) and the in-use mark");
    }

    /// <summary>
    /// The sparkles flag changes more than the small stars: it also switches the glow from cyan to
    /// the bottom colour and raises its strength from 0.7 to 0.95. That is how the unlit boost star
    /// looks duller than the lit one.
    /// </summary>
    static Canvas Star(int size, Col top, Col bottom, bool sparkles)
    {
        var c = new Canvas(size, size);
        // The radius is 0.36 of the size and not half of it, because the outline, glow and
        // sparkles need the rest. At size 200 the centre is 100 and the radius 72.
        float m = size / 2f, r = size * 0.36f;
        var star = Geo.Star(m, m + r * 0.05f, r, r * 0.46f).Offset(r * 0.08f);
        Neon.Sticker(c, star, top, bottom, sparkles ? bottom : Palette.Cyan, MathF.Max(4, size * 0.03f), size * 0.05f, sparkles ? 0.95f : 0.7f);
        // a face in the house style: two dots and a smile
        var eyes = new Circle(m - r * 0.2f, m, r * 0.07f).Or(new Circle(m + r * 0.2f, m, r * 0.07f));
        c.Fill(eyes, Palette.Ink);
        c.Fill(new Polyline(Geo.Arc(m, m + r * 0.13f, r * 0.17f, r * 0.12f, 20, 160, 10).ToList(), r * 0.05f), Palette.Ink);
        if (sparkles)
        {
            // Each entry holds an offset from the centre and a size, all relative to the star's
            // radius. At size 200 the first lands near (21, 37) with an outer radius of about 16,
            // which keeps it inside the canvas.
            foreach (var (dx, dy, k) in new[] { (-0.95f, -0.8f, 0.22f), (0.9f, -0.95f, 0.16f), (0.95f, 0.7f, 0.2f) })
            {
                var sp = Geo.Star(m + dx * r * 1.15f, m + dy * r * 1.1f, r * k, r * k * 0.28f, 4);
                c.Glow(sp, 3, Col.White, 0.8f);
                c.Fill(sp, Col.White);
            }
        }
        return c;
    }

    static Canvas Hand(int size)
    {
        var c = new Canvas(size, size);
        // The hand is laid out on a grid of ten units, so at size 140 one unit is 14 pixels and
        // all parts scale together.
        float u = size / 10f;
        // the index finger points up from the left of the fist; the other three fingers curl as knuckles
        // across the fist's top right, the thumb lies across its front
        var finger = new Capsule(u * 3.6f, u * 1.2f, u * 3.6f, u * 5.6f, u * 0.8f);
        var fist = new RoundRect(u * 2.6f, u * 4.6f, u * 7.8f, u * 8.8f, u * 1.3f);
        Shape knuckles = new Circle(u * 5.0f, u * 4.9f, u * 0.75f);
        knuckles = knuckles.Or(new Circle(u * 6.2f, u * 5.0f, u * 0.72f)).Or(new Circle(u * 7.2f, u * 5.3f, u * 0.66f));
        // Finger, fist and knuckles overlap and are merged before drawing, so the sticker outline
        // runs around the whole hand and not around each part.
        var hand = finger.Or(fist).Or(knuckles);
        Neon.Sticker(c, hand, Col.White, Col.Hex("#ffd9c2"), Palette.Cyan, MathF.Max(3, size * 0.035f), 4, 0.6f);
        // The thumb is drawn afterwards with its own ink edge; merged into the hand it would
        // disappear inside the fist.
        var thumb = new Capsule(u * 3.4f, u * 7.0f, u * 6.4f, u * 6.4f, u * 0.6f);
        c.Fill(thumb.Offset(MathF.Max(2, size * 0.02f)), Palette.Ink);
        c.Fill(thumb, Col.Hex("#ffe6d6"));
        return c;
    }

    /// <summary>
    /// The icon is drawn through a callback that receives a position and a radius from the button,
    /// so icon code should express its measures as fractions of r and avoid fixed pixels.
    /// </summary>
    static Canvas Badge(Col col, Action<Canvas, float, float, float> drawIcon) => UiArt.RoundButton(160, col, false, drawIcon);

    static void Icon(Canvas c, Shape s)
    {
        // The grown ink copy must come first, as the white shape then covers all but a 4 pixel
        // rim.
        c.Fill(s.Offset(4), Palette.Ink);
        c.Fill(s, Col.White);
    }

    static Shape Chevrons(float x, float y, float r, bool down)
    {
        // Canvas y grows downwards, so d = 1 puts the middle point below the two ends. With r = 50
        // the ends lie 12.5 above the chevron's centre and the tip 12.5 below it; d = -1 flips
        // this.
        float d = down ? 1 : -1;
        Shape Chevron(float oy) => new Polyline(new List<(float, float)>
            { (x - r * 0.5f, y + oy - d * r * 0.25f), (x, y + oy + d * r * 0.25f), (x + r * 0.5f, y + oy - d * r * 0.25f) }, r * 0.16f);
        return Chevron(-r * 0.28f).Or(Chevron(r * 0.28f));
    }

    static void Ghost(Canvas c, float x, float y, float r)
    {
        var body = new Circle(x, y - r * 0.12f, r * 0.5f)
            .Or(new RoundRect(x - r * 0.5f, y - r * 0.12f, x + r * 0.5f, y + r * 0.5f, r * 0.05f));
        // Three circles centred below the lower edge take shallow bites from the hem, at -0.33 r,
        // 0 and 0.33 r from the middle.
        for (int i = 0; i < 3; i++)
            body = body.Minus(new Circle(x - r * 0.33f + i * r * 0.33f, y + r * 0.6f, r * 0.13f));
        Icon(c, body);
        // The eyes come after Icon, which would otherwise paint its white body over them.
        c.Fill(new Circle(x - r * 0.17f, y - r * 0.12f, r * 0.09f).Or(new Circle(x + r * 0.17f, y - r * 0.12f, r * 0.09f)), Palette.Ink);
    }

    static Canvas InUse(int size)
    {
        var c = new Canvas(size, size);
        float m = size / 2f, r = size * 0.36f;
        var disc = new Circle(m, m, r);
        Neon.Sticker(c, disc, Palette.Green.Lighter(0.3f), Palette.Green.Darker(0.2f), Palette.Green, 4, 4, 0.7f);
        var tick = UiIcons.Check(m, m, r * 1.1f);
        c.Fill(tick.Offset(3), Palette.Ink);
        c.Fill(tick, Col.White);
        return c;
    }
}
