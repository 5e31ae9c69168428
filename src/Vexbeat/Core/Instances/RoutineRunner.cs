using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Core;

/// <summary>A component that exists only to run one routine; its object survives scene loads.</summary>
public sealed class RoutineHost : Behaviour
{
    protected override void OnCreated() => SceneObject.KeepAcrossLoads(SceneObject);

    /// <summary>Runs the routine here, then destroys this host's object.</summary>
    public IEnumerator DestroyWhenComplete(IEnumerator body)
    {
        yield return StartRoutine(body);
        SceneObject.Destroy(SceneObject);
    }
}

/// <summary>Runs a routine for code that has no component of its own to run it on.</summary>
public static class RoutineRunner
{
    public const string HostName = "Coroutiner";

    /// <summary>Runs the routine on a fresh host object that is destroyed when the routine ends.</summary>
    public static Routine Run(IEnumerator body)
    {
        var host = new SceneObject(HostName).AddComponent<RoutineHost>();
        return host.StartRoutine(host.DestroyWhenComplete(body));
    }
}

public static class DelayedCall
{
    /// <summary>A routine that waits the seconds on the game clock, then calls the action when set.</summary>
    public static IEnumerator WaitThenInvoke(float seconds, Action? action)
    {
        yield return new WaitSeconds(seconds);
        action?.Invoke();
    }
}
