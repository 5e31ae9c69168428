/*
 * Places colliders and bodies in a scene and checks what the physics queries and the passing of
 * frames make of them. The query tests call Physics right after creating the objects, with no
 * frame in between; the motion and trigger tests run frames on the fixture and then read positions
 * or recorded tags. Each test opens its fixture before it makes any object and holds it to the
 * end, since the fixture supplies the host the frames run on.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Physics3D;
using Vexbeat.Engine.Rendering3D;
using Vexbeat.Engine.Tests.Rendering;

namespace Vexbeat.Engine.Tests.Physics3D;

/// <summary>Colliders on layers: overlaps and rays; bodies in fixed steps; trigger entries; looping motion.</summary>
public sealed class PhysicsTests
{
    /// <summary>
    /// Size is in the object's local units, so a scale set later on the transform multiplies it, as
    /// the turned box shows.
    /// </summary>
    static BoxCollider3D Box(string name, Vector3 at, Vector3 size, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        return o.AddComponent<BoxCollider3D>(b => b.Size = size);
    }

    [Fact]
    public void A_sphere_overlaps_the_colliders_it_touches_on_the_masked_layers_only()
    {
        using var f = new RenderFixture();
        var tile = Box("tile", new Vector3(0, -0.15f, 0), new Vector3(1.8f, 0.3f, 1.8f), layer: 8);
        var neighbour = Box("neighbour", new Vector3(2, -0.15f, 0), new Vector3(1.8f, 0.3f, 1.8f), layer: 8);
        var plate = Box("plate", new Vector3(0, -0.2f, 0), new Vector3(9, 0.08f, 2), layer: 9);
        var hits = new List<Collider3D>();
        // The mask has one bit per layer, so 1 << 8 leaves out the plate on layer 9. The tile's
        // top is at -0.15 + 0.15 = 0 and the sphere reaches down to 0.3 - 0.5 = -0.2, so they
        // meet; the neighbour begins at x 1.1, out of reach.
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0, 0.3f, 0), 0.5f, 1 << 8, hits));
        Assert.Same(tile, hits[0]);
        // At x 1 the sphere is over the gap between the boxes, 0.1 from the edges at 0.9 and 1.1,
        // so it touches both.
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(1, 0.3f, 0), 0.5f, 1 << 8, hits));
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(0, 1.5f, 0), 0.5f, 1 << 8, hits));
        Assert.Equal(3, Physics.OverlapSphere(new Vector3(1, 0.1f, 0), 0.5f, (1 << 8) | (1 << 9), hits));
        plate.Enabled = false;
        // The plate spans x from -4.5 to 4.5, so this sphere lies on it and misses only because
        // the collider is disabled.
        Assert.False(Physics.CheckSphere(new Vector3(4, -0.2f, 0), 0.3f, 1 << 9));
        Assert.Contains(neighbour, Physics3DHits(new Vector3(2, 0.3f, 0)));
    }

    static List<Collider3D> Physics3DHits(Vector3 at)
    {
        var hits = new List<Collider3D>();
        // A mask of -1 has all bits set and so takes in all layers.
        Physics.OverlapSphere(at, 0.5f, -1, hits);
        return hits;
    }

    [Fact]
    public void Turned_and_scaled_boxes_and_spheres_are_met_where_they_are()
    {
        using var f = new RenderFixture();
        var turned = Box("turned", new Vector3(10, 0, 0), Vector3.One, layer: 1);
        turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        turned.Transform.LocalScale = new Vector3(2, 1, 1);
        // half sizes 1 by 0.5 turned 45 degrees: along world x the box ends 0.5 / sin 45 = 0.71 from its centre,
        // its corner reaches 1.06 out on the diagonal
        Assert.True(Physics.CheckSphere(new Vector3(10.75f, 0, 0), 0.1f, 1 << 1));
        // The face is met at a slant: its distance from this centre is 0.95 * sin 45 - 0.5 = 0.17,
        // more than the radius of 0.1, while from 10.75 it is only 0.03. A box that ignored the
        // turn would reach x 11 and be hit here.
        Assert.False(Physics.CheckSphere(new Vector3(10.95f, 0, 0), 0.1f, 1 << 1));
        var corner = Vector3.Transform(new Vector3(1, 0, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        // The corner is 1.118 from the box's centre, so 1.05 times that lies about 0.06 outside
        // it, within the sphere's radius.
        Assert.True(Physics.CheckSphere(new Vector3(10, 0, 0) + corner * 1.05f, 0.1f, 1 << 1));
        var ball = new SceneObject("ball") { Layer = 2 };
        ball.Transform.Position = new Vector3(0, 0, 5);
        ball.Transform.LocalScale = new Vector3(2);
        ball.AddComponent<SphereCollider3D>(s => s.Radius = 0.5f);
        var ray = new Ray3D(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray, out var hit, 50f, 1 << 2));
        // The scale of 2 doubles the radius of 0.5 to 1, so the ray meets the ball at 5 - 1 = 4.
        // The normal points back towards the ray's origin.
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // the nearest of two on the ray
        Box("wall", new Vector3(0, 0, 2), Vector3.One, layer: 2);
        Assert.True(Physics.Raycast(ray, out hit, 50f, 1 << 2));
        // The wall's near face is at 2 - 0.5 = 1.5, in front of the ball at 4, although the wall
        // was created later.
        Assert.Equal(1.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_free_body_falls_in_fixed_steps_and_a_kinematic_one_stays_where_it_is_put()
    {
        using var f = new RenderFixture();
        var o = new SceneObject("ball");
        var body = o.AddComponent<Rigidbody3D>(b => { b.IsKinematic = false; b.Velocity = new Vector3(0, 0, 10); });
        f.Frame(61);
        float t = f.Host.Time.FixedDeltaTime;
        int steps = (int)MathF.Round(1f / t);
        Assert.InRange(o.Transform.Position.Z, 9.5f, 10.5f);
        // Free fall over one second gives -0.5 * 9.81 = -4.9. Moving in steps lands a little
        // beside that, and a step more or less may fit into the frames, so 0.85 to 1.1 times the
        // value is accepted.
        Assert.InRange(o.Transform.Position.Y, -0.5f * 9.81f * 1.1f, -0.5f * 9.81f * 0.85f);
        Assert.True(steps > 0);
        // The body is still moving at this point, so standing still for 30 frames shows that
        // neither its former speed nor gravity moves a kinematic body.
        body.IsKinematic = true;
        var at = o.Transform.Position;
        f.Frame(30);
        Assert.Equal(at, o.Transform.Position);
    }

    sealed class Entries : Behaviour, ITriggerReceiver3D
    {
        /// <summary>
        /// Holds one item per call in order of arrival, so a repeated message for the same entry
        /// would show up as an extra tag.
        /// </summary>
        public readonly List<string> Tags = new();
        public void OnTriggerEnter3D(Collider3D other) => Tags.Add(other.Tag);
    }

    [Fact]
    public void A_trigger_is_told_once_per_entry_with_the_tag_of_what_came_in()
    {
        using var f = new RenderFixture();
        var gate = new SceneObject("gate");
        gate.AddComponent<SphereCollider3D>(s => { s.IsTrigger = true; s.Radius = 1f; });
        var told = gate.AddComponent<Entries>();
        var ball = new SceneObject("ball") { Tag = "Player" };
        ball.Transform.Position = new Vector3(0, 0, -5);
        ball.AddComponent<Rigidbody3D>();
        ball.AddComponent<SphereCollider3D>(s => s.Radius = 0.3f);
        var own = ball.AddComponent<Entries>();
        f.Frame(3);
        Assert.Empty(told.Tags);
        // The radii add up to 1.3, so the ball was outside at a distance of 5 and is inside at
        // 0.5. It then stays for five frames, which must still count as one entry.
        ball.Transform.Position = new Vector3(0, 0, -0.5f);
        f.Frame(5);
        Assert.Equal(new[] { "Player" }, told.Tags);
        // Both sides are told, also the ball, whose collider is not a trigger. It receives the
        // gate's tag, which is the default one because none was set.
        Assert.Equal(new[] { "Untagged" }, own.Tags);
        ball.Transform.Position = new Vector3(0, 0, 5);
        // These frames let the pair be seen as parted, so that coming back counts as a second
        // entry.
        f.Frame(3);
        ball.Transform.Position = Vector3.Zero;
        f.Frame(3);
        Assert.Equal(new[] { "Player", "Player" }, told.Tags);
    }

    [Fact]
    public void A_looping_motion_swings_on_top_of_where_it_is_put_and_stands_still_when_disabled()
    {
        using var f = new RenderFixture();
        var o = new SceneObject("tile");
        var motion = o.AddComponent<LoopingMotion>(m => { m.Offset = new Vector3(2, 0, 0); m.PeriodSeconds = 1f; });
        f.Frame(15);   // a quarter period at 60 frames a second
        Assert.Equal(2f, o.Transform.Position.X, 1);
        // placed mid-swing, the swing goes on around the new place: from +2 to -2 in the next half period
        o.Transform.Position = new Vector3(10, 0, 0);
        f.Frame(30);
        // The object was put at 10 while the swing stood at +2, so the centre is now 8, and half a
        // period later the swing is at 8 - 2 = 6.
        Assert.Equal(10f - 4f, o.Transform.Position.X, 1);
        motion.Enabled = false;
        var at = o.Transform.Position;
        f.Frame(20);
        Assert.Equal(at, o.Transform.Position);
    }
}
