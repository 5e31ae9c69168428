/*
 * Runs the first character test simulator on a headless host, so a test can step it frame by frame
 * and inspect it. The constructor puts the input, decoder, toast and level in place, registers the
 * scenes, then loads the game scene, whose builder sets the controller. From there a test
 * alternates between stepping frames, pressing lanes and reading the clock or the notes. The
 * result and song list scenes are stubs that only record their names, so leaving play shows up in
 * a list.
 */
using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.RaylibBackend;
using Vexbeat.Engine.Resources;
using Vexbeat.Modes.CharacterTest;
using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.SongPlay;
using Vexbeat.Tests.Ui.FreePlay;

namespace Vexbeat.Tests.Modes.CharacterTest;

/// <summary>
/// The first simulator on its own stage with the shipped test characters, a chart given as text (notes with
/// pitches) and lane presses read at exact real times, on the headless host's manual clock.
/// </summary>
sealed class SimulatorHarness : IDisposable
{
    public const string SongId = "fixture";

    public TestHost Test { get; } = new();
    public LevelController Level { get; }
    public CharacterTestSimulatorGameController Controller { get; private set; } = null!;
    public LanePresses Presses { get; } = new();
    public FakeToast Toasts { get; } = new();
    public List<string> ScenesLoaded { get; } = new();

    /// <summary>
    /// Pass start as false when play is expected to end before its clock runs, as with an empty
    /// chart; otherwise the wait here would fail the test. A null config keeps the one the stage
    /// was built with.
    /// </summary>
    public SimulatorHarness(string chart, int characterIndex = 0, bool bot = false, bool start = true, CharacterConfig? config = null)
    {
        Test.Platform.Input = Presses;
        AudioDecoders.Register(RaylibAudioDecoder.Instance);
        GameServices.Toast = Toasts;
        Level = LevelController.Create(new SongData(), null);
        Level.songDataCharacterTest = new SongData { listSong = { new Song { id = SongId, fileId = SongId, songName = "Fixture", singer = "Coach" } } };
        Level.currentCharacterIndex = characterIndex;
        Level.StartGame(GameMode.CharacterTest, SongId, false);
        Level.isBotPlay = bot;
        Test.Host.Scenes.Register(SceneController.SCENE_GAME_CHARACTER_TEST, _ =>
        {
            // The same chart fills all three entries, so the notes do not depend on which one is
            // picked.
            Controller = CharacterTestStage.BuildSimulator(map => map.noteDatas = new List<TextAsset?> { new("c", chart), new("c", chart), new("c", chart) });
            if (config != null) Controller.characterConfig = config;
        });
        foreach (var scene in new[] { SceneController.SCENE_GAME_RESULT, SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST })
            Test.Host.Scenes.Register(scene, _ => ScenesLoaded.Add(scene));
        Test.Host.Scenes.LoadNow(SceneController.SCENE_GAME_CHARACTER_TEST);
        if (start) StepUntil(() => Controller.isMusicStarted, "the simulated clock never started");
    }

    public void Dispose() => Test.Dispose();

    public CharacterSimulatorMusicController Feed => (CharacterSimulatorMusicController)Controller.musicController!;
    public float Clock => Feed.playTime;
    public double Now => Test.Platform.ManualClock.NowSeconds;
    public float LineY => Controller.tTapArea!.Position.Y;

    public void Frame() => Test.Host.RunFrame();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds runs none. It is
    /// evaluated once more for the assertion, so it must not have side effects.
    /// </summary>
    public void StepUntil(Func<bool> done, string because, int maxFrames = 60 * 120)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Frame();
        Assert.True(done(), because);
    }

    /// <summary>Presses the lane now and runs the frames that read and handle it.</summary>
    public void Press(int lane)
    {
        // Stamped 1 ms ahead of the clock, so the press falls in a coming frame.
        Presses.Press(lane, Now + 0.001);
        Frames(3);
    }

    /// <summary>
    /// Evaluated lazily over the live pools: each enumeration sees the current notes, tap notes
    /// before long ones.
    /// </summary>
    public IEnumerable<BoxBase> PlayerBoxes()
    {
        foreach (var pool in new[] { Controller.boxSquarePool, Controller.boxSquareLongPool })
            if (pool != null)
                foreach (var o in pool.usedObjects)
                    if (o.ActiveSelf && o.GetComponent<BoxBase>() is { isOpponent: false } b) yield return b;
    }

    /// <summary>
    /// Throws when no such note is live, so step until it has spawned.
    /// </summary>
    public BoxBase Box(float start) => PlayerBoxes().First(b => MathF.Abs(b.noteStartTime - start) < 1e-4f);

    /// <summary>An own-format chart of notes (start, lane, player side, pitch), taps only.</summary>
    public static string Chart(params (float Start, int Lane, bool Player, int Midi)[] notes)
    {
        // The invariant culture keeps a start of 1.5 from becoming "1,5", which would break the
        // JSON.
        var parts = notes.Select(n => string.Format(CultureInfo.InvariantCulture,
            "{{\"note_id\":{0},\"mustHitSection\":{1},\"note_tag\":\"\",\"length\":0,\"start_time\":{2},\"midi\":{3}}}",
            n.Lane, n.Player ? "true" : "false", n.Start, n.Midi));
        return "{\"bpm\":120,\"track_1\":[{\"notes\":[[" + string.Join(",", parts) + "]]}]}";
    }
}
