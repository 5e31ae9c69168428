/*
 * Draws the pieces of the revival offer and the game-over panel and packs them into one sheet.
 * Titles come from HudArt.WordFrame and panels and buttons from UiArt, so both screens follow the
 * style of the pause panel; only the count-down ring is drawn here.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;
using Vexbeat.ArtGen.Ui;

namespace Vexbeat.ArtGen.Hud;

/// <summary>The revival offer and the game-over panel of a lost song.</summary>
public static class ReviveArt
{
    public static void Generate(ArtOutput o)
    {
        var s = new SheetBuilder(1600);
        s.Add("revive-panel", UiArt.Panel(400, 480, Palette.Cyan, 44), "revival offer panel background (nine-slice)", border: Border.All(80));
        s.Add("revive-title", HudArt.WordFrame("REVIVE?", 76, Col.White, Col.Hex("#a9f4ff"), Palette.Cyan), "REVIVE? title of the revival offer");
        s.Add("revive-ring", Ring(220), "count-down ring behind the revival offer's seconds");
        s.Add("gameover-panel", UiArt.Panel(420, 520, Palette.Red, 44), "game-over panel background (nine-slice)", border: Border.All(80));
        s.Add("gameover-title", HudArt.WordFrame("GAME OVER", 80, Col.Hex("#ffd0d8"), Col.Hex("#ff4466"), Palette.Red), "GAME OVER title");
        (string id, string label, Col col, Func<float, float, float, Shape> icon)[] buttons =
        {
            ("free", "REVIVE FREE", Palette.Green, UiIcons.Heart),
            ("advert", "WATCH AD", Palette.Orange, UiIcons.Advert),
            ("nothanks", "NO THANKS", Palette.Grey, UiIcons.Close),
            ("next", "NEXT", Palette.Pink, UiIcons.Next),
            ("retry", "RETRY", Palette.Cyan, UiIcons.Restart),
            ("home", "HOME", Palette.Purple, UiIcons.Home),
        };
        // The two panels share this one table of buttons. Each row gives a normal and a pressed
        // frame, so six rows make twelve sprites, for example btn-retry and btn-retry-pressed.
        foreach (var (id, label, col, icon) in buttons)
            for (int pressed = 0; pressed < 2; pressed++)
                s.Add("btn-" + id + (pressed == 1 ? "-pressed" : ""), UiArt.IconButton(460, 120, col, label, icon, pressed == 1),
                    $"{label} button of the revival and game-over panels{(pressed == 1 ? ", pressed" : "")}");
        o.Sheet("art/hud/revive.png", s, "sheet", "revival offer (panel, title, count-down ring, free/advert/no-thanks buttons) and game-over panel (title, next/retry/home buttons)");
    }

    /// <summary>A glowing ring with a dark middle for the seconds left.</summary>
    static Canvas Ring(int size)
    {
        var c = new Canvas(size, size);
        // At size 220 the ring has a radius of 88, which leaves 22 pixels to the canvas edge for
        // the glow.
        float m = size / 2f, r = size * 0.4f;
        c.Glow(new Circle(m, m, r).Shell(8), 10, Palette.Cyan, 0.9f);
        // The order matters here: the dark disc hides the glow that falls inside the ring, and the
        // coloured ring then covers the edge of the disc. Its gradient runs from the top left
        // corner to the bottom right.
        c.Fill(new Circle(m, m, r - 4), Palette.Ink);
        c.Fill(new Circle(m, m, r).Shell(7), new Linear(0, 0, size, size, (0, Palette.Cyan), (1, Palette.Pink)));
        return c;
    }
}
