using BenchmarkDotNet.Running;
using Vexbeat.Bench;

// "play" runs the headless play measures and prints their figures; "intro" plays the home screen's intro video
// and prints its frame cost and bytes per frame; "draw" draws small sprites through the engine and with raw
// raylib calls in a real window (under Xvfb) and prints their frame-time ratio; "load" drives the game's server with many clients; anything else
// goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "load")
{
    Environment.ExitCode = await ServerLoad.RunAsync(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "intro")
{
    IntroRun.Run();
    return;
}
if (args.Length > 0 && args[0] == "draw")
{
    DrawRun.Run();
    return;
}
if (args.Length > 0 && args[0] == "play")
{
    PlayRun.Run(args[1..]);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program { }
