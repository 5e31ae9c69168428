/*
 * Checks SceneController against a test host whose adverts, toasts, sounds and pop-ups are fakes
 * that record what they are asked. The constructor puts the fakes into the static GameServices,
 * registers five scenes that each build an object with a controller of its own, and loads
 * LevelSelect2 as the starting scene. A test then starts a load or a change, steps the host frame
 * by frame, and compares the active scene with what the fakes recorded. Time passes only through
 * those frames, so a check made too early sees the old scene.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Core;

public sealed class SceneControllerTests : IDisposable
{
    sealed class FakeAds : IAdsManager
    {
        public bool Shows;
        public int Asked;
        public Action? Close;
        /// <summary>
        /// Answers within the call itself: onResult gets the value of Shows before this method
        /// returns. The close callback is kept only when an advert counts as shown, so Close stays
        /// null otherwise and a test decides when the advert ends.
        /// </summary>
        public void ShowAdsAndLoading(bool isMain, Action<bool> onResult, Action? onClosed)
        {
            Asked++;
            Assert.False(isMain);
            onResult(Shows);
            if (Shows) Close = onClosed;
        }
        public void ShowRewardedAd(Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading) => onFail?.Invoke();
        public void ShowRewardedInterstitialAd(Action? onSuccess, Action? onFail, Action? onSkip) => onFail?.Invoke();
        public bool IsRewardedInterstitialAdReady() => false;
    }

    sealed class FakeToast : IToastManager
    {
        public readonly List<string> Shown = new();
        public void showToast(string text, float duration, Action? onDone) => Shown.Add(text);
    }

    sealed class FakePopup : ICommonPopup
    {
        public string? Message;
        public Action? Ok;
        public int Hidden;
        public void ShowWithIcon(string title, string message, PopupIcon icon, string text1, Action? action1, string text2, Action? action2,
            bool closeWhenTouchedOutside)
        {
            Message = message;
            Ok = action1;
            // The button captions and the icon are checked here, at each call, so a test that uses
            // this pop-up only has to look at Message and Ok.
            Assert.Equal(("OK", "Contact Us", PopupIcon.NoNetwork), (text1, text2, icon));
        }
        public void Hide() => Hidden++;
    }

    sealed class FakeSounds : ISoundEffects
    {
        public readonly List<string> Played = new();
        public void PlaySound(string clipName) => Played.Add(clipName);
    }

    sealed class FakeAnalytics : IAnalyticsService
    {
        public readonly List<string> Design = new();
        public void SendDesignEvent(string eventText) => Design.Add(eventText);
        public void SendProgressionEvent(ProgressionStatus status, string songKey, int? score) { }
    }

    /// <summary>
    /// Delivery that never delivers: the download routine yields once and ends, yet IsDownloaded
    /// stays false and GetMap stays null. IsLoaded follows isIncludeInBuild, so clearing that flag
    /// on a song is what sends it down the download path.
    /// </summary>
    sealed class FailingDelivery : IStageDelivery
    {
        public int Downloads;
        public IEnumerator CheckAndDownloadMap(Song song, bool unloadAfter)
        {
            Downloads++;
            yield return null;
        }
        public bool IsLoaded(Song song) => song.isIncludeInBuild;
        public bool IsDownloaded(Song song) => false;
        public SceneObject? GetMap(Song song) => null;
        public void UnloadAllCurrentAssets() { }
    }

    readonly TestHost host = new();
    readonly FakeAds ads = new();
    readonly FakeToast toast = new();
    readonly FakeSounds sounds = new();
    /// <summary>
    /// Scene names in the order their builders ran, starting with LevelSelect2 from the
    /// constructor. It shows scenes that were built twice or should not have been built at all.
    /// </summary>
    readonly List<string> built = new();

    public SceneControllerTests()
    {
        // The fakes go in before the first scene is loaded, so the controller built with it
        // already finds them.
        GameServices.Ads = ads;
        GameServices.Toast = toast;
        GameServices.Sounds = sounds;
        foreach (var name in new[] { "Home", "LevelSelect2", "Game", "GameResult", "GameLandscape" })
        {
            host.Host.Scenes.Register(name, _ =>
            {
                built.Add(name);
                new SceneObject("controller").AddComponent<SceneController>(c => c.delayLoadingTime = 0.1f);
            });
        }
        host.Host.Scenes.LoadNow("LevelSelect2");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Read again at each use, because a scene change builds another controller. A test that must
    /// keep watching the one that started the load holds it in a local variable.
    /// </summary>
    static SceneController Current => SceneController.ins!;
    string Active => host.Host.Scenes.ActiveSceneName;

    /// <summary>
    /// Stops at the first frame where the condition holds, and runs no frame if it holds already.
    /// Running out of frames raises no error, so callers must assert the result afterwards.
    /// </summary>
    void RunUntil(Func<bool> done, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames && !done(); i++) host.Frames(1);
    }

    /// <summary>
    /// One play against a threshold of two: the advert service must not be asked at all, and the
    /// confirm sound is heard exactly once.
    /// </summary>
    [Fact]
    public void Below_the_launch_threshold_the_scene_activates_without_an_advert()
    {
        PlayerStore.SetPlayCount(1);
        RemoteConfigValues.LAUNCHES_BEFORE_INTERSTITIAL = 2;
        Current.LoadScene("Game");
        RunUntil(() => Active == "Game");
        Assert.Equal("Game", Active);
        Assert.Equal(0, ads.Asked);
        Assert.Equal(["confirmMenu"], sounds.Played);
    }

    /// <summary>
    /// The threshold is not set here, so the count of 2 has to reach the value RemoteConfigValues
    /// starts with. Shows is false, so the answer is "not shown", no close callback will come, and
    /// the load must go on by itself.
    /// </summary>
    [Fact]
    public void At_the_threshold_an_interstitial_is_asked_for_and_none_shown_activates_at_once()
    {
        PlayerStore.SetPlayCount(2);
        Current.LoadScene("Game");
        RunUntil(() => Active == "Game");
        Assert.Equal("Game", Active);
        Assert.Equal(1, ads.Asked);
    }

    [Fact]
    public void A_shown_interstitial_holds_the_scene_until_it_closes()
    {
        PlayerStore.SetPlayCount(5);
        ads.Shows = true;
        var controller = Current;
        controller.LoadScene("Game");
        RunUntil(() => ads.Asked > 0);
        // Thirty more frames after the request show that the scene is really held and not just
        // slow to load.
        host.Frames(30);
        Assert.Equal("LevelSelect2", Active);
        // Progress rests at 0.9 while a loaded scene waits for permission to activate.
        Assert.Equal(0.9f, controller.sceneLoadOperation!.Progress);
        ads.Close!();
        ads.Close();                          // a second close changes nothing
        host.Frames(2);
        Assert.Equal("Game", Active);
        Assert.Equal(1, built.Count(n => n == "Game"));
    }

    /// <summary>
    /// The wait before loading is raised to 0.5 on top of the 0.1 set in the constructor. Twenty
    /// frames must cover less time than these delays, so the old scene is still active and the
    /// loading flag is up.
    /// </summary>
    [Fact]
    public void The_load_stays_held_until_the_delays_have_passed()
    {
        PlayerStore.SetPlayCount(0);
        var controller = Current;
        controller.delayTimeBeforeLoading = 0.5f;
        controller.LoadScene("Game");
        host.Frames(20);
        Assert.Equal("LevelSelect2", Active);
        Assert.True(controller.isLoadingScene);
        RunUntil(() => Active == "Game");
        Assert.Equal("Game", Active);
    }

    [Fact]
    public void A_second_load_while_one_runs_is_ignored()
    {
        PlayerStore.SetPlayCount(0);
        Current.LoadScene("Game");
        Current.LoadScene("Home");
        // Waits for either scene, so a wrong winner is caught too. The 60 frames after it would
        // let a load that was queued instead of dropped come through and build Home.
        RunUntil(() => Active != "LevelSelect2");
        host.Frames(60);
        Assert.Equal("Game", Active);
        Assert.DoesNotContain("Home", built);
    }

    /// <summary>
    /// A refused load must also lower isLoadingScene. If the flag stayed up, the later load of Home
    /// would be ignored like any second load.
    /// </summary>
    [Fact]
    public void A_scene_nobody_registered_is_refused_with_a_toast_and_the_controller_can_load_again()
    {
        PlayerStore.SetPlayCount(0);
        var controller = Current;
        controller.LoadScene("Nowhere");
        host.Frames(2);
        Assert.True(host.Log.Contains("scene not found: Nowhere"));
        Assert.Equal([SceneController.LoadFailToast], toast.Shown);
        Assert.False(controller.isLoadingScene);
        controller.LoadScene("Home");
        RunUntil(() => Active == "Home");
        Assert.Equal("Home", Active);
    }

    [Fact]
    public void The_last_sub_screen_of_a_scene_reopens()
    {
        // The key is the scene name followed by "subScene", so each scene remembers its own
        // sub-screen. The new Home controller reads it when it starts and reopens "shop".
        Prefs.SetString("HomesubScene", "shop");
        Current.ChangeScene("Home");
        host.Frames(2);
        Assert.Equal("shop", Current.currentSubScreen);

        Current.OpenSubScreen("settings");
        Assert.Equal("settings", Prefs.GetString("HomesubScene"));
        Current.OpenSubScreen("");
        Assert.Equal("settings", Current.currentSubScreen);
        Current.OnCloseSubScreen();
        Current.OpenSubScreen("");
        Assert.Equal("", Current.currentSubScreen);
        Assert.Equal("", Prefs.GetString("LevelSelect2subScene", ""));
    }

    [Theory]
    [InlineData("GameLandscape", true)]
    [InlineData("GameDownToUpLandscape", false)]
    [InlineData("LevelSelectLandscape", false)]
    [InlineData("Game", false)]
    [InlineData("Home", false)]
    public void Only_the_landscape_play_scene_turns_the_screen(string scene, bool landscape)
    {
        // Turns the window to landscape first, so the rows that expect false prove that the call
        // turns it back. Two of those names also end in Landscape, so the ending alone must not
        // decide.
        SceneController.SetScreenOrientation("GameLandscape");
        SceneController.SetScreenOrientation(scene);
        var window = host.Platform.NullWindow;
        Assert.Equal(landscape, window.Width > window.Height);
    }

    [Fact]
    public void Changing_to_the_landscape_scene_and_back_turns_the_window()
    {
        var window = host.Platform.NullWindow;
        Current.ChangeScene("GameLandscape");
        host.Frames(1);
        Assert.True(window.Width > window.Height);
        Current.ChangeScene("Home");
        host.Frames(1);
        Assert.True(window.Height > window.Width);
    }

    /// <summary>
    /// The list is cut from eight songs to one and marked for an update before the scene changes.
    /// Home restores the eight and lowers the mark, while Game and GameResult must leave both alone
    /// because the changed list is still in play.
    /// </summary>
    [Theory]
    [InlineData("Home", true)]
    [InlineData("Game", false)]
    [InlineData("GameResult", false)]
    public void A_new_menu_controller_rebuilds_a_list_that_play_changed(string scene, bool rebuilt)
    {
        var lc = Create(FourWeeks());
        lc.SetGameMode(GameMode.StoryMode);
        lc.ChangeListSongWeek("all:a0");
        lc.needUpdateListSong = true;
        Current.ChangeScene(scene);
        host.Frames(1);
        Assert.Equal(scene, Active);
        Assert.Equal(rebuilt ? 8 : 1, lc.listSong.Count);
        Assert.Equal(!rebuilt, lc.needUpdateListSong);
    }

    [Fact]
    public void Going_home_after_a_failure_hides_the_pop_up_and_clears_the_load()
    {
        var popup = new FakePopup();
        GameServices.Popup = popup;
        // Raised by hand, as in the middle of a load. Reaching Home shows that the flag does not
        // block the way out after a failure.
        Current.isLoadingScene = true;
        Current.GoHomeAfterFailure();
        host.Frames(1);
        Assert.Equal(1, popup.Hidden);
        Assert.Equal("Home", Active);
    }

    [Fact]
    public void A_story_load_starts_the_song_and_activates_its_play_scene()
    {
        PlayerStore.SetPlayCount(0);
        var lc = Create(FourWeeks());
        lc.currentWeek = 1;
        // Index 2 is b0, the first song of week 1, which matches currentWeek.
        Current.LoadGameSceneSimple(lc.listSong[2], GameMode.StoryMode, Difficulty.hard, false);
        RunUntil(() => Active == "Game");
        Assert.Equal("Game", Active);
        Assert.Equal(("b0", GameMode.StoryMode, Difficulty.hard), (lc.GetCurrentSong()!.id, lc.gameMode, lc.gameDifficultMode));
        Assert.Contains("confirmMenu", sounds.Played);
    }

    [Fact]
    public void A_game_load_starts_the_song_and_changes_to_its_scene_when_asked()
    {
        var lc = Create(FourWeeks());
        bool called = false;
        // Index 4 is c0. The landscape mode selects GameLandscape as the scene, and the window has
        // to turn with it.
        Current.LoadGameScene(lc.listSong[4], GameMode.FreePlayLandscape, Difficulty.easy, false, true, () => called = true);
        RunUntil(() => Active == "GameLandscape");
        Assert.Equal("GameLandscape", Active);
        Assert.True(called);
        Assert.Equal(("c0", GameMode.FreePlayLandscape), (lc.GetCurrentSong()!.id, lc.gameMode));
        Assert.True(host.Platform.NullWindow.Width > host.Platform.NullWindow.Height);
    }

    /// <summary>
    /// Song a1 is marked as not in the build, so one download is tried, fails, and is reported with
    /// the song id. The game stays on LevelSelect2 behind the pop-up, and only its OK action leads
    /// to Home.
    /// </summary>
    [Fact]
    public void A_stage_that_cannot_be_downloaded_shows_the_pop_up_and_reports_it()
    {
        var analytics = new FakeAnalytics();
        Analytics.Service = analytics;
        var delivery = new FailingDelivery();
        GameServices.StageDelivery = delivery;
        var popup = new FakePopup();
        GameServices.Popup = popup;
        var lc = Create(FourWeeks());
        lc.listSong[1].isIncludeInBuild = false;
        Current.LoadGameScene(lc.listSong[1], GameMode.FreePlay, Difficulty.normal, false, true, null);
        RunUntil(() => popup.Message != null);
        Assert.Equal(SceneController.DownloadFailMessage, popup.Message);
        Assert.Equal(1, delivery.Downloads);
        Assert.Equal(["DownloadSongFail:a1"], analytics.Design);
        Assert.Equal("LevelSelect2", Active);
        popup.Ok!();
        host.Frames(1);
        Assert.Equal("Home", Active);
    }

    /// <summary>
    /// No pop-up service is set here, so the failure has nobody to ask: the controller shows the
    /// toast and goes home without waiting for a button.
    /// </summary>
    [Fact]
    public void Without_the_pop_up_a_failed_story_stage_toasts_and_goes_home()
    {
        GameServices.StageDelivery = new FailingDelivery();
        var lc = Create(FourWeeks());
        lc.listSong[0].isIncludeInBuild = false;
        Current.LoadGameSceneSimple(lc.listSong[0], GameMode.StoryMode, Difficulty.normal, false);
        RunUntil(() => Active == "Home");
        Assert.Equal("Home", Active);
        Assert.Equal([SceneController.LoadFailToast], toast.Shown);
    }
}
