/*
 * Checks the easing curves as plain functions first and then as part of running tweens. The
 * theories call Easing.Evaluate with a progress and compare the result with worked values, some
 * with an explicit amplitude. The last two tests advance a TweenHost by frames of 1/64 second and
 * read the eased value from a Box, which the tween reads and writes through its Get and Set.
 */
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// The list comes from the enum itself, so a newly added ease is held to the end-point rule
    /// without an edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZeroAndEndsAtOne(Ease ease)
    {
        // The ends are compared without a tolerance, so a curve has to give exactly 0 and 1 there.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // progress outside 0..1 (a long frame past the end) is held at the ends
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.Flash, 0.1f, 0.5f)]   // three flashes: five legs start-end-start-end-start-end
    [InlineData(Ease.Flash, 0.2f, 1f)]
    [InlineData(Ease.Flash, 0.4f, 0f)]
    [InlineData(Ease.Flash, 0.5f, 0.5f)]
    public void Ease_MidValues(Ease ease, float t, float expected)
    {
        // The two halves of an in-out ease are scaled copies: InOutQuad at 0.25 gives 2 × 0.25² =
        // 0.125, and at 0.75 it gives 1 − 0.125 = 0.875.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }

    [Theory]
    [InlineData(Ease.OutBack, 0f, 0.5f, 0.875f)]      // no overshoot: a plain cubic
    [InlineData(Ease.OutBack, 3f, 0.5f, 1.25f)]
    [InlineData(Ease.Flash, 1f, 0.5f, 0.5f)]          // one flash: a straight run
    [InlineData(Ease.Flash, 2f, 1f / 3f, 1f)]         // two flashes: three legs
    public void EaseParameter_ChangesTheShape(Ease ease, float amplitude, float t, float expected)
    {
        // For OutBack the amplitude is the overshoot s, and at half way the value is 0.875 + s/8,
        // so s = 3 gives 1.25. For Flash it is the number of flashes n, which makes 2n − 1 equal
        // legs.
        Assert.Equal(expected, Easing.Evaluate(ease, t, amplitude), 1e-5f);
    }

    [Fact]
    public void OutQuadIsTheDefault_AndSetEaseChangesIt()
    {
        using var h = new TweenHost();
        var a = new Box();
        var b = new Box();
        h.Tweens.To(a.Get, a.Set, 1f, 1f);
        h.Tweens.To(b.Get, b.Set, 1f, 1f).SetEase(Ease.InQuad);
        h.Frames(32);  // made before the first frame, so they move from it on: half a second
        // At half way OutQuad gives 1 − 0.5² = 0.75, and InQuad gives 0.5² = 0.25.
        Assert.Equal(0.75f, a.Value, 5);
        Assert.Equal(0.25f, b.Value, 5);
    }

    [Fact]
    public void CustomCurve_ReplacesTheEase()
    {
        using var h = new TweenHost();
        var a = new Box();
        h.Tweens.To(a.Get, a.Set, 10f, 1f).SetEase(static p => p < 0.5f ? 0f : 1f);
        // 16 frames are progress 0.25, below the curve's step at 0.5; the 24 after them reach
        // 0.625, where the value is already 10 although the tween is still running.
        h.Frames(16);
        Assert.Equal(0f, a.Value);
        h.Frames(24);
        Assert.Equal(10f, a.Value);
    }
}
