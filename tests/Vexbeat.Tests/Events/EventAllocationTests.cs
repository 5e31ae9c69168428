using Vexbeat.Play;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Events;

/// <summary>Song events fire in play frames without allocating: zooms, lyrics, shakes, speed changes and flashes.</summary>
public sealed class EventAllocationTests
{
    const float SongSeconds = 40f;

    static string DenseChart()
    {
        var notes = new List<(float, int, bool, float, string)>();
        for (int i = 0; 2f + i / 8f < SongSeconds - 4f; i++)
            notes.Add((2f + i / 8f, (i * 3) % 4, i % 8 != 7, i % 12 == 0 ? 0.3f : 0f, ""));
        return ChartFixtures.Own(120, notes.ToArray());
    }

    /// <summary>Every kind of event again and again, at 120 bpm: beats are half seconds.</summary>
    static NoteEventItem[] Events(List<string> fired)
    {
        NoteEventItem Every(string tag, string name, string v1, string v2, string v3, int firstBeat, int everyBeats)
        {
            var item = EventStage.Timed(tag, fired, name, v1, v2, v3);
            for (int b = firstBeat; b < SongSeconds * 2 - 4; b += everyBeats) item.AddBeat(b);
            return item;
        }
        return new[]
        {
            Every("zoom in", "Add Camera Zoom", "0.08", "0", "", 2, 4),
            Every("zoom out", "Set Cam Zoom", "1", "0.3", "", 4, 4),
            Every("lyric a", "Lyric", "", "RUN THROUGH THE NEON", "ff4fd2", 3, 8),
            Every("lyric b", "Lyric", "", "CITY NEVER SLEEPS", "", 7, 8),
            Every("shake", "Screen Shake", "0.3,0.1", "0.2,0.05", "", 5, 6),
            Every("faster", "Change Scroll Speed", "1.2", "0.5", "", 6, 12),
            Every("slower", "Change Scroll Speed", "1", "0", "", 12, 12),
            Every("flash", "Flash", "", "", "", 2, 4),
        };
    }

    [Theory]
    [InlineData(false)]   // the code-built stage
    [InlineData(true)]    // the week's stage: singers, scenery kept in view after each zoom
    public void SteadyBotPlayWithEventsFiring_AllocatesNothing(bool songStage)
    {
        var fired = new List<string>(4096);
        using var play = new PlayHarness(DenseChart(), EventStage.With(Events(fired)), bot: true, songSeconds: SongSeconds, songStage: songStage);
        play.RunToMusic(8f);   // pools, buffers and each lyric's text fill during the first events
        long fewest = long.MaxValue;
        int firedBefore = fired.Count;
        for (int run = 0; run < 3; run++)
        {
            float end = play.MusicTime + 4f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (play.MusicTime < end) play.Frame();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(fired.Count - firedBefore >= 30, (fired.Count - firedBefore) + " events fired");
        Assert.Equal(0, fewest);
        Assert.Equal(0, play.Controller.missCount);
    }
}
