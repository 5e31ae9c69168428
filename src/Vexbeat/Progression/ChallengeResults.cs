using Vexbeat.Modes.Duel;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;

namespace Vexbeat.Progression;

/// <summary>The challenge being played and its current step, as the result screens read them.</summary>
public static class PlayingChallenges
{
    static PlayingChallenges() => EngineHost.RegisterStaticReset(() =>
    {
        PlayingChallenge = null;
        PlayingChallengeAchievement = null;
    });

    public static IChallenge? PlayingChallenge;
    /// <summary>The step of <see cref="PlayingChallenge"/> being played.</summary>
    public static object? PlayingChallengeAchievement;
}

/// <summary>The result panel of a challenge play: the arrow result with the challenge it was played for.</summary>
public class ChallengeGameResult : VexbeatGameResult
{
    public IChallenge? challenge;
    public object? step;
    public SongFinishedActivity? activity;

    public void Show(IChallenge? challenge, object? step, SongFinishedActivity? activity)
    {
        this.challenge = challenge;
        this.step = step;
        this.activity = activity;
        SceneObject.SetActive(true);
    }
}

/// <summary>The panel of a broken challenge: the boosts are gone, the challenge is named, the player goes back or again.</summary>
public class ChallengeBrokenGameResult : Behaviour
{
    public const string BrokenTitle = "<color=#FF5F5F>CHALLENGE BROKEN</color>";
    public Text? txtTitle;
    public IChallenge? challenge;
    public object? step;
    public ChallengeMatchEvent? context;

    public void Show(IChallenge? challenge, object? step, ChallengeMatchEvent? context)
    {
        ActiveBoosts.ClearAll();
        this.challenge = challenge;
        this.step = step;
        this.context = context;
        if (txtTitle != null) txtTitle.Value = BrokenTitle;
        SceneObject.SetActive(true);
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
        if (hand?.gameResult == SongResult.CHALLENGE_BROKEN)
            challengeBrokenGameResult?.Show(PlayingChallenges.PlayingChallenge, PlayingChallenges.PlayingChallengeAchievement, hand.onBrokeChallengeContext);
        else
            challengeGameResult?.Show(PlayingChallenges.PlayingChallenge, PlayingChallenges.PlayingChallengeAchievement, hand?.onFinishedSongActivity);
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
