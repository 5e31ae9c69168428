/*
 * Loads the built-in achievement and login bonus collections and checks that they parse without
 * warnings and cover what the game supports. The host field is initialised before the constructor
 * body, which then creates the level controller with the built-in catalogue, so both are in place
 * when a test loads its collection. The log of that same host shows whether loading complained.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Platform;
using Vexbeat.Progression;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.LoginBonus;
using Vexbeat.Progression.Rewards;

namespace Vexbeat.Tests.Content;

/// <summary>The built-in achievements and login bonus, read over the built-in catalogue.</summary>
public sealed class ProgressionContentTests : IDisposable
{
    readonly TestHost test = new();

    public ProgressionContentTests() => LevelController.CreateWithBuiltInCatalogue();

    public void Dispose() => test.Dispose();

    [Fact]
    public void The_built_in_collection_reads_whole_and_covers_every_filter_kind_and_reward_type()
    {
        var collection = AchievementCollection.Load();
        Assert.DoesNotContain(test.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.True(collection.allAchievements.Length >= 16);
        var kinds = new HashSet<string>();
        // Records the filter's type name and goes down into the filters it holds; a filter that
        // matches no case is a leaf. Null is accepted because a filter's parts may be unset. A new
        // kind of container needs its own case here, or the kinds nested in it go uncounted.
        void Walk(BaseAchievementFilter? f)
        {
            if (f == null) return;
            kinds.Add(f.GetType().Name);
            switch (f)
            {
                case BaseCountableFilter c: foreach (var t in c.targets) Walk(t); break;
                case BaseMultipleFilter m: foreach (var t in m.targets) Walk(t); break;
                case CombinedFilter c: foreach (var t in c.filters) Walk(t); break;
                case OrFilter o: foreach (var t in o.orCollection) Walk(t); break;
                case StoryModeWeekFilter s: Walk(s.weekFilter); Walk(s.missFilter); break;
            }
        }
        foreach (var a in collection.allAchievements)
            foreach (var f in a.filters) Walk(f);
        // Compares sorted sets, so it fails both for a supported filter that no achievement uses
        // and for a used one that the reader does not list.
        Assert.Equal(DocumentReader.FilterTypeNames.OrderBy(n => n), kinds.OrderBy(n => n));
        Assert.Contains(collection.allAchievements, a => a is HiddenAchievement);
        Assert.Contains(collection.allAchievements, a => a is LostGameAchievement);
        foreach (var placeholder in new[] { "~songName~", "~singer~", "~week~" })
            Assert.Contains(collection.allAchievements, a => (a.title + a.content).Contains(placeholder));
        var granted = collection.allAchievements.SelectMany(a => a.rewards).Select(r => r.rewardType).ToHashSet();
        // Steps through the enum by number, so each value between the two ends must be granted by
        // some achievement.
        for (var t = RewardType.UNLOCK_CHARACTER_BF; t <= RewardType.UNLOCK_MUSIC_SONG; t++) Assert.Contains(t, granted);
        // the texts read without placeholders left over
        foreach (var a in collection.allAchievements) Assert.DoesNotContain("~", a.Title + a.Content);
    }

    [Fact]
    public void The_built_in_login_bonus_has_seven_days_and_an_open_window()
    {
        var bonus = Assert.Single(LoginBonusCollection.Load().listLoginBonusMasters);
        Assert.DoesNotContain(test.Log.Lines, l => l.Level >= LogLevel.Warning);
        // The days must also be stored in order, as the sequence is compared without sorting.
        Assert.Equal(Enumerable.Range(1, 7), bonus.days.Select(d => d.day));
        Assert.All(bonus.days, d => Assert.NotEmpty(d.rewards));
        Assert.All(bonus.days, d => Assert.NotNull(d.iconReward));
        Assert.Equal("", bonus.endTime);
        Assert.True(bonus.IsCurrentAt(DateTime.Now));
        Assert.Equal(RewardType.UNLOCK_BACKGROUND, bonus.days[0].rewards[0].rewardType);
    }
}
