using Raylib_cs;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>Draws the engine's draw list into the window.</summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    readonly RaylibWindow window;
    readonly List<string> screenshotPaths = new();

    public RaylibRenderBackend(RaylibWindow window) => this.window = window;

    /// <summary>Writes the next drawn frame, bars included, to a PNG file.</summary>
    public void RequestScreenshot(string path) => screenshotPaths.Add(path);

    public void Render(DrawList list)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var v = window.Viewport;
        Raylib.DrawRectangle(v.X, v.Y, v.Width, v.Height, new Raylib_cs.Color(24, 16, 48, 255));
        Raylib.DrawText("Vexbeat", v.X + 40, v.Y + 40, 48, Raylib_cs.Color.White);
        // read back before the buffers swap: afterwards the back buffer is undefined
        if (screenshotPaths.Count > 0) WriteScreenshots();
        Raylib.EndDrawing();
    }

    void WriteScreenshots()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            for (int i = 0; i < screenshotPaths.Count; i++) Export(image, screenshotPaths[i]);
        }
        finally
        {
            Raylib.UnloadImage(image);
            screenshotPaths.Clear();
        }
    }

    static void Export(Raylib_cs.Image image, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) Log.Info("screenshot: " + path);
            else Log.Error("screenshot not written: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("screenshot not written: " + path + ": " + e.Message);
        }
    }

    public void Dispose() { }
}
