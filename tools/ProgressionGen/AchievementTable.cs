/*
 * Builds the JSON document of the built-in achievements. Build first checks the songs it needs
 * against the catalogue, then assembles the rows through A, with small helpers for the filters
 * that recur and the shared Filter, Reward and List functions for the rest. Errors are not thrown
 * for a missing song: a message goes into the problems list and the document is still returned. A
 * caller therefore has to look at that list before it relies on the result.
 */
using System.Text.Json.Nodes;
using static Vexbeat.ProgressionGen.Documents;

namespace Vexbeat.ProgressionGen;

/// <summary>
/// The built-in achievements over the built-in songs and weeks. A free-play win of any song on normal collects
/// "first-win" and nothing else: every other achievement asks for another difficulty, story mode, a series of
/// plays or an event, so the scripted roads through the game meet one known notification and one reward.
/// </summary>
static class AchievementTable
{
    /// <summary>
    /// Put in front of each icon name by A, so rows give the bare name only.
    /// </summary>
    const string Icons = "achievements/icons/";

    /// <summary>
    /// Lays out one achievement. The first five arguments are strings, so a swapped pair still
    /// compiles; check their order when adding a row. The rows that set avatar are the ones whose
    /// texts use placeholders such as ~songName~, ~singer~ or ~week~.
    /// </summary>
    static JsonObject A(string kind, string id, string icon, string title, string content, JsonArray filters, JsonArray rewards,
        bool avatar = false) => new()
    {
        ["type"] = kind,
        ["id"] = id,
        ["icon"] = Icons + icon,
        ["usedSongOrWeekSprite"] = avatar,
        ["title"] = title,
        ["content"] = content,
        ["filters"] = filters,
        ["rewards"] = rewards,
    };

    /// <summary>
    /// Returns a new node on each call, and so do the two helpers below. A JsonNode can have only
    /// one parent, so storing one result and using it in two rows would throw when the second row
    /// is built.
    /// </summary>
    static JsonObject Difficulty(string d) => Filter("DifficultyModeFilter", ("difficultMode", d));
    /// <summary>
    /// With played set to false the filter asks for a play outside the mode; gentle-start uses this
    /// to leave out free play.
    /// </summary>
    static JsonObject Mode(string m, bool played = true) => Filter("GameModeFilter", ("gameMode", m), ("playedInMode", played));
    /// <summary>
    /// Picks the song by id. The same filter type can also pick by position, with
    /// targetSpecificSong false and a songIndex, as sea-legs does.
    /// </summary>
    static JsonObject Song(string id) => Filter("SongFilter", ("targetSpecificSong", true), ("songId", id));

    /// <summary>
    /// Expects songs in catalogue order, because the position of salt-spray is written into the
    /// document. Adds to problems and leaves its earlier entries alone.
    /// </summary>
    public static JsonObject Build(List<string> songs, List<string> problems)
    {
        // These are the songs that rows name by id: neon-run in a filter, last-byte and overclock
        // in rewards. A row that names another song needs its id added here, or a missing song
        // would go unreported.
        foreach (var id in new[] { "neon-run", "last-byte", "overclock" })
            if (!songs.Contains(id)) problems.Add("achievements: no song " + id + " in the catalogue");
        // Looked up and not written as a number, so the index follows the catalogue when songs are
        // added or moved.
        int saltSpray = songs.IndexOf("salt-spray");
        // IndexOf gives -1 for a missing song. That value still ends up as songIndex in the
        // sea-legs row, and this message is what marks the document as unusable.
        if (saltSpray < 0) problems.Add("achievements: no song salt-spray in the catalogue");

        // As the texts show, the filters in a row's list apply together; alternatives need an
        // OrFilter or a MultipleFilter in OR mode, as in sharp-ears and top-ten. Limits are
        // strict: MORE_THAN 150 fails at 150 and passes at 151, so texts say "more than" or "fewer
        // than". ScoreFilter over 0 keeps scoreless wins out of ten-wins. In glitch-week,
        // LESS_THAN int.MaxValue accepts any realistic number of misses, so clearing the week is
        // what counts. The numbers are repeated in the texts, so change both together.
        var list = new JsonArray
        {
            A("GeneralAchievement", "first-win", "trophy", "First win", "Finish any song in free play.",
                List(Mode("FreePlay")),
                List(Reward("first-win-bg", "UNLOCK_BACKGROUND", 1, "Background: a random song"))),
            A("GeneralAchievement", "neon-run-hard", "bolt", "~songName~ on hard", "Finish ~songName~ by ~singer~ on hard.",
                List(Song("neon-run"), Difficulty("hard")),
                List(Reward("neon-run-hard-hero", "UNLOCK_CHARACTER_BF", 1, "A new hero")), avatar: true),
            A("GeneralAchievement", "sea-legs", "target", "Sea legs", "Finish ~songName~ by ~singer~ on hard.",
                List(Filter("SongFilter", ("targetSpecificSong", false), ("songIndex", saltSpray)), Difficulty("hard")),
                List(Reward("sea-legs-music", "UNLOCK_MUSIC_SONG", 1, "Custom music: a random song")), avatar: true),
            A("GeneralAchievement", "crew-of-the-week", "star", "~singer~'s crew", "Finish three songs of week ~week~ in one session.",
                List(Filter("VolatineCountableFilter", ("count", 3), ("compareModes", "EQUALS"),
                    ("targets", List(Filter("WeekFilter", ("useWeekId", true), ("weekId", "week2")))))),
                List(Reward("crew-op", "UNLOCK_CHARACTER_OP", 1, "A new opponent")), avatar: true),
            A("GeneralAchievement", "ten-wins", "medal", "Ten wins", "Win ten songs that score points.",
                List(Filter("NoneVolatineCountableFilter", ("count", 10), ("compareModes", "EQUALS"),
                    ("targets", List(Filter("ScoreFilter", ("score", 0), ("compareModes", "MORE_THAN")))))),
                List(Reward("ten-wins-note", "UNLOCK_NOTE", 1, "A new note skin"))),
            A("GeneralAchievement", "flawless", "shield", "Flawless", "Finish a song on hard without a miss.",
                List(Filter("MissFilter", ("totalMiss", 0), ("compareModes", "EQUALS")), Difficulty("hard")),
                List(Reward("flawless-partner", "UNLOCK_CHARACTER_GF", 1, "A new partner"))),
            A("GeneralAchievement", "perfect-storm", "bolt", "Perfect storm",
                "Finish a song on hell with more than 150 perfect hits, fewer than 10 good ones and fewer than 5 cool ones.",
                List(Filter("PerfectFilter", ("perfect", 150), ("compareModes", "MORE_THAN")),
                    Filter("GoodFilter", ("good", 10), ("compareModes", "LESS_THAN")),
                    Filter("CoolFilter", ("cool", 5), ("compareModes", "LESS_THAN")), Difficulty("hell")),
                List(Reward("perfect-storm-bg", "UNLOCK_BACKGROUND", 1, "Background: Last Byte", "last-byte"))),
            A("GeneralAchievement", "big-score", "crown", "Big score", "Score more than 150000 points on hard.",
                List(Filter("ScoreFilter", ("score", 150000), ("compareModes", "MORE_THAN")), Difficulty("hard")),
                List(Reward("big-score-music", "UNLOCK_MUSIC_SONG", 1, "Custom music: a random song"))),
            A("GeneralAchievement", "sharp-ears", "target", "Sharp ears", "Reach more than 95% accuracy on hard or hell.",
                List(Filter("AccuracyFilter", ("accuracy", 95), ("compareModes", "MORE_THAN")),
                    Filter("OrFilter", ("orCollection", List(
                        Filter("CombinedFilter", ("filters", List(Difficulty("hard")))),
                        Filter("CombinedFilter", ("filters", List(Difficulty("hell")))))))),
                List(Reward("sharp-ears-note", "UNLOCK_NOTE", 1, "A new note skin"))),
            A("GeneralAchievement", "top-ten", "star", "Top ten", "Get into the top 10% of players on hard or hell.",
                List(Filter("TopPercentFilter", ("rating", 10)),
                    Filter("MultipleFilter", ("ConditionMode", "OR"), ("targets", List(Difficulty("hard"), Difficulty("hell"))))),
                List(Reward("top-ten-bg", "UNLOCK_BACKGROUND", 2, "Background: two random songs"))),
            A("HiddenAchievement", "legend", "crown", "Legend", "Reach the top 1% of players on hell.",
                List(Filter("MaxTopPercentFilter"), Difficulty("hell")),
                List(Reward("legend-music", "UNLOCK_MUSIC_SONG", 1, "Custom music: Overclock", "overclock"))),
            A("HiddenAchievement", "two-finger-trick", "lanes", "Two-finger trick", "Finish a song on easy pressing only two lanes.",
                List(Filter("LimitLaneFilter", ("limitLane", 2)), Difficulty("easy")),
                List(Reward("two-finger-op", "UNLOCK_CHARACTER_OP", 1, "A new opponent"))),
            A("HiddenAchievement", "night-owl", "moon", "Night owl", "Finish a story song late on a Saturday night.",
                List(Filter("PlayAtDayOfWeekFilter", ("dayOfWeek", "Saturday"), ("fromHour", 22), ("toHour", 23)), Mode("StoryMode")),
                List(Reward("night-owl-bg", "UNLOCK_BACKGROUND", 1, "Background: a random song"))),
            A("LostGameAchievement", "hard-lesson", "skull", "Hard lesson", "Lose a song on hard after more than 20 misses.",
                List(Difficulty("hard"), Filter("MissFilter", ("totalMiss", 20), ("compareModes", "MORE_THAN"))),
                List(Reward("hard-lesson-note", "UNLOCK_NOTE", 1, "A new note skin"))),
            A("GeneralAchievement", "volt-week", "heart", "~singer~'s week", "Clear week ~week~ in story mode with fewer than 10 misses in each song.",
                List(Filter("StoryModeWeekFilter",
                    ("weekFilter", Filter("WeekFilter", ("week", 1))),
                    ("missFilter", Filter("MissFilter", ("totalMiss", 10), ("compareModes", "LESS_THAN"))))),
                List(Reward("volt-week-hero", "UNLOCK_CHARACTER_BF", 1, "A new hero")), avatar: true),
            A("GeneralAchievement", "glitch-week", "flame", "~singer~ defeated", "Clear week ~week~ in story mode.",
                List(Filter("StoryModeWeekFilter",
                    ("weekFilter", Filter("WeekFilter", ("useWeekId", true), ("weekId", "week3"))),
                    ("missFilter", Filter("MissFilter", ("totalMiss", int.MaxValue), ("compareModes", "LESS_THAN"))))),
                List(Reward("glitch-week-op", "UNLOCK_CHARACTER_OP", 1, "A new opponent"),
                    Reward("glitch-week-partner", "UNLOCK_CHARACTER_GF", 1, "A new partner")), avatar: true),
            A("GeneralAchievement", "encore", "note", "Encore!", "Set off the encore on stage.",
                List(Filter("ActionEventFilter", ("eventId", "encore"))),
                List(Reward("encore-bg", "UNLOCK_BACKGROUND", 1, "Background: a random song"))),
            A("GeneralAchievement", "gentle-start", "heart", "Gentle start", "Finish a song on easy outside free play.",
                List(Difficulty("easy"), Mode("FreePlay", played: false)),
                new JsonArray()),
        };
        // The list is wrapped in an object, so a reader finds the achievements under this key and
        // not at the root.
        return new JsonObject { ["allAchievements"] = list };
    }
}
