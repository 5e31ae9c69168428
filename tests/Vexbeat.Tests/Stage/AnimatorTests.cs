/*
 * Moves sprite animators on by exact Step times and checks the state, frame, speed and events they
 * end up with. The first tests use the small graph from TwoStates; the later ones go through a
 * Character, whose calls are judged by the sprite or state the animator shows after the next Step.
 * Both builders make new scene objects for each test, in the Empty scene that the constructor
 * loads.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Stage;
using Xunit;

namespace Vexbeat.Tests.Stage;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no host is shared between
    /// tests.
    /// </summary>
    readonly TestHost host = new();

    public AnimatorTests() => host.Host.Scenes.LoadNow("Empty");

    public void Dispose() => host.Dispose();

    static SpriteAnimator TwoStates()
    {
        var a = new SceneObject("anim").AddComponent<SpriteAnimator>();
        // Four frames at 4 a second make a one-second clip, so at Pace 1 the normalized time
        // equals the seconds stepped.
        a.clips.Add(new AnimationClipData
        {
            name = "walk", frames = { "w0", "w1", "w2", "w3" }, framesPerSecond = 4f, loop = true,
            events = { new AnimationEventMark { frame = 2, name = "step" } },
        });
        // Two frames at 4 a second last half a second; the jump state's speed of 2 brings that
        // down to a quarter.
        a.clips.Add(new AnimationClipData { name = "jump", frames = { "j0", "j1" }, framesPerSecond = 4f });
        a.states.Add(new AnimatorState { name = "walk", clip = "walk", speedParameter = "Pace" });
        a.states.Add(new AnimatorState { name = "jump", clip = "jump", speed = 2f });
        a.parameters.Add(new AnimatorParameter { name = "Jump", kind = AnimatorParameterKind.Trigger });
        a.parameters.Add(new AnimatorParameter { name = "Land", kind = AnimatorParameterKind.Trigger });
        a.parameters.Add(new AnimatorParameter { name = "Pace", kind = AnimatorParameterKind.Float, floatValue = 1f });
        a.parameters.Add(new AnimatorParameter { name = "Grounded", kind = AnimatorParameterKind.Bool });
        a.transitions.Add(new AnimatorTransition { trigger = "Jump", fromState = "walk", toState = "jump" });
        // Going back to "walk" takes both the Land trigger and a true Grounded, which starts out
        // false.
        a.transitions.Add(new AnimatorTransition { trigger = "Land", fromState = "jump", toState = "walk", boolParameter = "Grounded" });
        // Rebuild comes after the clips, states, parameters and transitions are all in their
        // lists.
        a.Rebuild();
        return a;
    }

    [Fact]
    public void ATriggerStaysSetUntilATransitionConsumesIt()
    {
        var a = TwoStates();
        a.SetTrigger("Land");                 // nothing leaves "walk" on Land: it waits
        a.Step(0.1f);
        Assert.True(a.IsTriggerSet("Land"));
        a.SetTrigger("Jump");
        a.Step(0.1f);
        Assert.Equal("jump", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Jump"));
        Assert.True(a.IsTriggerSet("Land"));  // still pending: the bool gate is shut
        a.Step(0.1f);
        Assert.Equal("jump", a.CurrentStateName);
        a.SetBool("Grounded", true);
        // The Land set before the jump still counts here: opening the gate is enough, with no
        // second SetTrigger.
        a.Step(0.1f);
        Assert.Equal("walk", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Land"));
    }

    [Fact]
    public void AResetTriggerNeverFires()
    {
        var a = TwoStates();
        a.SetTrigger("Jump");
        a.ResetTrigger("Jump");
        a.Step(0.1f);
        Assert.Equal("walk", a.CurrentStateName);
    }

    /// <summary>
    /// The row with pace 2 expects 1 and not 0 after half a second, so normalized time does not
    /// wrap to zero when a looping clip completes its round.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(2f, 0.5f, 1f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    public void StateSpeedScalesByItsFloat(float pace, float seconds, float expectedNormalized)
    {
        var a = TwoStates();
        a.SetFloat("Pace", pace);
        a.Step(seconds);
        Assert.Equal(expectedNormalized, a.NormalizedTime, 4);
    }

    [Fact]
    public void PlayAtANormalisedTimeAndFireNamedEvents()
    {
        var a = TwoStates();
        var heard = new List<string>();
        int steps = 0;
        a.AnimationEvent += heard.Add;
        a.AddEventListener("step", () => steps++);
        // Starting on frame 1 puts the animator just before the event mark on frame 2, so the next
        // quarter second crosses it once.
        Assert.True(a.Play("walk", 0.25f));      // frame 1 of 4
        Assert.Equal(1, a.CurrentFrame);
        a.Step(0.25f);                           // reaches frame 2
        Assert.Equal(new[] { "step" }, heard);
        Assert.Equal(1, steps);
        // One second is a full round from frame 2 through 3, 0 and 1 back to 2, which passes the
        // mark just once more.
        a.Step(1f);                              // loops round to frame 2 again
        Assert.Equal(2, steps);
        // An unknown state name gives false and leaves the current state as it was.
        Assert.False(a.Play("nope"));
        Assert.Equal("walk", a.CurrentStateName);
    }

    [Fact]
    public void ANonLoopingClipHoldsItsLastFrame()
    {
        var a = TwoStates();
        a.Play("jump");
        // Five seconds at speed 2 run far past the half-second clip, yet the frame stays at index
        // 1, the last of two.
        a.Step(5f);
        Assert.Equal(1, a.CurrentFrame);
        Assert.True(a.NormalizedTime >= 1f);
    }

    /// <summary>A kiro singer as the stage documents make it: the standard graph over the real sheet.</summary>
    static (Character C, CharacterAnimator A, SpriteRenderer R) Kiro()
    {
        var o = new SceneObject("kiro");
        var s = new SceneObject("sprite");
        s.Transform.SetParent(o.Transform, false);
        var r = s.AddComponent<SpriteRenderer>();
        var a = o.AddComponent<CharacterAnimator>();
        a.sheet = Resources.Load<SpriteSheet>("art/characters/kiro");
        a.Rebuild();
        var c = o.AddComponent<Character>();
        // The order is that of the lanes, 0 to 3 for left, down, up and right, so a hold on lane 3
        // shows "hold-right".
        c.singLongClip.AddRange(new[] { "hold-left", "hold-down", "hold-up", "hold-right" });
        c.SetUp();
        return (c, a, r);
    }

    [Fact]
    public void SingMissHoldAndIdleOnBeat()
    {
        var (c, a, r) = Kiro();
        Assert.NotNull(a.sheet);
        Assert.Equal("idle-0", r.Sprite?.Name);

        c.Sing(2);
        a.Step(0.01f);
        Assert.Equal("sing-up", r.Sprite?.Name);
        c.Tick(120);                             // the beat comes while the pose shows: idle waits for it
        a.Step(0.1f);
        Assert.Equal("sing-up", r.Sprite?.Name);
        // The sing pose still stood after 0.11 seconds; these two steps bring it to 0.37, by when
        // the singer is idle again.
        a.Step(0.25f);
        a.Step(0.01f);
        Assert.Equal("idle", a.CurrentStateName);

        c.MissNote(0);
        a.Step(0.01f);
        Assert.Equal("miss-left", r.Sprite?.Name);

        c.SingLongStart(3);
        a.Step(0.01f);
        Assert.Equal("hold-right", r.Sprite?.Name);
        c.Tick(120);
        // A full second is well beyond the time a plain sing pose lasted above, so only
        // SingLongEnd ends the hold.
        a.Step(1f);
        Assert.Equal("hold-right", r.Sprite?.Name);  // beats never break a hold
        c.SingLongEnd(3);
        a.Step(0.01f);
        Assert.Equal("idle", a.CurrentStateName);
    }

    /// <summary>
    /// The expected speed is the tempo over 120: at 60 a beat lasts a whole second, so the
    /// half-second idle runs at 0.5 to fill it.
    /// </summary>
    [Theory]
    [InlineData(120, 1f)]     // the four-frame idle lasts half a second: one round per beat at 120
    [InlineData(60, 0.5f)]
    [InlineData(240, 2f)]
    public void IdleSpeedFollowsTheTempo(int bpm, float speed)
    {
        var (c, a, _) = Kiro();
        c.Tick(bpm);
        a.Step(0f);
        Assert.Equal(speed, a.CurrentSpeed, 4);
    }

    [Fact]
    public void AMirroredSingerShowsTheOtherOuterPose()
    {
        var (c, a, r) = Kiro();
        // Lane 0 is the left pose for a singer that is not swapped; the swap turns it into the
        // right one.
        c.isSwapCharacter = true;
        c.Sing(0);
        a.Step(0.01f);
        Assert.Equal("sing-right", r.Sprite?.Name);
    }
}
