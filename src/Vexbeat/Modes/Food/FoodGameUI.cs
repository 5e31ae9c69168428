/*
 * Writes the food run's status text into one reusable char buffer and hands it to the HUD text.
 * UpdateScoreInfo gathers the values from the controller and repeats WriteLine until the text
 * fits, while FormatLine gives the same text as a string.
 */
using Vexbeat.Core;
using Vexbeat.Play;

namespace Vexbeat.Modes.Food;

/// <summary>The food mode's HUD: its line names the plate's song and the run's score; between songs it keeps its last text.</summary>
public sealed class FoodGameUI : GameUI
{
    char[] line = new char[128];

    public override void UpdateScoreInfo()
    {
        if (textInfo == null || controller is not FoodGameController food || food.currentDisk == null) return;
        // With 1,000 in the level's score and 234 in the controller's own, the line shows 1,234.
        int shownScore = (LevelController.ins?.currentScore ?? 0) + food.score;
        string songName = food.currentDisk.song?.songName ?? "";
        int length;
        // A result of -1 doubles the buffer (128, 256, ...) and writes again from the start; the
        // larger array stays for later calls.
        while ((length = WriteLine(line, songName, food.GetSpeedRate(), shownScore, food.missCount, food.GetAccuracy())) < 0)
            line = new char[line.Length * 2];
        textInfo.SetChars(line.AsSpan(0, length));
    }

    /// <summary>"song | Speed:x1.5\n Score:1,234 | Misses:2 | Accuracy:97.5%"; -1 when the buffer is too short.</summary>
    public static int WriteLine(Span<char> destination, string songName, float speedRate, int score, int misses, float accuracy)
    {
        var w = new CharWriter(destination);
        w.Append(songName);
        w.Append(" | Speed:x");
        w.Append(speedRate, "0.#");
        w.Append("\n Score:");
        w.Append(score, "#,###0");
        w.Append(" | Misses:");
        w.Append(misses);
        w.Append(" | Accuracy:");
        w.Append(accuracy);
        w.Append('%');
        return w.Fits ? w.Length : -1;
    }

    public static string FormatLine(string songName, float speedRate, int score, int misses, float accuracy)
    {
        // The labels take 41 of the 96 extra characters, leaving 55 for the four numbers.
        var buffer = new char[96 + songName.Length];
        int n = WriteLine(buffer, songName, speedRate, score, misses, accuracy);
        return new string(buffer, 0, n);
    }
}
