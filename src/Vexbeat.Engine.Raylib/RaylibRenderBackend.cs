using Raylib_cs;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Timing;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>
/// Draws the engine's sorted draw list into the window's game rectangle: first the world through the
/// camera's view (world units, y up), then the 3D pass, then the UI in that rectangle's pixels (origin
/// bottom left, y up).
/// Both projections are built with rlgl; every shape is a textured quad, so one texture switch rule holds.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // rlgl nudges each primitive's depth a little; a deep enough volume keeps all of them unclipped
    const double DepthRange = 2.0;

    readonly RaylibWindow window;
    readonly RaylibTextureLoader textures = new();
    readonly RaylibFonts fonts;
    readonly List<string> screenshotPaths = new();
    uint whiteTexture;
    PixelViewport viewport;
    float pixelScale = 1f;
    readonly QuadBatch quads;
    readonly GlQuadDrawer quadDrawer;
    bool disposed;

    public RaylibRenderBackend(RaylibWindow window)
    {
        this.window = window;
        fonts = new RaylibFonts();
        whiteTexture = Rlgl.GetTextureIdDefault();
        quadDrawer = new GlQuadDrawer(QuadBatch.DefaultCapacity);
        quads = new QuadBatch(quadDrawer);
    }

    public ITextureLoader TextureLoader => textures;
    public ITextMeasurer TextMeasurer => fonts;
    public RaylibFonts Fonts => fonts;

    /// <summary>Writes the next drawn frame, bars included, to a PNG file.</summary>
    public void RequestScreenshot(string path) => screenshotPaths.Add(path);

    /// <summary>
    /// Polls the window's events during the frame's drawing: as it starts (after the frame's update) and
    /// while the GPU finishes the frame before the buffers swap, so presses made while the frame works are
    /// stamped close to when they came.
    /// </summary>
    public IEventPump? MidFramePump { get; set; }

    public void Render(DrawList list)
    {
        MidFramePump?.PollEvents();
        Raylib.BeginDrawing();
        quads.BeginFrame();
        viewport = window.Viewport;
        int screenW = Math.Max(1, Raylib.GetScreenWidth());
        pixelScale = Raylib.GetRenderWidth() / (float)screenW;
        // the shapes' winding flips with y-up projections and mirrored sprites; nothing here is one-sided
        Rlgl.DisableBackfaceCulling();

        FillViewport(list.ClearColor, screenW);
        var commands = list.Commands;
        bool clipping = false;
        if (list.WorldCount > 0 && list.View.HasCamera)
        {
            var v = list.View;
            UseProjection(v.Position.X - v.HalfWidth, v.Position.X + v.HalfWidth, v.Position.Y - v.HalfHeight, v.Position.Y + v.HalfHeight);
            for (int i = 0; i < list.WorldCount; i++)
            {
                ref readonly var c = ref commands[i];
                if (c.Kind == DrawKind.PushClip || c.Kind == DrawKind.PopClip) clipping = Clip(c);
                else Draw(c);
            }
            CloseQuads();
            if (clipping) Raylib.EndScissorMode();
            clipping = false;
        }
        CloseQuads();
        if (list.Pass3D.HasCamera)
        {
            ApplyViewport();
            DrawPass3D(list.Pass3D);
        }
        UseProjection(0, viewport.Width, 0, viewport.Height);
        for (int i = list.WorldCount; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.PushClip || c.Kind == DrawKind.PopClip) clipping = Clip(c);
            else Draw(c);
        }
        CloseQuads();
        if (clipping) Raylib.EndScissorMode();

        RestoreDefaultProjection(screenW);
        Rlgl.EnableBackfaceCulling();
        // read back before the buffers swap: afterwards the back buffer is undefined
        if (screenshotPaths.Count > 0) WriteScreenshots();
        if (MidFramePump != null) WaitForGpu(MidFramePump);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Polls the window until the GPU has drawn the frame, so the swap that follows does not block for it,
    /// sleeping a quarter of a millisecond between polls rather than holding a core for the GPU's time.
    /// </summary>
    static void WaitForGpu(IEventPump pump)
    {
        Rlgl.DrawRenderBatchActive();
        var fence = GpuFence.Insert();
        if (fence == IntPtr.Zero)
        {
            pump.PollEvents();
            return;
        }
        GpuFence.Flush();
        pump.PollEvents();
        int polls = 0;
        while (!GpuFence.IsPassed(fence) && polls++ < MaxGpuWaitPolls)
        {
            SystemPacingClock.SleepFor(GpuWaitPollSeconds);
            pump.PollEvents();
        }
        GpuFence.Delete(fence);
    }

    const double GpuWaitPollSeconds = 0.00025;
    /// <summary>A fence that never passes (a broken driver) lets the swap wait after this many polls (about a second).</summary>
    const int MaxGpuWaitPolls = 4000;

    void Draw(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Sprite:
                DrawImage(c, ImageType.Simple);
                break;
            case DrawKind.Image:
                DrawImage(c, c.ImageType);
                break;
            case DrawKind.Rect:
                DrawPlainQuad(c);
                break;
            case DrawKind.Line:
                DrawLine(c);
                break;
            case DrawKind.Text:
                DrawText(c);
                break;
        }
    }

    /// <summary>
    /// Fills the game rectangle with the camera's background and the bars around it with black. A window
    /// without bars takes one whole clear: a clipped clear costs a software rasteriser a drawn quad.
    /// </summary>
    void FillViewport(Color color, int screenW)
    {
        var (r, g, b, a) = color.ToBytes();
        var fill = new Raylib_cs.Color(r, g, b, a);
        if (viewport.X <= 0 && viewport.Y <= 0 && viewport.Width >= screenW && viewport.Height >= Raylib.GetScreenHeight())
        {
            Raylib.ClearBackground(fill);
            return;
        }
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.ClearBackground(fill);
        Raylib.EndScissorMode();
    }

    /// <summary>Maps the rectangle (left..right, bottom..top) onto the game rectangle, y up.</summary>
    void UseProjection(double left, double right, double bottom, double top)
    {
        CloseQuads();
        // what is batched so far was meant for the projection before this one
        Rlgl.DrawRenderBatchActive();
        ApplyViewport();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(left, right, bottom, top, -DepthRange, DepthRange);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Draws into the game rectangle of the window.</summary>
    void ApplyViewport()
    {
        int framebufferH = Raylib.GetRenderHeight();
        int x = (int)MathF.Round(viewport.X * pixelScale);
        int w = (int)MathF.Round(viewport.Width * pixelScale);
        int h = (int)MathF.Round(viewport.Height * pixelScale);
        int yFromBottom = framebufferH - (int)MathF.Round(viewport.Y * pixelScale) - h;
        Rlgl.Viewport(x, yFromBottom, w, h);
    }

    static void RestoreDefaultProjection(int screenW)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screenW, Raylib.GetScreenHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Starts, changes or ends scissor clipping; true while a clip is on.</summary>
    bool Clip(in DrawCommand c)
    {
        CloseQuads();
        if (!c.HasClip)
        {
            Raylib.EndScissorMode();
            return false;
        }
        var r = ClipMath.ToWindow(c.Clip, viewport);
        // scissor mode draws what was batched before it starts
        Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
        return true;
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

    /// <summary>Frees fonts and textures; before the window closes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Dispose3D();
        quadDrawer.Dispose();
        quads.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }
}

/// <summary>Clip rectangles from the game's pixels (origin bottom left) to the window's (origin top left).</summary>
public static class ClipMath
{
    /// <summary>The window pixels a clip covers, rounded outwards to whole pixels and kept inside the game rectangle.</summary>
    public static PixelViewport ToWindow(ScreenRect clip, PixelViewport viewport)
    {
        float x0 = MathF.Max(0, clip.X), y0 = MathF.Max(0, clip.Y);
        float x1 = MathF.Min(viewport.Width, clip.XMax), y1 = MathF.Min(viewport.Height, clip.YMax);
        int left = (int)MathF.Floor(x0), right = (int)MathF.Ceiling(x1);
        int bottom = (int)MathF.Floor(y0), top = (int)MathF.Ceiling(y1);
        int w = Math.Max(0, right - left), h = Math.Max(0, top - bottom);
        return new PixelViewport(viewport.X + left, viewport.Y + viewport.Height - top, w, h);
    }
}
