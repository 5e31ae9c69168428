/*
 * Turns plain C# values into System.Text.Json nodes under the key names that the game's documents
 * use, and saves a finished tree to disk. The builders nest: Vec and Strings give arrays, Sprite
 * and EventClip give component objects, Obj wraps components and child objects, and Write
 * serialises the root. A JsonNode can have only one parent, so build a fresh node for each place
 * that needs one.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexbeat.ArtGen.Raster;

namespace Vexbeat.ArtGen.Docs;

/// <summary>Small builders for the game's JSON documents (templates and data assets).</summary>
static class DocWriter
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static void Write(string root, string path, JsonNode doc)
    {
        var full = Path.Combine(root, path);
        // WriteAllText creates no folders, so the parent folder must exist first; creating one
        // that is already there does nothing. An existing file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, doc.ToJsonString(Indented) + "\n");
    }

    public static JsonArray Vec(params float[] v)
    {
        var a = new JsonArray();
        foreach (var x in v) a.Add(x);
        return a;
    }

    public static JsonArray Strings(IEnumerable<string> items)
    {
        var a = new JsonArray();
        foreach (var s in items) a.Add(s);
        return a;
    }

    /// <summary>
    /// Channels are rounded to four decimals, so 0.123456 is stored as 0.1235. Alpha is written as
    /// 1 whatever the colour holds.
    /// </summary>
    public static JsonObject Color(Col c) => new() { ["R"] = MathF.Round(c.R, 4), ["G"] = MathF.Round(c.G, 4), ["B"] = MathF.Round(c.B, 4), ["A"] = 1 };

    /// <summary>
    /// A key is written only when its argument is not null, so an omitted value leaves no trace in
    /// the document. Passing false for active still writes the key, because the test is for null
    /// and not for truth. The arrays are attached as they are, so they must not already belong to
    /// another node.
    /// </summary>
    public static JsonObject Obj(string name, JsonArray? components = null, JsonArray? children = null, float[]? position = null, float[]? scale = null, bool? active = null)
    {
        var o = new JsonObject { ["name"] = name };
        if (active is { } a) o["active"] = a;
        if (position != null) o["position"] = Vec(position);
        if (scale != null) o["scale"] = Vec(scale);
        if (components != null) o["components"] = components;
        if (children != null) o["children"] = children;
        return o;
    }

    public static JsonObject Sprite(string sprite, int order, string layer = "Default") =>
        new() { ["type"] = "SpriteRenderer", ["Sprite"] = sprite, ["sortingLayerName"] = layer, ["SortingOrder"] = order };

    /// <summary>A UI rectangle: anchors, position and size.</summary>
    public static JsonObject Rect(float[] anchorMin, float[] anchorMax, float[] position, float[] size) => new()
    {
        ["anchorMin"] = Vec(anchorMin), ["anchorMax"] = Vec(anchorMax), ["anchoredPosition"] = Vec(position), ["sizeDelta"] = Vec(size),
    };

    public static JsonObject Stretch() => Rect(new[] { 0f, 0f }, new[] { 1f, 1f }, new[] { 0f, 0f }, new[] { 0f, 0f });

    /// <summary>An animator with one looping clip that fires events (stage actions) at its frames.</summary>
    public static JsonObject EventClip(string clip, int frames, float fps, JsonArray events) => new()
    {
        ["type"] = "SpriteAnimator",
        ["clips"] = new JsonArray { new JsonObject { ["name"] = clip, ["frames"] = Strings(Enumerable.Repeat("", frames)), ["framesPerSecond"] = fps, ["loop"] = true, ["events"] = events } },
        ["states"] = new JsonArray { new JsonObject { ["name"] = clip, ["clip"] = clip } },
    };

    /// <summary>
    /// The argument text selects which parameter key carries the value: "Int" with 2 adds
    /// intParameter 2, while "None" or an unlisted text adds no key and ignores the value. A null
    /// value becomes 0 for the two numeric kinds; a value that is not a string throws for "String"
    /// and "Object".
    /// </summary>
    public static JsonObject Event(int frame, string action, string argument = "None", object? value = null)
    {
        var e = new JsonObject { ["frame"] = frame, ["name"] = action, ["argument"] = argument };
        switch (argument)
        {
            case "Int": e["intParameter"] = Convert.ToInt32(value); break;
            case "Float": e["floatParameter"] = Convert.ToSingle(value); break;
            case "String": e["stringParameter"] = (string)value!; break;
            case "Object": e["objectParameter"] = (string)value!; break;
        }
        return e;
    }
}
