using BenchmarkDotNet.Running;
using Vexbeat.Bench;

// "play" runs the headless play measures and prints their figures; "load" drives the game's server with many
// clients; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "load")
{
    Environment.ExitCode = await ServerLoad.RunAsync(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "play")
{
    PlayRun.Run(args[1..]);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program { }
