using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Ui;

namespace Vexbeat.Progression.Weeks;

/// <summary>
/// Scales a map drawn in the world so that its left end meets the screen's left edge: once, at start-up, by
/// half the camera's visible width over the distance of the left point (plus a padding) from the centre.
/// </summary>
public sealed class FitLeftPointToScreen : Behaviour
{
    /// <summary>The left end of the content.</summary>
    public Transform? leftPoint;
    public float padding;

    protected override void Start()
    {
        var camera = Camera.Main;
        var screen = ScreenInfo.Current;
        if (leftPoint == null || camera == null || screen.Height <= 0) return;
        float s = ScaleFor(camera.Size, screen.Width, screen.Height, padding, leftPoint.Position.X);
        if (!float.IsFinite(s) || s <= 0)
        {
            Log.Warning("fit to screen: the left point of " + SceneObject.Name + " sits on the centre; the scale stays");
            return;
        }
        Transform.LocalScale *= s;
    }

    /// <summary>The scale that brings a point at x (world units from the centre) to the edge of a camera of that size.</summary>
    public static float ScaleFor(float orthographicSize, int screenWidth, int screenHeight, float padding, float leftPointX) =>
        orthographicSize * screenWidth / screenHeight / (padding + MathF.Abs(leftPointX));
}
