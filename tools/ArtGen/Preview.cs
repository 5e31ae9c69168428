/*
 * Assembles one stage picture from art files already on disk, so the stage and its characters must
 * have been generated first. Stage loads the layers, paints them from back to front with three
 * characters in between, and saves the result at half size. Put cuts a single pose out of a
 * character sheet by looking it up in the sheet's descriptor.
 */
using Vexbeat.ArtGen.Raster;
using Vexbeat.Tools;

namespace Vexbeat.ArtGen;

/// <summary>A stage with its layers and singers put together, for reviewing how the art reads in play.</summary>
static class Preview
{
    public static void Stage(string root, string stage, string opponent, bool landscape, string outPath)
    {
        string sfx = landscape ? "-landscape" : "";
        var baseC = CanvasIo.Load(Path.Combine(root, $"art/stages/{stage}/far{sfx}.png"));
        var c = new Canvas(baseC.W, baseC.H);
        c.Draw(baseC, 0, 0);
        c.Draw(CanvasIo.Load(Path.Combine(root, $"art/stages/{stage}/mid{sfx}.png")), 0, 0);
        c.Draw(CanvasIo.Load(Path.Combine(root, $"art/stages/{stage}/floor{sfx}.png")), 0, 0);
        float floorY = baseC.H * (landscape ? 0.86f : 0.74f);
        // Painting order is depth: "bip" comes first, smaller and 40 pixels higher, so the other
        // two can overlap it, and the front layer later covers all three.
        Put(c, root, "bip", "idle-0", baseC.W * 0.5f, floorY - 40, 0.8f);
        Put(c, root, opponent, "sing-left", baseC.W * 0.27f, floorY, 1f);
        Put(c, root, "kiro", "sing-up", baseC.W * 0.73f, floorY, 1f);
        c.Draw(CanvasIo.Load(Path.Combine(root, $"art/stages/{stage}/front{sfx}.png")), 0, 0);
        var notes = CanvasIo.Load(Path.Combine(root, "art/notes/notes.png"));
        var small = new Canvas(c.W / 2, c.H / 2);
        small.DrawScaled(c, 0, 0, 0.5f);
        Png.Write(outPath, small.ToPicture());
    }

    /// <summary>
    /// x is the middle of the frame and feetY the height its pivot lands on. A frame name missing
    /// from the descriptor draws nothing.
    /// </summary>
    static void Put(Canvas c, string root, string id, string frame, float x, float feetY, float scale)
    {
        var sheet = CanvasIo.Load(Path.Combine(root, $"art/characters/{id}.png"));
        var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(root, $"art/characters/{id}.sheet.json")));
        foreach (var f in json.RootElement.GetProperty("frames").EnumerateArray())
        {
            if (f.GetProperty("name").GetString() != frame) continue;
            int fx = f.GetProperty("x").GetInt32(), fy = f.GetProperty("y").GetInt32(), w = f.GetProperty("w").GetInt32(), h = f.GetProperty("h").GetInt32();
            float py = f.GetProperty("pivotY").GetSingle();
            var crop = sheet.Crop(fx, fy, w, h);
            // pivotY counts from the bottom. With h = 400, a pivot of 0.1 and scale 1, the top
            // sits 360 above feetY and 40 pixels hang below it.
            c.DrawScaled(crop, x - w * 0.5f * scale, feetY - h * (1 - py) * scale, scale);
        }
    }
}
