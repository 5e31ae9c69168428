using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexbeat.ProgressionGen;

/// <summary>Building blocks of the documents: filters naming their class, rewards, and the writer.</summary>
static class Documents
{
    static readonly JsonSerializerOptions indented = new() { WriteIndented = true };

    /// <summary>A filter object: its class in "type", then its fields.</summary>
    public static JsonObject Filter(string type, params (string Key, JsonNode? Value)[] fields)
    {
        var o = new JsonObject { ["type"] = type };
        foreach (var (k, v) in fields) o[k] = v;
        return o;
    }

    public static JsonArray List(params JsonNode[] items)
    {
        var a = new JsonArray();
        foreach (var i in items) a.Add(i);
        return a;
    }

    public static JsonObject Reward(string id, string type, int num, string description, string special = "") => new()
    {
        ["id"] = id,
        ["rewardType"] = type,
        ["num"] = num,
        ["title"] = "",
        ["description"] = description,
        ["specialRewardId"] = special,
    };

    public static void Write(string path, JsonNode document)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, document.ToJsonString(indented).ReplaceLineEndings("\n") + "\n");
        Console.WriteLine("wrote " + path);
    }
}

/// <summary>The catalogue's song ids in order, to check the songs the documents name.</summary>
static class Catalogue
{
    public static List<string> Read(string path)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var ids = new List<string>();
        foreach (var s in root["listSong"]!.AsArray()) ids.Add((string)s!["id"]!);
        return ids;
    }
}
