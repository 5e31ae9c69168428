/*
 * Draws the pictures of each health-bar skin as layers that share one canvas size, so they can be
 * laid over each other at the same position. Generate walks the ids and sends the back, fill,
 * frame and avatar of each to the output, then adds one sheet with the flame frames. Avatar calls
 * the same layer methods and scales their results down, so a change to a layer also shows in the
 * list picture.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Hud;

/// <summary>
/// Three health-bar skins for the chosen-bar list: a back, a light fill (tinted by the singers' colours) and a
/// frame per skin, drawn at twice the HUD size, and an avatar of each for the list; the flame bar has a flame
/// that grows with the player's share (eight frames).
/// </summary>
public static class HealthBarSkinArt
{
    /// <summary>
    /// An id is part of the output paths and is also compared as literal text in the drawing
    /// methods, so renaming one here means renaming it there too. An id without a branch of its own
    /// still draws, with the larger corner radius and the orange glow.
    /// </summary>
    public static readonly string[] Ids = { "neon-tube", "circuit-bar", "flame-bar" };
    public const int W = 1040, H = 88;
    public const int FlameFrames = 8;

    static Canvas Back(string id)
    {
        var c = new Canvas(W, H);
        var body = new RoundRect(6, 6, W - 6, H - 6, id == "circuit-bar" ? 10 : 38);
        c.Fill(body, Col.Hex(id == "flame-bar" ? "#2a0f1c" : "#120c2c"), 0.95f);
        return c;
    }

    static Canvas FillArt(string id)
    {
        var c = new Canvas(W, H);
        // The fill sits 14 pixels in and the back 6, which leaves an 8 pixel rim of the back
        // visible around it. Its colours stay close to white so that a tint laid over them keeps
        // its hue.
        var body = new RoundRect(14, 14, W - 14, H - 14, id == "circuit-bar" ? 6 : 30);
        c.Fill(body, Paint.Vertical(14, H - 14, Col.Hex("#ffffff"), Col.Hex("#c8c4e6")));
        // Dashes start at 60 and step by 90, so the last of the eleven runs from 960 to 1000.
        // Intersecting with the body keeps them inside the fill.
        if (id == "circuit-bar")
            for (int x = 60; x < W - 40; x += 90)
                c.Fill(new Capsule(x, H / 2f, x + 40, H / 2f, 3).And(body), Col.Hex("#8d87b8"), 0.6f);
        if (id == "neon-tube") c.Fill(new Capsule(40, 30, W - 40, 30, 5).And(body), Col.White, 0.8f);
        return c;
    }

    static Canvas Frame(string id)
    {
        var c = new Canvas(W, H);
        var outer = new RoundRect(4, 4, W - 4, H - 4, id == "circuit-bar" ? 12 : 40);
        var glow = id switch { "neon-tube" => Palette.Cyan, "circuit-bar" => Palette.Green, _ => Palette.Orange };
        c.Glow(outer.Shell(6), 6, glow, 0.9f);
        c.Fill(outer.Shell(7), glow.Lighter(0.3f));
        if (id == "circuit-bar")
            for (int i = 0; i < 8; i++)
            {
                float x = 80 + i * 125;
                c.Fill(new Circle(x, 6, 7), Palette.Green.Lighter(0.4f));
                c.Fill(new Circle(x, H - 6, 7), Palette.Green.Lighter(0.4f));
            }
        if (id == "flame-bar")
            for (int i = 0; i < 12; i++) c.Fill(Geo.Star(40 + i * 87, 8, 9, 3, 4), Palette.Yellow, 0.9f);
        return c;
    }

    static Canvas Flame(int frame)
    {
        var c = new Canvas(140, 160);
        // Dividing by one less than the frame count makes the last frame reach exactly 1. The
        // height then grows from 40 at frame 0 to 130 at frame 7, which puts the tip at y 20 and
        // leaves room for the offset and glow. At least two frames are needed, since a single one
        // would divide zero by zero.
        float t = frame / (float)(FlameFrames - 1);
        float h = 40 + 90 * t, cx = 70, bottom = 150;
        var outer = new Polygon((cx - 30 - 10 * t, bottom), (cx + 30 + 10 * t, bottom), (cx + 14, bottom - h * 0.6f), (cx + 4, bottom - h), (cx - 12, bottom - h * 0.55f)).Offset(8);
        var inner = new Polygon((cx - 16, bottom - 4), (cx + 16, bottom - 4), (cx + 6, bottom - h * 0.5f), (cx, bottom - h * 0.75f), (cx - 8, bottom - h * 0.45f)).Offset(4);
        c.Glow(outer, 8, Palette.Orange, 0.8f + 0.2f * t);
        c.Fill(outer, Paint.Vertical(bottom - h, bottom, Palette.Yellow, Col.Hex("#ff3f2e")));
        c.Fill(inner, Col.Hex("#fff6b0"), 0.9f);
        return c;
    }

    static Canvas Avatar(string id)
    {
        var c = new Canvas(360, 120);
        c.Fill(new RoundRect(0, 0, 360, 120, 18), Palette.Deep);
        // Scales the 1040 wide bar to 330, which leaves 15 pixels on either side of the 360 wide
        // avatar.
        float k = 330f / W;
        c.DrawScaled(Back(id), 15, 40, k);
        var fill = FillArt(id);
        var half = fill.Crop(0, 0, W / 2, H);
        half.Tint(Palette.Red, 0.6f);
        c.DrawScaled(half, 15, 40, k);
        // The fill is cropped a second time so that each half carries its own tint. This half is
        // drawn at 15 + 520 * 330 / 1040 = 180, just where the red one ends.
        var rest = fill.Crop(W / 2, 0, W / 2, H);
        rest.Tint(Palette.Cyan, 0.6f);
        c.DrawScaled(rest, 15 + W / 2 * k, 40, k);
        c.DrawScaled(Frame(id), 15, 40, k);
        if (id == "flame-bar") c.DrawScaled(Flame(FlameFrames - 3), 160, 4, 0.5f);
        return c;
    }

    public static void Generate(ArtOutput o)
    {
        foreach (var id in Ids)
        {
            o.Image($"healthbars/art/{id}/back.png", Back(id), "healthbar", $"health-bar skin {id}: back");
            o.Image($"healthbars/art/{id}/fill.png", FillArt(id), "healthbar", $"health-bar skin {id}: light fill, tinted by the singers' colours");
            o.Image($"healthbars/art/{id}/frame.png", Frame(id), "healthbar", $"health-bar skin {id}: frame");
            o.Image($"healthbars/avatars/{id}.png", Avatar(id), "avatar", $"list avatar of the health-bar skin {id}");
        }
        var flames = new SheetBuilder(1200);
        for (int i = 0; i < FlameFrames; i++) flames.Add("flame-" + i, Flame(i), $"flame of the flame bar at share {i} of {FlameFrames - 1}", 0.5f, 0f);
        o.Sheet("healthbars/art/flame-bar/flame.png", flames, "healthbar-decoration", "flame that grows with the player's share of the flame bar");
    }
}
