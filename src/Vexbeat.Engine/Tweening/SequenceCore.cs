/*
 * Runs a timeline of child tweens and callbacks as a single tween. The build methods pass
 * CanBuild, place entries through InsertSorted and keep durationSeconds at the length of one
 * round; they work only before the start and outside another sequence. Render turns eased progress
 * into a timeline position and compares it with shownTime to choose a forward or a backward pass
 * over the entries. Rewinds and non-yoyo loop wraps put the children back and set shownTime below
 * zero, so the next pass counts as a fresh round.
 */
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Tweening;

/// <summary>A tween or a callback placed at a time on a sequence's timeline.</summary>
internal struct SequenceEntry
{
    public float Time;
    /// <summary>
    /// Null for a callback entry; the passes test Callback first and otherwise take Child as set.
    /// </summary>
    public TweenCore? Child;
    public Action? Callback;
}

/// <summary>
/// A timeline of tweens and callbacks. Entries are kept sorted by time (insertion order among equals) and
/// are visited in that order, so a tween that ends where the next begins has shown its end value first.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    internal readonly List<SequenceEntry> entries = new();
    /// <summary>
    /// Start of the tween placed last, which is where Join puts the next one; callbacks and
    /// appended intervals leave it alone.
    /// </summary>
    float lastStart;
    // timeline position shown last; below zero at the start of a round so callbacks at 0 run
    float shownTime = -1f;

    bool CanBuild(string what)
    {
        if (!started && parent == null) return true;
        Log.Error("cannot " + what + " a sequence that has started or sits inside another sequence");
        return false;
    }

    /// <summary>
    /// On true the child has this sequence as its parent, so it cannot be added a second time; on
    /// false it is unchanged.
    /// </summary>
    bool Accept(TweenCore child)
    {
        if (!CanBuild("add to")) return false;
        if (!child.alive || child.started || child.parent != null || child == this || child == Root)
        {
            Log.Error("a tween can join a sequence only while it is new and on its own");
            return false;
        }
        // Capped before the callers read SpanSeconds, since an endless child has no end to place
        // later entries after.
        if (child.loops < 0)
        {
            Log.Warning("an endless tween inside a sequence runs one round");
            child.loops = 1;
        }
        manager.Detach(child);
        child.parent = this;
        return true;
    }

    /// <summary>
    /// Walks back past later entries only: with times 0, 2, 2, 5 a new 2 lands at index 3, after
    /// its equals. With first set it goes ahead of entries already at 0.
    /// </summary>
    void InsertSorted(float time, TweenCore? child, Action? callback, bool first = false)
    {
        int at = entries.Count;
        if (first)
        {
            at = 0;
        }
        else
        {
            while (at > 0 && entries[at - 1].Time > time) at--;
        }
        entries.Insert(at, new SequenceEntry { Time = time, Child = child, Callback = callback });
    }

    void Shift(float seconds)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            // The list hands out a copy of the struct, so the changed one has to be stored back.
            var e = entries[i];
            e.Time += seconds;
            entries[i] = e;
        }
        lastStart += seconds;
        durationSeconds += seconds;
    }

    internal void Append(TweenCore child)
    {
        if (!Accept(child)) return;
        // Read before the length grows: after a 2 s and a 1 s tween, lastStart is 2 and the length
        // 3, so joining a 4 s tween makes it 6.
        lastStart = durationSeconds;
        InsertSorted(durationSeconds, child, null);
        durationSeconds += child.SpanSeconds;
    }

    internal void Prepend(TweenCore child)
    {
        if (!Accept(child)) return;
        Shift(child.SpanSeconds);
        lastStart = 0f;
        InsertSorted(0f, child, null, first: true);
    }

    internal void Join(TweenCore child)
    {
        if (!Accept(child)) return;
        InsertSorted(lastStart, child, null);
        durationSeconds = MathF.Max(durationSeconds, lastStart + child.SpanSeconds);
    }

    internal void Insert(float atSeconds, TweenCore child)
    {
        if (!Accept(child)) return;
        atSeconds = MathF.Max(0f, atSeconds);
        lastStart = atSeconds;
        InsertSorted(atSeconds, child, null);
        durationSeconds = MathF.Max(durationSeconds, atSeconds + child.SpanSeconds);
    }

    internal void AppendInterval(float seconds)
    {
        if (CanBuild("extend") && seconds > 0f) durationSeconds += seconds;
    }

    internal void PrependInterval(float seconds)
    {
        if (CanBuild("extend") && seconds > 0f) Shift(seconds);
    }

    internal void InsertCallback(float atSeconds, Action callback)
    {
        if (!CanBuild("add to")) return;
        atSeconds = MathF.Max(0f, atSeconds);
        InsertSorted(atSeconds, null, callback);
        durationSeconds = MathF.Max(durationSeconds, atSeconds);
    }

    internal void AppendCallback(Action callback) => InsertCallback(durationSeconds, callback);

    internal override bool TargetGone()
    {
        if (base.TargetGone()) return true;
        for (int i = 0; i < entries.Count; i++)
        {
            var c = entries[i].Child;
            if (c != null && c.TargetGone()) return true;
        }
        return false;
    }

    protected override void Capture() { }

    protected override void Render(float eased, int loop, in OpGuard guard)
    {
        float t = eased * durationSeconds;
        if (t >= shownTime) RenderForward(t, guard);
        else RenderBackward(t, guard);
        // Stored after the pass, which still needs the old position, and only while the guard
        // holds.
        if (guard.Holds) shownTime = t;
    }

    void RenderForward(float t, in OpGuard guard)
    {
        float from = shownTime;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Time > t) break;
            if (e.Callback != null)
            {
                // Excludes from and includes t: moving from 0 to 1 runs a callback at 1 but not
                // the one at 0, which ran when shownTime was -1.
                if (e.Time > from && !guard.Fire(e.Callback)) return;
            }
            else if (!e.Child!.completed)
            {
                e.Child.SetNestedTime(t - e.Time, true, guard);
                if (!guard.Holds) return;
            }
        }
    }

    void RenderBackward(float t, in OpGuard guard)
    {
        float from = shownTime;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Time >= from) continue;
            if (e.Callback != null)
            {
                // The mirrored range: going from 3 back to 1 runs a callback at 1, while the check
                // above skips one at 3.
                if (e.Time >= t && !guard.Fire(e.Callback)) return;
            }
            else if (e.Child!.started)
            {
                // A child that begins after t would get a negative time; the clamp puts it at its
                // start instead.
                e.Child.SetNestedTime(MathF.Max(0f, t - e.Time), false, guard);
                if (!guard.Holds) return;
            }
        }
    }

    protected override void OnLoopWrap()
    {
        // Yoyo keeps shownTime where the round ended, so the returning round takes the backward
        // pass.
        if (loopMode == LoopMode.Yoyo) return;
        RewindChildren();
        shownTime = -1f;
    }

    internal override void RewindState()
    {
        base.RewindState();
        RewindChildren();
        shownTime = -1f;
    }

    // Last first, so that of several tweens on one value the earliest one's start value is what stays.
    void RewindChildren()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            entries[i].Child?.RewindState();
    }

    protected override void ResetValues() { }

    internal override void ReleaseChildren()
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var c = entries[i].Child;
            if (c != null) manager.Release(c, fireKill: false);
        }
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        // Set after the base reset, so that linear is what a reused sequence starts with.
        ease = Ease.Linear;
        entries.Clear();
        lastStart = 0f;
        shownTime = -1f;
    }
}
