/*
 * Checks the splash that plays when a lane is hit, from the choice of frame to its return to the
 * pool. The frame choice is a pure function tested by numbers, the playing is run on a bare host
 * in an empty scene, and the pool lookup goes through a game controller. The host is made anew for
 * each test and must have its scene loaded before objects are added.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Play;

namespace Vexbeat.Tests.SongPlay;

/// <summary>Splashes: the lane's frames over the splash's time, the lane taken modulo four, pools shared by id.</summary>
public sealed class TouchEffectTests : IDisposable
{
    readonly TestHost host = new();

    public TouchEffectTests() => host.Host.Scenes.LoadNow("Empty");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Four frames over 0.3 s last 0.075 s each, so 0.074 s is still frame 0 and 0.076 s is frame
    /// 1, while 0.29 / 0.075 = 3.87 gives frame 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 4, 0)]
    [InlineData(0.074f, 0.3f, 4, 0)]
    [InlineData(0.076f, 0.3f, 4, 1)]
    [InlineData(0.29f, 0.3f, 4, 3)]
    [InlineData(5f, 0.3f, 4, 3)]       // past the end: the last frame
    [InlineData(0.1f, 0f, 4, 3)]       // no time at all: straight to the last frame
    [InlineData(0.1f, 0.3f, 0, -1)]    // no frames
    public void FrameAtTheShareOfTheTime(float elapsed, float seconds, int frames, int expected) =>
        Assert.Equal(expected, TouchEffect.FrameAt(elapsed, seconds, frames));

    static Sprite Frame(string name) => new(new Texture(1, 4, 4, name), new PixelRect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f), name: name);

    [Fact]
    public void PlayingLaneSixShowsLaneTwosFramesInTurnThenGoesBackToItsPool()
    {
        var frames = new Sprite?[4][];
        for (int lane = 0; lane < 4; lane++)
            frames[lane] = new Sprite?[] { Frame("l" + lane + "f0"), Frame("l" + lane + "f1") };
        var o = new SceneObject("splash");
        var r = o.AddComponent<SpriteRenderer>();
        var pool = new Vexbeat.Ui.SceneObjectPool();
        var e = o.AddComponent<TouchEffect>(t =>
        {
            t.time = 0.5f;
            t.laneFrames = frames;
            // Lane 6 becomes 6 % 4 = 2, which lies past the end of this two-colour array, so the
            // renderer has to stay white.
            t.colorLane = new[] { Color.Red, Color.Green };   // lanes 2 and 3 keep their colour
            t.pool = pool;
        });
        host.Frames();
        e.Play(6);
        Assert.Equal(2, e.index);
        Assert.Equal("l2f0", r.Sprite!.Name);
        Assert.Equal(Color.White, r.Color);
        // Two frames share 0.5 s, so the second starts at 0.25 s. These 18 frames reach 0.3 s, and
        // the 20 after them pass the end at about 0.63 s.
        host.Frames((int)(0.3 * 60));
        Assert.Equal("l2f1", r.Sprite!.Name);
        host.Frames(20);
        Assert.False(o.ActiveSelf);
        Assert.Contains(o, pool.freeObjects);
    }

    [Fact]
    public void TemplatesOfOneIdShareOnePool()
    {
        var c = new SceneObject("gc").AddComponent<GameController>();
        var a = PlayStage.SplashTemplate(null, "spark");
        var b = PlayStage.SplashTemplate(null, "spark");
        var other = PlayStage.SplashTemplate(null, "glow");
        // The two templates come from separate calls, so the pool has to be found by their common
        // id.
        Assert.Same(c.GetTouchEffectPool(a), c.GetTouchEffectPool(b));
        Assert.NotSame(c.GetTouchEffectPool(a), c.GetTouchEffectPool(other));
    }
}
