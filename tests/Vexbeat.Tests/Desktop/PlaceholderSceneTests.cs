/*
 * Checks the desktop start-up: the registered scenes, the stored frame rate setting, and a
 * placeholder scene judged by its recorded draw calls. NewHost supplies a headless engine to each
 * test; the tests register scenes or settings on it, step frames and inspect the world or the
 * platform's recorder.
 */
using System.Numerics;
using Vexbeat.Desktop;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Testing;

namespace Vexbeat.Tests.Desktop;

public sealed class PlaceholderSceneTests : IDisposable
{
    public void Dispose() => EngineHost.ResetStatics();

    /// <summary>
    /// Statics are cleared first, and the input is attached before the host is built from the
    /// platform.
    /// </summary>
    static EngineHost NewHost(out HeadlessPlatform platform, IInputSource? input = null)
    {
        EngineHost.ResetStatics();
        platform = new HeadlessPlatform();
        if (input != null) platform.Input = input;
        return new EngineHost(platform);
    }

    [Fact]
    public void RegisterScenes_StartsOnTheLaunchScreenThatLeadsToTheGamesOwnHome()
    {
        var host = NewHost(out _);
        DesktopStart.RegisterScenes(host);
        foreach (var name in new[] { "LoadingScene", "Home", "ModeSelect2", "Game" }) Assert.True(host.Scenes.Exists(name), name);
        host.Scenes.LoadNow(DesktopStart.FirstScene);
        Assert.Equal("LoadingScene", host.Scenes.ActiveSceneName);
        // The launch screen moves on by itself, so the test steps until Home is active, with a
        // bound of 120 that stops a stuck load from looping forever.
        Assert.True(host.StepUntil(() => host.Scenes.ActiveSceneName == "Home", 120));
        host.Step();
        Assert.NotNull(host.World.FindFirst<Vexbeat.Ui.Home.HomeController>());
        Assert.Null(host.World.FindFirst<PlaceholderHome>());
    }

    [Theory]
    [InlineData(null, 60)]
    [InlineData(30, 30)]
    [InlineData(0, 60)]
    public void FrameRateSetting_SetsTheEngineAndTheWindow(int? stored, int expected)
    {
        var host = NewHost(out var platform);
        // A null row leaves the key unset. Both that and a stored 0 must end at 60.
        if (stored is int fps) host.KeyValues.SetInt(DesktopStart.FrameRateSettingKey, fps);
        DesktopStart.ApplyFrameRateSetting(host);
        Assert.Equal(expected, host.Time.TargetFrameRate);
        Assert.Equal(expected, platform.NullWindow.TargetFrameRate);
    }

    [Fact]
    public void Placeholder_DrawsItsParts_AndItsButtonCountsClicks()
    {
        // the button sits 90 canvas units below the middle: 540 x 960 pixels make a unit 0.84375 pixels
        var click = new Vector2(270, 480 - 90 * 0.84375f);
        var script = new InputScript()
            .Mouse(ScriptTime.Frame(30), click, ScriptAction.Tap)
            .Mouse(ScriptTime.Frame(40), click, ScriptAction.Tap);
        var host = NewHost(out var platform, new ScriptedInputSource(script));
        PlaceholderScene.Register(host.Scenes);
        host.Scenes.LoadNow(PlaceholderScene.Name);
        // Runs past the taps at frames 30 and 40, so both are counted and the label drawn last
        // reads 2.
        host.Step(60);

        var home = host.World.FindFirst<PlaceholderHome>()!;
        Assert.Equal(2, home.Presses);
        var r = platform.Recorder;
        var title = r.FindText("Vexbeat")!.Value;
        // The title is one text drawn in two differently coloured runs, which is why it is found
        // as a whole.
        Assert.Equal(2, title.Text!.RunCount);
        Assert.NotEqual(title.Text.Runs[0].Color, title.Text.Runs[1].Color);
        Assert.NotNull(r.FindText("Pressed 2 times"));
        Assert.Equal(8, r.Count(DrawKind.Sprite));  // four receptors, four notes
        Assert.Equal(5, r.Count(DrawKind.Line));    // four lane guides, one judgement line
        Assert.Equal(1, r.Count(DrawKind.PushClip));
    }
}
