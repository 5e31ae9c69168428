using System.Numerics;
using Vexbeat.Modes.Shooting;

namespace Vexbeat.Tests.Modes.Shooting;

public sealed class ShootingSightTests
{
    // a note at (0, 0); the window is 1.6 high, so its half is 0.8
    [Theory]
    [InlineData(0.79f, 0f, 0f, true)]
    [InlineData(-0.79f, 0f, 0f, true)]
    [InlineData(0.8f, 0f, 0f, false)]
    [InlineData(-0.8f, 0f, 0f, false)]
    [InlineData(0f, -0.8f, 0f, true)]     // a note coming down is hit 0.8 above the sight
    [InlineData(0f, -0.81f, 0f, false)]
    [InlineData(0f, 0.8f, 0f, true)]
    [InlineData(0f, 0.81f, 0f, false)]
    [InlineData(0f, 2f, 2f, true)]        // a tall note reaches up to its height
    [InlineData(0f, 2.01f, 2f, false)]
    [InlineData(0f, 0.5f, 0.2f, true)]    // a short height never narrows the window
    public void The_sight_window_is_inclusive_at_every_bound(float sightX, float sightY, float sizeY, bool inSight) =>
        Assert.Equal(inSight, ShottingGameController.InSight(new Vector3(sightX, sightY, 0), Vector3.Zero, sizeY, 1.6f));

    [Theory]
    [InlineData(1.79f, 0f, 0f, 1f, true)]
    [InlineData(1.8f, 0f, 0f, 1f, false)]
    [InlineData(0f, -1f, 0f, 1f, true)]
    [InlineData(0f, -1.01f, 0f, 1f, false)]
    [InlineData(0f, 1f, 0f, 1f, true)]
    [InlineData(0f, 3f, 3f, 1f, true)]
    [InlineData(0f, 3.01f, 3f, 1f, false)]
    [InlineData(0.79f, 0f, 0f, 0f, true)]   // no tolerance: the bare column
    [InlineData(0.8f, 0f, 0f, 0f, false)]
    public void The_near_test_widens_by_the_tolerance(float sightX, float sightY, float sizeY, float tolerance, bool near) =>
        Assert.Equal(near, ShottingGameController.NearSight(new Vector3(sightX, sightY, 0), Vector3.Zero, sizeY, tolerance));

    [Theory]
    [InlineData(6.25f / 0.3f, 1f)]     // at "DBSPEED" / 0.3 the tolerance is 1
    [InlineData(100f, 1f)]             // and never more
    [InlineData(6.25f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(-4f, 0f)]              // a negative speed counts as 0
    public void The_tolerance_grows_with_the_speed_and_is_clamped(float speed, float tolerance) =>
        Assert.Equal(tolerance, ShottingGameController.NearTolerance(0.3f, speed, 6.25f), 4);

    [Fact]
    public void A_base_speed_of_zero_gives_no_tolerance() =>
        Assert.Equal(0f, ShottingGameController.NearTolerance(0.3f, 5f, 0f));
}
