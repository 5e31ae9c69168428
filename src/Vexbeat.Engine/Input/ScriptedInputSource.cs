using System.Text.Json.Nodes;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Input;

/// <summary>Asked when a marker is due; false holds the script (and asks again next frame), true lets it go on.</summary>
public delegate bool ScriptMarkerHandler(string name, JsonObject args);

/// <summary>
/// Plays an <see cref="InputScript"/> as raw device facts, for tests, CI and bug reports. Events apply in
/// list order once the clock reaches them; positions are window pixels from the bottom left. A control
/// changes at most once per frame: an event that would change a key, button or touch already changed in
/// this frame waits for the next one (with everything after it), so no press is lost inside one frame.
/// </summary>
public sealed class ScriptedInputSource : RawInputSource
{
    /// <summary>Frame times summed from steps of 1/60 s drift by far less than this.</summary>
    const double TimeToleranceSeconds = 1e-6;

    struct PendingRelease
    {
        public ScriptEvent Event;
        public int DueFrame;
        public double DueSeconds;
    }

    readonly ScriptEvent[] events;
    readonly List<PendingRelease> releases = new();
    readonly bool[] keyChanged = new bool[RawInput.KeySlots];
    readonly bool[] buttonChanged = new bool[3];
    readonly List<int> touchChanged = new();
    int next;
    bool started;
    bool reportedFinished;
    double startSeconds;
    double lastAppliedSeconds;

    public ScriptedInputSource(InputScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        Script = script;
        events = script.Events.ToArray();
    }

    public InputScript Script { get; }
    /// <summary>Receives markers ("screenshot", "wait-scene", ...); with none set, markers pass at once.</summary>
    public ScriptMarkerHandler? OnMarker { get; set; }
    /// <summary>Frames read so far; 1 during the first.</summary>
    public int Frame { get; private set; }
    /// <summary>Seconds since the first frame's read.</summary>
    public double ElapsedSeconds { get; private set; }
    public int NextEventIndex => next;
    public bool IsFinished => next >= events.Length && releases.Count == 0;

    public override void ReadRaw(RawInput raw, double realNowSeconds)
    {
        raw.Origin = PixelOrigin.BottomLeft;
        if (!started)
        {
            started = true;
            startSeconds = realNowSeconds;
        }
        Frame++;
        ElapsedSeconds = realNowSeconds - startSeconds;
        Array.Clear(keyChanged);
        Array.Clear(buttonChanged);
        touchChanged.Clear();

        ApplyDueReleases(raw);
        while (next < events.Length)
        {
            var e = events[next];
            if (!IsDue(e) || ChangedThisFrame(e)) break;
            if (e.Kind == ScriptEventKind.Marker && !PassMarker(e)) break;
            Apply(e, raw);
            lastAppliedSeconds = ElapsedSeconds;
            next++;
        }
        if (IsFinished && !reportedFinished && events.Length > 0)
        {
            reportedFinished = true;
            Log.Info($"{Script.SourceName}: all {events.Length} events applied by frame {Frame}");
        }
    }

    bool IsDue(ScriptEvent e) => e.When.Kind switch
    {
        ScriptTimeKind.AtFrame => Frame >= e.When.Value,
        ScriptTimeKind.AtSeconds => ElapsedSeconds + TimeToleranceSeconds >= e.When.Value,
        _ => ElapsedSeconds + TimeToleranceSeconds >= lastAppliedSeconds + e.When.Value,
    };

    bool ChangedThisFrame(ScriptEvent e)
    {
        if (e.Action == ScriptAction.Move) return false;
        return e.Kind switch
        {
            ScriptEventKind.Key => keyChanged[(int)e.Key],
            ScriptEventKind.Mouse => buttonChanged[e.Button],
            ScriptEventKind.Touch => touchChanged.Contains(e.TouchId),
            _ => false,
        };
    }

    bool PassMarker(ScriptEvent e)
    {
        var handler = OnMarker;
        if (handler == null) return true;
        try { return handler(e.MarkerName, e.MarkerArgs); }
        catch (Exception ex)
        {
            // A broken handler must not freeze the run; the script goes on past the marker.
            Log.Exception(ex, $"{Script.SourceName}: {e}");
            return true;
        }
    }

    void Apply(ScriptEvent e, RawInput raw)
    {
        switch (e.Kind)
        {
            case ScriptEventKind.Key:
                raw.SetKey(e.Key, e.Action != ScriptAction.Up);
                keyChanged[(int)e.Key] = true;
                break;
            case ScriptEventKind.Mouse:
                if (e.HasPosition) raw.MousePosition = e.Position;
                if (e.Action == ScriptAction.Move) return;
                raw.SetMouseButton(e.Button, e.Action != ScriptAction.Up);
                buttonChanged[e.Button] = true;
                break;
            case ScriptEventKind.Touch:
                if (e.Action == ScriptAction.Move)
                {
                    if (raw.TryGetTouch(e.TouchId, out _)) raw.SetTouch(e.TouchId, e.Position);
                    else Log.Warning($"{Script.SourceName}: {e} moves touch {e.TouchId}, which is not down");
                    return;
                }
                if (e.Action == ScriptAction.Up) raw.RemoveTouch(e.TouchId);
                else raw.SetTouch(e.TouchId, e.Position);
                touchChanged.Add(e.TouchId);
                break;
            case ScriptEventKind.Scroll:
                raw.AddScroll(e.Scroll);
                return;
            case ScriptEventKind.Text:
                raw.AppendText(e.Text);
                return;
            default:
                return;
        }
        if (e.Action == ScriptAction.Tap)
            releases.Add(new PendingRelease { Event = e, DueFrame = Frame + 1 });
        else if (e.Action == ScriptAction.Hold)
            releases.Add(new PendingRelease { Event = e, DueFrame = Frame + 1, DueSeconds = ElapsedSeconds + e.HoldSeconds });
    }

    void ApplyDueReleases(RawInput raw)
    {
        for (int i = 0; i < releases.Count; i++)
        {
            var r = releases[i];
            if (Frame < r.DueFrame || ElapsedSeconds + TimeToleranceSeconds < r.DueSeconds) continue;
            var e = r.Event;
            switch (e.Kind)
            {
                case ScriptEventKind.Key:
                    raw.SetKey(e.Key, false);
                    keyChanged[(int)e.Key] = true;
                    break;
                case ScriptEventKind.Mouse:
                    raw.SetMouseButton(e.Button, false);
                    buttonChanged[e.Button] = true;
                    break;
                case ScriptEventKind.Touch:
                    raw.RemoveTouch(e.TouchId);
                    touchChanged.Add(e.TouchId);
                    break;
            }
            releases.RemoveAt(i);
            i--;
        }
    }
}
