using System.Diagnostics;
using System.Globalization;

namespace Vexbeat.Bench;

/// <summary>The steady frames of a headless run: each frame's cost and the bytes it allocated, and their figures.</summary>
public sealed class SteadyFrames
{
    readonly List<double> costs = new(20000);
    readonly Stopwatch watch = new();

    public long Allocated { get; private set; }
    public int Frames => costs.Count;
    public int FramesAllocating { get; private set; }

    /// <summary>Runs the frame, measuring it; it counts only when steady.</summary>
    public void Run(Action frame, bool steady)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        frame();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (!steady) return;
        costs.Add(watch.Elapsed.TotalMilliseconds);
        Allocated += bytes;
        if (bytes > 0) FramesAllocating++;
    }

    /// <summary>Times a piece of work of a steady frame (nothing counted for allocation).</summary>
    public void Time(Action work)
    {
        watch.Restart();
        work();
        watch.Stop();
        costs.Add(watch.Elapsed.TotalMilliseconds);
    }

    public (double Mean, double P99, double Max) Costs()
    {
        if (costs.Count == 0) return (0, 0, 0);
        costs.Sort();
        double sum = 0;
        foreach (var x in costs) sum += x;
        return (sum / costs.Count, costs[(int)(costs.Count * 0.99)], costs[^1]);
    }

    public string AllocationLine() => string.Format(CultureInfo.InvariantCulture,
        "  allocated in steady play: {0} bytes over {1} frames = {2:0.0} bytes per frame ({3} frames allocated)",
        Allocated, Frames, (double)Allocated / Math.Max(1, Frames), FramesAllocating);
}
