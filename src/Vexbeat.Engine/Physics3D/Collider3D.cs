using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering3D;

namespace Vexbeat.Engine.Physics3D;

/// <summary>
/// A shape of its object for queries and triggers, on the object's layer, while enabled. A trigger reports
/// the colliders that come into it (see <see cref="ITriggerReceiver3D"/>); nothing here pushes anything.
/// </summary>
public abstract class Collider3D : Behaviour
{
    internal Physics3DWorld? registeredIn;

    /// <summary>Where the shape sits in its object's space.</summary>
    public Vector3 Center;
    public bool IsTrigger;

    private protected Collider3D() { }

    public int Layer => SceneObject.Layer;

    /// <summary>The body that moves this collider: on its object or one above it.</summary>
    public Rigidbody3D? AttachedRigidbody => GetComponentInParent<Rigidbody3D>();

    /// <summary>The point of the shape nearest to a world point (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 world);

    /// <summary>The distance along the ray to where it enters the shape, when it does within the distance.</summary>
    public abstract bool Raycast(in Ray3D ray, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>The world box around the shape.</summary>
    public abstract (Vector3 Min, Vector3 Max) WorldBounds { get; }

    public bool OverlapsSphere(Vector3 centre, float radius) => Vector3.DistanceSquared(ClosestPoint(centre), centre) <= radius * radius;

    protected internal override void OnEnabled() => EngineHost.CurrentOrThrow.Physics3D.Add(this);
    protected internal override void OnDisabled() => registeredIn?.Remove(this);
}

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider3D : Collider3D
{
    public Vector3 Size = Vector3.One;

    bool ToLocal(out Matrix4x4 world, out Matrix4x4 inverse)
    {
        world = Transform.LocalToWorld;
        return Matrix4x4.Invert(world, out inverse);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        if (!ToLocal(out var world, out var inverse)) return Transform.Position;
        var local = Vector3.Transform(point, inverse);
        var half = Size * 0.5f;
        var clamped = Vector3.Clamp(local, Center - half, Center + half);
        return Vector3.Transform(clamped, world);
    }

    public override bool Raycast(in Ray3D ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.UnitY;
        if (!ToLocal(out var world, out var inverse)) return false;
        // the ray's parameter is kept by the affine map: t along the local ray is the world distance
        var o = Vector3.Transform(ray.Origin, inverse);
        var d = Vector3.TransformNormal(ray.Direction, inverse);
        var half = Size * 0.5f;
        var min = Center - half;
        var max = Center + half;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int axis = -1;
        for (int a = 0; a < 3; a++)
        {
            float oa = Get(o, a), da = Get(d, a), lo = Get(min, a), hi = Get(max, a);
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tNear) { tNear = t1; axis = a; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar) return false;
        }
        float t = tNear >= 0 ? tNear : tFar;
        if (t < 0 || t > maxDistance) return false;
        distance = t;
        if (axis >= 0 && tNear >= 0)
        {
            var n = Vector3.Zero;
            float sign = Get(d, axis) > 0 ? -1f : 1f;
            if (axis == 0) n.X = sign; else if (axis == 1) n.Y = sign; else n.Z = sign;
            normal = Vector3.Normalize(Vector3.TransformNormal(n, world));
        }
        return true;
    }

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    public override (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var world = Transform.LocalToWorld;
            var half = Size * 0.5f;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var p = Vector3.Transform(corner, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return (min, max);
        }
    }
}

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>, scaled by its object's largest scale.</summary>
public sealed class SphereCollider3D : Collider3D
{
    public float Radius = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        var d = point - c;
        float length = d.Length();
        return length <= r ? point : c + d / length * r;
    }

    public override bool Raycast(in Ray3D ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.UnitY;
        var c = WorldCenter;
        float r = WorldRadius;
        var m = ray.Origin - c;
        float b = Vector3.Dot(m, ray.Direction);
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc > 0 && b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0) t = 0;
        if (t > maxDistance) return false;
        distance = t;
        var hit = ray.GetPoint(t) - c;
        normal = hit.LengthSquared() > 0 ? Vector3.Normalize(hit) : -ray.Direction;
        return true;
    }

    public override (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var c = WorldCenter;
            var r = new Vector3(WorldRadius);
            return (c - r, c + r);
        }
    }
}
