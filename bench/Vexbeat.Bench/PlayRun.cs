using System.Globalization;
using System.Text;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Testing;
using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;

namespace Vexbeat.Bench;

/// <summary>
/// Headless play on the manual clock, printing its figures:
/// 1. a dense generated chart (16 notes per second over four lanes, 3 minutes) in bot play, a skeletal singer
///    singing the opponent's notes: the cost of one frame (mean and 99th percentile) and the bytes allocated
///    per frame once play runs (target 0), with song events firing all along (zooms, lyrics, shakes, speed
///    changes, flashes);
/// 2. the judging error: presses injected at known times while the frame rate jumps between 30 and 240 fps,
///    judged offset against true offset (target: within 1 ms);
/// 3. the tile-hopping mode (<see cref="SkipstoneRun"/>): frame and 3D draw-list cost, bytes per frame;
/// 4. singing and lucky stars on the week's stage (<see cref="VoiceLuckyRun"/>): bytes per frame (target 0);
/// 5. the two character-test simulators (<see cref="CharacterTestRun"/>): frame cost, bytes per frame (target 0);
/// 6. a challenge step (<see cref="ChallengeRun"/>): frame cost, bytes per quiet frame (target 0) and per reporting frame;
/// 7. the duel, the bot on both halves: frame cost and bytes per frame (target 0).
/// </summary>
public static class PlayRun
{
    const string SongId = "bench";
    const float NotesPerSecond = 16f;
    const float SongSeconds = 180f;
    /// <summary>Seconds of play left out of the steady figures at the start (pools and caches warming).</summary>
    const float WarmUpSeconds = 10f;

    public static void Run(string[] args)
    {
        // "play shooting": the shooting mode's figures alone
        if (args.Length > 0 && args[0] == "shooting")
        {
            ShootingRun.Run();
            return;
        }
        DenseBotPlay();
        JudgingError(seed: 3);
        SkipstoneRun.Run();
        ShootingRun.Run();
        VoiceLuckyRun.Run();
        CharacterTestRun.Run();
        ChallengeRun.Run();
        DuelBotPlay();
    }

    /// <summary>The dense chart as a duel, both halves played by the bot: bytes per steady frame (target 0).</summary>
    static void DuelBotPlay()
    {
        var chart = DenseChart(out int noteCount);
        using var session = new Session(chart, SongSeconds + 4f, bot: true, mode: GameMode.TwoJamster,
            build: (configure, withStage) => Modes.Duel.DuelScenes.Build(configure, withStage));
        var host = session.Host;
        var c = (Modes.Duel.TwoJamsterGameController)session.Controller;
        var frames = new SteadyFrames();
        Action frame = host.RunFrame;
        while (host.Scenes.ActiveSceneName == Session.SceneName && c.gameState != GameState.PRE_GAME_OVER)
            frames.Run(frame, c.isMusicStarted && session.MusicTime > WarmUpSeconds && session.MusicTime < SongSeconds - 2f);
        var (mean, p99, max) = frames.Costs();
        var m = c.match;
        Console.WriteLine("duel bot play on both halves: {0} chart notes, first player {1} perfect, second {2} perfect, {3} steady frames at 60 fps",
            noteCount, m?.FirstPlayer.PerfectCount ?? 0, m?.SecondPlayer.PerfectCount ?? 0, frames.Frames);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  frame update: mean {0:0.000} ms, p99 {1:0.000} ms, max {2:0.000} ms", mean, p99, max));
        Console.WriteLine(frames.AllocationLine());
    }

    static void DenseBotPlay()
    {
        var chart = DenseChart(out int noteCount);
        int eventsFired = 0;
        using var session = new Session(chart, SongSeconds + 4f, bot: true, skeletalOpponent: true, stage: map => AddEvents(map, () => eventsFired++));
        var host = session.Host;
        var c = session.Controller;
        var frames = new SteadyFrames();
        Action frame = host.RunFrame;
        while (host.Scenes.ActiveSceneName == Session.SceneName && c.gameState != GameState.PRE_GAME_OVER)
            frames.Run(frame, c.isMusicStarted && session.MusicTime > WarmUpSeconds && session.MusicTime < SongSeconds - 2f);
        var (mean, p99, max) = frames.Costs();
        Console.WriteLine("dense bot play, a skeletal singer on the opponent's side: {0} chart notes, {1} judged PERFECT, {2} missed, {3} steady frames at 60 fps",
            noteCount, c.perfectCount, c.missCount, frames.Frames);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  frame update: mean {0:0.000} ms, p99 {1:0.000} ms, max {2:0.000} ms", mean, p99, max));
        if (c.mapData?.opPlayer is Stage.SkeletalCharacter rig)
            Console.WriteLine("  the skeletal singer posed \"" + (rig.skeletonComponent?.CurrentAnimation?.name ?? "nothing") + "\" last, its renderer " + (rig.meshRenderer?.IsActiveAndEnabled == true ? "drawing" : "off"));
        Console.WriteLine(frames.AllocationLine() + ", " + eventsFired + " song events fired");
    }

    static void JudgingError(int seed)
    {
        var random = new Random(seed);
        var starts = new List<float>();
        var sb = Begin();
        for (int i = 0; i < 200; i++)
        {
            float start = 2f + i * 0.3f;
            starts.Add(start);
            Note(sb, i == 0, start, i % 4, 0f);
        }
        using var session = new Session(End(sb), 70f, bot: false);
        var trueMs = new Dictionary<float, double>();
        double offsetDelay = RemoteConfigValues.MUSIC_DELAY + RemoteConfigValues.DEVICE_DELAY;
        for (int i = 0; i < starts.Count; i++)
        {
            double offset = (random.NextDouble() * 2 - 1) * 0.06;
            trueMs[starts[i]] = offset * 1000;
            session.Presses.Press(i % 4, session.MusicStartReal + starts[i] + offsetDelay + offset);
        }
        var judged = new Dictionary<float, float>();
        session.Controller.JudgementShown += (box, rating, combo, ms, order) => judged[box!.noteStartTime] = ms;
        while (session.MusicTime < starts[^1] + 1f)
        {
            session.Platform.FrameStepSeconds = 1.0 / (30 + random.NextDouble() * 210);
            session.Host.RunFrame();
        }
        double worst = 0, sum = 0;
        foreach (var (start, ms) in judged)
        {
            double e = Math.Abs(ms - trueMs[start]);
            worst = Math.Max(worst, e);
            sum += e;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "judging error at 30-240 fps: {0} of {1} presses judged, mean {2:0.000} ms, worst {3:0.000} ms (target below 1 ms)",
            judged.Count, starts.Count, sum / Math.Max(1, judged.Count), worst));
    }

    /// <summary>16 notes a second over four lanes: lanes shuffled per beat, a few chords and short holds.</summary>
    static string DenseChart(out int count)
    {
        var random = new Random(11);
        var sb = Begin();
        count = 0;
        float step = 1f / NotesPerSecond;
        int[] lanes = { 0, 1, 2, 3 };
        for (int i = 0; (i * step) < SongSeconds - 3f; i++)
        {
            if (i % 4 == 0)
                for (int k = 3; k > 0; k--) { int j = random.Next(k + 1); (lanes[k], lanes[j]) = (lanes[j], lanes[k]); }
            float start = 2f + i * step;
            float length = i % 24 == 0 ? 0.2f : 0f;
            Note(sb, count == 0, start, lanes[i % 4], length, player: i % 16 != 15);
            count++;
        }
        return End(sb);
    }

    /// <summary>Song events on the stage, each kind again and again over the whole song (128 bpm: beats of 0.47 s).</summary>
    static void AddEvents(MapData map, Action fired)
    {
        (string Name, string V1, string V2, string V3, int First, int Every)[] kinds =
        {
            ("Add Camera Zoom", "0.08", "0", "", 2, 4), ("Set Cam Zoom", "1", "0.3", "", 4, 4),
            ("Lyric", "", "RUN THROUGH THE NEON", "ff4fd2", 3, 8), ("Lyric", "", "CITY NEVER SLEEPS", "", 7, 8),
            ("Screen Shake", "0.3,0.1", "0.2,0.05", "", 5, 6), ("Change Scroll Speed", "1.2", "0.5", "", 6, 12),
            ("Change Scroll Speed", "1", "0", "", 12, 12), ("Flash", "", "", "", 2, 4),
        };
        var o = new SceneObject("events");
        o.Transform.SetParent(map.Transform, false);
        o.AddComponent<DataEventHandler>(d =>
        {
            for (int k = 0; k < kinds.Length; k++)
            {
                var (name, v1, v2, v3, first, every) = kinds[k];
                var item = new NoteEventItem(EventHandler.ID_FOR_ALL_NOTE, "bench-" + k, name, v1, v2, v3, true, EventKind.DATA_MUSIC_TRIGGER, -1, 0, 0);
                for (int b = first; b < SongSeconds * 128 / 60; b += every) item.AddBeat(b);
                item.onTrigger.AddListener(fired);
                d.listNoteEvents.Add(item);
            }
        });
    }

    static StringBuilder Begin() => new StringBuilder("{\"bpm\":128,\"track_1\":[{\"notes\":[[");

    static void Note(StringBuilder sb, bool first, float start, int lane, float length, bool player = true)
    {
        if (!first) sb.Append(',');
        sb.Append(CultureInfo.InvariantCulture,
            $"{{\"note_id\":{lane},\"mustHitSection\":{(player ? "true" : "false")},\"note_tag\":\"\",\"length\":{length},\"start_time\":{start}}}");
    }

    static string End(StringBuilder sb) => sb.Append("]]}]}").ToString();

    /// <summary>
    /// A headless host playing one chart with a silent track: on the code-built stage, or on the song's week
    /// stage (its singers), with a voice chart for them when one is given.
    /// </summary>
    internal sealed class Session : IDisposable
    {
        public const string SceneName = "BenchPlay";
        public EngineHost Host { get; }
        public HeadlessPlatform Platform { get; }
        public GameController Controller { get; private set; } = null!;
        public KeyPresses Presses { get; } = new();
        public double MusicStartReal { get; }

        public const string SkeletalTemplate = "chars/nova-rig";

        public Session(string chart, float seconds, bool bot, string? voiceChart = null, bool songStage = false, Action? beforeLoad = null,
            bool skeletalOpponent = false, Action<MapData>? stage = null, GameMode mode = GameMode.FreePlay,
            Func<Action<MapData>, bool, GameController>? build = null)
        {
            Host = HeadlessHost.Create(out var platform);
            Platform = platform;
            platform.Input = Presses;
            var lc = BenchSong.Start(SongId, mode, bot);
            Host.Scenes.Register(SceneController.SCENE_GAME_RESULT, _ => { });
            MapData.RegisterComponentTypes();
            build ??= (configure, withStage) => PlayStage.Build<GameController>(configure, withStage);
            Host.Scenes.Register(SceneName, _ => Controller = build(map =>
            {
                map.noteDatas = new List<TextAsset?> { new("c", chart), new("c", chart), new("c", chart), new("c", chart) };
                if (voiceChart != null) map.voiceData = new TextAsset("voice", voiceChart);
                map.musicInst = AudioClip.CreateSilent("silent", seconds, 2, AudioSystem.OutputSampleRate);
                if (skeletalOpponent) map.opPlayer = SkeletalOpponent(map);
                stage?.Invoke(map);
            }, songStage));
            beforeLoad?.Invoke();
            Host.Scenes.LoadNow(SceneName);
            for (int i = 0; i < 60 * 30 && !Controller.isMusicStarted; i++) Host.RunFrame();
            if (!Controller.isMusicStarted) throw new InvalidOperationException("the music never started");
            MusicStartReal = Host.Time.RealtimeSinceStartup;
        }

        /// <summary>Nova as a skeleton sings the opponent's notes, posed every frame.</summary>
        static Stage.Character? SkeletalOpponent(MapData map)
        {
            var template = Vexbeat.Engine.Resources.Resources.Load<Vexbeat.Engine.Objects.SceneObject>(SkeletalTemplate);
            if (template == null) throw new InvalidOperationException("no skeletal singer " + SkeletalTemplate);
            return Vexbeat.Engine.Objects.SceneObject.Clone(template, map.Transform).GetComponent<Stage.SkeletalCharacter>();
        }

        public float MusicTime => Controller.musicController!.GetCurrentTimePlay();

        public void Dispose() => EngineHost.ResetStatics();
    }

    /// <summary>Lane keys pressed at given real times, each read with the time it happened.</summary>
    internal sealed class KeyPresses : RawInputSource
    {
        readonly List<(double At, int Lane, bool Down)> events = new();
        readonly HashSet<Key> changed = new();

        public void Press(int lane, double at)
        {
            events.Add((at, lane, true));
            events.Add((at + 1e-6, lane, false));
            events.Sort((a, b) => a.At.CompareTo(b.At));
        }

        public override void ReadRaw(RawInput raw, double realNowSeconds)
        {
            raw.Origin = PixelOrigin.BottomLeft;
            changed.Clear();
            while (events.Count > 0 && events[0].At <= realNowSeconds)
            {
                var e = events[0];
                var key = LaneKeys.KeyAt(e.Lane);
                if (!changed.Add(key)) break;
                raw.SetKey(key, e.Down);
                if (e.Down && raw.ReadAtSeconds == null) raw.ReadAtSeconds = e.At;
                events.RemoveAt(0);
            }
        }
    }
}
