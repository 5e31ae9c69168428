/*
 * Tests the leaf filters, which judge one property of a play or event, mostly by tables that pair
 * a filter with an expected answer. Check judges a finished play carried by an event, IsBroken
 * tells during play that a condition is lost, and the Describe methods, Description and
 * ReplaceKeywords write texts. The tables hold functions instead of filters, because xUnit reads
 * them before a test's fixture exists and some filters look up songs and weeks in its catalogue.
 * Fixture supplies the play that the check table is worked out against.
 */
using Vexbeat.Core;
using Vexbeat.Progression.Achievements;

namespace Vexbeat.Tests.Progression.Achievements;

/// <summary>The sixteen leaf filters over one play: checks, descriptions, broken conditions and status lines.</summary>
public sealed class LeafFilterTests : IDisposable
{
    readonly AchievementFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>c0 of week 2 on hard in free play, ended Saturday 23:59: score 1000, perfect 50, good 10, cool 5, 3 misses, top 8%, 92.5%, lanes 0 and 2.</summary>
    static PlayResult Fixture()
    {
        // Played fills in song, week, mode, difficulty and misses; the rest is set here. The rows
        // of Checks depend on these numbers, so a change here must be carried into that table.
        var p = AchievementFixture.Played("c0", week: 2, difficulty: Difficulty.hard, misses: 3);
        p.score = 1000;
        p.perfectCount = 50;
        p.goodCount = 10;
        p.coolCount = 5;
        p.rating = 8;
        p.accuracy = 92.5f;
        p.date = new DateTime(2024, 6, 15, 23, 59, 0);   // a Saturday
        // Lane 0 is pressed twice, yet the lane filter must see two lanes and not three, since
        // distinct lanes are counted.
        p.SetPressedLanes(0);
        p.SetPressedLanes(2);
        p.SetPressedLanes(0);
        return p;
    }

    const ComparisonKind EQ = ComparisonKind.EQUALS, LT = ComparisonKind.LESS_THAN, MT = ComparisonKind.MORE_THAN;

    /// <summary>
    /// Rows test values on both sides of a limit. Score 1000 is not below 1000, and top 8% does not
    /// pass a limit of 8, so both comparisons are strict. The end hour counts in full: 23:59 passes
    /// for 20 to 23 but not for 0 to 22. Song index 5 is c0, counting the tutorial as 0, while 99
    /// becomes the last song, d1, and so fails for c0.
    /// </summary>
    public static TheoryData<string, Func<BaseAchievementFilter>, bool> Checks => new()
    {
        { "score = 1000", () => new ScoreFilter { score = 1000, compareModes = EQ }, true },
        { "score < 1000", () => new ScoreFilter { score = 1000, compareModes = LT }, false },
        { "score > 999", () => new ScoreFilter { score = 999, compareModes = MT }, true },
        { "misses = 3", () => new MissFilter { totalMiss = 3, compareModes = EQ }, true },
        { "no miss", () => new MissFilter { totalMiss = 0, compareModes = EQ }, false },
        { "unlimited misses", () => MissFilter.UnlimitMissFilter, true },
        { "perfect = 50", () => new PerfectFilter { perfect = 50, compareModes = EQ }, true },
        { "good > 10", () => new GoodFilter { good = 10, compareModes = MT }, false },
        { "cool < 6", () => new CoolFilter { cool = 6, compareModes = LT }, true },
        { "accuracy > 90", () => new AccuracyFilter { accuracy = 90, compareModes = MT }, true },
        { "accuracy = 92.5", () => new AccuracyFilter { accuracy = 92.5f, compareModes = EQ }, true },
        { "accuracy < 92.5", () => new AccuracyFilter { accuracy = 92.5f }, false },
        { "top 10%", () => new TopPercentFilter { rating = 10 }, true },
        { "top 8% (not better)", () => new TopPercentFilter { rating = 8 }, false },
        { "top 1%", () => new MaxTopPercentFilter(), false },
        { "Saturday 20 to 23", () => new PlayAtDayOfWeekFilter { dayOfWeek = DayOfWeek.Saturday, fromHour = 20, toHour = 23 }, true },
        { "Saturday 0 to 22", () => new PlayAtDayOfWeekFilter { dayOfWeek = DayOfWeek.Saturday, fromHour = 0, toHour = 22 }, false },
        { "Friday", () => new PlayAtDayOfWeekFilter { dayOfWeek = DayOfWeek.Friday, fromHour = 0, toHour = 23 }, false },
        { "two lanes", () => new LimitLaneFilter { limitLane = 2 }, true },
        { "three lanes", () => new LimitLaneFilter { limitLane = 3 }, false },
        { "hard", () => DifficultyModeFilter.Hard, true },
        { "normal", () => DifficultyModeFilter.Normal, false },
        { "in free play", () => new GameModeFilter { gameMode = GameMode.FreePlay }, true },
        { "not in free play", () => new GameModeFilter { gameMode = GameMode.FreePlay, playedInMode = false }, false },
        { "not in story mode", () => new GameModeFilter { gameMode = GameMode.StoryMode, playedInMode = false }, true },
        { "song c0 by id", () => new SongFilter { targetSpecificSong = true, songId = "c0" }, true },
        { "an unknown song id", () => new SongFilter { targetSpecificSong = true, songId = "nope" }, false },
        { "song c0 by index", () => new SongFilter { songIndex = 5 }, true },
        { "song d1 by an index past the end", () => new SongFilter { songIndex = 99 }, false },
        { "week 2", () => new WeekFilter { week = 2 }, true },
        { "week id w2", () => new WeekFilter { useWeekId = true, weekId = "w2" }, true },
        { "week 1", () => new WeekFilter { week = 1 }, false },
        { "an action", () => new ActionEventFilter { eventId = "encore" }, false },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void Leaf_checks_the_play(string because, Func<BaseAchievementFilter> make, bool expected)
    {
        // The filter is built here, with the host already up. The row's label becomes the failure
        // message, so a failing row can be told from the others.
        Assert.True(expected == make().Check(new MatchEvent(Fixture())), because);
    }

    /// <summary>
    /// Several values are such that a blank play would pass: 0 misses are below 5, 0 good below 9,
    /// and an accuracy of 0 below 100. Their false answers then come from the kind of event and not
    /// from the numbers.
    /// </summary>
    public static TheoryData<Func<BaseAchievementFilter>> Leaves => new()
    {
        () => new ScoreFilter(), () => new MissFilter { totalMiss = 5 }, () => new PerfectFilter(), () => new CoolFilter { cool = 9 },
        () => new GoodFilter { good = 9 }, () => new AccuracyFilter { accuracy = 100 }, () => new TopPercentFilter { rating = 100 },
        () => new MaxTopPercentFilter(), () => new PlayAtDayOfWeekFilter { toHour = 23 }, () => new LimitLaneFilter(),
        () => DifficultyModeFilter.Easy, () => new GameModeFilter(), () => new SongFilter(), () => new WeekFilter(),
    };

    // only a finished or failed song's event carries a play: a running score never passes an achievement filter
    [Theory]
    [MemberData(nameof(Leaves))]
    public void Play_filters_answer_false_to_every_other_event(Func<BaseAchievementFilter> make)
    {
        // 16 June 2024 is a Sunday, the default DayOfWeek, so the day is no reason for the day
        // filter to refuse this play.
        var empty = new PlayResult { date = new DateTime(2024, 6, 16) };
        var f = make();
        Assert.False(f.Check(null));
        // This event and the challenge event below are both built from a play, and the filters
        // must still refuse them.
        Assert.False(f.Check(new ScoreChangedEvent(empty)));
        Assert.False(f.Check(new ActionTriggeredEvent(new ActionEvent { eventId = "x" })));
        Assert.False(f.Check(new ChallengeMatchEvent(empty, new TestChallenge())));
    }

    /// <summary>
    /// Needed only to construct a ChallengeMatchEvent; its answers play no part in the result.
    /// </summary>
    sealed class TestChallenge : IChallenge
    {
        public bool IsBroken(PlayResult play) => false;
        public bool Check(IGameActivity? activity) => false;
    }

    [Fact]
    public void Action_filter_matches_its_event_id_only()
    {
        var f = new ActionEventFilter { eventId = "encore" };
        Assert.True(f.Check(new ActionTriggeredEvent(new ActionEvent { eventId = "encore" })));
        Assert.False(f.Check(new ActionTriggeredEvent(new ActionEvent { eventId = "bow" })));
    }

    [Fact]
    public void Top_percent_filters_never_pass_a_duel_result()
    {
        // A rating of 1 passes the 1% filter on an ordinary play, as the third check shows, so
        // here it is the kind of result that rules it out.
        var duel = new JamsterPlayResult { rating = 1 };
        Assert.False(new TopPercentFilter { rating = 10 }.Check(new MatchEvent(duel)));
        Assert.False(new MaxTopPercentFilter().Check(new MatchEvent(duel)));
        Assert.True(new MaxTopPercentFilter().Check(new MatchEvent(new PlayResult { rating = 1 })));
        // the duel's result reports its own mode whatever was written
        Assert.True(new GameModeFilter { gameMode = GameMode.TwoJamster }.Check(new MatchEvent(new JamsterPlayResult { gameMode = GameMode.FreePlay })));
    }

    [Fact]
    public void Song_filter_past_the_list_takes_the_last_song_and_logs_the_filter()
    {
        // The catalogue has nine songs, so 99 is past the end. The lookup still returns a song and
        // names the filter and the index in the log, where the exact text is compared.
        var f = new SongFilter { name = "far", songIndex = 99 };
        Assert.Equal("d1", f.GetSong()!.id);
        Assert.Contains(fixture.Test.Log.Lines, l => l.Message == "Song filter far has index is out of range99");
    }

    /// <summary>
    /// Comparison filters print their sign in red, and without a mode given it is "less than". Week
    /// numbers take English endings: 21 gives 21st, but 11 gives 11th and 0 gives 0th. A week id is
    /// printed as it stands, with no ending.
    /// </summary>
    public static TheoryData<Func<BaseAchievementFilter>, string> Descriptions => new()
    {
        { () => new ScoreFilter { score = 100000 }, "Score <color=#FF0000><</color> 100000" },
        { () => new MissFilter { totalMiss = 0, compareModes = EQ }, "No miss" },
        { () => new MissFilter { totalMiss = 5, compareModes = MT }, "Miss <color=#FF0000>></color> 5" },
        { () => new PerfectFilter { perfect = 10, compareModes = EQ }, "Perfect <color=#FF0000>=</color> 10" },
        { () => new CoolFilter { cool = 2 }, "Cool <color=#FF0000><</color> 2" },
        { () => new GoodFilter { good = 3 }, "Good <color=#FF0000><</color> 3" },
        { () => new AccuracyFilter { accuracy = 92.5f, compareModes = MT }, "Accuracy <color=#FF0000>></color> 92.5%" },
        { () => new TopPercentFilter { rating = 10 }, "Get into 10% of top players" },
        { () => new MaxTopPercentFilter(), "Get into 1% of top players" },
        { () => new PlayAtDayOfWeekFilter { dayOfWeek = DayOfWeek.Monday, fromHour = 20, toHour = 23.5f }, "Playing from 20 to 23.5 on Monday" },
        { () => new LimitLaneFilter { limitLane = 2 }, "Only press on 2 lanes" },
        { () => DifficultyModeFilter.Hell, "Play in hell mode" },
        { () => new GameModeFilter { gameMode = GameMode.StoryMode }, "Finish song in <color=#00FF00></color> mode" },
        { () => new SongFilter { targetSpecificSong = true, songId = "b1" }, "Play B1 song" },
        { () => new WeekFilter { week = 2 }, "Play at 2nd week" },
        { () => new WeekFilter { week = 11 }, "Play at 11th week" },
        { () => new WeekFilter { week = 21 }, "Play at 21st week" },
        { () => new WeekFilter { week = 0 }, "Play at 0th week" },
        { () => new WeekFilter { useWeekId = true, weekId = "w3" }, "Play at w3 week" },
        { () => new StoryModeWeekFilter { weekFilter = new WeekFilter { week = 3 } }, "Play at 3rd week and unlock it in the Story Mode" },
        { () => new ActionEventFilter { eventId = "encore" }, "Hit encore" },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void Leaf_describes_itself(Func<BaseAchievementFilter> make, string expected) => Assert.Equal(expected, make().Description);

    /// <summary>
    /// The rule treats counts as only rising during a play. Less than 100000 is lost on reaching
    /// it, equal to 100000 is lost only on passing it, as 100001 does, and more than 100000 is not
    /// lost by a high value.
    /// </summary>
    [Theory]
    // target, mode, running value, broken
    [InlineData(100000, LT, 99999, false)]
    [InlineData(100000, LT, 100000, true)]
    [InlineData(100000, EQ, 100000, false)]
    [InlineData(100000, EQ, 100001, true)]
    [InlineData(100000, MT, 5000000, false)]
    public void Count_conditions_break_while_the_play_runs(int target, ComparisonKind mode, int value, bool broken)
    {
        // One value goes into all five counters, so a row must hold for the five count filters
        // alike.
        var play = new PlayResult { score = value, missCount = value, perfectCount = value, coolCount = value, goodCount = value };
        Assert.Equal(broken, new ScoreFilter { score = target, compareModes = mode }.IsBroken(play));
        Assert.Equal(broken, new MissFilter { totalMiss = target, compareModes = mode }.IsBroken(play));
        Assert.Equal(broken, new PerfectFilter { perfect = target, compareModes = mode }.IsBroken(play));
        Assert.Equal(broken, new CoolFilter { cool = target, compareModes = mode }.IsBroken(play));
        Assert.Equal(broken, new GoodFilter { good = target, compareModes = mode }.IsBroken(play));
    }

    [Fact]
    public void No_miss_breaks_at_the_first_miss()
    {
        // Equal to 0 is met before anything is played, so Check passes and nothing is broken; 1
        // miss goes past 0 and cannot be undone.
        var f = new MissFilter { totalMiss = 0, compareModes = EQ };
        Assert.False(f.IsBroken(new PlayResult()));
        Assert.True(f.Check(new MatchEvent(new PlayResult())));
        Assert.True(f.IsBroken(new PlayResult { missCount = 1 }));
    }

    [Fact]
    public void Status_lines_colour_what_holds_green_and_what_does_not_red()
    {
        var score = new ScoreFilter { score = 100000 };
        Assert.Equal("<color=#00FF00>Score < 100000: 99999</color>", score.DescribeResult(new PlayResult { score = 99999 }));
        Assert.Equal("<color=#FF0000>Score < 100000: 100000</color>", score.DescribeMatch(new MatchEvent(new PlayResult { score = 100000 })));
        Assert.Equal("<color=#00FF00>Miss = 0: 0</color>", new MissFilter { compareModes = EQ }.DescribeResult(new PlayResult()));
        var accuracy = new AccuracyFilter { accuracy = 90, compareModes = MT };
        // DescribeResult writes a percent sign after both accuracy numbers and DescribeMatch
        // writes none, so the two texts are not interchangeable.
        Assert.Equal("<color=#00FF00>Accuracy > 90%: 92.5%</color>", accuracy.DescribeResult(new PlayResult { accuracy = 92.5f }));
        Assert.Equal("<color=#FF0000>Accuracy > 90: 80</color>", accuracy.DescribeMatch(new MatchEvent(new PlayResult { accuracy = 80 })));
        var top = new TopPercentFilter { rating = 10 };
        // Red is expected from DescribeResult even for a rating of 1, which is inside 10%, while
        // DescribeMatch turns green at 5. The colour of the first line is therefore no sign of the
        // final rating.
        Assert.Equal("<color=#FF0000>10% of top players</color>", top.DescribeResult(new PlayResult { rating = 1 }));
        Assert.Equal("<color=#00FF00>10% of top players</color>", top.DescribeMatch(new MatchEvent(new PlayResult { rating = 5 })));
        Assert.Equal("<color=#FF0000>1% of top players</color>", new MaxTopPercentFilter().DescribeResult(new PlayResult { rating = 1 }));
        Assert.Equal("<color=#00FF00>1% of top players</color>", new MaxTopPercentFilter().DescribeMatch(new MatchEvent(new PlayResult { rating = 1 })));
    }

    [Fact]
    public void Song_week_and_mode_filters_fill_their_placeholders()
    {
        // A filter fills the placeholders it knows and leaves the others as text. The song filter
        // knows song, singer and week, the week filters singer and week, and the mode filter the
        // mode, so several filters can work on one text in turn.
        const string text = "~songName~ by ~singer~, week ~week~ ~mode~";
        Assert.Equal("C1 by singer-w2, week 2 ~mode~", new SongFilter { targetSpecificSong = true, songId = "c1" }.ReplaceKeywords(text));
        Assert.Equal("~songName~ by singer-w3, week 3 ~mode~", new WeekFilter { useWeekId = true, weekId = "w3" }.ReplaceKeywords(text));
        Assert.Equal("~songName~ by singer-w1, week 1 ~mode~",
            new StoryModeWeekFilter { weekFilter = new WeekFilter { week = 1 } }.ReplaceKeywords(text));
        Assert.Equal("~songName~ by ~singer~, week ~week~ <color=#00FF00></color>", new GameModeFilter().ReplaceKeywords(text));
        // a week id names its week's number
        Assert.Equal(3, new WeekFilter { useWeekId = true, weekId = "w3" }.Week);
    }

    [Fact]
    public void Mode_unlock_weeks_read_their_remote_values_up_to_the_last_week()
    {
        // Set before the filter properties are read, since their Week comes from these remote
        // values.
        RemoteConfigValues.SHOOTING_UNLOCK_WEEK = 2;
        RemoteConfigValues.DUEL_UNLOCK_WEEK = 1;          // "TFMUW" stands for "TJMUW"
        RemoteConfigValues.TILE_HOPPING_UNLOCK_WEEK = 9;  // "THMUW" stands for "SKMUW"; above the last week
        RemoteConfigValues.NOTE_UP_UNLOCK_WEEK = 3;
        Assert.Equal(2, WeekFilter.ShootingWeekFilter.Week);
        Assert.Equal(1, WeekFilter.TwoJamsterWeekFilter.Week);
        // 9 is above the last week of the catalogue, so the filter answers with that last week.
        Assert.Equal(fixture.Level.GetMaxWeek(), WeekFilter.SkipstoneWeekFilter.Week);
        Assert.Equal(3, WeekFilter.NoteUpWeekFilter.Week);
        Assert.Equal(0, WeekFilter.ChallengeWeekFilter.Week);
        var unlock = StoryModeWeekFilter.UnlockTwoJamsterFilter;
        // The duel unlock shares the duel week, here 1, and its miss limit is the largest int, so
        // misses do not keep a player from it.
        Assert.Equal(1, unlock.WeekFilter!.Week);
        Assert.Equal(int.MaxValue, unlock.missFilter!.totalMiss);
    }
}
