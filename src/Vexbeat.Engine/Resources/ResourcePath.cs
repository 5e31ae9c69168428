namespace Vexbeat.Engine.Resources;

/// <summary>
/// Checks a resource path before it touches the disk: relative, no "..", no drive or root, no NUL.
/// Folders are separated by "/" (a backslash counts as one); "." and empty segments are dropped.
/// </summary>
static class ResourcePath
{
    public static bool TryNormalize(string? path, out string relative, out string reason)
    {
        relative = "";
        if (string.IsNullOrWhiteSpace(path)) { reason = "empty path"; return false; }
        if (path.Contains('\0')) { reason = "NUL in path"; return false; }
        var p = path.Replace('\\', '/');
        if (p.StartsWith('/') || p.Contains(':') || Path.IsPathRooted(p)) { reason = "rooted path"; return false; }
        var parts = p.Split('/');
        var kept = new List<string>(parts.Length);
        foreach (var part in parts)
        {
            if (part.Length == 0 || part == ".") continue;
            if (part == "..") { reason = "\"..\" in path"; return false; }
            kept.Add(part);
        }
        if (kept.Count == 0) { reason = "empty path"; return false; }
        relative = string.Join('/', kept);
        reason = "";
        return true;
    }

    /// <summary>The full path of a normalised relative path under the root; null if it would leave the root.</summary>
    public static string? Under(string root, string relative) => Storage.SafePath.Resolve(root, relative);
}
