using System.Text;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Storage;

/// <summary>
/// The one way a name from outside (an id, a URL's path, a save name) becomes a file path.
/// A relative name is taken as '/'-separated segments under a root; anything that could leave
/// the root, or that a file system would quietly rewrite into something else, is refused.
/// </summary>
public static class SafePath
{
    public const int MaxRelativeLength = 1024;
    public const int MaxSegmentLength = 255;
    public const int MaxIdLength = 128;

    // Names the Windows file system maps to devices whatever the folder or extension.
    static readonly string[] reservedNames =
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The full path of <paramref name="relative"/> under <paramref name="root"/>, or null (with a log line) when refused.</summary>
    /// <param name="allowRoot">Whether the empty name may stand for the root itself (folder listings); never for files.</param>
    public static string? Resolve(string root, string relative, bool allowRoot = false) =>
        TryResolve(root, relative, out var full, allowRoot) ? full : null;

    public static bool TryResolve(string root, string relative, out string fullPath, bool allowRoot = false)
    {
        var reason = Check(root, relative, allowRoot, out fullPath);
        if (reason == null) return true;
        Log.Warning("path refused (" + reason + "): \"" + Printable(relative) + "\"");
        fullPath = "";
        return false;
    }

    /// <summary>Whether an id may be used as one path segment: ASCII letters, digits, '_', '-', '.'; not only dots.</summary>
    public static bool IsSafeId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxIdLength) return false;
        bool allDots = true;
        foreach (char c in id)
        {
            bool ok = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_' or '-' or '.';
            if (!ok) return false;
            if (c != '.') allDots = false;
        }
        if (allDots) return false;
        return SegmentProblem(id) == null;
    }

    static string? Check(string root, string relative, bool allowRoot, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrEmpty(root)) return "no root";
        if (relative == null) return "no name";
        if (relative.Length > MaxRelativeLength) return "too long";

        string rootFull;
        try { rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)); }
        catch (Exception) { return "bad root"; }

        if (relative.Length == 0)
        {
            if (!allowRoot) return "names the root";
            fullPath = rootFull;
            return null;
        }

        foreach (char c in relative)
        {
            if (c < ' ' || c == '\u007f') return "control character";
            if (c == '\\') return "backslash";
            if (c == ':') return "drive or stream separator";
        }
        if (relative[0] == '/' || Path.IsPathRooted(relative)) return "rooted";

        var sb = new StringBuilder(rootFull.Length + relative.Length + 1).Append(rootFull);
        int start = 0;
        while (start <= relative.Length)
        {
            int slash = relative.IndexOf('/', start);
            int end = slash < 0 ? relative.Length : slash;
            var segment = relative.AsSpan(start, end - start);
            var problem = SegmentProblem(segment);
            if (problem != null) return problem;
            sb.Append(Path.DirectorySeparatorChar).Append(segment);
            if (slash < 0) break;
            start = slash + 1;
        }

        string full;
        try { full = Path.GetFullPath(sb.ToString()); }
        catch (Exception) { return "bad name"; }

        // The segment rules already keep the name inside; this guards against anything they missed.
        if (!full.StartsWith(rootFull + Path.DirectorySeparatorChar, PathComparison)) return "escapes the root";
        fullPath = full;
        return null;
    }

    static string? SegmentProblem(ReadOnlySpan<char> segment)
    {
        if (segment.Length == 0) return "empty segment";
        if (segment.Length > MaxSegmentLength) return "segment too long";
        if (segment.Trim('.').Length == 0) return "dot segment";
        // Windows drops trailing dots and spaces, so "a." would quietly be "a".
        char last = segment[^1];
        if (last == '.' || last == ' ' || segment[0] == ' ') return "leading or trailing space or dot";
        foreach (char c in segment)
            if (c is '<' or '>' or '"' or '|' or '?' or '*') return "reserved character";
        var stem = segment;
        int dot = stem.IndexOf('.');
        if (dot >= 0) stem = stem[..dot];
        foreach (var r in reservedNames)
            if (stem.Equals(r, StringComparison.OrdinalIgnoreCase)) return "reserved device name";
        return null;
    }

    static string Printable(string? s)
    {
        if (s == null) return "(null)";
        var sb = new StringBuilder(Math.Min(s.Length, 120));
        for (int i = 0; i < s.Length && i < 120; i++)
        {
            char c = s[i];
            if (c < ' ' || c == '\u007f') sb.Append("\\x").Append(((int)c).ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (s.Length > 120) sb.Append("...");
        return sb.ToString();
    }
}
