/*
 * Draws the food mode's pictures in code and writes them, with a JSON list of the foods, through
 * the ArtOutput it is given. Generate is the entry point: it packs the table, plate, cover, focus
 * glow and panels into one sheet, saves each dish as an image of its own while building the JSON
 * beside it, then has Clip render three sheets of frames. Each drawing method makes a new Canvas,
 * paints it from back to front and returns it, so the order of the fills decides what covers what.
 * Image paths and JSON paths are built separately from the same dish ids, so they must be changed
 * together.
 */
using System.Globalization;
using System.Text;
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;
using Vexbeat.ArtGen.Text;

namespace Vexbeat.ArtGen.Modes;

/// <summary>
/// The food mode's art: the room with its table, a plate and its cover, the foods (each near one of the
/// opponents' health-bar colours) with their collection, the three clips (intro, eating, death) as frame
/// sheets, the HUD plate and the result panel.
/// </summary>
public static class FoodArt
{
    /// <summary>
    /// Must be at least 2, as Ease divides by ClipFrames - 1. IntroFrame also counts on it: its
    /// words start at frame 3 and grow until the last frame, so a new count changes their final
    /// size.
    /// </summary>
    public const int ClipFrames = 8;

    /// <summary>
    /// Id becomes both the file name and the JSON path, and Name goes into the JSON without
    /// escaping, so neither may hold a quote or a backslash. Shape picks the outline and the
    /// details in Food.
    /// </summary>
    sealed record Dish(string Id, string Name, Col Color, int Shape);

    // colours near the opponents' bars: cyan, green, purple, pink, red, yellow
    static readonly Dish[] Dishes =
    {
        new("blue-jelly", "Blue jelly", Col.Hex("#3ae4fa"), 0),
        new("lime-cake", "Lime cake", Col.Hex("#52f08e"), 1),
        new("grape-tart", "Grape tart", Col.Hex("#9e62fa"), 2),
        new("berry-cupcake", "Berry cupcake", Col.Hex("#fa54cf"), 3),
        new("cherry-pie", "Cherry pie", Col.Hex("#fa5c5c"), 2),
        new("lemon-pudding", "Lemon pudding", Col.Hex("#fae060"), 0),
    };

    /// <summary>
    /// Kept out of Dishes because it is written under its own "fallback" key and not in the "foods"
    /// array.
    /// </summary>
    static readonly Dish Fallback = new("rice-ball", "Rice ball", Col.Hex("#f2eee6"), 4);

    public static void Generate(ArtOutput o)
    {
        o.Image("art/food/room.png", Room(), "sprite", "the food room behind the table (6 x 10 units)");
        var s = new SheetBuilder(1400);
        s.Add("table", Table(), "the long table the plates stand on");
        s.Add("plate", Plate(), "an empty plate");
        s.Add("cover", Cover(), "a plate's dome cover");
        s.Add("focus", Focus(), "the glow round the plate the keys point at");
        // The side borders of 40 cover the corners, which take 6 pixels of margin plus a radius of
        // 26, so stretching the middle leaves the curves' width alone.
        s.Add("hud-plate", HudPlate(), "plate behind the food HUD line (nine-slice)", border: new Border(40, 30, 40, 30));
        // The panel's corners take 10 pixels of margin plus a radius of 44, which 70 covers; the
        // one border of 110 is more than the 96 at which the header band ends.
        s.Add("result-panel", ResultPanel(), "the food result panel (nine-slice)", border: new Border(70, 70, 70, 110));
        o.Sheet("art/food/food.png", s, "sheet", "food mode: table, plate, cover, focus glow, HUD plate, result panel");

        var foods = new StringBuilder("{\n  \"foods\": [\n");
        for (int i = 0; i < Dishes.Length; i++)
        {
            var d = Dishes[i];
            o.Image("art/food/foods/" + d.Id + ".png", Food(d), "sprite", d.Name + ", a food near " + d.Color.ToHex());
            // JSON allows no comma after the last element, so the final dish gets only a line
            // break.
            foods.Append("    ").Append(Entry(d)).Append(i + 1 < Dishes.Length ? ",\n" : "\n");
        }
        o.Image("art/food/foods/" + Fallback.Id + ".png", Food(Fallback), "sprite", "the food of a stage without an opponent");
        // Closes the array opened before the loop; the comma after the bracket is needed because
        // another key follows.
        foods.Append("  ],\n  \"fallback\": ").Append(Entry(Fallback)).Append("\n}\n");
        o.Text("food/FoodCollection.json", foods.ToString());

        Clip(o, "intro", IntroFrame, "the run's intro: plates sliding in and the call to eat");
        Clip(o, "eat", EatFrame, "eating: a mouth chomping in the player's place");
        Clip(o, "death", DeathFrame, "the player is full: a falling face and the word FULL");
    }

    /// <summary>
    /// Health 3 and weight 1 are the same for each food. The image path has no ".png" here, while
    /// Generate adds it when saving the picture.
    /// </summary>
    static string Entry(Dish d) =>
        "{\"name\": \"" + d.Name + "\", \"foodImage\": \"art/food/foods/" + d.Id + "\", \"health\": 3, \"weight\": 1, \"color\": " + ColorJson(d.Color) + "}";

    /// <summary>
    /// The invariant culture keeps the decimal point a dot, as a comma would break the JSON.
    /// Doubled braces are string.Format's escape for a single one. Up to four decimals are kept, so
    /// 0.5 is written as 0.5, and alpha is fixed at 1 whatever the colour holds.
    /// </summary>
    static string ColorJson(Col c) => string.Format(CultureInfo.InvariantCulture, "{{\"R\": {0:0.####}, \"G\": {1:0.####}, \"B\": {2:0.####}, \"A\": 1}}", c.R, c.G, c.B);

    /// <summary>
    /// Calls frame once for each index from 0 to ClipFrames - 1 and names the results after the
    /// clip, so "intro" gives intro-0 to intro-7.
    /// </summary>
    static void Clip(ArtOutput o, string name, Func<int, Canvas> frame, string purpose)
    {
        var s = new SheetBuilder(2048);
        for (int i = 0; i < ClipFrames; i++) s.Add(name + "-" + i.ToString(CultureInfo.InvariantCulture), frame(i), purpose + ", frame " + i);
        o.Sheet("art/food/clip-" + name + ".png", s, "sheet", purpose);
    }

    static Canvas Room()
    {
        const int W = 600, H = 1000;
        var c = new Canvas(W, H);
        c.Fill(new RoundRect(0, 0, W, H, 0), new Linear(0, 0, 0, H, (0, Palette.Night), (0.55f, Palette.Deep), (1, Palette.Panel.Darker(0.3f))));
        // a window of night city lights and a lamp over the table
        var window = new RoundRect(110, 120, 490, 380, 24);
        c.Fill(window, new Linear(0, 120, 0, 380, (0, Palette.Purple.Darker(0.5f)), (1, Palette.Pink.Darker(0.55f))));
        // The fixed seed gives the same skyline on each run. Each building takes three draws
        // (place, height, light), so adding or dropping a draw changes the buildings after it.
        var rng = new Rng(7);
        for (int i = 0; i < 26; i++)
        {
            // With both draws at 0.5, x is 300 and h is 115: the building spans y = 265 to 380 and
            // its lit window sits at y = 275 to 283.
            float x = 130 + rng.Next() * 340, h = 40 + rng.Next() * 150;
            // Cut to the window's shape, so buildings near the side can't spill over the wall or
            // the rounded corners.
            c.Fill(new RoundRect(x, 380 - h, x + 26, 380, 3).And(window), Palette.Night.Lighter(0.08f));
            if (rng.Next() < 0.7f) c.Fill(new RoundRect(x + 8, 390 - h, x + 16, 398 - h, 1).And(window), Palette.Yellow, 0.8f);
        }
        // The frame comes after the buildings so that it covers their ends along the sill.
        c.Fill(window.Shell(6), Palette.Lavender.Darker(0.3f));
        // Glow, cord and shade are painted in this order, so the shade hides the cord's end and
        // the middle of the glow.
        c.Glow(new Circle(W / 2f, 470, 30), 30, Palette.Yellow, 0.5f);
        c.Fill(new RoundRect(W / 2f - 3, 0, W / 2f + 3, 450, 2), Palette.Ink);
        c.Fill(new Ellipse(W / 2f, 460, 60, 24), Palette.Orange.Darker(0.2f));
        // floor tiles
        for (int i = 0; i < 8; i++)
            c.Fill(new RoundRect(0, 700 + i * 40, W, 702 + i * 40, 0), Palette.Purple, 0.18f);
        return c;
    }

    static Canvas Table()
    {
        const int W = 600, H = 150;
        var c = new Canvas(W, H);
        var top = new RoundRect(10, 20, W - 10, 80, 22);
        // The legs start at y = 70 and the top ends at 80. Drawing the legs first hides that
        // overlap, so no gap shows at the joint.
        var legs = Shape.Union(new RoundRect(60, 70, 90, H - 4, 6), new RoundRect(W - 90, 70, W - 60, H - 4, 6));
        Neon.Part(c, legs, Paint.Vertical(70, H, Palette.Panel.Lighter(0.1f), Palette.Night), 4);
        Neon.Sticker(c, top, Palette.Orange.Lighter(0.2f), Palette.Orange.Darker(0.45f), Palette.Orange, 4, 6, 0.5f);
        c.Fill(new RoundRect(30, 30, W - 30, 40, 5), Col.White, 0.3f);
        return c;
    }

    static Canvas Plate()
    {
        const int W = 170, H = 70;
        var c = new Canvas(W, H);
        var rim = new Ellipse(W / 2f, H / 2f, 78, 28);
        Neon.Sticker(c, rim, Col.White, Palette.Lavender, Palette.Cyan, 3, 4, 0.4f);
        // Set 2 pixels below the rim's centre: the rim is 13 pixels wide at the back and 9 at the
        // front, which tilts the plate towards the viewer.
        c.Fill(new Ellipse(W / 2f, H / 2f + 2, 54, 17), Palette.Lavender.Lighter(0.45f));
        return c;
    }

    static Canvas Cover()
    {
        const int W = 160, H = 130;
        var c = new Canvas(W, H);
        // Cutting the ellipse at its centre line leaves the upper half, y = 28 to 108, the span
        // the dome's gradient runs over. The rim, from 102 to 118, later hides the cut edge.
        var dome = new Ellipse(W / 2f, 108, 70, 80).And(new HalfPlane(0, 1, 108));
        var knob = new Circle(W / 2f, 24, 11);
        var rim = new RoundRect(6, 102, W - 6, 118, 8);
        // Glow and ink use the joined outline, so the ink forms one edge round the whole cover;
        // the parts are then filled over it.
        var all = Shape.Union(dome, knob, rim);
        c.Glow(all.Offset(3), 6, Palette.Cyan, 0.6f);
        c.Fill(all.Offset(3), Palette.Ink);
        c.Fill(dome, Paint.Vertical(28, 108, Col.Hex("#e9ecff"), Palette.Lavender.Darker(0.1f)));
        c.Fill(knob, Palette.Yellow);
        c.Fill(rim, Palette.Lavender.Darker(0.2f));
        c.Fill(new Ellipse(W / 2f - 28, 62, 12, 26), Col.White, 0.55f);
        return c;
    }

    static Canvas Focus()
    {
        const int W = 200, H = 180;
        var c = new Canvas(W, H);
        // A hollow ring, so the plate stays visible inside it. The radii leave 12 pixels at the
        // sides and 14 above and below for the glow.
        var ring = new Ellipse(W / 2f, H / 2f, 88, 76).Shell(4);
        c.Glow(ring, 8, Palette.Yellow, 1f);
        c.Fill(ring, Palette.Yellow.Lighter(0.4f));
        return c;
    }

    static Canvas HudPlate()
    {
        const int W = 160, H = 100;
        var c = new Canvas(W, H);
        var r = new RoundRect(6, 6, W - 6, H - 6, 26);
        c.Fill(r, Palette.Night, 0.75f);
        c.Fill(r.Shell(3), Palette.Orange, 0.9f);
        return c;
    }

    static Canvas ResultPanel()
    {
        const int W = 300, H = 300;
        var c = new Canvas(W, H);
        var r = new RoundRect(10, 10, W - 10, H - 10, 44);
        c.Glow(r, 10, Palette.Orange, 0.7f);
        c.Fill(r.Offset(4), Palette.Ink);
        c.Fill(r, Paint.Vertical(10, H - 10, Palette.Panel.Lighter(0.1f), Palette.Night));
        // Starts at the panel's own top corners with the same radius and is clipped to it, so the
        // header follows the panel's edge.
        c.Fill(new RoundRect(10, 10, W - 10, 96, 44).And(r), Palette.Orange.Darker(0.25f));
        for (int i = 0; i < 4; i++) c.Fill(new Circle(54 + i * 64, 54, 16), Palette.Yellow, 0.35f);
        return c;
    }

    // 120 x 100, seen a little from above
    static Canvas Food(Dish d)
    {
        const int W = 120, H = 100;
        var c = new Canvas(W, H);
        var col = d.Color;
        // The last arm also takes unknown values, so a new Shape number without an arm here is
        // drawn as a rice ball.
        Shape body = d.Shape switch
        {
            0 => new Ellipse(60, 60, 44, 30).Or(new RoundRect(18, 30, 102, 62, 18)),           // jelly / pudding
            1 => new RoundRect(16, 30, 104, 84, 12),                                           // cake slice
            2 => new Polygon((10, 70), (60, 22), (110, 70), (100, 86), (20, 86)),              // tart / pie wedge
            3 => new RoundRect(26, 50, 94, 90, 10).Or(new Ellipse(60, 46, 42, 26)),            // cupcake
            _ => new Polygon((60, 14), (106, 84), (14, 84)),                                   // rice ball
        };
        c.Glow(body.Offset(3), 6, col, 0.7f);
        Neon.Sticker(c, body, col.Lighter(0.35f), col.Darker(0.35f), col, 3, 4, 0f, gloss: 0.25f);
        // Must be kept in step with the outline switch above. The rice ball needs its own case, or
        // it would get the shine meant for shape 0.
        switch (d.Shape)
        {
            case 1:
                c.Fill(new RoundRect(16, 52, 104, 60, 4), Col.White, 0.85f);
                c.Fill(new Circle(60, 26, 10), Palette.Red);
                break;
            case 2:
                for (int i = 0; i < 3; i++) c.Fill(new Circle(40 + i * 20, 66, 7), col.Darker(0.4f));
                break;
            case 3:
                c.Fill(new Circle(60, 22, 9), Palette.Red.Lighter(0.1f));
                for (int i = 0; i < 4; i++) c.Fill(new RoundRect(32 + i * 16, 56, 36 + i * 16, 88, 2), col.Darker(0.5f), 0.6f);
                break;
            case 4:
                c.Fill(new RoundRect(40, 60, 80, 86, 3), Palette.Ink.Lighter(0.1f));
                break;
            default:
                c.Fill(new Ellipse(46, 44, 10, 6), Col.White, 0.6f);
                break;
        }
        return c;
    }

    /// <summary>
    /// Linear despite its name: frame 0 gives 0, frame 3 about 0.43 and frame 7 gives 1. The cast
    /// avoids integer division, which would give 0 until the last frame.
    /// </summary>
    static float Ease(int i) => i / (float)(ClipFrames - 1);

    static Canvas IntroFrame(int i)
    {
        const int W = 420, H = 300;
        var c = new Canvas(W, H);
        float t = Ease(i);
        var back = new RoundRect(6, 6, W - 6, H - 6, 40);
        c.Fill(back, Palette.Night, 0.85f);
        c.Fill(back.Shell(4), Palette.Orange);
        for (int p = 0; p < 3; p++)
        {
            // The plates end at x = 80, 210 and 340. At frame 0 they are shifted left by 100, 200
            // and 300, to -20, 10 and 40, so they start bunched together and spread out as they
            // slide in.
            float x = 80 + p * 130 - (1 - t) * 300 * (p + 1) / 3f;
            var plate = new Ellipse(x, 200, 50, 16);
            Neon.Sticker(c, plate, Col.White, Palette.Lavender, Palette.Cyan, 2, 3, 0.3f);
            var dome = new Ellipse(x, 196, 42, 46).And(new HalfPlane(0, 1, 196));
            Neon.Sticker(c, dome, Col.Hex("#e9ecff"), Palette.Lavender, Palette.Cyan, 2, 3, 0.3f);
        }
        // The words wait until frame 3, then grow by 2 a frame from 44 to 52, with maxWidth
        // holding them inside the plate.
        if (i >= 3) Neon.Word(c, "LET'S EAT!", W / 2f, 80, 44 + (i - 3) * 2, Palette.Yellow.Lighter(0.3f), Palette.Orange, Palette.Orange, maxWidth: W - 40);
        return c;
    }

    static Canvas EatFrame(int i)
    {
        const int S = 240;
        var c = new Canvas(S, S);
        // Each frame turns the sine by 72 degrees, so the mouth is shut at frames 0 and 5, widest
        // (0.95) at 1, 4 and 6, and about 0.59 open at the others.
        float open = MathF.Abs(MathF.Sin(i * MathF.PI / 2.5f));
        var face = new Circle(S / 2f, S / 2f, 96);
        Neon.Sticker(c, face, Palette.Cyan.Lighter(0.3f), Palette.Blue, Palette.Cyan, 4, 6, 0.6f);
        c.Fill(new Circle(88, 92, 12), Palette.Ink);
        c.Fill(new Circle(152, 92, 12), Palette.Ink);
        // The constant 6 keeps a thin line of mouth when open is 0.
        var mouth = new Ellipse(S / 2f, 160, 50, 6 + 30 * open);
        c.Fill(mouth, Palette.Ink);
        // Clipped to the mouth, so when it shuts only a 4 pixel sliver of the tongue is left, from
        // y = 162 to 166.
        c.Fill(new Ellipse(S / 2f, 168 + 10 * open, 24, 6 + 10 * open).And(mouth), Palette.Red);
        for (int k = 0; k < 3; k++)
        {
            // Three crumbs 120 degrees apart move 40 degrees a frame, so the pattern repeats after
            // three frames.
            float a = (i * 40 + k * 120) * MathF.PI / 180f;
            c.Fill(new Circle(S / 2f + MathF.Cos(a) * 110, 60 + MathF.Sin(a) * 30, 7), Palette.Yellow, 0.8f);
        }
        return c;
    }

    static Canvas DeathFrame(int i)
    {
        const int W = 420, H = 300;
        var c = new Canvas(W, H);
        float t = Ease(i);
        var back = new RoundRect(6, 6, W - 6, H - 6, 40);
        c.Fill(back, Palette.Night, 0.85f);
        c.Fill(back.Shell(4), Palette.Red);
        // The face sinks from y = 110 to 150; eyes and mouth are placed from y, so they fall with
        // it.
        float y = 110 + t * 40;
        var face = new Circle(W / 2f, y, 70);
        Neon.Sticker(c, face, Palette.Green.Lighter(0.2f), Palette.Green.Darker(0.4f), Palette.Green, 4, 6, 0.6f);
        // Two crossed capsules for each eye, 26 pixels either side of the middle.
        foreach (float x in new[] { W / 2f - 26, W / 2f + 26 })
        {
            c.Fill(new Capsule(x - 10, y - 30, x + 10, y - 10, 3), Palette.Ink);
            c.Fill(new Capsule(x + 10, y - 30, x - 10, y - 10, 3), Palette.Ink);
        }
        c.Fill(new Ellipse(W / 2f, y + 28, 22, 8 + 4 * t), Palette.Ink);
        // Shown on each frame, unlike the intro's words; only the glow changes, from 0.4 to 0.9.
        Neon.Word(c, "FULL", W / 2f, 250, 40, Palette.Red.Lighter(0.3f), Palette.Red.Darker(0.3f), Palette.Red, maxWidth: W - 60, glowStrength: 0.4f + 0.5f * t);
        return c;
    }
}
