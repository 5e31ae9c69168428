/*
 * Wires trigger sources to counting actions and checks when, and how often, each source fires.
 * Action makes a DoTrigger that only counts, and the tests put it in a source's trigger list. Time
 * triggers, counters and animator triggers are called directly or run by a song in PlayHarness,
 * while the two overlap tests move boxes and call Step themselves, so each contact is seen at a
 * known moment.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;
using Vexbeat.Ui;

namespace Vexbeat.Tests.Events;

/// <summary>Trigger sources and actions wired in documents: song time, keys, overlaps, counters and beats.</summary>
public sealed class TriggerTests : IDisposable
{
    readonly TestHost test = new();

    public TriggerTests() => test.Host.Scenes.LoadNow("Empty");

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Counts its firings, so a test can tell one from two.
    /// </summary>
    sealed class Counting : DoTrigger
    {
        public int count;
        public static readonly List<string> order = new();
        public override void Trigger()
        {
            count++;
            order.Add(Name);
        }
    }

    static Counting Action(string name) => new SceneObject(name).AddComponent<Counting>();

    [Fact]
    public void ATimeTrigger_FiresOnTheFirstFrameAfterItsTime_AndNeverAgain()
    {
        // The only note is at 30 s, far beyond the four seconds played here.
        using var play = new PlayHarness(ChartFixtures.Own(120, (30f, 0, true, 0f, "")), songSeconds: 30f);
        var cheer = Action("cheer");
        var trigger = new SceneObject("timed").AddComponent<TimeMusicTrigger>(t => { t.timeTrigger = 2f; t.listTrigger.Add(cheer); });
        play.StepUntil(() => cheer.count > 0, "never fired");
        // The window is two frames at 60 a second: the trigger may come just after 2 s but not
        // before it.
        Assert.InRange(play.MusicTime, 2f, 2f + 1f / 30f);
        play.RunToMusic(4f);
        // The trigger has already fired, so neither the frames up to 4 s nor this direct call with
        // a later time fires it again.
        trigger.CheckAndTrigger(10f);
        Assert.Equal(1, cheer.count);
        Assert.Equal(2f, trigger.TimeTrigger);
    }

    [Fact]
    public void CheckAndSkip_FireOrMarkOnlyPastTheirTime()
    {
        var a = Action("a");
        var t = new SceneObject("t").AddComponent<TimeMusicTrigger>(x => { x.timeTrigger = 10f; x.listTrigger.Add(a); });
        // At exactly 10 the time is reached but not passed, so nothing happens.
        t.CheckAndTrigger(10f);                    // strict
        Assert.Equal(0, a.count);
        // 5 is before the trigger's 10, so it stays armed and the check at 20 still fires it.
        t.SkipAll(5f);
        Assert.False(t.isTriggered);
        t.CheckAndTrigger(20f);
        Assert.Equal(1, a.count);
        var b = Action("b");
        var skipped = new SceneObject("s").AddComponent<TimeMusicTrigger>(x => { x.timeTrigger = 10f; x.listTrigger.Add(b); });
        // 11 is past 10, so the trigger is marked as done without firing, and the later check
        // finds nothing to do.
        skipped.SkipAll(11f);
        skipped.CheckAndTrigger(20f);
        Assert.Equal(0, b.count);
    }

    [Fact]
    public void ARandomCountAboveTheListsSize_FiresThemAll_AndIsCappedToIt()
    {
        var list = new[] { Action("x"), Action("y"), Action("z") };
        // Five are asked for and three exist: each fires once, with no repeats to make up the
        // number, and the field itself is lowered to 3.
        var t = new SceneObject("t").AddComponent<TimeMusicTrigger>(x => { x.timeTrigger = 1f; x.numTriggerRandom = 5; x.listTrigger.AddRange(list); });
        t.CheckAndTrigger(2f);
        Assert.All(list, a => Assert.Equal(1, a.count));
        Assert.Equal(3, t.numTriggerRandom);
        var clips = new SceneObject("clips").AddComponent<AnimationClipTrigger>(c => c.numAnimationRandom = 4);
        // The animator joins the list after the component is added, so the 1 below shows that the
        // cap is taken from the list when Trigger runs.
        clips.animations.Add(Animator(null));
        clips.Trigger();
        Assert.Equal(1, clips.numAnimationRandom);
    }

    /// <summary>
    /// With null the animator has a state but no parameter, which stands for one that does not know
    /// the trigger.
    /// </summary>
    static SpriteAnimator Animator(string? trigger)
    {
        return new SceneObject("animator").AddComponent<SpriteAnimator>(a =>
        {
            a.states.Add(new AnimatorState { name = "idle" });
            if (trigger != null) a.parameters.Add(new AnimatorParameter { name = trigger, kind = AnimatorParameterKind.Trigger });
        });
    }

    [Theory]
    [InlineData("flashRed", true, true)]
    [InlineData("flashRed", false, false)]       // flashes follow the flash-light setting
    [InlineData("beat", false, true)]
    public void AnAnimatorTrigger_SetsItWhereItExists_ExceptFlashesWithTheLightOff(string name, bool light, bool set)
    {
        // The setting is stored before anything fires. The "beat" row has the light off and still
        // passes, so only flash names are held back.
        Prefs.SetInt(SettingController.FlashLightKey, light ? 1 : 0);
        var with = Animator(name);
        var without = Animator(null);
        // The list mixes an animator with the parameter, one without it and a missing entry;
        // Trigger must get past the last two.
        var t = new SceneObject("t").AddComponent<AnimationTrigger>(x => { x.triggerName = name; x.animators.Add(with); x.animators.Add(without); x.animators.Add(null); });
        t.Trigger();
        Assert.Equal(set, with.IsTriggerSet(name));
        Assert.False(without.HasParameter(name, AnimatorParameterKind.Trigger));
        // on every beat of the music too
        with.ResetTrigger(name);
        // The reset above clears the flag, so what is seen below can only come from the tick,
        // which follows the same flash rule.
        var tick = new SceneObject("tick").AddComponent<AnimationTick>(x => { x.triggerName = name; x.animators.Add(with); });
        tick.Tick(120);
        Assert.Equal(set, with.IsTriggerSet(name));
    }

    [Fact]
    public void ACounter_FiresOnlyTheFirstEventWhoseRangeHoldsTheCount_AndShowsIt()
    {
        var low = Action("low");
        var high = Action("high");
        var textObject = new SceneObject("text", ui: true);
        var text = textObject.AddComponent<Text>();
        var counter = new SceneObject("counter").AddComponent<GameCounter>(g =>
        {
            g.counterText = text;
            g.prefixCounterText = "x";
            g.afterFixCounterText = "!";
            g.offsetCountDisplay = 1;
            // The ranges overlap from 3 to 5, so the order of the list decides there.
            g.listEvents.Add(new GameCounterEvent { countMin = 0, countMax = 5, trigger = low });
            g.listEvents.Add(new GameCounterEvent { countMin = 3, countMax = 10, trigger = high });
        });
        // 4 lies in both ranges, yet only the first listed fires. The text is the prefix, 4 plus
        // the display offset of 1, and the suffix: "x5!".
        counter.Count(4);
        Assert.Equal((1, 0), (low.count, high.count));
        Assert.Equal("x5!", text.Value);
        // The same call again reaches the second event and leaves the first at one.
        counter.Count(4);
        Assert.Equal((1, 1), (low.count, high.count));
        // This goes beyond both ranges, so neither count moves.
        counter.Count(40);
        Assert.Equal((1, 1), (low.count, high.count));
    }

    /// <summary>
    /// The boxes are 2 wide, so two detectors at the same height overlap when their centres are
    /// less than 2 apart.
    /// </summary>
    static UIColliderDetector Detector(string id, Vector2 at, params string[] others)
    {
        var o = new SceneObject(id);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>(b => b.size = new Vector2(2, 2));
        return o.AddComponent<UIColliderDetector>(d =>
        {
            d.myID = id;
            d.otherIDs.AddRange(others);
            d.triggers.Add(Action(id + " fired"));
        });
    }

    [Fact]
    public void UiDetectors_FireOnceOnEachEntry_NotInEveryStep()
    {
        var a = Detector("a", Vector2.Zero, "b");
        var b = Detector("b", new Vector2(5, 0), "a");
        // Gives both detectors time to be listed by the manager before it is read.
        test.Frames(2);
        var manager = UIColliderDetectorManager.Instance!;
        Assert.Equal(2, manager.detectors.Count);
        int Count(UIColliderDetector d) => ((Counting)d.triggers[0]!).count;
        b.Transform.Position = new Vector3(2, 0, 0);     // edges touch: no overlap
        manager.Step();
        Assert.Equal((0, 0), (Count(a), Count(b)));
        // At 1.5 apart the boxes overlap by 0.5. The second Step, with nothing moved, shows that
        // staying inside does not fire again.
        b.Transform.Position = new Vector3(1.5f, 0, 0);
        manager.Step();
        manager.Step();
        Assert.Equal((1, 1), (Count(a), Count(b)));
        b.Transform.Position = new Vector3(5, 0, 0);
        // This step lets the manager see them apart; only then does the return to 1 count as a new
        // entry.
        manager.Step();
        b.Transform.Position = new Vector3(1, 0, 0);
        manager.Step();
        Assert.Equal((2, 2), (Count(a), Count(b)));
        // Switching the object off takes its detector out of the list at once, without a step.
        b.SceneObject.SetActive(false);
        Assert.Single(manager.detectors);
    }

    [Fact]
    public void BodiesOnTheOverlapLayer_FireWhenAContactBegins_WithABodyTheyName()
    {
        ColliderDetector Body(string id, float x, params string[] others)
        {
            var o = new SceneObject(id);
            o.Transform.Position = new Vector3(x, 0, 0);
            // The box keeps its default size, which is apart at a distance of 3 and in contact at
            // 0.5.
            o.AddComponent<BoxCollider2D>();
            return o.AddComponent<ColliderDetector>(d => { d.myID = id; d.otherIDs.AddRange(others); d.triggers.Add(Action(id + " hit")); });
        }
        var ball = Body("ball", 0, "wall");
        var wall = Body("wall", 3);                       // names nobody: it never fires
        test.Frames(1);
        int Count(ColliderDetector d) => ((Counting)d.triggers[0]!).count;
        wall.Transform.Position = new Vector3(0.5f, 0, 0);
        // Two steps over one contact fire only once, and only on the body whose otherIDs holds the
        // other's id.
        OverlapLayer.Instance!.Step();
        OverlapLayer.Instance.Step();
        Assert.Equal((1, 0), (Count(ball), Count(wall)));
        wall.Transform.Position = new Vector3(3, 0, 0);
        // The contact has to end in a step of its own before the next one can count as beginning.
        OverlapLayer.Instance.Step();
        wall.Transform.Position = new Vector3(0, 0, 0);
        OverlapLayer.Instance.Step();
        Assert.Equal(2, Count(ball));
    }

    [Fact]
    public void SoundAndLogicActions()
    {
        var logic = new SceneObject("logic").AddComponent<LogicTrigger>();
        int activated = 0, disabled = 0;
        logic.OnActivate!.AddListener(() => activated++);
        logic.OnDisableEvent!.AddListener(() => disabled++);
        logic.Trigger();
        // Deactivating the object is what raises OnDisableEvent; Trigger raises only OnActivate.
        logic.SceneObject.SetActive(false);
        Assert.Equal((1, 1), (activated, disabled));
        var sound = new SceneObject("sound").AddComponent<PlaySoundTrigger>();
        sound.listAudioClip.Add(Vexbeat.Engine.Audio.AudioClip.CreateSilent("cheer", 0.2f, 1, 44100));
        sound.listAudioClip.Add(null);
        sound.Trigger();                                  // plays without a device, skips the missing clip
    }
}
