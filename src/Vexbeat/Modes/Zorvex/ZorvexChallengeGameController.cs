using System.Collections;
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Progression.Challenges;

namespace Vexbeat.Modes.Zorvex;

/// <summary>
/// A challenge step played with rising notes ("GameChallengeDownToUp"): the rising-notes controller with the
/// challenge layer (<see cref="ChallengePlay"/>): every judged hit, miss, press on an empty lane and score change is
/// reported, the first break ends the song, and every result goes to "ChallengeGameResult". The game mode is left as
/// it is. Its own mark names the activities it takes (the mark is read without inheritance).
/// </summary>
[HandlesActivities(typeof(ChallengeBrokenActivity), typeof(SongFinishedActivity))]
public class ZorvexChallengeGameController : ZorvexGameController, IGameActivityHandler, IDisposable
{
    readonly string id = Guid.NewGuid().ToString();
    ChallengePlay? challenge;

    public ChallengePlay Challenge => challenge ??= new ChallengePlay(this, SCENE_GAME_CHALLENGE_NOTE_UP);

    /// <summary>The rising-notes start-up, then the registration.</summary>
    protected override void Start()
    {
        base.Start();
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

    public override void MissPressButton(int lane, bool secondArea)
    {
        base.MissPressButton(lane, secondArea);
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
