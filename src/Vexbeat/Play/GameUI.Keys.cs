using Vexbeat.Engine.Input;

namespace Vexbeat.Play;

public partial class GameUI
{
    // Escape or P pauses the song and resumes it from the pause panel, as the pause buttons do
    protected override void Update()
    {
        if (GameInput.PausePressed) TogglePause();
    }
}
