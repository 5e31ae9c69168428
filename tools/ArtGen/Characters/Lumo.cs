/*
 * Draws two characters that do not have human bodies: Lumo, a ghost, and Bip, a puff on a speaker
 * box. Lumo keeps the shared rig of skeleton, torso and arms, but leaves the legs out and joins
 * its torso to a curling tail. Bip replaces DrawFrame altogether, so it paints the box, legs, arms
 * and head in its own order and leaves the rig's part methods empty. Both adjust the poses of
 * PoseBook in PoseFor, because their movement comes from hovering or squashing rather than from
 * bending knees. In both, paint order decides which part is in front.
 */
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Characters;

/// <summary>Week 3: a floating ghost crooner in a top hat and bow tie with a vintage microphone.</summary>
public sealed class Lumo : CharacterArt
{
    /// <summary>
    /// Thigh and shin lengths are set although no legs are drawn; they belong to the same
    /// proportions from which the shared rig is measured.
    /// </summary>
    public Lumo() => B = new Proportions { HeadR = 80, Torso = 110, ShoulderHalf = 50, HipHalf = 30, Thigh = 58, Shin = 58, ArmR = 14, ShoulderDrop = 18 };

    public override string Id => "lumo";
    public override string Role => "opponent";
    public override int Week => 3;
    public override string Description => "floating ghost crooner with a top hat, pink bow tie, white gloves and a vintage microphone";
    public override Col Accent => Col.Hex("#8fe9ff");
    public override Col BarColour => Col.Hex("#9b5cff");

    static readonly Col Body = Col.Hex("#c9f6ff");
    static readonly Col Hat = Col.Hex("#2e2160");
    static readonly FaceKit Kit = new() { Sclera = false, EyeW = 0.19f, EyeH = 0.27f, EyeX = 0.36f, MouthY = 0.46f, Lips = Col.Hex("#3a2a7a") };

    /// <summary>
    /// Splits the bob of the shared pose in two: half stays as Bob, and half is taken off a base
    /// lift of 30. Both expressions read the unmodified pose, so a bob of 16 gives a lift of 22 and
    /// a bob of 8.
    /// </summary>
    public override Pose PoseFor(string name)
    {
        var p = PoseBook.Get(name);
        // floats: the hover height bobs instead of the knees bending
        return p with { Lift = 30 - p.Bob * 0.5f, Bob = p.Bob * 0.5f };
    }

    /// <summary>
    /// The shadow stays at the centre of the frame with a fixed size whatever the pose, which makes
    /// the body appear to hover above it.
    /// </summary>
    protected override void DrawShadow(Canvas c, Skeleton s, Pose p) =>
        c.Fill(new Ellipse(FrameW / 2f, GroundY - 2, 70, 12), Palette.Ink, 0.3f);

    /// <summary>
    /// Left empty on purpose: the tail drawn with the torso takes the place of legs.
    /// </summary>
    protected override void DrawLegs(Canvas c, Skeleton s, Pose p) { }

    protected override void DrawTorso(Canvas c, Skeleton s, Pose p)
    {
        float len = B.Torso * p.Stretch;
        var xf = TorsoTransform(s);
        // The torso is moved to canvas coordinates at once, because the tail below is built
        // directly in them and the two are merged.
        var torso = new Ellipse(0, -len * 0.5f, B.ShoulderHalf + 10, len * 0.68f).Transform(xf);
        // the tail sweeps opposite to the lean and curls at its tip
        float cx = FrameW / 2f;
        // A positive lean pulls the tip to the left: a lean of 0.1 moves it 18 from its resting
        // place, 46 right of centre. Its height depends on the ground line alone, so the tail
        // stretches as the hips rise.
        float tipX = cx + 46 - s.Lean * 180, tipY = GroundY - 34;
        var pts = Geo.Cubic((s.Hip.X, s.Hip.Y - 20), (s.Hip.X - 10, s.Hip.Y + 70), (tipX - 90, tipY + 10), (tipX, tipY - 18), 14);
        var tail = new List<Shape>();
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            // The end radius of one segment equals the start radius of the next, so the tail
            // narrows without steps. It begins at 59 and approaches 7 at the tip.
            float r0 = 52 * (1 - i / (float)pts.Count) + 7, r1 = 52 * (1 - (i + 1) / (float)pts.Count) + 7;
            tail.Add(new Capsule(pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, r0, r1));
        }
        // Merging before painting hides the joint between torso and tail and gives the ghost one
        // outline and one gradient.
        var body = torso.Or(Shape.Union(tail));
        var bb = body.Bounds;
        Neon.Part(c, body, new Linear(0, bb.Y0, 0, bb.Y1, (0, Body.Lighter(0.4f)), (0.55f, Body), (1, Col.Hex("#a88cff"))), Outline);
        Shape T(Shape x) => x.Transform(xf);
        var bow = new Polygon((0, -len + 6), (-28, -len - 8), (-28, -len + 22)).Or(new Polygon((0, -len + 6), (28, -len - 8), (28, -len + 22))).Offset(3);
        Neon.Part(c, T(bow), Palette.Pink, 4);
        Neon.Part(c, T(new Circle(0, -len + 7, 8)), Palette.Pink.Darker(0.2f), 4);
        // Two buttons at 0.55 and 0.30 of the torso length above the hips. For a length of 110
        // that is 60.5 and 33.
        for (int i = 0; i < 2; i++) c.Fill(T(new Circle(0, -len * (0.55f - i * 0.25f), 5).Offset(2)), Palette.Ink);
    }

    /// <summary>
    /// Like the humanoid arm, but with a gloved hand and a vintage microphone built here. The
    /// sleeve is shaded in the body colour so that it looks like part of the ghost.
    /// </summary>
    protected override void DrawArm(Canvas c, Skeleton s, Pose p, bool right)
    {
        var (sh, el, ha, arm) = right ? (s.ShoulderR, s.ElbowR, s.HandR, p.Right) : (s.ShoulderL, s.ElbowL, s.HandL, p.Left);
        Limb(c, sh, el, ha, B.ArmR * 1.2f, B.ArmR * 0.85f, B.ArmR * 0.7f, Shade(Body, new Box(0, MathF.Min(sh.Y, ha.Y), 0, MathF.Max(sh.Y, ha.Y))));
        if (right)
        {
            var d = Skeleton.Dir(arm.Lower);
            // The microphone head is centred 40 beyond the hand along the forearm, while the stem
            // begins 8 behind the hand, so it appears to pass through the grip.
            var h = Skeleton.Add(ha, d, 40);
            var stem = Skeleton.Add(ha, d, -8);
            Neon.Part(c, new Capsule(stem.Item1, stem.Item2, h.Item1, h.Item2, 5), Col.Hex("#4a4470"), 4);
            // The angle turns the upright head so that its long side follows the forearm. For a
            // forearm pointing straight down, (0, 1), Atan2 gives pi and the added pi completes a
            // full turn, leaving the head upright.
            var head = RoundRect.Centered(0, 0, 30, 44, 14).Transform(Affine.Rotate(MathF.Atan2(d.X, -d.Y) + MathF.PI).Then(Affine.Translate(h.Item1, h.Item2)));
            Neon.Part(c, head, new Linear(h.Item1 - 15, 0, h.Item1 + 15, 0, (0, Col.Hex("#f2f4ff")), (1, Col.Hex("#9aa0c8"))), 4);
            for (int i = -1; i <= 1; i++)
                c.Fill(new Capsule(-15, i * 9, 15, i * 9, 1.5f).Transform(Affine.Rotate(MathF.Atan2(d.X, -d.Y) + MathF.PI).Then(Affine.Translate(h.Item1, h.Item2))).And(head), Palette.Ink, 0.5f);
        }
        // The glove is drawn after the microphone so that it closes over the stem.
        var glove = new Circle(ha.X, ha.Y, 17);
        Neon.Part(c, glove, Shade(Col.White, glove.Bounds), Outline);
        // Keeps just the part of a thin ring lying more than 8 below the centre of the hand, which
        // becomes a soft shadow along the lower edge of the glove.
        c.Fill(new Circle(ha.X, ha.Y, 17).Shell(3).And(new HalfPlane(0, -1, -(ha.Y + 8))), Col.Hex("#d6d2f0"));
    }

    public override void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p)
    {
        Shape T(Shape s) => s.Transform(xf);
        var head = T(new Circle(0, 0, R));
        var hb = head.Bounds;
        Neon.Part(c, head, Paint.Vertical(hb.Y0, hb.Y1, Body.Lighter(0.5f), Body.Darker(0.05f)), Outline);
        Kit.Draw(c, xf, R, f);
        // The tilt happens first, in head space around a point on the crown of the head, and the
        // head transform follows. The hat therefore keeps its jaunty angle while moving with the
        // head.
        var hatXf = Affine.RotateAbout(-0.14f, 0, -R * 0.8f).Then(xf);
        Shape H(Shape s) => s.Transform(hatXf);
        var crown = new RoundRect(-R * 0.55f, -R * 1.72f, R * 0.55f, -R * 0.78f, R * 0.12f);
        var brim = new Ellipse(0, -R * 0.78f, R * 0.95f, R * 0.17f);
        // The brim goes before the crown so that the crown stands on it and hides its middle; the
        // ribbon and the shine then go on top.
        Neon.Part(c, H(brim), Hat.Lighter(0.1f), Outline);
        var cb = H(crown).Bounds;
        Neon.Part(c, H(crown), Paint.Vertical(cb.Y0, cb.Y1, Hat.Lighter(0.25f), Hat), Outline);
        c.Fill(H(new RoundRect(-R * 0.55f, -R * 1.08f, R * 0.55f, -R * 0.9f, 2)), Palette.Pink);
        c.Fill(H(new RoundRect(-R * 0.42f, -R * 1.62f, -R * 0.3f, -R * 1.15f, 4)), Col.White, 0.3f);
    }
}

/// <summary>The sidekick: a fluffy yellow puff with antennae who sits on a speaker and waves glow sticks.</summary>
public sealed class Bip : CharacterArt
{
    public Bip() => B = new Proportions { HeadR = 74 };

    public override string Id => "bip";
    public override string Role => "sidekick";
    public override string Description => "fluffy yellow puff with glowing antennae, sitting on a speaker box and waving glow sticks";
    public override Col Accent => Palette.Yellow;
    public override int FrameW => 440;
    public override int FrameH => 520;
    public override int GroundMargin => 14;

    static readonly Col Fur = Col.Hex("#ffe45c");
    static readonly FaceKit Kit = new() { EyeX = 0.34f, EyeY = -0.05f, EyeW = 0.19f, EyeH = 0.24f, MouthY = 0.42f, Iris = Col.Hex("#ff7a2e") };
    /// <summary>
    /// Size of the speaker box. The puff, its legs and the cones are positioned from these values,
    /// so changing them moves the rest along.
    /// </summary>
    const float BoxH = 220, BoxHalf = 150;

    /// <summary>
    /// Replaces the arm angles of the shared pose with wider gestures for glow sticks. The checks
    /// run in order: idle first, then misses, then singing, and other names keep their pose
    /// unchanged.
    /// </summary>
    public override Pose PoseFor(string name)
    {
        var p = PoseBook.Get(name);
        bool sing = name.StartsWith("sing") || name.StartsWith("hold");
        if (name.StartsWith("idle-"))
        {
            // Takes the last character as one digit, so the name has to end in a digit. Frame 3
            // gives arm angles of -78 and 78.
            int i = name[^1] - '0';
            return p with { Left = new(-60 - i * 6, 0), Right = new(60 + i * 6, 0) };
        }
        if (p.Miss) return p with { Left = new(-14, 0), Right = new(14, 0) };
        if (!sing) return p;
        // Both "sing-" and "hold-" have five characters, so the rest is the direction: "hold-left"
        // becomes "left". A name that matched the prefix but had fewer than five characters would
        // throw here.
        string d = name[5..];
        // Held notes exaggerate the gesture by 12%: the left arm goes from -100 to -112, and the
        // downward bob from 16 to about 17.9.
        float k = p.Hold ? 1.12f : 1f;
        return d switch
        {
            "left" => p with { Left = new(-100 * k, 0), Right = new(150, 0) },
            "right" => p with { Left = new(-150, 0), Right = new(100 * k, 0) },
            "up" => p with { Left = new(-160, 0), Right = new(160, 0), Bob = -6 * k },
            _ => p with { Left = new(-40, 0), Right = new(40, 0), Bob = 16 * k },
        };
    }

    /// <summary>
    /// Paints the whole frame from back to front: shadow, box, legs, rear arms, puff, front arms
    /// and sound rings. Finish runs once everything is on the canvas.
    /// </summary>
    public override Canvas DrawFrame(Pose p)
    {
        var c = new Canvas(FrameW, FrameH);
        float cx = FrameW / 2f, g = GroundY;
        c.Fill(new Ellipse(cx, g - 2, BoxHalf + 20, 14), Palette.Ink, 0.35f);
        // speaker box; its cones pulse with the beat (bounce height)
        var box = new RoundRect(cx - BoxHalf, g - BoxH, cx + BoxHalf, g, 24);
        Neon.Part(c, box, Paint.Vertical(g - BoxH, g, Col.Hex("#3b2d7a"), Col.Hex("#1d1546")), Outline);
        // Negative bobs are clamped to zero, so the cones never shrink below their resting size. A
        // bob of 16 gives 1.192, which widens the middle ring from 44 to about 52 and keeps it
        // inside the cone of 58.
        float pulse = 1 + Math.Max(0, p.Bob) * 0.012f;
        for (int side = -1; side <= 1; side += 2)
        {
            float sx = cx + side * 72, sy = g - BoxH * 0.48f;
            c.Fill(new Circle(sx, sy, 58).Offset(4), Palette.Ink);
            c.Fill(new Circle(sx, sy, 58), Col.Hex("#2a2150"));
            c.Fill(new Circle(sx, sy, 44 * pulse).Shell(4), Col.Hex("#6a5cc8"));
            c.Glow(new Circle(sx, sy, 18 * pulse), 6, Palette.Cyan, 0.9f);
            c.Fill(new Circle(sx, sy, 18 * pulse), Palette.Cyan);
        }
        c.Fill(new Capsule(cx - BoxHalf + 26, g - BoxH + 16, cx + BoxHalf - 26, g - BoxH + 16, 3), Col.White, 0.2f);
        // dangling legs over the front edge
        float top = g - BoxH;
        // Swings both feet sideways with the direction of the pose, while the tops of the legs
        // stay fixed on the box.
        float swing = p.Direction * 10;
        for (int side = -1; side <= 1; side += 2)
        {
            float fx = cx + side * 34 + swing, fy = top + 46 + (p.Up ? -6 : 0);
            Neon.Part(c, new Capsule(cx + side * 30, top - 6, fx, fy, 11, 10), Fur.Darker(0.1f), Outline);
            var foot = new Ellipse(fx + side * 6, fy + 6, 20, 14);
            Neon.Part(c, foot, Palette.Orange, Outline);
        }
        // the puff squashes on the down beat
        float squash = p.Bob * 0.006f;
        // The first shift puts the base of the puff near the origin, so squashing and leaning
        // pivot on the seat rather than the centre; the last places it on the box. A bob of 16
        // makes it about 7.7% wider and 9.6% shorter, and a negative bob stretches it upwards
        // instead.
        var bodyXf = Affine.Translate(0, -B.HeadR).Then(Affine.Scale(1 + squash * 0.8f, 1 - squash)).Then(Affine.Rotate(p.Lean * 0.8f)).Then(Affine.Translate(cx, top + 6));
        // Called twice around the head. Each call draws just the arms that belong to its layer, so
        // raised arms pass behind the puff and the others in front.
        DrawArms(c, bodyXf, p, false);
        DrawHead(c, bodyXf, B.HeadR, p.Face, p);
        DrawArms(c, bodyXf, p, true);
        if (p.Hold) DrawSoundRingsAt(c, bodyXf, p);
        Finish(c, p);
        return c;
    }

    void DrawArms(Canvas c, Affine xf, Pose p, bool front)
    {
        float R = B.HeadR;
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = side < 0 ? p.Left : p.Right;
            // The size of the angle decides the layer. In the "left" pose the left arm at -100 is
            // in front and the right arm at 150 is behind.
            bool isFront = MathF.Abs(arm.Upper) < 120;
            if (isFront != front) continue;
            var (sx, sy) = xf.Apply(side * R * 0.82f, R * 0.2f);
            var d = Skeleton.Dir(arm.Upper);
            float hx = sx + d.X * 48, hy = sy + d.Y * 48;
            Neon.Part(c, new Capsule(sx, sy, hx, hy, 14, 12), Fur.Darker(0.08f), Outline);
            // glow stick across the hand
            var stickCol = side < 0 ? Palette.Lanes[0] : Palette.Lanes[2];
            // This is the direction of the arm turned by a right angle, so the stick lies across
            // the hand, 30 to each side, shifted 6 outwards along the arm.
            float px = -d.Y, py = d.X;
            var stick = new Capsule(hx - px * 30 + d.X * 6, hy - py * 30 + d.Y * 6, hx + px * 30 + d.X * 6, hy + py * 30 + d.Y * 6, 7);
            // The glow is dimmed on a miss, while the stick itself keeps its colour.
            c.Glow(stick, 8, stickCol, p.Miss ? 0.3f : 1f);
            c.Fill(stick.Offset(3), Palette.Ink);
            c.Fill(stick, stickCol.Lighter(0.45f));
            Neon.Part(c, new Circle(hx, hy, 14), Fur, Outline);
        }
    }

    void DrawSoundRingsAt(Canvas c, Affine xf, Pose p)
    {
        // Just the centre is taken from the transform, so the rings follow the puff but stay
        // circular when it squashes.
        var (mx, my) = xf.Apply(0, 0);
        for (int i = 0; i < 3; i++)
        {
            // Three pairs of arcs, one on each side, at 1.25, 1.5 and 1.75 times the head radius.
            // Each further pair is 4 degrees longer at both ends, thinner and fainter, so the
            // sound seems to spread and fade.
            float r = B.HeadR * (1.25f + i * 0.25f);
            var arcs = new Polyline(Geo.Arc(mx, my, r, r, 150 - i * 4, 210 + i * 4, 10), 5 - i).Or(new Polyline(Geo.Arc(mx, my, r, r, -30 - i * 4, 30 + i * 4, 10), 5 - i));
            c.Glow(arcs, 4, Accent, 0.9f);
            c.Fill(arcs, Accent.Lighter(0.5f), 1 - i * 0.2f);
        }
    }

    public override void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p)
    {
        Shape T(Shape s) => s.Transform(xf);
        for (int side = -1; side <= 1; side += 2)
        {
            // Antennae are drawn before the fur. Each stalk starts at -0.7R, inside the puff,
            // which then hides its root.
            var stalk = new Polyline(Geo.Quad((side * R * 0.3f, -R * 0.7f), (side * R * 0.35f, -R * 1.25f), (side * R * 0.7f, -R * 1.4f)), 5);
            Neon.Part(c, T(stalk), Fur.Darker(0.15f), 4);
            var ball = T(new Circle(side * R * 0.72f, -R * 1.42f, R * 0.14f));
            c.Glow(ball, 6, Palette.Pink, 1);
            Neon.Part(c, ball, Palette.Pink, 4);
        }
        var puff = new List<Shape> { new Ellipse(0, 0, R * 1.0f, R * 0.92f) };
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.PI * 2 / 14;
            // Fourteen circles around the rim of the ellipse make the scalloped edge. The merge
            // that follows removes their inner outlines.
            puff.Add(new Circle(MathF.Cos(a) * R * 0.86f, MathF.Sin(a) * R * 0.8f, R * 0.24f));
        }
        var body = T(Shape.Union(puff));
        var bb = body.Bounds;
        Neon.Part(c, body, new Radial(bb.CenterX - R * 0.3f, bb.CenterY - R * 0.4f, R * 2.1f, (0, Fur.Lighter(0.45f)), (0.6f, Fur), (1, Col.Hex("#ff9a3d"))), Outline);
        Kit.Draw(c, xf, R, f);
    }

    // The sidekick has no separate limbs on the shared rig; its frame is drawn whole above.
    protected override void DrawLegs(Canvas c, Skeleton s, Pose p) { }
    protected override void DrawTorso(Canvas c, Skeleton s, Pose p) { }
    protected override void DrawArm(Canvas c, Skeleton s, Pose p, bool right) { }
}
