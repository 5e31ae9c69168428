using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Tweening;

/// <summary>
/// Runs every tween of a host once per frame, after the routines. Tween objects are pooled and the frame
/// step allocates nothing. A tween made during a frame's updates first moves in the next frame (as a wait
/// in a routine does), but it is started, and a zero-length tween applied, in this frame's tween step.
/// </summary>
public sealed partial class TweenManager
{
    readonly List<TweenCore?> active = new(64);
    readonly List<TweenCore> recycleQueue = new();
    readonly Dictionary<Type, Pool> pools = new();
    readonly FrameTime? time;
    /// <summary>Instances made so far, of every type.</summary>
    int madeCount;
    double ownScaled, ownUnscaled;
    int busy;
    bool hasHoles;
    int liveCount;

    /// <summary>The ease of new tweens that set none. Sequences, shakes, punches and typing run linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Where shakes draw their randomness.</summary>
    public ITweenRandom Random { get; set; } = new SystemTweenRandom();

    /// <summary>Tweens running or kept on their own (tweens inside sequences are not counted).</summary>
    public int ActiveCount => liveCount;

    /// <summary>A manager stepped by hand through <see cref="Update"/>, with clocks of its own.</summary>
    public TweenManager() { }

    internal TweenManager(FrameTime time) => this.time = time;

    double ScaledNow => time?.TimeSinceStart ?? ownScaled;
    double UnscaledNow => time?.UnscaledTimeSinceStart ?? ownUnscaled;

    /// <summary>Moves every tween by the frame's scaled or unscaled time.</summary>
    public void Update(float scaledDeltaSeconds, float unscaledDeltaSeconds)
    {
        if (time == null)
        {
            ownScaled += scaledDeltaSeconds;
            ownUnscaled += unscaledDeltaSeconds;
        }
        busy++;
        try
        {
            // tweens made by callbacks during this pass wait for the next frame, so a chain of
            // zero-length tweens cannot hold a frame forever
            int n = active.Count;
            for (int i = 0; i < n; i++)
            {
                var t = active[i];
                if (t == null) continue;
                try
                {
                    if (t.TargetGone())
                    {
                        Release(t, fireKill: false);
                        continue;
                    }
                    if (!t.playing || t.completed) continue;
                    float dt = t.unscaled ? unscaledDeltaSeconds : scaledDeltaSeconds;
                    if (t.fresh)
                    {
                        t.fresh = false;
                        double since = t.unscaled ? UnscaledNow - t.createdUnscaled : ScaledNow - t.createdScaled;
                        if (since < dt) dt = since > 0 ? (float)since : 0f;
                    }
                    t.Advance(dt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "tween update");
                    Release(t, fireKill: false);
                }
            }
        }
        finally
        {
            busy--;
            Flush();
            if (busy == 0 && hasHoles) Compact();
        }
    }

    internal T Rent<T>(float durationSeconds, Ease ease) where T : TweenCore, new()
    {
        T t;
        if (pools.TryGetValue(typeof(T), out var pool) && pool.Free.Count > 0) t = (T)pool.Free.Pop();
        else t = Make<T>(pool);
        t.manager = this;
        t.alive = true;
        t.playing = true;
        t.fresh = true;
        t.durationSeconds = durationSeconds > 0f ? durationSeconds : 0f;
        t.ease = ease;
        t.createdScaled = ScaledNow;
        t.createdUnscaled = UnscaledNow;
        // reuse the holes of killed tweens before the list has to grow
        if (hasHoles && busy == 0 && active.Count == active.Capacity) Compact();
        t.activeIndex = active.Count;
        active.Add(t);
        liveCount++;
        return t;
    }

    /// <summary>Free instances of one tween type, and how many of that type exist.</summary>
    sealed class Pool
    {
        public readonly Stack<TweenCore> Free = new();
        public int Made;
    }

    /// <summary>
    /// A new instance. Its pool and the recycle queue make room for every instance there is, so taking
    /// tweens back never grows a collection: only a new peak of tweens alive at once allocates.
    /// </summary>
    T Make<T>(Pool? pool) where T : TweenCore, new()
    {
        if (pool == null)
        {
            pool = new Pool();
            pools[typeof(T)] = pool;
        }
        pool.Made++;
        pool.Free.EnsureCapacity(pool.Made);
        recycleQueue.EnsureCapacity(++madeCount);
        return new T();
    }

    /// <summary>Takes a tween off the frame list because a sequence now drives it.</summary>
    internal void Detach(TweenCore t)
    {
        if (t.activeIndex < 0) return;
        active[t.activeIndex] = null;
        t.activeIndex = -1;
        hasHoles = true;
        liveCount--;
    }

    /// <summary>Ends a tween; its instance goes back to the pool once no operation is running.</summary>
    internal void Release(TweenCore t, bool fireKill)
    {
        if (!t.alive) return;
        t.alive = false;
        t.version++;
        t.opStamp++;
        Detach(t);
        var onKill = fireKill ? t.onKill : null;
        t.ReleaseChildren();
        recycleQueue.Add(t);
        if (onKill != null)
        {
            busy++;
            try { onKill(); }
            catch (Exception e) { Log.Exception(e, "tween kill callback"); }
            finally { busy--; }
        }
        Flush();
    }

    void Flush()
    {
        if (busy > 0 || recycleQueue.Count == 0) return;
        for (int i = 0; i < recycleQueue.Count; i++)
        {
            var t = recycleQueue[i];
            t.ResetForPool();
            // every instance comes from Make, which registered its pool
            pools[t.GetType()].Free.Push(t);
        }
        recycleQueue.Clear();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t == null) continue;
            t.activeIndex = w;
            active[w++] = t;
        }
        active.RemoveRange(w, active.Count - w);
        hasHoles = false;
    }

    // ---- control by id or target ----

    /// <summary>
    /// Ends every tween whose id equals, or whose target is, the given object. A plain kill never runs
    /// completion callbacks; with <paramref name="complete"/> each tween first jumps to its end and completes.
    /// Tweens inside a sequence are reached through the sequence's own id or target.
    /// </summary>
    public int Kill(object? idOrTarget, bool complete = false)
    {
        if (idOrTarget == null) return 0;
        int count = 0;
        busy++;
        try
        {
            int n = active.Count;
            for (int i = 0; i < n; i++)
            {
                var t = active[i];
                if (t == null || !t.Matches(idOrTarget)) continue;
                count++;
                if (complete) CompleteSafely(t);
                Release(t, fireKill: true);
            }
        }
        finally { busy--; Flush(); }
        return count;
    }

    /// <summary>Jumps the matching tweens to their end and runs their completion.</summary>
    public int Complete(object? idOrTarget) => ForEachMatch(idOrTarget, static t => t.manager.CompleteSafely(t));

    // a setter that throws while a tween is completed from game code ends that tween, as it would in a frame
    internal void CompleteSafely(TweenCore t)
    {
        try { t.CompleteNow(); }
        catch (Exception e)
        {
            Log.Exception(e, "tween completion");
            Release(t, fireKill: false);
        }
    }

    public int Pause(object? idOrTarget) => ForEachMatch(idOrTarget, static t => t.playing = false);

    public int Play(object? idOrTarget) => ForEachMatch(idOrTarget, static t => t.playing = true);

    /// <summary>Runs the matching tweens again from their start (their delay included).</summary>
    public int Restart(object? idOrTarget) => ForEachMatch(idOrTarget, static t => t.Rewind(play: true));

    /// <summary>Puts the matching tweens back at their start values, paused.</summary>
    public int Rewind(object? idOrTarget) => ForEachMatch(idOrTarget, static t => t.Rewind(play: false));

    /// <summary>True while a matching tween is waiting or running (not paused, not complete).</summary>
    public bool IsTweening(object? idOrTarget)
    {
        if (idOrTarget == null) return false;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t != null && t.playing && !t.completed && t.Matches(idOrTarget)) return true;
        }
        return false;
    }

    /// <summary>Ends every tween, with or without completing it first.</summary>
    public int KillAll(bool complete = false)
    {
        int count = 0;
        busy++;
        try
        {
            int n = active.Count;
            for (int i = 0; i < n; i++)
            {
                var t = active[i];
                if (t == null) continue;
                count++;
                if (complete) CompleteSafely(t);
                Release(t, fireKill: true);
            }
        }
        finally { busy--; Flush(); }
        return count;
    }

    int ForEachMatch(object? idOrTarget, Action<TweenCore> action)
    {
        if (idOrTarget == null) return 0;
        int count = 0;
        busy++;
        try
        {
            int n = active.Count;
            for (int i = 0; i < n; i++)
            {
                var t = active[i];
                if (t == null || !t.alive || !t.Matches(idOrTarget)) continue;
                count++;
                action(t);
            }
        }
        finally { busy--; Flush(); }
        return count;
    }

    /// <summary>Runs an operation on one tween while keeping its instance out of the pool until it returns.</summary>
    internal void Guarded(TweenCore t, Action<TweenCore> action)
    {
        busy++;
        try { action(t); }
        finally { busy--; Flush(); }
    }
}
