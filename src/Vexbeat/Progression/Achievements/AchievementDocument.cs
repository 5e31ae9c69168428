using Vexbeat.Engine.Json;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Progression.Achievements;

/// <summary>
/// Reads an achievement collection document: "allAchievements", a list of achievements, each naming its kind in
/// "type" (GeneralAchievement, HiddenAchievement, LostGameAchievement, ChallengeAchievement) with the kind's
/// fields, its filters nested as objects that name their class, and its rewards. An entry with an unknown kind,
/// filter or reward type, no id or a repeated id is left out with a log line naming the file and the entry.
/// </summary>
public static class AchievementDocument
{
    public const string GenericIconPath = "achievements/generic_icon";

    static readonly Dictionary<string, Func<BaseAchievement>> kinds = new(StringComparer.Ordinal)
    {
        [nameof(GeneralAchievement)] = () => new GeneralAchievement(),
        [nameof(HiddenAchievement)] = () => new HiddenAchievement(),
        [nameof(LostGameAchievement)] = () => new LostGameAchievement(),
        [nameof(ChallengeAchievement)] = () => new ChallengeAchievement(),
    };

    /// <summary>The collection of a resource document; null (logged) when it is missing or not a collection.</summary>
    public static AchievementCollection? LoadResource(string resourcePath)
    {
        var text = DocumentReader.LoadText(resourcePath, "achievements");
        return text == null ? null : FromJson(text, resourcePath);
    }

    public static AchievementCollection? FromJson(string? text, string source)
    {
        var list = DocumentReader.ReadList(text, source, "allAchievements", GenericIconPath, Read);
        if (list == null) return null;
        Log.Info("achievements: " + list.Count + " read from " + source);
        return new AchievementCollection { allAchievements = list.ToArray() };
    }

    static BaseAchievement Read(DocumentReader reader, JsonValue node, HashSet<string> ids)
    {
        if (!node.IsObject) throw reader.Fault("is not an object");
        var kind = node[DocumentReader.TypeKey].AsString;
        if (!kinds.TryGetValue(kind, out var make)) throw reader.Fault("unknown achievement type \"" + kind + "\"");
        var achievement = make();
        reader.Fill(achievement, node);
        if (achievement.id.Length == 0) throw reader.Fault("has no id");
        if (!ids.Add(achievement.id)) throw reader.Fault("repeats the id \"" + achievement.id + "\"");
        if (achievement.icon == null)
        {
            reader.Warn("has no icon; the generic icon is drawn");
            achievement.icon = Resources.Load<Sprite>(GenericIconPath);
        }
        return achievement;
    }
}
