namespace Vexbeat.Engine.Tests;

/// <summary>Counts bytes allocated on this thread by a piece of work.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes over a few runs: the runtime's own one-off work (tiering, type loads) can land
    /// in any single run, while an allocation made by the work itself shows in every run.
    /// </summary>
    public static long Min(Action work, int runs = 3)
    {
        long best = long.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
            if (best == 0) break;
        }
        return best;
    }
}
