using System.Text.Json;

namespace Vexbeat.Server;

/// <summary>
/// A JSON record file read again whenever it changes (or another copy takes its place). A missing or broken
/// file gives the empty record and says so once in the log.
/// </summary>
public sealed class WatchedJsonFile<T>(Func<string?> locate, ILogger log, string name) where T : class, new()
{
    readonly object gate = new();
    (string? Path, DateTime Stamp) read = ("", DateTime.MinValue);
    T value = new();

    public T Value
    {
        get
        {
            var path = locate();
            var stamp = path != null && File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
            lock (gate)
            {
                if (read.Path == path && read.Stamp == stamp) return value;
                read = (path, stamp);
                value = new T();
                if (path == null || stamp == DateTime.MinValue) return value;
                try
                {
                    value = JsonSerializer.Deserialize<T>(File.ReadAllText(path), ServerApp.Json) ?? new T();
                }
                catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
                {
                    log.LogWarning("{File} ignored: {Message}", name, e.Message);
                }
                return value;
            }
        }
    }
}
