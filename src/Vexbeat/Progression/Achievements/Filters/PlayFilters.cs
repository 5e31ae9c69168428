using Vexbeat.Core;
using static Vexbeat.Progression.Achievements.FilterText;

namespace Vexbeat.Progression.Achievements;

/// <summary>An animation's named action event.</summary>
public sealed class ActionEventFilter : BaseAchievementFilter
{
    public string eventId = "";

    public override AchievementProgress Progress() => AchievementProgress.None;
    public override bool Check(IAchievementEvent? e) => e is ActionTriggeredEvent a && a.Action != null && a.Action.eventId == eventId;
    public override string Description => "Hit " + eventId;
}

/// <summary>A play that ended on one weekday between two hours (the hour of the day, both ends included).</summary>
public sealed class PlayAtDayOfWeekFilter : BaseAchievementFilter
{
    public DayOfWeek dayOfWeek;
    public float fromHour;
    public float toHour;

    public override AchievementProgress Progress() => AchievementProgress.None;

    public override bool Check(IAchievementEvent? e)
    {
        if (PlayOf(e) is not { } play) return false;
        float hour = play.date.Hour;
        return play.date.DayOfWeek == dayOfWeek && fromHour <= hour && hour <= toHour;
    }

    public override string Description => Format("Playing from {0} to {1} on {2}", Num(fromHour), Num(toHour), dayOfWeek.ToString());
}

/// <summary>A play that pressed exactly so many distinct lanes.</summary>
public sealed class LimitLaneFilter : BaseAchievementFilter
{
    public int limitLane;

    public override AchievementProgress Progress() => AchievementProgress.None;
    public override bool Check(IAchievementEvent? e) => PlayOf(e) is { } play && play.GetPressedLaneCount() == limitLane;
    public override string Description => Format("Only press on {0} lanes", Num(limitLane));
}

public sealed class DifficultyModeFilter : BaseAchievementFilter
{
    public Difficulty difficultMode;

    public DifficultyModeFilter() { }
    public DifficultyModeFilter(Difficulty difficulty) => difficultMode = difficulty;

    public static DifficultyModeFilter Easy => new(Difficulty.easy);
    public static DifficultyModeFilter Normal => new(Difficulty.normal);
    public static DifficultyModeFilter Hard => new(Difficulty.hard);
    public static DifficultyModeFilter Hell => new(Difficulty.hell);

    public override AchievementProgress Progress() => AchievementProgress.None;
    public override bool Check(IAchievementEvent? e) => PlayOf(e) is { } play && play.difficulty == difficultMode;
    public override string Description => Format("Play in {0} mode", difficultMode.ToString());
}

/// <summary>
/// A play in the mode (or, without <see cref="playedInMode"/>, in any other). The mode's text is its description
/// text, which game modes do not carry, so the coloured part is empty.
/// </summary>
public sealed class GameModeFilter : BaseAchievementFilter, IKeywordFilter
{
    public GameMode gameMode;
    public bool playedInMode = true;

    public GameMode GameMode => gameMode;
    public bool PlayedInMode => playedInMode;

    string ModeText => "<color=" + Colour(true) + ">" + TextFormat.GetEnumDescription(gameMode) + "</color>";

    public override AchievementProgress Progress() => AchievementProgress.None;

    public override bool Check(IAchievementEvent? e) =>
        PlayOf(e) is { } play && (playedInMode ? play.GameMode == gameMode : play.GameMode != gameMode);

    public override string Description => "Finish song in " + ModeText + " mode";

    public string ReplaceKeywords(string text) => text.Replace("~mode~", ModeText);
}
