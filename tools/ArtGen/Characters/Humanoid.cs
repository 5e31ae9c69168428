/*
 * Draws human singers as layered vector shapes on a Canvas, posed by a Skeleton of joints and a
 * Pose. Humanoid fills in the drawing steps of CharacterArt with shared legs, jacket, arms and a
 * bare head, and reads its colours from properties; Kiro and Roxy supply those colours and build
 * hair and accessories around DrawBareHead. Torso and head shapes are laid out in a local frame
 * and moved by an Affine, while their gradients are measured on the moved shape. Later calls paint
 * over earlier ones, so call order decides what is in front. The proportions in B must be set
 * before drawing starts.
 */
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Characters;

/// <summary>A person: legs in trousers, shoes, a jacket body, sleeves and bare hands, with a microphone.</summary>
public abstract class Humanoid : CharacterArt
{
    protected abstract Col Skin { get; }
    protected abstract Col Jacket { get; }
    /// <summary>
    /// Follows Jacket unless overridden, so changing Jacket alone recolours the body and both arms
    /// together.
    /// </summary>
    protected virtual Col Sleeve => Jacket;
    protected abstract Col Trousers { get; }
    protected virtual Col ShoeUpper => Col.White;
    protected virtual Col ShoeSole => Palette.Pink;
    protected virtual Col MicBody => Col.Hex("#3b3560");
    protected virtual Col MicHead => Col.Hex("#d9dcf2");

    /// <summary>
    /// Each leg is finished, shoe included, before the next begins, so where the legs cross, the
    /// right one lies in front. The side value of -1 or 1 tells Shoe which foot it is drawing.
    /// </summary>
    protected override void DrawLegs(Canvas c, Skeleton s, Pose p)
    {
        foreach (var (hip, knee, foot, side) in new[] { (s.HipL, s.KneeL, s.FootL, -1), (s.HipR, s.KneeR, s.FootR, 1) })
        {
            // The box has zero width because it carries just the vertical span from hip to foot,
            // which shades thigh and shin as one piece. The three radii taper the leg: an LegR of
            // 17 gives 17 at the hip, about 15.6 at the knee and 13.6 at the foot.
            Limb(c, hip, knee, foot, B.LegR, B.LegR * 0.92f, B.LegR * 0.8f, Shade(Trousers, new Box(0, hip.Y, 0, foot.Y)));
            // Drawn after the limb so that the shoe covers the rounded end of the shin.
            Shoe(c, foot, side, B.ShoeHeight, ShoeUpper, ShoeSole);
        }
    }

    /// <summary>Jacket body in its own frame: hips at the origin, shoulders at y = -torso.</summary>
    protected virtual Shape TorsoShape(float len) =>
        new Polygon((-B.HipHalf - 4, 6), (B.HipHalf + 4, 6), (B.ShoulderHalf - 6, -len + 10), (-B.ShoulderHalf + 6, -len + 10)).Offset(12);

    protected override void DrawTorso(Canvas c, Skeleton s, Pose p)
    {
        // Maps the hip-centred torso frame onto the canvas, so the waistband, jacket and details
        // all lean and move together.
        var xf = TorsoTransform(s);
        // Details receive this stretched length rather than B.Torso, which keeps them in place on
        // the jacket: a torso of 138 with a stretch of 1.1 is drawn about 152 long.
        float len = B.Torso * p.Stretch;
        // waistband under the jacket joins the legs
        Neon.Part(c, RoundRect.Centered(0, 2, (B.HipHalf + 14) * 2, 30, 12).Transform(xf), Trousers, Outline);
        // The outward offset in TorsoShape rounds the corners and also enlarges the body. For a
        // length of 138 the polygon runs from y = -128 to 6, but the finished jacket runs from
        // -140 to 18, which matters when placing details near its edges.
        var body = TorsoShape(len).Transform(xf);
        Neon.Part(c, body, Shade(Jacket, body.Bounds), Outline);
        // Runs after the jacket is painted, so whatever an override draws lands on top of the
        // cloth.
        DrawTorsoDetails(c, xf, len, p);
    }

    /// <summary>
    /// Hook for zips, patches and belts. It is empty by default, so a subclass that does not
    /// override it gets a plain jacket. Overrides draw in the hip-centred frame, with negative y
    /// towards the shoulders, and must apply xf themselves.
    /// </summary>
    protected virtual void DrawTorsoDetails(Canvas c, Affine xf, float len, Pose p) { }

    protected override void DrawArm(Canvas c, Skeleton s, Pose p, bool right)
    {
        // Picks the joints and the arm angles for one side in a single step, so the code below
        // cannot mix left and right.
        var (sh, el, ha, arm) = right ? (s.ShoulderR, s.ElbowR, s.HandR, p.Right) : (s.ShoulderL, s.ElbowL, s.HandL, p.Left);
        // A raised hand can be higher than its shoulder, so Min and Max put the box ends in order.
        // With the shoulder at y = 200 and the hand at y = 120, the shading runs from 120 to 200.
        Limb(c, sh, el, ha, B.ArmR * 1.1f, B.ArmR, B.ArmR * 0.85f, Shade(Sleeve, new Box(0, MathF.Min(sh.Y, ha.Y), 0, MathF.Max(sh.Y, ha.Y))));
        // The microphone goes in before the hand so that the hand covers its grip. It follows the
        // angle of the forearm.
        if (right) Microphone(c, ha, arm.Lower, MicBody, MicHead);
        DrawHand(c, ha, arm.Lower, right);
    }

    /// <summary>
    /// The default hand is a circle, which looks the same at any angle and on either side, so the
    /// last two parameters serve overrides alone. Its radius of 1.05 times ArmR exceeds the 0.85
    /// used at the wrist, so it hides the end of the sleeve.
    /// </summary>
    protected virtual void DrawHand(Canvas c, (float X, float Y) hand, float degrees, bool right)
    {
        var h = new Circle(hand.X, hand.Y, B.ArmR * 1.05f);
        Neon.Part(c, h, Shade(Skin, h.Bounds), Outline);
    }

    /// <summary>Head shape, ears and the face; hair and hats come from the subclass around it.</summary>
    protected void DrawBareHead(Canvas c, Affine xf, float R, Face f, FaceKit kit, float widthK = 0.98f)
    {
        // widthK narrows the head without changing its height, and also places the ears, so they
        // stay attached to a slimmer face. With R = 74 and widthK = 0.92 the half-width is about
        // 68.
        var head = new Ellipse(0, 0, R * widthK, R);
        var ears = new Circle(-R * widthK, R * 0.1f, R * 0.2f).Or(new Circle(R * widthK, R * 0.1f, R * 0.2f));
        // Ears are painted before the head, which then hides their inner halves and leaves the
        // outer rims showing.
        Neon.Part(c, ears.Transform(xf), Skin.Darker(0.08f), Outline);
        var hs = head.Transform(xf);
        // The gradient centre is passed through xf because the paint is not transformed along with
        // the shape. Without that, the highlight at the upper left would stay behind when the head
        // moves or tilts.
        Neon.Part(c, hs, new Radial(xf.Apply(-R * 0.3f, -R * 0.4f).X, xf.Apply(-R * 0.3f, -R * 0.4f).Y, R * 2, (0, Skin.Lighter(0.15f)), (1, Skin.Darker(0.15f))), Outline);
        // The face comes last, on top of the skin, in the same local frame as the head.
        kit.Draw(c, xf, R, f);
    }
}

/// <summary>The player: a young singer with a golden quiff, big pink headphones and a cyan bomber jacket.</summary>
public sealed class Kiro : Humanoid
{
    public override string Id => "kiro";
    public override string Role => "player";
    public override string Description => "golden quiff, pink headphones, cyan bomber jacket, microphone in the right hand";
    public override Col Accent => Palette.Cyan;
    public override Col BarColour => Col.Hex("#38e8ff");
    protected override Col Skin => Col.Hex("#c98a5e");
    protected override Col Jacket => Col.Hex("#2ab8ff");
    protected override Col Trousers => Col.Hex("#3a2f78");

    static readonly FaceKit Kit = new() { Iris = Col.Hex("#2fd6b8") };
    static readonly Col Hair = Col.Hex("#ffb53a");
    static readonly Col Phones = Col.Hex("#ff4fd2");

    protected override void DrawTorsoDetails(Canvas c, Affine xf, float len, Pose p)
    {
        // The zip starts 16 below the shoulder line and is tied to len, so it stretches with the
        // jacket.
        c.Fill(new Capsule(0, -len + 16, 0, 2, 3.5f).Transform(xf), Col.White, 0.9f);
        // ribbed cuffs at the waist and a star patch
        c.Fill(RoundRect.Centered(0, 2, (B.HipHalf + 12) * 2, 14, 6).Transform(xf), Col.Hex("#1e7fd6"));
        // The star is placed in proportion to shoulder width and torso length, but its size is
        // fixed. The same shape grown by 3 is filled with ink first, which leaves a dark rim
        // around the yellow.
        var star = Geo.Star(-B.ShoulderHalf * 0.45f, -len * 0.62f, 13, 6).Offset(1.5f).Transform(xf);
        c.Fill(star.Offset(3), Palette.Ink);
        c.Fill(star, Palette.Yellow);
        var collar = new Polygon((-B.ShoulderHalf + 10, -len + 4), (-4, -len + 8), (-12, -len + 34)).Or(new Polygon((B.ShoulderHalf - 10, -len + 4), (4, -len + 8), (12, -len + 34)));
        Neon.Part(c, collar.Transform(xf), Col.Hex("#ff6fdc"), 3.5f);
    }

    /// <summary>
    /// Layers run from back to front: headphone band, bare head with face, hair, then ear cups. The
    /// band has to precede the head so that just its top shows, and the cups come last so that they
    /// close over the hair and ears.
    /// </summary>
    public override void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p)
    {
        // Shapes below are written in head units, with the origin at the centre of the head and R
        // as its radius. This helper moves them to the canvas.
        Shape T(Shape s) => s.Transform(xf);
        // headphone band arcs behind the quiff
        var band = new Polyline(Geo.Arc(0, -R * 0.05f, R * 1.12f, R * 1.2f, 195, 345, 24), R * 0.09f);
        Neon.Part(c, T(band), Phones.Darker(0.1f), Outline);
        DrawBareHead(c, xf, R, f, Kit);
        // The ellipse is slightly larger than the skull so no skin shows at the hairline, and the
        // half-plane keeps the part above y = -0.34R so the face stays clear.
        var cap = new Ellipse(0, 0, R * 1.02f, R * 1.04f).And(new HalfPlane(0, 1, -R * 0.34f));
        // The pieces are merged into one shape before painting, so the outline follows the whole
        // silhouette instead of cutting across each overlap.
        var quiff = Shape.Union(cap,
            new Ellipse(R * 0.05f, -R * 0.92f, R * 0.9f, R * 0.5f).RotateAbout(-0.25f, R * 0.05f, -R * 0.92f),
            new Ellipse(R * 0.55f, -R * 1.18f, R * 0.6f, R * 0.36f).RotateAbout(-0.55f, R * 0.55f, -R * 1.18f),
            new Ellipse(-R * 0.55f, -R * 0.72f, R * 0.5f, R * 0.34f).RotateAbout(0.4f, -R * 0.55f, -R * 0.72f),
            new Polygon((-R * 0.9f, -R * 0.3f), (-R * 0.55f, -R * 0.62f), (-R * 0.62f, -R * 0.05f)));
        // The gradient spans the bounds of the moved hair, so its light and dark ends stay at the
        // top and bottom of the quiff in any head position.
        var qb = T(quiff).Bounds;
        Neon.Part(c, T(quiff), Paint.Vertical(qb.Y0, qb.Y1, Hair.Lighter(0.35f), Col.Hex("#ff7a2e")), Outline);
        c.Fill(T(new Polyline(Geo.Arc(R * 0.1f, -R * 0.9f, R * 0.62f, R * 0.3f, 200, 300, 10), R * 0.06f)), Col.White, 0.55f);
        // ear cups
        for (int side = -1; side <= 1; side += 2)
        {
            // Centred at 1.0R, close to the ear centres at 0.98R, so each cup lies over an ear.
            var cup = RoundRect.Centered(side * R * 1.0f, R * 0.08f, R * 0.36f, R * 0.6f, R * 0.15f);
            Neon.Part(c, T(cup), Phones, Outline);
            c.Fill(T(new Ellipse(side * R * 1.0f, R * 0.08f, R * 0.09f, R * 0.19f)), Palette.Cyan);
        }
    }
}

/// <summary>Week 2: a rock diva with flame hair, a magenta long coat and a golden microphone.</summary>
public sealed class Roxy : Humanoid
{
    /// <summary>
    /// Values left out here keep the defaults of Proportions.
    /// </summary>
    public Roxy() => B = new Proportions { HeadR = 74, Torso = 138, Thigh = 78, Shin = 74, ShoulderHalf = 46, HipHalf = 30, LegR = 17 };

    public override string Id => "roxy";
    public override string Role => "opponent";
    public override int Week => 2;
    public override string Description => "flame-red hair, magenta long coat with gold trim, tall boots, golden microphone";
    public override Col Accent => Palette.Pink;
    public override Col BarColour => Col.Hex("#ff4fd2");
    protected override Col Skin => Col.Hex("#f3c9ae");
    protected override Col Jacket => Col.Hex("#c43cf0");
    protected override Col Trousers => Col.Hex("#2a1c4a");
    protected override Col ShoeUpper => Col.Hex("#3a2466");
    protected override Col ShoeSole => Palette.Yellow;
    protected override Col MicBody => Col.Hex("#d49a1c");
    protected override Col MicHead => Col.Hex("#ffe680");

    static readonly FaceKit Kit = new() { Iris = Col.Hex("#b84dff"), Lips = Col.Hex("#9b1fd0"), Lashes = true };

    protected override void DrawLegs(Canvas c, Skeleton s, Pose p)
    {
        // The base pass draws trousers and ordinary shoes. The boots then cover part of those
        // shoes, which is why the shoes are drawn a second time at the end.
        base.DrawLegs(c, s, p);
        // tall boots over the shins
        foreach (var (knee, foot) in new[] { (s.KneeL, s.FootL), (s.KneeR, s.FootR) })
        {
            // Dividing by the fixed 100 and stepping 12 moves the boot top 12% of the way from
            // knee to foot. For a foot 74 straight below the knee that is about 8.9 down, so the
            // gap scales with the length of the shin.
            var k2 = Skeleton.Add(knee, ((foot.X - knee.X) / 100f, (foot.Y - knee.Y) / 100f), 12);
            Neon.Part(c, new Capsule(k2.Item1, k2.Item2, foot.X, foot.Y, B.LegR * 1.05f, B.LegR * 0.95f), Shade(ShoeUpper, new Box(0, knee.Y, 0, foot.Y)), Outline);
            c.Fill(new Circle(k2.Item1, k2.Item2 + 4, 5), Palette.Yellow);
        }
        foreach (var (foot, side) in new[] { (s.FootL, -1), (s.FootR, 1) }) Shoe(c, foot, side, B.ShoeHeight, ShoeUpper, ShoeSole, 58);
    }

    protected override void DrawTorso(Canvas c, Skeleton s, Pose p)
    {
        // Computed here for the tails; the base method derives its own transform from the same
        // skeleton, so the two stay aligned.
        var xf = TorsoTransform(s);
        // coat tails flare over the thighs
        var tails = new Polygon((-B.HipHalf - 6, -10), (-6, -10), (-18, 88), (-B.HipHalf - 34, 80)).Or(new Polygon((B.HipHalf + 6, -10), (6, -10), (18, 88), (B.HipHalf + 34, 80))).Offset(6);
        var tb = tails.Transform(xf);
        Neon.Part(c, tb, Shade(Jacket.Darker(0.15f), tb.Bounds), Outline);
        // Called after the tails so that the jacket body covers their upper edge and the coat
        // reads as one garment.
        base.DrawTorso(c, s, p);
    }

    protected override void DrawTorsoDetails(Canvas c, Affine xf, float len, Pose p)
    {
        // The dark panel is the open front of the coat. The two gold lines that follow run down
        // its edges, and the belt goes on last to cover their lower ends.
        var top = new Polygon((-16, -len + 12), (16, -len + 12), (10, -6), (-10, -6)).Offset(4);
        c.Fill(top.Transform(xf), Palette.Ink, 0.85f);
        c.Fill(new Polyline(new List<(float, float)> { (-22, -len + 12), (-14, 2) }, 3.5f).Transform(xf), Palette.Yellow);
        c.Fill(new Polyline(new List<(float, float)> { (22, -len + 12), (14, 2) }, 3.5f).Transform(xf), Palette.Yellow);
        c.Fill(RoundRect.Centered(0, 0, (B.HipHalf + 10) * 2, 12, 5).Transform(xf), Palette.Yellow);
    }

    // the flame hair sits behind the whole body
    public override void DrawHeadBehind(Canvas c, Affine xf, float R)
    {
        // Every lock is collected here and merged later, so the hair gets a single outline and a
        // single gradient.
        var tongues = new List<Shape>
        {
            new Ellipse(0, -R * 0.2f, R * 1.3f, R * 1.1f),
            // long hair falling behind the shoulders
            new Ellipse(-R * 0.95f, R * 0.55f, R * 0.42f, R * 0.95f).RotateAbout(0.18f, -R * 0.95f, R * 0.55f),
            new Ellipse(R * 0.95f, R * 0.55f, R * 0.42f, R * 0.95f).RotateAbout(-0.18f, R * 0.95f, R * 0.55f),
            new Ellipse(-R * 1.2f, R * 1.3f, R * 0.26f, R * 0.4f), new Ellipse(R * 1.2f, R * 1.3f, R * 0.26f, R * 0.4f),
        };
        // Angles and lengths are paired by index and must keep the same count. The y axis points
        // down, so negative angles fan upwards from left to right, with the longest flames near
        // the middle.
        float[] ang = { -150, -125, -100, -78, -55, -30 };
        float[] len = { 1.6f, 2.05f, 2.3f, 2.15f, 1.95f, 1.55f };
        for (int i = 0; i < ang.Length; i++)
        {
            float a = Geo.Rad(ang[i]);
            // Each flame is a triangle: a base centred at 0.8R, widened by 0.36R to either side at
            // right angles to its direction, and a tip pushed a little right and up so the fire
            // seems to blow. At -100 degrees with length 2.3, the base centre is near (-0.14R,
            // -0.89R) and the tip near (-0.25R, -2.42R).
            float bx = MathF.Cos(a) * R * 0.8f, by = MathF.Sin(a) * R * 0.8f - R * 0.1f;
            float tx = MathF.Cos(a) * R * len[i] + R * 0.15f, ty = MathF.Sin(a) * R * len[i] - R * 0.15f;
            float nx = -MathF.Sin(a) * R * 0.36f, ny = MathF.Cos(a) * R * 0.36f;
            tongues.Add(new Polygon((bx + nx, by + ny), (tx, ty), (bx - nx, by - ny)).Offset(R * 0.08f));
        }
        var hair = Shape.Union(tongues).Transform(xf);
        var hb = hair.Bounds;
        Neon.Part(c, hair, new Linear(0, hb.Y0, 0, hb.Y1, (0, Col.Hex("#ffe45c")), (0.35f, Col.Hex("#ff8a3d")), (1, Col.Hex("#ff2f6a"))), Outline);
    }

    public override void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p)
    {
        Shape T(Shape s) => s.Transform(xf);
        DrawBareHead(c, xf, R, f, Kit, 0.92f);
        // swept fringe across the forehead
        var fringe = new Ellipse(0, 0, R * 0.98f, R * 1.03f).And(new HalfPlane(0.55f, 1, -R * 0.42f)).And(new HalfPlane(0, 1, -R * 0.18f))
            .Or(new Polygon((-R * 0.95f, -R * 0.35f), (-R * 0.2f, -R * 0.95f), (-R * 0.75f, R * 0.25f)));
        var fb = T(fringe).Bounds;
        Neon.Part(c, T(fringe), Paint.Vertical(fb.Y0, fb.Y1, Col.Hex("#ff8a3d"), Col.Hex("#ff2f6a")), Outline);
        for (int side = -1; side <= 1; side += 2)
        {
            // Star earrings, set just below the ear centres and mirrored by side.
            var star = Geo.Star(side * R * 0.95f, R * 0.45f, R * 0.17f, R * 0.08f).Offset(1);
            c.Fill(T(star.Offset(3)), Palette.Ink);
            c.Fill(T(star), Palette.Yellow);
        }
    }
}
