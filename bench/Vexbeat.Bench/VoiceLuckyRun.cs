using System.Globalization;
using System.Text;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Testing;
using Vexbeat.Play;

namespace Vexbeat.Bench;

/// <summary>
/// Headless play on the week's stage with both singers singing a dense voice chart through their sound fonts,
/// presses that miss every fifth note (health losses bring falling stars, presses at the line catch some) and
/// the lucky-star boost's star: the bytes allocated per frame once play runs (target 0).
/// </summary>
public static class VoiceLuckyRun
{
    const string SongId = "bench-voice";
    const float SongSeconds = 120f;
    const float WarmUpSeconds = 40f;
    const int PooledStars = 16;
    const int WarmedTweens = 96;
    const string SceneName = "BenchVoicePlay";

    public static void Run()
    {
        using var session = new Session();
        var host = session.Host;
        var c = session.Controller;
        var stars = (LuckyStarItemController)LuckyItemManager.Current!.GetListLuckyItemsByType(LuckyItemType.LuckyStar)!;
        // stars keep coming all song (the scene's limit is lifted), from a pool made before play as the scene
        // makes its own; the tween and effect-source pools are filled once for that many stars, as a long song would
        stars.itemInfo.numberItemMax = -1;
        stars.itemInfo.timeActivating = 2f;
        stars.Prewarm(PooledStars, c.musicController);
        WarmPools(host);
        stars.probability_hp1 = stars.probability_hp2 = stars.probability_hp3 = 50;
        long allocated = 0;
        int steadyFrames = 0, framesWithAllocation = 0, mostNotes = 0, spawnedBefore = -1;
        while (host.Scenes.ActiveSceneName == SceneName && c.gameState != GameState.PRE_GAME_OVER && c.gameState != GameState.GAME_OVER)
        {
            float t = c.musicController!.GetCurrentTimePlay();
            bool steady = c.isMusicStarted && t > WarmUpSeconds && t < SongSeconds - 6f;
            if (steady && spawnedBefore < 0) spawnedBefore = stars.generatedCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!steady) continue;
            allocated += bytes;
            steadyFrames++;
            if (bytes > 0) framesWithAllocation++;
            mostNotes = Math.Max(mostNotes, PianoSoundController.Instance.SoundingNotes);
        }
        Console.WriteLine("singing and lucky stars: {0} judged, {1} missed, {2} falling stars in steady play ({3} star objects), up to {4} sung notes at once, {5} steady frames",
            c.perfectCount + c.goodCount + c.coolCount + c.badCount, c.missCount, stars.generatedCount - Math.Max(0, spawnedBefore), stars.items.Count, mostNotes, steadyFrames);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  allocated in steady play: {0} bytes over {1} frames = {2:0.0} bytes per frame ({3} frames allocated)",
            allocated, steadyFrames, (double)allocated / Math.Max(1, steadyFrames), framesWithAllocation));
    }

    static void WarmPools(EngineHost host)
    {
        var sound = Resources.Load<AudioClip>(LuckyItemScene.ActivateSound);
        for (int i = 0; i < AudioManager2.Instance.maxSfxSources; i++) AudioManager2.Instance.PlaySFX(sound);
        var o = new Engine.Objects.SceneObject("tween warm-up");
        for (int i = 0; i < WarmedTweens; i++)
        {
            Engine.Tweening.TransformTweens.MoveTo(o.Transform, System.Numerics.Vector3.One, 1f);
            Engine.Tweening.TransformTweens.ScaleTo(o.Transform, 0.5f, 1f).SetLoops(-1, Engine.Tweening.LoopMode.Yoyo);
        }
        host.RunFrame();
        Engine.Tweening.Tweens.Kill(o.Transform);
        Engine.Objects.SceneObject.Destroy(o);
        host.RunFrame();
    }

    static string Chart(bool voice)
    {
        var sb = new StringBuilder("{\"bpm\":128,\"track_1\":[{\"notes\":[[");
        float step = voice ? 0.25f : 0.125f;
        for (int i = 0; 2f + i * step < SongSeconds - 4f; i++)
        {
            if (i > 0) sb.Append(',');
            float start = 2f + i * step;
            if (voice)
                sb.Append(CultureInfo.InvariantCulture, $"{{\"note_id\":{i % 4},\"mustHitSection\":{(i % 8 < 4 ? "true" : "false")},\"note_tag\":\"\",\"length\":{(i % 3 == 0 ? 0.6f : 0.2f)},\"start_time\":{start},\"midi\":{48 + (i * 5) % 24}}}");
            else
                sb.Append(CultureInfo.InvariantCulture, $"{{\"note_id\":{(i * 3) % 4},\"mustHitSection\":{(i % 8 != 7 ? "true" : "false")},\"note_tag\":\"\",\"length\":0,\"start_time\":{start}}}");
        }
        return sb.Append("]]}]}").ToString();
    }

    sealed class Session : IDisposable
    {
        public EngineHost Host { get; }
        public GameController Controller { get; private set; } = null!;

        public Session()
        {
            Host = HeadlessHost.Create(out var platform);
            var presses = new Presses();
            platform.Input = presses;
            var catalogue = new SongData();
            catalogue.listSong.Add(new Song { id = SongId, fileId = SongId, week = 1, weekId = "w1", hasVocal = false, unlock = true });
            var lc = LevelController.Create(catalogue, null);
            lc.StartGame(GameMode.FreePlay, SongId, false);
            ActiveBoosts.luckyStar = true;
            string chart = Chart(voice: false), voice = Chart(voice: true);
            Host.Scenes.Register(SceneController.SCENE_GAME_RESULT, _ => { });
            Host.Scenes.Register(SceneName, _ => Controller = PlayStage.Build<GameController>(map =>
            {
                map.noteDatas = new List<TextAsset?> { new("c", chart), new("c", chart), new("c", chart), new("c", chart) };
                map.voiceData = new TextAsset("voice", voice);
                map.musicInst = AudioClip.CreateSilent("silent", SongSeconds, 2, AudioSystem.OutputSampleRate);
            }, songStage: true));
            Host.Scenes.LoadNow(SceneName);
            for (int i = 0; i < 60 * 30 && !Controller.isMusicStarted; i++) Host.RunFrame();
            if (!Controller.isMusicStarted) throw new InvalidOperationException("the music never started");
            if (!(Controller.mapData?.HasBothVoicePlayer ?? false)) throw new InvalidOperationException("the stage's singers have no voice");
            double start = Host.Time.RealtimeSinceStartup;
            double delay = RemoteConfigValues.MUSIC_DELAY + RemoteConfigValues.DEVICE_DELAY;
            // every player note pressed on time but every fifth
            for (int i = 0; 2f + i * 0.125f < SongSeconds - 4f; i++)
                if (i % 8 != 7 && i % 5 != 2) presses.Press((i * 3) % 4, start + 2f + i * 0.125f + delay);
        }

        public void Dispose() => EngineHost.ResetStatics();
    }

    sealed class Presses : RawInputSource
    {
        readonly List<(double At, int Lane, bool Down)> events = new();
        readonly HashSet<Key> changed = new();

        public void Press(int lane, double at)
        {
            events.Add((at, lane, true));
            events.Add((at + 1e-6, lane, false));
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
