namespace Vexbeat.Core;

/// <summary>Something that happened in play, queued for the handlers that receive its class.</summary>
public interface IGameActivity
{
    string Id { get; }
    /// <summary>A new achievement event built from the activity's data.</summary>
    IAchievementEvent AchievementEvent();
    /// <summary>Dropped after one dispatch pass even when no handler received it.</summary>
    bool DiscardWhenUnhandled { get; }
}

public interface IGameActivityHandler
{
    string Id { get; }
    void Handle(IGameActivity activity);
}

/// <summary>
/// Names the activity classes a handler class receives. Only the handler's own class is read, and
/// an activity matches by its simple class name (a listed class does not match its subclasses).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class HandlesActivitiesAttribute(params Type[] activityTypes) : Attribute
{
    public IReadOnlyList<Type> ActivityTypes { get; } = activityTypes;
}

/// <summary>The form in which achievement and challenge filters test an activity.</summary>
public interface IAchievementEvent { }

/// <summary>A running challenge, as activities carry it: whether a running play breaks it and whether an activity passes it.</summary>
public interface IChallenge
{
    bool IsBroken(PlayResult play);
    bool Check(IGameActivity? activity);
}

/// <summary>A named action fired by an animation; progression matches its id.</summary>
public class ActionEvent
{
    public string eventId = "";
}

public class ScoreChangedEvent(PlayResult record) : IAchievementEvent
{
    public PlayResult Record { get; } = record;

    /// <summary>An event over a new, empty play (a challenge's first status text).</summary>
    public static ScoreChangedEvent NewEmpty() => new(new PlayResult());
}

public class MatchEvent(PlayResult record) : IAchievementEvent
{
    public PlayResult Record { get; } = record;
}

public class ChallengeMatchEvent(PlayResult record, IChallenge challenge) : IAchievementEvent
{
    public PlayResult Record { get; } = record;
    public IChallenge Challenge { get; } = challenge;
}

public class ActionTriggeredEvent(ActionEvent action) : IAchievementEvent
{
    public ActionEvent Action { get; } = action;
}
