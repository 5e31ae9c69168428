using Vexbeat.Engine.Objects;

namespace Vexbeat.Stage;

/// <summary>
/// A stage's loader of timed maps: the song's loading waits until <see cref="isLoadMapDone"/>, then makes
/// the current map the shown one. Stages with timed maps carry a loader that fills this in.
/// </summary>
public class AllModLoader : Behaviour
{
    /// <summary>The last load pass has finished.</summary>
    public bool isLoadMapDone = true;

    /// <summary>Shows the current timed map and hands its parts to the stage play uses.</summary>
    public virtual void SetCurrentMap(Play.MapData stage) { }
}
