using System.Numerics;
using Vexbeat.Engine.Rendering3D;

namespace Vexbeat.Engine.Physics3D;

/// <summary>What a ray met: the collider, the point, the surface normal there and the distance along the ray.</summary>
public struct RaycastHit3D
{
    public Collider3D Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
}

/// <summary>Gets told when another collider comes into a trigger that is on its object, or when its object's collider comes into one.</summary>
public interface ITriggerReceiver3D
{
    void OnTriggerEnter3D(Collider3D other);
}

/// <summary>Queries on the colliders of the running host. Layer masks: bit n for layer n.</summary>
public static class Physics
{
    static Physics() => EngineHost.RegisterStaticReset(() => Gravity = DefaultGravity);

    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);
    /// <summary>Acceleration of the free bodies, units per second squared.</summary>
    public static Vector3 Gravity = DefaultGravity;

    static Physics3DWorld World => EngineHost.CurrentOrThrow.Physics3D;

    /// <summary>Adds the colliders on the masked layers that a sphere touches to the list (cleared first); returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider3D> results) =>
        World.OverlapSphere(center, radius, layerMask, results);

    /// <summary>Whether any collider on the masked layers touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask) => World.CheckSphere(center, radius, layerMask);

    /// <summary>The nearest collider on the masked layers the ray enters within the distance.</summary>
    public static bool Raycast(in Ray3D ray, out RaycastHit3D hit, float maxDistance, int layerMask) =>
        World.Raycast(ray, out hit, maxDistance, layerMask);
}

/// <summary>The enabled colliders of a host.</summary>
public sealed class Physics3DWorld
{
    readonly List<Collider3D> colliders = new(64);

    internal Physics3DWorld() { }

    public IReadOnlyList<Collider3D> Colliders => colliders;

    internal void Add(Collider3D c)
    {
        if (c.registeredIn != null) return;
        c.registeredIn = this;
        colliders.Add(c);
    }

    internal void Remove(Collider3D c)
    {
        if (c.registeredIn != this) return;
        colliders.Remove(c);
        c.registeredIn = null;
    }

    static bool InMask(Collider3D c, int mask) => (uint)c.Layer < 32 && (mask & (1 << c.Layer)) != 0;

    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider3D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (InMask(c, layerMask) && c.OverlapsSphere(center, radius)) results.Add(c);
        }
        return results.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (InMask(colliders[i], layerMask) && colliders[i].OverlapsSphere(center, radius)) return true;
        return false;
    }

    public bool Raycast(in Ray3D ray, out RaycastHit3D hit, float maxDistance, int layerMask)
    {
        hit = default;
        bool any = false;
        float best = maxDistance;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || !c.Raycast(ray, best, out float d, out var n)) continue;
            if (any && d >= best) continue;
            any = true;
            best = d;
            hit = new RaycastHit3D { Collider = c, Distance = d, Normal = n, Point = ray.GetPoint(d) };
        }
        return any;
    }

    /// <summary>Whether two colliders touch: spheres exactly, a sphere and a box exactly, two boxes by their world boxes.</summary>
    public static bool Overlap(Collider3D a, Collider3D b)
    {
        if (a is SphereCollider3D sa) return b.OverlapsSphere(sa.WorldCenter, sa.WorldRadius);
        if (b is SphereCollider3D sb) return a.OverlapsSphere(sb.WorldCenter, sb.WorldRadius);
        var (amin, amax) = a.WorldBounds;
        var (bmin, bmax) = b.WorldBounds;
        return amin.X <= bmax.X && amax.X >= bmin.X && amin.Y <= bmax.Y && amax.Y >= bmin.Y && amin.Z <= bmax.Z && amax.Z >= bmin.Z;
    }
}
