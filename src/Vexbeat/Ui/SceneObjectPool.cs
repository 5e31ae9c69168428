using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Ui;

/// <summary>
/// Copies of one object template, reused instead of being created and destroyed each time.
/// Copies are activated when handed out; a return does not deactivate them (only
/// <see cref="ReturnAll"/> does). A pool grows by copying a handed-out object when it runs dry,
/// so a pool that was never filled hands out nothing.
/// </summary>
public sealed class SceneObjectPool
{
    /// <summary>Kept for callers; no operation of the pool reads it.</summary>
    public SceneObject? sourceTemplate;
    public readonly List<SceneObject> freeObjects = new();
    public readonly List<SceneObject> usedObjects = new();
    /// <summary>Called once for every copy the pool creates.</summary>
    public Action<SceneObject>? onSpawn;

    public SceneObjectPool() { }

    public SceneObjectPool(Action<SceneObject>? onSpawn)
    {
        this.onSpawn = onSpawn;
    }

    /// <summary>A free copy, activated; grows from a live handed-out object when none is free; else nothing.</summary>
    public SceneObject? GetFromCache()
    {
        while (true)
        {
            while (freeObjects.Count > 0)
            {
                var o = freeObjects[0];
                freeObjects.RemoveAt(0);
                if (!SceneObject.Alive(o)) continue;   // destroyed by someone else: drop it
                usedObjects.Add(o);
                o.SetActive(true);
                return o;
            }
            if (usedObjects.Count == 0 || !SceneObject.Alive(usedObjects[0])) return null;
            var model = usedObjects[0];
            CreateCached(model, model.Transform.Parent);
        }
    }

    /// <summary>Registers an object the caller made itself as handed out (no checks).</summary>
    public void AddInUse(SceneObject o) => usedObjects.Add(o);

    /// <summary>Takes the object back; it stays as active as it is.</summary>
    public void BackToCache(SceneObject o)
    {
        usedObjects.Remove(o);
        if (!freeObjects.Contains(o)) freeObjects.Add(o);
    }

    /// <summary>Takes the object back after the seconds of game time; at once for 0 or fewer seconds.</summary>
    public void BackToCacheAfterDelay(SceneObject o, float seconds)
    {
        if (seconds <= 0)
        {
            BackToCache(o);
            return;
        }
        CoroutineFunction.Instance.Run(BackAfter(o, seconds));
    }

    IEnumerator BackAfter(SceneObject o, float seconds)
    {
        yield return new WaitSeconds(seconds);
        BackToCache(o);
    }

    /// <summary>One inactive copy of the template under the parent, added to the free copies.</summary>
    public void CreateCached(SceneObject template, Transform? parent)
    {
        var copy = SceneObject.Clone(template, parent);
        copy.SetActive(false);
        freeObjects.Add(copy);
        var item = copy.GetComponent<PoolItemComponent>();
        if (item != null) item.pool = this;
        onSpawn?.Invoke(copy);
    }

    /// <summary>Makes count copies, one per frame; nothing when count copies are already free.</summary>
    public IEnumerator PreCache(SceneObject template, Transform? parent, int count)
    {
        if (freeObjects.Count >= count) yield break;
        for (int i = 0; i < count; i++)
        {
            CreateCached(template, parent);
            yield return null;
        }
    }

    /// <summary>Deactivates every handed-out object and frees them all, in hand-out order.</summary>
    public void ReturnAll()
    {
        foreach (var o in usedObjects)
        {
            if (SceneObject.Alive(o)) o.SetActive(false);
            freeObjects.Add(o);
        }
        usedObjects.Clear();
    }

    /// <summary>Destroys every copy at once, handed out first, and empties the pool.</summary>
    public void DestroyAll()
    {
        foreach (var o in usedObjects) SceneObject.DestroyNow(o);
        foreach (var o in freeObjects) SceneObject.DestroyNow(o);
        usedObjects.Clear();
        freeObjects.Clear();
    }
}
