/*
 * Turns PNG bytes into RGBA8 pixels and back. TryDecode wraps Decode, which works in stages: walk
 * the chunks and gather the IDAT data, inflate it into raw rows, undo each row's filter, then
 * widen the colour type to four bytes per pixel. Later stages rely on sizes checked by earlier
 * ones, so their order matters. A PngScratch lends its stream and arrays to these stages, so it
 * can serve one decode at a time. Encode runs the reverse path, with Chunk and Crc32 framing its
 * output.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vexbeat.Engine.Rendering;

/// <summary>An RGBA8 picture, row 0 at the top.</summary>
public sealed class RgbaPixels
{
    /// <summary>
    /// Keeps the caller's array rather than a copy, so later writes to that array show in the
    /// picture.
    /// </summary>
    public RgbaPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a size");
        if (rgba.Length != (long)width * height * 4) throw new ArgumentException("the pixels do not fill the picture", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}

/// <summary>Buffers one decoder reuses from picture to picture (a video's sheets), so decoding the next allocates little.</summary>
public sealed class PngScratch
{
    internal readonly MemoryStream Idat = new();
    internal byte[] Raw = [];
    internal byte[] Rows = [];
    internal byte[] Rgba = [];

    /// <summary>
    /// Reuses the buffer only on an exact length match, because the array's length is taken as the
    /// amount to fill: inflating reads raw.Length bytes and RgbaPixels refuses any other size. Old
    /// content stays, so users must overwrite every byte.
    /// </summary>
    internal static byte[] Sized(ref byte[] buffer, long length)
    {
        if (buffer.Length != length) buffer = new byte[length];
        return buffer;
    }
}

/// <summary>
/// Reads and writes 8-bit PNG files (grey, grey + alpha, RGB, RGBA, palette; not interlaced) in plain code, so
/// pictures can be checked, re-encoded or decoded off the window's thread. Reading refuses, rather than throws,
/// anything it cannot take whole: a damaged chunk, a size it will not hold, data that does not fill the picture.
/// </summary>
public static class PngCodec
{
    /// <summary>Pictures larger than this many pixels are refused (64 megapixels is far beyond any art of the game).</summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The decoded picture, or null with the reason.</summary>
    public static RgbaPixels? TryDecode(ReadOnlySpan<byte> file, out string? error) => TryDecode(file, null, out error);

    /// <summary>
    /// The decoded picture in the scratch's buffers (valid until the scratch decodes again), or null with the reason.
    /// Without a scratch the picture owns new buffers.
    /// </summary>
    public static RgbaPixels? TryDecode(ReadOnlySpan<byte> file, PngScratch? scratch, out string? error)
    {
        // Corrupt data makes ZLibStream throw while inflating; the two catches turn that into a
        // null result with a reason, and other exception types pass through.
        try { return Decode(file, scratch, out error); }
        catch (InvalidDataException e) { error = "damaged compressed data (" + e.Message + ")"; }
        catch (IOException e) { error = "damaged compressed data (" + e.Message + ")"; }
        return null;
    }

    static RgbaPixels? Decode(ReadOnlySpan<byte> file, PngScratch? scratch, out string? error)
    {
        error = null;
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) { error = "not a PNG file"; return null; }
        int pos = 8, width = 0, height = 0, colourType = -1;
        var idat = scratch?.Idat ?? new MemoryStream();
        // A reused stream still holds the previous picture's data, which would otherwise be
        // inflated in front of this one's.
        idat.SetLength(0);
        byte[]? palette = null, alpha = null;
        bool ended = false;
        while (!ended)
        {
            // A chunk takes 12 bytes besides its data: four each for length, type and checksum.
            if (pos + 12 > file.Length) { error = "the file ends inside a chunk"; return null; }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file[pos..]);
            // Added up as long so that a huge length cannot wrap around and pass; the int cast and
            // the slices below depend on this check.
            if (length > int.MaxValue || pos + 12 + (long)length > file.Length) { error = "a chunk runs past the end"; return null; }
            var type = file.Slice(pos + 4, 4);
            var data = file.Slice(pos + 8, (int)length);
            // colourType stays -1 until a header is read, so no other chunk gets past this line
            // first, and width and height are set once the loop ends.
            if (colourType < 0 && !type.SequenceEqual("IHDR"u8)) { error = "the header chunk is not first"; return null; }
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13) { error = "bad header chunk"; return null; }
                uint w = BinaryPrimitives.ReadUInt32BigEndian(data);
                uint h = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                if (w == 0 || h == 0 || (long)w * h > MaxPixels) { error = "unsupported size " + w + " x " + h; return null; }
                if (data[8] != 8) { error = "only 8-bit pictures are read"; return null; }
                if (data[10] != 0 || data[11] != 0) { error = "unknown compression or filter method"; return null; }
                if (data[12] != 0) { error = "interlaced pictures are not read"; return null; }
                if (data[9] is not (0 or 2 or 3 or 4 or 6)) { error = "colour type " + data[9]; return null; }
                width = (int)w;
                height = (int)h;
                colourType = data[9];
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) alpha = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(data);
            else if (type.SequenceEqual("IEND"u8)) ended = true;
            pos += 12 + (int)length;
        }
        if (colourType == 3 && (palette == null || palette.Length % 3 != 0)) { error = "a palette picture without its palette"; return null; }
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        // Each row is stored as one filter byte and then its samples: a 2 x 2 RGB picture has a
        // stride of 6 and needs (6 + 1) * 2 = 14 bytes.
        long stride = (long)width * channels;
        long expected = (stride + 1) * height;
        // Past this check the row offsets below fit in an int, since y * (s + 1) stays below
        // expected.
        if (expected > int.MaxValue) { error = "picture too large"; return null; }

        var raw = scratch != null ? PngScratch.Sized(ref scratch.Raw, expected) : new byte[expected];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress, leaveOpen: true))
        {
            // A single Read may return fewer bytes than asked for, so this repeats until raw is
            // full or the data ends.
            int read = z.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false);
            if (read < raw.Length) { error = "the picture data is short"; return null; }
        }

        int s = (int)stride;
        var rows = scratch != null ? PngScratch.Sized(ref scratch.Rows, (long)s * height) : new byte[s * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (s + 1)];
            if (filter > 4) { error = "unknown row filter " + filter; return null; }
            var line = raw.AsSpan(y * (s + 1) + 1, s);
            var outLine = rows.AsSpan(y * s, s);
            // Filters predict from bytes already decoded, so prev points into rows, not raw, and
            // rows must be handled from the top down.
            ReadOnlySpan<byte> prev = y > 0 ? rows.AsSpan((y - 1) * s, s) : default;
            for (int i = 0; i < s; i++)
            {
                int a = i >= channels ? outLine[i - channels] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= channels && y > 0 ? prev[i - channels] : 0;
                // The cast keeps the low eight bits, as the filters require: with filter 1, a
                // stored 10 after a left value of 250 gives 260, so 4. Filter 3 averages in int
                // first: a = 200 and b = 101 give 150.
                outLine[i] = (byte)(filter switch
                {
                    0 => line[i],
                    1 => line[i] + a,
                    2 => line[i] + b,
                    3 => line[i] + (a + b) / 2,
                    _ => line[i] + Paeth(a, b, c),
                });
            }
        }

        long size = (long)width * height * 4;
        var rgba = scratch != null ? PngScratch.Sized(ref scratch.Rgba, size) : new byte[size];
        for (int p = 0, n = width * height; p < n; p++)
        {
            byte r, g, bl, al = 255;
            switch (colourType)
            {
                case 0: r = g = bl = rows[p]; break;
                case 2: r = rows[p * 3]; g = rows[p * 3 + 1]; bl = rows[p * 3 + 2]; break;
                case 3:
                    int index = rows[p];
                    if (index * 3 + 2 >= palette!.Length) { error = "a palette index past the palette"; return null; }
                    r = palette[index * 3]; g = palette[index * 3 + 1]; bl = palette[index * 3 + 2];
                    // The transparency table may be shorter than the palette; colours past its end
                    // keep the opaque 255.
                    if (alpha != null && index < alpha.Length) al = alpha[index];
                    break;
                case 4: r = g = bl = rows[p * 2]; al = rows[p * 2 + 1]; break;
                default: r = rows[p * 4]; g = rows[p * 4 + 1]; bl = rows[p * 4 + 2]; al = rows[p * 4 + 3]; break;
            }
            rgba[p * 4] = r; rgba[p * 4 + 1] = g; rgba[p * 4 + 2] = bl; rgba[p * 4 + 3] = al;
        }
        return new RgbaPixels(width, height, rgba);
    }

    /// <summary>
    /// Picks whichever of left, above and upper left lies nearest to a + b - c, ties going to a,
    /// then b. For a = 10, b = 20, c = 15 the distances are 5, 5 and 0, so c wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>RGBA8 with the "up" filter on every row, which packs gradients and flat art well.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
            throw new ArgumentException("the pixels do not fill a " + width + " x " + height + " picture", nameof(rgba));
        int stride = width * 4;
        var raw = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            raw[y * (stride + 1)] = 2;
            for (int i = 0; i < stride; i++)
            {
                // Differences wrap to a byte: 5 below 250 is stored as 11, and decoding takes 11 +
                // 250 = 261 back to 5.
                int up = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                raw[y * (stride + 1) + 1 + i] = (byte)(rgba[y * stride + i] - up);
            }
        }
        var compressed = new MemoryStream();
        // Disposing the ZLibStream writes its last block and checksum, so that must happen before
        // compressed.Length is read; leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        var output = new MemoryStream();
        output.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(output, "IHDR"u8, ihdr);
        // GetBuffer returns the whole backing array, which can be longer than the data written,
        // hence the cut.
        Chunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        Chunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    /// <summary>
    /// The length field counts the data alone, while the checksum covers the type and the data.
    /// </summary>
    static void Chunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        uint crc = Crc32(type, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    static readonly uint[] crcTable = MakeTable();

    static uint Crc32(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        uint c = 0xFFFFFFFF;
        foreach (var x in a) c = crcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        foreach (var x in b) c = crcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Precomputes eight shift steps for each byte value, so Crc32 needs one lookup per byte. For n
    /// = 128, seven plain shifts reach 1 and the eighth gives 0xEDB88320.
    /// </summary>
    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
