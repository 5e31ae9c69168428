/*
 * Lets the bot play one song of the tile-hopping mode without a window and times two things apart:
 * the whole frame update and the building of the 3D draw list. Run owns the host and resets the
 * engine's static state even after a failure. Measure loads the stage with the song made by Chart,
 * waits until the player moves, then loops until the scene changes or the game is about to end,
 * feeding one SteadyFrames for each of the two costs.
 */
using System.Globalization;
using System.Text;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Rendering3D;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Testing;
using Vexbeat.Modes.Skipstone;
using Vexbeat.Play;

namespace Vexbeat.Bench;

/// <summary>
/// The tile-hopping mode in headless bot play on a dense chart (a player note every 0.3 s, an opponent note
/// between, 3 minutes): the cost of one frame and of building the 3D pass (mean and 99th percentile), and
/// the bytes allocated per frame once the run hops along (target 0).
/// </summary>
public static class SkipstoneRun
{
    const string SongId = "bench-skipstone";
    const string SceneName = "BenchSkipstone";
    const float SongSeconds = 180f;
    const float WarmUpSeconds = 10f;

    public static void Run()
    {
        var host = HeadlessHost.Create(out _);
        try { Measure(host); }
        finally { EngineHost.ResetStatics(); }
    }

    static void Measure(EngineHost host)
    {
        var lc = BenchSong.Start(SongId, GameMode.SkipstoneFreePlay, bot: true);
        string chart = Chart(out int notes);
        SkipstoneGameController? c = null;
        host.Scenes.Register(SceneController.SCENE_GAME_RESULT, _ => { });
        // The builder runs during LoadNow and sets c, so the controller may be used only after
        // that call.
        host.Scenes.Register(SceneName, _ => c = SkipstoneStage.Build(map =>
        {
            map.noteDatas = new List<TextAsset?> { new("c", chart), new("c", chart), new("c", chart), new("c", chart) };
            map.musicInst = AudioClip.CreateSilent("silent", SongSeconds + 4f, 2, AudioSystem.OutputSampleRate);
        }, songStage: false));
        host.Scenes.LoadNow(SceneName);
        // A player that does not exist yet counts as not moving; the wait gives up after 1,800
        // frames, 30 s at 60 fps.
        for (int i = 0; i < 60 * 30 && !(c!.player?.isMoving ?? false); i++) host.RunFrame();
        int landings = 0, misses = 0;
        // Counting starts here, so a landing during the wait above is not in the totals.
        c!.player!.Landed += (_, ok) => { if (ok) landings++; else misses++; };

        var frames = new SteadyFrames();
        // Kept apart from frames because Time adds to the same cost list as Run; sharing one
        // object would mix the two figures.
        var drawList = new SteadyFrames();
        // One pass object serves all builds, so its Count is read right after each build, before
        // the next one.
        var pass = new DrawPass3D();
        int meshes = 0;
        var window = host.Platform.Window;
        Action frame = host.RunFrame;
        // The window size is read at each call, not once when the delegate is made.
        Action build = () => host.Rendering.Render3D.Build(pass, window.Width, window.Height);
        while (host.Scenes.ActiveSceneName == SceneName && c.gameState != GameState.PRE_GAME_OVER)
        {
            float music = c.musicController!.GetCurrentTimePlay();
            // steady while notes still come: the row turning to note-less tiles at the chart's end is not play
            bool steady = music > WarmUpSeconds && music < SongSeconds - 5f;
            frames.Run(frame, steady);
            if (!steady) continue;
            // Built after the frame has been measured, so neither the time nor the memory of this
            // extra build is charged to the frame.
            drawList.Time(build);
            meshes = Math.Max(meshes, pass.Count);
        }
        var inv = CultureInfo.InvariantCulture;
        var (frameMean, frameP99, _) = frames.Costs();
        var (passMean, passP99, _) = drawList.Costs();
        Console.WriteLine("skipstone bot play: {0} chart notes, {1} tiles landed, {2} missed, {3} steady frames at 60 fps, up to {4} meshes a frame",
            notes, landings, misses, frames.Frames, meshes);
        Console.WriteLine(string.Format(inv, "  frame update: mean {0:0.000} ms, p99 {1:0.000} ms", frameMean, frameP99));
        Console.WriteLine(string.Format(inv, "  3D draw list: mean {0:0.000} ms, p99 {1:0.000} ms", passMean, passP99));
        Console.WriteLine(frames.AllocationLine());
    }

    /// <summary>
    /// Even steps are player notes and odd ones opponent notes, 0.15 s apart, which puts player
    /// notes 0.3 s apart. (i * 3) % 4 gives the ids 0, 3, 2, 1, so the player's alternate between 0
    /// and 2. A long note comes at each multiple of 24, once in 3.6 s, and is thus a player's.
    /// count covers both sides: 1,167 notes, 584 of them the player's.
    /// </summary>
    static string Chart(out int count)
    {
        var sb = new StringBuilder("{\"bpm\":128,\"track_1\":[{\"notes\":[[");
        count = 0;
        for (int i = 0; 2f + i * 0.15f < SongSeconds - 3f; i++)
        {
            if (count > 0) sb.Append(',');
            bool player = i % 2 == 0;
            float length = i % 24 == 0 ? 0.6f : 0f;
            sb.Append(CultureInfo.InvariantCulture,
                $"{{\"note_id\":{(i * 3) % 4},\"mustHitSection\":{(player ? "true" : "false")},\"length\":{length},\"start_time\":{2f + i * 0.15f}}}");
            count++;
        }
        return sb.Append("]]}]}").ToString();
    }
}
