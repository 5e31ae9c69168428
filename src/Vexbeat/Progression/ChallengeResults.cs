using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Progression.Challenges;

namespace Vexbeat.Progression;

/// <summary>The duel's result panel: who won and both scores.</summary>
public class TwoJamsterGameResult : Behaviour
{
    public Text? txtResult;
    public VersusMatch? match;

    public void Show(VersusMatch? match)
    {
        this.match = match;
        if (txtResult != null) txtResult.Value = Describe(match);
        SceneObject.SetActive(true);
    }

    public static string Describe(VersusMatch? match)
    {
        if (match == null) return "<color=#FBEF73>DRAW</color>";
        string title = match.Outcome switch
        {
            VersusOutcome.PlayerOneWins => "<color=#43FFED>PLAYER 1 WINS</color>",
            VersusOutcome.PlayerTwoWins => "<color=#FF5F5F>PLAYER 2 WINS</color>",
            _ => "<color=#FBEF73>DRAW</color>",
        };
        return title + "\nPlayer 1: " + TextUtil.FormatThousands(match.playerOneScore) + " - Player 2: " + TextUtil.FormatThousands(match.playerTwoScore);
    }
}

/// <summary>The result scene of challenge plays: hands the outcome to the broken-challenge or the challenge panel.</summary>
public class ChallengeGameResultController : GameResultSceneController
{
    public ChallengeBrokenGameResult? challengeBrokenGameResult;
    public ChallengeGameResult? challengeGameResult;

    /// <summary>The challenge play controllers push their own activities; none is pushed here.</summary>
    public override void PresentResult()
    {
        var hand = Hand;
        var challenge = BaseChallenge.PlayingChallenge;
        var step = BaseChallenge.PlayingChallengeAchievement;
        if (hand?.gameResult == SongResult.CHALLENGE_BROKEN)
            challengeBrokenGameResult?.Show(challenge, step, hand.onBrokeChallengeContext);
        else
            challengeGameResult?.Show(challenge, step, hand?.onFinishedSongActivity);
    }

    /// <summary>Preloads the challenge play scene of the challenge's base mode; its name is not kept, so activation keeps portrait.</summary>
    public override void StartLoadNextLevel()
    {
        if (pendingSceneLoad != null) return;
        StartHeldLoad(Level?.GetSceneGameChallengeName() ?? SCENE_GAME_CHALLENGE);
    }
}

/// <summary>The result scene of the duel: hands the match to the duel panel.</summary>
public class TwoJamsterGameResultController : GameResultSceneController
{
    public TwoJamsterGameResult? twoJamsterGameResult;

    public override void PresentResult() => twoJamsterGameResult?.Show(Hand?.twoJamsterGamePlay);
}
