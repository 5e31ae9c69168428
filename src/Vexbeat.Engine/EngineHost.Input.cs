using Vexbeat.Engine.Input;

namespace Vexbeat.Engine;

public sealed partial class EngineHost
{
    public InputState InputState { get; } = new();

    partial void InputPhase()
    {
        Platform.Input.Poll(InputState, Platform.Clock.NowSeconds);
    }
}
