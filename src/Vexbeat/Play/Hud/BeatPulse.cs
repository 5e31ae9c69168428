using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Play;

/// <summary>
/// Pulses its object on every beat: the scale jumps to <see cref="peakScale"/> times its own and eases back
/// over <see cref="seconds"/>. Stepped in place, so a beat allocates nothing.
/// </summary>
public sealed class BeatPulse : Behaviour, BeatReceiver
{
    public float peakScale = 1.15f;
    public float seconds = 0.25f;
    Vector3 restScale;
    float left;

    protected override void OnCreated() => restScale = Transform.LocalScale;

    public void Tick(int bpm) => left = seconds;

    protected override void Update()
    {
        if (left <= 0) return;
        left = MathF.Max(0, left - Time.DeltaTime);
        float k = seconds > 0 ? left / seconds : 0;
        float s = 1 + (peakScale - 1) * k;
        Transform.LocalScale = new Vector3(restScale.X * s, restScale.Y * s, restScale.Z);
    }
}
