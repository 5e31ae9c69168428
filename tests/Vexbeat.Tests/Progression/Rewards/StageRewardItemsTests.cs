using Vexbeat.Core;
using Vexbeat.Progression.Rewards;

namespace Vexbeat.Tests.Progression.Rewards;

/// <summary>The game's own reward source finds the built-in character collections and note themes.</summary>
public sealed class StageRewardItemsTests : IDisposable
{
    readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(RewardType.UNLOCK_CHARACTER_BF, "", "nova")]
    [InlineData(RewardType.UNLOCK_CHARACTER_OP, "OP-", "lumo")]
    [InlineData(RewardType.UNLOCK_NOTE, "NOTE-", "gem-note")]
    public void A_named_item_of_the_built_in_lists_is_unlocked(RewardType type, string prefix, string id)
    {
        Assert.IsType<StageRewardItems>(RewardItems.Source);
        Assert.False(PlayerStore.IsCharacterUnlocked(prefix, id));
        var notices = RewardGrants.Grant(new RewardData("r", type, 1) { specialRewardId = id }, RewardItems.Source);
        Assert.Single(notices);
        Assert.True(PlayerStore.IsCharacterUnlocked(prefix, id));
    }

    [Fact]
    public void Items_only_won_at_events_are_never_drawn()
    {
        var themes = RewardItems.Source.NoteThemes()!;
        Assert.Contains(themes, t => t.Id == "star-note" && !t.CanUnlockByAds);
        // every note theme but the default and the event-only one, then nothing is left to draw
        Assert.Equal(2, RewardGrants.Grant(new RewardData("r", RewardType.UNLOCK_NOTE, 5), RewardItems.Source).Count);
        Assert.False(PlayerStore.IsCharacterUnlocked("NOTE-", "star-note"));
    }
}
