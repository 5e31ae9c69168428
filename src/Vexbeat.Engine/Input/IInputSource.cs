namespace Vexbeat.Engine.Input;

/// <summary>Gives the input of one frame: keys, mouse and touches, each with the time it was read.</summary>
public interface IInputSource
{
    void Poll(InputState state, double realNowSeconds);
}

/// <summary>What the input looked like this frame.</summary>
public sealed class InputState
{
    public double ReadAtSeconds;
}

public sealed class NullInputSource : IInputSource
{
    public void Poll(InputState state, double realNowSeconds) => state.ReadAtSeconds = realNowSeconds;
}
