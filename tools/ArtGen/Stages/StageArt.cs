/*
 * Turns a stage's table of layers into image files and a manifest entry, and gives the stages
 * shared drawing helpers. GenerateAll walks the list of stages; Generate then runs the layer
 * drawings for a portrait and a landscape frame, with a seed made from the stage's own seed and
 * the layer's position. Backdrop uses the same table to make one flattened picture at another
 * size. Drawing code reads its measurements from StageFrame, so stages scale without knowing the
 * pixel size.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;
using Vexbeat.ArtGen.Text;

namespace Vexbeat.ArtGen.Stages;

/// <summary>Sizes of one stage picture: the horizon and the line the singers stand on scale with it.</summary>
public sealed class StageFrame(int w, int h)
{
    public int W { get; } = w;
    public int H { get; } = h;
    /// <summary>
    /// A square picture counts as landscape.
    /// </summary>
    public bool Portrait => H > W;
    /// <summary>One reference pixel (the short side is 1080).</summary>
    public float U => MathF.Min(W, H) / 1080f;
    /// <summary>
    /// Works out to row 1075.2 for 1080 by 1920 and 626.4 for 1920 by 1080.
    /// </summary>
    public float Horizon => H * (Portrait ? 0.56f : 0.58f);
    public float FloorY => H * (Portrait ? 0.74f : 0.86f);
    public Canvas New() => new(W, H);
    public Box Sky => new(0, 0, W, Horizon);
}

public abstract class StageArt
{
    public abstract string Id { get; }
    public abstract int Week { get; }
    public abstract string Description { get; }
    protected abstract ulong Seed { get; }

    /// <summary>Layer name, parallax factor (0 = fixed far away, 1 = moves with the singers), purpose, drawing.</summary>
    protected abstract (string Name, float Parallax, string Purpose, Func<StageFrame, Rng, Canvas> Draw)[] Layers { get; }

    public void Generate(ArtOutput o)
    {
        var layerInfo = new List<object>();
        // Portrait has to keep the empty suffix, because that is the test for adding a layer to
        // the manifest list once rather than twice.
        foreach (var (w, h, suffix) in new[] { (1080, 1920, ""), (1920, 1080, "-landscape") })
        {
            var f = new StageFrame(w, h);
            int order = 0;
            foreach (var (name, parallax, purpose, draw) in Layers)
            {
                // A fresh Rng per layer means a change in one drawing leaves the others alone.
                // Both orientations share a layer's seed, but moving a layer in the table gives it
                // another one.
                var c = draw(f, new Rng(Seed + (ulong)order * 7919));
                string path = $"art/stages/{Id}/{name}{suffix}.png";
                var e = o.Image(path, c, "stage-layer", $"{Description}: {purpose}");
                e.Extra["stage"] = Id;
                e.Extra["layer"] = name;
                e.Extra["order"] = order;
                e.Extra["parallax"] = parallax;
                e.Extra["orientation"] = suffix.Length == 0 ? "portrait" : "landscape";
                // The landscape path is written out here before that file is made, so it must
                // follow the same pattern as path above.
                if (suffix.Length == 0)
                    layerInfo.Add(new SortedDictionary<string, object>(StringComparer.Ordinal) { ["name"] = name, ["order"] = order, ["parallax"] = parallax, ["portrait"] = path, ["landscape"] = $"art/stages/{Id}/{name}-landscape.png" });
                order++;
            }
        }
        // These frames repeat the sizes in the loop, so the floor and horizon rows match the
        // written images; change both places together.
        var p = new StageFrame(1080, 1920);
        var l = new StageFrame(1920, 1080);
        o.Manifest.Stages.Add(new SortedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["id"] = Id, ["week"] = Week, ["description"] = Description, ["layers"] = layerInfo,
            ["floorY"] = p.FloorY, ["floorYLandscape"] = l.FloorY, ["horizonY"] = p.Horizon, ["horizonYLandscape"] = l.Horizon,
            ["note"] = "layers are drawn back to front by order; floorY is the pixel row where the singers' feet stand",
        });
    }

    /// <summary>The scenery behind the singers (every layer but the front one) drawn together at another size.</summary>
    public Canvas Backdrop(int w, int h)
    {
        var f = new StageFrame(w, h);
        var c = f.New();
        // Read once because the stages' Layers property builds a new array on each access.
        var layers = Layers;
        // The last entry is skipped by position, not by name. Seeds match Generate's, but star
        // counts depend on the width, so another size gives a similar scene and not an exact copy.
        for (int i = 0; i + 1 < layers.Length; i++) c.Draw(layers[i].Draw(f, new Rng(Seed + (ulong)i * 7919)), 0, 0);
        return c;
    }

    // ---- shared scenery helpers ----

    protected static void Stars(Canvas c, Rng rng, Box area, int count, float u, Col tint)
    {
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(area.X0, area.X1), y = rng.Range(area.Y0, area.Y1);
            float r = rng.Range(0.8f, 2.6f) * u;
            float a = rng.Range(0.35f, 1f);
            if (rng.Chance(0.08f))
            {
                c.Glow(new Circle(x, y, r * 1.5f), 4 * u, tint, 0.8f);
                // About one star in twelve becomes a four-pointed sparkle, with tips at four times
                // the radius and a glow in the tint.
                c.Fill(Geo.Star(x, y, r * 4, r * 0.8f, 4), Col.White, a);
            }
            else c.Fill(new Circle(x, y, r), Col.Lerp(Col.White, tint, rng.Next() * 0.5f), a);
        }
    }

    /// <summary>Perspective floor lines converging on the horizon's middle.</summary>
    protected static void Grid(Canvas c, StageFrame f, float top, Col line, int rows, int cols, float alpha, float width)
    {
        float vx = f.W / 2f, bottom = f.H;
        for (int i = 1; i <= rows; i++)
        {
            float t = i / (float)rows;
            float y = top + (bottom - top) * t * t;
            var s = new Capsule(-20, y, f.W + 20, y, width * (0.4f + t) * f.U);
            c.Glow(s, 4 * f.U, line, alpha * 0.6f);
            c.Fill(s, line.Lighter(0.3f), alpha);
        }
        // Counts from -cols to cols, so 8 gives 17 lines with one in the centre. They are 0.02 of
        // the width apart at the top and 0.32 at the bottom, and thicken on the way down.
        for (int j = -cols; j <= cols; j++)
        {
            float bx = vx + j * f.W * 0.32f;
            var s = new Capsule(vx + j * f.W * 0.02f, top, bx, bottom + 40, width * 0.5f * f.U, width * 1.3f * f.U);
            c.Glow(s, 4 * f.U, line, alpha * 0.6f);
            c.Fill(s, line.Lighter(0.3f), alpha);
        }
    }

    /// <summary>A sign in glass tubes: a thin glowing outline of letters.</summary>
    protected static void NeonSign(Canvas c, string text, float cx, float cy, float cap, Col col, float u)
    {
        var run = StrokeFont.Layout(text, cap, 0.05f, 1.6f);
        var s = run.At(cx, cy, 0.08f);
        // From back to front: the halo, a darker tube 2u wider than the letters, then the pale
        // core.
        c.Glow(s, 10 * u, col, 1f);
        c.Fill(s.Offset(2 * u), col.Darker(0.2f));
        c.Fill(s, col.Lighter(0.6f));
    }

    protected static void Speaker(Canvas c, float x, float y, float w, float h, float u, Col glow)
    {
        var box = new RoundRect(x, y, x + w, y + h, 18 * u);
        Neon.Part(c, box, Paint.Vertical(y, y + h, Col.Hex("#2c2262"), Col.Hex("#140e33")), 5 * u);
        // Fits as many cones as the height allows, and at least one. A cabinet of 170u by 330u
        // gets 2 cones; one of 136u by 170u gets 1.
        int n = Math.Max(1, (int)(h / (w * 0.9f)));
        float cell = h / n;
        for (int i = 0; i < n; i++)
        {
            // Takes the smaller of width and cell height, so a cone stays inside its cell in wide
            // and in tall cabinets.
            float cx = x + w / 2, cy = y + cell * (i + 0.5f), r = MathF.Min(w, cell) * 0.36f;
            c.Fill(new Circle(cx, cy, r).Offset(4 * u), Palette.Ink);
            c.Fill(new Circle(cx, cy, r), Col.Hex("#231a4a"));
            c.Fill(new Circle(cx, cy, r * 0.72f).Shell(4 * u), Col.Hex("#5a4cb0"));
            c.Glow(new Circle(cx, cy, r * 0.3f), 6 * u, glow, 0.8f);
            c.Fill(new Circle(cx, cy, r * 0.3f), glow);
        }
    }

    /// <summary>
    /// A stage has to be listed here for GenerateAll to draw it, and the order is that of the
    /// manifest entries. NewStages and PracticeRoom aren't StageArt types and have a Generate of
    /// their own.
    /// </summary>
    public static StageArt[] All() => new StageArt[] { new NeonCity(), new ArcadeClub(), new MoonRooftop() };

    public static void GenerateAll(ArtOutput o)
    {
        foreach (var s in All()) s.Generate(o);
    }
}
