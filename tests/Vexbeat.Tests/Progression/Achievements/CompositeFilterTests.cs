/*
 * Exercises the filters that hold other filters, alone through Check on a MatchEvent or inside an
 * achievement built by General. Countable filters count the plays that pass all their targets, in
 * memory for the volatile kind and in the store for the other, and need the achievement's id to do
 * so. Combined filters need each part to pass, or filters need one of their combined filters, and
 * multiple filters follow a logic mode. SpyFilter shows how many parts were asked.
 */
using Vexbeat.Core;
using Vexbeat.Progression.Achievements;
using static Vexbeat.Tests.Progression.Achievements.AchievementFixture;

namespace Vexbeat.Tests.Progression.Achievements;

/// <summary>Countable, multiple, combined and or filters.</summary>
public sealed class CompositeFilterTests : IDisposable
{
    readonly AchievementFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    static MatchEvent Match(PlayResult p) => new(p);

    // plays: 1 2 3 4   (each passes the target)
    // EQUALS 3:  - - x -   passes on the third only, then never again
    [Fact]
    public void Volatile_count_of_three_equals_passes_on_the_third_play_only()
    {
        var count = new VolatineCountableFilter { count = 3, compareModes = ComparisonKind.EQUALS, targets = [new WeekFilter { week = 1 }] };
        var a = General("three", count);
        var answers = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // Progress is read straight after the third play, because the next one moves the count
            // on to 4.
            answers.Add(a.Check(Won(Played("b0"))));
            if (i == 2) Assert.Equal(new AchievementProgress(3, 3), a.Progress);
        }
        Assert.Equal(new[] { false, false, true, false }, answers);
        // Counting does not stop at the goal; the fourth play makes 4, and 4 is not equal to 3.
        Assert.Equal(4, count.currentCount);
    }

    [Fact]
    public void A_play_that_fails_a_target_is_not_counted()
    {
        var count = new VolatineCountableFilter { count = 2, compareModes = ComparisonKind.EQUALS, targets = [new WeekFilter { week = 1 }, DifficultyModeFilter.Hard] };
        var a = General("two-hard", count);
        // b0 has the right week on normal, c0 has hard in the wrong week, and b1 on hard meets
        // both, so the count goes 0, 0, 1.
        a.Check(Won(Played("b0")));
        a.Check(Won(Played("c0", week: 2, difficulty: Difficulty.hard)));
        Assert.Equal(0, count.currentCount);
        a.Check(Won(Played("b1", difficulty: Difficulty.hard)));
        Assert.Equal(1, count.currentCount);
    }

    [Fact]
    public void Counts_go_on_when_another_filter_of_the_achievement_fails()
    {
        var first = new VolatineCountableFilter { count = 5, targets = [new WeekFilter { week = 1 }] };
        var second = new VolatineCountableFilter { count = 5, targets = [DifficultyModeFilter.Normal] };
        // The failing hell filter stands between the two counters: the second reaches 1 only if
        // the achievement goes on asking after a failure.
        var a = General("both", first, DifficultyModeFilter.Hell, second);
        Assert.False(a.Check(Won(Played("b0"))));
        Assert.Equal((1, 1), (first.currentCount, second.currentCount));
    }

    [Theory]
    // stored counter, counts of the stored countable filters, progress
    [InlineData(3, new[] { 5 }, 3, 5)]
    [InlineData(3, new[] { 5, 10 }, 6, 15)]
    [InlineData(0, new int[0], 0, 0)]
    public void Stored_counter_is_shared_by_every_stored_countable_filter(int stored, int[] counts, int current, int total)
    {
        // The key ends in the achievement's id, which ties this value to the one built below. Each
        // stored filter adds the shared counter to the progress: 3 with goals 5 and 10 gives 3 + 3
        // = 6 of 5 + 10 = 15. The easy filter adds nothing.
        Store.Set("AchievementCounterKey_kept", stored);
        var filters = new List<BaseAchievementFilter> { DifficultyModeFilter.Easy };
        foreach (var c in counts) filters.Add(new NoneVolatineCountableFilter { count = c, targets = [new WeekFilter { week = 1 }] });
        Assert.Equal(new AchievementProgress(current, total), General("kept", filters.ToArray()).Progress);
    }

    [Fact]
    public void Stored_count_increments_the_store_and_compares_more_than()
    {
        var count = new NoneVolatineCountableFilter { count = 1, compareModes = ComparisonKind.MORE_THAN, targets = [new WeekFilter { week = 1 }] };
        var a = General("more", count);
        // One play is not more than 1, two plays are.
        Assert.False(a.Check(Won(Played("b0"))));
        Assert.True(a.Check(Won(Played("b1"))));
        Assert.Equal(2, Store.GetCounter("more"));
    }

    [Fact]
    public void Countable_without_targets_fails_and_one_nested_in_a_composite_has_no_id()
    {
        // A goal of more than 0 would pass after one counted play, so the failure comes from the
        // missing targets.
        Assert.False(General("empty", new VolatineCountableFilter { count = 0, compareModes = ComparisonKind.MORE_THAN }).Check(Won(Played("b0"))));
        // The achievement gives its id to the filters in its own list but not to those inside a
        // composite, so the countable throws when asked.
        var nested = new CombinedFilter { filters = [new VolatineCountableFilter { targets = [DifficultyModeFilter.Normal] }] };
        var e = Assert.Throws<InvalidOperationException>(() => General("nested", nested).Check(Won(Played("b0"))));
        Assert.Equal("Achievement id is not assigned!", e.Message);
        Assert.Throws<NotImplementedException>(() => new VolatineCountableFilter().Description);
    }

    [Fact]
    public void Combined_asks_in_order_and_stops_at_the_first_failure()
    {
        var later = new SpyFilter(true);
        var combined = new CombinedFilter { filters = [new SpyFilter(false), later] };
        Assert.False(combined.Check(Match(Played("b0"))));
        Assert.Equal(0, later.Asked);
        // With no filters nothing can fail, so an empty combined filter passes, unlike an empty or
        // filter or an empty multiple filter.
        Assert.True(new CombinedFilter().Check(Match(Played("b0"))));
        Assert.Equal("Play at 1st week & Play in hard mode", new CombinedFilter { filters = [new WeekFilter { week = 1 }, DifficultyModeFilter.Hard] }.Description);
    }

    static CombinedFilter Under(int score) => new() { filters = [new ScoreFilter { score = score }, DifficultyModeFilter.Normal] };

    //  scores:           40  60  90
    //  A: score < 50      ok  x   x
    //  B: score < 80      ok  ok  x
    //  A or B broken:     no  no  yes
    [Theory]
    [InlineData(40, false, true)]
    [InlineData(60, false, true)]
    [InlineData(90, true, false)]
    public void Or_is_broken_only_when_every_combined_filter_is(int score, bool broken, bool passes)
    {
        // At 60 the first branch is broken and the second holds, so the or filter still passes; at
        // 90 both are broken.
        var or = new OrFilter { orCollection = [Under(50), Under(80)] };
        var play = new PlayResult { score = score, difficulty = Difficulty.normal };
        Assert.Equal(broken, or.IsBroken(play));
        Assert.Equal(passes, or.Check(Match(play)));
    }

    [Fact]
    public void Or_lines_join_the_combined_filters_and_an_empty_or_is_broken()
    {
        // Lines are coloured per branch, so one red line does not mean that the or filter is
        // broken.
        var or = new OrFilter { orCollection = [Under(50), Under(80)] };
        var play = new PlayResult { score = 60 };
        Assert.Equal("<color=#FF0000>Score < 50: 60</color>\n<color=#00FF00>Score < 80: 60</color>", or.DescribeResult(play));
        Assert.Equal("Score <color=#FF0000><</color> 50 & Play in normal mode\nScore <color=#FF0000><</color> 80 & Play in normal mode", or.Description);
        Assert.True(new OrFilter().IsBroken(play));
        Assert.False(new OrFilter().Check(Match(play)));
    }

    [Theory]
    // mode, answers of the targets, result, targets asked
    [InlineData(LogicMode.AND, new[] { true, false, true }, false, 2)]
    [InlineData(LogicMode.AND, new[] { true, true }, true, 2)]
    [InlineData(LogicMode.OR, new[] { false, true, true }, true, 2)]
    [InlineData(LogicMode.OR, new[] { false, false }, false, 2)]
    [InlineData(LogicMode.OR, new bool[0], false, 0)]
    [InlineData(LogicMode.AND, new bool[0], false, 0)]
    public void Multiple_joins_its_targets(LogicMode mode, bool[] answers, bool expected, int asked)
    {
        var spies = answers.Select(a => new SpyFilter(a)).ToArray();
        var multiple = new MultipleFilter { ConditionMode = mode, targets = spies };
        Assert.Equal(expected, multiple.Check(Match(Played("b0"))));
        // Asking stops once the answer is settled: in the first row the second target fails and
        // the third is not asked, giving 2.
        Assert.Equal(asked, spies.Sum(s => s.Asked));
        Assert.Equal("", multiple.Description);
    }

    [Fact]
    public void Countable_and_multiple_filters_pass_on_their_targets_keywords_and_avatar()
    {
        var song = new SongFilter { targetSpecificSong = true, songId = "c1" };
        // One target with an avatar is enough, even behind one without; the easy filter alone
        // gives none.
        var count = new VolatineCountableFilter { targets = [DifficultyModeFilter.Easy, song] };
        var multiple = new MultipleFilter { targets = [song] };
        Assert.True(count.IsAvatarAchievementFilter);
        Assert.True(multiple.IsAvatarAchievementFilter);
        Assert.False(new VolatineCountableFilter { targets = [DifficultyModeFilter.Easy] }.IsAvatarAchievementFilter);
        Assert.Equal("C1!", count.ReplaceKeywords("~songName~!"));
        Assert.Equal("C1!", multiple.ReplaceKeywords("~songName~!"));
    }
}
