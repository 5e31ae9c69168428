/*
 * Checks the tween helpers for position, rotation, scale and colour by stopping partway and
 * comparing with hand-worked values. The child sits at local (1, 2, 3) under a parent at x = 100,
 * so world and local moves give different numbers. Most tests set linear easing, which makes the
 * value at half time the midpoint. Several run two tweens on one value, to show which of them
 * decides the result.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Tests.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    readonly TweenHost h = new();
    readonly Transform parent;
    readonly Transform t;

    public TransformTweenTests()
    {
        parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(100, 0, 0);
        t = new SceneObject("child").Transform;
        // Without keeping the world position, and with the local position set next, the child
        // stands at world (101, 2, 3).
        t.SetParent(parent, keepWorldPosition: false);
        t.LocalPosition = new Vector3(1, 2, 3);
    }

    public void Dispose() => h.Dispose();

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("world", 105f, 2f, 3f)]
    [InlineData("local", 105f, 4f, 3f)]
    [InlineData("world x", 103f, 2f, 3f)]
    [InlineData("world y", 101f, 3f, 3f)]
    [InlineData("local z", 101f, 2f, 2f)]
    public void Moves_Halfway(string kind, float x, float y, float z)
    {
        var tw = kind switch
        {
            "world" => t.MoveTo(new Vector3(109, 2, 3), 1f),
            "local" => t.MoveLocalTo(new Vector3(9, 6, 3), 1f),
            "world x" => t.MoveXTo(105f, 1f),
            "world y" => t.MoveYTo(4f, 1f),
            _ => t.MoveLocalZTo(1f, 1f),
        };
        // Linear, so 32 of 64 frames give the midpoint: world x goes 101 → 109 and reads 105,
        // while local (1, 2, 3) → (9, 6, 3) reads (5, 4, 3), or 105 in world x.
        tw.SetEase(Ease.Linear);
        h.Frames(32);
        Near(new Vector3(x, y, z), t.Position);
    }

    [Fact]
    public void OneAxisMove_LeavesTheOtherAxesToOthers()
    {
        // Both tweens run on one position. Y goes 2 → 10 and x goes 1 → −1, so halfway they read 6
        // and 0; a helper writing back a whole remembered vector would undo the other's axis.
        t.MoveLocalYTo(10f, 1f).SetEase(Ease.Linear);
        t.MoveLocalXTo(-1f, 1f).SetEase(Ease.Linear);
        h.Frames(32);
        Near(new Vector3(0, 6, 3), t.LocalPosition);
    }

    [Fact]
    public void AnchoredPosition_WholeAndOneAxis()
    {
        var r = (RectTransform)new SceneObject("toast", ui: true).Transform;
        r.AnchoredPosition = new Vector2(10, 20);
        r.MoveAnchoredYTo(70f, 2.5f).SetEase(Ease.Linear);
        h.Frames(80);
        Assert.Equal(new Vector2(10, 45), r.AnchoredPosition);
        // The y tween still has 80 of its 160 frames to go, so a zero result needs this later move
        // to have the last word on y.
        r.MoveAnchoredTo(new Vector2(0, 0), 0f);
        h.Frames(1);
        Assert.Equal(Vector2.Zero, r.AnchoredPosition);
    }

    [Theory]
    [InlineData(350f, 10f, RotationPath.Shortest, 0.75f, 5f)]         // on through 0, not back round
    [InlineData(0f, 720f, RotationPath.Beyond360, 0.25f, 180f)]      // two full turns
    [InlineData(0f, 270f, RotationPath.Shortest, 0.5f, 315f)]         // the short way is −90
    public void RotateZ_PathTable(float from, float to, RotationPath path, float at, float expected)
    {
        t.LocalAngleZ = from;
        t.RotateLocalZTo(to, 1f, path).SetEase(Ease.Linear);
        // In the first row 48 frames cover 0.75 of the 20 degrees from 350 up to 370: 350 + 15 =
        // 365, read back as 5.
        h.Seconds(at);
        Assert.Equal(expected, t.LocalAngleZ, 2);
    }

    [Fact]
    public void RelativeRotation_AddsFullTurnsEachRound()
    {
        // the endless spinner: +360 about z every round, linear
        t.LocalAngleZ = 30f;
        t.RotateLocalTo(new Vector3(0, 0, 360), 1f).SetRelative().SetEase(Ease.Linear).SetLoops(-1);
        // Two and a quarter rounds add 810 degrees to the starting 30; 840 less two full turns is
        // 120.
        h.Seconds(2.25f);
        Assert.Equal(120f, t.LocalAngleZ, 2);
    }

    [Fact]
    public void Scale_UniformAndVector()
    {
        t.ScaleTo(3f, 1f).SetEase(Ease.Linear);
        h.Frames(32);
        Near(new Vector3(2, 2, 2), t.LocalScale);
        t.ScaleTo(new Vector3(1, 0.5f, 0), 0f);
        h.Frames(1);
        Near(new Vector3(1, 0.5f, 0), t.LocalScale);
    }

    [Fact]
    public void ColourFade_KeepsTheTintSetMeanwhile()
    {
        var colour = new Vector4(1, 1, 1, 1);
        ColorTweens.Fade(() => colour, c => colour = c, 0.5f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Yoyo);
        h.Frames(32);
        // Alpha is 0.75 here. The fade must read the current colour at each write and replace just
        // the alpha, or this red tint would be lost.
        colour = new Vector4(1, 0, 0, colour.W);   // a miss tint, alpha kept
        h.Frames(32);
        Assert.Equal(new Vector4(1, 0, 0, 0.5f), colour);
        h.Frames(32);
        Assert.Equal(0.75f, colour.W, 5);
        // Killed before any frame runs, so this zero-length tween must leave no trace: neither
        // creating nor killing it may apply the target alpha of 1.
        ColorTweens.To(() => colour, c => colour = c, new Vector4(0, 0, 1, 1), 0f);
        Tweens.KillAll();
        Assert.Equal(0.75f, colour.W, 5);
    }
}
