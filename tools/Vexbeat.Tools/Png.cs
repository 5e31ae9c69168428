using System.Buffers.Binary;
using Vexbeat.Engine.Rendering;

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

/// <summary>PNG files as <see cref="Picture"/>s, through the engine's codec.</summary>
public static class Png
{
    public static Picture Read(string path) => Read(File.ReadAllBytes(path));

    public static Picture Read(byte[] file)
    {
        var pixels = PngCodec.TryDecode(file, out var error) ?? throw new InvalidDataException(error);
        return new Picture(pixels.Width, pixels.Height, pixels.Rgba);
    }

    /// <summary>Writes RGBA8 with the "up" filter on every row, which packs gradients and flat art well.</summary>
    public static void Write(string path, Picture pic)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Encode(pic));
    }

    public static byte[] Encode(Picture pic) => PngCodec.Encode(pic.Width, pic.Height, pic.Rgba);
}
