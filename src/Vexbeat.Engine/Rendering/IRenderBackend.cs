namespace Vexbeat.Engine.Rendering;

/// <summary>Draws one frame's sorted draw list.</summary>
public interface IRenderBackend
{
    void Render(DrawList list);
}

/// <summary>Keeps the last draw list's commands so tests can check what was drawn.</summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    public int FramesRendered { get; private set; }
    public List<DrawCommand> LastFrame { get; } = new();

    public void Render(DrawList list)
    {
        FramesRendered++;
        LastFrame.Clear();
        for (int i = 0; i < list.Count; i++) LastFrame.Add(list[i]);
    }
}
