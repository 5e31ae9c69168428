using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;

namespace Vexbeat.Progression;

/// <summary>
/// The result panel of the arrow modes: reveals the result line by line, shows the coins won, and offers the
/// buttons of the mode: home, replay, next, and the unlocks of the current or next song by advert or coins.
/// </summary>
public partial class VexbeatGameResult : Behaviour
{
    public const float REVEAL_STEP_SECONDS = 1f;
    public const string BannerIdPrefix = "result-";

    public Text? txtResult;
    /// <summary>The house banner view; its name becomes "result-" and the week's singer.</summary>
    public SceneObject? banner;
    public bool revealDone;
    public SceneObject? btnHome;
    public SceneObject? btnNext;
    public SceneObject? btnUnlockAndNext;
    public SceneObject? btnReplay;
    public SceneObject? btnUnlockAndReplay;
    public SceneObject? btnUnlockByCoinAndNext;
    public Text? txtNumAdsRemainCurrentSong;
    public Text? txtNumAdsRemainNextSong;
    public Text? txtNumCoinNeedNextSong;
    /// <summary>The title: VICTORY or LOSE.</summary>
    public Text? gameResultText;
    public SceneObject? coinObject;
    public Text? coinText;
    /// <summary>The key hint under the buttons, and the back button's label.</summary>
    public Text? txtKeys;
    public Text? txtHomeLabel;

    /// <summary>Lines appended by the reveal so far.</summary>
    public int revealedLines;
    /// <summary>What the buttons were set up to, for the keyboard and for tests.</summary>
    public ResultButtonState Buttons { get; private set; }

    protected static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;
    protected static GameResultSceneController? Scene => SceneObject.Alive(GameResultSceneController.ins) ? GameResultSceneController.ins : null;

    protected override void OnEnabled()
    {
        if (!revealDone) StartRoutine(RevealRoutine());
    }

    protected override void Start()
    {
        var lc = Level;
        var current = lc?.GetCurrentSong();
        var firstOfWeek = current == null || lc == null ? null : FirstOf(lc.GetWeekSong(current.week));
        if (banner != null && firstOfWeek != null)
        {
            banner.Name = BannerIdPrefix + firstOfWeek.singer;
            var slot = banner.GetComponent<Online.Promotion.BannerAds>();
            if (slot != null) slot.id = banner.Name;
            banner.SetActive(true);
        }
        if (firstOfWeek != null && firstOfWeek.id != Song.TutorialId) ResultServices.RateAppPrompt();
        ResultServices.LastAppOpenAdRealtime = EngineHost.Current?.Time.RealtimeSinceStartup ?? 0;
        SetupButtons();
        ResultServices.PostStoryScore(lc, DataTransaction.Instance?.topPercent ?? 99);
    }

    static Song? FirstOf(List<Song> songs) => songs.Count > 0 ? songs[0] : null;

    /// <summary>Shows the buttons of the mode, the song's outcome and the unlock kind of the next song.</summary>
    public virtual void SetupButtons()
    {
        var lc = Level;
        bool won = DataTransaction.Instance?.IsWin ?? false;
        var state = ResultRules.Compute(lc?.gameMode ?? GameMode.FreePlay, won, lc?.GetCurrentSong(), lc?.GetNextSong(), lc?.isCustomSong ?? false);
        Buttons = state;
        btnHome?.SetActive(state.Home);
        btnReplay?.SetActive(state.Replay);
        btnUnlockAndReplay?.SetActive(state.UnlockAndReplay);
        btnNext?.SetActive(state.Next);
        btnUnlockAndNext?.SetActive(state.UnlockAndNext);
        btnUnlockByCoinAndNext?.SetActive(state.UnlockByCoinAndNext);
        if (txtNumAdsRemainCurrentSong != null) txtNumAdsRemainCurrentSong.Value = "x" + state.AdsRemainCurrentSong;
        if (txtNumAdsRemainNextSong != null) txtNumAdsRemainNextSong.Value = "x" + state.AdsRemainNextSong;
        if (txtNumCoinNeedNextSong != null) txtNumCoinNeedNextSong.Value = state.CoinNeedNextSong.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string back = ResultTexts.BackWord(GameResultSceneController.HomeSceneName(lc));
        if (txtHomeLabel != null) txtHomeLabel.Value = back;
        if (txtKeys != null) txtKeys.Value = ResultTexts.KeyHint(state, back);
    }

    /// <summary>The lines of the reveal, from the hand-over and the game state.</summary>
    public static List<string> ComputeLines()
    {
        var hand = DataTransaction.Instance;
        var lc = Level;
        var song = lc?.GetCurrentSong();
        int score = lc?.currentScore ?? 0;
        string info = ResultTexts.Info(song?.singer ?? "", song?.songName ?? "", lc?.gameDifficultMode ?? Difficulty.normal);
        string scoreLine = ResultTexts.Score(score, lc?.GetHighScore(score, song?.id ?? "") ?? score);
        string performance = hand == null ? ResultTexts.Performance(0, 0, 0, 0, 0, 0f)
            : ResultTexts.Performance(hand.perfectCount, hand.goodCount, hand.coolCount, hand.badCount, hand.missCount, hand.gameAccuracy);
        return ResultTexts.RevealLines(info, scoreLine, performance, hand?.topPercent ?? 99);
    }

    /// <summary>The result's lines, one a second, each with the confirm sound.</summary>
    public virtual IEnumerator RevealRoutine()
    {
        var hand = DataTransaction.Instance;
        if (gameResultText != null) gameResultText.Value = ResultTexts.Title(hand?.IsWin ?? false);
        var lines = ComputeLines();
        if (coinObject != null)
        {
            var coins = ResultTexts.CoinLine(hand?.coinBonus ?? 0);
            coinObject.SetActive(coins != null);
            if (coins != null && coinText != null) coinText.Value = coins;
        }
        revealedLines = 0;
        if (txtResult != null) txtResult.Value = "";
        yield return new WaitSeconds(REVEAL_STEP_SECONDS);
        for (int i = 0; i < lines.Count; i++)
        {
            GameServices.Sounds.PlaySound(SceneController.ConfirmSound);
            if (txtResult != null) txtResult.Value += lines[i];
            revealedLines++;
            yield return new WaitSeconds(REVEAL_STEP_SECONDS);
        }
        revealDone = true;
        LogShown();
    }

    /// <summary>Shows every line at once (a press during the reveal).</summary>
    public virtual void FinishReveal()
    {
        if (revealDone) return;
        StopAllRoutines();
        var lines = ComputeLines();
        if (txtResult != null) txtResult.Value = string.Concat(lines);
        revealedLines = lines.Count;
        revealDone = true;
        LogShown();
    }

    void LogShown()
    {
        var hand = DataTransaction.Instance;
        if (hand != null) Log.Info($"result: {hand.gameResult} shown, coins {PlayerStore.GetCoins()}");
    }
}
