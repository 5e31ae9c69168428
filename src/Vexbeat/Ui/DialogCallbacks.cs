using Vexbeat.Engine.Audio;

namespace Vexbeat.Ui;

/// <summary>
/// The small decisions the pre-song dialogue hands to its queries: which lines count, whether lines carry
/// expressions, and which voice or animation clip a name means.
/// </summary>
public static class DialogCallbacks
{
    /// <summary>A line counts when it is not empty after trimming white space at both ends.</summary>
    public static bool IsKeptLine(string? line) => line != null && line.Trim().Length > 0;

    /// <summary>A line carries an expression when splitting it at every ':' (empty fields counted) gives more than three fields.</summary>
    public static bool IsExpressionForm(string line) => line.Split(':').Length > 3;

    /// <summary>A voice clip answers a name when both are equal in lower case.</summary>
    public static bool SoundMatches(AudioClip? clip, string? name) =>
        clip != null && string.Equals(clip.Name.ToLowerInvariant(), (name ?? "").ToLowerInvariant(), StringComparison.Ordinal);

    /// <summary>An animation clip answers a wanted name when its name, lowered then trimmed, equals the wanted name lowered (not trimmed).</summary>
    public static bool ClipMatches(string? clipName, string? wanted) =>
        string.Equals((clipName ?? "").ToLowerInvariant().Trim(), (wanted ?? "").ToLowerInvariant(), StringComparison.Ordinal);
}
