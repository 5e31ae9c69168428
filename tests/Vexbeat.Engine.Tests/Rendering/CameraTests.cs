/*
 * Checks the camera's mapping between window pixels and world units, the view it hands to the
 * renderer, and which camera counts as the main one. RenderFixture supplies a headless host with a
 * window of a chosen size. The mapping tests call the camera directly, while the view tests must
 * run a frame first, because the recorder gets its view from a drawn frame.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Tests.Rendering;

public class CameraTests
{
    // window w x h, camera at (cx, cy) with size s: screen (sx, sy) shows world (wx, wy)
    [Theory]
    [InlineData(540, 960, 0, 0, 5, 270, 480, 0, 0)]
    [InlineData(540, 960, 0, 0, 5, 0, 0, -2.8125, -5)]
    [InlineData(540, 960, 0, 0, 5, 540, 960, 2.8125, 5)]
    [InlineData(540, 960, 2, -1, 5, 405, 720, 3.40625, 1.5)]
    [InlineData(1920, 1080, 0, 0, 5, 1920, 540, 8.888889, 0)]
    [InlineData(1920, 1080, 1, 1, 2.5, 0, 1080, -3.444444, 3.5)]
    public void Screen_and_world_points_map_both_ways(int w, int h, float cx, float cy, float size, float sx, float sy, float wx, float wy)
    {
        using var f = new RenderFixture(w, h);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(cx, cy, -10);
        cam.Size = size;

        // Size is half the visible height: 5 in a 960 pixel window gives 960 / 10 = 96 pixels per
        // unit. With the camera at (2, -1), screen (405, 720) is (135, 240) from the centre, so
        // the world point is (3.40625, 1.5).
        var world = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        var back = cam.WorldToScreen(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void Points_keep_a_depth_in_front_of_the_camera_and_the_view_follows_the_window()
    {
        using var f = new RenderFixture(540, 960);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        // The z passed in is a distance from the camera: -10 + 10 = 0. The way back gives 5 -
        // (-10) = 15.
        Assert.Equal(0f, cam.ScreenToWorldPoint(new Vector3(270, 480, 10)).Z);
        Assert.Equal(15f, cam.WorldToScreenPoint(new Vector3(0, 0, 5)).Z);

        f.Frame();
        Assert.Equal(5 * 540f / 960f, f.Recorder.LastView.HalfWidth, 5);
        f.Platform.NullWindow.SetLandscape(true);
        // Another frame is needed before the recorder holds the landscape view; the height stays
        // and the width follows.
        f.Frame();
        Assert.Equal(5 * 960f / 540f, f.Recorder.LastView.HalfWidth, 5);
        Assert.Equal(5f, f.Recorder.LastView.HalfHeight);
    }

    [Fact]
    public void Main_is_the_tagged_camera_else_the_first_enabled_one()
    {
        using var f = new RenderFixture();
        var first = new SceneObject("first").AddComponent<Camera>();
        var tagged = new SceneObject("tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
