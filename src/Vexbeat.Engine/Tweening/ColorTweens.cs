using System.Numerics;

namespace Vexbeat.Engine.Tweening;

/// <summary>
/// Colour tweens over a getter and setter of a colour held as (R, G, B, A) in a <see cref="Vector4"/>,
/// so that widgets with a colour of their own add one-line helpers on top.
/// </summary>
public static class ColorTweens
{
    const int AlphaMask = 0b1000;

    /// <summary>Tweens all four channels to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector4> get, Action<Vector4> set, Vector4 end, float seconds) =>
        Tweens.Manager.To(get, set, end, seconds);

    public static Tween To(object state, Func<object, Vector4> get, Action<object, Vector4> set, Vector4 end, float seconds) =>
        Tweens.Manager.To(state, get, set, end, seconds);

    /// <summary>Tweens only the alpha; the colour channels are read fresh each frame, so a tint set meanwhile stays.</summary>
    public static Tween Fade(Func<Vector4> get, Action<Vector4> set, float alpha, float seconds) =>
        Tweens.Manager.Value<Vector4, Vector4Math>(TweenManager.Access(get, set), new Vector4(0, 0, 0, alpha), seconds, AlphaMask);

    public static Tween Fade(object state, Func<object, Vector4> get, Action<object, Vector4> set, float alpha, float seconds) =>
        Tweens.Manager.Value<Vector4, Vector4Math>(TweenManager.Access(state, get, set), new Vector4(0, 0, 0, alpha), seconds, AlphaMask)
            .SetTarget(state);

    /// <summary>Tweens only the colour channels and leaves the alpha as it is.</summary>
    public static Tween Tint(Func<Vector4> get, Action<Vector4> set, Vector4 rgb, float seconds) =>
        Tweens.Manager.Value<Vector4, Vector4Math>(TweenManager.Access(get, set), rgb, seconds, 0b0111);

    public static Tween Tint(object state, Func<object, Vector4> get, Action<object, Vector4> set, Vector4 rgb, float seconds) =>
        Tweens.Manager.Value<Vector4, Vector4Math>(TweenManager.Access(state, get, set), rgb, seconds, 0b0111)
            .SetTarget(state);
}
