using Vexbeat.Core;
using Vexbeat.Progression.Achievements;
using static Vexbeat.Tests.Progression.Achievements.AchievementFixture;

namespace Vexbeat.Tests.Progression.Achievements;

/// <summary>The story-week filter over the shared "NoMissedSongsInWeekKey" list of week 1 (songs b0 and b1).</summary>
public sealed class StoryModeWeekFilterTests : IDisposable
{
    readonly AchievementFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    static StoryModeWeekFilter Week1(int missesBelow) => new()
    {
        achievementId = "week-1",
        weekFilter = new WeekFilter { week = 1 },
        missFilter = new MissFilter { totalMiss = missesBelow },
    };

    static PlayResult Story(string song, int misses = 0, bool clear = false, bool tryWeek = false) =>
        Played(song, week: 1, mode: GameMode.StoryMode, misses: misses, clearWeek: clear, tryWeek: tryWeek);

    static string Listed() => Store.Get("NoMissedSongsInWeekKey_1", "");

    [Fact]
    public void Story_plays_a_try_play_and_a_replay_that_breaks_the_miss_condition()
    {
        var f = Week1(missesBelow: 3);
        // b0 in story mode without misses: listed, the week is not cleared yet
        Assert.False(f.Check(new MatchEvent(Story("b0"))));
        Assert.Equal("b0", Listed());
        // a try play of b1 never adds it, even when it clears the week
        Assert.False(f.Check(new MatchEvent(Story("b1", clear: true, tryWeek: true))));
        Assert.Equal("b0", Listed());
        // b1 clears the week with every song listed: passes
        Assert.True(f.Check(new MatchEvent(Story("b1", clear: true))));
        Assert.Equal("b0,b1", Listed());
        // replaying b0 with five misses takes it out again, so clearing with b1 no longer passes
        Assert.False(f.Check(new MatchEvent(Story("b0", misses: 5))));
        Assert.Equal("b1", Listed());
        Assert.False(f.Check(new MatchEvent(Story("b1", clear: true))));
        Assert.Equal("b1", Listed());
    }

    [Theory]
    [InlineData(GameMode.FreePlay, 1)]     // not story mode
    [InlineData(GameMode.StoryMode, 2)]    // another week
    public void Plays_outside_the_weeks_story_leave_the_list_alone(GameMode mode, int week)
    {
        Store.Set("NoMissedSongsInWeekKey_1", "b0");
        var f = Week1(missesBelow: 1);
        Assert.False(f.Check(new MatchEvent(Played("b1", week: week, mode: mode, misses: 4, clearWeek: true))));
        Assert.Equal("b0", Listed());
    }

    [Fact]
    public void Every_story_week_filter_shares_the_one_list_per_week()
    {
        Assert.False(Week1(missesBelow: 3).Check(new MatchEvent(Story("b0"))));
        // another achievement's filter with another miss rule sees b0 already listed
        var other = Week1(missesBelow: int.MaxValue);
        other.achievementId = "another";
        Assert.True(other.Check(new MatchEvent(Story("b1", misses: 20, clear: true))));
    }

    [Fact]
    public void Only_a_finished_or_failed_song_is_looked_at()
    {
        Assert.False(Week1(3).Check(new ScoreChangedEvent(Story("b0"))));
        Assert.False(Week1(3).Check(null));
        Assert.Equal("", Listed());
    }
}
