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

    /// <summary>Shows the revival screen <see cref="ChooseReplayScreen"/> picks; the desktop has no adverts ready.</summary>
    public void ShowReplayScreen()
    {
        float music = controller?.musicController?.GetCurrentTimePlay() ?? 0f;
        var (kind, mark) = ChooseReplayScreen(PlayerStore.PlainReplayShown, PlayerStore.GetPlayCount(), music, rewardedReady: false);
        var screen = kind == ReplayScreenKind.Auto ? gReplayAutoScreen : gReplayScreen;
        screen?.SetActive(true);
        if (mark) PlayerStore.PlainReplayShown = true;
    }

    /// <summary>
    /// The game-over panel over play: the replay screens hide and play's HUD parts with them, except the info
    /// line. Without a panel the controller's revival check runs instead.
    /// </summary>
    public void ShowGameOverScreen()
    {
        if (gGameOver == null)
        {
            controller?.CheckAndShowRevivalPopup();
            return;
        }
        gReplayScreen?.SetActive(false);
        gReplayAutoScreen?.SetActive(false);
        gGameOver.SetActive(true);
        var info = textInfo?.SceneObject;
        for (int i = 0; i < listStartGame.Count; i++)
            if (!ReferenceEquals(listStartGame[i], info)) listStartGame[i].SetActive(false);
    }

    /// <summary>The first-play tutorial has no pause button.</summary>
    void ApplyPauseButton()
    {
        if (buttonPause != null && PlayerStore.FirstLaunchTutorial) buttonPause.SetActive(false);
    }
}
