/*
 * Turns one reward into stored unlock flags and the notices that tell the player about them. Grant
 * picks a path by reward type: characters and note themes go through GrantItems, while a
 * background or music reward is first mapped by SongRewardKind, which may swap the two kinds or
 * drop the reward. Each path uses the item the reward names or, failing that, builds a pool of
 * locked candidates; Take then draws from it, Unlock stores the flag and a notice is added for
 * each item. No state is kept here between calls, since the flags live in PlayerStore.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Progression.Rewards;

/// <summary>
/// How one reward is granted by its type: which items are candidates, how many are taken (random ones, or the
/// named one), the unlock flag stored for each and the notice it queues.
/// </summary>
public static class RewardGrants
{
    public const string BackgroundMessage = "You are unlocked the background of song: ";
    public const string MusicMessage = "You are unlocked the custom music of song: ";
    const string DefaultMark = "default-";

    /// <summary>
    /// The returned list holds this call's notices and is empty when nothing was granted;
    /// RewardSystem.Grant appends it to its queue and counts the growth as the number of items
    /// granted.
    /// </summary>
    public static List<RewardNotice> Grant(IReward reward, IRewardItemSource source)
    {
        var notices = new List<RewardNotice>();
        switch (reward.RewardType)
        {
            case RewardType.UNLOCK_CHARACTER_BF:
            case RewardType.UNLOCK_CHARACTER_GF:
            case RewardType.UNLOCK_CHARACTER_OP:
                GrantItems(reward, source.Characters(reward.RewardType), notices);
                break;
            case RewardType.UNLOCK_NOTE:
                GrantItems(reward, source.NoteThemes(), notices);
                break;
            case RewardType.UNLOCK_BACKGROUND:
            case RewardType.UNLOCK_MUSIC_SONG:
                // The switch is on the mapped kind, so a music reward reaches GrantBackground when
                // only maps are enabled, and a null kind falls to the default with no notice.
                switch (SongRewardKind(reward.RewardType))
                {
                    case RewardType.UNLOCK_BACKGROUND: GrantBackground(reward, source.OfflineSongs(), notices); break;
                    case RewardType.UNLOCK_MUSIC_SONG: GrantMusic(reward, source.OfflineSongs(), notices); break;
                    default: Log.Info("rewards: " + reward.RewardType + " " + reward.Id + " grants nothing, custom maps and songs are off"); break;
                }
                break;
            default:
                Log.Info("rewards: " + reward.RewardType + " " + reward.Id + " is not granted here");
                break;
        }
        return notices;
    }

    /// <summary>
    /// What a background or custom-music reward grants under "CUSTOMMOS": 1 both as they are, 2 maps only (a music
    /// becomes a background), 3 songs only (a background becomes a music), anything else nothing (null).
    /// </summary>
    public static RewardType? SongRewardKind(RewardType type)
    {
        int mode = RemoteConfigValues.CUSTOM_MAP_OR_SONG_ENABLE;
        if (type == RewardType.UNLOCK_BACKGROUND)
        {
            if (mode is RemoteConfigValues.CUSTOM_MAP_AND_SONG or RemoteConfigValues.CUSTOM_MAP_ENABLE) return RewardType.UNLOCK_BACKGROUND;
            if (mode == RemoteConfigValues.CUSTOM_SONG_ENABLE) return RewardType.UNLOCK_MUSIC_SONG;
            return null;
        }
        if (mode is RemoteConfigValues.CUSTOM_MAP_AND_SONG or RemoteConfigValues.CUSTOM_SONG_ENABLE) return RewardType.UNLOCK_MUSIC_SONG;
        if (mode == RemoteConfigValues.CUSTOM_MAP_ENABLE) return RewardType.UNLOCK_BACKGROUND;
        return null;
    }

    static void GrantItems(IReward reward, IReadOnlyList<RewardItem>? items, List<RewardNotice> notices)
    {
        if (items == null)
        {
            Log.Info("rewards: " + reward.RewardType + " " + reward.Id + " grants nothing, there is no collection for it");
            return;
        }
        string prefix = RewardItems.PrefixOf(reward.RewardType);
        // A named item skips the filters below, so it is granted even if it is already unlocked or
        // carries the default mark. The list then has one entry: a Num of 3 still grants one item,
        // a Num of 0 none.
        var chosen = Named(items, reward.SpecialRewardId, i => i.Id);
        if (chosen == null)
        {
            chosen = new List<RewardItem>();
            foreach (var item in items)
                if (item != null && !PlayerStore.IsCharacterUnlocked(prefix, item.Id) && item.CanUnlockByAds && !item.Id.Contains(DefaultMark))
                    chosen.Add(item);
        }
        foreach (var item in Take(chosen, reward.Num))
        {
            Unlock(reward, prefix, item.Id);
            notices.Add(new RewardNotice { rewardType = reward.RewardType, icon = item.Icon });
        }
    }

    static void GrantBackground(IReward reward, IReadOnlyList<Song> songs, List<RewardNotice> notices)
    {
        // The selector yields null for a song without isSelectBackground, so naming such a song
        // counts as not found and leads to the random pick.
        var chosen = Named(songs, reward.SpecialRewardId, s => s.isSelectBackground ? s.id : null);
        if (chosen == null)
        {
            chosen = new List<Song>();
            foreach (var s in songs)
                if (s.isSelectBackground && !PlayerStore.IsCharacterUnlocked("MAP-", s.id) && !s.id.Contains(DefaultMark)) chosen.Add(s);
        }
        foreach (var song in Take(chosen, reward.Num))
        {
            Unlock(reward, "MAP-", song.id);
            // The kind is written out because reward.RewardType may still say UNLOCK_MUSIC_SONG
            // after the mapping, and the notice has to match the flag stored under "MAP-".
            notices.Add(new RewardNotice { rewardType = RewardType.UNLOCK_BACKGROUND, message = BackgroundMessage + song.songName });
        }
    }

    static void GrantMusic(IReward reward, IReadOnlyList<Song> songs, List<RewardNotice> notices)
    {
        bool named = !string.IsNullOrEmpty(reward.SpecialRewardId);
        var chosen = Named(songs, reward.SpecialRewardId, s => s.isSelectBackground ? s.id : null);
        if (chosen == null)
        {
            chosen = new List<Song>();
            // With no name given, any song still locked under "SONG-" is a candidate; after a name
            // that matched nothing, the pool narrows to songs with isSelectBackground.
            foreach (var s in songs)
                if ((!named || s.isSelectBackground) && !PlayerStore.IsCharacterUnlocked("SONG-", s.id)) chosen.Add(s);
        }
        foreach (var song in Take(chosen, reward.Num))
        {
            Unlock(reward, "SONG-", song.id);
            notices.Add(new RewardNotice { rewardType = RewardType.UNLOCK_MUSIC_SONG, message = MusicMessage + song.songName });
        }
    }

    // the one item named by the reward (whatever its lock), or null when none is named or found
    static List<T>? Named<T>(IReadOnlyList<T> items, string? id, Func<T, string?> idOf) where T : class
    {
        if (string.IsNullOrEmpty(id)) return null;
        foreach (var item in items)
            if (item != null && idOf(item) == id) return [item];
        Log.Warning("rewards: the named item \"" + id + "\" does not exist; a random one is taken");
        return null;
    }

    // min(num, count) of the candidates in random order
    static List<T> Take<T>(List<T> candidates, int num) => SharedRandom.TakeRandom(candidates, Math.Max(0, num));

    static void Unlock(IReward reward, string prefix, string id)
    {
        // The flag is set before the next reward is handled, so a later random pick in the same
        // batch leaves this item out.
        PlayerStore.SetCharacterUnlocked(prefix, id, 1);
        Log.Info("rewards: granted " + reward.RewardType + " \"" + prefix + id + "\" for " + reward.Id);
    }
}
