namespace Vexbeat.Engine.Platform;

/// <summary>The game's log file in the data folder.</summary>
public static class LogFiles
{
    public const string RelativePath = "logs/vexbeat.log";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, "logs", "vexbeat.log");

    /// <summary>Adds a rotating file sink writing "logs/vexbeat.log" in the data folder; the caller removes and disposes it at exit.</summary>
    public static RotatingFileLogSink AddDataFolderSink(string dataFolder, long maxBytes = 1 << 20, int keep = 3)
    {
        var sink = new RotatingFileLogSink(PathIn(dataFolder), maxBytes, keep);
        Log.AddSink(sink);
        return sink;
    }
}
