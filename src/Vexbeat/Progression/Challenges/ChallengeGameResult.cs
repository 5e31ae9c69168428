using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Progression.Achievements;

namespace Vexbeat.Progression.Challenges;

/// <summary>
/// The result of a challenge play that reached its end: it decides the step's WIN or LOSE (a won song whose step
/// fails is a LOSE), shows the conditions met and missed, home and next after a pass, home and replay otherwise,
/// the pass by advert while the node is open and leads on, and the coins a pass paid.
/// </summary>
public class ChallengeGameResult : VexbeatGameResult
{
    public const string WinTitle = "<color=#00FF00>WIN</color>";
    public const string LoseTitle = "<color=#FF0000>LOSE</color>";

    public Text? txtGameResult;
    public ChallengeController? challengeController;
    public BaseChallenge? challenge;
    public ChallengeAchievement? step;
    public SongFinishedActivity? activity;
    public bool passed;

    // none of the arrow result's start-up: no banner, review request, leaderboard post or button rules
    protected override void Start() { }

    protected override void OnEnabled()
    {
        if (!revealDone) StartRoutine(RevealOnce());
    }

    IEnumerator RevealOnce()
    {
        yield return "";
    }

    public void Show(BaseChallenge? challenge, ChallengeAchievement? step, SongFinishedActivity? activity)
    {
        this.challenge = challenge;
        this.step = step;
        this.activity = activity;
        var hand = DataTransaction.Instance;
        passed = (hand?.IsWin ?? false) && ChallengeStepCheck.Passes(step, activity);
        if (hand != null) hand.gameResult = passed ? SongResult.WIN : SongResult.LOSE;
        if (txtGameResult != null) txtGameResult.Value = passed ? WinTitle : LoseTitle;
        if (txtResult != null)
            txtResult.Value = step == null ? "" : step.DescribeMatch(activity?.AchievementEvent() as MatchEvent ?? new MatchEvent(new PlayResult { isWin = false }));
        // the reveal of the arrow result must not write over these lines
        revealDone = true;
        btnHome?.SetActive(true);
        btnNext?.SetActive(passed);
        btnReplay?.SetActive(!passed);
        btnUnlockAndReplay?.SetActive(false);
        btnUnlockByCoinAndNext?.SetActive(false);
        btnUnlockAndNext?.SetActive(ChallengePassByAdvert.Offered(challenge));
        if (coinObject != null)
        {
            int coins = hand?.coinBonus ?? 0;
            coinObject.SetActive(coins >= 1);
            if (coins >= 1 && coinText != null) coinText.Value = "+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (txtKeys != null) txtKeys.Value = passed ? "Enter: the map   Esc: challenges" : "R: replay   Esc: challenges";
        if (txtHomeLabel != null) txtHomeLabel.Value = "MAP";
        SceneObject.SetActive(true);
        Log.Info("challenge result: " + (passed ? "WIN" : "LOSE") + " shown, coins " + (hand?.coinBonus ?? 0));
    }

    public override void OnClickBtnUnlockAndNext()
    {
        if (challenge != null && step != null) ChallengePassByAdvert.Watch(challenge, step, challengeController, SceneObject);
    }

    public override void OnClickBtnReplay() => Scene?.StartReplay();

    public override void OnClickBtnNext() { }

    /// <summary>The scene's next action: the road map over the result.</summary>
    public void OpenRoadMap()
    {
        if (challengeController == null) return;
        SceneObject.SetActive(false);
        challengeController.Show();
    }
}

/// <summary>The panel of a broken challenge: which conditions broke, replay, and the pass by advert while the node is open.</summary>
public class ChallengeBrokenGameResult : Behaviour
{
    public const string BrokenTitle = "<color=#FF5F5F>CHALLENGE BROKEN</color>";

    public Text? txtTitle;
    public Text? txtContent;
    public Button? btnUnlockWithAds;
    public ChallengeController? challengeController;
    public BaseChallenge? challenge;
    public ChallengeAchievement? step;
    public ChallengeMatchEvent? context;

    protected static GameResultSceneController? Scene => SceneObject.Alive(GameResultSceneController.ins) ? GameResultSceneController.ins : null;

    public void Show(BaseChallenge? challenge, ChallengeAchievement? step, ChallengeMatchEvent? context)
    {
        this.challenge = challenge;
        this.step = step;
        this.context = context;
        if (txtTitle != null) txtTitle.Value = BrokenTitle;
        if (txtContent != null) txtContent.Value = step == null ? "" : step.DescribeResult(context?.Record ?? new PlayResult());
        btnUnlockWithAds?.SceneObject.SetActive(ChallengePassByAdvert.Offered(challenge));
        SceneObject.SetActive(true);
        ActiveBoosts.ClearAll();
        Log.Info("challenge result: broken shown");
    }

    public void OnUnlockByAdsButtonClicked()
    {
        if (challenge != null && step != null) ChallengePassByAdvert.Watch(challenge, step, challengeController, SceneObject);
    }

    public void OnClickBtnReplay() => Scene?.StartReplay();
}

/// <summary>Passing a node by watching a rewarded advert, from either result panel.</summary>
public static class ChallengePassByAdvert
{
    /// <summary>Offered while no step of the node is done for it and a node follows it.</summary>
    public static bool Offered(BaseChallenge? challenge)
    {
        if (challenge == null || !challenge.HasNextChallenge) return false;
        foreach (var s in challenge.ChallengeAchievements)
            if (s != null && s.IsCollectedFor(challenge.Id)) return false;
        return true;
    }

    /// <summary>The advert; its reward stores the step as passed by advert and opens the rebuilt map over the panel.</summary>
    public static void Watch(BaseChallenge challenge, ChallengeAchievement step, ChallengeController? map, SceneObject panel)
    {
        GameServices.Ads.ShowRewardedAd(
            onSuccess: () =>
            {
                step.MarkCollectedByAds(challenge.Id);
                if (SceneObject.Alive(panel)) panel.SetActive(false);
                if (SceneObject.Alive(map)) map!.Show();
                ChallengeServices.Instance.ChallengeEvents.ReportWatchAdsToGetOver(challenge.Id, step.id);
            },
            onFail: () => GameServices.Toast.showToast(ChallengeAchievementDetail.NoAdsToast, 0f, null),
            onSkip: null,
            hideLoading: true);
    }
}
