using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Collisions;

/// <summary>
/// A rectangle in its object's plane that point queries find: <see cref="size"/> and <see cref="offset"/>
/// in the object's local units, so it turns and scales with the object. Only enabled colliders on active
/// objects are found.
/// </summary>
public sealed class BoxCollider2D : Behaviour
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;

    internal static readonly List<BoxCollider2D> enabledColliders = new();

    static BoxCollider2D() => EngineHost.RegisterStaticReset(enabledColliders.Clear);

    protected internal override void OnEnabled()
    {
        if (!enabledColliders.Contains(this)) enabledColliders.Add(this);
    }

    protected internal override void OnDisabled() => enabledColliders.Remove(this);
    protected internal override void OnDestroyed() => enabledColliders.Remove(this);

    /// <summary>Whether the world point lies inside the rectangle (edges included).</summary>
    public bool OverlapPoint(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        return MathF.Abs(local.X - offset.X) <= MathF.Abs(size.X) / 2f
            && MathF.Abs(local.Y - offset.Y) <= MathF.Abs(size.Y) / 2f;
    }

    /// <summary>World y of the rectangle's bottom edge when the object is not turned.</summary>
    public float WorldBottom
    {
        get
        {
            var scale = Transform.LossyScale;
            return Transform.Position.Y + (offset.Y - size.Y / 2f) * scale.Y;
        }
    }
}

/// <summary>Point queries against the live 2D colliders, as a ray from the camera straight into the picture meets them.</summary>
public static class Physics2D
{
    /// <summary>
    /// The collider a ray from the camera through the world point meets first: among those containing the
    /// point, the nearest to the camera (lowest z); on equal z the one enabled last. Null when none.
    /// </summary>
    public static BoxCollider2D? Raycast(Vector2 world)
    {
        BoxCollider2D? best = null;
        float bestZ = float.MaxValue;
        var list = BoxCollider2D.enabledColliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!SceneObject.Alive(c) || !c.IsActiveAndEnabled || !c.OverlapPoint(world)) continue;
            float z = c.Transform.Position.Z;
            if (z <= bestZ)
            {
                bestZ = z;
                best = c;
            }
        }
        return best;
    }
}
