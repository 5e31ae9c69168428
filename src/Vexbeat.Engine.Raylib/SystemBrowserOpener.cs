using System.Diagnostics;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>How to hand an address to the system's browser: a program and its arguments, no shell between.</summary>
public sealed record BrowserLaunch(string FileName, IReadOnlyList<string> Arguments, bool UseShellExecute);

public enum DesktopOs { Linux, MacOS, Windows }

/// <summary>
/// Opens http and https addresses in the system browser: xdg-open on Linux, open on macOS, the shell's
/// "open" verb on Windows. The address is one argument of an argument list, never text for a shell to
/// read, so characters such as ';', '&amp;' or quotes in it cannot run anything.
/// </summary>
public sealed class SystemBrowserOpener : IUrlOpener
{
    readonly DesktopOs os;

    public SystemBrowserOpener() : this(CurrentOs()) { }
    public SystemBrowserOpener(DesktopOs os) => this.os = os;

    public static DesktopOs CurrentOs() =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;

    /// <summary>The launch for an address, or null when it is not an absolute http or https address.</summary>
    public static BrowserLaunch? LaunchFor(string url, DesktopOs os)
    {
        if (!HttpUrl.TryParse(url, out var uri)) return null;
        string address = uri.AbsoluteUri;
        return os switch
        {
            DesktopOs.MacOS => new BrowserLaunch("open", new[] { address }, false),
            // ShellExecute opens the address with its registered handler; no command interpreter is started
            DesktopOs.Windows => new BrowserLaunch(address, Array.Empty<string>(), true),
            _ => new BrowserLaunch("xdg-open", new[] { address }, false),
        };
    }

    public void Open(string url)
    {
        var launch = LaunchFor(url, os) ?? throw new ArgumentException("only http and https addresses are opened", nameof(url));
        var psi = new ProcessStartInfo(launch.FileName) { UseShellExecute = launch.UseShellExecute };
        foreach (var a in launch.Arguments) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("the browser could not be started");
        Log.Info("opened in the browser: " + HttpUrl.ForLog(url));
    }
}
