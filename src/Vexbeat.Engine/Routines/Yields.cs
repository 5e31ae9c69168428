namespace Vexbeat.Engine.Routines;

/// <summary>Something a routine can yield to wait on; any other yielded value means "next frame".</summary>
public abstract class YieldInstruction { }

/// <summary>Waits seconds of scaled time (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the current frame, after drawing.</summary>
public sealed class WaitEndOfFrame : YieldInstruction
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitFixedStep : YieldInstruction
{
    public static readonly WaitFixedStep Instance = new();
}

/// <summary>Resumes in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Work that finishes over several frames (scene loads, resource loads, web requests).</summary>
public abstract class AsyncOperation : YieldInstruction
{
    Action<AsyncOperation>? completed;
    bool done;

    public bool IsDone => done;
    public virtual float Progress { get; protected set; }

    /// <summary>Called once when the operation is done (at once when it already is).</summary>
    public event Action<AsyncOperation> Completed
    {
        add { if (done) value(this); else completed += value; }
        remove { completed -= value; }
    }

    protected void MarkDone()
    {
        if (done) return;
        done = true;
        Progress = 1f;
        var c = completed;
        completed = null;
        c?.Invoke(this);
    }
}

/// <summary>An operation finished by whoever holds it.</summary>
public sealed class ManualAsyncOperation : AsyncOperation
{
    public void SetProgress(float p) => Progress = p;
    public void Finish() => MarkDone();
}
