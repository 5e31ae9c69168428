/*
 * Turns the stage's character and note resources into the RewardItem records that RewardGrants
 * filters and unlocks, and passes song requests on to CatalogueRewardItems. A missing resource
 * gives null, which GrantItems logs and treats as nothing to grant.
 */
using Vexbeat.Core;
using Vexbeat.Stage;

namespace Vexbeat.Progression.Rewards;

/// <summary>
/// The game's reward items: the role collections of the selected-character resource, the note themes of
/// "ListNoteResourceCollection" and the catalogue's songs.
/// </summary>
public sealed class StageRewardItems : IRewardItemSource
{
    readonly CatalogueRewardItems songs = new();
    /// <summary>
    /// Filled by the first successful load and reused afterwards; a failed load leaves it null, so
    /// the next call tries again.
    /// </summary>
    IReadOnlyList<RewardItem>? noteThemes;

    public IReadOnlyList<RewardItem>? Characters(RewardType role)
    {
        var selected = SelectedCharacterResource.Instance;
        if (selected == null) return null;
        var collection = role switch
        {
            RewardType.UNLOCK_CHARACTER_BF => selected.heroes,
            RewardType.UNLOCK_CHARACTER_GF => selected.sidekicks,
            RewardType.UNLOCK_CHARACTER_OP => selected.opponents,
            _ => null,
        };
        if (collection == null) return null;
        // Built anew on each call, unlike the note themes, so the list follows what the selected
        // resource holds at that moment.
        var items = new List<RewardItem>(collection.Count);
        foreach (var c in collection.Resources) items.Add(new RewardItem(c.Id, c.Id, c.Icon, c.CanUnlockByAds));
        return items;
    }

    public IReadOnlyList<RewardItem>? NoteThemes()
    {
        if (noteThemes != null) return noteThemes;
        var list = DataAssets.Load<ListNoteResourceCollection>(ListNoteResourceCollection.ResourcePath);
        if (list == null) return null;
        var items = new List<RewardItem>(list.listNotesThemeData.Count);
        foreach (var t in list.listNotesThemeData) items.Add(new RewardItem(t.id, t.id, t.iconSprite, t.canUnlockByAds));
        return noteThemes = items;
    }

    public IReadOnlyList<Song> OfflineSongs() => songs.OfflineSongs();
}
