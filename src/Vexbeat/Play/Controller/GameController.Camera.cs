using System.Globalization;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Play;

// The camera's side of play: focus on an object and following it, the singer focus lock, map zoom, screen
// shakes, slow motion, and focus pans kept inside the stage's scenery.
public partial class GameController
{
    /// <summary>Seconds of a pan to a focused object, and of its return to the centre.</summary>
    public const float FocusObjectPanSeconds = 0.5f;

    Action? onFocusObjectReached;

    /// <summary>Frames an object: the stage moves under the view until the object is at its centre, then follows it.</summary>
    public virtual void FocusObject(object? target)
    {
        var o = target as SceneObject ?? (target as Component)?.SceneObject;
        if (!SceneObject.Alive(o) || !SceneObject.Alive(background)) return;
        focusObject = o;
        isFocusingObject = true;
        isObjectFocusReady = false;
        var stage = background!.Transform;
        Tweens.Kill(stage);
        var b = stage.Position;
        var p = o!.Transform.Position;
        TransformTweens.MoveTo(stage, new Vector3(b.X - p.X, b.Y - p.Y, 0), FocusObjectPanSeconds).SetTarget(stage)
            .OnComplete(onFocusObjectReached ??= OnFocusObjectReached);
        focusObjectTime = 0;
    }

    /// <summary>Seconds the focused object is followed; -1 until something releases it.</summary>
    public void SetTimeCameraFocusObject(float seconds) => focusObjectDuration = seconds;

    public void OnFocusObjectReached()
    {
        isObjectFocusReady = true;
        if (SceneObject.Alive(background)) focusBackgroundStart = background!.Transform.Position;
        if (SceneObject.Alive(focusObject)) focusObjectStart = focusObject!.Transform.LocalPosition;
    }

    /// <summary>Late in the frame: the stage keeps the focused object centred while it moves; when its time is over the stage returns.</summary>
    public virtual void FollowObjectStep()
    {
        if (!isFocusingObject || !isObjectFocusReady || !SceneObject.Alive(background)) return;
        var stage = background!.Transform;
        if (SceneObject.Alive(focusObject) && (focusObjectDuration == -1 || focusObjectTime < focusObjectDuration))
        {
            focusObjectTime += Engine.Timing.Time.DeltaTime;
            var moved = (focusObject!.Transform.LocalPosition - focusObjectStart) * stage.LocalScale.X;
            stage.Position = focusBackgroundStart - moved;
            return;
        }
        isFocusingObject = false;
        isObjectFocusReady = false;
        focusObjectDuration = -1;
        Tweens.Kill(stage);
        TransformTweens.MoveTo(stage, Vector3.Zero, FocusObjectPanSeconds).SetTarget(stage);
    }

    public void LockFocusCharacter() => isFocusLocked = true;
    public void UnlockFocusCharacter() => isFocusLocked = false;

    /// <summary>The last map zoom factor (zoom + 1).</summary>
    public float mapZoomFactor = 1f;

    /// <summary>
    /// Scales the stage over the seconds: k = zoom + 1 gives k × the base scale, and a negative k the base
    /// divided by -k. A zoom that gives no size (k = 0) changes nothing and says so.
    /// </summary>
    public virtual void SetMapZoom(float zoom, float seconds)
    {
        if (!SceneObject.Alive(mapData)) return;
        var map = mapData!.Transform;
        float k = zoom + 1f;
        float scale = k >= 0 ? k * baseMapScale : -baseMapScale / k;
        if (!(scale > 0) || float.IsInfinity(scale))
        {
            Log.Warning(FormattableString.Invariant($"map zoom {zoom} gives the stage no size; the zoom is left as it is"));
            return;
        }
        Tweens.Kill(map);
        mapZoomFactor = k;
        // depth scale stays 1
        var target = new Vector3(scale, scale, 1f);
        if (seconds <= 0) map.LocalScale = target;
        else TransformTweens.ScaleTo(map, target, seconds).SetTarget(map);
        ForgetSceneryBounds();
    }

    // ---- screen shakes ----

    const int ShakeKinds = 3;

    // "ScreenShake" + target index + kind, the ids a later shake completes the running one by
    static readonly string[] shakeIds =
    {
        "ScreenShake0position", "ScreenShake0rotation", "ScreenShake0scale",
        "ScreenShake1position", "ScreenShake1rotation", "ScreenShake1scale",
    };

    // what each running shake puts back when it ends, one per target and kind, made once
    readonly ShakeRest?[] shakeRests = new ShakeRest?[shakeIds.Length];

    public void ScreenShakePosition(string mapShake, string cameraShake) => ScreenShake(mapShake, cameraShake, true, false, false);
    public void ScreenShakeRotation(string mapShake, string cameraShake) => ScreenShake(mapShake, cameraShake, false, true, false);
    public void ScreenShakeScale(string mapShake, string cameraShake) => ScreenShake(mapShake, cameraShake, false, false, true);

    /// <summary>Shakes the stage with the first "duration,strength" and the camera with the second; each comes back to where it was.</summary>
    public virtual void ScreenShake(string? mapShake, string? cameraShake, bool position, bool rotation, bool scale)
    {
        if (SceneObject.Alive(mapData)) Shake(mapData!.Transform, mapShake, 0, position, rotation, scale);
        if (SceneObject.Alive(mainCamera)) Shake(mainCamera!.Transform, cameraShake, 1, position, rotation, scale);
    }

    /// <summary>
    /// "duration,strength": the first part is the seconds, the second the strength, each 0 when empty or not
    /// a number. True when there is a shake to run: seconds above 0 and a strength other than 0.
    /// </summary>
    public static bool TryParseShake(string? text, out float seconds, out float strength)
    {
        seconds = strength = 0;
        if (string.IsNullOrEmpty(text)) return false;
        int comma = text.IndexOf(',');
        var first = comma < 0 ? text.AsSpan() : text.AsSpan(0, comma);
        if (!float.TryParse(first.Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out seconds)) seconds = 0;
        if (comma >= 0)
        {
            var rest = text.AsSpan(comma + 1);
            int next = rest.IndexOf(',');
            if (next >= 0) rest = rest[..next];
            if (!float.TryParse(rest.Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out strength)) strength = 0;
        }
        return seconds > 0 && strength != 0;
    }

    void Shake(Engine.Objects.Transform t, string? text, int target, bool position, bool rotation, bool scale)
    {
        if (!TryParseShake(text, out float seconds, out float strength)) return;
        int b = target * ShakeKinds;
        // a running shake of a kind is completed first, which puts its target back
        if (position) Tweens.Kill(shakeIds[b], true);
        if (rotation) Tweens.Kill(shakeIds[b + 1], true);
        if (scale) Tweens.Kill(shakeIds[b + 2], true);
        if (position) t.ShakePosition(seconds, strength).SetId(shakeIds[b]).OnComplete(RestFor(b, t, 0));
        if (rotation) t.ShakeRotation(seconds, strength * 90f).SetId(shakeIds[b + 1]).OnComplete(RestFor(b + 1, t, 1));
        if (scale) t.ShakeScale(seconds, strength).SetId(shakeIds[b + 2]).OnComplete(RestFor(b + 2, t, 2));
    }

    Action RestFor(int slot, Engine.Objects.Transform t, int kind)
    {
        var rest = shakeRests[slot] ??= new ShakeRest();
        rest.Remember(t, kind);
        return rest.PutBack;
    }

    /// <summary>Where a shaken transform was, put back when its shake ends.</summary>
    sealed class ShakeRest
    {
        Engine.Objects.Transform? target;
        int kind;
        Vector3 position, scale;
        Quaternion rotation;
        public readonly Action PutBack;

        public ShakeRest() => PutBack = Restore;

        public void Remember(Engine.Objects.Transform t, int what)
        {
            target = t;
            kind = what;
            position = t.LocalPosition;
            rotation = t.LocalRotation;
            scale = t.LocalScale;
        }

        void Restore()
        {
            if (target == null || target.SceneObject.IsDestroyed) return;
            if (kind == 0) target.LocalPosition = position;
            else if (kind == 1) target.LocalRotation = rotation;
            else target.LocalScale = scale;
        }
    }

    /// <summary>Half speed for the seconds of game time, then normal speed again.</summary>
    public void SetSlowMotionInTime(float seconds)
    {
        Engine.Timing.Time.TimeScale = 0.5f;
        StartRoutine(DelayedCall.WaitThenInvoke(seconds, FinishSlowMotion));
    }

    /// <summary>Name of the stage child whose pictures are the scenery a pan must keep the view inside.</summary>
    public const string SceneryChild = "background";

    bool sceneryKnown;
    readonly List<SpriteRenderer> sceneryRenderers = new();
    SceneObject? sceneryOf;
    Engine.Objects.Transform? sceneryRoot;
    // scenery edges relative to the panned object's position, in world units
    float sceneryLeft, sceneryRight, sceneryBottom, sceneryTop;

    /// <summary>Forgets the scenery's edges; the next pan measures them again (after a refit or a new stage).</summary>
    protected void ForgetSceneryBounds() => sceneryKnown = false;

    /// <summary>
    /// The pan target moved the least that keeps the view inside the scenery; on an axis where the art is
    /// narrower than the view nothing better exists, and the target stays.
    /// </summary>
    public Vector3 ClampFocusPan(Vector3 target)
    {
        if (!SceneObject.Alive(mainCamera) || !SceneObject.Alive(background) || !MeasureScenery()) return target;
        var cam = mainCamera!;
        float halfW = cam.HalfWidth, halfH = cam.Size;
        var camPos = cam.Transform.Position;
        return new Vector3(
            ClampAxis(target.X, camPos.X, halfW, sceneryLeft, sceneryRight),
            ClampAxis(target.Y, camPos.Y, halfH, sceneryBottom, sceneryTop),
            target.Z);
    }

    static float ClampAxis(float value, float viewCentre, float half, float low, float high)
    {
        float min = viewCentre + half - high, max = viewCentre - half - low;
        if (min > max) return value;
        return Math.Clamp(value, min, max);
    }

    bool MeasureScenery()
    {
        if (sceneryKnown) return true;
        var root = background!.Transform;
        // looked up once per stage: a path look-up makes strings, and this runs after every map zoom
        if (!ReferenceEquals(sceneryOf, background) || sceneryRoot == null || sceneryRoot.SceneObject.IsDestroyed)
        {
            sceneryOf = background;
            sceneryRoot = root.Find(SceneryChild) ?? mapData?.Transform.Find(SceneryChild);
        }
        var scenery = sceneryRoot;
        if (scenery == null) return false;
        // measured again after every map zoom, so into a list kept for it
        var renderers = sceneryRenderers;
        renderers.Clear();
        scenery.SceneObject.GetComponentsInChildren(renderers, true);
        var origin = root.Position;
        bool any = false;
        float l = float.MaxValue, r = float.MinValue, b = float.MaxValue, t = float.MinValue;
        for (int i = 0; i < renderers.Count; i++)
        {
            var s = renderers[i].Sprite;
            if (s == null) continue;
            var scale = renderers[i].Transform.LossyScale;
            var size = s.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var p = renderers[i].Transform.Position - origin;
            l = MathF.Min(l, p.X - s.Pivot.X * size.X);
            r = MathF.Max(r, p.X + (1 - s.Pivot.X) * size.X);
            b = MathF.Min(b, p.Y - s.Pivot.Y * size.Y);
            t = MathF.Max(t, p.Y + (1 - s.Pivot.Y) * size.Y);
            any = true;
        }
        if (!any) return false;
        (sceneryLeft, sceneryRight, sceneryBottom, sceneryTop) = (l, r, b, t);
        sceneryKnown = true;
        return true;
    }
}
