using Vexbeat.Engine.Rendering;

namespace Vexbeat.Progression.Rewards;

/// <summary>What the login bonus and the achievements hand out. Types 0 to 5 are known but never granted here.</summary>
public enum RewardType
{
    UNLOCK_SONG_FREE_PLAY = 0,
    UNLOCK_SONG_SKIPSTONE = 1,
    UNLOCK_SONG_SHOOTING_GAME = 2,
    UNLOCK_SONG_TWO_JAMSTER = 3,
    UNLOCK_SONG_CHARACTER_TEST = 4,
    UNLOCK_SONG_RANDOM_MODE = 5,
    UNLOCK_CHARACTER_BF = 6,
    UNLOCK_CHARACTER_GF = 7,
    UNLOCK_CHARACTER_OP = 8,
    UNLOCK_NOTE = 9,
    UNLOCK_BACKGROUND = 10,
    UNLOCK_MUSIC_SONG = 11,
}

public interface IReward
{
    string Id { get; }
    RewardType RewardType { get; }
    /// <summary>How many items.</summary>
    int Num { get; }
    string Title { get; }
    string Description { get; }
    /// <summary>The item to unlock; empty for a random pick.</summary>
    string SpecialRewardId { get; }
}

/// <summary>One reward of an achievement or a login-bonus day, as the documents give it.</summary>
public sealed class RewardData : IReward
{
    public string id = "";
    public RewardType rewardType;
    public int num = 1;
    public string title = "";
    public string description = "";
    public string specialRewardId = "";

    public RewardData() { }

    public RewardData(string id, RewardType rewardType, int num)
    {
        this.id = id ?? "";
        this.rewardType = rewardType;
        this.num = num;
    }

    public string Id => id;
    public RewardType RewardType => rewardType;
    public int Num => num;
    public string Title => title;
    public string Description => description;
    public string SpecialRewardId => specialRewardId;
}

/// <summary>One unlocked item waiting to be shown: by its icon, or by a sentence for backgrounds and musics.</summary>
public sealed class RewardNotice
{
    public RewardType rewardType;
    public Sprite? icon;
    /// <summary>Kept for the notice record's shape; nothing sets it.</summary>
    public bool isHighlighted;
    public string? message;

    /// <summary>Backgrounds and custom musics are told in words, every other item by its icon.</summary>
    public bool IsText => rewardType is RewardType.UNLOCK_BACKGROUND or RewardType.UNLOCK_MUSIC_SONG;
}
