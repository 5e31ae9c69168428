/*
 * Plays one generated chart through two game modes in turn, each on a headless host of its own.
 * Run hands Measure a mode and a delegate that builds the stage from the chart text. Measure sets
 * up the one-song catalogues, registers the scene, steps frames until the music starts and then
 * lets SteadyFrames time them until the scene changes or the controller reaches PRE_GAME_OVER. The
 * engine keeps static state, so each pass ends in ResetStatics, even when it throws; without it
 * the second pass would begin with the first one's state.
 */
using System.Globalization;
using System.Text;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Testing;
using Vexbeat.Modes.CharacterTest;
using Vexbeat.Play;

namespace Vexbeat.Bench;

/// <summary>
/// The character tests in headless bot play on a dense chart with pitches (a player note every 0.3 s, an
/// opponent note between, 3 minutes): the first simulator on its own stage with the first test character's
/// samples, and the second on the code-built stage with silent tracks. The cost of a frame (mean and 99th
/// percentile) and the bytes allocated per frame once play runs (target 0).
/// </summary>
public static class CharacterTestRun
{
    const string SongId = "bench-chartest";
    const string SceneName = "BenchCharacterTest";
    const float SongSeconds = 180f;
    const float WarmUpSeconds = 10f;

    public static void Run()
    {
        Measure("character test, first simulator", GameMode.CharacterTest,
            chart => CharacterTestStage.BuildSimulator(map => map.noteDatas = Texts(chart)));
        Measure("character test, second simulator", GameMode.CharacterTestV2, chart =>
        {
            // Assigned inside the delegate, so the excerpt length is in force before the second
            // simulator is built and plays no part in the first pass.
            RemoteConfigValues.CHARACTER_TEST_EXCERPT_SECONDS = SongSeconds;
            return CharacterTestStage.BuildSimulatorV2(map =>
            {
                map.noteDatas = Texts(chart);
                // 184 s of silence: the last note starts just before 177 s, so the track outlasts
                // both the chart and the steady window.
                map.musicInst = AudioClip.CreateSilent("silent", SongSeconds + 4f, 2, AudioSystem.OutputSampleRate);
                map.musicVoice = AudioClip.CreateSilent("voice", SongSeconds + 4f, 2, AudioSystem.OutputSampleRate);
            }, songStage: false);
        });
    }

    static List<TextAsset?> Texts(string chart) => new() { new("c", chart), new("c", chart), new("c", chart) };

    static void Measure(string name, GameMode mode, Func<string, GameController> build)
    {
        var host = HeadlessHost.Create(out _);
        try
        {
            var song = new Song { id = SongId, fileId = SongId, songName = "Bench", week = 1, weekId = "w1", hasVocal = true, unlock = true };
            var lc = LevelController.Create(new SongData { listSong = { song } }, null);
            lc.songDataCharacterTest = new SongData { listSong = { new Song(song) } };
            lc.StartGame(mode, SongId, false);
            lc.isBotPlay = true;
            MapData.RegisterComponentTypes();
            string chart = Chart(out int notes);
            GameController? c = null;
            host.Scenes.Register(SceneController.SCENE_GAME_RESULT, _ => { });
            host.Scenes.Register(SceneName, _ => c = build(chart));
            host.Scenes.LoadNow(SceneName);
            // Waits at most 1,800 frames, 30 s at 60 fps. The controller is null until the scene's
            // callback has run, hence the null-tolerant test.
            for (int i = 0; i < 60 * 30 && !(c?.isMusicStarted ?? false); i++) host.RunFrame();
            var frames = new SteadyFrames();
            // The delegate is made once; passing host.RunFrame inside the loop would allocate a
            // new one each turn.
            Action frame = host.RunFrame;
            while (host.Scenes.ActiveSceneName == SceneName && c!.gameState != GameState.PRE_GAME_OVER)
            {
                float music = c.musicController!.GetCurrentTimePlay();
                // Steady means music time between 10 and 175 s, about 9,900 frames at 60 fps.
                // Frames outside it still run but are flagged as not steady.
                frames.Run(frame, c.isMusicStarted && music > WarmUpSeconds && music < SongSeconds - 5f);
            }
            var (mean, p99, _) = frames.Costs();
            Console.WriteLine("{0}, bot play: {1} chart notes, {2} judged, {3} steady frames at 60 fps", name, notes, c!.judgedNoteCount, frames.Frames);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  frame update: mean {0:0.000} ms, p99 {1:0.000} ms", mean, p99));
            Console.WriteLine(frames.AllocationLine());
        }
        finally { EngineHost.ResetStatics(); }
    }

    static string Chart(out int count)
    {
        var sb = new StringBuilder("{\"bpm\":128,\"track_1\":[{\"notes\":[[");
        count = 0;
        // Notes start every 0.15 s from 2 s while below 177 s, which gives 1,167 notes, the last
        // at 176.9 s. Even ones are the player's, odd ones the opponent's, and the pitch cycles
        // through 55 to 71.
        for (int i = 0; 2f + i * 0.15f < SongSeconds - 3f; i++)
        {
            if (count > 0) sb.Append(',');
            // The invariant culture keeps the decimal point in start_time; a decimal comma would
            // break the JSON.
            sb.Append(CultureInfo.InvariantCulture,
                $"{{\"note_id\":{(i * 3) % 4},\"mustHitSection\":{(i % 2 == 0 ? "true" : "false")},\"length\":0,\"start_time\":{2f + i * 0.15f},\"midi\":{55 + i % 17}}}");
            count++;
        }
        return sb.Append("]]}]}").ToString();
    }
}
