namespace Vexbeat.Engine.Tweening;

/// <summary>The random numbers shakes draw from; tests inject a fixed one.</summary>
public interface ITweenRandom
{
    /// <summary>A number in [0, 1).</summary>
    float NextFloat();
}

/// <summary>The default source of shake randomness.</summary>
public sealed class SystemTweenRandom : ITweenRandom
{
    readonly Random random;

    public SystemTweenRandom() => random = new Random();
    public SystemTweenRandom(int seed) => random = new Random(seed);

    public float NextFloat() => random.NextSingle();
}

/// <summary>Draws from a delegate, for callers that already hold a generator.</summary>
public sealed class DelegateTweenRandom(Func<float> next) : ITweenRandom
{
    public float NextFloat()
    {
        float v = next();
        // keep a misbehaving source inside the promised range
        if (!(v >= 0f)) return 0f;
        return v < 1f ? v : 0.99999994f;
    }
}
