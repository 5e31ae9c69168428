using Raylib_cs;
using Vexbeat.Engine.Platform;
using Texture = Vexbeat.Engine.Rendering.Texture;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>
/// Uploads PNG images as textures on the window's thread. The engine's texture id is the GPU texture id,
/// so drawing needs no lookup; the engine's texture cache keeps each file loaded once.
/// </summary>
public sealed unsafe class RaylibTextureLoader : Rendering.ITextureLoader, IDisposable
{
    readonly Dictionary<int, Texture2D> loaded = new();

    public int LoadedCount => loaded.Count;

    public Texture? Load(string filePath)
    {
        var full = Path.GetFullPath(filePath);
        if (!File.Exists(full))
        {
            Log.Warning("texture not found: " + full);
            return null;
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("texture not readable: " + full + " (" + e.Message + ")");
            return null;
        }
        return Upload(bytes, full);
    }

    public Texture? LoadFromMemory(byte[] png, string name)
    {
        ArgumentNullException.ThrowIfNull(png);
        return Upload(png, name);
    }

    public Texture? LoadFromPixels(Rendering.RgbaPixels pixels, string name)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        Texture2D tex;
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        return Keep(tex, name);
    }

    Texture? Upload(byte[] png, string name)
    {
        // raylib would guess other formats from the bytes; only PNG is a texture here
        if (!Rendering.HeadlessTextureLoader.TryReadPngSize(png, out _, out _))
        {
            Log.Warning("not a PNG image: " + name);
            return null;
        }
        Raylib_cs.Image image;
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        fixed (byte* data = png) image = Raylib.LoadImageFromMemory(type, data, png.Length);
        if (image.Data == null)
        {
            Log.Warning("PNG image not decoded: " + name);
            return null;
        }
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return Keep(tex, name);
    }

    Texture? Keep(Texture2D tex, string name)
    {
        if (tex.Id == 0)
        {
            Log.Error("texture not uploaded: " + name);
            return null;
        }
        // sprites are drawn scaled: smooth them, and keep the edge pixels from blending with the far side
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        loaded[(int)tex.Id] = tex;
        return new Texture((int)tex.Id, tex.Width, tex.Height, name);
    }

    public void Unload(Texture texture)
    {
        if (!loaded.Remove(texture.Id, out var tex)) return;
        Raylib.UnloadTexture(tex);
    }

    /// <summary>Unloads every texture still loaded; before the window closes.</summary>
    public void Dispose()
    {
        foreach (var tex in loaded.Values) Raylib.UnloadTexture(tex);
        loaded.Clear();
    }
}
