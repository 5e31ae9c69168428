using Vexbeat.Engine.Routines;

namespace Vexbeat.Engine.Objects;

/// <summary>A component with per-frame callbacks that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    internal bool enabledSelf = true;   // clones and templates set it directly
    internal bool live;       // OnEnabled has run and OnDisabled has not
    internal bool started;
    internal bool startPending;

    public bool Enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            // a template (or a component not yet attached) has no world and nothing to refresh
            if (!IsDestroyed) SceneObject.world?.RefreshLive(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => live;

    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    /// <summary>Called once before the first update, only while active and enabled.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine hosted by this behaviour; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator body) =>
        EngineHost.CurrentRoutines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) EngineHost.CurrentRoutines.Stop(routine);
    }

    public void StopAllRoutines() => EngineHost.CurrentRoutines.StopAll(this);
}
