namespace Vexbeat.Play;

/// <summary>
/// A scene part that may forgive wrong presses: the lucky items of a song implement it, and the modes
/// that punish wrong presses themselves ask the scene's one, found once when the song has loaded.
/// </summary>
public interface IWrongPressProtection
{
    /// <summary>A wrong press costs no health now.</summary>
    bool IsNotLoseHpWhenTouchWrong { get; }
}
