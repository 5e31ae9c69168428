using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Testing;
using Vexbeat.Modes.Skipstone;
using Vexbeat.Play;

namespace Vexbeat.Tests.Modes.Skipstone;

/// <summary>
/// "SkipstoneGame" on the code-built stage with a chart given as text and a silent track, on the headless
/// host's manual clock. The pointer is a raw mouse that tests move and press.
/// </summary>
sealed class SkipstoneHarness : IDisposable
{
    public const string SongId = "fixture";

    public TestHost Test { get; } = new();
    public LevelController Level { get; }
    public SkipstoneGameController Controller { get; private set; } = null!;
    public Pointer Mouse { get; } = new();

    /// <param name="build">Builds the scene with another controller of the mode (a challenge's); the mode's own by default.</param>
    public SkipstoneHarness(string chart, bool bot = true, float songSeconds = 30f, Action<MapData>? stage = null, bool start = true,
        Action<Song>? song = null, Func<Action<MapData>, SkipstoneGameController>? build = null)
    {
        build ??= configure => SkipstoneStage.Build(configure, songStage: false);
        Test.Platform.Input = Mouse;
        var songs = new SongData();
        var entry = new Song { id = SongId, fileId = SongId, songName = "Fixture", week = 1, weekId = "w1", hasVocal = false, unlock = true };
        song?.Invoke(entry);
        songs.listSong.Add(entry);
        Level = LevelController.Create(songs, null);
        Level.StartGame(GameMode.SkipstoneFreePlay, SongId, false);
        Level.isBotPlay = bot;
        Test.Host.Scenes.Register(SceneController.SCENE_GAME_SKIPSTONE, _ => Controller = build(map =>
        {
            map.noteDatas = new List<TextAsset?> { new("c", chart), new("c", chart), new("c", chart), new("c", chart) };
            map.musicInst = AudioClip.CreateSilent("silent", songSeconds, 2, AudioSystem.OutputSampleRate);
            stage?.Invoke(map);
        }));
        Test.Host.Scenes.Register(SceneController.SCENE_GAME_RESULT, _ => { });
        Test.Host.Scenes.Register(SceneController.SCENE_LEVEL_SELECT_SKIPSTONE, _ => { });
        Test.Host.Scenes.LoadNow(SceneController.SCENE_GAME_SKIPSTONE);
        if (start) StepUntil(() => Player.isMoving, "the ball never set off");
    }

    public void Dispose() => Test.Dispose();

    public Player Player => Controller.player!;
    public LevelGenerator Generator => Controller.player!.levelGenerator!;
    public SkipstoneGameManager Manager => Controller.gameManager!;
    public float MusicTime => Controller.musicController!.GetCurrentTimePlay();

    public void Frame() => Test.Host.RunFrame();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void StepUntil(Func<bool> done, string because, int maxFrames = 60 * 200)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Frame();
        Assert.True(done(), because);
    }

    /// <summary>Counts the landings and misses from now on.</summary>
    public (List<Platform> Landed, List<Platform> Missed) RecordLandings()
    {
        // room enough from the start, so the recording allocates nothing while play is measured
        var landed = new List<Platform>(4096);
        var missed = new List<Platform>(4096);
        Player.Landed += (tile, ok) => (ok ? landed : missed).Add(tile);
        return (landed, missed);
    }
}

/// <summary>The mouse as raw device facts: a position in pixels from the bottom left, the left button.</summary>
sealed class Pointer : RawInputSource
{
    public Vector2 Position = new(270, 200);
    public bool Held { get; set; }

    public override void ReadRaw(RawInput raw, double realNowSeconds)
    {
        raw.Origin = PixelOrigin.BottomLeft;
        raw.MousePosition = Position;
        raw.SetMouseButton(0, Held);
    }
}
