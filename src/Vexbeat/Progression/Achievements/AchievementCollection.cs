using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Progression.Achievements;

/// <summary>
/// The achievements of the game, as one document of the resources. The five mode-unlock achievements come
/// first in every listing, made anew each time.
/// </summary>
public sealed class AchievementCollection
{
    public const string ResourcePath = "achievements/AchievementCollection";

    static readonly Dictionary<string, AchievementCollection> loaded = new(StringComparer.Ordinal);
    static AchievementCollection() => EngineHost.RegisterStaticReset(() => loaded.Clear());

    public BaseAchievement[] allAchievements = [];

    /// <summary>
    /// The collection at a resource path, read once per run and shared, so the in-memory counts of its filters
    /// last for the run; an empty collection (logged) when the document is missing or broken.
    /// </summary>
    public static AchievementCollection Load(string resourcePath = ResourcePath)
    {
        if (loaded.TryGetValue(resourcePath, out var hit)) return hit;
        var collection = AchievementDocument.LoadResource(resourcePath) ?? new AchievementCollection();
        loaded[resourcePath] = collection;
        return collection;
    }

    /// <summary>Makes the collection the one read at the path for the rest of the run (a test's own, a downloaded one).</summary>
    public static void Preload(string resourcePath, AchievementCollection collection) => loaded[resourcePath] = collection;

    public List<BaseAchievement> AllAchievements
    {
        get
        {
            var list = new List<BaseAchievement>(allAchievements.Length + 5)
            {
                GeneralAchievement.TwoJamsterModeAchievement,
                GeneralAchievement.ShottingModeAchievement,
                GeneralAchievement.SkipstoneModeAchievement,
                GeneralAchievement.ChallengeAchievement,
                GeneralAchievement.NodeUpModeAchievement,
            };
            foreach (var a in allAchievements)
                if (a != null) list.Add(a);
            return list;
        }
    }

    public List<IAchievement> UncollectedAchievements
    {
        get
        {
            var list = new List<IAchievement>();
            foreach (var a in AllAchievements)
                if (!a.Collected) list.Add(a);
            return list;
        }
    }

    /// <summary>
    /// Tests every uncollected achievement against the activity, in order; the newly collected ones. An
    /// achievement whose test fails with an error is logged by id and stays uncollected; the others go on.
    /// </summary>
    public List<IAchievement> Check(IGameActivity? activity)
    {
        var newly = new List<IAchievement>();
        foreach (var a in UncollectedAchievements)
        {
            try
            {
                if (a.Check(activity)) newly.Add(a);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Exception(e, "achievement " + a.Id + " could not be tested; it stays uncollected");
            }
        }
        return newly;
    }
}
