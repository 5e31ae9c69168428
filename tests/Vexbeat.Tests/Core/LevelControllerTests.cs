/*
 * Checks LevelController, which holds the active catalogue, the selected song, week, mode and
 * difficulty, and works out from them what to play next. Create builds a controller on a fresh
 * host, StartGame selects a song, and NextSong, PreviousSong or ReplaySong move from there. The
 * four-week catalogue has two songs per week, a0 to d1 at indexes 0 to 7, while event songs form a
 * separate catalogue that EnterEventMode switches to. Other tests cover the scene name for a mode,
 * rebuilding the list after remote configuration arrives, and preloading a stage through
 * GameServices.StageDelivery. Static settings read at creation have to be set before Create.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Online;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Core;

public sealed class LevelControllerTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Creation_builds_lists_graph_difficulty_and_unlocks_the_first_week()
    {
        // Must come before Create, which reads it: 2 becomes hard, just as the remote value "0"
        // becomes easy in a later test.
        RemoteConfigValues.DEFAULT_DIFFICULTY = 2;
        var lc = Create(FourWeeks());
        Assert.Same(lc, LevelController.ins);
        // The controller sits in the kept scene, so the selection it holds outlives a change of
        // scene.
        Assert.True(lc.SceneObject.Scene!.IsKeptScene);
        Assert.Equal("a0,a1,b0,b1,c0,c1,d0,d1", Ids(lc.listSong));
        Assert.Equal(4, lc.weeksInfo.Count);
        Assert.Equal(4, lc.listWeekRelationships.Count);
        Assert.Equal(Difficulty.hard, lc.gameDifficultMode);
        // The first week is opened separately for each of the two story modes, as unlocks are
        // stored per mode. Without this a new player would have no story week to start.
        Assert.True(PlayerStore.IsWeekUnlocked(GameMode.StoryMode, "w0"));
        Assert.True(PlayerStore.IsWeekUnlocked(GameMode.StoryModeNoteUp, "w0"));
        Assert.False(PlayerStore.IsWeekUnlocked(GameMode.StoryMode, "w1"));
        Assert.NotNull(lc.songDataCharacterTest);
        Assert.True(PlayerStore.IsHighScoreConverted());
    }

    [Fact]
    public void A_second_copy_hands_over_its_event_catalogue_and_removes_itself()
    {
        var first = Create(FourWeeks(), Catalogue("e0@0"));
        // Gives the first copy a selection that differs from the defaults, so the last assertion
        // can show that the second copy did not reset it.
        first.StartGame(GameMode.FreePlay, "b1", false);
        var events = Catalogue("e9@0");
        var second = Create(Catalogue("x@0"), events);
        host.Frames(1);
        Assert.Same(first, LevelController.ins);
        Assert.False(SceneObject.Alive(second));
        // The event catalogue is taken over as the same object. The other catalogue, with song x,
        // is dropped because the first copy already has songs.
        Assert.Same(events, first.eventSongData);
        Assert.Equal("a0,a1,b0,b1,c0,c1,d0,d1", Ids(first.listSong));
        Assert.Equal(("b1", GameMode.FreePlay), (first.GetCurrentSong()!.id, first.gameMode));
    }

    /// <summary>
    /// Here the first copy has no songs, so it keeps its place as the controller but adopts the
    /// newcomer's catalogue, including the lists derived from it.
    /// </summary>
    [Fact]
    public void A_first_copy_without_a_catalogue_takes_and_prepares_the_second_copys()
    {
        var first = Create(null);
        Assert.Empty(first.listSong);
        Create(FourWeeks());
        Assert.Equal(8, first.listSong.Count);
        Assert.Equal(4, first.weeksInfo.Count);
    }

    [Fact]
    public void Arriving_remote_configuration_prepares_the_list_again_and_sets_the_difficulty()
    {
        var source = new MemoryRemoteConfigSource();
        RemoteConfig.Source = source;
        new SceneObject("remote").AddComponent<RemoteConfig>();
        var lc = Create(FourWeeks());
        var graph = lc.listWeekRelationships[0];
        // The digits name weeks counted from one, in their new order: 2 puts the b songs first, 1
        // the a songs next, 3 the c songs after them. The fourth week is not named and stays at
        // the end.
        source["SDWEEKSRT"] = "213";
        source["DGDMODE"] = "0";
        // Readiness is switched on last, so both values are in place when the controller reacts on
        // the next frame.
        source.IsReady = true;
        host.Frames(1);
        Assert.Equal("b0,b1,a0,a1,c0,c1,d0,d1", Ids(lc.listSong));
        Assert.Equal(Difficulty.easy, lc.gameDifficultMode);
        Assert.Same(graph, lc.listWeekRelationships[0]);   // the week graph is not rebuilt then
    }

    [Fact]
    public void Starting_by_a_scene_objects_name_selects_the_song_and_its_week()
    {
        var lc = Create(FourWeeks());
        lc.currentScore = 5;
        lc.weekScoreWeek = 2;
        // An instantiated scene object carries the "(Clone)" suffix, which must be cut off before
        // the look-up. That leaves c0, at index 4 in week 2.
        lc.StartGame(GameMode.FreePlay, "c0(Clone)", false);
        Assert.Equal(4, lc.currentSongId);
        Assert.Equal(2, lc.currentWeek);
        // A new run clears both scores, and -1 marks the week score as belonging to no week, since
        // 0 is a real week number.
        Assert.Equal((0, 0, -1), (lc.currentScore, lc.weekScore, lc.weekScoreWeek));
    }

    /// <summary>
    /// An empty id means the first song of currentWeek in story mode, here b0 for week 1. The
    /// character swap from an earlier run must not carry over.
    /// </summary>
    [Fact]
    public void Starting_a_story_without_an_id_takes_the_current_weeks_first_song()
    {
        var lc = Create(FourWeeks());
        lc.currentWeek = 1;
        lc.isSwapCharacter = true;
        lc.StartGame(GameMode.StoryMode, "", false);
        Assert.Equal("b0", lc.GetCurrentSong()!.id);
        Assert.False(lc.isSwapCharacter);
    }

    /// <summary>
    /// Falling back to index 0 keeps a valid song selected, so code that follows needs no check for
    /// a missing one. The log line is the one sign of the wrong id.
    /// </summary>
    [Fact]
    public void An_unknown_id_starts_the_first_song_with_an_error_line()
    {
        var lc = Create(FourWeeks());
        lc.StartGame(GameMode.FreePlay, "zz", false);
        Assert.Equal(0, lc.currentSongId);
        Assert.True(host.Log.Contains("Can not find level id zz"));
    }

    /// <summary>
    /// The id e2 exists in the event catalogue but in week 1, while the current week is 0, so it is
    /// treated like an unknown id.
    /// </summary>
    [Fact]
    public void In_event_mode_the_song_must_belong_to_the_current_week()
    {
        var lc = Create(FourWeeks(), Catalogue("e0@0", "e1@1", "e2@1"));
        lc.EnterEventMode();
        Assert.Equal(0, lc.currentWeek);
        lc.StartGame(GameMode.EventMode, "e2", false);
        Assert.Equal(0, lc.currentSongId);
        Assert.True(host.Log.Contains("Can not find level id e2"));
    }

    /// <summary>
    /// Null ends the run in story and event modes, but FreePlay returns its last song again, so a
    /// caller looping over FreePlay must compare songs rather than wait for null.
    /// </summary>
    public static TheoryData<GameMode, bool, string, string?, int> NextSongCases => new()
    {
        // mode, trial week, current song, next song returned (null: the run ends), current week after
        { GameMode.FreePlay, false, "a1", "b0", 1 },
        { GameMode.FreePlay, false, "d1", "d1", 3 },            // last song of the list comes again
        { GameMode.StoryMode, false, "a0", "a1", 0 },
        { GameMode.StoryMode, false, "a1", "b0", 1 },           // week finished: the next week opens
        { GameMode.StoryMode, false, "d1", null, 3 },           // last week: nothing to open, the run ends there
        { GameMode.StoryMode, true, "a0", "a1", 0 },
        { GameMode.StoryMode, true, "a1", null, 0 },            // a trial ends with its week
        { GameMode.StoryMode, true, "d1", null, 3 },
        { GameMode.StoryModeNoteUp, false, "b1", "c0", 2 },
        { GameMode.EventMode, false, "e0", "e1", 0 },
        { GameMode.EventMode, false, "e1", null, 0 },           // the next event week is not played on
        { GameMode.EventMode, false, "e2", null, 1 },
    };

    [Theory]
    [MemberData(nameof(NextSongCases))]
    public void Next_song(GameMode mode, bool tryWeek, string current, string? expected, int weekAfter)
    {
        var lc = Create(FourWeeks(), Catalogue("e0@0", "e1@0", "e2@1"));
        // Has to precede the GetSong call below, which finds the e songs only once the event
        // catalogue is active.
        if (mode == GameMode.EventMode) lc.EnterEventMode();
        lc.SetGameMode(mode);
        // StartGame accepts an event song only from the current week, so e2 needs week 1 set
        // beforehand or it would be replaced by the first song.
        lc.currentWeek = mode == GameMode.EventMode ? lc.GetSong(current)!.week : lc.currentWeek;
        lc.StartGame(mode, current, tryWeek);
        // Puts the week in step with the started song, so that the expected week in each row shows
        // the effect of NextSong alone.
        if (mode != GameMode.FreePlay) lc.currentWeek = lc.GetCurrentSong()!.week;
        // A value other than 0 proves that the revival count is cleared on each path, including
        // those where the run ends.
        lc.numRevival = 2;
        var next = lc.NextSong();
        Assert.Equal(expected, next?.id);
        Assert.Equal(weekAfter, lc.currentWeek);
        Assert.Equal(0, lc.numRevival);
        // Finishing a1 ends week 0. A normal story run opens w1 at that moment, while a trial of
        // the week must leave it locked.
        if (mode == GameMode.StoryMode && current == "a1") Assert.Equal(!tryWeek, PlayerStore.IsWeekUnlocked(GameMode.StoryMode, "w1"));
    }

    /// <summary>
    /// The song b1 closes week 1 and the next one, c0, lies in week 2, beyond the limit of 1. The
    /// answer is null, although FreePlay would otherwise go on to c0.
    /// </summary>
    [Fact]
    public void Past_the_week_limit_the_run_ends()
    {
        RemoteConfigValues.MAX_WEEK = 1;
        var lc = Create(FourWeeks());
        lc.StartGame(GameMode.FreePlay, "b1", false);
        Assert.Null(lc.NextSong());
    }

    [Fact]
    public void A_finished_week_moves_to_the_first_week_it_unlocks()
    {
        var data = FourWeeks();
        // The two lists differ on purpose: w1 may follow but is not unlockable, and w3 is
        // unlockable but not listed as following. Finishing w0 opens w2 and w3, and play moves to
        // w2, the first in the unlock list.
        data.weeksRelationships = [new WeekRelationship { weekId = "w0", nextWeeksId = ["w2", "w1"], nextWeeksIdCanUnlock = ["w2", "w3"] }];
        var lc = Create(data);
        lc.StartGame(GameMode.StoryMode, "a1", false);
        var next = lc.NextSong();
        Assert.Equal("c0", next!.id);
        Assert.Equal(2, lc.currentWeek);
        Assert.True(PlayerStore.IsWeekUnlocked(GameMode.StoryMode, "w3"));
        Assert.False(PlayerStore.IsWeekUnlocked(GameMode.StoryMode, "w1"));
        Assert.Equal(new[] { "w1", "w2" }, lc.listWeekRelationships[0].nextWeeksId);   // sorted by week number
    }

    /// <summary>
    /// Replay depends on the mode: from c1 a story goes back to c0, the start of its week, while
    /// FreePlay repeats c1 itself. There is nothing before a0, yet asking still clears the revival
    /// count.
    /// </summary>
    [Fact]
    public void Previous_and_replay()
    {
        var lc = Create(FourWeeks());
        lc.StartGame(GameMode.FreePlay, "a0", false);
        lc.numRevival = 1;
        Assert.Null(lc.PreviousSong());
        Assert.Equal(0, lc.numRevival);
        lc.StartGame(GameMode.StoryMode, "c1", false);
        lc.currentWeek = 2;
        lc.currentScore = 40;
        Assert.Equal("c0", lc.ReplaySong()!.id);
        Assert.Equal(0, lc.currentScore);
        lc.StartGame(GameMode.FreePlay, "c1", false);
        Assert.Equal("c1", lc.ReplaySong()!.id);
        Assert.Equal("c0", lc.PreviousSong()!.id);
    }

    /// <summary>
    /// The ids are prefixes of one another, and song12 comes first on purpose: a match on part of
    /// the id would answer 0 for "song1" instead of 1.
    /// </summary>
    [Fact]
    public void Song_index_matches_ids_exactly()
    {
        var lc = Create(Catalogue("song12@0", "song1@0", "song@0"));
        Assert.Equal(1, lc.GetCurrentSongIndex("song1"));
        Assert.Equal(-1, lc.GetCurrentSongIndex("song123"));
        Assert.Equal("song12", lc.GetSong("song12")!.id);
    }

    /// <summary>
    /// The second mode goes into gameModeChallenge and tells the Challenge rows apart: over
    /// StoryMode the scene is GameChallenge, over SkipstoneFreePlay it is GameChallengeSkipstone. A
    /// new mode needs a row here, because a derived name that is no scene falls back quietly.
    /// </summary>
    [Theory]
    [InlineData(GameMode.FreePlay, GameMode.FreePlay, "Game")]
    [InlineData(GameMode.StoryMode, GameMode.FreePlay, "Game")]
    [InlineData(GameMode.EventMode, GameMode.FreePlay, "Game")]                  // "Game" + "EventMode" is no scene
    [InlineData(GameMode.Food, GameMode.FreePlay, "Game")]                       // "Game" + "Food" is no scene
    [InlineData(GameMode.SkipstoneFreePlay, GameMode.FreePlay, "SkipstoneGame")]
    [InlineData(GameMode.FreePlayShottingGame, GameMode.FreePlay, "ShottingGame")]
    [InlineData(GameMode.CharacterTest, GameMode.FreePlay, "GameCharTestSimulator")]
    [InlineData(GameMode.FreePlayNoteUp, GameMode.FreePlay, "GameDownToUp")]
    [InlineData(GameMode.StoryModeNoteUp, GameMode.FreePlay, "GameDownToUp")]
    [InlineData(GameMode.TwoJamster, GameMode.FreePlay, "GameTwoJamster")]
    [InlineData(GameMode.CharacterTestV2, GameMode.FreePlay, "GameCharTestSimulatorV2")]
    [InlineData(GameMode.FreePlayLandscape, GameMode.FreePlay, "GameLandscape")]
    [InlineData(GameMode.FreePlayNoteUpLandscape, GameMode.FreePlay, "GameDownToUpLandscape")]
    [InlineData(GameMode.Challenge, GameMode.FreePlay, "GameChallenge")]
    [InlineData(GameMode.Challenge, GameMode.StoryMode, "GameChallenge")]
    [InlineData(GameMode.Challenge, GameMode.SkipstoneFreePlay, "GameChallengeSkipstone")]
    [InlineData(GameMode.Challenge, GameMode.FreePlayShottingGame, "GameChallengeShooting")]
    [InlineData(GameMode.Challenge, GameMode.FreePlayNoteUp, "GameChallengeDownToUp")]
    // "GameChallenge" + a mode's name is no scene: the challenge scene of the base mode's family plays it
    [InlineData(GameMode.Challenge, GameMode.StoryModeNoteUp, "GameChallengeDownToUp")]
    [InlineData(GameMode.Challenge, GameMode.FreePlayNoteUpLandscape, "GameChallengeDownToUp")]
    [InlineData(GameMode.Challenge, GameMode.FreePlayLandscape, "GameChallenge")]
    [InlineData(GameMode.Challenge, GameMode.TwoJamster, "GameChallenge")]
    [InlineData(GameMode.Challenge, GameMode.Food, "GameChallenge")]
    [InlineData(GameMode.Challenge, GameMode.CharacterTest, "GameChallenge")]
    [InlineData(GameMode.Challenge, GameMode.CharacterTestV2, "GameChallenge")]
    [InlineData(GameMode.Challenge, GameMode.EventMode, "GameChallenge")]
    public void Play_scene_of_each_mode(GameMode mode, GameMode challengeBase, string scene)
    {
        var lc = Create(FourWeeks());
        lc.gameMode = mode;
        lc.gameModeChallenge = challengeBase;
        Assert.Equal(scene, lc.GetSceneGameName());
        // Guards against a name misspelled in both the row and the code, which the comparison
        // above would accept.
        Assert.Contains(scene, SceneController.AllSceneNames);
    }

    /// <summary>
    /// Registered scenes decide the fallback. Once GameFood exists, Food stops using Game, while
    /// EventMode still falls back because nothing registered GameEventMode.
    /// </summary>
    [Fact]
    public void A_derived_scene_is_used_once_it_is_registered()
    {
        host.Host.Scenes.Register("GameFood", _ => { });
        var lc = Create(FourWeeks());
        lc.gameMode = GameMode.Food;
        Assert.Equal("GameFood", lc.GetSceneGameName());
        lc.gameMode = GameMode.EventMode;
        Assert.Equal("Game", lc.GetSceneGameName());
    }

    /// <summary>
    /// There is no separate asset name for hell, so it shares the one for hard. The value 9 is
    /// outside the enum and gets the plain name, as normal does.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.easy, "-easy")]
    [InlineData(Difficulty.normal, "")]
    [InlineData(Difficulty.hard, "-hard")]
    [InlineData(Difficulty.hell, "-hard")]
    [InlineData((Difficulty)9, "")]
    public void Difficulty_text_of_stage_assets(Difficulty d, string text)
    {
        Assert.Equal(text, LevelController.GetDifficultyText(d));
        var lc = Create(FourWeeks());
        lc.gameDifficultMode = d;
        // The map name follows the controller's current difficulty, so changing it after creation
        // is enough: hell turns a0 into "a0-hard".
        Assert.Equal("a0" + text, lc.listSong[0].GetMapName());
    }

    [Theory]
    [InlineData("LevelSelect2", true)]
    [InlineData("ModeSelect2", true)]
    [InlineData("Game", false)]
    [InlineData("GameDownToUp", false)]
    [InlineData("GameResult", false)]
    public void A_changed_list_is_rebuilt_only_in_menu_scenes(string scene, bool rebuilt)
    {
        var lc = Create(FourWeeks());
        // The flag is still unset here, so the answer is false even in a menu scene. Both
        // conditions are needed, which keeps the list from shifting under a running song.
        Assert.False(lc.CanUpdateNeedSongInScene(scene));
        lc.needUpdateListSong = true;
        Assert.Equal(rebuilt, lc.CanUpdateNeedSongInScene(scene));
    }

    [Fact]
    public void The_last_song_of_a_story_week_clears_it()
    {
        var lc = Create(FourWeeks());
        lc.StartGame(GameMode.StoryMode, "a0", false);
        Assert.False(lc.IsClearWeek());
        lc.StartGame(GameMode.StoryMode, "a1", false);
        Assert.True(lc.IsClearWeek());
        // The song d1 has no successor at all, so the check must also cope with the end of the
        // list, not just with a next song from another week. The same a1 that clears a story week
        // does not count in FreePlay.
        lc.StartGame(GameMode.StoryMode, "d1", false);
        Assert.True(lc.IsClearWeek());
        lc.StartGame(GameMode.FreePlay, "a1", false);
        Assert.False(lc.IsClearWeek());
    }

    [Fact]
    public void The_built_in_catalogue_can_be_walked_in_every_mode()
    {
        var lc = LevelController.CreateWithBuiltInCatalogue();
        // One controller serves all the modes in turn, so whatever a mode leaves behind, such as
        // the event catalogue, must not break the start of the next.
        foreach (GameMode mode in Enum.GetValues<GameMode>())
        {
            if (mode == GameMode.EventMode) lc.EnterEventMode();
            lc.StartGame(mode, "", false);
            Assert.NotEmpty(lc.listSong);
            Assert.NotNull(lc.GetCurrentSong());
            int steps = 0;
            // The limit of 40 stops a walk that never ends. The loop step is skipped on break, so
            // steps counts real moves and stays 0 for a run of a single song.
            for (var s = lc.GetCurrentSong(); s != null && steps < 40; steps++)
            {
                Assert.InRange(lc.currentSongId, 0, lc.listSong.Count - 1);
                var next = lc.NextSong();
                // Two endings are normal: null in modes whose run ends, and the same song again in
                // modes that repeat the last one.
                if (next == null || ReferenceEquals(next, s)) break;
                s = next;
            }
            // an event run ends with its week, which may hold one song
            Assert.True(steps > 0 || lc.listSong.Count == 1 || (mode == GameMode.EventMode && lc.GetWeekSong(lc.currentWeek).Count == 1), mode + " moved on");
            Assert.Contains(lc.GetSceneGameName(), SceneController.AllSceneNames);
        }
    }

    /// <summary>
    /// Delivers one fixed stage whatever the song and records the ids it is asked for. A null stage
    /// plays the part of a delivery that has nothing.
    /// </summary>
    sealed class OneStage(SceneObject? stage) : IStageDelivery
    {
        public readonly List<string> Asked = new();
        /// <summary>
        /// Finishes without waiting, so the delay seen in the tests comes from the controller and
        /// not from the download.
        /// </summary>
        public System.Collections.IEnumerator CheckAndDownloadMap(Song song, bool unloadAfter) { yield break; }
        public bool IsLoaded(Song song) => stage != null;
        public bool IsDownloaded(Song song) => stage != null;
        public SceneObject? GetMap(Song song)
        {
            Asked.Add(song.id);
            return stage;
        }
        public void UnloadAllCurrentAssets() { }
    }

    [Fact]
    public void The_first_song_of_the_week_has_its_stage_preloaded_once_through_the_stage_delivery()
    {
        var delivery = new OneStage(SceneObject.CreateTemplate("stage of week 1"));
        GameServices.StageDelivery = delivery;
        var music = new List<bool>();
        // Replaces the static music hook and keeps just the fade flag, which tells a fresh load
        // (true) from a stage already held (false).
        LevelController.playPreloadedStageMusic = (_, fade) => music.Add(fade);
        var lc = Create(FourWeeks());
        lc.currentWeek = 1;
        var answers = new List<bool>();
        lc.LoadMapData(true, answers.Add);
        // The first 30 frames fall short of the one-second delay, and the 60 after them carry the
        // load past it.
        host.Frames(30);
        Assert.Empty(answers);                       // the load starts after a second
        host.Frames(60);
        Assert.Equal([true], answers);
        // Asked for b0 alone, the first song of week 1, although the selected song has not been
        // changed.
        Assert.Equal(["b0"], delivery.Asked);
        Assert.Equal("b0", lc.mapPreloadId);
        Assert.NotNull(lc.mapPreload);
        lc.LoadMapData(true, answers.Add);           // held already: answered at once, music without a fade
        Assert.Equal([true, true], answers);
        Assert.Equal([true, false], music);
        Assert.Single(delivery.Asked);
    }

    /// <summary>
    /// No stage delivery is assigned here, so this covers the stage of a built-in song. The MapData
    /// component shows that a usable stage came back and not just an empty object.
    /// </summary>
    [Fact]
    public void A_built_in_song_has_its_week_stage_preloaded()
    {
        var lc = LevelController.CreateWithBuiltInCatalogue();
        lc.SetGameMode(GameMode.StoryMode);
        lc.currentWeek = 2;
        bool? answer = null;
        lc.LoadMapData(false, ok => answer = ok);
        host.Frames(90);
        Assert.True(answer);
        Assert.Equal(lc.GetWeekSong(2)[0].id, lc.mapPreloadId);
        Assert.NotNull(lc.mapPreload!.GetComponent<Vexbeat.Play.MapData>());
    }

    [Fact]
    public void A_stage_that_cannot_be_had_answers_false()
    {
        GameServices.StageDelivery = new OneStage(null);
        var lc = Create(FourWeeks());
        // Starts as null so that an answer of false can be told from no answer at all.
        bool? answer = null;
        lc.LoadMapData(false, ok => answer = ok);
        host.Frames(90);
        Assert.False(answer);
        // The id stays empty after a failure, so a later request cannot take the song for one
        // whose stage is already held.
        Assert.Equal("", lc.mapPreloadId);
    }
}
