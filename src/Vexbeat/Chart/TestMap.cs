using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Chart;

/// <summary>
/// A stage holder for trying a stage out: when one with a stage record is in the play scene, the play
/// controller's load uses that record in place of the song's.
/// </summary>
public class TestMap : Component
{
    /// <summary>The last test holder created.</summary>
    public static TestMap? Instance;

    static TestMap() => EngineHost.RegisterStaticReset(() => Instance = null);

    public IChartStage? mapData;
    /// <summary>An instrumental for the test stage; the game does not read it.</summary>
    public AudioClip? testMapInst;

    protected override void OnCreated() => Instance = this;
}
