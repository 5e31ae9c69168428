using Vexbeat.Modes.Duel;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Progression.Challenges;

namespace Vexbeat.Progression;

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
