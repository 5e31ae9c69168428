using Vexbeat.Core;

namespace Vexbeat.Play;

// Score, accuracy and the top-percent rating.
public partial class GameController
{
    /// <summary>Raised when the score changes, with the new score; the HUD's score line follows it.</summary>
    public event Action<int>? ScoreChanged;

    /// <summary>The difficulty index the score rules add: easy 0 to hell 3.</summary>
    public Difficulty Difficulty => CurrentDifficulty;

    /// <summary>PERFECT: the combo plus the perfect bonus less one; GOOD and COOL their bonuses; BAD nothing.</summary>
    public int GetScoreTouchedBonus(JudgementRating rating) => rating switch
    {
        JudgementRating.PERFECT => combo + SCORE_TOUCHED_PERFECT - 1,
        JudgementRating.GOOD => SCORE_TOUCHED_GOOD,
        JudgementRating.COOL => SCORE_TOUCHED_COOL,
        _ => 0,
    };

    /// <summary>Adds points (after the lucky-item boost, truncated).</summary>
    public void AddScore(int points)
    {
        points = (int)(ScoreBoost() * points);
        updateScore(score + points);
    }

    /// <summary>The score factor of the song's lucky items; 1 without them.</summary>
    protected virtual float ScoreBoost() => LuckyItemManager.Current?.GetScoreBoost() ?? 1f;

    /// <summary>Sets the score; a bot's play keeps none.</summary>
    public virtual void updateScore(int value)
    {
        if (IsBotPlay) return;
        score = value;
        MatchRecorder.score = value;
        RaiseScoreChanged();
    }

    protected void RaiseScoreChanged() => ScoreChanged?.Invoke(score);

    public int GetScoreBonusBySpeed() => (int)MathF.Floor(MathF.Max(0, boxSpeed - baseBoxSpeed));
    public int GetScoreBonusByGameSpeed() => (int)((gameSpeed - 1f) * 10f);

    /// <summary>(perfect + 0.75 good + 0.5 cool + 0.25 bad) / (judged + misses) in percent, cut to two decimals; 100 with no notes.</summary>
    public float GetAccuracy() => Accuracy(perfectCount, goodCount, coolCount, badCount, missCount);

    public static float Accuracy(int perfect, int good, int cool, int bad, int miss)
    {
        int n = perfect + good + cool + bad + miss;
        if (n == 0) return 100f;
        float a = (perfect + 0.75f * good + 0.5f * cool + 0.25f * bad) / n * 10000f;
        return (int)a / 100f;
    }

    /// <summary>Perfect hits over the player notes that left the field, in percent with two decimals; 0 with none.</summary>
    public float GetPerfectPercent() => PerfectPercent(perfectCount, judgedNoteCount);

    public static float PerfectPercent(int perfect, int judged) =>
        judged == 0 ? 0f : (int)((float)perfect / judged * 10000f) / 100f;

    /// <summary>200 - 2 × accuracy - perfect percentage / 2, truncated, at most 99, and 1 below 2.</summary>
    public int GetTopPercent() => TopPercent(GetAccuracy(), GetPerfectPercent());

    public static int TopPercent(float accuracy, float perfectPercent)
    {
        int t = (int)(200f - 2f * accuracy - perfectPercent * 0.5f);
        t = Math.Min(t, 99);
        return t < 2 ? 1 : t;
    }
}
