using Vexbeat.Engine;

namespace Vexbeat.Core;

/// <summary>One shared random generator for callers that bring none of their own.</summary>
public static class SharedRandom
{
    static SharedRandom() => EngineHost.RegisterStaticReset(() => Shared = new Random());

    public static Random Shared { get; private set; } = new();

    /// <summary>Starts the shared generator again from a seed, so a run's draws repeat (tests, replays of a fault).</summary>
    public static void Seed(int seed) => Shared = new Random(seed);

    /// <summary>Shuffles in place, Fisher-Yates from the end; a list of 0 or 1 elements draws nothing.</summary>
    public static void Shuffle<T>(IList<T> list, Random? random = null)
    {
        var rng = random ?? Shared;
        int n = list.Count;
        while (n > 1)
        {
            int k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Up to count elements of the sequence in random order, as a new list.</summary>
    public static List<T> TakeRandom<T>(IEnumerable<T> sequence, int count, Random? random = null)
    {
        var copy = new List<T>(sequence);
        Shuffle(copy, random);
        int take = Math.Clamp(count, 0, copy.Count);
        if (take < copy.Count) copy.RemoveRange(take, copy.Count - take);
        return copy;
    }
}
