namespace Vexbeat.Engine.Platform;

/// <summary>Checks and log forms of web addresses: only absolute http and https addresses with a host are used.</summary>
public static class HttpUrl
{
    public const int MaxLength = 8192;

    /// <summary>Parses an absolute http or https address with a host; false for every other scheme or form.</summary>
    public static bool TryParse(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength) return false;
        // The parser would quietly drop some of these; an address that needs them is not one we send.
        foreach (char c in url)
            if (c <= ' ' || c == '\u007f') return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    public static bool IsHttp(string? url) => TryParse(url, out _);

    /// <summary>
    /// The address as it may appear in a log: scheme, host, port and path, without user info,
    /// query or fragment (where keys and tokens travel). Not an address at all gives a placeholder.
    /// </summary>
    public static string ForLog(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "(no address)";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || string.IsNullOrEmpty(u.Host))
            return "(not a web address)";
        var text = u.Scheme + "://" + u.Host + (u.IsDefaultPort ? "" : ":" + u.Port.ToString(System.Globalization.CultureInfo.InvariantCulture)) + u.AbsolutePath;
        return text.Length > 300 ? text[..300] + "..." : text;
    }

    /// <summary>The scheme of an address for a refusal log line, or a placeholder when there is none.</summary>
    internal static string SchemeForLog(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "(none)";
        int colon = url.IndexOf(':');
        if (colon <= 0 || colon > 16) return "(none)";
        for (int i = 0; i < colon; i++)
        {
            char c = url[i];
            bool ok = char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.';
            if (!ok) return "(none)";
        }
        return url[..colon].ToLowerInvariant();
    }
}
