/*
 * Draws one robot character as a stack of painted layers, where each later fill covers what lies
 * beneath it, so the order of the calls is part of the picture. Legs and arms are placed straight
 * from the skeleton's joint positions, while the torso and head are laid out in a local frame and
 * moved into place by a transform. The proportions in B, set once in the constructor, size the
 * body; the head scales from the R it is given. ScreenFace only builds a shape, which DrawHead
 * then glows and fills.
 */
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Characters;

/// <summary>Week 1: a walking boombox robot with a TV-screen face, an antenna and piston legs.</summary>
public sealed class Volt : CharacterArt
{
    public Volt() => B = new Proportions { HeadR = 72, Torso = 128, ShoulderHalf = 66, HipHalf = 34, Thigh = 66, Shin = 64, LegR = 14, ArmR = 13, ShoeHeight = 22 };

    public override string Id => "volt";
    public override string Role => "opponent";
    public override int Week => 1;
    public override string Description => "boombox-bodied robot with a screen face, antenna and piston legs";
    public override Col Accent => Palette.Green;
    public override Col BarColour => Col.Hex("#4df58a");

    static readonly Col Casing = Col.Hex("#c2bdf0");
    static readonly Col Metal = Col.Hex("#8c88b8");
    static readonly Col Box = Col.Hex("#ff9a3d");
    static readonly Col Screen = Col.Hex("#0c1430");
    static readonly Col Glow = Col.Hex("#5dffb0");

    protected override void DrawLegs(Canvas c, Skeleton s, Pose p)
    {
        // The side value is -1 for the left leg and 1 for the right, and pushes each boot 6
        // outward from its foot.
        foreach (var (hip, knee, foot, side) in new[] { (s.HipL, s.KneeL, s.FootL, -1), (s.HipR, s.KneeR, s.FootR, 1) })
        {
            Limb(c, hip, knee, foot, B.LegR, B.LegR, B.LegR * 0.9f, Shade(Metal, new Box(0, hip.Y, 0, foot.Y)));
            // The knee ball is 14 * 1.25 = 17.5 in radius, wider than the limb, and is painted
            // after it to hide the bend.
            var kb = new Circle(knee.X, knee.Y, B.LegR * 1.25f);
            Neon.Part(c, kb, Shade(Casing, kb.Bounds), 4);
            var boot = RoundRect.Centered(foot.X + side * 6, foot.Y + B.ShoeHeight * 0.4f, 70, B.ShoeHeight + 16, 12);
            Neon.Part(c, boot, Shade(Col.Hex("#4a3a8c"), boot.Bounds), Outline);
            c.Fill(new Capsule(foot.X + side * 6 - 26, foot.Y + B.ShoeHeight * 0.4f - 4, foot.X + side * 6 + 26, foot.Y + B.ShoeHeight * 0.4f - 4, 3), Glow, 0.9f);
        }
    }

    protected override void DrawTorso(Canvas c, Skeleton s, Pose p)
    {
        // In this local frame negative Y runs up towards the shoulders, so the box spans -len - 4
        // to 14. Parts placed by a fraction of len move with the stretch; the button row stays at
        // -10.
        var xf = TorsoTransform(s);
        float len = B.Torso * p.Stretch;
        Shape T(Shape x) => x.Transform(xf);
        var box = new RoundRect(-B.ShoulderHalf - 10, -len - 4, B.ShoulderHalf + 10, 14, 22);
        // The bounds are taken after the transform because the gradient's ends are given in canvas
        // coordinates.
        var bb = T(box).Bounds;
        Neon.Part(c, T(box), Paint.Vertical(bb.Y0, bb.Y1, Box.Lighter(0.25f), Box.Darker(0.2f)), Outline);
        // two speakers that pulse with the body's bounce
        float pulse = 1 + (10 - Math.Min(10, p.Bob)) * 0.004f + (p.Hold ? 0.06f : 0);
        // The pulse scales all the speaker radii: a Bob of 0 gives 1.04, 10 or more gives 1, and a
        // held note adds 0.06. At 1.1 the ink rim reaches 33 + 35.2 + 4 = 72.2 from the middle,
        // still inside the box's half width of 76.
        for (int side = -1; side <= 1; side += 2)
        {
            float sx = side * B.ShoulderHalf * 0.5f, sy = -len * 0.45f;
            c.Fill(T(new Circle(sx, sy, 32 * pulse).Offset(4)), Palette.Ink);
            c.Fill(T(new Circle(sx, sy, 32 * pulse)), Col.Hex("#2a2150"));
            c.Fill(T(new Circle(sx, sy, 22 * pulse).Shell(3)), Col.Hex("#5a4c9c"));
            c.Fill(T(new Circle(sx, sy, 10 * pulse)), Glow);
        }
        // cassette window
        var win = new RoundRect(-22, -len * 0.82f, 22, -len * 0.62f, 5);
        // The window's lower corners overlap the speakers, so it has to be painted after them.
        c.Fill(T(win.Offset(3)), Palette.Ink);
        c.Fill(T(win), Col.Hex("#ffe3c2"));
        c.Fill(T(new Circle(-9, -len * 0.72f, 5).Shell(3)), Palette.Ink);
        c.Fill(T(new Circle(9, -len * 0.72f, 5).Shell(3)), Palette.Ink);
        for (int i = 0; i < 4; i++)
            c.Fill(T(RoundRect.Centered(-24 + i * 16, -10, 10, 7, 3)), i == 1 ? Palette.Pink : Palette.Ink, 0.9f);
        c.Fill(T(box.Offset(-6).And(new HalfPlane(0, 1, -len * 0.9f))), Col.White, 0.25f);
    }

    protected override void DrawArm(Canvas c, Skeleton s, Pose p, bool right)
    {
        var (sh, el, ha, arm) = right ? (s.ShoulderR, s.ElbowR, s.HandR, p.Right) : (s.ShoulderL, s.ElbowL, s.HandL, p.Left);
        // A raised hand lies above its shoulder, so Min and Max keep the shading range from
        // turning upside down.
        Limb(c, sh, el, ha, B.ArmR, B.ArmR, B.ArmR * 0.9f, Shade(Metal, new Box(0, MathF.Min(sh.Y, ha.Y), 0, MathF.Max(sh.Y, ha.Y))));
        foreach (var j in new[] { sh, el })
        {
            var ball = new Circle(j.X, j.Y, B.ArmR * 1.3f);
            Neon.Part(c, ball, Shade(Casing, ball.Bounds), 4);
        }
        // The mitt and its ring share a centre pushed along the forearm's direction, so the hand
        // carries on the line of the arm at any angle.
        var d = Skeleton.Dir(arm.Lower);
        var mitt = new Ellipse(ha.X + d.X * 6, ha.Y + d.Y * 6, 19, 19);
        Neon.Part(c, mitt, Shade(Casing, mitt.Bounds), Outline);
        c.Fill(new Circle(ha.X + d.X * 6, ha.Y + d.Y * 6, 8).Shell(3), Glow);
    }

    public override void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p)
    {
        Shape T(Shape s) => s.Transform(xf);
        // antenna
        var stalk = new Capsule(R * 0.2f, -R * 0.8f, R * 0.38f, -R * 1.35f, 4);
        // The stalk starts at -0.8R, below the casing's top edge at -0.85R, so the casing painted
        // later hides its foot.
        Neon.Part(c, T(stalk), Metal, 4);
        var tip = T(new Circle(R * 0.38f, -R * 1.4f, R * 0.14f));
        c.Glow(tip, 6, Palette.Pink, 1);
        Neon.Part(c, tip, Palette.Pink, 4);
        // bolts on both sides
        for (int side = -1; side <= 1; side += 2)
        {
            // Each bolt runs from 1.01R to 1.23R; the casing ends at 1.08R and covers the inner
            // part, which makes the bolt look fixed to its side.
            var bolt = RoundRect.Centered(side * R * 1.12f, 0, R * 0.22f, R * 0.5f, R * 0.08f);
            Neon.Part(c, T(bolt), Metal, 4);
        }
        var casing = new RoundRect(-R * 1.08f, -R * 0.85f, R * 1.08f, R * 0.85f, R * 0.32f);
        var cb = T(casing).Bounds;
        Neon.Part(c, T(casing), Paint.Vertical(cb.Y0, cb.Y1, Casing.Lighter(0.3f), Casing.Darker(0.2f)), Outline);
        var screen = new RoundRect(-R * 0.88f, -R * 0.66f, R * 0.88f, R * 0.62f, R * 0.2f);
        c.Fill(T(screen.Offset(3)), Palette.Ink);
        c.Fill(T(screen), Screen);
        var face = ScreenFace(R, f);
        c.Glow(T(face), 5, Glow, 0.9f);
        c.Fill(T(face), Glow);
        c.Fill(T(screen.And(new HalfPlane(1, 1.6f, -R * 0.4f))), Col.White, 0.1f);
    }

    /// <summary>The expression as glowing screen strokes.</summary>
    static Shape ScreenFace(float R, Face f)
    {
        var parts = new List<Shape>();
        float ex = R * 0.4f, ey = -R * 0.15f, w = R * 0.05f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Multiplying by side mirrors the lopsided eyes. Squeeze points both tips towards the
            // nose, Sad raises the inner end of the brow, and Focus lowers the inner top corner.
            // An unlisted value gets the plain block.
            float x = side * ex;
            parts.Add(f.Eyes switch
            {
                Eyes.Happy => new Polyline(new List<(float, float)> { (x - R * 0.16f, ey + R * 0.06f), (x, ey - R * 0.1f), (x + R * 0.16f, ey + R * 0.06f) }, w),
                Eyes.Squeeze => new Polyline(new List<(float, float)> { (x + side * R * 0.14f, ey - R * 0.12f), (x - side * R * 0.12f, ey), (x + side * R * 0.14f, ey + R * 0.12f) }, w),
                Eyes.Wide => new Circle(x, ey, R * 0.17f).Shell(w * 1.6f).Or(new Circle(x, ey, R * 0.05f)),
                Eyes.Sad => RoundRect.Centered(x, ey + R * 0.06f, R * 0.2f, R * 0.14f, R * 0.05f).Or(new Capsule(x - side * R * 0.16f, ey - R * 0.2f, x + side * R * 0.14f, ey - R * 0.1f, w * 0.8f)),
                Eyes.Focus => new Polygon((x - R * 0.13f, ey - R * 0.1f + side * R * 0.06f), (x + R * 0.13f, ey - R * 0.1f - side * R * 0.06f), (x + R * 0.13f, ey + R * 0.14f), (x - R * 0.13f, ey + R * 0.14f)).Offset(2),
                _ => RoundRect.Centered(x, ey, R * 0.2f, R * 0.3f, R * 0.07f),
            });
        }
        float my = R * 0.3f;
        parts.Add(f.Mouth switch
        {
            Mouth.Smile => new Polyline(Geo.Arc(0, my - R * 0.12f, R * 0.24f, R * 0.14f, 25, 155, 12), w),
            Mouth.Frown => new Polyline(Geo.Arc(0, my + R * 0.1f, R * 0.2f, R * 0.1f, 205, 335, 12), w),
            Mouth.Oh => new Circle(0, my, R * 0.09f).Shell(w * 1.5f),
            Mouth.Grin => new Ellipse(0, my - R * 0.04f, R * 0.26f, R * 0.16f).And(new HalfPlane(0, -1, -(my - R * 0.06f))),
            // an equaliser for a singing mouth; taller bars when the note is held
            _ => Shape.Union(Enumerable.Range(0, 5).Select(i =>
                {
                    // This is half the bar's height, doubled in the next call. For i = 0 the sine
                    // term gives a factor of about 1.34, so the bar is about 0.24R tall, or 0.37R
                    // for Wide. The tallest Wide bar ends near 0.52R, above the screen's lower
                    // edge at 0.62R.
                    float hgt = R * (f.Mouth == Mouth.Wide ? 0.14f : 0.09f) * (1 + 0.7f * MathF.Abs(MathF.Sin(i * 1.7f + 0.5f)));
                    return (Shape)RoundRect.Centered(-R * 0.28f + i * R * 0.14f, my, R * 0.09f, hgt * 2, R * 0.03f);
                })),
        });
        return Shape.Union(parts);
    }
}
