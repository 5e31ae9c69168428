using Vexbeat.Engine.Routines;

namespace Vexbeat.Engine.Tweening;

/// <summary>
/// A handle to a running tween. Settings chain (<c>t.SetEase(Ease.OutBack).SetLoops(2).OnComplete(done)</c>)
/// and belong before the tween's first frame. Once the tween has been killed or has completed and gone,
/// the handle is stale: every call on it does nothing and <see cref="IsActive"/> is false, even when the
/// pooled tween behind it already serves someone else. The default handle is stale too.
/// A tween inside a sequence is configured through its handle but controlled through the sequence.
/// </summary>
public readonly struct Tween
{
    readonly TweenCore? core;
    readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.version;
    }

    internal TweenCore? Core => core != null && core.version == version && core.alive ? core : null;

    TweenCore? RootCore
    {
        get
        {
            var c = Core;
            return c != null && c.parent == null ? c : null;
        }
    }

    /// <summary>False once the tween has been killed or has completed and been recycled.</summary>
    public bool IsActive => Core != null;
    /// <summary>True while the tween runs (waiting on its delay counts); false when paused, complete or gone.</summary>
    public bool IsPlaying => Core is { } c && c.playing && !c.completed;
    public bool IsComplete => Core is { completed: true };
    public bool IsStarted => Core is { started: true };
    /// <summary>Length of one round in seconds.</summary>
    public float DurationSeconds => Core?.durationSeconds ?? 0f;
    /// <summary>Rounds completed so far.</summary>
    public int CompletedLoops => Core is { } c ? (c.completed ? (c.loops < 0 ? c.loopIndex + 1 : c.loops) : c.loopIndex) : 0;
    public object? Id => Core?.id;
    public object? Target => Core?.target;

    public Tween SetId(object? id) { if (Core is { } c) c.id = id; return this; }

    /// <summary>The object the tween works on: kills by target find it, and the tween dies quietly when it is destroyed.</summary>
    public Tween SetTarget(object? target) { Core?.SetTarget(target); return this; }

    public Tween SetDelay(float seconds) { if (Core is { } c) c.delaySeconds = seconds > 0f ? seconds : 0f; return this; }

    /// <summary>Rounds to run: 1 by default, -1 for endless.</summary>
    public Tween SetLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        if (Core is { } c)
        {
            c.loops = count < 0 ? -1 : count == 0 ? 1 : count;
            c.loopMode = mode;
        }
        return this;
    }

    public Tween SetEase(Ease ease) => SetEase(ease, float.NaN, float.NaN);

    /// <summary>An ease with its parameter: overshoot for back eases, amplitude and period for elastic, count for flash.</summary>
    public Tween SetEase(Ease ease, float amplitude, float period = float.NaN)
    {
        if (Core is { } c)
        {
            c.ease = ease;
            c.easeAmplitude = amplitude;
            c.easePeriod = period;
            c.customEase = null;
        }
        return this;
    }

    /// <summary>A curve of its own: progress 0..1 in, shaped progress out.</summary>
    public Tween SetEase(Func<float, float> curve) { if (Core is { } c) c.customEase = curve; return this; }

    /// <summary>The end value is taken as a change added to the start value.</summary>
    public Tween SetRelative(bool relative = true) { Core?.SetRelative(relative); return this; }

    /// <summary>Runs from the given value to the current one instead; the given value is applied at once.</summary>
    public Tween From() { Core?.MakeFrom(); return this; }

    /// <summary>Runs on real time, unaffected by the time scale (paused games, slow motion).</summary>
    public Tween SetUnscaled(bool unscaled = true) { if (Core is { } c) c.unscaled = unscaled; return this; }

    /// <summary>With false the tween stays after completing, so it can be restarted or rewound.</summary>
    public Tween SetAutoKill(bool autoKill) { if (Core is { } c) c.autoKill = autoKill; return this; }

    public Tween OnStart(Action? callback) { if (Core is { } c) c.onStart = callback; return this; }
    public Tween OnUpdate(Action? callback) { if (Core is { } c) c.onUpdate = callback; return this; }
    /// <summary>Runs at the end of every round.</summary>
    public Tween OnStepComplete(Action? callback) { if (Core is { } c) c.onStepComplete = callback; return this; }
    /// <summary>Runs once all rounds are done, or when the tween is completed on purpose; never on a plain kill.</summary>
    public Tween OnComplete(Action? callback) { if (Core is { } c) c.onComplete = callback; return this; }
    /// <summary>Runs when the tween is killed or removed after completing; not when its target was destroyed.</summary>
    public Tween OnKill(Action? callback) { if (Core is { } c) c.onKill = callback; return this; }

    public Tween Pause() { if (RootCore is { } c) c.playing = false; return this; }
    public Tween Play() { if (RootCore is { } c) c.playing = true; return this; }
    public void Restart() { if (RootCore is { } c) c.manager.Guarded(c, static x => x.Rewind(play: true)); }
    public void Rewind() { if (RootCore is { } c) c.manager.Guarded(c, static x => x.Rewind(play: false)); }
    public void Complete() { if (RootCore is { } c) c.manager.Guarded(c, static x => x.manager.CompleteSafely(x)); }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (RootCore is not { } c) return;
        if (complete) c.manager.Guarded(c, static x => x.manager.CompleteSafely(x));
        c.manager.Release(c, fireKill: true);
    }

    /// <summary>A wait for routines that ends when the tween completes or is gone.</summary>
    public WaitUntil WaitToEnd()
    {
        var self = this;
        return new WaitUntil(() => !self.IsActive || self.IsComplete);
    }
}
