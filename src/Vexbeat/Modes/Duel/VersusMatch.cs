using System.Globalization;
using Vexbeat.Engine.Rendering;
using Vexbeat.Play;

namespace Vexbeat.Modes.Duel;

/// <summary>How a duel ended.</summary>
public enum VersusOutcome { Draw = 0, FirstPlayerWin = 1, SecondPlayerWin = 2 }

/// <summary>One duel player's record: judgement counts, combo and score.</summary>
public interface IVersusPlayerResult
{
    string Id { get; }
    string Name { get; }
    Sprite? Icon { get; }
    int MissCount { get; set; }
    int HitCount { get; set; }
    int PerfectCount { get; set; }
    int GoodCount { get; set; }
    int CoolCount { get; set; }
    int BadCount { get; set; }
    int TotalNotes { get; }
    int NoteCount { get; }
    int JudgementPoints { get; }
    int Score { get; }
    int Combo { get; }
    float ScoreMultiplier { get; }
    float NoteScore { get; }
    float JudgementWeight { get; }
    float HitPercent { get; }
    float PerfectPercent { get; }
    string Tag { get; }
    void AddHit(int notes, JudgementRating rating);
    void AddMiss();
}

/// <summary>A duel's two players and its outcome.</summary>
public interface IVersusMatch
{
    IVersusPlayerResult FirstPlayer { get; }
    IVersusPlayerResult SecondPlayer { get; }
    float GetTugRatio();
    VersusOutcome DecideOutcome();
    VersusOutcome Outcome { get; }
    void HitFirstPlayer(int notes, JudgementRating rating);
    void MissFirstPlayer();
    void HitSecondPlayer(int notes, JudgementRating rating);
    void MissSecondPlayer();
}

/// <summary>The duel's fixed scoring values (no remote keys).</summary>
public static class VersusScoring
{
    /// <summary>S: a player's note score is S / touch units; the judgement weight S / notes × 0.25.</summary>
    public const float ScoreTotal = 200f;
    /// <summary>T: added on both sides of the tug ratio.</summary>
    public const float TugOffset = 50f;
    /// <summary>C: the largest combo bonus a perfect adds.</summary>
    public const int PerfectComboCap = 5;
}

/// <summary>
/// One player's record. Every hit raises the combo (a BAD too, which scores as a COOL); a perfect adds its
/// combo up to the cap; the multiplier's product is rounded half to even. A player with no notes has
/// note score and judgement weight 0, never an infinite value.
/// </summary>
public sealed class VersusPlayerResult : IVersusPlayerResult
{
    public VersusPlayerResult(string name, string tag, int totalNotes, int noteCount, Sprite? icon, float scoreMultiplier)
    {
        Id = Guid.NewGuid().ToString("D");
        Name = name ?? "";
        Tag = tag ?? "";
        TotalNotes = totalNotes;
        NoteCount = noteCount;
        Icon = icon;
        ScoreMultiplier = scoreMultiplier;
        NoteScore = totalNotes > 0 ? VersusScoring.ScoreTotal / totalNotes : 0f;
        JudgementWeight = noteCount > 0 ? VersusScoring.ScoreTotal / noteCount * 0.25f : 0f;
    }

    public string Id { get; }
    public string Name { get; }
    public string Tag { get; }
    public Sprite? Icon { get; }
    public int TotalNotes { get; }
    public int NoteCount { get; }
    public int MissCount { get; set; }
    public int HitCount { get; set; }
    public int PerfectCount { get; set; }
    public int GoodCount { get; set; }
    public int CoolCount { get; set; }
    public int BadCount { get; set; }
    public float NoteScore { get; }
    public float JudgementWeight { get; }
    public int Score { get; private set; }
    public int Combo { get; private set; }
    public float ScoreMultiplier { get; }

    public int JudgementPoints =>
        PerfectCount * GameController.SCORE_TOUCHED_PERFECT + GoodCount * GameController.SCORE_TOUCHED_GOOD + CoolCount * GameController.SCORE_TOUCHED_COOL;

    public float HitPercent => TotalNotes == 0 ? 0f : 100f * Math.Clamp((float)HitCount / TotalNotes, 0f, 1f);

    public float PerfectPercent => TotalNotes == 0 || NoteCount == 0 ? 0f : 100f * Math.Clamp((float)PerfectCount / NoteCount, 0f, 1f);

    public void AddHit(int notes, JudgementRating rating)
    {
        HitCount += notes;
        Combo++;
        int points;
        switch (rating)
        {
            case JudgementRating.PERFECT:
                PerfectCount++;
                points = GameController.SCORE_TOUCHED_PERFECT + Math.Clamp(Combo, 0, VersusScoring.PerfectComboCap);
                break;
            case JudgementRating.GOOD:
                GoodCount++;
                points = GameController.SCORE_TOUCHED_GOOD;
                break;
            case JudgementRating.COOL:
                CoolCount++;
                points = GameController.SCORE_TOUCHED_COOL;
                break;
            case JudgementRating.BAD:
                BadCount++;
                points = GameController.SCORE_TOUCHED_COOL;
                break;
            default:
                points = 0;
                break;
        }
        float product = ScoreMultiplier * points;
        Score += (int)MathF.Round(product, MidpointRounding.ToEven);
    }

    public void AddMiss()
    {
        MissCount++;
        HitCount--;
        Combo = 0;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "miss: {0}, hit: {1}, perfect: {2}, total notes: {3}, note score: {4}", MissCount, HitCount, PerfectCount, TotalNotes, NoteScore);
}

/// <summary>The duel's match: the first player plays the must-hit notes, the second the opponent's.</summary>
public sealed class VersusMatch : IVersusMatch
{
    public VersusMatch(IVersusPlayerResult first, IVersusPlayerResult second)
    {
        FirstPlayer = first ?? throw new ArgumentNullException(nameof(first));
        SecondPlayer = second ?? throw new ArgumentNullException(nameof(second));
    }

    public IVersusPlayerResult FirstPlayer { get; }
    public IVersusPlayerResult SecondPlayer { get; }
    public VersusOutcome Outcome { get; private set; } = VersusOutcome.Draw;

    public void HitFirstPlayer(int notes, JudgementRating rating) => FirstPlayer.AddHit(notes, rating);
    public void MissFirstPlayer() => FirstPlayer.AddMiss();
    public void HitSecondPlayer(int notes, JudgementRating rating) => SecondPlayer.AddHit(notes, rating);
    public void MissSecondPlayer() => SecondPlayer.AddMiss();

    public VersusOutcome DecideOutcome()
    {
        int a = FirstPlayer.Score, b = SecondPlayer.Score;
        Outcome = a == b ? VersusOutcome.Draw : a < b ? VersusOutcome.SecondPlayerWin : VersusOutcome.FirstPlayerWin;
        return Outcome;
    }

    /// <summary>The first player's share of the tug of war, 0 to 1 in hundredths; 0.5 while either side has no notes.</summary>
    public float GetTugRatio()
    {
        var p1 = FirstPlayer;
        var p2 = SecondPlayer;
        if (p1.TotalNotes == 0 || p2.TotalNotes == 0) return 0.5f;
        float t = VersusScoring.TugOffset;
        float s1 = p1.NoteScore * p1.HitCount, s2 = p2.NoteScore * p2.HitCount;
        float a = s1 + t - s2;
        float b = s2 + t - s1;
        float j1 = p1.JudgementWeight * p1.JudgementPoints, j2 = p2.JudgementWeight * p2.JudgementPoints;
        // a + b is 2T, so the denominator is never 0
        float r = Math.Clamp((a + j1) / (a + b + j1 + j2), 0f, 1f);
        return MathF.Round(r, 2, MidpointRounding.ToEven);
    }
}
