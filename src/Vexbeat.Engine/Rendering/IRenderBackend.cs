using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Rendering;

/// <summary>Draws one frame's sorted draw list and gives the engine its textures and font measures.</summary>
public interface IRenderBackend
{
    ITextureLoader TextureLoader { get; }
    ITextMeasurer TextMeasurer { get; }
    void Render(DrawList list);
}

/// <summary>Keeps the last frame's commands so tests can check what was drawn.</summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    public HeadlessTextureLoader Textures { get; } = new();
    public ITextureLoader TextureLoader => Textures;
    public ITextMeasurer TextMeasurer { get; set; } = new FixedWidthTextMeasurer();

    public int FramesRendered { get; private set; }
    public List<DrawCommand> LastFrame { get; } = new(256);
    public int LastWorldCount { get; private set; }
    public CameraView LastView { get; private set; }
    public Color LastClearColor { get; private set; }
    /// <summary>The last frame's 3D pass, in drawing order, with its camera matrices.</summary>
    public List<Rendering3D.MeshDraw> Last3D { get; } = new(128);
    public bool Last3DHasCamera { get; private set; }
    public System.Numerics.Matrix4x4 Last3DView { get; private set; }
    public System.Numerics.Matrix4x4 Last3DProjection { get; private set; }

    public void Render(DrawList list)
    {
        FramesRendered++;
        LastFrame.Clear();
        for (int i = 0; i < list.Count; i++) LastFrame.Add(list[i]);
        LastWorldCount = list.WorldCount;
        LastView = list.View;
        LastClearColor = list.ClearColor;
        var pass = list.Pass3D;
        Last3D.Clear();
        for (int i = 0; i < pass.Count; i++) Last3D.Add(pass[i]);
        Last3DHasCamera = pass.HasCamera;
        Last3DView = pass.View;
        Last3DProjection = pass.Projection;
    }

    /// <summary>The last frame's 3D draws made by the renderer, in drawing order.</summary>
    public int Count3D(Component owner)
    {
        int n = 0;
        for (int i = 0; i < Last3D.Count; i++) if (ReferenceEquals(Last3D[i].Owner, owner)) n++;
        return n;
    }

    /// <summary>Index of the first text command showing exactly this string, or -1.</summary>
    public int IndexOfText(string visible)
    {
        for (int i = 0; i < LastFrame.Count; i++)
            if (LastFrame[i].Kind == DrawKind.Text && LastFrame[i].Text is { } t && t.PlainChars.SequenceEqual(visible)) return i;
        return -1;
    }

    public DrawCommand? FindText(string visible)
    {
        int i = IndexOfText(visible);
        return i < 0 ? null : LastFrame[i];
    }

    /// <summary>Index of the first command made by the component, or -1.</summary>
    public int IndexOf(Component owner)
    {
        for (int i = 0; i < LastFrame.Count; i++)
            if (ReferenceEquals(LastFrame[i].Owner, owner)) return i;
        return -1;
    }

    public DrawCommand? Find(Component owner)
    {
        int i = IndexOf(owner);
        return i < 0 ? null : LastFrame[i];
    }

    public int Count(DrawKind kind)
    {
        int n = 0;
        for (int i = 0; i < LastFrame.Count; i++) if (LastFrame[i].Kind == kind) n++;
        return n;
    }
}
