/*
 * Checks which activities each kind of achievement accepts, what a pass stores, and how the
 * collection lists and asks its entries. A test builds achievements by hand, feeds them a won or
 * lost song or an action from the fixture, and compares the return value with the store. The
 * collected state lives in that store under the achievement's id, so separate objects with one id
 * share it. Titles, icons and progress are then checked through the filters that supply them.
 */
using Vexbeat.Core;
using Vexbeat.Progression.Achievements;
using static Vexbeat.Tests.Progression.Achievements.AchievementFixture;

namespace Vexbeat.Tests.Progression.Achievements;

/// <summary>The kinds of achievement, what they accept and store, and the collection's order and queries.</summary>
public sealed class AchievementCollectionTests : IDisposable
{
    readonly AchievementFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The ids in the order in which the collection puts them before its own entries.
    /// </summary>
    static readonly string[] ModeUnlocks =
        { "TwoJamsterModeAchievement", "ShottingModeAchievement", "SkipstoneModeAchievement", "ChallengeAchievement", "NodeUpModeAchievement" };

    [Fact]
    public void Every_listing_starts_with_the_five_mode_unlocks_made_anew()
    {
        var collection = new AchievementCollection { allAchievements = [General("x"), new HiddenAchievement { id = "y" }] };
        var first = collection.AllAchievements;
        Assert.Equal(ModeUnlocks.Concat(["x", "y"]), first.Select(a => a.Id));
        // The unlocks are new objects at each reading of the property, so entries have to be
        // compared by id and not by reference.
        Assert.NotSame(first[0], collection.AllAchievements[0]);
        var unlock = (GeneralAchievement)first[0];
        Assert.False(unlock.Show);
        Assert.Equal("Two Jamster mode is unlocked", unlock.Title);
        Assert.Equal("You unlock Two Jamster mode! Let's enjoy!", unlock.Content);
        Assert.NotNull(unlock.Icon);
        Assert.IsType<StoryModeWeekFilter>(Assert.Single(unlock.Filters));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Only_a_stored_one_counts_as_collected(int stored, bool collected)
    {
        // Written straight to the storage key, which fixes its form as a prefix plus the id.
        // Values other than 1, such as 2, do not count as collected.
        Store.Set("AchievementStorage_Collected_x", stored);
        var collection = new AchievementCollection { allAchievements = [General("x")] };
        Assert.Equal(collected, General("x").Collected);
        Assert.Equal(!collected, collection.UncollectedAchievements.Any(a => a.Id == "x"));
    }

    /// <summary>
    /// Winning the tutorial is refused by the general and hidden kinds but accepted by a challenge
    /// step, and losing it counts for the lost-game kind. The functions delay the making of the
    /// objects until the test runs with its fixture.
    /// </summary>
    public static TheoryData<string, Func<BaseAchievement>, Func<IGameActivity>, bool> Accepts => new()
    {
        { "general, won song", () => General("a"), () => Won(Played("b0")), true },
        { "general, action", () => General("a"), () => Action("encore"), true },
        { "general, lost song", () => General("a"), () => Lost(Played("b0")), false },
        { "general, won tutorial", () => General("a"), () => Won(Played(Song.TutorialId, 0)), false },
        { "hidden, won song", () => new HiddenAchievement { id = "a" }, () => Won(Played("b0")), true },
        { "hidden, action", () => new HiddenAchievement { id = "a" }, () => Action("encore"), false },
        { "hidden, won tutorial", () => new HiddenAchievement { id = "a" }, () => Won(Played(Song.TutorialId, 0)), false },
        { "lost game, lost song", () => new LostGameAchievement { id = "a" }, () => Lost(Played("b0")), true },
        { "lost game, lost tutorial", () => new LostGameAchievement { id = "a" }, () => Lost(Played(Song.TutorialId, 0)), true },
        { "lost game, won song", () => new LostGameAchievement { id = "a" }, () => Won(Played("b0")), false },
        { "challenge step, won tutorial", () => new ChallengeAchievement { id = "a" }, () => Won(Played(Song.TutorialId, 0)), true },
        { "challenge step, lost song", () => new ChallengeAchievement { id = "a" }, () => Lost(Played("b0")), false },
    };

    // an achievement with no filters passes on any activity it accepts; all but challenge steps store it at once
    [Theory]
    [MemberData(nameof(Accepts))]
    public void Kinds_accept_their_activities(string because, Func<BaseAchievement> make, Func<IGameActivity> activity, bool passes)
    {
        var a = make();
        Assert.True(passes == a.Check(activity()), because);
        // A challenge step can pass its check and still leave the store untouched, so its return
        // value must not be read as collected.
        Assert.Equal(passes && a is not ChallengeAchievement, Store.IsCollected("a"));
        // No activity at all is a plain refusal for every kind, even without filters.
        Assert.False(a.Check(null));
    }

    [Fact]
    public void Hidden_achievements_are_listed_once_collected()
    {
        var hidden = new HiddenAchievement { id = "h" };
        Assert.False(hidden.Show);
        // The return value is not needed here: the check stores the achievement, and Show on the
        // same object changes with that.
        hidden.Check(Won(Played("b0")));
        Assert.True(hidden.Show);
    }

    [Fact]
    public void Check_asks_every_uncollected_entry_and_returns_the_new_ones_in_order()
    {
        // Already collected, so its filter must not even be asked; the spy counts the calls.
        Store.MarkCollected("done");
        var spy = new SpyFilter(true);
        var collection = new AchievementCollection
        {
            allAchievements = [General("hard", DifficultyModeFilter.Hard), General("any"), General("done", spy), General("week-1", new WeekFilter { week = 1 })],
        };
        var newly = collection.Check(Won(Played("b0")));
        Assert.Equal(new[] { "any", "week-1" }, newly.Select(a => a.Id));
        Assert.Equal(0, spy.Asked);
        // The second win adds nothing, because "any" and "week-1" are stored by now and "hard"
        // still refuses.
        Assert.Empty(collection.Check(Won(Played("b1"))));
    }

    [Fact]
    [ExpectsLoggedException("achievement broken could not be tested")]
    public void An_achievement_whose_filter_fails_stays_uncollected_and_the_others_go_on()
    {
        // The broken entry stands first, so finding "fine" proves that the exception was caught
        // for that entry alone and did not end the loop.
        var collection = new AchievementCollection { allAchievements = [General("broken", new ThrowingFilter()), General("fine")] };
        var newly = collection.Check(Won(Played("b0")));
        Assert.Equal("fine", Assert.Single(newly).Id);
        Assert.False(Store.IsCollected("broken"));
    }

    [Fact]
    public void Texts_pass_through_every_keyword_filter_in_order_and_progress_sums_the_filters()
    {
        // The week filter turns "~week~" into 2 and "~singer~" into singer-w2, then the song
        // filter turns "~songName~" into B1, which gives "B1 on 2".
        var a = new GeneralAchievement
        {
            id = "k",
            title = "~songName~ on ~week~",
            content = "~singer~",
            usedSongOrWeekSprite = true,
            filters = [new WeekFilter { week = 2 }, new SongFilter { targetSpecificSong = true, songId = "b1" }],
        };
        // the week filter fills "~week~" and "~singer~" first
        Assert.Equal("B1 on 2", a.Title);
        Assert.Equal("singer-w2", a.Content);
        Assert.True(a.UseAvatarAchievementFilter);
        Assert.Null(a.SecondaryIcon);   // the fixture's songs have no opponent icon
        // Neither filter counts anything, so there is no progress to add up.
        Assert.Equal(AchievementProgress.None, a.Progress);
    }

    [Fact]
    public void Asking_for_a_second_icon_without_an_avatar_filter_is_an_error()
    {
        // The sprite flag is on, but a difficulty filter has no avatar to give. The last assertion
        // turns this round, with a song filter and the flag left off: both are needed.
        var a = new GeneralAchievement { id = "plain", usedSongOrWeekSprite = true, filters = [DifficultyModeFilter.Easy] };
        Assert.False(a.UseAvatarAchievementFilter);
        // The getter throws instead of returning null, so callers have to ask
        // UseAvatarAchievementFilter first. Null is kept for a filter whose song has no icon.
        var e = Assert.Throws<InvalidOperationException>(() => a.SecondaryIcon);
        Assert.Equal("Achievement plain doesn't have any avatar achievement filter", e.Message);
        Assert.False(new GeneralAchievement { filters = [new SongFilter()] }.UseAvatarAchievementFilter);   // no avatar asked for
    }
}
