using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Rendering;

/// <summary>
/// Sprites from files through the running host's texture cache. The resources layer calls these for
/// sprite paths; the game calls <see cref="FromPngBytes"/> for downloaded pictures.
/// </summary>
public static class SpriteLoading
{
    static TextureCache Cache => EngineHost.CurrentOrThrow.Rendering.Textures;

    /// <summary>A PNG file as one sprite (whole image, centred pivot), or null with a log line.</summary>
    public static Sprite? LoadSpriteFile(string pngPath, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        var t = Cache.Load(pngPath);
        return t == null ? null : Sprite.FromTexture(t, pixelsPerUnit);
    }

    /// <summary>A sprite sheet from its JSON descriptor and the texture it names beside it, or null with a log line.</summary>
    public static SpriteSheet? LoadSheetFile(string descriptorPath)
    {
        string json;
        try { json = File.ReadAllText(descriptorPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"sprite sheet not readable: {descriptorPath} ({e.Message})");
            return null;
        }
        var d = SpriteSheetDescriptor.Parse(json, descriptorPath);
        if (d == null) return null;
        var texPath = d.ResolveTexturePath(Path.GetDirectoryName(Path.GetFullPath(descriptorPath)) ?? ".");
        if (texPath == null)
        {
            Log.Error($"{descriptorPath}: texture name \"{d.TextureName}\" leaves the sheet's folder; refused");
            return null;
        }
        var t = Cache.Load(texPath);
        return t == null ? null : d.Slice(t);
    }

    /// <summary>A picture made from PNG bytes (not cached: each call makes a new texture).</summary>
    public static Sprite? FromPngBytes(byte[] png, string name, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        var t = Cache.Loader.LoadFromMemory(png, name);
        return t == null ? null : Sprite.FromTexture(t, pixelsPerUnit, name);
    }
}
