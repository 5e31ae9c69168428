/*
 * Runs a song's loading sequence through PlayHarness and checks the order of its steps, its
 * failure path, and which stage, chart and singer end up in play. The ordering tests put a fake on
 * both sides: a delivery that writes down what it is asked, and a controller that writes down a
 * step and then passes it to its base. Both write into one list, so the list shows how their calls
 * interleave. The remaining tests hand out stages by song id and look at the result instead of the
 * steps. Delivery, pop-up, toast and stored keys are reached statically, so most of them are set
 * in the harness's setUp callback.
 */
using System.Collections;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>The song's loading sequence on a fake stage handed out by a fake delivery.</summary>
public sealed class LoadSequenceTests : IDisposable
{
    /// <summary>
    /// Null until a test builds its scene, so Dispose also copes with a test that failed before
    /// that.
    /// </summary>
    PlayHarness? play;

    public void Dispose()
    {
        play?.Dispose();
        // The list is static and would outlive the test; clearing it keeps a later loader from
        // writing into a finished test's steps.
        SlowTimedMaps.steps = null;
    }

    /// <summary>Hands out one stage template; null until the download ran when asked to.</summary>
    sealed class FakeDelivery(List<string> steps, SceneObject? stage, bool onlyAfterDownload) : IStageDelivery
    {
        /// <summary>
        /// Turns true only when CheckAndDownloadMap is resumed after its yield, not when it is
        /// called.
        /// </summary>
        bool downloaded;

        /// <summary>
        /// An iterator, so nothing happens until it is first advanced: that writes the step, and
        /// the next advance sets the flag. A caller that does not run it to the end still gets no
        /// stage from GetMap when onlyAfterDownload is set.
        /// </summary>
        public IEnumerator CheckAndDownloadMap(Song song, bool unloadAfter)
        {
            steps.Add("download " + song.id);
            yield return null;
            downloaded = true;
        }

        public bool IsLoaded(Song song) => stage != null;
        public bool IsDownloaded(Song song) => downloaded;

        /// <summary>
        /// Writes the request down before deciding on the answer, so a refused one shows as well:
        /// with onlyAfterDownload the list reads get, download, get.
        /// </summary>
        public SceneObject? GetMap(Song song)
        {
            steps.Add("get " + song.id);
            return onlyAfterDownload && !downloaded ? null : stage;
        }

        public void UnloadAllCurrentAssets() => steps.Add("unload");
    }

    /// <summary>Reports ready after a number of frames (never with -1).</summary>
    sealed class SlowTimedMaps : AllModLoader
    {
        /// <summary>
        /// A positive count runs down to zero and reports ready once; zero and negative values fail
        /// the first test in Update and never do, which is how -1 means never.
        /// </summary>
        public int framesLeft;
        // a stage copy gets copies of list fields, so the shared list is reached statically
        public static List<string>? steps;

        // no maps to load: readiness comes from the frame count alone
        protected override void Start() { }

        /// <summary>
        /// With 30, the thirtieth call takes the count from 1 to 0 and sets isLoadMapDone. The base
        /// Update is not called, so nothing else here sets the flag.
        /// </summary>
        protected override void Update()
        {
            if (framesLeft > 0 && --framesLeft == 0) isLoadMapDone = true;
        }

        /// <summary>
        /// The list may already have been cleared by Dispose, hence the null check.
        /// </summary>
        public override void SetCurrentMap() => steps?.Add("timed maps shown");

    }

    /// <summary>Writes down every step of the sequence it is asked to run.</summary>
    sealed class RecordingController : GameController
    {
        /// <summary>
        /// Begins as a list of its own, so a step run before Load puts the shared list in place has
        /// somewhere to go.
        /// </summary>
        public List<string> steps = new();

        /// <summary>
        /// The step is written before the base does its work, so anything the base call records
        /// itself comes after this entry.
        /// </summary>
        public override void OnMapPrepared(MapData map) { steps.Add("map prepared"); base.OnMapPrepared(map); }
        /// <summary>
        /// This and the other routine overrides are plain methods, not iterators: the step is
        /// written when the routine is asked for, even if the returned enumerator is never
        /// advanced.
        /// </summary>
        public override IEnumerator PlayerSetupRoutine(MapData? donor) { steps.Add("player"); return base.PlayerSetupRoutine(donor); }
        public override IEnumerator SidekickSetupRoutine(MapData? donor) { steps.Add("sidekick"); return base.SidekickSetupRoutine(donor); }
        public override IEnumerator OpponentSetupRoutine(MapData? donor) { steps.Add("opponent"); return base.OpponentSetupRoutine(donor); }
        public override void OnLevelDataReady(LevelData? chart) { steps.Add("chart"); base.OnLevelDataReady(chart); }
        public override void ApplySwapCharacter(Song song) { steps.Add("swap"); base.ApplySwapCharacter(song); }
        public override IEnumerator TapAreaSetupRoutine() { steps.Add("tap area"); return base.TapAreaSetupRoutine(); }
        public override void AddTick(MapData map) { steps.Add("ticks"); base.AddTick(map); }
        public override IEnumerator HealthBarRoutine(MapData map) { steps.Add("health bar"); return base.HealthBarRoutine(map); }
        public override void LoadCustomCharacterHealthBar(Character? p, Character? o) { steps.Add("bar faces"); base.LoadCustomCharacterHealthBar(p, o); }
        public override void FitCameraToMap() { steps.Add("camera"); base.FitCameraToMap(); }
        public override IEnumerator PoolWarmUpRoutine() { steps.Add("pools"); return base.PoolWarmUpRoutine(); }
        public override void StartAfterIntro() { steps.Add("start"); base.StartAfterIntro(); }
        public override void ApplyDifficultyTuning(Difficulty d) { steps.Add("tuning"); base.ApplyDifficultyTuning(d); }
        public override void OnLoadFinishedHook() { steps.Add("last hook"); base.OnLoadFinishedHook(); }
        public override void OnSongDownloadFailed(Song song) { steps.Add("failed"); base.OnSongDownloadFailed(song); }
    }

    /// <summary>
    /// Builds a stage template with a MapData on the root and a singer on a child. With timedFrames
    /// 0 it has no timed maps at all, a positive number makes them ready after that many updates,
    /// and -1 leaves them unready for good.
    /// </summary>
    static SceneObject FakeStage(int timedFrames, List<string> steps)
    {
        var t = SceneObject.CreateTemplate("FakeStage");
        var map = t.AddComponent<MapData>();
        var singer = SceneObject.CreateTemplate("hero", t.Transform);
        map.myPlayer = singer.AddComponent<Character>();
        if (timedFrames != 0)
            map.allModLoader = t.AddComponent<SlowTimedMaps>(l => { l.isLoadMapDone = false; l.framesLeft = timedFrames; });
        // Set here because the played stage is a clone of this template, and the clone's loader
        // must reach the same list that the delivery and the controller use.
        SlowTimedMaps.steps = steps;
        return t;
    }

    /// <summary>A play scene whose delivery hands out the stage (after a download when asked); delivery and controller write into one list.</summary>
    RecordingController Load(List<string> steps, SceneObject? stage, bool onlyAfterDownload, bool wait = true)
    {
        // Filled in by the build callback. The return below relies on the harness having called it
        // by the time its constructor is done.
        RecordingController? controller = null;
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), start: false, songStage: true, waitForLoad: wait,
            setUp: () => GameServices.StageDelivery = new FakeDelivery(steps, stage, onlyAfterDownload),
            build: (configure, songStage) =>
            {
                controller = PlayStage.Build<RecordingController>(configure, songStage);
                // Swapped in straight after the build, so that the controller's steps and the
                // delivery's calls share one order.
                controller.steps = steps;
                return controller;
            });
        return controller!;
    }

    [Theory]
    [InlineData(false, 0)]   // the delivery has the stage, no timed maps
    [InlineData(true, 30)]   // it gives nothing before its download; timed maps ready after 30 frames
    public void TheStepsRunInOrder(bool onlyAfterDownload, int timedFrames)
    {
        var steps = new List<string>();
        var stage = FakeStage(timedFrames, steps);
        var c = Load(steps, stage, onlyAfterDownload);

        // The first row expects 17 entries. The second adds the download, a repeated get and the
        // timed maps, which makes 20.
        var expected = new List<string> { "unload", "get fixture" };
        if (onlyAfterDownload) expected.AddRange(new[] { "download fixture", "get fixture" });
        expected.Add("map prepared");
        if (timedFrames > 0) expected.Add("timed maps shown");
        expected.AddRange(new[]
        {
            "player", "sidekick", "opponent", "chart", "swap", "tap area", "ticks", "health bar",
            "bar faces", "camera", "pools", "start", "tuning", "last hook",
        });
        // Compares the whole list, so a step that is missing, repeated or out of place fails the
        // test.
        Assert.Equal(expected, steps);
        Assert.True(c.isLoaded);
        // the copy is played, never the delivery's template; its singer was hidden while placed and shown by the set-up
        Assert.False(c.mapData!.SceneObject.IsTemplate);
        Assert.NotSame(stage, c.mapData.SceneObject);
        Assert.True(c.mapData.myPlayer!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TimedMapsThatNeverReportReadyTakeTheFailurePathInsteadOfWaitingForever()
    {
        var popup = new RecordingPopup();
        var steps = new List<string>();
        // The load can never finish with -1, so the harness must not wait for it.
        var c = Load(steps, FakeStage(-1, steps), onlyAfterDownload: false, wait: false);
        // Early enough although the scene is already built: the failure comes only after the wait
        // for the timed maps, which the frames below run through.
        GameServices.Popup = popup;
        // The wait in seconds turned into frames at 60 a second, plus 120 frames of slack for the
        // steps around it.
        play!.Frames((int)(GameController.TIMED_MAPS_WAIT_SECONDS * 60) + 120);
        // Nothing from the player set-up onwards may appear: the sequence stops at the wait and
        // goes to the failure hook.
        Assert.Equal(new[] { "unload", "get fixture", "map prepared", "failed" }, steps);
        Assert.False(c.isLoaded);
        Assert.Equal(new[] { SceneController.DownloadFailMessage }, popup.messages);
    }

    /// <summary>Hands out a stage per song id; none for an id it does not hold.</summary>
    sealed class StagesById(Dictionary<string, SceneObject> stages) : IStageDelivery
    {
        /// <summary>
        /// Ends at once and changes nothing, so a stage that was missing before the download is
        /// still missing after it.
        /// </summary>
        public IEnumerator CheckAndDownloadMap(Song song, bool unloadAfter) { yield break; }
        public bool IsLoaded(Song song) => stages.ContainsKey(song.id);
        public bool IsDownloaded(Song song) => IsLoaded(song);
        public SceneObject? GetMap(Song song) => stages.GetValueOrDefault(song.id);
        public void UnloadAllCurrentAssets() { }
    }

    /// <summary>
    /// The tag travels with the singer, so a test can tell afterwards which stage the singer in
    /// play came from.
    /// </summary>
    static SceneObject StageWithSinger(string name, string singerTag)
    {
        var t = SceneObject.CreateTemplate(name);
        var map = t.AddComponent<MapData>();
        var singer = SceneObject.CreateTemplate("hero", t.Transform);
        SceneObject.CreateTemplate("sprite", singer.Transform).AddComponent<Engine.Rendering.SpriteRenderer>();
        map.myPlayer = singer.AddComponent<Character>(c => c.tag = singerTag);
        return t;
    }

    [Theory]
    [InlineData(true)]    // the chosen stage is delivered: its scenery, the song's content and singer
    [InlineData(false)]   // it is not: a toast, and the song's own stage
    public void AStoredCustomMapIsPlayedOnceWithTheSongsOwnContentAndSinger(bool delivered)
    {
        var toast = new RecordingToast();
        // "fixture" is the id of the song the harness plays, so the song's own stage can be had in
        // both rows.
        var stages = new Dictionary<string, SceneObject> { ["fixture"] = StageWithSinger("OwnStage", "own-singer") };
        if (delivered) stages["other"] = StageWithSinger("ChosenStage", "chosen-singer");
        // The stored id has to name a song in the catalogue, otherwise the choice is dropped
        // before the delivery is asked for it.
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), start: false, songStage: true,
            catalogue: songs => songs.listSong.Add(new Song { id = "other", fileId = "other", songName = "Other", week = 2, unlock = true }),
            setUp: () =>
            {
                GameServices.StageDelivery = new StagesById(stages);
                GameServices.Toast = toast;
                Engine.Storage.Prefs.SetString(PlayerProfileRepository.MapKey, "other");
            });
        var c = play.Controller;
        var map = c.mapData!;
        Assert.Equal(delivered, c.isUseCustomMap);
        // Compares just the beginning, since the stage in play is a copy and its name may carry
        // more than the template's.
        Assert.StartsWith(delivered ? "ChosenStage" : "OwnStage", map.Name);
        Assert.Equal("own-singer", map.myPlayer!.tag);            // the song's singer, in either case
        Assert.True(map.HasSongContent);                          // the song's chart came along
        Assert.Equal(delivered ? Array.Empty<string>() : new[] { GameController.CustomMapDownloadFailToast }, toast.texts);
        Assert.False(Engine.Storage.Prefs.HasKey(PlayerProfileRepository.MapKey));   // used once
        Assert.Single(play.Test.Host.World.FindAll<MapData>(), m => m.Enabled);     // the song's own stage is gone
    }

    [Theory]
    [InlineData(RemoteConfigValues.CUSTOM_SONG_ENABLE, true)]
    [InlineData(RemoteConfigValues.CUSTOM_MAP_AND_SONG, true)]
    [InlineData(RemoteConfigValues.CUSTOM_MAP_ENABLE, false)]   // the default: a stored song skin is never read
    public void AStoredSongSkinPlaysAnotherSongsChartOnThisStage(int remote, bool skinned)
    {
        // Three notes against the single one in the song's own chart, so the number of boxes tells
        // which chart was loaded.
        var skinChart = ChartFixtures.Own(120, (2f, 0, true, 0f, ""), (3f, 1, true, 0f, ""), (4f, 2, true, 0f, ""));
        var skin = StageWithSinger("SkinStage", "skin-singer");
        var skinMap = skin.GetComponent<MapData>()!;
        // The same chart in all three places, so the count is three whichever of them the
        // difficulty picks.
        skinMap.noteDatas = new List<Engine.Resources.TextAsset?> { new("s", skinChart), new("s", skinChart), new("s", skinChart) };
        var stages = new Dictionary<string, SceneObject> { ["fixture"] = StageWithSinger("OwnStage", "own-singer"), ["other"] = skin };
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), start: false, songStage: true,
            catalogue: songs => songs.listSong.Add(new Song { id = "other", fileId = "other", songName = "Other", week = 2, unlock = true }),
            setUp: () =>
            {
                RemoteConfigValues.CUSTOM_MAP_OR_SONG_ENABLE = remote;
                skinMap.musicInst = Engine.Audio.AudioClip.CreateSilent("skin", 30f, 2, Engine.Audio.AudioSystem.OutputSampleRate);
                GameServices.StageDelivery = new StagesById(stages);
                Engine.Storage.Prefs.SetString(MapData.CustomSongKey, "other");
            });
        var c = play.Controller;
        Assert.StartsWith("OwnStage", c.mapData!.Name);                       // the stage stays
        Assert.Equal(skinned ? 3 : 1, c.musicController!.levelData!.boxes.Count);
        // The key is used up when the skin is played, and stays stored when the remote value keeps
        // it from being read.
        Assert.Equal(!skinned, Engine.Storage.Prefs.HasKey(MapData.CustomSongKey));
    }

    [Theory]
    [InlineData(true)]    // with the pop-up: its "OK" goes back to the song list
    [InlineData(false)]   // without one: back at once
    public void AMissingStageShowsTheNoConnectionPopupAndGoesHome(bool withPopup)
    {
        // Made in both rows but registered in one, so that messages can be checked as empty in the
        // other.
        var popup = new RecordingPopup();
        var steps = new List<string>();
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), start: false, songStage: true, waitForLoad: false,
            setUp: () =>
            {
                // A null stage makes GetMap fail before and after the download, which is what
                // sends the load down its failure path.
                GameServices.StageDelivery = new FakeDelivery(steps, null, onlyAfterDownload: false);
                if (withPopup) GameServices.Popup = popup;
            });
        // Going home needs the list scene registered; without it the game would give way to the
        // mode selection.
        play.Test.Host.Scenes.Register(SceneController.SCENE_LEVEL_SELECT, _ => { });
        play.Frames(10);
        Assert.Equal(new[] { "unload", "get fixture", "download fixture", "get fixture" }, steps);
        Assert.False(play.Controller.isLoaded);
        Assert.Equal(withPopup ? new[] { SceneController.DownloadFailMessage } : Array.Empty<string>(), popup.messages);
        if (withPopup)
        {
            // As many frames as the scene change is given below, so still being in the play scene
            // shows that the pop-up holds it back.
            play.Frames(180);
            Assert.Equal(PlayHarness.SceneName, play.Test.Host.Scenes.ActiveSceneName);   // the pop-up waits for its answer
            // Stands for the player's press on "OK"; it also fails when no handler was handed to
            // the pop-up.
            popup.ok!();
            Assert.Equal(1, popup.hides);
        }
        play.Frames(180);
        Assert.Equal(SceneController.SCENE_LEVEL_SELECT, play.Test.Host.Scenes.ActiveSceneName);
    }
}
