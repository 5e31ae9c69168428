using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.Modes.Skipstone;

/// <summary>Once a run hops along, its frames allocate nothing: landings, rings, pop-ups, the opponent's singing, the 3D pass.</summary>
public sealed class SkipstoneAllocationTests
{
    const float SongSeconds = 60f;

    /// <summary>A player note every 0.3 s on changing arrows, an opponent note between, a long note now and then.</summary>
    static string DenseChart()
    {
        var notes = new List<(float, int, bool, float, string)>();
        for (int i = 0; 2f + i * 0.15f < SongSeconds - 4f; i++)
            notes.Add((2f + i * 0.15f, (i * 3) % 4, i % 2 == 0, i % 20 == 0 ? 0.6f : 0f, ""));
        return ChartFixtures.Own(128, notes.ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // nobody steers: every tile off the middle lane is missed
    public void Steady_play_allocates_nothing(bool bot)
    {
        using var play = new SkipstoneHarness(DenseChart(), bot: bot, songSeconds: SongSeconds);
        var (landed, missed) = play.RecordLandings();
        play.StepUntil(() => play.MusicTime > 12f, "the music never reached 12 s");
        long fewest = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            float end = play.MusicTime + 3f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (play.MusicTime < end) play.Frame();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.True(landed.Count + missed.Count > 30, landed.Count + missed.Count + " tiles");
        if (bot) Assert.Empty(missed);
        else Assert.NotEmpty(missed);
    }
}
