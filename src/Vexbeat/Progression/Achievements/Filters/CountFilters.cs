/*
 * Tests the figures of one play, such as its score, hit counts, accuracy or rating, against a
 * target and words the outcome as coloured text. The count filters share one base, to which a
 * subclass gives its target, the count it reads and a label. Check gets the play out of an event
 * through PlayOf and fails when there is none, while IsBroken and DescribeResult are handed the
 * play directly. Checking writes to no field here, so one play's outcome does not affect the next.
 */
using Vexbeat.Core;
using static Vexbeat.Progression.Achievements.FilterText;

namespace Vexbeat.Progression.Achievements;

/// <summary>
/// A count of the play (score, misses, perfect, cool or good hits) against a target. While a play runs, LESS_THAN
/// breaks once the count reaches the target and EQUALS once it passes it; MORE_THAN never breaks.
/// </summary>
public abstract class PlayCountFilter : BaseAchievementFilter, IMatchCondition
{
    /// <summary>
    /// The default makes the target an exclusive upper limit, so a filter that asks for at least
    /// some count has to set another kind.
    /// </summary>
    public ComparisonKind compareModes = ComparisonKind.LESS_THAN;

    protected abstract int Target { get; }
    protected abstract int ValueOf(PlayResult play);
    /// <summary>The word of the description and the status lines ("Score").</summary>
    protected abstract string Label { get; }

    public override AchievementProgress Progress() => AchievementProgress.None;

    public override bool Check(IAchievementEvent? e) => PlayOf(e) is { } play && Meets(play);

    /// <summary>
    /// The count goes in first and the target second; the kind reads in that order, so with
    /// LESS_THAN and a target of 5, a count of 4 meets it and 5 does not.
    /// </summary>
    bool Meets(PlayResult play) => TextFormat.Compare(compareModes, ValueOf(play), Target);

    public override string Description => Label + " " + RedSign(compareModes) + " " + Num(Target);

    /// <summary>
    /// EQUALS stays unbroken below the target because the count may still climb to it: with a
    /// target of 3, counts 0 to 3 are intact and 4 breaks. Any kind not listed falls to false.
    /// </summary>
    public bool IsBroken(PlayResult play) => compareModes switch
    {
        ComparisonKind.LESS_THAN => ValueOf(play) >= Target,
        ComparisonKind.EQUALS => ValueOf(play) > Target,
        _ => false,
    };

    public string DescribeResult(PlayResult play) => Line(Meets(play), ValueOf(play));

    /// <summary>
    /// The colour comes from Check on the whole event, not from the number shown, so the 0 that
    /// stands in for a missing record is only display text.
    /// </summary>
    public string DescribeMatch(MatchEvent match) => Line(Check(match), match.Record == null ? 0 : ValueOf(match.Record));

    /// <summary>
    /// Label becomes part of the format string itself, so a brace in it would be read as a
    /// placeholder.
    /// </summary>
    string Line(bool met, int value) =>
        Format("<color={0}>" + Label + " {1} {2}: {3}</color>", Colour(met), Sign(compareModes), Num(Target), Num(value));
}

public sealed class ScoreFilter : PlayCountFilter
{
    public int score;
    protected override int Target => score;
    protected override int ValueOf(PlayResult play) => play.score;
    protected override string Label => "Score";
}

public sealed class MissFilter : PlayCountFilter
{
    public int totalMiss;
    protected override int Target => totalMiss;
    protected override int ValueOf(PlayResult play) => play.missCount;
    protected override string Label => "Miss";

    /// <summary>
    /// Below 1 the text is fixed and compareModes does not show in it.
    /// </summary>
    public override string Description => totalMiss < 1 ? "No miss" : base.Description;

    /// <summary>A miss condition every play meets.</summary>
    public static MissFilter UnlimitMissFilter => new() { totalMiss = int.MaxValue, compareModes = ComparisonKind.LESS_THAN };
}

public sealed class PerfectFilter : PlayCountFilter
{
    public int perfect;
    protected override int Target => perfect;
    protected override int ValueOf(PlayResult play) => play.perfectCount;
    protected override string Label => "Perfect";
}

public sealed class CoolFilter : PlayCountFilter
{
    public int cool;
    protected override int Target => cool;
    protected override int ValueOf(PlayResult play) => play.coolCount;
    protected override string Label => "Cool";
}

public sealed class GoodFilter : PlayCountFilter
{
    public int good;
    protected override int Target => good;
    protected override int ValueOf(PlayResult play) => play.goodCount;
    protected override string Label => "Good";
}

/// <summary>The play's accuracy in percent against a target.</summary>
public sealed class AccuracyFilter : BaseAchievementFilter, IMatchCondition
{
    public float accuracy;
    public ComparisonKind compareModes = ComparisonKind.LESS_THAN;

    public override AchievementProgress Progress() => AchievementProgress.None;
    public override bool Check(IAchievementEvent? e) => PlayOf(e) is { } play && Meets(play);
    bool Meets(PlayResult play) => TextFormat.CompareFloat(compareModes, play.accuracy, accuracy);

    public override string Description => Format("Accuracy {0} {1}%", RedSign(compareModes), Num(accuracy));
    /// <summary>
    /// Accuracy never breaks a running play, whatever the kind; it counts only when Check or a
    /// description compares it.
    /// </summary>
    public bool IsBroken(PlayResult play) => false;

    public string DescribeResult(PlayResult play) =>
        Format("<color={0}>Accuracy {1} {2}%: {3}%</color>", Colour(Meets(play)), Sign(compareModes), Num(accuracy), Num(play.accuracy));

    public string DescribeMatch(MatchEvent match) =>
        Format("<color={0}>Accuracy {1} {2}: {3}</color>", Colour(Check(match)), Sign(compareModes), Num(accuracy), Num(match.Record?.accuracy ?? 0f));
}

/// <summary>Rated strictly better than the given top percent; never a duel's result.</summary>
public sealed class TopPercentFilter : BaseAchievementFilter, IMatchCondition
{
    public float rating;

    public override AchievementProgress Progress() => AchievementProgress.None;
    /// <summary>
    /// A lower rating is better and the target itself is excluded: with a target of 5, a play rated
    /// 4.9 passes and one rated 5 fails.
    /// </summary>
    public override bool Check(IAchievementEvent? e) => PlayOf(e) is { } play && play is not JamsterPlayResult && rating > play.rating;
    public override string Description => Format("Get into {0}% of top players", Num(rating));
    public bool IsBroken(PlayResult play) => false;
    public string DescribeResult(PlayResult play) => Line(Colour(false));
    public string DescribeMatch(MatchEvent match) => Line(Colour(Check(match)));
    string Line(string colour) => Format("<color={0}>{1}% of top players</color>", colour, Num(rating));
}

/// <summary>Rated in the top 1 percent; never a duel's result.</summary>
public sealed class MaxTopPercentFilter : BaseAchievementFilter, IMatchCondition
{
    public override AchievementProgress Progress() => AchievementProgress.None;
    /// <summary>
    /// Unlike TopPercentFilter with a target of 1, this includes the bound, so a rating of exactly
    /// 1 passes.
    /// </summary>
    public override bool Check(IAchievementEvent? e) => PlayOf(e) is { } play && play is not JamsterPlayResult && play.rating <= 1;
    public override string Description => "Get into 1% of top players";
    public bool IsBroken(PlayResult play) => false;
    public string DescribeResult(PlayResult play) => "<color=" + Colour(false) + ">1% of top players</color>";
    public string DescribeMatch(MatchEvent match) => "<color=" + Colour(Check(match)) + ">1% of top players</color>";
}
