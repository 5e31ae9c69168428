/*
 * Gives scene objects their component list, active state, queries and destruction. The constructor
 * and AddComponentCore fill the list and then tell the World, when there is one, to register and
 * activate what was added. Templates have neither scene nor world, so the same methods work on
 * them with those steps left out. Queries read the component list and walk the Transform's
 * children or parents, and destruction is handed to World, either queued or at once.
 */
using Vexbeat.Engine.Scenes;

namespace Vexbeat.Engine.Objects;

/// <summary>An object in a scene: a name, a transform, components and children.</summary>
public sealed partial class SceneObject
{
    /// <summary>
    /// The constructor puts the transform at index 0; destroyed entries may still be in the list,
    /// so lookups test the flag.
    /// </summary>
    internal readonly List<Component> components = new(4);
    internal bool activeSelf = true;
    /// <summary>
    /// Takes the ancestors into account for live objects, unlike activeSelf. The constructor leaves
    /// it false on a template, which is why queries go through ActiveForQuery.
    /// </summary>
    internal bool activeInHierarchy;
    internal bool destroyed;
    internal bool isTemplate;
    internal Scene? scene;
    internal World? world;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; private set; }

    /// <summary>Makes an object in the active scene of the running host.</summary>
    public SceneObject(string name = "Object", bool ui = false)
        : this(name, ui, EngineHost.CurrentWorld.ActiveSceneForNewObjects, EngineHost.CurrentWorld) { }

    internal SceneObject(string name, bool ui, Scene? scene, World? world, bool template = false)
    {
        Name = name;
        this.world = world;
        isTemplate = template;
        this.scene = scene;
        Transform = ui ? new RectTransform() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        world?.Register(Transform);
        Transform.created = true;
        if (scene != null) scene.AddRoot(this);
        // An object given a world but no scene starts inactive, so components added to it are not
        // activated; the cloner relies on this until it refreshes the hierarchy.
        activeInHierarchy = !template && scene != null;
    }

    /// <summary>Makes an object that lives outside every scene and never runs (a template).</summary>
    public static SceneObject CreateTemplate(string name = "Template", bool ui = false) =>
        new SceneObject(name, ui, null, null, template: true);

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed => destroyed;

    // Templates never run, so their activity is read from the active flags alone.
    bool ActiveForQuery
    {
        get
        {
            if (!isTemplate) return activeInHierarchy;
            // An object counts as active only if it and every ancestor have activeSelf set: a
            // template with the flag on under a parent with it off gives false.
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }
    public bool IsTemplate => isTemplate;
    /// <summary>
    /// Only the root's field counts, so a child reports its root's scene even when its own field is
    /// null.
    /// </summary>
    public Scene? Scene => Transform.Parent == null ? scene : Transform.Root.SceneObject.scene;
    public IReadOnlyList<Component> Components => components;

    /// <summary>True for an object or component that exists and has not been destroyed.</summary>
    public static bool Alive(object? x) => x switch
    {
        null => false,
        SceneObject o => !o.destroyed,
        Component c => !c.IsDestroyed,
        _ => true,
    };

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        // Without a world, as on a template, only the flag changes and nothing is refreshed.
        if (world != null) world.RefreshHierarchy(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentCore(new T(), null);

    /// <summary>Adds a component and lets the caller set it up before its creation callback runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        return (T)AddComponentCore(c, x => configure((T)x));
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException("not a component type: " + type);
        return AddComponentCore((Component)Activator.CreateInstance(type)!, null);
    }

    internal Component AddComponentCore(Component c, Action<Component>? configure)
    {
        if (destroyed) throw new InvalidOperationException("object is destroyed: " + Name);
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        // The order matters: configure sees a component that is attached and listed, and it ends
        // before registration and activation, so the settings are in place when callbacks run. On
        // an inactive object the component is registered but not activated here.
        c.Attach(this);
        components.Add(c);
        configure?.Invoke(c);
        world?.Register(c);
        if (world != null && activeInHierarchy) world.Activate(c);
        return c;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        // The component added first wins when several match. T may also be an interface, since the
        // test is a plain type match.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T? value) where T : class
    {
        value = GetComponent<T>();
        return value != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole tree into
        // one list.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, as nothing below it can be
        // active.
        if (!includeInactive && !ActiveForQuery) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            // A branch is finished before its next sibling: with children B and C, a match under B
            // is returned before one on C.
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveForQuery) return;
        GetComponents(results);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            // Passed over rather than ended here, because an ancestor can be active while this
            // object is not.
            if (!includeInactive && !o.ActiveForQuery) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object at the end of the frame (or after a delay in scaled seconds).</summary>
    public static void Destroy(SceneObject? o, float delaySeconds = 0)
    {
        if (o == null || o.destroyed) return;
        // With no world there is no frame end to wait for, so the object goes at once and the
        // delay is ignored.
        if (o.world == null) { DestroyNow(o); return; }
        o.world.QueueDestroy(o, null, delaySeconds);
    }

    public static void Destroy(Component? c, float delaySeconds = 0)
    {
        if (c == null || c.IsDestroyed) return;
        if (c is Transform) { Destroy(c.SceneObject, delaySeconds); return; }
        var w = c.SceneObject.world;
        if (w == null) { DestroyNow(c); return; }
        w.QueueDestroy(null, c, delaySeconds);
    }

    public static void DestroyNow(SceneObject? o)
    {
        if (o == null || o.destroyed) return;
        World.DestroyObjectNow(o);
    }

    public static void DestroyNow(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        if (c is Transform) { DestroyNow(c.SceneObject); return; }
        World.DestroyComponentNow(c);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject o)
    {
        // Any object in the tree may be passed; its root is what is kept. A template has no world,
        // so nothing happens.
        var root = o.Transform.Root.SceneObject;
        root.world?.Keep(root);
    }

    public override string ToString() => Name;
}
