/*
 * Builds the login bonus document as a JSON tree. Build puts the seven days together from Day and
 * the shared Reward and List helpers, then looks on disk for the picture each day names. A missing
 * picture adds a line to the caller's problems list but does not stop the build, so the caller
 * still writes the full document, prints the problems and exits with 1.
 */
using System.Text.Json.Nodes;
using static Vexbeat.ProgressionGen.Documents;

namespace Vexbeat.ProgressionGen;

/// <summary>The built-in login bonus: seven days, open from its start with no end. Day 1 always has a background to give.</summary>
static class LoginBonusTable
{
    const string Icons = "loginbonus/icons/";

    /// <summary>
    /// The icon is a bare name: "note" is stored as "loginbonus/icons/note", without an extension.
    /// </summary>
    static JsonObject Day(int day, string icon, JsonArray rewards, string text = "") => new()
    {
        ["day"] = day,
        ["dayText"] = text,
        ["iconReward"] = Icons + icon,
        ["rewards"] = rewards,
    };

    public static JsonObject Build(string resources, List<string> problems)
    {
        var days = new JsonArray
        {
            Day(1, "background", List(Reward("login-1", "UNLOCK_BACKGROUND", 1, "Background: a random song"))),
            Day(2, "note", List(Reward("login-2", "UNLOCK_NOTE", 1, "A new note skin"))),
            Day(3, "music", List(Reward("login-3", "UNLOCK_MUSIC_SONG", 1, "Custom music: a random song"))),
            Day(4, "character", List(Reward("login-4", "UNLOCK_CHARACTER_BF", 1, "A new hero"))),
            Day(5, "background", List(Reward("login-5", "UNLOCK_BACKGROUND", 2, "Background: two random songs"))),
            Day(6, "character", List(Reward("login-6", "UNLOCK_CHARACTER_GF", 1, "A new partner"))),
            Day(7, "character", List(Reward("login-7-op", "UNLOCK_CHARACTER_OP", 1, "A new opponent"),
                Reward("login-7-note", "UNLOCK_NOTE", 1, "A new note skin")), "Big day!"),
        };
        // The extension is added only for this check. A picture used by several days, such as
        // "character" on days 4, 6 and 7, is reported once per day.
        foreach (var d in days)
        {
            var icon = (string)d!["iconReward"]!;
            if (!File.Exists(Path.Combine(resources, icon + ".png"))) problems.Add("login bonus: no picture " + icon + " (run ArtGen first)");
        }
        var bonus = new JsonObject
        {
            ["id"] = "welcome-week",
            ["startTime"] = "2024-01-01 00:00:00",
            ["endTime"] = "",
            ["days"] = days,
        };
        return new JsonObject { ["listLoginBonusMasters"] = List(bonus) };
    }
}
