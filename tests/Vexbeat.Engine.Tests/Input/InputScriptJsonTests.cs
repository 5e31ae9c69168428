/*
 * Checks how input scripts are read from JSON: which entries are accepted, what they become, and
 * how errors are reported. One sample covers the kinds of entry, and the theories feed in small
 * broken scripts and look for a part of the message. Bad content and a missing file are both
 * expected as InputScriptException, so a caller has one type to catch. The tests match message
 * fragments, so rewording an error can break them.
 */
using System.Numerics;
using Vexbeat.Engine.Input;

namespace Vexbeat.Engine.Tests.Input;

public sealed class InputScriptJsonTests
{
    const string Sample = """
        {
          // comments and trailing commas are fine in a hand-written script
          "events": [
            {"t": 1.5, "key": "D", "down": true},
            {"t": 2.0, "mouse": [270, 480], "down": true},
            {"frame": 120, "key": "Enter", "tap": true},
            {"after": 0.25, "touch": [10, 20], "id": 3, "hold": 0.4},
            {"mouse": [300, 500]},
            {"key": "left", "down": false, "comment": "release"},
            {"scroll": -1.5},
            {"text": "abc"},
            {"t": 3, "screenshot": "home"},
            {"wait-scene": "Result", "timeoutSeconds": 5},
            {"marker": "note", "say": "hi"},
          ]
        }
        """;

    [Fact]
    public void Sample_ReadsEveryKindOfEntry()
    {
        // Trailing commas, a comment line and an unused \"comment\" field must all get through the
        // parser here.
        var e = InputScript.Parse(Sample, "road.json").Events;
        Assert.Equal(11, e.Count);

        Assert.Equal((ScriptTime.At(1.5), ScriptEventKind.Key, Key.D, ScriptAction.Down), (e[0].When, e[0].Kind, e[0].Key, e[0].Action));
        // The entry names no button, so it falls back to button 0.
        Assert.Equal((ScriptEventKind.Mouse, new Vector2(270, 480), ScriptAction.Down, 0), (e[1].Kind, e[1].Position, e[1].Action, e[1].Button));
        Assert.Equal((ScriptTime.Frame(120), Key.Enter, ScriptAction.Tap), (e[2].When, e[2].Key, e[2].Action));
        Assert.Equal((ScriptTime.After(0.25), ScriptEventKind.Touch, 3, ScriptAction.Hold, 0.4), (e[3].When, e[3].Kind, e[3].TouchId, e[3].Action, e[3].HoldSeconds));
        // An entry with no time field gets ScriptTime.Next, and a mouse entry with no action field
        // is a plain move.
        Assert.Equal((ScriptTime.Next, ScriptAction.Move), (e[4].When, e[4].Action));
        Assert.Equal((Key.Left, ScriptAction.Up), (e[5].Key, e[5].Action));
        Assert.Equal(-1.5f, e[6].Scroll);
        Assert.Equal("abc", e[7].Text);
        // A screenshot entry becomes a marker named after its own field, and that field stays in
        // the arguments, so a handler can read \"home\" from them.
        Assert.Equal(("screenshot", "home"), (e[8].MarkerName, (string?)e[8].MarkerArgs["screenshot"]));
        Assert.Equal(("wait-scene", 5), (e[9].MarkerName, (int?)e[9].MarkerArgs["timeoutSeconds"]));
        // The general form differs: the value of \"marker\" is the name, and the extra field
        // \"say\" is kept as an argument instead of being refused as unknown.
        Assert.Equal(("note", "hi"), (e[10].MarkerName, (string?)e[10].MarkerArgs["say"]));
        Assert.Equal(new[] { 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 }, e.Select(x => x.Line));
        Assert.Equal(Enumerable.Range(0, 11), e.Select(x => x.Index));
    }

    [Theory]
    [InlineData("D", Key.D)]
    [InlineData("enter", Key.Enter)]
    [InlineData("Escape", Key.Escape)]
    [InlineData("7", Key.Digit7)]
    [InlineData("F12", Key.F12)]
    [InlineData("5x", null)]
    [InlineData("12", null)]
    [InlineData("None", null)]
    [InlineData("Meta", null)]
    [InlineData("", null)]
    public void KeyNames_AreTheKeysOwnNames(string name, Key? key)
    {
        // Case does not matter, and a single digit stands for its digit key. A longer number such
        // as 12 must give null, not a key with that numeric value, and None is refused because it
        // is no key to press.
        Assert.Equal(key, InputScript.ParseKeyName(name));
    }

    // Each bad entry sits on line 3, as event 1, after one good entry.
    [Theory]
    [InlineData("""{"t":1, "keys":"D", "down":true}""", "no action")]
    [InlineData("""{"t":1, "key":"D", "down":true, "shift":true}""", "unknown field \"shift\"")]
    [InlineData("""{"t":1, "key":"Hyper", "down":true}""", "unknown key \"Hyper\"")]
    [InlineData("""{"t":1, "key":"D"}""", "needs \"down\", \"tap\" or \"hold\"")]
    [InlineData("""{"t":1, "key":"D", "tap":true, "down":true}""", "only one of")]
    [InlineData("""{"t":1, "key":"D", "tap":false}""", "\"tap\" can only be true")]
    [InlineData("""{"t":1, "key":"D", "hold":0}""", "positive")]
    [InlineData("""{"t":1, "frame":3, "key":"D", "down":true}""", "more than one of")]
    [InlineData("""{"t":-1, "key":"D", "down":true}""", "\"t\" must be a number of 0 or more")]
    [InlineData("""{"t":"soon", "key":"D", "down":true}""", "\"t\" must be a number")]
    [InlineData("""{"frame":2.5, "key":"D", "down":true}""", "\"frame\" must be a whole number")]
    [InlineData("""{"t":1, "key":"D", "down":"yes"}""", "\"down\" must be true or false")]
    [InlineData("""{"t":1, "mouse":[1], "down":true}""", "\"mouse\" must be [x, y]")]
    [InlineData("""{"t":1, "mouse":[1,2], "button":"side"}""", "\"button\" must be")]
    [InlineData("""{"t":1, "touch":[1,2], "id":-1}""", "\"id\" must be a whole number")]
    [InlineData("""{"t":1, "key":"D", "mouse":[1,2]}""", "two actions")]
    [InlineData("""{"scroll":"up"}""", "\"scroll\" must be a number")]
    [InlineData("""{"marker":""}""", "a marker needs a name")]
    [InlineData("""["key","D"]""", "an event must be an object")]
    public void BadEntry_IsReportedWithItsIndexAndLine(string entry, string reason)
    {
        string json = "{\"events\": [\n  {\"t\": 0, \"key\": \"A\", \"tap\": true},\n  " + entry + "\n]}";
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(json, "bad.json"));
        Assert.Equal((1, 3), (ex.Index, ex.Line));
        Assert.StartsWith("bad.json: event 1 (line 3): ", ex.Message);
        // The first case misspells \"key\" as \"keys\" and is reported as having no action, while
        // an extra \"shift\" beside a valid key is an unknown field. Finding the action therefore
        // comes before the check for leftover fields.
        Assert.Contains(reason, ex.Message);
    }

    [Theory]
    [InlineData("{\"events\": [\n {\"t\": 1,, \"key\": \"D\"}\n]}", "line 2: not valid JSON")]
    [InlineData("{\"events\": [\n {\"key\": \"D\", \"key\": \"F\", \"down\": true}\n]}", "not valid JSON (Duplicate")]
    [InlineData("{\"events\": [],\n \"events\": []}", "not valid JSON (Duplicate")]
    [InlineData("[]", "must be an object with an \"events\" list")]
    [InlineData("{\"event\": []}", "unknown top-level field \"event\"")]
    [InlineData("{\"events\": {}}", "has no \"events\" list")]
    [InlineData("{\"flags\": \"intro\", \"events\": []}", "\"flags\" must be a list of names")]
    [InlineData("{\"flags\": [\"intro\", 3], \"events\": []}", "\"flags\" must be a list of names")]
    [InlineData("{\"flags\": [\" \"], \"events\": []}", "\"flags\" must be a list of names")]
    public void BadScript_IsReportedClearly(string json, string reason)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(json, "bad.json"));
        // These faults concern the script as a whole, so no event index is expected. Duplicate
        // names count as invalid JSON at both levels; if one silently won, part of a hand-written
        // script would be ignored.
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void Flags_AreTheRunSwitchesTheScriptAsksFor()
    {
        // \"intro\" is listed twice but comes back once. The flags are sorted before comparing, so
        // the test does not depend on the order they are stored in.
        Assert.Equal(["intro", "other"], InputScript.Parse("{\"flags\": [\"intro\", \"other\", \"intro\"], \"events\": []}").Flags.Order());
        Assert.Empty(InputScript.Parse("{\"events\": []}").Flags);
    }

    [Fact]
    public void Load_ReadsAFile_AndAMissingFileIsAScriptError()
    {
        // The random name keeps parallel runs from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), "vexbeat-script-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, """{"events":[{"frame":2,"key":"K","tap":true}]}""");
        try
        {
            var script = InputScript.Load(path);
            Assert.Equal(path, script.SourceName);
            Assert.Equal(Key.K, Assert.Single(script.Events).Key);
        }
        finally { File.Delete(path); }
        // The file was deleted just above, so the same path now tests the missing-file case.
        Assert.Throws<InputScriptException>(() => InputScript.Load(path));
    }
}
