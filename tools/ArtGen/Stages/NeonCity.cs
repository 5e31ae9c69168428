/*
 * Paints four canvases for one stage, handed out through the layer table and called by the base
 * class with a frame and a seeded Rng. Far fills the whole picture, while the others leave parts
 * unpainted for the layers behind to show through. The sun, skyline, grid and platform take their
 * heights from the frame's horizon and floor line, so a change there moves them together. Building
 * and mountain loops walk x across the width by random steps, so one extra random draw reshapes
 * everything after it in the same layer.
 */
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Stages;

/// <summary>Week 1: a rooftop-level street stage under a striped sunset, skyline and a glowing grid floor.</summary>
public sealed class NeonCity : StageArt
{
    public override string Id => "neon-city";
    public override int Week => 1;
    public override string Description => "neon city: striped sunset, skyline and a glowing grid floor";
    protected override ulong Seed => 0xC17EUL;

    protected override (string, float, string, Func<StageFrame, Rng, Canvas>)[] Layers => new (string, float, string, Func<StageFrame, Rng, Canvas>)[]
    {
        ("far", 0.1f, "sky, stars, striped sun and mountains (opaque)", Far),
        ("mid", 0.35f, "city skyline with lit windows and signs", Mid),
        ("floor", 1f, "grid floor and the singers' stage platform", Floor),
        ("front", 1.25f, "speaker stacks and sparks in front of the singers", Front),
    };

    static Canvas Far(StageFrame f, Rng rng)
    {
        var c = f.New();
        float hz = f.Horizon, u = f.U;
        c.Fill(new RoundRect(0, 0, f.W, f.H, 0), new Linear(0, 0, 0, hz, (0, Col.Hex("#0a0724")), (0.45f, Col.Hex("#2b0f5e")), (0.8f, Col.Hex("#b0288f")), (1, Col.Hex("#ff8a4d"))));
        c.Fill(new RoundRect(0, hz, f.W, f.H, 0), Col.Hex("#160a33"));
        Stars(c, rng, new Box(0, 0, f.W, hz * 0.55f), (int)(160 * f.W / 1080f), u, Palette.Cyan);
        // The centre is 165u above the horizon with a radius of 300u, so the sun looks partly set
        // and its top is 465u up.
        float sr = 300 * u, sx = f.W / 2f, sy = hz - sr * 0.55f;
        Shape sun = new Circle(sx, sy, sr);
        for (int i = 0; i < 7; i++)
        {
            // Slots widen downwards: the first is 6u high at 15u below the centre, the second 9.6u
            // at 60u. The fourth starts 15u above the horizon and runs across it.
            float y = sy + sr * (0.05f + i * 0.15f), th = sr * (0.02f + i * 0.012f);
            sun = sun.Minus(new RoundRect(sx - sr - 5, y, sx + sr + 5, y + th, 0));
        }
        // Keeps the part above the horizon, since the ground was already painted and the sun would
        // otherwise lie on top of it.
        sun = sun.And(new HalfPlane(0, 1, hz));
        // The glow uses the full disc, not the slotted shape, so the stripes don't break up the
        // halo.
        c.Glow(new Circle(sx, sy, sr), 40 * u, Col.Hex("#ff4fd2"), 0.8f);
        c.Fill(sun, new Linear(0, sy - sr, 0, sy + sr, (0, Col.Hex("#fff38a")), (0.5f, Col.Hex("#ff9a3d")), (1, Col.Hex("#ff3f9c"))));
        // two ridges of mountains with a glowing crest
        for (int layer = 0; layer < 2; layer++)
        {
            var pts = new List<(float, float)> { (-10, hz + 2) };
            float x = -10;
            while (x < f.W + 10)
            {
                x += rng.Range(80, 170) * u;
                float peak = hz - rng.Range(40, layer == 0 ? 170 : 110) * u;
                pts.Add((x, peak));
                x += rng.Range(60, 140) * u;
                pts.Add((x, hz - rng.Range(10, 40) * u));
            }
            pts.Add((f.W + 10, hz + 2));
            var ridge = new Polygon(pts);
            c.Fill(ridge, layer == 0 ? Col.Hex("#3a1466") : Col.Hex("#250c4a"));
            // Drops the first and last points, which are the base corners, so the glowing line
            // follows peaks and valleys and doesn't run down to the ground.
            var crest = new Polyline(pts.Skip(1).Take(pts.Count - 2).ToList(), 2.2f * u);
            c.Glow(crest, 5 * u, Palette.Pink, 0.6f);
            c.Fill(crest, Col.Hex("#ff8ae6"), 0.85f);
        }
        return c;
    }

    static Canvas Mid(StageFrame f, Rng rng)
    {
        var c = f.New();
        float hz = f.Horizon, u = f.U;
        float x = -20 * u;
        int index = 0;
        while (x < f.W)
        {
            float w = rng.Range(90, 190) * u, h = rng.Range(150, 520) * u;
            // keep the middle lower so the sun stays in view
            float mid = MathF.Abs(x + w / 2 - f.W / 2) / (f.W / 2);
            h *= 0.45f + 0.55f * mid;
            var b = new RoundRect(x, hz - h, x + w, hz + 30 * u, 6 * u);
            Col body = index % 2 == 0 ? Col.Hex("#1c1040") : Col.Hex("#241452");
            c.Fill(b.Offset(3 * u), Palette.Ink);
            c.Fill(b, Paint.Vertical(hz - h, hz, body.Lighter(0.08f), body.Darker(0.2f)));
            c.Fill(new RoundRect(x, hz - h, x + 4 * u, hz, 0), Col.Hex("#ff6fd8"), 0.5f);
            float cell = 22 * u;
            // A window is 12.1u by 16.5u, so the 20u limits leave at least 7.9u of wall on the
            // right and 3.5u above the horizon.
            for (float wy = hz - h + 20 * u; wy < hz - 20 * u; wy += cell * 1.4f)
                for (float wx = x + 14 * u; wx < x + w - 20 * u; wx += cell)
                    if (rng.Chance(0.35f))
                    {
                        // Results 0 and 1 give cyan and pink, and the rest fall through to warm
                        // yellow. Lit cells use more random draws than dark ones.
                        var col = rng.Int(5) switch { 0 => Palette.Cyan, 1 => Palette.Pink, _ => Col.Hex("#ffd86b") };
                        c.Fill(new RoundRect(wx, wy, wx + cell * 0.55f, wy + cell * 0.75f, 2 * u), col, rng.Range(0.55f, 0.95f));
                    }
            if (rng.Chance(0.5f))
            {
                float ax = x + w * rng.Range(0.3f, 0.7f);
                c.Fill(new Capsule(ax, hz - h, ax, hz - h - 60 * u, 2.5f * u), Palette.Ink);
                c.Glow(new Circle(ax, hz - h - 62 * u, 5 * u), 5 * u, Palette.Red, 1);
                c.Fill(new Circle(ax, hz - h - 62 * u, 4 * u), Palette.Red);
            }
            // The step can be 10u short, which lets neighbours overlap, but a width of at least
            // 90u still moves x on by 80u or more.
            x += w + rng.Range(-10, 20) * u;
            index++;
        }
        NeonSign(c, "LIVE", f.W * 0.18f, hz - 300 * u, 56 * u, Palette.Cyan, u);
        var heart = Ui.UiIcons.Heart(f.W * 0.83f, hz - 330 * u, 60 * u);
        c.Glow(heart.Shell(5 * u), 10 * u, Palette.Pink, 1);
        c.Fill(heart.Shell(5 * u), Col.Hex("#ffb3ef"));
        return c;
    }

    static Canvas Floor(StageFrame f, Rng rng)
    {
        var c = f.New();
        float hz = f.Horizon, u = f.U;
        c.Fill(new RoundRect(0, hz, f.W, f.H, 0), new Linear(0, hz, 0, f.H, (0, Col.Hex("#2a0b52")), (1, Col.Hex("#0c0620"))));
        Grid(c, f, hz, Palette.Pink, 12, 8, 0.55f, 2.2f);
        // Covers the upper ends of the grid lines with one bright edge.
        c.Fill(new Capsule(-10, hz, f.W + 10, hz, 3 * u), Col.Hex("#ffb3ef"));
        // the platform the singers stand on
        float top = f.FloorY - 70 * u;
        // The top lies 70u above the singers' line, so their feet land on the deck. The bottom
        // runs 200u past the canvas to hide its rounded corners.
        var deck = new RoundRect(f.W * 0.03f, top, f.W * 0.97f, f.H + 200 * u, 90 * u);
        c.Glow(deck.Shell(6 * u), 12 * u, Palette.Cyan, 0.9f);
        c.Fill(deck.Offset(5 * u), Palette.Ink);
        c.Fill(deck, new Linear(0, top, 0, f.H, (0, Col.Hex("#3a2a86")), (0.25f, Col.Hex("#241a5c")), (1, Col.Hex("#120c30"))));
        c.Fill(deck.Offset(-6 * u).Shell(4 * u), Col.Hex("#a9f4ff"));
        for (int i = 0; i < 6; i++)
        {
            float y = top + 60 * u + i * 70 * u;
            // Portrait has room for all six lines; landscape stops after three because the canvas
            // ends sooner.
            if (y > f.H) break;
            c.Fill(new Capsule(f.W * 0.08f, y, f.W * 0.92f, y, 1.5f * u), Col.White, 0.06f);
        }
        return c;
    }

    static Canvas Front(StageFrame f, Rng rng)
    {
        var c = f.New();
        float u = f.U, w = 170 * u, h = 330 * u;
        // Both cabinets on a side meet exactly: the lower one starts 310u above the bottom edge,
        // where the upper one ends (480u up, 170u high). The outer sides and the lower base hang
        // off the canvas.
        Speaker(c, -30 * u, f.H - h + 20 * u, w, h, u, Palette.Pink);
        Speaker(c, f.W - w + 30 * u, f.H - h + 20 * u, w, h, u, Palette.Pink);
        Speaker(c, -20 * u, f.H - h - 150 * u, w * 0.8f, 170 * u, u, Palette.Cyan);
        Speaker(c, f.W - w * 0.8f + 20 * u, f.H - h - 150 * u, w * 0.8f, 170 * u, u, Palette.Cyan);
        for (int i = 0; i < 18; i++)
        {
            float x = rng.Range(0, f.W), y = rng.Range(f.H * 0.3f, f.H);
            var col = Palette.Lanes[rng.Int(4)];
            c.Glow(new Circle(x, y, 4 * u), 6 * u, col, 0.8f);
            c.Fill(new Circle(x, y, 2.5f * u), Col.White, 0.9f);
        }
        return c;
    }
}
