/*
 * Forwards tween calls to the TweenManager of the current EngineHost and holds no state of its
 * own, so each call acts on whichever host is current at that moment. Calls that make something
 * (To, Shake, Punch, Typewrite, TypewriteChars, After, Sequence) go through Manager, which needs a
 * host. The controls go through ManagerOrNull and turn a missing host into 0 or false, so they can
 * be called during teardown.
 */
using System.Numerics;

namespace Vexbeat.Engine.Tweening;

/// <summary>
/// Static access to the running host's tweens. Making a tween needs a running host; the controls
/// (kill, complete, pause, ...) quietly do nothing when none is running.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on each call, not cached, so after a change of host the next tween goes to the new
    /// host's manager.
    /// </summary>
    public static TweenManager Manager => EngineHost.CurrentOrThrow.Tweens;
    /// <summary>
    /// Null without a host; the ?. in each control then skips the call and the ?? supplies 0 or
    /// false.
    /// </summary>
    static TweenManager? ManagerOrNull => EngineHost.Current?.Tweens;

    /// <summary>
    /// No start value is passed; it has to come from get. A lambda that captures locals allocates a
    /// closure at each call, which the overloads with a state object avoid.
    /// </summary>
    public static Tween To(Func<float> get, Action<float> set, float end, float seconds) => Manager.To(get, set, end, seconds);
    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float seconds) => Manager.To(get, set, end, seconds);
    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float seconds) => Manager.To(get, set, end, seconds);
    public static Tween To(Func<Vector4> get, Action<Vector4> set, Vector4 end, float seconds) => Manager.To(get, set, end, seconds);

    /// <inheritdoc cref="TweenManager.To(object, Func{object, float}, Action{object, float}, float, float)"/>
    public static Tween To(object state, Func<object, float> get, Action<object, float> set, float end, float seconds) =>
        Manager.To(state, get, set, end, seconds);
    /// <summary>
    /// The state is handed to both delegates as object, so static lambdas can cast it and capture
    /// nothing. The cast must match the object passed here, or it throws when the delegate runs. A
    /// struct passed as state is boxed, which allocates.
    /// </summary>
    public static Tween To(object state, Func<object, Vector2> get, Action<object, Vector2> set, Vector2 end, float seconds) =>
        Manager.To(state, get, set, end, seconds);
    public static Tween To(object state, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float seconds) =>
        Manager.To(state, get, set, end, seconds);
    public static Tween To(object state, Func<object, Vector4> get, Action<object, Vector4> set, Vector4 end, float seconds) =>
        Manager.To(state, get, set, end, seconds);

    /// <inheritdoc cref="TweenManager.Shake(Func{Vector3}, Action{Vector3}, float, Vector3, float, float, bool)"/>
    public static Tween Shake(Func<Vector3> get, Action<Vector3> set, float seconds, Vector3 strength,
        float vibrato = 10f, float randomnessDegrees = 90f, bool fadeOut = true) =>
        Manager.Shake(get, set, seconds, strength, vibrato, randomnessDegrees, fadeOut);

    /// <inheritdoc cref="TweenManager.Punch(Func{Vector3}, Action{Vector3}, Vector3, float, int, float)"/>
    public static Tween Punch(Func<Vector3> get, Action<Vector3> set, Vector3 punch, float seconds,
        int vibrations = 10, float elasticity = 1f) =>
        Manager.Punch(get, set, punch, seconds, vibrations, elasticity);

    /// <inheritdoc cref="TweenManager.Typewrite(Action{string}, string, float)"/>
    public static Tween Typewrite(Action<string> set, string text, float seconds) => Manager.Typewrite(set, text, seconds);

    /// <summary>
    /// There is no getter, so the tween has no way to read the text already shown.
    /// </summary>
    public static Tween Typewrite(object state, Action<object, string> set, string text, float seconds) =>
        Manager.Typewrite(state, set, text, seconds);

    /// <inheritdoc cref="TweenManager.TypewriteChars(object, TextSpanSetter, string, float)"/>
    public static Tween TypewriteChars(object state, TextSpanSetter set, string text, float seconds) =>
        Manager.TypewriteChars(state, set, text, seconds);

    /// <inheritdoc cref="TweenManager.After(float, Action)"/>
    public static Tween After(float seconds, Action action) => Manager.After(seconds, action);

    public static Sequence Sequence() => Manager.Sequence();

    /// <inheritdoc cref="TweenManager.Kill(object, bool)"/>
    public static int Kill(object? idOrTarget, bool complete = false) => ManagerOrNull?.Kill(idOrTarget, complete) ?? 0;
    public static int KillAll(bool complete = false) => ManagerOrNull?.KillAll(complete) ?? 0;
    public static int Complete(object? idOrTarget) => ManagerOrNull?.Complete(idOrTarget) ?? 0;
    /// <summary>
    /// False also when no host is running, so a loop that waits on this ends once the host is gone.
    /// </summary>
    public static bool IsTweening(object? idOrTarget) => ManagerOrNull?.IsTweening(idOrTarget) ?? false;
    public static int Pause(object? idOrTarget) => ManagerOrNull?.Pause(idOrTarget) ?? 0;
    public static int Play(object? idOrTarget) => ManagerOrNull?.Play(idOrTarget) ?? 0;
    public static int Restart(object? idOrTarget) => ManagerOrNull?.Restart(idOrTarget) ?? 0;
    public static int Rewind(object? idOrTarget) => ManagerOrNull?.Rewind(idOrTarget) ?? 0;
}
