/*
 * Paints the parts of the event screen into one sheet and saves three reward pictures as separate
 * images. Generate calls the drawing methods, each of which returns a new canvas, and adds the
 * sprite names, descriptions and nine-slice borders. The borders stand apart from the drawing
 * code, so a change of padding or corner radius in Plate, Row or Glow means checking the matching
 * numbers in Generate. The shape methods near the end take a centre and a radius, which lets one
 * badge routine draw them all, and the arrow shape is used again for the arrow theme's reward
 * picture.
 */
using Vexbeat.ArtGen.Characters;
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Ui;

/// <summary>
/// The event screen: its title plate, week and reward rows, the glow of the current or claimable row, the
/// finished mark, the connector between rows, the difficulty and track plates, the reward-received panel and
/// its rays, an icon per reward kind, and the pictures of the built-in event's rewards.
/// </summary>
public static class EventArt
{
    public static void Generate(ArtOutput o)
    {
        var s = new SheetBuilder(1400);
        // The border is measured from the canvas edge and so includes the padding: 12 px of
        // padding plus a corner radius of 26 is 38, inside the 52.
        s.Add("event-title", Plate(420, 96, Palette.Yellow, Col.Hex("#5a2a8a"), Col.Hex("#2a1450")), "event name plate (nine-slice)", border: Border.All(52));
        s.Add("event-row", Row(Palette.Cyan, Col.Hex("#2f2478"), Col.Hex("#1c1550")), "week row of the event list (nine-slice)", border: Border.All(56));
        s.Add("event-reward-row", Row(Palette.Yellow, Col.Hex("#4a2f6e"), Col.Hex("#2a1a44")), "reward row of the event list (nine-slice)", border: Border.All(56));
        s.Add("event-glow", Glow(), "glow around the current week or a claimable reward (nine-slice, open centre)", border: Border.All(60));
        s.Add("event-finished", Finished(), "finished mark: a played week, a claimed reward");
        s.Add("event-connector", Connector(), "connector from a row to the row above it");
        s.Add("event-badge", Plate(130, 40, Palette.Pink, Col.Hex("#5b1d5e"), Col.Hex("#2c0f33")), "difficulty badge of a week row (nine-slice)", border: Border.All(26));
        s.Add("event-track", Plate(230, 38, Palette.Lavender, Col.Hex("#251c58"), Col.Hex("#18123c"), 0.35f), "plate behind a track name (nine-slice)", border: Border.All(24));
        // The last border value is the top one; at 96 it is larger than the others so that the
        // header band is not stretched with the middle.
        s.Add("event-reward-panel", UiArt.Panel(360, 300, Palette.Yellow, 40, header: true), "reward-received panel (nine-slice)", border: new Border(66, 66, 66, 96));
        s.Add("event-rays", Rays(), "rays turning behind the reward-received panel");
        // The glyph methods are passed uncalled; the badge calls them with the centre and radius
        // it wants.
        s.Add("reward-hero", KindIcon(Palette.Cyan, UiIconsPerson), "reward kind: a character for the player");
        s.Add("reward-sidekick", KindIcon(Palette.Green, UiIconsSidekick), "reward kind: a sidekick");
        s.Add("reward-opponent", KindIcon(Palette.Pink, UiIconsOpponent), "reward kind: an opponent");
        s.Add("reward-arrow", KindIcon(Palette.Purple, UiIconsArrow), "reward kind: an arrow theme");
        o.Sheet("art/ui/event.png", s, "sheet", "event screen: rows, glow, finished mark, connector, plates, reward panel, reward kinds");

        var singers = CharacterSet.All();
        // First throws when no character has the id, so renaming volt or bip in the character set
        // stops the run here, after the sheet above has been handed over.
        o.Image("art/event/rewards/pixie-volt.png", Reward(singers.First(c => c.Id == "volt"), Palette.Pink), "reward", "event reward icon: Pixie Volt, an opponent");
        o.Image("art/event/rewards/bit-buddy.png", Reward(singers.First(c => c.Id == "bip"), Palette.Green), "reward", "event reward icon: Bit Buddy, a sidekick");
        o.Image("art/event/rewards/glitch-arrows.png", GlitchArrows(), "reward", "event reward icon: the Glitch Arrows note theme");
    }

    /// <summary>
    /// The rim colour is also the colour of the glow, and a glow of 0 skips that step. The padding
    /// of 12 px on each side is what the glow and outline have to spread into.
    /// </summary>
    static Canvas Plate(int w, int h, Col rim, Col top, Col bottom, float glow = 0.7f)
    {
        const int p = 12;
        var c = new Canvas(w + 2 * p, h + 2 * p);
        // A low plate gets half its height as radius and so fully round ends: 40 high gives 20. A
        // 96 high plate stops at 26.
        var r = new RoundRect(p, p, p + w, p + h, MathF.Min(h / 2f, 26));
        if (glow > 0) c.Glow(r.Shell(3), 6, rim, glow);
        c.Fill(r.Offset(3), Palette.Ink);
        c.Fill(r, Paint.Vertical(p, p + h, top, bottom));
        c.Fill(r.Offset(-3).Shell(2.5f), rim);
        c.Fill(r.Offset(-4).And(new HalfPlane(0, 1, p + h * 0.4f)), Col.White, 0.07f);
        return c;
    }

    /// <summary>
    /// Size, padding and radius are fixed and only colours vary, so the week row and the reward row
    /// can share the border of 56. The canvas is 328 by 228, which leaves 216 by 116 to stretch.
    /// </summary>
    static Canvas Row(Col rim, Col top, Col bottom)
    {
        const int w = 300, h = 200, p = 14;
        var c = new Canvas(w + 2 * p, h + 2 * p);
        var r = new RoundRect(p, p, p + w, p + h, 34);
        c.Fill(r.Offset(4), Palette.Ink);
        c.Fill(r, Paint.Vertical(p, p + h, top, bottom));
        c.Fill(r.Offset(-3).Shell(3), rim, 0.85f);
        c.Fill(r.Offset(-4).And(new HalfPlane(0, 1, p + h * 0.3f)), Col.White, 0.06f);
        return c;
    }

    /// <summary>
    /// Only rings are painted, so the middle stays transparent and the row shows through. The 30 px
    /// inset gives the light room to fade before the canvas edge.
    /// </summary>
    static Canvas Glow()
    {
        const int size = 200, inset = 30;
        var c = new Canvas(size, size);
        var r = new RoundRect(inset, inset, size - inset, size - inset, 40);
        c.Glow(r.Shell(6), 12, Palette.Yellow, 1f);
        c.Fill(r.Shell(5), Palette.Yellow.Lighter(0.4f));
        return c;
    }

    static Canvas Finished() => UiArt.Badge(112, 42, Palette.Green, UiIcons.Check, 34, glyphDy: 2);

    static Canvas Connector()
    {
        var c = new Canvas(48, 72);
        // The round ends of radius 8 reach y 0 and y 72, the full height of the canvas, so the bar
        // has no empty margin above or below where it meets the rows.
        var bar = new Capsule(24, 8, 24, 64, 8);
        c.Glow(bar, 5, Palette.Cyan, 0.8f);
        c.Fill(bar.Offset(3), Palette.Ink);
        c.Fill(bar, Paint.Vertical(8, 64, Palette.Cyan.Lighter(0.4f), Palette.Purple));
        return c;
    }

    static Canvas Rays()
    {
        const int size = 512;
        var c = new Canvas(size, size);
        float cx = size / 2f, cy = size / 2f;
        for (int i = 0; i < 16; i++)
        {
            // Sixteen rays at steps of 22.5 degrees fill the circle. Each is 10 degrees wide,
            // leaving 12.5 degrees between neighbours.
            float a0 = Geo.Rad(i * 22.5f - 5), a1 = Geo.Rad(i * 22.5f + 5);
            // The outer corners lie exactly 256 px from the middle, inside the square canvas in
            // every direction, so no ray is longer than another while the picture turns.
            var ray = new Polygon((cx, cy), (cx + MathF.Cos(a0) * cx, cy + MathF.Sin(a0) * cy), (cx + MathF.Cos(a1) * cx, cy + MathF.Sin(a1) * cy));
            c.Fill(ray, new Radial(cx, cy, cx, (0f, Palette.Yellow.WithAlpha(0.9f)), (1f, Palette.Yellow.WithAlpha(0f))));
        }
        // Painted last, the white light covers the point where the rays meet and is gone at 0.6 of
        // the radius, about 154 px out.
        c.Fill(new Circle(cx, cy, cx), new Radial(cx, cy, cx * 0.6f, (0f, Col.White.WithAlpha(0.5f)), (1f, Col.Clear)));
        return c;
    }

    static Canvas KindIcon(Col col, Func<float, float, float, Shape> glyph) => UiArt.Badge(128, 50, col, glyph, 40);

    /// <summary>
    /// Measures are fractions of r and y grows downwards, so the head sits at the smaller y and the
    /// shoulders below it.
    /// </summary>
    static Shape UiIconsPerson(float x, float y, float r) =>
        new Circle(x, y - r * 0.3f, r * 0.3f).Or(new RoundRect(x - r * 0.5f, y + r * 0.08f, x + r * 0.5f, y + r * 0.7f, r * 0.3f));

    /// <summary>
    /// The eyes are holes, not painted dots: whatever lies beneath the glyph shows through. At r 40
    /// each hole has a radius of 4.
    /// </summary>
    static Shape UiIconsSidekick(float x, float y, float r) =>
        new RoundRect(x - r * 0.45f, y - r * 0.45f, x + r * 0.45f, y + r * 0.35f, r * 0.18f)
            .Minus(new Circle(x - r * 0.18f, y - r * 0.08f, r * 0.1f)).Minus(new Circle(x + r * 0.18f, y - r * 0.08f, r * 0.1f))
            .Or(new Capsule(x, y - r * 0.45f, x, y - r * 0.72f, r * 0.06f)).Or(new Circle(x, y - r * 0.76f, r * 0.1f))
            .Or(new RoundRect(x - r * 0.3f, y + r * 0.4f, x + r * 0.3f, y + r * 0.68f, r * 0.1f));

    /// <summary>
    /// Most measures follow r, but the two pointed parts are widened by a fixed 2 px, so they look
    /// relatively thicker at small sizes. The eye holes are cut last, out of the finished union.
    /// </summary>
    static Shape UiIconsOpponent(float x, float y, float r) =>
        new Circle(x, y + r * 0.05f, r * 0.45f)
            .Or(new Polygon((x - r * 0.4f, y - r * 0.2f), (x - r * 0.52f, y - r * 0.75f), (x - r * 0.1f, y - r * 0.42f)).Offset(2))
            .Or(new Polygon((x + r * 0.4f, y - r * 0.2f), (x + r * 0.52f, y - r * 0.75f), (x + r * 0.1f, y - r * 0.42f)).Offset(2))
            .Minus(new Circle(x - r * 0.17f, y, r * 0.09f)).Minus(new Circle(x + r * 0.17f, y, r * 0.09f));

    /// <summary>
    /// Points up and is laid out round (x, y). GlitchArrows relies on both when it draws the arrow
    /// at the origin and turns it into each lane's direction.
    /// </summary>
    static Shape UiIconsArrow(float x, float y, float r) =>
        new Polygon((x, y - r * 0.72f), (x + r * 0.66f, y), (x + r * 0.24f, y), (x + r * 0.24f, y + r * 0.62f),
            (x - r * 0.24f, y + r * 0.62f), (x - r * 0.24f, y), (x - r * 0.66f, y)).Offset(r * 0.06f);

    static Canvas Reward(CharacterArt singer, Col ring)
    {
        var c = new Canvas(192, 192);
        var disc = new Circle(96, 96, 84);
        c.Glow(disc, 8, ring, 0.8f);
        c.Fill(disc.Offset(4), Palette.Ink);
        c.Fill(disc, new Radial(96, 80, 110, (0, ring.Lighter(0.2f)), (1, ring.Darker(0.6f))));
        var face = singer.Icon(new Face(Eyes.Happy, Mouth.Grin), false, 168);
        // The face is 168 px, the diameter of the disc. An x of 12 centres it (12 + 84 = 96),
        // while a y of 10 sets it 2 px above centre. The white ring follows, so it lies over the
        // face.
        c.Draw(face, 12, 10);
        c.Fill(disc.Offset(-2).Shell(4), Col.White, 0.5f);
        return c;
    }

    static Canvas GlitchArrows()
    {
        var c = new Canvas(192, 192);
        var disc = new Circle(96, 96, 84);
        c.Glow(disc, 8, Palette.Purple, 0.8f);
        c.Fill(disc.Offset(4), Palette.Ink);
        c.Fill(disc, new Radial(96, 80, 110, (0, Col.Hex("#3b2a86")), (1, Palette.Ink)));
        for (int lane = 0; lane < 4; lane++)
        {
            // The lanes land at x 42, 78, 114 and 150, which average to the disc's centre, 96.
            // Even lanes sit at y 86 and odd ones at 108, giving a zigzag row.
            float x = 42 + lane * 36, y = 96 + (lane % 2 == 0 ? -10 : 12);
            // Turning comes before moving: the pivot is the origin, so an arrow already moved
            // would swing away from its place.
            var arrow = UiIconsArrow(0, 0, 22).RotateAbout(Palette.LaneAngle(lane), 0, 0).Move(x, y);
            // the glitch: a shifted copy in a second colour behind each arrow
            c.Fill(arrow.Move(3, -2), Palette.Cyan, 0.8f);
            // Painted over the shifted copy, so only the copy's edge to the right and above
            // remains visible.
            Neon.Sticker(c, arrow, Palette.Lanes[lane].Lighter(0.3f), Palette.Lanes[lane].Darker(0.2f), Palette.Lanes[lane], 3, 3, 0.6f);
        }
        c.Fill(disc.Offset(-2).Shell(4), Col.White, 0.5f);
        return c;
    }
}
