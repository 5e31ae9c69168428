/*
 * Checks the beat clocks, BPMTick on its own and MusicController with music, by listening with
 * BeatCounter components that record each tempo they are sent. The stand-alone clock is driven
 * with Step or through host frames; the music clock is driven with StepMusic, which takes music
 * time, music length and scene time as arguments, so no sound has to play. Feed builds a started
 * controller, and BeatTimes sweeps it through a range of music times, noting when the counter
 * grows. The last test uses the fakes for stage, song, player and host to follow voice notes from
 * Init to singing and muting.
 */
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Tests.Chart;

public sealed class BeatClockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so ChartHost resets the engine
    /// statics before a test creates its first scene object.
    /// </summary>
    readonly ChartHost host = new();
    public void Dispose() => host.Dispose();

    static BeatCounter Receiver(string name = "beat") => new SceneObject(name).AddComponent<BeatCounter>();

    [Fact]
    public void Receivers_are_listed_once_and_switched_off_ones_skipped_in_place()
    {
        var clock = new SceneObject("clock").AddComponent<BPMTick>();
        var a = Receiver("a");
        var b = Receiver("b");
        var plain = new SceneObject("plain");
        clock.Add(a.SceneObject);
        clock.Add(a.SceneObject);
        clock.Add(plain);
        clock.Add(null);
        clock.AddRange([b.SceneObject]);
        clock.Remove(plain);
        clock.Remove(Receiver("stranger").SceneObject);
        Assert.Equal([a.SceneObject, b.SceneObject], clock.listTick);

        // A tick sent while a receiver is switched off is lost, not saved up: after both calls a
        // holds 90 alone, without the 120.
        a.SceneObject.SetActive(false);
        clock.TickAll(120);
        Assert.Equal((0, 1), (a.tempos.Count, b.tempos.Count));
        a.SceneObject.SetActive(true);
        SceneObject.DestroyNow(b.SceneObject);
        clock.TickAll(90);
        Assert.Equal([90], a.tempos);
        Assert.Equal(2, clock.listTick.Count);   // kept in place, just skipped
    }

    [Theory]
    [InlineData(0.25f, new[] { 1, 3, 5, 7 })]   // beats once elapsed passes 0, 0.5, 1.0, 1.5
    [InlineData(0.125f, new[] { 1, 5, 9, 13 })]
    [InlineData(0.75f, new[] { 1, 2, 3, 4 })]    // longer than a beat: one beat a frame, the count jumps
    public void Stand_alone_clock_at_120_bpm(float frameSeconds, int[] beatFrames)
    {
        var clock = new SceneObject("clock").AddComponent<BPMTick>();
        clock.bpm = 120;
        var counter = Receiver();
        clock.Add(counter.SceneObject);
        var frames = new List<int>();
        for (int frame = 1; frame <= beatFrames[^1]; frame++)
        {
            int before = counter.tempos.Count;
            // The comparison with the beat time is strict: at 0.125 s a frame, frame 4 lands
            // exactly on 0.5 and gives no beat, while frame 5 at 0.625 does.
            clock.Step(frameSeconds);
            if (counter.tempos.Count > before) frames.Add(frame);
        }
        Assert.Equal(beatFrames, frames);
    }

    [Fact]
    public void Stand_alone_clock_runs_on_the_host_frames()
    {
        host.Platform.FrameStepSeconds = 0.25;
        var clock = new SceneObject("clock").AddComponent<BPMTick>();
        clock.bpm = 120;
        var counter = Receiver();
        clock.Add(counter.SceneObject);
        // Eight frames of 0.25 s make 2 s; the beats fall on frames 1, 3, 5 and 7, so four ticks
        // arrive without the test calling Step.
        host.Frames(8);
        Assert.Equal([120, 120, 120, 120], counter.tempos);
    }

    /// <summary>
    /// Leaves musicPlayer unset and skips Init, setting the tempo and start flag by hand; callers
    /// then pass the music time to StepMusic themselves.
    /// </summary>
    MusicController Feed(BeatCounter counter, int bpm = 120)
    {
        var feed = new SceneObject("feed").AddComponent<MusicController>();
        feed.bpm = bpm;
        feed.canStartGame = true;
        feed.Add(counter.SceneObject);
        return feed;
    }

    /// <summary>
    /// Returns the sampled times at which the counter grew. Sweeps start above 0.05 s, because up
    /// to there StepMusic goes by scene time, which is held at 0 here.
    /// </summary>
    static List<float> BeatTimes(MusicController feed, BeatCounter counter, float from, float to, float step, float length = 100f)
    {
        var times = new List<float>();
        for (int i = 0; from + i * step <= to; i++)
        {
            // Computed from the index, not summed, so rounding errors do not build up over the
            // sweep.
            float t = from + i * step;
            int before = counter.tempos.Count;
            feed.StepMusic(t, length, sceneSeconds: 0f);
            if (counter.tempos.Count > before) times.Add(t);
        }
        return times;
    }

    [Fact]
    public void Music_clock_broadcasts_after_each_beat_plus_the_delays()
    {
        // 120 bpm, 0.05 + 0.175 s of delay: beats once t passes 0.225, 0.725, 1.225, 1.725
        var counter = Receiver();
        var feed = Feed(counter);
        Assert.Equal([0.23f, 0.73f, 1.23f, 1.73f], BeatTimes(feed, counter, 0.1f, 1.8f, 0.01f).Select(t => MathF.Round(t, 2)));
        // The count also gives the next beat: trunc(1.73 / 0.5) + 1 = 4, so the following one
        // waits for 4 x 0.5 + 0.225 = 2.225 s.
        Assert.Equal(4, feed.musicBeatCount);
    }

    [Fact]
    public void Delays_come_from_the_remote_values()
    {
        // Takes the place of the 0.175 s in the sum, so the beats need more than 0.05 + 0.3 = 0.35
        // s and 0.85 s.
        RemoteConfigValues.DEVICE_DELAY = 0.3f;
        var counter = Receiver();
        var feed = Feed(counter);
        Assert.Equal([0.36f, 0.86f], BeatTimes(feed, counter, 0.1f, 0.9f, 0.01f).Select(t => MathF.Round(t, 2)));
    }

    [Fact]
    public void Without_running_music_the_clock_counts_by_scene_time()
    {
        var counter = Receiver();
        var feed = Feed(counter);
        feed.StepMusic(0.05f, 100f, sceneSeconds: 0.2f);    // just started: scene time, not yet past the delays
        Assert.Empty(counter.tempos);
        // Passes the 0.225 s of delays, which 0.2 s did not. Scene beats are counted in
        // loadBeatCount, apart from musicBeatCount.
        feed.StepMusic(0.05f, 100f, sceneSeconds: 0.3f);
        Assert.Equal((1, 1), (counter.tempos.Count, feed.loadBeatCount));

        feed.canStartGame = false;
        feed.StepMusic(5f, 100f, sceneSeconds: 0.4f);       // running music but not started: nothing at all
        Assert.Single(counter.tempos);

        // within MUSIC_DELAY of the end the scene time counts again: its counter has not moved, so a beat at once
        feed.canStartGame = true;
        // The counter catches up in one step, to trunc(40 / 0.5) + 1 = 81, and sends a single beat
        // for the whole gap.
        feed.StepMusic(99.96f, 100f, sceneSeconds: 40f);
        Assert.Equal((2, 81), (counter.tempos.Count, feed.loadBeatCount));
    }

    [Fact]
    public void A_tempo_change_broadcasts_at_once_and_counts_at_the_new_tempo()
    {
        var counter = Receiver();
        var feed = Feed(counter);
        feed.StepMusic(10.3f, 100f, 0f);
        Assert.Equal(21, feed.musicBeatCount);

        // A tempo of 0 and the tempo already in use must leave the count alone, since a reset
        // would send an extra beat.
        feed.ChangeBPM(0);
        feed.ChangeBPM(120);
        Assert.Equal(21, feed.musicBeatCount);

        // With the count back at 0 the next beat is due at 0.225 s, long past at 10.31 s, hence
        // the immediate broadcast.
        feed.ChangeBPM(150);
        Assert.Equal(0, feed.musicBeatCount);
        feed.StepMusic(10.31f, 100f, 0f);
        Assert.Equal([120, 150], counter.tempos);
        Assert.Equal(26, feed.musicBeatCount);   // trunc(10.31 / 0.4) + 1
    }

    [Fact]
    public void Nothing_runs_without_a_music_player()
    {
        var counter = Receiver();
        var feed = Feed(counter);
        // Feed has set canStartGame and listed an active receiver, so the missing player is what
        // holds the beats back.
        host.Frames(30);
        Assert.Empty(counter.tempos);
    }

    [Fact]
    public void Due_voice_notes_are_sung_by_their_sides_and_mute_the_voice_track_when_one_sided()
    {
        var stage = FakeStage.WithTexts(ChartFixtures.Own(120, (1f, 0, true, 0f, "")));
        stage.heroVoice = stage.opponentVoice = true;
        stage.voiceChart = new TextAsset("voice", "{\"bpm\":120,\"track_1\":[{\"notes\":[[" +
            "{\"start_time\":1.0,\"length\":0.5},{\"start_time\":2.0,\"length\":3},{\"start_time\":3.0,\"length\":0.2}]]}]}");
        var controller = new FakeFeedHost { stage = stage };
        var player = new FakePlayer();
        var feed = new SceneObject("feed").AddComponent<MusicController>();
        feed.musicPlayer = player;
        feed.Init(new FakeSong(), controller);
        feed.canStartGame = true;
        var voice = feed.voiceData!.boxes;
        voice[0].isBfVoice = voice[0].isOpVoice = true;              // sung by both
        (voice[1].isBfVoice, voice[1].isOpVoice) = (true, false);    // the player only
        (voice[2].isBfVoice, voice[2].isOpVoice) = (false, true);
        stage.opponentVoice = false;                                 // the opponent's voice is off now

        // The steps at 1.5, 2.5 and 3.5 s each make one more note due, as the notes start at 1, 2
        // and 3 s.
        feed.StepMusic(1.5f, 100f, 0f);
        Assert.Equal([(true, voice[0], 0.5f)], stage.sung);          // both sides, but only the player's voice is on
        Assert.Equal(1f, player.voiceVolume);                        // a note for both keeps the voice track
        Assert.True(voice[0].isGenerate);

        feed.StepMusic(2.5f, 100f, 0f);
        Assert.Equal((true, 1f), (stage.sung[1].player, stage.sung[1].length));   // capped to 2 beats of 0.5 s
        Assert.Equal(0f, player.voiceVolume);

        // Back to full first, so the value after the next step shows whether that note muted the
        // track.
        player.voiceVolume = 1f;
        feed.StepMusic(3.5f, 100f, 0f);
        Assert.Equal(2, stage.sung.Count);                           // the opponent's note: its voice is off
        Assert.Equal(1f, player.voiceVolume);
        Assert.True(voice[2].isGenerate);
    }
}
