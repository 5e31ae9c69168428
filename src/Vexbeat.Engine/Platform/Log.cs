/*
 * Fans log lines out to a list of registered sinks, with sinks for the console, for memory and for
 * a size-limited file. The static helpers all end in one write loop, which holds a single lock
 * while it calls the sinks in the order they were added. Sinks reached through it therefore run
 * one line at a time, and a slow one holds up every logging thread.
 */
using System.Text;

namespace Vexbeat.Engine.Platform;

/// <summary>
/// Order matters: sinks compare levels by number, so new values must keep rising severity.
/// </summary>
public enum LogLevel { Info, Warning, Error, Exception }

/// <summary>A destination for log lines.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine's log: every line goes to each registered sink.</summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new();
    static readonly object gate = new();

    public static void AddSink(ILogSink sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (gate) sinks.Remove(sink); }
    public static void ClearSinks() { lock (gate) sinks.Clear(); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Exception, context == null ? e.ToString() : context + ": " + e);

    public static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            // The lock is re-entrant, so a sink may add or remove sinks while writing; indexing
            // tolerates that, where foreach would throw.
            for (int i = 0; i < sinks.Count; i++)
            {
                try { sinks[i].Write(level, message); }
                catch { /* a broken sink must not take the game down */ }
            }
        }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinLevel) return;
        var w = level >= LogLevel.Error ? Console.Error : Console.Out;
        w.WriteLine($"[{level}] {message}");
    }
}

/// <summary>Keeps every line in memory; tests read it.</summary>
public sealed class CaptureLogSink : ILogSink
{
    readonly List<(LogLevel Level, string Message)> lines = new();
    /// <summary>
    /// Returns a copy made under the lock, so a reader can walk it while other threads log.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines { get { lock (lines) return lines.ToArray(); } }
    public void Write(LogLevel level, string message) { lock (lines) lines.Add((level, message)); }
    public bool Contains(string fragment)
    {
        lock (lines)
            foreach (var l in lines) if (l.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
    public int Count(LogLevel level)
    {
        int n = 0;
        lock (lines) foreach (var l in lines) if (l.Level == level) n++;
        return n;
    }
    public void Clear() { lock (lines) lines.Clear(); }
}

/// <summary>Appends to a file in the data folder and rolls it over when it grows past a size.</summary>
public sealed class RotatingFileLogSink : ILogSink, IDisposable
{
    readonly string path;
    readonly long maxBytes;
    readonly int keep;
    StreamWriter? writer;

    public RotatingFileLogSink(string path, long maxBytes = 1 << 20, int keep = 3)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.keep = keep;
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            if (writer == null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // Append keeps lines from earlier runs, and ReadWrite sharing lets another process
                // read the log while it is open.
                writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            }
            writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{level}] {message}");
            // Checked after writing, so a file may pass the limit by its last line.
            if (writer.BaseStream.Length > maxBytes) Roll();
        }
        catch { writer = null; }
    }

    void Roll()
    {
        // Close first: Windows refuses to move a file held open with this sharing mode.
        writer?.Dispose();
        writer = null;
        // Oldest first, so no file is overwritten before it has moved. With keep = 3, ".1"
        // replaces ".2", then the live file becomes ".1"; the next write opens a new one.
        for (int i = keep - 1; i >= 1; i--)
        {
            var from = i == 1 ? path : path + "." + (i - 1);
            var to = path + "." + i;
            if (File.Exists(from)) File.Move(from, to, true);
        }
    }

    /// <summary>
    /// A later Write would reopen the file, so remove the sink from the log before disposing it.
    /// </summary>
    public void Dispose() { writer?.Dispose(); writer = null; }
}
