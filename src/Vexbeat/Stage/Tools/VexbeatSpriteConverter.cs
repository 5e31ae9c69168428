using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Xml;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Stage;

/// <summary>One frame of an XML atlas: its name and its rectangle with the origin at the texture's bottom left.</summary>
public readonly record struct AtlasFrame(string Name, PixelRect BottomLeftRect);

/// <summary>
/// Cuts a sheet into sprites with an XML atlas ("//SubTexture" elements with name, x, y, width and height;
/// x and y the frame's top-left corner) and previews them: each frame in turn on a sprite renderer.
/// </summary>
public sealed class VexbeatSpriteConverter : Behaviour
{
    public const string FrameElementPath = "//SubTexture";

    public SpriteRenderer? spriteRenderer;
    /// <summary>The sheet, as one picture.</summary>
    public Sprite? texture;
    public TextAsset? textAsset;
    /// <summary>Seconds each frame shows in the preview.</summary>
    public float animTime = 0.1f;

    protected override void Start() => StartRoutine(Preview());

    IEnumerator Preview()
    {
        if (texture == null || textAsset == null) yield break;
        var sprites = Convert(texture.Texture, textAsset.Text);
        for (int i = 0; i < sprites.Count; i++)
        {
            if (spriteRenderer != null) spriteRenderer.Sprite = sprites[i];
            yield return new WaitSeconds(animTime);
        }
    }

    /// <summary>The sprites of the sheet in the order of the atlas's frames, each pivoted at its bottom centre.</summary>
    public static List<Sprite> Convert(Texture texture, string atlasText)
    {
        var frames = ReadFrames(texture.Height, atlasText);
        var sprites = new List<Sprite>(frames.Count);
        for (int i = 0; i < frames.Count; i++)
        {
            var r = frames[i].BottomLeftRect;
            // our sprites count rows from the top: turn the bottom-left rectangle back
            var topLeft = new PixelRect(r.X, texture.Height - r.Y - r.Height, r.Width, r.Height);
            sprites.Add(new Sprite(texture, topLeft, new Vector2(0.5f, 0f), Sprite.DefaultPixelsPerUnit, default, frames[i].Name));
        }
        return sprites;
    }

    /// <summary>
    /// The atlas's frames in document order; frames sharing a top-left corner (whole-pixel x and y) are taken
    /// once, the first. A text that is not XML gives no frames and a log line.
    /// </summary>
    public static List<AtlasFrame> ReadFrames(int textureHeight, string atlasText)
    {
        var result = new List<AtlasFrame>();
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(atlasText ?? ""), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Warning("sprite atlas is not XML: " + e.Message);
            return result;
        }
        var nodes = doc.SelectNodes(FrameElementPath);
        if (nodes == null) return result;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (XmlNode node in nodes)
        {
            var name = GetAttribute(node, "name", "");
            float x = GetFloatAttribute(node, "x", 0), y = GetFloatAttribute(node, "y", 0);
            var key = ((int)x).ToString(CultureInfo.InvariantCulture) + "-" + ((int)y).ToString(CultureInfo.InvariantCulture);
            if (!seen.Add(key)) continue;
            Log.Info("atlas frame " + name);
            float w = GetFloatAttribute(node, "width", 0), h = GetFloatAttribute(node, "height", 0);
            result.Add(new AtlasFrame(name, new PixelRect(x, textureHeight - y - h, w, h)));
        }
        return result;
    }

    public static bool HasAttribute(XmlNode node, string name) => node.Attributes?[name] != null;

    public static string GetAttribute(XmlNode node, string name, string defaultValue) => node.Attributes?[name]?.Value ?? defaultValue;

    public static float GetFloatAttribute(XmlNode node, string name, float defaultValue)
    {
        var text = node.Attributes?[name]?.Value;
        return text != null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : defaultValue;
    }
}

/// <summary>
/// A rule of the frame-name importer: the frames whose names hold the words of <see cref="key"/> (comma
/// separated) and none of <see cref="notKey"/> go to the state <see cref="mappingKey"/>.
/// </summary>
public sealed class MappingKey
{
    public string key = "idle";
    public string notKey = "";
    public string mappingKey = "";

    static string[] Words(string text)
    {
        var parts = (text ?? "").Split(',');
        var words = new List<string>(parts.Length);
        foreach (var p in parts)
        {
            var w = p.Trim().ToLowerInvariant();
            if (w.Length > 0) words.Add(w);
        }
        return words.ToArray();
    }

    bool Excluded(string name)
    {
        if (notKey.Length == 0) return false;
        foreach (var w in Words(notKey)) if (name.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The name holds every word of the key and none of the excluded ones (letter case and spaces ignored).</summary>
    public bool FullMatch(string frameName)
    {
        var name = (frameName ?? "").Trim().ToLowerInvariant();
        var words = Words(key);
        if (words.Length == 0 || Excluded(name)) return false;
        foreach (var w in words) if (!name.Contains(w, StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>The name holds the key's first word and none of the excluded ones.</summary>
    public bool LooseMatch(string frameName)
    {
        var name = (frameName ?? "").Trim().ToLowerInvariant();
        var words = Words(key);
        return words.Length > 0 && !Excluded(name) && name.Contains(words[0], StringComparison.Ordinal);
    }
}

/// <summary>The settings of the authoring import that sorts a sheet's frames into animator states.</summary>
public sealed class AnimatorImporter : IDataAsset
{
    public List<string> characterKeywords = new() { "left", "right", "up", "down" };
    public List<MappingKey> mappingKeys = new();
    public string idleStateName = "Idle";
    public MappingKey? idleXmlFilter;
    public bool isKeepOtherAnim = true;
    public bool isStripAnim;
    public int stripAnimStartOffset;
    public int stripAnimEndOffset;
    public bool isForceImport = true;
    public bool isForceGameOver;

    /// <summary>The first rule that fully matches the frame name, else the first that loosely matches, else none.</summary>
    public MappingKey? FindRule(string frameName)
    {
        for (int i = 0; i < mappingKeys.Count; i++) if (mappingKeys[i].FullMatch(frameName)) return mappingKeys[i];
        for (int i = 0; i < mappingKeys.Count; i++) if (mappingKeys[i].LooseMatch(frameName)) return mappingKeys[i];
        return null;
    }
}
