/*
 * Paints one stage as four layers, from the back wall to the crowd. The Layers table pairs each
 * name and description with the method that paints it, and each method returns a new canvas made
 * by the StageFrame. Positions are mostly fractions of the frame's width and horizon while sizes
 * are multiples of its unit U, so the same code serves portrait and other frames. Paint order sets
 * what covers what, and the order of random draws decides the picture.
 */
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Stages;

/// <summary>Week 2: a club with neon tubes, a mirror ball, arcade cabinets and a lit checker floor.</summary>
public sealed class ArcadeClub : StageArt
{
    public override string Id => "arcade-club";
    public override int Week => 2;
    public override string Description => "arcade club: neon tubes, mirror ball, arcade cabinets and a lit dance floor";
    protected override ulong Seed => 0xA4CADEUL;

    /// <summary>
    /// The painters share one signature so that they fit the table, which is why Mid and Floor
    /// accept an Rng they do not use.
    /// </summary>
    protected override (string, float, string, Func<StageFrame, Rng, Canvas>)[] Layers => new (string, float, string, Func<StageFrame, Rng, Canvas>)[]
    {
        ("far", 0.1f, "back wall with neon tubes and the mirror ball (opaque)", Far),
        ("mid", 0.4f, "arcade cabinets along the wall", Mid),
        ("floor", 1f, "lit checker dance floor", Floor),
        ("front", 1.3f, "light beams and the crowd in front", Front),
    };

    static Canvas Far(StageFrame f, Rng rng)
    {
        var c = f.New();
        float hz = f.Horizon, u = f.U;
        // The fill covers the whole frame, which makes this layer opaque, but the gradient ends at
        // the horizon; the area below is painted over at the end.
        c.Fill(new RoundRect(0, 0, f.W, f.H, 0), new Linear(0, 0, 0, hz, (0, Col.Hex("#0d0722")), (1, Col.Hex("#2a1256"))));
        // faint bricks
        float bh = 34 * u, bw = 90 * u;
        for (int row = 0; row * bh < hz; row++)
            for (float x = (row % 2) * -bw / 2; x < f.W; x += bw)
                c.Fill(new RoundRect(x + 3 * u, row * bh + 3 * u, x + bw - 3 * u, (row + 1) * bh - 3 * u, 4 * u), Col.White, 0.025f + 0.02f * rng.Next());
        NeonSign(c, "CLUB VEX", f.W / 2f, hz * (f.Portrait ? 0.42f : 0.3f), 90 * u, Palette.Pink, u);
        var zig = new Polyline(new List<(float, float)> { (f.W * 0.06f, hz * 0.72f), (f.W * 0.12f, hz * 0.64f), (f.W * 0.18f, hz * 0.72f), (f.W * 0.24f, hz * 0.64f), (f.W * 0.3f, hz * 0.72f) }, 4 * u);
        c.Glow(zig, 8 * u, Palette.Cyan, 1); c.Fill(zig, Col.Hex("#bff8ff"));
        var ring = new Circle(f.W * 0.82f, hz * 0.68f, 60 * u).Shell(7 * u);
        c.Glow(ring, 8 * u, Palette.Yellow, 1); c.Fill(ring, Col.Hex("#fff5b8"));
        var bolt = new Polyline(new List<(float, float)> { (f.W * 0.85f, hz * 0.2f), (f.W * 0.8f, hz * 0.3f), (f.W * 0.86f, hz * 0.3f), (f.W * 0.8f, hz * 0.42f) }, 4 * u);
        // The bolt is painted only in portrait frames.
        if (f.Portrait) { c.Glow(bolt, 8 * u, Palette.Green, 1); c.Fill(bolt, Col.Hex("#c8ffd9")); }
        // mirror ball on its string
        float bx = f.W * (f.Portrait ? 0.3f : 0.2f), by = hz * 0.2f, br = 70 * u;
        c.Fill(new Capsule(bx, 0, bx, by - br, 2 * u), Col.Hex("#8f87bf"));
        var ball = new Circle(bx, by, br);
        c.Glow(ball, 30 * u, Col.Hex("#c6b8ff"), 0.6f);
        // The dark disc is 3 units larger than the ball painted over it, so only a thin outline
        // remains visible.
        c.Fill(ball.Offset(3 * u), Palette.Ink);
        c.Fill(ball, new Radial(bx - br * 0.3f, by - br * 0.3f, br * 1.5f, (0, Col.Hex("#ffffff")), (0.5f, Col.Hex("#a9a3d6")), (1, Col.Hex("#4a4580"))));
        for (int i = -4; i <= 4; i++)
        {
            // Lines lie 0.22 of the radius apart, the outermost at 0.88, and are as long as the
            // ball is wide; And(ball) cuts off what would stick out of the circle.
            c.Fill(new Capsule(bx - br, by + i * br * 0.22f, bx + br, by + i * br * 0.22f, 1.2f * u).And(ball), Palette.Ink, 0.5f);
            c.Fill(new Capsule(bx + i * br * 0.22f, by - br, bx + i * br * 0.22f, by + br, 1.2f * u).And(ball), Palette.Ink, 0.5f);
        }
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Range(0, f.W), y = rng.Range(0, hz);
            c.Fill(Geo.Star(x, y, rng.Range(5, 12) * u, 2 * u, 4), Col.White, rng.Range(0.3f, 0.8f));
        }
        // Painted last so that it hides bricks and glow that reach below the horizon.
        c.Fill(new RoundRect(0, hz, f.W, f.H, 0), Col.Hex("#140a2e"));
        return c;
    }

    static Canvas Mid(StageFrame f, Rng rng)
    {
        var c = f.New();
        float hz = f.Horizon, u = f.U;
        float cw = 130 * u, ch = 300 * u;
        int perSide = f.Portrait ? 2 : 4;
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < perSide; i++)
            {
                // Cabinets are placed inwards from both edges in steps of 146 units. With u = 1
                // and a width of 1920, the left ones start at 20, 166, 312 and 458, the right ones
                // at 1770, 1624, 1478 and 1332.
                float x = side < 0 ? 20 * u + i * (cw + 16 * u) : f.W - 20 * u - (i + 1) * cw - i * 16 * u;
                // The cabinet is 300 units high and its foot lies 30 units below the horizon, so
                // it appears to stand on the floor instead of ending at its far edge.
                float y = hz - ch + 30 * u;
                var cab = new RoundRect(x, y, x + cw, hz + 30 * u, 14 * u);
                Neon.Part(c, cab, Paint.Vertical(y, hz, Col.Hex("#33206e"), Col.Hex("#1a1040")), 4 * u);
                // The right side starts two colours further on, so cabinets with the same i
                // differ: left runs 0, 1, 2, 3 and right 2, 3, 0, 1.
                var col = Palette.Lanes[(i + (side > 0 ? 2 : 0)) % 4];
                var marquee = new RoundRect(x + 10 * u, y + 10 * u, x + cw - 10 * u, y + 44 * u, 8 * u);
                c.Glow(marquee, 6 * u, col, 0.8f);
                c.Fill(marquee, col.Lighter(0.3f));
                var screen = new RoundRect(x + 16 * u, y + 60 * u, x + cw - 16 * u, y + 150 * u, 10 * u);
                c.Fill(screen.Offset(3 * u), Palette.Ink);
                c.Fill(screen, Paint.Vertical(y + 60 * u, y + 150 * u, col.Darker(0.3f), col.Darker(0.7f)));
                // Three blocks on the screen, the middle one 24 units lower through k % 2.
                for (int k = 0; k < 3; k++)
                    c.Fill(new RoundRect(x + 28 * u + k * 26 * u, y + 80 * u + (k % 2) * 24 * u, x + 44 * u + k * 26 * u, y + 96 * u + (k % 2) * 24 * u, 3 * u), col.Lighter(0.6f));
                c.Fill(new RoundRect(x + 6 * u, y + 168 * u, x + cw - 6 * u, y + 196 * u, 6 * u), Col.Hex("#4a3490"));
                c.Fill(new Circle(x + cw * 0.3f, y + 182 * u, 8 * u), Palette.Red);
                c.Fill(new Circle(x + cw * 0.6f, y + 182 * u, 7 * u), Palette.Yellow);
                c.Fill(new Circle(x + cw * 0.75f, y + 180 * u, 7 * u), Palette.Cyan);
            }
        return c;
    }

    static Canvas Floor(StageFrame f, Rng rng)
    {
        var c = f.New();
        float hz = f.Horizon, u = f.U, vx = f.W / 2f;
        c.Fill(new RoundRect(0, hz, f.W, f.H, 0), Col.Hex("#120a2a"));
        // tiles of a checker floor seen in perspective: rows get taller towards the viewer
        int rows = 9, cols = 9;
        float depth = f.H - hz;
        // The power makes far rows thin: of 9 rows the first takes about 3% of the depth and the
        // last about 17%.
        float RowY(int r) => hz + depth * MathF.Pow(r / (float)rows, 1.6f);
        // A column is 0.022 of the frame width at the horizon and 0.22 at the bottom. The change
        // is linear in y, so column edges stay straight from row to row; k = 4.5 would lie exactly
        // on the centre line.
        float ColX(int k, float y) => vx + (k - cols / 2f) * (f.W * 0.22f) * ((y - hz) / depth * 0.9f + 0.1f);
        for (int r = 0; r < rows; r++)
            for (int k = -3; k < cols + 3; k++)
            {
                float y0 = RowY(r), y1 = RowY(r + 1);
                // Shrinking each tile by 1.5 units leaves a gap of about 3 between neighbours,
                // where the dark base shows as a joint.
                var tile = new Polygon((ColX(k, y0), y0), (ColX(k + 1, y0), y0), (ColX(k + 1, y1), y1), (ColX(k, y1), y1)).Offset(-1.5f * u);
                // One column in five is lit, moving one column to the right with each row: k = 3
                // in row 0, k = 4 in row 1, so the lights form diagonals.
                bool lit = (r * 7 + k * 3 + 11) % 5 == 0;
                var col = (r + k) % 2 == 0 ? Col.Hex("#2b1a5e") : Col.Hex("#1b1140");
                // r + k can be as low as -3, and % keeps the sign in C#; adding 8 keeps the index
                // within 0 to 3 without changing the colour cycle.
                if (lit) col = Palette.Lanes[(r + k + 8) % 4].Darker(0.25f);
                c.Fill(tile, Paint.Vertical(y0, y1, col.Lighter(0.12f), col));
                if (lit) c.Glow(tile, 8 * u, Palette.Lanes[(r + k + 8) % 4], 0.5f);
            }
        c.Fill(new Capsule(-10, hz, f.W + 10, hz, 3 * u), Col.Hex("#ffb3ef"));
        return c;
    }

    static Canvas Front(StageFrame f, Rng rng)
    {
        var c = f.New();
        float u = f.U;
        // beams from the top corners
        foreach (var (x, col, toX) in new[] { (0f, Palette.Pink, f.W * 0.45f), (f.W, Palette.Cyan, f.W * 0.55f) })
        {
            // The beam starts above the frame so its upper edge stays out of sight, and widens
            // from 60 units to 320 at the floor, where its colour has faded to nothing.
            var beam = new Polygon((x - 30 * u, -10), (x + 30 * u, -10), (toX + 160 * u, f.FloorY), (toX - 160 * u, f.FloorY));
            c.Fill(beam, new Linear(x, 0, toX, f.FloorY, (0, col.WithAlpha(0.35f)), (1, col.WithAlpha(0))));
        }
        // the crowd along the bottom edge
        float y = f.H + 20 * u;
        // The two extra people carry the row past the right edge despite the random shift of up to
        // 20 units. At u = 1 and a width of 1920 there are 19, the last near x = 1980.
        int n = (int)(f.W / (110 * u)) + 2;
        for (int i = 0; i < n; i++)
        {
            float x = i * 110 * u + rng.Range(-20, 20) * u;
            float hgt = rng.Range(90, 150) * u;
            // The head ends 4 units above the shoulders; the dark outline, 3 units on each part,
            // closes that gap.
            var person = new Circle(x, y - hgt - 38 * u, 34 * u).Or(new RoundRect(x - 55 * u, y - hgt, x + 55 * u, y + 60 * u, 40 * u));
            c.Fill(person.Offset(3 * u), Palette.Ink);
            c.Fill(person, Col.Hex("#1a1238"));
            c.Fill(person.Shell(3 * u).And(new HalfPlane(0, 1, y - hgt + 10 * u)), Palette.Lanes[i % 4], 0.8f);
            // Only people with a stick use the further draws for its place, tilt and colour, so
            // changing this chance also alters everyone after them.
            if (rng.Chance(0.45f))
            {
                // The lower end is 110 units above the shoulders, which is 38 above the top of the
                // head, so the stick appears held up over the crowd.
                float sx = x + rng.Range(-40, 40) * u, sy = y - hgt - 110 * u;
                var stick = new Capsule(sx, sy, sx + rng.Range(-18, 18) * u, sy - 50 * u, 6 * u);
                var col = Palette.Lanes[rng.Int(4)];
                c.Glow(stick, 8 * u, col, 1);
                c.Fill(stick, col.Lighter(0.5f));
            }
        }
        return c;
    }
}
