/*
 * Carries components from registration through activation, start and frame callbacks to teardown.
 * Register lists a component, Activate creates it, and RefreshLive turns a behaviour live and
 * queues its Start for RunStarts. The update phases then visit only behaviours that are both live
 * and started. QueueDestroy collects requests until RunDestroyQueue tears them down and compacts
 * the lists. The steps communicate through flags on the components (created, live, started,
 * destroyed), so the order in which these are set matters. Exceptions from component callbacks are
 * logged, so one failing component doesn't stop the rest.
 */
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Scenes;

namespace Vexbeat.Engine.Objects;

/// <summary>Every live object and component of a host, in creation order, and their life cycle.</summary>
public sealed partial class World
{
    readonly List<Behaviour> behaviours = new(256);
    /// <summary>
    /// Behaviours waiting for Start; startPending is true while one waits, which keeps it from
    /// being queued twice.
    /// </summary>
    readonly List<Behaviour> startQueue = new(64);
    /// <summary>
    /// At is a moment on the ScaledNow clock, not a remaining delay.
    /// </summary>
    readonly List<(SceneObject? Obj, Component? Comp, double At)> delayedDestroy = new();
    readonly List<SceneObject> destroyQueueObjects = new();
    readonly List<Component> destroyQueueComponents = new();
    readonly List<Component> deferred = new();
    long nextIndex;
    int deferDepth;
    /// <summary>
    /// Set by each destruction and cleared by Compact; until then destroyed behaviours stay in the
    /// lists, so indexes held by running loops remain valid.
    /// </summary>
    bool behavioursDirty;

    /// <summary>
    /// With this default the clock stands at 0, so a delayed destruction never falls due.
    /// </summary>
    internal Func<double> ScaledNow = () => 0;

    public Scene KeptScene { get; } = new("KeptAcrossLoads", kept: true);
    public Scene ActiveScene { get; internal set; }
    internal Scene? loadingScene;

    /// <summary>Where a new object goes: the scene being built, else the active scene.</summary>
    public Scene ActiveSceneForNewObjects => loadingScene ?? ActiveScene;

    public World()
    {
        ActiveScene = new Scene("Empty");
    }

    /// <summary>
    /// Can still contain destroyed behaviours until the next Compact.
    /// </summary>
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>
    /// Call once per component: the lists don't check for duplicates, and a behaviour added twice
    /// would be updated twice a frame. One that overrides only LateUpdate lands in behaviours and
    /// lateUpdaters.
    /// </summary>
    internal void Register(Component c)
    {
        c.creationIndex = nextIndex++;
        if (c is not Behaviour b) return;
        behaviours.Add(b);
        var callbacks = FrameCallbacksOf(b.GetType());
        if ((callbacks & FrameCallbacks.Update) != 0) updaters.Add(b);
        if ((callbacks & FrameCallbacks.LateUpdate) != 0) lateUpdaters.Add(b);
        if ((callbacks & FrameCallbacks.FixedUpdate) != 0) fixedUpdaters.Add(b);
    }

    /// <summary>Holds creation and enable callbacks until the outermost scope ends; scene builds use it.</summary>
    public IDisposable DeferLifecycle()
    {
        // Scopes nest by count: with two open, disposing one leaves the depth at 1 and nothing is
        // flushed yet.
        deferDepth++;
        return new DeferScope(this);
    }

    sealed class DeferScope(World w) : IDisposable
    {
        bool done;
        public void Dispose()
        {
            // A second Dispose must not lower the depth again, or an enclosing scope would end
            // early.
            if (done) return;
            done = true;
            w.deferDepth--;
            if (w.deferDepth == 0) w.FlushDeferred();
        }
    }

    void FlushDeferred()
    {
        // callbacks can add components of their own: walk by index
        for (int i = 0; i < deferred.Count; i++)
        {
            var c = deferred[i];
            // Checked now rather than when queued: a component destroyed or switched off during
            // the scope is dropped, and Propagate activates it if its object turns active later.
            if (!c.IsDestroyed && c.SceneObject.activeInHierarchy) ActivateNow(c);
        }
        deferred.Clear();
    }

    internal void Activate(Component c)
    {
        if (deferDepth > 0) { deferred.Add(c); return; }
        ActivateNow(c);
    }

    /// <summary>
    /// Can be called repeatedly: created limits OnCreated to one call, and RefreshLive does nothing
    /// when the state is unchanged.
    /// </summary>
    void ActivateNow(Component c)
    {
        if (!c.created)
        {
            // Set before the callback, so an activation from inside OnCreated doesn't run it
            // again.
            c.created = true;
            Guard(c, static x => x.OnCreated(), "OnCreated");
            // OnCreated may have destroyed its own component, which must then not be enabled.
            if (c.IsDestroyed) return;
        }
        if (c is Behaviour b) RefreshLive(b);
    }

    /// <summary>
    /// Compares the state the flags call for with b.live and acts only on a difference. Switching
    /// an object off and on again gives OnDisabled, then OnEnabled, but no second Start, because
    /// started stays set.
    /// </summary>
    internal void RefreshLive(Behaviour b)
    {
        bool shouldLive = b.Enabled && !b.IsDestroyed && b.created && b.SceneObject.activeInHierarchy;
        if (shouldLive == b.live) return;
        // Only going live waits for the scope to end; going off takes effect at once.
        if (deferDepth > 0 && shouldLive) { if (!deferred.Contains(b)) deferred.Add(b); return; }
        b.live = shouldLive;
        if (shouldLive)
        {
            // Queued before OnEnabled runs, so an exception there doesn't lose the Start.
            if (!b.started && !b.startPending) { b.startPending = true; startQueue.Add(b); }
            Guard(b, static x => ((Behaviour)x).OnEnabled(), "OnEnabled");
        }
        else
        {
            Guard(b, static x => ((Behaviour)x).OnDisabled(), "OnDisabled");
        }
    }

    /// <summary>Recomputes activity below an object after SetActive or a new parent.</summary>
    internal void RefreshHierarchy(SceneObject o)
    {
        var parent = o.Transform.Parent;
        // A root counts as active only while it belongs to a scene and is no template.
        bool parentActive = parent == null ? (o.Scene != null && !o.isTemplate) : parent.SceneObject.activeInHierarchy;
        Propagate(o, parentActive);
    }

    /// <summary>
    /// Stores the new activity, notifies components only if it changed, then passes it down. An
    /// object with activeSelf set under an inactive parent gets false, and so does everything below
    /// it.
    /// </summary>
    void Propagate(SceneObject o, bool parentActive)
    {
        bool now = parentActive && o.activeSelf && !o.destroyed && !o.isTemplate;
        if (now != o.activeInHierarchy)
        {
            o.activeInHierarchy = now;
            if (!now) EngineHost.CurrentRoutinesOrNull?.StopAllOn(o);
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.destroyed) continue;
                // Switching on concerns all components, since OnCreated may still be due;
                // switching off concerns only behaviours.
                if (now) Activate(c);
                else if (c is Behaviour b) RefreshLive(b);
            }
        }
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++) Propagate(children[i].SceneObject, now);
    }

    static void Guard(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, what + " of " + c); }
    }

    // ---- frame phases ----

    internal void RunStarts()
    {
        // a Start can make more behaviours live: walk by index so they start this frame too
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            // Cleared before the check below, so a behaviour that was switched off while waiting
            // can be queued again by RefreshLive.
            b.startPending = false;
            if (b.started || !b.live) continue;   // queued again when it goes live
            // Set before the call: a Start that throws isn't retried, and the behaviour still gets
            // its updates.
            b.started = true;
            Guard(b, static x => ((Behaviour)x).Start(), "Start");
        }
        startQueue.Clear();
    }

    internal void RunUpdate()
    {
        // The local hides the field of the same name, so only types with an Update are visited.
        var behaviours = updaters;
        // The count is taken once, so behaviours registered during this pass wait for the next
        // one.
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (!b.live || !b.started) continue;
            try { b.Update(); } catch (Exception e) { Log.Exception(e, "Update of " + b); }
        }
    }

    internal void RunLateUpdate()
    {
        var behaviours = lateUpdaters;
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (!b.live || !b.started) continue;
            try { b.LateUpdate(); } catch (Exception e) { Log.Exception(e, "LateUpdate of " + b); }
        }
    }

    internal void RunFixedUpdate()
    {
        var behaviours = fixedUpdaters;
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (!b.live || !b.started) continue;
            try { b.FixedUpdate(); } catch (Exception e) { Log.Exception(e, "FixedUpdate of " + b); }
        }
    }

    /// <summary>
    /// Walks the full list and asks only for created, so disabled behaviours hear of a pause too.
    /// </summary>
    internal void BroadcastPause(bool paused)
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsDestroyed || !b.created) continue;
            try { b.OnApplicationPause(paused); } catch (Exception e) { Log.Exception(e, "OnApplicationPause of " + b); }
        }
    }

    internal void BroadcastQuit()
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsDestroyed || !b.created) continue;
            try { b.OnApplicationQuit(); } catch (Exception e) { Log.Exception(e, "OnApplicationQuit of " + b); }
        }
    }

    // ---- destruction ----

    internal void QueueDestroy(SceneObject? o, Component? c, float delaySeconds)
    {
        // A delay of 2 queued at time 10 gives At = 12, due on the first run at or after 12; zero
        // or less skips the timed list.
        if (delaySeconds > 0) { delayedDestroy.Add((o, c, ScaledNow() + delaySeconds)); return; }
        if (o != null) destroyQueueObjects.Add(o);
        if (c != null) destroyQueueComponents.Add(c);
    }

    internal void RunDestroyQueue()
    {
        if (delayedDestroy.Count > 0)
        {
            double now = ScaledNow();
            // Backward, so RemoveAt doesn't shift entries still to be checked.
            for (int i = delayedDestroy.Count - 1; i >= 0; i--)
            {
                var d = delayedDestroy[i];
                if (d.At > now) continue;
                delayedDestroy.RemoveAt(i);
                if (d.Obj != null) destroyQueueObjects.Add(d.Obj);
                if (d.Comp != null) destroyQueueComponents.Add(d.Comp);
            }
        }
        // Count is read afresh each turn, so components queued by these callbacks go in the same
        // pass. The check skips those queued twice.
        for (int i = 0; i < destroyQueueComponents.Count; i++)
            if (!destroyQueueComponents[i].IsDestroyed) DestroyComponentNow(destroyQueueComponents[i]);
        destroyQueueComponents.Clear();
        for (int i = 0; i < destroyQueueObjects.Count; i++)
            if (!destroyQueueObjects[i].destroyed) DestroyObjectNow(destroyQueueObjects[i]);
        destroyQueueObjects.Clear();
        if (behavioursDirty) Compact();
    }

    void Compact()
    {
        behaviours.RemoveAll(static b => b.IsDestroyed);
        updaters.RemoveAll(static b => b.IsDestroyed);
        lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        behavioursDirty = false;
    }

    internal static void DestroyObjectNow(SceneObject o)
    {
        if (o.destroyed) return;
        var w = o.world;
        // children first go inactive with the parent, then everything is torn down
        var children = o.Transform.children;
        // Backward, because each child removes itself from this list. A child is fully destroyed
        // before its parent's own callbacks run.
        for (int i = children.Count - 1; i >= 0; i--) DestroyObjectNow(children[i].SceneObject);
        bool wasActive = o.activeInHierarchy;
        // Cleared before the callbacks, so RefreshLive can't turn a behaviour live again during
        // teardown.
        o.activeInHierarchy = false;
        if (wasActive) EngineHost.CurrentRoutinesOrNull?.StopAllOn(o);
        var comps = o.components;
        // Every live behaviour gets OnDisabled before the first OnDestroyed of this object.
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (c is Behaviour b && b.live)
            {
                b.live = false;
                Guard(b, static x => ((Behaviour)x).OnDisabled(), "OnDisabled");
            }
        }
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            // A component that was never activated had no OnCreated, so it gets no OnDestroyed
            // either.
            if (c.created && !c.destroyed && c is not Transform) Guard(c, static x => x.OnDestroyed(), "OnDestroyed");
            c.destroyed = true;
        }
        o.destroyed = true;
        var parent = o.Transform.parent;
        if (parent != null) parent.children.Remove(o.Transform);
        else o.scene?.RemoveRoot(o);
        if (w != null) w.behavioursDirty = true;
        // Raised once the object has left its parent or scene; children raise it before their
        // parent.
        w?.ObjectDestroyed?.Invoke(o);
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b && b.live)
        {
            b.live = false;
            Guard(b, static x => ((Behaviour)x).OnDisabled(), "OnDisabled");
        }
        if (c.created) Guard(c, static x => x.OnDestroyed(), "OnDestroyed");
        c.destroyed = true;
        var o = c.SceneObject;
        o.components.Remove(c);
        if (o.world != null) o.world.behavioursDirty = true;
        if (c is Behaviour bb) EngineHost.CurrentRoutinesOrNull?.StopAll(bb);
    }

    /// <summary>Raised after an object is destroyed (tweens and routines drop what they held of it).</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    // ---- scenes ----

    internal void Keep(SceneObject root)
    {
        // Expects a root: only the scenes' root lists change, not a parent's children.
        if (root.scene == KeptScene) return;
        root.scene?.RemoveRoot(root);
        root.scene = KeptScene;
        KeptScene.AddRoot(root);
    }

    /// <summary>Destroys every root of a scene now.</summary>
    internal void UnloadScene(Scene s)
    {
        // Copied because destroying a root takes it out of s.roots.
        var roots = s.roots.ToArray();
        foreach (var r in roots) DestroyObjectNow(r);
        s.IsLoaded = false;
    }

    /// <summary>Visits every object of the loaded scenes and the kept scene, depth first.</summary>
    public void ForEachObject(Action<SceneObject> visit)
    {
        // A scene held only in loadingScene isn't visited.
        Visit(ActiveScene.roots, visit);
        Visit(KeptScene.roots, visit);
    }

    static void Visit(List<SceneObject> roots, Action<SceneObject> visit)
    {
        // The copy lets visit add or destroy roots; those destroyed meanwhile are skipped in
        // VisitTree.
        var copy = roots.ToArray();
        foreach (var r in copy) VisitTree(r, visit);
    }

    static void VisitTree(SceneObject o, Action<SceneObject> visit)
    {
        if (o.destroyed) return;
        visit(o);
        // Copied after visit, so children it added to this object are included.
        var ch = o.Transform.children.ToArray();
        foreach (var c in ch) VisitTree(c.SceneObject, visit);
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        T? found = null;
        ForEachObject(o =>
        {
            // The walk can't be stopped early, so later objects are passed over once something is
            // found.
            if (found != null || (!includeInactive && !o.activeInHierarchy)) return;
            found = o.GetComponent<T>();
        });
        return found;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        ForEachObject(o =>
        {
            if (!includeInactive && !o.activeInHierarchy) return;
            o.GetComponents(list);
        });
        return list;
    }

    /// <summary>
    /// Matches active objects only, by exact name; the active scene comes before the kept one.
    /// </summary>
    public SceneObject? FindByName(string name)
    {
        SceneObject? found = null;
        ForEachObject(o => { if (found == null && o.activeInHierarchy && o.Name == name) found = o; });
        return found;
    }
}
