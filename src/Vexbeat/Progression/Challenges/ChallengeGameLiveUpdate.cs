/*
 * Keeps the condition lines of the playing step current during a song. Start registers with
 * GameActivityCenter and draws once, then score changes redraw the lines from their records until
 * Dispose unregisters.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression.Challenges;

/// <summary>The playing step's condition lines on the play HUD, coloured by the running play.</summary>
[HandlesActivities(typeof(ScoreChangedActivity))]
public class ChallengeGameLiveUpdate : Behaviour, IGameActivityHandler, IDisposable
{
    readonly string id = Guid.NewGuid().ToString();
    public Text? txtChallengeGameInformation;

    public virtual string Id => id;

    protected override void Start()
    {
        GameActivityCenter.Instance?.Register(this);
        // An empty record fills the lines at once, without waiting for the first score change.
        Show(ScoreChangedEvent.NewEmpty().Record);
    }

    public virtual void Handle(IGameActivity activity)
    {
        if (activity is ScoreChangedActivity changed) Show(changed.Record);
    }

    void Show(PlayResult play)
    {
        var step = BaseChallenge.PlayingChallengeAchievement;
        if (txtChallengeGameInformation == null || step == null) return;
        var text = step.DescribeResult(play);
        // Score changes often leave the lines the same, so the text is assigned only when it
        // differs.
        if (text != txtChallengeGameInformation.Value) txtChallengeGameInformation.Value = text;
    }

    protected override void OnDestroyed() => Dispose();

    public virtual void Dispose()
    {
        if (GameActivityCenter.HasInstance) GameActivityCenter.Instance?.Unregister(this);
    }
}
