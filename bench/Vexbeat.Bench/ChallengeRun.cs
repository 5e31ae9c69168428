using System.Globalization;
using System.Text;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Testing;
using Vexbeat.Play;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;

namespace Vexbeat.Bench;

/// <summary>
/// A challenge step in "GameChallenge" in headless bot play on a dense chart (8 player notes a second, 3 minutes),
/// its conditions judged and shown live on every scoring event: the cost of one frame (mean and 99th percentile)
/// and the bytes allocated per frame, the frames of a hit and the one after it apart from the others (each hit reports a new
/// score-changed activity, which the judge and the live lines answer).
/// </summary>
public static class ChallengeRun
{
    const string SongId = "bench-challenge";
    const string SceneName = "BenchChallenge";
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
        var lc = BenchSong.Start(SongId, GameMode.Challenge, bot: true);
        var step = new ChallengeAchievement
        {
            id = "bench-step",
            songFilter = new SongFilter { targetSpecificSong = true, songId = SongId },
            filters = [new MissFilter { totalMiss = 1000, compareModes = ComparisonKind.LESS_THAN },
                new AccuracyFilter { accuracy = 50, compareModes = ComparisonKind.MORE_THAN }],
        };
        new GeneralChallenge { id = "bench-node", challengeAchievements = [step] }.SetPlaying(step);
        string chart = Chart(out int notes);
        ChallengeGameController? c = null;
        host.Scenes.Register(SceneController.SCENE_CHALLENGE_GAME_RESULT, _ => { });
        host.Scenes.Register(SceneName, _ =>
        {
            ChallengePlayStage.AddEventHandler();
            c = PlayStage.Build<ChallengeGameController>(map =>
            {
                map.noteDatas = new List<TextAsset?> { new("c", chart), new("c", chart), new("c", chart), new("c", chart) };
                map.musicInst = AudioClip.CreateSilent("silent", SongSeconds + 4f, 2, AudioSystem.OutputSampleRate);
            });
            ChallengePlayStage.AddLiveLines();
        });
        host.Scenes.LoadNow(SceneName);
        var frames = new SteadyFrames();
        long quietBytes = 0, judgingBytes = 0;
        int quietFrames = 0, judgingFrames = 0;
        bool hitBefore = false;
        Action frame = host.RunFrame;
        while (host.Scenes.ActiveSceneName == SceneName && c!.gameState != GameState.PRE_GAME_OVER)
        {
            float music = c.musicController?.GetCurrentTimePlay() ?? 0f;
            bool steady = c.isMusicStarted && music > WarmUpSeconds && music < SongSeconds - 2f;
            int hits = c.perfectCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames.Run(frame, steady);
            bool hit = c.perfectCount != hits;
            if (steady)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // a hit reports in its frame; the judge and the live lines may answer in the next one
                if (hit || hitBefore) { judgingBytes += bytes; judgingFrames++; }
                else { quietBytes += bytes; quietFrames++; }
            }
            hitBefore = hit;
        }
        var inv = CultureInfo.InvariantCulture;
        var (mean, p99, _) = frames.Costs();
        Console.WriteLine("challenge bot play: {0} chart notes, {1} judged PERFECT, {2} steady frames at 60 fps", notes, c!.perfectCount, frames.Frames);
        Console.WriteLine(string.Format(inv, "  frame update: mean {0:0.000} ms, p99 {1:0.000} ms", mean, p99));
        Console.WriteLine(string.Format(inv, "  frames after no hit: {0} bytes over {1} frames (target 0)", quietBytes, quietFrames));
        Console.WriteLine(string.Format(inv, "  frames of a hit and the one after: {0:0} bytes per frame over {1} frames (the report, its judge and the live lines)",
            judgingFrames == 0 ? 0 : (double)judgingBytes / judgingFrames, judgingFrames));
    }

    static string Chart(out int count)
    {
        var sb = new StringBuilder("{\"bpm\":128,\"track_1\":[{\"notes\":[[");
        count = 0;
        for (int i = 0; 2f + i * 0.125f < SongSeconds - 3f; i++)
        {
            if (count > 0) sb.Append(',');
            sb.Append(CultureInfo.InvariantCulture, $"{{\"note_id\":{(i * 3) % 4},\"mustHitSection\":true,\"length\":0,\"start_time\":{2f + i * 0.125f}}}");
            count++;
        }
        return sb.Append("]]}]}").ToString();
    }
}
