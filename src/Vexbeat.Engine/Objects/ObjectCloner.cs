/*
 * Clones a SceneObject tree in phases: the constructor settles which world, if any, the copy
 * joins, and Run does the rest. CopyTree first creates the objects and components and records
 * originals with their copies in map and pairs, so CopyFields can follow once the reference
 * targets exist. Place then puts the root under its parent or into a scene, the OnCloned hooks
 * run, and RefreshHierarchy brings activity up to date. An instance holds the state of one
 * operation, so it serves a single Run.
 */
using System.Numerics;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Objects;

/// <summary>One clone operation: builds the copy's tree, then copies fields with references re-pointed.</summary>
sealed partial class ObjectCloner
{
    const string CloneSuffix = "(Clone)";

    // original → copy for objects, components and every copied plain object, list and array
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds parents before children and an object's transform before its other components, which
    /// is also the order the OnCloned hooks run in.
    /// </summary>
    readonly List<(Component Original, Component Copy)> pairs = new();
    readonly SceneObject original;
    readonly World? world;
    readonly bool asTemplate;

    public ObjectCloner(SceneObject original, Transform? parent, bool template)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new InvalidOperationException("cannot clone a destroyed object: " + original.Name);
        if (parent != null && parent.SceneObject.destroyed) throw new InvalidOperationException("cannot clone under a destroyed parent");
        this.original = original;
        // the copy belongs where its parent is; a root copy goes into the running world
        asTemplate = template || parent != null && parent.SceneObject.isTemplate;
        // The parent's world wins, then a live original's, then the current one; a template
        // original without a parent thus lands in the current world. A template copy keeps world
        // null.
        if (!asTemplate)
            world = parent?.SceneObject.world ?? (original.isTemplate ? null : original.world) ?? EngineHost.CurrentWorld;
    }

    /// <summary>
    /// Throws KeyNotFoundException for a component that was not copied, such as a destroyed one.
    /// </summary>
    public Component CopyOf(Component c) => (Component)map[c];

    public SceneObject Run(Transform? parent, bool keepLocal, Vector3? worldPosition, Quaternion? worldRotation)
    {
        // creation callbacks wait until every field of the whole copy is set
        using var hold = world?.DeferLifecycle();
        var root = CopyTree(original);
        try
        {
            root.Name = original.Name + CloneSuffix;
            CopyFields();
            Place(root, parent, keepLocal, worldPosition, worldRotation);
            for (int i = 0; i < pairs.Count; i++)
            {
                var (from, to) = pairs[i];
                if (to is Transform) continue;
                try { to.OnCloned(from); }
                catch (Exception e) { Log.Exception(e, "OnCloned of " + to); }
            }
            if (world != null) world.RefreshHierarchy(root);
        }
        catch
        {
            // A half-filled copy must not stay behind in the world or under its parent, so it is
            // destroyed before the exception goes on.
            SceneObject.DestroyNow(root);
            throw;
        }
        return root;
    }

    SceneObject CopyTree(SceneObject from)
    {
        // With a null scene the constructor neither adds a root nor marks the copy active; Place
        // adds only the top object to a scene.
        var copy = new SceneObject(from.Name, from.Transform is RectTransform, null, world, asTemplate)
        {
            Tag = from.Tag,
            Layer = from.Layer,
        };
        copy.activeSelf = from.activeSelf;
        copy.Transform.CopyLocal(from.Transform);
        Remember(from.Transform, copy.Transform);
        map[from] = copy;
        var comps = from.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Transform || c.destroyed) continue;
            Component made;
            try { made = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!; }
            catch (Exception e)
            {
                Log.Exception(e, "clone of " + c + " skipped");
                continue;
            }
            if (made is Behaviour mb) mb.enabledSelf = ((Behaviour)c).enabledSelf;
            copy.AddComponentCore(made, null);   // not active yet: nothing runs
            Remember(c, made);
        }
        var children = from.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = CopyTree(children[i].SceneObject);
            // Linked by hand rather than through SetParent, so both sides of the link and the
            // dirty mark must be set here together.
            child.Transform.parent = copy.Transform;
            copy.Transform.children.Add(child.Transform);
            child.Transform.MarkWorldDirtyAlways();
        }
        return copy;
    }

    void Remember(Component from, Component to)
    {
        map[from] = to;
        pairs.Add((from, to));
    }

    void Place(SceneObject root, Transform? parent, bool keepLocal, Vector3? worldPosition, Quaternion? worldRotation)
    {
        var src = original.Transform;
        var t = root.Transform;
        if (parent != null)
        {
            t.parent = parent;
            parent.children.Add(t);
            t.MarkWorldDirtyAlways();
        }
        else if (world != null)
        {
            var scene = world.ActiveSceneForNewObjects;
            root.scene = scene;
            scene.AddRoot(root);
        }

        // A world rotation counts only along with a world position, and the local scale copied
        // from the original stays.
        if (worldPosition.HasValue)
        {
            t.Position = worldPosition.Value;
            if (worldRotation.HasValue) t.Rotation = worldRotation.Value;
        }
        else if (parent == null || !keepLocal)
        {
            // keep the original's place in the world
            var scale = src.LossyScale;
            // Dividing by the parent's world scale undoes it: an original at scale 2 under a new
            // parent at 4 gets local scale 0.5.
            var ps = parent?.LossyScale ?? Vector3.One;
            t.Position = src.Position;
            t.Rotation = src.Rotation;
            t.LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
