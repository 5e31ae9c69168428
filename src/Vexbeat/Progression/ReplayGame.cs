using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Play;
using Vexbeat.Ui;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Progression;

/// <summary>
/// The revival offer of a lost song: a three-second count-down with a free-revival or an advert-revival
/// button and a skip button. When the count-down runs out the rewarded advert starts by itself.
/// Enter or Space presses the revival button shown, Escape or Backspace skips.
/// </summary>
public class ReplayGame : Behaviour
{
    public const int CountDownSeconds = 3;

    public TimeCountDown? txtCountDown;
    /// <summary>The advert-revival button.</summary>
    public SceneObject? btnRevival;
    public SceneObject? btnFreeRevival;

    int shownFrame = -1;
    Action<bool>? onCountDownEnd;

    static GameController? Controller => GameStatic.ins?.gameController as GameController ?? GameController.THIS;

    static float MusicSeconds => Controller?.musicController?.GetCurrentTimePlay() ?? 0f;

    static GameMode Mode => LevelController.ins?.gameMode ?? GameMode.FreePlay;

    /// <summary>
    /// The free button shows outside the food mode for a new player's first offer of the run (the flag is
    /// not set and the launch count is at most the remote free count), or when the song was lost within its
    /// first free seconds; otherwise the advert button.
    /// </summary>
    public static bool IsFreeRevivalOffered(bool offeredThisRun, int launchCount, float musicSeconds, GameMode mode)
    {
        if (mode == GameMode.Food) return false;
        if (!offeredThisRun && RemoteConfigValues.PLAIN_REPLAY_PLAYS >= launchCount) return true;
        return musicSeconds <= RemoteConfigValues.FREE_REVIVAL_SECONDS;
    }

    /// <summary>A free revival gives half health when the song was lost within its first free seconds.</summary>
    public static bool IsHalfHealthRevival(float musicSeconds) => musicSeconds <= RemoteConfigValues.FREE_REVIVAL_SECONDS;

    // The HUD marks the run's offer only after showing this screen, so the choice here still sees a new player.
    protected override void OnEnabled()
    {
        shownFrame = Engine.Timing.Time.FrameCount;
        if (txtCountDown != null)
        {
            onCountDownEnd ??= _ =>
            {
                ShowAdsRewardToRevival();
                Hide();
            };
            txtCountDown.StartRun(CountDownSeconds, onCountDownEnd, null);
        }
        if (btnRevival != null && btnFreeRevival != null)
        {
            bool free = IsFreeRevivalOffered(PlayerStore.PlainReplayShown, PlayerStore.GetPlayCount(), MusicSeconds, Mode);
            btnFreeRevival.SetActive(free);
            btnRevival.SetActive(!free);
            Log.Info("revival offer: " + (free ? "free" : "by advert"));
        }
    }

    protected override void Update()
    {
        if (Engine.Timing.Time.FrameCount == shownFrame || ModalKeys.HoldsKeys) return;
        if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space))
        {
            if (btnFreeRevival != null && btnFreeRevival.ActiveSelf) FreeRevival();
            else WatchAdvert();
        }
        else if (GameInput.GetKeyDown(Key.Escape) || GameInput.GetKeyDown(Key.Backspace))
        {
            Skip();
        }
    }

    /// <summary>
    /// The rewarded interstitial: paid, the player revives with full health; closed early or none shown, the
    /// song is lost. The fade overlay goes either way.
    /// </summary>
    public void ShowAdsRewardToRevival()
    {
        txtCountDown?.Stop();
        GameServices.Ads.ShowRewardedInterstitialAd(
            () =>
            {
                Controller?.Revival(false);
                GameServices.AlphaLoading.EndLoading(0.5f);
                StopMenuMusic();
            },
            Lose,
            Lose);
    }

    static void Lose()
    {
        Controller?.gameOver();
        GameServices.AlphaLoading.EndLoading(0.5f);
    }

    /// <summary>The free button: the screen hides and the player revives (half health early in the song).</summary>
    public void FreeRevival()
    {
        Hide();
        Controller?.Revival(IsHalfHealthRevival(MusicSeconds));
        StopMenuMusic();
    }

    /// <summary>The advert button: the HUD's rewarded advert, which revives with full health when it pays.</summary>
    public void WatchAdvert()
    {
        Hide();
        var ui = Controller?.gameUI;
        if (SceneObject.Alive(ui)) ui!.ShowAdsRewardToRevival();
        else ShowAdsRewardToRevival();
    }

    /// <summary>The skip button: the screen hides and the song is lost.</summary>
    public void Skip()
    {
        Hide();
        Controller?.gameOver();
    }

    void Hide()
    {
        txtCountDown?.Stop();
        SceneObject.SetActive(false);
    }

    static void StopMenuMusic()
    {
        if (Engine.EngineHost.Current != null) Chart.AudioManager2.Instance.StopBGM();
    }
}
