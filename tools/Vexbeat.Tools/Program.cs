/*
 * Runs the tool named by the first argument and makes its result the process exit code, with 2 for
 * a missing or unknown command. A wrong argument count fails the case's guard and lands in the
 * default branch.
 */
using Vexbeat.Tools;

// Content generators and CI helpers: Vexbeat.Tools <command> [arguments]
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Vexbeat.Tools check-screenshot FILE... | record-color-track RESOURCES STAGE SECONDS\n" +
        "       | send-keys TITLE COUNT OUT [PID] | input-latency SENT GAMELOG");
    return 2;
}
switch (args[0])
{
    case "check-screenshot":
        int failures = 0;
        foreach (var file in args.Skip(1))
        {
            var (ok, reason) = ScreenshotCheck.Check(file);
            Console.WriteLine((ok ? "ok   " : "FAIL ") + file + ": " + reason);
            if (!ok) failures++;
        }
        // With no files listed, failures stays 0, so the length test is what makes that call exit
        // 1.
        return failures == 0 && args.Length > 1 ? 0 : 1;
    case "record-color-track" when args.Length == 4:
        return ColorTrackRecording.Run(args[1], args[2], float.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));
    case "send-keys" when args.Length is 4 or 5:
        // Without a PID, 0 makes CpuSeconds return null, so no cpu line is written.
        return XKeySender.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), args[3],
            args.Length == 5 ? int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture) : 0, seed: 30);
    case "input-latency" when args.Length == 3:
        return InputLatency.Run(args[1], args[2]);
    default:
        Console.Error.WriteLine("unknown command: " + args[0]);
        return 2;
}
