namespace Vexbeat.Engine.Timing;

/// <summary>The clock the pacer waits on: it reads the time, sleeps a short while, or spins a moment.</summary>
public interface IPacingClock
{
    double NowSeconds { get; }
    /// <summary>Sleeps about this long (the system may oversleep a little).</summary>
    void Sleep(double seconds);
    /// <summary>Busy-waits a moment, far shorter than a poll step.</summary>
    void Spin();
}

/// <summary>The window's event pump: what the pacer calls between frames.</summary>
public interface IEventPump
{
    /// <summary>Takes in what the window's last own poll (the frame's buffer swap) left, without polling again.</summary>
    void DrainEvents();
    /// <summary>Polls the window for new events and takes them in, stamped with the time of the poll.</summary>
    void PollEvents();
}

/// <summary>
/// Paces frames at the target rate and keeps the window's events flowing between them: after a frame it
/// polls at least every millisecond until the next frame is due, sleeping in short steps while more than
/// <see cref="SleepAboveSeconds"/> remains and spinning for the last fraction.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Below this much time to the next frame the pacer spins: a sleep could overshoot it.</summary>
    public const double SleepAboveSeconds = 0.0015;
    /// <summary>One sleep between polls; with the system's wake-up slack a poll still comes within a millisecond.</summary>
    public const double SleepStepSeconds = 0.0005;
    /// <summary>A sleep shorter than this is not worth the system call; the pacer spins instead.</summary>
    const double MinSleepSeconds = 0.00002;
    /// <summary>While spinning, the window is polled this often.</summary>
    public const double SpinPollSeconds = 0.00025;

    readonly IPacingClock clock;
    readonly IEventPump pump;
    double nextDueSeconds = double.NaN;
    int targetFrameRate = 60;

    public FramePacer(IPacingClock clock, IEventPump pump)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.pump = pump ?? throw new ArgumentNullException(nameof(pump));
    }

    /// <summary>Frames per second; 0 or less runs frames back to back (the events are still drained).</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            if (value == targetFrameRate) return;
            targetFrameRate = value;
            nextDueSeconds = double.NaN;
        }
    }

    /// <summary>Polls made between frames so far.</summary>
    public long Polls { get; private set; }
    /// <summary>Sleeps taken so far.</summary>
    public long Sleeps { get; private set; }
    /// <summary>Waits in which the window was polled at least once before the frame was due.</summary>
    public long WaitsWithPolls { get; private set; }
    /// <summary>Waits so far.</summary>
    public long Waits { get; private set; }

    /// <summary>Called before each frame (after the last one was shown): returns once the frame is due.</summary>
    public void WaitForNextFrame()
    {
        Waits++;
        pump.DrainEvents();
        if (targetFrameRate <= 0) return;
        double period = 1.0 / targetFrameRate;
        double now = clock.NowSeconds;
        // the first frame, or one that fell more than a frame behind, starts a fresh schedule rather
        // than racing to catch up
        if (double.IsNaN(nextDueSeconds)) nextDueSeconds = now;
        else
        {
            nextDueSeconds += period;
            if (now - nextDueSeconds > period) nextDueSeconds = now;
        }

        double lastPoll = now;
        bool polled = false;
        while (true)
        {
            now = clock.NowSeconds;
            double remaining = nextDueSeconds - now;
            if (remaining <= 0) break;
            double sleepSeconds = Math.Min(SleepStepSeconds, remaining - SleepAboveSeconds);
            if (sleepSeconds >= MinSleepSeconds)
            {
                clock.Sleep(sleepSeconds);
                Sleeps++;
            }
            else if (now - lastPoll < SpinPollSeconds)
            {
                clock.Spin();
                continue;
            }
            pump.PollEvents();
            Polls++;
            polled = true;
            lastPoll = clock.NowSeconds;
        }
        if (polled) WaitsWithPolls++;
    }
}
