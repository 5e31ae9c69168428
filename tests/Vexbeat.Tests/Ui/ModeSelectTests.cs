/*
 * Calls the button handlers of the mode screen directly and checks the game mode, the difficulty,
 * the analytics, the toasts and the scene that opens. Recording services are put into static slots
 * before the screen is built, and Open then loads ModeSelect2, runs one frame and finds its
 * controller. Handlers change the game state at once but the scene follows over later frames, so
 * tests check the state first and then run frames until the target is active. ModeSelectTests
 * covers the cards, the difficulty and the week panel, StoryStartTests a story start that
 * succeeds, and ModeSelectFailureTests missing scenes or songs and the food mode.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Ui.ModeSelect;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Ui;

public sealed class ModeSelectTests : IDisposable
{
    /// <summary>
    /// Keeps the text of design events in call order and drops progression events, which no test
    /// here reads.
    /// </summary>
    sealed class Analytics : IAnalyticsService
    {
        public readonly List<string> Design = new();
        public void SendDesignEvent(string eventText) => Design.Add(eventText);
        public void SendProgressionEvent(ProgressionStatus status, string songKey, int? score) { }
    }

    /// <summary>
    /// Records the text and does not call onDone, so anything that waited for a toast to end would
    /// not go on.
    /// </summary>
    sealed class Toasts : IToastManager
    {
        public readonly List<string> Shown = new();
        public void showToast(string text, float duration, Action? onDone) => Shown.Add(text);
    }

    /// <summary>
    /// Answers within the call itself: an interstitial is counted and reported as not shown,
    /// without onClosed, and a rewarded ad fails. No test therefore waits for an ad or gains
    /// anything by one.
    /// </summary>
    sealed class CountingAds : IAdsManager
    {
        public int Interstitials;
        public void ShowAdsAndLoading(bool isMain, Action<bool> onResult, Action? onClosed) { Interstitials++; onResult(false); }
        public void ShowRewardedAd(Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading) => onFail?.Invoke();
        public void ShowRewardedInterstitialAd(Action? onSuccess, Action? onFail, Action? onSkip) => onFail?.Invoke();
        public bool IsRewardedInterstitialAdReady() => false;
    }

    /// <summary>
    /// Targets of the cards, registered below as empty scenes. A card whose target is missing here
    /// would take the failure path and show a toast, so a new card needs its scene in this list.
    /// </summary>
    static readonly string[] listScenes =
    {
        "LevelSelect2", "LevelSelectSkipstone", "LevelSelectTwoJamster", "LevelSelectShottingGame", "LevelSelectLandscape",
        "LevelSelectCharTestSimulatorV2", "CharacterSelect", "Challenge", "Home", "week-event",
    };

    readonly TestHost host = new();
    readonly Analytics analytics = new();
    readonly Toasts toasts = new();
    readonly CountingAds ads = new();
    readonly LevelController level;

    public ModeSelectTests()
    {
        // Written in full because the nested Analytics class hides the one in Vexbeat.Core. The
        // slots are static and outlive a test, so each new instance puts its own recorders in.
        Vexbeat.Core.Analytics.Service = analytics;
        GameServices.Toast = toasts;
        GameServices.Ads = ads;
        level = Create(FourWeeks());
        host.Host.Scenes.Register("ModeSelect2", s => ModeSelectScene.Build(s));
        foreach (var name in listScenes) host.Host.Scenes.Register(name, _ => { });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// What has to be in place when the screen opens, such as the difficulty or the stored panel,
    /// must be set before this call.
    /// </summary>
    ModeSelectController Open()
    {
        host.Host.Scenes.LoadNow("ModeSelect2");
        host.Frames(1);
        return host.Host.World.FindFirst<ModeSelectController>()!;
    }

    string Active => host.Host.Scenes.ActiveSceneName;

    /// <summary>
    /// Gives up quietly after maxFrames, so callers check the active scene themselves.
    /// </summary>
    void RunUntilScene(string name, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames && Active != name; i++) host.Frames(1);
    }

    /// <summary>
    /// Finds the handler by name so that a data row can choose it. GetMethod returns null for a
    /// misspelt or non-public name, which then fails on Invoke. OnClickEvent is given the event id
    /// as its one argument, and the other handlers are called with none.
    /// </summary>
    static void Press(ModeSelectController c, string handler) =>
        typeof(ModeSelectController).GetMethod(handler)!.Invoke(c, handler == "OnClickEvent" ? ["week-event"] : null);

    [Theory]
    // handler                         scene                            mode (-1 unchanged)  click text            difficulty copied
    [InlineData("OnClickFreePlay", "LevelSelect2", 0, "FreePlay", true)]
    [InlineData("OnClickFreePlaySkipstone", "LevelSelectSkipstone", 4, "Skipstone", true)]
    [InlineData("OnClickFreePlayTwoJamster", "LevelSelectTwoJamster", 9, "TwoJamster", true)]
    [InlineData("OnClickFreePlayShottingGame", "LevelSelectShottingGame", 5, "Shotting", true)]
    [InlineData("OnClickFreePlayLandscape", "LevelSelectLandscape", 12, "FreePlayLandscape", true)]
    [InlineData("OnClickCharacterTestV2Mode", "LevelSelectCharTestSimulatorV2", 11, "Character test V2", true)]
    [InlineData("OnClickCharacterTestMode", "CharacterSelect", -1, "Character test", true)]
    [InlineData("OnChallengeMenuClicked", "Challenge", 3, "Challenge", false)]
    [InlineData("OnClickEvent", "week-event", -1, "OnClickEvent_week-event", false)]
    [InlineData("OnClickHome", "Home", -1, null, false)]
    public void Each_mode_button_sets_the_game_state_and_opens_its_scene(string handler, string scene, int mode, string? click, bool copiesDifficulty)
    {
        var c = Open();
        // Set after Open because opening the screen sets a game mode itself. No row expects
        // StoryModeNoteUp as a new mode, so an unchanged mode can be told from a set one.
        level.SetGameMode(GameMode.StoryModeNoteUp);
        level.gameDifficultMode = Difficulty.easy;
        // The selector and the level hold different difficulties on purpose: hell on the level
        // afterwards means it was copied, easy means it was left alone.
        c.selectMode!.currentDifficultMode = Difficulty.hell;

        Press(c, handler);

        // Checked before any frame runs, so the handler itself must have set the state. A mode of
        // -1 means that the one set above has to remain.
        Assert.Equal(mode < 0 ? GameMode.StoryModeNoteUp : (GameMode)mode, level.gameMode);
        Assert.Equal(copiesDifficulty ? Difficulty.hell : Difficulty.easy, level.gameDifficultMode);
        Assert.Equal(click == null ? [] : new[] { "INavigationMenu:click:" + click }, analytics.Design);
        RunUntilScene(scene);
        Assert.Equal(scene, Active);
    }

    [Fact]
    public void A_guarded_button_answers_only_the_first_tap_of_the_screen()
    {
        var c = Open();
        c.OnClickFreePlay();
        // A different card and then the first one again: both are ignored, so the guard is shared
        // by the cards and not kept for each button.
        c.OnClickFreePlaySkipstone();
        c.OnClickFreePlay();
        Assert.Equal(GameMode.FreePlay, level.gameMode);
        Assert.Equal(["INavigationMenu:click:FreePlay"], analytics.Design);
        RunUntilScene("LevelSelect2");
        Assert.Equal("LevelSelect2", Active);
    }

    [Theory]
    [InlineData("OnClickFreePlaySkipstone", "LevelSelectSkipstone")]
    [InlineData("OnClickFreePlayTwoJamster", "LevelSelectTwoJamster")]
    [InlineData("OnClickFreePlayShottingGame", "LevelSelectShottingGame")]   // a mode whose list is not there yet
    [InlineData("OnClickFreePlayLandscape", "LevelSelectLandscape")]
    [InlineData("OnClickCharacterTestV2Mode", "LevelSelectCharTestSimulatorV2")]
    [InlineData("OnClickCharacterTestMode", "CharacterSelect")]
    [InlineData("OnChallengeMenuClicked", "Challenge")]
    [InlineData("OnClickEvent", "week-event")]
    public void A_card_whose_scene_is_missing_changes_nothing_says_so_once_and_every_card_stays_usable(string handler, string scene)
    {
        // A second host with just the mode screen and the free-play list, because the host of the
        // class has all the targets registered.
        var bare = new TestHost();
        try
        {
            // The recorders go in again after the second host is made, and the checks below use
            // lc, the controller created for it, and not the level field.
            Vexbeat.Core.Analytics.Service = analytics;
            GameServices.Toast = toasts;
            var lc = Create(FourWeeks());
            bare.Host.Scenes.Register("ModeSelect2", s => ModeSelectScene.Build(s));
            bare.Host.Scenes.Register("LevelSelect2", _ => { });
            bare.Host.Scenes.LoadNow("ModeSelect2");
            bare.Frames(1);
            var c = bare.Host.World.FindFirst<ModeSelectController>()!;
            lc.SetGameMode(GameMode.StoryModeNoteUp);
            lc.gameDifficultMode = Difficulty.easy;
            c.selectMode!.currentDifficultMode = Difficulty.hell;

            Press(c, handler);
            // A few frames pass so that a load or a toast that came late would show up in the
            // checks.
            bare.Frames(3);
            Assert.Equal([SceneController.LoadFailToast], toasts.Shown);
            // Just one log line names the missing scene in quotes, so the failure is neither
            // silent nor repeated in each frame.
            Assert.Single(bare.Log.Lines, l => l.Message.Contains("\"" + scene + "\"", StringComparison.Ordinal));
            Assert.Equal(GameMode.StoryModeNoteUp, lc.gameMode);
            Assert.Equal(Difficulty.easy, lc.gameDifficultMode);
            Assert.Empty(analytics.Design);
            // The guard is free again. Left set, it would make the second press and the free-play
            // card below do nothing.
            Assert.False(c.isClicked);
            Assert.Equal("ModeSelect2", bare.Host.Scenes.ActiveSceneName);

            // the same card again answers the same way; another card still opens its scene
            Press(c, handler);
            // The second press adds a second toast, which shows that the handler ran again and was
            // not swallowed by the guard.
            Assert.Equal(2, toasts.Shown.Count);
            c.OnClickFreePlay();
            for (int i = 0; i < 300 && bare.Host.Scenes.ActiveSceneName != "LevelSelect2"; i++) bare.Frames(1);
            Assert.Equal("LevelSelect2", bare.Host.Scenes.ActiveSceneName);
        }
        finally { bare.Dispose(); }
    }

    /// <summary>
    /// The order is easy, normal, hard, hell. The first two rows cross the ends: back from easy
    /// gives hell, and on from hell gives easy.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.easy, false, Difficulty.hell)]
    [InlineData(Difficulty.hell, true, Difficulty.easy)]
    [InlineData(Difficulty.normal, true, Difficulty.hard)]
    [InlineData(Difficulty.hard, false, Difficulty.normal)]
    public void Difficulty_steps_wrap_show_only_the_chosen_one_and_may_show_an_interstitial(Difficulty from, bool next, Difficulty expected)
    {
        // Set before the screen opens because the selector takes its starting difficulty from the
        // level.
        level.gameDifficultMode = from;
        var c = Open();
        var select = c.selectMode!;
        Assert.Equal(from, select.currentDifficultMode);
        int changes = 0;
        // Attached after opening, so the single change counted is the step itself.
        select.onValueChanged = () => changes++;

        if (next) select.NextMode(); else select.PreviousMode();

        Assert.Equal(expected, select.currentDifficultMode);
        Assert.Equal(1, changes);
        // This count began before the screen was opened, so the 1 covers the opening and the step
        // together.
        Assert.Equal(1, ads.Interstitials);
        // The list is indexed by the value of the difficulty, so exactly the object at that index
        // is active.
        for (int i = 0; i < select.listDifficultMode.Length; i++)
            Assert.Equal(i == (int)expected, select.listDifficultMode[i]!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_shown_difficulty_steps_to_the_next()
    {
        level.gameDifficultMode = Difficulty.hard;
        var c = Open();
        c.selectMode!.OnClickCurrentMode();
        Assert.Equal(Difficulty.hell, c.selectMode.currentDifficultMode);
    }

    [Theory]
    [InlineData("", GameMode.StoryMode, false)]
    [InlineData("StoryMode", GameMode.StoryMode, true)]
    [InlineData("StoryModeNoteUp", GameMode.StoryModeNoteUp, true)]
    public void Returning_reopens_the_stored_story_panel_with_its_mode(string stored, GameMode mode, bool panelShown)
    {
        // Starts from a mode that no row expects, so the change made on opening can be seen. The
        // row whose panel stays hidden still ends in StoryMode.
        level.SetGameMode(GameMode.FreePlay);
        // Has to be stored before Open, since the screen reads it while it opens.
        host.Host.KeyValues.SetString("ModeSelect2subScene", stored);
        var c = Open();
        Assert.Equal(mode, level.gameMode);
        Assert.Equal(panelShown, c.weekSelect!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_week_panel_forgets_it_and_the_event_id_is_cleared_on_arrival()
    {
        level.eventId = "some-event";
        var c = Open();
        Assert.Equal("", level.eventId);
        c.OnClickStoryModeNoteUp();
        Assert.True(c.weekSelect!.SceneObject.ActiveSelf);
        c.CloseSubScreen();
        Assert.False(c.weekSelect.SceneObject.ActiveSelf);
        // The fallback "x" differs from the expected value, so a key that was merely absent would
        // fail here: closing has to leave a stored value behind.
        Assert.Equal("", host.Host.KeyValues.GetString("ModeSelect2subScene", "x"));
    }

    [Fact]
    public void A_locked_week_does_not_start_and_trying_it_logs_both_clicks()
    {
        var c = Open();
        c.OnClickStoryMode();
        // Chosen after the panel is opened, as a player would do it.
        level.currentWeek = 3;
        // Drops the event logged by opening the story panel, so what follows belongs to the start
        // and the try.
        analytics.Design.Clear();
        c.OnClickStartStoryMode();
        // A refused start takes no guard and logs no click, so the player can go on to another
        // button.
        Assert.False(c.isClicked);
        Assert.Empty(analytics.Design);

        c.OnClickTryWeekWithAds();
        // Trying a week logs the story click first and the try after it, although the plain start
        // above logged neither.
        Assert.Equal(["INavigationMenu:click:Story mode", "INavigationMenu:click:Try week"], analytics.Design);
    }
}

/// <summary>
/// Follows a story start through to the play scene. It puts no recorders of its own in place, as it
/// checks the scene, the song and the state alone.
/// </summary>
public sealed class StoryStartTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_unlocked_week_starts_its_first_song_at_the_chosen_difficulty()
    {
        var level = Create(FourWeeks());
        foreach (var s in level.listSong) s.isIncludeInBuild = true;
        host.Host.Scenes.Register("ModeSelect2", s => ModeSelectScene.Build(s));
        host.Host.Scenes.Register("Game", _ => { });
        host.Host.Scenes.LoadNow("ModeSelect2");
        host.Frames(1);
        var c = host.Host.World.FindFirst<ModeSelectController>()!;
        // Chosen on the selector and not on the level, so the last checks also show that starting
        // a week copies it over.
        c.selectMode!.currentDifficultMode = Difficulty.hard;
        c.OnClickStoryMode();
        level.currentWeek = 0;
        // Checks the ground of the test first: if the catalogue had this week locked, the failure
        // would show here and not as a missing scene.
        Assert.True(level.IsWeekUnlocked(GameMode.StoryMode, 0));

        c.OnClickStartStoryMode();
        Assert.True(c.isClicked);
        for (int i = 0; i < 300 && host.Host.Scenes.ActiveSceneName != "Game"; i++) host.Frames(1);
        Assert.Equal("Game", host.Host.Scenes.ActiveSceneName);
        // The first song of week 0 in the catalogue, so the start does not keep a song chosen
        // earlier.
        Assert.Equal("a0", level.GetCurrentSong()!.id);
        Assert.Equal(Difficulty.hard, level.gameDifficultMode);
        Assert.Equal(GameMode.StoryMode, level.gameMode);
    }
}

public sealed class ModeSelectFailureTests : IDisposable
{
    sealed class Toasts : IToastManager
    {
        public readonly List<string> Shown = new();
        public void showToast(string text, float duration, Action? onDone) => Shown.Add(text);
    }

    readonly TestHost host = new();
    readonly Toasts toasts = new();

    public ModeSelectFailureTests()
    {
        GameServices.Toast = toasts;
        host.Host.Scenes.Register("ModeSelect2", s => ModeSelectScene.Build(s));
        // ModeSelect2 and Game are the only scenes on this host. The food mode can reach Game,
        // while the story start in the first test ends in a toast.
        host.Host.Scenes.Register("Game", _ => { });
    }

    public void Dispose() => host.Dispose();

    ModeSelectController Open()
    {
        host.Host.Scenes.LoadNow("ModeSelect2");
        host.Frames(1);
        return host.Host.World.FindFirst<ModeSelectController>()!;
    }

    [Fact]
    public void A_story_mode_without_its_play_scene_shows_the_toast_and_keeps_the_screen_usable()
    {
        var level = Create(FourWeeks());
        var c = Open();
        c.OnClickStoryModeNoteUp();
        level.currentWeek = 0;
        // Unlocks the week by hand so that the lock cannot be what stops the start.
        level.SetWeekUnlockStatus(GameMode.StoryModeNoteUp, 0, 1);
        c.OnClickStartStoryMode();
        // Leaves time for a load that fails a little later than the click.
        host.Frames(5);
        Assert.Equal([SceneController.LoadFailToast], toasts.Shown);
        Assert.False(c.isClicked);
        // Both flags have to be down again, the guard of the buttons and the mark of a running
        // load, for the screen to be usable.
        Assert.False(c.isLoadingScene);
        Assert.Equal("ModeSelect2", host.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_food_mode_with_no_songs_answers_with_the_toast_and_gives_the_guard_back()
    {
        // A catalogue without songs leaves the food mode nothing to pick from.
        var level = Create(new SongData());
        var c = Open();
        c.OnClickFoodMode();
        // The mode stays on Food after the failure, unlike a card whose scene is missing, which
        // leaves the mode as it was. The toast is there before another frame runs.
        Assert.Equal(GameMode.Food, level.gameMode);
        Assert.Equal([SceneController.LoadFailToast], toasts.Shown);
        Assert.False(c.isClicked);
    }

    [Fact]
    public void The_food_mode_plays_a_random_song_of_the_list()
    {
        var level = Create(FourWeeks());
        foreach (var s in level.listSong) s.isIncludeInBuild = true;
        var c = Open();
        c.OnClickFoodMode();
        Assert.True(c.isClicked);
        for (int i = 0; i < 300 && host.Host.Scenes.ActiveSceneName != "Game"; i++) host.Frames(1);
        Assert.Equal("Game", host.Host.Scenes.ActiveSceneName);
        Assert.Equal(GameMode.Food, level.gameMode);
        // The song is picked at random, so the test can ask that there is one but not which.
        Assert.NotNull(level.GetCurrentSong());
    }
}
