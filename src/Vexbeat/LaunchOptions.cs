/*
 * Turns the command-line arguments into one options object. Parse walks the list once from left to
 * right, and its local Next takes the value after an option by moving the same index the loop
 * uses. The first bad argument ends the walk with null and a message, so the caller gets either a
 * complete object or an error. Setters are private and only Parse uses them; when an option is
 * repeated, the last value wins.
 */
using System.Globalization;

namespace Vexbeat;

/// <summary>The desktop executable's command line.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "usage: Vexbeat [--frames N] [--screenshot PATH] [--screenshot-every N DIR] [--scene NAME]\n" +
        "               [--data-dir DIR] [--input-script FILE] [--headless-audio] [--bot-play] [--backend-url URL] [--dev-tools] [--help]\n" +
        "               [--frame-stamped-input] [--log-input-stamps]";

    /// <summary>
    /// Null when the option is absent, otherwise at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Zero when the option is absent; in a returned object a positive value comes with a non-null
    /// ScreenshotDir.
    /// </summary>
    public int ScreenshotEvery { get; private set; }
    public string? ScreenshotDir { get; private set; }
    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }
    public string? InputScript { get; private set; }
    public bool HeadlessAudio { get; private set; }
    /// <summary>Songs play themselves: every note hits itself at the line.</summary>
    public bool BotPlay { get; private set; }
    public bool Help { get; private set; }
    /// <summary>The developer console and the "DevTools" scene, for this run.</summary>
    public bool DevTools { get; private set; }
    /// <summary>The game server's address for this run, in place of the stored "backend-url".</summary>
    public string? BackendUrl { get; private set; }
    /// <summary>Reads the window once a frame with vsync on and stamps presses with the frame's time (for comparing latencies).</summary>
    public bool FrameStampedInput { get; private set; }
    /// <summary>Logs each key press with its stamp on the machine's monotonic clock.</summary>
    public bool LogInputStamps { get; private set; }

    /// <summary>Reads the arguments; on a bad argument returns null and says why.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Returns null without moving the index when the list ends or the next argument starts
            // with "--", so "--scene --help" reports a missing name instead of taking "--help" as
            // the scene. A single dash is accepted as a value: "--data-dir -h" stores "-h".
            string? Next()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--frames":
                    // A missing value arrives as null, which fails to parse, so it shares the
                    // message for malformed numbers.
                    if (!TryPositive(Next(), out var f)) { error = "--frames needs a positive whole number"; return null; }
                    o.Frames = f;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (o.ScreenshotPath == null) { error = "--screenshot needs a file path"; return null; }
                    break;
                case "--screenshot-every":
                    if (!TryPositive(Next(), out var every)) { error = "--screenshot-every needs a positive whole number"; return null; }
                    o.ScreenshotEvery = every;
                    // The number is already consumed, so this call reads the argument after it:
                    // "--screenshot-every 30 shots" gives 30, then "shots".
                    o.ScreenshotDir = Next();
                    if (o.ScreenshotDir == null) { error = "--screenshot-every needs a folder"; return null; }
                    break;
                case "--scene":
                    o.Scene = Next();
                    // A blank name is refused as well, whereas the path options test only for
                    // null.
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (o.DataDir == null) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--input-script":
                    o.InputScript = Next();
                    if (o.InputScript == null) { error = "--input-script needs a file"; return null; }
                    break;
                case "--headless-audio":
                    o.HeadlessAudio = true;
                    break;
                case "--bot-play":
                    o.BotPlay = true;
                    break;
                case "--backend-url":
                    o.BackendUrl = Next();
                    if (!Engine.Platform.HttpUrl.IsHttp(o.BackendUrl)) { error = "--backend-url needs an http or https address"; return null; }
                    break;
                case "--dev-tools":
                    o.DevTools = true;
                    break;
                case "--frame-stamped-input":
                    o.FrameStampedInput = true;
                    break;
                case "--log-input-stamps":
                    o.LogInputStamps = true;
                    break;
                case "--help":
                case "-h":
                    // The walk goes on after help, so "--help --oops" still returns null with an
                    // error.
                    o.Help = true;
                    break;
                default:
                    // Stray values end here too: in "--frames 5 6" the 6 is reported. Matching is
                    // case-sensitive.
                    error = "unknown argument: " + a;
                    return null;
            }
        }
        return o;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail, as do numbers beyond
    /// the int range; "0" parses but fails the second test.
    /// </summary>
    static bool TryPositive(string? s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
