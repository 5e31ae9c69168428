using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Play;

// Starting play: the count-in, the wait before the music, the intro zoom.
public partial class GameController
{
    /// <summary>Seconds the count-in lasts on a resume, and what the first count-in counts down from.</summary>
    public const float COUNT_IN_SECONDS = 3f;
    /// <summary>Zoom at the start of the intro zoom, which then returns to 0 over two and a half beats.</summary>
    public const float INTRO_ZOOM = 0.4f;

    /// <summary>Raised when the HUD's count-down should show, and when it should hide again.</summary>
    public event Action? CountInStarted;
    public event Action? CountInEnded;

    /// <summary>
    /// Starts play: 1 a normal start, 0 a restart after a revival, 2 a start even when the music is not
    /// ready. Nothing until loading is over, no start animation runs and (unless 2) the music is ready.
    /// </summary>
    public virtual void startGame(int mode)
    {
        if (!isLoaded || !isAnimationFinished) return;
        if (mode != 2 && (musicController == null || !musicController.CanStartGame())) return;
        isStarted = true;
        bool pause = false;
        if (mode >= 1) musicController?.SetCanGenerateNextNote(true);
        else pause = isRevival;
        StartRoutine(CountInRoutine(pause));
    }

    /// <summary>The count-in: 3 s after a pause, else |3 - travel time| s, then the wait-and-go; the HUD count-down and the intro zoom alongside.</summary>
    public virtual IEnumerator CountInRoutine(bool isPause)
    {
        yield return WaitEndOfFrame.Instance;
        float seconds = isPause ? COUNT_IN_SECONDS : MathF.Abs(COUNT_IN_SECONDS - timeMoving);
        StartRoutine(CountInWaitRoutine(seconds, isPause));
        CountInStarted?.Invoke();
        StartRoutine(IntroZoomRoutine());
    }

    /// <summary>
    /// After the count-in PLAYING begins. A first start sets the play clock to its threshold, so notes move
    /// from the next frame, and starts the music one travel time later. A resume starts the music at once
    /// once it had run; a resume in the lead-in (notes travelling, music not started yet) lets the notes go on
    /// from where they stopped and starts the music when the lead-in is used up. A pause meanwhile, or a newer
    /// count-in, stops the steps.
    /// </summary>
    public virtual IEnumerator CountInWaitRoutine(float seconds, bool isPause)
    {
        int run = ++countInRun;
        yield return new WaitSeconds(seconds);
        if (gameState == GameState.PAUSE || run != countInRun) yield break;
        CountInEnded?.Invoke();
        gameState = GameState.PLAYING;
        if (!isPause) currentTimeMusic = timeWaitBeforStart;
        float lead = isPause ? LeadInLeft() : timeMoving;
        if (lead > 0)
        {
            yield return new WaitSeconds(lead);
            if (gameState == GameState.PAUSE || run != countInRun) yield break;
        }
        StartMusic();
        SpawnLuckyStarBoost();
    }

    // the count-in routines started so far: a wait left over from before a pause must not start the music
    int countInRun;

    /// <summary>
    /// Seconds of the lead-in still to run before the music: the notes meet the line when the note clock is
    /// the music's position plus one travel time. None once the music has started.
    /// </summary>
    public float LeadInLeft()
    {
        if (isMusicStarted) return 0f;
        float music = musicController?.GetCurrentTimePlay() ?? 0f;
        return MathF.Max(0f, music + timeMoving - movingTime);
    }

    /// <summary>The music plays, and the note clock follows it from now on.</summary>
    protected void StartMusic()
    {
        musicController?.PlayMusic();
        isMusicStarted = true;
        Log.Info(FormattableString.Invariant($"play: music started at {musicController?.GetCurrentTimePlay() ?? 0f:0.000} s, note clock {movingTime:0.000} s"));
    }

    /// <summary>Once per scene: the camera starts zoomed in and returns over two and a half beats, the focus held meanwhile.</summary>
    public virtual IEnumerator IntroZoomRoutine()
    {
        if (isIntroZoomDone)
        {
            yield return null;
            yield break;
        }
        isIntroZoomDone = true;
        isFocusLocked = true;
        SetCameraZoom(INTRO_ZOOM, 0f);
        yield return WaitEndOfFrame.Instance;
        int bpm = musicController?.bpm ?? 0;
        float t = bpm > 0 ? 150f / bpm : 0f;
        SetCameraZoom(0f, t);
        yield return new WaitSeconds(t);
        isFocusLocked = false;
        yield return null;
    }

    /// <summary>
    /// Camera size = base size / (zoom + 1), over the seconds; the stage's camera fitting sets the base. The
    /// camera's running zoom stops first, so a zoom giving no size leaves the size where it is.
    /// </summary>
    public virtual void SetCameraZoom(float zoom, float seconds)
    {
        if (!SceneObject.Alive(mainCamera)) return;
        var cam = mainCamera!;
        Engine.Tweening.Tweens.Kill(cam);
        if (baseCameraSize <= 0) return;
        float size = baseCameraSize / (zoom + 1f);
        if (size <= 0 || float.IsInfinity(size)) return;
        if (seconds <= 0)
        {
            cam.Size = size;
            return;
        }
        Engine.Tweening.Tweens.To(() => cam.Size, v => cam.Size = v, size, seconds).SetTarget(cam);
    }

    /// <summary>The stage's intro animations have ended: play may start.</summary>
    public virtual void StartAfterIntro()
    {
        StopMenuMusic();
        isAnimationFinished = true;
        if (!isStarted) startGame(1);
        if (!HidesBannerInPlay) return;
        Online.Promotion.AdvertBanner.Current.hideBannerView(true);
        Online.Ads.BannerArea.ins?.SceneObject.SetActive(false);
    }

    /// <summary>Modes whose field fills the screen keep the banner advert away while a song plays (after its start and every resume).</summary>
    protected virtual bool HidesBannerInPlay => false;
}
