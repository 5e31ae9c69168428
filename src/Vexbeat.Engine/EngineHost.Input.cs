using Vexbeat.Engine.Input;

namespace Vexbeat.Engine;

public sealed partial class EngineHost
{
    public InputState InputState { get; } = new();

    /// <summary>Turns the facts of a raw source into <see cref="InputState"/>; holds the lane positions.</summary>
    public InputAdapter InputAdapter { get; } = new();

    /// <summary>The camera used by <see cref="GameInput.ScreenToWorld"/>; none means identity.</summary>
    public IScreenWorldConverter? ScreenWorldConverter { get; set; }

    partial void InitInput()
    {
        // Lane positions belong to the scene that registered them: a lane key must not touch
        // where a play field used to be once the menus are back.
        Scenes.SceneUnloaded += _ => InputAdapter.ClearLanePositions();
    }

    partial void InputPhase()
    {
        double now = Platform.Clock.NowSeconds;
        if (Platform.Input is IRawInputSource raw)
        {
            InputAdapter.Raw.WindowHeightPixels = Platform.Window.Height;
            raw.ReadRaw(InputAdapter.Raw, now);
            InputAdapter.Update(InputState, now);
        }
        else
        {
            Platform.Input.Poll(InputState, now);
        }
    }
}
