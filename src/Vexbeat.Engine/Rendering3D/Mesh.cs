using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Rendering3D;

/// <summary>The axis-aligned box around a mesh's vertices, in its own units.</summary>
public readonly record struct MeshBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
}

/// <summary>
/// Triangles the engine owns: positions, normals and texture coordinates per vertex (texture coordinates
/// from the image's top-left corner), three indices per triangle. Meshes are content: clones share them,
/// and a backend uploads each one once. Built-in shapes are shared by everyone and never change.
/// </summary>
public sealed class Mesh : IAsset
{
    /// <summary>Vertices a mesh may have: the backends index them with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (vertices.Length == 0) throw new ArgumentException("a mesh needs vertices", nameof(vertices));
        if (vertices.Length > MaxVertices) throw new ArgumentException("more than " + MaxVertices + " vertices", nameof(vertices));
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("normals and texture coordinates must come one per vertex");
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new ArgumentException("indices must form whole triangles", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if (indices[i] >= vertices.Length) throw new ArgumentException("index " + indices[i] + " has no vertex", nameof(indices));
        Name = name ?? "";
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = new MeshBounds(min, max);
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }
    public MeshBounds Bounds { get; }
    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    static Mesh? box, sphere, quad, ring;

    /// <summary>A cube of side 1 around the origin.</summary>
    public static Mesh Box => box ??= MeshShapes.Box();
    /// <summary>A sphere of radius 0.5 around the origin.</summary>
    public static Mesh Sphere => sphere ??= MeshShapes.Sphere(12, 18);
    /// <summary>A square of side 1 lying flat (facing +y); the top of its picture is towards +z.</summary>
    public static Mesh Quad => quad ??= MeshShapes.Quad();
    /// <summary>A flat ring (facing +y) from radius 0.4 to 0.5.</summary>
    public static Mesh Ring => ring ??= MeshShapes.Ring(0.4f, 0.5f, 40);

    public override string ToString() => Name + " (" + VertexCount + " vertices, " + TriangleCount + " triangles)";
}
