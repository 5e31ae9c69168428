using System.Numerics;
using Raylib_cs;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>
/// Draws a quad batch's runs with raylib's default shader from a vertex buffer of its own: one upload per
/// flush, one indexed draw per run. Without vertex arrays (a driver too old for them) the corners go
/// through rlgl's batch instead.
/// </summary>
public sealed unsafe class GlQuadDrawer : IQuadDrawer, IDisposable
{
    const int IndicesPerQuad = 6;
    readonly uint vao, vbo, ebo;
    readonly uint shader;
    readonly int* locs;
    bool disposed;

    /// <summary>Needs the window's GL context; the buffer is sized for <paramref name="capacity"/> quads.</summary>
    public GlQuadDrawer(int capacity)
    {
        shader = Rlgl.GetShaderIdDefault();
        locs = Rlgl.GetShaderLocsDefault();
        vao = Rlgl.LoadVertexArray();
        if (vao == 0 || !Rlgl.EnableVertexArray(vao))
        {
            vao = 0;
            Log.Warning("graphics: no vertex arrays, 2D quads go through rlgl's batch");
            return;
        }
        int stride = sizeof(QuadVertex);
        vbo = Rlgl.LoadVertexBuffer(null, capacity * 4 * stride, true);
        Attribute(ShaderLocationIndex.VertexPosition, 2, Rlgl.FLOAT, false, stride, 0);
        Attribute(ShaderLocationIndex.VertexTexcoord01, 2, Rlgl.FLOAT, false, stride, 8);
        Attribute(ShaderLocationIndex.VertexColor, 4, Rlgl.UNSIGNED_BYTE, true, stride, 16);
        var indices = new ushort[capacity * IndicesPerQuad];
        QuadIndices(indices);
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Two triangles a quad, sharing the diagonal from its first corner to its third.</summary>
    public static void QuadIndices(Span<ushort> indices)
    {
        for (int q = 0; q * IndicesPerQuad < indices.Length; q++)
        {
            int v = q * 4, i = q * IndicesPerQuad;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
    }

    void Attribute(ShaderLocationIndex which, int size, int type, bool normalized, int stride, int offset)
    {
        uint location = (uint)locs[(int)which];
        Rlgl.SetVertexAttribute(location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    public void Draw(QuadVertex* vertices, int first, int count, ReadOnlySpan<QuadRun> runs)
    {
        if (vao == 0)
        {
            DrawThroughRlgl(vertices, runs);
            return;
        }
        // anything rlgl batched comes first, as it was submitted first
        Rlgl.DrawRenderBatchActive();
        int stride = sizeof(QuadVertex);
        Rlgl.UpdateVertexBuffer(vbo, vertices + first * 4, count * 4 * stride, first * 4 * stride);
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapDiffuse], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(vao);
        for (int r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            Rlgl.EnableTexture(run.Texture);
            // with an element buffer bound, the index pointer is a byte offset into it
            Rlgl.DrawVertexArrayElements(0, run.Count * IndicesPerQuad, (void*)(nint)(run.Start * IndicesPerQuad * sizeof(ushort)));
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    static void DrawThroughRlgl(QuadVertex* vertices, ReadOnlySpan<QuadRun> runs)
    {
        for (int r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            Rlgl.SetTexture(run.Texture);
            Rlgl.Begin(DrawMode.Quads);
            for (int q = run.Start; q < run.Start + run.Count; q++)
            {
                Rlgl.CheckRenderBatchLimit(4);
                for (int k = 0; k < 4; k++)
                {
                    ref var v = ref vertices[q * 4 + k];
                    Rlgl.Color4ub((byte)v.Rgba, (byte)(v.Rgba >> 8), (byte)(v.Rgba >> 16), (byte)(v.Rgba >> 24));
                    Rlgl.TexCoord2f(v.U, v.V);
                    Rlgl.Vertex2f(v.X, v.Y);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        if (disposed || vao == 0) return;
        disposed = true;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
    }
}
