/*
 * Wraps things that happened in play as activities, each holding its data by reference and
 * building a new achievement event from it on request. GameActivityCenter queues them and matches
 * handlers by the activity's simple class name, so two kinds stay separate classes even where they
 * build the same event.
 */
namespace Vexbeat.Core;

/// <summary>Base of every activity: a fresh GUID text as its id.</summary>
public abstract class GameActivity : IGameActivity
{
    /// <summary>
    /// Set once per instance, so the queue's duplicate check refuses the same object pushed twice
    /// but keeps two activities made from one play.
    /// </summary>
    public string Id { get; } = Guid.NewGuid().ToString();
    public abstract IAchievementEvent AchievementEvent();
    public virtual bool DiscardWhenUnhandled => false;
}

public sealed class ScoreChangedActivity(PlayResult record) : GameActivity
{
    public PlayResult Record { get; } = record;
    public override IAchievementEvent AchievementEvent() => new ScoreChangedEvent(Record);
}

public sealed class SongFinishedActivity(PlayResult record) : GameActivity
{
    public PlayResult Record { get; } = record;
    public override IAchievementEvent AchievementEvent() => new MatchEvent(Record);
}

/// <summary>Dropped after the first pass in which any handler at all is registered.</summary>
public sealed class SongFailedActivity(PlayResult record) : GameActivity
{
    public PlayResult Record { get; } = record;
    /// <summary>
    /// The event class is the one a finished song gives, so only the activity's class or the
    /// record's contents tell the two apart.
    /// </summary>
    public override IAchievementEvent AchievementEvent() => new MatchEvent(Record);
    public override bool DiscardWhenUnhandled => true;
}

public sealed class ChallengeBrokenActivity(IChallenge challenge, PlayResult record) : GameActivity
{
    public IChallenge Challenge { get; } = challenge;
    public PlayResult Record { get; } = record;
    public override IAchievementEvent AchievementEvent() => new ChallengeMatchEvent(Record, Challenge);
}

public sealed class ActionEventActivity(ActionEvent action) : GameActivity
{
    public ActionEvent Action { get; } = action;
    public override IAchievementEvent AchievementEvent() => new ActionTriggeredEvent(Action);
}
