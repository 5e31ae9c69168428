using System.Collections;
using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Play;
using Vexbeat.Progression;

namespace Vexbeat.Modes.Food;

/// <summary>"GameResultFood": shows the run's panel only; no song activity is pushed (each song already counted).</summary>
public sealed class FoodGameResultController : GameResultSceneController
{
    public override void PresentResult() => ShowResultScreen();
}

/// <summary>
/// The food run's result panel: the plates eaten and the run's score, each beside its best, revealed a line a
/// second; home and replay only.
/// </summary>
public sealed class VexbeatGameResultFood : VexbeatGameResult
{
    public const string PlatesKey = "disk";
    public const string KeysHint = "R replay   Esc home";

    /// <summary>The plates line and the score line; the best plate count is stored when this run beats it.</summary>
    public static (string DiskLine, string ScoreLine) ComputeFoodLines()
    {
        var lc = Level;
        int score = lc?.currentScore ?? 0;
        int bestScore = PlayerStore.GetHighScore(GameMode.Food, lc?.RunScoreKey ?? "mode-story");
        int eaten = DataTransaction.Instance?.totalDisk ?? 0;
        int storedPlates = PlayerStore.GetHighScore(GameMode.Food, PlatesKey);
        int plates = Math.Max(eaten, storedPlates);
        if (plates > storedPlates) PlayerStore.SetHighScoreIfBetter(GameMode.Food, PlatesKey, plates);
        string disk = "\nDisk:" + eaten.ToString(CultureInfo.InvariantCulture) + " - <color=#FBEF73>Best : " + Thousands(plates) + "</color>";
        string scoreLine = "\nScore:" + Thousands(score) + " - <color=#FBEF73>High score: " + Thousands(Math.Max(score, bestScore)) + "</color>";
        return (disk, scoreLine);
    }

    static string Thousands(int n) => n.ToString("#,##0", CultureInfo.InvariantCulture);

    public override IEnumerator RevealRoutine()
    {
        var (disk, score) = ComputeFoodLines();
        if (gameResultText != null) gameResultText.Value = ResultTexts.Title(DataTransaction.Instance?.IsWin ?? true);
        coinObject?.SetActive(false);
        revealedLines = 0;
        if (txtResult != null) txtResult.Value = "";
        yield return new WaitSeconds(REVEAL_STEP_SECONDS);
        GameServices.Sounds.PlaySound(SceneController.ConfirmSound);
        if (txtResult != null) txtResult.Value += disk;
        revealedLines++;
        yield return new WaitSeconds(REVEAL_STEP_SECONDS);
        GameServices.Sounds.PlaySound(SceneController.ConfirmSound);
        if (txtResult != null) txtResult.Value += score;
        revealedLines++;
        yield return new WaitSeconds(REVEAL_STEP_SECONDS);
        revealDone = true;
        LogFoodShown();
    }

    public override void FinishReveal()
    {
        if (revealDone) return;
        StopAllRoutines();
        var (disk, score) = ComputeFoodLines();
        if (gameResultText != null) gameResultText.Value = ResultTexts.Title(DataTransaction.Instance?.IsWin ?? true);
        if (txtResult != null) txtResult.Value = disk + score;
        revealedLines = 2;
        revealDone = true;
        LogFoodShown();
    }

    static void LogFoodShown() =>
        Log.Info("result: food run shown, " + (DataTransaction.Instance?.totalDisk ?? 0).ToString(CultureInfo.InvariantCulture) + " plates");

    /// <summary>Home and replay; no next song and no unlocks.</summary>
    public override void SetupButtons()
    {
        btnUnlockAndNext?.SetActive(false);
        btnUnlockAndReplay?.SetActive(false);
        btnNext?.SetActive(false);
        btnUnlockByCoinAndNext?.SetActive(false);
        btnReplay?.SetActive(true);
        btnHome?.SetActive(true);
        if (txtKeys != null) txtKeys.Value = KeysHint;
    }
}
