/*
 * Builds a video folder that tests can load: numbered PNG sheets, a video.json that lists them
 * and, when a length is given, a silent sound.wav. One loop paints each sheet and appends its
 * entry to the JSON in the same pass, so the list and the images agree on names and frame counts.
 * The JSON text is closed and saved after the last sheet.
 */
using System.Text;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Tests.Shared;

/// <summary>Writes small frame-sequence videos: frames of 4 × 4 pixels, each frame a flat grey of its own number.</summary>
public static class VideoFixture
{
    public const int FrameSide = 4;

    /// <summary>A video of <paramref name="sheets"/> sheets of 2 × 2 frames (the last one may hold fewer); returns the folder.</summary>
    public static string Write(string folder, int fps, int frames, double audioSeconds = 0, string? brokenSheet = null)
    {
        Directory.CreateDirectory(folder);
        const int columns = 2, rows = 2, perSheet = columns * rows;
        // Rounds up, so 5 frames make 2 sheets, the second holding 1 frame; its unused cells stay
        // transparent black.
        int sheets = (frames + perSheet - 1) / perSheet;
        var json = new StringBuilder();
        json.Append("{\"fps\":").Append(fps).Append(",\"width\":").Append(FrameSide).Append(",\"height\":").Append(FrameSide);
        if (audioSeconds > 0) json.Append(",\"audio\":\"sound.wav\"");
        json.Append(",\"sheets\":[");
        for (int s = 0; s < sheets; s++)
        {
            int count = Math.Min(perSheet, frames - s * perSheet);
            var name = "sheet-" + s + ".png";
            int w = columns * FrameSide, h = rows * FrameSide;
            var rgba = new byte[w * h * 4];
            for (int f = 0; f < count; f++)
                for (int y = 0; y < FrameSide; y++)
                    for (int x = 0; x < FrameSide; x++)
                    {
                        // Cells fill left to right, then down: frame 3 starts at pixel (4, 4) of
                        // the 8 × 8 sheet.
                        int px = (f % columns) * FrameSide + x, py = (f / columns) * FrameSide + y;
                        int i = (py * w + px) * 4;
                        // The grey is the frame number across the whole video, cut to a byte, so
                        // frame 256 is 0 again.
                        rgba[i] = rgba[i + 1] = rgba[i + 2] = (byte)(s * perSheet + f);
                        rgba[i + 3] = 255;
                    }
            // A broken sheet is still listed in the JSON; only its content fails to decode as PNG.
            File.WriteAllBytes(Path.Combine(folder, name), name == brokenSheet ? "broken"u8.ToArray() : PngCodec.Encode(w, h, rgba));
            json.Append(s > 0 ? "," : "").Append("{\"file\":\"").Append(name).Append("\",\"columns\":").Append(columns)
                .Append(",\"rows\":").Append(rows).Append(",\"frames\":").Append(count).Append('}');
        }
        json.Append("]}");
        File.WriteAllText(Path.Combine(folder, "video.json"), json.ToString());
        if (audioSeconds > 0)
            File.WriteAllBytes(Path.Combine(folder, "sound.wav"), WavFile.Encode(AudioClip.CreateSilent("sound", audioSeconds, 2, 44100)));
        return folder;
    }
}
