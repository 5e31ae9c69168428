using System.Globalization;
using System.Text;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Resources;
using Vexbeat.Play;

namespace Vexbeat.Bench;

/// <summary>
/// Headless play on the week's stage with both singers singing a dense voice chart through their sound fonts,
/// presses that miss every fifth note (health losses bring falling stars, presses at the line catch some) and
/// the lucky-star boost's star: the bytes allocated per frame once play runs (target 0).
/// </summary>
public static class VoiceLuckyRun
{
    const float SongSeconds = 120f;
    /// <summary>Long enough for the pools (tweens, effect sources) to reach what this many stars need at once.</summary>
    const float WarmUpSeconds = 40f;
    const int PooledStars = 16;
    const int WarmedTweens = 96;

    public static void Run()
    {
        using var session = new PlayRun.Session(Chart(voice: false), SongSeconds, bot: false, Chart(voice: true), songStage: true,
            beforeLoad: () => ActiveBoosts.luckyStar = true);
        var host = session.Host;
        var c = session.Controller;
        if (!(c.mapData?.HasBothVoicePlayer ?? false)) throw new InvalidOperationException("the stage's singers have no voice");
        double delay = RemoteConfigValues.MUSIC_DELAY + RemoteConfigValues.DEVICE_DELAY;
        // every player note pressed on time but every fifth
        for (int i = 0; 2f + i * 0.125f < SongSeconds - 4f; i++)
            if (i % 8 != 7 && i % 5 != 2) session.Presses.Press((i * 3) % 4, session.MusicStartReal + 2f + i * 0.125f + delay);

        // stars keep coming all song (the scene's limit is lifted), from a pool made before play as the scene
        // makes its own; the tween and effect-source pools are filled once for that many stars
        var stars = (LuckyStarItemController)LuckyItemManager.Current!.GetListLuckyItemsByType(LuckyItemType.LuckyStar)!;
        stars.itemInfo.numberItemMax = -1;
        stars.itemInfo.timeActivating = 2f;
        stars.probability_hp1 = stars.probability_hp2 = stars.probability_hp3 = 50;
        stars.Prewarm(PooledStars, c.musicController);
        WarmPools(host);

        var frames = new SteadyFrames();
        Action frame = host.RunFrame;
        int mostNotes = 0, spawnedBefore = -1;
        while (host.Scenes.ActiveSceneName == PlayRun.Session.SceneName && c.gameState != GameState.PRE_GAME_OVER && c.gameState != GameState.GAME_OVER)
        {
            float t = session.MusicTime;
            bool steady = c.isMusicStarted && t > WarmUpSeconds && t < SongSeconds - 6f;
            if (steady && spawnedBefore < 0) spawnedBefore = stars.generatedCount;
            frames.Run(frame, steady);
            if (steady) mostNotes = Math.Max(mostNotes, PianoSoundController.Instance.SoundingNotes);
        }
        int boostStars = LuckyItemManager.Current!.GetListLuckyItemsByType(LuckyItemType.LuckyStarItemBoost)!.generatedCount;
        Console.WriteLine("singing and lucky stars: {0} judged, {1} missed, {2} falling stars in steady play ({3} star objects), {4} boost star, up to {5} sung notes at once, {6} steady frames",
            c.perfectCount + c.goodCount + c.coolCount + c.badCount, c.missCount, stars.generatedCount - Math.Max(0, spawnedBefore), stars.items.Count, boostStars, mostNotes, frames.Frames);
        Console.WriteLine(frames.AllocationLine());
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

    /// <summary>The play chart (eight notes a second, an opponent note in eight) or the voice chart (four a second, sides alternating by fours).</summary>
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
}
