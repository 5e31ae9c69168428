using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Tests.Tweening;

/// <summary>
/// A headless host whose clock moves 1/64 s per frame: a power of two, so sums of frame times are exact
/// and "after 32 frames" means exactly half a second.
/// </summary>
public sealed class TweenHost : IDisposable
{
    public const float Step = 1f / 64f;

    public HeadlessPlatform Platform { get; }
    public EngineHost Host { get; }
    public CaptureLogSink Log { get; } = new();
    public TweenManager Tweens => Host.Tweens;

    public TweenHost()
    {
        EngineHost.ResetStatics();
        Platform = new HeadlessPlatform { FrameStepSeconds = Step };
        Host = new EngineHost(Platform);
        Vexbeat.Engine.Platform.Log.AddSink(Log);
    }

    public int Frame => Host.Time.FrameCount;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.RunFrame();
    }

    /// <summary>Runs frames covering the given seconds of real time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    public bool LoggedProblems
    {
        get
        {
            foreach (var line in Log.Lines)
                if (line.Level >= LogLevel.Warning) return true;
            return false;
        }
    }

    public void Dispose()
    {
        Vexbeat.Engine.Platform.Log.RemoveSink(Log);
        EngineHost.ResetStatics();
    }
}

/// <summary>A value to tween, with a count of writes.</summary>
public sealed class Box
{
    public float Value;
    public int Writes;
    public float Get() => Value;
    public void Set(float v) { Value = v; Writes++; }
}

/// <summary>Random numbers from a fixed list, repeated from the start when it runs out.</summary>
public sealed class ListRandom(params float[] values) : ITweenRandom
{
    int next;
    public int Draws { get; private set; }
    public float NextFloat()
    {
        Draws++;
        float v = values[next];
        next = (next + 1) % values.Length;
        return v;
    }
}
