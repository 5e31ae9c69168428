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
    public virtual void FollowFocusObject()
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

    /// <summary>The stage's scale = base scale × (zoom + 1), over the seconds; a zoom giving no size does nothing.</summary>
    public virtual void SetMapZoom(float zoom, float seconds)
    {
        if (!SceneObject.Alive(mapData)) return;
        var map = mapData!.Transform;
        Tweens.Kill(map);
        float scale = baseMapScale * (zoom + 1f);
        if (scale <= 0) return;
        // depth scale stays 1
        var target = new Vector3(scale, scale, 1f);
        if (seconds <= 0) map.LocalScale = target;
        else TransformTweens.ScaleTo(map, target, seconds).SetTarget(map);
        ForgetSceneryBounds();
    }

    // ---- screen shakes ----

    static readonly string[] shakeIds =
    {
        "ScreenShake0Position", "ScreenShake0Rotation", "ScreenShake0Scale",
        "ScreenShake1Position", "ScreenShake1Rotation", "ScreenShake1Scale",
    };

    public void ScreenShakePosition(string mapShake, string cameraShake) => ScreenShake(mapShake, cameraShake, true, false, false);
    public void ScreenShakeRotation(string mapShake, string cameraShake) => ScreenShake(mapShake, cameraShake, false, true, false);
    public void ScreenShakeScale(string mapShake, string cameraShake) => ScreenShake(mapShake, cameraShake, false, false, true);

    /// <summary>Shakes the stage with the first "duration,strength" and the camera with the second; each comes back to where it was.</summary>
    public virtual void ScreenShake(string mapShake, string cameraShake, bool position, bool rotation, bool scale)
    {
        if (SceneObject.Alive(mapData)) Shake(mapData!.Transform, mapShake, 0, position, rotation, scale);
        if (SceneObject.Alive(mainCamera)) Shake(mainCamera!.Transform, cameraShake, 1, position, rotation, scale);
    }

    /// <summary>"duration,strength" as two numbers; false (and a warning) for anything else.</summary>
    public static bool TryParseShake(string? text, out float seconds, out float strength)
    {
        seconds = strength = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Split(',');
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out strength)
            && seconds > 0)
            return true;
        Log.Warning("screen shake: \"" + text + "\" is not \"duration,strength\"");
        return false;
    }

    static void Shake(Engine.Objects.Transform t, string text, int target, bool position, bool rotation, bool scale)
    {
        if (!TryParseShake(text, out float seconds, out float strength)) return;
        if (position)
        {
            string id = shakeIds[target * 3];
            Tweens.Kill(id, true);
            var rest = t.LocalPosition;
            t.ShakePosition(seconds, strength).SetId(id).OnComplete(() => t.LocalPosition = rest);
        }
        if (rotation)
        {
            string id = shakeIds[target * 3 + 1];
            Tweens.Kill(id, true);
            var rest = t.Rotation;
            t.ShakeRotation(seconds, strength).SetId(id).OnComplete(() => t.Rotation = rest);
        }
        if (scale)
        {
            string id = shakeIds[target * 3 + 2];
            Tweens.Kill(id, true);
            var rest = t.LocalScale;
            t.ShakeScale(seconds, strength).SetId(id).OnComplete(() => t.LocalScale = rest);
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
        var scenery = root.Find(SceneryChild) ?? mapData?.Transform.Find(SceneryChild);
        if (scenery == null) return false;
        var renderers = scenery.SceneObject.GetComponentsInChildren<SpriteRenderer>(true);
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
