/*
 * Checks steering, content loading, beat recording and stage resizing, each against a headless
 * host that is stepped frame by frame. The steering and resize tests build a SkipstoneHarness:
 * they change the raw input or call the controller, let frames pass, then read the player's offset
 * or the transforms. The loading and recorder tests need no running song, so they use a bare
 * TestHost and read its log and save data afterwards. Input is sampled as frames run, so a new
 * pointer position or key shows in the offset only after stepping.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering3D;
using Vexbeat.Modes.Skipstone;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.Modes.Skipstone;

/// <summary>Steering with the mouse and the keys in the scene, the generated content and its stand-ins, the beat recorder.</summary>
public sealed class SkipstoneInputAndContentTests
{
    static string Chart() => ChartFixtures.Own(120, (3f, 0, true, 0f, ""), (3.6f, 1, true, 0f, ""), (4.2f, 2, true, 0f, ""));

    [Fact]
    public void Moving_the_mouse_to_the_right_of_the_screen_steers_the_ball_right_and_a_press_steers_from_where_it_went_down()
    {
        // With the bot off only the raw input steers, and the harness returns once the ball is
        // moving, so the frames below measure steering and not the wait for the start.
        using var play = new SkipstoneHarness(Chart(), bot: false);
        var p = play.Player;
        play.Mouse.Position = new Vector2(270, 250);
        play.Frames(30);
        float centre = p.sideOffset;
        play.Mouse.Position = new Vector2(470, 250);
        play.Frames(30);
        Assert.True(p.sideOffset > centre + 1f, "offset " + p.sideOffset);
        Assert.InRange(p.sideOffset, -Player.SIDE_LIMIT, Player.SIDE_LIMIT);
        // pressing here makes this the drag's start: the offset eases back towards no travel
        play.Mouse.Held = true;
        // The pointer stays at 470 while the button is down, so its travel from the press is 0 and
        // the offset eases from over 1 to about 0. Forty frames leave time for that, and the check
        // allows one decimal.
        play.Frames(40);
        Assert.Equal(0f, p.sideOffset, 1);
        // Travel is now 170 - 470 = -300 pixels from the press point, which must bring the offset
        // below -1.
        play.Mouse.Position = new Vector2(170, 250);
        play.Frames(30);
        Assert.True(p.sideOffset < -1f, "offset " + p.sideOffset);
    }

    /// <summary>
    /// Reports a mouse that never moves along with the two arrow keys, so any change in the offset
    /// comes from the keys.
    /// </summary>
    sealed class Keys : RawInputSource
    {
        public Key Held = Key.None;

        public override void ReadRaw(RawInput raw, double realNowSeconds)
        {
            raw.Origin = PixelOrigin.BottomLeft;
            raw.MousePosition = new Vector2(270, 250);
            raw.SetKey(Key.Left, Held == Key.Left);
            raw.SetKey(Key.Right, Held == Key.Right);
        }
    }

    [Fact]
    public void The_left_and_right_keys_steer_and_the_mouse_takes_over_from_where_they_left_the_ball()
    {
        using var play = new SkipstoneHarness(Chart(), bot: false);
        var keys = new Keys();
        // Replaces the harness's own pointer as the platform's input, so play.Mouse has no effect
        // from here on.
        play.Test.Platform.Input = keys;
        var p = play.Player;
        play.Frames(20);
        keys.Held = Key.Right;
        play.Frames(15);
        float held = p.sideOffset;
        Assert.InRange(held, 2f, 3.6f);
        keys.Held = Key.None;
        play.Frames(20);
        // With both keys up the ball must keep its offset, although the unmoved mouse still
        // reports x = 270.
        Assert.Equal(held, p.sideOffset, 2);
        keys.Held = Key.Left;
        // Sixty frames are enough to cross the whole road from the right, so the offset ends
        // clamped at the left limit.
        play.Frames(60);
        Assert.Equal(-Player.SIDE_LIMIT, p.sideOffset, 3);
    }

    [Fact]
    public void The_generated_meshes_and_textures_load_and_missing_ones_give_a_shape_or_flat_colour_with_one_warning()
    {
        using var test = new TestHost();
        foreach (var name in new[] { SkipstoneAssets.TileMesh, SkipstoneAssets.MovingTileMesh, SkipstoneAssets.PlateMesh, SkipstoneAssets.BallMesh, SkipstoneAssets.RoadMesh })
        {
            var mesh = SkipstoneAssets.LoadMesh(name, Mesh.Box);
            // Mesh.Box is the fallback handed in, so getting another object back proves the named
            // mesh was found. Its width must fit -0.5 to 0.5, with 0.0001 of slack for rounding.
            Assert.NotSame(Mesh.Box, mesh);
            Assert.True(mesh.Bounds.Min.X >= -0.5001f && mesh.Bounds.Max.X <= 0.5001f, name);
        }
        foreach (var name in new[] { SkipstoneAssets.TileTopTexture, SkipstoneAssets.RoadTexture, SkipstoneAssets.RingTexture, SkipstoneAssets.SkyTexture })
            Assert.NotNull(SkipstoneAssets.LoadTexture(name));
        Assert.Same(Mesh.Sphere, SkipstoneAssets.LoadMesh("no-such-mesh", Mesh.Sphere));
        // The second request for the same missing name is what puts the single warning to the
        // test: both calls return the fallback, yet the log may hold one line only.
        Assert.Same(Mesh.Sphere, SkipstoneAssets.LoadMesh("no-such-mesh", Mesh.Sphere));
        Assert.Null(SkipstoneAssets.LoadTexture("no-such-texture"));
        Assert.Single(test.Log.Lines, l => l.Message.Contains("skipstone: mesh skipstone/meshes/no-such-mesh"));
        Assert.DoesNotContain(test.Log.Lines, l => l.Level == Engine.Platform.LogLevel.Exception);
    }

    [Fact]
    public void The_beat_recorder_saves_its_times_as_the_song_s_dat_file_and_refuses_an_id_that_is_no_file_name()
    {
        using var test = new TestHost();
        var source = new SceneObject("music").AddComponent<AudioSource>(s => s.Clip = AudioClip.CreateSilent("song", 5));
        var recorder = new SceneObject("rec").AddComponent<QuimboGenerateDataController>(r => { r.songID = "beats-1"; r.audioSource = source; });
        // The recorder is driven in order: start, one OnBeat per beat, finish. The 30 frames
        // between the two beats make the second time larger than the first.
        recorder.StartGenerateData();
        test.Frames(30);
        recorder.OnBeat();
        test.Frames(30);
        recorder.OnBeat();
        recorder.FinishGenerateData();
        var saved = BinarySaveFile.Instance.Load<List<float>>("beats-1");
        Assert.NotNull(saved);
        Assert.Equal(2, saved!.Count);
        Assert.True(saved[1] > saved[0]);
        Assert.Contains(test.Log.Lines, l => l.Message == "numNote :: 2");

        // This id would resolve to a file one level above the data folder, so the test looks there
        // for outside.dat and expects a log line instead.
        recorder.songID = "../outside";
        recorder.StartGenerateData();
        recorder.FinishGenerateData();
        Assert.False(File.Exists(Path.Combine(test.DataFolder, "..", "outside.dat")));
        Assert.Contains(test.Log.Lines, l => l.Message.Contains("no file name"));
    }

    [Fact]
    public void A_new_screen_size_grows_only_the_stage_with_its_place()
    {
        using var play = new SkipstoneHarness(Chart(), start: false, stage: map => map.cameraWidth = 4f);
        play.StepUntil(() => play.Controller.isStageReady, "never loaded");
        var c = play.Controller;
        // The map's own object becomes the background, placed off the origin so that a scaled
        // position can be told from an unchanged one: (1, 2, 0) must become (2, 4, 0), the same
        // factor 2 as the scale, while the ball stays put.
        c.background = c.mapData!.SceneObject;
        var t = c.background.Transform;
        t.LocalPosition = new Vector3(1, 2, 0);
        var scale = t.LocalScale;
        var ball = play.Player.Transform.Position;
        c.OnSizeChange(5f, 10f);
        Assert.Equal(new Vector3(2, 4, 0), t.LocalPosition);
        Assert.Equal(scale * 2f, t.LocalScale);
        Assert.Equal(ball, play.Player.Transform.Position);
    }
}
