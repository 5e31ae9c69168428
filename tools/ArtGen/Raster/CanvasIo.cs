/*
 * Reads a PNG into a canvas, scaling bytes to 0..1 and multiplying colour by alpha, the reverse of
 * the canvas's own 8-bit export.
 */
using Vexbeat.Tools;

namespace Vexbeat.ArtGen.Raster;

public static class CanvasIo
{
    public static Canvas Load(string path)
    {
        var pic = Png.Read(path);
        var c = new Canvas(pic.Width, pic.Height);
        for (int i = 0; i < pic.Width * pic.Height; i++)
        {
            float a = pic.Rgba[i * 4 + 3] / 255f;
            for (int ch = 0; ch < 3; ch++) c.P[i * 4 + ch] = pic.Rgba[i * 4 + ch] / 255f * a;
            c.P[i * 4 + 3] = a;
        }
        return c;
    }
}
