/*
 * Defines four test singers and generates their art in one run. Each class supplies colours, body
 * sizes and drawing overrides to Humanoid, while TestSingers.Generate runs them in turn and
 * collects their icons on one shared sheet. The overrides draw in local coordinates, with the
 * torso running from y 0 up to -len and the head measured in multiples of R, and the given
 * transform carries each shape to the canvas. Within an override the order of calls is the
 * layering, so moving a call changes what covers what.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Characters;

/// <summary>
/// The character-test mode's four singers ("tc-01" to "tc-04"), each dressed after the instrument its
/// samples play. Their poses are stored at half size; their templates ("chars_test_sim/") scale them up.
/// </summary>
public static class TestSingers
{
    public const string IconsSheet = "art/hud/icons/chartest-icons";
    /// <summary>
    /// Half size in each direction, so a template has to scale by 2 to bring a frame back to the
    /// size it was designed at.
    /// </summary>
    public const float FrameScale = 0.5f;

    /// <summary>
    /// Builds new characters on each call. An Id has to be unique in this list, because it begins
    /// the names of the icons that share one sheet.
    /// </summary>
    public static CharacterArt[] All() => new CharacterArt[] { new Mallet(), new Tink(), new Calypso(), new Bitty() };

    public static void Generate(ArtOutput o)
    {
        var icons = new SheetBuilder(1024);
        foreach (var ch in All()) ch.Generate(o, icons, FrameScale, IconsSheet);
        // Written only after the loop, when each character has had the shared builder to add its
        // icons to.
        o.Sheet(IconsSheet + ".png", icons, "icons", "health-bar icons of the test characters: <id>-normal, <id>-losing, <id>-winning");
    }
}

/// <summary>tc-01, the marimba: auburn spikes under a wooden headband, a walnut-brown vest over a cream shirt.</summary>
public sealed class Mallet : Humanoid
{
    public override string Id => "tc-01";
    public override string Role => "player";
    public override string Description => "test character: auburn spiky hair, wooden headband, walnut vest (marimba samples)";
    public override Col Accent => Palette.Orange;
    protected override Col Skin => Col.Hex("#e0a77c");
    protected override Col Jacket => Col.Hex("#8a4f2c");
    /// <summary>
    /// The same cream as the shirt panel in DrawTorsoDetails; change both together, or the sleeves
    /// stop matching the shirt.
    /// </summary>
    protected override Col Sleeve => Col.Hex("#f3e2c0");
    protected override Col Trousers => Col.Hex("#3b2a55");
    protected override Col ShoeSole => Palette.Orange;

    static readonly FaceKit Kit = new() { Iris = Col.Hex("#7a4a1c") };
    static readonly Col Hair = Col.Hex("#c2462b");

    /// <summary>
    /// Heights depend on len so that the details follow the torso when a pose stretches or squashes
    /// it.
    /// </summary>
    protected override void DrawTorsoDetails(Canvas c, Affine xf, float len, Pose p)
    {
        // the vest's opening shows the shirt, with a row of mallet heads down one side
        c.Fill(new Polygon((-10, 0), (10, 0), (16, -len + 14), (-16, -len + 14)).Transform(xf), Col.Hex("#f3e2c0"));
        // Places the dots at 0.3, 0.5 and 0.7 of the torso's length, halfway from the middle to
        // the left shoulder.
        for (int i = 0; i < 3; i++) c.Fill(new Circle(-B.ShoulderHalf * 0.5f, -len * (0.3f + i * 0.2f), 6).Transform(xf), Palette.Yellow);
    }

    /// <summary>
    /// Layers from back to front: bare head, hair, headband, then the grain marks on the band.
    /// </summary>
    public override void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p)
    {
        Shape T(Shape s) => s.Transform(xf);
        DrawBareHead(c, xf, R, f, Kit);
        // The three triangles have their bases inside the ellipse, so the union is one shape with
        // one outline and no seams between the spikes.
        var spikes = new Ellipse(0, -R * 0.15f, R * 1.02f, R * 0.98f).And(new HalfPlane(0, 1, -R * 0.32f))
            .Or(new Polygon((-R * 0.8f, -R * 0.6f), (-R * 0.55f, -R * 1.35f), (-R * 0.2f, -R * 0.8f)))
            .Or(new Polygon((-R * 0.25f, -R * 0.85f), (R * 0.05f, -R * 1.45f), (R * 0.3f, -R * 0.85f)))
            .Or(new Polygon((R * 0.2f, -R * 0.8f), (R * 0.6f, -R * 1.3f), (R * 0.85f, -R * 0.55f)));
        // The bounds are taken after the transform because the gradient is laid in canvas
        // coordinates. They include the spikes, so the lightest colour is at the highest tip.
        var sb = T(spikes).Bounds;
        Neon.Part(c, T(spikes), Paint.Vertical(sb.Y0, sb.Y1, Hair.Lighter(0.3f), Hair.Darker(0.2f)), Outline);
        // Spans -0.53R to -0.31R and so hides the cut edge of the hair at -0.32R. A thinner or
        // higher band would uncover it.
        var band = RoundRect.Centered(0, -R * 0.42f, R * 2.0f, R * 0.22f, R * 0.1f);
        Neon.Part(c, T(band), Col.Hex("#b5773e"), Outline);
        // Five short strokes at -0.68R to 0.68R in steps of 0.34R, kept within the band's height.
        for (int i = -2; i <= 2; i++) c.Fill(T(new Capsule(i * R * 0.34f, -R * 0.5f, i * R * 0.34f, -R * 0.34f, R * 0.025f)), Col.Hex("#6b3f1e"));
    }
}

/// <summary>tc-02, the music box: mint twin tails tied with a big pink bow, a pastel pink coat with a key on its back.</summary>
public sealed class Tink : Humanoid
{
    /// <summary>
    /// Replaces the whole set of proportions: sizes not named here, such as the arm and leg
    /// lengths, take the defaults of Proportions. DrawTorsoDetails reads B too, so the hem follows
    /// HipHalf.
    /// </summary>
    public Tink() => B = new Proportions { HeadR = 74, Torso = 118, ShoulderHalf = 44, HipHalf = 28 };

    public override string Id => "tc-02";
    public override string Role => "player";
    public override string Description => "test character: mint twin tails, pink bow, pastel pink coat (music-box samples)";
    public override Col Accent => Palette.Pink;
    protected override Col Skin => Col.Hex("#f6d2bb");
    protected override Col Jacket => Col.Hex("#ffa8d8");
    protected override Col Trousers => Col.Hex("#5b4aa8");
    protected override Col ShoeSole => Palette.Cyan;

    static readonly FaceKit Kit = new() { Iris = Col.Hex("#e0409a"), Lashes = true };
    static readonly Col Hair = Col.Hex("#8ff0cf");

    protected override void DrawTorsoDetails(Canvas c, Affine xf, float len, Pose p)
    {
        for (int i = 0; i < 3; i++) c.Fill(new Circle(0, -len * (0.25f + i * 0.22f), 5).Transform(xf), Col.White, 0.9f);
        // The hem is (28 + 12) * 2 = 80 wide and lies from y -4 to 8, across the lower end of the
        // torso.
        c.Fill(RoundRect.Centered(0, 2, (B.HipHalf + 12) * 2, 12, 6).Transform(xf), Col.Hex("#e07ab8"));
    }

    /// <summary>
    /// The tails have to be painted before DrawHead, so that the head covers their inner edges.
    /// </summary>
    public override void DrawHeadBehind(Canvas c, Affine xf, float R)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // The sign of side mirrors both the position and the tilt. Each tail turns about its
            // own centre, so changing the angle does not move it away from the head.
            var tail = new Ellipse(side * R * 1.15f, R * 0.45f, R * 0.38f, R * 0.95f).RotateAbout(side * 0.25f, side * R * 1.15f, R * 0.45f).Transform(xf);
            Neon.Part(c, tail, Paint.Vertical(tail.Bounds.Y0, tail.Bounds.Y1, Hair.Lighter(0.25f), Hair.Darker(0.25f)), Outline);
        }
    }

    public override void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p)
    {
        Shape T(Shape s) => s.Transform(xf);
        DrawBareHead(c, xf, R, f, Kit, 0.96f);
        var fringe = new Ellipse(0, -R * 0.12f, R * 1.02f, R * 1.0f).And(new HalfPlane(0, 1, -R * 0.28f));
        var fb = T(fringe).Bounds;
        Neon.Part(c, T(fringe), Paint.Vertical(fb.Y0, fb.Y1, Hair.Lighter(0.35f), Hair.Darker(0.1f)), Outline);
        // Two triangles that meet in a point at the crown, joined into one shape so that they
        // share an outline.
        var bow = new Polygon((0, -R * 1.0f), (-R * 0.55f, -R * 1.3f), (-R * 0.55f, -R * 0.75f))
            .Or(new Polygon((0, -R * 1.0f), (R * 0.55f, -R * 1.3f), (R * 0.55f, -R * 0.75f)));
        Neon.Part(c, T(bow), Palette.Pink, Outline);
        // Drawn last, over the point where the two loops of the bow meet.
        Neon.Part(c, T(new Circle(0, -R * 1.0f, R * 0.14f)), Palette.Pink.Lighter(0.3f), Outline);
    }
}

/// <summary>tc-03, the steel pan: a red bandana, a teal shirt scattered with yellow flowers, rolled sleeves.</summary>
public sealed class Calypso : Humanoid
{
    public Calypso() => B = new Proportions { HeadR = 76, Torso = 132, ShoulderHalf = 52, HipHalf = 31 };

    public override string Id => "tc-03";
    public override string Role => "player";
    public override string Description => "test character: red bandana, teal flower shirt (steel-pan samples)";
    public override Col Accent => Palette.Cyan;
    protected override Col Skin => Col.Hex("#8c5a3a");
    protected override Col Jacket => Col.Hex("#1fb8b0");
    protected override Col Trousers => Col.Hex("#f0e6c8");
    protected override Col ShoeUpper => Col.Hex("#3a2a1e");
    protected override Col ShoeSole => Palette.Yellow;

    static readonly FaceKit Kit = new() { Iris = Col.Hex("#4a2a10"), Blush = false };
    static readonly Col Bandana = Col.Hex("#ff3b4e");

    /// <summary>
    /// Sideways positions are fixed pixels and heights are fractions of len. At the unstretched
    /// length of 132, the first flower sits at y -99.
    /// </summary>
    protected override void DrawTorsoDetails(Canvas c, Affine xf, float len, Pose p)
    {
        (float X, float Y)[] at = { (-20, -len * 0.75f), (18, -len * 0.55f), (-14, -len * 0.3f), (24, -len * 0.18f) };
        foreach (var (x, y) in at)
        {
            // Star and centre use the same point and transform, and the centre is filled second so
            // that it stays on top.
            var flower = Geo.Star(x, y, 9, 5, 5).Offset(1).Transform(xf);
            c.Fill(flower, Palette.Yellow);
            c.Fill(new Circle(x, y, 2.5f).Transform(xf), Palette.Orange);
        }
    }

    public override void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p)
    {
        Shape T(Shape s) => s.Transform(xf);
        DrawBareHead(c, xf, R, f, Kit);
        var scarf = new Ellipse(0, -R * 0.2f, R * 1.06f, R * 0.95f).And(new HalfPlane(0, 1, -R * 0.3f));
        Neon.Part(c, T(scarf), Paint.Vertical(T(scarf).Bounds.Y0, T(scarf).Bounds.Y1, Bandana.Lighter(0.2f), Bandana.Darker(0.25f)), Outline);
        // The inner corner at 0.85R lies within the scarf, so no gap shows between them, while the
        // other two reach out past the side of the head. The darker red sets the knot off from the
        // scarf.
        var knot = new Polygon((R * 0.85f, -R * 0.5f), (R * 1.45f, -R * 0.75f), (R * 1.35f, -R * 0.25f));
        Neon.Part(c, T(knot), Bandana.Darker(0.1f), Outline);
        // Four dots in a row at -0.6R, -0.22R, 0.16R and 0.54R.
        for (int i = 0; i < 4; i++) c.Fill(T(new Circle(-R * 0.6f + i * R * 0.38f, -R * 0.7f, R * 0.06f)), Col.White, 0.9f);
    }
}

/// <summary>tc-04, the chip lead: black bob, a cyan pixel visor, a green jacket with a tiny cartridge badge.</summary>
public sealed class Bitty : Humanoid
{
    public Bitty() => B = new Proportions { HeadR = 72, Torso = 120, ShoulderHalf = 46, HipHalf = 29 };

    public override string Id => "tc-04";
    public override string Role => "player";
    public override string Description => "test character: black bob, cyan pixel visor, green jacket (chip-lead samples)";
    public override Col Accent => Palette.Green;
    protected override Col Skin => Col.Hex("#f0c39a");
    protected override Col Jacket => Col.Hex("#2fbf5a");
    protected override Col Trousers => Col.Hex("#232044");
    protected override Col ShoeSole => Palette.Green;

    static readonly FaceKit Kit = new() { Iris = Col.Hex("#2f3a8c") };
    static readonly Col Hair = Col.Hex("#1c1830");

    /// <summary>
    /// The badge is placed by ShoulderHalf and len: with 46 for the shoulders it sits about 19 to
    /// the left, at 0.62 of the torso's height. The dark line down the middle stops 16 short of the
    /// top.
    /// </summary>
    protected override void DrawTorsoDetails(Canvas c, Affine xf, float len, Pose p)
    {
        var badge = RoundRect.Centered(-B.ShoulderHalf * 0.42f, -len * 0.62f, 22, 18, 3).Transform(xf);
        Neon.Part(c, badge, Col.Hex("#9aa0b8"), 3);
        c.Fill(new Capsule(0, -len + 16, 0, 2, 3f).Transform(xf), Palette.Ink, 0.6f);
    }

    public override void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p)
    {
        Shape T(Shape s) => s.Transform(xf);
        // This back layer belongs to DrawHead itself, so it must stay ahead of DrawBareHead, which
        // then covers the part behind the face.
        var back = new Ellipse(0, R * 0.1f, R * 1.12f, R * 1.05f).And(new HalfPlane(0, -1, -R * 0.75f));
        Neon.Part(c, T(back), Hair.Lighter(0.1f), Outline);
        DrawBareHead(c, xf, R, f, Kit, 0.95f);
        var bob = new Ellipse(0, -R * 0.15f, R * 1.05f, R * 0.95f).And(new HalfPlane(0, 1, -R * 0.3f));
        Neon.Part(c, T(bob), Paint.Vertical(T(bob).Bounds.Y0, T(bob).Bounds.Y1, Hair.Lighter(0.25f), Hair), Outline);
        // the visor: a band of square pixels across the eyes
        var visor = RoundRect.Centered(0, -R * 0.02f, R * 1.7f, R * 0.34f, R * 0.06f);
        // The ink shape is 3 larger on all sides, which leaves a dark rim around the cyan. The
        // cyan is filled at 0.55 and mixes with the ink beneath, so swapping the two fills would
        // lose the glass effect.
        c.Fill(T(visor.Offset(3)), Palette.Ink);
        c.Fill(T(visor), Palette.Cyan, 0.55f);
        // Six squares from -0.62R to 0.63R, on the visor's centre line and well inside its half
        // width of 0.85R.
        for (int i = 0; i < 6; i++) c.Fill(T(RoundRect.Centered(-R * 0.62f + i * R * 0.25f, -R * 0.02f, R * 0.12f, R * 0.12f, 1)), Col.White, 0.7f);
    }
}
