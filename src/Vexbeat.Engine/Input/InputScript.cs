using System.Numerics;
using System.Text.Json.Nodes;

namespace Vexbeat.Engine.Input;

public enum ScriptTimeKind { AtSeconds, AtFrame, AfterSeconds }

/// <summary>
/// When a scripted event applies: at seconds since the script's first frame, at a frame number
/// (1 is the first frame, as <c>Time.FrameCount</c> counts), or seconds after the previous event applied.
/// </summary>
public readonly record struct ScriptTime(ScriptTimeKind Kind, double Value)
{
    public static ScriptTime At(double seconds) => new(ScriptTimeKind.AtSeconds, seconds);
    public static ScriptTime Frame(int frame) => new(ScriptTimeKind.AtFrame, frame);
    public static ScriptTime After(double seconds) => new(ScriptTimeKind.AfterSeconds, seconds);
    /// <summary>In the same frame as the previous event.</summary>
    public static ScriptTime Next => After(0);
}

public enum ScriptEventKind { Key, Mouse, Touch, Scroll, Text, Marker }

/// <summary>Tap is down, then up on the next frame; Hold is down, then up after the hold time.</summary>
public enum ScriptAction { Move, Down, Up, Tap, Hold }

/// <summary>One timed entry of an input script.</summary>
public sealed class ScriptEvent
{
    public ScriptTime When;
    public ScriptEventKind Kind;
    public ScriptAction Action;
    public Key Key;
    /// <summary>Mouse button: 0 left, 1 right, 2 middle.</summary>
    public int Button;
    public int TouchId;
    /// <summary>Window pixels from the bottom left.</summary>
    public Vector2 Position;
    public bool HasPosition;
    public double HoldSeconds;
    public float Scroll;
    public string Text = "";
    public string MarkerName = "";
    public JsonObject MarkerArgs = new();
    /// <summary>Where the entry came from: its index in the list and, when read from a file, its line.</summary>
    public int Index;
    public int Line;

    public override string ToString()
    {
        string where = Line > 0 ? $"event {Index} (line {Line})" : $"event {Index}";
        return Kind == ScriptEventKind.Marker ? $"{where}: marker {MarkerName}" : $"{where}: {Kind} {Action}";
    }
}

/// <summary>A list of timed input events, built in code or read from the JSON of <c>--input-script</c>.</summary>
public sealed partial class InputScript
{
    public List<ScriptEvent> Events { get; } = new();
    /// <summary>Switches of the run the script asks for (the top-level "flags" list).</summary>
    public HashSet<string> Flags { get; } = new(StringComparer.Ordinal);
    /// <summary>Named in error messages.</summary>
    public string SourceName { get; }

    public InputScript(string sourceName = "input script") => SourceName = sourceName;

    public InputScript Key(ScriptTime when, Key key, ScriptAction action, double holdSeconds = 0)
    {
        if (key == Input.Key.None) throw new ArgumentException("a scripted key needs a key", nameof(key));
        if (action == ScriptAction.Move) throw new ArgumentException("a key cannot move", nameof(action));
        return Add(new ScriptEvent { When = when, Kind = ScriptEventKind.Key, Action = action, Key = key }, holdSeconds);
    }

    /// <summary>Moves the mouse to the position, then presses or releases the button unless the action is Move.</summary>
    public InputScript Mouse(ScriptTime when, Vector2 screenPixels, ScriptAction action, int button = InputState.LeftButton, double holdSeconds = 0)
    {
        if ((uint)button > InputState.MiddleButton) throw new ArgumentOutOfRangeException(nameof(button));
        return Add(new ScriptEvent
        {
            When = when, Kind = ScriptEventKind.Mouse, Action = action, Button = button,
            Position = screenPixels, HasPosition = true,
        }, holdSeconds);
    }

    public InputScript Touch(ScriptTime when, int touchId, Vector2 screenPixels, ScriptAction action, double holdSeconds = 0)
    {
        if (touchId < 0) throw new ArgumentOutOfRangeException(nameof(touchId));
        return Add(new ScriptEvent
        {
            When = when, Kind = ScriptEventKind.Touch, Action = action, TouchId = touchId,
            Position = screenPixels, HasPosition = true,
        }, holdSeconds);
    }

    public InputScript Scroll(ScriptTime when, float delta) =>
        Add(new ScriptEvent { When = when, Kind = ScriptEventKind.Scroll, Scroll = delta }, 0);

    public InputScript Text(ScriptTime when, string text) =>
        Add(new ScriptEvent { When = when, Kind = ScriptEventKind.Text, Text = text ?? "" }, 0);

    /// <summary>An opaque marker handed to <see cref="ScriptedInputSource.OnMarker"/> (screenshots, scene waits, ...).</summary>
    public InputScript Marker(ScriptTime when, string name, JsonObject? args = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a marker needs a name", nameof(name));
        return Add(new ScriptEvent { When = when, Kind = ScriptEventKind.Marker, MarkerName = name, MarkerArgs = args ?? new JsonObject() }, 0);
    }

    InputScript Add(ScriptEvent e, double holdSeconds)
    {
        CheckTime(e.When);
        if (e.Action == ScriptAction.Hold)
        {
            if (!(holdSeconds > 0) || double.IsInfinity(holdSeconds)) throw new ArgumentOutOfRangeException(nameof(holdSeconds), "a hold needs a positive time");
            e.HoldSeconds = holdSeconds;
        }
        e.Index = Events.Count;
        Events.Add(e);
        return this;
    }

    static void CheckTime(ScriptTime when)
    {
        if (!(when.Value >= 0) || double.IsInfinity(when.Value))
            throw new ArgumentOutOfRangeException(nameof(when), "a script time must be a finite value of 0 or more");
    }
}
