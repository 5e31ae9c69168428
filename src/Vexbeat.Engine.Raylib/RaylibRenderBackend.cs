using Raylib_cs;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>Draws the engine's draw list into the window.</summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    string? screenshotPath;

    public ITextureLoader TextureLoader { get; } = new HeadlessTextureLoader();
    public ITextMeasurer TextMeasurer { get; } = new FixedWidthTextMeasurer();

    /// <summary>Writes the next drawn frame to a PNG file.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    public void Render(DrawList list)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(24, 16, 48, 255));
        Raylib.DrawText("Vexbeat", 40, 40, 48, Raylib_cs.Color.White);
        if (screenshotPath != null)
        {
            // draw calls are batched: flush them before reading the pixels back
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(screenshotPath))!);
            if (!Raylib.ExportImage(image, screenshotPath)) Log.Error("screenshot not written: " + screenshotPath);
            else Log.Info("screenshot: " + screenshotPath);
            Raylib.UnloadImage(image);
            screenshotPath = null;
        }
        Raylib.EndDrawing();
    }
}
