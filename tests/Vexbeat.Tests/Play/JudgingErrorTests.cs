using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>
/// A press is judged where the notes were when it was read, not where the frame that handles it finds them:
/// with the frame rate jumping between 30 and 240 fps, every judged offset matches the true one within 1 ms.
/// </summary>
public sealed class JudgingErrorTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Judged_offsets_match_true_offsets_while_the_frame_rate_varies(int seed)
    {
        var notes = new List<(float, int, bool, float, string)>();
        for (int i = 0; i < 60; i++) notes.Add((2f + i * 0.4f, i % 4, true, 0f, ""));
        using var play = new PlayHarness(ChartFixtures.Own(120, notes.ToArray()), songSeconds: 40f);
        var random = new Random(seed);
        var trueOffsetMs = new Dictionary<float, double>();
        foreach (var (start, lane, _, _, _) in notes)
        {
            double offset = (random.NextDouble() * 2 - 1) * 0.06;
            trueOffsetMs[start] = offset * 1000;
            play.Presses.Press(lane, play.MusicStartReal + start + PlayHarness.LineOffset + offset);
        }
        var judged = new Dictionary<float, float>();
        play.Controller.JudgementShown += (box, rating, combo, ms, order) => judged[box!.noteStartTime] = ms;

        while (play.MusicTime < 27f)
        {
            play.FrameStep = 1.0 / (30 + random.NextDouble() * 210);
            play.Frame();
        }

        Assert.Equal(notes.Count, judged.Count);
        double worst = 0;
        foreach (var (start, ms) in judged) worst = Math.Max(worst, Math.Abs(ms - trueOffsetMs[start]));
        Assert.True(worst < 1.0, $"worst judging error {worst:0.000} ms");
        Assert.Equal(0, play.Controller.missCount);
    }
}
