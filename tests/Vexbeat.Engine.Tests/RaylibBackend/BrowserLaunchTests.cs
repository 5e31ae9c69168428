/*
 * Checks how a web address becomes a process launch on each desktop system, without starting a
 * browser. LaunchFor returns a description of the launch, or null for an address it refuses, and
 * the tests compare that description. Open is called only with refused addresses, where it throws.
 */
using Vexbeat.Engine.RaylibBackend;

namespace Vexbeat.Engine.Tests.RaylibBackend;

public sealed class BrowserLaunchTests
{
    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open")]
    [InlineData(DesktopOs.MacOS, "open")]
    public void UnixOpeners_GetTheAddressAsOneArgument(DesktopOs os, string program)
    {
        // shell characters stay inside the one argument: no shell ever reads them
        const string url = "https://example.com/song?id=1;rm%20-rf&x=$(id)`id`|cat";
        var launch = LaunchFor(url, os);
        Assert.Equal(program, launch.FileName);
        Assert.False(launch.UseShellExecute);
        // The expected argument is the normalised form from Uri, in which characters such as | are
        // percent-encoded.
        Assert.Equal(new[] { new Uri(url).AbsoluteUri }, launch.Arguments);
    }

    [Fact]
    public void Windows_HandsTheCheckedAddressToTheShellVerb_WithoutACommandLine()
    {
        var launch = LaunchFor("https://example.com/a&b", DesktopOs.Windows);
        Assert.True(launch.UseShellExecute);
        // With shell execution the address itself is the thing to open, so it stands as the file
        // name.
        Assert.Equal("https://example.com/a&b", launch.FileName);
        Assert.Empty(launch.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("https://example.com/a b")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("")]
    public void NonWebAddresses_AreNotLaunched(string url)
    {
        foreach (var os in Enum.GetValues<DesktopOs>()) Assert.Null(SystemBrowserOpener.LaunchFor(url, os));
        Assert.Throws<ArgumentException>(() => new SystemBrowserOpener(DesktopOs.Linux).Open(url));
    }

    /// <summary>
    /// Turns a refusal into a test failure, so callers can use the result without a null check.
    /// </summary>
    static BrowserLaunch LaunchFor(string url, DesktopOs os) =>
        SystemBrowserOpener.LaunchFor(url, os) ?? throw new Xunit.Sdk.XunitException("refused " + url);
}
