/*
 * Builds five models as OBJ text and writes them to the mesh folder. Write is the entry point:
 * Prism makes the three slabs from outlines in the x-z plane, using Band for the sides and Cap for
 * the ends, while Sphere and Road make the other two. All of them go through Obj, which appends
 * lines and hands back the index of each position, texture coordinate and normal. Those indices
 * are then passed to Face, so a corner's data is written before the face that uses it.
 */
using System.Globalization;
using System.Text;

namespace Vexbeat.ArtGen.Skipstone;

/// <summary>
/// The mode's meshes as OBJ text, each inside the unit cube around the origin like the built-in shape it
/// replaces (the scene scales them): a bevelled tile slab, a moving tile with cut corners, a plate with
/// rounded ends, the ball and the road strip with raised edges. Texture v counts from the bottom, as OBJ does.
/// </summary>
public static class SkipstoneMeshes
{
    public const string Folder = "skipstone/meshes/";

    public static void Write(string resourcesRoot)
    {
        var dir = Path.Combine(resourcesRoot, Folder);
        Directory.CreateDirectory(dir);
        // The first two outlines are equal, which makes the lower side vertical, and the smaller
        // third one makes the bevel. Here the side ends at y = 0.25 and the bevel covers the last
        // quarter of the height.
        File.WriteAllText(Path.Combine(dir, "tile.obj"), Prism("tile slab", Square(0.5f), Square(0.5f), Square(0.43f), 0.25f));
        File.WriteAllText(Path.Combine(dir, "moving-tile.obj"), Prism("moving tile", Octagon(0.5f, 0.16f), Octagon(0.5f, 0.16f), Octagon(0.42f, 0.12f), 0.2f));
        File.WriteAllText(Path.Combine(dir, "plate.obj"), Prism("plate", Rounded(0.5f, 0.5f, 0.18f), Rounded(0.5f, 0.5f, 0.18f), Rounded(0.48f, 0.48f, 0.16f), 0.1f));
        File.WriteAllText(Path.Combine(dir, "ball.obj"), Sphere(24, 16));
        File.WriteAllText(Path.Combine(dir, "road.obj"), Road());
    }

    sealed class Obj(string name)
    {
        readonly StringBuilder sb = new StringBuilder().Append("# ").Append(name).Append(", made by ArtGen\n");
        /// <summary>
        /// OBJ counts positions, texture coordinates and normals separately, each from 1, hence
        /// three counters that are raised before being returned.
        /// </summary>
        int vertices, uvs, normals;

        public int V(float x, float y, float z) { Line("v", x, y, z); return ++vertices; }
        public int T(float u, float v) { Line("vt", u, v); return ++uvs; }
        public int N(float x, float y, float z)
        {
            // Callers may pass any length, but not a zero vector, which would divide by zero.
            float l = MathF.Sqrt(x * x + y * y + z * z);
            Line("vn", x / l, y / l, z / l);
            return ++normals;
        }

        void Line(string tag, params float[] values)
        {
            sb.Append(tag);
            // The invariant culture keeps the decimal separator a point on every machine; a comma
            // would break the OBJ syntax.
            foreach (var v in values) sb.Append(' ').Append(MathF.Round(v, 5).ToString(CultureInfo.InvariantCulture));
            sb.Append('\n');
        }

        public void Face(params (int V, int T, int N)[] corners)
        {
            sb.Append('f');
            foreach (var (v, t, n) in corners) sb.Append(' ').Append(v).Append('/').Append(t).Append('/').Append(n);
            sb.Append('\n');
        }

        public override string ToString() => sb.ToString();
    }

    static (float X, float Z)[] Square(float h) => new[] { (-h, -h), (h, -h), (h, h), (-h, h) };

    /// <summary>
    /// Each corner of the square is replaced by two points, cut away from it along both sides. With
    /// h = 0.5 and cut = 0.16 the first side runs from x = -0.34 to 0.34.
    /// </summary>
    static (float X, float Z)[] Octagon(float h, float cut) =>
        new[] { (-h + cut, -h), (h - cut, -h), (h, -h + cut), (h, h - cut), (h - cut, h), (-h + cut, h), (-h, h - cut), (-h, -h + cut) };

    static (float X, float Z)[] Rounded(float hx, float hz, float r)
    {
        var pts = new List<(float, float)>();
        (float cx, float cz, float a0)[] corners = { (hx - r, hz - r, 0), (-hx + r, hz - r, 90), (-hx + r, -hz + r, 180), (hx - r, -hz + r, 270) };
        foreach (var (cx, cz, a0) in corners)
            for (int k = 0; k <= 3; k++)
            {
                float a = (a0 + k * 30) * MathF.PI / 180f;
                pts.Add((cx + r * MathF.Cos(a), cz + r * MathF.Sin(a)));
            }
        pts.Reverse();
        return pts.ToArray();
    }

    /// <summary>A slab: the bottom outline at y -0.5, the side up to the bevel's start, the top outline (inset) at 0.5; flat normals.</summary>
    static string Prism(string name, (float X, float Z)[] bottom, (float X, float Z)[] middle, (float X, float Z)[] top, float bevel)
    {
        var o = new Obj(name);
        float yBottom = -0.5f, yMiddle = 0.5f - bevel, yTop = 0.5f;
        // Band pairs points by index, so all three outlines need the same number of points in
        // matching order.
        Band(o, bottom, yBottom, middle, yMiddle);
        Band(o, middle, yMiddle, top, yTop);
        Cap(o, top, yTop, up: true);
        Cap(o, bottom, yBottom, up: false);
        return o.ToString();
    }

    static void Band(Obj o, (float X, float Z)[] a, float ya, (float X, float Z)[] b, float yb)
    {
        int n = a.Length;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var p0 = (a[i].X, ya, a[i].Z); var p1 = (a[j].X, ya, a[j].Z);
            var p2 = (b[j].X, yb, b[j].Z); var p3 = (b[i].X, yb, b[i].Z);
            // outward: across the edge, tilted up by the inset
            float ex = a[j].X - a[i].X, ez = a[j].Z - a[i].Z;
            // This is the edge turned by a quarter, so the direction in which the outline runs
            // decides which side it points to. The first edge of Square runs along +x at z = -h
            // and gives -z, away from the middle.
            float nx = ez, nz = -ex;
            // The inset is measured from corner to corner and is 0 where the outlines are equal,
            // which leaves the normal level. For the tile's bevel it is about 0.099, and over a
            // height of 0.25 that gives a y part of about 0.4 before N normalises it.
            float inset = MathF.Sqrt((a[i].X - b[i].X) * (a[i].X - b[i].X) + (a[i].Z - b[i].Z) * (a[i].Z - b[i].Z));
            float len = MathF.Sqrt(nx * nx + nz * nz);
            int normal = o.N(nx / len, inset / MathF.Max(yb - ya, 1e-3f), nz / len);
            // Each edge takes an equal share of u whatever its length, so the texture goes round
            // the side once; v follows the height, from 0 at y = -0.5 to 1 at y = 0.5.
            Quad(o, p0, p1, p2, p3, normal, (float)i / n, (float)(i + 1) / n, ya + 0.5f, yb + 0.5f);
        }
    }

    static void Quad(Obj o, (float, float, float) p0, (float, float, float) p1, (float, float, float) p2, (float, float, float) p3,
        int normal, float u0, float u1, float v0, float v1)
    {
        // Positions are written anew for each quad, and its four corners share one normal, so
        // neighbouring faces stay flat instead of being shaded smoothly.
        int a = o.V(p0.Item1, p0.Item2, p0.Item3), b = o.V(p1.Item1, p1.Item2, p1.Item3);
        int c = o.V(p2.Item1, p2.Item2, p2.Item3), d = o.V(p3.Item1, p3.Item2, p3.Item3);
        int ta = o.T(u0, v0), tb = o.T(u1, v0), tc = o.T(u1, v1), td = o.T(u0, v1);
        o.Face((a, ta, normal), (b, tb, normal), (c, tc, normal), (d, td, normal));
    }

    static void Cap(Obj o, (float X, float Z)[] outline, float y, bool up)
    {
        int normal = o.N(0, up ? 1 : -1, 0);
        var corners = new (int, int, int)[outline.Length];
        for (int i = 0; i < outline.Length; i++)
        {
            // The lower cap walks the outline backwards, which gives it the opposite winding to
            // the upper one.
            var (x, z) = outline[up ? i : outline.Length - 1 - i];
            // The texture is projected straight down, so an inset outline shows less of it: the
            // tile's top, 0.43 from the middle, uses 0.07 to 0.93.
            corners[i] = (o.V(x, y, z), o.T(x + 0.5f, z + 0.5f), normal);
        }
        o.Face(corners);
    }

    static string Sphere(int segments, int rings)
    {
        var o = new Obj("ball");
        // One extra column repeats the first positions with u = 1 instead of 0; without it the
        // last segment would squeeze the whole texture backwards. With 24 segments and 16 rings
        // this makes 25 * 17 = 425 vertices.
        var index = new int[rings + 1, segments + 1];
        var uv = new int[rings + 1, segments + 1];
        var normal = new int[rings + 1, segments + 1];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                float x = MathF.Sin(phi) * MathF.Cos(theta), y = MathF.Cos(phi), z = MathF.Sin(phi) * MathF.Sin(theta);
                // The unit vector is halved for a radius of 0.5 but used whole as the normal,
                // which gives smooth shading.
                index[r, s] = o.V(x * 0.5f, y * 0.5f, z * 0.5f);
                uv[r, s] = o.T((float)s / segments, 1f - (float)r / rings);
                normal[r, s] = o.N(x, y, z);
            }
        }
        // In the first and last ring one side of each quad shrinks to a pole, so these faces are
        // triangles in effect, though still written with four corners.
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
                o.Face((index[r, s], uv[r, s], normal[r, s]), (index[r, s + 1], uv[r, s + 1], normal[r, s + 1]),
                    (index[r + 1, s + 1], uv[r + 1, s + 1], normal[r + 1, s + 1]), (index[r + 1, s], uv[r + 1, s], normal[r + 1, s]));
        return o.ToString();
    }

    /// <summary>The road strip: its top at y 0 across the middle, raised edges at both sides; v runs along z, up at +z.</summary>
    static string Road()
    {
        var o = new Obj("road strip");
        int up = o.N(0, 1, 0);
        // xs and ys together form the cross-section: narrow edges 0.02 wide fall from 0.05 to the
        // flat middle at 0.
        float[] xs = { -0.5f, -0.48f, 0.48f, 0.5f };
        float[] ys = { 0.05f, 0f, 0f, 0.05f };
        for (int i = 0; i + 1 < xs.Length; i++)
        {
            // The two edge strips get set normals that lean 45 degrees towards the middle of the
            // road; the middle strip points straight up.
            int n = i == 1 ? up : o.N(i == 0 ? 1 : -1, 1, 0);
            Quad(o, (xs[i], ys[i], -0.5f), (xs[i + 1], ys[i + 1], -0.5f), (xs[i + 1], ys[i + 1], 0.5f), (xs[i], ys[i], 0.5f), n,
                xs[i] + 0.5f, xs[i + 1] + 0.5f, 0f, 1f);
        }
        return o.ToString();
    }
}
