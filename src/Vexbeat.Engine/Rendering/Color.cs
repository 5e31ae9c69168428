/*
 * Holds a colour as four floats and converts it to and from bytes, hex text and names. Arithmetic
 * works on the raw floats and may leave the 0 to 1 range; clamping happens only in Lerp's t and on
 * the way to bytes. Text parsing trims its input, then a leading '#' selects the hex reader and
 * anything else the name table. Hex digits become bytes before they become floats, so parsing and
 * formatting share the same 1/255 steps.
 */
using System.Globalization;
using System.Numerics;

namespace Vexbeat.Engine.Rendering;

/// <summary>A colour with red, green, blue and alpha parts from 0 to 1.</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>
    /// Not range-checked. A default value has all parts 0, which equals Clear and not Black, whose
    /// alpha is 1.
    /// </summary>
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 1, 0);
    public static Color Cyan => new(0, 1, 1);
    public static Color Magenta => new(1, 0, 1);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>
    /// Divides by 255, not 256, so 255 maps to exactly 1; 128 becomes about 0.502.
    /// </summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Blends from a to b; t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0 to 1 with t = 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Part-by-part product, as a tint applies to a colour.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales alpha too, so White * 0.5f is half transparent; use WithAlpha afterwards to keep the
    /// opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Parts as bytes, rounded and clamped.</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Clamping comes before the cast so that 1.2 gives 255 instead of overflowing. Grey's 0.5 is
    /// 127.5, which rounds to 128.
    /// </summary>
    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public readonly string ToHtml(bool withAlpha = false)
    {
        // Hex keeps only 8 bits a part: Grey prints as "#808080", which parses back as about 0.502
        // and no longer equals Grey.
        var (r, g, b, a) = ToBytes();
        return withAlpha ? $"#{r:X2}{g:X2}{b:X2}{a:X2}" : $"#{r:X2}{g:X2}{b:X2}";
    }

    /// <summary>
    /// Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name (red, green, blue, white, black,
    /// yellow, cyan, magenta, grey, gray, clear); anything else fails and leaves <paramref name="color"/> white.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color) => TryParseHtml(text.AsSpan(), out color);

    /// <summary>
    /// A null string arrives here as an empty span and fails like blank text. Text starting with
    /// '#' is never tried as a name.
    /// </summary>
    public static bool TryParseHtml(ReadOnlySpan<char> text, out Color color)
    {
        color = White;
        text = text.Trim();
        if (text.Length == 0) return false;
        if (text[0] == '#') return TryParseHex(text[1..], out color);
        if (TryNamed(text, out color)) return true;
        color = White;
        return false;
    }

    static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = White;
        if (hex.Length is 3 or 4)
        {
            // Alpha starts at 15, the full value of one hex digit, so "#RGB" comes out opaque; a
            // fourth digit replaces it.
            Span<byte> parts = stackalloc byte[4] { 0, 0, 0, 15 };
            for (int i = 0; i < hex.Length; i++)
            {
                int v = HexDigit(hex[i]);
                // The out colour is still white here because it is assigned only after every digit
                // has parsed.
                if (v < 0) return false;
                parts[i] = (byte)v;
            }
            // Multiplying by 17 repeats the digit, as the short form requires: 8 becomes 136, or
            // 0x88, and 15 becomes 255.
            color = FromBytes((byte)(parts[0] * 17), (byte)(parts[1] * 17), (byte)(parts[2] * 17), (byte)(parts[3] * 17));
            return true;
        }
        if (hex.Length is 6 or 8)
        {
            // AllowHexSpecifier alone rejects inner spaces and signs; eight digits just fit a
            // uint.
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            // Moves six digits into the RRGGBBAA layout with full alpha: FF8000 becomes FF8000FF,
            // so one unpacking serves both lengths.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Returns 0 to 15, or -1 for any other character, which the caller must test before casting to
    /// a byte.
    /// </summary>
    static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    static bool TryNamed(ReadOnlySpan<char> name, out Color color)
    {
        color = White;
        if (Is(name, "red")) color = Red;
        else if (Is(name, "green")) color = Green;
        else if (Is(name, "blue")) color = Blue;
        else if (Is(name, "white")) color = White;
        else if (Is(name, "black")) color = Black;
        else if (Is(name, "yellow")) color = Yellow;
        else if (Is(name, "cyan")) color = Cyan;
        else if (Is(name, "magenta")) color = Magenta;
        else if (Is(name, "grey") || Is(name, "gray")) color = Grey;
        else if (Is(name, "clear")) color = Clear;
        else return false;
        return true;
    }

    /// <summary>
    /// Ordinal comparison ignores case without depending on the user's culture, and compares the
    /// span without allocating a string.
    /// </summary>
    static bool Is(ReadOnlySpan<char> a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Exact float comparison with no tolerance, so computed colours that print alike can still
    /// differ.
    /// </summary>
    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    /// <summary>
    /// Invariant culture keeps the decimal point a dot, so it cannot be confused with the
    /// separating commas.
    /// </summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
