/*
 * Paints the panels, badges and buttons that the other art classes put on their sheets. Button
 * draws the bare face; IconButton, RoundButton and LabelButton call it, ask FaceCenter for the
 * middle of that face and draw their content there. The pressed flag must be the same in both
 * calls, or the content will not sit with the face. Icons arrive as functions of centre and
 * radius, so this class needs to know none of them.
 */
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Ui;

/// <summary>Shared widget drawing: glass panels and chunky glossy buttons.</summary>
public static class UiArt
{
    /// <summary>
    /// Margin around a panel on all four sides: a 360 x 320 panel gives a 396 x 356 canvas.
    /// Nine-slice borders of panels have to include it.
    /// </summary>
    public const int PanelPad = 18;

    /// <summary>Dark glass panel with a neon rim; the canvas is the panel plus a margin for its glow.</summary>
    public static Canvas Panel(int w, int h, Col accent, float radius, float alpha = 0.94f, bool header = false)
    {
        int p = PanelPad;
        var c = new Canvas(w + 2 * p, h + 2 * p);
        var s = new RoundRect(p, p, p + w, p + h, radius);
        c.Glow(s.Shell(4), 7, accent, 0.7f);
        c.Fill(s.Offset(3), Palette.Ink, alpha);
        c.Fill(s, Paint.Vertical(p, p + h, Col.Hex("#2a1f5c"), Col.Hex("#150f33")), alpha);
        if (header)
        {
            // The band has a fixed height of 64 whatever h is, so callers can set a fixed border
            // for it. The intersection gives it the panel's rounded upper corners.
            var band = s.And(new HalfPlane(0, 1, p + 64));
            c.Fill(band, Paint.Vertical(p, p + 64, accent.Lighter(0.1f), accent.Darker(0.35f)));
            c.Fill(new Capsule(p + radius * 0.6f, p + 64, p + w - radius * 0.6f, p + 64, 2.5f), Palette.Ink);
        }
        // Painted after the header so that the rim runs unbroken over the band.
        c.Fill(s.Offset(-3).Shell(3), accent.Lighter(0.25f));
        c.Fill(s.Offset(-9).Shell(2), Col.White, 0.12f);
        return c;
    }

    /// <summary>A glossy disc badge with a white glyph on it (ink-outlined), the canvas a square of the given size.</summary>
    public static Canvas Badge(int size, float radius, Col col, Func<float, float, float, Shape> glyph, float glyphRadius, Col? glyphColor = null,
        float glyphDy = 0, Col? glow = null)
    {
        var c = new Canvas(size, size);
        float m = size / 2f;
        Neon.Sticker(c, new Circle(m, m, radius), col.Lighter(0.35f), col.Darker(0.4f), glow ?? col, 5, 5, 0.75f);
        // The offset moves only the glyph; a negative glyphDy lifts it, as y grows downwards.
        var g = glyph(m, m + glyphDy, glyphRadius);
        c.Fill(g.Offset(3), Palette.Ink);
        c.Fill(g, glyphColor ?? Col.White);
        return c;
    }

    /// <summary>The chunky button face: a darker lip below, the face, gloss; pressed sits down on its lip.</summary>
    public static Canvas Button(int w, int h, Col col, bool pressed, float radius = -1, int pad = 14)
    {
        var c = new Canvas(w + 2 * pad, h + 2 * pad);
        float r = radius < 0 ? h * 0.34f : radius;
        // FaceCenter and the content sizes below repeat this 8 as a literal, and FaceCenter's 6 is
        // lip - 2, so change them together.
        const int lip = 8;
        var lipShape = new RoundRect(pad, pad + lip, pad + w, pad + h, r);
        // Pressed, the face drops 6 pixels and leaves 2 of the lip visible. The canvas size stays
        // the same, so the two states can be swapped without a shift.
        float dy = pressed ? lip - 2 : 0;
        var face = new RoundRect(pad, pad + dy, pad + w, pad + h - lip + dy, r);
        if (!pressed) c.Glow(lipShape.Or(face), 6, col, 0.45f);
        c.Fill(lipShape.Or(face).Offset(4), Palette.Ink);
        c.Fill(lipShape, col.Darker(0.5f));
        var fb = face.Bounds;
        c.Fill(face, Paint.Vertical(fb, pressed ? col.Darker(0.1f) : col.Lighter(0.35f), pressed ? col.Darker(0.3f) : col.Darker(0.05f)));
        if (!pressed) c.Fill(face.Offset(-5).And(new HalfPlane(0, 1, fb.Y0 + fb.Height * 0.42f)), Col.White, 0.28f);
        c.Fill(face.Offset(-2).Shell(2.5f), col.Lighter(0.5f), pressed ? 0.3f : 0.6f);
        return c;
    }

    /// <summary>Where the face's middle is for a button made by <see cref="Button"/>.</summary>
    public static (float X, float Y) FaceCenter(int w, int h, bool pressed, int pad = 14) => (pad + w / 2f, pad + (h - 8) / 2f + (pressed ? 6 : 0));

    public static Canvas IconButton(int w, int h, Col col, string label, Func<float, float, float, Shape> icon, bool pressed)
    {
        var c = Button(w, h, col, pressed);
        var (cx, cy) = FaceCenter(w, h, pressed);
        float ir = (h - 8) * 0.36f;
        // 14 is Button's default pad and 20 the gap to the icon. For 260 x 86, ir is 28.08 and ix
        // 62.08, so the icon area ends at 90.16.
        float ix = 14 + 20 + ir;
        var ic = icon(ix, cy, ir);
        c.Fill(ic.Offset(3.5f), Palette.Ink);
        c.Fill(ic, Col.White);
        // Middle between the icon's right edge and the canvas edge: (90.16 + 288) / 2 = 189.08 in
        // that example.
        float textX = (ix + ir + 14 + w + 14) / 2f;
        Neon.Label(c, label, textX, cy, (h - 8) * 0.36f, Col.White, w - (ix + ir) - 26);
        return c;
    }

    public static Canvas RoundButton(int size, Col col, bool pressed, Action<Canvas, float, float, float> drawIcon)
    {
        // The face is size - 8 high, so size / 2 - 4 is half its height and rounds the sides
        // fully.
        var c = Button(size, size, col, pressed, size / 2f - 4);
        var (cx, cy) = FaceCenter(size, size, pressed);
        drawIcon(c, cx, cy, (size - 8) * 0.42f);
        return c;
    }

    public static Canvas LabelButton(int w, int h, Col col, string label, bool pressed)
    {
        var c = Button(w, h, col, pressed);
        var (cx, cy) = FaceCenter(w, h, pressed);
        Neon.Label(c, label, cx, cy, (h - 8) * 0.38f, Col.White, w - 40);
        return c;
    }
}
