using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui;

/// <summary>
/// Scales its canvas by the screen's width, or by its height when the screen is wider than the reference
/// shape, so a wide window never cuts the layout off at the top and bottom. A desktop window can be
/// resized at any time, so the choice is made again whenever the window's size changes.
/// </summary>
public sealed class CanvasScaleMatchModifier : Behaviour
{
    public Vector2 referenceResolution = new(640f, 1137.7778f);
    public float lastWidth;
    float lastHeight;
    public Canvas? scaler;

    protected override void OnCreated()
    {
        scaler = GetComponent<Canvas>();
        UpdateMatch();
    }

    protected override void Update() => UpdateMatch();

    public void UpdateMatch()
    {
        var screen = ScreenInfo.Current;
        if (screen.Width == lastWidth && screen.Height == lastHeight) return;
        lastWidth = screen.Width;
        lastHeight = screen.Height;
        if (scaler == null || screen.Width <= 0) return;
        scaler.MatchWidthOrHeight = ChooseMatch(referenceResolution, screen.Width, screen.Height);
    }

    /// <summary>0 scales by the width; 1 by the height, when the screen is wider than the reference shape.</summary>
    public static float ChooseMatch(Vector2 reference, float width, float height) =>
        reference.Y > height * reference.X / width ? 1f : 0f;
}
