/*
 * Runs the four-lane game with challenge rules laid over it. While Challenge.IsActive holds, the
 * overrides for coins, results and leaving hand over to one ChallengePlay; otherwise they fall
 * back to the base controller. The scoring overrides run the base first and then push a score
 * change. Start begins the challenge layer and OnDestroyed ends it through Dispose.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Play;

namespace Vexbeat.Progression.Challenges;

/// <summary>The four-lane play of a challenge step ("GameChallenge"): the main controller with the challenge layer on top.</summary>
[HandlesActivities(typeof(ChallengeBrokenActivity), typeof(SongFinishedActivity))]
public class ChallengeGameController : GameController, IGameActivityHandler, IDisposable
{
    readonly string id = Guid.NewGuid().ToString();
    ChallengePlay? challenge;

    /// <summary>
    /// Built on first use and then shared, so an override that runs before Start already finds it.
    /// </summary>
    public ChallengePlay Challenge => challenge ??= new ChallengePlay(this, SCENE_GAME_CHALLENGE);

    public override int GetCoinBonus(SongResult result) => Challenge.IsActive ? Challenge.GetCoinBonus(result) : base.GetCoinBonus(result);

    public override void gameOver()
    {
        // Unlike the result steps, the base game over still runs for an active challenge; the
        // layer only gets its turn first.
        if (Challenge.IsActive) Challenge.BeforeGameOver();
        base.gameOver();
    }

    public override IEnumerator GoHomeRoutine() => Challenge.IsActive ? Challenge.GoHomeRoutine() : base.GoHomeRoutine();

    protected override void OnDestroyed()
    {
        Dispose();
        base.OnDestroyed();
    }

    public override void GoToResultScreen(SongResult result)
    {
        if (!Challenge.IsActive)
        {
            base.GoToResultScreen(result);
            return;
        }
        // The base method is bypassed for a challenge, so the lanes are cleared here before the
        // hand-over.
        ClearLanePositions();
        Challenge.GoToResultScreen(result);
    }

    public override void MissNote(int lane, int damage)
    {
        base.MissNote(lane, damage);
        // Pushed after the base call, so that the miss is handled before the step is judged.
        Challenge.PushScoreChanged();
    }

    public override JudgementRating PlayBoxTouchedEffectText(BoxBase box)
    {
        // The rating is held so that the push can follow the base call and the caller still gets
        // the base's answer.
        var rating = base.PlayBoxTouchedEffectText(box);
        Challenge.PushScoreChanged();
        return rating;
    }

    public override void WriteResult(SongResult result)
    {
        if (Challenge.IsActive) Challenge.WriteResult(result);
        else base.WriteResult(result);
    }

    public override void GoToWinResult()
    {
        if (Challenge.IsActive) Challenge.GoToWinResult();
        else base.GoToWinResult();
    }

    public override void StartLoadNextLevel()
    {
        if (Challenge.IsActive) Challenge.StartLoadNextLevel();
        else base.StartLoadNextLevel();
    }

    protected override void Start()
    {
        base.Start();
        // Begins only after the base controller's own start has run.
        Challenge.Begin(this);
    }

    public override void updateScore(int value)
    {
        base.updateScore(value);
        Challenge.PushScoreChanged();
    }

    public override void MissPressButton(int lane, bool secondArea)
    {
        base.MissPressButton(lane, secondArea);
        Challenge.PushScoreChanged();
    }

    public virtual string Id => id;

    public virtual void Handle(IGameActivity activity) => Challenge.Handle(activity);

    public virtual void Dispose() => Challenge.End(this);

    /// <summary>The scene's back control: the mode selection, or the event's own scene.</summary>
    public void GoToModeSelect() => Challenge.GoToModeSelect();
}
