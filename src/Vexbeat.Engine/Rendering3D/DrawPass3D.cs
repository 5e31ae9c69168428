using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Rendering3D;

/// <summary>One mesh to draw: the mesh, its local-to-world matrix, its material and the colour it is drawn in.</summary>
public struct MeshDraw
{
    public Mesh Mesh;
    public Matrix4x4 World;
    public Material Material;
    /// <summary>The material's colour times the renderer's own tint.</summary>
    public Color Color;
    public bool Transparent;
    /// <summary>Distance from the camera along its view, for ordering transparent meshes far to near.</summary>
    public float Distance;
    public long Sequence;
    public Component? Owner;
}

/// <summary>
/// The frame's 3D pass: drawn after the 2D world and before the canvases, on a cleared depth buffer,
/// through the 3D camera's matrices. Opaque meshes come first in creation order, transparent ones after,
/// far to near. Matrices are row-vector matrices of the engine's world: x right, y up, z forward; the view
/// matrix turns that into a right-handed view space looking down -z, the projection gives clip depth -1..1.
/// </summary>
public sealed class DrawPass3D
{
    MeshDraw[] items = new MeshDraw[128];

    public int Count { get; private set; }
    public bool HasCamera;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Vector3 CameraPosition;
    public Vector3 CameraForward;
    public float FieldOfViewDegrees;
    /// <summary>Direction the light shines in (world, unit length).</summary>
    public Vector3 LightDirection;
    public Color LightColor;
    public Color AmbientColor;
    /// <summary>The 3D camera's background, used when no 2D camera clears the frame.</summary>
    public Color BackgroundColor;

    public ReadOnlySpan<MeshDraw> Draws => items.AsSpan(0, Count);

    public ref readonly MeshDraw this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        HasCamera = false;
    }

    /// <summary>A cleared slot at the end, to be filled in place.</summary>
    public ref MeshDraw Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var d = ref items[Count++];
        d = default;
        return ref d;
    }

    static readonly Comparison<MeshDraw> drawOrder = CompareDrawOrder;

    internal void Sort() => items.AsSpan(0, Count).Sort(drawOrder);

    static int CompareDrawOrder(MeshDraw a, MeshDraw b)
    {
        if (a.Transparent != b.Transparent) return a.Transparent ? 1 : -1;
        if (a.Transparent && a.Distance != b.Distance) return a.Distance > b.Distance ? -1 : 1;
        return a.Sequence.CompareTo(b.Sequence);
    }
}
