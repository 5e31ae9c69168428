/*
 * Measures that steady play in both character-test simulators allocates no managed memory on the
 * test's thread. A dense chart keeps notes coming; the first simulator is played by its bot or by
 * NotePresser, the second by its bot. Each test runs to 8 s first, so that start-up allocations
 * are past, and then Fewest steps frames over three windows. The note counts taken before and
 * after show that play really went on meanwhile.
 */
using Vexbeat.Engine.Input;
using Vexbeat.Modes.CharacterTest;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Modes.CharacterTest;

/// <summary>Once a simulator plays, its frames allocate nothing: the clocks, the touches, the sounded notes, the solo's voice.</summary>
public sealed class CharacterTestAllocationTests
{
    /// <summary>
    /// Leaves room for the 8 s run-up and three windows of 3 s, about 17 s in all, with notes
    /// coming until nearly 36 s.
    /// </summary>
    const float SongSeconds = 40f;

    /// <summary>A player note every 0.3 s over the lanes with rising pitches, an opponent note between them.</summary>
    static string DenseChart()
    {
        // For i = 0 to 4 the lanes go 0, 3, 2, 1, 0; pitches climb from 55 to 71 and start again.
        var notes = new List<(float, int, bool, int)>();
        for (int i = 0; 2f + i * 0.15f < SongSeconds - 4f; i++) notes.Add((2f + i * 0.15f, (i * 3) % 4, i % 2 == 0, 55 + i % 17));
        return SimulatorHarness.Chart(notes.ToArray());
    }

    /// <summary>Presses the lane of the next player note once it comes within a unit of the line, releasing it a frame later; it makes nothing.</summary>
    sealed class NotePresser(SimulatorHarness h) : RawInputSource
    {
        Key held = Key.None;

        public override void ReadRaw(RawInput raw, double realNowSeconds)
        {
            raw.Origin = PixelOrigin.BottomLeft;
            // The release takes a read of its own, so two presses of the same lane key never merge
            // into one long hold.
            if (held != Key.None)
            {
                raw.SetKey(held, false);
                held = Key.None;
                return;
            }
            var c = h.Controller;
            var pool = c?.boxSquarePool;
            if (pool == null || c!.gameState != GameState.PLAYING) return;
            float line = h.LineY;
            // A plain indexed loop, because this runs inside the measured frames and anything it
            // allocated would be counted.
            for (int i = 0; i < pool.usedObjects.Count; i++)
            {
                var box = pool.usedObjects[i].GetComponent<BoxBase>();
                // Boxes already below the line pass the distance check too, so a late note is
                // still pressed.
                if (box == null || box.isOpponent || box.isTouched || !box.SceneObject.ActiveSelf || box.HeadY - line > 1f) continue;
                held = LaneKeys.KeyAt(box.lane);
                raw.SetKey(held, true);
                raw.ReadAtSeconds = realNowSeconds;
                return;
            }
        }
    }

    static long Fewest(Action frame, Func<float> clock)
    {
        long fewest = long.MaxValue;
        // The smallest of three windows is kept: a one-off allocation spoils only the window it
        // falls in, while one made in every frame shows in all three.
        for (int run = 0; run < 3; run++)
        {
            // The window is measured on the song's clock, so frame must move that clock forward
            // for the loop to end.
            float end = clock() + 3f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (clock() < end) frame();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // every note pressed by its lane key a little before it reaches the line
    public void The_first_simulator_s_steady_play_allocates_nothing(bool bot)
    {
        using var h = new SimulatorHarness(DenseChart(), bot: bot);
        if (!bot) h.Test.Platform.Input = new NotePresser(h);
        h.StepUntil(() => h.Clock > 8f, "the clock never reached 8 s");
        int sounded = h.Controller.soundedNotes;
        Assert.Equal(0, Fewest(h.Frame, () => h.Clock));
        // Nine seconds at one player note every 0.3 s hold about 30, so more than 20 proves that
        // notes were being played.
        Assert.True(h.Controller.soundedNotes - sounded > 20, h.Controller.soundedNotes - sounded + " notes sounded");
        Assert.DoesNotContain(h.Test.Log.Lines, l => l.Message.StartsWith("chartest: waiting", StringComparison.Ordinal));
    }

    [Fact]
    public void The_second_simulator_s_steady_bot_play_allocates_nothing()
    {
        var notes = new List<(float, int, bool, float, string)>();
        for (int i = 0; 2f + i * 0.15f < SongSeconds - 4f; i++) notes.Add((2f + i * 0.15f, (i * 3) % 4, i % 2 == 0, 0f, ""));
        // The 30 s excerpt outlasts the run-up and the windows, and the fixed randomFraction takes
        // chance out of the run.
        using var play = new PlayHarness(ChartFixtures.Own(128, notes.ToArray()), bot: true, songSeconds: SongSeconds,
            setUp: () => Vexbeat.Core.RemoteConfigValues.CHARACTER_TEST_EXCERPT_SECONDS = 30f,
            build: (configure, songStage) => CharacterTestStage.BuildSimulatorV2(configure, songStage),
            built: p => ((CharacterTestSimulatorMusicControllerV2)p.Controller.musicController!).randomFraction = () => 0f);
        play.RunToMusic(8f);
        int judged = play.Controller.judgedNoteCount;
        Assert.Equal(0, Fewest(play.Frame, () => play.MusicTime));
        Assert.True(play.Controller.judgedNoteCount - judged > 20, "notes judged " + (play.Controller.judgedNoteCount - judged));
    }
}
