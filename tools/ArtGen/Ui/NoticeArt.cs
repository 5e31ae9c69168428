/*
 * Builds the sheet of notice panels, their icons and the card lock. Generate takes panels and
 * badges from UiArt, which does the painting; the methods here supply only glyph shapes, passed as
 * functions of centre and radius. Glyph sizes are fractions of that radius, and y grows downwards.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Ui;

/// <summary>The notice panels of the menus (warning, update, contact) with their icons, and the lock of a mode card.</summary>
public static class NoticeArt
{
    public static void Generate(ArtOutput o)
    {
        var s = new SheetBuilder(1400);
        // A panel corner ends at 18 (UiArt.PanelPad) + 40 = 58, inside the 66 borders. The header
        // band ends at 18 + 64 = 82, so the 96 border keeps the band and its dividing line
        // unstretched.
        s.Add("warning-panel", UiArt.Panel(360, 320, Palette.Orange, 40, header: true), "warning panel (nine-slice)", border: new Border(66, 66, 66, 96));
        s.Add("update-panel", UiArt.Panel(360, 360, Palette.Green, 40, header: true), "update panel (nine-slice)", border: new Border(66, 66, 66, 96));
        s.Add("contact-panel", UiArt.Panel(360, 320, Palette.Cyan, 40, header: true), "contact panel (nine-slice)", border: new Border(66, 66, 66, 96));
        s.Add("warning-icon", Icon(Palette.Orange, Warning), "warning sign");
        s.Add("update-icon", Icon(Palette.Green, Download), "update sign: an arrow into a tray");
        s.Add("contact-icon", Icon(Palette.Cyan, Chat), "contact sign: a speech bubble");
        s.Add("card-lock", CardLock(), "lock badge on a mode card that opens after a story week");
        o.Sheet("art/ui/notices.png", s, "sheet", "notice panels and icons, and the mode card lock");
    }

    static Canvas Icon(Col col, Func<float, float, float, Shape> glyph) => UiArt.Badge(160, 62, col, glyph, 50);

    /// <summary>
    /// The bar and dot of the exclamation mark are subtracted, so they show what Badge painted
    /// beneath, not the glyph colour.
    /// </summary>
    static Shape Warning(float x, float y, float r) =>
        new Polygon((x, y - r * 0.7f), (x + r * 0.72f, y + r * 0.56f), (x - r * 0.72f, y + r * 0.56f)).Offset(r * 0.08f)
            .Minus(new Capsule(x, y - r * 0.3f, x, y + r * 0.12f, r * 0.08f)).Minus(new Circle(x, y + r * 0.34f, r * 0.09f));

    /// <summary>
    /// With r = 50 the arrow tip is at y + 15, between the tray's arm tops at y + 9 and its floor
    /// at y + 30, so it points into the tray.
    /// </summary>
    static Shape Download(float x, float y, float r) =>
        new Capsule(x, y - r * 0.66f, x, y + r * 0.06f, r * 0.12f)
            .Or(new Polygon((x - r * 0.36f, y - r * 0.1f), (x + r * 0.36f, y - r * 0.1f), (x, y + r * 0.3f)).Offset(r * 0.05f))
            .Or(new Polyline(new List<(float, float)> { (x - r * 0.62f, y + r * 0.18f), (x - r * 0.62f, y + r * 0.6f), (x + r * 0.62f, y + r * 0.6f), (x + r * 0.62f, y + r * 0.18f) }, r * 0.1f));

    /// <summary>
    /// The tail starts at y + 0.2r, above the bubble's lower edge at y + 0.28r, so the two merge
    /// without a gap.
    /// </summary>
    static Shape Chat(float x, float y, float r) =>
        new RoundRect(x - r * 0.66f, y - r * 0.56f, x + r * 0.66f, y + r * 0.28f, r * 0.26f)
            .Or(new Polygon((x - r * 0.3f, y + r * 0.2f), (x - r * 0.05f, y + r * 0.2f), (x - r * 0.38f, y + r * 0.62f)))
            .Minus(new Circle(x - r * 0.3f, y - r * 0.14f, r * 0.09f)).Minus(new Circle(x, y - r * 0.14f, r * 0.09f)).Minus(new Circle(x + r * 0.3f, y - r * 0.14f, r * 0.09f));

    static Canvas CardLock() => UiArt.Badge(112, 40, Palette.Grey, UiIcons.Lock, 30, Palette.Yellow.Lighter(0.3f), -4, Palette.Yellow);
}
