using System.Collections;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;
using Vexbeat.Ui.Home;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Ui.Intro;

/// <summary>
/// The home screen's intro video: the first intro of the list not seen yet is preloaded on the first home visit of
/// a run and played when the home routine ends; it is marked seen when it starts, so each plays once ever. The
/// skip button, Enter and Escape end it; it pauses while the window is in the background. A video that fails to
/// load hides its panel again and gives the home screen back.
/// </summary>
public sealed class GameIntroController : Behaviour, IGameIntro, IModalOverlay
{
    public static GameIntroController? ins;

    static GameIntroController() => EngineHost.RegisterStaticReset(() =>
    {
        ins = null;
        SuppressedForRun = false;
    });

    /// <summary>Set for scripted runs that do not ask for the intro: every intro counts as seen, so none plays.</summary>
    public static bool SuppressedForRun { get; set; }

    public GameIntroDataConfig? gameIntroDataConfig;
    public VideoSiteMusicPlayer? youtubeVideoPlayer;
    public SceneObject? gameIntroContainer;
    public List<SceneObject> objectsDisableWhenPlay = new();
    public GameIntroData? currentIntro;
    public bool isPlaying;
    public Routine? finishRoutine;

    bool hadFocus = true;
    bool loadErrorHandled;

    public bool HasGameIntroAvailable => currentIntro != null;

    public bool IsPreloaded
    {
        get
        {
            if (currentIntro == null || !SceneObject.Alive(youtubeVideoPlayer)) return true;
            return youtubeVideoPlayer!.isReadyToStart && youtubeVideoPlayer.isVideoPlayerSeekComplete;
        }
    }

    /// <summary>The panel takes the keyboard from the moment it is prepared until it is hidden.</summary>
    public bool IsShown => SceneObject.Alive(gameIntroContainer) && gameIntroContainer!.ActiveSelf;

    protected override void OnCreated()
    {
        ins = this;
        HomeServices.Intro = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
        if (ReferenceEquals(HomeServices.Intro, this)) HomeServices.Intro = null;
        ModalKeys.Close(this);
    }

    public void PreloadGameIntro()
    {
        currentIntro = null;
        if (!SuppressedForRun && gameIntroDataConfig != null)
        {
            var seen = StoreHub.Instance.GetSeenFlagsRepository();
            foreach (var entry in gameIntroDataConfig.listGameIntroData)
                if (!seen.IsIntroSeen(entry.url)) { currentIntro = entry; break; }
        }
        if (currentIntro == null) return;
        gameIntroContainer?.SetActive(true);
        ModalKeys.Open(this);
        loadErrorHandled = false;
        if (SceneObject.Alive(youtubeVideoPlayer))
        {
            youtubeVideoPlayer!.videoLink = currentIntro.url;
            youtubeVideoPlayer.startTime = currentIntro.startTime;
            youtubeVideoPlayer.endTime = currentIntro.endTime;
            youtubeVideoPlayer.Preload();
        }
        SetHomeObjects(false);
        Log.Info("intro: preloading " + currentIntro.url);
    }

    public void PlayGameIntro()
    {
        if (currentIntro == null || !SceneObject.Alive(youtubeVideoPlayer) || youtubeVideoPlayer!.isLoadError) return;
        // skipped while it was still loading: it comes again next run
        if (!IsShown) return;
        isPlaying = true;
        youtubeVideoPlayer.Play();
        StoreHub.Instance.GetSeenFlagsRepository().SetIntroSeen(currentIntro.url, 1);
        Prefs.Flush();
        finishRoutine = StartRoutine(FinishGameIntro());
        Log.Info("intro: playing " + currentIntro.url);
    }

    public IEnumerator FinishGameIntro()
    {
        yield return new WaitSeconds(youtubeVideoPlayer?.GetLength() ?? 0f);
        isPlaying = false;
        finishRoutine = null;
        Close();
        Log.Info("intro: finished");
    }

    public void SkipGameIntro()
    {
        if (finishRoutine != null) StopRoutine(finishRoutine);
        finishRoutine = null;
        isPlaying = false;
        Close();
        Log.Info("intro: skipped");
    }

    void Close()
    {
        gameIntroContainer?.SetActive(false);
        ModalKeys.Close(this);
        SetHomeObjects(true);
    }

    void SetHomeObjects(bool shown)
    {
        foreach (var o in objectsDisableWhenPlay)
            if (SceneObject.Alive(o)) o.SetActive(shown);
    }

    protected override void Update()
    {
        if (currentIntro == null || !IsShown) return;
        // a video that did not load must not keep the panel over the home screen
        if (!isPlaying && !loadErrorHandled && SceneObject.Alive(youtubeVideoPlayer) && youtubeVideoPlayer!.isLoadError)
        {
            loadErrorHandled = true;
            Log.Warning("intro: the video did not load, the home screen comes back");
            Close();
            return;
        }
        // the window going to the background pauses the intro as an application pause would
        if (GameInput.HasFocus != hadFocus)
        {
            hadFocus = GameInput.HasFocus;
            OnApplicationPause(!hadFocus);
        }
        // the panel stands over every menu and pop-up, so while it shows the keys are its own: one opened
        // behind it (the login bonus) answers them once the intro is gone
        if (!ModalKeys.IsTop(this)) ModalKeys.Open(this);
        if (ModalKeys.OpenedThisFrame(this)) return;
        if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Escape)) SkipGameIntro();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (currentIntro == null || !SceneObject.Alive(youtubeVideoPlayer) || !IsPreloaded) return;
        if (paused) youtubeVideoPlayer!.Pause();
        else if (isPlaying) youtubeVideoPlayer!.Play();
    }
}

/// <summary>Turns the video player's start and end into events set where the scene is built.</summary>
public sealed class VideoPlayerListener : Behaviour
{
    public VideoPlayer? videoPlayer;
    public EventList OnVideoStart = new();
    public EventList OnVideoStop = new();

    protected override void Start()
    {
        if (videoPlayer == null) return;
        videoPlayer.started += Started;
        videoPlayer.loopPointReached += Stopped;
    }

    protected override void OnDestroyed()
    {
        if (videoPlayer == null) return;
        videoPlayer.started -= Started;
        videoPlayer.loopPointReached -= Stopped;
    }

    void Started(VideoPlayer _) => OnVideoStart.Invoke();
    void Stopped(VideoPlayer _) => OnVideoStop.Invoke();
}
