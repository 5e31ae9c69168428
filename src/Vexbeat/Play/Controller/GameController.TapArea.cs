using Vexbeat.Engine.Platform;

namespace Vexbeat.Play;

// The stored tap-line position changed while a song runs.
public partial class GameController
{
    /// <summary>
    /// Moves the tap line to the stored position and places every note again for the new line, so each
    /// still meets it at its time. Modes whose notes rise from the bottom keep their line.
    /// </summary>
    public virtual void ApplyTapAreaSetting()
    {
        if (IsHasNoteDownToUp()) return;
        float before = tapAreaY;
        LoadConfig();
        UpdateTapAreaPosition(0f);
        ComputeDistanceMoving();
        if (boxSpeed > 0) ChangeSpeed(boxSpeed);
        RegisterLanePositions();
        SetTapAreaLayers();
        Log.Info(FormattableString.Invariant($"play: tap line moved from {before} to {tapAreaY}"));
    }
}
