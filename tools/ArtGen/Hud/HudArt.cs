/*
 * Draws the in-song HUD and packs it into sheets, one per group of related pictures. Each group
 * follows the same path: frames are drawn on canvases, added by name to a SheetBuilder, and passed
 * to the output in a single Sheet call once the group is complete. Generate does this for
 * judgements, digits and the count-in itself, then calls Bars and Pause for the rest. WordFrame
 * sizes a canvas to its text and is also used by ReviveArt, so changing its padding or defaults
 * alters those titles too.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;
using Vexbeat.ArtGen.Text;
using Vexbeat.ArtGen.Ui;

namespace Vexbeat.ArtGen.Hud;

/// <summary>Judgement words, combo digits, count-in pictures, health and time bars and the pause panel.</summary>
public static class HudArt
{
    internal static Canvas WordFrame(string text, float cap, Col top, Col bottom, Col glow, float slant = 0.12f, float weight = 0.13f, float tracking = 0.9f)
    {
        // This layout only measures the text; Neon.Word draws it. Both must get the same cap,
        // weight and tracking, or the canvas will not match the word.
        var run = StrokeFont.Layout(text, cap, weight, tracking);
        // The margin grows with the text to hold the glow: a run 84 high gets 29.4 + 10 = 39.4 on
        // each side, so its canvas is 163 high after rounding up. The width gains height times
        // slant as well, because slanting pushes the top of the word sideways.
        float pad = run.Height * 0.35f + 10;
        int w = (int)MathF.Ceiling(run.Width + run.Height * slant + 2 * pad), h = (int)MathF.Ceiling(run.Height + 2 * pad);
        var c = new Canvas(w, h);
        Neon.Word(c, text, w / 2f, h / 2f, cap, top, bottom, glow, weight, slant, tracking: tracking);
        return c;
    }

    public static void Generate(ArtOutput o)
    {
        var j = new SheetBuilder(1400);
        j.Add("perfect", WordFrame("PERFECT", 84, Col.Hex("#fff6a0"), Col.Hex("#ff4fd2"), Palette.Pink), "judgement PERFECT");
        j.Add("good", WordFrame("GOOD", 84, Col.Hex("#b8fbff"), Col.Hex("#2f8cff"), Palette.Cyan), "judgement GOOD");
        j.Add("cool", WordFrame("COOL", 84, Col.Hex("#e2ffb0"), Col.Hex("#20c06a"), Palette.Green), "judgement COOL");
        j.Add("bad", WordFrame("BAD", 84, Col.Hex("#ffc8a8"), Col.Hex("#e8324f"), Palette.Red), "judgement BAD");
        j.Add("combo", WordFrame("COMBO", 48, Col.White, Col.Hex("#c9b8ff"), Palette.Purple), "the word COMBO beside the digits");
        j.Add("miss", WordFrame("MISS", 70, Col.Hex("#d9d4f2"), Col.Hex("#6f6a8e"), Palette.Grey), "judgement of a missed note");
        o.Sheet("art/hud/judgements.png", j, "sheet", "judgement pop-up words (ratings PERFECT, GOOD, COOL, BAD) and the combo word");

        var d = new SheetBuilder(1200);
        for (int i = 0; i < 10; i++)
        {
            // Digits use a fixed canvas and not WordFrame, whose width follows the text; a narrow
            // 1 would otherwise give a narrower frame than an 8.
            var c = new Canvas(124, 150);
            Neon.Word(c, i.ToString(), 62, 75, 80, Col.White, Col.Hex("#b9a8ff"), Palette.Pink, 0.14f, 0.1f);
            d.Add("num" + i, c, "combo digit " + i);
        }
        o.Sheet("art/hud/digits.png", d, "sheet", "combo digit sprites num0..num9, all the same size so places line up");

        var ci = new SheetBuilder(2048);
        ci.Add("ready", WordFrame("READY?", 150, Col.Hex("#fff6a0"), Col.Hex("#ff9a3d"), Palette.Orange), "count-in picture: ready");
        ci.Add("set", WordFrame("SET", 170, Col.Hex("#b8fbff"), Col.Hex("#b84dff"), Palette.Purple), "count-in picture: set");
        ci.Add("go", WordFrame("GO!", 220, Col.Hex("#f4ffb0"), Col.Hex("#ff4fd2"), Palette.Pink, 0.16f, 0.15f), "count-in picture: go");
        // Lane colours are indexed by the number itself, so Palette.Lanes needs at least four
        // entries and entry 0 is not used here.
        for (int n = 3; n >= 1; n--)
            ci.Add("count" + n, WordFrame(n.ToString(), 220, Col.White, Palette.Lanes[n], Palette.Lanes[n], 0.1f, 0.15f), $"optional count-in number {n}");
        o.Sheet("art/hud/countdown.png", ci, "sheet", "count-in pictures: ready, set, go (listCountDown = [go, set, ready]; the first beat has no picture) and numbers 3, 2, 1");

        Bars(o);
        Pause(o);
    }

    /// <summary>A pill with a glow drawn into a frame with room for the glow; nine-slice border = radius + pad.</summary>
    static Canvas Pill(int w, int h, int pad, Action<Canvas, Shape> draw)
    {
        var c = new Canvas(w + 2 * pad, h + 2 * pad);
        // The shape handed to the callback is the pill without its margin. A radius of half the
        // height makes both ends semicircles, and whatever the callback draws outside them must
        // fit within pad.
        draw(c, new RoundRect(pad, pad, pad + w, pad + h, h / 2f));
        return c;
    }

    static void Bars(ArtOutput o)
    {
        var s = new SheetBuilder(1400);
        const int bw = 640, bh = 36, pad = 14;
        // The border has to cover a whole rounded end plus the margin, here 18 + 14 = 32, so that
        // slicing stretches only the straight middle. Top and bottom borders together equal the 64
        // pixel canvas height, which leaves no middle row to stretch vertically.
        var border = Border.All(bh / 2 + pad);
        s.Add("healthbar-back", Pill(bw, bh, pad, (c, p) => { c.Fill(p.Offset(6), Palette.Ink); c.Fill(p, Col.Hex("#1a1238")); }),
            "health bar background, dark pill (nine-slice)", border: border);
        s.Add("healthbar-fill", Pill(bw, bh, pad, (c, p) =>
        {
            // Pulled in by 3 pixels so that the fill stays inside the outline of the back. The
            // gradient runs only from white to light grey, because a tint can darken these values
            // but not brighten them.
            c.Fill(p.Offset(-3), new Linear(0, pad, 0, pad + bh, (0, Col.White), (0.5f, Col.Hex("#e8e4f6")), (1, Col.Hex("#b3abd3"))));
            // A gloss strip: the pill shrunk by 8 and cut by a horizontal line at 14 + 36 * 0.4 =
            // 28.4.
            c.Fill(p.Offset(-8).And(new HalfPlane(0, 1, pad + bh * 0.4f)), Col.White, 0.5f);
        }), "health bar fill, light grey to tint with a side's colour; same box as the back (nine-slice or filled)", border: border);
        s.Add("healthbar-frame", Pill(bw, bh, pad, (c, p) =>
        {
            c.Glow(p.Shell(5), 6, Palette.Pink, 0.8f);
            // The ink outline goes down before the pink one, which is painted over it and keeps a
            // dark edge.
            c.Fill(p.Offset(4).Shell(6), Palette.Ink);
            c.Fill(p.Shell(4), Col.Hex("#ff9be8"));
        }), "health bar frame drawn over back and fill (nine-slice)", border: border);
        const int tw = 480, th = 22, tp = 10;
        // The same rule with the time bar's sizes: 11 + 10 = 21, on a canvas 500 by 42.
        var tb = Border.All(th / 2 + tp);
        s.Add("timebar-back", Pill(tw, th, tp, (c, p) => { c.Fill(p.Offset(4), Palette.Ink); c.Fill(p, Col.Hex("#1a1238")); }), "song time bar background (nine-slice)", border: tb);
        // The gradient starts and ends at the pill's own ends and not at the canvas edges, so both
        // pure colours are reached within the visible bar.
        s.Add("timebar-fill", Pill(tw, th, tp, (c, p) => c.Fill(p.Offset(-2), new Linear(tp, 0, tp + tw, 0, (0, Palette.Cyan), (1, Palette.Pink)))),
            "song time bar fill, cyan to pink (filled horizontally)", border: tb);
        s.Add("timebar-frame", Pill(tw, th, tp, (c, p) => { c.Fill(p.Offset(3).Shell(5), Palette.Ink); c.Fill(p.Shell(3), Col.Hex("#a9f4ff")); }),
            "song time bar frame (nine-slice)", border: tb);
        o.Sheet("art/hud/bars.png", s, "sheet", "health bar and song time bar pieces at reference size");
    }

    static void Pause(ArtOutput o)
    {
        var s = new SheetBuilder(1400);
        s.Add("pause-panel", UiArt.Panel(360, 420, Palette.Pink, 44), "pause panel background (nine-slice)", border: Border.All(80));
        s.Add("pause-title", WordFrame("PAUSED", 72, Col.White, Col.Hex("#ffb3ee"), Palette.Pink), "PAUSED title over the pause panel");
        (string id, string label, Col col, Func<float, float, float, Shape> icon)[] buttons =
        {
            ("resume", "RESUME", Palette.Green, UiIcons.Play),
            ("restart", "RESTART", Palette.Cyan, UiIcons.Restart),
            ("exit", "EXIT", Palette.Red, UiIcons.Exit),
        };
        // Every button gives two frames whose names differ only by the suffix, such as btn-exit
        // and btn-exit-pressed. A row added to the table above therefore adds both states.
        foreach (var (id, label, col, icon) in buttons)
            for (int pressed = 0; pressed < 2; pressed++)
                s.Add("btn-" + id + (pressed == 1 ? "-pressed" : ""), UiArt.IconButton(460, 120, col, label, icon, pressed == 1),
                    $"pause panel {label} button{(pressed == 1 ? ", pressed" : "")}");
        for (int pressed = 0; pressed < 2; pressed++)
        {
            var c = UiArt.RoundButton(112, Palette.Purple, pressed == 1, (cv, x, y, r) =>
            {
                // Both bars are placed as fractions of the radius, mirrored about the centre. With
                // r = 50 each is 15 wide and 50 high, with a gap of 12 between them.
                cv.Fill(new RoundRect(x - r * 0.42f, y - r * 0.5f, x - r * 0.12f, y + r * 0.5f, r * 0.1f), Col.White);
                cv.Fill(new RoundRect(x + r * 0.12f, y - r * 0.5f, x + r * 0.42f, y + r * 0.5f, r * 0.1f), Col.White);
            });
            s.Add("pause-button" + (pressed == 1 ? "-pressed" : ""), c, "in-song pause button" + (pressed == 1 ? ", pressed" : ""));
        }
        for (int pressed = 0; pressed < 2; pressed++)
            s.Add("btn-skip" + (pressed == 1 ? "-pressed" : ""), UiArt.IconButton(240, 90, Palette.Orange, "SKIP", UiIcons.Next, pressed == 1),
                "skip button of the intro animation" + (pressed == 1 ? ", pressed" : ""));
        o.Sheet("art/hud/pause.png", s, "sheet", "pause panel, its resume/restart/exit buttons, the pause button and the intro skip button");
    }
}
