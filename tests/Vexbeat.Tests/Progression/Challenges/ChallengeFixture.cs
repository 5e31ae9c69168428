/*
 * Builds the nodes, steps and plays that the challenge tests share, on a test host with a
 * four-song level. The builders are static and return plain objects, while the store is looked up
 * through StoreHub on each access.
 */
using Vexbeat.Core;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Progression.Challenges;

/// <summary>Nodes and steps over a small catalogue (a0 a1 in week 0, b0 b1 in week 1) on a headless host.</summary>
sealed class ChallengeFixture : IDisposable
{
    public TestHost Test { get; }
    public LevelController Level { get; }

    public ChallengeFixture(TestHost? host = null)
    {
        Test = host ?? new TestHost();
        Level = Create(Catalogue("a0@0", "a1@0", "b0@1", "b1@1"));
    }

    /// <summary>
    /// Disposes the host even if the caller passed it in, so ownership moves to the fixture.
    /// </summary>
    public void Dispose() => Test.Dispose();

    public static IChallengeStore Store => StoreHub.Instance.GetChallengeStore();

    /// <summary>
    /// Without filters the params array is empty, which leaves the song as the step's only
    /// condition.
    /// </summary>
    public static ChallengeAchievement Step(string id, string song = "a0", params BaseAchievementFilter[] filters) => new()
    {
        id = id,
        title = id,
        songFilter = new SongFilter { targetSpecificSong = true, songId = song },
        filters = filters,
    };

    public static GeneralChallenge Node(string id, params ChallengeAchievement[] steps) => new() { id = id, title = id, challengeAchievements = steps };

    /// <summary>Links each node to the ones after it.</summary>
    public static void Link(BaseChallenge from, params BaseChallenge?[] next) => from.nextChallenges = next;

    public static SongFinishedActivity Finished(PlayResult play) => new(play);

    /// <summary>
    /// The defaults describe a clean win on a0, so a test names just the values that matter to it.
    /// </summary>
    public static PlayResult Played(string song = "a0", int misses = 0, int score = 0, bool win = true) =>
        new() { songId = song, missCount = misses, score = score, isWin = win, accuracy = 90f };
}
