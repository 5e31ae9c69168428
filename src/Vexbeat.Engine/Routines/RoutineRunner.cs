using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Routines;

/// <summary>Steps every running routine of a host in the frame phases that they wait on.</summary>
public sealed class RoutineRunner
{
    readonly List<Routine> routines = new(64);
    readonly FrameTime time;
    int frame;

    public RoutineRunner(FrameTime time) { this.time = time; }

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < routines.Count; i++) if (!routines[i].IsDone) n++;
            return n;
        }
    }

    /// <summary>Starts a routine on a host (or none, for an engine-wide routine) and runs it to its first yield.</summary>
    public Routine Start(Behaviour? host, IEnumerator body)
    {
        var r = new Routine(host, body);
        if (host != null && (host.IsDestroyed || !host.SceneObject.ActiveInHierarchy))
        {
            Log.Warning("routine not started: " + host + " is inactive");
            r.Stop();
            return r;
        }
        routines.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine r) => r.Stop();

    public void StopAll(Behaviour host)
    {
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].host == host) routines[i].Stop();
    }

    internal void StopAllOn(SceneObject o)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            var h = routines[i].host;
            if (h != null && h.SceneObject == o) routines[i].Stop();
        }
    }

    public void StopEverything()
    {
        for (int i = 0; i < routines.Count; i++) routines[i].Stop();
        routines.Clear();
    }

    internal void BeginFrame(int frameCount) => frame = frameCount;

    void Step(Routine r)
    {
        r.Advance(frame, time.TimeSinceStart, time.UnscaledTimeSinceStart);
        if (r.IsDone) WakeWaiters(r);
    }

    // a routine waiting on another resumes in the same frame the other one ends
    void WakeWaiters(Routine ended)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            var w = routines[i];
            if (!w.IsDone && w.wait == Routine.Wait.Child && w.child == ended) Step(w);
        }
    }

    /// <summary>The frame phase: routines waiting on frames, time, conditions, operations and other routines.</summary>
    internal void RunFramePhase()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone) continue;
            if (r.wait == Routine.Wait.EndOfFrame || r.wait == Routine.Wait.FixedStep) continue;
            if (r.ReadyInFramePhase(frame, time.TimeSinceStart, time.UnscaledTimeSinceStart) && !r.IsDone) Step(r);
        }
    }

    internal void RunFixedPhase()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsDone && r.wait == Routine.Wait.FixedStep) Step(r);
        }
    }

    internal void RunEndOfFramePhase()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsDone && r.wait == Routine.Wait.EndOfFrame) Step(r);
        }
        routines.RemoveAll(static r => r.IsDone);
    }
}
