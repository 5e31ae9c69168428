using System.Globalization;
using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Ui;

/// <summary>Swings the object's world x between -range and +range around 0, with a random phase and direction per enable.</summary>
public class MovingLoop : Behaviour
{
    public float range = 3f;
    public float speed = 2f;
    public float offset;
    public float phase;

    protected override void OnEnabled()
    {
        phase = (float)SharedRandom.Shared.NextDouble() / speed;
        // The sign change accumulates over enables.
        if (SharedRandom.Shared.Next(2) == 0) speed = -speed;
    }

    protected override void Update()
    {
        offset = Offset((float)Time.SinceStart, phase, speed, range);
        var p = Transform.Position;
        Transform.Position = new Vector3(offset, p.Y, p.Z);
    }

    internal static float Offset(float time, float phase, float speed, float range)
    {
        float t = Math.Clamp((MathF.Cos((time + phase) * speed) + 1f) / 2f, 0f, 1f);
        return -range + 2f * range * t;
    }
}

/// <summary>The swing of <see cref="MovingLoop"/> on a UI element's anchored x.</summary>
public class MovingLopUI : Behaviour
{
    public float range = 3f;
    public float speed = 2f;
    public float offset;
    public float phase;
    public RectTransform? rect;

    protected override void OnEnabled()
    {
        rect = Transform as RectTransform;
        phase = (float)SharedRandom.Shared.NextDouble() / speed;
        if (SharedRandom.Shared.Next(2) == 0) speed = -speed;
    }

    protected override void Update()
    {
        if (rect == null) return;
        offset = MovingLoop.Offset((float)Time.SinceStart, phase, speed, range);
        rect.AnchoredPosition = new Vector2(offset, rect.AnchoredPosition.Y);
    }
}

/// <summary>Turns the object about its local z axis, one full turn per period, for a long while.</summary>
public class RotationLoop : Behaviour
{
    const int Turns = 10000;
    public float timePerLoop = 10f;

    protected override void Start()
    {
        float z = Transform.LocalEulerAngles.Z;
        Transform.RotateLocalZTo(z + 360f, timePerLoop, RotationPath.Beyond360)
            .SetEase(Ease.Linear).SetLoops(Turns).SetTarget(this);
    }
}

/// <summary>Waits a random while, then shakes the object's rotation, over and over (the same wait each time).</summary>
public class ShakeRandom : Behaviour
{
    const int Repeats = 1000;
    public float minTime = 3f;
    public float maxTime = 6f;
    public float timeShake = 1f;
    public float delay = 4f;
    public Vector3 strengthRotate = new(0, 0, 70);

    protected override void Start()
    {
        delay = minTime + (float)SharedRandom.Shared.NextDouble() * (maxTime - minTime);
        Tweens.Sequence()
            .AppendInterval(delay)
            .Append(Transform.ShakeRotation(timeShake, strengthRotate, 10f, 90f))
            .SetLoops(Repeats)
            .SetId(this);
    }

    protected override void OnDestroyed() => Tweens.Kill(this);
}

/// <summary>A scale pulse on every beat: snaps to the designed scale, grows to <see cref="scale"/> and back. The z scale becomes 0 (flat UI).</summary>
public class ImageScaleTick : Behaviour, BeatReceiver
{
    public Vector2 scale = new(1.1f, 1.1f);
    public float time = 0.5f;
    public Vector2 baseScale;

    protected override void OnCreated() => baseScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);

    public void Tick(int bpm)
    {
        var from = new Vector3(baseScale.X, baseScale.Y, 0f);
        Transform.LocalScale = from;
        var tr = Transform;
        Tweens.Sequence()
            .Append(tr.ScaleTo(new Vector3(scale.X, scale.Y, 0f), time))
            .Append(tr.ScaleTo(from, time))
            .SetTarget(this);
    }
}

/// <summary>A rotation asked for by an animation event: Euler angles, seconds a turn and the number of turns (-1 endless).</summary>
public readonly record struct RotationArgs(Vector3 Angles, float Duration, int Loops)
{
    /// <summary>Reads "x,y,z:duration:loops" with '.' as the decimal separator; none when malformed.</summary>
    public static RotationArgs? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(':');
        if (parts.Length < 3) return null;
        var xyz = parts[0].Split(',');
        if (xyz.Length < 3) return null;
        var inv = CultureInfo.InvariantCulture;
        if (!float.TryParse(xyz[0], NumberStyles.Float, inv, out float x)
            || !float.TryParse(xyz[1], NumberStyles.Float, inv, out float y)
            || !float.TryParse(xyz[2], NumberStyles.Float, inv, out float z)
            || !float.TryParse(parts[1], NumberStyles.Float, inv, out float d)
            || !int.TryParse(parts[2], NumberStyles.Integer, inv, out int loops)) return null;
        return new RotationArgs(new Vector3(x, y, z), d, loops);
    }
}

/// <summary>Rotations driven by animation events; each finished turn fires the stored trigger.</summary>
public class SceneObjectAnimation : Behaviour
{
    /// <summary>What a finished turn sets off; the stage's triggers bind it.</summary>
    public Action? logicTrigger;

    public void SetLogicTrigger(Action? trigger) => logicTrigger = trigger;

    /// <summary>Turns the world rotation to the given angles ("x,y,z:duration:loops"); full turns beyond 360 are kept.</summary>
    public void RotateObject(string args) => Rotate(args, relative: false);

    /// <summary>Turns by the given angles from the current world angles, applied as a local rotation.</summary>
    public void RotateObjectByValue(string args) => Rotate(args, relative: true);

    void Rotate(string text, bool relative)
    {
        if (RotationArgs.Parse(text) is not { } rotation) return;
        var tr = Transform;
        Tweens.Kill(tr);
        var tween = relative
            ? tr.RotateLocalTo(tr.EulerAngles + rotation.Angles, rotation.Duration, RotationPath.Beyond360)
            : tr.RotateTo(rotation.Angles, rotation.Duration, RotationPath.Beyond360);
        tween.SetLoops(rotation.Loops).SetId(tr).OnStepComplete(() => logicTrigger?.Invoke());
    }
}

/// <summary>Deactivates its own object whenever it is disabled, so it stays hidden when its parent comes back.</summary>
public class HideOnDisable : Behaviour
{
    protected override void OnDisabled() => SceneObject.SetActive(false);
}
