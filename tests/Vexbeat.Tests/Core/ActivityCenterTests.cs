/*
 * Drives the activity dispatcher, which queues game activities and hands them to registered
 * handlers. Tests push and register through Center, then run frames on the TestHost, because
 * delivery happens in a frame and not inside the push. Small recording handlers stand at the
 * receiving end: their HandlesActivities mark decides what reaches them, and their Received lists,
 * together with the queue left in Center, are what the tests compare. xUnit builds a new test
 * class instance for each test, so each one starts with its own host and disposes it afterwards.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Tests.Core;

public sealed class ActivityCenterTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reads the static instance anew on each use. No test creates the centre first, so Instance
    /// has to be non-null once the host field is built.
    /// </summary>
    GameActivityCenter Center => GameActivityCenter.Instance!;

    abstract class RecordingHandler : IGameActivityHandler
    {
        /// <summary>
        /// Random by default, so two handlers count as different; init lets a test give two objects
        /// the same id on purpose.
        /// </summary>
        public string Id { get; init; } = Guid.NewGuid().ToString();
        public List<IGameActivity> Received { get; } = new();
        public Action<IGameActivity>? OnHandle { get; set; }
        public void Handle(IGameActivity activity)
        {
            // Recorded before the callback runs, so a handler whose OnHandle throws still shows
            // the activity as received. The throwing-handler test counts on this order.
            Received.Add(activity);
            OnHandle?.Invoke(activity);
        }
    }

    [HandlesActivities(typeof(SongFinishedActivity), typeof(SongFailedActivity), typeof(ActionEventActivity))]
    sealed class AchievementLike : RecordingHandler { }

    /// <summary>
    /// Leaves out SongFailedActivity and ActionEventActivity, which gives the tests a registered
    /// handler that does not take them.
    /// </summary>
    [HandlesActivities(typeof(ScoreChangedActivity), typeof(SongFinishedActivity))]
    class ChallengeLike : RecordingHandler { }

    // the mark of a base class does not carry over
    sealed class UnmarkedChallengeLike : ChallengeLike { }

    class BaseTestActivity : GameActivity
    {
        public override IAchievementEvent AchievementEvent() => new MatchEvent(new PlayResult());
    }

    sealed class DerivedTestActivity : BaseTestActivity { }

    /// <summary>
    /// Names the base activity only; pushing a DerivedTestActivity then shows whether subclasses
    /// match too.
    /// </summary>
    [HandlesActivities(typeof(BaseTestActivity))]
    sealed class BaseOnly : RecordingHandler { }

    static PlayResult Record() => new();

    [Fact]
    public void An_activity_nobody_receives_waits_until_a_receiver_registers()
    {
        var finished = new SongFinishedActivity(Record());
        Center.PushActivity(finished);
        // Several frames without a handler, to show that waiting does not wear the activity out.
        host.Frames(3);
        Assert.Single(Center.QueuedActivities);

        var handler = new AchievementLike();
        Center.Register(handler);
        Assert.Empty(handler.Received);   // never inside the registration or the push
        host.Frames(1);
        Assert.Equal(new IGameActivity[] { finished }, handler.Received);
        Assert.Empty(Center.QueuedActivities);
    }

    [Fact]
    public void A_failed_song_is_dropped_after_one_pass_even_unhandled()
    {
        // The handler does not list SongFailedActivity, but its presence is enough for a pass to
        // take place, and that one pass uses the activity up. With no handler at all, as in the
        // next test, the activity stays.
        Center.Register(new ChallengeLike());
        Center.PushActivity(new SongFailedActivity(Record()));
        host.Frames(1);
        Assert.Empty(Center.QueuedActivities);
    }

    [Fact]
    public void A_failed_song_waits_while_no_handler_at_all_is_registered()
    {
        Center.PushActivity(new SongFailedActivity(Record()));
        host.Frames(2);
        Assert.Single(Center.QueuedActivities);
    }

    [Fact]
    public void An_action_event_stays_queued_while_only_challenge_handlers_listen()
    {
        // Same situation as the failed song, a handler present but none interested, with the
        // opposite result: an action event is kept for a later receiver.
        Center.Register(new ChallengeLike());
        Center.PushActivity(new ActionEventActivity(new ActionEvent { eventId = "jump" }));
        host.Frames(2);
        Assert.Single(Center.QueuedActivities);
    }

    [Fact]
    public void Every_receiver_is_called_in_registration_order()
    {
        var order = new List<string>();
        var first = new AchievementLike { OnHandle = _ => order.Add("achievement") };
        var second = new ChallengeLike { OnHandle = _ => order.Add("challenge") };
        Center.Register(first);
        Center.Register(second);
        // Two activities tell the nesting of the loops apart: all handlers see the first activity
        // before the second starts, so the order is achievement, challenge, achievement, challenge
        // and not each handler twice in a row.
        Center.PushActivity(new SongFinishedActivity(Record()));
        Center.PushActivity(new SongFinishedActivity(Record()));
        host.Frames(1);
        Assert.Equal(new[] { "achievement", "challenge", "achievement", "challenge" }, order);
    }

    [Fact]
    public void An_activity_pushed_while_handling_is_offered_in_the_next_frame_only()
    {
        var broken = new ChallengeBrokenActivity(new TestChallenge(), Record());
        var challenge = new ChallengeLike();
        // Pushes from inside a running pass, which changes the queue while it is being worked
        // through.
        challenge.OnHandle = a => { if (a is ScoreChangedActivity) Center.PushActivity(broken); };
        var brokenHandler = new BrokenLike();
        Center.Register(challenge);
        Center.Register(brokenHandler);
        Center.PushActivity(new ScoreChangedActivity(Record()));

        // The handler for the broken challenge is already registered, so only the pass boundary
        // can explain its empty list after this frame. The score change is gone from the queue and
        // the new activity alone remains.
        host.Frames(1);
        Assert.Empty(brokenHandler.Received);
        Assert.Equal(new IGameActivity[] { broken }, Center.QueuedActivities);
        host.Frames(1);
        Assert.Equal(new IGameActivity[] { broken }, brokenHandler.Received);
        Assert.Empty(Center.QueuedActivities);
    }

    sealed class TestChallenge : IChallenge
    {
        public bool IsBroken(PlayResult play) => false;
        public bool Check(IGameActivity? activity) => false;
    }

    [HandlesActivities(typeof(ChallengeBrokenActivity))]
    sealed class BrokenLike : RecordingHandler { }

    /// <summary>
    /// The text is the message of the exception thrown in the test body.
    /// </summary>
    [ExpectsLoggedException("boom")]
    [Fact]
    public void A_throwing_handler_is_logged_and_the_activity_is_not_delivered_again()
    {
        var thrower = new AchievementLike { OnHandle = _ => throw new InvalidOperationException("boom") };
        var other = new ChallengeLike();
        Center.Register(thrower);
        Center.Register(other);
        Center.PushActivity(new SongFinishedActivity(Record()));
        Center.PushActivity(new SongFinishedActivity(Record()));
        // One frame would deliver both activities; the two extra frames would expose a second
        // delivery. Each handler ends with two, one per activity, and each throw leaves one logged
        // exception.
        host.Frames(3);
        Assert.Equal(2, thrower.Received.Count);
        Assert.Equal(2, other.Received.Count);
        Assert.Empty(Center.QueuedActivities);
        Assert.Equal(2, host.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void Registrations_and_pushes_are_unique_by_id()
    {
        var handler = new AchievementLike();
        Center.Register(handler);
        Center.Register(handler);
        // Another object with the same id is refused as well, so identity rests on the id and not
        // on the reference.
        Center.Register(new AchievementLike { Id = handler.Id });
        Assert.Single(Center.Handlers);
        // This handler has a fresh id that was never registered, so removing it must leave the
        // list alone.
        Center.Unregister(new ChallengeLike());
        Assert.Single(Center.Handlers);

        var a = new SongFinishedActivity(Record());
        Center.PushActivity(a);
        Center.PushActivity(a);
        // The record is shared but the activity has its own id. The two pushes of a count once and
        // this one counts again, which makes two in the queue.
        Center.PushActivity(new SongFinishedActivity(a.Record));   // equal data, another activity
        Assert.Equal(2, Center.QueuedActivities.Count);
        host.Frames(1);
        Assert.Equal(2, handler.Received.Count);

        Center.Unregister(handler);
        Assert.Empty(Center.Handlers);
    }

    [Fact]
    public void A_handler_unregistered_during_a_pass_still_gets_the_current_activity_only()
    {
        var late = new ChallengeLike();
        var early = new AchievementLike();
        // early is registered first, so it removes late before late has had its turn. late still
        // gets the first activity, because removal takes effect from the next one: late ends with
        // one, early with two.
        early.OnHandle = _ => Center.Unregister(late);
        Center.Register(early);
        Center.Register(late);
        Center.PushActivity(new SongFinishedActivity(Record()));
        Center.PushActivity(new SongFinishedActivity(Record()));
        host.Frames(1);
        Assert.Single(late.Received);
        Assert.Equal(2, early.Received.Count);
    }

    [Fact]
    public void Matching_is_by_the_handlers_own_mark_and_the_exact_class_name()
    {
        var unmarked = new UnmarkedChallengeLike();
        var baseOnly = new BaseOnly();
        Center.Register(unmarked);
        Center.Register(baseOnly);
        // This would reach the unmarked handler if marks were inherited. The derived activity
        // finds no receiver either, so these two stay queued and only the exact BaseTestActivity
        // is delivered.
        Center.PushActivity(new SongFinishedActivity(Record()));
        Center.PushActivity(new DerivedTestActivity());
        Center.PushActivity(new BaseTestActivity());
        host.Frames(1);
        Assert.Empty(unmarked.Received);
        Assert.Single(baseOnly.Received);
        Assert.IsType<BaseTestActivity>(baseOnly.Received[0]);
        Assert.Equal(2, Center.QueuedActivities.Count);
    }

    [Fact]
    public void The_queue_drops_its_oldest_unhandled_activities_beyond_the_limit()
    {
        var pushed = new List<IGameActivity>();
        // The <= pushes one more than the limit. No frame is run, so the trimming happens in the
        // push itself, and it cuts down to the trim target. With a limit of 10 and a target of 6,
        // say, 11 pushes would leave indexes 5 to 10, the first kept being 11 - 6 = 5.
        for (int i = 0; i <= GameActivityCenter.MaxQueuedActivities; i++)
        {
            var a = new ActionEventActivity(new ActionEvent { eventId = "e" + i });
            pushed.Add(a);
            Center.PushActivity(a);
        }
        Assert.Equal(GameActivityCenter.QueueTrimTarget, Center.QueuedActivities.Count);
        Assert.Same(pushed[^1], Center.QueuedActivities[^1]);
        Assert.Same(pushed[pushed.Count - GameActivityCenter.QueueTrimTarget], Center.QueuedActivities[0]);
        Assert.Equal(1, host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void There_is_only_ever_one_dispatcher()
    {
        var first = Center;
        var handler = new AchievementLike();
        first.Register(handler);
        // The handler is registered before the second centre appears, so the delivery at the end
        // shows that the first centre kept its registrations.
        var intruder = new SceneObject("second centre").AddComponent<GameActivityCenter>();
        host.Frames(1);
        Assert.False(SceneObject.Alive(intruder));
        Assert.Same(first, GameActivityCenter.Instance);
        Assert.Equal("(singleton) " + typeof(GameActivityCenter).FullName, first.SceneObject.Name);

        first.PushActivity(new SongFinishedActivity(Record()));
        host.Frames(2);
        Assert.Single(handler.Received);
    }

    [Fact]
    public void Activities_turn_into_their_achievement_events()
    {
        var record = Record();
        var challenge = new TestChallenge();
        var action = new ActionEvent { eventId = "x" };
        // IsType demands the exact event class and returns the cast value; Same then checks that
        // the event carries the very object given, not an equal one.
        Assert.Same(record, Assert.IsType<ScoreChangedEvent>(new ScoreChangedActivity(record).AchievementEvent()).Record);
        Assert.Same(record, Assert.IsType<MatchEvent>(new SongFinishedActivity(record).AchievementEvent()).Record);
        Assert.Same(record, Assert.IsType<MatchEvent>(new SongFailedActivity(record).AchievementEvent()).Record);
        var broken = Assert.IsType<ChallengeMatchEvent>(new ChallengeBrokenActivity(challenge, record).AchievementEvent());
        Assert.Same(challenge, broken.Challenge);
        Assert.Same(action, Assert.IsType<ActionTriggeredEvent>(new ActionEventActivity(action).AchievementEvent()).Action);
        // Ids have the lower-case hyphenated GUID form, 8-4-4-4-12 hex digits.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", new SongFinishedActivity(record).Id);
    }
}
