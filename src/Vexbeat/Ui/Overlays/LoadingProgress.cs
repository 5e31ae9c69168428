using System.Globalization;
using Vexbeat.Core;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// The loading percentage both overlays show: it is not measured, it only shows the game is alive. Each frame
/// it grows by a random entry of the step table, stops at 99 by itself and shows 100 only when ended.
/// </summary>
public static class LoadingProgress
{
    public const int Held = 99, Done = 100;
    public const string Suffix = "%";

    /// <summary>Thirteen frames in eighteen add nothing, the rest 1 to 5: about 5/6 of a percent per frame.</summary>
    public static int[] DefaultSteps() => [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 4, 5];

    /// <summary>One frame's advance; a missing table holds the value.</summary>
    public static int Advance(int progress, int[]? steps, Random random)
    {
        if (progress > Held - 1 || steps == null || steps.Length == 0) return progress;
        return Math.Min(progress + steps[random.Next(steps.Length)], Held);
    }

    // texts of 0..100 made once, so the per-frame text costs nothing
    static readonly string[] percentTexts = MakeTexts();

    static string[] MakeTexts()
    {
        var texts = new string[Done + 1];
        for (int i = 0; i <= Done; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + Suffix;
        return texts;
    }

    public static string Text(int progress, string suffix)
    {
        if (suffix == Suffix && progress >= 0 && progress <= Done) return percentTexts[progress];
        return progress.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    internal static Random Random => SharedRandom.Shared;
}
