using System.Numerics;
using Vexbeat.Engine.Input;

namespace Vexbeat.Engine.Tests.Input;

/// <summary>Feeds an adapter frame by frame at 60 fps and keeps a copy of each frame's touches.</summary>
sealed class AdapterDriver
{
    public const double Step = 1.0 / 60.0;

    public readonly InputAdapter Adapter = new();
    public readonly InputState State = new();
    public double Now;

    public RawInput Raw => Adapter.Raw;

    public AdapterDriver(PixelOrigin origin = PixelOrigin.BottomLeft) => Raw.Origin = origin;

    public Touch[] Frame(Action<RawInput>? change = null)
    {
        change?.Invoke(Raw);
        Now += Step;
        Adapter.Update(State, Now);
        return State.Touches.ToArray();
    }

    /// <summary>One letter per touch: B began, M moved, S stationary, E ended, C canceled.</summary>
    public static string Phases(Touch[] touches) =>
        string.Concat(touches.Select(t => t.Phase switch
        {
            TouchPhase.Began => "B",
            TouchPhase.Moved => "M",
            TouchPhase.Stationary => "S",
            TouchPhase.Ended => "E",
            _ => "C",
        }));

    public static readonly Vector2[] FourLanes = { new(60, 200), new(200, 200), new(340, 200), new(480, 200) };
}
