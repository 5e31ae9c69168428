using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Tweening;

/// <summary>
/// Guards one operation on a root tween. A callback may kill, recycle, restart or complete the tween it
/// belongs to; any of those bumps the root's version or stamp, and the outer operation stops at once.
/// </summary>
internal readonly struct OpGuard
{
    readonly TweenCore root;
    readonly int version;
    readonly int stamp;

    public OpGuard(TweenCore root)
    {
        this.root = root;
        version = root.version;
        stamp = ++root.opStamp;
    }

    public bool Holds => root.version == version && root.opStamp == stamp;

    public bool Fire(Action? callback)
    {
        if (callback != null)
        {
            try { callback(); }
            catch (Exception e) { Log.Exception(e, "tween callback"); }
        }
        return Holds;
    }
}

/// <summary>
/// Timing, loops, ease and callbacks shared by every kind of tween. Instances are pooled by the manager;
/// callers only ever hold a <see cref="Tween"/> handle, which goes stale when the instance is recycled.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>A frame never runs more rounds than this; the rest of the time is dropped.</summary>
    const int MaxWrapsPerStep = 1000;

    internal TweenManager manager = null!;
    internal int version;
    internal int opStamp;
    internal bool alive;
    internal int activeIndex = -1;
    internal SequenceCore? parent;

    internal object? id;
    internal object? target;
    bool targetIsEngineObject;
    internal float delaySeconds;
    internal float durationSeconds;
    internal int loops = 1;
    internal LoopMode loopMode;
    internal Ease ease;
    internal float easeAmplitude = float.NaN;
    internal float easePeriod = float.NaN;
    internal Func<float, float>? customEase;
    internal bool unscaled;
    internal bool autoKill = true;
    internal bool relative;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    internal bool playing;
    internal bool started;
    internal bool completed;
    internal bool fresh;
    internal float delayElapsed;
    internal int loopIndex;
    internal float loopTime;
    internal double createdScaled, createdUnscaled;

    internal TweenCore Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>Length of the tween inside a sequence: its delay and all its rounds.</summary>
    internal float SpanSeconds => delaySeconds + durationSeconds * (loops < 0 ? 1 : loops);

    internal void SetTarget(object? value)
    {
        target = value;
        targetIsEngineObject = value is SceneObject || value is Component;
    }

    internal bool Matches(object idOrTarget)
    {
        if (ReferenceEquals(target, idOrTarget)) return true;
        return id != null && (ReferenceEquals(id, idOrTarget) || id.Equals(idOrTarget));
    }

    /// <summary>True when the tween works on a scene object or component that has been destroyed.</summary>
    internal virtual bool TargetGone() => targetIsEngineObject && !SceneObject.Alive(target);

    /// <summary>Reads the start values (and works out the end values) when the tween first starts.</summary>
    protected abstract void Capture();

    /// <summary>Shows the tween at an eased progress of the given round.</summary>
    protected abstract void Render(float eased, int loop, in OpGuard guard);

    /// <summary>Puts the started tween back at its start values without callbacks.</summary>
    protected abstract void ResetValues();

    /// <summary>Called when a round ends and the next one begins.</summary>
    protected virtual void OnLoopWrap() { }

    /// <summary>Turns the tween around so that it runs from the given value to the current one.</summary>
    internal virtual void MakeFrom() { }

    internal virtual void SetRelative(bool value) => relative = value;

    /// <summary>Releases nested tweens along with this one.</summary>
    internal virtual void ReleaseChildren() { }

    internal float Eased(int loop, float time)
    {
        float p = durationSeconds > 0f ? time / durationSeconds : 1f;
        if (p > 1f) p = 1f;
        else if (p < 0f) p = 0f;
        if (loopMode == LoopMode.Yoyo && (loop & 1) == 1) p = 1f - p;
        if (customEase != null) return customEase(p);
        return Easing.Evaluate(ease, p, easeAmplitude, easePeriod);
    }

    bool Begin(in OpGuard guard)
    {
        started = true;
        // an endless tween of no length would never leave its frame
        if (loops < 0 && durationSeconds <= 0f) loops = 1;
        Capture();
        return guard.Fire(onStart);
    }

    /// <summary>Moves a root tween on by the frame's time.</summary>
    internal void Advance(float dt)
    {
        var guard = new OpGuard(this);
        if (delayElapsed < delaySeconds)
        {
            delayElapsed += dt;
            if (delayElapsed < delaySeconds) return;
            dt = delayElapsed - delaySeconds;
            delayElapsed = delaySeconds;
        }
        if (!started && !Begin(guard)) return;
        loopTime += dt;
        int wraps = 0;
        while (loopTime >= durationSeconds)
        {
            if (loops >= 0 && loopIndex >= loops - 1)
            {
                FinishAtEnd(guard);
                return;
            }
            Render(Eased(loopIndex, durationSeconds), loopIndex, guard);
            if (!guard.Holds || !guard.Fire(onStepComplete)) return;
            loopTime -= durationSeconds;
            loopIndex++;
            OnLoopWrap();
            if (++wraps >= MaxWrapsPerStep)
            {
                loopTime = durationSeconds > 0f ? loopTime % durationSeconds : 0f;
                break;
            }
        }
        Render(Eased(loopIndex, loopTime), loopIndex, guard);
        if (!guard.Holds) return;
        guard.Fire(onUpdate);
    }

    void FinishAtEnd(in OpGuard guard)
    {
        loopTime = durationSeconds;
        Render(Eased(loopIndex, loopTime), loopIndex, guard);
        if (!guard.Holds || !guard.Fire(onUpdate)) return;
        completed = true;
        if (!guard.Fire(onStepComplete) || !guard.Fire(onComplete)) return;
        if (autoKill && parent == null) manager.Release(this, fireKill: true);
    }

    /// <summary>Jumps a root tween to its end and runs its completion. An endless tween ends its current round.</summary>
    internal void CompleteNow()
    {
        if (completed || !alive) return;
        var guard = new OpGuard(this);
        delayElapsed = delaySeconds;
        if (!started && !Begin(guard)) return;
        int last = loops < 0 ? loopIndex : loops - 1;
        if (loopIndex < last)
        {
            Render(Eased(loopIndex, durationSeconds), loopIndex, guard);
            if (!guard.Holds || !guard.Fire(onStepComplete)) return;
            loopIndex = last;
            loopTime = 0f;
            OnLoopWrap();
        }
        FinishAtEnd(guard);
    }

    /// <summary>Back to the start values and the start of the delay; playing or paused after.</summary>
    internal void Rewind(bool play)
    {
        opStamp++;
        RewindState();
        playing = play;
    }

    internal virtual void RewindState()
    {
        loopIndex = 0;
        loopTime = 0f;
        delayElapsed = 0f;
        completed = false;
        if (started) ResetValues();
    }

    /// <summary>
    /// Shows a tween that sits inside a sequence at time <paramref name="t"/> of its own span (delay included).
    /// Moving forward runs its start, round and completion callbacks as they are passed.
    /// </summary>
    internal void SetNestedTime(float t, bool forward, in OpGuard guard)
    {
        if (t < delaySeconds)
        {
            if (started && (loopIndex != 0 || loopTime > 0f || completed)) RewindState();
            return;
        }
        if (!started)
        {
            if (!forward || !Begin(guard)) return;
        }
        float x = t - delaySeconds;
        int count = loops < 0 ? 1 : loops;
        float total = durationSeconds * count;
        bool atEnd = x >= total;
        int newLoop;
        float newTime;
        if (atEnd)
        {
            newLoop = count - 1;
            newTime = durationSeconds;
        }
        else
        {
            newLoop = Math.Min((int)(x / durationSeconds), count - 1);
            newTime = x - newLoop * durationSeconds;
        }
        if (forward)
        {
            while (loopIndex < newLoop)
            {
                Render(Eased(loopIndex, durationSeconds), loopIndex, guard);
                if (!guard.Holds || !guard.Fire(onStepComplete)) return;
                loopIndex++;
                loopTime = 0f;
                OnLoopWrap();
            }
        }
        else if (!atEnd)
        {
            completed = false;
        }
        loopIndex = newLoop;
        loopTime = newTime;
        Render(Eased(loopIndex, loopTime), loopIndex, guard);
        if (!guard.Holds || !guard.Fire(onUpdate)) return;
        if (forward && atEnd && !completed)
        {
            completed = true;
            if (!guard.Fire(onStepComplete)) return;
            guard.Fire(onComplete);
        }
    }

    /// <summary>Clears everything before the instance goes back to its pool (the version is kept).</summary>
    internal virtual void ResetForPool()
    {
        alive = false;
        activeIndex = -1;
        parent = null;
        id = null;
        SetTarget(null);
        delaySeconds = 0f;
        durationSeconds = 0f;
        loops = 1;
        loopMode = LoopMode.Restart;
        ease = Ease.OutQuad;
        easeAmplitude = float.NaN;
        easePeriod = float.NaN;
        customEase = null;
        unscaled = false;
        autoKill = true;
        relative = false;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        playing = false;
        started = false;
        completed = false;
        fresh = false;
        delayElapsed = 0f;
        loopIndex = 0;
        loopTime = 0f;
    }
}

/// <summary>A tween with no value: a timed wait, used for delayed calls.</summary>
internal sealed class IntervalTween : TweenCore
{
    protected override void Capture() { }
    protected override void Render(float eased, int loop, in OpGuard guard) { }
    protected override void ResetValues() { }
}
