using System.Globalization;

namespace Vexbeat.Tools;

/// <summary>
/// Pairs the presses a sender made with the stamps the game logged for them and sums up
/// (stamp − sent): median, 99th percentile, largest, and the presses that never got a stamp.
/// </summary>
public static class InputLatency
{
    /// <summary>A stamp further than this after its press belongs to another press.</summary>
    const double MatchWindowSeconds = 1.0;
    /// <summary>A stamp may read a hair before the sender's own clock reading of the same press.</summary>
    const double EarlySlackSeconds = 0.0005;

    public readonly record struct Press(char Key, double Seconds);

    public sealed record Summary(int Sent, int Matched, double MedianMs, double P99Ms, double MaxMs);

    /// <summary>"sent D 12.345678" lines of the sender.</summary>
    public static List<Press> ReadSent(IEnumerable<string> lines)
    {
        var list = new List<Press>();
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            if (parts.Length == 3 && parts[0] == "sent" && parts[1].Length == 1 && TryNumber(parts[2], out var t))
                list.Add(new Press(parts[1][0], t));
        }
        return list;
    }

    /// <summary>"input stamp: D down at 12.345678" lines of the game's log.</summary>
    public static List<Press> ReadStamps(IEnumerable<string> lines)
    {
        const string marker = "input stamp: ";
        var list = new List<Press>();
        foreach (var line in lines)
        {
            int at = line.IndexOf(marker, StringComparison.Ordinal);
            if (at < 0) continue;
            var parts = line[(at + marker.Length)..].Split(' ');
            if (parts.Length >= 4 && parts[0].Length == 1 && parts[1] == "down" && TryNumber(parts[3], out var t))
                list.Add(new Press(parts[0][0], t));
        }
        return list;
    }

    /// <summary>Each press takes the earliest unused stamp of its key inside the match window.</summary>
    public static Summary Match(IReadOnlyList<Press> sent, IReadOnlyList<Press> stamps)
    {
        var used = new bool[stamps.Count];
        var delays = new List<double>(sent.Count);
        foreach (var p in sent)
        {
            for (int i = 0; i < stamps.Count; i++)
            {
                if (used[i] || stamps[i].Key != p.Key) continue;
                double d = stamps[i].Seconds - p.Seconds;
                if (d < -EarlySlackSeconds || d > MatchWindowSeconds) continue;
                used[i] = true;
                delays.Add(Math.Max(0, d) * 1000.0);
                break;
            }
        }
        delays.Sort();
        return new Summary(sent.Count, delays.Count, Percentile(delays, 0.5), Percentile(delays, 0.99), delays.Count > 0 ? delays[^1] : double.NaN);
    }

    /// <summary>The nearest-rank percentile of sorted values; NaN for none.</summary>
    public static double Percentile(List<double> sorted, double share)
    {
        if (sorted.Count == 0) return double.NaN;
        int rank = (int)Math.Ceiling(share * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    public static int Run(string sentFile, string gameLog)
    {
        var s = Match(ReadSent(File.ReadLines(sentFile)), ReadStamps(File.ReadLines(gameLog)));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0:0.00} {1:0.00} {2:0.00} {3} {4}", s.MedianMs, s.P99Ms, s.MaxMs, s.Matched, s.Sent));
        return s.Matched > 0 ? 0 : 1;
    }

    static bool TryNumber(string s, out double v) => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);
}
