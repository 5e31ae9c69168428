/*
 * Keeps a load fraction and a download size, and shows them on a slider and a label. Both property
 * setters store the value and then call Refresh; writing the public fields directly leaves the
 * display as it was until the next Refresh.
 */
using System.Globalization;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Loading;

/// <summary>A loading bar with its label: "50.0%", or "50.0% - 12MB" while a download size is known.</summary>
public sealed class ProgressBar : Behaviour
{
    public int totalDownloadSizeInMB;
    public float percentComplete;
    public Slider? slider;
    public Text? percentLabel;

    public float PercentComplete
    {
        get => percentComplete;
        set
        {
            // Clamp alone would let NaN through, so values that are not finite become 0; 1.2
            // becomes 1.
            percentComplete = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Refresh();
        }
    }

    public int TotalDownloadSizeInMB
    {
        get => totalDownloadSizeInMB;
        set
        {
            totalDownloadSizeInMB = value;
            Refresh();
        }
    }

    public string Label
    {
        get
        {
            var percent = (percentComplete * 100f).ToString("0.0", CultureInfo.InvariantCulture);
            // A size of 0 stands for unknown and leaves out the MB part.
            return totalDownloadSizeInMB != 0
                ? string.Format(CultureInfo.InvariantCulture, "{0}% - {1}MB", percent, totalDownloadSizeInMB)
                : string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
        }
    }

    public void Refresh()
    {
        if (slider != null) slider.Value = percentComplete;
        if (percentLabel != null) percentLabel.Value = Label;
    }
}
