/*
 * Checks how QuadBatch gathers quads into runs of one texture and when it hands them to its
 * drawer. A recording drawer takes the place of the graphics one, so no window is needed. A test
 * calls BeginFrame, then Use and Next for each quad, then Flush, and compares the recorded ranges,
 * runs and x values. The last test checks the index pattern that GlQuadDrawer builds.
 */
using Vexbeat.Engine.RaylibBackend;

namespace Vexbeat.Engine.Tests.RaylibBackend;

public sealed unsafe class QuadBatchTests
{
    /// <summary>What each flush handed over: its range and runs, and the first corner's x of every quad drawn.</summary>
    sealed class RecordingDrawer : IQuadDrawer
    {
        /// <summary>
        /// Holds copies, because a span cannot be stored in a list and the batch writes over its
        /// vertices later.
        /// </summary>
        public readonly List<(int First, int Count, QuadRun[] Runs, float[] Xs)> Flushes = new();

        public void Draw(QuadVertex* vertices, int first, int count, ReadOnlySpan<QuadRun> runs)
        {
            var xs = new float[count];
            // first and count are in quads of four vertices: with first 2, the first quad drawn
            // starts at vertex 8.
            for (int i = 0; i < count; i++) xs[i] = vertices[(first + i) * 4].X;
            Flushes.Add((first, count, runs.ToArray(), xs));
        }
    }

    static void Quad(QuadBatch batch, float x)
    {
        var q = batch.Next();
        // All four corners get the same x, which serves as the quad's number in the recorded
        // lists.
        for (int k = 0; k < 4; k++) q[k] = new QuadVertex { X = x };
    }

    [Fact]
    public void QuadsOfOneTextureShareARun_AndOneFlushCarriesEveryRun()
    {
        var drawer = new RecordingDrawer();
        using var batch = new QuadBatch(drawer, capacity: 64);
        batch.BeginFrame();
        batch.Use(7); Quad(batch, 0); Quad(batch, 1);
        batch.Use(7); Quad(batch, 2);   // the same texture again: the run goes on
        batch.Use(9);                   // a texture with no quads leaves no run
        batch.Use(3); Quad(batch, 3);
        batch.Use(7); Quad(batch, 4);
        batch.Flush();
        batch.Flush();                  // nothing new: nothing drawn

        var f = Assert.Single(drawer.Flushes);
        Assert.Equal((0, 5), (f.First, f.Count));
        // A run is the texture, its first quad and its number of quads. Texture 7 appears twice
        // because joining its quads across texture 3 would change the drawing order.
        Assert.Equal(new[] { new QuadRun(7, 0, 3), new QuadRun(3, 3, 1), new QuadRun(7, 4, 1) }, f.Runs);
        Assert.Equal(new float[] { 0, 1, 2, 3, 4 }, f.Xs);
    }

    [Fact]
    public void AFlushMidFrame_DrawsOnlyWhatCameSince_AndTheNextFrameStartsAtTheBuffersStart()
    {
        var drawer = new RecordingDrawer();
        using var batch = new QuadBatch(drawer, capacity: 64);
        batch.BeginFrame();
        batch.Use(1); Quad(batch, 0); Quad(batch, 1);
        batch.Flush();                  // a clip or projection change
        Quad(batch, 2);                 // written without Use after a flush: still texture 1's run
        batch.Flush();
        batch.BeginFrame();
        batch.Use(1); Quad(batch, 5);
        batch.Flush();

        Assert.Equal(3, drawer.Flushes.Count);
        Assert.Equal(new[] { new QuadRun(1, 0, 2) }, drawer.Flushes[0].Runs);
        // The second flush starts at quad 2, behind the two already drawn; only BeginFrame takes
        // the position back to 0.
        Assert.Equal((2, 1), (drawer.Flushes[1].First, drawer.Flushes[1].Count));
        Assert.Equal(new[] { new QuadRun(1, 2, 1) }, drawer.Flushes[1].Runs);
        Assert.Equal((0, 1), (drawer.Flushes[2].First, drawer.Flushes[2].Count));
        Assert.Equal(new float[] { 5 }, drawer.Flushes[2].Xs);
    }

    [Fact]
    public void AFullBuffer_DrawsWhatItHolds_AndGoesOnFromTheStartWithTheSameTexture()
    {
        var drawer = new RecordingDrawer();
        using var batch = new QuadBatch(drawer, capacity: 4);
        batch.BeginFrame();
        batch.Use(2); Quad(batch, 0);
        batch.Use(5);
        // With room for 4 quads, the quad of texture 2 and quads 1 to 3 fill the buffer. Quad 4
        // forces a draw and goes to the start, still with texture 5 although Use is not called
        // again.
        for (int i = 1; i <= 6; i++) Quad(batch, i);
        batch.Flush();

        Assert.Equal(2, drawer.Flushes.Count);
        Assert.Equal(new[] { new QuadRun(2, 0, 1), new QuadRun(5, 1, 3) }, drawer.Flushes[0].Runs);
        Assert.Equal(new float[] { 0, 1, 2, 3 }, drawer.Flushes[0].Xs);
        Assert.Equal((0, 3), (drawer.Flushes[1].First, drawer.Flushes[1].Count));
        Assert.Equal(new[] { new QuadRun(5, 0, 3) }, drawer.Flushes[1].Runs);
        Assert.Equal(new float[] { 4, 5, 6 }, drawer.Flushes[1].Xs);
    }

    [Fact]
    public void AFullRunTable_DrawsItsRuns_AndLosesNoQuad()
    {
        var drawer = new RecordingDrawer();
        using var batch = new QuadBatch(drawer, capacity: 64, maxRuns: 2);
        batch.BeginFrame();
        // Five textures need five runs but the table holds two, so the batch has to draw in
        // between. The test fixes the order and the size limit, not the number of flushes.
        for (int i = 0; i < 5; i++) { batch.Use((uint)(10 + i)); Quad(batch, i); }
        batch.Flush();

        var drawn = drawer.Flushes.SelectMany(f => f.Xs).ToArray();
        Assert.Equal(new float[] { 0, 1, 2, 3, 4 }, drawn);
        var textures = drawer.Flushes.SelectMany(f => f.Runs).Select(r => r.Texture).ToArray();
        Assert.Equal(new uint[] { 10, 11, 12, 13, 14 }, textures);
        Assert.All(drawer.Flushes, f => Assert.True(f.Runs.Length <= 2));
    }

    [Fact]
    public void QuadIndices_MakeTwoTrianglesPerQuadAroundItsCorners()
    {
        // Twelve indices cover two quads. Quad n uses the vertices from 4n to 4n+3, and its two
        // triangles share the first and third corner, so the second quad gives 4, 5, 6 and 4, 6,
        // 7.
        var indices = new ushort[12];
        GlQuadDrawer.QuadIndices(indices);
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 }, indices);
    }
}
