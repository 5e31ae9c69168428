using System.Numerics;

namespace Vexbeat.Engine.Rendering;

/// <summary>One piece of a nine-sliced image: where it goes (local units) and which texture pixels it shows.</summary>
public struct SlicePiece
{
    public float X, Y, Width, Height;
    public PixelRect Source;
}

/// <summary>
/// The shapes of sliced and filled images, worked out once here so every backend draws them alike.
/// Local space is y-up; texture pixels run from the top-left corner.
/// </summary>
public static class ImageGeometry
{
    /// <summary>Most vertices <see cref="RadialFill"/> writes (a fan of five triangles).</summary>
    public const int MaxRadialVertices = 15;

    /// <summary>The visible part of a horizontally or vertically filled image.</summary>
    public static void LinearFill(in DrawCommand c, out float x, out float y, out float w, out float h, out PixelRect src)
    {
        float a = Math.Clamp(c.FillAmount, 0f, 1f);
        x = c.X; y = c.Y; w = c.Width; h = c.Height;
        var s = c.SourceRect;
        if (c.FillMethod == FillMethod.Horizontal)
        {
            if (c.FillOrigin == FillOrigin.Right)
            {
                x += w * (1 - a);
                s = s with { X = s.X + s.Width * (1 - a) };
            }
            w *= a;
            s = s with { Width = s.Width * a };
        }
        else
        {
            // the texture's rows run downwards, so the bottom of the quad is the end of the source
            if (c.FillOrigin == FillOrigin.Top) y += h * (1 - a);
            else s = s with { Y = s.Y + s.Height * (1 - a) };
            h *= a;
            s = s with { Height = s.Height * a };
        }
        src = s;
    }

    /// <summary>
    /// The nine pieces of a sliced image (fewer when a border is zero or the centre is not filled).
    /// Borders that do not fit the rectangle shrink in proportion.
    /// </summary>
    public static int Slices(in DrawCommand c, Span<SlicePiece> pieces)
    {
        if (pieces.Length < 9) throw new ArgumentException("room for nine pieces is needed", nameof(pieces));
        var b = c.Border;
        var s = c.SourceRect;
        float k = c.BorderScale > 0 ? c.BorderScale : 1f;
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;
        if (left + right > c.Width && left + right > 0)
        {
            float f = c.Width / (left + right);
            left *= f; right *= f;
        }
        if (bottom + top > c.Height && bottom + top > 0)
        {
            float f = c.Height / (bottom + top);
            bottom *= f; top *= f;
        }
        Span<float> xs = [c.X, c.X + left, c.X + c.Width - right, c.X + c.Width];
        Span<float> ys = [c.Y, c.Y + bottom, c.Y + c.Height - top, c.Y + c.Height];
        Span<float> us = [s.X, s.X + b.X, s.X + s.Width - b.Z, s.X + s.Width];
        // local rows go up from the bottom; texture rows go down from the top
        Span<float> vs = [s.Y + s.Height, s.Y + s.Height - b.Y, s.Y + b.W, s.Y];
        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !c.FillCenter) continue;
                float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
                if (w <= 0 || h <= 0) continue;
                pieces[n++] = new SlicePiece
                {
                    X = xs[col], Y = ys[row], Width = w, Height = h,
                    Source = new PixelRect(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]),
                };
            }
        }
        return n;
    }

    /// <summary>
    /// Triangles (three vertices each) of a radially filled image: local positions and texture pixel
    /// coordinates. The sweep starts at the fill origin and turns clockwise or not; returns the vertex count.
    /// </summary>
    public static int RadialFill(in DrawCommand c, Span<Vector2> positions, Span<Vector2> texels)
    {
        if (positions.Length < MaxRadialVertices || texels.Length < MaxRadialVertices)
            throw new ArgumentException("room for " + MaxRadialVertices + " vertices is needed");
        float a = Math.Clamp(c.FillAmount, 0f, 1f);
        if (a <= 0) return 0;
        float start = c.FillOrigin switch
        {
            FillOrigin.RadialRight => 0f,
            FillOrigin.RadialTop => MathF.PI * 0.5f,
            FillOrigin.RadialLeft => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        float dir = c.FillClockwise ? -1f : 1f;
        float sweep = a * MathF.Tau;

        // boundary points in the -1..1 square: the start, every corner passed, the end
        Span<Vector2> ring = stackalloc Vector2[6];
        int count = 0;
        ring[count++] = SquarePoint(start);
        for (int i = 0; i < 8 && count < 5; i++)
        {
            // corners lie at odd multiples of 45 degrees; walk them in sweep order
            float corner = CornerAfter(start, dir, i);
            float along = (corner - start) * dir;
            if (along <= 0 || along >= sweep) continue;
            ring[count++] = SquarePoint(corner);
        }
        ring[count++] = SquarePoint(start + dir * sweep);

        int v = 0;
        for (int i = 0; i + 1 < count; i++)
        {
            Put(c, Vector2.Zero, positions, texels, v++);
            Put(c, ring[i], positions, texels, v++);
            Put(c, ring[i + 1], positions, texels, v++);
        }
        return v;
    }

    /// <summary>The i-th corner angle met when turning from <paramref name="start"/> in direction <paramref name="dir"/>.</summary>
    static float CornerAfter(float start, float dir, int i)
    {
        const float quarter = MathF.PI * 0.5f, eighth = MathF.PI * 0.25f;
        if (dir > 0)
        {
            float first = MathF.Floor((start - eighth) / quarter) * quarter + eighth;
            if (first <= start) first += quarter;
            return first + i * quarter;
        }
        float f = MathF.Ceiling((start - eighth) / quarter) * quarter + eighth;
        if (f >= start) f -= quarter;
        return f - i * quarter;
    }

    /// <summary>Where a ray from the centre at this angle leaves the -1..1 square.</summary>
    static Vector2 SquarePoint(float angle)
    {
        float x = MathF.Cos(angle), y = MathF.Sin(angle);
        float m = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return new Vector2(x / m, y / m);
    }

    static void Put(in DrawCommand c, Vector2 square, Span<Vector2> positions, Span<Vector2> texels, int i)
    {
        float fx = (square.X + 1) * 0.5f, fy = (square.Y + 1) * 0.5f;
        positions[i] = new Vector2(c.X + fx * c.Width, c.Y + fy * c.Height);
        var s = c.SourceRect;
        texels[i] = new Vector2(s.X + fx * s.Width, s.Y + (1 - fy) * s.Height);
    }
}
