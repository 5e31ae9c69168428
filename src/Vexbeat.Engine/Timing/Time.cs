/*
 * Turns pairs of real clock readings into the frame times that game code reads. Each BeginFrame
 * call clamps the difference between two readings, then adds it to an unscaled total and,
 * multiplied by TimeScale, to a scaled one. The static Time class holds no state: it looks up
 * EngineHost.CurrentTime on each access, so values follow whichever host is current.
 */
namespace Vexbeat.Engine.Timing;

/// <summary>Frame timing of the running host.</summary>
public sealed class FrameTime
{
    /// <summary>Smallest frame step reported, so that a running frame never has zero time.</summary>
    public const float MinDeltaSeconds = 1e-5f;
    /// <summary>Largest frame step, so that a stall does not throw the game forward.</summary>
    public const float MaxDeltaSeconds = 1f / 3f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double TimeSinceStart { get; private set; }
    public double UnscaledTimeSinceStart { get; private set; }
    /// <summary>
    /// Taken unclamped from the clock, so after a long stall it moves further than
    /// UnscaledTimeSinceStart.
    /// </summary>
    public double RealtimeSinceStartup { get; internal set; }
    public double SceneLoadedAt { get; internal set; }
    /// <summary>
    /// Measured in scaled time, so it stands still while TimeScale is 0.
    /// </summary>
    public double TimeSinceSceneLoad => TimeSinceStart - SceneLoadedAt;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool InFixedStep { get; internal set; }

    float timeScale = 1f;
    public float TimeScale
    {
        get => timeScale;
        // Negative scales become 0, which keeps TimeSinceStart from running backwards.
        set => timeScale = value < 0 ? 0 : value;
    }

    internal void BeginFrame(double realNow, double previousReal)
    {
        RealtimeSinceStartup = realNow;
        float raw = (float)(realNow - previousReal);
        if (raw < MinDeltaSeconds) raw = MinDeltaSeconds;
        if (raw > MaxDeltaSeconds) raw = MaxDeltaSeconds;
        UnscaledDeltaTime = raw;
        // Scaling follows the clamp: a 2 s stall at TimeScale 2 gives 2/3 s, and TimeScale 0 gives
        // exactly 0.
        DeltaTime = raw * timeScale;
        UnscaledTimeSinceStart += raw;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }
}

/// <summary>Static access to the running host's frame time.</summary>
public static class Time
{
    static FrameTime Current => EngineHost.CurrentTime;

    /// <summary>
    /// Inside a fixed step this is the step length, not multiplied by TimeScale.
    /// </summary>
    public static float DeltaTime => Current.InFixedStep ? Current.FixedDeltaTime : Current.DeltaTime;
    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;
    public static double SinceStart => Current.TimeSinceStart;
    public static double UnscaledSinceStart => Current.UnscaledTimeSinceStart;
    public static double RealSinceStartup => Current.RealtimeSinceStartup;
    public static double SinceSceneLoad => Current.TimeSinceSceneLoad;
    public static float FixedDeltaTime { get => Current.FixedDeltaTime; set => Current.FixedDeltaTime = value; }
    public static int FrameCount => Current.FrameCount;
    public static float TimeScale { get => Current.TimeScale; set => Current.TimeScale = value; }
    public static int TargetFrameRate { get => Current.TargetFrameRate; set => Current.TargetFrameRate = value; }
}
