/*
 * Paints the customisation screen's parts into one sheet and writes two pictures separately: the
 * preview backdrop and the list icon of the default note skin. Generate passes shape functions
 * taking a centre and radius to Glyph and Badge, which add the colours and outlines, while round
 * buttons get a callback that paints through Icon. Several parts are laid over one another on
 * screen, so their measurements go together: Locked matches the face of Cell, and Fill fits inside
 * Track. Backdrop takes its star field from a generator with a fixed seed.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Ui;

/// <summary>
/// The customisation screen ("art/ui/customise"): cell frames (normal, selected, in use, locked), the tab
/// icons and their plate, the action buttons, the colour slider parts, the voice toggle, the character button;
/// and the stage backdrop behind the preview window ("art/ui/customise-backdrop").
/// </summary>
public static class CustomiseArt
{
    public static void Generate(ArtOutput o)
    {
        var s = new SheetBuilder(1400);
        // The border of 40 clears the cell's inset plus corner radius (10 + 26 = 36); the ring's
        // 44 does the same for 12 + 28 = 40.
        s.Add("cell-normal", Cell(Palette.Lavender, 0.5f), "list cell frame", border: Border.All(40));
        s.Add("cell-selected", Ring(Palette.Yellow), "glow around the previewed cell", border: Border.All(44));
        s.Add("cell-locked", Locked(), "shade over a locked cell", border: Border.All(40));
        s.Add("cell-in-use", Badge(Palette.Green, (x, y, r) => UiIcons.Check(x, y, r)), "tick of the item in use");
        s.Add("tab-back", Cell(Palette.Purple, 0.35f), "tab plate", border: Border.All(40));
        s.Add("tab-active", Ring(Palette.Cyan), "glow of the open tab", border: Border.All(44));
        s.Add("tab-player", Glyph(Palette.Cyan, (x, y, r) => UiIcons.Person(x, y, r)), "tab: the player's character");
        // The smaller figure moves left to make room for the star at its upper right. Joining them
        // with Or before Glyph draws anything gives the pair one glow and one outline.
        s.Add("tab-sidekick", Glyph(Palette.Pink, (x, y, r) => UiIcons.Person(x - r * 0.2f, y + r * 0.1f, r * 0.8f).Or(UiIcons.Star(x + r * 0.45f, y - r * 0.45f, r * 0.45f))), "tab: the sidekick");
        s.Add("tab-opponent", Glyph(Palette.Red, (x, y, r) => UiIcons.Person(x, y, r).Or(new Capsule(x - r * 0.45f, y - r * 0.62f, x + r * 0.45f, y - r * 0.62f, r * 0.09f))), "tab: the opponent");
        s.Add("tab-notes", Glyph(Palette.Green, (x, y, r) => Notes.NoteArt.Arrow(x, y, r * 1.2f, 2)), "tab: note skins");
        s.Add("tab-maps", Glyph(Palette.Blue, Mountains), "tab: stage backgrounds");
        s.Add("tab-songs", Glyph(Palette.Yellow, (x, y, r) => UiIcons.Music(x, y, r)), "tab: song skins");
        s.Add("tab-healthbars", Glyph(Palette.Orange, Bar), "tab: health bars");
        s.Add("button-use", UiArt.LabelButton(260, 120, Palette.Green, "USE", false), "use the previewed item");
        // The label is left empty because the list writes it at run time, as it does the price on
        // the coin button.
        s.Add("button-free", UiArt.LabelButton(260, 120, Palette.Pink, "", false), "unlock by advert (label set by the list)");
        s.Add("button-coin", UiArt.LabelButton(260, 120, Palette.Yellow, "", false), "unlock with coins (price set by the list)");
        s.Add("button-preview", UiArt.LabelButton(260, 120, Palette.Cyan, "PREVIEW", false), "load the tapped map's stage");
        s.Add("button-character", UiArt.RoundButton(160, Palette.Pink, false, (c, x, y, r) => Icon(c, UiIcons.Person(x, y, r))), "mode selection: open the customisation");
        s.Add("voice-on", UiArt.RoundButton(120, Palette.Cyan, false, (c, x, y, r) => Icon(c, Speaker(x, y, r, true))), "voice of the character on");
        s.Add("voice-off", UiArt.RoundButton(120, Palette.Grey, false, (c, x, y, r) => Icon(c, Speaker(x, y, r, false))), "voice of the character off");
        s.Add("slider-track", Track(), "colour slider track", border: new Border(24, 10, 24, 10));
        s.Add("slider-fill", Fill(), "colour slider fill, tinted per channel", border: new Border(24, 10, 24, 10));
        s.Add("slider-knob", Knob(), "colour slider knob");
        o.Sheet("art/ui/customise.png", s, "sheet", "customisation screen: cells, tabs, action buttons, colour sliders, voice toggle");
        o.Image("art/ui/customise-backdrop.png", Backdrop(640, 400), "picture", "stage backdrop behind the customisation preview");
        var icon = new Canvas(256, 256);
        // The skin's icon uses the same NoteArt arrow as the notes tab, in the colour of lane 2,
        // and is saved as its own image instead of joining the sheet.
        var arrow = Notes.NoteArt.Arrow(128, 128, 92, 2);
        icon.Glow(arrow, 8, Palette.Lanes[2], 0.8f);
        icon.Fill(arrow.Offset(6), Palette.Ink);
        icon.Fill(arrow, Paint.Vertical(40, 216, Palette.Lanes[2].Lighter(0.4f), Palette.Lanes[2]));
        o.Image("art/notes/skins/default-note/icon.png", icon, "icon", "list icon of the default note skin");
    }

    /// <summary>
    /// Ink must go first: it is the same shape grown by 4 pixels, and only the part outside the
    /// white fill stays visible.
    /// </summary>
    static void Icon(Canvas c, Shape s)
    {
        c.Fill(s.Offset(4), Palette.Ink);
        c.Fill(s, Col.White);
    }

    static Canvas Cell(Col rim, float glow)
    {
        var c = new Canvas(160, 160);
        // Locked repeats this rectangle and radius, so its shade covers the face exactly; change
        // the two together.
        var shape = new RoundRect(10, 10, 150, 150, 26);
        c.Glow(shape.Shell(3), 5, rim, glow);
        c.Fill(shape.Offset(3), Palette.Ink);
        c.Fill(shape, Paint.Vertical(10, 150, Col.Hex("#33286a"), Col.Hex("#1a1240")));
        c.Fill(shape.Offset(-3).Shell(3), rim.Lighter(0.2f));
        c.Fill(shape.Offset(-10).Shell(2), Col.White, 0.1f);
        return c;
    }

    static Canvas Ring(Col col)
    {
        var c = new Canvas(168, 168);
        // The ring's rectangle is 144 pixels wide against the cell's 140, so when centred on a
        // cell it runs 2 pixels outside the cell's face. Only shells are painted, which leaves the
        // previewed item uncovered.
        var shape = new RoundRect(12, 12, 156, 156, 28);
        c.Glow(shape.Shell(4), 8, col, 0.95f);
        c.Fill(shape.Shell(5), col);
        return c;
    }

    static Canvas Locked()
    {
        var c = new Canvas(160, 160);
        c.Fill(new RoundRect(10, 10, 150, 150, 26), Palette.Night, 0.62f);
        return c;
    }

    static Canvas Badge(Col col, Func<float, float, float, Shape> glyph) => UiArt.Badge(96, 38, col, glyph, 26);

    static Canvas Glyph(Col col, Func<float, float, float, Shape> glyph)
    {
        var c = new Canvas(128, 128);
        var g = glyph(64, 64, 46);
        c.Glow(g, 6, col, 0.8f);
        c.Fill(g.Offset(4), Palette.Ink);
        // The gradient spans fixed heights and not the glyph's own bounds, so a low icon such as
        // the health bar gets the middle tones and the tab icons look lit from one source.
        c.Fill(g, Paint.Vertical(10, 118, col.Lighter(0.45f), col));
        return c;
    }

    /// <summary>
    /// One polygon holds both peaks, the left one higher (0.45 r above the centre against 0.2 r),
    /// and the separate circle stands over the right one.
    /// </summary>
    static Shape Mountains(float x, float y, float r) =>
        new Polygon((x - r, y + r * 0.6f), (x - r * 0.35f, y - r * 0.45f), (x + r * 0.05f, y + r * 0.15f), (x + r * 0.4f, y - r * 0.2f), (x + r, y + r * 0.6f))
            .Or(new Circle(x + r * 0.45f, y - r * 0.7f, r * 0.2f));

    /// <summary>
    /// A hollow frame holds a shorter bar that ends just past the centre, so it reads as partly
    /// full, and the heart covers the right end.
    /// </summary>
    static Shape Bar(float x, float y, float r) =>
        new RoundRect(x - r, y - r * 0.28f, x + r, y + r * 0.28f, r * 0.28f).Shell(r * 0.1f)
            .Or(new RoundRect(x - r * 0.85f, y - r * 0.15f, x + r * 0.1f, y + r * 0.15f, r * 0.15f))
            .Or(UiIcons.Heart(x + r * 0.55f, y - r * 0.05f, r * 0.55f));

    static Shape Speaker(float x, float y, float r, bool on)
    {
        // The speaker body is the same for both states, so the picture doesn't jump when the voice
        // is switched; only the part to its right differs.
        var body = new Polygon((x - r * 0.6f, y - r * 0.22f), (x - r * 0.3f, y - r * 0.22f), (x + r * 0.05f, y - r * 0.55f),
            (x + r * 0.05f, y + r * 0.55f), (x - r * 0.3f, y + r * 0.22f), (x - r * 0.6f, y + r * 0.22f));
        if (!on)
            return body.Or(new Capsule(x + r * 0.25f, y - r * 0.25f, x + r * 0.65f, y + r * 0.25f, r * 0.08f))
                .Or(new Capsule(x + r * 0.25f, y + r * 0.25f, x + r * 0.65f, y - r * 0.25f, r * 0.08f));
        // Two arcs about one centre, from -50 to 50 degrees, make the sound waves. The outer one
        // reaches 0.1 r + 0.62 r + 0.08 r = 0.8 r, inside the given radius.
        return body.Or(new Polyline(Geo.Arc(x + r * 0.1f, y, r * 0.35f, r * 0.35f, -50, 50, 10).ToList(), r * 0.08f))
            .Or(new Polyline(Geo.Arc(x + r * 0.1f, y, r * 0.62f, r * 0.62f, -50, 50, 12).ToList(), r * 0.08f));
    }

    static Canvas Track()
    {
        var c = new Canvas(96, 40);
        // Track and Fill share a canvas size and a border so that they stretch alike. Fill's
        // rectangle lies 2 pixels further in at the ends and 3 at the top and bottom, which keeps
        // the track's edge visible around it.
        var shape = new RoundRect(4, 6, 92, 34, 14);
        c.Fill(shape.Offset(2), Palette.Ink);
        c.Fill(shape, Col.Hex("#2a1e45"));
        c.Fill(shape.Offset(-2).Shell(2), Palette.Lavender, 0.6f);
        return c;
    }

    static Canvas Fill()
    {
        var c = new Canvas(96, 40);
        var shape = new RoundRect(6, 9, 90, 31, 11);
        // White to light grey only, since the colour comes from the tint; any hue here would mix
        // into the channel colours.
        c.Fill(shape, Paint.Vertical(9, 31, Col.White, Col.Hex("#c8c8c8")));
        return c;
    }

    static Canvas Knob()
    {
        var c = new Canvas(72, 72);
        // Radius 24 and outline 4 leave 8 pixels to the canvas edge, twice the glow's sigma, for
        // the halo to fade in.
        Neon.Sticker(c, new Circle(36, 36, 24), Col.White, Col.Hex("#d6d0ff"), Palette.Cyan, 4, 4, 0.7f);
        return c;
    }

    /// <summary>A small stage: a night sky with stars over a lit floor with a spotlight on it.</summary>
    static Canvas Backdrop(int w, int h)
    {
        var c = new Canvas(w, h);
        var all = new RoundRect(0, 0, w, h, 0);
        c.Fill(all, Paint.Vertical(0, h, Col.Hex("#2a1a5e"), Col.Hex("#0e0a22")));
        // The constant seed keeps the stars in the same places from run to run, so the picture
        // doesn't change without cause.
        var rng = new Rng(1905);
        for (int i = 0; i < 40; i++)
        {
            // Four values are drawn per star in a fixed order: x, y, radius and then opacity
            // below. Adding or moving a draw shifts all later stars. Heights stop at 0.6 h, above
            // the floor at 0.74 h.
            float sx = rng.Range(0, w), sy = rng.Range(0, h * 0.6f), sr = rng.Range(0.8f, 2.4f);
            c.Fill(new Circle(sx, sy, sr), Col.White, rng.Range(0.3f, 0.9f));
        }
        float floorY = h * 0.74f;
        c.Fill(new RoundRect(0, floorY, w, h, 0), Paint.Vertical(floorY, h, Col.Hex("#3b2a78"), Col.Hex("#1d1542")));
        c.Fill(new Capsule(0, floorY, w, floorY, 3), Palette.Pink, 0.9f);
        // The glow is painted after the line, so its light also spreads over the floor and the sky
        // beside it.
        c.Glow(new Capsule(0, floorY, w, floorY, 3), 10, Palette.Pink, 0.6f);
        c.Fill(new Ellipse(w / 2f, floorY + 18, w * 0.28f, 22), Palette.Cyan, 0.22f);
        // The beam widens from 80 pixels at the top to w × 0.52 at its foot, 10 pixels below the
        // floor line. For a width of 640 its half-width there is 166.4, almost exactly that of the
        // light pool at the same height (about 167), so beam and pool meet; change their factors
        // together.
        var beam = new Polygon((w / 2f - 40, 0), (w / 2f + 40, 0), (w / 2f + w * 0.26f, floorY + 10), (w / 2f - w * 0.26f, floorY + 10));
        c.Fill(beam, Col.White, 0.07f);
        return c;
    }
}
