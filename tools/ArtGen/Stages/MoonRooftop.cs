/*
 * Draws the four layers of one stage, which the base class calls back to front, for portrait and
 * for landscape. Sizes are multiplied by f.U and heights are measured from the horizon or the
 * canvas edges, so one set of numbers serves both shapes. The layers share no state. Each call
 * gets its own Rng, and the order of the random draws decides the picture, so adding or moving one
 * draw changes what follows it in that layer. Later fills cover earlier ones, so glows and dark
 * outlines go down before the bodies they surround.
 */
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Stages;

/// <summary>Week 3: an old rooftop under a huge moon and a purple sky, lanterns on strings, mist.</summary>
public sealed class MoonRooftop : StageArt
{
    public override string Id => "moon-rooftop";
    public override int Week => 3;
    public override string Description => "moon rooftop: huge moon, nebula sky, chimneys and lanterns, misty roof";
    protected override ulong Seed => 0x3004UL;

    /// <summary>
    /// The position in this table sets a layer's seed and its drawing order. Backdrop leaves out
    /// the last entry, so the front layer has to stay at the end.
    /// </summary>
    protected override (string, float, string, Func<StageFrame, Rng, Canvas>)[] Layers => new (string, float, string, Func<StageFrame, Rng, Canvas>)[]
    {
        ("far", 0.05f, "night sky with nebula, stars and the moon (opaque)", Far),
        ("mid", 0.4f, "rooftops, chimneys, water tower and lantern strings", Mid),
        ("floor", 1f, "the roof the singers stand on, with railing and puddles", Floor),
        ("front", 1.3f, "mist and floating lights in front", Front),
    };

    static Canvas Far(StageFrame f, Rng rng)
    {
        var c = f.New();
        float hz = f.Horizon, u = f.U;
        // The first fill covers the whole canvas, which makes this layer opaque. The gradient
        // stops at hz because the city band drawn later hides everything below.
        c.Fill(new RoundRect(0, 0, f.W, f.H, 0), new Linear(0, 0, 0, hz, (0, Col.Hex("#070a1f")), (0.6f, Col.Hex("#1c1450")), (1, Col.Hex("#43307e"))));
        for (int i = 0; i < 6; i++)
        {
            float x = rng.Range(0, f.W), y = rng.Range(0, hz * 0.8f);
            c.Glow(new Ellipse(x, y, rng.Range(150, 320) * u, rng.Range(60, 140) * u), 60 * u, i % 2 == 0 ? Col.Hex("#7a3cff") : Col.Hex("#1fb6c9"), 0.35f);
        }
        // The count grows with the width so a wide sky isn't thinner: 260 stars at 1080 wide, 462
        // at 1920.
        Stars(c, rng, new Box(0, 0, f.W, hz * 0.9f), (int)(260 * f.W / 1080f), u, Col.Hex("#a9f4ff"));
        float mx = f.W * (f.Portrait ? 0.68f : 0.74f), my = hz * 0.3f, mr = 190 * u;
        c.Glow(new Circle(mx, my, mr), 60 * u, Col.Hex("#bfefff"), 0.7f);
        var moon = new Circle(mx, my, mr);
        // The gradient's centre sits up and left of the moon's, so that side is brightest. Its
        // radius of 1.6 mr reaches past the far rim, about 1.42 mr away, so the last colour isn't
        // quite reached there.
        c.Fill(moon, new Radial(mx - mr * 0.3f, my - mr * 0.3f, mr * 1.6f, (0, Col.Hex("#ffffff")), (0.6f, Col.Hex("#dff3ff")), (1, Col.Hex("#9cc0f0"))));
        for (int i = 0; i < 9; i++)
        {
            float a = rng.Range(0, MathF.PI * 2), d = rng.Range(0, mr * 0.75f), r = rng.Range(12, 38) * u;
            // A crater centre lies at most 142.5u out and its radius is at most 38u, so it reaches
            // 180.5u of the moon's 190u. The And keeps it on the disc if those ranges grow.
            var crater = new Circle(mx + MathF.Cos(a) * d, my + MathF.Sin(a) * d, r).And(moon);
            c.Fill(crater, Col.Hex("#a9c4ee"), 0.6f);
            // The half plane keeps points where x + y is at least the crater centre's sum, so just
            // the lower right rim catches light.
            c.Fill(crater.Shell(3 * u).And(new HalfPlane(-1, -1, -(mx + MathF.Cos(a) * d + my + MathF.Sin(a) * d))), Col.White, 0.5f);
        }
        // the far city: a band of tiny lights
        c.Fill(new RoundRect(0, hz - 40 * u, f.W, f.H, 0), Col.Hex("#1a1340"));
        for (int i = 0; i < (int)(90 * f.W / 1080f); i++)
            c.Fill(new Circle(rng.Range(0, f.W), rng.Range(hz - 36 * u, hz - 6 * u), rng.Range(1, 2.5f) * u), rng.Chance(0.5f) ? Palette.Yellow : Palette.Cyan, 0.7f);
        return c;
    }

    static Canvas Mid(StageFrame f, Rng rng)
    {
        var c = f.New();
        float hz = f.Horizon, u = f.U;
        var roof = Col.Hex("#191436");
        var rim = Col.Hex("#8fe9ff");
        // Starting left of the canvas avoids a gap at the edge. A house is at least 160u wide, so
        // x grows on every pass and the loop ends.
        float x = -40 * u;
        while (x < f.W)
        {
            float w = rng.Range(160, 300) * u, h = rng.Range(60, 200) * u;
            var block = new RoundRect(x, hz - h, x + w, hz + 20 * u, 4 * u);
            // The gable's base sits 2 pixels inside the block so the union has no seam, and its
            // eaves stick out 10u on both sides.
            var peak = new Polygon((x - 10 * u, hz - h + 2), (x + w / 2, hz - h - rng.Range(30, 90) * u), (x + w + 10 * u, hz - h + 2));
            var shape = block.Or(peak);
            c.Fill(shape.Offset(3 * u), Palette.Ink);
            // The gradient starts 90u above the block because that is the tallest gable; a shorter
            // one begins part way down the ramp.
            c.Fill(shape, Paint.Vertical(hz - h - 90 * u, hz, roof.Lighter(0.12f), roof));
            c.Fill(shape.Shell(3 * u).And(new HalfPlane(-1, 0, -(x + w * 0.6f))), rim, 0.5f);
            if (rng.Chance(0.6f))
            {
                float cx = x + w * rng.Range(0.2f, 0.8f);
                var chim = new RoundRect(cx - 18 * u, hz - h - 110 * u, cx + 18 * u, hz - h + 10 * u, 3 * u);
                c.Fill(chim.Offset(3 * u), Palette.Ink); c.Fill(chim, Col.Hex("#2a2055"));
            }
            for (int k = 0; k < 3; k++)
                if (rng.Chance(0.5f))
                {
                    float wx = x + w * rng.Range(0.15f, 0.8f), wy = hz - h * rng.Range(0.3f, 0.8f);
                    c.Glow(new RoundRect(wx, wy, wx + 22 * u, wy + 30 * u, 3 * u), 6 * u, Palette.Yellow, 0.6f);
                    c.Fill(new RoundRect(wx, wy, wx + 22 * u, wy + 30 * u, 3 * u), Col.Hex("#ffe9a0"));
                }
            x += w + rng.Range(0, 30) * u;
        }
        // water tower
        float tx = f.W * (f.Portrait ? 0.2f : 0.14f), ty = hz - 420 * u;
        foreach (var lx in new[] { -50f, -18f, 18f, 50f })
            c.Fill(new Capsule(tx + lx * u * 0.8f, ty + 150 * u, tx + lx * u * 1.2f, hz - 100 * u, 5 * u), Palette.Ink);
        var tank = new RoundRect(tx - 80 * u, ty, tx + 80 * u, ty + 160 * u, 12 * u).Or(new Polygon((tx - 90 * u, ty + 4), (tx, ty - 70 * u), (tx + 90 * u, ty + 4)));
        c.Fill(tank.Offset(4 * u), Palette.Ink);
        c.Fill(tank, Paint.Vertical(ty - 70 * u, ty + 160 * u, Col.Hex("#3a2c72"), Col.Hex("#221a4c")));
        c.Fill(tank.Shell(3 * u).And(new HalfPlane(-1, 0, -(tx + 20 * u))), rim, 0.55f);
        for (int i = 0; i < 3; i++) c.Fill(new Capsule(tx - 80 * u, ty + (40 + i * 45) * u, tx + 80 * u, ty + (40 + i * 45) * u, 2 * u), Palette.Ink, 0.6f);
        // lantern strings
        for (int s = 0; s < 2; s++)
        {
            float y0 = hz - (250 + s * 130) * u;
            var pts = Geo.Quad((-20, y0), (f.W / 2f, y0 + 140 * u), (f.W + 20, y0 - 20 * u), 30);
            c.Fill(new Polyline(pts, 1.6f * u), Palette.Ink, 0.9f);
            // Every third point carries a lantern, starting at index 2, and the last point is left
            // bare because it lies off the canvas.
            for (int i = 2; i < pts.Count - 1; i += 3)
            {
                var (lx, ly) = pts[i];
                // Indexes 2, 5, 8 and 11 give lane colours 0 to 3 on the first string, then the
                // cycle repeats. Adding s shifts the second string by one colour.
                var col = Palette.Lanes[(i / 3 + s) % 4].Lighter(0.3f);
                var lamp = new Ellipse(lx, ly + 14 * u, 12 * u, 15 * u);
                c.Glow(lamp, 10 * u, col, 0.9f);
                c.Fill(lamp.Offset(2 * u), Palette.Ink);
                c.Fill(lamp, col.Lighter(0.3f));
            }
        }
        return c;
    }

    static Canvas Floor(StageFrame f, Rng rng)
    {
        var c = f.New();
        float hz = f.Horizon, u = f.U;
        c.Fill(new RoundRect(0, hz, f.W, f.H, 0), new Linear(0, hz, 0, f.H, (0, Col.Hex("#2a2258")), (1, Col.Hex("#0f0b26"))));
        float vx = f.W / 2f;
        // The seams are 0.03 of the width apart at the horizon and 0.2 at the bottom, 32 and 216
        // pixels in portrait, which gives the roof its depth. They end 20 pixels below the canvas
        // to hide the round caps.
        for (int j = -10; j <= 10; j++)
            c.Fill(new Capsule(vx + j * f.W * 0.03f, hz, vx + j * f.W * 0.2f, f.H + 20, 1 * u, 3 * u), Col.White, 0.05f);
        for (int i = 0; i < 5; i++)
        {
            // These limits keep puddles on the roof: the largest is 32u tall above its centre, so
            // its top stays at least 48u below the horizon.
            float x = rng.Range(0.1f, 0.9f) * f.W, y = rng.Range(hz + 80 * u, f.H - 60 * u), w = rng.Range(90, 200) * u;
            var puddle = new Ellipse(x, y, w, w * 0.16f);
            c.Fill(puddle, Col.Hex("#5b6fc8"), 0.4f);
            c.Fill(new Ellipse(x - w * 0.2f, y - w * 0.03f, w * 0.4f, w * 0.04f), Col.Hex("#dff3ff"), 0.35f);
        }
        // railing along the roof's far edge
        float ry = hz + 6 * u, rh = 70 * u;
        c.Fill(new RoundRect(-10, ry - 10 * u, f.W + 10, ry + 6 * u, 3 * u), Col.Hex("#2a2055"));
        c.Fill(new Capsule(-10, ry - rh, f.W + 10, ry - rh, 5 * u), Palette.Ink);
        for (float px = 20 * u; px < f.W; px += 60 * u)
            c.Fill(new Capsule(px, ry - rh, px, ry, 3.5f * u), Palette.Ink);
        c.Fill(new Capsule(-10, ry - rh - 2 * u, f.W + 10, ry - rh - 2 * u, 1.5f * u), Col.Hex("#8fe9ff"), 0.6f);
        return c;
    }

    static Canvas Front(StageFrame f, Rng rng)
    {
        var c = f.New();
        float u = f.U;
        for (int i = 0; i < 7; i++)
        {
            // Centres may lie a tenth of the width outside the picture, so the mist doesn't thin
            // out at the sides.
            float x = rng.Range(-0.1f, 1.1f) * f.W, y = f.H - rng.Range(20, 220) * u;
            c.Glow(new Ellipse(x, y, rng.Range(220, 420) * u, rng.Range(40, 80) * u), 40 * u, Col.Hex("#c9f6ff"), 0.22f);
        }
        for (int i = 0; i < 24; i++)
        {
            float x = rng.Range(0, f.W), y = rng.Range(f.H * 0.25f, f.H);
            c.Glow(new Circle(x, y, 5 * u), 7 * u, Col.Hex("#c6ff8a"), 0.8f);
            c.Fill(new Circle(x, y, 3 * u), Col.Hex("#f4ffd0"), 0.9f);
        }
        return c;
    }
}
