using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Core;

/// <summary>
/// Queues game activities and hands them, once per frame, to the registered handlers whose class
/// receives them; never inside the push. There is one centre only: a second component of the type
/// removes itself, so no second queue or dispatcher ever runs.
/// </summary>
public sealed partial class GameActivityCenter : Singleton<GameActivityCenter>
{
    /// <summary>
    /// Activities no handler has taken are kept up to this many; beyond it the oldest are dropped,
    /// down to <see cref="QueueTrimTarget"/>, so a queue without consumers cannot grow for ever.
    /// </summary>
    public const int MaxQueuedActivities = 1000;
    public const int QueueTrimTarget = MaxQueuedActivities * 3 / 4;

    List<IGameActivity> activities = new();
    List<IGameActivityHandler> handlers = new();
    bool retired;

    public IReadOnlyList<IGameActivity> QueuedActivities => activities;
    public IReadOnlyList<IGameActivityHandler> Handlers => handlers;

    protected override void OnCreated()
    {
        var existing = RecordedInstance;
        if (existing != null && !ReferenceEquals(existing, this))
        {
            Log.Warning("a second activity centre on " + SceneObject.Name + " removed itself; the first keeps dispatching");
            retired = true;
            SceneObject.Destroy(this);
            return;
        }
        base.OnCreated();
    }

    /// <summary>Queues the activity unless one with the same id is queued; nothing is dispatched here.</summary>
    public void PushActivity(IGameActivity activity)
    {
        if (activity == null) return;
        for (int i = 0; i < activities.Count; i++)
            if (activities[i].Id == activity.Id) return;
        activities.Add(activity);
        if (activities.Count > MaxQueuedActivities) TrimQueue();
    }

    void TrimQueue()
    {
        int drop = activities.Count - QueueTrimTarget;
        activities.RemoveRange(0, drop);
        Log.Warning("activity queue full: dropped the " + drop + " oldest activities that no handler took");
    }

    /// <summary>Registers the handler unless one with the same id is registered.</summary>
    public void Register(IGameActivityHandler handler)
    {
        if (handler == null) return;
        for (int i = 0; i < handlers.Count; i++)
            if (handlers[i].Id == handler.Id) return;
        handlers.Add(handler);
    }

    /// <summary>Replaces the handler list by one without the handler's id (a dispatch in progress keeps its own view).</summary>
    public void Unregister(IGameActivityHandler handler)
    {
        if (handler == null) return;
        var next = new List<IGameActivityHandler>(handlers.Count);
        foreach (var h in handlers)
            if (h.Id != handler.Id) next.Add(h);
        handlers = next;
    }

    protected override void Update()
    {
        if (!retired && ReferenceEquals(RecordedInstance, this)) Dispatch();
    }
}
