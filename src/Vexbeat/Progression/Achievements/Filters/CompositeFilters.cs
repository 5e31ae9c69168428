using Vexbeat.Core;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Progression.Achievements;

public enum LogicMode
{
    AND = 0,
    OR = 1,
}

/// <summary>
/// Counts the activities on which all its targets pass and compares the count with <see cref="count"/>. Only an
/// achievement's direct filters get its id; one nested deeper has none and fails.
/// </summary>
public abstract class BaseCountableFilter : BaseAchievementFilter, IKeywordFilter
{
    public const string NoIdMessage = "Achievement id is not assigned!";

    public int count;
    public ComparisonKind compareModes;
    public BaseAchievementFilter[] targets = [];

    public abstract void Increment();
    public abstract int CurrentCount { get; }

    public override bool Check(IAchievementEvent? e)
    {
        if (string.IsNullOrEmpty(achievementId)) throw new InvalidOperationException(NoIdMessage);
        if (targets.Length == 0) return false;
        foreach (var t in targets)
            if (t == null || !t.Check(e)) return false;
        Increment();
        return TextFormat.Compare(compareModes, CurrentCount, count);
    }

    public override string Description => throw new NotImplementedException("a countable filter has no description");

    public override bool IsAvatarAchievementFilter => TargetFilters.AnyAvatar(targets);
    public Sprite? Icon => TargetFilters.Icon(targets);
    public List<IKeywordFilter> KeyworkFilters => TargetFilters.Keywords(targets);
    public string ReplaceKeywords(string text) => TargetFilters.Replace(targets, text);
}

/// <summary>Counts in memory for the run; the next launch starts again from the document's value.</summary>
public sealed class VolatineCountableFilter : BaseCountableFilter
{
    public int currentCount;

    public override void Increment() => currentCount++;
    public override int CurrentCount => currentCount;
    public override AchievementProgress Progress() => new(currentCount, count);
}

/// <summary>Counts in the achievement store; every such filter of one achievement shares the one counter.</summary>
public sealed class NoneVolatineCountableFilter : BaseCountableFilter
{
    static IAchievementStore Store => StoreHub.Instance.GetAchievementStore();

    public override void Increment() => Store.IncrementCounter(achievementId);
    public override int CurrentCount => Store.GetCounter(achievementId);
    public override AchievementProgress Progress() => new(Store.GetCounter(achievementId), count);
}

/// <summary>Joins its targets with AND or OR.</summary>
public abstract class BaseMultipleFilter : BaseAchievementFilter, IKeywordFilter
{
    public LogicMode ConditionMode;
    public BaseAchievementFilter[] targets = [];

    public override bool IsAvatarAchievementFilter => TargetFilters.AnyAvatar(targets);
    public Sprite? Icon => TargetFilters.Icon(targets);
    public List<IKeywordFilter> KeyworkFilters => TargetFilters.Keywords(targets);
    public string ReplaceKeywords(string text) => TargetFilters.Replace(targets, text);
}

public sealed class MultipleFilter : BaseMultipleFilter
{
    public override bool Check(IAchievementEvent? e)
    {
        if (targets.Length == 0) return false;
        if (ConditionMode == LogicMode.OR)
        {
            foreach (var t in targets)
                if (t != null && t.Check(e)) return true;
            return false;
        }
        foreach (var t in targets)
            if (t == null || !t.Check(e)) return false;
        return true;
    }

    public override AchievementProgress Progress() => AchievementProgress.None;
    public override string Description => "";
}

/// <summary>Every filter of the list must pass (asked in order, none after the first failure); an empty list passes.</summary>
public sealed class CombinedFilter : BaseAchievementFilter, IMatchCondition
{
    public List<BaseAchievementFilter> filters = new();

    public override bool Check(IAchievementEvent? e)
    {
        foreach (var f in filters)
            if (f == null || !f.Check(e)) return false;
        return true;
    }

    public override AchievementProgress Progress() => AchievementProgress.None;

    public override string Description
    {
        get
        {
            var parts = new List<string>();
            foreach (var f in filters)
                if (f != null) parts.Add(f.Description);
            return string.Join(" & ", parts);
        }
    }

    public bool IsBroken(PlayResult play)
    {
        foreach (var f in filters)
            if (f is IMatchCondition m && m.IsBroken(play)) return true;
        return false;
    }

    public string DescribeResult(PlayResult play) => Lines(m => m.DescribeResult(play));
    public string DescribeMatch(MatchEvent match) => Lines(m => m.DescribeMatch(match));

    string Lines(Func<IMatchCondition, string> line)
    {
        var lines = new List<string>();
        foreach (var f in filters)
            if (f is IMatchCondition m) lines.Add(line(m));
        return string.Join("\n", lines);
    }
}

/// <summary>Any combined filter must pass; broken only when every one is broken (so an empty list is broken).</summary>
public sealed class OrFilter : BaseAchievementFilter, IMatchCondition
{
    public List<CombinedFilter> orCollection = new();

    public override bool Check(IAchievementEvent? e)
    {
        foreach (var c in orCollection)
            if (c != null && c.Check(e)) return true;
        return false;
    }

    public override AchievementProgress Progress() => AchievementProgress.None;

    public override string Description => Lines(c => c.Description);

    public bool IsBroken(PlayResult play)
    {
        foreach (var c in orCollection)
            if (c != null && !c.IsBroken(play)) return false;
        return true;
    }

    public string DescribeResult(PlayResult play) => Lines(c => c.DescribeResult(play));
    public string DescribeMatch(MatchEvent match) => Lines(c => c.DescribeMatch(match));

    string Lines(Func<CombinedFilter, string> line)
    {
        var lines = new List<string>();
        foreach (var c in orCollection)
            if (c != null) lines.Add(line(c));
        return string.Join("\n", lines);
    }
}

/// <summary>What countable and multiple filters pass on from their targets.</summary>
static class TargetFilters
{
    public static bool AnyAvatar(BaseAchievementFilter[] targets)
    {
        foreach (var t in targets)
            if (t != null && t.IsAvatarAchievementFilter) return true;
        return false;
    }

    /// <summary>The icon of the first target that gives an avatar, when that target is an avatar filter itself.</summary>
    public static Sprite? Icon(BaseAchievementFilter[] targets)
    {
        foreach (var t in targets)
            if (t != null && t.IsAvatarAchievementFilter) return (t as IAvatarFilter)?.Icon;
        return null;
    }

    public static List<IKeywordFilter> Keywords(BaseAchievementFilter[] targets)
    {
        var list = new List<IKeywordFilter>();
        foreach (var t in targets)
            if (t is IKeywordFilter k) list.Add(k);
        return list;
    }

    public static string Replace(BaseAchievementFilter[] targets, string text)
    {
        foreach (var k in Keywords(targets)) text = k.ReplaceKeywords(text);
        return text;
    }
}
