using System.Buffers.Binary;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Rendering;

/// <summary>An image the backend has uploaded; the engine only knows its id and size.</summary>
public sealed class Texture
{
    public Texture(int id, int width, int height, string path)
    {
        Id = id;
        Width = width;
        Height = height;
        Path = path;
    }

    /// <summary>The backend's handle for the image.</summary>
    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The file it came from, or the name given to an image made from bytes.</summary>
    public string Path { get; }
    public bool IsUnloaded { get; internal set; }

    public override string ToString() => $"{Path} ({Width}x{Height})";
}

/// <summary>Loads images into textures; the desktop backend uploads them, the headless one only reads sizes.</summary>
public interface ITextureLoader
{
    /// <summary>A PNG file as a texture, or null (with a log line) when it cannot be read.</summary>
    Texture? Load(string filePath);
    /// <summary>PNG bytes (a downloaded picture, say) as a texture, or null when they are not an image.</summary>
    Texture? LoadFromMemory(byte[] png, string name);
    void Unload(Texture texture);
}

/// <summary>Textures of the running host by file path, so each file is loaded once.</summary>
public sealed class TextureCache(ITextureLoader loader)
{
    readonly Dictionary<string, Texture> byPath = new(StringComparer.Ordinal);

    public ITextureLoader Loader => loader;
    public int Count => byPath.Count;

    public Texture? Load(string filePath)
    {
        var key = System.IO.Path.GetFullPath(filePath);
        if (byPath.TryGetValue(key, out var t) && !t.IsUnloaded) return t;
        t = loader.Load(key);
        if (t != null) byPath[key] = t;
        return t;
    }

    public void Unload(string filePath)
    {
        var key = System.IO.Path.GetFullPath(filePath);
        if (!byPath.Remove(key, out var t)) return;
        loader.Unload(t);
        t.IsUnloaded = true;
    }

    /// <summary>
    /// Releases a texture, also one made from bytes outside the cache, and marks it unloaded so nothing
    /// draws it again; a texture already released is left alone.
    /// </summary>
    public void Release(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.IsUnloaded) return;
        foreach (var (key, t) in byPath)
            if (ReferenceEquals(t, texture)) { byPath.Remove(key); break; }
        loader.Unload(texture);
        texture.IsUnloaded = true;
    }

    public void UnloadAll()
    {
        foreach (var t in byPath.Values)
        {
            loader.Unload(t);
            t.IsUnloaded = true;
        }
        byPath.Clear();
    }
}

/// <summary>
/// A loader with no GPU behind it: it reads the width and height from the PNG header and records
/// what was asked for, so tests can check which files the game loads.
/// </summary>
public sealed class HeadlessTextureLoader : ITextureLoader
{
    readonly Dictionary<string, (int W, int H)> fakes = new(StringComparer.Ordinal);
    readonly List<string> loaded = new();
    int nextId = 1;

    public IReadOnlyList<string> LoadedPaths => loaded;
    public int UnloadCount { get; private set; }

    /// <summary>Makes a path load as a texture of this size whether or not the file exists.</summary>
    public void Register(string filePath, int width, int height) => fakes[System.IO.Path.GetFullPath(filePath)] = (width, height);

    public Texture? Load(string filePath)
    {
        var full = System.IO.Path.GetFullPath(filePath);
        loaded.Add(full);
        if (fakes.TryGetValue(full, out var size)) return new Texture(nextId++, size.W, size.H, full);
        if (!File.Exists(full))
        {
            Log.Warning("texture not found: " + full);
            return null;
        }
        Span<byte> header = stackalloc byte[PngHeaderBytes];
        int read;
        using (var f = File.OpenRead(full)) read = f.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (!TryReadPngSize(header[..read], out int w, out int h))
        {
            Log.Warning("not a PNG image: " + full);
            return null;
        }
        return new Texture(nextId++, w, h, full);
    }

    public Texture? LoadFromMemory(byte[] png, string name)
    {
        loaded.Add(name);
        if (!TryReadPngSize(png, out int w, out int h))
        {
            Log.Warning("not a PNG image: " + name);
            return null;
        }
        return new Texture(nextId++, w, h, name);
    }

    public void Unload(Texture texture) => UnloadCount++;

    // signature (8), IHDR length (4), "IHDR" (4), width (4), height (4)
    const int PngHeaderBytes = 24;
    static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from the IHDR chunk of a PNG file's first bytes.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length < PngHeaderBytes || !data[..8].SequenceEqual(PngSignature)) return false;
        if (data[12] != 'I' || data[13] != 'H' || data[14] != 'D' || data[15] != 'R') return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(data[16..]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }
}
