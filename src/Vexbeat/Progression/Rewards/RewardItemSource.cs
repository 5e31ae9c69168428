using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Progression.Rewards;

/// <summary>A character or note theme as the rewards see it.</summary>
public sealed record RewardItem(string Id, string Name, Sprite? Icon, bool CanUnlockByAds);

/// <summary>
/// Where rewards find what they can unlock: the character collections per role, the note themes and the songs.
/// A role without a collection answers null, and its rewards grant nothing.
/// </summary>
public interface IRewardItemSource
{
    /// <summary>The heroes (6), sidekicks (7) or opponents (8); null when the role has no collection.</summary>
    IReadOnlyList<RewardItem>? Characters(RewardType role);
    /// <summary>The note themes; null without the theme list.</summary>
    IReadOnlyList<RewardItem>? NoteThemes();
    /// <summary>The songs that can be played without a download, catalogue order.</summary>
    IReadOnlyList<Song> OfflineSongs();
}

/// <summary>
/// The stored unlock keys of the reward kinds and the source in use: the stage resources
/// (<see cref="StageRewardItems"/>) unless a test puts in its own.
/// </summary>
public static class RewardItems
{
    static RewardItems() => EngineHost.RegisterStaticReset(() => Source = new StageRewardItems());

    public static IRewardItemSource Source { get; set; } = new StageRewardItems();

    /// <summary>The prefix of the stored unlock flag of each granted kind.</summary>
    public static string PrefixOf(RewardType type) => type switch
    {
        RewardType.UNLOCK_CHARACTER_BF => "",
        RewardType.UNLOCK_CHARACTER_GF => "SK-",
        RewardType.UNLOCK_CHARACTER_OP => "OP-",
        RewardType.UNLOCK_NOTE => "NOTE-",
        RewardType.UNLOCK_BACKGROUND => "MAP-",
        RewardType.UNLOCK_MUSIC_SONG => "SONG-",
        _ => "",
    };
}

/// <summary>The songs of the game state's catalogue; no character collections and no note themes.</summary>
public sealed class CatalogueRewardItems : IRewardItemSource
{
    public IReadOnlyList<RewardItem>? Characters(RewardType role) => null;
    public IReadOnlyList<RewardItem>? NoteThemes() => null;

    public IReadOnlyList<Song> OfflineSongs()
    {
        var lc = LevelController.ins;
        return SceneObject.Alive(lc) && lc!.songData != null ? lc.songData.listSongOffline : [];
    }
}
