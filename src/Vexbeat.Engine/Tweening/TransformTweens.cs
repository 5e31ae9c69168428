/*
 * Starts tweens on a transform's position, scale, rotation or anchored position through extension
 * methods. Each public starter picks a getter and setter pair and hands it to V3, Anchored, Shake
 * or Punch, which checks for null, asks the tween manager for the tween and marks it with the
 * transform as target. That target is what KillTweens, CompleteTweens and IsTweening search by.
 * Move, scale and rotate tweens run to an end value, while shakes and punches swing around the
 * value found at the start and return to it.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Tweening;

/// <summary>
/// Tweens of transforms. Each tween has the transform as its target: it dies quietly with its object and
/// <c>Tweens.Kill(transform)</c> (or <see cref="KillTweens"/>) ends it. Nothing is allocated per tween
/// beyond what the pool already holds.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// One bit per axis, telling the tween which components of the end vector count. Anchored
    /// positions use the same order with two bits, so 0b01 is x and 0b10 is y.
    /// </summary>
    const int X = 0b001, Y = 0b010, Z = 0b100, All = 0b111;

    /// <summary>
    /// The transform comes in as the state argument and the static lambdas capture nothing, so one
    /// delegate serves every transform. A getter must be used with the setter of the same property:
    /// reading a world value and writing it as a local one would make a parented object jump.
    /// </summary>
    static readonly Func<object, Vector3> getPosition = static o => ((Transform)o).Position;
    static readonly Action<object, Vector3> setPosition = static (o, v) => ((Transform)o).Position = v;
    static readonly Func<object, Vector3> getLocalPosition = static o => ((Transform)o).LocalPosition;
    static readonly Action<object, Vector3> setLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;
    static readonly Func<object, Vector3> getLocalScale = static o => ((Transform)o).LocalScale;
    static readonly Action<object, Vector3> setLocalScale = static (o, v) => ((Transform)o).LocalScale = v;
    static readonly Func<object, Vector3> getEuler = static o => ((Transform)o).EulerAngles;
    static readonly Action<object, Vector3> setEuler = static (o, v) => ((Transform)o).EulerAngles = v;
    static readonly Func<object, Vector3> getLocalEuler = static o => ((Transform)o).LocalEulerAngles;
    static readonly Action<object, Vector3> setLocalEuler = static (o, v) => ((Transform)o).LocalEulerAngles = v;
    /// <summary>
    /// These two cast to RectTransform and would throw for a plain Transform; Anchored takes only a
    /// RectTransform, which keeps the pair matched.
    /// </summary>
    static readonly Func<object, Vector2> getAnchored = static o => ((RectTransform)o).AnchoredPosition;
    static readonly Action<object, Vector2> setAnchored = static (o, v) => ((RectTransform)o).AnchoredPosition = v;

    /// <summary>
    /// Looked up at each use instead of being stored, so this class holds no manager of its own.
    /// </summary>
    static TweenManager M => Tweens.Manager;

    /// <summary>
    /// Shared path of the move, scale and rotate starters. The mask selects the axes to drive, and
    /// components of end outside it are mere fillers. With angles set, each axis turns the short
    /// way round instead of running straight to the number.
    /// </summary>
    static Tween V3(Transform t, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float seconds, int mask, bool angles = false)
    {
        // Checked first, so a null transform throws at the caller before a tween is requested from
        // the manager.
        ArgumentNullException.ThrowIfNull(t);
        return M.Value<Vector3, Vector3Math>(TweenManager.Access(t, get, set), end, seconds, mask, angles).SetTarget(t);
    }

    // ---- position ----

    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform t, Vector3 position, float seconds) => V3(t, getPosition, setPosition, position, seconds, All);
    /// <summary>
    /// The zeros for y and z are not goals: the mask X leaves those axes out, so an object at (1,
    /// 5, 0) moved to x = 3 ends at (3, 5, 0).
    /// </summary>
    public static Tween MoveXTo(this Transform t, float x, float seconds) => V3(t, getPosition, setPosition, new Vector3(x, 0, 0), seconds, X);
    public static Tween MoveYTo(this Transform t, float y, float seconds) => V3(t, getPosition, setPosition, new Vector3(0, y, 0), seconds, Y);
    public static Tween MoveZTo(this Transform t, float z, float seconds) => V3(t, getPosition, setPosition, new Vector3(0, 0, z), seconds, Z);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween MoveLocalTo(this Transform t, Vector3 localPosition, float seconds) => V3(t, getLocalPosition, setLocalPosition, localPosition, seconds, All);
    public static Tween MoveLocalXTo(this Transform t, float x, float seconds) => V3(t, getLocalPosition, setLocalPosition, new Vector3(x, 0, 0), seconds, X);
    public static Tween MoveLocalYTo(this Transform t, float y, float seconds) => V3(t, getLocalPosition, setLocalPosition, new Vector3(0, y, 0), seconds, Y);
    public static Tween MoveLocalZTo(this Transform t, float z, float seconds) => V3(t, getLocalPosition, setLocalPosition, new Vector3(0, 0, z), seconds, Z);

    /// <summary>Moves a UI rectangle's anchored position.</summary>
    public static Tween MoveAnchoredTo(this RectTransform r, Vector2 position, float seconds) => Anchored(r, position, seconds, 0b11);
    /// <summary>
    /// Only bit 0 is set, so the 0 given for y does not pull the rectangle to y = 0.
    /// </summary>
    public static Tween MoveAnchoredXTo(this RectTransform r, float x, float seconds) => Anchored(r, new Vector2(x, 0), seconds, 0b01);
    public static Tween MoveAnchoredYTo(this RectTransform r, float y, float seconds) => Anchored(r, new Vector2(0, y), seconds, 0b10);

    static Tween Anchored(RectTransform r, Vector2 end, float seconds, int mask)
    {
        ArgumentNullException.ThrowIfNull(r);
        return M.Value<Vector2, Vector2Math>(TweenManager.Access(r, getAnchored, setAnchored), end, seconds, mask).SetTarget(r);
    }

    // ---- scale ----

    /// <summary>Scales the local scale to the same value on every axis.</summary>
    public static Tween ScaleTo(this Transform t, float scale, float seconds) => V3(t, getLocalScale, setLocalScale, new Vector3(scale), seconds, All);
    public static Tween ScaleTo(this Transform t, Vector3 scale, float seconds) => V3(t, getLocalScale, setLocalScale, scale, seconds, All);
    /// <summary>
    /// Without the mask the filler zeros would flatten the object on y and z.
    /// </summary>
    public static Tween ScaleXTo(this Transform t, float x, float seconds) => V3(t, getLocalScale, setLocalScale, new Vector3(x, 0, 0), seconds, X);
    public static Tween ScaleYTo(this Transform t, float y, float seconds) => V3(t, getLocalScale, setLocalScale, new Vector3(0, y, 0), seconds, Y);

    // ---- rotation, as Euler angles in degrees ----

    /// <summary>Turns the world rotation to the Euler angles. With <see cref="RotationPath.Beyond360"/> (or a relative tween) angles past 360 make full turns.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float seconds, RotationPath path = RotationPath.Shortest) =>
        V3(t, getEuler, setEuler, eulerDegrees, seconds, All, path == RotationPath.Shortest);

    /// <summary>
    /// Works on the angles relative to the parent, so a turning parent still carries the object
    /// along while the tween runs.
    /// </summary>
    public static Tween RotateLocalTo(this Transform t, Vector3 eulerDegrees, float seconds, RotationPath path = RotationPath.Shortest) =>
        V3(t, getLocalEuler, setLocalEuler, eulerDegrees, seconds, All, path == RotationPath.Shortest);

    /// <summary>Turns about z (the 2D angle) in world space.</summary>
    public static Tween RotateZTo(this Transform t, float degrees, float seconds, RotationPath path = RotationPath.Shortest) =>
        V3(t, getEuler, setEuler, new Vector3(0, 0, degrees), seconds, Z, path == RotationPath.Shortest);

    /// <summary>
    /// From 350 to 10 degrees the shortest path turns forward by 20, while Beyond360 runs the
    /// number down by 340.
    /// </summary>
    public static Tween RotateLocalZTo(this Transform t, float degrees, float seconds, RotationPath path = RotationPath.Shortest) =>
        V3(t, getLocalEuler, setLocalEuler, new Vector3(0, 0, degrees), seconds, Z, path == RotationPath.Shortest);

    // ---- shakes and punches, all on local values ----

    /// <summary>Shakes the local position with the same strength on every axis.</summary>
    public static Tween ShakePosition(this Transform t, float seconds, float strength = 1f, float vibrato = 10f, float randomnessDegrees = 90f, bool fadeOut = true) =>
        ShakePosition(t, seconds, new Vector3(strength), vibrato, randomnessDegrees, fadeOut);

    /// <summary>
    /// Vibrato is in legs per second: 10 over 0.5 s gives 5 legs with 4 points between the two
    /// rests, faded to 4/5, 3/5, 2/5 and 1/5 of the strength. Very short shakes still get 2 legs,
    /// so there is at least one swing.
    /// </summary>
    public static Tween ShakePosition(this Transform t, float seconds, Vector3 strength, float vibrato = 10f, float randomnessDegrees = 90f, bool fadeOut = true) =>
        Shake(t, getLocalPosition, setLocalPosition, seconds, strength, vibrato, randomnessDegrees, fadeOut);

    /// <summary>Shakes the local rotation about z only (the 2D tilt), by up to <paramref name="strengthDegrees"/>.</summary>
    public static Tween ShakeRotation(this Transform t, float seconds, float strengthDegrees = 90f, float vibrato = 10f, float randomnessDegrees = 90f, bool fadeOut = true) =>
        ShakeRotation(t, seconds, new Vector3(0, 0, strengthDegrees), vibrato, randomnessDegrees, fadeOut);

    /// <summary>Shakes the local Euler angles with a strength in degrees per axis.</summary>
    public static Tween ShakeRotation(this Transform t, float seconds, Vector3 strengthDegrees, float vibrato = 10f, float randomnessDegrees = 90f, bool fadeOut = true) =>
        Shake(t, getLocalEuler, setLocalEuler, seconds, strengthDegrees, vibrato, randomnessDegrees, fadeOut);

    /// <summary>
    /// The offset is added to the scale, not multiplied with it, so a strength of 1 on an object of
    /// scale 1 can bring an axis close to 0. The three axes do not move in step, as each point has
    /// a random direction.
    /// </summary>
    public static Tween ShakeScale(this Transform t, float seconds, float strength = 1f, float vibrato = 10f, float randomnessDegrees = 90f, bool fadeOut = true) =>
        ShakeScale(t, seconds, new Vector3(strength), vibrato, randomnessDegrees, fadeOut);

    /// <summary>
    /// An axis with zero strength takes no part: (0, 0.2, 0) only stretches and squeezes along y,
    /// changing side at each point.
    /// </summary>
    public static Tween ShakeScale(this Transform t, float seconds, Vector3 strength, float vibrato = 10f, float randomnessDegrees = 90f, bool fadeOut = true) =>
        Shake(t, getLocalScale, setLocalScale, seconds, strength, vibrato, randomnessDegrees, fadeOut);

    /// <summary>
    /// Needs no end value, since the path of offsets is built around the value read when the tween
    /// starts and ends on it.
    /// </summary>
    static Tween Shake(Transform t, Func<object, Vector3> get, Action<object, Vector3> set, float seconds, Vector3 strength,
        float vibrato, float randomnessDegrees, bool fadeOut)
    {
        ArgumentNullException.ThrowIfNull(t);
        return M.NewShake(TweenManager.Access(t, get, set), seconds, strength, vibrato, randomnessDegrees, fadeOut).SetTarget(t);
    }

    /// <summary>
    /// The path has vibrations + 2 legs: 10 vibrations over 0.6 s make 12 legs of 0.05 s at linear
    /// progress, so the full punch is reached after 0.05 s. An elasticity of 0 removes the swings,
    /// leaving the value at rest from the second leg's end.
    /// </summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float seconds, int vibrations = 10, float elasticity = 1f) =>
        Punch(t, getLocalPosition, setLocalPosition, punch, seconds, vibrations, elasticity);

    /// <summary>Punches the local Euler angles by <paramref name="punchDegrees"/>.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 punchDegrees, float seconds, int vibrations = 10, float elasticity = 1f) =>
        Punch(t, getLocalEuler, setLocalEuler, punchDegrees, seconds, vibrations, elasticity);

    /// <summary>
    /// With the defaults, a punch of 0.2 on a scale of 1 peaks at 1.2, then swings to about 0.82,
    /// because the first swing has 10/11 of the size on the other side.
    /// </summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float seconds, int vibrations = 10, float elasticity = 1f) =>
        Punch(t, getLocalScale, setLocalScale, punch, seconds, vibrations, elasticity);

    /// <summary>
    /// The punch vector is the offset at the peak, not a value to end at; elasticity outside 0 to 1
    /// is clamped when the path is built.
    /// </summary>
    static Tween Punch(Transform t, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 punch, float seconds, int vibrations, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(t);
        return M.NewPunch(TweenManager.Access(t, get, set), punch, seconds, vibrations, elasticity).SetTarget(t);
    }

    // ---- control ----

    /// <summary>Ends the tweens whose target is this component (a transform's tweens: pass the transform).</summary>
    public static int KillTweens(this Component c, bool complete = false) => Tweens.Kill(c, complete);

    public static int CompleteTweens(this Component c) => Tweens.Complete(c);

    /// <summary>
    /// Ask on the transform itself for tweens started here, since that is the target they carry.
    /// </summary>
    public static bool IsTweening(this Component c) => Tweens.IsTweening(c);
}
