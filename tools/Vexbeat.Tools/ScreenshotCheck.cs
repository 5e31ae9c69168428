/*
 * Samples every second pixel across and down, stopping once enough distinct colours are found;
 * missing, unreadable or tiny pictures return a failure with its reason.
 */
namespace Vexbeat.Tools;

/// <summary>Tells whether a screenshot shows something: not one flat colour, and more than a few colours.</summary>
public static class ScreenshotCheck
{
    public static (bool Ok, string Reason) Check(string path, int minColours = 8)
    {
        if (!File.Exists(path)) return (false, "no screenshot at " + path);
        Picture pic;
        try { pic = Png.Read(path); }
        catch (Exception e) { return (false, "unreadable screenshot: " + e.Message); }
        if (pic.Width < 16 || pic.Height < 16) return (false, $"screenshot too small: {pic.Width}x{pic.Height}");
        var colours = new HashSet<uint>();
        for (int y = 0; y < pic.Height; y += 2)
            for (int x = 0; x < pic.Width; x += 2)
            {
                // Setting the low byte merges values that differ only there: 0x10203000 and
                // 0x102030FF count as one colour.
                colours.Add(pic.Get(x, y) | 0xFF);
                if (colours.Count >= minColours) return (true, $"{pic.Width}x{pic.Height}, at least {minColours} colours");
            }
        // Reached only below the minimum, so by default the count is 1 to 7.
        return (false, $"screenshot is nearly blank: {colours.Count} colour(s)");
    }
}
