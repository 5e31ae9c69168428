using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Progression.Achievements;

namespace Vexbeat.Progression.Challenges;

/// <summary>
/// A node of the challenge road map: its steps in display order and the nodes that follow it. A node is got over
/// as soon as one of its steps is done for it; that makes the nodes after it playable.
/// </summary>
public abstract class BaseChallenge : IChallenge
{
    static BaseChallenge() => EngineHost.RegisterStaticReset(() =>
    {
        PlayingChallenge = null;
        PlayingChallengeAchievement = null;
        VerticalMapScrollValue = 0f;
    });

    /// <summary>The node whose step is being played, or was played last.</summary>
    public static BaseChallenge? PlayingChallenge;
    /// <summary>The step of <see cref="PlayingChallenge"/>.</summary>
    public static ChallengeAchievement? PlayingChallengeAchievement;
    /// <summary>The map's vertical scroll value when a step was clicked.</summary>
    public static float VerticalMapScrollValue;

    public string id = "";
    /// <summary>The node's header on the map.</summary>
    public string title = "";
    public ChallengeAchievement[] challengeAchievements = [];
    /// <summary>May hold null entries, which every reader skips.</summary>
    public BaseChallenge?[] nextChallenges = [];
    /// <summary>Set by the road map's builder; false when loaded.</summary>
    public bool CanPlay;

    static IChallengeStore Store => StoreHub.Instance.GetChallengeStore();

    public string Id => id;
    public ChallengeAchievement[] ChallengeAchievements => challengeAchievements;

    public BaseChallenge[] NextChallenges
    {
        get
        {
            int n = 0;
            foreach (var c in nextChallenges) if (c != null) n++;
            var result = new BaseChallenge[n];
            n = 0;
            foreach (var c in nextChallenges) if (c != null) result[n++] = c;
            return result;
        }
    }

    public bool HasNextChallenge
    {
        get
        {
            foreach (var c in nextChallenges) if (c != null) return true;
            return false;
        }
    }

    /// <summary>One step done for this node, or every node unlocked.</summary>
    public bool IsGotOver
    {
        get
        {
            foreach (var step in challengeAchievements)
                if (step != null && step.IsCollectedFor(id)) return true;
            return Store.IsAllChallengesUnlocked();
        }
    }

    public bool Locked => !CanPlay && !IsGotOver;

    /// <summary>
    /// Whether the activity passes the playing step (tested once per activity); a pass stores the step as done
    /// for this node and reports it.
    /// </summary>
    public virtual bool Check(IGameActivity? activity)
    {
        var step = PlayingChallengeAchievement;
        bool passed = ChallengeStepCheck.Passes(step, activity);
        if (!passed || step == null) return passed;
        step.MarkCollected(id);
        ChallengeServices.Instance.ChallengeEvents.ReportChallengeCollected(PlayingChallenge?.id ?? id, step.id);
        return true;
    }

    public virtual bool IsBroken(PlayResult play) => PlayingChallengeAchievement?.IsBroken(play) ?? false;

    public virtual void SetPlaying(ChallengeAchievement step)
    {
        PlayingChallenge = this;
        PlayingChallengeAchievement = step;
    }

    public bool IsAchievementCollected(ChallengeAchievement step) => step.IsCollectedFor(id);

    public override string ToString() => GetType().Name + " " + id;
}

/// <summary>The plain node of the road map.</summary>
public sealed class GeneralChallenge : BaseChallenge { }

/// <summary>A node no song passes: nothing is stored and nothing reported.</summary>
public sealed class EmptyChallenge : BaseChallenge
{
    public override bool Check(IGameActivity? activity) => false;
}

/// <summary>The road map: its root node.</summary>
public sealed class ChallengeRoadMap
{
    public BaseChallenge? start;
    /// <summary>Every node read, in document order (for checks and the developer tools).</summary>
    public List<BaseChallenge> nodes = new();

    public BaseChallenge? StartChallenge => start;
}

/// <summary>
/// The step's test of one finished song, made once per activity and kept: the handler, the coin bonus and the
/// result panel all read the same answer, so a countable filter of the step counts once per song.
/// </summary>
public static class ChallengeStepCheck
{
    static string lastActivityId = "";
    static ChallengeAchievement? lastStep;
    static bool lastResult;

    static ChallengeStepCheck() => EngineHost.RegisterStaticReset(Forget);

    public static void Forget()
    {
        lastActivityId = "";
        lastStep = null;
        lastResult = false;
    }

    public static bool Passes(ChallengeAchievement? step, IGameActivity? activity)
    {
        if (step == null || activity == null) return false;
        if (ReferenceEquals(step, lastStep) && activity.Id == lastActivityId) return lastResult;
        bool result = step.Check(activity);
        lastStep = step;
        lastActivityId = activity.Id;
        lastResult = result;
        return result;
    }
}
