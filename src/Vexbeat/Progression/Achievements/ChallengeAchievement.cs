using Vexbeat.Core;

namespace Vexbeat.Progression.Achievements;

/// <summary>
/// One step of a challenge: the song to play (<see cref="songFilter"/>), its difficulty and modes, and the
/// conditions. A step stores nothing in the achievement store; its done state lives per challenge in the
/// challenge store.
/// </summary>
public sealed class ChallengeAchievement : BaseAchievement
{
    public SongFilter? songFilter;
    public Difficulty difficultMode = Difficulty.normal;
    public GameMode[] gameModes = [];

    static IChallengeStore Challenges => StoreHub.Instance.GetChallengeStore();

    public override bool Show => true;

    /// <summary>The id of the step's song; empty when the song filter names none.</summary>
    public string SongId => songFilter?.GetSong()?.id ?? "";

    public Difficulty DifficultMode => difficultMode;

    /// <summary>The modes the step may be played in; free play alone when none is given.</summary>
    public GameMode[] GameModes => gameModes is { Length: > 0 } ? gameModes : [GameMode.FreePlay];

    /// <summary>Every filter's description, one a line (a countable filter cannot be described).</summary>
    public string Description
    {
        get
        {
            var lines = new List<string>();
            foreach (var f in filters)
                if (f != null) lines.Add(f.Description);
            return string.Join("\n", lines);
        }
    }

    /// <summary>The filters, then the step's song filter: the song fills its placeholders last.</summary>
    public override List<IKeywordFilter> KeyworkFilters
    {
        get
        {
            var list = base.KeyworkFilters;
            if (songFilter != null) list.Add(songFilter);
            return list;
        }
    }

    public List<IMatchCondition> MatchConditions
    {
        get
        {
            var list = new List<IMatchCondition>();
            foreach (var f in filters)
                if (f is IMatchCondition m) list.Add(m);
            return list;
        }
    }

    /// <summary>Asked on every score change of a challenge play: walks the filters without a list of its own.</summary>
    public bool IsBroken(PlayResult play)
    {
        for (int i = 0; i < filters.Length; i++)
            if (filters[i] is IMatchCondition m && m.IsBroken(play)) return true;
        return false;
    }

    public string DescribeResult(PlayResult play)
    {
        var lines = new List<string>();
        foreach (var m in MatchConditions) lines.Add(m.DescribeResult(play));
        return string.Join("\n", lines);
    }

    public string DescribeMatch(MatchEvent match)
    {
        var lines = new List<string>();
        foreach (var m in MatchConditions) lines.Add("- " + m.DescribeMatch(match));
        return string.Join("\n", lines);
    }

    /// <summary>A won song whose filters all pass (the tutorial too); nothing is stored.</summary>
    public override bool Check(IGameActivity? activity)
    {
        if (activity is not SongFinishedActivity) return false;
        return CheckAllFilters(activity);
    }

    public bool IsCollectedFor(string challengeId) => Challenges.IsGotOver(challengeId, id);
    public bool IsGotOverByAdsFor(string challengeId) => Challenges.IsGotOverByAds(challengeId, id);

    /// <summary>Done by play: a pass by advert before is turned back to a played one.</summary>
    public void MarkCollected(string challengeId)
    {
        Challenges.SetGotOver(challengeId, id);
        Challenges.ClearGotOverByAds(challengeId, id);
    }

    public void MarkCollectedByAds(string challengeId)
    {
        Challenges.SetGotOver(challengeId, id);
        Challenges.SetGotOverByAds(challengeId, id);
    }
}
