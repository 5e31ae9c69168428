/*
 * Draws three white shapes from formulas and returns each as the bytes of a PNG file. Arrow, Panel
 * and Ring each hand Shape a test that says whether a point lies inside, in coordinates from 0 to
 * 1 with y running down. Shape samples that test over the pixels, turns the share of hits into
 * alpha and passes the pixels to EncodePng. EncodePng writes the file chunk by chunk, with
 * checksums from a table built once when the class is initialised. Nothing else is kept between
 * calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Vexbeat.Desktop;

/// <summary>
/// White shapes drawn in code for the placeholder scene (tinted when drawn): an arrow, a rounded panel
/// for nine-slicing and a ring. Encoded as PNG so they travel the same road as the game's image files.
/// </summary>
public static class PlaceholderArt
{
    public const int ArrowSize = 128;
    public const int PanelSize = 48;
    /// <summary>The panel's corners: the nine-slice borders, in pixels.</summary>
    public const int PanelBorder = 16;
    public const int RingSize = 128;
    /// <summary>
    /// Sample points per pixel side, so 4 gives 16 tests a pixel and 17 possible alpha levels.
    /// </summary>
    const int Samples = 4;

    /// <summary>An arrow pointing up, filling most of its square.</summary>
    public static byte[] Arrow()
    {
        // Corners in order around the outline, starting at the tip. Both polygon helpers join the
        // last point back to the first, so the first is not repeated.
        Vector2[] shape =
        {
            new(0.50f, 0.06f), new(0.92f, 0.50f), new(0.66f, 0.50f), new(0.66f, 0.92f),
            new(0.34f, 0.92f), new(0.34f, 0.50f), new(0.08f, 0.50f),
        };
        return Shape(ArrowSize, ArrowSize, p => InsidePolygon(shape, p) ? 1f : 0f, edgeShade: true, shape);
    }

    /// <summary>A rounded square whose corners are exactly <see cref="PanelBorder"/> pixels.</summary>
    public static byte[] Panel()
    {
        // 16 of 48 pixels is a third of the side. It must stay at or below half, since
        // InsideRoundedSquare clamps between r and 1 - r, and Math.Clamp throws when the lower
        // bound is the greater.
        float r = PanelBorder / (float)PanelSize;
        return Shape(PanelSize, PanelSize, p => InsideRoundedSquare(p, r) ? 1f : 0f, edgeShade: false, null);
    }

    /// <summary>A ring a fifth of its size thick, for radial fills.</summary>
    public static byte[] Ring()
    {
        return Shape(RingSize, RingSize, p =>
        {
            // Radii are shares of the image side: at 128 pixels the band runs from 38.4 to 61.4
            // pixels from the centre, leaving a thin clear margin outside.
            float d = Vector2.Distance(p, new Vector2(0.5f, 0.5f));
            return d <= 0.48f && d >= 0.30f ? 1f : 0f;
        }, edgeShade: false, null);
    }

    static byte[] Shape(int w, int h, Func<Vector2, float> coverage, bool edgeShade, Vector2[]? polygon)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float sum = 0;
                // Samples sit at the centres of a 4 by 4 grid inside the pixel, at offsets 0.125,
                // 0.375, 0.625 and 0.875. A pixel with 8 of its 16 samples inside gets alpha 0.5,
                // stored as 128, which smooths the outline.
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        sum += coverage(new Vector2((x + (sx + 0.5f) / Samples) / w, (y + (sy + 0.5f) / Samples) / h));
                float a = sum / (Samples * Samples);
                // a darker rim makes the arrow readable on any lane colour
                float shade = 1f;
                if (edgeShade && polygon != null && a > 0)
                {
                    // Measured once from the pixel's centre, not per sample. On the 128 pixel
                    // arrow the limit of 0.05 is a rim 6.4 pixels wide, where white drops to 140.
                    float edge = DistanceToEdges(polygon, new Vector2((x + 0.5f) / w, (y + 0.5f) / h));
                    shade = edge < 0.05f ? 0.55f : 1f;
                }
                int i = (y * w + x) * 4;
                byte v = (byte)MathF.Round(255 * shade);
                rgba[i] = v;
                rgba[i + 1] = v;
                rgba[i + 2] = v;
                rgba[i + 3] = (byte)MathF.Round(255 * a);
            }
        }
        return EncodePng(w, h, rgba);
    }

    /// <summary>
    /// Counts the edges crossed by a ray going right from the point; an odd count means inside. For
    /// (0.5, 0.7) in the arrow only the shaft's right side at x 0.66 lies to the right, so one
    /// crossing gives true.
    /// </summary>
    static bool InsidePolygon(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // The first test passes only edges with ends on different sides of the ray's height.
            // That also rules out horizontal edges, for which the division would be by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static float DistanceToEdges(Vector2[] poly, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var ab = poly[i] - a;
            // Projects the point onto the edge and clamps to its ends, so a point beyond a corner
            // is measured to the corner. Neighbouring points must differ, or the edge's length of
            // zero makes this 0 / 0.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    static bool InsideRoundedSquare(Vector2 p, float r)
    {
        // The nearest point of the inner square that is left after taking r off each side. With r
        // a third, (0.5, 0.01) is 0.323 away and inside, while (0.01, 0.01) is 0.457 away and cut
        // off by the corner.
        var q = new Vector2(Math.Clamp(p.X, r, 1 - r), Math.Clamp(p.Y, r, 1 - r));
        return Vector2.DistanceSquared(p, q) <= r * r;
    }

    /// <summary>An RGBA8 image (rows from the top) as a PNG file.</summary>
    public static byte[] EncodePng(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(file, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // This stream must be closed before packed is read, because closing it writes the last
            // compressed data and the checksum.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (int y = 0; y < height; y++)
                {
                    z.WriteByte(0); // no filter
                    z.Write(rgba, y * width * 4, width * 4);
                }
            }
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data. The type has to be four ASCII characters.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> b4 = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b4, data.Length);
        s.Write(b4);
        var typeBytes = new byte[] { (byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3] };
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32(typeBytes, 0xFFFFFFFFu);
        // Carries on from the type's running value, as if both arrays were one; the inversion
        // comes only after the last byte.
        crc = Crc32(data, crc) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(b4, crc);
        s.Write(b4);
    }

    static readonly uint[] crcTable = BuildCrcTable();

    /// <summary>
    /// Entry n is what eight single-bit steps make of the byte n, so Crc32 can take a whole byte
    /// per lookup. Entry 128 shifts down to 1 in seven steps and becomes 0xEDB88320 on the eighth.
    /// </summary>
    static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    static uint Crc32(byte[] data, uint crc)
    {
        foreach (byte b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
