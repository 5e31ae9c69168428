using Vexbeat.Core;

namespace Vexbeat.Progression.Achievements;

/// <summary>
/// Base of every condition of achievements and challenge steps. The owning achievement writes its id into
/// <see cref="achievementId"/> just before it asks its direct filters; countable filters key their count by it.
/// </summary>
public abstract class BaseAchievementFilter : IAchievementFilter
{
    /// <summary>The filter's name in its document (for log lines).</summary>
    public string name = "";
    public string achievementId = "";

    public abstract AchievementProgress Progress();
    public abstract bool Check(IAchievementEvent? e);
    public abstract string Description { get; }
    public virtual bool IsAvatarAchievementFilter => this is IAvatarFilter;

    /// <summary>The finished or failed play the event carries; only a <see cref="MatchEvent"/> carries one.</summary>
    protected static PlayResult? PlayOf(IAchievementEvent? e) => e is MatchEvent m ? m.Record : null;
}
