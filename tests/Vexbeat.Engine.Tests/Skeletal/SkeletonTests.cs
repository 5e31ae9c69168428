/*
 * Covers the skeletal layer from document to screen. Doc and Sheet supply a three-bone rig and its
 * pictures, Data joins them into SkeletonData, and the tests then drive a Skeleton directly or
 * through SkeletonAnimation and SkeletonRenderer on a scene object. When driven by hand, an
 * animation is applied first and UpdateWorldTransform called after it, before world positions are
 * read. A log sink attached for the test's lifetime lets the tests check what was reported about
 * broken or unknown names.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Skeletal;
using Vexbeat.Engine.Tests.Rendering;

namespace Vexbeat.Engine.Tests.Skeletal;

/// <summary>The skeletal layer: bones in a hierarchy, slots and attachments in draw order, keyed animations, the renderer.</summary>
public sealed class SkeletonTests : IDisposable
{
    readonly RenderFixture f = new();
    readonly CaptureLogSink log = new();

    public SkeletonTests() => Log.AddSink(log);

    public void Dispose()
    {
        // The sink was added to the static Log, so it is taken off again or it would go on
        // collecting lines from later tests.
        Log.RemoveSink(log);
        f.Dispose();
    }

    /// <summary>
    /// The expected sizes elsewhere work out at 100 pixels to a unit: the body is 1 by 2 units and
    /// the arm 0.2 by 1. The body's pivot is at its bottom edge and the arm's at its top, so the
    /// body rises from its bone and the arm hangs from its own.
    /// </summary>
    SpriteSheet Sheet()
    {
        var d = SpriteSheetDescriptor.Parse("""
            {"texture":"parts.png","frames":[
              {"name":"body","x":0,"y":0,"w":100,"h":200,"pivotX":0.5,"pivotY":0},
              {"name":"arm","x":100,"y":0,"w":20,"h":100,"pivotX":0.5,"pivotY":1},
              {"name":"arm-up","x":120,"y":0,"w":20,"h":100,"pivotX":0.5,"pivotY":1}
            ]}
            """)!;
        return d.Slice(f.Texture("parts.png", 256, 256));
    }

    /// <summary>
    /// The arm slot is listed first, so it has index 0 and the body index 1, which is what the draw
    /// order numbers below refer to. In "wave" the arm turns 90 degrees over one second, while its
    /// picture, colour and draw order change at 0.5. "idle" has no duration and moves only the
    /// body.
    /// </summary>
    const string Doc = """
        {"name":"test","sheet":"parts",
         "bones":[{"name":"root"},{"name":"body","parent":"root","y":1},{"name":"arm","parent":"body","x":0.5,"y":1.5}],
         "slots":[{"name":"arm","bone":"arm","attachment":"arm"},{"name":"body","bone":"body","attachment":"body"}],
         "attachments":[{"slot":"body","name":"body"},{"slot":"arm","name":"arm"},{"slot":"arm","name":"arm-up"}],
         "animations":[
           {"name":"wave","duration":1,"bones":[{"bone":"arm","keys":[{"time":0,"rotation":0},{"time":1,"rotation":90}]}],
            "slots":[{"slot":"arm","keys":[{"time":0,"attachment":"arm"},{"time":0.5,"attachment":"arm-up","color":{"R":1,"G":0,"B":0,"A":0.5}}]}],
            "drawOrder":[{"time":0.5,"order":["body","arm"]}]},
           {"name":"idle","bones":[{"bone":"body","keys":[{"time":0,"y":0},{"time":0.5,"y":-0.2}]}]}
         ]}
        """;

    SkeletonData Data()
    {
        var sheet = Sheet();
        // The sheet lookup ignores the name it is given and returns the one sheet built here, so
        // loading needs no asset files.
        return SkeletonLoading.Read(Doc, "test", _ => sheet)!;
    }

    [Fact]
    public void BonesComposeTheirParentsAndKeysEaseBetweenThem()
    {
        var s = new Skeleton(Data());
        // The parents add up: body y 1 plus arm y 1.5 gives 2.5, and the arm's own x gives 0.5.
        Assert.Equal(new Vector2(0.5f, 2.5f), Vector2.Transform(Vector2.Zero, s.FindBone("arm")!.World));
        var wave = s.Data.FindAnimation("wave")!;
        wave.Apply(s, 0.5f);
        // Apply changes the bones' local values only, so the World matrix used for the hand is
        // recomputed here.
        s.UpdateWorldTransform();
        Assert.Equal(45f, s.FindBone("arm")!.Rotation, 3);
        // a point one unit down the arm turns with it: 45 degrees counter-clockwise
        var hand = Vector2.Transform(new Vector2(0, -1), s.FindBone("arm")!.World);
        // Turning (0, -1) by 45 degrees gives about (0.707, -0.707), so from the arm's origin at
        // (0.5, 2.5) the hand lands near (1.207, 1.793).
        Assert.Equal(0.5f + MathF.Sin(MathF.PI / 4), hand.X, 3);
        Assert.Equal(2.5f - MathF.Cos(MathF.PI / 4), hand.Y, 3);
        Assert.Equal(0.5f, s.Data.FindAnimation("idle")!.Duration);        // no duration given: the last key's time
    }

    [Fact]
    public void SlotKeysAndDrawOrderHoldFromTheirTime()
    {
        var s = new Skeleton(Data());
        Assert.Equal(new[] { 0, 1 }, s.DrawOrder);                          // setup order: arm behind the body
        var wave = s.Data.FindAnimation("wave")!;
        // 0.4 lies just before the keys at 0.5 and 0.6 just after. Attachments and order are not
        // blended: the earlier key holds until the next one's time is reached.
        wave.Apply(s, 0.4f);
        Assert.Equal("arm", s.AttachmentOf(0)!.name);
        Assert.Equal(new[] { 0, 1 }, s.DrawOrder);
        wave.Apply(s, 0.6f);
        Assert.Equal("arm-up", s.AttachmentOf(0)!.name);
        Assert.Equal(0.5f, s.Slots[0].Color.A);
        // The key's order is body then arm, which as slot indices is 1 then 0.
        Assert.Equal(new[] { 1, 0 }, s.DrawOrder);
    }

    [Fact]
    public void PartsNamingWhatDoesNotExistAreReportedAndLeftOut()
    {
        var sheet = Sheet();
        // One broken reference of each sort: a bone's parent, a slot's bone, an attachment's frame
        // and an animation's bone. Loading must still return data, and the later calls must run on
        // what is left.
        var data = SkeletonLoading.Read("""
            {"sheet":"parts","bones":[{"name":"a","parent":"ghost"}],"slots":[{"name":"s","bone":"nobody","attachment":"x"}],
             "attachments":[{"slot":"s","name":"x","frame":"missing"}],"animations":[{"name":"n","bones":[{"bone":"zz","keys":[{"time":0}]}]}]}
            """, "broken", _ => sheet)!;
        var s = new Skeleton(data);
        s.Data.FindAnimation("n")!.Apply(s, 0);
        s.UpdateWorldTransform();
        // The only slot and its picture were left out, so there is nothing to measure and the call
        // returns false instead of an empty box.
        Assert.False(s.TryGetBounds(out _, out _));
        foreach (var part in new[] { "parent ghost", "no bone nobody", "no frame missing", "no bone zz" })
            Assert.True(log.Contains(part), part);
        // Valid JSON whose root is not an object gives null, unlike the broken parts above, which
        // cost only themselves.
        Assert.Null(SkeletonLoading.Read("[1,2]", "array", _ => sheet));
    }

    [Fact]
    public void TheRendererDrawsEachShownPictureInDrawOrderTintedAndReportsItsBounds()
    {
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c => c.Size = 5);
        var o = new SceneObject("rig");
        o.Transform.Position = new Vector3(1, 0, 0);
        var anim = o.AddComponent<SkeletonAnimation>(a => a.skeletonData = Data());
        var r = o.AddComponent<SkeletonRenderer>(x => x.SortingOrder = 4);
        // The animation component creates its Skeleton during this frame, so the colour can only
        // be set after it.
        f.Frame();
        anim.Skeleton!.Color = new Color(0.5f, 1, 1, 1);
        // Rebuilt by hand so the new tint reaches the commands without another frame running.
        f.Host.Rendering.BuildDrawList();
        var sprites = f.Host.Rendering.DrawList.Commands.ToArray().Where(c => c.Owner == r).ToList();
        Assert.Equal(2, sprites.Count);
        Assert.Equal(new PixelRect(100, 0, 20, 100), sprites[0].SourceRect);   // the arm first, behind the body
        Assert.Equal(0.5f, sprites[0].Color.R);
        Assert.All(sprites, c => Assert.Equal(4, c.Order));
        // the setup pose: the body from y 1 to 3, x -0.5 to 0.5; the arm hangs from (0.5, 2.5), 0.2 wide
        var (centre, size) = r.GetBounds();
        Assert.Equal(new Vector2(1.05f, 2f), new Vector2(MathF.Round(centre.X, 3), MathF.Round(centre.Y, 3)));
        Assert.Equal(new Vector2(1.1f, 2f), new Vector2(MathF.Round(size.X, 3), MathF.Round(size.Y, 3)));
        // With the whole skeleton's alpha at 0 the renderer adds no commands at all, rather than
        // invisible ones.
        anim.Skeleton.A = 0;
        f.Host.Rendering.BuildDrawList();
        Assert.DoesNotContain(f.Host.Rendering.DrawList.Commands.ToArray(), c => c.Owner == r);
    }

    /// <summary>
    /// Stands in for a state machine. SkeletonAnimation finds it on the same object through
    /// IAnimationStateSource, and the test moves its state and time by hand.
    /// </summary>
    sealed class FakeStates : Behaviour, IAnimationStateSource
    {
        public string state = "wave";
        public float time;
        public string CurrentStateName => state;
        public float NormalizedTime => time;
        public bool CurrentStateLoops => false;
    }

    [Fact]
    public void TheAnimationFollowsTheStateMachineOnItsObject()
    {
        var o = new SceneObject("rig");
        var states = o.AddComponent<FakeStates>();
        var anim = o.AddComponent<SkeletonAnimation>(a => a.skeletonData = Data());
        f.Frame(2);
        states.time = 0.5f;
        f.Frame();
        Assert.Same(anim.Skeleton!.Data.FindAnimation("wave"), anim.CurrentAnimation);
        Assert.Equal(0.5f, anim.CurrentTime, 3);
        states.state = "idle";
        states.time = 2f;                                                   // past the end of a clip that does not loop
        f.Frame();
        // Normalized time 2 on a half-second clip would be 1 second; as the state does not loop,
        // it is held at the clip's end, 0.5.
        Assert.Equal(0.5f, anim.CurrentTime, 3);
        // "wave" had turned the arm to 45 degrees and "idle" has no keys for that bone, so only a
        // reset on the change of animation can bring it back to 0.
        Assert.Equal(0f, anim.Skeleton.FindBone("arm")!.Rotation);          // a new animation starts from the setup pose
        states.state = "nothing";
        f.Frame(3);
        // Three frames ask for the unknown state, but it is logged once and not once a frame.
        Assert.Single(log.Lines, l => l.Message.Contains("no animation \"nothing\""));
    }
}
