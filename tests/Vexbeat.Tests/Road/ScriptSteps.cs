using System.Text.Json.Nodes;

namespace Vexbeat.Tests.Road;

/// <summary>The input-script entries the scripted runs are written with.</summary>
public static class ScriptSteps
{
    public static void WaitScene(List<JsonObject> e, string scene, double timeout) =>
        e.Add(new JsonObject { ["wait-scene"] = scene, ["timeoutSeconds"] = timeout });

    public static void WaitLog(List<JsonObject> e, string text, double timeout) =>
        e.Add(new JsonObject { ["wait-log"] = text, ["timeoutSeconds"] = timeout });

    public static void Shot(List<JsonObject> e, string name, double after) =>
        e.Add(new JsonObject { ["after"] = after, ["screenshot"] = name });

    public static void Key(List<JsonObject> e, string key, double after) =>
        e.Add(new JsonObject { ["after"] = after, ["key"] = key, ["tap"] = true });

    /// <summary>A key held down (true) or let go (false), without a tap.</summary>
    public static void KeyHeld(List<JsonObject> e, string key, bool down, double after) =>
        e.Add(new JsonObject { ["after"] = after, ["key"] = key, ["down"] = down });

    /// <summary>A mouse tap at window pixels from the bottom left of the 540 x 960 window.</summary>
    public static void Click(List<JsonObject> e, int x, int y, double after) =>
        e.Add(new JsonObject { ["after"] = after, ["mouse"] = new JsonArray(x, y), ["tap"] = true });

    /// <summary>
    /// The committed script at the repository path equals the one built from the content; with the variable set to
    /// "1" it is written first.
    /// </summary>
    public static void AssertCommitted(string file, string built, string writeVariable)
    {
        string path = Path.Combine(RoadScript.RepositoryRoot(), file);
        if (Environment.GetEnvironmentVariable(writeVariable) == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, built);
        }
        Assert.True(File.Exists(path), "no script at " + path);
        Assert.Equal(built, File.ReadAllText(path).ReplaceLineEndings("\n"));
    }
}
