/*
 * Checks the PNG codec in both directions and its behaviour on bad input. Build assembles a file
 * chunk by chunk, which lets tests make colour types and faults such as an unknown filter or a
 * misplaced header; the round trip tests use the codec's own Encode instead. Refusal means a null
 * picture with an error text, and the random damage test holds the decoder to exactly one of the
 * two. The last test covers decoding into buffers that are used again.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Tests.Rendering;

/// <summary>The PNG reader and writer: every colour type read, the writer's output read back, and damaged files refused.</summary>
public sealed class PngCodecTests
{
    // a PNG of any colour type, rows with filter 0, from raw bytes per row
    static byte[] Build(int w, int h, int colourType, byte[] rows, byte[]? palette = null, byte[]? alpha = null,
        int filter = 0, bool headerFirst = true, int bitDepth = 8)
    {
        // Bytes per pixel at 8 bits a channel; a palette picture stores one index per pixel.
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            raw.WriteByte((byte)filter);
            raw.Write(rows, y * w * channels, w * channels);
        }
        var z = new MemoryStream();
        // Disposing the compressor writes out its last bytes, so it must be closed before z is
        // read for the IDAT chunk.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw.ToArray());
        var o = new MemoryStream();
        o.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = (byte)bitDepth;
        ihdr[9] = (byte)colourType;
        // Puts a harmless text chunk ahead of IHDR, which must be the first chunk.
        if (!headerFirst) Chunk(o, "tEXt", "k\0v"u8.ToArray());
        Chunk(o, "IHDR", ihdr);
        if (palette != null) Chunk(o, "PLTE", palette);
        if (alpha != null) Chunk(o, "tRNS", alpha);
        Chunk(o, "IDAT", z.ToArray());
        Chunk(o, "IEND", []);
        return o.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]);   // the reader does not check sums
    }

    /// <summary>
    /// Big-endian reading puts red in the top byte, so a pixel compares as 0xRRGGBBAA.
    /// </summary>
    static uint Pixel(RgbaPixels p, int i) => BinaryPrimitives.ReadUInt32BigEndian(p.Rgba.AsSpan(i * 4, 4));

    [Fact]
    public void What_the_writer_writes_reads_back_pixel_for_pixel()
    {
        // Width and height differ, so a mix-up of the two would show.
        var rgba = new byte[5 * 3 * 4];
        new Random(7).NextBytes(rgba);
        var back = PngCodec.TryDecode(PngCodec.Encode(5, 3, rgba), out var error);
        Assert.Null(error);
        Assert.Equal((5, 3), (back!.Width, back.Height));
        Assert.Equal(rgba, back.Rgba);
    }

    [Theory]
    // colour type, row bytes of one 2 x 1 picture, expected RGBA of its two pixels
    [InlineData(0, new byte[] { 10, 200 }, 0x0A0A0AFFu, 0xC8C8C8FFu)]
    [InlineData(4, new byte[] { 10, 128, 200, 0 }, 0x0A0A0A80u, 0xC8C8C800u)]
    [InlineData(2, new byte[] { 1, 2, 3, 4, 5, 6 }, 0x010203FFu, 0x040506FFu)]
    [InlineData(6, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, 0x01020304u, 0x05060708u)]
    [InlineData(3, new byte[] { 1, 0 }, 0x40506080u, 0x102030FFu)]
    public void Every_colour_type_reads_as_RGBA(int colourType, byte[] rows, uint first, uint second)
    {
        // Row bytes 1, 0 pick the second palette entry (64, 80, 96) with alpha 128, then the first
        // (16, 32, 48) with alpha 255.
        var png = Build(2, 1, colourType, rows, colourType == 3 ? [16, 32, 48, 64, 80, 96] : null, colourType == 3 ? [255, 128] : null);
        var p = PngCodec.TryDecode(png, out var error)!;
        Assert.Null(error);
        Assert.Equal((first, second), (Pixel(p, 0), Pixel(p, 1)));
    }

    [Theory]
    [InlineData("not a png", "not a PNG")]
    [InlineData("truncated", "ends inside")]
    [InlineData("header second", "not first")]
    [InlineData("huge", "unsupported size")]
    [InlineData("16 bit", "8-bit")]
    [InlineData("bad filter", "filter")]
    [InlineData("palette index", "palette")]
    [InlineData("no palette", "palette")]
    [InlineData("short data", "short")]
    public void A_damaged_or_unsupported_file_is_refused_with_its_reason(string damage, string reason)
    {
        // The truncated file keeps 40 bytes: 8 of signature, 25 of IHDR and 7 of the next chunk,
        // so it ends before that chunk's type is complete.
        byte[] png = damage switch
        {
            "not a png" => "hello world, not a picture"u8.ToArray(),
            "truncated" => Build(2, 2, 6, new byte[16])[..40],
            "header second" => Build(2, 2, 6, new byte[16], headerFirst: false),
            "huge" => Huge(),
            "16 bit" => Build(1, 1, 0, new byte[2], bitDepth: 16),
            "bad filter" => Build(2, 2, 6, new byte[16], filter: 7),
            "palette index" => Build(1, 1, 3, [9], palette: [1, 2, 3]),
            "no palette" => Build(1, 1, 3, [0]),
            _ => ShortData(),
        };
        Assert.Null(PngCodec.TryDecode(png, out var error));
        Assert.Contains(reason, error);
    }

    static byte[] Huge()
    {
        var png = Build(1, 1, 6, new byte[4]);
        // Width sits at byte 16, after the 8-byte signature and the chunk's length and type;
        // height follows at 20. The pixel data still holds one pixel, so the size must be refused
        // from the header.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 100_000);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 100_000);
        return png;
    }

    static byte[] ShortData()
    {
        var png = Build(1, 1, 6, new byte[4]);
        // The header now claims 50 rows while the data holds one.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 50);
        return png;
    }

    [Fact]
    public void Random_damage_is_refused_or_read_but_never_thrown()
    {
        var good = PngCodec.Encode(6, 6, new byte[6 * 6 * 4]);
        var rng = new Random(29);
        for (int i = 0; i < 400; i++)
        {
            var bad = (byte[])good.Clone();
            int flips = 1 + rng.Next(4);
            // The signature in the first 8 bytes is spared, since damage there would be refused at
            // once and the chunk reading never reached.
            for (int k = 0; k < flips; k++) bad[8 + rng.Next(bad.Length - 8)] = (byte)rng.Next(256);
            // About a third of the files are also cut short, at any length from the bare signature
            // up.
            var cut = rng.Next(3) == 0 ? bad[..rng.Next(8, bad.Length)] : bad;
            var p = PngCodec.TryDecode(cut, out var error);
            // Exactly one of picture and error must be set; both or neither fails.
            Assert.True(p != null ^ error != null);
        }
    }

    [Fact]
    public void A_scratch_decodes_pictures_of_one_size_into_the_same_buffers()
    {
        var scratch = new PngScratch();
        var a = PngCodec.TryDecode(PngCodec.Encode(3, 3, new byte[36]), scratch, out _)!;
        var rgba = new byte[36];
        rgba[0] = 99;
        var b = PngCodec.TryDecode(PngCodec.Encode(3, 3, rgba), scratch, out _)!;
        // Both results share one buffer, so the second decode has overwritten the first picture. A
        // caller that needs a picture for longer must copy it first.
        Assert.Same(a.Rgba, b.Rgba);
        Assert.Equal(99, b.Rgba[0]);
    }
}
