/*
 * Tiles the thumbnails row by row, six to a row, each centred in its cell over its own
 * checkerboard, and writes the result as one PNG.
 */
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;
using Vexbeat.Tools;

namespace Vexbeat.ArtGen;

/// <summary>Every written picture, shrunk and tiled on a checkerboard for review.</summary>
static class ContactSheet
{
    public static void Write(string path, List<(string Name, Canvas Thumb)> thumbs)
    {
        const int cell = 380, cols = 6;
        // Rounds up: 7 thumbs give 12 / 6 = 2 rows. An empty list gives 0, which Math.Max lifts to
        // 1 below.
        int rows = (thumbs.Count + cols - 1) / cols;
        var c = new Canvas(cols * cell, Math.Max(1, rows) * cell);
        c.Fill(new RoundRect(0, 0, c.W, c.H, 0), Palette.Night);
        for (int i = 0; i < thumbs.Count; i++)
        {
            var (_, t) = thumbs[i];
            int x = (i % cols) * cell + (cell - t.W) / 2, y = (i / cols) * cell + (cell - t.H) / 2;
            for (int by = 0; by < t.H; by += 20)
                for (int bx = 0; bx < t.W; bx += 20)
                    if (((bx + by) / 20) % 2 == 0) c.Fill(new RoundRect(x + bx, y + by, x + Math.Min(t.W, bx + 20), y + Math.Min(t.H, by + 20), 0), Col.Hex("#2a2448"));
            c.Draw(t, x, y);
        }
        Png.Write(path, c.ToPicture());
    }
}
