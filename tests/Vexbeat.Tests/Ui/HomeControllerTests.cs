/*
 * Runs HomeController in a test host and checks which scene it preloads, how long it waits for the
 * app-open advert and what entering the game does. The constructor puts stubs into the static
 * services, creates the level controller and registers the scenes, all before StartHome loads
 * "Home". Tests set the play count, remote values and FirstHomeVisit before that call, because
 * they steer the routine from its start. RunUntil then steps frames until the state a test waits
 * for is reached.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Ui.Home;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Ui;

public sealed class HomeControllerTests : IDisposable
{
    /// <summary>
    /// Never reports a loaded advert on its own: it keeps the callback, and a test calls it at the
    /// moment it wants the load to finish. A null Loaded therefore means that no advert was
    /// requested.
    /// </summary>
    sealed class SilentAppOpen : IAppOpenAds
    {
        public Action? Loaded;
        public int Shown;
        public void AppOpen_LoadAds(Action? onLoaded) => Loaded = onLoaded;
        public void AppOpen_ShowAdIfAvailable(bool flag) => Shown++;
    }

    /// <summary>
    /// Records design events in order; progression events are dropped, as no test here looks at
    /// them.
    /// </summary>
    sealed class Analytics : IAnalyticsService
    {
        public readonly List<string> Design = new();
        public void SendDesignEvent(string eventText) => Design.Add(eventText);
        public void SendProgressionEvent(ProgressionStatus status, string songKey, int? score) { }
    }

    readonly TestHost host = new();
    readonly SilentAppOpen appOpen = new();
    readonly Analytics analytics = new();
    /// <summary>
    /// Names of the scenes built after Home, one entry for each build, so a scene loaded twice
    /// would show.
    /// </summary>
    readonly List<string> built = new();
    readonly LevelController level;

    public HomeControllerTests()
    {
        HomeServices.AppOpenAds = appOpen;
        // Needs the full name, because the nested class Analytics hides the one in Vexbeat.Core.
        Vexbeat.Core.Analytics.Service = analytics;
        // "tut" comes second, which is why the tutorial case expects currentSongId to be 1.
        level = Create(Catalogue("a0@0", "tut@0", "b0@1"));
        host.Host.Scenes.Register("Home", _ => new SceneObject("home").AddComponent<HomeController>());
        foreach (var name in new[] { "ModeSelect2", "Game" })
            host.Host.Scenes.Register(name, _ => built.Add(name));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The frame after loading lets the controller start, so its target scene and play count are
    /// set on return. A second call loads Home afresh and returns the new controller.
    /// </summary>
    HomeController StartHome()
    {
        host.Host.Scenes.LoadNow("Home");
        host.Frames(1);
        return host.Host.World.FindFirst<HomeController>()!;
    }

    /// <summary>
    /// Gives up silently after maxFrames, so the caller has to assert the outcome itself. If the
    /// condition already holds, no frame is run.
    /// </summary>
    void RunUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !done(); i++) host.Frames(1);
    }

    /// <summary>
    /// The gift switch alone decides between "Game" and the menus. The tutorial also needs an id
    /// that is in the catalogue: an empty or unknown one still goes to "Game", but leaves song mode
    /// and flag alone. With the gift at 0 a valid id changes nothing.
    /// </summary>
    [Theory]
    // gift  tutorial id  target         tutorial flag
    [InlineData(1, "", "Game", false)]
    [InlineData(1, "tut", "Game", true)]
    [InlineData(1, "missing", "Game", false)]
    [InlineData(0, "tut", "ModeSelect2", false)]
    public void First_launch_goes_to_play_or_the_menus(int gift, string tutorialId, string target, bool tutorial)
    {
        RemoteConfigValues.HOME_START_GIFT = gift;
        RemoteConfigValues.TUTORIAL_SONG_ID = tutorialId;
        // Starts from a mode other than FreePlay, so the tutorial's switch to FreePlay can be seen
        // and its absence too.
        level.gameMode = GameMode.StoryMode;
        var home = StartHome();

        Assert.Equal(target, home.targetScene);
        Assert.Equal(1, PlayerStore.GetPlayCount());
        Assert.False(PlayerStore.FirstHomeVisit);
        Assert.Equal(tutorial, PlayerStore.FirstLaunchTutorial);
        if (tutorial)
        {
            Assert.Equal(1, level.currentSongId);
            Assert.Equal(GameMode.FreePlay, level.gameMode);
        }
        else if (gift == 1) Assert.Equal(GameMode.StoryMode, level.gameMode);
    }

    [Fact]
    public void A_later_launch_counts_itself_and_preloads_the_mode_selection()
    {
        PlayerStore.SetPlayCount(4);
        var home = StartHome();
        Assert.Equal(5, PlayerStore.GetPlayCount());
        Assert.Equal("ModeSelect2", home.targetScene);
    }

    /// <summary>
    /// With FirstHomeVisit false the launch is already counted, so the play count stays at 3 and no
    /// advert is requested. The next scene is only preloaded, so Home stays active until the player
    /// enters.
    /// </summary>
    [Fact]
    public void A_later_visit_in_the_run_neither_counts_nor_waits_for_the_advert()
    {
        PlayerStore.SetPlayCount(3);
        PlayerStore.FirstHomeVisit = false;
        var home = StartHome();
        Assert.True(home.isAppOpenStepDone);
        // the held load reaches 0.9 in a few frames and the overlay closes right after
        RunUntil(() => home.isHomeRoutineDone, 10);
        Assert.True(home.isHomeRoutineDone);
        Assert.Equal(3, PlayerStore.GetPlayCount());
        Assert.Null(appOpen.Loaded);
        Assert.Equal("Home", host.Host.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The wait is measured from the moment the next scene is ready. The advert never loads here,
    /// so the routine must end by time, about 3 seconds later, with a little slack for whole
    /// frames. The advert step stays not done and nothing is shown.
    /// </summary>
    [Fact]
    public void The_app_open_wait_is_bounded_by_its_remote_value()
    {
        PlayerStore.SetPlayCount(2);
        RemoteConfigValues.HOME_APP_OPEN_WAIT_SECONDS = 3;
        var home = StartHome();
        RunUntil(() => home.IsNextSceneReady());
        double readyAt = Engine.Timing.Time.SinceStart;
        RunUntil(() => home.isHomeRoutineDone);
        double waited = Engine.Timing.Time.SinceStart - readyAt;
        Assert.True(home.isHomeRoutineDone);
        Assert.InRange(waited, 2.9, 3.2);
        Assert.False(home.isAppOpenStepDone);
        Assert.Equal(0, appOpen.Shown);
    }

    /// <summary>
    /// Two frames after the callback the routine must be over, long before a wait by time would
    /// end. Shown counts the offer made to the service.
    /// </summary>
    [Fact]
    public void An_advert_that_loads_while_waiting_ends_the_wait_and_is_offered()
    {
        PlayerStore.SetPlayCount(2);
        var home = StartHome();
        RunUntil(() => home.IsNextSceneReady());
        appOpen.Loaded!();
        host.Frames(2);
        Assert.True(home.isHomeRoutineDone);
        Assert.Equal(1, appOpen.Shown);
    }

    /// <summary>
    /// The request to enter has to be remembered until the load is ready. The advert callback never
    /// comes, so entering can't depend on it either, and the scene must be built exactly once.
    /// </summary>
    [Fact]
    public void Entering_before_the_scene_is_ready_lets_it_in_once_loaded()
    {
        PlayerStore.SetPlayCount(2);
        var home = StartHome();
        Assert.False(home.IsNextSceneReady());
        home.EnterGame();
        RunUntil(() => host.Host.Scenes.ActiveSceneName == "ModeSelect2", 30);
        Assert.Equal(["ModeSelect2"], built);
    }

    /// <summary>
    /// Both visits happen in the same test with the same version, so the second must find it
    /// already recorded. The list is cleared between them to leave just what the second visit
    /// sends.
    /// </summary>
    [Fact]
    public void The_version_event_is_sent_on_the_first_visit_of_a_new_version_only()
    {
        PlayerStore.SetPlayCount(2);
        var home = StartHome();
        appOpen.Loaded!();
        RunUntil(() => home.isHomeRoutineDone);
        Assert.Equal(["Application:Version:" + RemoteConfigValues.GAME_VERSION], analytics.Design);

        analytics.Design.Clear();
        var again = StartHome();
        RunUntil(() => again.isHomeRoutineDone);
        Assert.Empty(analytics.Design);
    }

    [Fact]
    public void Without_a_pending_load_entering_loads_the_mode_selection()
    {
        PlayerStore.SetPlayCount(2);
        PlayerStore.FirstHomeVisit = false;
        var home = StartHome();
        RunUntil(() => home.isHomeRoutineDone);
        // Clears the finished preload by hand, so EnterGame has nothing to release and must start
        // a load itself. That takes longer than releasing one, hence the higher frame limit below.
        home.sceneLoadOperation = null;
        home.isLoadingScene = false;
        home.EnterGame();
        RunUntil(() => host.Host.Scenes.ActiveSceneName == "ModeSelect2", 200);
        Assert.Equal("ModeSelect2", host.Host.Scenes.ActiveSceneName);
    }
}
