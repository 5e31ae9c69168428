using Vexbeat.Engine.Json;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Progression.LoginBonus;

/// <summary>
/// Reads a login-bonus collection document: "listLoginBonusMasters", each with its id, window and days. A bonus
/// without an id, with a repeated id, a window end the invariant culture cannot read, a day below 1 or twice, or an
/// unknown reward type is left out with a log line naming the file and the bonus.
/// </summary>
public static class LoginBonusDocument
{
    public const string GenericIconPath = "achievements/generic_icon";

    public static LoginBonusCollection? LoadResource(string resourcePath)
    {
        var asset = Resources.Load<TextAsset>(resourcePath);
        if (asset == null)
        {
            Log.Error("login bonus: the collection \"" + resourcePath + "\" is missing; no login bonus this run");
            return null;
        }
        return FromJson(asset.Text, resourcePath);
    }

    public static LoginBonusCollection? FromJson(string? text, string source)
    {
        var root = DocumentReader.Root(text, source);
        if (root == null) return null;
        var entries = root["listLoginBonusMasters"];
        if (!entries.IsArray)
        {
            Log.Error(source + " has no \"listLoginBonusMasters\" list");
            return null;
        }
        var reader = new DocumentReader(source, GenericIconPath);
        var collection = new LoginBonusCollection();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            var node = entries[i];
            string label = "#" + i + (node["id"].AsString is { Length: > 0 } id ? " (" + id + ")" : "");
            var master = reader.TryEntry(label, () => Read(reader, node, ids));
            if (master != null) collection.listLoginBonusMasters.Add(master);
        }
        return collection;
    }

    static LoginBonusMaster Read(DocumentReader reader, JsonValue node, HashSet<string> ids)
    {
        if (!node.IsObject) throw reader.Fault("is not an object");
        var master = new LoginBonusMaster();
        reader.Fill(master, node);
        if (master.id.Length == 0) throw reader.Fault("has no id");
        if (!ids.Add(master.id)) throw reader.Fault("repeats the id \"" + master.id + "\"");
        foreach (var end in new[] { master.startTime, master.endTime })
            if (end.Length > 0 && !LoginBonusMaster.TryParseTime(end, out _)) throw reader.Fault("the time \"" + end + "\" cannot be read");
        var numbers = new HashSet<int>();
        master.days.RemoveAll(d => d == null);
        foreach (var d in master.days)
            if (d.day < 1 || !numbers.Add(d.day)) throw reader.Fault("day " + d.day + " is below 1 or given twice");
        return master;
    }
}
