namespace Vexbeat.Engine.Tweening;

/// <summary>
/// A handle to a timeline of tweens and callbacks. Build it before its first frame: a tween joins only
/// while new and on its own, and from then on the sequence drives it. Sequences run linear by default;
/// an ease on a sequence bends its whole timeline. Every setting of <see cref="Tween"/> works here too.
/// </summary>
public readonly struct Sequence
{
    readonly Tween tween;

    internal Sequence(SequenceCore core) => tween = new Tween(core);

    SequenceCore? Core => tween.Core as SequenceCore;

    public static implicit operator Tween(Sequence s) => s.tween;

    /// <summary>The sequence as a plain tween handle.</summary>
    public Tween AsTween => tween;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween t) { if (Core is { } s && t.Core is { } c) s.Append(c); return this; }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween t) { if (Core is { } s && t.Core is { } c) s.Prepend(c); return this; }

    /// <summary>Adds a tween that starts together with the tween added last.</summary>
    public Sequence Join(Tween t) { if (Core is { } s && t.Core is { } c) s.Join(c); return this; }

    /// <summary>Adds a tween at a time of the timeline; it may overlap others.</summary>
    public Sequence Insert(float atSeconds, Tween t) { if (Core is { } s && t.Core is { } c) s.Insert(atSeconds, c); return this; }

    public Sequence AppendInterval(float seconds) { Core?.AppendInterval(seconds); return this; }

    /// <summary>Waits before everything already on the timeline.</summary>
    public Sequence PrependInterval(float seconds) { Core?.PrependInterval(seconds); return this; }

    public Sequence AppendCallback(Action callback) { if (callback != null) Core?.AppendCallback(callback); return this; }

    public Sequence InsertCallback(float atSeconds, Action callback) { if (callback != null) Core?.InsertCallback(atSeconds, callback); return this; }

    public bool IsActive => tween.IsActive;
    public bool IsPlaying => tween.IsPlaying;
    public bool IsComplete => tween.IsComplete;
    /// <summary>Length of one round of the timeline in seconds.</summary>
    public float DurationSeconds => tween.DurationSeconds;
    public int CompletedLoops => tween.CompletedLoops;

    public Sequence SetId(object? id) { tween.SetId(id); return this; }
    public Sequence SetTarget(object? target) { tween.SetTarget(target); return this; }
    public Sequence SetDelay(float seconds) { tween.SetDelay(seconds); return this; }
    public Sequence SetLoops(int count, LoopMode mode = LoopMode.Restart) { tween.SetLoops(count, mode); return this; }
    public Sequence SetEase(Ease ease) { tween.SetEase(ease); return this; }
    public Sequence SetEase(Ease ease, float amplitude, float period = float.NaN) { tween.SetEase(ease, amplitude, period); return this; }
    public Sequence SetEase(Func<float, float> curve) { tween.SetEase(curve); return this; }
    public Sequence SetUnscaled(bool unscaled = true) { tween.SetUnscaled(unscaled); return this; }
    public Sequence SetAutoKill(bool autoKill) { tween.SetAutoKill(autoKill); return this; }
    public Sequence OnStart(Action? callback) { tween.OnStart(callback); return this; }
    public Sequence OnUpdate(Action? callback) { tween.OnUpdate(callback); return this; }
    public Sequence OnStepComplete(Action? callback) { tween.OnStepComplete(callback); return this; }
    public Sequence OnComplete(Action? callback) { tween.OnComplete(callback); return this; }
    public Sequence OnKill(Action? callback) { tween.OnKill(callback); return this; }
    public Sequence Pause() { tween.Pause(); return this; }
    public Sequence Play() { tween.Play(); return this; }
    public void Restart() => tween.Restart();
    public void Rewind() => tween.Rewind();
    public void Complete() => tween.Complete();
    public void Kill(bool complete = false) => tween.Kill(complete);
    public Routines.WaitUntil WaitToEnd() => tween.WaitToEnd();
}
