/*
 * Paints the four picker icons of a song row, two arrows and two faces, and saves them as one
 * sheet. Generate builds the arrows as a Shape that Sticker turns into a picture, while Face
 * paints its own canvas because eyes and mouth go on top of the finished head. Both use the same
 * colour steps and outline widths, so a change of style has to be made in each of them.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Ui;

/// <summary>Art of the free-play song rows: the note-direction arrows and the two singer faces of the character choice.</summary>
public static class FreePlayArt
{
    /// <summary>
    /// Centre and radius for a 128 px canvas: 64 - 58 leaves 6 px on each side for the outline and
    /// glow.
    /// </summary>
    const float X = 64, Y = 64, R = 58;

    public static void Generate(ArtOutput o)
    {
        var s = new SheetBuilder(800);
        s.Add("note-down", Sticker(Arrow(X, Y, R, down: true), Palette.Lanes[1]), "notes travel down (the normal way)");
        s.Add("note-up", Sticker(Arrow(X, Y, R, down: false), Palette.Lanes[2]), "notes travel up");
        s.Add("char-player", Face(Palette.Cyan, false), "sing as the player's character");
        s.Add("char-opponent", Face(Palette.Pink, true), "sing as the opponent (characters swapped)");
        o.Sheet("art/ui/freeplay.png", s, "sheet", "free-play song row pickers: note direction arrows, singer faces");
    }

    static Canvas Sticker(Shape shape, Col col)
    {
        var c = new Canvas(128, 128);
        Neon.Sticker(c, shape, col.Lighter(0.45f), col.Darker(0.1f), col, 5, 5, 0.6f);
        return c;
    }

    // a lane arrow: a wide head and a short stem, pointing along y (image y grows downwards)
    static Shape Arrow(float x, float y, float r, bool down)
    {
        // The sign mirrors the arrow in y only. With r 58 the tip is at 64 + 41.76 = 105.76
        // pointing down, and at 22.24 pointing up, before the outline is widened.
        float d = down ? 1 : -1;
        var head = new Polygon((x, y + d * r * 0.72f), (x + r * 0.68f, y + d * r * 0.02f), (x + r * 0.24f, y + d * r * 0.02f),
            (x + r * 0.24f, y - d * r * 0.62f), (x - r * 0.24f, y - d * r * 0.62f), (x - r * 0.24f, y + d * r * 0.02f),
            (x - r * 0.68f, y + d * r * 0.02f));
        return head.Offset(r * 0.08f);
    }

    static Canvas Face(Col col, bool horns)
    {
        var c = new Canvas(128, 128);
        Shape head = new Circle(X, Y + 4, R * 0.62f);
        if (horns)
        {
            // Horns and headphones are joined to the head before painting, so one outline runs
            // round the whole figure with no line between the parts.
            head = head.Or(new Polygon((X - R * 0.5f, Y - R * 0.2f), (X - R * 0.62f, Y - R * 0.85f), (X - R * 0.15f, Y - R * 0.5f)).Offset(3))
                .Or(new Polygon((X + R * 0.5f, Y - R * 0.2f), (X + R * 0.62f, Y - R * 0.85f), (X + R * 0.15f, Y - R * 0.5f)).Offset(3));
        }
        else
        {
            // headphones
            head = head.Or(new Polyline(Geo.Arc(X, Y + 4, R * 0.72f, R * 0.72f, 180, 360, 20).ToList(), R * 0.1f))
                .Or(new RoundRect(X - R * 0.86f, Y - 4, X - R * 0.56f, Y + R * 0.36f, 6))
                .Or(new RoundRect(X + R * 0.56f, Y - 4, X + R * 0.86f, Y + R * 0.36f, 6));
        }
        Neon.Sticker(c, head, col.Lighter(0.45f), col.Darker(0.1f), col, 5, 5, 0.6f);
        var eyes = new Circle(X - R * 0.22f, Y, R * 0.09f).Or(new Circle(X + R * 0.22f, Y, R * 0.09f));
        c.Fill(eyes, Palette.Ink);
        // With y growing downwards, angles from 20 to 160 degrees run along the lower half of the
        // ellipse, which makes the mouth a smile.
        c.Fill(new Polyline(Geo.Arc(X, Y + R * 0.16f, R * 0.24f, R * 0.18f, 20, 160, 12).ToList(), R * 0.07f), Palette.Ink);
        return c;
    }
}
