using System.Numerics;

namespace Vexbeat.Engine.Tweening;

public sealed partial class TweenManager
{
    // ---- values through caller delegates ----

    /// <summary>Tweens a value from what <paramref name="get"/> reads when the tween starts to <paramref name="end"/>.</summary>
    public Tween To(Func<float> get, Action<float> set, float end, float seconds) =>
        Value<float, FloatMath>(Access(get, set), end, seconds, FloatMath.FullMask);

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float seconds) =>
        Value<Vector2, Vector2Math>(Access(get, set), end, seconds, Vector2Math.FullMask);

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float seconds) =>
        Value<Vector3, Vector3Math>(Access(get, set), end, seconds, Vector3Math.FullMask);

    public Tween To(Func<Vector4> get, Action<Vector4> set, Vector4 end, float seconds) =>
        Value<Vector4, Vector4Math>(Access(get, set), end, seconds, Vector4Math.FullMask);

    // ---- values through static delegates and a state object (no allocation per tween) ----

    /// <summary>
    /// Tweens a value of <paramref name="state"/>, read and written by delegates that take it (write them
    /// <c>static</c> so nothing is allocated). The state is also the tween's target.
    /// </summary>
    public Tween To(object state, Func<object, float> get, Action<object, float> set, float end, float seconds) =>
        Value<float, FloatMath>(Access(state, get, set), end, seconds, FloatMath.FullMask).SetTarget(state);

    public Tween To(object state, Func<object, Vector2> get, Action<object, Vector2> set, Vector2 end, float seconds) =>
        Value<Vector2, Vector2Math>(Access(state, get, set), end, seconds, Vector2Math.FullMask).SetTarget(state);

    public Tween To(object state, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float seconds) =>
        Value<Vector3, Vector3Math>(Access(state, get, set), end, seconds, Vector3Math.FullMask).SetTarget(state);

    public Tween To(object state, Func<object, Vector4> get, Action<object, Vector4> set, Vector4 end, float seconds) =>
        Value<Vector4, Vector4Math>(Access(state, get, set), end, seconds, Vector4Math.FullMask).SetTarget(state);

    // ---- shakes, punches, typing, waits, sequences ----

    /// <summary>
    /// Shakes a value around where it is when the shake starts and ends exactly there.
    /// <paramref name="vibrato"/> is changes of direction per second; <paramref name="randomnessDegrees"/>
    /// (0..180) is how far each swing may stray from straight back; with <paramref name="fadeOut"/> the
    /// swings shrink to nothing. Axes with zero strength stay still. Runs linear unless eased.
    /// </summary>
    public Tween Shake(Func<Vector3> get, Action<Vector3> set, float seconds, Vector3 strength,
        float vibrato = 10f, float randomnessDegrees = 90f, bool fadeOut = true) =>
        NewShake(Access(get, set), seconds, strength, vibrato, randomnessDegrees, fadeOut);

    public Tween Shake(object state, Func<object, Vector3> get, Action<object, Vector3> set, float seconds, Vector3 strength,
        float vibrato = 10f, float randomnessDegrees = 90f, bool fadeOut = true) =>
        NewShake(Access(state, get, set), seconds, strength, vibrato, randomnessDegrees, fadeOut).SetTarget(state);

    /// <summary>
    /// Knocks a value out by <paramref name="punch"/> and lets it swing back to rest: <paramref name="vibrations"/>
    /// swings to alternating sides, each smaller; <paramref name="elasticity"/> (0..1) is how far the first swings
    /// go past the rest value. Runs linear unless eased.
    /// </summary>
    public Tween Punch(Func<Vector3> get, Action<Vector3> set, Vector3 punch, float seconds,
        int vibrations = 10, float elasticity = 1f) =>
        NewPunch(Access(get, set), punch, seconds, vibrations, elasticity);

    public Tween Punch(object state, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 punch, float seconds,
        int vibrations = 10, float elasticity = 1f) =>
        NewPunch(Access(state, get, set), punch, seconds, vibrations, elasticity).SetTarget(state);

    /// <summary>
    /// Types <paramref name="text"/> in over the seconds, starting from empty: the setter gets the first n visible
    /// characters, rich-text tags kept whole and closed. Runs linear unless eased. A new string is made only
    /// when another character appears.
    /// </summary>
    public Tween Typewrite(Action<string> set, string text, float seconds)
    {
        ArgumentNullException.ThrowIfNull(set);
        var t = Rent<TextTween>(seconds, Ease.Linear);
        t.set = set;
        t.text = text ?? "";
        return new Tween(t);
    }

    public Tween Typewrite(object state, Action<object, string> set, string text, float seconds)
    {
        ArgumentNullException.ThrowIfNull(set);
        var t = RentTypewriter(state, text, seconds);
        t.stateSet = set;
        return new Tween(t).SetTarget(state);
    }

    /// <summary>
    /// Types the text into a setter that takes characters: the shown part is built in a buffer of the
    /// tween's own, so typing a text in makes no strings once the tween's buffer is large enough.
    /// </summary>
    public Tween TypewriteChars(object state, TextSpanSetter set, string text, float seconds)
    {
        ArgumentNullException.ThrowIfNull(set);
        var t = RentTypewriter(state, text, seconds);
        t.spanSet = set;
        return new Tween(t).SetTarget(state);
    }

    TextTween RentTypewriter(object state, string text, float seconds)
    {
        ArgumentNullException.ThrowIfNull(state);
        var t = Rent<TextTween>(seconds, Ease.Linear);
        t.state = state;
        t.text = text ?? "";
        return t;
    }

    /// <summary>Calls the action after the seconds (scaled time unless set unscaled).</summary>
    public Tween After(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var t = Rent<IntervalTween>(seconds, Ease.Linear);
        t.onComplete = action;
        return new Tween(t);
    }

    /// <summary>An empty sequence to build on.</summary>
    public Sequence Sequence() => new(Rent<SequenceCore>(0f, Ease.Linear));

    // ---- building blocks for the helpers ----

    internal Tween Value<T, TMath>(ValueAccess<T> access, T end, float seconds, int mask, bool shortestAngles = false)
        where T : struct
        where TMath : struct, IVectorMath<T>
    {
        var t = Rent<ValueTween<T, TMath>>(seconds, DefaultEase);
        t.access = access;
        t.given = end;
        t.mask = mask;
        t.shortestAngles = shortestAngles;
        return new Tween(t);
    }

    internal Tween NewShake(ValueAccess<Vector3> access, float seconds, Vector3 strength, float vibrato, float randomnessDegrees, bool fadeOut)
    {
        var t = Rent<OffsetTween>(seconds, Ease.Linear);
        t.access = access;
        t.strength = strength;
        t.vibrato = vibrato;
        t.randomnessDegrees = randomnessDegrees;
        t.fadeOut = fadeOut;
        return new Tween(t);
    }

    internal Tween NewPunch(ValueAccess<Vector3> access, Vector3 punch, float seconds, int vibrations, float elasticity)
    {
        var t = Rent<OffsetTween>(seconds, Ease.Linear);
        t.access = access;
        t.punch = true;
        t.strength = punch;
        t.vibrations = vibrations;
        t.elasticity = elasticity;
        return new Tween(t);
    }

    internal static ValueAccess<T> Access<T>(Func<T> get, Action<T> set)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return new ValueAccess<T> { Get = get, Set = set };
    }

    internal static ValueAccess<T> Access<T>(object state, Func<object, T> get, Action<object, T> set)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return new ValueAccess<T> { State = state, StateGet = get, StateSet = set };
    }
}
