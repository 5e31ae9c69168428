/*
 * Defines four more singers on top of Humanoid, which draws their legs, jacket, arms and
 * microphone. Each class sets colours, and where needed proportions, and then adds its own hair or
 * headgear around DrawBareHead. What is drawn before that call ends up behind the face, and what
 * follows lies over it, so the order inside DrawHead shapes the look. Jacket decoration goes
 * through DrawTorsoDetails, which the base calls after painting the jacket.
 */
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Characters;

/// <summary>A chosen hero: a singer with a lilac bob, star clips and a violet track jacket.</summary>
public sealed class Nova : Humanoid
{
    public override string Id => "nova";
    public override string Role => "player";
    public override string Description => "lilac bob with star clips, violet track jacket with a white stripe";
    public override Col Accent => Palette.Purple;
    public override Col BarColour => Col.Hex("#b48cff");
    protected override Col Skin => Col.Hex("#e8b38f");
    protected override Col Jacket => Col.Hex("#7b4cff");
    protected override Col Trousers => Col.Hex("#2b2160");
    protected override Col ShoeSole => Palette.Cyan;

    static readonly FaceKit Kit = new() { Iris = Col.Hex("#8f5cff"), Lashes = true };
    /// <summary>
    /// Public, unlike the other colour fields here, so code outside the class can use it as well.
    /// </summary>
    public static readonly Col Hair = Col.Hex("#d7b8ff");

    protected override void DrawTorsoDetails(Canvas c, Affine xf, float len, Pose p)
    {
        // The two stripes sit at 35% of the shoulder half-width on either side. They start 14
        // below the shoulder line and end at the hips, so they follow the stretch of the torso.
        c.Fill(new Capsule(-B.ShoulderHalf * 0.35f, -len + 14, -B.ShoulderHalf * 0.35f, 0, 4).Transform(xf), Col.White, 0.85f);
        c.Fill(new Capsule(B.ShoulderHalf * 0.35f, -len + 14, B.ShoulderHalf * 0.35f, 0, 4).Transform(xf), Col.White, 0.85f);
        c.Fill(RoundRect.Centered(0, 2, (B.HipHalf + 12) * 2, 12, 6).Transform(xf), Col.Hex("#4b2cb0"));
    }

    /// <summary>
    /// The back of the bob has its own step so that it can lie behind the body as well as the head.
    /// At 1.15R it is wider than the face at 0.95R, which leaves hair visible on both sides, and it
    /// reaches down to 1.2R, below the chin.
    /// </summary>
    public override void DrawHeadBehind(Canvas c, Affine xf, float R)
    {
        var back = new Ellipse(0, R * 0.15f, R * 1.15f, R * 1.05f);
        var bb = back.Transform(xf);
        Neon.Part(c, bb, Paint.Vertical(bb.Bounds.Y0, bb.Bounds.Y1, Hair.Lighter(0.2f), Hair.Darker(0.25f)), Outline);
    }

    public override void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p)
    {
        Shape T(Shape s) => s.Transform(xf);
        DrawBareHead(c, xf, R, f, Kit, 0.95f);
        // The half-plane trims the top ellipse alone. The two side lobes are joined after that
        // cut, so they come down to about 0.07R and frame the face instead of ending at the
        // hairline.
        var fringe = new Ellipse(0, -R * 0.1f, R * 1.05f, R * 1.02f).And(new HalfPlane(0, 1, -R * 0.3f))
            .Or(new Ellipse(-R * 0.55f, -R * 0.35f, R * 0.55f, R * 0.42f)).Or(new Ellipse(R * 0.55f, -R * 0.35f, R * 0.55f, R * 0.42f));
        var fb = T(fringe).Bounds;
        Neon.Part(c, T(fringe), Paint.Vertical(fb.Y0, fb.Y1, Hair.Lighter(0.35f), Hair.Darker(0.1f)), Outline);
        for (int side = -1; side <= 1; side += 2)
        {
            // Star clips lie on the fringe, so they have to follow it. The larger ink copy
            // underneath gives them a dark edge.
            var star = Geo.Star(side * R * 0.7f, -R * 0.55f, R * 0.18f, R * 0.08f).Offset(1);
            c.Fill(T(star.Offset(3)), Palette.Ink);
            c.Fill(T(star), Palette.Yellow);
        }
    }
}

/// <summary>A chosen hero: twin green buns, round glasses and an orange windbreaker.</summary>
public sealed class Juno : Humanoid
{
    /// <summary>
    /// Values not listed keep the defaults of Proportions.
    /// </summary>
    public Juno() => B = new Proportions { HeadR = 76, Torso = 124, ShoulderHalf = 48 };

    public override string Id => "juno";
    public override string Role => "player";
    public override string Description => "twin green buns, round glasses, orange windbreaker";
    public override Col Accent => Palette.Green;
    public override Col BarColour => Col.Hex("#6dff9d");
    protected override Col Skin => Col.Hex("#a86b45");
    protected override Col Jacket => Col.Hex("#ff8a2e");
    protected override Col Trousers => Col.Hex("#1f3a5c");
    protected override Col ShoeSole => Palette.Green;

    static readonly FaceKit Kit = new() { Iris = Col.Hex("#2f8c4a") };
    static readonly Col Hair = Col.Hex("#3fe07a");

    protected override void DrawTorsoDetails(Canvas c, Affine xf, float len, Pose p)
    {
        c.Fill(new Capsule(0, -len + 12, 0, -4, 3).Transform(xf), Palette.Ink, 0.7f);
        // A small chest pocket with a fixed size. Its position scales with the shoulders and torso
        // length: 19.2 to the left and, at the unstretched length of 124, 55.8 above the hips.
        c.Fill(RoundRect.Centered(-B.ShoulderHalf * 0.4f, -len * 0.45f, 22, 16, 4).Transform(xf), Col.Hex("#ffd9a8"));
    }

    public override void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p)
    {
        Shape T(Shape s) => s.Transform(xf);
        for (int side = -1; side <= 1; side += 2)
        {
            // Buns come first so that the head and the hair cap cover their inner parts and they
            // seem to grow from behind.
            var bun = new Circle(side * R * 0.85f, -R * 0.8f, R * 0.42f);
            // The bounds are taken after the transform, so each bun gets its own full gradient
            // wherever the head is.
            Neon.Part(c, T(bun), Paint.Vertical(T(bun).Bounds.Y0, T(bun).Bounds.Y1, Hair.Lighter(0.3f), Hair.Darker(0.25f)), Outline);
        }
        DrawBareHead(c, xf, R, f, Kit, 0.96f);
        // Slightly taller and wider than the skull, and cut at -0.38R, so it covers the scalp but
        // leaves the eyes and glasses free.
        var cap = new Ellipse(0, 0, R * 1.0f, R * 1.03f).And(new HalfPlane(0, 1, -R * 0.38f));
        Neon.Part(c, T(cap), Paint.Vertical(T(cap).Bounds.Y0, T(cap).Bounds.Y1, Hair.Lighter(0.2f), Hair.Darker(0.2f)), Outline);
        for (int side = -1; side <= 1; side += 2)
            c.Fill(T(new Circle(side * R * 0.38f, 0, R * 0.25f).Shell(R * 0.05f)), Palette.Ink, 0.9f);
        // The bridge runs from -0.13R to 0.13R, exactly the gap between the lenses. Moving or
        // resizing the lenses means changing these ends too.
        c.Fill(T(new Capsule(-R * 0.13f, 0, R * 0.13f, 0, R * 0.03f)), Palette.Ink, 0.9f);
    }
}

/// <summary>A chosen opponent: a street crooner in a red beanie and a black hoodie with a lightning print.</summary>
public sealed class Rico : Humanoid
{
    public Rico() => B = new Proportions { HeadR = 74, Torso = 136, ShoulderHalf = 54, HipHalf = 32 };

    public override string Id => "rico";
    public override string Role => "opponent";
    public override string Description => "red beanie, black hoodie with a yellow lightning print, gold chain";
    public override Col Accent => Palette.Red;
    public override Col BarColour => Col.Hex("#ff5a5a");
    protected override Col Skin => Col.Hex("#d59a74");
    protected override Col Jacket => Col.Hex("#27213f");
    protected override Col Trousers => Col.Hex("#4a4470");
    protected override Col ShoeSole => Palette.Red;
    protected override Col MicBody => Col.Hex("#c9a227");

    static readonly FaceKit Kit = new() { Iris = Col.Hex("#7a4a1c"), Blush = false };
    static readonly Col Beanie = Col.Hex("#ff3b4e");

    protected override void DrawTorsoDetails(Canvas c, Affine xf, float len, Pose p)
    {
        // Heights scale with the torso length but widths are fixed, so a stretched torso makes the
        // bolt taller, not wider.
        var bolt = new Polygon((6, -len * 0.85f), (-16, -len * 0.45f), (0, -len * 0.45f), (-8, -len * 0.12f), (18, -len * 0.55f), (2, -len * 0.55f)).Offset(1);
        c.Fill(bolt.Offset(3).Transform(xf), Palette.Ink);
        c.Fill(bolt.Transform(xf), Palette.Yellow);
        // With y pointing down, the arc from 20 to 160 degrees hangs below its centre, so the
        // chain sags from the neck to 28 below the shoulder line.
        c.Fill(new Polyline(Geo.Arc(0, -len + 6, 26, 22, 20, 160, 12), 4).Transform(xf), Col.Hex("#ffd54a"));
    }

    public override void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p)
    {
        Shape T(Shape s) => s.Transform(xf);
        DrawBareHead(c, xf, R, f, Kit, 0.97f);
        // The ellipse reaches up to -1.25R and is cut off at -0.22R, just above the face.
        var hat = new Ellipse(0, -R * 0.35f, R * 1.06f, R * 0.9f).And(new HalfPlane(0, 1, -R * 0.22f));
        Neon.Part(c, T(hat), Paint.Vertical(T(hat).Bounds.Y0, T(hat).Bounds.Y1, Beanie.Lighter(0.25f), Beanie.Darker(0.25f)), Outline);
        // The cuff covers from -0.43R to -0.13R, so it hides the straight cut of the hat at
        // -0.22R. Raising the cuff or lowering the cut would expose that edge.
        var cuff = RoundRect.Centered(0, -R * 0.28f, R * 2.1f, R * 0.3f, R * 0.12f);
        Neon.Part(c, T(cuff), Beanie.Darker(0.3f), Outline);
        // Centred on the top of the hat at -1.25R, so half of it rises above the beanie.
        var pom = new Circle(0, -R * 1.25f, R * 0.2f);
        Neon.Part(c, T(pom), Col.White, Outline);
    }
}

/// <summary>A chosen sidekick: a small kid in a yellow raincoat with a frog hood.</summary>
public sealed class Pip : Humanoid
{
    /// <summary>
    /// Short limbs and torso under a head of radius 70 give childlike proportions. The torso is 84,
    /// and thigh and shin together come to 90.
    /// </summary>
    public Pip() => B = new Proportions { HeadR = 70, Torso = 84, ShoulderHalf = 38, HipHalf = 24, UpperArm = 44, Forearm = 40, ArmR = 13, Thigh = 46, Shin = 44, LegR = 15, ShoeHeight = 16 };

    public override string Id => "pip";
    public override string Role => "sidekick";
    public override string Description => "small kid in a yellow raincoat with a green frog hood";
    public override Col Accent => Palette.Yellow;
    /// <summary>
    /// These frame values match those of Bip, the other sidekick.
    /// </summary>
    public override int FrameW => 440;
    public override int FrameH => 520;
    public override int GroundMargin => 14;
    protected override Col Skin => Col.Hex("#f0c7a2");
    protected override Col Jacket => Col.Hex("#ffd23f");
    protected override Col Trousers => Col.Hex("#3d3270");
    protected override Col ShoeSole => Palette.Green;

    static readonly FaceKit Kit = new() { Iris = Col.Hex("#3a8cff"), EyeW = 0.2f, EyeH = 0.26f };
    static readonly Col Hood = Col.Hex("#5fd36a");

    public override void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p)
    {
        Shape T(Shape s) => s.Transform(xf);
        // The hood is painted first as a full oval, and the face is then laid on it. It reaches
        // from -1.25R to 1.05R, so a green border remains above and below the face.
        var hood = new Ellipse(0, -R * 0.1f, R * 1.2f, R * 1.15f);
        Neon.Part(c, T(hood), Paint.Vertical(T(hood).Bounds.Y0, T(hood).Bounds.Y1, Hood.Lighter(0.25f), Hood.Darker(0.2f)), Outline);
        for (int side = -1; side <= 1; side += 2)
        {
            // The frog eyes sit at -1.05R with a radius of 0.3R, so their tops rise above the hood
            // at -1.35R.
            var eye = new Circle(side * R * 0.6f, -R * 1.05f, R * 0.3f);
            Neon.Part(c, T(eye), Col.White, Outline);
            c.Fill(T(new Circle(side * R * 0.6f, -R * 1.02f, R * 0.13f)), Palette.Ink);
        }
        // The smaller radius makes room for the hood: with R = 70 the face is about 59 to each
        // side, against 84 for the hood. Ears and features shrink with it because they scale from
        // the same radius.
        DrawBareHead(c, xf, R * 0.86f, f, Kit, 0.98f);
    }
}
