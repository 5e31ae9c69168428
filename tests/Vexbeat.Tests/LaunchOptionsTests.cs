/*
 * Feeds argument arrays to LaunchOptions.Parse and checks both of its results together: accepted
 * arguments give options and a null error, refused ones give null options and a reason.
 */
namespace Vexbeat.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void AllOptions_AreRead()
    {
        // --screenshot-every takes two values, the interval 60 and then the folder shots, while
        // the last three options are bare flags.
        var o = LaunchOptions.Parse(new[] { "--frames", "300", "--screenshot", "out.png", "--screenshot-every", "60", "shots",
            "--scene", "Game", "--data-dir", "/tmp/d", "--input-script", "road.json", "--headless-audio", "--bot-play", "--dev-tools" }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(300, o!.Frames);
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal(60, o.ScreenshotEvery);
        Assert.Equal("shots", o.ScreenshotDir);
        Assert.Equal("Game", o.Scene);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("road.json", o.InputScript);
        Assert.True(o.HeadlessAudio);
        Assert.True(o.BotPlay);
        Assert.True(o.DevTools);
        Assert.False(LaunchOptions.Parse([], out _)!.DevTools);
    }

    /// <summary>
    /// The rows cover an unknown option, missing values, a frame count that is zero, negative or
    /// not a number, an option where the scene's name belongs, and a bare word.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot-every", "10")]
    [InlineData("--scene", "--frames", "3")]
    [InlineData("game")]
    public void BadArguments_AreRefusedWithAReason(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void NoArguments_IsAPlainRun()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>(), out var error);
        Assert.Null(error);
        // Null means no count was given; 0 could not say so, being refused as an argument.
        Assert.Null(o!.Frames);
        Assert.False(o.HeadlessAudio);
        Assert.False(o.BotPlay);
    }
}
