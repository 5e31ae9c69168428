/*
 * Checks a ChallengeAchievement, one step of a challenge, built by Step around the song c1. The
 * step tells during a play when its conditions are lost, answers whether a finished song passes,
 * and keeps done flags by challenge id. Checking and marking are separate: Check writes nothing,
 * so a pass is recorded only by a Mark call.
 */
using Vexbeat.Core;
using Vexbeat.Progression.Achievements;
using static Vexbeat.Tests.Progression.Achievements.AchievementFixture;

namespace Vexbeat.Tests.Progression.Achievements;

/// <summary>Challenge steps: song, modes, conditions and the done flags per challenge.</summary>
public sealed class ChallengeAchievementTests : IDisposable
{
    readonly AchievementFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    static ChallengeAchievement Step(params BaseAchievementFilter[] filters) => new()
    {
        id = "step",
        title = "~songName~ (~week~)",
        songFilter = new SongFilter { targetSpecificSong = true, songId = "c1" },
        filters = filters,
    };

    [Fact]
    public void A_step_names_its_song_and_plays_in_free_play_without_modes()
    {
        var step = Step();
        Assert.Equal("c1", step.SongId);
        Assert.Equal(Difficulty.normal, step.DifficultMode);
        Assert.Equal(new[] { GameMode.FreePlay }, step.GameModes);
        // Until a list is set the step falls back to free play; afterwards the list is returned in
        // its own order.
        step.gameModes = [GameMode.StoryMode, GameMode.FreePlayNoteUp];
        Assert.Equal(new[] { GameMode.StoryMode, GameMode.FreePlayNoteUp }, step.GameModes);
        // the step's song fills the placeholders last
        Assert.Equal("C1 (2)", step.Title);
        Assert.True(step.Show);
    }

    [Fact]
    public void Score_and_miss_conditions_break_the_running_play()
    {
        var step = Step(new SongFilter { targetSpecificSong = true, songId = "c1" }, DifficultyModeFilter.Normal,
            new ScoreFilter { score = 50000 }, new MissFilter { totalMiss = 10 });
        // Both limits mean "less than": 49999 and 9 still hold, while 50000 points or 10 misses
        // break the step.
        Assert.False(step.IsBroken(new PlayResult { score = 49999, missCount = 9 }));
        Assert.True(step.IsBroken(new PlayResult { score = 50000 }));
        Assert.True(step.IsBroken(new PlayResult { missCount = 10 }));
        // Song and difficulty filters add no status line, so four filters give two lines.
        Assert.Equal("<color=#FF0000>Score < 50000: 50000</color>\n<color=#00FF00>Miss < 10: 0</color>",
            step.DescribeResult(new PlayResult { score = 50000 }));
        Assert.Equal("- <color=#00FF00>Score < 50000: 10</color>\n- <color=#00FF00>Miss < 10: 2</color>",
            step.DescribeMatch(new MatchEvent(new PlayResult { score = 10, missCount = 2 })));
        Assert.Equal("Play C1 song\nPlay in normal mode\nScore <color=#FF0000><</color> 50000\nMiss <color=#FF0000><</color> 10", step.Description);
        // Song and difficulty conditions cannot be lost during a play, so even huge counts do not
        // break this step.
        Assert.False(Step(new SongFilter(), DifficultyModeFilter.Hard).IsBroken(new PlayResult { score = int.MaxValue, missCount = 99 }));
    }

    [Fact]
    public void Check_passes_a_won_song_and_stores_nothing()
    {
        var step = Step(new SongFilter { targetSpecificSong = true, songId = "c1" });
        // Another song fails, the right song won passes, and the right song lost fails.
        Assert.False(step.Check(Won(Played("c0", 2))));
        Assert.True(step.Check(Won(Played("c1", 2))));
        Assert.False(step.Check(Lost(Played("c1", 2))));
        Assert.False(step.Collected);
        Assert.False(step.IsCollectedFor("A"));
    }

    [Fact]
    public void Done_flags_live_per_challenge_and_a_played_pass_clears_the_advert_flag()
    {
        var step = Step();
        step.MarkCollectedByAds("A");
        Assert.True(step.IsCollectedFor("A"));
        Assert.True(step.IsGotOverByAdsFor("A"));
        // The advert call set both flags for A; this one leaves the done flag and clears the
        // other. B stays untouched, as flags are kept per id.
        step.MarkCollected("A");
        Assert.True(step.IsCollectedFor("A"));
        Assert.False(step.IsGotOverByAdsFor("A"));
        Assert.False(step.IsCollectedFor("B"));
    }
}
