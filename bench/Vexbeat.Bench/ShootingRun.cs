/*
 * Plays one song in the shooting mode without a window and reports what its frames cost. Run
 * creates the host and always resets the static state afterwards; Measure registers the scenes,
 * loads the play scene, runs frames until the gun is ready and then hands each frame to
 * SteadyFrames. The input comes from SweepingFinger and the notes from Chart, so no player or song
 * file is needed.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Testing;
using Vexbeat.Modes.Shooting;
using Vexbeat.Play;

namespace Vexbeat.Bench;

/// <summary>
/// The shooting mode headless on a dense chart (a player note every 0.15 s across the lanes, long notes among
/// them, 3 minutes) with the trigger held and the finger sweeping the sight over the lanes: every frame runs
/// the firing step and the gun shoots. Prints the frame cost and the bytes allocated per steady frame (target 0).
/// </summary>
public static class ShootingRun
{
    const string SongId = "bench-shooting";
    const string SceneName = "BenchShooting";
    /// <summary>
    /// The other times hang on this one: notes end 3 s before it, measuring ends 5 s before it, and
    /// the silent clip lasts 4 s longer.
    /// </summary>
    const float SongSeconds = 180f;
    const float WarmUpSeconds = 10f;

    public static void Run()
    {
        var host = HeadlessHost.Create(out var platform);
        try { Measure(host, platform); }
        finally
        {
            GameController.notDie = false;
            EngineHost.ResetStatics();
        }
    }

    /// <summary>
    /// Holds button 0 down and swings x between 150 and 390 at a fixed height of 300. The sine
    /// turns at 2 radians per second, so a full sweep takes about 3.14 s.
    /// </summary>
    sealed class SweepingFinger : RawInputSource
    {
        public double Now;
        public override void ReadRaw(RawInput raw, double realNowSeconds)
        {
            Now = realNowSeconds;
            raw.Origin = PixelOrigin.BottomLeft;
            raw.SetMouseButton(0, true);
            raw.MousePosition = new Vector2(270f + 120f * MathF.Sin((float)realNowSeconds * 2f), 300f);
        }
    }

    static void Measure(EngineHost host, HeadlessPlatform platform)
    {
        var lc = BenchSong.Start(SongId, GameMode.FreePlayShottingGame, bot: false);
        GameController.notDie = true;
        platform.Input = new SweepingFinger();
        string chart = Chart(out int notes);
        // Filled in by the scene's builder, so it is null until LoadNow has built the scene.
        ShottingGameController? c = null;
        host.Scenes.Register(SceneController.SCENE_GAME_RESULT, _ => { });
        host.Scenes.Register(SceneName, _ => c = ShootingScenes.Build<ShottingGameController>(map =>
        {
            map.noteDatas = new List<TextAsset?> { new("c", chart), new("c", chart), new("c", chart), new("c", chart) };
            map.musicInst = AudioClip.CreateSilent("silent", SongSeconds + 4f, 2, AudioSystem.OutputSampleRate);
        }, songStage: false));
        host.Scenes.LoadNow(SceneName);
        // Runs up to 1,800 frames, 30 s at 60 fps, until the music plays and the gun exists; the
        // Fired handler below needs the gun.
        for (int i = 0; i < 60 * 30 && !(c!.isMusicStarted && c.gun != null); i++) host.RunFrame();
        int shots = 0;
        c!.gun!.Fired += _ => shots++;
        var frames = new SteadyFrames();
        Action frame = host.RunFrame;
        while (host.Scenes.ActiveSceneName == SceneName && c.gameState != GameState.PRE_GAME_OVER)
        {
            float music = c.musicController!.GetCurrentTimePlay();
            // Frames outside 10 s to 175 s of music still run, so play goes on, but they add
            // nothing to the figures.
            frames.Run(frame, c.isMusicStarted && music > WarmUpSeconds && music < SongSeconds - 5f);
        }
        var (mean, p99, max) = frames.Costs();
        Console.WriteLine("shooting, the trigger held and the sight sweeping: {0} chart notes, {1} shots, {2} hit, {3} missed, {4} steady frames at 60 fps",
            notes, shots, c.perfectCount + c.goodCount + c.coolCount + c.badCount, c.missCount, frames.Frames);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  frame update: mean {0:0.000} ms, p99 {1:0.000} ms, max {2:0.000} ms", mean, p99, max));
        Console.WriteLine(frames.AllocationLine());
    }

    /// <summary>
    /// Writes notes from 2 s on, 0.15 s apart, cycling through note ids 0 to 3. The last is i =
    /// 1166 at 176.9 s, since 1167 would fall at 177.05, so count ends at 1,167. Each sixteenth
    /// note, from the first, lasts 0.6 s, as long as four steps.
    /// </summary>
    static string Chart(out int count)
    {
        var sb = new StringBuilder("{\"bpm\":128,\"track_1\":[{\"notes\":[[");
        count = 0;
        for (int i = 0; 2f + i * 0.15f < SongSeconds - 3f; i++)
        {
            if (count > 0) sb.Append(',');
            float length = i % 16 == 0 ? 0.6f : 0f;
            // The invariant culture keeps a point as the decimal mark; a comma would break the
            // JSON.
            sb.Append(CultureInfo.InvariantCulture,
                $"{{\"note_id\":{i % 4},\"mustHitSection\":true,\"length\":{length},\"start_time\":{2f + i * 0.15f}}}");
            count++;
        }
        return sb.Append("]]}]}").ToString();
    }
}
