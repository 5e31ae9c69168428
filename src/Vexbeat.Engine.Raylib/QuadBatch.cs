using System.Runtime.InteropServices;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>One corner of a 2D quad as the GPU reads it: position, texture coordinate, colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct QuadVertex
{
    public float X, Y, U, V;
    /// <summary>R, G, B, A bytes in memory order.</summary>
    public uint Rgba;

    public static uint Pack(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
}

/// <summary>A texture's quads within a flush: quad indices from the buffer's start.</summary>
public readonly record struct QuadRun(uint Texture, int Start, int Count);

/// <summary>Draws the runs of one flush; their corners are in the batch's memory.</summary>
public unsafe interface IQuadDrawer
{
    /// <summary>The quads first..first+count of <paramref name="vertices"/> in the given runs, in order.</summary>
    void Draw(QuadVertex* vertices, int first, int count, ReadOnlySpan<QuadRun> runs);
}

/// <summary>
/// The 2D quads of a frame, written straight into memory the GPU buffer is filled from: runs of one texture
/// each, handed to the drawer all at once at a flush, so one upload serves every run between two flushes.
/// A full buffer or run table flushes by itself and goes on from the buffer's start.
/// </summary>
public sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads one buffer holds: 16-bit indices reach 65,536 corners.</summary>
    public const int DefaultCapacity = 16384;
    const int DefaultMaxRuns = 1024;

    readonly QuadVertex* vertices;
    readonly QuadRun[] runs;
    readonly IQuadDrawer drawer;
    int count, flushed, runCount, runStart;
    uint texture;
    bool open, disposed;

    public QuadBatch(IQuadDrawer drawer, int capacity = DefaultCapacity, int maxRuns = DefaultMaxRuns)
    {
        if (capacity < 1 || maxRuns < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        this.drawer = drawer;
        Capacity = capacity;
        runs = new QuadRun[maxRuns];
        vertices = (QuadVertex*)NativeMemory.Alloc((nuint)(capacity * 4), (nuint)sizeof(QuadVertex));
    }

    public int Capacity { get; }

    /// <summary>The buffer's start: after the swap the GPU is done with last frame's quads.</summary>
    public void BeginFrame()
    {
        count = flushed = runCount = 0;
        open = false;
    }

    /// <summary>The texture the next quads show; the run goes on while it stays the same.</summary>
    public void Use(uint textureId)
    {
        if (open && texture == textureId) return;
        CloseRun();
        texture = textureId;
        runStart = count;
        open = true;
    }

    /// <summary>Room for one quad's four corners in the open run (<see cref="Use"/> first); fill all four.</summary>
    public QuadVertex* Next()
    {
        if (count == Capacity)
        {
            // the open run goes on at the buffer's start
            Flush();
            count = flushed = runStart = 0;
        }
        return vertices + count++ * 4;
    }

    /// <summary>
    /// Draws what was written since the last flush, through the projection and viewport now in force;
    /// before anything that changes them, clips, or draws by other means. The texture stays in use.
    /// </summary>
    public void Flush()
    {
        CloseRun();
        DrawPending();
    }

    void DrawPending()
    {
        if (count > flushed) drawer.Draw(vertices, flushed, count - flushed, runs.AsSpan(0, runCount));
        flushed = count;
        runCount = 0;
    }

    /// <summary>Ends the open run at the quads written so far; a full run table draws them at once.</summary>
    void CloseRun()
    {
        if (!open || count == runStart) return;
        runs[runCount++] = new QuadRun(texture, runStart, count - runStart);
        runStart = count;
        if (runCount == runs.Length) DrawPending();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        NativeMemory.Free(vertices);
    }
}
