using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Rendering3D;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// The mode's meshes and textures by name, from "skipstone/meshes" and "skipstone/textures". One that is
/// missing or broken is reported once and replaced: a mesh by a built-in shape, a texture by flat colour.
/// </summary>
public static class SkipstoneAssets
{
    public const string MeshFolder = "skipstone/meshes/";
    public const string TextureFolder = "skipstone/textures/";

    public const string TileMesh = "tile", MovingTileMesh = "moving-tile", PlateMesh = "plate", BallMesh = "ball", RoadMesh = "road";
    public const string TileTopTexture = "tile-top", RoadTexture = "road", RingTexture = "ring", SkyTexture = "sky";

    static readonly HashSet<string> failed = new(StringComparer.Ordinal);

    static SkipstoneAssets() => EngineHost.RegisterStaticReset(() => failed.Clear());

    public static Mesh LoadMesh(string name, Mesh fallback)
    {
        string path = MeshFolder + name;
        if (failed.Contains(path)) return fallback;
        var mesh = Resources.Load<Mesh>(path);
        if (mesh != null) return mesh;
        failed.Add(path);
        Log.Warning("skipstone: mesh " + path + " is missing or broken; the built-in " + fallback.Name + " stands in");
        return fallback;
    }

    /// <summary>The texture as a sprite; none (flat colour) when it cannot be had.</summary>
    public static Sprite? LoadTexture(string name)
    {
        string path = TextureFolder + name;
        if (failed.Contains(path)) return null;
        var sprite = Resources.Load<Sprite>(path);
        if (sprite != null) return sprite;
        failed.Add(path);
        Log.Warning("skipstone: texture " + path + " is missing or broken; flat colour stands in");
        return null;
    }

    /// <summary>A material in the colour, over the texture when there is one.</summary>
    public static Material MaterialOf(string name, Color color, Sprite? texture, bool transparent = false, bool lit = true) =>
        new(name, color, transparent) { Texture = texture?.Texture, SourceRect = texture?.Rect, Lit = lit };
}
