/*
 * Builds the position, normal, texture and index data of simple shapes and hands it to a new Mesh
 * on each call. Box collects six Face calls in shared lists, and Face leaves its two triangles to
 * the Quad helper, which the flat Quad() also uses; Sphere and Ring write their own index loops.
 * Entry i of the positions, normals and texture coordinates describes one vertex, so the three
 * must grow in step. Indices are ushort, so a shape can address at most 65,536 vertices.
 */
using System.Numerics;

namespace Vexbeat.Engine.Rendering3D;

/// <summary>The built-in shapes, made in code.</summary>
static class MeshShapes
{
    /// <summary>
    /// Faces share no corners, since each needs its own normal and texture corners: 6 x 4 = 24
    /// vertices and 6 x 6 = 36 indices.
    /// </summary>
    public static Mesh Box()
    {
        var v = new List<Vector3>(24);
        var n = new List<Vector3>(24);
        var uv = new List<Vector2>(24);
        var idx = new List<ushort>(36);
        // each face: its normal and two axes across it
        Face(v, n, uv, idx, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(v, n, uv, idx, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(v, n, uv, idx, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(v, n, uv, idx, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(v, n, uv, idx, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(v, n, uv, idx, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new Mesh("box", v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }

    static void Face(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<ushort> idx, Vector3 normal, Vector3 right, Vector3 up)
    {
        // Must be read before the corners are added: it is the index of this face's first corner,
        // 0 for the first face and 4 for the second.
        var start = (ushort)v.Count;
        // Half a unit out, with half-unit steps along the axes, keeps the box within -0.5 to 0.5;
        // the first face starts at (-0.5, 0.5, -0.5).
        var centre = normal * 0.5f;
        v.Add(centre - right * 0.5f - up * 0.5f);
        v.Add(centre + right * 0.5f - up * 0.5f);
        v.Add(centre + right * 0.5f + up * 0.5f);
        v.Add(centre - right * 0.5f + up * 0.5f);
        for (int i = 0; i < 4; i++) n.Add(normal);
        uv.Add(new Vector2(0, 1));
        uv.Add(new Vector2(1, 1));
        uv.Add(new Vector2(1, 0));
        uv.Add(new Vector2(0, 0));
        Quad(idx, start);
    }

    /// <summary>
    /// Needs four corners in order around the edge from index a, and splits them along the diagonal
    /// a to a + 2. For a = 4 it adds 4, 6, 5 and 4, 7, 6.
    /// </summary>
    static void Quad(List<ushort> idx, ushort a)
    {
        idx.Add(a);
        idx.Add((ushort)(a + 2));
        idx.Add((ushort)(a + 1));
        idx.Add(a);
        idx.Add((ushort)(a + 3));
        idx.Add((ushort)(a + 2));
    }

    public static Mesh Quad()
    {
        var v = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f) };
        var n = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var uv = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        var idx = new List<ushort>(6);
        Quad(idx, 0);
        return new Mesh("quad", v, n, uv, idx.ToArray());
    }

    /// <summary>
    /// Both counts are divisors, so they must be at least 1, and (rings + 1) * (segments + 1) must
    /// fit the ushort indices.
    /// </summary>
    public static Mesh Sphere(int rings, int segments)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<ushort>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // The last column repeats the first one's place with u = 1 instead of 0, so the
            // texture does not run backwards across the seam.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                v.Add(d * 0.5f);
                n.Add(d);
                uv.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // Vertex a has b straight below it, one row on. With 4 segments a row is 5 long,
                // so ring 1, segment 2 gives a = 7 and b = 12.
                var a = (ushort)(r * row + s);
                var b = (ushort)(a + row);
                idx.Add(a); idx.Add((ushort)(a + 1)); idx.Add(b);
                idx.Add((ushort)(a + 1)); idx.Add((ushort)(b + 1)); idx.Add(b);
            }
        return new Mesh("sphere", v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }

    public static Mesh Ring(float inner, float outer, int segments)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<ushort>();
        for (int s = 0; s <= segments; s++)
        {
            float a = 2 * MathF.PI * s / segments;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            v.Add(d * inner);
            v.Add(d * outer);
            n.Add(Vector3.UnitY);
            n.Add(Vector3.UnitY);
            // the picture's centre at the ring's centre: a ring texture maps onto the ring as drawn
            uv.Add(new Vector2(0.5f + d.X * inner, 0.5f - d.Z * inner));
            // Texture v falls as z grows. An outer radius of 0.5 just reaches the picture's edge:
            // at angle 0 this is (1, 0.5).
            uv.Add(new Vector2(0.5f + d.X * outer, 0.5f - d.Z * outer));
        }
        for (int s = 0; s < segments; s++)
        {
            // Each step adds an inner then an outer vertex, so a and a + 1 are this spoke and a +
            // 2 and a + 3 the next.
            var a = (ushort)(s * 2);
            idx.Add(a); idx.Add((ushort)(a + 3)); idx.Add((ushort)(a + 1));
            idx.Add(a); idx.Add((ushort)(a + 2)); idx.Add((ushort)(a + 3));
        }
        return new Mesh("ring", v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }
}
