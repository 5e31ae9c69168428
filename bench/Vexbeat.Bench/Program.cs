using BenchmarkDotNet.Running;
using Vexbeat.Bench;

// "play" runs the headless play measures and prints their figures; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "play")
{
    PlayRun.Run(args[1..]);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program { }
