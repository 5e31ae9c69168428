/*
 * Runs an enumerator body as a coroutine. Advance moves the innermost enumerator on, and Interpret
 * turns what it yielded into a wait state, or lets the same step go on. ReadyInFramePhase then
 * tells whether that wait is over, and the caller should advance the routine only when it is.
 * StepByHand skips that check. Once finished is set, by the body ending, an exception or Stop, it
 * is never cleared.
 */
using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Routines;

/// <summary>A running routine: a stack of enumerators stepped once per frame.</summary>
public sealed class Routine
{
    /// <summary>
    /// NextFrame uses resumeFrame, the two timed waits use resumeFrame and resumeAt, Until and
    /// While use condition, and Operation and Child use the field of their name.
    /// </summary>
    internal enum Wait { None, NextFrame, ScaledUntil, RealUntil, EndOfFrame, FixedStep, Until, While, Operation, Child }

    /// <summary>
    /// The last entry is the innermost enumerator; those below it are parents paused at the yield
    /// that started it.
    /// </summary>
    readonly List<IEnumerator> stack = new(2);
    internal Behaviour? host;
    internal Wait wait;
    internal int resumeFrame;
    internal double resumeAt;
    internal Func<bool>? condition;
    internal AsyncOperation? operation;
    internal Routine? child;
    bool finished;

    internal Routine(Behaviour? host, IEnumerator body)
    {
        this.host = host;
        stack.Add(body);
    }

    /// <summary>A routine that no runner steps: call <see cref="StepByHand"/> to move it on.</summary>
    public static Routine Detached(IEnumerator body) => new(null, body);

    public bool IsDone => finished;
    public bool IsRunning => !finished;
    public Behaviour? Host => host;

    /// <summary>Why the routine is waiting now (for tests and debugging).</summary>
    public string WaitingOn => wait.ToString();

    internal void Stop()
    {
        if (finished) return;
        // Set before the child is stopped, so routines that wait on each other cannot recurse
        // forever.
        finished = true;
        child?.Stop();
        stack.Clear();
        condition = null;
        operation = null;
    }

    /// <summary>Advances one step, ignoring whatever it waits on. Returns false once it has ended.</summary>
    public bool StepByHand()
    {
        if (finished) return false;
        // Only a child without a host is stepped here. If that step ends it, this routine moves on
        // in the same call; a child with a host is not waited for.
        if (wait == Wait.Child && child != null && !child.IsDone && child.host == null)
        {
            child.StepByHand();
            if (!child.IsDone) return true;
        }
        Advance(0, 0, 0);
        return !finished;
    }

    /// <summary>Steps the routine once, until it yields or ends.</summary>
    internal void Advance(int frame, double scaledNow, double realNow)
    {
        wait = Wait.None;
        condition = null;
        operation = null;
        child = null;
        while (stack.Count > 0)
        {
            var top = stack[^1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, "routine on " + (host?.ToString() ?? "no host"));
                // An exception in a nested enumerator ends the whole routine; the parents get no
                // chance to catch it.
                Stop();
                return;
            }
            // Stop has emptied the stack, so the RemoveAt below would fail, and a new wait must
            // not be set.
            if (finished) return;          // stopped from inside its own step
            if (!more)
            {
                stack.RemoveAt(stack.Count - 1);
                continue;                   // the parent resumes in the same step
            }
            if (Interpret(top.Current, frame, scaledNow, realNow)) return;
        }
        finished = true;
    }

    // true when the routine now waits; false when it should go on in this same step
    bool Interpret(object? y, int frame, double scaledNow, double realNow)
    {
        switch (y)
        {
            case null:
                wait = Wait.NextFrame; resumeFrame = frame + 1; return true;
            case WaitSeconds s:
                // A wait of 0.5 yielded in frame 10 at time 2.0 resumes at 2.5; resumeFrame 11
                // makes even a zero wait last until the next frame.
                wait = Wait.ScaledUntil; resumeAt = scaledNow + s.Seconds; resumeFrame = frame + 1; return true;
            case WaitRealSeconds r:
                wait = Wait.RealUntil; resumeAt = realNow + r.Seconds; resumeFrame = frame + 1; return true;
            case WaitEndOfFrame:
                wait = Wait.EndOfFrame; return true;
            case WaitFixedStep:
                wait = Wait.FixedStep; return true;
            case WaitUntil u:
                // A condition that already holds costs no frame: the body goes on at once.
                if (u.Condition()) return false;
                wait = Wait.Until; condition = u.Condition; return true;
            case WaitWhile w:
                if (!w.Condition()) return false;
                wait = Wait.While; condition = w.Condition; return true;
            case AsyncOperation op:
                // An operation that is already done still costs one frame, unlike a finished
                // routine below.
                if (op.IsDone) { wait = Wait.NextFrame; resumeFrame = frame + 1; return true; }
                wait = Wait.Operation; operation = op; return true;
            case IEnumerator nested:
                // Returning false makes Advance run the nested body's first part in this same
                // step.
                stack.Add(nested);
                return false;
            case Routine other:
                if (other.IsDone) return false;
                wait = Wait.Child; child = other; return true;
            default:
                wait = Wait.NextFrame; resumeFrame = frame + 1; return true;
        }
    }

    /// <summary>
    /// The small tolerance absorbs rounding in the summed times. EndOfFrame and FixedStep fall
    /// through to false, so those waits have to be resumed by some other check.
    /// </summary>
    internal bool ReadyInFramePhase(int frame, double scaledNow, double realNow) => wait switch
    {
        Wait.None => true,
        Wait.NextFrame => frame >= resumeFrame,
        Wait.ScaledUntil => frame >= resumeFrame && scaledNow >= resumeAt - 1e-9,
        Wait.RealUntil => frame >= resumeFrame && realNow >= resumeAt - 1e-9,
        Wait.Until => SafeCondition(true),
        Wait.While => !SafeCondition(false),
        Wait.Operation => operation!.IsDone,
        Wait.Child => child!.IsDone,
        _ => false,
    };

    /// <summary>
    /// Each caller picks onError so that a throwing condition counts as ready; the routine is
    /// already stopped by then.
    /// </summary>
    bool SafeCondition(bool onError)
    {
        try { return condition!(); }
        catch (Exception e) { Log.Exception(e, "routine condition"); Stop(); return onError; }
    }
}
