namespace Vexbeat.Engine.RaylibBackend;

/// <summary>
/// The characters the game's texts use, loaded into the font atlas: ASCII, Latin-1, Latin Extended-A,
/// the Vietnamese letters (precomposed and the combining tone marks) and the symbols the screens show.
/// A font only draws what was loaded, so a character missing here shows as a fallback glyph.
/// </summary>
public static class FontCodepoints
{
    static readonly (int First, int Last)[] ranges =
    {
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1
        (0x0100, 0x017F), // Latin Extended-A (Đ đ among them)
        (0x01A0, 0x01A1), // Ơ ơ
        (0x01AF, 0x01B0), // Ư ư
        (0x0300, 0x0301), // combining grave and acute
        (0x0303, 0x0303), // combining tilde
        (0x0309, 0x0309), // combining hook above
        (0x0323, 0x0323), // combining dot below
        (0x1EA0, 0x1EF9), // Vietnamese precomposed letters
        (0x2013, 0x2014), // dashes
        (0x2018, 0x201D), // quotes
        (0x2022, 0x2022), // bullet
        (0x2026, 0x2026), // ellipsis
        (0x20AB, 0x20AC), // dong and euro signs
        (0x2122, 0x2122), // trade mark
        (0x2190, 0x2193), // arrows
        (0x2605, 0x2606), // stars
        (0x2669, 0x266C), // music notes
        (0x2713, 0x2713), // check mark
        (0x2715, 0x2715), // cross
    };

    /// <summary>Every code point, ascending, each once.</summary>
    public static int[] All()
    {
        int n = 0;
        foreach (var (a, b) in ranges) n += b - a + 1;
        var result = new int[n];
        int i = 0;
        foreach (var (a, b) in ranges)
            for (int c = a; c <= b; c++) result[i++] = c;
        return result;
    }
}
