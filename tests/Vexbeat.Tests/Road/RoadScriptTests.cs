namespace Vexbeat.Tests.Road;

/// <summary>The committed road script is the one the built-in charts give.</summary>
public sealed class RoadScriptTests
{
    [Fact]
    public void CommittedRoadScript_FollowsTheCharts()
    {
        string path = Path.Combine(RoadScript.RepositoryRoot(), RoadScript.File);
        string built = RoadScript.Build();
        if (Environment.GetEnvironmentVariable("VEXBEAT_WRITE_ROAD_SCRIPT") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, built);
        }
        Assert.True(File.Exists(path), "no road script at " + path);
        Assert.Equal(built, File.ReadAllText(path).ReplaceLineEndings("\n"));
    }
}
