using System.Collections;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Scenes;

namespace Vexbeat.Ui.Home;

/// <summary>
/// The home screen: applies the stored settings, counts the launch, preloads the next scene with its
/// activation held, waits a bounded time for the app-open advert on the first visit of a run, and lets
/// the preloaded scene in when the player taps to enter. The very first launch can go straight into play.
/// </summary>
public sealed class HomeController : SceneController
{
    public const string VersionEventPrefix = "Application:Version:";
    public const string EnterSound = "clickText";
    public const string MenuMusic = "menuMusic";

    public bool isHomeRoutineDone;
    public bool isAppOpenStepDone;
    public bool isEnterPressed;
    /// <summary>The scene the home routine preloads.</summary>
    public string targetScene = SCENE_MODE_SELECT;

    protected override void Start()
    {
        base.Start();
        SettingController.ApplySetting();
        StartMenuMusic();
        StartRoutine(HomeRoutine());
    }

    static void StartMenuMusic()
    {
        var audio = AudioManager2.Instance;
        if (audio?.bgmSource == null || audio.bgmSource.IsPlaying) return;
        audio.PlayBGMusic(MenuMusic);
    }

    public IEnumerator HomeRoutine()
    {
        GameServices.SceneLoading.StartLoading(0f);
        targetScene = SCENE_MODE_SELECT;
        if (PlayerStore.FirstHomeVisit)
        {
            PlayerStore.IncrementPlayCount();
            if (PlayerStore.GetPlayCount() == 1 && RemoteConfigValues.HOME_START_GIFT == 1) ChooseFirstLaunchScene();
            PlayerStore.FirstHomeVisit = false;
            HomeServices.AppOpenAds.AppOpen_LoadAds(OnAppOpenAdLoaded);
            HomeServices.Intro?.PreloadGameIntro();
        }
        else
        {
            isAppOpenStepDone = true;
        }

        yield return LoadSceneAsyncRoutine(targetScene);

        var wait = new WaitSeconds(1f);
        for (int i = 0; i < RemoteConfigValues.HOME_APP_OPEN_WAIT_SECONDS && !isAppOpenStepDone; i++) yield return wait;

        isHomeRoutineDone = true;
        GameServices.SceneLoading.EndLoading(0f);
        Log.Info("home: ready");
        if (!PlayerStore.IsSameAppVersion())
            ChallengeServices.Instance.GameEvents.ReportDesignEvent(VersionEventPrefix + RemoteConfigValues.GAME_VERSION);

        var intro = HomeServices.Intro;
        if (intro != null && intro.HasGameIntroAvailable)
        {
            while (!CanPlayIntro()) yield return null;
            intro.PlayGameIntro();
        }
    }

    // first launch ever: the tutorial song when one is named and known, and in any case play, not the menus
    void ChooseFirstLaunchScene()
    {
        var lc = LevelController.ins;
        if (!SceneObject.Alive(lc))
        {
            Log.Warning("home: no game state, the first launch opens the menus");
            return;
        }
        var id = RemoteConfigValues.TUTORIAL_SONG_ID;
        if (!string.IsNullOrEmpty(id))
        {
            int index = lc!.GetCurrentSongIndex(id);
            if (index >= 0)
            {
                lc.currentSongId = index;
                lc.gameMode = GameMode.FreePlay;
                PlayerStore.FirstLaunchTutorial = true;
            }
            else Log.Warning("home: tutorial song \"" + id + "\" is not in the catalogue");
        }
        targetScene = lc!.GetSceneGameName();
    }

    public bool IsNextSceneReady() => sceneLoadOperation != null && sceneLoadOperation.Progress >= SceneLoadOperation.HeldProgress;

    public bool CanPlayIntro() => HomeServices.Intro?.IsPreloaded == true || isEnterPressed;

    public void OnAppOpenAdLoaded()
    {
        isAppOpenStepDone = true;
        if (ActiveSceneName == SCENE_HOME && !isHomeRoutineDone) HomeServices.AppOpenAds.AppOpen_ShowAdIfAvailable(false);
    }

    /// <summary>The tap to enter: lets the preloaded scene in, or loads the mode selection when nothing is pending.</summary>
    public void EnterGame()
    {
        isEnterPressed = true;
        var op = sceneLoadOperation;
        if (op == null || op.IsDone)
        {
            LoadScene(SCENE_MODE_SELECT);
            return;
        }
        op.AllowSceneActivation = true;
        GameServices.Sounds.PlaySound(EnterSound);
    }
}
