/*
 * Draws laid-out text as quads cut from the font atlas. DrawText takes each run's face and colour,
 * then moves a pen along its characters, writing one quad per visible glyph into the same batch
 * that images use. Positions are local with y up, so going down the line subtracts, and the
 * command's transform is applied to each corner last.
 */
using System.Numerics;
using Raylib_cs;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.RaylibBackend;

public sealed partial class RaylibRenderBackend
{
    /// <summary>
    /// Laid-out text: each run in its colour (a colour tag's colour keeps the text's alpha), glyph by glyph
    /// as quads from the font atlas, advancing by exactly the measurer's widths the layout was made with.
    /// </summary>
    unsafe void DrawText(in DrawCommand c)
    {
        var layout = c.Text;
        if (layout == null || c.FontSize <= 0) return;
        var plain = layout.PlainChars;
        float size = c.FontSize;
        // the glyph box is one font size high; centre it in the taller line box
        float lead = (fonts.LineHeight(size) - size) * 0.5f;
        var runs = layout.Runs;
        for (int r = 0; r < runs.Length; r++)
        {
            ref readonly var run = ref runs[r];
            var face = fonts.Face(run.Bold);
            var font = face.Font;
            // Atlas pixels to text units: size 24 on a face of base size 48 gives 0.5.
            float scale = size / face.BaseSize;
            float atlasW = font.Texture.Width, atlasH = font.Texture.Height;
            float pad = font.GlyphPadding;
            var col = run.HasColor ? run.Color.WithAlpha(run.Color.A * c.Color.A) : c.Color;
            var bytes = col.ToBytes();
            // Skipping is harmless to the rest, since each run brings its own X.
            if (bytes.A == 0) continue;
            uint rgba = QuadVertex.Pack(bytes.R, bytes.G, bytes.B, bytes.A);

            BeginQuads(font.Texture.Id);
            float pen = run.X;
            // With size 20 and line height 24 the glyph box starts 2 below run.Y.
            float top = run.Y - lead;
            int end = Math.Min(run.Start + run.Length, plain.Length);
            for (int k = run.Start; k < end; k++)
            {
                char ch = plain[k];
                // Taken before the visibility test, so spaces and other undrawn characters still
                // move the pen.
                float advance = fonts.CharWidth(ch, size, run.Bold);
                if (!char.IsWhiteSpace(ch) && !char.IsControl(ch) && !char.IsSurrogate(ch))
                {
                    int index = face.IndexOf(ch);
                    var rec = font.Recs[index];
                    var glyph = font.Glyphs[index];
                    // The quad and its atlas region both grow by the padding on every side, so the
                    // glyph itself stays in place: width 10, padding 4 and scale 0.5 make a quad 9
                    // wide over 18 texels.
                    float x = pen + (glyph.OffsetX - pad) * scale;
                    float yTop = top - (glyph.OffsetY - pad) * scale;
                    float w = (rec.Width + 2 * pad) * scale, h = (rec.Height + 2 * pad) * scale;
                    float u0 = (rec.X - pad) / atlasW, v0 = (rec.Y - pad) / atlasH;
                    float u1 = (rec.X + rec.Width + pad) / atlasW, v1 = (rec.Y + rec.Height + pad) / atlasH;
                    var q = quads.Next();
                    Corner(q, Vector2.Transform(new Vector2(x, yTop), c.Transform), u0, v0, rgba);
                    Corner(q + 1, Vector2.Transform(new Vector2(x, yTop - h), c.Transform), u0, v1, rgba);
                    Corner(q + 2, Vector2.Transform(new Vector2(x + w, yTop - h), c.Transform), u1, v1, rgba);
                    Corner(q + 3, Vector2.Transform(new Vector2(x + w, yTop), c.Transform), u1, v0, rgba);
                }
                pen += advance;
            }
            EndQuads();
        }
    }
}
