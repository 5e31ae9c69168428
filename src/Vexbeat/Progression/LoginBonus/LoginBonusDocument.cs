using Vexbeat.Engine.Json;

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
        var text = DocumentReader.LoadText(resourcePath, "login bonus");
        return text == null ? null : FromJson(text, resourcePath);
    }

    public static LoginBonusCollection? FromJson(string? text, string source)
    {
        var list = DocumentReader.ReadList(text, source, "listLoginBonusMasters", GenericIconPath, Read);
        return list == null ? null : new LoginBonusCollection { listLoginBonusMasters = list };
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
