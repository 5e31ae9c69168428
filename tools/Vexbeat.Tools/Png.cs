using System.Buffers.Binary;
using System.IO.Compression;

namespace Vexbeat.Tools;

/// <summary>An RGBA8 picture, row 0 at the top.</summary>
public sealed class Picture
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public Picture(int width, int height)
    {
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public uint Get(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));
}

/// <summary>Reads and writes 8-bit PNG files (grey, grey+alpha, RGB, RGBA; no interlacing).</summary>
public static class Png
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static Picture Read(string path) => Read(File.ReadAllBytes(path));

    public static Picture Read(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, colourType = 0;
        var idat = new MemoryStream();
        byte[]? palette = null;
        while (pos + 8 <= file.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, len);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8) throw new InvalidDataException("only 8-bit PNG files are read");
                    colourType = data[9];
                    if (data[12] != 0) throw new InvalidDataException("interlaced PNG files are not read");
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "IDAT": idat.Write(data); break;
                case "IEND": pos = file.Length; continue;
            }
            pos += 12 + len;
        }
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException("colour type " + colourType) };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * channels;
        var pixels = new byte[height * stride];
        var prev = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = bytes[y * (stride + 1)];
            var line = bytes.AsSpan(y * (stride + 1) + 1, stride);
            var outLine = pixels.AsSpan(y * stride, stride);
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? outLine[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                int v = filter switch
                {
                    0 => line[i],
                    1 => line[i] + a,
                    2 => line[i] + b,
                    3 => line[i] + (a + b) / 2,
                    4 => line[i] + Paeth(a, b, c),
                    _ => throw new InvalidDataException("filter " + filter),
                };
                outLine[i] = (byte)v;
            }
            outLine.CopyTo(prev);
        }
        var pic = new Picture(width, height);
        for (int p = 0; p < width * height; p++)
        {
            byte r, g, bl, al = 255;
            switch (colourType)
            {
                case 0: r = g = bl = pixels[p]; break;
                case 2: r = pixels[p * 3]; g = pixels[p * 3 + 1]; bl = pixels[p * 3 + 2]; break;
                case 3:
                    int idx = pixels[p] * 3;
                    r = palette![idx]; g = palette[idx + 1]; bl = palette[idx + 2]; break;
                case 4: r = g = bl = pixels[p * 2]; al = pixels[p * 2 + 1]; break;
                default: r = pixels[p * 4]; g = pixels[p * 4 + 1]; bl = pixels[p * 4 + 2]; al = pixels[p * 4 + 3]; break;
            }
            pic.Rgba[p * 4] = r; pic.Rgba[p * 4 + 1] = g; pic.Rgba[p * 4 + 2] = bl; pic.Rgba[p * 4 + 3] = al;
        }
        return pic;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Writes RGBA8 with the "up" filter on every row, which packs gradients and flat art well.</summary>
    public static void Write(string path, Picture pic)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Encode(pic));
    }

    public static byte[] Encode(Picture pic)
    {
        int stride = pic.Width * 4;
        var raw = new byte[(stride + 1) * pic.Height];
        for (int y = 0; y < pic.Height; y++)
        {
            raw[y * (stride + 1)] = 2;
            for (int i = 0; i < stride; i++)
            {
                int up = y > 0 ? pic.Rgba[(y - 1) * stride + i] : 0;
                raw[y * (stride + 1) + 1 + i] = (byte)(pic.Rgba[y * stride + i] - up);
            }
        }
        var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        var output = new MemoryStream();
        output.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, pic.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), pic.Height);
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(output, "IHDR", ihdr);
        Chunk(output, "IDAT", compressed.ToArray());
        Chunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32(typeBytes, data);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    static uint[]? crcTable;

    static uint Crc32(byte[] a, byte[] b)
    {
        crcTable ??= MakeTable();
        uint c = 0xFFFFFFFF;
        foreach (var x in a) c = crcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        foreach (var x in b) c = crcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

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
