using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Chart;

/// <summary>Everything that takes beats: characters idling, items changing lane, pulsing interface parts.</summary>
public interface BeatReceiver
{
    void Tick(int bpm);
}

/// <summary>
/// The beat clock: keeps the tempo and a list of objects carrying a <see cref="BeatReceiver"/>, and
/// broadcasts a beat to them. Standing alone it counts beats from frame time, at most one per frame:
/// beats skipped by a long frame are not repeated, the count jumps ahead. The note feed replaces the
/// counting with one that follows the music.
/// </summary>
public class BPMTick : Behaviour
{
    public int bpm;
    /// <summary>Seconds per beat, 60 / <see cref="bpm"/>.</summary>
    public float timePerBeat;
    public List<SceneObject> listTick = new();
    /// <summary>Number of the next beat of the stand-alone clock.</summary>
    public int beatCount;
    /// <summary>Seconds counted by the stand-alone clock.</summary>
    public float elapsed;

    protected override void Start() => timePerBeat = 60f / bpm;

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of the clock.</summary>
    public virtual void Step(float frameSeconds)
    {
        elapsed += frameSeconds;
        if (bpm <= 0) return;   // no tempo, no beats
        timePerBeat = 60f / bpm;
        if (elapsed > timePerBeat * beatCount)
        {
            beatCount = (int)(elapsed / timePerBeat) + 1;
            TickAll(bpm);
        }
    }

    /// <summary>Registers an object that carries a beat receiver and is not listed yet.</summary>
    public void Add(SceneObject? item)
    {
        if (item == null || item.GetComponent<BeatReceiver>() == null || listTick.Contains(item)) return;
        listTick.Add(item);
    }

    public void AddRange(IReadOnlyList<SceneObject?>? items)
    {
        if (items == null) return;
        for (int i = 0; i < items.Count; i++) Add(items[i]);
    }

    public void Remove(SceneObject? item)
    {
        if (item == null || item.GetComponent<BeatReceiver>() == null) return;
        listTick.Remove(item);
    }

    /// <summary>
    /// A beat to every listed object in order, skipping destroyed and switched-off ones. Receivers must not
    /// add or remove receivers of this clock while it runs: the list is walked in place.
    /// </summary>
    public void TickAll(int tempo)
    {
        for (int i = 0; i < listTick.Count; i++)
        {
            var item = listTick[i];
            if (!SceneObject.Alive(item) || !item.ActiveInHierarchy) continue;
            item.GetComponent<BeatReceiver>()?.Tick(tempo);
        }
    }
}
