using Vexbeat.Core;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>Leaving a song for a menu: a list scene that is not there gives way to the mode selection.</summary>
public sealed class LeaveSongTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    [Theory]
    [InlineData(true, SceneController.SCENE_LEVEL_SELECT)]    // the list is there: back to it
    [InlineData(false, SceneController.SCENE_MODE_SELECT)]    // it is not: the mode selection, with a log line
    public void Going_home_reaches_a_registered_scene(bool listRegistered, string expected)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        var scenes = play.Test.Host.Scenes;
        scenes.Register(SceneController.SCENE_MODE_SELECT, _ => { });
        if (listRegistered) scenes.Register(SceneController.SCENE_LEVEL_SELECT, _ => { });
        play.Controller.GoToHome();
        play.StepUntil(() => scenes.ActiveSceneName == expected, "never reached " + expected, 600);
        Assert.Equal(!listRegistered, play.Test.Log.Lines.Any(l => l.Message.Contains("no scene \"LevelSelect2\"", StringComparison.Ordinal)));
    }
}
