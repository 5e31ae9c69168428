using System.Collections;
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Progression.Challenges;

namespace Vexbeat.Modes.Shooting;

/// <summary>
/// A challenge step played by shooting ("GameChallengeShooting"): the shooting controller with the challenge layer
/// (<see cref="ChallengePlay"/>): every judged hit, miss and score change is reported, the first break ends the
/// song, and every result goes to "ChallengeGameResult". Its own mark names the activities it takes (the mark is
/// read without inheritance).
/// </summary>
[HandlesActivities(typeof(ChallengeBrokenActivity), typeof(SongFinishedActivity))]
public class ShootingChallengeGameController : ShottingGameController, IGameActivityHandler, IDisposable
{
    readonly string id = Guid.NewGuid().ToString();
    ChallengePlay? challenge;

    public ChallengePlay Challenge => challenge ??= new ChallengePlay(this, SCENE_GAME_CHALLENGE_SHOOTING_GAME);

    /// <summary>The shooting start-up (game mode 5), then the game mode back to Challenge, then the registration.</summary>
    protected override void Start()
    {
        base.Start();
        if (Level != null) Level.gameMode = GameMode.Challenge;
        Challenge.Begin(this);
    }

    protected override void OnDestroyed()
    {
        Dispose();
        base.OnDestroyed();
    }

    public virtual string Id => id;

    public virtual void Handle(IGameActivity activity) => Challenge.Handle(activity);

    public virtual void Dispose() => Challenge.End(this);

    public override JudgementRating PlayBoxTouchedEffectText(BoxBase box)
    {
        var rating = base.PlayBoxTouchedEffectText(box);
        Challenge.PushScoreChanged();
        return rating;
    }

    public override void MissNote(int lane, int damage)
    {
        base.MissNote(lane, damage);
        Challenge.PushScoreChanged();
    }

    public override void updateScore(int value)
    {
        base.updateScore(value);
        Challenge.PushScoreChanged();
    }

    public override void gameOver()
    {
        if (Challenge.IsActive) Challenge.BeforeGameOver();
        base.gameOver();
    }

    public override void WriteResult(SongResult result)
    {
        if (Challenge.IsActive) Challenge.WriteResult(result);
        else base.WriteResult(result);
    }

    public override void GoToResultScreen(SongResult result)
    {
        if (!Challenge.IsActive)
        {
            base.GoToResultScreen(result);
            return;
        }
        ClearLanePositions();
        Challenge.GoToResultScreen(result);
    }

    public override void GoToWinResult()
    {
        if (Challenge.IsActive) Challenge.GoToWinResult();
        else base.GoToWinResult();
    }

    public override int GetCoinBonus(SongResult result) => Challenge.IsActive ? Challenge.GetCoinBonus(result) : base.GetCoinBonus(result);

    public override IEnumerator GoHomeRoutine() => Challenge.IsActive ? Challenge.GoHomeRoutine() : base.GoHomeRoutine();

    public override void StartLoadNextLevel()
    {
        if (Challenge.IsActive) Challenge.StartLoadNextLevel();
        else base.StartLoadNextLevel();
    }

    public void GoToModeSelect() => Challenge.GoToModeSelect();
}
