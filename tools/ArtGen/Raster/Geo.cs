/*
 * Turns curves into point lists, and stars into polygons, for the shape fills. The curve methods
 * walk a parameter in equal steps and include both ends, so they return steps + 1 points and need
 * at least one step, as it is a divisor. More steps make a smoother outline with more points.
 */
namespace Vexbeat.ArtGen.Raster;

/// <summary>Point lists for curves; angles in degrees, 0 = right, 90 = down (y grows downwards).</summary>
public static class Geo
{
    public static float Rad(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>
    /// Runs from a0 to a1 in either direction: 0 to 90 in two steps gives points at 0, 45 and 90
    /// degrees. A full 0 to 360 turn repeats its first point at the end.
    /// </summary>
    public static List<(float X, float Y)> Arc(float cx, float cy, float rx, float ry, float a0, float a1, int steps = 24)
    {
        var pts = new List<(float, float)>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float a = Rad(a0 + (a1 - a0) * i / steps);
            pts.Add((cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a)));
        }
        return pts;
    }

    public static List<(float X, float Y)> Quad((float X, float Y) p0, (float X, float Y) p1, (float X, float Y) p2, int steps = 16)
    {
        var pts = new List<(float, float)>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            // The curve starts at p0 and ends at p2, while p1 only pulls it: halfway the weights
            // are 0.25, 0.5 and 0.25.
            float t = i / (float)steps, u = 1 - t;
            pts.Add((u * u * p0.X + 2 * u * t * p1.X + t * t * p2.X, u * u * p0.Y + 2 * u * t * p1.Y + t * t * p2.Y));
        }
        return pts;
    }

    public static List<(float X, float Y)> Cubic((float X, float Y) p0, (float X, float Y) p1, (float X, float Y) p2, (float X, float Y) p3, int steps = 20)
    {
        var pts = new List<(float, float)>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1 - t;
            float a = u * u * u, b = 3 * u * u * t, c = 3 * u * t * t, d = t * t * t;
            pts.Add((a * p0.X + b * p1.X + c * p2.X + d * p3.X, a * p0.Y + b * p1.Y + c * p2.Y + d * p3.Y));
        }
        return pts;
    }

    /// <summary>A star polygon with <paramref name="points"/> tips, first tip straight up.</summary>
    public static Polygon Star(float cx, float cy, float outer, float inner, int points = 5, float turnDegrees = 0)
    {
        var pts = new List<(float, float)>();
        for (int i = 0; i < points * 2; i++)
        {
            // Tips and notches alternate, even steps being tips: five points make ten corners, 36
            // degrees apart.
            float a = Rad(-90 + turnDegrees + i * 180f / points);
            float r = i % 2 == 0 ? outer : inner;
            pts.Add((cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return new Polygon(pts);
    }

    public static List<(float X, float Y)> Transform(IEnumerable<(float X, float Y)> pts, Affine m)
    {
        var o = new List<(float, float)>();
        foreach (var (x, y) in pts) o.Add(m.Apply(x, y));
        return o;
    }
}
