using Vexbeat.Core;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Progression.Achievements;

namespace Vexbeat.Progression.Challenges;

/// <summary>
/// Reads the road map document: "start" names the root node, "challenges" lists the nodes, each with its "type"
/// (GeneralChallenge or EmptyChallenge), "id", "title", "next" (ids of the nodes that follow) and "steps" (challenge
/// steps with the achievement document's fields and filters). A faulty node or step is left out with a log line
/// naming the file and the entry, so is a step whose song is not in the catalogue and a "next" id naming no node.
/// </summary>
public static class ChallengeRoadMapDocument
{
    public const string ResourcePath = "challenges/RoadMap";

    /// <summary>The map of the resource document; null (logged) when it is missing or broken.</summary>
    public static ChallengeRoadMap? LoadResource(string resourcePath = ResourcePath)
    {
        var text = DocumentReader.LoadText(resourcePath, "challenges");
        return text == null ? null : FromJson(text, resourcePath);
    }

    /// <param name="songExists">Whether a song id is in the catalogue; by default the game state's song list (no check without one).</param>
    public static ChallengeRoadMap? FromJson(string? text, string source, Func<string, bool>? songExists = null)
    {
        var root = DocumentReader.Root(text, source);
        if (root == null) return null;
        var entries = root["challenges"];
        if (!entries.IsArray)
        {
            Log.Error(source + " has no \"challenges\" list");
            return null;
        }
        songExists ??= CatalogueHas;
        var reader = new DocumentReader(source, AchievementDocument.GenericIconPath);
        var map = new ChallengeRoadMap();
        var byId = new Dictionary<string, BaseChallenge>(StringComparer.Ordinal);
        var nextIds = new Dictionary<BaseChallenge, List<string>>();
        for (int i = 0; i < entries.Count; i++)
        {
            var node = entries[i];
            string label = "#" + i + (node["id"].AsString is { Length: > 0 } id ? " (" + id + ")" : "");
            var challenge = reader.TryEntry(label, () => ReadNode(reader, node, byId, songExists));
            if (challenge == null) continue;
            byId[challenge.id] = challenge;
            map.nodes.Add(challenge);
            var next = new List<string>();
            if (node["next"].IsArray)
                foreach (var n in node["next"].Values) next.Add(n.AsString);
            nextIds[challenge] = next;
        }
        foreach (var challenge in map.nodes)
        {
            var next = new List<BaseChallenge?>();
            foreach (var nid in nextIds[challenge])
            {
                if (byId.TryGetValue(nid, out var target)) next.Add(target);
                else Log.Warning(source + ": node " + challenge.id + " names the next node \"" + nid + "\", which is not in the map; the link is left out");
            }
            challenge.nextChallenges = next.ToArray();
        }
        var startId = root["start"].AsString;
        if (!byId.TryGetValue(startId, out var start))
        {
            Log.Error(source + ": the start node \"" + startId + "\" is not in the map; the map is empty");
            return map;
        }
        map.start = start;
        Log.Info("challenges: " + map.nodes.Count + " nodes read from " + source);
        return map;
    }

    static BaseChallenge ReadNode(DocumentReader reader, JsonValue node, Dictionary<string, BaseChallenge> seen, Func<string, bool> songExists)
    {
        if (!node.IsObject) throw reader.Fault("is not an object");
        BaseChallenge challenge = node[DocumentReader.TypeKey].AsString switch
        {
            nameof(GeneralChallenge) or "" => new GeneralChallenge(),
            nameof(EmptyChallenge) => new EmptyChallenge(),
            var other => throw reader.Fault("unknown challenge type \"" + other + "\""),
        };
        challenge.id = node["id"].AsString;
        challenge.title = node["title"].AsString;
        if (challenge.id.Length == 0) throw reader.Fault("has no id");
        if (seen.ContainsKey(challenge.id)) throw reader.Fault("repeats the id \"" + challenge.id + "\"");
        string nodeEntry = reader.Entry;
        var steps = new List<ChallengeAchievement>();
        var stepIds = new HashSet<string>(StringComparer.Ordinal);
        var stepNodes = node["steps"];
        if (stepNodes.IsArray)
        {
            for (int i = 0; i < stepNodes.Count; i++)
            {
                var s = stepNodes[i];
                var step = reader.TryEntry(nodeEntry + " step #" + i, () => ReadStep(reader, s, stepIds));
                if (step == null) continue;
                if (!NamesSong(step, songExists))
                {
                    Log.Warning(reader.Entry + " (" + step.id + ") names no song of the catalogue; the step is left out");
                    continue;
                }
                steps.Add(step);
            }
        }
        reader.Entry = nodeEntry;
        challenge.challengeAchievements = steps.ToArray();
        return challenge;
    }

    static ChallengeAchievement ReadStep(DocumentReader reader, JsonValue node, HashSet<string> ids)
    {
        if (!node.IsObject) throw reader.Fault("is not an object");
        var step = new ChallengeAchievement();
        reader.Fill(step, node);
        if (step.id.Length == 0) throw reader.Fault("has no id");
        if (!ids.Add(step.id)) throw reader.Fault("repeats the id \"" + step.id + "\"");
        if (step.songFilter == null) throw reader.Fault("has no song filter");
        return step;
    }

    // a song named by id must be in the catalogue; one named by its place in the list needs the game state's list
    static bool NamesSong(ChallengeAchievement step, Func<string, bool> songExists)
    {
        var filter = step.songFilter!;
        if (filter.targetSpecificSong) return filter.songId.Length > 0 && songExists(filter.songId);
        bool hasList = SceneObject.Alive(LevelController.ins);
        return !hasList || step.SongId.Length > 0;
    }

    static bool CatalogueHas(string songId)
    {
        var lc = SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;
        if (lc == null) return true;
        foreach (var s in lc.listSong)
            if (s.id == songId) return true;
        return false;
    }
}
