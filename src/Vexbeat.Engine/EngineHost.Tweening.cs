using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine;

public sealed partial class EngineHost
{
    /// <summary>The tweens of this run, stepped after the routines each frame.</summary>
    public TweenManager Tweens { get; private set; } = null!;

    partial void InitTweening()
    {
        Tweens = new TweenManager(Time);
    }

    partial void TweenPhase()
    {
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
    }
}
