/*
 * Draws the focus outline and the two tinted settings rows, and packs them into one sheet.
 * Generate calls the drawing methods, gives each canvas a nine-slice border and hands the finished
 * sheet to the ArtOutput. The borders rest on margins and radii set in the drawing methods, so
 * change both together.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Ui;

/// <summary>Pieces of the home, mode-selection and settings screens: the keyboard focus frame and the settings rows.</summary>
public static class MenuScreenArt
{
    public static void Generate(ArtOutput o)
    {
        var s = new SheetBuilder(1024);
        s.Add("focus-frame", FocusFrame(), "keyboard focus: a glowing outline drawn around the focused button (nine-slice, open centre)",
            border: Border.All(48));
        s.Add("setting-row", SettingRow(Palette.Lavender), "one switch of the settings screen (nine-slice)", border: Border.All(34));
        s.Add("stepper-row", SettingRow(Palette.Cyan), "one stepper of the settings screen (nine-slice)", border: Border.All(34));
        o.Sheet("art/ui/menu.png", s, "sheet", "focus frame and settings rows of the menu screens");
    }

    // white so the screens can tint it; the glow stays outside, the inside is left clear
    static Canvas FocusFrame()
    {
        const int size = 144, inset = 18;
        var c = new Canvas(size, size);
        // The corners end at 18 + 28 = 46, inside the 48-pixel border, so stretching leaves them
        // undistorted.
        var ring = new RoundRect(inset, inset, size - inset, size - inset, 28);
        c.Glow(ring.Shell(3), 9, Col.White, 0.85f);
        c.Fill(ring.Shell(5).Offset(1.5f), Palette.Ink, 0.7f);
        c.Fill(ring.Shell(4), Col.White);
        c.Fill(ring.Offset(-6).Shell(1.5f), Col.White, 0.45f);
        return c;
    }

    static Canvas SettingRow(Col rim)
    {
        const int w = 200, h = 72, pad = 6;
        var c = new Canvas(w + 2 * pad, h + 2 * pad);
        // The corner ends at 6 + 24 = 30, within the 34-pixel border. A larger radius or pad needs
        // a larger border in Generate.
        var r = new RoundRect(pad, pad, pad + w, pad + h, 24);
        c.Fill(r.Offset(3), Palette.Ink, 0.9f);
        c.Fill(r, Paint.Vertical(pad, pad + h, Col.Hex("#2e2368"), Col.Hex("#1a1340")), 0.95f);
        c.Fill(r.Offset(-3).Shell(2), rim, 0.75f);
        c.Fill(r.Offset(-7).And(new HalfPlane(0, 1, pad + h * 0.4f)), Col.White, 0.06f);
        return c;
    }
}
