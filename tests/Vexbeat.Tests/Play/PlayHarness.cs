using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Resources;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>
/// A play scene on the code-built stage with a chart given as text and a silent track, on the headless
/// host's manual clock. Lane presses are fed as raw key facts carrying the real time they were read.
/// </summary>
sealed class PlayHarness : IDisposable
{
    public const string SongId = "fixture";
    public const string SceneName = "PlayFixture";
    /// <summary>Seed of the shared random, so draws such as the falling stars' repeat from run to run.</summary>
    public const int RandomSeed = 1;

    public TestHost Test { get; }
    public LevelController Level { get; }
    public GameController Controller { get; private set; } = null!;
    public LanePresses Presses { get; } = new();
    /// <summary>Real time of the frame in which the music started (music time 0 then).</summary>
    public double MusicStartReal { get; private set; } = double.NaN;

    public PlayHarness(string chart, Action<MapData>? stage = null, Difficulty difficulty = Difficulty.normal, bool bot = false,
        float songSeconds = 0, bool start = true, Action<Song>? song = null, Action? setUp = null, bool songStage = false,
        Action<PlayHarness>? built = null, Func<Action<MapData>, bool, GameController>? build = null, bool waitForLoad = true,
        Action<SongData>? catalogue = null, bool storeOnDisk = false)
    {
        Test = new TestHost(storeOnDisk: storeOnDisk);
        SharedRandom.Seed(RandomSeed);
        Test.Platform.Input = Presses;
        setUp?.Invoke();
        var songs = new SongData();
        var entry = new Song { id = SongId, fileId = SongId, songName = "Fixture", week = 1, weekId = "w1", hasVocal = false, unlock = true };
        song?.Invoke(entry);
        songs.listSong.Add(entry);
        catalogue?.Invoke(songs);
        Level = LevelController.Create(songs, null);
        Level.StartGame(GameMode.FreePlay, SongId, false);
        Level.gameDifficultMode = difficulty;
        Level.isBotPlay = bot;
        float length = songSeconds > 0 ? songSeconds : 30f;
        Test.Host.Scenes.Register(SceneName, _ =>
        {
            void Configure(MapData map)
            {
                map.noteDatas = new List<TextAsset?> { new("c", chart), new("c", chart), new("c", chart), new("c", chart) };
                map.musicInst = AudioClip.CreateSilent("silent", length, 2, AudioSystem.OutputSampleRate);
                stage?.Invoke(map);
            }
            Controller = build != null ? build(Configure, songStage) : PlayStage.Build<GameController>(Configure, songStage);
            built?.Invoke(this);
        });
        Test.Host.Scenes.Register(SceneController.SCENE_GAME_RESULT, _ => { });
        Test.Host.Scenes.Register(SceneController.SCENE_HOME, _ => { });
        Test.Host.Scenes.LoadNow(SceneName);
        if (!waitForLoad) return;
        if (start) StepUntil(() => Controller.isMusicStarted, "the music never started");
        else StepUntil(() => Controller.isLoaded, "the song never loaded");
    }

    public void Dispose() => Test.Dispose();

    public double Now => Test.Platform.ManualClock.NowSeconds;
    public double FrameStep { get => Test.Platform.FrameStepSeconds; set => Test.Platform.FrameStepSeconds = value; }
    public float MusicTime => Controller.musicController!.GetCurrentTimePlay();

    /// <summary>Seconds added to a note's start at which it meets the line.</summary>
    public static float LineOffset => RemoteConfigValues.MUSIC_DELAY + RemoteConfigValues.DEVICE_DELAY;

    public void Frame()
    {
        Test.Host.RunFrame();
        if (double.IsNaN(MusicStartReal) && Controller.isMusicStarted) MusicStartReal = Test.Host.Time.RealtimeSinceStartup;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void StepUntil(Func<bool> done, string because, int maxFrames = 60 * 400)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Frame();
        Assert.True(done(), because);
    }

    /// <summary>Runs frames until the music reaches the time.</summary>
    public void RunToMusic(float seconds) => StepUntil(() => MusicTime >= seconds, "music never reached " + seconds);

    /// <summary>World y of the perfect line.</summary>
    public float LineY => Controller.tTapArea!.Position.Y;

    public IEnumerable<BoxBase> LiveBoxes()
    {
        foreach (var pool in Pools())
            foreach (var o in pool.usedObjects)
                if (o.ActiveSelf && o.GetComponent<BoxBase>() is { } b) yield return b;
    }

    IEnumerable<Vexbeat.Ui.SceneObjectPool> Pools()
    {
        if (Controller.boxSquarePool != null) yield return Controller.boxSquarePool;
        if (Controller.boxSquareLongPool != null) yield return Controller.boxSquareLongPool;
        foreach (var p in Controller.specialBoxPoolHash.Values) yield return p;
    }
}

/// <summary>Lane keys pressed and released at given real times; each edge is read with the time it happened.</summary>
sealed class LanePresses : RawInputSource
{
    readonly List<(double At, int Lane, bool Down)> events = new();

    /// <summary>Edges not read yet, in time order.</summary>
    public IReadOnlyList<(double At, int Lane, bool Down)> Pending => events;

    public void Press(int lane, double atSeconds, double holdSeconds = 0)
    {
        events.Add((atSeconds, lane, true));
        events.Add((atSeconds + Math.Max(holdSeconds, 1e-6), lane, false));
        events.Sort((a, b) => a.At.CompareTo(b.At));
    }

    readonly List<(double At, string Text)> typed = new();

    /// <summary>Characters typed at the given real time (they arrive in the frame that reads that time).</summary>
    public void TypeText(string text, double atSeconds) => typed.Add((atSeconds, text));

    public override void ReadRaw(RawInput raw, double realNowSeconds)
    {
        raw.Origin = PixelOrigin.BottomLeft;
        for (int i = typed.Count - 1; i >= 0; i--)
        {
            if (typed[i].At > realNowSeconds) continue;
            foreach (char ch in typed[i].Text) raw.AppendText(ch);
            typed.RemoveAt(i);
        }
        changed.Clear();
        while (events.Count > 0 && events[0].At <= realNowSeconds)
        {
            var e = events[0];
            var key = LaneKeys.KeyAt(e.Lane);
            // one edge per key per frame, so a tap is never lost inside one frame
            if (changed.Contains(key)) break;
            changed.Add(key);
            raw.SetKey(key, e.Down);
            if (e.Down && raw.ReadAtSeconds == null) raw.ReadAtSeconds = e.At;
            events.RemoveAt(0);
        }
    }

    readonly HashSet<Key> changed = new();
}
