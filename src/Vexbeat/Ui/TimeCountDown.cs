using System.Globalization;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Ui;

/// <summary>
/// Counts whole seconds down on the real-time clock (unaffected by pausing the game clock),
/// reporting each new whole second and the end.
/// </summary>
public class TimeCountDown : Behaviour
{
    public ITextView? text;
    /// <summary>Show days, hours, minutes and seconds with unit letters instead of a plain number.</summary>
    public bool isTimeFormat;
    public string prefixTxt = "";
    public string endTxt = "";
    /// <summary>Seconds left; a value above 0 set before start counts down from the first frame.</summary>
    public float time;
    public float speed = 1;
    public bool isRunning;
    public bool isUpdateText;
    public int lastWholeSecond;
    public Action<bool>? onFinish;
    public Action<int>? onSecond;
    /// <summary>Least real seconds between two count-down steps.</summary>
    public float updateInterval = 1;
    public double lastUpdateTime;

    static double Now => Time.RealSinceStartup;

    protected override void Start()
    {
        text ??= GetComponent<ITextView>();
        if (time > 0)
        {
            time = MathF.Floor(time);
            lastUpdateTime = Now;
            isRunning = true;
            isUpdateText = true;
            WriteText();
            lastWholeSecond = (int)time;
        }
    }

    /// <summary>Starts or restarts the count-down from whole seconds.</summary>
    public void StartRun(int seconds, Action<bool>? onFinish, Action<int>? onSecond)
    {
        time = seconds;
        lastUpdateTime = Now;
        isRunning = true;
        isUpdateText = true;
        WriteText();
        this.onFinish = onFinish;
        this.onSecond = onSecond;
        lastWholeSecond = seconds;
    }

    /// <summary>Stops counting; nothing is reported.</summary>
    public void Stop() => isRunning = false;

    public int GetTime() => (int)time;

    public void setText(string value)
    {
        if (text != null) text.Text = value;
    }

    public void setUpdateTextFlag(bool flag) => isUpdateText = flag;

    protected override void Update()
    {
        if (!isRunning) return;
        if (time < 0)
        {
            isRunning = false;
            if (onFinish == null) return;
            onFinish(true);
            if (!isRunning) return;   // the callback may restart the count-down
        }
        double now = Now;
        if (now < lastUpdateTime + updateInterval) return;
        time -= (float)(now - lastUpdateTime);
        int whole = (int)MathF.Ceiling(time);
        if (whole < lastWholeSecond)
        {
            lastWholeSecond = whole;
            onSecond?.Invoke(whole);
        }
        WriteText();
        lastUpdateTime = now;
    }

    void WriteText()
    {
        if (!isUpdateText || text == null) return;
        int shown = (int)MathF.Ceiling(time);
        var value = isTimeFormat ? FormatHelpers.FormatDurationUnits(shown) : shown.ToString(CultureInfo.InvariantCulture);
        text.Text = prefixTxt + value + endTxt;
    }
}
