namespace Vexbeat.Engine.Input;

/// <summary>Gives the input of one frame: keys, mouse and touches, each with the time it was read.</summary>
public interface IInputSource
{
    /// <summary>Fills the state for this frame; pixel positions have their origin at the bottom left.</summary>
    void Poll(InputState state, double realNowSeconds);
}

/// <summary>
/// A source that only reports raw device facts (what is held, where). The host turns them into the
/// frame's state through its own <see cref="InputAdapter"/>, so lane registrations reach it.
/// </summary>
public interface IRawInputSource : IInputSource
{
    /// <summary>Updates the raw facts for this frame; <paramref name="realNowSeconds"/> is on the host's clock.</summary>
    void ReadRaw(RawInput raw, double realNowSeconds);
}

/// <summary>Base of raw sources; <see cref="Poll"/> runs a private adapter for use without a host.</summary>
public abstract class RawInputSource : IRawInputSource
{
    InputAdapter? standalone;

    public abstract void ReadRaw(RawInput raw, double realNowSeconds);

    public void Poll(InputState state, double realNowSeconds)
    {
        standalone ??= new InputAdapter();
        ReadRaw(standalone.Raw, realNowSeconds);
        standalone.Update(state, realNowSeconds);
    }
}

public sealed class NullInputSource : IInputSource
{
    public void Poll(InputState state, double realNowSeconds)
    {
        state.ClearFrame();
        state.ReadAtSeconds = realNowSeconds;
    }
}
