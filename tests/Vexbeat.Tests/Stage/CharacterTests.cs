/*
 * Checks the Character component by what its calls leave behind: pending animator triggers, speed
 * parameters, the sprite's tint and the object's scale. xUnit creates a new instance of the class
 * for each test case, so every case has its own host with the scene "Empty" loaded, and Dispose
 * closes it again. MakeSinger builds the singer and hands back both the character and its
 * animator; a test then calls the character and reads the animator directly. No test advances the
 * host by a frame, so a trigger that was set is still pending when Pending looks for it.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Stage;
using Xunit;

namespace Vexbeat.Tests.Stage;

public sealed class CharacterTests : IDisposable
{
    readonly TestHost host = new();

    public CharacterTests() => host.Host.Scenes.LoadNow("Empty");

    public void Dispose() => host.Dispose();

    /// <summary>A singer over a hand-made animator that records which triggers are pending.</summary>
    static (Character Character, SpriteAnimator Animator) MakeSinger(bool swapped, int singTriggers, int missTriggers = 4,
        float idleLength = 0.5f, bool idleClip = true)
    {
        // The renderer sits on a child object, not on the singer itself, and is in place before
        // SetUp runs; the tint and visibility tests later reach it through c.spriteRenderer.
        var o = new SceneObject("singer");
        var sprite = new SceneObject("sprite");
        sprite.Transform.SetParent(o.Transform, false);
        sprite.AddComponent<SpriteRenderer>();
        var a = o.AddComponent<SpriteAnimator>();
        if (idleClip)
        {
            // Two frames at 2 / idleLength frames per second last idleLength seconds: the default
            // 0.5 gives 4 frames per second, 0.25 gives 8. "hold" has one frame at 4 per second
            // and so lasts 0.25 s whatever idleLength is.
            a.clips.Add(new AnimationClipData { name = "idle", frames = { "a", "b" }, framesPerSecond = 2f / idleLength, loop = true });
            a.clips.Add(new AnimationClipData { name = "hold", frames = { "h" }, framesPerSecond = 4f, loop = true });
        }
        // The state is added even when idleClip is false; it then names a clip that the animator
        // does not have.
        a.states.Add(new AnimatorState { name = "idle", clip = "idle", speedParameter = "IdleSpeed" });
        a.parameters.Add(new AnimatorParameter { name = "Idle", kind = AnimatorParameterKind.Trigger });
        a.parameters.Add(new AnimatorParameter { name = "IdleSpeed", kind = AnimatorParameterKind.Float, floatValue = 1 });
        a.parameters.Add(new AnimatorParameter { name = "SingLongSpeed0", kind = AnimatorParameterKind.Float, floatValue = 1 });
        for (int i = 0; i < singTriggers; i++) a.parameters.Add(new AnimatorParameter { name = "Sing" + i, kind = AnimatorParameterKind.Trigger });
        for (int i = 0; i < missTriggers; i++) a.parameters.Add(new AnimatorParameter { name = "MissNote" + i, kind = AnimatorParameterKind.Trigger });
        a.Rebuild();
        // The character is added once the animator is filled and rebuilt, and its own fields are
        // set before SetUp. "hold" is entry 0 of singLongClip, which pairs it with the parameter
        // SingLongSpeed0.
        var c = o.AddComponent<Character>();
        c.isSwapCharacter = swapped;
        c.singLongClip.Add("hold");
        c.SetUp();
        return (c, a);
    }

    /// <summary>
    /// Joins the numbers from 0 to 7 whose trigger is set. An empty string therefore means none,
    /// and two set triggers would give two digits, so comparing with a single digit also proves
    /// that no other lane was triggered.
    /// </summary>
    static string Pending(SpriteAnimator a, string prefix)
    {
        var s = "";
        for (int i = 0; i < 8; i++)
            if (a.IsTriggerSet(prefix + i)) s += i;
        return s;
    }

    // index, mirrored, sing triggers present (0..n-1), pending trigger expected
    [Theory]
    [InlineData(0, false, 4, "0")]
    [InlineData(0, true, 4, "3")]
    [InlineData(3, true, 4, "0")]
    [InlineData(1, true, 4, "1")]       // inner lanes never swap
    [InlineData(5, true, 8, "5")]       // second set present: its own trigger
    [InlineData(5, true, 4, "1")]       // second set absent: falls back to index & 3, mapped again (1 stays 1)
    [InlineData(4, true, 4, "3")]       // 4 maps to 7, absent, falls back to 0, which mirrors to 3
    [InlineData(7, true, 8, "4")]
    [InlineData(6, false, 4, "2")]
    public void SingMirrorsOuterLanesAndFallsBackToTheFirstSet(int index, bool swapped, int triggers, string expected)
    {
        var (c, a) = MakeSinger(swapped, triggers);
        c.Sing(index);
        Assert.Equal(expected, Pending(a, "Sing"));
    }

    /// <summary>
    /// With four miss triggers, lane 6 has none of its own. Sing(6) would move to trigger 2 in that
    /// case, while MissNote(6) sets nothing and only changes the colour.
    /// </summary>
    [Fact]
    public void MissHasNoFallbackButStillTints()
    {
        var (c, a) = MakeSinger(false, 4, missTriggers: 4);
        c.MissNote(6);
        Assert.Equal("", Pending(a, "MissNote"));
        var tint = c.spriteRenderer!.Color;
        Assert.Equal(85f / 255f, tint.R, 4);
        Assert.Equal(193f / 255f, tint.B, 4);
        c.Sing(1);
        Assert.Equal(1f, c.spriteRenderer.Color.R);   // a sung note brings the normal tint back
    }

    [Fact]
    public void TempoSetsIdleAndHoldSpeedsOnlyWhenItChanges()
    {
        var (c, a) = MakeSinger(false, 4, idleLength: 0.25f);
        // The scale is set before the first Tick because the speeds are worked out only when the
        // tempo differs from the last one.
        c.idleSpeedScale = 2f;
        c.Tick(120);
        // idle 0.25 s x 2 over a 0.5 s beat; hold 0.25 s over 0.5 s
        Assert.Equal(1f, a.GetFloat("IdleSpeed"), 4);
        Assert.Equal(0.5f, a.GetFloat("SingLongSpeed0"), 4);
        Assert.True(a.IsTriggerSet("Idle"));

        // 9 is a marker that the calculation would not give here: a second Tick at 120 that
        // rewrote the speed would put 1 back.
        a.SetFloat("IdleSpeed", 9f);
        c.Tick(120);                              // same tempo: only the trigger
        Assert.Equal(9f, a.GetFloat("IdleSpeed"));
        // At 60 a beat lasts 1 s, so the idle speed becomes 0.25 x 2 / 1 = 0.5.
        c.Tick(60);
        Assert.Equal(0.5f, a.GetFloat("IdleSpeed"), 4);
    }

    /// <summary>
    /// With no clip there is no length to fit to the beat, so both tempos give the plain scale. The
    /// parameter starts at 1, so reading 1.5 shows that Tick did write it.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(180)]
    public void WithoutAnIdleClipTheIdleSpeedIsTheScale(int bpm)
    {
        var (c, a) = MakeSinger(false, 4, idleClip: false);
        c.idleSpeedScale = 1.5f;
        c.Tick(bpm);
        Assert.Equal(1.5f, a.GetFloat("IdleSpeed"));
    }

    [Fact]
    public void AFirstTickAtZeroTempoChangesNoSpeed()
    {
        var (c, a) = MakeSinger(false, 4);
        // 3 differs from the starting value of 1, so a parameter left alone can be told from one
        // that was reset.
        a.SetFloat("IdleSpeed", 3f);
        c.Tick(0);
        Assert.Equal(3f, a.GetFloat("IdleSpeed"));
        Assert.Equal(0f, c.lastBpm);
    }

    [Fact]
    public void ANamedAnimationBlocksPosesUntilItEndsOrTheObjectIsSwitchedOff()
    {
        var (c, a) = MakeSinger(false, 4);
        a.clips.Add(new AnimationClipData { name = "wave", frames = { "w" }, framesPerSecond = 0.5f });   // 2 s
        a.states.Add(new AnimatorState { name = "wave", clip = "wave" });
        a.Rebuild();
        // "wav" is only part of the state's name, and that is enough to start "wave".
        c.PlayAnimationByName("wav");
        Assert.Equal("wave", a.CurrentStateName);
        c.Sing(0);
        c.Idle(120);
        Assert.Equal("", Pending(a, "Sing"));
        Assert.False(a.IsTriggerSet("Idle"));
        // No time passes in this test, so the two-second clip cannot have run out; it is the
        // switch off and on that lets Sing set its trigger again.
        c.SceneObject.SetActive(false);
        c.SceneObject.SetActive(true);
        c.Sing(0);
        Assert.Equal("0", Pending(a, "Sing"));
    }

    /// <summary>
    /// The text is matched without regard to case or surrounding spaces, a number stands for
    /// itself, and unknown text and null both give 0.
    /// </summary>
    [Theory]
    [InlineData("  SK ", 2)]
    [InlineData("sidekick", 2)]
    [InlineData("Rival", 1)]
    [InlineData("opponent", 1)]
    [InlineData("3", 3)]
    [InlineData("x", 0)]
    [InlineData(null, 0)]
    public void CharacterTypeFromText(string? text, int expected) => Assert.Equal(expected, Character.GetCharacterType(text));

    [Theory]
    [InlineData(CharacterRole.Hero, true, false)]
    [InlineData(CharacterRole.Hero, false, true)]
    [InlineData(CharacterRole.Opponent, true, true)]
    [InlineData(CharacterRole.Sidekick, true, false)]
    public void SwapDirectionFollowsTheRoleAndTheArtsFacing(CharacterRole role, bool heroArt, bool swapped)
    {
        // The singer starts unswapped, so a true result must have been written by
        // SetSwapDirection.
        var (c, _) = MakeSinger(false, 4);
        c.isHeroPrefab = heroArt;
        c.SetSwapDirection(role);
        Assert.Equal(swapped, c.isSwapCharacter);
    }

    [Fact]
    public void ScaleKeepsDepthOne()
    {
        var (c, _) = MakeSinger(false, 4);
        c.characterSelectionScale = 0.5f;
        // Passing true makes X negative, which mirrors the sprite, while Z stays 1 instead of
        // taking the 0.5 scale.
        c.ResetScale(true);
        Assert.Equal(new System.Numerics.Vector3(-0.5f, 0.5f, 1f), c.Transform.LocalScale);
    }

    [Fact]
    public void HiddenByTheRemoteSwitch()
    {
        // The switch is static and is set before the singer is made. It outlives the host, so it
        // is put back in the finally block; otherwise later tests would get hidden singers.
        RemoteConfigValues.SHOW_CHARACTERS = 0;
        try
        {
            var (c, _) = MakeSinger(false, 4);
            Assert.False(c.spriteRenderer!.Enabled);
        }
        finally { RemoteConfigValues.SHOW_CHARACTERS = 1; }
    }
}
