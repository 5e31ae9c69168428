using Vexbeat.Engine.Objects;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// A first-in first-out pool of copies of one template, kept under the pool's own object: tiles, moving
/// tiles, plates and rings. It grows by one copy whenever it is asked while empty.
/// </summary>
public sealed class Pool : Behaviour
{
    public const string PerfectTrigger = "Perfect";

    public int startAmount = 1;
    public SceneObject? itemPrefab;

    // room for the copies a busy pool holds, so giving them back never grows it in play
    readonly Queue<SceneObject> idle = new(32);

    public int IdleCount => idle.Count;

    protected override void OnCreated()
    {
        if (startAmount >= 1)
            while (idle.Count < startAmount) if (!AddOne()) break;
    }

    /// <summary>The oldest idle copy, active; a new copy when none is idle (null only without a template).</summary>
    public SceneObject? GetItem()
    {
        if (idle.Count == 0 && !AddOne()) return null;
        var item = idle.Dequeue();
        item.SetActive(true);
        return item;
    }

    /// <summary>Takes a copy back with the given active state: its template's name again and no "Perfect" trigger left.</summary>
    public void ReturnItem(SceneObject item, bool active)
    {
        item.SetActive(active);
        ReturnItem(item);
    }

    /// <summary>Takes a copy back as it is.</summary>
    public void ReturnItem(SceneObject item)
    {
        if (!SceneObject.Alive(item)) return;
        if (itemPrefab != null) item.Name = itemPrefab.Name;
        item.GetComponentInChildren<TileAnimator>(includeInactive: true)?.ResetTrigger(PerfectTrigger);
        idle.Enqueue(item);
    }

    /// <summary>Makes n more idle copies.</summary>
    public void AddItems(int n)
    {
        for (int i = 0; i < n; i++) if (!AddOne()) return;
    }

    bool AddOne()
    {
        if (itemPrefab == null) return false;
        var copy = SceneObject.Clone(itemPrefab, Transform);
        copy.Name = itemPrefab.Name;
        copy.SetActive(false);
        idle.Enqueue(copy);
        return true;
    }
}
