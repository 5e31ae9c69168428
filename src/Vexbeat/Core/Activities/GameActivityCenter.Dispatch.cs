using System.Reflection;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Core;

// The per-frame hand-out of queued activities.
public sealed partial class GameActivityCenter
{
    // activity class names each handler class receives; types never change, so this is kept for the process
    static readonly Dictionary<Type, string[]> receivedNames = new();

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
        var handled = new HashSet<string>();
        var snapshot = activities.ToArray();
        var receivers = new List<IGameActivityHandler>();
        foreach (var activity in snapshot)
        {
            receivers.Clear();
            var current = handlers;
            for (int i = 0; i < current.Count; i++)
                if (Receives(current[i], activity)) receivers.Add(current[i]);
            if (receivers.Count > 0 || activity.DiscardWhenUnhandled) handled.Add(activity.Id);
            foreach (var r in receivers) HandleIsolated(r, activity);
        }
        var remaining = new List<IGameActivity>(activities.Count);
        foreach (var a in activities)
            if (!handled.Contains(a.Id)) remaining.Add(a);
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
