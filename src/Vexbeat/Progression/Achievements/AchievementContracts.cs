using Vexbeat.Core;
using Vexbeat.Engine.Rendering;
using Vexbeat.Progression.Rewards;

namespace Vexbeat.Progression.Achievements;

/// <summary>How far the player is (<see cref="Current"/>) towards a target (<see cref="Total"/>); shown only when Total is above 0.</summary>
public readonly record struct AchievementProgress(int Current, int Total)
{
    /// <summary>The progress of every filter that does not count.</summary>
    public static AchievementProgress None => new(0, 0);
}

public interface IAchievementFilter
{
    bool Check(IAchievementEvent? e);
    AchievementProgress Progress();
}

/// <summary>A condition a running play can break, with coloured status lines for challenges.</summary>
public interface IMatchCondition
{
    /// <summary>The running play can no longer meet the condition.</summary>
    bool IsBroken(PlayResult play);
    string DescribeResult(PlayResult play);
    string DescribeMatch(MatchEvent match);
}

/// <summary>Fills this filter's placeholders ("~songName~", "~week~", ...) in achievement texts.</summary>
public interface IKeywordFilter
{
    string ReplaceKeywords(string text);
}

/// <summary>Gives the opponent icon of the filter's song or week, shown as an achievement's second icon.</summary>
public interface IAvatarFilter
{
    Sprite? Icon { get; }
}

/// <summary>What screens and the handler see of an achievement.</summary>
public interface IAchievement
{
    string Id { get; }
    Sprite? Icon { get; }
    Sprite? SecondaryIcon { get; }
    string Title { get; }
    string Content { get; }
    bool Collected { get; }
    bool Check(IGameActivity? activity);
    AchievementProgress Progress { get; }
    bool UseAvatarAchievementFilter { get; }
    IReadOnlyList<RewardData> Rewards { get; }
}
