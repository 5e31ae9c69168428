using System.Collections;
using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Progression;
using Vexbeat.Ui;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Modes.Duel;

/// <summary>
/// The duel's result panel: the outcome line, then each player's block, then the buttons, one after another
/// (<see cref="animTime"/> apart, each with a click); a replay, or, while the song is still locked for the
/// duel, a replay that first unlocks it by a rewarded advert.
/// </summary>
public sealed class TwoJamsterGameResult : Behaviour
{
    public const string CheeringSound = "cheeringppl";
    public const string ClickSound = "clickText";
    public const string InformationFormat = "Score: {0}\nSick: {1}\nGood: {2}\nBad: {3}\nShit: {4}\nMiss: {5}";
    public static readonly Color LoserTint = new(0.5f, 0.5f, 0.5f, 1f);

    public SceneObject? firstPlayerContainer;
    public SceneObject? secondPlayerContainer;
    public SceneObject? buttonContainer;
    public Text? firstPlayerGameInformation;
    public Text? secondPlayerGameInformation;
    public Text? gameResult;
    public Image? firstPlayerIcon;
    public Image? secondPlayerIcon;
    public SceneObject? title;
    public SceneObject? btnReplay;
    public SceneObject? btnUnlockAndReplay;
    public Text? txtFirstPlayerTag;
    public Text? txtSecondPlayerTag;
    public float animTime = 0.5f;

    /// <summary>The match shown (read only).</summary>
    public IVersusMatch? match;
    /// <summary>The reveal's last step has run: the buttons are up.</summary>
    public bool revealDone;

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    static GameResultSceneController? Scene => SceneObject.Alive(GameResultSceneController.ins) ? GameResultSceneController.ins : null;

    public void Show(IVersusMatch? match)
    {
        this.match = match;
        var song = Level?.GetCurrentSong();
        bool unlocked = song == null || PlayerStore.IsSongUnlocked(GameMode.TwoJamster, song);
        btnReplay?.SetActive(unlocked);
        btnUnlockAndReplay?.SetActive(!unlocked);
        SceneObject.SetActive(true);
        if (match != null && match.Outcome != VersusOutcome.Draw) AudioManager2.Instance.PlaySFX(CheeringSound);
        revealDone = false;
        StartRoutine(RevealRoutine());
        Log.Info("duel result: shown, " + OutcomeText(match));
    }

    /// <summary>"Draw", or "Win: " and the winner's name.</summary>
    public static string OutcomeText(IVersusMatch? match) => match?.Outcome switch
    {
        VersusOutcome.FirstPlayerWin => "Win: " + match.FirstPlayer.Name,
        VersusOutcome.SecondPlayerWin => "Win: " + match.SecondPlayer.Name,
        _ => "Draw",
    };

    public static string Information(IVersusPlayerResult p) => string.Format(CultureInfo.InvariantCulture, InformationFormat,
        p.Score, p.PerfectCount, p.GoodCount, p.CoolCount, p.BadCount, p.MissCount);

    IEnumerator RevealRoutine()
    {
        var m = match;
        if (gameResult != null)
        {
            gameResult.Value = OutcomeText(m);
            gameResult.SceneObject.SetActive(true);
        }
        yield return Step();
        if (m != null) Fill(m.FirstPlayer, m.Outcome == VersusOutcome.SecondPlayerWin, firstPlayerIcon, txtFirstPlayerTag, firstPlayerGameInformation);
        firstPlayerContainer?.SetActive(true);
        yield return Step();
        if (m != null) Fill(m.SecondPlayer, m.Outcome == VersusOutcome.FirstPlayerWin, secondPlayerIcon, txtSecondPlayerTag, secondPlayerGameInformation);
        secondPlayerContainer?.SetActive(true);
        yield return Step();
        buttonContainer?.SetActive(true);
        AudioManager2.Instance.PlaySFX(ClickSound);
        revealDone = true;
    }

    WaitSeconds Step()
    {
        AudioManager2.Instance.PlaySFX(ClickSound);
        return new WaitSeconds(animTime);
    }

    static void Fill(IVersusPlayerResult p, bool lost, Image? icon, Text? tag, Text? info)
    {
        if (icon != null)
        {
            icon.Sprite = p.Icon;
            icon.Color = p.Icon == null ? Color.Clear : lost ? LoserTint : Color.White;
            Online.RemoteImageLoader.FitHeightToSpriteAspect(icon);
        }
        if (tag != null) tag.Value = p.Tag;
        if (info != null) info.Value = Information(p);
    }

    // ---- buttons ----

    bool replaying;

    public void OnClickBtnReplay()
    {
        if (replaying) return;
        replaying = true;
        StartRoutine(ReplayRoutine());
    }

    /// <summary>The play scene loads held, a second later the replay lets it in.</summary>
    IEnumerator ReplayRoutine()
    {
        var scene = Scene;
        scene?.StartLoadNextLevel();
        yield return new WaitSeconds(GameResultSceneController.REPLAY_PRELOAD_SECONDS);
        scene?.ReplayLevel();
    }

    /// <summary>A rewarded advert counts towards the song's unlock and buys one replay; none available only toasts.</summary>
    public void OnClickBtnUnlockAndReplay()
    {
        var song = Level?.GetCurrentSong();
        if (song == null) return;
        GameServices.Ads.ShowRewardedAd(
            onSuccess: () =>
            {
                if (ResultRules.RecordWatchedAdvert(GameMode.TwoJamster, song))
                    GameServices.Toast.showToast(VexbeatGameResult.UnlockSuccessToast, 0f, null);
                Analytics.Service.SendDesignEvent(VexbeatGameResult.WatchAdsEventPrefix + song.id);
                OnClickBtnReplay();
            },
            onFail: () =>
            {
                Log.Info(VexbeatGameResult.NoAdsLog);
                GameServices.Toast.showToast(VexbeatGameResult.NoAdsToast, 0f, null);
            },
            onSkip: null,
            hideLoading: true);
    }

    /// <summary>Enter presses the shown replay button once the buttons are up (Escape is the scene's: back to the list).</summary>
    protected override void Update()
    {
        if (!revealDone || ModalKeys.HoldsKeys) return;
        if (!GameInput.GetKeyDown(Key.Enter) && !GameInput.GetKeyDown(Key.Space)) return;
        if (btnReplay != null && btnReplay.ActiveInHierarchy) OnClickBtnReplay();
        else if (btnUnlockAndReplay != null && btnUnlockAndReplay.ActiveInHierarchy) OnClickBtnUnlockAndReplay();
    }
}
