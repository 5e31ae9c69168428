using Vexbeat.Tools;

// Content generators and CI helpers: Vexbeat.Tools <command> [arguments]
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Vexbeat.Tools check-screenshot FILE... | record-color-track RESOURCES STAGE SECONDS");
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
        return failures == 0 && args.Length > 1 ? 0 : 1;
    case "record-color-track" when args.Length == 4:
        return ColorTrackRecording.Run(args[1], args[2], float.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));
    default:
        Console.Error.WriteLine("unknown command: " + args[0]);
        return 2;
}
