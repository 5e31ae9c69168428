/*
 * Turns the callbacks it overrides into "label.what" entries through Note, so that several probes
 * given the same list show their exact relative order.
 */
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Tests.Objects;

/// <summary>Writes every callback it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Label = "p";
    public Action<Probe>? OnUpdateAction;

    void Note(string what) => Journal.Add(Label + "." + what);
    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void Start() => Note("start");
    /// <summary>
    /// The note comes before the action, so whatever the action causes, even an exception, follows
    /// this probe's own "update" entry.
    /// </summary>
    protected internal override void Update() { Note("update"); OnUpdateAction?.Invoke(this); }
    protected internal override void LateUpdate() => Note("late");
    protected internal override void OnDestroyed() => Note("destroyed");
}
