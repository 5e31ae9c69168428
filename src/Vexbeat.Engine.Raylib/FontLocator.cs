/*
 * Looks for a usable font file on the machine and returns its path, or null when there is none.
 * Find first asks fontconfig for two families through FromFontconfig, then searches the system's
 * font folders for the names in Preferred. Failures in either step count as not found, so the
 * search goes on to the next candidate.
 */
using System.Diagnostics;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>Finds a system TTF font with Latin-1 and Vietnamese glyphs.</summary>
public static class FontLocator
{
    /// <summary>
    /// In order of preference, but only within one folder: any match in an earlier folder wins over
    /// a better name in a later one.
    /// </summary>
    static readonly string[] Preferred = { "DejaVuSans.ttf", "NotoSans-Regular.ttf", "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "arial.ttf", "Arial.ttf", "segoeui.ttf" };

    public static string? Find(bool bold = false)
    {
        foreach (var family in bold ? new[] { "DejaVu Sans:bold", "Noto Sans:bold" } : new[] { "DejaVu Sans", "Noto Sans" })
        {
            var path = FromFontconfig(family);
            if (path != null) return path;
        }
        foreach (var dir in FontFolders())
        {
            if (!Directory.Exists(dir)) continue;
            foreach (var name in Preferred)
            {
                // Skips names whose weight differs from the one asked for. Arial is exempt and
                // serves for both, so a bold search still accepts arial.ttf but passes over
                // segoeui.ttf.
                if (bold != name.Contains("Bold", StringComparison.Ordinal) && !name.StartsWith("arial", StringComparison.OrdinalIgnoreCase)) continue;
                try
                {
                    // Searches subfolders as well. An unreadable folder throws here, and the catch
                    // lets the next name be tried.
                    var hit = Directory.EnumerateFiles(dir, name, SearchOption.AllDirectories).FirstOrDefault();
                    if (hit != null) return hit;
                }
                catch (Exception e) { Log.Warning("font search in " + dir + ": " + e.Message); }
            }
        }
        return null;
    }

    static IEnumerable<string> FontFolders()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            yield return "/Library/Fonts";
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library/Fonts");
            yield break;
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts");
    }

    static string? FromFontconfig(string family)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            // Separate arguments need no quoting, so the space in the family name is harmless. The
            // format makes fc-match print only the file's path.
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", family })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            if (output.Length == 0 || !File.Exists(output)) return null;
            // For "Noto Sans:bold" the expected start is "NotoSans": NotoSans-Bold.ttf is kept,
            // while DejaVuSans-Bold.ttf gives null.
            var name = Path.GetFileName(output);
            // fontconfig answers with some font for any family; keep it only when it is the one asked for
            return name.StartsWith(family.Split(':')[0].Replace(" ", ""), StringComparison.OrdinalIgnoreCase) ? output : null;
        }
        catch
        {
            // Reached for example when fc-match is not installed; Find then falls back on the
            // folders.
            return null;
        }
    }
}
