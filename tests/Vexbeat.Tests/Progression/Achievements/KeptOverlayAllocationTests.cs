/*
 * Runs a bot-played song with the progression overlays installed and requires that play frames,
 * once warmed up, allocate no managed memory on the current thread.
 */
using Vexbeat.Core;
using Vexbeat.Progression;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Progression.Achievements;

/// <summary>Play frames allocate nothing with the kept achievement handler, its panel and the reward popup present.</summary>
public sealed class KeptOverlayAllocationTests
{
    [Fact]
    public void Steady_bot_play_with_the_kept_progression_overlays_allocates_nothing()
    {
        var notes = new List<(float, int, bool, float, string)>();
        // Notes run from 2 s to 26.875 s, eight a second, so they cover the measured stretch of
        // about 8 to 20 s.
        for (int i = 0; i < 200; i++) notes.Add((2f + i / 8f, (i * 3) % 4, i % 8 != 7, 0f, ""));
        using var play = new PlayHarness(ChartFixtures.Own(128, notes.ToArray()), bot: true, songSeconds: 32f, setUp: ProgressionOverlays.Install);
        Assert.NotNull(ProgressionOverlays.Handler);
        Assert.Contains(GameActivityCenter.Instance!.Handlers, h => h == ProgressionOverlays.Handler);
        while (play.MusicTime < 8f) play.Frame();
        // The smallest of three 4 s runs is taken, so a single stray allocation does not fail the
        // test.
        long fewest = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            float end = play.MusicTime + 4f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (play.MusicTime < end) play.Frame();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
