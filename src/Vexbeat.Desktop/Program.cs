using Vexbeat;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.RaylibBackend;
using Vexbeat.Engine.Storage;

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
var dataFolder = AppPaths.DefaultDataFolder(options.DataDir);
Directory.CreateDirectory(dataFolder);
var config = new DesktopConfig(dataFolder, AppPaths.FindAssetsFolder(), options.HeadlessAudio);
int exitCode = 0;
using (var platform = new RaylibPlatform(config, new MemoryKeyValueBackend()))
using (var host = new EngineHost(platform))
{
    try
    {
        int frames = 0;
        while (!platform.Window.ShouldClose)
        {
            frames++;
            bool last = options.Frames.HasValue && frames >= options.Frames.Value;
            if (last && options.ScreenshotPath != null) platform.RaylibRenderer.RequestScreenshot(options.ScreenshotPath);
            else if (options.ScreenshotEvery > 0 && frames % options.ScreenshotEvery == 0)
                platform.RaylibRenderer.RequestScreenshot(Path.Combine(options.ScreenshotDir!, $"frame-{frames:D5}.png"));
            host.RunFrame();
            if (last) break;
        }
    }
    catch (Exception e)
    {
        Log.Exception(e, "unhandled");
        exitCode = 1;
    }
    host.Quit();
}
return exitCode;
