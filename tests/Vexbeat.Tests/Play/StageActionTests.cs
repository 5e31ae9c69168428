/*
 * Runs AnimationTool's actions against a running song, from an animation clip's events, and in a
 * scene without a song. Start builds the song, hangs the tool on its map object and leaves both in
 * fields, so a test may use `tool` only after calling it. The tests then call an action directly,
 * or let a SpriteAnimator reach it by name, and read the effect from the GameController. The two
 * tests that need no running song leave `play` null.
 */
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.Stage;

namespace Vexbeat.Tests.SongPlay;

/// <summary>The named actions stage clips call, on a running song and outside one.</summary>
public sealed class StageActionTests : IDisposable
{
    PlayHarness? play;
    /// <summary>
    /// Filled by the stage callback inside Start; until then it is null despite its non-null type.
    /// </summary>
    AnimationTool tool = null!;

    public void Dispose() => play?.Dispose();

    /// <summary>
    /// Starts a song whose lone chart note is at 20, well after the few frames these tests run, so
    /// a change in health or score comes from the action under test. The singers' names are what
    /// the focus test compares. The swap flag is set once the harness exists, so actions have to
    /// read it when they are called.
    /// </summary>
    GameController Start(bool swapped = false)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")),
            setUp: () => MapData.RegisterComponentTypes(),
            stage: map =>
            {
                map.myPlayer = StageFixtures.Singer(map.Transform, "hero");
                map.opPlayer = StageFixtures.Singer(map.Transform, "opponent");
                map.sidekickPlayer = StageFixtures.Singer(map.Transform, "sidekick");
                map.noteMappingData = new NoteMappingData();
                tool = map.SceneObject.AddComponent<AnimationTool>();
            });
        play.Level.isSwapCharacter = swapped;
        var c = play.Controller;
        // The ratio of 0.5 is the factor behind the expected losses, and health 20 leaves room
        // both ways: the largest loss, 5, ends at 15 and the largest gain, 10, at 30. Nearer a
        // limit, clamping could hide the amount.
        c.heroDamageReceivedRatio = 0.5f;
        c.unDyingUntil = 0;
        c.healthBar!.SetPlayerHealth(20);
        return c;
    }

    // the action, swapped sides, the health it takes (negative: gives)
    [Theory]
    [InlineData("int -3", false, 1f)]             // -3 x 0.5 = -1.5, cut to -1
    [InlineData("float -3", false, 1.5f)]
    [InlineData("int 4", false, -4f)]             // a gain is not scaled
    [InlineData("bf 10", true, 5f)]               // with the sides swapped a gain of the other side costs ratio x 10
    [InlineData("bf 10", false, -10f)]
    [InlineData("bf -10", false, 5f)]
    [InlineData("bf -10", true, -10f)]
    public void HealthActionsScaleDamageByTheRatio(string action, bool swapped, float taken)
    {
        // The first word of the action picks the method and, for the main player, the overload.
        // `int -3` and `float -3` must stay separate branches, because only the int overload drops
        // the fraction: 20 ends at 19 for the first and at 18.5 for the second.
        var c = Start(swapped);
        float before = c.healthBar!.currentHealth;
        var parts = action.Split(' ');
        switch (parts[0])
        {
            case "int": tool.ChangeMainPlayerHealth(int.Parse(parts[1])); break;
            case "float": tool.ChangeMainPlayerHealth(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)); break;
            default: tool.ChangeBfHealth(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)); break;
        }
        // `taken` is signed, so a gain is written as a negative loss: for `int 4` the expected
        // health is 20 - (-4) = 24.
        Assert.Equal(before - taken, c.healthBar.currentHealth, 3);
    }

    // the argument, swapped sides, the singer focused
    [Theory]
    [InlineData(0, false, "sidekick")]
    [InlineData(1, false, "hero")]
    [InlineData(2, false, "opponent")]
    [InlineData(7, false, "opponent")]
    [InlineData(1, true, "opponent")]           // the player's side is the opponent's singer when swapped
    [InlineData(2, true, "hero")]
    public void FocusCharacterPicksTheSidekickThePlayerSideOrElseTheOpponentSide(int who, bool swapped, string focused)
    {
        var c = Start(swapped);
        tool.FocusCharacter(who);
        // The cast gives null if nothing, or something other than a Character, is focused; the
        // comparison then fails instead of throwing.
        Assert.Equal(focused, (c.focusedCharacter as Character)?.Name);
    }

    [Fact]
    public void MergingANoteMappingTwiceLeavesOneCopyOfEachRule()
    {
        // A rule is matched by id, tag and note type together. "old" shares all three with "fire"
        // and gives way to it, while "kept" differs only in note type and stays. The second merge
        // must leave the same three rules in the same order, not five.
        var c = Start();
        var added = new NoteMappingData();
        added.list.Add(new NoteMappingItem { id = 1, tag = "x", noteType = 0, mappingTag = "fire" });
        added.list.Add(new NoteMappingItem { id = 2, tag = "", noteType = 2, mappingTag = "ice" });
        var own = c.mapData!.noteMappingData!;
        own.listRuntime.Add(new NoteMappingItem { id = 1, tag = "x", noteType = 0, mappingTag = "old" });
        own.listRuntime.Add(new NoteMappingItem { id = 1, tag = "x", noteType = 1, mappingTag = "kept" });
        tool.MappingNote(added);
        tool.MappingNote(added);
        Assert.Equal(new[] { "kept", "fire", "ice" }, own.listRuntime.Select(r => r.mappingTag));
        // With the custom map flag set, the rule with id 9 must not get in, so the count stays at
        // 3.
        c.isUseCustomMap = true;
        tool.MappingNote(new NoteMappingData { list = { new NoteMappingItem { id = 9 } } });
        Assert.Equal(3, own.listRuntime.Count);                             // not on a custom map
    }

    [Fact]
    public void AClipEventCallsItsActionWithItsArgument()
    {
        // At 10 frames per second the marks on frames 1 and 2 fall due 0.1 s and 0.2 s into the
        // clip, within the 30 frames stepped below. The animator and the tool sit on the same
        // object.
        var c = Start();
        var o = new SceneObject("director");
        o.AddComponent<SpriteAnimator>(a =>
        {
            a.clips.Add(new AnimationClipData
            {
                name = "show", frames = { "", "", "" }, framesPerSecond = 10,
                events =
                {
                    new AnimationEventMark { frame = 1, name = "AddGameScore", argument = AnimationEventArgument.Int, intParameter = 7 },
                    new AnimationEventMark { frame = 2, name = "SetMapZoom", argument = AnimationEventArgument.String, stringParameter = "broken" },
                    new AnimationEventMark { frame = 2, name = "NoSuchAction" },
                },
            });
            a.states.Add(new AnimatorState { name = "show", clip = "show" });
        });
        o.AddComponent<AnimationTool>();
        int before = c.score;
        play!.Frames(30);
        // An exact gain of 7 also shows that the mark fired once; a repeat would give 14.
        Assert.Equal(before + 7, c.score);
        Assert.True(play.Test.Log.Contains("\"broken\" is not two parts"));
        // An unknown action name must leave one log line and not stop the clip's other events.
        Assert.Single(play.Test.Log.Lines, l => l.Message.Contains("NoSuchAction"));
    }

    [Fact]
    public void OutsidePlayOnlyTheAlwaysActionsDoAnything()
    {
        // The scene has no GameController, so the first five calls pass simply by returning
        // without an exception. Unlocking a week works on stored progress instead, which is why it
        // alone has a result to check.
        using var host = new TestHost();
        host.Host.Scenes.LoadNow("Empty");
        var t = new SceneObject("tool").AddComponent<AnimationTool>();
        t.ChangeMainPlayerHealth(-3);
        t.FocusCharacter(1);
        t.SetCameraZoom("1:1");
        t.AddGameScore(5);
        t.GoToHome();
        t.UnlockWeekStoryMode("week2");
        Assert.True(PlayerStore.IsWeekUnlocked(GameMode.StoryMode, "week2"));
    }

    [Theory]
    [InlineData("0.5:2", true, 0.5f, 2f)]
    [InlineData("1.5:0.25:9", true, 1.5f, 0.25f)]      // the first two parts
    [InlineData("0.5", false, 0f, 0f)]
    [InlineData("a:b", false, 0f, 0f)]
    public void ZoomArgumentsAreTwoInvariantNumbers(string text, bool ok, float zoom, float seconds)
    {
        Assert.Equal(ok, AnimationTool.TryTwoNumbers(text, out float z, out float s));
        // On a failed parse the out values are left out of the comparison, so those rows pin only
        // the return value.
        Assert.Equal((zoom, seconds), ok ? (z, s) : (0f, 0f));
    }
}
