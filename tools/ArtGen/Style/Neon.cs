using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Text;

namespace Vexbeat.ArtGen.Style;

/// <summary>The house look: dark ink outline, bright gradient fill, a gloss band and a coloured glow.</summary>
public static class Neon
{
    /// <summary>Outlined, filled part (characters, props): ink outline then the fill.</summary>
    public static void Part(Canvas c, Shape s, Paint fill, float outline)
    {
        c.Fill(s.Offset(outline), Palette.Ink);
        c.Fill(s, fill);
    }

    /// <summary>A shape in the full sticker style.</summary>
    public static void Sticker(Canvas c, Shape s, Col top, Col bottom, Col glow, float outline, float glowSigma, float glowStrength = 0.9f, Col? rim = null, float gloss = 0.22f)
    {
        var b = s.Bounds;
        if (glowStrength > 0) c.Glow(s.Offset(outline), glowSigma, glow, glowStrength);
        c.Fill(s.Offset(outline), Palette.Ink);
        if (rim is { } r) c.Fill(s.Offset(outline * 0.45f), r);
        c.Fill(s, Paint.Vertical(b.Y0, b.Y1, top, bottom));
        if (gloss > 0)
            c.Fill(s.And(new HalfPlane(0, 1, b.Y0 + b.Height * 0.45f)), Col.White, gloss);
    }

    /// <summary>A word in the sticker style, centred on (cx, cy).</summary>
    public static Box Word(Canvas c, string text, float cx, float cy, float capHeight, Col top, Col bottom, Col glow,
        float weight = 0.13f, float slant = 0.12f, Col? rim = null, float maxWidth = 0, float glowStrength = 0.9f, float tracking = 0.9f)
    {
        var run = StrokeFont.Layout(text, capHeight, weight, tracking);
        if (maxWidth > 0 && run.Width > maxWidth) run = StrokeFont.Layout(text, capHeight * maxWidth / run.Width, weight, tracking);
        var s = run.At(cx, cy, slant);
        float outline = MathF.Max(2.5f, run.Height * 0.075f);
        Sticker(c, s, top, bottom, glow, outline, MathF.Max(3, run.Height * 0.09f), glowStrength, rim);
        return s.Bounds.Inflate(outline);
    }

    /// <summary>Plain flat label (buttons, cards): ink outline and one colour.</summary>
    public static void Label(Canvas c, string text, float cx, float cy, float capHeight, Col fill, float maxWidth = 0, float weight = 0.12f, float slant = 0, float outline = -1)
    {
        var run = StrokeFont.Layout(text, capHeight, weight);
        if (maxWidth > 0 && run.Width > maxWidth) run = StrokeFont.Layout(text, capHeight * maxWidth / run.Width, weight);
        var s = run.At(cx, cy, slant);
        float o = outline >= 0 ? outline : MathF.Max(2, run.Height * 0.07f);
        if (o > 0) c.Fill(s.Offset(o), Palette.Ink);
        c.Fill(s, fill);
    }
}
