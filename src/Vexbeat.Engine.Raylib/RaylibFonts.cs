using Raylib_cs;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>One loaded font: its atlas and, per character, where the glyph is and how far it advances.</summary>
internal sealed unsafe class FontFace
{
    // a lookup table for every character up to here; the game's characters all lie below it
    const int TableSize = 0x2800;

    readonly int[] glyphIndex = new int[TableSize];
    readonly float[] advance = new float[TableSize];
    readonly int fallback;

    public FontFace(Font font, bool owned, string name)
    {
        Font = font;
        Owned = owned;
        Name = name;
        Array.Fill(glyphIndex, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if ((uint)cp < TableSize && glyphIndex[cp] < 0) glyphIndex[cp] = i;
        }
        fallback = glyphIndex['?'] >= 0 ? glyphIndex['?'] : 0;
        for (int c = 0; c < TableSize; c++) advance[c] = AdvanceOf(IndexOf((char)c));
    }

    public Font Font { get; }
    public bool Owned { get; }
    public string Name { get; }
    public float BaseSize => Font.BaseSize;

    public int IndexOf(char c)
    {
        int i = c < TableSize ? glyphIndex[c] : -1;
        return i >= 0 ? i : fallback;
    }

    public bool Has(char c) => c < TableSize && glyphIndex[c] >= 0;

    /// <summary>Advance in pixels at the font's base size.</summary>
    public float Advance(char c) => c < TableSize ? advance[c] : AdvanceOf(fallback);

    float AdvanceOf(int index)
    {
        var g = Font.Glyphs[index];
        // as raylib measures: a glyph without an advance takes its box's width
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[index].Width + g.OffsetX;
    }

    public void Unload()
    {
        if (Owned) Raylib.UnloadFont(Font);
    }
}

/// <summary>
/// The game's fonts: a system TTF found by <see cref="FontLocator"/> (regular and bold), loaded with the
/// game's characters, or raylib's built-in font when none is found. Also the engine's text measurer, so
/// layout and drawing use the very same advances.
/// </summary>
public sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    /// <summary>The atlas size: large enough for big titles; smaller text uses the mipmaps.</summary>
    public const int AtlasPixelSize = 64;
    /// <summary>Line height per font size; the glyph box (ascent to descent) is one font size high.</summary>
    public const float LineHeightPerSize = 1.2f;

    readonly FontFace regular;
    readonly FontFace bold;

    public RaylibFonts(int atlasPixelSize = AtlasPixelSize)
    {
        var codepoints = FontCodepoints.All();
        regular = Load(FontLocator.Find(), atlasPixelSize, codepoints) ?? Default();
        bold = (regular.Owned ? Load(FontLocator.Find(bold: true), atlasPixelSize, codepoints) : null) ?? regular;
        Log.Info("fonts: " + regular.Name + (ReferenceEquals(bold, regular) ? "" : ", bold " + bold.Name));
    }

    /// <summary>True when a system font was found; false means raylib's built-in font (ASCII and a little more).</summary>
    public bool HasSystemFont => regular.Owned;

    internal FontFace Face(bool isBold) => isBold ? bold : regular;

    public float CharWidth(char c, float fontSize, bool isBold)
    {
        if (c is '\n' or '\r') return 0;
        var f = Face(isBold);
        return f.Advance(c) * fontSize / f.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightPerSize;

    static unsafe FontFace? Load(string? path, int size, int[] codepoints)
    {
        if (path == null) return null;
        Font font;
        try { font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length); }
        catch (Exception e) when (e is IOException or ArgumentException)
        {
            Log.Warning("font not loaded: " + path + " (" + e.Message + ")");
            return null;
        }
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning("font not loaded: " + path);
            return null;
        }
        // text is drawn at many sizes from one atlas: mipmaps keep small text smooth
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(&tex);
        font.Texture = tex;
        Raylib.SetTextureFilter(font.Texture, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return new FontFace(font, owned: true, Path.GetFileName(path));
    }

    static FontFace Default()
    {
        Log.Warning("no TTF font with Latin-1 and Vietnamese letters found (install DejaVu Sans or Noto Sans); using raylib's built-in font");
        var font = Raylib.GetFontDefault();
        return new FontFace(font, owned: false, "built-in font");
    }

    public void Dispose()
    {
        if (!ReferenceEquals(bold, regular)) bold.Unload();
        regular.Unload();
    }
}
