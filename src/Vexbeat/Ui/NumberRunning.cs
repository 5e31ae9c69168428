using System.Globalization;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Ui;

/// <summary>A text that counts from one number to another, one step per frame.</summary>
public class NumberRunning : Behaviour
{
    public ITextView? text;
    public double numFrom;
    public double numTo;
    public string prefix = "";
    public string suffix = "";
    public float timeRun;
    /// <summary>Group the digits in thousands.</summary>
    public bool isDotFormat;
    public Action? onDone;
    /// <summary>Amount added per frame.</summary>
    public int step;
    public bool isRunning;
    bool doneReported;

    protected override void Start() => text ??= GetComponent<ITextView>();

    /// <summary>
    /// Counts from one number to the other in about the given seconds at the current frame rate.
    /// Zero (or less) seconds, or a frozen frame clock, reaches the target on the next frame.
    /// </summary>
    public void startRun(double from, double to, float seconds, Action? onDone)
    {
        numFrom = from;
        numTo = to;
        double frameSeconds = Time.DeltaTime;
        double frames = frameSeconds > 0 ? seconds / frameSeconds : 1;
        if (!(frames >= 1)) frames = 1;   // 0 or negative seconds, or not a number
        double perFrame = Math.Clamp((to - from) / frames, int.MinValue, int.MaxValue);
        step = (int)perFrame;
        if (step == 0)
        {
            if (from < to) step = 1;
            else if (from > to) step = -1;
        }
        isRunning = true;
        this.onDone = onDone;
        doneReported = false;
        if (from == to)
        {
            doneReported = true;
            onDone?.Invoke();
        }
    }

    public void setPrefix(string value) => prefix = value ?? "";
    public void setSuffic(string value) => suffix = value ?? "";

    public void setText(string value)
    {
        if (text != null) text.Text = value;
    }

    protected override void Update()
    {
        if (!isRunning) return;
        if ((step >= 1 && numFrom < numTo - step) || (step <= 0 && numFrom > numTo - step))
        {
            numFrom += step;
        }
        else
        {
            numFrom = numTo;
            isRunning = false;
            if (!doneReported)
            {
                doneReported = true;
                onDone?.Invoke();
            }
        }
        if (text != null)
        {
            var number = isDotFormat ? FormatHelpers.FormatWithGrouping(numFrom) : numFrom.ToString(CultureInfo.InvariantCulture);
            text.Text = prefix + number + suffix;
        }
    }
}
