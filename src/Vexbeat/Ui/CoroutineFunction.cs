using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Ui;

/// <summary>The permanent host for delayed actions of objects that have no component of their own to run them.</summary>
public sealed class CoroutineFunction : SingletonComponent<CoroutineFunction>
{
    /// <summary>Waits the seconds on the game clock, then runs the action when it is set.</summary>
    public Routine PlayAfterTime(float seconds, Action? action) => StartRoutine(DelayedCall.WaitThenInvoke(seconds, action));

    /// <summary>Runs any routine on the shared host.</summary>
    public Routine Run(IEnumerator body) => StartRoutine(body);
}
