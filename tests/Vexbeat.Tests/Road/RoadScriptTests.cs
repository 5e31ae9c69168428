namespace Vexbeat.Tests.Road;

/// <summary>The committed road script is the one the built-in charts give.</summary>
public sealed class RoadScriptTests
{
    [Fact]
    public void CommittedRoadScript_FollowsTheCharts()
    {
        ScriptSteps.AssertCommitted(RoadScript.File, RoadScript.Build(), "VEXBEAT_WRITE_ROAD_SCRIPT");
    }
}
