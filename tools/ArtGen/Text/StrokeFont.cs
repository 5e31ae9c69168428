using Vexbeat.ArtGen.Raster;

namespace Vexbeat.ArtGen.Text;

/// <summary>
/// The game's own lettering: each glyph is a few round-capped strokes on a grid six units tall
/// (y down, 0 = cap line, 6 = baseline), so any weight, outline and glow can be built from one outline.
/// </summary>
public static class StrokeFont
{
    public const float CapUnits = 6f;

    sealed record Glyph(float Width, List<List<(float X, float Y)>> Strokes);

    static readonly Dictionary<char, Glyph> glyphs = Build();

    /// <summary>
    /// Pairs whose shapes leave a hole between them at the usual spacing, with the units they move together:
    /// an L's foot lies under the next letter's open top ("RESULT" would read "RESUL T").
    /// </summary>
    static readonly Dictionary<(char, char), float> kerning = new()
    {
        [('L', 'T')] = -2.2f,
        [('L', 'V')] = -1.4f,
        [('L', 'Y')] = -1.6f,
    };

    static List<(float, float)> P(params (float, float)[] pts) => pts.ToList();
    static List<(float X, float Y)> Cat(params List<(float X, float Y)>[] parts) => parts.SelectMany(p => p).ToList();

    static Glyph G(float w, params List<(float X, float Y)>[] strokes) => new(w, strokes.ToList());

    static Dictionary<char, Glyph> Build()
    {
        var d = new Dictionary<char, Glyph>
        {
            ['A'] = G(4, Cat(P((0, 6)), Geo.Arc(2, 2, 2, 2, 180, 360), P((4, 6))), P((0, 3.8f), (4, 3.8f))),
            ['B'] = G(4, Cat(P((0, 3), (0, 0), (2.4f, 0)), Geo.Arc(2.4f, 1.5f, 1.5f, 1.5f, 270, 450), P((0, 3), (2.6f, 3))),
                        Cat(Geo.Arc(2.6f, 4.5f, 1.5f, 1.5f, 270, 450), P((0, 6), (0, 3)))),
            ['C'] = G(4, Geo.Arc(2.1f, 3, 2.1f, 3, 320, 40, 32)),
            ['D'] = G(4, Cat(P((0, 6), (0, 0), (1.2f, 0)), Geo.Arc(1.2f, 3, 2.8f, 3, 270, 450, 28), P((0, 6)))),
            ['E'] = G(3.6f, P((3.6f, 0), (0, 0), (0, 6), (3.6f, 6)), P((0, 3), (3, 3))),
            ['F'] = G(3.6f, P((3.6f, 0), (0, 0), (0, 6)), P((0, 3), (3, 3))),
            ['G'] = G(4.2f, Cat(Geo.Arc(2.1f, 3, 2.1f, 3, 320, 0, 32), P((4.2f, 3), (2.4f, 3)))),
            ['H'] = G(4, P((0, 0), (0, 6)), P((4, 0), (4, 6)), P((0, 3), (4, 3))),
            ['I'] = G(0, P((0, 0), (0, 6))),
            ['J'] = G(3.4f, Cat(P((3.4f, 0), (3.4f, 4.3f)), Geo.Arc(1.7f, 4.3f, 1.7f, 1.7f, 0, 180), P((0, 4)))),
            ['K'] = G(4, P((0, 0), (0, 6)), P((4, 0), (0, 3.6f)), P((1.4f, 2.5f), (4, 6))),
            ['L'] = G(3.4f, P((0, 0), (0, 6), (3.4f, 6))),
            ['M'] = G(5, P((0, 6), (0, 0), (2.5f, 3.6f), (5, 0), (5, 6))),
            ['N'] = G(4, P((0, 6), (0, 0), (4, 6), (4, 0))),
            ['O'] = G(4.4f, Geo.Arc(2.2f, 3, 2.2f, 3, 0, 360, 40)),
            ['P'] = G(4, Cat(P((0, 6), (0, 0), (2.4f, 0)), Geo.Arc(2.4f, 1.6f, 1.6f, 1.6f, 270, 450), P((0, 3.2f)))),
            ['Q'] = G(4.4f, Geo.Arc(2.2f, 3, 2.2f, 3, 0, 360, 40), P((2.7f, 4.4f), (4.4f, 6.2f))),
            ['R'] = G(4, Cat(P((0, 6), (0, 0), (2.4f, 0)), Geo.Arc(2.4f, 1.6f, 1.6f, 1.6f, 270, 450), P((0, 3.2f))), P((2.2f, 3.2f), (4, 6))),
            ['S'] = G(4, Cat(Geo.Arc(2, 1.5f, 1.9f, 1.5f, 335, 90, 20), Geo.Arc(2, 4.5f, 2, 1.5f, 270, 515, 20))),
            ['T'] = G(4, P((0, 0), (4, 0)), P((2, 0), (2, 6))),
            ['U'] = G(4, Cat(P((0, 0)), Geo.Arc(2, 4, 2, 2, 180, 0), P((4, 0)))),
            ['V'] = G(4.4f, P((0, 0), (2.2f, 6), (4.4f, 0))),
            ['W'] = G(5.6f, P((0, 0), (1.4f, 6), (2.8f, 1.6f), (4.2f, 6), (5.6f, 0))),
            ['X'] = G(4, P((0, 0), (4, 6)), P((4, 0), (0, 6))),
            ['Y'] = G(4.2f, P((0, 0), (2.1f, 3.2f), (4.2f, 0)), P((2.1f, 3.2f), (2.1f, 6))),
            ['Z'] = G(4, P((0, 0), (4, 0), (0, 6), (4, 6))),
            ['0'] = G(4, Geo.Arc(2, 3, 2, 3, 0, 360, 40)),
            ['1'] = G(2.6f, P((0, 1.2f), (1.6f, 0), (1.6f, 6))),
            ['2'] = G(4, Cat(Geo.Arc(2, 1.9f, 2, 1.9f, 195, 385, 20), P((0, 6), (4, 6)))),
            ['3'] = G(4, Cat(Geo.Arc(1.9f, 1.5f, 1.8f, 1.5f, 200, 450, 20), Geo.Arc(1.9f, 4.5f, 2.1f, 1.5f, 270, 520, 20))),
            ['4'] = G(4, P((3, 6), (3, 0), (0, 4.2f), (4, 4.2f))),
            ['5'] = G(4, Cat(P((3.8f, 0), (0.5f, 0), (0.3f, 3.1f)), Geo.Arc(1.9f, 4.2f, 2.1f, 1.8f, 215, 505, 24))),
            ['6'] = G(4, Geo.Arc(2, 4.2f, 2, 1.8f, 0, 360, 32), Geo.Quad((0, 4.2f), (0, 0), (3.6f, 0.3f))),
            ['7'] = G(4, P((0, 0), (4, 0), (1.4f, 6))),
            ['8'] = G(4, Geo.Arc(2, 1.5f, 1.7f, 1.5f, 0, 360, 28), Geo.Arc(2, 4.4f, 2, 1.6f, 0, 360, 28)),
            ['9'] = G(4, Geo.Arc(2, 1.8f, 2, 1.8f, 0, 360, 32), Geo.Quad((4, 1.8f), (4, 6), (0.4f, 5.7f))),
            ['-'] = G(3, P((0, 3.2f), (3, 3.2f))),
            ['+'] = G(3.6f, P((0, 3.2f), (3.6f, 3.2f)), P((1.8f, 1.4f), (1.8f, 5))),
            ['!'] = G(0, P((0, 0), (0, 3.9f)), P((0, 6))),
            ['?'] = G(3.6f, Cat(Geo.Arc(1.8f, 1.7f, 1.8f, 1.7f, 190, 420, 20), P((1.8f, 4))), P((1.8f, 6))),
            ['.'] = G(0, P((0, 6))),
            [':'] = G(0, P((0, 2)), P((0, 5.4f))),
            ['/'] = G(3, P((0, 6), (3, 0))),
            ['x'] = G(3, P((0, 2.4f), (3, 6)), P((3, 2.4f), (0, 6))),
            ['%'] = G(4.4f, P((0, 6), (4.4f, 0)), Geo.Arc(0.8f, 1, 0.8f, 1, 0, 360, 12), Geo.Arc(3.6f, 5, 0.8f, 1, 0, 360, 12)),
            ['\''] = G(0, P((0, 0), (0, 1.6f))),
            [' '] = G(2.2f),
        };
        return d;
    }

    /// <summary>
    /// The text as one shape: cap height <paramref name="capHeight"/> pixels, stroke radius = weight × cap height.
    /// The shape's strokes start at (0, 0) and it spans <see cref="TextRun.Width"/> × <see cref="TextRun.Height"/>.
    /// </summary>
    public static TextRun Layout(string text, float capHeight, float weight = 0.11f, float tracking = 0.9f)
    {
        float u = capHeight / CapUnits;
        float r = weight * capHeight;
        var strokes = new List<Shape>();
        float x = r;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = char.ToUpperInvariant(text[i]);
            if (text[i] == 'x') ch = 'x';
            if (!glyphs.TryGetValue(ch, out var g)) g = glyphs['?'];
            foreach (var s in g.Strokes)
            {
                var pts = new List<(float, float)>(s.Count);
                foreach (var (px, py) in s) pts.Add((x + px * u, r + py * u));
                strokes.Add(new Polyline(pts, r));
            }
            x += g.Width * u + (i + 1 < text.Length ? 2 * r + tracking * u : 0);
            if (i + 1 < text.Length && kerning.TryGetValue((ch, char.ToUpperInvariant(text[i + 1])), out float kern)) x += kern * u;
        }
        return new TextRun(Shape.Union(strokes), x + r, capHeight + 2 * r);
    }
}

/// <summary>Laid-out text: its outline shape and size, top-left at (0, 0).</summary>
public sealed record TextRun(Shape Shape, float Width, float Height)
{
    /// <summary>The text moved so its box is centred on (cx, cy), optionally slanted (italic) about that centre.</summary>
    public Shape At(float cx, float cy, float slant = 0)
    {
        var m = Affine.Translate(-Width / 2, -Height / 2);
        if (slant != 0) m = m.Then(Affine.SkewX(-slant));
        return Shape.Transform(m.Then(Affine.Translate(cx, cy)));
    }

    /// <summary>Scaled down uniformly to fit a width if it is wider.</summary>
    public float FitScale(float maxWidth) => Width > maxWidth ? maxWidth / Width : 1f;
}
