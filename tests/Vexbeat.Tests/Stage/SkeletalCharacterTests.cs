/*
 * Checks that a skeletal singer answers the common character calls through its skeleton and mesh
 * renderer, with an ordinary sprite singer for contrast. Each test starts with an empty scene and
 * registered component types, then gets a cloned rig from Rig, which also runs the first frames.
 * Tint, alpha, sorting order and anchor positions are read straight after the call, while poses
 * are read after a few more frames.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Stage;

namespace Vexbeat.Tests.Stage;

/// <summary>The skeletal singer: tint, alpha, order and anchors come from its skeleton and renderer.</summary>
public sealed class SkeletalCharacterTests : IDisposable
{
    readonly TestHost host = new();

    public SkeletalCharacterTests()
    {
        host.Host.Scenes.LoadNow("Empty");
        Play.MapData.RegisterComponentTypes();
    }

    public void Dispose() => host.Dispose();

    SkeletalCharacter Rig()
    {
        // Works on a clone of the loaded object and runs two frames, so tests start from a rig
        // that has already been updated.
        var c = SceneObject.Clone(Resources.Load<SceneObject>("chars/nova-rig")!).GetComponent<SkeletalCharacter>()!;
        host.Frames(2);
        return c;
    }

    [Fact]
    public void AMissTakesTheMissColourWholeWhileASpriteSingerKeepsItsAlpha()
    {
        var rig = Rig();
        rig.colorChangeWhenMiss = new Color(0.2f, 0.3f, 0.4f, 0.5f);
        rig.MissNote(1);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), rig.skeleton!.Color);
        Assert.Equal(0.5f, rig.GetAlpha());

        // The same miss colour, with alpha 0.5, goes to a sprite singer, whose alpha must stay at
        // 1 while the skeleton took 0.5.
        var sprite = SceneObject.Clone(Resources.Load<SceneObject>("chars/nova")!).GetComponent<Character>()!;
        sprite.colorChangeWhenMiss = new Color(0.2f, 0.3f, 0.4f, 0.5f);
        sprite.MissNote(1);
        Assert.Equal(1f, sprite.spriteRenderer!.Color.A);
        rig.Idle(120);
        Assert.Equal(Color.White, rig.skeleton.Color);                      // the beat brings the tint back
    }

    [Fact]
    public void AColourIsSetAtOnceAndTheSkeletonDrivesOrderAndAnchors()
    {
        var rig = Rig();
        // The colour carries a time of 2, yet it is compared with no frame run in between: the
        // skeleton must not fade towards it.
        rig.SetColor(new VexbeatColor { r = 0.1f, g = 0.2f, b = 0.3f, a = 1, time = 2 });
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1), rig.skeleton!.Color);
        rig.SetAlpha(0.25f);
        Assert.Equal(0.25f, rig.skeleton.A);
        rig.SetSortingOrder(17);
        Assert.Equal((17, 17), (rig.meshRenderer!.SortingOrder, rig.GetSortingOrder()));
        var (centre, size) = rig.meshRenderer.GetBounds();
        Assert.Equal(centre, rig.GetCenterPosition());
        // The bottom lies half the height below the centre, but the left anchor uses offsetShowCam
        // instead of half the width. Both are compared to four decimals to allow for float
        // rounding.
        Assert.Equal(centre.Y - size.Y / 2, rig.GetBottomPosition().Y, 4);
        Assert.Equal(centre.X - rig.offsetShowCam, rig.GetLeftPosition().X, 4);
        Assert.True(size.Y > 2f, "nova stands taller than two units");
        Assert.False(Play.MapData.IsValidCharacterFormat(rig));             // no sprite to take a chosen look
    }

    [Fact]
    public void SingingLogsItsIndexAndPosesTheSkeletonForTheState()
    {
        var rig = Rig();
        rig.Sing(2);
        // The pose is read from the running animation, so frames pass between the call and the
        // check; index 2 must end in "sing-up".
        host.Frames(3);
        Assert.True(host.Log.Contains("Call Sing :: 2"));
        Assert.Equal("sing-up", rig.skeletonComponent!.CurrentAnimation!.name);
    }

    [Fact]
    public void TheRemoteSwitchHidesEverySkeletonPicture()
    {
        // Set before Rig runs, so that the renderer is already off by the time the rig is handed
        // over.
        RemoteConfigValues.SHOW_CHARACTERS = 0;
        Assert.False(Rig().meshRenderer!.Enabled);
    }
}
