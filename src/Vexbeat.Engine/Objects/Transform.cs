using System.Numerics;

namespace Vexbeat.Engine.Objects;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. The world matrix is kept until
/// something changes: a change marks the transform and everything under it (a clean transform has clean
/// ancestors, so marking stops at a transform that is already marked).
/// </summary>
public class Transform : Component
{
    internal Transform? parent;
    internal readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    [NonSerialized] Matrix4x4 localToWorld;
    [NonSerialized] bool worldDirty = true;

    /// <summary>Forgets the world matrix of this transform and of everything under it.</summary>
    internal void MarkWorldDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirtyAlways();
    }

    internal void MarkWorldDirtyAlways()
    {
        // a child may have been made outside the usual paths (a copy) with its own flag still clear
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirtyAlways();
    }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value) return;
            localRotation = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local rotation around z in degrees (the only rotation 2D needs).</summary>
    public float LocalAngleZ
    {
        get => EulerDegrees(localRotation).Z;
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerDegrees(localRotation);
        set => LocalRotation = FromEulerDegrees(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!worldDirty) return localToWorld;
            localToWorld = parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;
            worldDirty = false;
            return localToWorld;
        }
    }

    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            var r = localRotation;
            for (var p = parent; p != null; p = p.parent) r = p.localRotation * r;
            return r;
        }
        set
        {
            LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles { get => EulerDegrees(Rotation); set => Rotation = FromEulerDegrees(value); }

    /// <summary>The product of the scales up the hierarchy (exact when no parent is rotated against a non-uniform scale).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>World to local; an axis of zero scale maps to 0 on that axis.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        // the root's inverse first, this object's last; no list, so setting a child's position allocates nothing
        InverseLocal(parent == null ? world : parent.InverseTransformPoint(world));

    Vector3 InverseLocal(Vector3 p)
    {
        p -= localPosition;
        p = Vector3.Transform(p, Quaternion.Inverse(localRotation));
        return new Vector3(SafeDiv(p.X, localScale.X), SafeDiv(p.Y, localScale.Y), SafeDiv(p.Z, localScale.Z));
    }

    static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Moves the object under a new parent; by default it keeps its place in the world.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("cannot parent an object under itself");
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        var o = SceneObject;
        var oldScene = o.Scene;
        if (parent != null) parent.children.Remove(this);
        else oldScene?.RemoveRoot(o);
        parent = newParent;
        MarkWorldDirtyAlways();
        if (newParent != null) newParent.children.Add(this);
        else (oldScene ?? o.world?.ActiveSceneForNewObjects)?.AddRoot(o);
        if (newParent == null) o.scene = oldScene ?? o.world?.ActiveSceneForNewObjects;
        if (keepWorldPosition)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        o.world?.RefreshHierarchy(o);
    }

    public int SiblingIndex
    {
        get
        {
            if (parent != null) return parent.children.IndexOf(this);
            var s = SceneObject.Scene;
            return s == null ? 0 : s.RootIndex(SceneObject);
        }
        set
        {
            var list = parent?.children;
            if (list == null) { SceneObject.Scene?.MoveRoot(SceneObject, value); return; }
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>A direct child by name, or a descendant by a path such as "a/b".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            for (int i = 0; i < t.children.Count; i++)
                if (t.children[i].SceneObject.Name == part) { next = t.children[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The first descendant with the name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.SceneObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    internal void CopyLocal(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
        MarkWorldDirtyAlways();
    }

    public static Vector3 EulerDegrees(Quaternion q)
    {
        // z-x-y order, enough for the 2D rotations the game uses and the few 3D ones
        float sinz = 2 * (q.W * q.Z + q.X * q.Y);
        float cosz = 1 - 2 * (q.Y * q.Y + q.Z * q.Z);
        float z = MathF.Atan2(sinz, cosz);
        float sinx = 2 * (q.W * q.X - q.Y * q.Z);
        float x = MathF.Abs(sinx) >= 1 ? MathF.CopySign(MathF.PI / 2, sinx) : MathF.Asin(sinx);
        float siny = 2 * (q.W * q.Y + q.Z * q.X);
        float cosy = 1 - 2 * (q.X * q.X + q.Y * q.Y);
        float y = MathF.Atan2(siny, cosy);
        const float d = 180f / MathF.PI;
        return new Vector3(Wrap(x * d), Wrap(y * d), Wrap(z * d));
    }

    static float Wrap(float deg) => deg < 0 ? deg + 360f : deg;

    public static Quaternion FromEulerDegrees(Vector3 e)
    {
        const float r = MathF.PI / 180f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y * r)
             * Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X * r)
             * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * r);
    }
}
