namespace Vexbeat.Engine.RaylibBackend;

/// <summary>A rectangle of window pixels, top-left origin (as the window system counts them).</summary>
public readonly record struct PixelViewport(int X, int Y, int Width, int Height);

/// <summary>Where the game is drawn inside a window whose shape differs from the game's.</summary>
public static class Letterbox
{
    /// <summary>
    /// The largest rectangle of the aspect <paramref name="aspectWidth"/> : <paramref name="aspectHeight"/>
    /// that fits the window, centred; the bars left over stay black. Never smaller than one pixel.
    /// </summary>
    public static PixelViewport Fit(int windowWidth, int windowHeight, int aspectWidth, int aspectHeight)
    {
        if (aspectWidth <= 0 || aspectHeight <= 0) throw new ArgumentOutOfRangeException(nameof(aspectWidth), "the aspect needs a positive width and height");
        int ww = Math.Max(1, windowWidth), wh = Math.Max(1, windowHeight);
        // compare ww/wh with aw/ah without rounding: ww*ah against wh*aw
        long wide = (long)ww * aspectHeight, tall = (long)wh * aspectWidth;
        int w, h;
        if (wide > tall)
        {
            h = wh;
            w = (int)Math.Round((double)wh * aspectWidth / aspectHeight);
        }
        else
        {
            w = ww;
            h = (int)Math.Round((double)ww * aspectHeight / aspectWidth);
        }
        w = Math.Clamp(w, 1, ww);
        h = Math.Clamp(h, 1, wh);
        return new PixelViewport((ww - w) / 2, (wh - h) / 2, w, h);
    }
}
