namespace Vexbeat.Engine.Tweening;

/// <summary>The shape of a tween's progress over time.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Blinks between start and end a number of times (the amplitude, 3 by default), ending at the end.</summary>
    Flash, InFlash, OutFlash, InOutFlash,
}

/// <summary>Evaluates eases: progress 0..1 in, shaped progress out (which may overshoot for back and elastic).</summary>
public static class Easing
{
    /// <summary>How far the back eases pull past their ends.</summary>
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultElasticAmplitude = 1f;
    public const float DefaultElasticPeriod = 0.3f;
    public const float DefaultFlashCount = 3f;

    const float HalfPi = MathF.PI / 2f;
    const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Shaped progress of <paramref name="t"/>. Both ends are exact: 0 gives 0 and 1 gives 1 for every ease.
    /// <paramref name="amplitude"/> is the overshoot of back eases, the amplitude of elastic eases and the
    /// number of flashes of flash eases; <paramref name="period"/> is the period of elastic eases.
    /// NaN picks the default.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float amplitude = float.NaN, float period = float.NaN)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.InBack: return InBack(t, Overshoot(amplitude));
            case Ease.OutBack: return 1f - InBack(1f - t, Overshoot(amplitude));
            case Ease.InOutBack:
            {
                // the overshoot is raised so that each half pulls as far as a full-length back ease
                float s = Overshoot(amplitude) * 1.525f;
                return t < 0.5f
                    ? (Pow(2f * t, 2) * ((s + 1f) * 2f * t - s)) / 2f
                    : (Pow(2f * t - 2f, 2) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
            }
            case Ease.InElastic: return InElastic(t, amplitude, period);
            case Ease.OutElastic: return 1f - InElastic(1f - t, amplitude, period);
            case Ease.InOutElastic:
                return t < 0.5f
                    ? InElastic(2f * t, amplitude, period) / 2f
                    : 1f - InElastic(2f - 2f * t, amplitude, period) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.Flash: return Flash(t, amplitude);
            case Ease.InFlash: return Flash(t * t, amplitude);
            case Ease.OutFlash: return Flash(1f - (1f - t) * (1f - t), amplitude);
            case Ease.InOutFlash: return Flash(Evaluate(Ease.InOutQuad, t), amplitude);
            default: return t;
        }
    }

    static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    static float Overshoot(float amplitude) => float.IsNaN(amplitude) ? DefaultOvershoot : amplitude;

    static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float a = float.IsNaN(amplitude) ? DefaultElasticAmplitude : amplitude;
        float p = float.IsNaN(period) || period <= 0f ? DefaultElasticPeriod : period;
        // an amplitude below 1 cannot reach the end value, so it is raised to 1
        if (a < 1f) a = 1f;
        float s = p / TwoPi * MathF.Asin(1f / a);
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p));
    }

    static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // Runs start→end→start→... along straight legs; an odd number of legs (2 × flashes − 1) ends at the end.
    static float Flash(float t, float amplitude)
    {
        int flashes = float.IsNaN(amplitude) ? (int)DefaultFlashCount : (int)MathF.Round(amplitude);
        if (flashes < 1) flashes = 1;
        int legs = 2 * flashes - 1;
        float s = t * legs;
        int leg = (int)s;
        if (leg >= legs) return 1f;
        float f = s - leg;
        return (leg & 1) == 0 ? f : 1f - f;
    }
}
