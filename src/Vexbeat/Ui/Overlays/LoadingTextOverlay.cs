using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Overlays;

/// <summary>The climbing percentage (or a caller's text) and the spinner the loading overlays share.</summary>
public abstract class LoadingTextOverlay : Behaviour
{
    public Text? loadingText;
    public int progress;
    public string suffix = LoadingProgress.Suffix;
    public int[] progressSteps = LoadingProgress.DefaultSteps();
    public bool isCustomText;
    /// <summary>Turns while the overlay is up.</summary>
    public RectTransform? spinner;

    const float SpinnerDegreesPerSecond = -300f;

    /// <summary>One step of the percentage, written out; the spinner turns when asked to.</summary>
    protected void StepProgress(bool spin)
    {
        progress = LoadingProgress.Advance(progress, progressSteps, LoadingProgress.Random);
        WriteText();
        if (spin && spinner != null) spinner.LocalAngleZ += SpinnerDegreesPerSecond * Time.UnscaledDeltaTime;
    }

    protected void WriteText()
    {
        if (!isCustomText && loadingText != null) loadingText.Value = LoadingProgress.Text(progress, suffix);
    }

    /// <summary>Shows the caller's text instead of the percentage from now on, in later loadings too.</summary>
    public void ShowCustomLoadingText(string text)
    {
        isCustomText = true;
        if (loadingText != null) loadingText.Value = text ?? "";
    }
}
