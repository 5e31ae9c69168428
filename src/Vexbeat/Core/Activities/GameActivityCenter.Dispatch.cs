using System.Reflection;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Core;

// The per-frame hand-out of queued activities.
public sealed partial class GameActivityCenter
{
    // activity class names each handler class receives; types never change, so this is kept for the process
    static readonly Dictionary<Type, string[]> receivedNames = new();

    readonly HashSet<string> handledIds = new();
    readonly List<IGameActivity> snapshot = new();
    readonly List<IGameActivityHandler> receivers = new();
    List<IGameActivity> spare = new();

    static string[] ReceivedBy(Type handlerType)
    {
        lock (receivedNames)
        {
            if (receivedNames.TryGetValue(handlerType, out var names)) return names;
            var mark = handlerType.GetCustomAttribute<HandlesActivitiesAttribute>(inherit: false);
            var list = new List<string>();
            if (mark != null)
                foreach (var t in mark.ActivityTypes)
                    if (t != null) list.Add(t.Name);
            names = list.ToArray();
            receivedNames[handlerType] = names;
            return names;
        }
    }

    static bool Receives(IGameActivityHandler handler, IGameActivity activity)
    {
        var names = ReceivedBy(handler.GetType());
        var activityName = activity.GetType().Name;
        for (int i = 0; i < names.Length; i++)
            if (names[i] == activityName) return true;
        return false;
    }

    /// <summary>
    /// One pass over a snapshot of the queue. An activity leaves the queue when at least one handler
    /// received it (even if that handler failed) or when it is discarded unhandled; activities pushed
    /// during the pass wait for the next frame.
    /// </summary>
    internal void Dispatch()
    {
        if (activities.Count == 0 || handlers.Count == 0) return;
        // buffers are reused: challenge play pushes an activity on every score change
        handledIds.Clear();
        snapshot.Clear();
        snapshot.AddRange(activities);
        for (int a = 0; a < snapshot.Count; a++)
        {
            var activity = snapshot[a];
            receivers.Clear();
            var current = handlers;
            for (int i = 0; i < current.Count; i++)
                if (Receives(current[i], activity)) receivers.Add(current[i]);
            if (receivers.Count > 0 || activity.DiscardWhenUnhandled) handledIds.Add(activity.Id);
            for (int i = 0; i < receivers.Count; i++) HandleIsolated(receivers[i], activity);
        }
        snapshot.Clear();
        if (handledIds.Count == 0) return;
        var remaining = spare;
        remaining.Clear();
        for (int i = 0; i < activities.Count; i++)
            if (!handledIds.Contains(activities[i].Id)) remaining.Add(activities[i]);
        spare = activities;
        activities = remaining;
    }

    static void HandleIsolated(IGameActivityHandler handler, IGameActivity activity)
    {
        try { handler.Handle(activity); }
        catch (Exception e)
        {
            Log.Exception(e, "activity handler " + handler.GetType().Name + " on " + activity.GetType().Name);
        }
    }
}
