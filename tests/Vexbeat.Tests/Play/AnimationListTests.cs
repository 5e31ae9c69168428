using Vexbeat.Engine.Objects;
using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>The stage's intro list: played one object after another, and what the skip button passes.</summary>
public sealed class AnimationListTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>A hidden list object: plain (it plays until it switches itself off), or with a clip of the seconds at the speed.</summary>
    static SceneObject Item(string name, bool canIgnore, float clipSeconds = 0, float speed = 1)
    {
        var o = new SceneObject(name);
        o.AddComponent<InGameAnimationControl>(m => m.canIgnore = canIgnore);
        if (clipSeconds > 0)
        {
            o.AddComponent<SpriteAnimator>(a =>
            {
                var clip = new AnimationClipData { name = "intro", framesPerSecond = 10f };
                for (int i = 0; i < (int)(clipSeconds * 10); i++) clip.frames.Add("f" + i);
                a.clips.Add(clip);
                a.states.Add(new AnimatorState { name = "intro", clip = "intro", speed = speed });
                a.defaultState = "intro";
            });
        }
        o.SetActive(false);
        return o;
    }

    GameController Load(params Func<SceneObject>[] items)
    {
        var made = new List<SceneObject>();
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), start: false,
            stage: map => { foreach (var f in items) map.listStartAnimation.Add(f()); });
        return play.Controller;
    }

    [Fact]
    public void AnAnimatedObjectShowsForItsFirstClipAtItsSpeedThenPlayStarts()
    {
        // 3 s clip at speed 2: shown 1.5 s; a plain object then plays until it switches itself off
        var c = Load(() => Item("clip", false, 3f, 2f), () => Item("plain", false));
        var list = c.mapData!.listStartAnimation;
        Assert.False(c.isAnimationFinished);
        Assert.True(list[0].ActiveSelf);
        double shownAt = play!.Now;
        play.StepUntil(() => !list[0].ActiveSelf, "the clip never ended");
        Assert.Equal(1.5, play.Now - shownAt, 1);
        Assert.True(list[1].ActiveSelf);
        list[1].SetActive(false);
        play.Frames(2);
        Assert.True(c.isAnimationFinished);
        play.StepUntil(() => c.isPlaying(), "play never started after the intro");
    }

    [Fact]
    public void SkippingAListOfIgnorableObjectsEndsItAtOnce()
    {
        var c = Load(() => Item("a", true), () => Item("b", true));
        int ended = 0;
        c.AnimationListEnded += () => ended++;
        var list = c.mapData!.listStartAnimation;
        Assert.True(list[0].ActiveSelf);
        var ui = play!.Test.Host.World.FindFirst<GameUI>()!;
        Assert.True(ui.gButtonSkip!.ActiveSelf);                  // the HUD offers the skip while the list plays
        ui.OnSkipButtonClick();
        play.Frames(2);
        Assert.False(ui.gButtonSkip.ActiveSelf);
        Assert.All(list, o => Assert.False(o.ActiveSelf));
        Assert.All(list, o => Assert.True(o.GetComponent<InGameAnimationControl>()!.isPlayed));
        Assert.Equal(1, ended);
        Assert.True(c.isAnimationFinished);
        Assert.Null(c.animationRoutine);
        play.StepUntil(() => c.isPlaying(), "play never started after the skip");
    }

    [Fact]
    public void SkippingDuringAnObjectThatMayNotBeSkippedHidesItAndPlaysTheRestInOrder()
    {
        // first (playing, not ignorable) | second (not ignorable) | third (ignorable, after the stop)
        var c = Load(() => Item("first", false), () => Item("second", false), () => Item("third", true));
        var list = c.mapData!.listStartAnimation;
        play!.Frames(5);
        Assert.True(list[0].ActiveSelf);
        c.SkipAnimation();
        play.Frames(2);
        Assert.False(list[0].ActiveSelf);
        Assert.True(list[1].ActiveSelf);            // the walk stopped at the first that may not be skipped
        Assert.False(list[2].ActiveSelf);
        list[1].SetActive(false);
        play.Frames(2);
        Assert.True(list[2].ActiveSelf);            // later objects play, ignorable or not
        Assert.False(c.isAnimationFinished);
        list[2].SetActive(false);
        play.Frames(2);
        Assert.True(c.isAnimationFinished);
    }

    [Fact]
    public void SkipDoesNothingWhenNoListPlays()
    {
        var c = Load();
        Assert.True(c.isAnimationFinished);
        c.SkipAnimation();
        Assert.Null(c.animationRoutine);
    }
}
