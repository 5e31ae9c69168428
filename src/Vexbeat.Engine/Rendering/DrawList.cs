using System.Numerics;

namespace Vexbeat.Engine.Rendering;

/// <summary>What the frame's camera sees: world units around its position, y up.</summary>
public struct CameraView
{
    public bool HasCamera;
    public Vector2 Position;
    /// <summary>Half the visible height in world units (the camera's size).</summary>
    public float HalfHeight;
    public float HalfWidth;
}

/// <summary>
/// The sorted commands of one frame, reused from frame to frame: first the world (when there is a
/// camera), then the 3D pass (<see cref="Pass3D"/>), then each canvas's UI above it.
/// </summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }
    /// <summary>Commands before this index are world commands; the rest are screen commands.</summary>
    public int WorldCount { get; internal set; }
    public CameraView View;
    public Color ClearColor;
    public int ScreenWidth;
    public int ScreenHeight;
    /// <summary>The 3D pass, drawn between the world and the canvases.</summary>
    public Rendering3D.DrawPass3D Pass3D { get; } = new();

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear()
    {
        // drop references to textures, layouts and components of the last frame
        Array.Clear(items, 0, Count);
        Count = 0;
        WorldCount = 0;
    }

    /// <summary>A cleared slot at the end of the list, to be filled in place.</summary>
    public ref DrawCommand Add()
    {
        // slots past the count are clear: new ones are, and Clear clears the used ones
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }

    public void Add(in DrawCommand c) => Add() = c;
}
