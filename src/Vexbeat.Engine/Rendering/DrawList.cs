namespace Vexbeat.Engine.Rendering;

/// <summary>One thing to draw this frame.</summary>
public struct DrawCommand
{
    public int SortingLayer;
    public int Order;
    public float Depth;
    public long Sequence;
}

/// <summary>The sorted commands of one frame, reused from frame to frame.</summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[256];
    public int Count { get; private set; }
    public DrawCommand this[int index] => items[index];

    public void Clear() => Count = 0;

    public void Add(in DrawCommand c)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = c;
    }
}
