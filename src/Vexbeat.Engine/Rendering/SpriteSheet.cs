using System.Numerics;
using System.Text.Json;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Rendering;

/// <summary>One named frame of a sprite sheet, in texture pixels from the top-left corner.</summary>
public readonly record struct SpriteFrame(string Name, PixelRect Rect, Vector2 Pivot, Vector4 Border);

/// <summary>
/// The JSON that slices one texture into named sprites:
/// {"texture":"file.png","pixelsPerUnit":100,"frames":[{"name":..,"x":..,"y":..,"w":..,"h":..,"pivotX":..,"pivotY":..,"border":[l,b,r,t]}]}.
/// x and y are the frame's top-left corner in the image; the pivot defaults to the centre.
/// </summary>
public sealed class SpriteSheetDescriptor
{
    readonly List<SpriteFrame> frames = new();

    public string TextureName { get; private set; } = "";
    public float PixelsPerUnit { get; private set; } = Sprite.DefaultPixelsPerUnit;
    public IReadOnlyList<SpriteFrame> Frames => frames;

    /// <summary>Reads a descriptor; broken JSON or a missing texture name gives null with a log line, a broken frame is skipped.</summary>
    public static SpriteSheetDescriptor? Parse(string json, string sourceName = "sprite sheet")
    {
        // a half character escaped in a string, or a number beyond the float range, throws when read
        try { return Read(json, sourceName); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            Log.Error($"{sourceName}: not valid JSON ({e.Message})");
            return null;
        }
    }

    static SpriteSheetDescriptor? Read(string json, string sourceName)
    {
        using (var doc = JsonDocument.Parse(json))
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{sourceName}: the descriptor must be a JSON object");
                return null;
            }
            var d = new SpriteSheetDescriptor();
            if (root.TryGetProperty("texture", out var tex) && tex.ValueKind == JsonValueKind.String) d.TextureName = tex.GetString() ?? "";
            if (d.TextureName.Length == 0)
            {
                Log.Error($"{sourceName}: no texture named");
                return null;
            }
            if (root.TryGetProperty("pixelsPerUnit", out var ppu) && ppu.ValueKind == JsonValueKind.Number && ppu.GetSingle() > 0)
                d.PixelsPerUnit = ppu.GetSingle();
            if (root.TryGetProperty("frames", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                var seen = new HashSet<string>(StringComparer.Ordinal);
                int index = 0;
                foreach (var f in list.EnumerateArray())
                {
                    if (TryReadFrame(f, out var frame))
                    {
                        if (seen.Add(frame.Name)) d.frames.Add(frame);
                        else Log.Warning($"{sourceName}: frame \"{frame.Name}\" appears twice; the first one is kept");
                    }
                    else Log.Warning($"{sourceName}: frame {index} is skipped (needs a name and a positive w and h)");
                    index++;
                }
            }
            return d;
        }
    }

    static bool TryReadFrame(JsonElement f, out SpriteFrame frame)
    {
        frame = default;
        if (f.ValueKind != JsonValueKind.Object) return false;
        string name = f.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "";
        float x = Num(f, "x", 0), y = Num(f, "y", 0), w = Num(f, "w", 0), h = Num(f, "h", 0);
        if (name.Length == 0 || w <= 0 || h <= 0 || x < 0 || y < 0) return false;
        var pivot = new Vector2(Num(f, "pivotX", 0.5f), Num(f, "pivotY", 0.5f));
        var border = Vector4.Zero;
        if (f.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
        {
            Span<float> v = stackalloc float[4];
            int i = 0;
            foreach (var e in b.EnumerateArray()) v[i++] = e.ValueKind == JsonValueKind.Number ? Math.Max(0, e.GetSingle()) : 0;
            border = new Vector4(v[0], v[1], v[2], v[3]);
        }
        frame = new SpriteFrame(name, new PixelRect(x, y, w, h), pivot, border);
        return true;
    }

    static float Num(JsonElement o, string key, float fallback) =>
        o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>Cuts the texture into one sprite per frame; a frame reaching outside the texture is skipped with a log line.</summary>
    public SpriteSheet Slice(Texture texture)
    {
        var sheet = new SpriteSheet(texture);
        foreach (var f in frames)
        {
            var r = f.Rect;
            if (r.X + r.Width > texture.Width || r.Y + r.Height > texture.Height)
            {
                Log.Warning($"sprite \"{f.Name}\" reaches outside {texture.Path} ({texture.Width}x{texture.Height}); skipped");
                continue;
            }
            sheet.Add(new Sprite(texture, r, f.Pivot, PixelsPerUnit, f.Border, f.Name));
        }
        return sheet;
    }

    /// <summary>
    /// The texture file next to the descriptor; a name that is rooted or climbs out of the folder is refused.
    /// </summary>
    public string? ResolveTexturePath(string descriptorFolder) => ResolveUnder(descriptorFolder, TextureName);

    internal static string? ResolveUnder(string folder, string relative) =>
        relative.Length == 0 ? null : Storage.SafePath.Resolve(folder, relative);
}

/// <summary>The named sprites cut from one texture.</summary>
public sealed class SpriteSheet(Texture texture) : Vexbeat.Engine.Objects.IAsset
{
    readonly List<Sprite> sprites = new();
    readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);

    public Texture Texture => texture;
    public IReadOnlyList<Sprite> Sprites => sprites;

    public Sprite? Get(string name) => byName.GetValueOrDefault(name);

    internal void Add(Sprite s)
    {
        sprites.Add(s);
        byName[s.Name] = s;
    }
}
