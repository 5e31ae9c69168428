using Vexbeat.Engine.Input;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Play;

public partial class GameUI
{
    // Escape or P pauses the song and resumes it from the pause panel, as the pause buttons do; an open
    // pop-up or advert screen keeps the keys for itself
    protected override void Update()
    {
        if (GameInput.PausePressed && !ModalKeys.HoldsKeys) TogglePause();
    }
}
