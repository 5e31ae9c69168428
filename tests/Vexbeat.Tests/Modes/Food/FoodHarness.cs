/*
 * Runs the food mode without a display so that tests can drive it frame by frame. FoodHarness
 * builds a three-song catalogue, starts a food level, registers the scenes and, unless load is
 * false, loads the food scene and waits for its intro to end. FoodDelivery stands in for the stage
 * download and calls back into Stage whenever a map is asked for. Tests then use Open, Frames and
 * StepUntil to move the run on.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Resources;
using Vexbeat.Modes.Food;
using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.Stage;

namespace Vexbeat.Tests.Modes.Food;

/// <summary>Stages for every song (a hero, an opponent, a chart and a silent track); a song can be made to fail its download.</summary>
sealed class FoodDelivery(Func<SceneObject> stage) : IStageDelivery
{
    /// <summary>
    /// Looked up on every call, so a test can add a song's id after the harness is built. A failure
    /// shows as IsLoaded being false and GetMap returning null; the download step itself still ends
    /// normally.
    /// </summary>
    public HashSet<string> Failing = new();
    public IEnumerator CheckAndDownloadMap(Song song, bool unloadAfter) { yield break; }
    public bool IsLoaded(Song song) => !Failing.Contains(song.id);
    public bool IsDownloaded(Song song) => true;
    public SceneObject? GetMap(Song song) => Failing.Contains(song.id) ? null : stage();
    public void UnloadAllCurrentAssets() { }
}

/// <summary>A food run on the headless host: three songs in the catalogue, the food scene and its result scene.</summary>
sealed class FoodHarness : IDisposable
{
    public TestHost Test { get; } = new();
    public LevelController Level { get; }
    public FoodGameController Controller { get; private set; } = null!;
    public FoodDelivery Delivery { get; }
    /// <summary>
    /// The three opponent settings are read when a stage is built, not in the constructor, so they
    /// can still be changed until a plate is opened.
    /// </summary>
    public bool WithOpponent = true;
    public bool OpponentColoured = true;
    public Engine.Rendering.Color OpponentColor = new(0.3f, 0.95f, 0.55f);

    public static readonly string[] SongIds = { "song-a", "song-b", "song-c" };

    public FoodHarness(string? chart = null, float songSeconds = 40f, bool bot = false, bool load = true, Action? setUp = null)
    {
        // A fixed seed makes the random deals the same on each run.
        SharedRandom.Seed(3);
        chart ??= ChartFixtures.Own(120, (1f, 0, true, 0f, ""));
        string text = chart;
        Delivery = new FoodDelivery(() => Stage(text, songSeconds));
        GameServices.StageDelivery = Delivery;
        var songs = new SongData();
        foreach (var id in SongIds)
            songs.listSong.Add(new Song { id = id, fileId = id, songName = "Song " + id, week = 1, weekId = "w1", hasVocal = false, unlock = true, isIncludeInBuild = true });
        Level = LevelController.Create(songs, null);
        Level.StartGame(GameMode.Food, SongIds[0], false);
        Level.isBotPlay = bot;
        // Runs once the level has started but before the food scene is built, so the scene sees
        // whatever it changes. Controller stays null until that scene has loaded.
        setUp?.Invoke();
        Test.Host.Scenes.Register(FoodScenes.SceneName, _ => Controller = FoodScenes.Build());
        Test.Host.Scenes.Register(SceneController.SCENE_FOOD_GAME_RESULT, _ => { });
        Test.Host.Scenes.Register(SceneController.SCENE_MODE_SELECT, _ => { });
        if (!load) return;
        Test.Host.Scenes.LoadNow(FoodScenes.SceneName);
        StepUntil(() => Controller.isAnimationFinished, "the intro never ended");
    }

    SceneObject Stage(string chart, float seconds)
    {
        var t = StageFixtures.Stage("Stage", sidekick: false);
        var map = t.GetComponent<MapData>()!;
        // The same chart fills all four slots, so the notes do not depend on which one is picked.
        map.noteDatas = new List<TextAsset?> { new("c", chart), new("c", chart), new("c", chart), new("c", chart) };
        map.musicInst = AudioClip.CreateSilent("silent", seconds, 2, AudioSystem.OutputSampleRate);
        if (!WithOpponent)
        {
            SceneObject.DestroyNow(map.opPlayer!.SceneObject);
            map.opPlayer = null;
        }
        else
        {
            map.opPlayer!.isCustomHealthBarColor = OpponentColoured;
            map.opPlayer.healthBarColor = OpponentColor;
        }
        return t;
    }

    public void Dispose() => Test.Dispose();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Test.Host.RunFrame();
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds runs none. The limit is
    /// 12,000 frames, and the final check also accepts a condition met on the very last one.
    /// </summary>
    public void StepUntil(Func<bool> done, string because, int maxFrames = 60 * 200)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Test.Host.RunFrame();
        Assert.True(done(), because);
    }

    /// <summary>Opens the plate and runs until its song plays.</summary>
    public void Open(int plate)
    {
        Controller.OnDiskClick(Controller.disks[plate]);
        StepUntil(() => Controller.gameState == GameState.PLAYING, "the plate's song never started");
    }
}
