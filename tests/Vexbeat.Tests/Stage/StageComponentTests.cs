/*
 * Checks the stick-driven mover and the lane mover on bare scene objects. Direction is tested as a
 * plain calculation, and then Step is called by hand with a fixed stick to see direction, speed,
 * corner limits and the on/off switch together. No frames are run, so the expected positions
 * follow from the calls alone.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Stage;
using Xunit;

namespace Vexbeat.Tests.Stage;

public sealed class StageComponentTests : IDisposable
{
    readonly TestHost host = new();

    public StageComponentTests() => host.Host.Scenes.LoadNow("Empty");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Holds both axes at the values given, so a test decides exactly what the mover reads.
    /// </summary>
    sealed class Stick(float h, float v) : IJoystick
    {
        public float Horizontal => h;
        public float Vertical => v;
    }

    /// <summary>
    /// Both axes are divided by the larger magnitude: 0.2 and -0.8 become 0.2 / 0.8 = 0.25 and -1.
    /// A stick at rest must give zero, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.25f, 1f, 0.5f)]
    [InlineData(-0.5f, 0.25f, -1f, 0.5f)]     // the smaller axis keeps its own sign
    [InlineData(0.2f, -0.8f, 0.25f, -1f)]
    [InlineData(0.5f, 0.5f, 1f, 1f)]
    public void DirectionPutsTheLargerAxisAtOne(float h, float v, float x, float y) =>
        Assert.Equal(new Vector2(x, y), PlayerMoveController.Direction(h, v));

    [Theory]
    [InlineData(true, 0.5f, 0.5f, 2f, 1f)]      // clamped on x by the upper corner, y moves a full step
    [InlineData(false, 0.5f, 0.5f, 0f, 0f)]     // switched off: the stick does nothing
    public void MovesAFixedStepInsideTheCorners(bool canMove, float h, float v, float x, float y)
    {
        var mover = new SceneObject("mover").AddComponent<PlayerMoveController>();
        mover.target = new SceneObject("target").Transform;
        mover.boundaryTransform1 = new SceneObject("lo").Transform;
        mover.boundaryTransform1.Position = new Vector3(-2, -2, 0);
        mover.boundaryTransform2 = new SceneObject("hi").Transform;
        mover.boundaryTransform2.Position = new Vector3(2, 2, 0);
        mover.moveSpeed = 3f;
        mover.canMove = canMove;
        // With v / 3 the stick reads 0.5 and about 0.167, so the direction is 1 and 1/3. Times the
        // speed of 3, the step is 3 and 1, and the upper corner cuts x back to 2.
        mover.inputControl = new Stick(h, v / 3f);
        mover.Step();
        Assert.Equal(new Vector3(x, y, 0), mover.target.Position);
    }

    [Fact]
    public void MoveToLaneMovesOnlyItsAxes()
    {
        var m = new SceneObject("m").AddComponent<MoveToLane>();
        m.Transform.Position = new Vector3(1, 2, 3);
        var target = new SceneObject("t").Transform;
        target.Position = new Vector3(5, 6, 7);
        // Only x is taken from the target (1 becomes 5); y and z keep their own values of 2 and 3.
        m.MoveToTarget(target);
        Assert.Equal(new Vector3(5, 2, 3), m.Transform.Position);
    }
}
