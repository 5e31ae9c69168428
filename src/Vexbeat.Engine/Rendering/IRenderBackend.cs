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

    public void Render(DrawList list)
    {
        FramesRendered++;
        LastFrame.Clear();
        for (int i = 0; i < list.Count; i++) LastFrame.Add(list[i]);
        LastWorldCount = list.WorldCount;
        LastView = list.View;
        LastClearColor = list.ClearColor;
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
