/*
 * Reads challenge road maps from JSON and checks which nodes, steps and links survive. The
 * built-in map is loaded as a resource and compared with the built-in catalogue, while the other
 * maps are short texts passed to Read. Read knows a song catalogue of two ids, so a test can name
 * a song that does not exist. Faults are reported through the log of the test host, which
 * therefore has to exist before a document is read.
 */
using Vexbeat.Core;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Progression.Challenges;

/// <summary>The road map document: the built-in map over the built-in catalogue, and what is left out of a faulty one.</summary>
public sealed class ChallengeRoadMapDocumentTests : IDisposable
{
    readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The song ids that Read accepts; "zz" in the faulty step test is outside this list on
    /// purpose.
    /// </summary>
    static readonly string[] Known = ["a0", "b0"];

    static ChallengeRoadMap? Read(string text) => ChallengeRoadMapDocument.FromJson(text, "test-map", id => Known.Contains(id));

    /// <summary>
    /// A valid step in JSON, used whole in one test and, with its id changed, as the good neighbour
    /// of a faulty step in another.
    /// </summary>
    const string Step = "{\"id\":\"s\",\"songFilter\":{\"type\":\"SongFilter\",\"targetSpecificSong\":true,\"songId\":\"a0\"},"
        + "\"filters\":[{\"type\":\"MissFilter\",\"totalMiss\":3,\"compareModes\":\"LESS_THAN\"}],\"gameModes\":[\"FreePlay\",\"SkipstoneFreePlay\"],\"difficultMode\":\"hard\"}";

    [Fact]
    public void The_built_in_map_forks_in_two_and_in_three_and_has_steps_on_every_week()
    {
        var lc = LevelController.Create(BuiltInCatalogue.LoadMain(), null);
        var map = ChallengeRoadMapDocument.LoadResource()!;
        Assert.NotNull(map.start);
        Assert.True(map.nodes.Count >= 8, map.nodes.Count + " nodes");
        // Only nodes with more than one successor count as forks, so a straight stretch of road
        // adds nothing to this list.
        var forks = map.nodes.Select(n => n.NextChallenges.Length).Where(n => n > 1).ToList();
        Assert.Contains(2, forks);
        Assert.Contains(3, forks);
        var steps = map.nodes.SelectMany(n => n.ChallengeAchievements).ToList();
        var weeks = steps.Select(s => lc.GetSong(s.SongId)!.week).Distinct().Order().ToList();
        // The distinct sorted weeks must equal 0, 1, 2 and so on up to the last week, so a single
        // week without a step fails.
        Assert.Equal(Enumerable.Range(0, lc.GetMaxWeek() + 1), weeks);
        var kinds = steps.SelectMany(s => s.filters).Select(f => f.GetType()).ToHashSet();
        foreach (var t in new[] { typeof(AccuracyFilter), typeof(MissFilter), typeof(ScoreFilter), typeof(PerfectFilter), typeof(TopPercentFilter) })
            Assert.Contains(t, kinds);
        // every node but the root follows another one
        var reached = map.nodes.SelectMany(n => n.NextChallenges).Append(map.start!).ToHashSet();
        // The start is added because no node has to lead to it. Equal counts then mean that no
        // node is left without a way in.
        Assert.Equal(map.nodes.Count, reached.Count);
        // the first step breaks at a handful of misses: a bot passes it, a song left alone does not
        var first = map.start!.ChallengeAchievements[0];
        // An empty result has 0 misses and must not break the step, or the play would end at its
        // first score change.
        Assert.False(first.IsBroken(new PlayResult()));
        Assert.True(first.IsBroken(new PlayResult { missCount = 10 }));
    }

    [Fact]
    public void A_node_reads_its_steps_in_the_achievement_documents_form()
    {
        // Node "b" is listed after "a", which names it as next, so links have to be resolved once
        // the whole list is read.
        var map = Read("{\"start\":\"a\",\"challenges\":[{\"type\":\"GeneralChallenge\",\"id\":\"a\",\"title\":\"First\",\"next\":[\"b\"],\"steps\":[" + Step + "]},"
            + "{\"type\":\"EmptyChallenge\",\"id\":\"b\"}]}")!;
        var a = map.start!;
        Assert.Equal(("a", "First"), (a.Id, a.title));
        var s = a.ChallengeAchievements.Single();
        Assert.Equal((Difficulty.hard, "a0"), (s.DifficultMode, s.songFilter!.songId));
        Assert.Equal([GameMode.FreePlay, GameMode.SkipstoneFreePlay], s.GameModes);
        Assert.IsType<MissFilter>(s.filters.Single());
        Assert.IsType<EmptyChallenge>(a.NextChallenges.Single());
    }

    /// <summary>
    /// Text that cannot be parsed and a document without its list both give null and a log line;
    /// neither throws.
    /// </summary>
    [Theory]
    [InlineData("not json", "is not JSON")]
    [InlineData("{\"start\":\"a\"}", "has no \"challenges\" list")]
    public void A_broken_document_gives_no_map_and_a_log_line(string text, string line)
    {
        Assert.Null(Read(text));
        Assert.True(test.Log.Contains(line));
    }

    [Fact]
    public void A_missing_document_gives_no_map_and_a_log_line()
    {
        Assert.Null(ChallengeRoadMapDocument.LoadResource("challenges/none-such"));
        Assert.True(test.Log.Contains("challenges/none-such"));
    }

    /// <summary>
    /// In the third row the second "a" has no next list, so the logged link to "x" shows that the
    /// first node with an id is the one kept.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"HardChallenge\",\"id\":\"x\"}", "unknown challenge type")]
    [InlineData("{\"type\":\"GeneralChallenge\"}", "has no id")]
    [InlineData("{\"type\":\"GeneralChallenge\",\"id\":\"a\"}", "repeats the id")]
    public void A_faulty_node_is_left_out_and_the_rest_stays(string node, string line)
    {
        var map = Read("{\"start\":\"a\",\"challenges\":[{\"id\":\"a\",\"next\":[\"x\"]}," + node + "]}")!;
        Assert.Equal(["a"], map.nodes.Select(n => n.Id));
        Assert.True(test.Log.Contains(line));
        // No usable node "x" exists in any row, in the first because its type is unknown, so the
        // link is dropped and the node that held it stays.
        Assert.Empty(map.start!.NextChallenges);
        Assert.True(test.Log.Contains("names the next node \"x\""));
    }

    [Theory]
    [InlineData("{\"id\":\"s\",\"songFilter\":{\"type\":\"SongFilter\",\"targetSpecificSong\":true,\"songId\":\"zz\"}}", "names no song of the catalogue")]
    [InlineData("{\"id\":\"s\"}", "has no song filter")]
    [InlineData("{\"id\":\"s\",\"songFilter\":{\"type\":\"SongFilter\",\"targetSpecificSong\":true,\"songId\":\"a0\"},\"filters\":[{\"type\":\"Magic\"}]}", "unknown filter type")]
    public void A_faulty_step_is_left_out_with_a_log_line(string step, string line)
    {
        // The faulty step comes first, to show that reading goes on after it. The replaced text
        // includes its quotes, so only the id value "s" changes and names such as "songFilter" are
        // untouched.
        var map = Read("{\"start\":\"a\",\"challenges\":[{\"id\":\"a\",\"steps\":[" + step + "," + Step.Replace("\"s\"", "\"ok\"", StringComparison.Ordinal) + "]}]}")!;
        Assert.Equal(["ok"], map.start!.ChallengeAchievements.Select(s => s.id));
        Assert.True(test.Log.Contains(line));
    }

    [Fact]
    public void A_start_that_names_no_node_gives_an_empty_map()
    {
        var map = Read("{\"start\":\"nowhere\",\"challenges\":[{\"id\":\"a\"}]}")!;
        // The map object itself is still returned; only its start is null, so callers must check
        // the start as well as the map.
        Assert.Null(map.StartChallenge);
        Assert.True(test.Log.Contains("the map is empty"));
    }
}
