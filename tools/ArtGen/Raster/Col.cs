/*
 * Holds the immutable colour that paints return and the canvas blends; operations make new values,
 * and channels are limited to 0..1 only in Saturate and ToHex.
 */
using System.Globalization;

namespace Vexbeat.ArtGen.Raster;

/// <summary>A straight (not premultiplied) RGBA colour, channels 0..1.</summary>
public readonly struct Col(float r, float g, float b, float a = 1f)
{
    public readonly float R = r, G = g, B = b, A = a;

    public static readonly Col White = new(1, 1, 1);
    public static readonly Col Black = new(0, 0, 0);
    public static readonly Col Clear = new(0, 0, 0, 0);

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public static Col Hex(string s)
    {
        s = s.TrimStart('#');
        uint v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        if (s.Length == 6) return new Col(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
        // A length other than six is read as eight digits with alpha in the lowest byte:
        // "ff000080" is red at alpha 128/255.
        return new Col(((v >> 24) & 255) / 255f, ((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }

    public Col WithAlpha(float a) => new(R, G, B, a);
    /// <summary>
    /// White takes on this colour's alpha so that the blend leaves alpha unchanged.
    /// </summary>
    public Col Lighter(float t) => Lerp(this, White.WithAlpha(A), t);
    public Col Darker(float t) => Lerp(this, Black.WithAlpha(A), t);

    public Col Saturate(float k)
    {
        // Channels move away from or towards this grey: k 0 gives grey, 1 changes nothing, and
        // above 1 can leave 0..1, hence the clamp.
        float l = 0.3f * R + 0.59f * G + 0.11f * B;
        return new Col(C(l + (R - l) * k), C(l + (G - l) * k), C(l + (B - l) * k), A);
    }

    public static Col Lerp(Col a, Col b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    static float C(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public string ToHex() =>
        "#" + ((int)MathF.Round(C(R) * 255)).ToString("x2") + ((int)MathF.Round(C(G) * 255)).ToString("x2") + ((int)MathF.Round(C(B) * 255)).ToString("x2");
}
