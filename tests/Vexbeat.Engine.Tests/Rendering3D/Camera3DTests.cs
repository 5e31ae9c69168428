using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Physics3D;
using Vexbeat.Engine.Rendering3D;
using Vexbeat.Engine.Tests.Rendering;

namespace Vexbeat.Engine.Tests.Rendering3D;

/// <summary>The perspective camera: screen rays, screen points, and the matrices the backend draws with.</summary>
public sealed class Camera3DTests
{
    static Camera3D Camera(Vector3 at, float pitchDegrees, float fov = 60f)
    {
        var cam = new SceneObject("cam").AddComponent<Camera3D>(c => c.FieldOfView = fov);
        cam.Transform.Position = at;
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);
        return cam;
    }

    //  a camera 6 above the road looking down 45 degrees: the screen's centre meets the road 6 ahead
    [Theory]
    [InlineData(270, 480, 0, 6)]
    [InlineData(270, 0, 0, 1.6077f)]                 // the bottom edge: 75 degrees down, 6 / tan 75
    [InlineData(540, 480, 2.7557f, 6)]               // the right edge: tan 30 x 540/960 of the 8.49 along the ray
    public void Screen_rays_hit_the_road_where_the_view_shows_it(float sx, float sy, float x, float z)
    {
        using var f = new RenderFixture(540, 960);
        var cam = Camera(new Vector3(0, 6, 0), 45f);
        var road = new SceneObject("road") { Layer = 3 };
        road.Transform.Position = new Vector3(0, -0.05f, 50);
        road.AddComponent<BoxCollider3D>(b => b.Size = new Vector3(100, 0.1f, 200));
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        Assert.True(Physics.Raycast(ray, out var hit, 100f, 1 << 3));
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.Equal(z, hit.Point.Z, 2);
        Assert.Equal(x, hit.Point.X, 2);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Same(road.GetComponent<BoxCollider3D>(), hit.Collider);
        // the point comes back to the pixel it was seen at
        var back = cam.WorldToScreenPoint(hit.Point);
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
        // the ray stops at its length, and other layers are not hit
        Assert.False(Physics.Raycast(ray, out _, 2f, 1 << 3));
        Assert.False(Physics.Raycast(ray, out _, 100f, 1 << 4));
    }

    [Fact]
    public void The_view_and_projection_put_a_point_where_the_camera_says_it_shows()
    {
        using var f = new RenderFixture(540, 960);
        var cam = Camera(new Vector3(1, 5, -8), 20f, fov: 70f);
        cam.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f);
        var vp = cam.ViewMatrix * cam.ProjectionMatrix(540f / 960f);
        foreach (var p in new[] { new Vector3(0, 0, 10), new Vector3(-3, 1, 30), new Vector3(4, -1, 5) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1), vp);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var screen = cam.WorldToScreenPoint(p);
            Assert.Equal(screen.X, (ndc.X + 1) * 0.5f * 540, 1);
            Assert.Equal(screen.Y, (ndc.Y + 1) * 0.5f * 960, 1);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
        // near and far planes at clip depth -1 and 1
        var forward = cam.Forward;
        Assert.Equal(-1f, Depth(cam.Transform.Position + forward * cam.NearClip), 3);
        Assert.Equal(1f, Depth(cam.Transform.Position + forward * cam.FarClip), 3);

        float Depth(Vector3 p)
        {
            var c = Vector4.Transform(new Vector4(p, 1), vp);
            return c.Z / c.W;
        }
    }

    [Fact]
    public void A_look_rotation_points_the_forward_axis_along_the_direction()
    {
        foreach (var d in new[] { new Vector3(1, 0, 0), new Vector3(0, 0.3f, 1), new Vector3(-2, -1, 0.5f), new Vector3(0, 1, 0) })
        {
            var q = Orientation.LookRotation(d, Vector3.UnitY);
            var f = Vector3.Transform(Vector3.UnitZ, q);
            Assert.Equal(Vector3.Normalize(d).X, f.X, 4);
            Assert.Equal(Vector3.Normalize(d).Y, f.Y, 4);
            Assert.Equal(Vector3.Normalize(d).Z, f.Z, 4);
        }
        Assert.Equal(Quaternion.Identity, Orientation.LookRotation(Vector3.Zero, Vector3.UnitY));
    }
}
