/*
 * Feeds JSON text to AchievementDocument.FromJson and checks the achievements it builds, then what
 * it drops and logs when the text is faulty. A fault in one entry costs that entry and gives a
 * warning; a fault in the document as a whole gives null and an error. The fixture has to exist
 * first, since song lookups use its catalogue and the tests read its log. The last test goes
 * through AchievementCollection.Load, which answers a missing collection with an empty one instead
 * of null.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Platform;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Rewards;

namespace Vexbeat.Tests.Progression.Achievements;

/// <summary>Reading the achievement and login-bonus documents, and the built-in ones.</summary>
public sealed class AchievementDocumentTests : IDisposable
{
    readonly AchievementFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Covers nesting three filters deep, enums given by name and by number, and single filters as
    /// well as lists of them. The second entry leaves out icon, filters and rewards, and must still
    /// load.
    /// </summary>
    const string Nested = """
        {"allAchievements": [
          {"type": "GeneralAchievement", "id": "nested", "icon": "achievements/icons/star", "title": "T", "content": "C", "show": false,
           "usedSongOrWeekSprite": true,
           "rewards": [{"id": "r", "rewardType": "UNLOCK_NOTE", "num": 2, "description": "D", "specialRewardId": "x"}],
           "filters": [
             {"type": "NoneVolatineCountableFilter", "count": 4, "compareModes": "MORE_THAN",
              "targets": [{"type": "SongFilter", "targetSpecificSong": true, "songId": "b0"}]},
             {"type": "OrFilter", "orCollection": [{"type": "CombinedFilter", "filters": [{"type": "DifficultyModeFilter", "difficultMode": 2}]}]},
             {"type": "StoryModeWeekFilter", "weekFilter": {"type": "WeekFilter", "week": 1}, "missFilter": {"type": "MissFilter", "totalMiss": 3}},
             {"type": "PlayAtDayOfWeekFilter", "dayOfWeek": "Sunday", "fromHour": 1.5, "toHour": 2}
           ]},
          {"type": "LostGameAchievement", "id": "lost"},
          {"type": "ChallengeAchievement", "id": "step", "songFilter": {"type": "SongFilter", "songIndex": 2}, "gameModes": ["StoryMode", 7]}
        ]}
        """;

    [Fact]
    public void Filters_nest_by_type_with_their_fields_rewards_and_icons()
    {
        var collection = AchievementDocument.FromJson(Nested, "test.json")!;
        Assert.Equal(new[] { "nested", "lost", "step" }, collection.allAchievements.Select(a => a.id));
        var a = (GeneralAchievement)collection.allAchievements[0];
        Assert.False(a.show);
        Assert.NotNull(a.icon);
        var reward = Assert.Single(a.rewards);
        Assert.Equal((RewardType.UNLOCK_NOTE, 2, "D", "x"), (reward.rewardType, reward.num, reward.description, reward.specialRewardId));
        var count = Assert.IsType<NoneVolatineCountableFilter>(a.filters[0]);
        Assert.Equal((4, ComparisonKind.MORE_THAN), (count.count, count.compareModes));
        Assert.Equal("b0", Assert.IsType<SongFilter>(Assert.Single(count.targets)).songId);
        var or = Assert.IsType<OrFilter>(a.filters[1]);
        // The number 2 in the text becomes hard, so this field accepts the value as well as a
        // name. The path runs from the or filter through its one combined filter to the leaf.
        Assert.Equal(Difficulty.hard, Assert.IsType<DifficultyModeFilter>(Assert.Single(Assert.Single(or.orCollection).filters)).difficultMode);
        var story = Assert.IsType<StoryModeWeekFilter>(a.filters[2]);
        Assert.Equal((1, 3), (story.weekFilter!.week, story.missFilter!.totalMiss));
        var day = Assert.IsType<PlayAtDayOfWeekFilter>(a.filters[3]);
        Assert.Equal((DayOfWeek.Sunday, 1.5f, 2f), (day.dayOfWeek, day.fromHour, day.toHour));
        // no icon given: the generic one
        Assert.NotNull(collection.allAchievements[1].icon);
        var step = (ChallengeAchievement)collection.allAchievements[2];
        // songIndex counts from zero through the fixture's catalogue: 0 is the tutorial, 1 is a0,
        // 2 is a1.
        Assert.Equal("a1", step.SongId);
        // Names and numbers may be mixed in one list; 7 reads as FreePlayNoteUp.
        Assert.Equal(new[] { GameMode.StoryMode, GameMode.FreePlayNoteUp }, step.GameModes);
    }

    /// <summary>
    /// Each row holds one fault and a piece of the message it must produce. The faults sit at
    /// different depths, from the entry itself to a field of a nested filter, yet the entry as a
    /// whole is dropped.
    /// </summary>
    [Theory]
    [InlineData("""{"type": "GeneralAchievement", "id": "x", "filters": [{"type": "NoSuchFilter"}]}""", "unknown filter type \"NoSuchFilter\"")]
    [InlineData("""{"type": "GeneralAchievement", "id": "x", "rewards": [{"rewardType": "UNLOCK_CAR"}]}""", "unknown RewardType \"UNLOCK_CAR\"")]
    [InlineData("""{"type": "GeneralAchievement", "id": "x", "rewards": [{"rewardType": 42}]}""", "unknown RewardType")]
    [InlineData("""{"type": "SecretAchievement", "id": "x"}""", "unknown achievement type \"SecretAchievement\"")]
    [InlineData("""{"type": "GeneralAchievement", "id": ""}""", "has no id")]
    [InlineData("""{"type": "GeneralAchievement", "id": "x", "filters": [{"type": "ScoreFilter", "compareModes": "ALMOST"}]}""", "unknown ComparisonKind")]
    [InlineData("""{"type": "GeneralAchievement", "id": "x", "filters": [{"type": "StoryModeWeekFilter", "weekFilter": {"type": "MissFilter"}}]}""", "a MissFilter where a WeekFilter belongs")]
    [InlineData("""{"type": "GeneralAchievement", "id": "x", "filters": {"type": "ScoreFilter"}}""", "\"filters\" is not a list")]
    [InlineData("""{"type": "GeneralAchievement", "id": "x", "filters": [{"type": "ScoreFilter", "score": "many"}]}""", "\"score\" cannot be read")]
    [InlineData("""[1]""", "is not an object")]
    public void A_faulty_entry_is_left_out_with_a_line_naming_file_and_entry(string entry, string fault)
    {
        // The faulty entry comes first, so its index is 0, and the good one after it shows that
        // reading goes on past a fault.
        var text = "{\"allAchievements\": [" + entry + ", {\"type\": \"GeneralAchievement\", \"id\": \"good\"}]}";
        var collection = AchievementDocument.FromJson(text, "broken.json")!;
        Assert.Equal("good", Assert.Single(collection.allAchievements).id);
        // One warning has to carry all the parts: file name and index at the start, the fault
        // inside, and the outcome at the end.
        Assert.Contains(fixture.Test.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("broken.json: entry #0", StringComparison.Ordinal)
            && l.Message.Contains(fault) && l.Message.EndsWith("left out", StringComparison.Ordinal));
    }

    [Fact]
    public void A_repeated_id_and_a_missing_icon_are_named()
    {
        // Entry 0 has an icon path that leads nowhere and stays; entry 1 repeats an id already
        // taken and goes. A missing icon is therefore no reason to drop an entry.
        var collection = AchievementDocument.FromJson("""
            {"allAchievements": [{"type": "HiddenAchievement", "id": "a", "icon": "achievements/icons/none"}, {"type": "GeneralAchievement", "id": "a"}]}
            """, "icons.json")!;
        var a = Assert.Single(collection.allAchievements);
        Assert.NotNull(a.icon);   // the generic icon stands in
        Assert.Contains(fixture.Test.Log.Lines, l => l.Message.Contains("icons.json: entry #0 (a): icon \"achievements/icons/none\" is missing"));
        Assert.Contains(fixture.Test.Log.Lines, l => l.Message.Contains("icons.json: entry #1 (a): repeats the id"));
    }

    /// <summary>
    /// Text that is no JSON, a root that is a list, and an object without allAchievements.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"achievements": []}""")]
    public void A_broken_document_gives_no_collection_and_an_error_line(string text)
    {
        Assert.Null(AchievementDocument.FromJson(text, "bad.json"));
        Assert.Contains(fixture.Test.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("bad.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_collection_loads_empty_once()
    {
        var collection = AchievementCollection.Load("achievements/none");
        Assert.Empty(collection.allAchievements);
        // The second call must return the same object and must not log the missing collection
        // again, so the next check allows exactly one such line.
        Assert.Same(collection, AchievementCollection.Load("achievements/none"));
        Assert.Single(fixture.Test.Log.Lines, l => l.Message.Contains("the collection \"achievements/none\" is missing"));
    }
}
