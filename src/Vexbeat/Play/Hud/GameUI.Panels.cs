using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Play;

/// <summary>Which revival screen a lost song offers.</summary>
public enum ReplayScreenKind
{
    /// <summary>The plain screen with its own buttons.</summary>
    Plain,
    /// <summary>The screen of the rewarded-interstitial kind.</summary>
    Auto,
}

// The game-over and revival panels.
public partial class GameUI
{
    /// <summary>
    /// The revival screen for a lost song: the plain one once per run while the player has played no more
    /// than the free-replay count, and always for a song lost within its first seconds; otherwise the
    /// advert kind when one is ready and the remote setting allows it. The flag says whether this showing
    /// counts as the run's plain one.
    /// </summary>
    public static (ReplayScreenKind Kind, bool MarkPlainShown) ChooseReplayScreen(bool plainShown, int playCount,
        float musicSeconds, bool rewardedReady)
    {
        if (!plainShown && RemoteConfigValues.PLAIN_REPLAY_PLAYS >= playCount) return (ReplayScreenKind.Plain, true);
        if (musicSeconds > RemoteConfigValues.FREE_REVIVAL_SECONDS)
        {
            bool plain = !rewardedReady || RemoteConfigValues.REPLAY_DIALOG_TYPE != 0;
            return (plain ? ReplayScreenKind.Plain : ReplayScreenKind.Auto, false);
        }
        return (ReplayScreenKind.Plain, true);
    }

    /// <summary>
    /// Shows the revival screen <see cref="ChooseReplayScreen"/> picks (the other one when the scene lacks
    /// it); false when there is none. The run's plain showing is marked after the screen opens, so the
    /// screen's own choice of button still sees the player as new.
    /// </summary>
    public bool ShowReplayScreen()
    {
        float music = controller?.musicController?.GetCurrentTimePlay() ?? 0f;
        bool ready = GameServices.Ads.IsRewardedInterstitialAdReady();
        var (kind, mark) = ChooseReplayScreen(PlayerStore.PlainReplayShown, PlayerStore.GetPlayCount(), music, ready);
        var screen = kind == ReplayScreenKind.Auto ? gReplayAutoScreen ?? gReplayScreen : gReplayScreen ?? gReplayAutoScreen;
        if (screen == null) return false;
        Engine.Platform.Log.Info("revival offer: " + (ReferenceEquals(screen, gReplayAutoScreen) ? "advert screen" : "revival screen"));
        screen.SetActive(true);
        if (mark) PlayerStore.PlainReplayShown = true;
        return true;
    }

    /// <summary>
    /// The game-over panel over play: the stage's own game-over animation, when it has one, becomes the
    /// panel's animator and plays; the replay screens hide and play's HUD parts with them, except the info
    /// line. Without a panel the controller's revival check runs instead, on the next frame, so the miss
    /// that killed is counted in full before a result is written.
    /// </summary>
    public void ShowGameOverScreen()
    {
        if (gGameOver == null)
        {
            StartRoutine(RevivalCheckNextFrame());
            return;
        }
        var custom = controller?.mapData?.animCustomGameOver;
        var panel = gGameOver.GetComponent<GameOverController>();
        if (SceneObject.Alive(custom))
        {
            if (panel != null) panel.animator = custom!.GetComponentInChildren<Stage.SpriteAnimator>(true);
            custom!.SetActive(true);
        }
        // the picture shows the player's own losing face, as the health bar does
        if (panel?.charSprite?.SceneObject.GetComponent<Engine.Ui.Image>() is { } face
            && controller?.healthBar?.myIcons?.iconDie is { } losing)
        {
            face.Sprite = losing;
            face.Color = Engine.Rendering.Color.White;
        }
        gReplayScreen?.SetActive(false);
        gReplayAutoScreen?.SetActive(false);
        gGameOver.SetActive(true);
        var info = textInfo?.SceneObject;
        for (int i = 0; i < listStartGame.Count; i++)
            if (!ReferenceEquals(listStartGame[i], info)) listStartGame[i].SetActive(false);
    }

    System.Collections.IEnumerator RevivalCheckNextFrame()
    {
        yield return null;
        controller?.CheckAndShowRevivalPopup();
    }

    public const string NoAdsTitle = "ERROR";
    public const string NoAdsMessage = "No ads found. Please check your network connection and try again!";

    /// <summary>
    /// A rewarded advert for a full revival. When none can be shown the "ERROR" pop-up says so and its OK
    /// ends the song as lost (at once without a pop-up), so the song never stays stuck on its game over;
    /// closed early, the song is lost. The fade overlay goes either way.
    /// </summary>
    public void ShowAdsRewardToRevival()
    {
        GameServices.Ads.ShowRewardedAd(ReviveAfterAdvert, () =>
        {
            var popup = GameServices.Popup;
            if (popup != null)
            {
                popup.ShowWithIcon(NoAdsTitle, NoAdsMessage, PopupIcon.None, "OK", () =>
                {
                    popup.Hide();
                    controller?.gameOver();
                }, "", null, false);
            }
            else
            {
                controller?.gameOver();
            }
            GameServices.AlphaLoading.EndLoading(0.5f);
        }, () =>
        {
            controller?.gameOver();
            GameServices.AlphaLoading.EndLoading(0.5f);
        }, true);
    }

    /// <summary>A paid advert: the replay screens hide and the player revives with full health.</summary>
    public void ReviveAfterAdvert()
    {
        gReplayScreen?.SetActive(false);
        gReplayAutoScreen?.SetActive(false);
        controller?.Revival(false);
        GameServices.AlphaLoading.EndLoading(0.5f);
        StopMenuMusic();
    }

    /// <summary>A revival started: the end panels hide and play's HUD parts come back.</summary>
    void OnRevived()
    {
        // the game-over loop gives way to the song again
        StopMenuMusic();
        gReplayScreen?.SetActive(false);
        gReplayAutoScreen?.SetActive(false);
        gGameOver?.SetActive(false);
        ApplyHudVisibility();
    }

    public void OnBtnReplayClick() => StartRoutine(ReplayRoutine());
    public void OnBtnHomeClick() => StartRoutine(HomeRoutine());

    /// <summary>The game-over panel's replay: the confirmation plays while the game scene loads, then the song restarts.</summary>
    public System.Collections.IEnumerator ReplayRoutine()
    {
        ConfirmGameOver();
        controller?.StartLoadNextLevel();
        yield return new Engine.Routines.WaitSeconds(1f);
        controller?.ReplayLevel();
    }

    /// <summary>The game-over panel's home button: the confirmation plays, then the way home.</summary>
    public System.Collections.IEnumerator HomeRoutine()
    {
        ConfirmGameOver();
        yield return new Engine.Routines.WaitSeconds(1f);
        controller?.GoToHome();
    }

    void ConfirmGameOver()
    {
        StopMenuMusic();
        // a panel whose animation plays the end sound itself gets no second one
        bool animatedEnd = gGameOver?.GetComponent<GameOverSubstate>() is { } sounds && sounds.HasEndSound;
        if (!animatedEnd && Engine.EngineHost.Current != null) AudioManager2.Instance.PlaySFX("gameOverEnd");
        var animator = gGameOver?.GetComponent<GameOverController>()?.animator;
        if (SceneObject.Alive(animator)) animator!.SetTrigger(GameOverController.ConfirmTrigger);
    }

    static void StopMenuMusic()
    {
        if (Engine.EngineHost.Current != null) AudioManager2.Instance.StopBGM();
    }

    /// <summary>The first-play tutorial has no pause button.</summary>
    void ApplyPauseButton()
    {
        if (buttonPause != null && PlayerStore.FirstLaunchTutorial) buttonPause.SetActive(false);
    }
}
