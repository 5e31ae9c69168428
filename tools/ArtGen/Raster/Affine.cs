namespace Vexbeat.ArtGen.Raster;

/// <summary>x' = A x + C y + E, y' = B x + D y + F (y points down, angles turn clockwise on screen).</summary>
public readonly struct Affine(float a, float b, float c, float d, float e, float f)
{
    public readonly float A = a, B = b, C = c, D = d, E = e, F = f;

    public static readonly Affine Identity = new(1, 0, 0, 1, 0, 0);
    public static Affine Translate(float x, float y) => new(1, 0, 0, 1, x, y);
    public static Affine Scale(float s) => new(s, 0, 0, s, 0, 0);
    public static Affine Scale(float sx, float sy) => new(sx, 0, 0, sy, 0, 0);
    public static Affine Rotate(float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new(c, s, -s, c, 0, 0);
    }
    /// <summary>Shear along x by k per unit of y (positive leans the top to the left, as y grows downwards).</summary>
    public static Affine SkewX(float k) => new(1, 0, k, 1, 0, 0);

    /// <summary>This transform followed by <paramref name="next"/>.</summary>
    public Affine Then(Affine next) => new(
        next.A * A + next.C * B, next.B * A + next.D * B,
        next.A * C + next.C * D, next.B * C + next.D * D,
        next.A * E + next.C * F + next.E, next.B * E + next.D * F + next.F);

    public (float X, float Y) Apply(float x, float y) => (A * x + C * y + E, B * x + D * y + F);

    public Affine Inverse()
    {
        float det = A * D - B * C;
        float ia = D / det, ib = -B / det, ic = -C / det, id = A / det;
        return new(ia, ib, ic, id, -(ia * E + ic * F), -(ib * E + id * F));
    }

    /// <summary>The smaller singular value: how much the transform shrinks a distance at most.</summary>
    public float MinScale()
    {
        float p = A * A + B * B + C * C + D * D;
        float det = MathF.Abs(A * D - B * C);
        float q = MathF.Sqrt(MathF.Max(0, p * p - 4 * det * det));
        return MathF.Sqrt(MathF.Max(1e-8f, (p - q) / 2));
    }

    /// <summary>Rotation by <paramref name="radians"/> about (cx, cy).</summary>
    public static Affine RotateAbout(float radians, float cx, float cy) =>
        Translate(-cx, -cy).Then(Rotate(radians)).Then(Translate(cx, cy));
}
