/*
 * Checks when a challenge node counts as got over or locked, and what a finished or failed song
 * leaves in the challenge store. Progress is kept per pair of node id and step id, so a step done
 * for one node does not count for another. SetPlaying has to come before Check, because Check
 * receives only the activity and judges it against the playing step.
 */
using Vexbeat.Core;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;
using static Vexbeat.Tests.Progression.Challenges.ChallengeFixture;

namespace Vexbeat.Tests.Progression.Challenges;

/// <summary>Nodes: their following nodes, when they are got over or locked, and what a finished song stores.</summary>
public sealed class BaseChallengeTests : IDisposable
{
    readonly ChallengeFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The nodes are wrapped in functions because xUnit reads this data before it creates the test
    /// instance. The store writes inside them must wait until the case runs and its fixture exists.
    /// </summary>
    public static TheoryData<string, Func<BaseChallenge>, bool, bool> Nodes() => new()
    {
        // case, node, got over, locked while not playable
        { "no step done", () => Node("n", Step("s")), false, true },
        { "no steps", () => Node("n"), false, true },
        { "no steps, every node unlocked", () => { Store.UnlockAllChallenges(); return Node("n"); }, true, false },
        { "one of two steps done", () => { Store.SetGotOver("n", "s2"); return Node("n", Step("s1"), Step("s2")); }, true, false },
        { "passed by advert", () => { Step("s").MarkCollectedByAds("n"); return Node("n", Step("s")); }, true, false },
        { "done for node A only", () => { Store.SetGotOver("A", "s"); return Node("B", Step("s")); }, false, true },
        { "an empty node done", () => { Store.SetGotOver("n", "s"); return new EmptyChallenge { id = "n", challengeAchievements = [Step("s")] }; }, true, false },
    };

    [Theory]
    [MemberData(nameof(Nodes))]
    public void A_node_is_got_over_by_one_step_done_for_it_or_by_the_unlock_of_all(string name, Func<BaseChallenge> make, bool over, bool locked)
    {
        var node = make();
        Assert.True(over == node.IsGotOver, name);
        Assert.True(locked == node.Locked, name);
        // CanPlay alone opens a node: "no step done" goes from locked to open here although it is
        // still not got over.
        node.CanPlay = true;
        Assert.False(node.Locked);
    }

    [Fact]
    public void Following_nodes_leave_the_null_entries_out()
    {
        var a = Node("a");
        Assert.False(a.HasNextChallenge);
        Assert.Empty(a.NextChallenges);
        // Two null entries still make an array of length two, so a check of the array's length
        // alone would wrongly report a following node.
        Link(a, null, null);
        Assert.False(a.HasNextChallenge);
        var b = Node("b");
        Link(a, null, b, null);
        Assert.True(a.HasNextChallenge);
        Assert.Equal([b], a.NextChallenges);
    }

    [Fact]
    public void A_passing_song_stores_the_playing_step_for_its_node_and_reports_it()
    {
        // The comparison is strict: with a limit of 3, three misses fail and two pass.
        var step = Step("s", "a0", new MissFilter { totalMiss = 3, compareModes = ComparisonKind.LESS_THAN });
        var node = Node("n", step);
        node.SetPlaying(step);
        Assert.Same(node, BaseChallenge.PlayingChallenge);
        Assert.Same(step, BaseChallenge.PlayingChallengeAchievement);

        Assert.False(node.Check(Finished(Played(misses: 3))));
        Assert.False(Store.IsGotOver("n", "s"));
        // This play has no misses and would meet the filter; it is the failed activity that keeps
        // it from passing.
        Assert.False(node.Check(new SongFailedActivity(Played())));
        Assert.True(node.Check(Finished(Played(misses: 2))));
        Assert.True(Store.IsGotOver("n", "s"));
        Assert.True(f.Test.Log.Contains("IChallengeEvent:OnChallengeCollected:n:s"));
        // The step is already stored as done, yet IsBroken judges just the given play: 3 misses
        // break the condition, 2 do not.
        Assert.True(node.IsBroken(Played(misses: 3)));
        Assert.False(node.IsBroken(Played(misses: 2)));
    }

    [Fact]
    public void An_empty_node_never_passes_and_stores_nothing()
    {
        var step = Step("s");
        var node = new EmptyChallenge { id = "e", challengeAchievements = [step] };
        node.SetPlaying(step);
        // The step has no further filters and the play is of its song a0, so it is the node type
        // that refuses the pass. A flag already in the store does count for such a node, as the
        // last row of Nodes shows.
        Assert.False(node.Check(Finished(Played())));
        Assert.False(Store.IsGotOver("e", "s"));
    }

    [Fact]
    public void A_play_after_a_pass_by_advert_turns_the_step_into_a_played_one_and_the_done_flag_stays()
    {
        var step = Step("s");
        var node = Node("n", step);
        step.MarkCollectedByAds("n");
        Assert.True(step.IsGotOverByAdsFor("n"));
        node.SetPlaying(step);
        // Check still passes and writes for a step that is already got over, which is how the
        // advert mark gives way to the played one.
        Assert.True(node.Check(Finished(Played())));
        Assert.True(step.IsCollectedFor("n"));
        Assert.False(step.IsGotOverByAdsFor("n"));
        // a later failed play takes nothing back
        Assert.False(node.Check(new SongFailedActivity(Played())));
        Assert.True(step.IsCollectedFor("n"));
    }
}
