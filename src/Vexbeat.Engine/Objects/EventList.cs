using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Objects;

/// <summary>
/// An event held by a component: persistent calls (set in templates or in code, copied by clones with
/// their targets re-pointed into the copy) followed by run-time listeners (never copied).
/// Calls whose target is destroyed are skipped; an exception in one call is logged and the rest still run.
/// </summary>
[Serializable]
public abstract class EventListBase : ICloneCopy
{
    // mapped from templates as "calls": [{"target": "@path:Type", "method": "Name", "enabled": true}]
    [Serialized] internal List<EventCall> calls = new();

    public int PersistentCount => calls.Count;
    public EventCall GetPersistent(int index) => calls[index];
    public bool IsPersistentEnabled(int index) => calls[index].enabled;
    public void SetPersistentEnabled(int index, bool enabled) => calls[index].enabled = enabled;

    /// <summary>Adds a persistent call of a public method of the target by name.</summary>
    public EventCall AddPersistent(Component target, string method)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        var c = new EventCall(target, method);
        calls.Add(c);
        return c;
    }

    protected EventCall AddPersistentAction(Delegate action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var c = new EventCall(action);
        calls.Add(c);
        return c;
    }

    public void RemovePersistent(int index) => calls.RemoveAt(index);

    public abstract int ListenerCount { get; }
    public abstract void RemoveAllListeners();

    object ICloneCopy.CopyForClone(ObjectCloner cloner)
    {
        var copy = (EventListBase)MemberwiseClone();
        copy.calls = new List<EventCall>(calls.Count);
        for (int i = 0; i < calls.Count; i++) copy.calls.Add(calls[i].CopyFor(cloner));
        copy.DropListeners();
        return copy;
    }

    /// <summary>Gives a copy its own, empty listener set.</summary>
    protected abstract void DropListeners();
}

/// <summary>An event without an argument.</summary>
[Serializable]
public class EventList : EventListBase
{
    ListenerSet<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public override void RemoveAllListeners() => listeners.Clear();
    public override int ListenerCount => listeners.Count;

    /// <summary>Adds a persistent call to code; a method of a component re-points to the copy in clones.</summary>
    public EventCall AddPersistent(Action action) => AddPersistentAction(action);

    protected override void DropListeners() => listeners = new();

    /// <summary>Runs the enabled persistent calls in order, then the listeners (those present when it started).</summary>
    public void Invoke()
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke();
        var current = listeners.Snapshot();
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](); }
            catch (Exception e) { Log.Exception(e, "event listener"); }
        }
    }
}

/// <summary>An event with one argument; persistent methods may take it or take nothing.</summary>
[Serializable]
public class EventList<T> : EventListBase
{
    ListenerSet<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public override void RemoveAllListeners() => listeners.Clear();
    public override int ListenerCount => listeners.Count;

    public EventCall AddPersistent(Action<T> action) => AddPersistentAction(action);
    public EventCall AddPersistent(Action action) => AddPersistentAction(action);

    protected override void DropListeners() => listeners = new();

    public void Invoke(T arg)
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke(arg);
        var current = listeners.Snapshot();
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](arg); }
            catch (Exception e) { Log.Exception(e, "event listener"); }
        }
    }
}

/// <summary>Listeners with a snapshot rebuilt only when they change, so invoking allocates nothing.</summary>
sealed class ListenerSet<TDelegate> where TDelegate : Delegate
{
    readonly List<TDelegate> items = new();
    TDelegate[]? snapshot;

    public int Count => items.Count;

    public void Add(TDelegate d)
    {
        ArgumentNullException.ThrowIfNull(d);
        items.Add(d);
        snapshot = null;
    }

    public void Remove(TDelegate d)
    {
        // the latest registration of an equal delegate goes first, as with event handlers
        int i = items.LastIndexOf(d);
        if (i < 0) return;
        items.RemoveAt(i);
        snapshot = null;
    }

    public void Clear()
    {
        items.Clear();
        snapshot = null;
    }

    public TDelegate[] Snapshot() => snapshot ??= items.Count == 0 ? [] : items.ToArray();
}
