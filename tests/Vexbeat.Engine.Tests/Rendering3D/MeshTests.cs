/*
 * Checks mesh data without drawing it: the built-in shapes by their geometry, the OBJ parser by
 * short texts, and the resource path by files on disk. The parser tests call MeshLoader.Parse
 * directly, where a bad text throws MeshFormatException. The last test goes through
 * Resources.Load, where the same kind of fault turns into null and a log line, and it needs a
 * running host, which the nested MeshHost supplies.
 */
using System.Numerics;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering3D;

namespace Vexbeat.Engine.Tests.Rendering3D;

/// <summary>Meshes: the built-in shapes and the OBJ reader, and what a broken file gives.</summary>
public sealed class MeshTests
{
    [Fact]
    public void Built_in_shapes_fit_the_unit_cube_with_unit_normals()
    {
        foreach (var mesh in new[] { Mesh.Box, Mesh.Sphere, Mesh.Quad, Mesh.Ring })
        {
            Assert.True(mesh.TriangleCount > 0, mesh.Name);
            // Half a unit to each side of the origin, with a small allowance for rounding in
            // computed vertices; the mesh name is the failure message, as one loop covers all
            // shapes.
            Assert.All(mesh.Vertices, v => Assert.True(MathF.Abs(v.X) <= 0.5f + 1e-5f && MathF.Abs(v.Y) <= 0.5f + 1e-5f && MathF.Abs(v.Z) <= 0.5f + 1e-5f, mesh.Name));
            Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        }
        Assert.Equal(new MeshBounds(new Vector3(-0.5f), new Vector3(0.5f)), Mesh.Box.Bounds);
        // Each of the 6 faces has 4 corners of its own, since a corner shared by three faces would
        // need three normals; two triangles a face make 12.
        Assert.Equal(24, Mesh.Box.VertexCount);
        Assert.Equal(12, Mesh.Box.TriangleCount);
    }

    [Fact]
    public void An_obj_text_gives_its_corners_once_each_cuts_polygons_into_fans_and_counts_v_from_the_bottom()
    {
        // The second face counts backwards from the last of the 5 positions: -4 is position 2, -1
        // is position 5 and -3 is position 3. Its middle corner leaves the texture index out.
        const string text = """
            # a square and a triangle sharing an edge
            o sample
            v 0 0 0
            v 1 0 0
            v 1 0 1
            v 0 0 1
            v 2 0 0
            vt 0 0
            vt 1 0
            vt 1 1
            vt 0 1
            vn 0 1 0
            usemtl none
            s off
            f 1/1/1 2/2/1 3/3/1 4/4/1
            f -4/2/1 -1//1 -3/3/1
            """;
        var mesh = MeshLoader.Parse(text, "sample");
        Assert.Equal(3, mesh.TriangleCount);
        // 4 corners of the square, then (5, no texture) new; (2,2,1) and (3,3,1) are shared
        Assert.Equal(5, mesh.VertexCount);
        // The file's v of 0 becomes 1 and its 1 becomes 0, while u is kept.
        Assert.Equal(new Vector2(0, 1), mesh.Uvs[0]);
        Assert.Equal(new Vector2(1, 0), mesh.Uvs[2]);
        Assert.Equal(Vector3.UnitY, mesh.Normals[4]);
        // The square fans out from its first corner into 0 1 2 and 0 2 3; the triangle reuses 1
        // and 2 around the new vertex 4.
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3, 1, 4, 2 }, mesh.Indices);
        Assert.Equal(new MeshBounds(Vector3.Zero, new Vector3(2, 0, 1)), mesh.Bounds);
    }

    [Fact]
    public void Faces_without_normals_get_the_normal_of_their_faces()
    {
        // The corner order sets the side the normal points to: (0,0,1) cross (1,0,0) is +Y, and
        // swapping two corners would give -Y.
        var mesh = MeshLoader.Parse("v 0 0 0\nv 0 0 1\nv 1 0 0\nf 1 2 3\n", "tri");
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    /// <summary>
    /// The reasons carry line numbers counted from 1. A face needs three corners, and 0 is no index
    /// because OBJ counts from 1 forwards or from -1 backwards.
    /// </summary>
    [Theory]
    [InlineData("v 0 0 0\nv 1 0 0\nv 1 1 0\n", "no faces")]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2\n", "line 3")]
    [InlineData("v 0 0 0\nv 1 0 x\nf 1 2 1\n", "line 2")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 1 1 0\nf 1 2 7\n", "refers to nothing")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 1 1 0\nf 1 0 2\n", "not an index")]
    public void A_broken_obj_text_is_refused_with_its_reason(string text, string reason)
    {
        var e = Assert.Throws<MeshFormatException>(() => MeshLoader.Parse(text, "bad"));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_mesh_resource_loads_by_path_and_a_broken_one_gives_none_with_an_error_line()
    {
        var assets = Path.Combine(Path.GetTempPath(), "vexbeat-mesh-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(assets, "Resources", "meshes");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "good.obj"), "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
        // Two corners make no face, so this file is found but cannot be parsed.
        File.WriteAllText(Path.Combine(folder, "bad.obj"), "v 0 0 0\nf 1 1\n");
        using var host = new MeshHost(assets);
        Assert.Equal(1, Vexbeat.Engine.Resources.Resources.Load<Mesh>("meshes/good")!.TriangleCount);
        Assert.Null(Vexbeat.Engine.Resources.Resources.Load<Mesh>("meshes/bad"));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bad.obj"));
        // The parse failure has to arrive as a plain error line, not as a logged exception.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Exception);
        Directory.Delete(assets, true);
    }

    /// <summary>
    /// Lets a single test start a host on a folder it has just filled, and passes the inherited log
    /// on to that test.
    /// </summary>
    sealed class MeshHost : HostTest
    {
        public MeshHost(string assets) : base(assets) { }
        public CaptureLogSink Log => Logs;
    }
}
