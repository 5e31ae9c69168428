namespace Vexbeat.Server;

/// <summary>
/// The files the server hands out by name: the data folder's "content" first, then the shipped content folder.
/// A name is '/'-separated segments of ASCII letters, digits, '-', '_' and '.', none of them only dots, so no
/// name reaches outside the two folders.
/// </summary>
public sealed class ContentFiles(ServerSettings settings)
{
    public const string DataSubfolder = "content";
    public const int MaxNameLength = 256;

    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength) return false;
        foreach (var segment in name.Split('/'))
        {
            if (!Validation.IsId(segment) || segment.Trim('.').Length == 0) return false;
            if (segment.StartsWith('.') || segment.EndsWith('.')) return false;
        }
        return true;
    }

    /// <summary>The full path of a served file, or null when the name is refused or no folder has it.</summary>
    public string? Find(string? name)
    {
        if (!IsSafeName(name)) return null;
        var rel = name!.Replace('/', Path.DirectorySeparatorChar);
        foreach (var root in Roots())
        {
            var full = Path.GetFullPath(Path.Combine(root, rel));
            if (full.StartsWith(Path.GetFullPath(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>A record file: the data folder's own copy, else the shipped one; null when neither exists.</summary>
    public string? RecordFile(string fileName)
    {
        var own = Path.Combine(settings.DataFolder, fileName);
        if (File.Exists(own)) return own;
        if (string.IsNullOrEmpty(settings.ContentFolder)) return null;
        var shipped = Path.Combine(settings.ContentFolder, fileName);
        return File.Exists(shipped) ? shipped : null;
    }

    IEnumerable<string> Roots()
    {
        if (!string.IsNullOrEmpty(settings.DataFolder)) yield return Path.Combine(settings.DataFolder, DataSubfolder);
        if (!string.IsNullOrEmpty(settings.ContentFolder)) yield return settings.ContentFolder;
    }

    public static string ContentType(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" => "image/png",
        ".json" => "application/json",
        ".zip" => "application/zip",
        _ => "application/octet-stream",
    };

    /// <summary>A record's address as the game gets it: one starting with a single '/' is made absolute on this server.</summary>
    public static string Absolute(string? url, HttpRequest request)
    {
        if (string.IsNullOrEmpty(url) || url[0] != '/' || url.StartsWith("//", StringComparison.Ordinal)) return url ?? "";
        return request.Scheme + "://" + request.Host.Value + request.PathBase.Value + url;
    }
}
