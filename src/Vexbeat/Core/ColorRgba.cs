/*
 * Turns colour text into four float channels. TryParseHtml picks the route by the first character:
 * a leading '#' goes to the hex parser, other text to the name table. Both build their result
 * through FromBytes, which scales 0..255 integers to 0..1. No state is kept, so equal text gives
 * equal colours.
 */
using System.Globalization;

namespace Vexbeat.Core;

/// <summary>A colour as four channels in 0..1, the form remote configuration and stored note colours use.</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A = 1f)
{
    public static readonly ColorRgba White = new(1, 1, 1, 1);
    /// <summary>
    /// Opaque, so it differs from default, whose alpha is 0; a failed parse therefore doesn't equal
    /// Black.
    /// </summary>
    public static readonly ColorRgba Black = new(0, 0, 0, 1);
    public static readonly ColorRgba Red = new(1, 0, 0, 1);

    /// <summary>From 0..255 channels.</summary>
    public static ColorRgba FromBytes(int r, int g, int b, int a = 255) =>
        new(Clamp01(r / 255f), Clamp01(g / 255f), Clamp01(b / 255f), Clamp01(a / 255f));

    /// <summary>
    /// Bounds channels built from bytes, so 300 becomes 1 and -5 becomes 0; the record's own
    /// constructor doesn't pass through here and accepts values outside 0..1.
    /// </summary>
    static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a basic colour name (any letter case).
    /// Anything else fails and leaves <paramref name="color"/> at default.
    /// </summary>
    public static bool TryParseHtml(string? text, out ColorRgba color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] == '#') return TryParseHex(text.AsSpan(1), out color);
        return TryGetNamed(text, out color);
    }

    static bool TryParseHex(ReadOnlySpan<char> hex, out ColorRgba color)
    {
        color = default;
        int n = hex.Length;
        if (n != 3 && n != 4 && n != 6 && n != 8) return false;
        // The length check above keeps the digits within 32 bits. AllowHexSpecifier admits no
        // sign, spaces or "0x" prefix, so such text fails here.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        int r, g, b, a;
        if (n <= 4)
        {
            // one digit per channel, repeated: "F" means FF
            int shift = n == 4 ? 12 : 8;
            // Multiplying by 17 repeats the digit: 8 gives 136, which is 0x88, and F gives 255.
            r = (int)((v >> shift) & 0xF) * 17;
            g = (int)((v >> (shift - 4)) & 0xF) * 17;
            b = (int)((v >> (shift - 8)) & 0xF) * 17;
            a = n == 4 ? (int)(v & 0xF) * 17 : 255;
        }
        else
        {
            // Red sits in the highest byte in use. "#FF8000" parses to 0xFF8000 with shift 16,
            // giving 255, 128, 0 and, having no alpha digits, alpha 255.
            int shift = n == 8 ? 24 : 16;
            r = (int)((v >> shift) & 0xFF);
            g = (int)((v >> (shift - 8)) & 0xFF);
            b = (int)((v >> (shift - 16)) & 0xFF);
            a = n == 8 ? (int)(v & 0xFF) : 255;
        }
        color = FromBytes(r, g, b, a);
        return true;
    }

    static bool TryGetNamed(string name, out ColorRgba color)
    {
        // Invariant lowering keeps names with an "I" matching under every device culture. Nothing
        // is trimmed, so " red" fails.
        switch (name.ToLowerInvariant())
        {
            case "red": color = FromBytes(255, 0, 0); return true;
            case "cyan": case "aqua": color = FromBytes(0, 255, 255); return true;
            case "blue": color = FromBytes(0, 0, 255); return true;
            case "darkblue": color = FromBytes(0, 0, 160); return true;
            case "lightblue": color = FromBytes(173, 216, 230); return true;
            case "purple": color = FromBytes(128, 0, 128); return true;
            case "yellow": color = FromBytes(255, 255, 0); return true;
            // Full green is "lime"; "green" below is the half-strength 128.
            case "lime": color = FromBytes(0, 255, 0); return true;
            case "fuchsia": case "magenta": color = FromBytes(255, 0, 255); return true;
            case "white": color = FromBytes(255, 255, 255); return true;
            case "silver": color = FromBytes(192, 192, 192); return true;
            case "grey": case "gray": color = FromBytes(128, 128, 128); return true;
            case "black": color = FromBytes(0, 0, 0); return true;
            case "orange": color = FromBytes(255, 165, 0); return true;
            case "brown": color = FromBytes(165, 42, 42); return true;
            case "maroon": color = FromBytes(128, 0, 0); return true;
            case "green": color = FromBytes(0, 128, 0); return true;
            case "olive": color = FromBytes(128, 128, 0); return true;
            case "navy": color = FromBytes(0, 0, 128); return true;
            case "teal": color = FromBytes(0, 128, 128); return true;
            default: color = default; return false;
        }
    }
}
