/*
 * Builds the JSON document of the challenge road map, a graph of nodes that each hold one or more
 * song steps. Node and Step lay out the objects, the one-line helpers make the filters, and the
 * string arrays name the game modes a step can be played in. Build assembles the nodes, then walks
 * the finished JSON and reports each step whose song is not in the catalogue. As such a step stays
 * in the result, the problems list has to be read along with it.
 */
using System.Text.Json.Nodes;
using static Vexbeat.ProgressionGen.Documents;

namespace Vexbeat.ProgressionGen;

/// <summary>
/// The built-in challenge road map over the built-in songs, one or more steps on every story week:
/// <code>
///              warm-up                 week 0
///                 |
///             volt-rush                week 1
///        ________|________
///       |        |        |
///   wired-up  tidal-run  static-shock  weeks 1 and 2
///                |
///            salt-crew                 week 2
///            ____|____
///           |         |
///       glitch-gate  null-zone         week 3
///           |
///        last-byte                     week 3
/// </code>
/// The first step of the first two nodes can be met by a clean play of the song (few misses, good accuracy), so a
/// bot play passes it and a song left to play itself breaks it.
/// </summary>
static class ChallengeTable
{
    /// <summary>
    /// Step adds the one icon name, target, to this prefix, so the steps share a single icon.
    /// </summary>
    const string Icons = "achievements/icons/";

    /// <summary>
    /// The strings in next are ids of other nodes and draw the lines of the map; an empty array
    /// ends a branch. When an id changes, change it in each next that names it, and in the map
    /// above.
    /// </summary>
    static JsonObject Node(string id, string title, string[] next, params JsonObject[] steps) => new()
    {
        ["type"] = "GeneralChallenge",
        ["id"] = id,
        ["title"] = title,
        ["next"] = new JsonArray(next.Select(n => (JsonNode)n).ToArray()),
        ["steps"] = List(steps),
    };

    /// <summary>
    /// Song, difficulty and modes get fields of their own, so filters holds just the result to
    /// reach, such as misses or accuracy. Rewards are written as an empty array, which keeps the
    /// key present for a reader.
    /// </summary>
    static JsonObject Step(string id, string song, string difficulty, string[] modes, string title, string content, params JsonObject[] filters) => new()
    {
        ["id"] = id,
        ["icon"] = Icons + "target",
        ["title"] = title,
        ["content"] = content,
        ["songFilter"] = Filter("SongFilter", ("targetSpecificSong", true), ("songId", song)),
        ["difficultMode"] = difficulty,
        ["gameModes"] = new JsonArray(modes.Select(m => (JsonNode)m).ToArray()),
        ["filters"] = List(filters),
        ["rewards"] = new JsonArray(),
    };

    /// <summary>
    /// Comparisons are strict, here and in the helpers below: LESS_THAN with 5 passes at 4 misses
    /// and fails at 5. A flawless run is written as EQUALS with 0, as in null-zone.
    /// </summary>
    static JsonObject Misses(string compare, int n) => Filter("MissFilter", ("totalMiss", n), ("compareModes", compare));
    static JsonObject Accuracy(string compare, float a) => Filter("AccuracyFilter", ("accuracy", a), ("compareModes", compare));
    static JsonObject Score(string compare, int n) => Filter("ScoreFilter", ("score", n), ("compareModes", compare));
    static JsonObject Perfect(string compare, int n) => Filter("PerfectFilter", ("perfect", n), ("compareModes", compare));
    /// <summary>
    /// Takes no comparison, unlike its neighbours: the rating is itself the limit, so 30 stands for
    /// the top 30%.
    /// </summary>
    static JsonObject Top(float rating) => Filter("TopPercentFilter", ("rating", rating));

    static readonly string[] Arrows = ["FreePlay"];
    static readonly string[] ArrowsOrTiles = ["FreePlay", "SkipstoneFreePlay"];
    // the step's mode tabs: arrows first (the mode a step opens on), the gun as the other way to play it
    static readonly string[] ArrowsOrGun = ["FreePlay", "FreePlayShottingGame"];
    /// <summary>
    /// Holds FreePlayNoteUp as well as the modes its name mentions, four in all.
    /// </summary>
    static readonly string[] ArrowsTilesOrGun = ["FreePlay", "SkipstoneFreePlay", "FreePlayShottingGame", "FreePlayNoteUp"];
    /// <summary>
    /// Has no FreePlay entry, so the step that uses it opens on the tiles.
    /// </summary>
    static readonly string[] TilesOrRising = ["SkipstoneFreePlay", "FreePlayNoteUp"];

    /// <summary>
    /// Uses songs only for lookups, so their order does not matter here. Adds to problems without
    /// clearing it.
    /// </summary>
    public static JsonObject Build(List<string> songs, List<string> problems)
    {
        // The limits appear twice, in the filters and in the step's text, so change both together.
        // The ~songName~ and ~singer~ marks are written out as they stand, for a reader to fill
        // in.
        var nodes = new JsonArray
        {
            Node("warm-up", "Warm-up", ["volt-rush"],
                Step("warm-up-clean", "tutorial", "normal", ArrowsOrGun, "~songName~, cleanly", "Finish ~songName~ with fewer than 5 misses.",
                    Misses("LESS_THAN", 5), Accuracy("MORE_THAN", 70)),
                Step("warm-up-hop", "tutorial", "easy", TilesOrRising, "~songName~ on the tiles", "Hop through ~songName~ missing fewer than 10 tiles.",
                    Misses("LESS_THAN", 10))),
            Node("volt-rush", "Volt rush", ["wired-up", "tidal-run", "static-shock"],
                Step("volt-neon-clean", "neon-run", "normal", ArrowsOrTiles, "~songName~ without slips", "Finish ~songName~ by ~singer~ with fewer than 5 misses.",
                    Misses("LESS_THAN", 5), Accuracy("MORE_THAN", 75)),
                Step("volt-static-perfect", "static-heart", "normal", Arrows, "~songName~, sharp", "More than 60 perfect hits in ~songName~.",
                    Perfect("MORE_THAN", 60))),
            Node("wired-up", "Wired up", [],
                Step("wired-score", "wired-up", "hard", Arrows, "~songName~ on hard", "Score more than 20000 points with fewer than 10 misses.",
                    Score("MORE_THAN", 20000), Misses("LESS_THAN", 10))),
            Node("tidal-run", "Tidal run", ["salt-crew"],
                Step("tidal-top", "tidal-swing", "normal", ArrowsOrTiles, "~songName~ with the best", "Get into the top 30% with fewer than 8 misses.",
                    Top(30), Misses("LESS_THAN", 8))),
            Node("static-shock", "Static shock", [],
                Step("static-good", "static-heart", "hard", Arrows, "~songName~, softly", "Fewer than 40 perfect hits and fewer than 10 misses.",
                    Perfect("LESS_THAN", 40), Misses("LESS_THAN", 10))),
            Node("salt-crew", "Salt crew", ["glitch-gate", "null-zone"],
                Step("salt-spray-clean", "salt-spray", "normal", Arrows, "~songName~ at sea", "Finish ~songName~ with more than 85% accuracy.",
                    Accuracy("MORE_THAN", 85), Misses("LESS_THAN", 12)),
                Step("salt-anchor", "anchor-down", "hard", ArrowsOrTiles, "~songName~ on hard", "Finish ~songName~ on hard with fewer than 10 misses.",
                    Misses("LESS_THAN", 10))),
            Node("glitch-gate", "Glitch gate", ["last-byte"],
                Step("glitch-bloom", "error-bloom", "hard", Arrows, "~songName~ in bloom", "Score more than 30000 points in ~songName~ on hard.",
                    Score("MORE_THAN", 30000), Accuracy("MORE_THAN", 80))),
            Node("null-zone", "Null zone", [],
                Step("null-hymn-flawless", "null-hymn", "normal", Arrows, "~songName~, flawless", "Finish ~songName~ without a miss.",
                    Misses("EQUALS", 0))),
            Node("last-byte", "Last byte", [],
                Step("last-byte-hell", "last-byte", "hell", Arrows, "~songName~ on hell", "Finish ~songName~ on hell with fewer than 15 misses.",
                    Misses("LESS_THAN", 15), Accuracy("MORE_THAN", 75)),
                Step("last-overclock", "overclock", "hard", ArrowsTilesOrGun, "~songName~ overdrive", "Get into the top 20% in ~songName~ on hard.",
                    Top(20))),
        };
        // Reads the songs back from the finished nodes, so a new step is checked without a
        // separate list to maintain. A missing song used by two steps, as static-heart is, gives
        // two messages, each with its own step id.
        foreach (var n in nodes)
            foreach (var s in n!["steps"]!.AsArray())
            {
                // The null-forgiving marks hold because Node writes steps and Step writes
                // songFilter, songId and id on each object; a node built in another way would have
                // to supply them too.
                var song = (string)s!["songFilter"]!["songId"]!;
                if (!songs.Contains(song)) problems.Add("challenges: step " + (string)s["id"]! + " names no song " + song + " of the catalogue");
            }
        // The start value must be the id of a node in the table; renaming warm-up means changing
        // it here as well.
        return new JsonObject { ["start"] = "warm-up", ["challenges"] = nodes };
    }
}
