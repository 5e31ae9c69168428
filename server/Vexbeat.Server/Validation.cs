using System.Text.RegularExpressions;

namespace Vexbeat.Server;

/// <summary>The checks every field from a client passes before it reaches the store.</summary>
public static class Validation
{
    public const int MaxIdLength = 64;
    public const int MaxNameLength = 24;
    public const int MaxScore = 100_000_000;
    public const int MaxEmailLength = 254;
    public const int MaxFeedbackLength = 2000;
    public const int MaxBodyBytes = 16 * 1024;

    /// <summary>The four modes with a board: member name → number.</summary>
    public static readonly IReadOnlyDictionary<string, int> LeaderboardModes = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["FreePlay"] = 0,
        ["StoryMode"] = 1,
        ["SkipstoneFreePlay"] = 4,
        ["FreePlayNoteUp"] = 7,
    };

    public static bool IsId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxIdLength) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return false;
        return true;
    }

    public static bool IsPlayerName(string? name)
    {
        if (name == null || name.Length > MaxNameLength) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == ' ')) return false;
        return true;
    }

    public static bool IsScore(long score) => score >= 0 && score <= MaxScore;

    /// <summary>The mode of a board by its member name, and the number must agree when one is given.</summary>
    public static bool TryMode(string? name, int? number, out int mode)
    {
        mode = -1;
        if (name == null || !LeaderboardModes.TryGetValue(name, out var m)) return false;
        if (number is int n && n != m) return false;
        mode = m;
        return true;
    }

    const string Atom = "[a-z0-9!#$%&'*+/=?^_`{|}~-]+";
    const string Label = "[a-z0-9](?:[a-z0-9-]*[a-z0-9])?";

    // linear-time matching: the text comes from outside
    static readonly Regex email = new("^" + Atom + "(?:\\." + Atom + ")*@(?:" + Label + "\\.)+" + Label + "$",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);

    public static bool IsEmail(string? text) =>
        !string.IsNullOrEmpty(text) && text.Length <= MaxEmailLength && email.IsMatch(text);

    public static bool IsFeedbackType(int type) => type is >= 0 and <= 2;

    public static bool IsFeedbackText(string? text) => !string.IsNullOrEmpty(text) && text.Length <= MaxFeedbackLength;
}
