/*
 * Checks how local position, angle and scale combine through parents into world values, how a
 * world position is turned back into a local one, and how children are ordered and moved between
 * parents. The constructor creates a headless host and Dispose resets the engine's static state,
 * so no test sees objects of another. Expected values are worked out by hand or by multiplying
 * local matrices up the parent chain, then compared with a small tolerance.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Testing;

namespace Vexbeat.Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    public TransformTests() => HeadlessHost.Create();
    public void Dispose() => EngineHost.ResetStatics();

    /// <summary>
    /// The tolerance is an absolute distance, which suits the small coordinates used here. Exact
    /// equality would fail on turned objects, since the float cosine of 90 degrees is not exactly
    /// 0.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Scale comes first, then the turn, then the parent's position. In the last row (1, 0, 0) is
    /// doubled to (2, 0, 0), turned by 180 degrees to (-2, 0, 0) and moved by (1, 1, 0) to (-1, 1,
    /// 0). The fourth row has a y scale of 0, which flattens the child's y of 4 to 0.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3, Vector3> Worlds => new()
    {
        // parent position, parent angle, parent scale, child local, expected child world
        { new(1, 2, 0), 0, Vector3.One, new(1, 0, 0), new(2, 2, 0) },
        { Vector3.Zero, 90, Vector3.One, new(1, 0, 0), new(0, 1, 0) },
        { Vector3.Zero, 0, new(-1, 1, 1), new(2, 3, 0), new(-2, 3, 0) },
        { new(5, 0, 0), 0, new(2, 0, 1), new(1, 4, 0), new(7, 0, 0) },
        { new(1, 1, 0), 180, new(2, 2, 1), new(1, 0, 0), new(-1, 1, 0) },
    };

    [Theory, MemberData(nameof(Worlds))]
    public void WorldPosition_ComposesParent(Vector3 pPos, float pAngle, Vector3 pScale, Vector3 local, Vector3 expected)
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = pPos;
        parent.Transform.LocalAngleZ = pAngle;
        parent.Transform.LocalScale = pScale;
        var child = new SceneObject("c");
        // With keepWorldPosition false the child keeps its default angle and scale. Otherwise they
        // would be adjusted to cancel the parent's, and the table's numbers would not hold.
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        child.Transform.LocalPosition = local;
        Near(expected, child.Transform.Position);
        // setting the world position back gives the same local one, except on a zero axis
        child.Transform.Position = expected;
        var back = child.Transform.LocalPosition;
        // Under a y scale of 0 any local y gives the same world y, so the 4 cannot be recovered.
        // The setter has to answer 0 there, not the infinity or NaN that a division by zero would
        // give.
        if (pScale.Y != 0) Near(local, back);
        else Assert.Equal(0, back.Y);
    }

    [Fact]
    public void Moving_a_nested_object_by_its_world_position_allocates_nothing()
    {
        var root = new SceneObject("root");
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        var middle = new SceneObject("middle");
        middle.Transform.SetParent(root.Transform);
        middle.Transform.LocalAngleZ = 90;
        var leaf = new SceneObject("leaf");
        leaf.Transform.SetParent(middle.Transform);
        var t = leaf.Transform;
        Assert.Equal(0, Allocations.Min(() =>
        {
            // The += reads the world position and writes it back through the parents' scale and
            // turn, so the allocation check covers both getter and setter. One pass of this loop
            // moves y by -1 in world units, whatever the parents' scale.
            for (int i = 0; i < 100; i++) t.Position += new Vector3(0, -0.01f, 0);
        }));
        Near(new Vector3(0, -1f, 0), t.Position);
    }

    // the world matrix is kept until something above or at the object changes: every change must reach it
    public static TheoryData<string> CachedWorldChanges => new() { "grandparent moves", "parent turns", "parent scales", "reparented", "copied" };

    [Theory, MemberData(nameof(CachedWorldChanges))]
    public void A_cached_world_matrix_follows_every_change_above_it(string change)
    {
        var grand = new SceneObject("grand");
        var parent = new SceneObject("parent");
        parent.Transform.SetParent(grand.Transform, false);
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The world values are read before the change on purpose. Without that nothing would be
        // cached yet, and the test would pass even if a change failed to reach the cache.
        Near(new Vector3(1, 1, 0), child.Transform.Position);
        _ = child.Transform.LocalToWorld;   // cached now

        // The child is the one to check, except in the "copied" case, where its clone takes over.
        var subject = child.Transform;
        switch (change)
        {
            case "grandparent moves": grand.Transform.LocalPosition = new Vector3(10, 0, 0); break;
            case "parent turns": parent.Transform.LocalAngleZ = 90; break;
            case "parent scales": parent.Transform.LocalScale = new Vector3(3, 3, 1); break;
            case "reparented":
                var other = new SceneObject("other");
                other.Transform.LocalPosition = new Vector3(0, 0, 7);
                // The child keeps its local (0, 1, 0), so its world place jumps to (0, 1, 7) under
                // the new parent.
                child.Transform.SetParent(other.Transform, false);
                break;
            case "copied": subject = SceneObject.Clone(parent, grand.Transform).Transform.GetChild(0); break;
        }
        var expected = subject.LocalMatrix;
        // Builds the expected matrix afresh from the object up to the root. The order matters:
        // System.Numerics treats vectors as rows, so the child's matrix stands on the left and
        // each parent's is multiplied on the right.
        for (var p = subject.Parent; p != null; p = p.Parent) expected *= p.LocalMatrix;
        var world = subject.LocalToWorld;
        // The fourth row of the matrix holds the translation; the next check takes elements that
        // carry the turn and scale in the xy plane.
        Near(new Vector3(expected.M41, expected.M42, expected.M43), new Vector3(world.M41, world.M42, world.M43));
        Near(new Vector3(expected.M11, expected.M12, expected.M22), new Vector3(world.M11, world.M12, world.M22));
    }

    [Fact]
    public void SetParent_KeepsWorldPlace_ByDefault()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c");
        child.Transform.LocalPosition = new Vector3(4, 4, 0);
        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(4, 4, 0), child.Transform.Position);
        // To stay at world (4, 4) the local position becomes (4 - 10) / 2 = -3 and 4 / 2 = 2. The
        // world scale of 1 needs a local 0.5 under a parent scaled by 2.
        Near(new Vector3(-3, 2, 0), child.Transform.LocalPosition);
        Near(new Vector3(0.5f, 0.5f, 1), child.Transform.LocalScale);
    }

    [Fact]
    public void SiblingOrder_MoveToLast()
    {
        var parent = new SceneObject("p");
        var a = new SceneObject("a"); a.Transform.SetParent(parent.Transform);
        var b = new SceneObject("b"); b.Transform.SetParent(parent.Transform);
        var c = new SceneObject("c"); c.Transform.SetParent(parent.Transform);
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, parent.Transform.Children.Select(t => t.Name));
        // From the order b, c, a this puts c in front and moves b back by one, while a keeps its
        // place.
        c.Transform.SiblingIndex = 0;
        Assert.Equal(new[] { "c", "b", "a" }, parent.Transform.Children.Select(t => t.Name));
    }

    [Fact]
    public void ParentingUnderOwnChild_IsRefused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // b already hangs under a, so this would close a loop, and a walk up the Parent chain like
        // the one in the cached matrix test would not end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
