/*
 * Produces the achievement and login-bonus pictures as separate images, then a sheet with the
 * widgets around them. Generate runs through the icon tables and sends each colour and emblem
 * function to Medal, then calls Sheet for the rows, bars, marks and buttons. Emblems are pure
 * shape functions of centre and radius, so they fit whatever size the caller passes. Colour and
 * ink outline are added by the caller, and parts cut out of an emblem let the medal show through.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Ui;

/// <summary>
/// Achievement and login-bonus art: the achievement icons and the mode-unlock icon, the reward-kind pictures of
/// the login calendar, and the sheet of rows, overlays, bar, popup, calendar cell, claimed mark and the two buttons.
/// </summary>
public static class ProgressionArt
{
    /// <summary>
    /// Side of the square medal canvas. Medal derives the disc and emblem radii from it, but glow,
    /// outline and inner ring are fixed pixel amounts that do not scale along.
    /// </summary>
    const int IconSize = 160;

    /// <summary>The achievement icons by name, each an emblem on a coloured medal.</summary>
    public static readonly (string Name, Col Col, Func<float, float, float, Shape> Emblem)[] Icons =
    {
        ("trophy", Palette.Orange, UiIcons.Trophy),
        ("star", Palette.Yellow, UiIcons.Star),
        ("note", Palette.Pink, UiIcons.Music),
        ("heart", Palette.Red, UiIcons.Heart),
        ("crown", Palette.Yellow, Crown),
        ("flame", Palette.Orange, Flame),
        ("moon", Palette.Blue, Moon),
        ("target", Palette.Green, Target),
        ("lanes", Palette.Cyan, Lanes),
        ("shield", Palette.Purple, Shield),
        ("bolt", Palette.Cyan, Bolt),
        ("skull", Palette.Grey, Skull),
        ("medal", Palette.Pink, (x, y, r) => Geo.Star(x, y, r * 0.7f, r * 0.42f, 8).Offset(r * 0.04f)),
    };

    public static void Generate(ArtOutput o)
    {
        // The name becomes the file name, so it must be unique within the table. "note" is also
        // used for a login-bonus kind below, which does not clash because the folder differs.
        foreach (var (name, col, emblem) in Icons)
            o.Image("achievements/icons/" + name + ".png", Medal(col, emblem), "icon", "achievement icon: " + name);
        o.Image("achievements/unlock_mode_icon.png", Medal(Palette.Green, Unlock), "icon", "icon of the mode-unlock achievements: an open padlock");
        o.Image("achievements/generic_icon.png", Medal(Palette.Lavender, (x, y, r) => Geo.Star(x, y, r * 0.55f, r * 0.25f, 4)), "icon",
            "stand-in for an achievement or reward icon that is missing");
        var kinds = new (string Name, Col Col, Func<float, float, float, Shape> Emblem)[]
        {
            ("background", Palette.Blue, Picture), ("music", Palette.Pink, UiIcons.Music), ("note", Palette.Cyan, Arrow),
            ("character", Palette.Purple, UiIcons.Person),
        };
        foreach (var (name, col, emblem) in kinds)
            o.Image("loginbonus/icons/" + name + ".png", Medal(col, emblem), "icon", "login-bonus day picture: " + name + " reward");
        Sheet(o);
    }

    static void Sheet(ArtOutput o)
    {
        var s = new SheetBuilder(1600);
        // Row's corner ends at 14 + 30 = 44 and its accent bar at x = 32, both inside the 56
        // border, so neither is distorted when the row is stretched.
        s.Add("achievement-row", Row(Col.Hex("#2d2270"), Col.Hex("#1c1650"), Palette.Yellow), "achievement centre row (nine-slice)", border: Border.All(56));
        s.Add("notification-row", Row(Col.Hex("#3a2a86"), Col.Hex("#24195e"), Palette.Green), "collected-achievement notification row (nine-slice)", border: Border.All(56));
        // Same panel radius and header as the notice panels: corners end at 58 and the band at 82,
        // within the 66 and 96 borders.
        s.Add("reward-popup", UiArt.Panel(360, 360, Palette.Yellow, 40, header: true), "reward popup background (nine-slice)", border: new Border(66, 66, 66, 96));
        // Dim's corner ends at 8 + 28 = 36, inside the 40 border.
        s.Add("dim", Dim(), "dimming over an achievement not yet collected (nine-slice)", border: Border.All(40));
        s.Add("lock", Lock(), "lock over an achievement not yet collected");
        s.Add("bar-back", Bar(Col.Hex("#120c2c"), Palette.Lavender), "progress bar track");
        s.Add("bar-fill", Bar(Palette.Green, Palette.Green.Lighter(0.4f)), "progress bar fill (filled image)");
        s.Add("calendar-cell", Cell(), "login calendar day cell, light so the day's colour tints it");
        s.Add("claimed-mark", Claimed(), "claimed mark over a login calendar day");
        s.Add("button-achievements", UiArt.IconButton(260, 86, Palette.Orange, "ACHIEVEMENTS", UiIcons.Trophy, false), "mode selection: opens the achievement centre");
        // RoundButton paints the button first and then calls this function with the face's centre
        // and an icon radius, here (104 - 8) * 0.42 = 40.32.
        s.Add("button-login-bonus", UiArt.RoundButton(104, Palette.Orange, false, (c, x, y, r) =>
        {
            var sh = Calendar(x, y, r * 1.05f);
            // The enlarged ink copy must come before the white one; the part left uncovered forms
            // the outline.
            c.Fill(sh.Offset(3.5f), Palette.Ink);
            c.Fill(sh, Col.White);
        }), "home: reopens the login-bonus calendar");
        o.Sheet("art/ui/achievements.png", s, "sheet", "achievement centre, notifications, reward popup and login calendar parts");
    }

    /// <summary>
    /// Paints from back to front: glow, disc, inner ring, ink copy of the emblem, white emblem. The
    /// emblem function is called once, and its shape serves both for the outline and for the fill.
    /// </summary>
    static Canvas Medal(Col col, Func<float, float, float, Shape> emblem)
    {
        var c = new Canvas(IconSize, IconSize);
        // For 160 pixels this gives centre 80 and radius 64, which leaves 16 pixels around the
        // disc for outline and glow.
        float m = IconSize / 2f, r = IconSize * 0.4f;
        var disc = new Circle(m, m, r);
        c.Glow(disc, 6, col, 0.7f);
        Neon.Sticker(c, disc, col.Lighter(0.35f), col.Darker(0.35f), col, 5, 5, 0);
        c.Fill(new Circle(m, m, r - 9).Shell(3), Col.White, 0.35f);
        // The emblem gets 64 * 0.95 = 60.8 as its radius. The emblems here mostly stay well within
        // that, since their points lie at fractions of it.
        var e = emblem(m, m, r * 0.95f);
        c.Fill(e.Offset(4), Palette.Ink);
        c.Fill(e, Col.White);
        return c;
    }

    static Canvas Row(Col top, Col bottom, Col rim)
    {
        const int w = 300, h = 140, p = 14;
        var c = new Canvas(w + 2 * p, h + 2 * p);
        var s = new RoundRect(p, p, p + w, p + h, 30);
        c.Fill(s.Offset(4), Palette.Ink);
        c.Fill(s, Paint.Vertical(p, p + h, top, bottom));
        // Accent bar at the left edge, from x = 24 to 32 and y = 34 to 134. It starts below the
        // rounded corner's steepest part and stays inside the face.
        c.Fill(new RoundRect(p + 10, p + 20, p + 18, p + h - 20, 4), rim);
        c.Fill(s.Offset(-3).Shell(3), rim, 0.85f);
        // Intersecting with the shrunken row keeps the gloss inside the rim; it ends at 14 + 140 *
        // 0.35 = 63.
        c.Fill(s.Offset(-4).And(new HalfPlane(0, 1, p + h * 0.35f)), Col.White, 0.06f);
        return c;
    }

    static Canvas Dim()
    {
        var c = new Canvas(120, 120);
        c.Fill(new RoundRect(8, 8, 112, 112, 28), Palette.Night, 0.55f);
        return c;
    }

    static Canvas Lock()
    {
        var c = new Canvas(96, 96);
        var sh = UiIcons.Lock(48, 50, 44);
        c.Glow(sh, 4, Palette.Lavender, 0.5f);
        Neon.Sticker(c, sh, Col.Hex("#e2dcff"), Col.Hex("#9c92d8"), Palette.Lavender, 4, 4, 0);
        return c;
    }

    /// <summary>
    /// Track and fill both come from here with the same geometry, so the fill lies exactly over the
    /// track when they are stacked.
    /// </summary>
    static Canvas Bar(Col fill, Col rim)
    {
        var c = new Canvas(200, 28);
        // The bar is 22 pixels high (3 to 25), so radius 11 makes the ends half circles.
        var s = new RoundRect(3, 3, 197, 25, 11);
        c.Fill(s, fill);
        c.Fill(s.Offset(-1).Shell(2), rim, 0.7f);
        return c;
    }

    static Canvas Cell()
    {
        var c = new Canvas(132, 176);
        var s = new RoundRect(6, 6, 126, 170, 22);
        // The outline grows 3 pixels into the 6-pixel margin, so it is not clipped by the canvas.
        c.Fill(s.Offset(3), Palette.Ink);
        c.Fill(s, Paint.Vertical(6, 170, Col.White, Col.Hex("#d8d2ee")));
        c.Fill(new RoundRect(6, 6, 126, 46, 22).And(new HalfPlane(0, 1, 46)), Col.White, 0.5f);
        c.Fill(s.Offset(-3).Shell(2.5f), Col.Hex("#8e86b8"));
        return c;
    }

    static Canvas Claimed()
    {
        var c = new Canvas(112, 112);
        var disc = new Circle(56, 56, 40);
        Neon.Sticker(c, disc, Palette.Green.Lighter(0.3f), Palette.Green.Darker(0.3f), Palette.Green, 4, 5, 0.7f);
        // Drawn after the disc so that the tick and its ink edge lie on top.
        var ch = UiIcons.Check(56, 56, 44);
        c.Fill(ch.Offset(3), Palette.Ink);
        c.Fill(ch, Col.White);
        return c;
    }

    // ---- emblems ----

    static Shape Crown(float x, float y, float r) =>
        new Polygon((x - r * 0.6f, y + r * 0.4f), (x - r * 0.6f, y - r * 0.35f), (x - r * 0.3f, y), (x, y - r * 0.5f), (x + r * 0.3f, y),
            (x + r * 0.6f, y - r * 0.35f), (x + r * 0.6f, y + r * 0.4f)).Offset(r * 0.05f);

    /// <summary>
    /// The tip's base, 0.36r to either side at y + 0.12r, lies just inside the ellipse, which is
    /// about 0.37r wide to a side there. The outline therefore passes from round to pointed without
    /// a visible step.
    /// </summary>
    static Shape Flame(float x, float y, float r) =>
        new Ellipse(x, y + r * 0.2f, r * 0.38f, r * 0.4f).Or(new Polygon((x - r * 0.36f, y + r * 0.12f), (x, y - r * 0.65f), (x + r * 0.36f, y + r * 0.12f)));

    /// <summary>
    /// The subtracted circle is shifted up and to the right by about 0.33r and reaches past the
    /// disc's edge (0.33 + 0.45 &gt; 0.55). That opens the crescent on that side and leaves it
    /// about 0.43r thick at the lower left.
    /// </summary>
    static Shape Moon(float x, float y, float r) => new Circle(x, y, r * 0.55f).Minus(new Circle(x + r * 0.28f, y - r * 0.18f, r * 0.45f));

    static Shape Target(float x, float y, float r) => Shape.Union(new Circle(x, y, r * 0.55f).Shell(r * 0.1f), new Circle(x, y, r * 0.2f));

    static Shape Lanes(float x, float y, float r)
    {
        var parts = new List<Shape>();
        for (int i = 0; i < 4; i++)
        {
            // Offsets run -0.45r, -0.15r, 0.15r and 0.45r, so the four bars are centred on x.
            // Another bar count needs a new start offset to stay centred.
            float lx = x - r * 0.45f + i * r * 0.3f;
            parts.Add(new Capsule(lx, y - r * 0.55f, lx, y + r * 0.55f, r * 0.08f));
        }
        return Shape.Union(parts);
    }

    static Shape Shield(float x, float y, float r) =>
        new Polygon((x - r * 0.5f, y - r * 0.5f), (x + r * 0.5f, y - r * 0.5f), (x + r * 0.45f, y + r * 0.1f), (x, y + r * 0.62f), (x - r * 0.45f, y + r * 0.1f)).Offset(r * 0.05f);

    /// <summary>
    /// The points follow the outline in order, down the left side and back up the right; reordering
    /// them would make the edges cross.
    /// </summary>
    static Shape Bolt(float x, float y, float r) =>
        new Polygon((x + r * 0.1f, y - r * 0.65f), (x - r * 0.4f, y + r * 0.08f), (x - r * 0.02f, y + r * 0.08f), (x - r * 0.12f, y + r * 0.65f),
            (x + r * 0.42f, y - r * 0.12f), (x + r * 0.04f, y - r * 0.12f));

    /// <summary>
    /// The jaw starts at y + 0.2r, above the cranium's bottom at y + 0.35r, so they overlap. The
    /// eyes are subtracted after the union, so they cut through the joined shape.
    /// </summary>
    static Shape Skull(float x, float y, float r) =>
        new Circle(x, y - r * 0.1f, r * 0.45f).Or(new RoundRect(x - r * 0.25f, y + r * 0.2f, x + r * 0.25f, y + r * 0.5f, r * 0.08f))
            .Minus(new Circle(x - r * 0.18f, y - r * 0.1f, r * 0.11f)).Minus(new Circle(x + r * 0.18f, y - r * 0.1f, r * 0.11f));

    /// <summary>
    /// Angles 180 to 360 pass through 270, which is up, and give the upper half of the shackle. Its
    /// centre is moved 0.3r to the right of the body's, which makes the lock read as open.
    /// </summary>
    static Shape Unlock(float x, float y, float r) =>
        new RoundRect(x - r * 0.5f, y - r * 0.05f, x + r * 0.5f, y + r * 0.6f, r * 0.12f)
            .Or(new Polyline(Geo.Arc(x + r * 0.3f, y - r * 0.3f, r * 0.3f, r * 0.35f, 180, 360, 16), r * 0.1f));

    /// <summary>
    /// The hills and the sun are cut out of the plate. The hills stop 0.1r short of its left, right
    /// and lower edges, which leaves a frame.
    /// </summary>
    static Shape Picture(float x, float y, float r) =>
        new RoundRect(x - r * 0.6f, y - r * 0.45f, x + r * 0.6f, y + r * 0.45f, r * 0.1f)
            .Minus(new Polygon((x - r * 0.5f, y + r * 0.35f), (x - r * 0.1f, y - r * 0.1f), (x + r * 0.15f, y + r * 0.15f), (x + r * 0.3f, y), (x + r * 0.5f, y + r * 0.35f)))
            .Minus(new Circle(x + r * 0.3f, y - r * 0.2f, r * 0.1f));

    static Shape Arrow(float x, float y, float r) =>
        new Polygon((x, y - r * 0.6f), (x + r * 0.5f, y), (x + r * 0.2f, y), (x + r * 0.2f, y + r * 0.55f), (x - r * 0.2f, y + r * 0.55f), (x - r * 0.2f, y), (x - r * 0.5f, y)).Offset(r * 0.04f);

    /// <summary>
    /// Made of a plate with a window cut out, two binder rings across the top edge and one marked
    /// day in the window.
    /// </summary>
    static Shape Calendar(float x, float y, float r)
    {
        var body = new RoundRect(x - r * 0.55f, y - r * 0.45f, x + r * 0.55f, y + r * 0.55f, r * 0.1f);
        var cut = new RoundRect(x - r * 0.42f, y - r * 0.15f, x + r * 0.42f, y + r * 0.42f, r * 0.05f);
        var rings = new Capsule(x - r * 0.28f, y - r * 0.62f, x - r * 0.28f, y - r * 0.35f, r * 0.07f).Or(new Capsule(x + r * 0.28f, y - r * 0.62f, x + r * 0.28f, y - r * 0.35f, r * 0.07f));
        var day = new RoundRect(x - r * 0.12f, y + r * 0.02f, x + r * 0.12f, y + r * 0.26f, r * 0.03f);
        // The day must be added after the cut: it lies wholly inside the window and would vanish
        // if it were joined to the body first.
        return body.Minus(cut).Or(rings).Or(day);
    }
}
