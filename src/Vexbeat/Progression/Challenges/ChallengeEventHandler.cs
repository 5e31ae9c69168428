/*
 * Judges the playing challenge step from activities sent through GameActivityCenter. Start
 * registers the object and Dispose, also run on destruction, removes it. In between, Handle reads
 * the challenge and step from BaseChallenge's static members and does nothing unless both are set.
 * A score change can only announce a break; a pass is decided when the song finishes.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Progression.Challenges;

/// <summary>
/// The challenge play scenes' judge of the playing step: a score change that breaks it pushes a
/// <see cref="ChallengeBrokenActivity"/>; a finished song that passes it stores the step as done.
/// </summary>
[HandlesActivities(typeof(ScoreChangedActivity), typeof(SongFinishedActivity))]
public class ChallengeEventHandler : Behaviour, IGameActivityHandler, IDisposable
{
    readonly string id = Guid.NewGuid().ToString();

    public virtual string Id => id;

    static IChallengeEventReporter Events => ChallengeServices.Instance.ChallengeEvents;

    protected override void Start() => GameActivityCenter.Instance?.Register(this);

    protected override void OnDestroyed() => Dispose();

    public virtual void Dispose()
    {
        // HasInstance is asked first, so nothing is unregistered once the center is gone.
        if (GameActivityCenter.HasInstance) GameActivityCenter.Instance?.Unregister(this);
    }

    public virtual void Handle(IGameActivity activity)
    {
        if (activity == null) return;
        var challenge = BaseChallenge.PlayingChallenge;
        var step = BaseChallenge.PlayingChallengeAchievement;
        if (challenge == null || step == null) return;
        switch (activity)
        {
            case ScoreChangedActivity changed:
                if (!challenge.IsBroken(changed.Record)) return;
                // The pushed activity carries the very record that was judged, so its receivers
                // see the counts that broke the step.
                GameActivityCenter.Instance?.PushActivity(new ChallengeBrokenActivity(challenge, changed.Record));
                Events.ReportBrokeChallengeWhilePlaying(challenge.Id, step.id);
                break;
            case SongFinishedActivity:
                if (challenge.Check(activity))
                {
                    // Stored under the node's id together with the step's id, the same pair that
                    // the reports use.
                    StoreHub.Instance.GetChallengeStore().SetGotOver(challenge.Id, step.id);
                    Log.Info("challenge: " + challenge.Id + ":" + step.id + " passed");
                }
                else
                {
                    Events.ReportBrokeChallengeAtEnd(challenge.Id, step.id);
                    Log.Info("challenge: " + challenge.Id + ":" + step.id + " not passed");
                }
                break;
        }
    }
}
