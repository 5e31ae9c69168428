using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Tests.Storage;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vexbeat-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() { Directory.CreateDirectory(Path); }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Every file below the folder, as names relative to it with '/' separators, sorted.</summary>
    public string[] AllFiles()
    {
        var files = Directory.GetFiles(Path, "*", SearchOption.AllDirectories);
        for (int i = 0; i < files.Length; i++) files[i] = System.IO.Path.GetRelativePath(Path, files[i]).Replace('\\', '/');
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>The headless platform, with the key-value store in "prefs.json" of a real data folder.</summary>
public sealed class FileStoragePlatform : IPlatform
{
    public HeadlessPlatform Inner { get; }
    public FileKeyValueBackend Prefs { get; }

    public FileStoragePlatform(string dataFolder)
    {
        Inner = new HeadlessPlatform(dataFolder);
        Prefs = FileKeyValueBackend.ForDataFolder(dataFolder);
    }

    public IClock Clock => Inner.Clock;
    public IWindow Window => Inner.Window;
    public IRenderBackend Renderer => Inner.Renderer;
    public IAudioOutput AudioOutput => Inner.AudioOutput;
    public IInputSource Input => Inner.Input;
    public IKeyValueBackend KeyValueBackend => Prefs;
    public IHttpTransport Http => Inner.Http;
    public AppPaths Paths => Inner.Paths;
    public void BeforeFrame() => Inner.BeforeFrame();
}

/// <summary>Captures log lines for the length of a test.</summary>
public sealed class LogCapture : IDisposable
{
    public CaptureLogSink Sink { get; } = new();
    public LogCapture() { Log.AddSink(Sink); }
    public bool Contains(string fragment) => Sink.Contains(fragment);
    public void Dispose() => Log.RemoveSink(Sink);
}

/// <summary>Base for tests that make hosts: engine statics are cleared before and after each test.</summary>
public abstract class HostTest : IDisposable
{
    protected HostTest() { EngineHost.ResetStatics(); }
    public virtual void Dispose() { EngineHost.ResetStatics(); }
}
