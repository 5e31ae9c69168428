using System.Numerics;
using Raylib_cs;
using Vexbeat.Engine.Rendering;
using Texture = Vexbeat.Engine.Rendering.Texture;

namespace Vexbeat.Engine.RaylibBackend;

public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>Sprites and images: whole, nine-sliced, or filled along an axis or around the centre.</summary>
    void DrawImage(in DrawCommand c, ImageType type)
    {
        var tex = c.Texture;
        if (tex != null && tex.IsUnloaded) return;
        var color = c.Color.ToBytes();
        BeginQuads(tex);
        switch (type)
        {
            case ImageType.Sliced:
                Span<SlicePiece> pieces = stackalloc SlicePiece[9];
                int n = ImageGeometry.Slices(c, pieces);
                for (int i = 0; i < n; i++)
                {
                    ref readonly var p = ref pieces[i];
                    TexturedQuad(c.Transform, p.X, p.Y, p.Width, p.Height, tex, p.Source, false, false, color);
                }
                break;
            case ImageType.Filled when c.FillMethod == FillMethod.Radial360:
                RadialFill(c, tex, color);
                break;
            case ImageType.Filled:
                ImageGeometry.LinearFill(c, out float x, out float y, out float w, out float h, out var src);
                if (w > 0 && h > 0) TexturedQuad(c.Transform, x, y, w, h, tex, src, c.FlipX, c.FlipY, color);
                break;
            default:
                TexturedQuad(c.Transform, c.X, c.Y, c.Width, c.Height, tex, c.SourceRect, c.FlipX, c.FlipY, color);
                break;
        }
        EndQuads();
    }

    void RadialFill(in DrawCommand c, Texture? tex, (byte R, byte G, byte B, byte A) color)
    {
        Span<Vector2> positions = stackalloc Vector2[ImageGeometry.MaxRadialVertices];
        Span<Vector2> texels = stackalloc Vector2[ImageGeometry.MaxRadialVertices];
        int n = ImageGeometry.RadialFill(c, positions, texels);
        float tw = tex?.Width ?? 1, th = tex?.Height ?? 1;
        uint rgba = QuadVertex.Pack(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 2 < n; i += 3)
        {
            // a triangle as a quad whose last corner repeats: everything stays in one kind of batch
            var q = quads.Next();
            for (int k = 0; k < 4; k++)
            {
                int v = i + Math.Min(k, 2);
                var uv = tex == null ? Vector2.Zero : new Vector2(texels[v].X / tw, texels[v].Y / th);
                Corner(q + k, Vector2.Transform(positions[v], c.Transform), uv.X, uv.Y, rgba);
            }
        }
    }

    void DrawPlainQuad(in DrawCommand c)
    {
        BeginQuads(null);
        TexturedQuad(c.Transform, c.X, c.Y, c.Width, c.Height, null, default, false, false, c.Color.ToBytes());
        EndQuads();
    }

    /// <summary>A line as a quad as wide as the line, in the transformed space (progress strips, guides).</summary>
    void DrawLine(in DrawCommand c)
    {
        var a = Vector2.Transform(new Vector2(c.X, c.Y), c.Transform);
        var b = Vector2.Transform(new Vector2(c.X2, c.Y2), c.Transform);
        var d = b - a;
        float length = d.Length();
        if (length <= 0) return;
        var m = c.Transform;
        float scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        var n = new Vector2(-d.Y, d.X) / length * (c.LineWidth * scale * 0.5f);
        var color = c.Color.ToBytes();
        uint rgba = QuadVertex.Pack(color.R, color.G, color.B, color.A);
        BeginQuads(null);
        var q = quads.Next();
        Corner(q, a + n, 0, 0, rgba);
        Corner(q + 1, a - n, 0, 1, rgba);
        Corner(q + 2, b - n, 1, 1, rgba);
        Corner(q + 3, b + n, 1, 0, rgba);
        EndQuads();
    }

    void BeginQuads(Texture? tex) => BeginQuads(tex == null ? whiteTexture : (uint)tex.Id);

    /// <summary>
    /// Starts quads of a texture; quads of the texture already open go on in the same run, so a row of
    /// sprites of one sheet costs no calls between them.
    /// </summary>
    void BeginQuads(uint textureId) => quads.Use(textureId);

    /// <summary>The end of one image's quads: the run stays open for the next one of the same texture.</summary>
    static void EndQuads() { }

    /// <summary>Draws the quads written so far; before anything that changes projection, viewport or clip.</summary>
    void CloseQuads() => quads.Flush();

    /// <summary>
    /// The local rectangle (x, y = bottom-left corner, y up) through the transform, showing the source
    /// region (texture pixels, top-left origin); no texture draws the colour alone.
    /// </summary>
    void TexturedQuad(in Matrix3x2 m, float x, float y, float w, float h, Texture? tex, PixelRect src,
        bool flipX, bool flipY, (byte R, byte G, byte B, byte A) color)
    {
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (tex != null && tex.Width > 0 && tex.Height > 0)
        {
            u0 = src.X / tex.Width;
            u1 = (src.X + src.Width) / tex.Width;
            v0 = src.Y / tex.Height;
            v1 = (src.Y + src.Height) / tex.Height;
        }
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        uint rgba = QuadVertex.Pack(color.R, color.G, color.B, color.A);
        var q = quads.Next();
        // the top of the quad shows the top rows of the region
        Corner(q, Vector2.Transform(new Vector2(x, y + h), m), u0, v0, rgba);
        Corner(q + 1, Vector2.Transform(new Vector2(x, y), m), u0, v1, rgba);
        Corner(q + 2, Vector2.Transform(new Vector2(x + w, y), m), u1, v1, rgba);
        Corner(q + 3, Vector2.Transform(new Vector2(x + w, y + h), m), u1, v0, rgba);
    }

    static void Corner(QuadVertex* v, Vector2 p, float u, float t, uint rgba)
    {
        v->X = p.X;
        v->Y = p.Y;
        v->U = u;
        v->V = t;
        v->Rgba = rgba;
    }
}
