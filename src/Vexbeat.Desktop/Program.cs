/*
 * Runs the program from command line to exit code. It reads the options, opens the platform,
 * creates the engine host on it, sets up the game and its scenes, and then lets DesktopRun drive
 * the frames. The exit code is 2 for bad options, a bad input script or an unknown scene, 1 when
 * the platform fails to start or the run throws, and otherwise what the run returns.
 */
using Vexbeat;
using Vexbeat.Desktop;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.RaylibBackend;

var options = LaunchOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}

Log.AddSink(new ConsoleLogSink());
ScriptedInputSource? script = null;
// Loaded before the platform is created, so a bad script ends the program without opening one.
if (options.InputScript != null)
{
    try { script = new ScriptedInputSource(InputScript.Load(options.InputScript)); }
    catch (InputScriptException e)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
}

var config = new DesktopConfig(AppPaths.DefaultDataFolder(options.DataDir), AppPaths.FindAssetsFolder(), options.HeadlessAudio, Input: script,
    Stamping: options.FrameStampedInput ? InputStamping.PerFrame : InputStamping.PerPoll, LogInputStamps: options.LogInputStamps);
RaylibPlatform platform;
try { platform = new RaylibPlatform(config); }
catch (InvalidOperationException e)
{
    Log.Error(e.Message);
    return 1;
}

int exitCode;
// Disposal goes in reverse order: the host first, while its platform still exists. The early
// return below goes through it too.
using (platform)
using (var host = new EngineHost(platform))
{
    host.AppInfo.UrlOpener = platform.UrlOpener;
    // Has to come before ApplyFrameRateSetting, which falls back on the screen's refresh rate when
    // no setting is stored.
    Vexbeat.Ui.SettingController.RefreshRateSource = () => platform.RaylibWindow.RefreshRate;
    DesktopStart.ApplyFrameRateSetting(host);
    Vexbeat.Ui.SettingController.VSyncApplier = platform.SetVSync;
    platform.SetVSync(Vexbeat.Ui.SettingController.IsVSync);
    Vexbeat.Online.Backend.BackendSettings.UrlOverride = options.BackendUrl;
    GameStartup.Start(host);
    if (options.BotPlay && Vexbeat.Core.LevelController.ins is { } level) level.isBotPlay = level.isBotPlayForRun = true;
    // Set before RegisterScenes, whose last step installs the developer tools.
    Vexbeat.Ui.DevTools.DevToolsSetup.FromCommandLine = options.DevTools;
    DesktopStart.RegisterScenes(host);
    string start = options.Scene ?? DesktopStart.FirstScene;
    // Can only be checked once the scenes are registered.
    if (!host.Scenes.Exists(start))
    {
        Console.Error.WriteLine("unknown scene: " + start + " (scenes: " + string.Join(", ", host.Scenes.Names) + ")");
        return 2;
    }
    host.Scenes.LoadNow(start);
    using var run = new DesktopRun(host, options, new RendererScreenshots(platform.RaylibRenderer), script);
    Vexbeat.Stage.Lists.CustomObjectCollectionManagerTool.RequestScreenshot = platform.RaylibRenderer.RequestScreenshot;
    // An exception becomes exit code 1 here, so the quit step below still runs.
    try { exitCode = run.Run(); }
    catch (Exception e)
    {
        Log.Exception(e, "unhandled");
        exitCode = 1;
    }
    // closing the window ends the run here too: quit callbacks, then the store is flushed
    host.Quit();
    Log.Info($"ran {run.Frame} frames, exit code {exitCode}");
}
return exitCode;

/// <summary>
/// Lets DesktopRun ask for screenshots through IScreenshotTaker without knowing the renderer.
/// </summary>
sealed class RendererScreenshots(RaylibRenderBackend renderer) : IScreenshotTaker
{
    public void RequestScreenshot(string path) => renderer.RequestScreenshot(path);
}
