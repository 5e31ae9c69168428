/*
 * Draws a face onto a canvas from an expression, with proportions that each character can adjust
 * through the init properties. Draw handles brows, eyes, blush, tear and sweat, then hands over to
 * DrawMouth. Shapes are built and clipped in the head's own coordinates and pass through the
 * head's transform only when filled, so a tilted head carries its whole face along. Outlines are
 * made by filling a slightly grown copy in ink and painting the real shape over it.
 */
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Characters;

/// <summary>Cartoon eyes, brows and mouths drawn in a head's own frame (origin at the head's centre, radius R).</summary>
public sealed class FaceKit
{
    /// <summary>
    /// These sizes are fractions of R, with y pointing down; EyeW and EyeH are half sizes. At R =
    /// 100 the default eyes sit 38 to either side and are 34 wide.
    /// </summary>
    public float EyeX { get; init; } = 0.38f;
    public float EyeY { get; init; } = 0.0f;
    public float EyeW { get; init; } = 0.17f;
    public float EyeH { get; init; } = 0.22f;
    public float MouthY { get; init; } = 0.5f;
    public Col Iris { get; init; } = Col.Hex("#3a8cff");
    public Col Lips { get; init; } = Col.Hex("#7a1838");
    public bool Blush { get; init; } = true;
    public bool Lashes { get; init; }
    /// <summary>
    /// When off, the eye stays a solid ink shape with two highlights, without white or iris.
    /// </summary>
    public bool Sclera { get; init; } = true;

    public void Draw(Canvas c, Affine xf, float R, Face f)
    {
        Shape T(Shape s) => s.Transform(xf);
        var ink = Palette.Ink;
        float lw = R * 0.05f;
        // Multiplying x offsets by side mirrors the left eye into the right one.
        for (int side = -1; side <= 1; side += 2)
        {
            float ex = side * EyeX * R, ey = EyeY * R, ew = EyeW * R, eh = EyeH * R;
            // Brows: inner end down when singing hard, up when sad.
            float browTilt = f.Eyes switch { Eyes.Focus => 0.28f, Eyes.Squeeze => 0.18f, Eyes.Sad => -0.32f, Eyes.Wide => -0.12f, _ => -0.05f };
            float by = ey - eh - R * (f.Eyes == Eyes.Wide ? 0.2f : 0.12f);
            float bi = ex - side * ew * 0.9f, bo = ex + side * ew * 1.1f;
            // A positive tilt lowers the inner end and raises the outer by the same amount. Focus
            // at R = 100 gives 0.28 * 100 * 0.3 = 8.4 each way.
            c.Fill(T(new Capsule(bi, by + browTilt * R * 0.3f, bo, by - browTilt * R * 0.3f, lw * 0.9f)), ink);
            switch (f.Eyes)
            {
                case Eyes.Happy:
                    // The angles 200 to 340 trace the upper part of the ellipse, so the closed eye
                    // arches upward.
                    c.Fill(T(new Polyline(Geo.Arc(ex, ey + eh * 0.3f, ew, eh * 0.7f, 200, 340, 12), lw)), ink);
                    break;
                case Eyes.Squeeze:
                    // The middle point lies toward the nose, which makes a chevron that points
                    // inward on both sides.
                    c.Fill(T(new Polyline(new List<(float, float)> { (ex + side * ew, ey - eh * 0.6f), (ex - side * ew * 0.8f, ey), (ex + side * ew, ey + eh * 0.6f) }, lw)), ink);
                    break;
                default:
                {
                    float scale = f.Eyes == Eyes.Wide ? 1.18f : 1f;
                    Shape eye = new Ellipse(ex, ey, ew * scale, eh * scale);
                    // Lids: a slanted cut across the top for a determined or a sad look.
                    if (f.Eyes == Eyes.Focus) eye = eye.And(new HalfPlane(-side * 0.45f, -1, -(ey - eh * 0.35f) - side * 0.45f * ex));
                    // The cutting line passes 0.2 eh above the eye's centre and drops toward the
                    // outer side; side flips the slope for the other eye.
                    if (f.Eyes == Eyes.Sad) eye = eye.And(new HalfPlane(side * 0.5f, -1, -(ey - eh * 0.2f) + side * 0.5f * ex));
                    float pupilScale = f.Eyes == Eyes.Wide ? 0.6f : 1f;
                    // A full look of 1 shifts the pupil by 0.35 of the eye's half width. A sad eye
                    // also lowers it, to keep it clear of the drooping lid.
                    float px = ex + f.LookX * ew * 0.35f, py = ey + f.LookY * eh * 0.3f + (f.Eyes == Eyes.Sad ? eh * 0.2f : 0);
                    // Grown after the lid has been cut, so the lid's edge is outlined too.
                    c.Fill(T(eye.Offset(lw * 0.8f)), ink);
                    if (Sclera)
                    {
                        c.Fill(T(eye), Col.White);
                        c.Fill(T(new Ellipse(px, py, ew * 0.72f * pupilScale, eh * 0.68f * pupilScale).And(eye)), Iris);
                        c.Fill(T(new Ellipse(px, py, ew * 0.38f * pupilScale, eh * 0.38f * pupilScale).And(eye)), ink);
                        // The highlight is not mirrored by side: it sits at the upper left of both
                        // eyes, as if lit from one direction.
                        c.Fill(T(new Circle(px - ew * 0.25f, py - eh * 0.3f, ew * 0.22f).And(eye)), Col.White);
                    }
                    else
                    {
                        c.Fill(T(new Circle(px - ew * 0.3f, py - eh * 0.35f, ew * 0.3f).And(eye)), Col.White);
                        c.Fill(T(new Circle(px + ew * 0.25f, py + eh * 0.25f, ew * 0.14f).And(eye)), Col.White);
                    }
                    if (Lashes)
                        c.Fill(T(new Capsule(ex + side * ew * 0.8f, ey - eh * 0.7f, ex + side * ew * 1.35f, ey - eh * 1.05f, lw * 0.6f)), ink);
                    break;
                }
            }
            if (Blush) c.Fill(T(new Ellipse(side * R * 0.6f, R * 0.34f, R * 0.14f, R * 0.08f)), Col.Hex("#ff5fa8"), 0.45f);
        }
        // Only the eye on the negative x side sheds a tear.
        if (f.Tear) c.Fill(T(new Ellipse(-EyeX * R - EyeW * R * 0.2f, EyeY * R + EyeH * R * 1.5f, R * 0.06f, R * 0.1f)), Col.Hex("#7fe3ff"), 0.95f);
        if (f.Sweat)
        {
            // The circle and the triangle above it are united first, so the drop gets one outline
            // with no seam.
            var drop = new Circle(R * 0.78f, -R * 0.35f, R * 0.08f).Or(new Polygon((R * 0.72f, -R * 0.38f), (R * 0.78f, -R * 0.56f), (R * 0.84f, -R * 0.38f)));
            c.Fill(T(drop.Offset(lw * 0.6f)), ink);
            c.Fill(T(drop), Col.Hex("#7fe3ff"));
        }
        DrawMouth(c, xf, R, f.Mouth);
    }

    void DrawMouth(Canvas c, Affine xf, float R, Mouth m)
    {
        Shape T(Shape s) => s.Transform(xf);
        float my = MouthY * R, lw = R * 0.05f;
        var ink = Palette.Ink;
        switch (m)
        {
            case Mouth.Smile:
                // Lower part of an ellipse whose centre is moved up, so that the curve's lowest
                // point ends near MouthY: -0.14 + 0.16 leaves it 0.02 R below. The frown does the
                // reverse with an upper arc.
                c.Fill(T(new Polyline(Geo.Arc(0, my - R * 0.14f, R * 0.2f, R * 0.16f, 25, 155, 14), lw)), ink);
                break;
            case Mouth.Frown:
                c.Fill(T(new Polyline(Geo.Arc(0, my + R * 0.12f, R * 0.17f, R * 0.12f, 210, 330, 14), lw)), ink);
                break;
            default:
            {
                Shape mouth = m switch
                {
                    Mouth.Grin => new Ellipse(0, my - R * 0.04f, R * 0.24f, R * 0.2f).And(new HalfPlane(0, -1, -(my - R * 0.06f))),
                    Mouth.Open => new Ellipse(0, my, R * 0.15f, R * 0.17f),
                    Mouth.Wide => new Ellipse(0, my + R * 0.04f, R * 0.2f, R * 0.25f),
                    _ => new Ellipse(0, my + R * 0.02f, R * 0.08f, R * 0.1f),
                };
                c.Fill(T(mouth.Offset(lw * 0.8f)), ink);
                c.Fill(T(mouth), Lips);
                var mb = mouth.Bounds;
                // Centred on the mouth's bottom edge and clipped to the mouth, so only the upper
                // part shows as a tongue.
                c.Fill(T(new Ellipse(0, mb.Y1, mb.Width * 0.35f, mb.Height * 0.35f).And(mouth)), Col.Hex("#ff6b8e"));
                if (m == Mouth.Grin) c.Fill(T(new RoundRect(mb.X0, mb.Y0 - 2, mb.X1, mb.Y0 + mb.Height * 0.28f, 2).And(mouth)), Col.White);
                break;
            }
        }
    }
}
