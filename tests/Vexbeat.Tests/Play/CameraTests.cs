/*
 * Drives the stage camera of a running song through the GameController's own calls and checks
 * where the view ends up. Each case builds a PlayHarness; all but the shake-text parsing go
 * through Playing(), which returns the controller once the intro zoom has released the focus lock.
 * A test then makes a request, steps a counted number of frames at 60 per second, and reads the
 * camera size, the transforms or the time scale. The frame counts are chosen to land inside or
 * past each effect's duration.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>Zooms, object focus, shakes and slow motion on a song's stage.</summary>
public sealed class CameraTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>
    /// Steps past the intro while focus is locked, and turns the periodic singer focus off, so that
    /// only the test's own request moves the view.
    /// </summary>
    GameController Playing()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (40f, 0, true, 0f, "")), songStage: true);
        var c = play.Controller;
        play.StepUntil(() => !c.isFocusLocked, "the intro zoom never ended");
        c.focusPeriod = 0;     // no singer swaps in between
        return c;
    }

    /// <summary>
    /// The size is the base divided by (1 + zoom): zoom 1 gives half the base. Zoom -1 would divide
    /// by zero and -3 would give a negative size, so both are refused; an expectedShare of -1 marks
    /// those rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]        // back to the base size
    [InlineData(1f, 0.5f)]
    [InlineData(-1f, -1f)]      // no size at all: the size stays where it was
    [InlineData(-3f, -1f)]      // a negative size: likewise
    public void CameraZoomDividesTheBaseSize(float zoom, float expectedShare)
    {
        var c = Playing();
        var cam = c.mainCamera!;
        // Starting at 1 / 1.25 = 0.8 of the base lets the refused rows tell "left alone" from
        // "reset to the base".
        c.SetCameraZoom(0.25f, 0f);
        float before = cam.Size;
        c.SetCameraZoom(zoom, 0.2f);
        play!.Frames(30);
        Assert.Equal(expectedShare < 0 ? before : c.baseCameraSize * expectedShare, cam.Size, 3);
    }

    [Fact]
    public void AFocusedObjectIsCentredFollowedForItsTimeThenTheStageReturns()
    {
        var c = Playing();
        var stage = c.background!.Transform;
        var target = new SceneObject("target");
        target.Transform.SetParent(c.mapData!.Transform, false);
        target.Transform.LocalPosition = new Vector3(1f, 0.5f, 0);
        // The focus time is set before the focus itself is requested.
        c.SetTimeCameraFocusObject(2f);
        c.FocusObject(target);
        play!.Frames(40);                                   // the 0.5 s pan
        Assert.True(c.isObjectFocusReady);
        // The stage is moved under the view, so a centred target has its world position at zero
        // although its local position is (1, 0.5).
        Assert.Equal(0f, target.Transform.Position.X, 2);
        Assert.Equal(0f, target.Transform.Position.Y, 2);

        target.Transform.LocalPosition += new Vector3(0.5f, 0, 0);   // it moves: the view follows
        play.Frames(2);
        Assert.Equal(0f, target.Transform.Position.X, 2);

        play.Frames(160);                                   // past its 2 s, then the 0.5 s return
        Assert.False(c.isFocusingObject);
        // -1 means no focus time is set; the 2 s given above do not carry over to the next focus.
        Assert.Equal(-1f, c.focusObjectDuration);
        Assert.Equal(Vector3.Zero, stage.Position);
    }

    [Fact]
    public void WhileAnObjectIsFocusedSingerFocusDoesNothing()
    {
        var c = Playing();
        var target = new SceneObject("target");
        target.Transform.SetParent(c.mapData!.Transform, false);
        c.FocusObject(target);
        // Cleared first, so a value found afterwards could only come from the FocusCharacter call.
        c.focusedCharacter = null;
        c.FocusCharacter(c.mapData.opPlayer);
        Assert.Null(c.focusedCharacter);
    }

    [Theory]
    [InlineData("0.5,0.2", true, 0.5f, 0.2f)]
    [InlineData("1,3", true, 1f, 3f)]
    [InlineData("0,1", false, 0f, 0f)]
    [InlineData("fast", false, 0f, 0f)]
    [InlineData("", false, 0f, 0f)]
    [InlineData("0.5", false, 0f, 0f)]          // no strength
    [InlineData("0.5,0", false, 0f, 0f)]
    [InlineData(",0.2", false, 0f, 0f)]         // no duration
    [InlineData(" 0.5 , 0.2 ", true, 0.5f, 0.2f)]
    [InlineData("1,2,3", true, 1f, 2f)]         // the parts past the second are not read
    public void ShakeTexts(string text, bool ok, float seconds, float strength)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (40f, 0, true, 0f, "")), start: false);
        Assert.Equal(ok, GameController.TryParseShake(text, out float s, out float k));
        if (ok) Assert.Equal((seconds, strength), (s, k));
    }

    [Fact]
    public void AShakeComesBackToWhereItStarted()
    {
        var c = Playing();
        var map = c.mapData!.Transform;
        var cam = c.mainCamera!.Transform;
        var (mapRest, camRest) = (map.LocalPosition, cam.LocalPosition);
        // Five frames (0.08 s) fall inside the 0.3 s shakes, and 35 frames (0.58 s) fall past
        // them.
        c.ScreenShakePosition("0.3,0.5", "0.3,0.2");
        play!.Frames(5);
        Assert.NotEqual(camRest, cam.LocalPosition);
        play.Frames(30);
        Assert.Equal(mapRest, map.LocalPosition);
        Assert.Equal(camRest, cam.LocalPosition);
    }

    [Fact]
    public void SlowMotionForAWhileThenNormalSpeed()
    {
        var c = Playing();
        c.SetSlowMotionInTime(0.5f);
        Assert.Equal(0.5f, play!.Test.Host.Time.TimeScale);
        play.Frames(50);                      // 0.83 s of real time is 0.42 s of game time
        Assert.Equal(0.5f, play.Test.Host.Time.TimeScale);
        // 70 frames are 1.17 s of real time, or 0.58 s at half speed, so the 0.5 s has run out.
        play.Frames(20);
        Assert.Equal(1f, play.Test.Host.Time.TimeScale);
    }
}
