/*
 * Shapes are described by signed distance rather than by outlines. Dist answers for one point, and
 * Bounds gives a box outside which nothing is filled. Simple shapes compute both from their own
 * numbers. The helper methods on Shape wrap existing shapes in small combining classes, so a
 * drawing becomes a tree whose Dist calls run down to the simple shapes at its leaves. Nothing
 * changes after construction, so a shape can be reused in several combinations.
 */
namespace Vexbeat.ArtGen.Raster;

/// <summary>An axis-aligned box; an empty box has X0 &gt; X1.</summary>
public readonly struct Box(float x0, float y0, float x1, float y1)
{
    public readonly float X0 = x0, Y0 = y0, X1 = x1, Y1 = y1;
    public static readonly Box Infinite = new(-1e9f, -1e9f, 1e9f, 1e9f);
    /// <summary>
    /// The inverted extremes make this the neutral start for Union: Min and Max with any ordinary
    /// box return that box, so bounds can be gathered in a loop without a special first step.
    /// </summary>
    public static readonly Box Empty = new(1e9f, 1e9f, -1e9f, -1e9f);
    public float Width => X1 - X0;
    public float Height => Y1 - Y0;
    public float CenterX => (X0 + X1) / 2;
    public float CenterY => (Y0 + Y1) / 2;
    public bool IsEmpty => X0 > X1 || Y0 > Y1;
    public Box Inflate(float r) => new(X0 - r, Y0 - r, X1 + r, Y1 + r);
    public Box Union(Box o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
    /// <summary>
    /// Boxes that do not overlap give X0 &gt; X1 or Y0 &gt; Y1, which IsEmpty reports; no exception
    /// is raised.
    /// </summary>
    public Box Intersect(Box o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    /// <summary>Distance from a point to the box (0 inside): a lower bound of the distance to anything inside it.</summary>
    public float DistanceTo(float x, float y)
    {
        // At most one of the two differences is positive, and between the sides both are negative,
        // so the outer Max turns them into 0. For a box from 0 to 10, x = 13 gives max(-13, 3) =
        // 3.
        float dx = MathF.Max(0, MathF.Max(X0 - x, x - X1));
        float dy = MathF.Max(0, MathF.Max(Y0 - y, y - Y1));
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}

/// <summary>
/// A filled region given by its signed distance (negative inside, in pixels). Coverage of a pixel is
/// 0.5 − distance, which gives one pixel of anti-aliasing on every edge.
/// </summary>
public abstract class Shape
{
    /// <summary>
    /// The sign decides what is filled, but the size matters too, because Offset and Shell add to
    /// it or compare with it. Ellipse, tapered Capsule and the combinations using Max only
    /// approximate the true distance in places, so offsets and outlines of them can vary slightly
    /// in width.
    /// </summary>
    public abstract float Dist(float x, float y);
    /// <summary>Box holding every point whose distance is ≤ 0.</summary>
    public abstract Box Bounds { get; }

    public Shape Offset(float r) => new OffsetShape(this, r);
    public Shape Shell(float width) => new ShellShape(this, width);
    public Shape Minus(Shape other) => new SubtractShape(this, other);
    public Shape And(Shape other) => new IntersectShape(this, other);
    public Shape Or(Shape other) => new UnionShape(this, other);
    public Shape Transform(Affine m) => new TransformedShape(this, m);
    public Shape Move(float dx, float dy) => Transform(Affine.Translate(dx, dy));
    public Shape RotateAbout(float radians, float cx, float cy) => Transform(Affine.RotateAbout(radians, cx, cy));
    /// <summary>
    /// The centre is moved to the origin, scaled there and moved back, so (cx, cy) stays put. With
    /// s = 2 about (10, 10), the point (12, 10) becomes (2, 0), then (4, 0), then (14, 10).
    /// </summary>
    public Shape ScaleAbout(float s, float cx, float cy) =>
        Transform(Affine.Translate(-cx, -cy).Then(Affine.Scale(s)).Then(Affine.Translate(cx, cy)));

    public static Shape Union(params Shape[] parts) => new UnionShape(parts);
    public static Shape Union(IEnumerable<Shape> parts) => new UnionShape(parts.ToArray());
}

public sealed class Circle(float cx, float cy, float r) : Shape
{
    public override float Dist(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;
    public override Box Bounds => new(cx - r, cy - r, cx + r, cy + r);
}

public sealed class Ellipse(float cx, float cy, float rx, float ry) : Shape
{
    public override float Dist(float x, float y)
    {
        float px = (x - cx), py = (y - cy);
        // k0 is 1 on the outline, below 1 inside and above 1 outside; k1 turns that ratio into
        // pixels. With rx = 20 and ry = 10, a point 40 to the right of the centre has k0 = 2 and
        // k1 = 0.1, giving 2 * 1 / 0.1 = 20. Away from the axes the result is an estimate.
        float k0 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
        float k1 = MathF.Sqrt(px * px / (rx * rx * rx * rx) + py * py / (ry * ry * ry * ry));
        // At the centre k1 is 0 and the division below would give NaN; the nearest edge there is
        // the smaller radius away.
        if (k1 < 1e-6f) return -MathF.Min(rx, ry);
        return k0 * (k0 - 1) / k1;
    }
    public override Box Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
}

public sealed class RoundRect(float x0, float y0, float x1, float y1, float radius) : Shape
{
    /// <summary>
    /// Limiting the radius to half the shorter side keeps the corner arcs from overlapping; a
    /// larger value gives fully round ends.
    /// </summary>
    readonly float r = MathF.Min(radius, MathF.Min(x1 - x0, y1 - y0) / 2);
    public override float Dist(float x, float y)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
        // qx and qy are measured from a core rectangle shrunk by r. Beyond the core the first term
        // below counts, within it the second, and subtracting r restores the real edge. For a 100
        // by 40 box with r = 10, a point 25 below the centre has qy = 25 - 10 = 15 and distance 15
        // - 10 = 5.
        float qx = MathF.Abs(x - cx) - ((x1 - x0) / 2 - r);
        float qy = MathF.Abs(y - cy) - ((y1 - y0) / 2 - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }
    public override Box Bounds => new(x0, y0, x1, y1);

    public static RoundRect Centered(float cx, float cy, float w, float h, float r) => new(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2, r);
}

/// <summary>A segment with round ends whose radius goes from ra at a to rb at b (a limb, a stroke).</summary>
public sealed class Capsule(float ax, float ay, float bx, float by, float ra, float rb) : Shape
{
    public Capsule(float ax, float ay, float bx, float by, float r) : this(ax, ay, bx, by, r, r) { }

    public override float Dist(float x, float y)
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        float len2 = bax * bax + bay * bay;
        // h is the place of the nearest axis point, 0 at a and 1 at b; clamping it makes the round
        // ends. When a and b coincide, h = 0 avoids a division by zero and the shape is a circle
        // of radius ra.
        float h = len2 < 1e-9f ? 0 : Math.Clamp((pax * bax + pay * bay) / len2, 0, 1);
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - (ra + (rb - ra) * h);
    }
    public override Box Bounds
    {
        // The larger radius is used at both ends, so a tapered capsule gets a box that is roomier
        // than needed but still holds it.
        get { float r = MathF.Max(ra, rb); return new(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r); }
    }
}

/// <summary>A thick open path with round joins and caps.</summary>
public sealed class Polyline : Shape
{
    readonly float[] xs, ys;
    readonly float r;
    readonly Box bounds;

    public Polyline(IReadOnlyList<(float X, float Y)> points, float radius)
    {
        xs = new float[points.Count]; ys = new float[points.Count];
        var b = Box.Empty;
        for (int i = 0; i < points.Count; i++)
        {
            xs[i] = points[i].X; ys[i] = points[i].Y;
            b = b.Union(new Box(xs[i], ys[i], xs[i], ys[i]));
        }
        r = radius;
        bounds = b.Inflate(radius);
    }

    public override float Dist(float x, float y)
    {
        // Squared distances are compared so that one square root at the end is enough. With no
        // points this start value survives, and every position counts as far outside.
        float best = float.MaxValue;
        // A single point has no segment for the loop to visit, so it is handled here as a circle.
        if (xs.Length == 1) return MathF.Sqrt((x - xs[0]) * (x - xs[0]) + (y - ys[0]) * (y - ys[0])) - r;
        for (int i = 0; i + 1 < xs.Length; i++)
        {
            float pax = x - xs[i], pay = y - ys[i], bax = xs[i + 1] - xs[i], bay = ys[i + 1] - ys[i];
            float len2 = bax * bax + bay * bay;
            float h = len2 < 1e-9f ? 0 : Math.Clamp((pax * bax + pay * bay) / len2, 0, 1);
            float dx = pax - bax * h, dy = pay - bay * h;
            float d = dx * dx + dy * dy;
            if (d < best) best = d;
        }
        return MathF.Sqrt(best) - r;
    }
    public override Box Bounds => bounds;
}

/// <summary>A filled polygon (any winding, may be concave) with its exact distance.</summary>
public sealed class Polygon : Shape
{
    readonly float[] xs, ys;
    readonly Box bounds;

    public Polygon(IReadOnlyList<(float X, float Y)> points)
    {
        xs = new float[points.Count]; ys = new float[points.Count];
        var b = Box.Empty;
        for (int i = 0; i < points.Count; i++)
        {
            xs[i] = points[i].X; ys[i] = points[i].Y;
            b = b.Union(new Box(xs[i], ys[i], xs[i], ys[i]));
        }
        bounds = b;
    }

    public Polygon(params (float X, float Y)[] points) : this((IReadOnlyList<(float X, float Y)>)points) { }

    public override float Dist(float x, float y)
    {
        int n = xs.Length;
        // The first corner seeds the minimum, so a polygon needs at least one point; an empty list
        // throws here.
        float d = (x - xs[0]) * (x - xs[0]) + (y - ys[0]) * (y - ys[0]);
        float s = 1;
        // j trails i by one and starts at the last point, so the closing edge is included without
        // repeating the first point in the list.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            float ex = xs[j] - xs[i], ey = ys[j] - ys[i];
            float wx = x - xs[i], wy = y - ys[i];
            float len2 = ex * ex + ey * ey;
            float h = len2 < 1e-9f ? 0 : Math.Clamp((wx * ex + wy * ey) / len2, 0, 1);
            float bx = wx - ex * h, by = wy - ey * h;
            d = MathF.Min(d, bx * bx + by * by);
            bool c1 = y >= ys[i], c2 = y < ys[j], c3 = ex * wy > ey * wx;
            // The sign starts outside and flips at each edge crossed on one side of the point, so
            // an odd count means inside. Using >= for one end and < for the other counts a shared
            // corner once. In the square (0,0), (4,0), (4,4), (0,4), the point (1,1) flips only at
            // the edge x = 4, giving -1.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
    public override Box Bounds => bounds;
}

/// <summary>Everything on one side of a line: dot(n, p) &lt;= c is inside. Use it to clip other shapes.</summary>
public sealed class HalfPlane : Shape
{
    readonly float nx, ny, c;
    public HalfPlane(float nx, float ny, float c)
    {
        // Dividing c along with the normal keeps the same line while making Dist a length in
        // pixels: normal (0, 2) with c = 10 becomes y <= 5. The normal must not be zero.
        float l = MathF.Sqrt(nx * nx + ny * ny);
        this.nx = nx / l; this.ny = ny / l; this.c = c / l;
    }
    public override float Dist(float x, float y) => nx * x + ny * y - c;
    public override Box Bounds => Box.Infinite;
}

sealed class OffsetShape(Shape s, float r) : Shape
{
    public override float Dist(float x, float y) => s.Dist(x, y) - r;
    /// <summary>
    /// A negative offset shrinks the shape, and the old box still holds the result.
    /// </summary>
    public override Box Bounds => r > 0 ? s.Bounds.Inflate(r) : s.Bounds;
}

sealed class ShellShape(Shape s, float width) : Shape
{
    /// <summary>
    /// The band is centred on the original edge: a width of 4 covers 2 pixels outside and 2 inside.
    /// </summary>
    public override float Dist(float x, float y) => MathF.Abs(s.Dist(x, y)) - width / 2;
    public override Box Bounds => s.Bounds.Inflate(width / 2);
}

sealed class SubtractShape(Shape a, Shape b) : Shape
{
    /// <summary>
    /// Negating b swaps its inside and outside, so Max keeps the points that are in a and not in b.
    /// </summary>
    public override float Dist(float x, float y) => MathF.Max(a.Dist(x, y), -b.Dist(x, y));
    public override Box Bounds => a.Bounds;
}

sealed class IntersectShape(Shape a, Shape b) : Shape
{
    public override float Dist(float x, float y) => MathF.Max(a.Dist(x, y), b.Dist(x, y));
    public override Box Bounds => a.Bounds.Intersect(b.Bounds);
}

sealed class UnionShape : Shape
{
    readonly Shape[] parts;
    readonly Box[] boxes;
    readonly Box bounds;

    public UnionShape(params Shape[] parts)
    {
        // The caller's array is kept, not copied, while the boxes are computed once here;
        // replacing an element later would leave boxes and bounds out of step with parts.
        this.parts = parts;
        boxes = new Box[parts.Length];
        var b = Box.Empty;
        for (int i = 0; i < parts.Length; i++) { boxes[i] = parts[i].Bounds; b = b.Union(boxes[i]); }
        bounds = b;
    }

    public override float Dist(float x, float y)
    {
        float best = float.MaxValue;
        for (int i = 0; i < parts.Length; i++)
        {
            // A part whose box lies farther away than the best distance cannot be nearer; inside its box
            // nothing is known (its distance may be negative there), so it is always asked.
            float bd = boxes[i].DistanceTo(x, y);
            if (bd > 0 && bd >= best) continue;
            float d = parts[i].Dist(x, y);
            if (d < best) best = d;
        }
        return best;
    }
    public override Box Bounds => bounds;
}

sealed class TransformedShape : Shape
{
    readonly Shape inner;
    readonly Affine inverse;
    readonly float scale;
    readonly Box bounds;

    public TransformedShape(Shape inner, Affine m)
    {
        this.inner = inner;
        inverse = m.Inverse();
        scale = m.MinScale();
        var b = inner.Bounds;
        // A clipping shape such as HalfPlane has a box 2e9 wide, which stays unbounded rather than
        // having its corners transformed.
        if (b.Width > 1e8f) bounds = Box.Infinite;
        else
        {
            var r = Box.Empty;
            // After a rotation any of the four corners may be the outermost, so all are mapped. A
            // 2 by 2 square turned by 45 degrees gets a box about 2.83 wide.
            foreach (var (x, y) in new[] { (b.X0, b.Y0), (b.X1, b.Y0), (b.X0, b.Y1), (b.X1, b.Y1) })
            {
                var (tx, ty) = m.Apply(x, y);
                r = r.Union(new Box(tx, ty, tx, ty));
            }
            bounds = r;
        }
    }

    public override float Dist(float x, float y)
    {
        var (lx, ly) = inverse.Apply(x, y);
        // The point is taken back into the inner shape's space, so the distance comes out in inner
        // units; the factor converts it to outer pixels.
        return inner.Dist(lx, ly) * scale;
    }
    public override Box Bounds => bounds;
}
