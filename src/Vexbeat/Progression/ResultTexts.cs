using System.Globalization;
using Vexbeat.Core;

namespace Vexbeat.Progression;

/// <summary>The coloured texts of the result and week-clear reveals.</summary>
public static class ResultTexts
{
    public const string Victory = "<color=#FBEF73>VICTORY</color>";
    public const string Lose = "<color=#FF1300>LOSE</color>";
    const string PerformanceFormat =
        "\n<color=#43FFED>Sick:{0}</color> - <color=#44FF46>Good:{1}</color> - Bad:{2} - <color=#B3B3B3>Shit:{3}</color> - <color=#FF5F5F>Misses:{4}</color> - Accuracy:{5}%";
    const string TopFormat = "\n<color=#4BCEFF>Top {0}% player</color>";
    /// <summary>Ratings above this are not shown as a line.</summary>
    public const int MaxShownTopPercent = 90;

    public static string Title(bool won) => won ? Victory : Lose;

    public static string Info(string singer, string songName, Difficulty difficulty) =>
        singer + " - " + songName + " - " + DifficultyName(difficulty);

    /// <summary>easy, normal, hard, hell.</summary>
    public static string DifficultyName(Difficulty difficulty) => difficulty switch
    {
        Difficulty.easy => "easy",
        Difficulty.hard => "hard",
        Difficulty.hell => "hell",
        _ => "normal",
    };

    public static string Score(int score, int highScore) =>
        "\nScore:" + TextUtil.FormatThousands(score) + " - <color=#FBEF73>High score: " + TextUtil.FormatThousands(highScore) + "</color>";

    public static string Performance(int perfect, int good, int cool, int bad, int miss, float accuracy) =>
        string.Format(CultureInfo.InvariantCulture, PerformanceFormat, perfect, good, cool, bad, miss,
            accuracy.ToString("0.##", CultureInfo.InvariantCulture));

    public static string Top(int topPercent) => string.Format(CultureInfo.InvariantCulture, TopFormat, topPercent);

    /// <summary>The lines the reveal appends one by one: info, score, performance, and the top line for a rating of 90 or less.</summary>
    public static List<string> RevealLines(string info, string score, string performance, int topPercent)
    {
        var lines = new List<string> { info, score, performance };
        if (topPercent <= MaxShownTopPercent) lines.Add(Top(topPercent));
        return lines;
    }

    // ---- the key hint under the buttons ----

    /// <summary>The back button's word: where it goes (a song list, the mode selection, home).</summary>
    public static string BackWord(string backScene) => backScene switch
    {
        SceneController.SCENE_HOME => "HOME",
        SceneController.SCENE_MODE_SELECT => "MODES",
        _ => "SONGS",
    };

    /// <summary>
    /// The keys that work on the result panel, each with the word of the button it presses: Enter only with a
    /// way on, R only with a replay, Escape with the back button.
    /// </summary>
    public static string KeyHint(ResultButtonState buttons, string backWord)
    {
        var parts = new List<string>(3);
        if (buttons.Next || buttons.UnlockAndNext || buttons.UnlockByCoinAndNext) parts.Add("Enter: next");
        if (buttons.Replay || buttons.UnlockAndReplay) parts.Add("R: replay");
        if (buttons.Home) parts.Add("Esc: " + backWord.ToLowerInvariant());
        return parts.Count == 0 ? "" : "<color=#B3B3B3>" + string.Join("  ·  ", parts) + "</color>";
    }

    /// <summary>"+" and the coins; null when there are none to show.</summary>
    public static string? CoinLine(int coins) => coins < 1 ? null : "+" + coins.ToString(CultureInfo.InvariantCulture);

    // ---- week clear ----

    public static string WeekInfo(string singer, Difficulty difficulty) =>
        singer.ToUpperInvariant() + " - " + DifficultyName(difficulty).ToUpperInvariant();

    /// <summary>The new week's box: its singer in yellow over its songs' names.</summary>
    public static string NewWeek(string singer, IReadOnlyList<Song> songs)
    {
        var names = new string[songs.Count];
        for (int i = 0; i < songs.Count; i++) names[i] = songs[i].songName;
        return "<color=#FBEF73>" + singer.ToUpperInvariant() + "</color>\n" + string.Join(" - ", names);
    }
}
