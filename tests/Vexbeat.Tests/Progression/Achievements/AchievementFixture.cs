using Vexbeat.Core;
using Vexbeat.Progression.Achievements;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Progression.Achievements;

/// <summary>
/// A headless host with a game state over a small catalogue: the tutorial and a0 a1 (week 0), b0 b1 (week 1),
/// c0 c1 (week 2), d0 d1 (week 3); and plays of its songs.
/// </summary>
sealed class AchievementFixture : IDisposable
{
    public TestHost Test { get; }
    public LevelController Level { get; }

    public AchievementFixture(string? dataFolder = null, bool storeOnDisk = false)
    {
        Test = new TestHost(dataFolder, storeOnDisk);
        Level = Create(Catalogue("tutorial@0", "a0@0", "a1@0", "b0@1", "b1@1", "c0@2", "c1@2", "d0@3", "d1@3"));
    }

    public void Dispose() => Test.Dispose();

    public static IAchievementStore Store => StoreHub.Instance.GetAchievementStore();

    public static PlayResult Played(string songId, int week = 1, GameMode mode = GameMode.FreePlay, Difficulty difficulty = Difficulty.normal,
        int misses = 0, bool clearWeek = false, bool tryWeek = false) => new()
    {
        songId = songId,
        week = week,
        weekId = "w" + week,
        gameMode = mode,
        difficulty = difficulty,
        missCount = misses,
        isClearWeek = clearWeek,
        isTryWeek = tryWeek,
        date = new DateTime(2024, 6, 15, 21, 30, 0),
    };

    public static SongFinishedActivity Won(PlayResult play) => new(play);
    public static SongFailedActivity Lost(PlayResult play) => new(play);
    public static ActionEventActivity Action(string id) => new(new ActionEvent { eventId = id });

    public static GeneralAchievement General(string id, params BaseAchievementFilter[] filters) => new() { id = id, filters = filters };
}

/// <summary>A filter whose answer the test sets; it counts how often it was asked.</summary>
sealed class SpyFilter(bool answer) : BaseAchievementFilter
{
    public int Asked;
    public override AchievementProgress Progress() => AchievementProgress.None;
    public override bool Check(IAchievementEvent? e) { Asked++; return answer; }
    public override string Description => "spy";
}

/// <summary>A filter that fails with an error when asked.</summary>
sealed class ThrowingFilter : BaseAchievementFilter
{
    public override AchievementProgress Progress() => AchievementProgress.None;
    public override bool Check(IAchievementEvent? e) => throw new InvalidOperationException("the filter broke");
    public override string Description => "throws";
}
