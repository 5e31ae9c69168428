/*
 * Draws shapes and other pictures into one float buffer and exports it as 8-bit pixels. Fills take
 * a shape's distance at each pixel centre, turn it into coverage and blend a paint through it;
 * glows put the same coverage in a mask, blur it and composite that. Drawing changes the buffer in
 * place, so later calls land on top, apart from GlowBehind. Rows run in parallel, which works
 * because each writes only its own pixels.
 */
using Vexbeat.Tools;

namespace Vexbeat.ArtGen.Raster;

/// <summary>A premultiplied RGBA float picture with anti-aliased shape fills, glows and compositing.</summary>
public sealed class Canvas
{
    public int W { get; }
    public int H { get; }
    /// <summary>Premultiplied R, G, B, A per pixel, row 0 at the top.</summary>
    public float[] P { get; }

    public Canvas(int w, int h)
    {
        W = w; H = h;
        P = new float[w * h * 4];
    }

    public Box Area => new(0, 0, W, H);

    (int X0, int Y0, int X1, int Y1) Clip(Box b)
    {
        // Limiting the box before the cast keeps the huge bounds of an unbounded shape within int
        // range. A box off the canvas comes back with an end at or before its start, which Fill
        // tests for.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Max(b.X0, -1))), y0 = Math.Max(0, (int)MathF.Floor(MathF.Max(b.Y0, -1)));
        int x1 = Math.Min(W, (int)MathF.Ceiling(MathF.Min(b.X1, W + 1))), y1 = Math.Min(H, (int)MathF.Ceiling(MathF.Min(b.Y1, H + 1)));
        return (x0, y0, x1, y1);
    }

    public void Fill(Shape s, Paint paint, float opacity = 1f)
    {
        var (x0, y0, x1, y1) = Clip(s.Bounds.Inflate(1));
        if (x1 <= x0 || y1 <= y0) return;
        Parallel.For(y0, y1, y =>
        {
            float py = y + 0.5f;
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f;
                // The distance is negative inside: a centre on the edge gets 0.5, one 0.25 outside
                // gets 0.25, and one half a pixel or more inside is fully covered.
                float cov = 0.5f - s.Dist(px, py);
                if (cov <= 0) continue;
                if (cov > 1) cov = 1;
                Blend((y * W + x) * 4, paint.At(px, py), cov * opacity);
            }
        });
    }

    public void Fill(Shape s, Col c, float opacity = 1f) => Fill(s, new Solid(c), opacity);

    public void Stroke(Shape s, float width, Paint paint, float opacity = 1f) => Fill(s.Shell(width), paint, opacity);

    /// <summary>
    /// Source-over of a straight colour, multiplied by alpha here, on a premultiplied pixel. White
    /// at coverage 0.5 over opaque black gives channels of 0.5 and alpha 0.5 + 1 * 0.5 = 1.
    /// Coverage must stay within 0..1, or the old pixel's share k can go negative.
    /// </summary>
    void Blend(int i, Col c, float cov)
    {
        float a = c.A * cov;
        if (a <= 0) return;
        float k = 1 - a;
        P[i] = c.R * a + P[i] * k;
        P[i + 1] = c.G * a + P[i + 1] * k;
        P[i + 2] = c.B * a + P[i + 2] * k;
        P[i + 3] = a + P[i + 3] * k;
    }

    /// <summary>A soft blurred copy of the shape in one colour (glow, shadow); drawn over what is there.</summary>
    public void Glow(Shape s, float sigma, Col c, float strength = 1f, float dx = 0, float dy = 0)
    {
        var b = s.Bounds;
        // An unbounded shape would ask for a mask of impossible size, so the canvas area stands
        // in.
        if (b.Width > 1e7f) b = Area;
        // Three box passes of radius round(sigma) each spread the mask that far, and 2 more covers
        // rounding: sigma 8 reaches 24 pixels and pads 26.
        float pad = sigma * 3 + 2;
        int mx0 = (int)MathF.Floor(b.X0 - pad + dx), my0 = (int)MathF.Floor(b.Y0 - pad + dy);
        int mw = (int)MathF.Ceiling(b.Width + 2 * pad) + 1, mh = (int)MathF.Ceiling(b.Height + 2 * pad) + 1;
        // Keep the mask to the canvas plus the blur's reach.
        int cx0 = Math.Max(mx0, -(int)pad), cy0 = Math.Max(my0, -(int)pad);
        int cx1 = Math.Min(mx0 + mw, W + (int)pad), cy1 = Math.Min(my0 + mh, H + (int)pad);
        if (cx1 <= cx0 || cy1 <= cy0) return;
        // The origin can be negative: coverage just off the canvas is kept because its blur
        // reaches back in.
        mx0 = cx0; my0 = cy0; mw = cx1 - cx0; mh = cy1 - cy0;
        var mask = new float[mw * mh];
        Parallel.For(0, mh, y =>
        {
            for (int x = 0; x < mw; x++)
            {
                // Moving the sample back by (dx, dy) shifts the mask forward by it, matching the
                // shifted origin.
                float cov = 0.5f - s.Dist(mx0 + x + 0.5f - dx, my0 + y + 0.5f - dy);
                mask[y * mw + x] = cov <= 0 ? 0 : cov > 1 ? 1 : cov;
            }
        });
        Blur.Mask(mask, mw, mh, sigma);
        DrawMask(mask, mx0, my0, mw, mh, c, strength);
    }

    /// <summary>Composites one colour through a coverage mask placed at (mx, my).</summary>
    public void DrawMask(float[] mask, int mx, int my, int mw, int mh, Col c, float strength = 1f)
    {
        int y0 = Math.Max(0, my), y1 = Math.Min(H, my + mh), x0 = Math.Max(0, mx), x1 = Math.Min(W, mx + mw);
        Parallel.For(y0, y1, y =>
        {
            for (int x = x0; x < x1; x++)
            {
                // A strength above 1 thickens the faint part of a halo; 0.6 at strength 2 makes
                // 1.2 and is capped to full coverage below.
                float m = mask[(y - my) * mw + (x - mx)] * strength;
                if (m <= 0) continue;
                Blend((y * W + x) * 4, c, m > 1 ? 1 : m);
            }
        });
    }

    /// <summary>A blurred, coloured copy of this picture's own silhouette drawn behind it.</summary>
    public void GlowBehind(float sigma, Col c, float strength = 1f)
    {
        var mask = new float[W * H];
        for (int i = 0; i < W * H; i++) mask[i] = P[i * 4 + 3];
        Blur.Mask(mask, W, H, sigma);
        for (int i = 0; i < W * H; i++)
        {
            float m = Math.Min(1, mask[i] * strength) * c.A;
            // Only the share the picture leaves open takes glow: none under an opaque pixel, 0.75
            // under alpha 0.25.
            float k = 1 - P[i * 4 + 3];
            P[i * 4] += c.R * m * k;
            P[i * 4 + 1] += c.G * m * k;
            P[i * 4 + 2] += c.B * m * k;
            P[i * 4 + 3] += m * k;
        }
    }

    /// <summary>Draws another canvas over this one with its top-left corner at (dx, dy).</summary>
    public void Draw(Canvas src, int dx, int dy, float opacity = 1f)
    {
        int y0 = Math.Max(0, dy), y1 = Math.Min(H, dy + src.H), x0 = Math.Max(0, dx), x1 = Math.Min(W, dx + src.W);
        Parallel.For(y0, y1, y =>
        {
            for (int x = x0; x < x1; x++)
            {
                int si = ((y - dy) * src.W + (x - dx)) * 4, di = (y * W + x) * 4;
                // The source is premultiplied already, so opacity scales colour and alpha alike.
                float a = src.P[si + 3] * opacity;
                if (a <= 0) continue;
                float k = 1 - a;
                P[di] = src.P[si] * opacity + P[di] * k;
                P[di + 1] = src.P[si + 1] * opacity + P[di + 1] * k;
                P[di + 2] = src.P[si + 2] * opacity + P[di + 2] * k;
                P[di + 3] = a + P[di + 3] * k;
            }
        });
    }

    /// <summary>Draws another canvas scaled by <paramref name="scale"/> with its top-left at (dx, dy), area-averaged.</summary>
    public void DrawScaled(Canvas src, float dx, float dy, float scale, float opacity = 1f)
    {
        int ox0 = Math.Max(0, (int)MathF.Floor(dx)), oy0 = Math.Max(0, (int)MathF.Floor(dy));
        int ox1 = Math.Min(W, (int)MathF.Ceiling(dx + src.W * scale)), oy1 = Math.Min(H, (int)MathF.Ceiling(dy + src.H * scale));
        // Shrinking takes n by n samples per pixel so that source pixels are not skipped: scale
        // 0.4 gives ceil(2.5) = 3, so nine samples, while 1 or more gives one. Scale must be above
        // zero, as it is a divisor.
        int n = Math.Max(1, (int)MathF.Ceiling(1f / scale));
        Parallel.For(oy0, oy1, y =>
        {
            Span<float> acc = stackalloc float[4];
            for (int x = ox0; x < ox1; x++)
            {
                acc.Clear();
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                    {
                        // Maps the sample back to source indices, where whole numbers are pixel
                        // centres. At scale 1 and dx 0, x = 3 gives 3.5 - 0.5 = 3, that pixel
                        // exactly.
                        float u = (x + (sx + 0.5f) / n - dx) / scale - 0.5f, v = (y + (sy + 0.5f) / n - dy) / scale - 0.5f;
                        src.SampleBilinear(u, v, acc);
                    }
                float inv = opacity / (n * n);
                float a = acc[3] * inv;
                if (a <= 0) continue;
                int di = (y * W + x) * 4;
                float k = 1 - a;
                P[di] = acc[0] * inv + P[di] * k;
                P[di + 1] = acc[1] * inv + P[di + 1] * k;
                P[di + 2] = acc[2] * inv + P[di + 2] * k;
                P[di + 3] = a + P[di + 3] * k;
            }
        });
    }

    /// <summary>
    /// Adds the four nearest pixels, weighted by closeness, to acc, which the caller must clear
    /// first. Neighbours outside are left out without rescaling the rest, so at u = -0.5 the first
    /// column counts half and borders come out soft.
    /// </summary>
    void SampleBilinear(float u, float v, Span<float> acc)
    {
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                int x = x0 + i, y = y0 + j;
                if (x < 0 || y < 0 || x >= W || y >= H) continue;
                float w = (i == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
                int si = (y * W + x) * 4;
                acc[0] += P[si] * w; acc[1] += P[si + 1] * w; acc[2] += P[si + 2] * w; acc[3] += P[si + 3] * w;
            }
    }

    /// <summary>Moves every colour towards <paramref name="tint"/> by <paramref name="amount"/>, keeping alpha.</summary>
    public void Tint(Col tint, float amount, float desaturate = 0)
    {
        for (int i = 0; i < W * H; i++)
        {
            float a = P[i * 4 + 3];
            if (a <= 0) continue;
            float r = P[i * 4] / a, g = P[i * 4 + 1] / a, b = P[i * 4 + 2] / a;
            float l = 0.3f * r + 0.59f * g + 0.11f * b;
            r += (l - r) * desaturate; g += (l - g) * desaturate; b += (l - b) * desaturate;
            // The target is the tint scaled by brightness, so shading survives. With l 0.5, a tint
            // channel of 1 aims at 0.8, and amount 0.5 moves 0.4 to 0.6. The result can pass 1,
            // hence the clamp before alpha is multiplied back.
            r += (tint.R * l * 1.6f - r) * amount; g += (tint.G * l * 1.6f - g) * amount; b += (tint.B * l * 1.6f - b) * amount;
            P[i * 4] = Math.Clamp(r, 0, 1) * a; P[i * 4 + 1] = Math.Clamp(g, 0, 1) * a; P[i * 4 + 2] = Math.Clamp(b, 0, 1) * a;
        }
    }

    /// <summary>
    /// Blurring premultiplied channels keeps clear pixels from darkening the colour of their
    /// neighbours. Outside the canvas counts as zero, so borders fade.
    /// </summary>
    public void BlurAll(float sigma)
    {
        for (int ch = 0; ch < 4; ch++)
        {
            var m = new float[W * H];
            for (int i = 0; i < W * H; i++) m[i] = P[i * 4 + ch];
            Blur.Mask(m, W, H, sigma);
            for (int i = 0; i < W * H; i++) P[i * 4 + ch] = m[i];
        }
    }

    public Canvas Crop(int x, int y, int w, int h)
    {
        var c = new Canvas(w, h);
        c.Draw(this, -x, -y);
        return c;
    }

    /// <summary>Straight 8-bit RGBA; fully clear pixels become 0,0,0,0 so they pack well.</summary>
    public Picture ToPicture()
    {
        var pic = new Picture(W, H);
        for (int i = 0; i < W * H; i++)
        {
            float a = Math.Clamp(P[i * 4 + 3], 0, 1);
            byte ab = (byte)MathF.Round(a * 255);
            // Alpha that rounds to zero is skipped, which also avoids dividing by it below.
            if (ab == 0) continue;
            for (int ch = 0; ch < 3; ch++)
                pic.Rgba[i * 4 + ch] = (byte)MathF.Round(Math.Clamp(P[i * 4 + ch] / a, 0, 1) * 255);
            pic.Rgba[i * 4 + 3] = ab;
        }
        return pic;
    }
}

public static class Blur
{
    /// <summary>Three box passes each way: close to a Gaussian of about <paramref name="sigma"/> pixels.</summary>
    public static void Mask(float[] m, int w, int h, float sigma)
    {
        int r = Math.Max(1, (int)MathF.Round(sigma));
        var tmp = new float[m.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            // The two directions swap buffers: the vertical one writes back to m, so the result
            // ends up in the caller's array.
            BoxH(m, tmp, w, h, r);
            BoxV(tmp, m, w, h, r);
        }
    }

    static void BoxH(float[] src, float[] dst, int w, int h, int r)
    {
        // Division is by the full window even at the borders, so outside counts as zero and edges
        // darken.
        float inv = 1f / (2 * r + 1);
        Parallel.For(0, h, y =>
        {
            int row = y * w;
            float sum = 0;
            for (int x = -r; x <= r; x++) sum += x >= 0 && x < w ? src[row + x] : 0;
            for (int x = 0; x < w; x++)
            {
                dst[row + x] = sum * inv;
                // Slides the window by one: with r 2 at x 5 it held 3..7, so 8 comes in and 3 goes
                // out.
                int add = x + r + 1, sub = x - r;
                if (add < w) sum += src[row + add];
                if (sub >= 0) sum -= src[row + sub];
            }
        });
    }

    static void BoxV(float[] src, float[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        // Columns are split among threads here, since each running sum goes down one column.
        Parallel.For(0, w, x =>
        {
            float sum = 0;
            for (int y = -r; y <= r; y++) sum += y >= 0 && y < h ? src[y * w + x] : 0;
            for (int y = 0; y < h; y++)
            {
                dst[y * w + x] = sum * inv;
                int add = y + r + 1, sub = y - r;
                if (add < h) sum += src[add * w + x];
                if (sub >= 0) sum -= src[sub * w + x];
            }
        });
    }
}
